/*
 * Plays perk succession by taps: a base unit takes a perk from a material unit, with an item that
 * sets the success and break rates. The helpers follow the order the screen needs: OpenSuccession,
 * PickMaterial, PickItem, ConfirmYes, then SkipToResult once an answer has started the production.
 * The tests cover the rolled outcomes, a lost answer and a refusal, and compare the screen's own
 * fields with the shared tables and the sandbox's counts. PopupBoard._this serves the
 * confirmation, the result and the time-out question alike, so each wait tells them apart by name,
 * parent or flag.
 */
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.enhancement;
using Client.features.units;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Units;

/// <summary>
/// Perk succession from the hub's succession button, end to end against the sandbox (the succession start: SR unit
/// 29 holding perks 4 (worn) and 5; SR 33 holding 6 and 8; charms 81 (2), 82 (1), 83 (0); strict, seed 1).
/// </summary>
public sealed class SuccessionTests : IDisposable
{
    private readonly ClientRig _rig = new("succession");

    public void Dispose() => _rig.Dispose();

    private void Settle(int iFrames) => HubRoad.Settle(_rig, iFrames);

    private void NoViolations() => Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

    /// <summary>
    /// A message may still be in the list or already be the current one, so both are read. With no
    /// current toast an empty string is added, which equals no expected message.
    /// </summary>
    private static List<string> Toasts() =>
        [.. SRoot._this!._toast!._tableData.GetList().Select(d => d.strText), SRoot._this._toast._stDataCur?.strText ?? ""];

    /// <summary>
    /// Sums over the rows, so an item that is used up gives 0 whether its row is gone or stays with
    /// a count of 0.
    /// </summary>
    private static int Count(int iItemId) => SharedData.stInventoryList.tableInven.GetList().Where(i => i.iItemId == iItemId).Sum(i => i.iItemCount);

    /// <summary>
    /// Sorted by item id and then count, so two snapshots compare equal even if the table's rows
    /// come in another order after a restart.
    /// </summary>
    private static List<(int, int)> Inventory() =>
        [.. SharedData.stInventoryList.tableInven.GetList().Select(i => (i.iItemId, i.iItemCount)).Order()];

    private SUnitSuccession OpenSuccession(SUnitManage s, long lSn)
    {
        _rig.Tap(HubRoad.CellOf(_rig, s, lSn)._btnCell.SceneObject);
        _rig.StepUntil(() => s._stLastCellData?.stUnit.lUnitSn == lSn, "the hub's selection of " + lSn);
        Settle(10);
        _rig.Tap(HubRoad.FindNamed(s.Transform, "btnBottom3")!.SceneObject);
        // The screen can be alive before its perk rows are filled, and the tests read those rows
        // at once, so the wait covers both.
        _rig.StepUntil(() => SUnitSuccession._this.Alive() && SUnitSuccession._this!._listBasePerkData.Count > 0 && !Loading.IsActive(), "the succession screen");
        Settle(20);
        return SUnitSuccession._this!;
    }

    /// <summary>
    /// Needs the material frame's touch area to be on show, as it is on a fresh screen or after the
    /// last material was lost or consumed. The screen chooses the first of the material's perks by
    /// itself; another one takes a further tap.
    /// </summary>
    private void PickMaterial(SUnitSuccession e, long lSn)
    {
        _rig.Tap(e.Frame("stuff/touch")!);
        _rig.StepUntil(() => e._strMaterial is not null && e._adapter._listCell.Count > 0, "the material list");
        Settle(10);
        // Single also checks the list: a unit with no live cell, or with two, throws here instead
        // of tapping the wrong one.
        _rig.Tap(e._adapter._listCell.Single(c => c.Alive() && c._stData?.stUnit.lUnitSn == lSn)._btnCell.SceneObject);
        _rig.StepUntil(() => e._bSelectPerk && e._listStuffPerkData.Count > 0 && !Loading.IsActive(), "the material's perks");
        Settle(20);
    }

