using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Masters;
using Client.net;
using Defines;
using Engine.SceneGraph;

namespace Client.features.tutorial;

// The first-play sequence and the one-time screen tutorials: which tutorial plays, in which form, and what its end records.
public partial class TutorialManager
{
    public const string KEY_SEQ_GROUP = "TUTO2000_GROUP";
    public const string KEY_BITCHECK_GROUP = "TUTO3000_GROUP";
    public const string NORMAL = "normal";
    public const string SIMPLE = "simple";
    public const string PREFIX = "tuto";
    public const string SIMPLE_PREFIX = "sim_";

    /// <summary>Lets the drama screen go on after a one-time tutorial; set by the drama screen while it exists.</summary>
    public static Action? DramaContinue;

    /// <summary>Moves the sequence to <paramref name="eSeq"/>; false, and nothing sent, when that is a step back.</summary>
    public static bool ReqTutorialSeq(E_TUTORIAL_SEQ eSeq)
    {
        if ((int)eSeq < SharedData.iTutorialSequence)
            return false;
        SharedData.iTutorialSequence = (int)eSeq;
        ProtoHandler._this?.ReqUpdateTutorialSequence(SharedData.iTutorialSequence);
        return true;
    }

    /// <summary>
    /// Plays the tutorial of step <paramref name="eSeq"/>. Callers show the spinner first; false when nothing plays,
    /// and the spinner is hidden then, so it never stays up with no player to hide it.
    /// </summary>
    public static bool ReqTutorialSeqPlay(E_TUTORIAL_SEQ eSeq)
    {
        // A screen that slides in again (a dialog over it closed) asks again while the step's form question or
        // pages are still up; the step plays once.
        if (eSeq == s_eSeqPlaying && TutorialOnItsWay())
            return true;
        TutorialSequenceByteData.Param? row = TutorialSequenceManager.Get((int)eSeq);
        if (row == null)
        {
            Loading.HideSpin();
            Loading.HideTip(false, 2f);
            MasterTable.ShowDownloadAgain("TutorialSequenceData is null : " + ((int)eSeq).ToString(CultureInfo.InvariantCulture));
            return false;
        }
        if (row.iPrefab == 0)
        {
            Loading.HideSpin();
            return false;
        }
        KeepStatics();
        s_eSeqPlaying = eSeq;
        ChooseForm(KEY_SEQ_GROUP, row, -1, eSeq);
        return true;
    }

    /// <summary>A player is up, loading, or waiting for its form to be chosen.</summary>
    public static bool TutorialOnItsWay() => _this is not null || s_iLaunching > 0 || Scene.Find(PopupTutorialSelect.NAME) is not null;

    // The step last asked to play.
    private static E_TUTORIAL_SEQ s_eSeqPlaying = E_TUTORIAL_SEQ.S0_NONE;

    /// <summary>Plays the one-time tutorial of a bit when it is due; true when a tutorial or the choice popup started.</summary>
    public static bool ReqTutorialBitCheck(int iBitCheck)
    {
        KeepStatics();
        if (iBitCheck == _iBitCheck)
            return false;
        // Not over a tutorial already on screen or on its way (a screen's step tutorial and its own one-time
        // tutorial may ask at the same time); nothing is recorded, so the screen's next ask plays it.
        if (TutorialOnItsWay())
            return false;
        _iBitCheck = iBitCheck;
        BitArray bits = SharedData.stPlayer.abitTutorialBitCheck;
        if (iBitCheck < 0 || iBitCheck >= bits.Length || bits[iBitCheck])
            return false;
        if (TutorialBitCheckManager.Get(iBitCheck) is not { } row)
            return false;
        ChooseForm(KEY_BITCHECK_GROUP, row, iBitCheck, E_TUTORIAL_SEQ.S0_NONE);
        return true;
    }

    /// <summary>The remembered form for the row's group, else the fixed normal form, else the choice popup.</summary>
    private static void ChooseForm(string strKey, TutorialPageRow row, int iBitPos, E_TUTORIAL_SEQ eSeq)
    {
        string strName = PREFIX + row.iPrefab.ToString(CultureInfo.InvariantCulture);
        switch (RememberedForm(strKey, row.iGroup))
        {
            case NORMAL:
                PlayTutorial(strName, iBitPos, eSeq);
                return;
            case SIMPLE:
                PlayTutorial(SIMPLE_PREFIX + strName, iBitPos, eSeq);
                return;
        }
        if (row.bFormatChoice)
        {
            PlayTutorial(strName, iBitPos, eSeq);
            return;
        }
        PopupTutorialSelect.InstantiatePopup(SRoot._this.OrNull()?._goOverlay, null, false, row.iPrefab, row.iGroup, [strName, iBitPos, eSeq]);
    }

