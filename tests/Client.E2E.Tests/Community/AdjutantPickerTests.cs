/*
 * Runs a whole client through one ClientRig and compares three things: what the picker and the
 * home show, what SharedData holds, and what the server log and the sandbox recorded. A test goes
 * through ToHome, OpenPicker and PickOther, then leaves by back or by Change and waits in
 * WaitBoardBack. These helpers wait for the screens to settle, so the next tap lands on something
 * at rest. Screens are reached through static _this references that come and go with the scenes,
 * so they are tested with Alive before use. Stop followed by ToHome is a restart on the same
 * sandbox, which tells a stored change from one held only in the client.
 */
using System.Globalization;
using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.community.Notice;
using Client.features.home;
using Client.features.story.Adjutant;
using Client.media.Sound;
using Client.net;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Community;

/// <summary>
/// The adjutant picker from the notice board on the sandbox: a touched unit stands on the home at once, back brings
/// the old one back, change stores the new one on the server through a restart; a refused or dropped change and a
/// serial the player does not own; the sort never reorders the owned-unit table.
/// </summary>
public sealed class AdjutantPickerTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Counts log lines equal to the whole of strLine, so "ChangeAdjutant 0" does not count a
    /// "ChangeAdjutant -9999". Callers take the count before an action and wait for a higher one,
    /// so an answer already in the log cannot end the wait.
    /// </summary>
    private int Answers(string strLine) => _rig.ServerLog().Count(l => l == strLine);

    private void ToHome()
    {
        // Taken before Start, because an announcement logged during the start would otherwise be
        // counted as an old one and the wait below would never end.
        int iAnnounced = Answers("EventAnnounce 0");
        _rig.Start("A");
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() =>
        {
            // The login bonus may or may not come up. The condition taps it away whenever it is
            // there and nothing is loading, so the same wait serves a first start and a restart.
            if (LoginBonus._this.Alive() && !Loading.IsActive())
                _rig.Tap(LoginBonus._this!.SceneObject);
            return SBase._this.Alive() && !LoginBonus._this.Alive() && Answers("EventAnnounce 0") > iAnnounced && !Loading.IsActive();
        }, "the home at rest");
        Frames(30);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.Step();
    }

    private AdjutantList OpenPicker()
    {
        // Needs the home at rest. The adjutant's picture has to be loaded first, since the tap
        // that opens the board goes to the button on that picture.
        _rig.StepUntil(() => BaseAdjutant._this.Alive() && BaseAdjutant._this!._bLoadComplete && !Loading.IsActive(), "the adjutant at rest");
        if (!PopupNotice._this.Alive())
        {
            _rig.Tap(BaseAdjutant._this!._motion!._btnChar!.SceneObject);
            _rig.StepUntil(() => PopupNotice._this.Alive() && PopupNotice._this!._listDraw.Count > 0 && !PopupNotice._this._bTweenRun && !Loading.IsActive(), "the board", 900);
            Frames(20);
        }
        _rig.Tap(PopupNotice._this!._btnAdjutant.SceneObject);
        // The picker slides in, so being alive is not enough: its left side must be within half a
        // unit of LEFT_X before the buttons there can be tapped where they are drawn.
        _rig.StepUntil(() => AdjutantList._this.Alive() && AdjutantList._this!._adapter is not null && !Loading.IsActive()
            && Math.Abs(AdjutantList._this._goLeft.Transform.LocalPosition.x - AdjutantList.LEFT_X) < 0.5f, "the picker at rest", 900);
        Frames(10);
        // The board is hidden under the picker, not destroyed. WaitBoardBack relies on this
        // difference.
        Assert.False(PopupNotice._this!.SceneObject.ActiveSelf);
        return AdjutantList._this!;
    }

    // What the home still draws under the picker's own controls (not its dimming backdrop): only the home's
    // background and the adjutant's picture may show there. The name box once stood under the picker's back button, the fuel box and the
    // adjutant's notice button beside it.
    private List<string> HomeUnderPicker()
    {
        const string HOME = "Canvas/scene/SBase/", PICKER = HOME + "AdjutantList/";
        // Images and texts are joined into one list of path and screen rectangle. Those without
        // width or height cover nothing and are dropped.
        var drawn = _rig.H.Screen.Images().Select(i => (i.Path, i.ScreenRect)).Concat(_rig.H.Screen.Texts().Select(t => (t.Path, t.ScreenRect)))
            .Where(d => d.ScreenRect.width > 0 && d.ScreenRect.height > 0).ToList();
        var picker = drawn.Where(d => d.Path.StartsWith(PICKER, StringComparison.Ordinal) && !d.Path.StartsWith(PICKER + "imgTransBG", StringComparison.Ordinal)).ToList();
        // Without any picker rectangle the overlap search below would find nothing, and the check
        // would pass without having looked at anything.
        Assert.NotEmpty(picker);
        // The picker's path begins with the home's, so it has to be taken out again. "BG" is
        // matched whole or with a slash, so a sibling whose name only starts with BG still counts.
        // Take(1) gives at most one line for each home element, naming the first picker control it
        // touches.
        return [.. drawn.Where(d => d.Path.StartsWith(HOME, StringComparison.Ordinal) && !d.Path.StartsWith(PICKER, StringComparison.Ordinal)
                && d.Path != HOME + "BG" && !d.Path.StartsWith(HOME + "BG/", StringComparison.Ordinal) && !d.Path.StartsWith(HOME + "Adjutant/Character", StringComparison.Ordinal))
            .SelectMany(h => picker.Where(p => p.ScreenRect.Overlaps(h.ScreenRect)).Take(1).Select(p => $"{h.Path[HOME.Length..]} {h.ScreenRect} under {p.Path[PICKER.Length..]}"))];
    }

    private static List<CellAdjutant> Cells(AdjutantList picker)
    {
        // Cells that are inactive or hold no unit are left out, so the result is what the list
        // shows now, which can be fewer than the units owned.
        var cells = new List<CellAdjutant>();
        picker._listView.SceneObject.GetComponentsInChildren(cells);
        return [.. cells.Where(c => c.SceneObject.ActiveInHierarchy && c._stUnit is not null)];
    }

    // Touches a shown unit other than the current adjutant and waits for its picture on the home.
    private long PickOther(AdjutantList picker)
    {
        // First throws when no other unit is shown, so the player needs a second unit among the
        // visible cells.
        CellAdjutant cell = Cells(picker).First(c => c._stUnit!.lUnitSn != SharedData.stPlayer.lAdjutantUnitSn);
        _rig.Tap(cell._btnCell.SceneObject);
        long lSn = cell._stUnit!.lUnitSn;
        _rig.StepUntil(() => BaseAdjutant._this!._bLoadComplete, "the touched unit on the home");
        // Compares picture ids, not serials: the touch changes what the home draws, while the
        // serial in SharedData is checked by the callers after back or change.
        Assert.Equal(BaseAdjutant.ImageIdOf(SharedData.FindUnit(lSn)!), BaseAdjutant._this!._iImgId);
        Assert.Same(cell, CellAdjutant._selected);
        return lSn;
    }

    private void WaitBoardBack()
    {
        // Alive alone would already hold while the board lies hidden under the picker, so the wait
        // also asks for ActiveSelf and for the end of its opening movement.
        _rig.StepUntil(() => !AdjutantList._this.Alive() && PopupNotice._this.Alive() && PopupNotice._this!.SceneObject.ActiveSelf
            && !PopupNotice._this._bTweenRun && !Loading.IsActive(), "the board back", 900);
        Frames(10);
    }

    /// <summary>
    /// Taps change and waits for one more log line equal to strAnswer, which is the request's name
    /// and its result code: "ChangeAdjutant 0" when accepted, "ChangeAdjutant -9999" when refused
    /// by the fault rule. It returns once the server has answered; the client may still be handling
    /// the reply, so callers wait for the screen themselves.
    /// </summary>
    private void Change(string strAnswer)
    {
        int iBefore = Answers(strAnswer);
        _rig.Tap(AdjutantList._this!.Transform.Find("Left/btnChange")!.SceneObject);
        _rig.ServerLogWith(strAnswer, iBefore + 1);
    }

    [Fact]
    public void A_pick_shows_at_once_back_restores_the_old_one_and_change_survives_a_restart()
    {
        ToHome();
        long lOld = SharedData.stPlayer.lAdjutantUnitSn;
        // A copy of the serials in table order, made before the sort, so a later reordering of the
        // table cannot change the expected list with it.
        List<long> order = [.. SharedData.tableMyUnit.GetList().Select(u => u.lUnitSn)];

        AdjutantList picker = OpenPicker();
        List<string> under = HomeUnderPicker();
        Assert.True(under.Count == 0, "the home under the picker: " + string.Join("; ", under));
        Assert.Equal(SharedData.tableMyUnit.GetCount().ToString(CultureInfo.InvariantCulture), picker._textR.Text);
        // The count says what it counts, on its own line.
        Engine.RectF count = _rig.H.Screen.Texts().Single(t => t.Path.EndsWith("/Left/textR", StringComparison.Ordinal)).ScreenRect;
        // The label must end at the count's left edge, give or take one pixel, and the two centres
        // may differ by less than four in height, which puts them on one line.
        Assert.Contains(_rig.H.Screen.Texts(), t => t.Text == "Units" && t.ScreenRect.XMax <= count.XMin + 1 && MathF.Abs(t.ScreenRect.Center.y - count.Center.y) < 4);
        // Sorting by attack orders the shown list, not the owned-unit table.
        _rig.Press(picker, nameof(AdjutantList.OnClickSort));
        // The toggles are counted too, so that "t6" exists before it is looked up.
        _rig.StepUntil(() => AdjutantSort._this.Alive() && AdjutantSort._this!._toggleGroup.Transform.ChildCount == AdjutantSort.KEYS, "the sort popup");
        Frames(20);
        _rig.Tap(AdjutantSort._this!._toggleGroup.Transform.Find("t6")!.SceneObject);
        _rig.StepUntil(() => !AdjutantSort._this.Alive() && picker._popSort is null, "the sort popup closed", 600);
        Frames(20);
        Assert.Equal(6, AdjutantList._iSortUnit);
        List<int> attack = [.. picker._adapter!._listData.Select(u => u.iAttack)];
        // Compares values only, so units of equal attack may stand in either order: 30, 20, 20
        // passes and 20, 30 fails.
        Assert.Equal(attack.OrderByDescending(a => a), attack);
        Assert.Equal(order, SharedData.tableMyUnit.GetList().Select(u => u.lUnitSn));

        PickOther(picker);
        _rig.TapBack();
        WaitBoardBack();
        Assert.Equal(lOld, SharedData.stPlayer.lAdjutantUnitSn);
        _rig.StepUntil(() => BaseAdjutant._this!._bLoadComplete, "the old adjutant back");
        // The pick had changed the picture but not the serial, so the serial alone would not show
        // that back undid it.
        Assert.Equal(BaseAdjutant.ImageIdOf(SharedData.FindUnit(lOld)!), BaseAdjutant._this!._iImgId);

        // Known words are planted so that a text left untouched by the change can be told from a
        // fresh one: they would pass the check for not being empty, but not the comparison with
        // TouchLine.
        PopupNotice._strUnitText = "words before";
        picker = OpenPicker();
        long lNew = PickOther(picker);
        Change("ChangeAdjutant 0");
        WaitBoardBack();
        Assert.Equal(lNew, SharedData.stPlayer.lAdjutantUnitSn);
        // The board's words row speaks for the new adjutant at once, not empty until the next start.
        Assert.NotEqual("", PopupNotice._strUnitText);
        Assert.Equal(Adjutant_Motion.TouchLine(lNew), PopupNotice._strUnitText);
        _rig.Stop();

        ToHome();
        Assert.Equal(lNew, SharedData.stPlayer.lAdjutantUnitSn);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_refused_change_keeps_the_old_adjutant_a_dropped_one_applies_once_and_a_stranger_s_unit_is_a_violation()
    {
        ToHome();
        long lOld = SharedData.stPlayer.lAdjutantUnitSn;
        AdjutantList picker = OpenPicker();
        PickOther(picker);
        // Times = 1 spends the rule on the next change request.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.ChangeAdjutant), Action = FaultAction.Result, Code = -9999, Times = 1 });
        Change("ChangeAdjutant -9999");
        _rig.StepUntil(() => !Loading.IsActive(), "the refusal shown");
        // A refusal leaves the picker open with the old serial kept, so the test has to leave by
        // back itself.
        Assert.True(AdjutantList._this.Alive());
        Assert.Equal(lOld, SharedData.stPlayer.lAdjutantUnitSn);
        // The message may offer either button, so the one on show is tapped. It has to be gone
        // before back is meant for the picker.
        if (PopupBoard._this.Alive())
            _rig.Tap((PopupBoard._this!._btnConfirm.SceneObject.ActiveInHierarchy ? PopupBoard._this._btnConfirm : PopupBoard._this._btnYes).SceneObject);
        Frames(20);
        _rig.TapBack();
        WaitBoardBack();
        _rig.StepUntil(() => BaseAdjutant._this!._bLoadComplete, "the old adjutant back");
        Assert.Equal(BaseAdjutant.ImageIdOf(SharedData.FindUnit(lOld)!), BaseAdjutant._this!._iImgId);
        _rig.Stop();

        ToHome();
        Assert.Equal(lOld, SharedData.stPlayer.lAdjutantUnitSn);
        picker = OpenPicker();
        long lNew = PickOther(picker);
        // In the After phase the server has already carried out the change when its reply is
        // dropped, so the resend asks for something already done and must not count as a
        // violation.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.ChangeAdjutant), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        _rig.Tap(AdjutantList._this!.Transform.Find("Left/btnChange")!.SceneObject);
        // The lost reply ends in the time-out question; "again" sends the change once more.
        _rig.StepUntil(() =>
        {
            // The condition answers the question whenever it is up, so the wait goes on through
            // the time-out and the resend until the board is back.
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
                _rig.Tap(question._btnYes.SceneObject);
            return !AdjutantList._this.Alive() && PopupNotice._this.Alive() && PopupNotice._this!.SceneObject.ActiveSelf;
        }, "the change answered after the resend", 2400);
        Assert.Equal(lNew, SharedData.stPlayer.lAdjutantUnitSn);
        _rig.Stop();

        ToHome();
        Assert.Equal(lNew, SharedData.stPlayer.lAdjutantUnitSn);
        Assert.Empty(_rig.Sandbox.Violations);
        // Sent past the picker, which offers only owned units. The check for no violations has to
        // come before this, because the request is meant to record one.
        ProtoHandler._this!.ReqChangeAdjutant(long.MaxValue);
        _rig.ServerLogWith("ChangeAdjutant " + ((short)Result.Error.ServerApiParameterError).ToString(CultureInfo.InvariantCulture));
        Assert.Contains(_rig.Sandbox.Violations, v => v.ToString()!.Contains("AdjutantUnitSn", StringComparison.Ordinal));
        Assert.Equal(lNew, SharedData.stPlayer.lAdjutantUnitSn);
    }
}