    private void PickItem(SUnitSuccession e, int iItemId)
    {
        _rig.Tap(e.Frame("center/bag")!);
        _rig.StepUntil(() => SuccessionItemUse._this.Alive() && SuccessionItemUse._this!._adapter._listCell.Count > 0, "the item picker");
        Settle(15);
        SuccessionItemUse p = SuccessionItemUse._this!;
        _rig.Tap(p._adapter._listCell.First(c => c._stData?.stInventory.iItemId == iItemId)._btnCell.SceneObject);
        Settle(5);
        // The dark cover beside the list closes the picker.
        _rig.Press(p, nameof(SuccessionItemUse.OnClickLockBG));
        _rig.StepUntil(() => !p.Alive(), "the picker closed");
        Settle(5);
    }

    /// <summary>
    /// Returns right after the tap on yes, without waiting for an answer, because what follows
    /// differs: a production, a toast or a time-out question. Each caller waits for its own.
    /// </summary>
    private void ConfirmYes(SUnitSuccession e)
    {
        _rig.Tap(e._goLeft.Transform.Find("succession/btnSucc")!.SceneObject);
        _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!.SceneObject.Name == SUnitSuccession.POPUP, "the confirmation");
        Settle(10);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
    }

    // Skips the production as soon as it plays; then the result message, closed, and the refresh.
    private string SkipToResult(SUnitSuccession e)
    {
        _rig.StepUntil(() => UnitManageProductions._this.Alive(), "the production");
        Settle(30);
        _rig.Tap(UnitManageProductions._this!._imgLock.SceneObject);
        // The result message is known by its parent, the succession screen.
        _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!.Transform.Parent == e.Transform, "the result message");
        // The production's own steps run on after the skip; none of them goes back again.
        Settle(12 * 30);
        Assert.True(e.Alive());
        // The text is read before the tap, since the tap closes the message that holds it.
        string strText = PopupBoard._this!._text.Text;
        _rig.Tap(PopupBoard._this._btnConfirm.SceneObject);
        _rig.StepUntil(() => !PopupBoard._this.Alive() && !Loading.IsActive(), "the result closed");
        Settle(30);
        return strText;
    }

    /// <summary>
    /// Four attempts on one base, in a fixed order: a failure that loses the material, a refusal
    /// before sending, a certain success and a failure that spares the material. Each builds on the
    /// perks and items the last one left, and the expected rolls belong to seed 1, so a succession
    /// added or moved here can change the later results.
    /// </summary>
    [Fact]
    public void A_charm_backed_succession_plays_seed_1s_outcome_the_tables_follow_the_server_and_all_is_kept_after_a_restart()
    {
        SUnitManage s = HubRoad.Open(_rig);
        long lBase = HubRoad.SnOf(29), lStuff = HubRoad.SnOf(33);
        SUnitSuccession e = OpenSuccession(s, lBase);
        // The new slot, the worn perk and the one not worn.
        Assert.Equal([-1, 4, 5], e._listBasePerkData.Select(r => r.iPerkId));

        // The material list has the sort bar and the sort frame; the bar's order button turns the list round and back.
        _rig.Tap(e.Frame("stuff/touch")!);
        _rig.StepUntil(() => e._strMaterial is not null && e._adapter._listCell.Count > 0, "the material list");
        Settle(10);
        var frames = new List<Client.core.Sort.SortFrame>();
        var bars = new List<Client.core.Sort.SortBar>();
        e._goRight.GetComponentsInChildren(frames, true);
        e._goRight.GetComponentsInChildren(bars, true);
        Assert.True(frames.Count == 1 && bars.Count == 1, $"the material list has {bars.Count} sort bars and {frames.Count} sort frames");
        // Copies the serials out of the adapter's data at each call, so the list kept in before
        // does not change when the data is sorted again.
        List<long> Order() => [.. e._adapter._listData.Select(r => r.stUnit.lUnitSn)];
        List<long> before = Order();
        _rig.Tap(e._sorbar._btnUpDown.SceneObject);
        Settle(5);
        Assert.NotEqual(before, Order());
        _rig.Tap(e._sorbar._btnUpDown.SceneObject);
        Settle(5);
        Assert.Equal(before, Order());
        // A key of the frame lists every candidate, the filter left off, those in use last.
        Client.core.Sort.SortFrame f = frames[0];
        _rig.Tap(f._rtPattern.SceneObject);
        _rig.StepUntil(() => f._bDown, "the sort frame down");
        Settle(15);
        // A toggle's name is the factory's prefix followed by the sort key's number, so the cast
        // to int is needed to find it.
        _rig.Tap(f._rtToggleGroup.Find(Client.core.UI.ToggleFactory.NAME + (int)Defines.E_SORT_UNIT.LEVEL_HIGH)!.SceneObject);
        _rig.StepUntil(() => !f._bDown, "the sort frame up");
        Settle(25);
        Assert.Equal(e._listData.Count, e._adapter._listData.Count);
        List<bool> used = [.. e._adapter._listData.Select(r => r.bUsed)];
        // False sorts before true, so a list equal to its sorted self has the free units first and
        // those in use after them. For example false, true, false would become false, false, true
        // and fail.
        Assert.Equal(used.Order(), used);
        // Closes the list again, because PickMaterial starts from the material frame's touch area.
        _rig.Tap(e._goRight.Transform.Find("frame/btnClose")!.SceneObject);
        Settle(20);

        PickMaterial(e, lStuff);
        // Nothing was tapped for either perk: the base starts on its first row, the new slot -1,
        // and the material on 6, the first of its 6 and 8.
        Assert.Equal((-1, 6), (e._stBaseData.PerkId, e._stStuffData.PerkId));
        PickItem(e, 81);
        Assert.Equal((30, 60), (e._iUnitBreakRate, e._iSuccessionRate));
        ConfirmYes(e);
        _rig.ServerLogWith("UnitSuccession 0");
        string strResult = SkipToResult(e);

        // Seed 1: the charm's 60 % fails and its 30 % breaks the material.
        Assert.Equal("The succession failed and Isolde was lost.", strResult);
        Assert.Null(SharedData.FindUnit(lStuff));
        Assert.DoesNotContain(e._listData, r => r.stUnit.lUnitSn == lStuff);
        Assert.Equal([-1, 4, 5], e._listBasePerkData.Select(r => r.iPerkId));
        // Charm 81 goes from 2 to 1, so a failed attempt costs its item too; the two items not
        // used keep their one piece.
        Assert.Equal((1, 1, 1), (Count(81), Count(82), Count(83)));
        Assert.True(e.Frame("stuff/touch")!.ActiveSelf);
        NoViolations();

        // Another material, whose perk 5 the base already has: the confirmation refuses it and sends nothing.
        int iSent = _rig.Sandbox.HandledCount(ProtocolID.UnitSuccession);
        long lOther = HubRoad.SnOf(42);
        PickMaterial(e, lOther);
        Assert.Equal(5, e._stStuffData.PerkId);
        ConfirmYes(e);
        Settle(10);
        Assert.Contains("The base already has this perk.", Toasts());
        Assert.Equal(iSent, _rig.Sandbox.HandledCount(ProtocolID.UnitSuccession));

        // Its perk 6 with the seal: 40 + 60 always passes; the perk fills the new slot and the material is consumed.
        _rig.Tap(e._adapterStuffPerk._listCellPerks[1]._btnCell.SceneObject);
        _rig.StepUntil(() => e._stStuffData.PerkId == 6, "the material's perk 6 chosen");
        PickItem(e, 83);
        Assert.Equal((0, 100), (e._iUnitBreakRate, e._iSuccessionRate));
        ConfirmYes(e);
        Assert.Equal("Hollis learned Thick Plating!", SkipToResult(e));
        // The learned perk is added at the end, and the -1 row stays, so a new slot is still
        // offered.
        Assert.Equal([-1, 4, 5, 6], e._listBasePerkData.Select(r => r.iPerkId));
        Assert.Null(SharedData.FindUnit(lOther));
        Assert.Equal(0, Count(83));

        // SR 37's perk 7 with the last charm: seed 1 fails it and spares the material.
        long lSpared = HubRoad.SnOf(37);
        PickMaterial(e, lSpared);
        PickItem(e, 81);
        ConfirmYes(e);
        Assert.Equal("The succession failed. The material is safe.", SkipToResult(e));
        Assert.NotNull(SharedData.FindUnit(lSpared));
        // Unlike the failure that lost its material, this one leaves the unit and its perk 7
        // chosen. Only the item has to be picked again.
        Assert.Equal((true, 7), (e._bSelectStuff, e._stStuffData.PerkId));
        // The charm's last piece is gone, and with it the item.
        Assert.Null(e._stItem);
        List<(int, int)> inventory = Inventory();

        _rig.Stop();
        _rig.RestartSandbox();
        s = HubRoad.Open(_rig);
        Assert.Null(SharedData.FindUnit(lStuff));
        Assert.Equal(inventory, Inventory());
        e = OpenSuccession(s, lBase);
        Assert.Equal([-1, 4, 5, 6], e._listBasePerkData.Select(r => r.iPerkId));
        NoViolations();
    }

    /// <summary>
    /// The item and the roll must both survive a lost answer without a second go. Whether the
    /// succession passes is not checked, only that the outcome is the same after the restart.
    /// </summary>
    [Fact]
    public void A_lost_answer_is_replayed_so_the_item_goes_once_and_the_roll_is_made_once()
    {
        SUnitManage s = HubRoad.Open(_rig);
        SUnitSuccession e = OpenSuccession(s, HubRoad.SnOf(29));
        PickMaterial(e, HubRoad.SnOf(37));
        PickItem(e, 82);
        // The sandbox makes the roll and spends the item before the answer is dropped, so a resend
        // that was handled anew would roll again.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UnitSuccession), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        int iHandled = _rig.Sandbox.HandledCount(ProtocolID.UnitSuccession);
        ConfirmYes(e);
        int iQuestions = 0;
        _rig.StepUntil(() =>
        {
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
            {
                iQuestions++;
                _rig.Tap(question._btnYes.SceneObject);
            }
            // The production starts only when an answer has arrived, so it ends the wait; the
            // dropped answer alone leads to the question instead.
            return UnitManageProductions._this.Alive();
        }, "the production after the resend", 1800);
        Assert.Equal((1, iHandled + 1), (iQuestions, _rig.Sandbox.HandledCount(ProtocolID.UnitSuccession)));
        SkipToResult(e);
        Assert.Equal(0, Count(82));
        List<(int, int)> inventory = Inventory();
        // The material may or may not be left, depending on the roll, so this asks whether a unit
        // with id 37 exists rather than looking up one that could be gone.
        bool bKept = SharedData.tableMyUnit.GetList().Any(u => u.iId == 37);

        _rig.Stop();
        _rig.RestartSandbox();
        HubRoad.Open(_rig);
        Assert.Equal(inventory, Inventory());
        Assert.Equal(bKept, SharedData.tableMyUnit.GetList().Any(u => u.iId == 37));
        NoViolations();
    }

    /// <summary>
    /// Checks that an error from the server changes nothing: the choices, both units and the
    /// inventory stay as they were, so the player could try again at once.
    /// </summary>
    [Fact]
    public void A_refused_succession_keeps_the_choices_the_perks_and_the_inventory()
    {
        SUnitManage s = HubRoad.Open(_rig);
        SUnitSuccession e = OpenSuccession(s, HubRoad.SnOf(29));
        long lStuff = HubRoad.SnOf(33);
        PickMaterial(e, lStuff);
        PickItem(e, 81);
        List<(int, int)> inventory = Inventory();
        // The base holds 4 and 5 and the material offers 6, so the client's own check for a perk
        // already held lets the request go out. The rule then has the sandbox answer with that
        // error, which puts the client's handling of a server refusal to the test.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UnitSuccession), Action = FaultAction.Result, Code = (short)Result.Error.UnitSuccessionSameSkillGroup, Times = 1 });
        ConfirmYes(e);
        // A log line is the request's name and its result code: 0 for success, here -1422 for the
        // forced error.
        _rig.StepUntil(() => _rig.ServerLog().Contains("UnitSuccession -1422") && !Loading.IsActive(), "the refusal");
        Settle(20);
        Assert.Contains("The base already has this perk.", Toasts());
        Assert.Equal((true, true, true), (e._bSelectStuff, e._bSelectPerk, e._bSelectBase));
        Assert.Equal((lStuff, 6, 81), (e._stStuffUnit!.lUnitSn, e._stStuffData.PerkId, e._stItem!.iId));
        Assert.Equal([-1, 4, 5], e._listBasePerkData.Select(r => r.iPerkId));
        Assert.Equal(inventory, Inventory());
        Assert.NotNull(SharedData.FindUnit(lStuff));
        // A production would mean that the client took the refusal for an outcome.
        Assert.False(UnitManageProductions._this.Alive());
        NoViolations();
    }
}
