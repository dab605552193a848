/*
 * Plays the training screen through TrainingRoad: units are put in slots, the sandbox's clock is
 * moved on, and the gained levels are read from the shared unit table. Time passes only for the
 * sandbox, so a gain shows after the client next asks, by a game start or by opening the screen.
 * Slot changes are held on the screen and sent on leaving it, while a slot purchase is sent at
 * once. The tests check this through the order of the server's log, and use a restart to see what
 * was kept.
 */
using Client.core.Dialogs;
using Client.data;
using Engine.SceneGraph;
using Client.E2E.Tests.Milestone;
using Client.features.units;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Units;

/// <summary>
/// The training screen end to end against the sandbox (the training start: slots 1-4 bought, 5 and 6 locked, units
/// 0-2 crewing party 1; strict).
/// </summary>
public sealed class TrainingTests : IDisposable
{
    private readonly ClientRig _rig = new("training");

    public void Dispose() => _rig.Dispose();

    private void NoViolations() => Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

    /// <summary>
    /// Reads the table afresh at each call, so a value taken before the clock moves can be compared
    /// with one taken after. It throws if the unit is not there.
    /// </summary>
    private static (int Level, int Exp) Of(long lSn) => (SharedData.FindUnit(lSn)!.iLevel, SharedData.FindUnit(lSn)!.iExp);

    /// <summary>
    /// The training requests in the order they were logged, with their result codes. Tests compare
    /// the whole list, so one request too many fails as surely as a missing one.
    /// </summary>
    private List<string> Training() => [.. _rig.ServerLog().Where(l => l.StartsWith("Training", StringComparison.Ordinal))];

    [Fact]
    public void After_hours_of_training_the_next_game_start_shows_the_trained_level_on_the_hub_and_labels_the_cell_training()
    {
        STraining t = TrainingRoad.Open(_rig);
        long a = HubRoad.SnOf(13);
        TrainingRoad.Put(_rig, 2, a);
        TrainingRoad.Back(_rig, t);
        (int, int) a0 = Of(a);
        _rig.Stop();

        // The client is stopped while the hours pass, so the gain can only reach it with the next
        // game start.
        _rig.Sandbox.Clock.Advance(TimeSpan.FromHours(2));
        SUnitManage s = HubRoad.Open(_rig);
        // Two hours at 300 an hour: level 8 reaches level 10, without the training screen asked.
        Assert.Equal((10, a0.Item2 + 600), Of(a));
        // The log still holds the request from the first visit to the screen, so only the lines
        // from the latest game start on are searched.
        Assert.DoesNotContain("TrainingGetUnits 0", _rig.ServerLog().Skip(_rig.ServerLog().LastIndexOf("StartGame 0")));
        CellUnitManger cell = HubRoad.CellOf(_rig, s, a);
        Assert.Equal("Training", cell._textEquip.Text);
        Assert.Contains(_rig.H.Screen.Texts(), d => d.Text == "Training");
        // Other cells may well say "Other team", so the search is limited to texts whose path
        // begins with this cell's.
        Assert.DoesNotContain(_rig.H.Screen.Texts(), d => d.Text == "Other team" && d.Path.StartsWith(PathOf(cell.SceneObject), StringComparison.Ordinal));
        NoViolations();
    }

