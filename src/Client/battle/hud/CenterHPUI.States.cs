/*
 * Runs the bar's show, hide and icon animations as small state machines. A change method enters a
 * state and starts its clip; the matching update method, called from Step each frame, waits for
 * that clip to play through and enters the next state. The gauge machine also agrees its width
 * with the other bar through _centerHPMgr, thick when alone and thin when both are up. State
 * changes have effects beyond the picture: ending the show starts the gauge fill, and ending the
 * add clip puts _curAddData into the tracked list.
 */
using Engine.Animation;

namespace Client.battle.hud;

/// <summary>
/// The bar's four animation machines: gauge bar, main icon, add icon, delete icon. Each waits for a named state
/// of its controller to play through; the durations belong to the template.
/// </summary>
public partial class CenterHPUI
{
    public enum eGaugeBarState { eNone = 0, eShow = 1, eShow_End = 2, eHide = 3, eHide_End = 4, eChange = 5 }

    public enum eMainIconState { eNone = 0, eShow = 1, eShow_End = 2, eHide = 3, eHide_End = 4, eUp = 5, eUp_Down = 6, eChange = 7 }

    public enum eAddIconState { eNone = 0, eAdd = 1, eAdd_End = 2 }

    public enum eDelIconState { eNone = 0, eDel = 1, eDel_End = 2 }

    public eGaugeBarState _curGaugeBarState;
    public eMainIconState _curMainIconState;
    public eAddIconState _curAddIconState;
    public eDelIconState _curDelIconState;

    public bool IsActiveHPUI() => Shown;

    /// <summary>
    /// Covers appearing and disappearing; a change between thick and thin does not count.
    /// </summary>
    public bool IsShowingHideing() => _curGaugeBarState is eGaugeBarState.eShow or eGaugeBarState.eHide;

    /// <summary>True once the controller's layer-0 state is one of the names and has played through; no controller counts as done.</summary>
    private static bool Played(StateAnimator? a, string s1, string? s2 = null)
    {
        if (a == null || a.Controller == null)
            return true;
        AnimatorStateInfo info = a.GetCurrentStateInfo(0);
        // The name is checked along with the time, so a different clip that has already finished
        // does not end the wait.
        return (info.IsName(s1) || (s2 != null && info.IsName(s2))) && info.NormalizedTime >= 1f;
    }

    private static void Play(StateAnimator? a, string state)
    {
        // Starts from time 0 even if the same clip was the last one played, so Played does not see
        // the earlier run's end.
        if (a != null && a.Controller != null)
            a.Play(state, 0, 0);
    }

    /// <summary>
    /// False without a manager, which is why code behind this test may use _centerHPMgr with no
    /// check of its own.
    /// </summary>
    private bool OtherActive => _centerHPMgr != null && _centerHPMgr.IsOtherHPUI_ActiveHPUI(_type);

    // The state is stored before the old end runs, so the other bar asked from there sees this one's new state.
    public void ChangeGaugeBarState(eGaugeBarState state)
    {
        // Re-entering the current state does nothing, so its clip is not restarted and its exit
        // work is not repeated.
        if (state == _curGaugeBarState)
            return;
        eGaugeBarState old = _curGaugeBarState;
        _curGaugeBarState = state;
        switch (old)
        {
            case eGaugeBarState.eShow:
                // With the bar in place, the real gauge starts to grow from 0. The start rate is
                // kept for the trailing back gauge, which begins there when the fill is done.
                _bIsRealGaugeBarFilling = true;
                _fStartRate_For_Empty = _curCenterHPData?._fStartRate ?? 1f;
                break;
            case eGaugeBarState.eHide:
                // When the hide clip has ended, the state stored above already makes Shown false,
                // so the other bar can choose its width as the one left alone.
                if (OtherActive)
                    _centerHPMgr!.ChangeGaugeBar_OtherHPUI(_type);
                break;
        }
        switch (state)
        {
            case eGaugeBarState.eShow:
                // The second bar to appear comes up thin and asks the first one to choose its
                // width again.
                if (!OtherActive)
                {
                    _curGaugeBarType = eGaugeBarType.eThick;
                    Play(_gaugeBarAnimator, "ThickShow");
                }
                else
                {
                    _curGaugeBarType = eGaugeBarType.eThin;
                    Play(_gaugeBarAnimator, "ThinShow");
                    _centerHPMgr!.ChangeGaugeBar_OtherHPUI(_type);
                }
                // Both gauges are emptied here because the fill that starts on leaving eShow grows
                // from whatever amount the real gauge has.
                Fill(_imgBackGaugeBar_Thick, _imgBackGaugeBar_Thin, 0);
                Fill(_imgRealGaugeBar_Thick, _imgRealGaugeBar_Thin, 0);
                break;
            case eGaugeBarState.eHide:
                Play(_gaugeBarAnimator, OtherActive ? "ThinHide" : "ThickHide");
                break;
            case eGaugeBarState.eChange:
                eGaugeBarType want = OtherActive ? eGaugeBarType.eThin : eGaugeBarType.eThick;
                if (_curGaugeBarType == want)
                {
                    // The width already fits, so there is no clip to wait for. The nested call is
                    // not dropped by the equality test, since eChange has been stored, and leaving
                    // eChange has no exit work.
                    ChangeGaugeBarState(eGaugeBarState.eShow_End);
                    break;
                }
                _curGaugeBarType = want;
                Play(_gaugeBarAnimator, want == eGaugeBarType.eThin ? "ThickToThin" : "ThinToThick");
                break;
        }
    }

