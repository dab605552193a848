/*
 * Turns sound requests into calls on SoundManager and hands back the slot each call yields.
 * Effects and music names go through the soundoutput table, base music through a second table
 * keyed by the player's base, and voices go straight to the manager. Init has to run first,
 * because without the tables lookups find nothing and those methods log and return -1. Music and
 * voices each share one remembered slot: pause and resume act on the first, and starting a voice
 * usually stops the second.
 */
using System.Globalization;
using Client.core;
using Client.data;
using Engine;

namespace Client.media.Sound;

/// <summary>
/// What screens call to make sound: named effects and music through "soundoutput", the base music through
/// "onBase", and voices of units and the shop clerk. Remembers the slots of the music and of the last voice.
/// </summary>
[TableHolder]
public static partial class SoundOutputManager
{
    /// <summary>
    /// Looked up when a music name has no row of its own. It is a table key, so changing its
    /// spelling changes which row is found.
    /// </summary>
    private const string FALLBACK_BGM = "SOraganize";

    public static SoundOutputData? _dataSoundOutPut;
    public static SoundOnBase? _dataOnBase;
    /// <summary>
    /// Holds -1 when no music has been started, and PauseBGM and ResumeBGM then do nothing.
    /// </summary>
    public static int _iBgmSlot = -1;
    public static int _iLastVoiceSlot = -1;

    /// <summary>The battle music clip the end direction found playing, kept for a continue.</summary>
    public static int _iBgmClipBackUp_Continue;

    /// <summary>The player's current base id.</summary>
    public static Func<int> GetPlayerBaseId = static () => SharedData.stPlayer.iBaseId;

    /// <summary>The clerk voice rows in table order; the shop's table holder sets it.</summary>
    public static Func<IReadOnlyList<ShopVoiceRow>> GetShopVoiceRows = static () => [];

    public static void Init()
    {
        _dataSoundOutPut = new SoundOutputData();
        _dataOnBase = new SoundOnBase();
    }

    /// <summary>
    /// Puts the two delegates back as well as the data, so a table holder that set GetShopVoiceRows
    /// must set it again, and Init must run again before any table lookup succeeds.
    /// </summary>
    internal static void Reset()
    {
        _dataSoundOutPut = null;
        _dataOnBase = null;
        _iBgmSlot = -1;
        _iLastVoiceSlot = -1;
        _iBgmClipBackUp_Continue = 0;
        GetPlayerBaseId = static () => SharedData.stPlayer.iBaseId;
        GetShopVoiceRows = static () => [];
    }

    public static SoundOutputData.Param? Find(string strKey) => _dataSoundOutPut?.param.Find(strKey);

    public static SoundOutputData.Param? Find(int iIdx) => _dataSoundOutPut?.parambyidx.Find(iIdx);

    /// <summary>
    /// Read anew on each call, so while there is no manager the play methods return -1 and the
    /// stop, pause and speed methods do nothing.
    /// </summary>
    private static SoundManager? Sm => SoundManager.instance;

    /// <summary>
    /// The enum's number is the row index, so E_SOUND members must stay in step with the table. An
    /// effect without a row is not replaced by a fallback as music is.
    /// </summary>
    public static int PlaySE(E_SOUND eIdx, bool bLoop = false)
    {
        if (Find((int)eIdx) is not { } row)
        {
            Debug.LogWarning("soundoutput is null " + eIdx);
            return -1;
        }
        return Sm?.Play(row.iSoundId, null, false, SoundManager.IGNORE_SPECIFIED_ID, bLoop, false, 0) ?? -1;
    }

    /// <summary>
    /// The warning and -1 come only when both the name and the fallback are missing, for instance
    /// before Init. Music already playing then goes on, since RestartBgm is not reached.
    /// </summary>
    public static int PlayBGM(string strName)
    {
        SoundOutputData.Param? row = Find(strName) ?? Find(FALLBACK_BGM);
        if (row is null)
        {
            Debug.LogWarning("soundoutput is null " + strName);
            return -1;
        }
        return RestartBgm(row.iSoundId);
    }

