/*
 * Fills the result screen's texts and decides which first-time rewards the battle earned.
 * Calc_Rank writes the left panel and SetTextAndImages the right one, both from fields that
 * coStart has already unpacked from the scene parameters. bSetReward compares this battle's
 * outcome with the mission's stored record, so it has to run while that record still shows the
 * state before the battle. LevelUpMessage and Compare_MakeString build the text of the level-up
 * dialog.
 */
using System.Globalization;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.home;
using Client.net;
using Engine.SceneGraph;
using Engine.UI;
using Defines;

namespace Client.features.result;

public partial class SBattleResult
{
    public const int PLAYER_BAR_LENGTH = 351;

    // The held material before the battle; the kind's bare name under the gain read as the total after it.
    public const int TEXT_MATERIAL_BEFORE = 28025;

    /// <summary>
    /// A raid shows damage only, so the method returns before the stamp, time and HP texts. An
    /// emergency battle counts as a raid even when its mission is no STRaidMission; the damage is
    /// then worked out from 0.
    /// </summary>
    public void Calc_Rank()
    {
        if (IsRaid)
        {
            _txtDamageCount.Text = ResultRules.Damage((_stCurrentMission as STRaidMission)?.iAttackHp ?? 0);
            return;
        }
        // No stamp index, or a sprite that failed to load, leaves the stamp image as it is.
        if (ResultRules.StampIndex(_iRankScore) is int i && _sprRanks?[i] is { } spr)
            _imgRankClearStamp.Sprite = spr;
        _txtClearTime.Text = Text(28023);
        _txtRemainHPRate.Text = Text(28024);
        _txtClearTime2.Text = ResultRules.ClearTime(_stResultPlayer.fClearTime);
        _txtRemainHPRate2.Text = ResultRules.RemainHp(_stResultPlayer.fRemainHp);
    }

    /// <summary>
    /// Paths are relative to the left panel, under which the right page's slider also hangs. A
    /// missing object or component gives null, which callers treat as nothing to fill.
    /// </summary>
    private T? Part<T>(string strPath) where T : Component => _goLeft.Transform.Find(strPath)?.SceneObject.GetComponent<T>();

    public void SetTextAndImages()
    {
        const string S = "Maskslider/handle1/slider/";
        STResultPlayer r = _stResultPlayer;
        if (_btnHandle2.SceneObject.Transform.Find("information")?.SceneObject.GetComponent<UiText>() is { } info)
            info.Text = Text(28012);
        SetText(S + "txtGainMaterial", Text(1110) + " : ");
        STPlayer player = SharedData.stPlayer;
        // The name stays masked until the first tutorial flag is set; an empty flag array masks it
        // too.
        if (Part<UiText>(S + "charname") is { } name)
            AppUI.SetPlainText(name, player.abitTutorialLimitFunction.Length > 0 && player.abitTutorialLimitFunction[0] ? player.strName : "? ? ?");
        SetText(S + "level", AppUI.Level(r.iAfterLv));
        // The new slot counts go into the shared player data here, as a side effect of filling the
        // texts.
        player.iPartsSlot = r.iPartsSlot;
        player.iUnitSlot = r.iUnitSlot;
        // The bonus has its own line, so it is taken out of the plain gain: from 100 to 180 with a
        // bonus of 20 shows 60 here and 20 under addBuff1. The material gain below is split the
        // same way.
        int e = r.iAfterExp - r.iBeforeExp - r.iPlayerBuffExpUp;
        SetText(S + "meterial", Text(TEXT_MATERIAL_BEFORE) + " : " + AppUI.Count(r.iBeforeMaterial));
        SetText(S + "txtAddMaterial_RealCount", AppUI.Count(r.iAfterMaterial - r.iMaterialBuffup - r.iBeforeMaterial));
        if (r.iMaterialBuffup > 0)
            SetText(S + "addmeterial", Text(31501) + AppUI.Count(r.iMaterialBuffup));
        SetText(S + "addexp", Text(17005) + " : ");
        SetText(S + "txtAddExp_RealCount", AppUI.Count(e));
        if (r.iPlayerBuffExpUp > 0)
            SetText(S + "addBuff1", Text(31501) + AppUI.Count(r.iPlayerBuffExpUp));
        // The gauge animation needs all three parts; if one is missing the bar does not run, but
        // the texts above are already written.
        if (Part<UiImage>(S + "imgexp") is { } gauge && Part<UiImage>(S + "levelUp") is { } up && Part<UiText>(S + "level") is { } lv)
            StartRoutine(ExperienceManager.coWorkIncreaseExp(new STExperience(r, PLAYER_BAR_LENGTH), gauge, up, lv, []));
    }

    private void SetText(string strPath, string str)
    {
        if (Part<UiText>(strPath) is { } t)
            t.Text = str;
    }

    /// <summary>
    /// Returns true only when the level changed, and then also asks the server for the fuel.
    /// </summary>
    public bool bSetPlayerExp()
    {
        if (_stResultPlayer.iBeforeLv == _stResultPlayer.iAfterLv)
            return false;
        // A level-up changes the fuel capacity.
        ProtoHandler._this?.ReqGetFuel();
        return true;
    }

