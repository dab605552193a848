/*
 * Exercises the development screen end to end against the sandbox, from setting the dials to
 * scrapping the new parts. Most tests call Open, set a run count with Runs or Develop, and then
 * wait for either the grid (several runs) or the part detail (one run). Server faults are queued
 * in the sandbox before the request they are meant for. Results are read from the client's shared
 * tables and material, the screen's log and the sandbox's handled counts, so a test sees both what
 * the client believes and what the server did. A few tests start the production directly, with a
 * fixed part and effect level, to stay independent of the sandbox's draw.
 */
using Client.core.Dialogs;
using Client.core.Lists;
using Client.data;
using Client.data.Text;
using Client.devtools;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Organize;
using Client.features.organize;
using Client.features.organize.partsdetail;
using Client.features.parts;
using Client.features.parts.develop;
using Client.features.shop.Shop;
using Defines;
using Engine;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Parts;

/// <summary>
/// The development screen against the sandbox (25 owned parts for a room of 30, 10 of 100 kept, 50000 material,
/// strict, seed 1): runs, the production and its skip, the grid with scrapping and locks, the detail, the log over
/// a restart, the slot purchase, and answers that fail or get lost.
/// </summary>
public sealed class DevelopRoadTests : IDisposable
{
    private readonly ClientRig _rig = new("develop");

    public void Dispose() => _rig.Dispose();

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Goes from the start of the client to the development screen. An interactable base button
    /// with no loading cover marks the end of the entry; the extra frames let the panels finish
    /// moving before a test presses or measures anything.
    /// </summary>
    private SDevelop Open()
    {
        _rig.ToHomeWithParties();
        _rig.TapHomeWheel(31);
        _rig.StepUntil(() => SDevelop._this is { } s && s._btnChangeRecruit.Interactable && !Loading.IsActive(), "the development screen");
        _rig.Frames(20);
        return SDevelop._this!;
    }

    /// <summary>
    /// The dialog's text is handed to read before the button is pressed, because the dialog may be
    /// gone afterwards. Waiting for the name keeps an earlier dialog of the same class from being
    /// answered by mistake.
    /// </summary>
    private void Answer(string strName, bool bYes, Action<string>? read = null)
    {
        _rig.StepUntil(() => PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == strName, "the dialog " + strName);
        _rig.Frames(10);
        read?.Invoke(PopupMetal._this!._text.Text);
        _rig.PressStill(PopupMetal._this!, bYes ? nameof(PopupMetal.OnClickYes) : nameof(PopupMetal.OnClickNo));
    }

    // One tap of the count's arrows a run.
    private void Runs(SDevelop s, int n)
    {
        // Presses the arrow that leads towards n, at most 20 times. If the count is clamped short
        // of n, for instance by the material, the check below fails instead of the loop hanging.
        for (int i = 0; s._iDevCnt != n && i < 20; i++)
            _rig.PressStill(s, s._iDevCnt < n ? nameof(SDevelop.OnClickDevCntPlus) : nameof(SDevelop.OnclickDevCntMinus));
        Assert.Equal(n, s._iDevCnt);
    }

    /// <summary>
    /// Returns as soon as the question is answered, before the server's reply, so the caller has to
    /// wait for the production, the detail or the refusal.
    /// </summary>
    private void Develop(SDevelop s, int iRuns)
    {
        Runs(s, iRuns);
        _rig.PressStill(s, nameof(SDevelop.OnClickDevelop));
        Answer(PopupMetal.NAME, true);
    }

    // Any single finger on the production skips it.
    private void SkipProduction() => _rig.H.Tap(new Engine.Vec2(568, 600));