    private void UpdateGaugeBarState()
    {
        switch (_curGaugeBarState)
        {
            case eGaugeBarState.eShow when Played(_gaugeBarAnimator, "ThickShow", "ThinShow"):
                ChangeGaugeBarState(eGaugeBarState.eShow_End);
                break;
            case eGaugeBarState.eHide when Played(_gaugeBarAnimator, "ThickHide", "ThinHide"):
                ChangeGaugeBarState(eGaugeBarState.eHide_End);
                break;
            // Ends in eShow_End like a show, but does not restart the fill, because that is tied
            // to leaving eShow.
            case eGaugeBarState.eChange when Played(_gaugeBarAnimator, "ThickToThin", "ThinToThick"):
                ChangeGaugeBarState(eGaugeBarState.eShow_End);
                break;
        }
    }

    private void __changeMainIconState(eMainIconState state)
    {
        if (state == _curMainIconState)
            return;
        _curMainIconState = state;
        switch (state)
        {
            case eMainIconState.eShow:
                Play(CurMainIcon, "Appear");
                break;
            case eMainIconState.eHide:
                Play(CurMainIcon, "Die");
                // If entries remain, the spare icon is loaded with the next one and put at the end
                // of "Down", ready to rise once "Die" has played. The caller must have sorted the
                // list and dropped the dying entry first.
                if (_centerHPDataList is { Count: > 0 } list)
                {
                    __changeMainIcon(1 - _iCurMainIcon, list[0]);
                    if (OtherMainIcon is { Controller: not null } other)
                        other.Play("Down", 0, 1);
                }
                break;
            case eMainIconState.eUp:
                Play(CurMainIcon, "Up");
                break;
            case eMainIconState.eUp_Down:
                Play(CurMainIcon, "Up");
                Play(OtherMainIcon, "Down");
                break;
        }
    }

    private void UpdateMainIconState()
    {
        switch (_curMainIconState)
        {
            case eMainIconState.eShow when Played(CurMainIcon, "Appear"):
                __changeMainIconState(eMainIconState.eShow_End);
                break;
            case eMainIconState.eHide when Played(CurMainIcon, "Die"):
                // An empty list ends the icon for good; otherwise the spare icon becomes the main
                // one and rises.
                if (_centerHPDataList is not { Count: > 0 } list)
                {
                    __changeMainIconState(eMainIconState.eHide_End);
                    break;
                }
                __changeCurrentMainIcon();
                // Loaded again from the list's front, as the list may have changed while "Die"
                // played.
                __changeMainIcon(_iCurMainIcon, list[0]);
                __changeMainIconState(eMainIconState.eUp);
                Play(OtherMainIcon, "NoState");
                break;
            case eMainIconState.eUp when Played(CurMainIcon, "Up"):
                __changeMainIconState(eMainIconState.eShow_End);
                break;
            case eMainIconState.eUp_Down when Played(CurMainIcon, "Up"):
                __changeMainIconState(eMainIconState.eShow_End);
                // The entry joined the list when its add clip ended, so the reference is no longer
                // needed.
                _curAddData = null;
                Play(OtherMainIcon, "NoState");
                break;
        }
    }

    private void __changeAddIconState(eAddIconState state)
    {
        if (state == _curAddIconState)
            return;
        // The entry joins the tracked list on leaving eAdd, not when the clip starts. This runs
        // before the new state is stored, and it requests a reorder so that the newcomer can take
        // the front if the order favours it.
        if (_curAddIconState == eAddIconState.eAdd && _curAddData != null)
        {
            _centerHPDataList?.Add(_curAddData);
            __onoffBackIcon();
            _bChangeToOtherCenterHP = true;
        }
        _curAddIconState = state;
        if (state == eAddIconState.eAdd && _curAddData != null)
        {
            __changeIcon(_imgAddIcon, _imgAddNumber, _curAddData);
            Play(_addIconAnimator, "OtherAppear");
        }
    }

    private void UpdateAddIconState()
    {
        if (_curAddIconState == eAddIconState.eAdd && Played(_addIconAnimator, "OtherAppear"))
        {
            Play(_addIconAnimator, "NoState");
            // Moving to eAdd_End commits the entry and makes AddIdle true, which lets StepAdd take
            // the next one waiting.
            __changeAddIconState(eAddIconState.eAdd_End);
        }
    }

    private void __changeDelIconState(eDelIconState state)
    {
        if (state == _curDelIconState)
            return;
        _curDelIconState = state;
        // Picture only: StepRemove has already taken the entry from the list and loaded its icon.
        if (state == eDelIconState.eDel)
            Play(_delIconAnimator, "OtherDie");
    }

    private void UpdateDelIconState()
    {
        if (_curDelIconState == eDelIconState.eDel && Played(_delIconAnimator, "OtherDie"))
        {
            __changeDelIconState(eDelIconState.eDel_End);
            Play(_delIconAnimator, "NoState");
        }
    }
}
