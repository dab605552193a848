/*
 * Plays the item-paid level raise by taps on the hub and checks it on the screen, in the shared
 * unit and inventory tables, and in the sandbox's counts. OpenLevelRaise selects a unit on the hub
 * and presses the promotion button; both tests start from it and then answer the screen. Screens
 * are reached through their static _this, so each step waits until the next one is alive and
 * loading has ended. Both tests end by stopping the client, restarting the sandbox and opening the
 * hub again, in that order, to compare what was kept.
 */
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.units;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Units;

/// <summary>
/// The item-paid level raise from the hub's promotion button, end to end against the sandbox (the training start:
/// unit 42's class-5 raise is covered four items over, unit 47's is one plate short; strict).
/// </summary>
public sealed class LevelRaiseTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each gets its own rig and the items one test
    /// spends are not missed by the other.
    /// </summary>
    private readonly ClientRig _rig = new("training");

    public void Dispose() => _rig.Dispose();

    private void Settle(int iFrames) => HubRoad.Settle(_rig, iFrames);

    // The level-raise materials; the start's manuals are for the item use.
    private static Dictionary<int, int> Items() =>
        SharedData.stInventoryList.tableInven.GetList().Where(i => i.iItemId is >= 21 and <= 24).ToDictionary(i => i.iItemId, i => i.iItemCount);

    private SLevelRaise OpenLevelRaise(SUnitManage s, int iUnitId)
    {
        long lSn = HubRoad.SnOf(iUnitId);
        _rig.Tap(HubRoad.CellOf(_rig, s, lSn)._btnCell.SceneObject);
        // The promotion button is found by name and is told no unit, so the hub's selection has to
        // be the wanted one before it is pressed.
        _rig.StepUntil(() => s._stLastCellData?.stUnit.lUnitSn == lSn, "the hub's selection of " + lSn);
        Settle(10);
        _rig.Tap(HubRoad.FindNamed(s.Transform, "btnBottom1")!.SceneObject);
        // The cells count from Item0, so Item3 is the fourth; once it is there, the cells the
        // tests read can be looked up.
        _rig.StepUntil(() => SLevelRaise._this.Alive() && SLevelRaise._this!.Transform.Find("Item3") is not null && !Loading.IsActive(), "the level raise");
        Settle(10);
        return SLevelRaise._this!;
    }

    private static CellLevelRaise Cell(SLevelRaise l, int i) => l.Transform.Find("Item" + i)!.SceneObject.GetComponent<CellLevelRaise>()!;

    private void NoViolations() => Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

    [Fact]
    public void The_promotion_button_prices_the_raise_with_four_items_spends_them_on_yes_and_the_cap_is_200_after_a_restart()
    {
        SUnitManage s = HubRoad.Open(_rig);
        long lSn = HubRoad.SnOf(42);
        SLevelRaise l = OpenLevelRaise(s, 42);
        Assert.Equal(SLevelRaise.LevelChange(0), l._txtLevelChange.Text);
        for (int i = 0; i < SLevelRaise.MAX_LEVELRAISE_ITEM_CNT; i++)
        {
            Assert.True(Cell(l, i)._imgIcon.SceneObject.ActiveSelf);
            // The count's colour tells the cases apart: 0000ff for an item that is covered, ff0000
            // for one that is short, as the other test checks on unit 47.
            Assert.Contains("0000ff", Cell(l, i)._txtItemCnt.Text, StringComparison.Ordinal);
        }
        Assert.True(l._goYesNo.ActiveSelf);
        Assert.False(l._goConfirm.ActiveSelf);

        _rig.Tap(l._goYesNo.Transform.Find("yes")!.SceneObject);
        _rig.ServerLogWith("UnitLevelRaise2 0");
        _rig.StepUntil(() => s.SceneObject.GetComponentInChildren<SUnitPromotionResult>() is not null, "the result");
        Settle(30);
        SUnitPromotionResult result = s.SceneObject.GetComponentInChildren<SUnitPromotionResult>()!;
        Assert.EndsWith(" can now reach level 200.", result.Transform.Find("explanation")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.Equal(1, SharedData.FindUnit(lSn)!.iLevelRaise);
        // The comparison is by key and count, in any order. Item 22 must still have its row with a
        // count of 0; a removed row would fail it.
        Dictionary<int, int> after = new() { [21] = 1, [22] = 0, [23] = 1, [24] = 1 };
        Assert.Equal(after, Items());
        _rig.Tap(result._goConfirm);
        _rig.StepUntil(() => !result.Alive() && !Loading.IsActive(), "the hub after the result");
        NoViolations();

        _rig.Stop();
        _rig.RestartSandbox();
        HubRoad.Open(_rig);
        Assert.Equal(1, SharedData.FindUnit(lSn)!.iLevelRaise);
        Assert.Equal(after, Items());
        NoViolations();
    }

    [Fact]
    public void A_short_item_leaves_only_the_confirm_and_a_dropped_answer_is_resent_and_spends_the_items_once()
    {
        SUnitManage s = HubRoad.Open(_rig);
        SLevelRaise l = OpenLevelRaise(s, 47);
        // The closing > and opening < around the 4 make the match exact: a 14 or a 40 in the same
        // colour would not pass.
        Assert.Contains("ff0000\">4<", Cell(l, 1)._txtItemCnt.Text, StringComparison.Ordinal);
        Assert.True(l._goConfirm.ActiveSelf);
        Assert.False(l._goYesNo.ActiveSelf);
        _rig.Tap(l._goConfirm);
        _rig.StepUntil(() => !l.Alive() && !Loading.IsActive(), "the hub after the shortage");
        Settle(20);
        // The 20 frames before this give a stray request time to arrive, so the 0 shows that
        // confirm only closes the screen.
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.UnitLevelRaise2));

        // Phase After lets the sandbox carry out the raise and then lose its answer. Times = 1
        // spends the rule on that answer, so the resent request is answered.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UnitLevelRaise2), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        l = OpenLevelRaise(s, 42);
        _rig.Tap(l._goYesNo.Transform.Find("yes")!.SceneObject);
        int iQuestions = 0;
        // The condition also acts: whenever the time-out question is up, it taps yes and counts
        // it. A question that came back, or stayed open to the next check, would push the count
        // past 1.
        _rig.StepUntil(() =>
        {
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
            {
                iQuestions++;
                _rig.Tap(question._btnYes.SceneObject);
            }
            return s.SceneObject.GetComponentInChildren<SUnitPromotionResult>() is not null;
        }, "the resent raise's answer");
        Assert.Equal(1, iQuestions);
        // The shortage part sent nothing, so this is the whole test's count: the resent request
        // got its answer without being handled a second time.
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UnitLevelRaise2));
        Assert.Equal(new Dictionary<int, int> { [21] = 1, [22] = 0, [23] = 1, [24] = 1 }, Items());
        NoViolations();

        _rig.Stop();
        _rig.RestartSandbox();
        HubRoad.Open(_rig);
        Assert.Equal(new Dictionary<int, int> { [21] = 1, [22] = 0, [23] = 1, [24] = 1 }, Items());
    }
}