    /// <summary>
    /// Turns on scrap mode and marks the cells, but sends nothing; the caller still has to press
    /// confirm and answer the question.
    /// </summary>
    private void ScrapInGrid(DevelopPartsDetroy grid, params CellDevelop_10[] cells)
    {
        _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickDestory));
        foreach (CellDevelop_10 c in cells)
            _rig.Tap(c._btnParts.SceneObject);
    }

    /// <summary>
    /// Use only after two or more runs, since a single run ends in the part detail and never shows
    /// the grid.
    /// </summary>
    private DevelopPartsDetroy SkipToGrid()
    {
        // The tap must wait for the part: skipping before the production and its model are up
        // would test a different moment.
        _rig.StepUntil(() => Production_grade._this is { } p && dev_scene._this is not null && p._goParts is not null, "the production with its part");
        SkipProduction();
        // The cells are switched on over time, so the grid counts as ready only when it has cells
        // and all of them are active.
        _rig.StepUntil(() => DevelopPartsDetroy._this is { } g && g._listCellDev_10.Count > 0 && g._listCellDev_10.All(c => c.SceneObject.ActiveSelf), "the grid");
        _rig.Frames(20);
        return DevelopPartsDetroy._this!;
    }

    private static float LeftX(SDevelop s) => s._goLeft.Transform.LocalPosition.x;

    [Fact]
    public void Ten_runs_skip_to_the_grid_where_two_are_scrapped_and_the_log_keeps_ten_over_a_restart()
    {
        SDevelop s = Open();
        Develop(s, 10);
        DevelopPartsDetroy grid = SkipToGrid();
        // The part drawn over the production is gone under the grid.
        Assert.Null(Scene.Find(PartsModelLoader.MODEL_NAME));
        // Five fit the owned room, five go to the warehouse; the material is the sandbox's.
        Assert.Equal(10, grid._listCellDev_10.Count);
        // 25 owned plus five fills the 30 slots, and the other five join the ten in the warehouse,
        // making 15.
        Assert.Equal((30, 15), (SharedData.tableMyParts.GetCount(), SharedData.tableMyPartsKeep.GetCount()));
        Assert.Equal(50000 - 3000, SharedData.stProperty.iMaterial);
        Assert.Equal(10, s._listLog.Count);
        // Highest rarity first in the grid; the log's top entry is the last one taken in, the lowest.
        Assert.True(grid._listCellDev_10.Select(c => c._stDevParts!.iRarity).SequenceEqual(grid._listCellDev_10.Select(c => c._stDevParts!.iRarity).OrderDescending()));

        // One part above the lowest rarity and one at the lowest: a single rare part among those
        // marked must be enough to bring up the rare question. The sandbox's draw has to contain
        // both kinds.
        CellDevelop_10 rare = grid._listCellDev_10.First(c => c._stDevParts!.iRarity > 1);
        CellDevelop_10 common = grid._listCellDev_10.Last(c => c._stDevParts!.iRarity == 1);
        // Serials and refunds are noted now, because the scrap removes the two cells and their
        // parts.
        long[] gone = [rare._stDevParts!.lPartsSn, common._stDevParts!.lPartsSn];
        int iRefund = rare._stDevParts.iMaterialBack + common._stDevParts.iMaterialBack;
        ScrapInGrid(grid, rare, common);
        Assert.True(grid._btnDestroyConfirm.Interactable);
        _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickDestoryConfirm));
        string strAsked = "";
        Answer(DevelopPartsDetroy.QUESTION, true, t => strAsked = t);
        Assert.Equal(Text(SPartsDestruction.TEXT_ASK_RARE), strAsked);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsDestruction) == 1 && !Loading.IsActive(), "the scrap");
        Answer(PopupMetal.NAME, true);
        _rig.Frames(20);
        // Both tables are searched, since the marked parts may lie among the owned ones or in the
        // warehouse.
        Assert.All(gone, sn => Assert.True(SharedData.tableMyParts.Find(sn) is null && SharedData.tableMyPartsKeep.Find(sn) is null));
        Assert.Equal(8, grid._listCellDev_10.Count);
        // 50000 less ten runs of 300 leaves 47000, to which the two refunds are added.
        Assert.Equal(50000 - 3000 + iRefund, SharedData.stProperty.iMaterial);

        // Back leaves scrap mode, back again ends the production and brings the panels in.
        _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickBackButton));
        _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickBackButton));
        _rig.StepUntil(() => DevelopPartsDetroy._this is null && Production_grade._this is null && Scene.Find("parts") is null, "the production's end");
        _rig.Frames(30);
        Assert.Equal(SDevelop.LEFT_IN, LeftX(s), 1);
        Assert.Empty(_rig.Sandbox.Violations);

        _rig.Stop();
        // The client is stopped first and then opened again on the restarted sandbox, so whatever
        // is still there has been stored: the log on the client's side, material and parts on the
        // server's.
        _rig.RestartSandbox();
        s = Open();
        Assert.Equal(10, s._listLog.Count);
        Assert.Equal(50000 - 3000 + iRefund, SharedData.stProperty.iMaterial);
        // 25 owned and 10 kept at the start, ten made, two scrapped: 43 over both tables. The sum
        // is used because which table lost the two depends on the draw.
        Assert.Equal(25 + 10 + 10 - 2, SharedData.tableMyParts.GetCount() + SharedData.tableMyPartsKeep.GetCount());
    }

    [Fact]
    public void One_run_ends_in_the_parts_detail_whose_scrap_offers_the_new_part_and_closes_it()
    {
        SDevelop s = Open();
        Develop(s, 1);
        // Nothing skips the production here; it plays to its end, hence the longer wait.
        _rig.StepUntil(() => SPartsDetail._this.Alive() && SPartsDetail._this!._IsCompleteCreateModel, "the detail of the new part", 900);
        long lSn = s._ListlDevelopedPartsSn[0];
        Assert.Equal(lSn, SPartsDetail._this!._lPartsSn);
        Assert.NotNull(SharedData.tableMyParts.Find(lSn));
        // Read after the run was paid for, so that any rise seen later comes from the scrap's
        // refund alone.
        int iMaterial = SharedData.stProperty.iMaterial;

        // The detail's scrap offers the new part; once it is scrapped the detail closes.
        Assert.True(SPartsDetail._this._btnDestory!.SceneObject.ActiveSelf);
        _rig.PressStill(SPartsDetail._this, nameof(SPartsDetail.OnClickDestory));
        _rig.StepUntil(() => SPartsDestruction._this.Alive() && !Loading.IsActive(), "the scrapping panel");
        // The panel opens with the new part already marked, so it can be fired without choosing
        // anything.
        Assert.Equal([lSn], SPartsDestruction._this!._listBreakPartsSn);
        Assert.True(SPartsDestruction._this._btnFire.Interactable);
        _rig.PressStill(SPartsDestruction._this, nameof(SPartsDestruction.OnClickDestruction));
        Answer(SPartsDestruction.QUESTION, true);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsDestruction) == 1 && !Loading.IsActive(), "the scrap");
        Answer(PopupMetal.NAME, true);
        _rig.StepUntil(() => !SPartsDetail._this.Alive() && !SPartsDestruction._this.Alive() && !Loading.IsActive(), "the development screen again");
        Assert.True(SharedData.tableMyParts.Find(lSn) is null && SharedData.tableMyPartsKeep.Find(lSn) is null);
        // The scrapped serial has to leave the screen's list of new parts as well, while the log
        // further down still keeps its entry for the run.
        Assert.Empty(s._ListlDevelopedPartsSn);
        Assert.True(SharedData.stProperty.iMaterial > iMaterial);
        _rig.Frames(30);
        Assert.Equal(SDevelop.LEFT_IN, LeftX(s), 1);
        Assert.Single(s._listLog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    // Where the picture of a button or panel is drawn, in screen pixels.
    private RectF Drawn(SceneObject o) => _rig.H.Screen.Images().Single(i => i.Path == ScreenAudit.PathOf(o.GetComponent<Engine.UI.UiGraphic>()!)).ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not meet: one ending at
    /// 10 and one starting at 10 give 10 &gt; 10, which is false.
    /// </summary>
    private static bool Meets(RectF a, RectF b) => Math.Min(a.XMax, b.XMax) > Math.Max(a.XMin, b.XMin) && Math.Min(a.YMax, b.YMax) > Math.Max(a.YMin, b.YMin);

    [Fact]
    public void One_run_tapped_through_shows_the_parts_figures_its_weight_clear_of_the_buttons_and_the_scrap_panel_parks_them_off_the_frame()
    {
        SDevelop s = Open();
        _rig.Tap(s._btnDevelop.SceneObject);
        _rig.StepUntil(() => PopupMetal._this.Alive(), "the question");
        // The material before and after, written as the scrap's answer writes it.
        Assert.EndsWith("50,000 → 49,700", PopupMetal._this!._text.Text, StringComparison.Ordinal);
        _rig.Tap(PopupMetal._this!._btnYes.SceneObject);
        // The grade stamp over the production reads as stars out of five: its unlit slots are stars too, not a blank bar.
        SceneObject? stamp = null;
        // The stamp is caught inside the polled condition, because it is shown for only part of
        // the production and could be gone by a later lookup.
        _rig.StepUntil(() => (stamp = Scene.Find(Production_grade.GRADE)) is { ActiveInHierarchy: true }, "the grade stamp", 900);
        var strips = new List<Engine.UI.UiImage>();
        stamp!.GetComponentsInChildren(strips);
        // An image without a sprite is drawn as a flat bar, so both strips need one. The message
        // names the strips to show which of them lacks it.
        Assert.True(strips.Count == 2 && strips.All(i => i.Sprite is not null), "the grade stamp draws " + string.Join(", ", strips.Select(i => i.SceneObject.Name + (i.Sprite is null ? " as a flat bar" : ""))));
        _rig.StepUntil(() => SPartsDetail._this.Alive() && SPartsDetail._this!._IsCompleteCreateModel && !Loading.IsActive(), "the detail of the new part", 900);
        _rig.Frames(30);
        SPartsDetail d = SPartsDetail._this!;
        TankParts row = d._row!;

        // The bar reads the part's own averages, as it does over the parts list.
        (float fReal, float fLimit) = OrganizePartsTopBar.Averages(row.ePartsType, row.iId);
        // Guards the two comparisons below: with averages of zero, a bar that was never filled in
        // could pass them.
        Assert.True(fReal >= 1 && fLimit >= 1, $"the sample part's averages {fReal} / {fLimit}");
        Assert.Equal(Client.core.UI.AppUI.Count((int)fReal), d._topBar!._text22!.Text);
        Assert.Equal(Client.core.UI.AppUI.Count((int)fLimit), d._topBar._text32!.Text);
        Assert.DoesNotContain(_rig.Scope.Errors, e => e.Contains("allocation", StringComparison.Ordinal));

        // The development's background is off under the detail: the band between the top bar and the sheet's name
        // line shows the garage's picture, not an empty screen.
        RectF sheet = Drawn(d._goRight.Transform.Find("frame")!.SceneObject), bar = Drawn(d._topBar.SceneObject);
        // The middle of the gap between bar and sheet, whichever lies at the smaller y. With the
        // bar ending at 60 and the sheet starting at 100, the band is at 80.
        float fBandY = sheet.YMin > bar.YMax ? (bar.YMax + sheet.YMin) / 2 : (sheet.YMax + bar.YMin) / 2;
        var band = new Vec2(sheet.Center.x, fBandY);
        // The picture needs a sprite as well as the right place, since a BG without one would
        // still cover the band as a plain colour.
        Assert.Contains(_rig.H.Screen.Images(), i => i.ScreenRect.Contains(band) && i.Path.EndsWith("/SPartsDetail/BG", StringComparison.Ordinal) && i.Sprite.Length > 0);

        // The weight is drawn and no button lies over it or over another.
        SceneObject weight = d._goLeft.Transform.Find("NumFrame/TextNum")!.SceneObject;
        Assert.Equal(Client.core.UI.AppUI.Count(PartsDetailRules.Weight(row)), weight.GetComponent<Engine.UI.UiText>()!.Text);
        RectF[] buttons = [Drawn(d._btnDestory!.SceneObject), Drawn(d._btnLock!.SceneObject), Drawn(d._goLeft.Transform.Find("btnDisplay")!.SceneObject)];
        RectF frame = Drawn(d._goLeft.Transform.Find("NumFrame")!.SceneObject);
        for (int i = 0; i < buttons.Length; i++)
        {
            Assert.False(Meets(buttons[i], frame), $"button {i} at {buttons[i]} over the weight at {frame}");
            // Starting at i + 1 compares each pair once and no button with itself: 0-1, 0-2 and
            // 1-2.
            for (int j = i + 1; j < buttons.Length; j++)
                Assert.False(Meets(buttons[i], buttons[j]), $"buttons {i} and {j} over each other");
        }

        // With the scrap panel up the detail's buttons wait wholly past the left edge; nothing is cut by the frame.
        _rig.Tap(d._btnDestory.SceneObject);
        _rig.StepUntil(() => SPartsDestruction._this.Alive() && !Loading.IsActive(), "the scrapping panel");
        _rig.Frames(30);
        Assert.DoesNotContain(ScreenAudit.Run(_rig.H.Host), f => f.StartsWith("off the frame", StringComparison.Ordinal));
        // A right edge above 0 means that part of the picture still reaches into the frame; wholly
        // parked ones end at 0 or less.
        Assert.False(_rig.H.Screen.Images().Any(i => i.Path.Contains("/SPartsDetail/Left/", StringComparison.Ordinal) && i.ScreenRect.XMax > 0),
            "a button of the detail's left panel on the frame under the scrap panel");
    }

    [Fact]
    public void With_every_slot_used_five_more_are_bought_and_the_development_goes_out_at_once()
    {
        SDevelop s = Open();
        // Ten runs are used to fill the five open slots; the rest go to the warehouse, so the next
        // run meets a full room.
        Develop(s, 10);
        DevelopPartsDetroy grid = SkipToGrid();
        _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickBackButton));
        _rig.StepUntil(() => Production_grade._this is null && !Loading.IsActive(), "the production's end");
        Assert.Equal(30, SharedData.tableMyParts.GetCount());

        Runs(s, 1);
        _rig.PressStill(s, nameof(SDevelop.OnClickDevelop));
        _rig.StepUntil(() => PopupDevelopConfirm._this.Alive(), "the slot offer");
        _rig.Frames(10);
        _rig.PressStill(PopupDevelopConfirm._this!, nameof(PopupDevelopConfirm.OnClickYes));
        // The count of 2 is the first batch of ten plus the run sent after the purchase. The test
        // answers only the slot offer, so the development must follow without a second press.
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsDevelop) == 2 && Production_grade._this is not null, "the development after the purchase");
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy));
        Assert.Equal(35, SharedData.stPlayer.iPartsSlot);
        // Five bought slots make 35, and the new part takes the first of them: 30 + 1.
        Assert.Equal(31, SharedData.tableMyParts.GetCount());
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void With_every_slot_used_and_the_slots_sold_out_the_screen_says_so_and_sends_nothing()
    {
        SDevelop s = Open();
        Develop(s, 10);
        _rig.PressStill(SkipToGrid(), nameof(DevelopPartsDetroy.OnClickBackButton));
        _rig.StepUntil(() => Production_grade._this is null && !Loading.IsActive(), "the production's end");
        // As the home's buy-count check marks a product bought up.
        Client.data.Masters.ShopManager.Get(SDevelop.SHOP_PARTS_LIMIT_INC)!.IsSoldOut = true;

        Runs(s, 1);
        _rig.PressStill(s, nameof(SDevelop.OnClickDevelop));
        string strSaid = "";
        // The notice has a name of its own, so waiting for MAX_SLOT also proves that the usual
        // development question did not come up in its place.
        Answer(SDevelop.MAX_SLOT, true, t => strSaid = t);
        Assert.Equal(Text(SDevelop.TEXT_SOLD_OUT), strSaid);
        _rig.Frames(30);
        Assert.False(PopupDevelopConfirm._this.Alive());
        Assert.False(Loading.IsActive());
        Assert.Equal(SDevelop.LEFT_IN, LeftX(s), 1);
        Assert.True(s._btnDevelop.Interactable);
        // No purchase went out, and the one development is the earlier batch of ten; the refused
        // press added nothing.
        Assert.Equal((0, 1), (_rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy), _rig.Sandbox.HandledCount(ProtocolID.PartsDevelop)));
        Assert.Equal(30, SharedData.stPlayer.iPartsSlot);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void Without_the_Lumenore_for_the_slots_the_offer_opens_the_shop()
    {
        SDevelop s = Open();
        Develop(s, 10);
        _rig.PressStill(SkipToGrid(), nameof(DevelopPartsDetroy.OnClickBackButton));
        _rig.StepUntil(() => Production_grade._this is null && !Loading.IsActive(), "the production's end");
        (SharedData.stProperty.iLumenorePaid, SharedData.stProperty.iLumenoreFree) = (0, 20);

        // The balance was lowered on the client only, so the shortage is judged before any request
        // is sent. That is why the sandbox sees no purchase below.
        _rig.PressStill(s, nameof(SDevelop.OnClickDevelop));
        _rig.StepUntil(() => PopupDevelopConfirm._this.Alive(), "the slot offer");
        _rig.Frames(10);
        Assert.Equal(Text(PopupDevelopConfirm.TEXT_SHORT), PopupDevelopConfirm._this!._text40.Text);
        _rig.PressStill(PopupDevelopConfirm._this, nameof(PopupDevelopConfirm.OnClickYes));
        _rig.StepUntil(() => SShop._this.Alive() && !Loading.IsActive(), "the shop");
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy));
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.PartsDevelop));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_development_answer_lost_after_the_commit_is_answered_again_and_charges_once()
    {
        SDevelop s = Open();
        int iOwned = SharedData.tableMyParts.GetCount();
        // The After phase lets the sandbox carry out the development first and then drops the
        // answer. The client is left not knowing, while the server has already taken the material.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.PartsDevelop), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        Develop(s, 2);
        // The time-out question is a PopupBoard told apart by its name; its yes sends the same
        // request again.
        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == "PopupTimeOut", "the time-out question");
        _rig.PressStill(PopupBoard._this!, nameof(PopupBoard.OnClickYes));
        _rig.StepUntil(() => Production_grade._this is not null, "the production of the resent answer");

        // The request was sent twice but handled once, so the second answer repeats the first
        // result. Material and parts agree: 2 runs of 300 and two new parts.
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.PartsDevelop));
        Assert.Equal(50000 - 600, SharedData.stProperty.iMaterial);
        Assert.Equal(iOwned + 2, SharedData.tableMyParts.GetCount());
        Assert.Equal(2, s._listLog.Count);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_refused_development_brings_the_panels_back_and_back_leaves()
    {
        SDevelop s = Open();
        // The answer's result is replaced by -1 after the request has been handled, so the handled
        // count still reaches 1 while the client sees a refusal.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.PartsDevelop), Phase = FaultPhase.After, Action = FaultAction.Result, Code = -1, Times = 1 });
        Develop(s, 1);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsDevelop) == 1 && !Loading.IsActive(), "the refused answer");
        // The panels need time to slide back in before their position is measured.
        _rig.Frames(40);
        Assert.Equal(SDevelop.LEFT_IN, LeftX(s), 1);
        Assert.Equal(50000, SharedData.stProperty.iMaterial);
        Assert.Empty(s._listLog);
        Assert.Null(Production_grade._this);
        _rig.TapBack();
        _rig.StepUntil(() => !SDevelop._this.Alive() && _rig.Stack.LastOrDefault() == "SBase", "the home again");
    }

    [Fact]
    public void A_base_not_owned_is_refused_with_its_error_and_costs_nothing()
    {
        SDevelop s = Open();
        // A base of the tables the account does not hold, as a forged chooser would send it.
        s._iSelectBase = 1020;
        Develop(s, 1);
        // A set, because the same toast is seen at many polls and needs to be kept only once.
        var told = new HashSet<string>();
        // The text is collected while waiting, since a toast may have faded by the time the answer
        // is in and the loading cover is gone. The wait ends only when something has been told.
        _rig.StepUntil(() =>
        {
            if (Client.core.Root.SRoot._this!._toast is { } t)
                told.UnionWith([.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()]);
            return _rig.Sandbox.HandledCount(ProtocolID.PartsDevelop) == 1 && !Loading.IsActive() && told.Count > 0;
        }, "the refusal told");
        _rig.Frames(40);
        Assert.Single(_rig.Sandbox.Violations);
        Assert.Equal(50000, SharedData.stProperty.iMaterial);
        Assert.Equal(25, SharedData.tableMyParts.GetCount());
        Assert.Empty(s._listLog);
        Assert.Null(Production_grade._this);
        Assert.Equal(SDevelop.LEFT_IN, LeftX(s), 1);
        // The player must get a real sentence: blank text, or text carrying "IsNull", means the
        // lookup for the error's code failed.
        Assert.All(told, t => Assert.False(string.IsNullOrWhiteSpace(t) || t.Contains("IsNull", StringComparison.Ordinal), t));
        _rig.Sandbox.ClearViolations();
    }

    /// <summary>
    /// The names double as the fault rule's kind and, parsed back, as the protocol id whose handled
    /// count is awaited.
    /// </summary>
    public static TheoryData<string> GridFailures => new() { nameof(ProtocolID.PartsDestruction), nameof(ProtocolID.PartsLock) };

    [Theory]
    [MemberData(nameof(GridFailures))]
    public void A_refused_scrap_or_lock_in_the_grid_keeps_the_lock_and_the_way_back(string strKind)
    {
        SDevelop s = Open();
        Develop(s, 3);
        DevelopPartsDetroy grid = SkipToGrid();
        CellDevelop_10 cell = grid._listCellDev_10.First(c => c.IsStored);
        long lSn = cell._stDevParts!.lPartsSn;
        // One refusal only, placed after the three runs so that it cannot hit anything but the
        // scrap or the lock.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = strKind, Phase = FaultPhase.After, Action = FaultAction.Result, Code = -1, Times = 1 });
        if (strKind == nameof(ProtocolID.PartsLock))
        {
            _rig.Tap(cell._btnLock.SceneObject);
        }
        else
        {
            ScrapInGrid(grid, cell);
            _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickDestoryConfirm));
            Answer(DevelopPartsDetroy.QUESTION, true);
        }
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(Enum.Parse<ProtocolID>(strKind)) == 1 && !Loading.IsActive(), "the refused answer");
        _rig.Frames(20);
        // The part may lie in either table, so the warehouse is asked when the owned table does
        // not have it. The lock must be unchanged in the data and, below, in the cell's own flag.
        Assert.False(SharedData.tableMyParts.Find(lSn)?.bLock ?? SharedData.tableMyPartsKeep.Find(lSn)!.bLock);
        Assert.False(cell._IsLock);
        Assert.True(grid._btnBack.Interactable);
        Assert.Equal(3, grid._listCellDev_10.Count);
        // Three runs of 300 were paid, and the refused scrap refunded nothing.
        Assert.Equal(50000 - 900, SharedData.stProperty.iMaterial);
        // A refused scrap leaves the grid in scrap mode, which back leaves first.
        if (strKind == nameof(ProtocolID.PartsDestruction))
        {
            Assert.True(grid._IsDestroyActive);
            _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickBackButton));
        }
        // From normal mode a single press of back ends the production; after a refused scrap this
        // is the second press.
        _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickBackButton));
        _rig.StepUntil(() => DevelopPartsDetroy._this is null && Production_grade._this is null, "the production's end");
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_cut_log_file_keeps_its_whole_entries_and_an_unwritable_one_loses_no_part()
    {
        _rig.ToHomeWithParties();
        string strFile = Path.Combine(_rig.Data, DevelopLogFile.FileName(SharedData.stPlayer.lSuid));
        var two = new List<STDevelopLog> { new() { strBase = "b1", strMaterial = "m1", strParts = "p1" }, new() { strBase = "b2", strMaterial = "m2", strParts = "p2" } };
        byte[] whole = DevelopLogFile.Write([.. two, new() { strBase = "b3", strMaterial = "m3", strParts = "p3" }]);
        // The count says three; the file ends inside the third entry.
        File.WriteAllBytes(strFile, whole[..^2]);
        SDevelop s = Open();
        Assert.Equal(["b1", "b2"], s._listLog.Select(e => e.strBase));
        // Opening starts the client again, from a copy of its data folder.
        strFile = Path.Combine(_rig.Data, DevelopLogFile.FileName(SharedData.stPlayer.lSuid));

        Develop(s, 1);
        _rig.StepUntil(() => SPartsDetail._this.Alive() && SPartsDetail._this!._IsCompleteCreateModel, "the detail of the new part", 900);
        var back = new List<STDevelopLog>();
        DevelopLogFile.Read(File.ReadAllBytes(strFile), back);
        Assert.Equal(3, back.Count);
        // The new run stands first and the two rescued entries follow in their old order, so the
        // newest entry comes first in the file.
        Assert.Equal(["b1", "b2"], back.Skip(1).Select(e => e.strBase));
        _rig.PressStill(SPartsDetail._this!, nameof(SPartsDetail.OnClickBackButton));
        _rig.StepUntil(() => !SPartsDetail._this.Alive() && !Loading.IsActive(), "the development screen again");

        // A folder in the file's place: the answer is still taken in whole, and the failure is told once.
        File.Delete(strFile);
        // A directory under the file's name makes the write fail, whatever rights the test runs
        // with.
        Directory.CreateDirectory(strFile);
        int iOwned = SharedData.tableMyParts.GetCount();
        // Errors are counted against this baseline, so the check below asks for exactly one more,
        // even though two runs were logged.
        int iErrors = _rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Error).Count(t => t.Contains("development log", StringComparison.Ordinal));
        Develop(s, 2);
        DevelopPartsDetroy grid = SkipToGrid();
        Assert.Equal(iOwned + 2, SharedData.tableMyParts.GetCount());
        // Three entries from before plus two new ones: the log in memory grows although the file
        // could not be written.
        Assert.Equal(5, s._listLog.Count);
        // One run and then two, three in all at 300 each.
        Assert.Equal(50000 - 900, SharedData.stProperty.iMaterial);
        Assert.Equal(iErrors + 1, _rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Error).Count(t => t.Contains("development log", StringComparison.Ordinal)));
        _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickBackButton));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    // The digit a drum shows: the cell in the middle of its window, whose picture is its own digit.
    private static int Shown(NUIPickerView picker)
    {
        // The picker's parent is the window, so its height on screen marks the row that is read.
        float y = picker.Transform.Parent!.Position.y;
        CellDevelop cell = picker._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellDevelop>()!)
            .MinBy(c => MathF.Abs(c._imgNum.Transform.Position.y - y))!;
        // A cell's name is one leading character followed by its digit; dropping the first leaves
        // the digit, which must also be the name of its picture.
        Assert.Equal(cell.SceneObject.Name[1..], cell._imgNum.Sprite!.Name);
        return int.Parse(cell.SceneObject.Name[1..], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_drum_turned_by_a_drag_sets_its_digit_and_holds_the_button_while_it_turns()
    {
        SDevelop s = Open();
        Assert.Equal((3, 0, 0), (Shown(s._pickerview100), Shown(s._pickerview10), Shown(s._pickerview1)));
        Runs(s, 10);
        // Only on this side: ten runs of 300 are paid, ten of 500 would not be.
        SharedData.stProperty.iMaterial = 3000;

        // An upward drag over the hundreds advances the drum; the develop button waits until it rests.
        Engine.RectF r = _rig.H.Screen.DrawnRects(s._pickerview100.Transform.Parent!.SceneObject)[0].ScreenRect;
        // The finger goes down 40 to one side of the centre and moves in four steps of 20 to 40 on
        // the other side, a path of 80 in all.
        _rig.H.Touch.Down(0, r.Center + new Engine.Vec2(0, 40));
        _rig.Step();
        // The touch alone blocks the button, before the drum has moved, so no development can
        // start with a price that is about to change.
        Assert.False(s._btnDevelop.Interactable);
        for (int i = 1; i <= 4; i++)
        {
            _rig.H.Touch.Move(0, r.Center + new Engine.Vec2(0, 40 - (20 * i)));
            _rig.Step();
        }
        _rig.H.Touch.Up(0);
        _rig.Step();
        // The turning state has to be seen first: a wait for rest alone could end at once, on a
        // drum that had not started to glide.
        _rig.StepUntil(() => s._pickerview100._eMoveState == NUIPickerView.E_MOVE_STATE.MOVING, "the drum turning");
        _rig.Step();
        Assert.False(s._btnDevelop.Interactable);
        _rig.StepUntil(() => s._pickerview100._eMoveState == NUIPickerView.E_MOVE_STATE.STOP, "the drum at rest");
        _rig.Frames(2);
        Assert.True(s._btnDevelop.Interactable);
        // Which digit the drag lands on is not fixed, only that it is no longer 3. The checks
        // after it make sure that the screen's count, the picture and the drum's number agree on
        // it.
        Assert.NotEqual(3, s._iCount100);
        Assert.Equal(s._iCount100, Shown(s._pickerview100));
        Assert.Equal(s._iCount100, s._pickerview100._iNumber);
        // The drums leave the run count alone; the arrows clamp it to what the material pays. The hundreds are set
        // as a drum at rest on 5 is: a drag's fling, not the test, chooses the digit it lands on.
        s._iCount100 = 5;
        // The count and the drum are set separately, and both are needed: the price comes from the
        // screen's digits, while Shown reads the drum.
        s._pickerview100.MoveToVertical(5);
        // Ten runs at 500 would cost 5000 of the 3000 held, yet the count stays at 10 until an
        // arrow is pressed.
        Assert.Equal(10, s._iDevCnt);
        _rig.Tap(s.Transform.Find("Right/Dials/btnPlus1")!.SceneObject);
        _rig.Tap(s.Transform.Find("Right/Dials/btnMinus10")!.SceneObject);
        _rig.Frames(2);
        // Each arrow turns only its own drum. From 5-0-0, plus one gives 5-0-1, and minus ten
        // wraps the tens from 0 to 9 without borrowing from the hundreds: 5-9-1, not 491.
        Assert.Equal((5, 9, 1), (Shown(s._pickerview100), Shown(s._pickerview10), Shown(s._pickerview1)));
        Assert.Equal(591, s.GetTotalMaterial());
        // Whole division: 5 runs of 591 cost 2955 and fit into 3000, a sixth would not, so the
        // count drops from 10 to 5.
        Assert.Equal(3000 / 591, s._iDevCnt);
    }

    // A twin weapon comes as its two halves under one "parts"; a weapon stands at 30 times its size, a top at 40, both
    // waiting above the screen until the drop cue lands them on the stand. Only the screen's model camera draws them.
    [Theory]
    [InlineData(E_TANK_PARTS.WEAPON, 100000009, "w2r_0009", 30)]
    [InlineData(E_TANK_PARTS.TOP, 200000001, null, 40)]
    public void The_production_stands_its_part_in_the_canvas_by_kind(E_TANK_PARTS eType, int iId, string? strRightHalf, float fScale)
    {
        SDevelop s = Open();
        // The part is set here, not drawn: no run chooses which part the sandbox brings.
        (s._ePartsTypeForProduction, s._iPartsIdForProduction, s._iEffectLevel) = (eType, iId, 1);
        s.LoadProductionTemplate(E_PARTS_RARITY.COMMON);
        // Both conditions are needed: the part object has to exist, and the loading of its model
        // has to be finished before its renderers and lowest point can be read.
        _rig.StepUntil(() => Production_grade._this is { _bModelPending: false, _goParts: not null }, "the part made");
        Production_grade p = Production_grade._this!;
        SceneObject parts = p._goParts!;
        Assert.Equal("parts", parts.Name);
        Assert.Same(Scene.Find(Client.features.shop.Production.ProductionLoader.PRODUCTION_CANVAS)!.Transform, parts.Transform.Parent);
        Assert.Equal(new Engine.Vec3(fScale, fScale, fScale), parts.Transform.LocalScale);
        Assert.Equal(Production_grade.MODEL_ROTATION.y, parts.Transform.LocalEulerAngles.y, 1);
        Assert.True(parts.Transform.LocalPosition.y > 320, "it waits above the screen");
        // The waiting height depends on the model's lowest point, which is therefore read from the
        // production and not fixed here.
        Assert.Equal(Production_grade.WaitPosition(p._fModelMinY).y, parts.Transform.LocalPosition.y, 1);
        // Of the two samples only the twin weapon reaches below its own origin, so the sign of the
        // lowest point tells them apart.
        Assert.Equal(strRightHalf is not null, p._fModelMinY < 0);
        if (strRightHalf is not null)
            Assert.NotNull(parts.Transform.Find(strRightHalf));
        var renderers = new List<Engine.Rendering.Renderer>();
        parts.GetComponentsInChildren(renderers, true);
        Assert.True(renderers.Count >= (strRightHalf is null ? 1 : 2));
        // Each renderer has to be on the model layer, inactive ones included, since a half left on
        // another layer would be missed by the model camera.
        Assert.All(renderers, r => Assert.Equal(Production_grade.MODEL_LAYER, r.SceneObject.Layer));
        // The mask equals the layer's single bit, so the camera draws the part and nothing else.
        Assert.Equal(1 << Production_grade.MODEL_LAYER, s.Transform.Find("Camera3D_Model")!.SceneObject.GetComponent<Engine.Rendering.Camera>()!.CullingMask);
        // Both halves were found: no stand-by model was read.
        Assert.DoesNotContain(_rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Error), t => t.Contains("model", StringComparison.Ordinal));

        // The clip's cue, called as the clip calls it.
        p.DropRealPartsModel();
        _rig.Frames(10);
        float fStand = p.Transform.Find(Production_grade.BASE_DOT)!.LocalPosition.y;
        // The resting height is worked out from the stand's height and the model's lowest point,
        // so parts of different shape all come to rest on the stand.
        Assert.Equal(Production_grade.DropY(fStand, p._fModelMinY), parts.Transform.LocalPosition.y, 1);
    }

    /// <summary>
    /// Starts the production without a request to the server, always with the same top part, so
    /// that the tests using it depend on the effect level alone. The three fields must be set
    /// before the template is loaded.
    /// </summary>
    private Production_grade StartProduction(SDevelop s, int iEffectLevel)
    {
        // The effect level is set here: a run's level is the sandbox's draw.
        (s._ePartsTypeForProduction, s._iPartsIdForProduction, s._iEffectLevel) = (E_TANK_PARTS.TOP, 200000001, iEffectLevel);
        s.LoadProductionTemplate(E_PARTS_RARITY.COMMON);
        _rig.StepUntil(() => Production_grade._this is { _bModelPending: false } && dev_scene._this is not null, "the production");
        return Production_grade._this!;
    }

    // Level 5 speaks through the big balloon (907 + base), 3 and 4 through the small one (906 + base), 1 and 2 not at all.
    [Theory]
    [InlineData(5, Production_grade.BIG_BALLOON, 907)]
    [InlineData(4, Production_grade.BALLOON, 906)]
    [InlineData(3, Production_grade.BALLOON, 906)]
    [InlineData(2, null, 0)]
    public void The_production_balloon_follows_the_effect_level(int iEffectLevel, string? strBalloon, int iText)
    {
        SDevelop s = Open();
        Production_grade p = StartProduction(s, iEffectLevel);
        if (strBalloon is null)
        {
            // Low levels leave the balloon's text unset, so there is no text to compare and the
            // test ends here.
            Assert.Null(p._txtBalloon);
            return;
        }
        Assert.Same(p.Transform.Find(strBalloon)!.SceneObject.GetComponent<Engine.UI.UiText>(), p._txtBalloon);
        // The text id is the balloon's number plus the base. With base 1040, level 5 reads text
        // 907 + 1040 = 1947, and levels 3 and 4 read 1946.
        Assert.Equal(SDevelop.Basement(iText + s._iSelectBase), p._txtBalloon!.Text);
    }

    [Fact]
    public void Two_fingers_never_skip_the_production_and_one_does()
    {
        SDevelop s = Open();
        Production_grade p = StartProduction(s, 1);
        // The frames left count down while the production runs, so a smaller number later proves
        // that it neither stopped nor ended.
        float fLeft = p._fTotalFrame;
        _rig.H.Touch.Down(0, new Engine.Vec2(500, 600));
        _rig.H.Touch.Down(1, new Engine.Vec2(600, 600));
        _rig.Frames(5);
        // The fingers are lifted one after the other without a frame between them; neither release
        // may count as a single-finger tap.
        _rig.H.Touch.Up(0);
        _rig.H.Touch.Up(1);
        _rig.Step();
        Assert.Equal((0, false, false), (p._iClickCount, p._IsProductionEnd, dev_scene._this!._IsAlreadySkip));
        Assert.True(p._fTotalFrame < fLeft, "the production runs on under two fingers");

        _rig.H.Tap(new Engine.Vec2(568, 600));
        _rig.Frames(3);
        // The same spot, tapped with one finger, counts one click and ends the production, so the
        // earlier zero was due to the second finger and not to the place touched.
        Assert.Equal((1, true), (p._iClickCount, p._IsProductionEnd));
    }

    public static TheoryData<string> Views => new() { "base chooser", "development question" };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_view_the_development_screen_opens_is_closed_by_a_tap_on_its_control_inside_the_frame_and_the_screen_answers_again(string strView)
    {
        SDevelop s = Open();
        bool bBase = strView == "base chooser";
        _rig.Tap(bBase ? s.Transform.Find("Left/BaseInfo/btnChangeBase")!.SceneObject : s._btnDevelop.SceneObject);
        // Kept as a function because it is polled twice, first until the view is open and then
        // until it is closed. The chooser also needs its adapter, without which its list is not
        // built yet.
        Func<bool> isOpen = bBase ? () => DevelopBase._this.Alive() && DevelopBase._this!._adapter is not null : () => PopupMetal._this.Alive();
        _rig.StepUntil(() => isOpen() && !Loading.IsActive(), "the " + strView);
        _rig.Frames(30);
        SceneObject closer = bBase ? DevelopBase._this!._trBaseList.Transform.Find("btnClose")!.SceneObject : PopupMetal._this!._btnNo.SceneObject;
        Engine.RectF r = _rig.H.Screen.Images().First(i => i.Path == PathOf(closer)).ScreenRect;
        // The screen is 1136 by 640; a control that reaches past any edge could be partly out of
        // the player's reach.
        Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= 1136 && r.YMax <= 640, $"the {strView}'s close control at {r}");
        _rig.Tap(closer);
        _rig.StepUntil(() => !isOpen() && !Loading.IsActive(), "the " + strView + " closed");
        _rig.Frames(20);

        // The screen answers: one more run to develop.
        int iRuns = s._iDevCnt;
        _rig.Tap(s.Transform.Find("Right/DevCnt/btnPlus")!.SceneObject);
        // Some control of the screen has to react again, which shows that no invisible cover was
        // left behind by the closed view.
        _rig.StepUntil(() => s._iDevCnt == iRuns + 1, "one more run");
    }

    /// <summary>
    /// Builds the full path from the root by putting each parent's name in front, as in
    /// "Left/BaseInfo/btnChangeBase", the form in which the drawn images name their objects.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return strPath;
    }

    [Fact]
    public void The_base_chooser_marks_the_screens_base_and_closing_it_hides_the_spinner()
    {
        SDevelop s = Open();
        _rig.PressStill(s, nameof(SDevelop.OnClickChangeBase));
        // The marked cell is a static of its class and is set while the list is built, so the wait
        // includes it before it is used.
        _rig.StepUntil(() => DevelopBase._this is { } d && d._adapter is not null && CellUnitRecruitBase._selected.Alive() && !Loading.IsActive(), "the base chooser");
        _rig.Frames(20);
        CellUnitRecruitBase cell = CellUnitRecruitBase._selected!;
        // 1040 is the base the screen opens with, so the chooser has to mark the same one.
        Assert.Equal(1040, cell._param!.iBaseId);
        Assert.True(cell._rtHero.ActiveSelf);
        Assert.False(cell._btnCell.Interactable);
        Assert.Equal(DevelopBase.IN_X, DevelopBase._this!._trBaseList.Transform.LocalPosition.x, 1);
        // The marked cell takes no touch: a tap on it keeps the base.
        _rig.Tap(cell._btnCell.SceneObject);
        // Id and shown name are both checked, since a tap that got through could change one
        // without the other.
        Assert.Equal(1040, s._iSelectBase);
        Assert.Equal(SDevelop.Basement(1040), s._txtBaseName.Text);
        _rig.PressStill(DevelopBase._this!, nameof(DevelopBase.OnClickClose));
        _rig.StepUntil(() => !DevelopBase._this.Alive() && !Loading.IsActive(), "the chooser closed");
        // An active develop button together with the ended loading shows that closing the chooser
        // without a choice gives the screen back.
        Assert.True(s._btnDevelop.Interactable);
    }
}
