using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Client.net;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.data;

public static partial class SharedData
{
    public const int PARTS_SIZE_SMALL_TEXT = 26052;
    public const int PARTS_SIZE_MEDIUM_TEXT = 26053;
    public const int PARTS_SIZE_LARGE_TEXT = 26054;
    public const int BAD_WORD_TEXT = -3901;

    public static Sprite?[]? _asprGenreW;
    public static Sprite?[]? _asprGenreT;
    public static Sprite?[]? _asprGenreL;
    public static Sprite?[]? _asprRarity;
    public static Sprite?[]? _asprRarity2;
    public static Sprite?[]? _asprMissionState;
    public static Sprite?[]? _asprMissionCheck;
    public static Sprite?[]? _asprMissionSwitchButton;
    public static Sprite?[]? _asprRankStamp;

    // PERF: generated at build time; compiling them at run time cost about 10 ms of the boot, before the first frame.
    private static readonly Regex[] s_aAllowed = [AllowedSymbols(), AllowedLetters(), AllowedAscii(), AllowedEmoji()];

    [GeneratedRegex("[！＄％ % ＃＆（）＝～￥「」‘【】『』＋＿ー＾ ^； ; : ：≫≪》《。、？・，,〇×△▽▼▲↑→←↓⇔†‡∀ω±÷∂∞∑☆★ヾゝゞ〃仝…○●◎◇◆□■♭々〆‥※〒¶♪／＼∥〓‡Å℃‰￡￠πΠϒヰヱ∩]")]
    private static partial Regex AllowedSymbols();

    [GeneratedRegex("[a-zA-Z0-9가-힇ぁ-んァ-ヶ一-龥]")]
    private static partial Regex AllowedLetters();

    [GeneratedRegex("[*!$#&()=~@+_?.-/]")]
    private static partial Regex AllowedAscii();

    [GeneratedRegex("[\uD83D\uD83C][\uDC00-\uDFFF]|\uFFFD")]
    private static partial Regex AllowedEmoji();

    public static Sprite? GetGenreW(int iType) => At(_asprGenreW, iType - 1);

    public static Sprite? GetGenreT(int iType) => At(_asprGenreT, iType - 1);

    public static Sprite? GetGenreL(int iType) => At(_asprGenreL, iType - 1);

    /// <summary>Callers pass the rarity less one.</summary>
    public static Sprite? GetPartsRarity1(E_PARTS_RARITY eRarity) => At(_asprRarity, (int)eRarity);

    public static Sprite? GetPartsRarity2(E_PARTS_RARITY eRarity) => At(_asprRarity2, (int)eRarity);

    public static Sprite? GetMissionState(int iState) => At(_asprMissionState, iState);

    public static Sprite? GetMissionBtnCheck(int iChecked) => At(_asprMissionCheck, iChecked);

    public static Sprite? GetMissionSwitchButton(int iCheck) => At(_asprMissionSwitchButton, iCheck);

    public static Sprite? GetMissionRankStamp(int iRank) => At(_asprRankStamp, iRank - 1);