    /// <summary>
    /// Builds the path from the object up to the root, putting each parent in front: c under b
    /// under a gives a/b/c. It has to match the form of the paths in the screen's text list.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return strPath;
    }

    [Fact]
    public void Units_put_in_slots_gain_on_the_clock_a_move_sends_remove_then_add_and_a_bought_slot_is_kept_after_a_restart()
    {
        STraining t = TrainingRoad.Open(_rig);
        Assert.Equal(6, STraining.TRAINING_SLOT_SIZE);
        // The array counts from 0 and the slots from 1, so the first false, at index 4, is slot 5.
        Assert.Equal([true, true, true, true, false, false], t._abTrainingSlot);
        Assert.True(TrainingRoad.Slot(5)._btnBuy.SceneObject.ActiveSelf);
        Assert.Equal(50, TrainingRoad.Slot(5)._iPrice);
        long a = HubRoad.SnOf(13), b = HubRoad.SnOf(18);

        TrainingRoad.Put(_rig, 2, a);
        TrainingRoad.Put(_rig, 3, b);
        Assert.Equal((a, b), (TrainingRoad.Shown(2), TrainingRoad.Shown(3)));
        TrainingRoad.Back(_rig, t);
        // Two units were put in but one add is logged, so a visit's additions go out together.
        Assert.Equal(["TrainingGetUnits 0", "TrainingAddUnit 0"], Training());

        (int, int) a0 = Of(a);
        // Here the client keeps running, and opening the screen again brings the gain: from 840,
        // another 600 makes 1440, within level 10's range.
        _rig.Sandbox.Clock.Advance(TimeSpan.FromHours(2));
        HubRoad.TapMenuAgain(_rig, "btnM24");
        t = TrainingRoad.Landed(_rig);
        // Two hours at 300 an hour: level 8 (840) reaches level 10 (1350 to 1650).
        Assert.Equal((10, a0.Item2 + 600), Of(a));
        Assert.Equal((a, b), (TrainingRoad.Shown(2), TrainingRoad.Shown(3)));
        Assert.True(TrainingRoad.Slot(2)._btnUnit.SceneObject.GetComponent<CellTrainingUnit>()!._bGainStarted);
        // The result cell is found by its label's last character, which is enough because the
        // slots go only up to 6.
        CellTrainingResult r2 = t._rightResult._adapter._listCell.Single(c => c.Alive() && c._goHave.ActiveSelf && c._textTraining.Text.EndsWith('2'));
        Assert.Equal(("600", "8", "10"), (r2._text11.Text, r2._text21.Text, r2._text22.Text));

        // Slot 2's unit moves to slot 4; the redraw does not play the gain again.
        TrainingRoad.Put(_rig, 4, a);
        Assert.Equal((0L, b, a), (TrainingRoad.Shown(2), TrainingRoad.Shown(3), TrainingRoad.Shown(4)));
        // Slot 3 is checked because its unit did not move: it was drawn again only on account of
        // the other one.
        Assert.False(TrainingRoad.Slot(3)._btnUnit.SceneObject.GetComponent<CellTrainingUnit>()!._bGainStarted);

        TrainingRoad.Buy(_rig, 5);
        _rig.ServerLogWith("TrainingUnlock 0");
        TrainingRoad.CloseBoard(_rig);
        Assert.True(TrainingRoad.Slot(5)._btnTraining.SceneObject.ActiveSelf);
        Assert.Equal((1950, 3000), (SharedData.stProperty.iLumenoreFree, SharedData.stProperty.iLumenorePaid));

        TrainingRoad.Back(_rig, t);
        // The unit was moved before the slot was bought, yet the unlock is logged first, which
        // shows that the move waited for back. The remove must come before the add, since the unit
        // still holds slot 2 on the server.
        Assert.Equal(["TrainingGetUnits 0", "TrainingAddUnit 0", "TrainingGetUnits 0", "TrainingUnlock 0", "TrainingRemoveUnit 0", "TrainingAddUnit 0"], Training());
        (int, int) aKept = Of(a), bKept = Of(b);
        NoViolations();

        _rig.Stop();
        _rig.RestartSandbox();
        t = TrainingRoad.Open(_rig);
        Assert.Equal([true, true, true, true, true, false], t._abTrainingSlot);
        Assert.Equal((0L, b, a), (TrainingRoad.Shown(2), TrainingRoad.Shown(3), TrainingRoad.Shown(4)));
        // The clock is not moved between the two readings, so the same level and experience are
        // expected.
        Assert.Equal((aKept, bKept), (Of(a), Of(b)));
        Assert.Equal((1950, 3000), (SharedData.stProperty.iLumenoreFree, SharedData.stProperty.iLumenorePaid));
        NoViolations();
    }

    [Fact]
    public void A_row_opens_its_unit_detail_and_back_slides_the_screen_in_again()
    {
        STraining t = TrainingRoad.Open(_rig);
        _rig.Tap(TrainingRoad.Slot(1)._btnTraining.SceneObject);
        HubRoad.Settle(_rig, 40);
        long lSn = HubRoad.SnOf(25);
        CellTraining row = TrainingRight._this!._adapter._listCell.Single(c => c.Alive() && c.SceneObject.ActiveSelf && c._stTraining?.stUnit?.lUnitSn == lSn);
        _rig.Tap(row._btnDetail.SceneObject);
        _rig.StepUntil(() => SUnitDetail._this.Alive() && !Loading.IsActive(), "the unit detail over training");
        // The detail hangs under the training screen, which therefore stays alive beneath it and
        // need not be opened again.
        Assert.Same(t.SceneObject, SUnitDetail._this!.Transform.Parent!.SceneObject);
        HubRoad.Settle(_rig, 30);
        _rig.Tap(SUnitDetail._this!.SceneObject.GetComponentInChildren<Client.core.UI.BackFrameEx>()!._btnBack!.SceneObject);
        _rig.StepUntil(() => !SUnitDetail._this.Alive() && !Loading.IsActive(), "training again");
        HubRoad.Settle(_rig, 30);
        // The last argument is a tolerance: the left panel has to be within 1 of its resting place
        // once the slide has ended.
        Assert.Equal(STraining.LEFT_IN_X, TrainingLeft._this!.Transform.LocalPosition.x, 1f);
        Assert.True(t.Alive());
        NoViolations();
    }

    [Fact]
    public void A_dropped_slot_purchase_is_resent_and_charged_once()
    {
        STraining t = TrainingRoad.Open(_rig);
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.TrainingUnlock), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        TrainingRoad.Buy(_rig, 5);
        int iQuestions = 0;
        _rig.StepUntil(() =>
        {
            // The message for a bought slot uses the same PopupBoard, so the time-out flag keeps
            // this from tapping or counting it.
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
            {
                iQuestions++;
                _rig.Tap(question._btnYes.SceneObject);
            }
            // The client marks slot 5, index 4, only when an answer comes through, so this ends
            // the wait after the resend.
            return t._abTrainingSlot[4];
        }, "the resent purchase's answer");
        Assert.Equal(1, iQuestions);
        TrainingRoad.CloseBoard(_rig);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.TrainingUnlock));
        // The same balances as after a single purchase in the other test; a second charge of 50
        // would leave one of them lower.
        Assert.Equal((1950, 3000), (SharedData.stProperty.iLumenoreFree, SharedData.stProperty.iLumenorePaid));
        NoViolations();

        _rig.Stop();
        _rig.RestartSandbox();
        t = TrainingRoad.Open(_rig);
        Assert.True(t._abTrainingSlot[4]);
        Assert.Equal((1950, 3000), (SharedData.stProperty.iLumenoreFree, SharedData.stProperty.iLumenorePaid));
    }
}