    public static int PlayBGMByBaseData(E_SCENE eScene)
    {
        if (_dataOnBase?.param.Find(GetPlayerBaseId()) is not { } stBase)
        {
            Debug.LogError("stBase is NULL!!");
            return -1;
        }
        // Picks the base row's clip for the scene. A column holding -1 and a scene not listed here
        // end the same way: a warning, and the current music is left playing.
        int iClip = eScene switch
        {
            E_SCENE.BASE_DAY => stBase.iBaseDay,
            E_SCENE.BASE_SUNSET => stBase.iBaseSunset,
            E_SCENE.BASE_NIGHT => stBase.iBaseNight,
            E_SCENE.DEVELOP => stBase.iDevelop,
            E_SCENE.GROWTH => stBase.iGrowth,
            _ => -1,
        };
        if (iClip == -1)
        {
            Debug.LogWarning("SoundOnBase is null " + eScene);
            return -1;
        }
        return RestartBgm(iClip);
    }

    private static int RestartBgm(int iClip)
    {
        StopBGM();
        // Cleared before Play so that, should Play throw, pause and resume do not act on the slot
        // of the music just stopped.
        _iBgmSlot = -1;
        _iBgmSlot = Sm?.Play(iClip) ?? -1;
        return _iBgmSlot;
    }

    public static void StopBGM() => Sm?.Stop(SoundManager.E_SOUND_CATEGORY.BGM, 0f);

    public static void PauseBGM()
    {
        if (_iBgmSlot != -1)
            Sm?.Pause(_iBgmSlot);
    }

    public static void ResumeBGM()
    {
        if (_iBgmSlot != -1)
            Sm?.Resume(_iBgmSlot);
    }

    public static void Stop(int iSlot) => Sm?.Stop(iSlot, -1f);

    public static void SetSpeed(int iSlotId, float fSpeed)
    {
        // The range test comes before the lookup, so the -1 of a failed play can be passed in and
        // is ignored.
        if (iSlotId is >= 0 and < SoundManager.MAX && Sm?.GetAudioBySlotId(iSlotId) is { } source)
            source.Pitch = fSpeed;
    }

    private static void StopLastVoice()
    {
        if (_iLastVoiceSlot >= 0)
            Sm?.Stop(_iLastVoiceSlot, -1f);
    }

    /// <summary>
    /// The static type of the first argument chooses between this and the next overload: an int
    /// variable binds to the unit id version, so a lUnitSn must be passed as long even when its
    /// value is small.
    /// </summary>
    public static int PlayVoice(long lUnitSn, int iSoundIdx)
    {
        StopLastVoice();
        _iLastVoiceSlot = Sm?.PlayBaseVoice(lUnitSn, iSoundIdx) ?? -1;
        return _iLastVoiceSlot;
    }

    public static int PlayVoice(int iUnitId, int iSoundIdx)
    {
        StopLastVoice();
        _iLastVoiceSlot = Sm?.PlayBaseVoice(iUnitId, iSoundIdx) ?? -1;
        return _iLastVoiceSlot;
    }

    public static int PlayBattleVoiceInGallery(int iVoiceId, int iSoundIdx)
    {
        StopLastVoice();
        _iLastVoiceSlot = Sm?.PlayBattleVoiceInGallery(iVoiceId, iSoundIdx) ?? -1;
        return _iLastVoiceSlot;
    }

    /// <summary>
    /// Does not stop the previous voice, so the two may overlap. The new slot replaces the old one,
    /// and a later StopLastVoice reaches only this voice.
    /// </summary>
    public static int PlayGachaVoice(int iUnitId, int iSoundIdx)
    {
        _iLastVoiceSlot = Sm?.PlayBaseVoice(iUnitId, iSoundIdx) ?? -1;
        return _iLastVoiceSlot;
    }

    /// <summary>
    /// Leaves _iLastVoiceSlot alone, so battle voices neither cut off one another here nor are cut
    /// off by the next unit voice; the caller keeps the slot if it wants to stop one.
    /// </summary>
    public static int PlayBattleVoice(int iVoiceId, int iSoundIdx) => Sm?.PlayBattleVoice(iVoiceId, iSoundIdx) ?? -1;