    /// <summary>
    /// All four checks are stored before they are combined, so a true first flag does not stop the
    /// others from being worked out.
    /// </summary>
    public bool bSetReward()
    {
        _IsFirstClear = IsFirstClearReward();
        _IsFirstSRankClear = IsFirstSRankClear();
        _IsFirstEntireClear = IsEntireClear();
        _IsFirstEntireClear_S = IsEntireClear_S();
        return _IsFirstClear || _IsFirstSRankClear || _IsFirstEntireClear || _IsFirstEntireClear_S;
    }

    private static int Diff => SharedData.iDifficultyCurrentmission;

    /// <summary>
    /// A null list or an index out of range answers false. Negated calls rely on this: a difficulty
    /// with no stored rank counts as not yet S-ranked.
    /// </summary>
    private static bool At<T>(List<T>? list, int i, Func<T, bool> test) => list is not null && i >= 0 && i < list.Count && test(list[i]);

    // A difficulty without a first-clear reward opens no dialog: it would announce nothing. The reward is the
    // episode row's, as the dialog shows it: the forced first battle's stand-in record names none.
    public bool IsFirstClearReward() => _stCurrentMission is { listClearState: { } s } m && At(s, Diff, static b => !b)
        && PopupReward.Choose(EpisodeManager.instance.GetEpisodeData(m.iEpisodeId), Diff, true, false, false, false).Reward is { iCount: > 0 };

    /// <summary>
    /// Needs score 5 now, a reward with a count for this difficulty, and a stored rank other than
    /// 5.
    /// </summary>
    public bool IsFirstSRankClear()
    {
        STBaseMission? m = _stCurrentMission;
        return m?.listClearState is not null && _iRankScore == 5 && At(m.listRewardObjectSRank, Diff, static r => r.iCount != 0)
            && !At(m.listRanks, Diff, static r => r == 5);
    }

    /// <summary>
    /// The current difficulty is skipped because this battle decides it, and index 0 is skipped
    /// when the episode has no easy level. With four entries, Diff 2 and no easy level, only 1 and
    /// 3 are checked. Callers must have checked listClearState for null.
    /// </summary>
    private bool OthersCleared(STBaseMission m, bool bRanks)
    {
        bool bNoEasy = EpisodeManager.instance.GetEpisodeData(m.iEpisodeId) is { iMissionLevel_Easy: < 1 };
        for (int i = 0; i < m.listClearState!.Count; i++)
        {
            if (i == Diff || (i == 0 && bNoEasy))
                continue;
            if (!m.listClearState[i] || (bRanks && !At(m.listRanks, i, static r => r == 5)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The last entry of listRewardObject is the reward for the whole set. This battle must be the
    /// one that completes it, so the current difficulty must still be stored as not cleared.
    /// </summary>
    public bool IsEntireClear()
    {
        STBaseMission? m = _stCurrentMission;
        return m is { bAlreadyGetReward: false, listClearState: { } s } && _bBattleClear && m.listRewardObject.Count > 0 && m.listRewardObject[^1].iCount != 0
            && At(s, Diff, static b => !b) && OthersCleared(m, false);
    }

    /// <summary>
    /// Asks for a new S rank, not a new clear: a difficulty cleared earlier with a lower rank can
    /// still complete the set.
    /// </summary>
    public bool IsEntireClear_S()
    {
        STBaseMission? m = _stCurrentMission;
        return m is { bAlreadyGetSRankReward: false, listClearState: not null } && _bBattleClear && _iRankScore == 5 && m.listRewardObjectSRank.Count > 0
            && m.listRewardObjectSRank[^1].iCount != 0 && !At(m.listRanks, Diff, static r => r == 5) && OthersCleared(m, true);
    }

    /// <summary>
    /// Gives an empty string when the value did not grow, which LevelUpMessage uses to drop the
    /// line.
    /// </summary>
    public static string Compare_MakeString(string strCategory, int iBefore, int iAfter) =>
        iBefore < iAfter ? strCategory + "       " + iBefore.ToString(CultureInfo.InvariantCulture) + " => " + iAfter.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>
    /// The level line is always there; a capacity adds its own paragraph only if it rose. Fuel
    /// going from 50 to 52 with unchanged slots gives the level and one fuel line.
    /// </summary>
    public static string LevelUpMessage(STResultPlayer r)
    {
        ArgumentNullException.ThrowIfNull(r);
        string str = Text(28015) + "\n\n" + r.iBeforeLv.ToString(CultureInfo.InvariantCulture) + " => " + r.iAfterLv.ToString(CultureInfo.InvariantCulture);
        foreach (string line in new[]
        {
            Compare_MakeString(Text(28016) + "        ", r.iBeforeMaxFuel, r.iAfterMaxFuel),
            Compare_MakeString(Text(28017) + "   ", r.iBeforePartsSlot, r.iPartsSlot),
            Compare_MakeString(Text(28018), r.iBeforeUnitSlot, r.iUnitSlot),
        })
        {
            if (line.Length > 0)
                str += "\n\n" + line;
        }
        return str;
    }

    public void SetResultPlayerPopUp(STResultPlayer stResultPlayer) =>
        PopupBoard.InstantiatePopup(SceneObject, LevelUpMessage(stResultPlayer), null, false, E_POPUP.YES)?.SceneObject.Transform.SetAsLastSibling();
}