    /// <summary>"normal" or "simple" when the key holds a choice for this group; null otherwise (also for a value of another shape).</summary>
    public static string? RememberedForm(string strKey, int iGroup)
    {
        string strValue = IniManager.Instance.GetString(strKey, "") ?? "";
        int iAt = strValue.IndexOf('@', StringComparison.Ordinal);
        if (iAt <= 0)
            return null;
        if (!int.TryParse(strValue.AsSpan(0, iAt), NumberStyles.None, CultureInfo.InvariantCulture, out int iStored) || iStored != iGroup)
            return null;
        string strWord = strValue[(iAt + 1)..];
        return strWord is NORMAL or SIMPLE ? strWord : null;
    }

    /// <summary>The completion handling, run once when the last page was passed.</summary>
    public void OnEnd()
    {
        if (_iBitPos != -1)
        {
            SetBitCheck(_iBitPos);
            _iBitCheck = 0;
            DramaContinue?.Invoke();
        }
        else if (Battle == null)
        {
            AdvanceSequence();
        }
        OnEnd_Battle(this, _bStopBattle);
    }

    private static void AdvanceSequence()
    {
        switch ((E_TUTORIAL_SEQ)SharedData.iTutorialSequence)
        {
            case E_TUTORIAL_SEQ.S6_UNIT_DETAIL_PREFAB:
                SharedData.iTutorialSequence = (int)E_TUTORIAL_SEQ.S7_PROLOGUE_B;
                ProtoHandler._this?.ReqUpdateTutorialSequence(SharedData.iTutorialSequence);
                break;
            case E_TUTORIAL_SEQ.S8_WORLDMAP_PREFAB2002:
            case E_TUTORIAL_SEQ.S10_BASE_1_PREFAB2003:
            case E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004:
            case E_TUTORIAL_SEQ.S12_SORTIE_1_PREFAB2005:
            case E_TUTORIAL_SEQ.S14_BASE_2_PREFAB2007:
                SharedData.iTutorialSequence++;
                if (SharedData.iTutorialSequence == (int)E_TUTORIAL_SEQ.S15_LOGIN_BONUS)
                {
                    // Step 15 is left at once: the login bonus, present count and repeat base come with step 16.
                    Loading.ShowSpin();
                    SharedData.iTutorialSequence = (int)E_TUTORIAL_SEQ.S16_SORTIE_EP108_PREFAB2009;
                    ProtoHandler._this?.ReqGetLoginBonus();
                    ProtoHandler._this?.ReqMailBoxCount();
                    ProtoHandler._this?.ReqGetRepeatBaseInfo();
                }
                ProtoHandler._this?.ReqUpdateTutorialSequence(SharedData.iTutorialSequence);
                break;
            case E_TUTORIAL_SEQ.S16_SORTIE_EP108_PREFAB2009:
                ReqTutorialSeq(E_TUTORIAL_SEQ.S17_BATTLE_EP122);
                break;
            case E_TUTORIAL_SEQ.S18_MISSION_AFTER_EP122_PREFAB2010:
                ReqTutorialSeq(E_TUTORIAL_SEQ.S19_BATTLE_AFTER_TLF202);
                if (TutorialLimitFunctionManager.GetParam2(202) is { } row && SharedData.iCurrentClearEpisodeId >= row.iEpisodeId)
                    ReqTutorialSeq(E_TUTORIAL_SEQ.S20_ORGANIZE_1_PREFAB2011);
                break;
            case E_TUTORIAL_SEQ.S20_ORGANIZE_1_PREFAB2011:
                ReqTutorialSeq(E_TUTORIAL_SEQ.S21_BATTLE_AFTER_TLF203);
                break;
            case E_TUTORIAL_SEQ.S22_ORGANIZE_2_PREFAB2012:
                ReqTutorialSeq(E_TUTORIAL_SEQ.S23_FREE_1);
                break;
            case E_TUTORIAL_SEQ.S24_WORLDMAP_PREFAB2015:
                ReqTutorialSeq(E_TUTORIAL_SEQ.MAX);
                break;
        }
    }
}