    /// <summary>The tank-icon path of one of the player's teams, without a leading slash; empty when a row or part is missing.</summary>
    public static string GetWTLIcon(STTeamData stTeam)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        int w = 0, t = 0, l = 0;
        if (stTeam.lPartsSetSn > 0)
        {
            int iSetId = tableMyParts.Find(stTeam.lPartsSetSn)?.iPartsId ?? 0;
            TeamDatabase.GetTankPartsID_From_Set(out w, out t, out l, iSetId);
        }
        else if (stTeam.lPartsTopSn > 0 && stTeam.lPartsLegSn > 0)
        {
            w = tableMyParts.Find(stTeam.lPartsWeaponSn)?.iPartsId ?? Define.WEAPON_DUMMY_ID;
            t = tableMyParts.Find(stTeam.lPartsTopSn)?.iPartsId ?? 0;
            l = tableMyParts.Find(stTeam.lPartsLegSn)?.iPartsId ?? 0;
        }
        else if (stTeam.iTeamType == 3)
        {
            (w, t, l) = (stTeam.iPartsWeaponId, stTeam.iPartsTopId, stTeam.iPartsLegId);
        }
        if (Rows(w, t, l) is not var (weapon, top, leg))
            return "";
        return string.Format(CultureInfo.InvariantCulture, "img/wtl{0}{1}{2}.png",
            Piece(NameOr(weapon.GetTextureName(stTeam.iWeaponTextureId), weapon), weapon),
            Piece(NameOr(top.GetTextureName(stTeam.iTopTextureId), top), top),
            Piece(NameOr(leg.GetTextureName(stTeam.iLegTextureId), leg), leg));
    }

    /// <summary>The tank-icon path of a prescribed team, from its part ids; begins with "/".</summary>
    public static string GetWTLIcon_Forced(STTeamData stTeam)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        int w, t, l;
        if (stTeam.lPartsSetSn > 0)
        {
            int iSetId = tableMyParts.Find(stTeam.lPartsSetSn)?.iPartsId ?? 0;
            TeamDatabase.GetTankPartsID_From_Set(out w, out t, out l, iSetId);
        }
        else
        {
            w = stTeam.iPartsWeaponId >= 1 && TeamDatabase.GetTankWeaponData(stTeam.iPartsWeaponId) is not null ? stTeam.iPartsWeaponId : Define.WEAPON_DUMMY_ID;
            t = stTeam.iPartsTopId >= 1 && TeamDatabase.GetTankTopData(stTeam.iPartsTopId) is not null ? stTeam.iPartsTopId : 0;
            l = stTeam.iPartsLegId >= 1 && TeamDatabase.GetTankLegData(stTeam.iPartsLegId) is not null ? stTeam.iPartsLegId : 0;
        }
        if (l <= 0)
            return "";
        return OwnTextureIcon(w, t, l);
    }

    /// <summary>The tank-icon path of a friend's team, from its part ids; begins with "/".</summary>
    public static string GetWTFriendTankIcon(STTeamData stTeam)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        return OwnTextureIcon(stTeam.iPartsWeaponId, stTeam.iPartsTopId, stTeam.iPartsLegId);
    }

    public static string GetBattleInventoryIcon() => string.Format(CultureInfo.InvariantCulture, "/img/bi{0}{1}.png", 1, 2);

    /// <summary>The size-class text of the first row given (weapon, else top, else leg).</summary>
    public static string Calc_PartsSize(TankWeaponData.Param? stWeapon, TankTopData.Param? stTop, TankLegData.Param? stLeg)
    {
        TankParts? row = (TankParts?)stWeapon ?? (TankParts?)stTop ?? stLeg;
        int iText = row?.fSize switch
        {
            >= 0.7f and < 0.85f => PARTS_SIZE_SMALL_TEXT,
            >= 0.85f and < 1.0f => PARTS_SIZE_MEDIUM_TEXT,
            _ => PARTS_SIZE_LARGE_TEXT,
        };
        return TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText;
    }

    /// <summary>The time of day by the server clock.</summary>
    public static E_DAY GetDay()
    {
        long lTicks = Math.Clamp(lServerTimeTick, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        int iHour = new DateTime(lTicks).Hour;
        return iHour switch
        {
            >= 5 and <= 15 => E_DAY.DAY,
            >= 16 and <= 18 => E_DAY.EVENING,
            _ => E_DAY.NIGHT,
        };
    }

    /// <summary>The state image index of a mission from its best rank per difficulty: 3 perfect, 1 complete, 0 cleared, 4 none.</summary>
    public static int CheckMissionState(Dictionary<int, int> dicRank)
    {
        ArgumentNullException.ThrowIfNull(dicRank);
        if (dicRank.Count == 3)
        {
            int iSum = dicRank.GetValueOrDefault(0) + dicRank.GetValueOrDefault(1) + dicRank.GetValueOrDefault(2);
            return iSum >= 15 ? 3 : 1;
        }
        if (!dicRank.TryGetValue(0, out int iRank) && !dicRank.TryGetValue(1, out iRank))
            return 4;
        return iRank < 2 ? 4 : 0;
    }

    /// <summary>
    /// Whether the player's text may be sent: only known characters, and no word of the bad-word table. A rejection
    /// shows the toast. The server checks again; this is for the player's convenience.
    /// </summary>
    public static bool CheckWord(string strMsg)
    {
        ArgumentNullException.ThrowIfNull(strMsg);
        string strRest = strMsg;
        foreach (Regex regex in s_aAllowed)
            strRest = regex.Replace(strRest, "");
        bool bOk = strRest.Length == 0;
        if (bOk)
        {
            // Every entry, whatever its id: the ids of the table need not run from 1 without gaps.
            foreach (TextManager.Data word in TextManager.GetBadwordDictionary().Values)
            {
                // An empty entry would be found in every text and block every message.
                if (word.strText.Length != 0 && strMsg.Contains(word.strText, StringComparison.Ordinal))
                {
                    bOk = false;
                    break;
                }
            }
        }
        if (!bOk)
            AppUI.Toast(TextManager.Get(BAD_WORD_TEXT, TextManager.E_TYPE.ERROR_PROTOCOL).strText, 3, E_TOAST_TYPE.DARK, true);
        return bOk;
    }

    public static void ChangeBattleSpeedLevel(int iBattleSpeed, bool bReflectToGameSpeed)
    {
        _iBattleSpeed = iBattleSpeed;
        if (bReflectToGameSpeed)
            ChangeGameSpeed(iBattleSpeed);
    }

    /// <summary>Scales game time and the fixed physics step together; the tap effect stays in real time.</summary>
    public static void ChangeGameSpeed(float fGameSpeed)
    {
        Time.TimeScale = fGameSpeed;
        Time.FixedDeltaTime = BASE_FIXED_DELTA_TIME * fGameSpeed;
        Client.core.UI.TapEffect._this?.SetSpeed();
    }

    public static void ResetGameSpeed() => ChangeGameSpeed(1f);

    /// <summary>
    /// Whether the current episode's gallery drama is still unseen; with <paramref name="bSaveReq"/> an unseen drama
    /// is marked seen and the server is told, so it answers true only once. <paramref name="go"/> is not used.
    /// </summary>
    public static bool HaveSeenDramaFromNoStrory(SceneObject? go, bool bSaveReq)
    {
        _ = go;
        if (GalleryManager.galleryData?.paramEpisodeKey.Find(iEpisodeId) is not { iArticleId: >= 1 } row)
            return false;
        BitArray abit = stPlayer.abitSawDrama;
        bool bSeen = row.iArticleId < abit.Length && abit[row.iArticleId];
        if (bSeen || !bSaveReq)
            return !bSeen;
        if (row.iArticleId < abit.Length)
            abit[row.iArticleId] = true;
        ProtoHandler._this?.ReqUpdateTutorial(E_TutorialType.TutorialSawDrama, row.iArticleId, true);
        return true;
    }

    /// <summary>Moves a UI element onto the top-level dialog layer (the second child of "Canvas/scene").</summary>
    public static void SetAsTopLevelNode_Sibling(Transform tr)
    {
        ArgumentNullException.ThrowIfNull(tr);
        if (Scene.Find("Canvas/scene") is not { } goScene || goScene.Transform.ChildCount < 2)
        {
            Debug.LogError("SetAsTopLevelNode_Sibling: no dialog layer under Canvas/scene for " + tr.SceneObject.Name);
            return;
        }
        tr.SetParent(goScene.Transform.GetChild(1));
        AppUI.SetLocalPosition(tr, 0, 0, 0);
        AppUI.SetLocalScale(tr, 1, 1, 1);
    }

    public static void CheckOpenTeam(List<STBaseMission> list)
    {
        // Which teams are open comes with the mission list from the server; nothing is left to check here.
    }

    private static void LoadSharedImages()
    {
        _asprGenreW = Load(8, i => "img/common/wep_genre" + (i + 1).ToString(CultureInfo.InvariantCulture));
        _asprGenreT = Load(4, i => "img/common/top_genre" + (i + 1).ToString(CultureInfo.InvariantCulture));
        _asprGenreL = Load(4, i => "img/common/leg_genre" + (i + 1).ToString(CultureInfo.InvariantCulture));
        _asprRarity = Load(["img/common/rarity_p_c", "img/common/rarity_p_r", "img/common/rarity_p_hr", "img/common/rarity_p_l", "img/common/rarity_p_u"]);
        _asprRarity2 = Load(["img/common/rarity_p_c2", "img/common/rarity_p_r2", "img/common/rarity_p_hr2", "img/common/rarity_p_l2", "img/common/rarity_p_u2"]);
        _asprMissionState ??= Load(["img/mission/m_cleared", "img/mission/m_complete", "img/mission/m_new", "img/mission/m_perfect", "img/common/transparence", "img/mission/new 1"]);
        _asprMissionCheck ??= Load(["img/mission/checkmark_off", "img/mission/checkmark_on"]);
        _asprMissionSwitchButton ??= Load(["img/mission/btn_show_all_on", "img/mission/btn_favorate_on"]);
        _asprRankStamp ??= Load(["img/mission/stamp_hell_D_L", "img/mission/stamp_hell_C_L", "img/mission/stamp_hell_B_L", "img/mission/stamp_hell_A_L", "img/mission/stamp_hell_S_L"]);
    }

    private static void ResetSharedImages() =>
        _asprGenreW = _asprGenreT = _asprGenreL = _asprRarity = _asprRarity2 = _asprMissionState = _asprMissionCheck = _asprMissionSwitchButton = _asprRankStamp = null;

    private static Sprite?[] Load(int iCount, Func<int, string> path) => Load([.. Enumerable.Range(0, iCount).Select(path)]);

    // A missing resource leaves an empty entry.
    private static Sprite?[] Load(string[] astrPath) => [.. astrPath.Select(ResourceStore.Load<Sprite>)];

    private static Sprite? At(Sprite?[]? a, int i) => a is not null && i >= 0 && i < a.Length ? a[i] : null;

    private static (TankWeaponData.Param, TankTopData.Param, TankLegData.Param)? Rows(int w, int t, int l)
    {
        TankWeaponData.Param? weapon = w >= 1 ? TeamDatabase.GetTankWeaponData(w) : null;
        TankTopData.Param? top = t >= 1 ? TeamDatabase.GetTankTopData(t) : null;
        TankLegData.Param? leg = l >= 1 ? TeamDatabase.GetTankLegData(l) : null;
        return weapon is null || top is null || leg is null ? null : (weapon, top, leg);
    }

    private static string OwnTextureIcon(int w, int t, int l)
    {
        if (Rows(w, t, l) is not var (weapon, top, leg))
            return "";
        return string.Format(CultureInfo.InvariantCulture, "/img/wtl{0}{1}{2}.png",
            NameOr(weapon.GetTextureName(weapon.iTextureNum), weapon),
            NameOr(top.GetTextureName(top.iTextureNum), top),
            NameOr(leg.GetTextureName(leg.iTextureNum), leg));
    }

    private static string NameOr(string strTexture, TankParts row) => strTexture.Length != 0 ? strTexture : row.strFileName;

    private static string Piece(string strName, TankParts row) => strName + "_" + row.iTextureNum.ToString(CultureInfo.InvariantCulture);
}
