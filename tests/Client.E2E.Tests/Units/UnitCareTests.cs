/*
 * Drives the hub's warehouse, dismissal, perk and promotion screens by touch and by button
 * handler, then compares what is on screen, the SharedData tables and the sandbox's log. A test
 * opens the hub first, since cells and panels are looked up from it, and then opens a panel before
 * tapping cells, because the open panel decides what a chosen cell is for. StepUntil waits for a
 * state, while Settle runs a set number of frames for movement that has no state to wait on. Tests
 * that check persistence stop the client, restart the sandbox and open the hub again on the same
 * rig before reading SharedData.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.units;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Units;

/// <summary>
/// The warehouse, dismissal, perk setting and promotion over the unit management hub, end to end against the sandbox
/// (the unit-care start: a warehouse with 3 of 5 slots used, free N, HN and R units, unit 1 with five perks; strict).
/// </summary>
public sealed class UnitCareTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a rig, its sandbox and any faults
    /// added to it belong to one test and end with Dispose.
    /// </summary>
    private readonly ClientRig _rig = new("unitcare");

    public void Dispose() => _rig.Dispose();

    private SUnitManage OpenHub() => HubRoad.Open(_rig);

    private void Settle(int iFrames) => HubRoad.Settle(_rig, iFrames);

    private static long SnOf(int iUnitId) => HubRoad.SnOf(iUnitId);

    /// <summary>
    /// Sorted by id, so a comparison does not depend on the order in which units entered the
    /// warehouse.
    /// </summary>
    private static int[] Kept() => [.. SharedData.tableMyUnitKeep.GetList().Select(u => u.iId).Order()];

    private CellUnitManger CellOf(SUnitManage s, long lSn) => HubRoad.CellOf(_rig, s, lSn);

    // Taps the unit's cell; true when its row is chosen after the tap.
    private bool Choose(SUnitManage s, int iUnitId)
    {
        CellUnitManger cell = CellOf(s, SnOf(iUnitId));
        // The row is taken before the tap and read after it, so the result speaks of this unit
        // even if the cell is bound to another row in between.
        SUnitManage.EfficientAdapter.STData row = cell._stData!;
        _rig.Tap(cell._btnCell.SceneObject);
        Settle(3);
        return row.bChecked;
    }

    /// <summary>
    /// Joins the queued toasts with the one on display, which has already left the queue's list or
    /// may have. With no toast object the list is empty. Entries can hold empty texts, so a check
    /// for silence has to look at the texts and not at the count.
    /// </summary>
    private static List<string> Toasts() =>
        SRoot._this!._toast is { } t ? [.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()] : [];

    private T Panel<T>(SUnitManage s)
        where T : UnitHubPanel
    {
        // The panel is searched below the hub's own object, and the spinner must be gone too, as a
        // tap during loading would not reach the panel. The type's name labels the wait if it runs
        // out.
        _rig.StepUntil(() => s.SceneObject.GetComponentInChildren<T>() is { } p && p.Alive() && !Loading.IsActive(), typeof(T).Name);
        Settle(20);
        return s.SceneObject.GetComponentInChildren<T>()!;
    }

    /// <summary>
    /// The violations are joined into the message, so a failure tells which rule of the strict
    /// sandbox was broken.
    /// </summary>
    private void NoViolations() => Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

    [Fact]
    public void Units_go_into_and_out_of_the_warehouse_and_dismissed_units_refund_what_the_server_counts_and_all_of_it_survives_a_restart()
    {
        SUnitManage s = OpenHub();
        _rig.Tap(s._btnKeep.SceneObject);
        SUnitKeep k = Panel<SUnitKeep>(s);
        // Five slots less units 13, 23 and 39, which are already kept, leaves 2.
        Assert.Equal(2, k.GetRemainCnt());

        Assert.True(Choose(s, 25));
        Assert.True(Choose(s, 30));
        // The count falls with each choice, before anything is sent: 2 less units 25 and 30 is 0,
        // and at 0 the line turns red.
        Assert.Equal(0, k.GetRemainCnt());
        Assert.StartsWith("<color=#ff0000>", k._txt3.Text);
        // A third unit would make 3 + 3 = 6 for five slots, so its row stays unchosen and a toast
        // gives the reason.
        Assert.False(Choose(s, 35));
        Assert.Contains("The warehouse is full.", Toasts());
        _rig.Tap(k._btnKeep.SceneObject);
        // The log entry is the request's name followed by its result code; 0 goes with a move that
        // was carried out.
        _rig.ServerLogWith("UnitKeepIn 0");
        Settle(10);
        Assert.Equal([13, 23, 25, 30, 39], Kept());

        // The switch shows the kept units, which brings up unit 13's cell and turns the same panel
        // button from putting in to taking out.
        _rig.Tap(s._btnKeepList.SceneObject);
        Settle(30);
        Choose(s, 13);
        _rig.Tap(k._btnKeep.SceneObject);
        _rig.ServerLogWith("UnitKeepOut 0");
        Settle(10);
        Assert.Equal([23, 25, 30, 39], Kept());
        _rig.TapBack();
        // Both conditions matter: the panel must be gone and the hub back in its NONE state before
        // another panel is opened over it.
        _rig.StepUntil(() => !k.Alive() && s._eState == E_UNITMANAGE_SCENE_STATE.NONE, "the hub back from the warehouse");
        Settle(30);
        // The units to dismiss are in the owned list, so the hub is switched back if it still
        // shows the warehouse. An unconditional tap would turn an owned list into the warehouse.
        if (s._eKeep == SUnitManage.E_UNIT_KEEP.KEEP)
        {
            _rig.Tap(s._btnKeepList.SceneObject);
            Settle(30);
        }

        (int iFame, int iFp) = (SharedData.stProperty.iFame, SharedData.stProperty.iFp);
        _rig.Press(s, nameof(SUnitManage.OnClickFire));
        SUnitDestruction d = Panel<SUnitDestruction>(s);
        foreach (int id in new[] { 2, 10, 18 })
            Choose(s, id);
        // The panel adds up the refund before the request: 600 fame and 300 FP for the three
        // units. The balances checked after the answer must grow by these same sums.
        Assert.Equal((100 + 200 + 300, 50 + 100 + 150), (d._iAddFame, d._iAddFp));
        _rig.Tap(d._btnDestruction.SceneObject);
        // Choosing an R unit brings up a question first, and the server's answer is looked for
        // after the yes.
        _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!.SceneObject.ActiveInHierarchy, "the question for the R unit");
        Assert.Equal("Rare units are among those chosen. Dismiss them?", PopupBoard._this!._text.Text);
        _rig.Tap(PopupBoard._this._btnYes.SceneObject);
        _rig.ServerLogWith("UnitBreak 0");
        Settle(10);
        // The first day's login bonus is in both figures: the client took it when its dialog showed.
        (int iFameAfter, int iFpAfter) = (SharedData.stProperty.iFame, SharedData.stProperty.iFp);
        Assert.Equal((iFame + 600, iFp + 300), (iFameAfter, iFpAfter));
        Assert.DoesNotContain(SharedData.tableMyUnit.GetList(), u => u.iId is 2 or 10 or 18);
        NoViolations();

        // The client is stopped before the sandbox restarts, and the new login has to bring back
        // the warehouse, the missing units and the balances as they stood after the refund.
        _rig.Stop();
        _rig.RestartSandbox();
        OpenHub();
        Assert.Equal([23, 25, 30, 39], Kept());
        Assert.DoesNotContain(SharedData.tableMyUnit.GetList(), u => u.iId is 2 or 10 or 18);
        Assert.Equal((iFameAfter, iFpAfter), (SharedData.stProperty.iFame, SharedData.stProperty.iFp));
        NoViolations();
    }

    [Fact]
    public void A_warehouse_move_counts_at_once_in_the_header_and_the_take_out_title_fits_its_box()
    {
        SUnitManage s = OpenHub();
        int iOwned = SharedData.tableMyUnit.GetCount();
        // The slash is part of the prefix on purpose of the match: without it a count of 4 would
        // also accept 40.
        Assert.StartsWith($"Units {iOwned}/", s._textListnum.Text, StringComparison.Ordinal);
        _rig.Tap(s._btnKeep.SceneObject);
        SUnitKeep k = Panel<SUnitKeep>(s);
        // With the unit chosen on the hub, each list switch leaves the hub's card faded out behind the panel: none of
        // its frame or plate comes back.
        for (int iSwitch = 0; iSwitch < 2; iSwitch++)
        {
            // Two switches lead to the warehouse and back, so the owned list is showing again when
            // units 25 and 30 are tapped below.
            _rig.Tap(s._btnKeepList.SceneObject);
            Settle(30);
            // The paths, not the images, are compared with nothing, so a failure names the card
            // parts that came back.
            Assert.Empty(_rig.H.Screen.Images().Where(i => i.Path.Contains("/cardframe", StringComparison.Ordinal)).Select(i => i.Path));
        }
        foreach (int id in new[] { 25, 30 })
        {
            _rig.Tap(CellOf(s, SnOf(id))._btnCell.SceneObject);
            Settle(3);
        }
        _rig.Tap(k._btnKeep.SceneObject);
        _rig.ServerLogWith("UnitKeepIn 0");
        Settle(10);
        // Kept units do not count as owned, so two moved units lower the header by 2 while the
        // panel is still open.
        Assert.StartsWith($"Units {iOwned - 2}/", s._textListnum.Text, StringComparison.Ordinal);

        _rig.Tap(s._btnKeepList.SceneObject);
        Settle(30);
        Assert.Equal("Take out of the warehouse", k._txt1.Text);
        var rt = (UiRect)k._txt1.Transform;
        // The height the text asks for is held against its box; a title wrapped onto one line too
        // many would need more than the box has.
        Assert.True(k._txt1.PreferredHeight <= rt.Rect.height, $"the title needs {k._txt1.PreferredHeight} of {rt.Rect.height}");
        NoViolations();
    }

    [Fact]
    public void A_perk_fills_the_empty_slot_from_unit_detail_a_reorder_is_stored_and_an_fp_promotion_lifts_the_cap_to_200()
    {
        SUnitManage s = OpenHub();
        long lSn = SnOf(1);
        HubRoad.Hold(_rig, CellOf(s, lSn)._btnCell.SceneObject, 1.5f);
        // The detail is alive before it has opened, so bOpened is awaited as well, together with
        // the end of loading.
        _rig.StepUntil(() => SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened && !Loading.IsActive(), "the unit detail");
        Settle(10);

        _rig.Press(SUnitDetail._this!, nameof(SUnitDetail.OnClickPerkSetting3));
        _rig.StepUntil(() => SUnitPerkSetting._this.Alive() && SUnitPerkSetting._this!._adapter._listCellPerks.Count == 5, "the perk rows");
        Settle(20);
        SUnitPerkSetting p = SUnitPerkSetting._this!;
        Assert.Equal([4, 5, 6, 7, 8], p._listData.Select(r => r.iPerkId));
        // The third slot's button opened the screen and the index counts from zero, hence 2.
        Assert.Equal(2, p._iUnitPerkIdx);
        // The rows hold perks 4, 5, 6, 7, 8, so the row at index 2 is perk 6. It goes into the
        // third slot and the active perks become 4, 5, 6.
        _rig.Tap(p._adapter._listCellPerks[2].SceneObject);
        _rig.ServerLogWith("UnitPerkUpdate 0");
        _rig.StepUntil(() => !p.Alive() && SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened, "the detail rebuilt");
        Assert.Equal([4, 5, 6], SharedData.FindUnit(lSn)!.aiPerkId);

        _rig.Press(SUnitDetail._this!, nameof(SUnitDetail.OnClickPerkSetting1));
        _rig.StepUntil(() => SUnitPerkSetting._this.Alive() && SUnitPerkSetting._this!._adapter._listCellPerks.Count == 5, "the perk rows again");
        Settle(20);
        // The pick closed the earlier perk screen, so the variable has to be pointed at the new
        // one before it is used again.
        p = SUnitPerkSetting._this!;
        // The left button works in two steps: the first press starts the reordering, the second
        // one sends it.
        _rig.Press(p, nameof(SUnitPerkSetting.OnClickLeftButton));
        Settle(10);
        // Tapping the first two rows one after the other swaps them: 4, 5, 6, 7, 8 becomes 5, 4,
        // 6, 7, 8.
        _rig.Tap(p._adapter._listCellPerks[0].SceneObject);
        _rig.Tap(p._adapter._listCellPerks[1].SceneObject);
        _rig.Press(p, nameof(SUnitPerkSetting.OnClickLeftButton));
        _rig.ServerLogWith("UnitPerkPosUpdate 0");
        // The return to eActivePerk marks the end of the reordering; the rows are compared after
        // it.
        _rig.StepUntil(() => p._eOperationType == SUnitPerkSetting.E_BUTTON_OPERATION_TYPE.eActivePerk, "the new order");
        Assert.Equal([5, 4, 6, 7, 8], p._listData.Select(r => r.iPerkId));
        _rig.Tap(HubRoad.FindNamed(p.Transform, "btnBack")!.SceneObject);
        _rig.StepUntil(() => !p.Alive() && SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened && !Loading.IsActive(), "the detail after the perks");
        _rig.Tap(HubRoad.FindNamed(SUnitDetail._this!.Transform, "btnBack")!.SceneObject);
        // Besides the detail being gone, the hub must have a selected cell again, since the steps
        // below work on its selection.
        _rig.StepUntil(() => !SUnitDetail._this.Alive() && s._stLastCellData is not null, "the hub after the detail");
        Settle(40);

        // The FP-or-fame promotion has no button of its own; it opens over the hub with its unit selected.
        Assert.True(Choose(s, 1));
        // Read just before the promotion, so the difference checked afterwards is the promotion's
        // price alone.
        int iFp = SharedData.stProperty.iFp;
        App.sceneManager.AddSubScene(s.SceneObject, SUnitPromotion.SUB_SCENE, true, false, null);
        _rig.StepUntil(() => SUnitPromotion._this.Alive() && !Loading.IsActive(), "the promotion dialog");
        Settle(20);
        SUnitPromotion promotion = SUnitPromotion._this!;
        Assert.Equal("100 => 200", promotion._goFrame.Transform.Find("result")!.SceneObject.GetComponent<UiText>()!.Text);
        _rig.Tap(promotion._goFrame.Transform.Find("FP")!.SceneObject);
        _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!.SceneObject.ActiveInHierarchy, "the FP question");
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
        _rig.ServerLogWith("UnitLevelRaise 0");
        // The result opens as a child of the promotion dialog, so it is searched there and the
        // dialog must stay alive until it is confirmed.
        _rig.StepUntil(() => promotion.SceneObject.GetComponentInChildren<SUnitPromotionResult>() is not null, "the result");
        Settle(30);
        SUnitPromotionResult result = promotion.SceneObject.GetComponentInChildren<SUnitPromotionResult>()!;
        Assert.EndsWith(" can now reach level 200.", result.Transform.Find("explanation")!.SceneObject.GetComponent<UiText>()!.Text);
        // One raise lifts the cap from 100 to 200 and costs 1000 FP.
        Assert.Equal((1, iFp - 1000), (SharedData.FindUnit(lSn)!.iLevelRaise, SharedData.stProperty.iFp));
        _rig.Tap(result._goConfirm);
        _rig.StepUntil(() => !SUnitPromotion._this.Alive() && !Loading.IsActive(), "the hub after the promotion");
        NoViolations();

        // Unit 45 is a partner candidate: its heart on the hub's card makes it the partner. The skip plays the clip to
        // its end, whose event closes the production and frees the screen, so the hub's own back button answers.
        long lCandidate = SnOf(45);
        Assert.True(Choose(s, 45));
        Settle(20);
        Friendship heart = s._Cardframe!._friendship;
        // Being the same object as in SharedData shows that the card has changed over to unit 45
        // before its heart is tapped.
        Assert.Same(SharedData.FindUnit(lCandidate), heart._stUnit);
        _rig.Tap(heart.SceneObject.Transform.Find("btnHeart")!.SceneObject);
        // If the heart answers with its own question, the yes has to be tapped before the request
        // goes out; otherwise there is nothing to confirm.
        if (heart._goPopupAlready.ActiveSelf)
            _rig.Tap(heart._goPopupAlready.Transform.Find("btnYes")!.SceneObject);
        _rig.ServerLogWith("UpdatePartner 0");
        _rig.StepUntil(() => Scene.Find(AikataProduction.SKIP_NAME) is { ActiveInHierarchy: true }, "the production's skip button");
        // The lock covers the screen while the production runs and must be off once its canvas is
        // gone, or the hub would take no more taps.
        Assert.True(heart._goProductionLock.ActiveSelf);
        _rig.Tap(Scene.Find(AikataProduction.SKIP_NAME)!);
        _rig.StepUntil(() => Scene.Find("ProductionCanvas") is null, "the production's end");
        Assert.False(heart._goProductionLock.ActiveSelf);
        // A dialog may be left over the hub here; it is confirmed if it shows, because it would
        // take the tap meant for the back button.
        if (PopupBoard._this is { } board && board.Alive() && board.SceneObject.ActiveInHierarchy)
            _rig.Tap(board._btnConfirm.SceneObject);
        _rig.StepUntil(() => PopupBoard._this is not { } b || !b.Alive() || !b.SceneObject.ActiveInHierarchy, "no dialog over the hub");
        Settle(10);
        // The full path picks the hub's own back button, as other screens have a button of the
        // same name.
        _rig.Tap(Scene.Find("Canvas/scene/SUnitManage/BackFrameEx/btnBack")!);
        _rig.StepUntil(() => !SUnitManage._this.Alive() && SBase._this.Alive(), "the home after the hub's back");
        NoViolations();

        _rig.Stop();
        _rig.RestartSandbox();
        OpenHub();
        STUnitData again = SharedData.FindUnit(lSn)!;
        // The reorder changed the order of the rows and not the active slots, so these still read
        // 4, 5, 6 after the restart.
        Assert.Equal([4, 5, 6], again.aiPerkId);
        Assert.Equal(1, again.iLevelRaise);
        // The partner is kept in two places, the unit's flag and stPartnerUnit, and both must
        // agree. A missing partner gives null and fails the comparison instead of throwing.
        Assert.Equal((1, lCandidate), (SharedData.FindUnit(lCandidate)!.iPartnerFlag, SharedData.stPartnerUnit?.lUnitSn));
    }

    [Fact]
    public void Leaving_the_perk_setting_by_a_pick_or_by_back_brings_a_new_detail_that_answers_and_shows_the_chosen_perk()
    {
        SUnitManage s = OpenHub();
        long lSn = SnOf(1);
        HubRoad.Hold(_rig, CellOf(s, lSn)._btnCell.SceneObject, 1.5f);
        _rig.StepUntil(() => SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened && !Loading.IsActive(), "the unit detail");
        Settle(10);

        // The static _this moves on to the next detail, so the first one is held here to tell a
        // rebuilt screen from the old one still closing.
        SUnitDetail old = SUnitDetail._this!;
        _rig.Tap(old.Content.Find("abillity/leterbox3/btnPerkSetting")!.SceneObject);
        _rig.StepUntil(() => SUnitPerkSetting._this.Alive() && SUnitPerkSetting._this!._adapter._listCellPerks.Count == 5 && !Loading.IsActive(), "the perk rows");
        Settle(20);
        SUnitPerkSetting p = SUnitPerkSetting._this!;
        _rig.Tap(p._adapter._listCellPerks[2].SceneObject);
        _rig.ServerLogWith("UnitPerkUpdate 0");
        _rig.StepUntil(() => !p.Alive() && SUnitDetail._this.Alive() && SUnitDetail._this != old && SUnitDetail._this!.bOpened && !Loading.IsActive(),
            "a new detail with the spinner gone");
        Settle(10);
        SUnitDetail fresh = SUnitDetail._this!;
        // The expected text is asked from the unit for perk 6, the one just picked, so the label
        // is compared with the client's own naming.
        string strName = SharedData.FindUnit(lSn)!.GetSkillName(6, out _, false);
        Assert.Equal(strName, fresh.Content.Find("abillity/leterbox3/name")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.False(old.Alive());

        // Back with no change: again a detail that answers.
        _rig.Tap(fresh.Content.Find("abillity/leterbox1/btnPerkSetting")!.SceneObject);
        _rig.StepUntil(() => SUnitPerkSetting._this.Alive() && SUnitPerkSetting._this!._adapter._listCellPerks.Count == 5 && !Loading.IsActive(), "the perk rows again");
        Settle(20);
        p = SUnitPerkSetting._this!;
        _rig.Tap(HubRoad.FindNamed(p.Transform, "btnBack")!.SceneObject);
        _rig.StepUntil(() => !p.Alive() && SUnitDetail._this.Alive() && SUnitDetail._this != fresh && SUnitDetail._this!.bOpened && !Loading.IsActive(),
            "a new detail after back");
        Settle(10);
        SUnitDetail last = SUnitDetail._this!;
        // This visit began at the first slot and changed nothing, so the third slot must still
        // name perk 6.
        Assert.Equal(strName, last.Content.Find("abillity/leterbox3/name")!.SceneObject.GetComponent<UiText>()!.Text);
        _rig.Tap(HubRoad.FindNamed(last.Transform, "btnBack")!.SceneObject);
        _rig.StepUntil(() => !SUnitDetail._this.Alive() && !Loading.IsActive(), "the hub after the detail");
        // Two more details were opened after the first; the log must hold no complaint about a sub
        // scene that is already there.
        Assert.DoesNotContain(_rig.Scope.Log.Lines, l => l.Text.Contains("Has Same SubScene", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_or_unreadable_perk_update_leaves_the_rows_marked_as_the_server_keeps_the_unit_and_the_next_tap_sets_it()
    {
        SUnitManage s = OpenHub();
        long lSn = SnOf(1);
        HubRoad.Hold(_rig, CellOf(s, lSn)._btnCell.SceneObject, 1.5f);
        _rig.StepUntil(() => SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened && !Loading.IsActive(), "the unit detail");
        Settle(10);
        _rig.Tap(SUnitDetail._this!.Content.Find("abillity/leterbox3/btnPerkSetting")!.SceneObject);
        _rig.StepUntil(() => SUnitPerkSetting._this.Alive() && SUnitPerkSetting._this!._adapter._listCellPerks.Count == 5 && !Loading.IsActive(), "the perk rows");
        Settle(20);
        SUnitPerkSetting p = SUnitPerkSetting._this!;
        // Copied into a new array, so a change made in the unit's own array cannot also change the
        // value it is compared with.
        int[] aiKept = [.. SharedData.FindUnit(lSn)!.aiPerkId];
        // Perk 6 must not be active yet, otherwise the tap on its row would not be a change to
        // refuse.
        Assert.DoesNotContain(6, aiKept);
        // Writes the rows as one text: the perk id, and for a row marked as used a plus and the
        // number shown on it. Perk 4 marked with 1 reads 4+1, an unmarked perk 6 just 6.
        string Marks() => string.Join(", ", p._adapter._listCellPerks.Select(c =>
            c._stData!.iPerkId.ToString(System.Globalization.CultureInfo.InvariantCulture) + (c._imgUsedPerk.SceneObject.ActiveSelf ? "+" + c._txtUsedPerkIdx.Text : "")));
        string strKept = Marks();

        foreach (FaultAction eFault in new[] { FaultAction.Result, FaultAction.ZeroLength })
        {
            // The toast of the round before must be gone, or the wait for this round's report
            // would end at once on the old text.
            _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty), "no toast before " + eFault);
            _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UnitPerkUpdate), Action = eFault, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });
            _rig.Tap(p._adapter._listCellPerks[2].SceneObject);
            _rig.StepUntil(() => Toasts().Any(t => !string.IsNullOrEmpty(t)) && !Loading.IsActive(), "the report of " + eFault);
            // Cleared after each round, so no rule is left to touch the next request.
            _rig.Sandbox.Faults.Clear();
            Settle(5);
            Assert.True(p.Alive(), "the perk rows stay after " + eFault);
            // The fault's name is put on both sides, which changes nothing in the comparison but
            // shows in a failure which round it was.
            Assert.Equal(eFault + ": " + strKept, eFault + ": " + Marks());
            Assert.Equal(aiKept, SharedData.FindUnit(lSn)!.aiPerkId);
        }

        _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty), "no toast before the last tap");
        // The same row as in the failed rounds: if a failure had left it marked or blocked, this
        // tap would not set perk 6.
        _rig.Tap(p._adapter._listCellPerks[2].SceneObject);
        _rig.ServerLogWith("UnitPerkUpdate 0");
        _rig.StepUntil(() => !p.Alive() && SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened && !Loading.IsActive(), "the detail after the update");
        Assert.Equal(6, SharedData.FindUnit(lSn)!.aiPerkId[2]);
        NoViolations();
    }

    [Fact]
    public void A_dropped_dismissal_answer_is_resent_and_refunds_once_and_a_foreign_serial_in_the_warehouse_is_refused()
    {
        SUnitManage s = OpenHub();
        (int iFame, int iFp) = (SharedData.stProperty.iFame, SharedData.stProperty.iFp);
        // The fault acts after the request was handled, so the sandbox has dismissed the unit
        // while the client is left without an answer and must ask again.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UnitBreak), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        _rig.Press(s, nameof(SUnitManage.OnClickFire));
        SUnitDestruction d = Panel<SUnitDestruction>(s);
        Choose(s, 2);
        _rig.Tap(d._btnDestruction.SceneObject);
        int iQuestions = 0;
        // This condition also acts: whenever the timeout question is up it taps yes, which sends
        // the dismissal again, and counts the question.
        _rig.StepUntil(() =>
        {
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
            {
                iQuestions++;
                _rig.Tap(question._btnYes.SceneObject);
            }
            // Unit 1 must be found as well, so a table that is empty for a moment does not pass
            // for unit 2 being gone.
            return SharedData.tableMyUnit.Find(SnOf(1)) is not null && !SharedData.tableMyUnit.GetList().Any(u => u.iId == 2);
        }, "the resent dismissal's answer");
        Settle(10);
        (int iFameAfter, int iFpAfter) = (SharedData.stProperty.iFame, SharedData.stProperty.iFp);
        Assert.Equal(1, iQuestions);
        // The request was sent twice but handled once, so the refund is unit 2's 100 fame and 50
        // FP and not double that.
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UnitBreak));
        Assert.Equal((iFame + 100, iFp + 50), (iFameAfter, iFpAfter));
        _rig.TapBack();
        _rig.StepUntil(() => !d.Alive() && s._eState == E_UNITMANAGE_SCENE_STATE.NONE, "the hub back from the dismissal");
        Settle(30);

        int iOwned = SharedData.tableMyUnit.GetCount();
        _rig.Tap(s._btnKeep.SceneObject);
        SUnitKeep k = Panel<SUnitKeep>(s);
        // No cell holds a serial not owned: it is forged into the list, and the keep button, off with nothing
        // chosen, is pressed by its handler.
        k._listKeep.Add(777);
        k.OnClickKeep();
        _rig.ServerLogWith("UnitKeepIn -1097");
        Settle(20);
        // The refused move leaves both tables as they were, with the three units of the start
        // still in the warehouse.
        Assert.Equal((iOwned, 3), (SharedData.tableMyUnit.GetCount(), SharedData.tableMyUnitKeep.GetCount()));
        // The forged serial is expected to count as one violation; it is cleared once checked.
        Assert.Single(_rig.Sandbox.Violations);
        _rig.Sandbox.ClearViolations();

        _rig.Stop();
        _rig.RestartSandbox();
        OpenHub();
        Assert.Equal((iFameAfter, iFpAfter), (SharedData.stProperty.iFame, SharedData.stProperty.iFp));
    }
}