    /// <summary>
    /// Picks a clip as a random offset from the first variant of the requested kind, which needs
    /// the variants to be numbered consecutively from the "_A" member. The clip number also serves
    /// as the text id and as the row id for the play time.
    /// </summary>
    public static int PlayShopVoice(E_SHOP_VOICE eSound, out int iTextId, out float fPlayTime, int iTotalUsedLumenore, int iTouchCnt)
    {
        StopLastVoice();
        Sm?.LoadList("VoiceShop");
        IReadOnlyList<ShopVoiceRow> rows = GetShopVoiceRows();
        int iVariants = 2;
        int iClip = 0;
        switch (eSound)
        {
            case E_SHOP_VOICE.PLAY_ENTER:
                iVariants = Variants(rows, E_VOICE_TYPE.ENTER, iTotalUsedLumenore);
                iClip = (int)E_SHOP_VOICE.ENTER_DEFAULT_A + Rand.Range(0, iVariants);
                break;
            case E_SHOP_VOICE.PLAY_BUY:
                iVariants = Variants(rows, E_VOICE_TYPE.BUY, iTotalUsedLumenore);
                iClip = (int)E_SHOP_VOICE.BUY_DEFAULT_A + Rand.Range(0, iVariants);
                break;
            case E_SHOP_VOICE.PLAY_SELECT:
                iClip = (int)E_SHOP_VOICE.SELECT_DEFAULT_A + Rand.Range(0, 2);
                break;
            case E_SHOP_VOICE.PLAY_EXIT:
                iVariants = Variants(rows, E_VOICE_TYPE.EXIT, iTotalUsedLumenore);
                iClip = (int)E_SHOP_VOICE.EXIT_DEFAULT_A + Rand.Range(0, iVariants);
                break;
            case E_SHOP_VOICE.PLAY_TOUCH:
                iVariants = Variants(rows, E_VOICE_TYPE.TOUCH, iTotalUsedLumenore);
                iClip = (int)E_SHOP_VOICE.TOUCH_DEFAULT_A + Rand.Range(0, iVariants);
                // Milestone touches override the random pick: touch 350 gives TOUCH_F, 300 gives
                // TOUCH_G, 500 gives TOUCH_H, while 351 keeps the line drawn above.
                iClip = iTouchCnt switch
                {
                    50 or 100 or 150 or 200 or 250 or 350 or 400 or 450 => (int)E_SHOP_VOICE.TOUCH_F,
                    300 => (int)E_SHOP_VOICE.TOUCH_G,
                    500 => (int)E_SHOP_VOICE.TOUCH_H,
                    _ => iClip,
                };
                break;
        }
        iTextId = iClip;
        // Stays at two seconds when no row has the clip's id, as with the default empty list.
        fPlayTime = 2f;
        foreach (ShopVoiceRow row in rows)
        {
            if (row.iId == iClip)
            {
                fPlayTime = row.fPlayTime;
                break;
            }
        }
        Debug.Log(string.Join("  ", iVariants.ToString(CultureInfo.InvariantCulture), iClip.ToString(CultureInfo.InvariantCulture),
            iTotalUsedLumenore.ToString(CultureInfo.InvariantCulture), iTouchCnt.ToString(CultureInfo.InvariantCulture), Fmt.Float(fPlayTime)));
        _iLastVoiceSlot = Sm?.Play(iClip) ?? -1;
        return _iLastVoiceSlot;
    }

    // The richest tier the spending has reached decides how many lines the clerk may choose from.
    private static int Variants(IReadOnlyList<ShopVoiceRow> rows, E_VOICE_TYPE eType, int iTotalUsed)
    {
        // Searches from the end, so the rows of one type must stand in rising order of
        // iTotalCount. With thresholds 0, 100 and 500 and a spending of 250, the 500 row is passed
        // over and the 100 row's iRand is returned.
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i].eType == eType && rows[i].iTotalCount <= iTotalUsed)
                return rows[i].iRand;
        }
        // Reached when the type has no row or the spending is below its lowest threshold.
        return 2;
    }
}
