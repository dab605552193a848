/*
 * Plays through the parts management screen against a sandbox server and checks both what the
 * screen shows and what the client's tables hold afterwards. Tests start with Open, find a row
 * with Cell, tick or select it with TapCell, and open the warehouse or scrapping panel with
 * OpenKeep or OpenScrap, which wait until the list has cells again. The layout tests compare world
 * or screen rectangles instead, using ViewCorners and ModelRect to place the 3D model within the
 * picture of the stage. Screens and panels are found through static fields, and the owned and
 * stored parts are read from the static SharedData, so a wait must come between an action and its
 * checks.
 */
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Organize;
using Client.features.organize.partsdetail;
using Client.features.parts;
using Client.core;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Parts;

/// <summary>
/// The parts management screen against the sandbox (21 owned parts for a room of 20, 98 of 100 in the warehouse,
/// strict, seed 1): tabs, the warehouse both ways, scrapping, the lock, the detail, and replies that fail.
/// </summary>
public sealed class PartsManageRoadTests : IDisposable
{
    /// <summary>
    /// The set's id before any upgrade. An upgrade moves the part to SET_ID + 1 while its serial
    /// stays the same.
    /// </summary>
    private const int SET_ID = 400000001;

    private readonly ClientRig _rig = new("parts");

    public void Dispose() => _rig.Dispose();

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Covers the waiting toasts and the one in _stDataCur, because a message may have moved from
    /// the queue to that slot by the time a test looks.
    /// </summary>
    private static List<string> Toasts() =>
        SRoot._this!._toast is { } t ? [.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()] : [];

    private SPartsManage Open() => _rig.OpenPartsManage();

    /// <summary>
    /// Reads the adapter's rows rather than its cells, so the result does not depend on which rows
    /// have a cell at the moment.
    /// </summary>
    private static List<int> ShownIds(SPartsManage s) => [.. s._adapter._listData.Select(r => r.stParts.iId)];

    /// <summary>
    /// Waits for a live cell bound to a matching row and returns the first. A cell shows whatever
    /// row the list binds to it, so callers that need the part after a change keep its serial and
    /// not the cell.
    /// </summary>
    private CellPartsManage Cell(SPartsManage s, Func<SPartsManage.EfficientAdapter.STData, bool> which, string strWhat)
    {
        _rig.StepUntil(() => s._adapter._listCell.Any(c => c.Alive() && c._stData is { } r && which(r)), "the cell of " + strWhat);
        return s._adapter._listCell.First(c => c.Alive() && c._stData is { } r && which(r));
    }

    /// <summary>
    /// Waits for cells and for the end of the loading, as a new tab fills the list again. Tests
    /// that must be sure which tab is showing also wait on _eParts.
    /// </summary>
    private void Tab(SPartsManage s, UiToggle? toggle)
    {
        _rig.Tap(toggle!.SceneObject);
        _rig.StepUntil(() => s._adapter._listCell.Count > 0 && !Loading.IsActive(), "the tab's cells");
        _rig.Frames(10);
    }

    /// <summary>
    /// Brings the row into view before tapping it. On the plain list the tap selects the part; with
    /// the warehouse or scrapping panel open it ticks or unticks it.
    /// </summary>
    private void TapCell(CellPartsManage cell)
    {
        _rig.Reveal(cell._btnCell.SceneObject);
        _rig.Tap(cell._btnCell.SceneObject);
    }

    private void Answer(string strName, bool bYes)
    {
        // The question and the result of scrapping are both PopupMetal, so the object's name is
        // compared to keep from answering the wrong one.
        _rig.StepUntil(() => PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == strName, "the dialog " + strName);
        _rig.Frames(10);
        _rig.Press(PopupMetal._this!, bYes ? nameof(PopupMetal.OnClickYes) : nameof(PopupMetal.OnClickNo));
    }

    private SPartsKeep OpenKeep(SPartsManage s)
    {
        _rig.Press(s, nameof(SPartsManage.OnClickKeep));
        // KeepPanel is null while the warehouse is closed. The wait also asks for cells, because
        // opening the panel changes which parts the list offers.
        _rig.StepUntil(() => SPartsManage.KeepPanel is not null && !Loading.IsActive() && s._adapter._listCell.Count > 0, "the warehouse panel");
        _rig.Frames(20);
        return SPartsManage.KeepPanel!;
    }

    private SPartsDestruction OpenScrap(SPartsManage s)
    {
        _rig.Press(s, nameof(SPartsManage.OnClickDestruction));
        // Like the warehouse, the panel exists only while open; its presence alone does not mean
        // that the list behind it is ready for ticks.
        _rig.StepUntil(() => SPartsManage.DestructionPanel is not null && !Loading.IsActive() && s._adapter._listCell.Count > 0, "the scrapping panel");
        _rig.Frames(20);
        return SPartsManage.DestructionPanel!;
    }

    // Every mesh corner of what stands on the stage, as fractions of the stage's view.
    private static List<Vec3> ViewCorners(SPartsManage s)
    {
        // The corners are those of each renderer's bounding box, not of the mesh itself. The box
        // encloses the mesh, so a check that all the corners are inside the view is the stricter
        // one.
        var renderers = new List<Engine.Rendering.Renderer>();
        s._stage!._goTankPreview.GetComponentsInChildren(renderers);
        var corners = new List<Vec3>();
        foreach (Engine.Rendering.Renderer r in renderers)
        {
            Bounds b = Client.devtools.AABBViewer.CalculateBoundingBox(r.SceneObject);
            // Three nested pairs of minimum and maximum give 2 x 2 x 2 = 8 corners for a renderer.
            foreach (float x in (ReadOnlySpan<float>)[b.Min.x, b.Max.x])
            {
                foreach (float y in (ReadOnlySpan<float>)[b.Min.y, b.Max.y])
                {
                    // Viewport coordinates run from 0 to 1 across the view, so 0.5 is its middle
                    // and 1.2 lies outside it.
                    foreach (float z in (ReadOnlySpan<float>)[b.Min.z, b.Max.z])
                        corners.Add(s._stage._camera3D.WorldToViewportPoint(new Vec3(x, y, z)));
                }
            }
        }
        return corners;
    }

    [Fact]
    public void The_scrap_panel_opened_by_a_tap_shows_its_refund_below_the_model_not_over_it()
    {
        SPartsManage s = Open();
        _rig.StepUntil(() => s._goParts.Alive() && !Loading.IsActive(), "the first row's model");
        // Taps the button itself instead of going through OpenScrap, so the button's place on the
        // screen and its wiring are tested as well.
        _rig.Tap(s._goLeft.Transform.Find("btnDestroy")!.SceneObject);
        _rig.StepUntil(() => SPartsDestruction._this.Alive() && !Loading.IsActive(), "the scrap panel");
        _rig.Frames(30);

        (RectF view, RectF model) = ModelRect(s);
        RectF panel = Client.Testing.ScreenLayout.WorldRect(SPartsDestruction._this!._goInformations.Transform);
        // Checked first because an empty rectangle overlaps nothing, and the next assertion would
        // then pass without a model.
        Assert.True(model.width > 0 && model.height > 0, $"the model at {model}");
        Assert.False(model.Overlaps(panel), $"the refund's panel at {panel} over the model at {model}");
        // The panel's lower edge may reach 5 units below the stage, while its sides get no slack.
        // With the view's bottom at -200, a panel bottom at -204 passes and one at -206 fails.
        Assert.True(panel.YMin >= view.YMin - 5 && panel.XMin >= view.XMin && panel.XMax <= view.XMax, $"the refund's panel at {panel} off the stage at {view}");
    }

    // The model's box, from view fractions to the world rect of the picture that shows the stage.
    private static (RectF View, RectF Model) ModelRect(SPartsManage s)
    {
        RectF view = Client.Testing.ScreenLayout.WorldRect(s._imgModel!.Transform);
        List<Vec3> corners = ViewCorners(s);
        // Scales the smallest and largest fractions by the picture's size and shifts them by its
        // corner. For a picture that starts at x = -100 and is 400 wide, the fraction 0.25 lands
        // at -100 + 0.25 * 400 = 0.
        var model = RectF.MinMaxRect(view.XMin + (corners.Min(c => c.x) * view.width), view.YMin + (corners.Min(c => c.y) * view.height),
            view.XMin + (corners.Max(c => c.x) * view.width), view.YMin + (corners.Max(c => c.y) * view.height));
        return (view, model);
    }

    [Fact]
    public void The_warehouse_panel_opened_by_a_tap_shows_its_count_below_the_model_not_over_it()
    {
        SPartsManage s = Open();
        _rig.StepUntil(() => s._goParts.Alive() && !Loading.IsActive(), "the first row's model");
        _rig.Tap(s._goLeft.Transform.Find("btnKeep")!.SceneObject);
        _rig.StepUntil(() => SPartsManage.KeepPanel is not null && !Loading.IsActive(), "the warehouse panel");
        _rig.Frames(30);
        // Opening the warehouse must leave the selected model standing and active; the rectangle
        // measured next is taken from it.
        Assert.True(s._goParts.Alive() && s._goParts!.ActiveInHierarchy, "the model left the stage");

        (RectF view, RectF model) = ModelRect(s);
        RectF panel = Client.Testing.ScreenLayout.WorldRect(SPartsManage.KeepPanel!.Transform.Find("information")!);
        Assert.True(model.width > 0 && model.height > 0, $"the model at {model}");
        Assert.False(model.Overlaps(panel), $"the warehouse panel at {panel} over the model at {model}");
        Assert.True(panel.YMin >= view.YMin - 5 && panel.XMin >= view.XMin && panel.XMax <= view.XMax, $"the warehouse panel at {panel} off the stage at {view}");
    }

    [Fact]
    public void A_leg_and_a_set_tapped_on_the_leg_tab_stand_wholly_inside_the_stage_at_any_turn()
    {
        SPartsManage s = Open();
        _rig.Tap(s._toggle3!.SceneObject);
        // The previous tab's cells would already satisfy the count, so _eParts is what proves that
        // the leg tab has taken over.
        _rig.StepUntil(() => s._eParts == Defines.E_PARTS_TYPE.LEG && s._adapter._listCell.Count > 0 && !Loading.IsActive(), "the leg tab");
        foreach (Func<SPartsManage.EfficientAdapter.STData, bool> which in (Func<SPartsManage.EfficientAdapter.STData, bool>[])[
            r => r.stParts.ePartsType == Defines.E_PARTS_TYPE.LEG, r => r.stParts.ePartsType == Defines.E_PARTS_TYPE.SET])
        {
            CellPartsManage cell = Cell(s, which, "a row of the tab");
            _rig.Tap(cell.SceneObject);
            // A single part stands on the stage as _goParts and a set as _tank, so either one
            // counts as the model being there.
            _rig.StepUntil(() => s._stLastCellData == cell._stData && (s._goParts.Alive() || s._tank.Alive()) && !Loading.IsActive(), "the row's model");
            _rig.Frames(10);
            string strRow = cell._stData!.stParts.GetName();
            for (int iTurn = 0; iTurn < 360; iTurn += 45)
            {
                // Sets the turn directly, in eight steps from 0 to 315 degrees, because a long
                // model is widest on the screen only at some angles.
                s._stage!._goTankPreview.Transform.LocalEulerAngles = new Vec3(0, iTurn, 0);
                List<Vec3> corners = ViewCorners(s);
                // Assert.All passes on an empty list, so a stage without renderers has to be
                // caught here.
                Assert.NotEmpty(corners);
                // Only the width is checked, as turning about the upright axis is what swings a
                // corner out to the side.
                Assert.All(corners, c => Assert.True(c.x >= 0 && c.x <= 1, $"{strRow} turned {iTurn}: a corner at {c.x:0.00} of the view's width"));
            }
        }
    }

    /// <summary>
    /// These names select an arm of the switch in the test below. "detail" has no arm of its own
    /// and takes the default one, so a new name added here without an arm would be run as the
    /// detail.
    /// </summary>
    public static TheoryData<string> Views => new() { "warehouse", "scrap", "colour", "sort", "set upgrade", "detail" };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_view_the_parts_screen_opens_is_closed_by_a_tap_on_its_control_inside_the_frame_and_the_screen_answers_again(string strView)
    {
        SPartsManage s = Open();
        // The arms of the switch below combine these lookups into three functions: how to open the
        // view, how to tell that it is open, and which control closes it.
        SceneObject Left(string strButton) => s._goLeft.Transform.Find(strButton)!.SceneObject;
        // The warehouse and scrapping panels are closed with the parts screen's own back button,
        // while the colour change brings a frame and a back button of its own.
        SceneObject Back(Client.core.UI.BackFrameEx b) => b._btnBack!.SceneObject;
        (Action open, Func<bool> isOpen, Func<SceneObject> close) view = strView switch
        {
            "warehouse" => (() => _rig.Tap(Left("btnKeep")), () => SPartsManage.KeepPanel is not null, () => Back(s._backFrame)),
            "scrap" => (() => _rig.Tap(Left("btnDestroy")), () => SPartsManage.DestructionPanel is not null, () => Back(s._backFrame)),
            "colour" => (() => _rig.Tap(Left("btnChangePartsColor")), () => SChangePartsColor._this.Alive(), () => Back(SChangePartsColor._this!._backFrame)),
            "sort" => (() => _rig.Tap(s._sortBar._btnSort.SceneObject), () => Scene.Find(Client.core.Sort.PopupSortParts.NAME) is not null,
                () => Scene.Find(Client.core.Sort.PopupSortParts.NAME)!.Transform.Find("frame/Right/btnCancel")!.SceneObject),
            "set upgrade" => (() =>
            {
                // The upgrade works on the selected part, so the set has to be selected, and its
                // loading finished, before the button is tapped.
                CellPartsManage set = Cell(s, r => r.stParts.ePartsType == Defines.E_PARTS_TYPE.SET, "the set");
                _rig.Tap(set.SceneObject);
                _rig.StepUntil(() => s._stLastCellData == set._stData && !Loading.IsActive(), "the set selected");
                _rig.Tap(Left("btnSetUpgrade"));
            }, () => PopupSetUpgrade._this is not null, () => PopupSetUpgrade._this!._btnNo!.SceneObject),
            _ => (() =>
            {
                CellPartsManage cell = Cell(s, r => r.stParts.ePartsType == Defines.E_PARTS_TYPE.WEAPON, "a weapon");
                // A long press needs a point on the screen. It is taken from the drawn image with
                // the cell's path, and First throws if the cell is not being drawn.
                RectF r = _rig.H.Screen.Images().First(i => i.Path == PathOf(cell._btnCell.SceneObject)).ScreenRect;
                _rig.H.LongPress(r.Center, 0.8f);
            }, () => SPartsDetail._this.Alive(), () => SPartsDetail._this!.Transform.Find("TopBar/btnBack")!.SceneObject),
        };
        (Action open, Func<bool> isOpen, Func<SceneObject> close) = view;
        open();
        _rig.StepUntil(() => isOpen() && !Loading.IsActive(), "the " + strView);
        _rig.Frames(30);
        // Looked up only now, since the closing control of several views does not exist until the
        // view is open.
        SceneObject closer = close();
        RectF rc = _rig.H.Screen.Images().First(i => i.Path == PathOf(closer)).ScreenRect;
        // The whole control must lie inside the 1136 x 640 frame, without slack at any edge.
        Assert.True(rc.XMin >= 0 && rc.YMin >= 0 && rc.XMax <= 1136 && rc.YMax <= 640, $"the {strView}'s close control at {rc}");
        _rig.Tap(closer);
        // Both halves matter: the view has to be gone, and the parts screen must have survived the
        // tap on back.
        _rig.StepUntil(() => !isOpen() && SPartsManage._this.Alive() && !Loading.IsActive(), "the " + strView + " closed");
        _rig.Frames(20);

        // The screen answers: the top tab lists the tops.
        _rig.Tap(s._toggle2!.SceneObject);
        _rig.StepUntil(() => s._eParts == Defines.E_PARTS_TYPE.TOP && s._adapter._listData.Count > 0 && !Loading.IsActive(), "the top tab");
        // A set is listed under every tab, so sets are allowed here next to the tops.
        Assert.All(s._adapter._listData, r => Assert.True(r.stParts.ePartsType is Defines.E_PARTS_TYPE.TOP or Defines.E_PARTS_TYPE.SET));
    }

    /// <summary>
    /// Walks up through the parents and puts each name in front, so a btnBack under TopBar under a
    /// root Detail gives "Detail/TopBar/btnBack". This is the form in which the drawn images give
    /// their paths.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return strPath;
    }

    // The sample grades every simple parameter in five steps from 0: a bar full to a fifth of its length reads the
    // lowest word, one past four fifths the highest.
    private const int GRADE_STEPS = 5;

    [Fact]
    public void The_simple_display_tapped_on_each_tab_fills_every_bar_as_far_as_its_word_says()
    {
        SPartsManage s = Open();
        UiToggle?[] tabs = [s._toggle1, s._toggle2, s._toggle3];
        SceneObject display = s._goLeft.Transform.Find("btnDisplay")!.SceneObject;
        // Radar first, then the simple panel.
        _rig.Tap(display);
        _rig.Frames(10);
        _rig.Tap(display);
        _rig.StepUntil(() => Client.battle.stats.StatsValuesMgr._IsSimpleAssessment && s._ParamFrame.Alive(), "the simple parameter panel");
        // Mismatches are collected and reported together, so one run shows every wrong bar of the
        // three tabs.
        var failures = new List<string>();
        int iFilled = 0;
        foreach (UiToggle? tab in tabs)
        {
            _rig.Tap(tab!.SceneObject);
            _rig.StepUntil(() => s._adapter._listCell.Count > 0 && !Loading.IsActive(), "the tab's cells");
            CellPartsManage cell = s._adapter._listCell.First(c => c.Alive() && c._stData is not null);
            _rig.Tap(cell.SceneObject);
            // Compares the row objects, so the bars read next belong to the row just tapped and
            // not to the one the tab opened with.
            _rig.StepUntil(() => s._stLastCellData == cell._stData && !Loading.IsActive(), "the row selected");
            _rig.Frames(15);
            // Fetched again for each tab, after the selection has settled.
            Client.battle.stats.StatsGraphs?[] rows = Client.battle.stats.StatsValues._GraphsForInfo!;
            Assert.NotEmpty(rows);
            foreach (Client.battle.stats.StatsGraphs? row in rows)
            {
                Assert.NotNull(row);
                // The row's own width is the full length, and the gauge's width divided by it
                // gives the filled share.
                float fWhole = ((UiRect)row!.Transform).SizeDelta.x;
                float fFill = ((UiRect)row._imgPartsGauge!.Transform).SizeDelta.x / fWhole;
                int g = row._feed.iSimpleAssessmentParam;
                string strWord = row._txtValues!.Text;
                // Grade 1 allows a fill from 0 to 0.2, so an empty bar passes at that grade. Bars
                // of grade 2 and up are counted to make sure that some really had to be filled.
                if (g >= 2)
                    iFilled++;
                // A grade above the steps is a value past the range's top: a full bar.
                float fLow = Math.Min(g - 1, GRADE_STEPS) / (float)GRADE_STEPS, fHigh = Math.Min(g, GRADE_STEPS) / (float)GRADE_STEPS;
                // Grade 3 must fill between 0.4 and 0.6, and grade 7 is capped to 1 at both ends;
                // 0.01 is allowed either way. A grade below 1 fails whatever the bar shows.
                if (g < 1 || fFill < fLow - 0.01f || fFill > fHigh + 0.01f)
                    failures.Add($"{cell._stData!.stParts.GetName()} {row.SceneObject.Name} '{strWord}' (grade {g}): the bar fills {fFill:P0}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Without this the test could pass on parts that are all at the lowest grade and whose
        // bars are all empty.
        Assert.True(iFilled >= 3, $"only {iFilled} bars above the lowest word");
    }

    [Fact]
    public void The_warehouse_and_scrap_buttons_stand_left_of_the_stage_inside_the_screen()
    {
        SPartsManage s = Open();
        RectF stage = WorldRect((UiRect)s.SceneObject.Transform.Find("DragArea")!);
        // The rectangle is measured while the panel is open, because the panel is closed again
        // before the scrapping one is opened.
        RectF keep = WorldRect((UiRect)OpenKeep(s)._btnKeep!.Transform);
        _rig.TapBack();
        _rig.StepUntil(() => SPartsManage.KeepPanel is null && !Loading.IsActive(), "the warehouse panel closed");
        _rig.Frames(20);
        RectF fire = WorldRect((UiRect)OpenScrap(s)._btnFire!.Transform);
        foreach ((string strName, RectF r) in new[] { ("warehouse", keep), ("scrap", fire) })
        {
            Assert.False(r.Overlaps(stage), $"the {strName} button {r} lies over the stage {stage}");
            // World x is 0 at the middle of a screen 1136 wide, so its left edge is at -568; half
            // a unit is left for rounding.
            Assert.True(r.XMin >= -568.5f, $"the {strName} button {r} leaves the screen");
        }
    }

    /// <summary>
    /// Corners 0 and 2 are the lower left and upper right ones, which is enough for a rectangle
    /// that is not rotated.
    /// </summary>
    private static RectF WorldRect(UiRect rt)
    {
        var c = new Engine.Vec3[4];
        rt.GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    [Fact]
    public void The_set_is_in_every_tab_the_warehouse_fills_to_its_room_and_parts_come_out_again()
    {
        SPartsManage s = Open();
        Assert.Contains(SET_ID, ShownIds(s));
        // The owned list may stand above its room: 21 parts are held where 20 fit, and the text
        // shows the true count.
        Assert.Equal(Text(SPartsManage.TEXT_COUNT_OWNED) + "\n21 / 20", s._textCount.Text);
        // The selected part stands on the stage; a tapped set stands there as a whole tank.
        _rig.StepUntil(() => s._loader!.Complete && s._goParts is not null, "the first part's model");
        // Same compares the object itself, so the model that the screen refers to is the one
        // really standing under the stage's preview node.
        Assert.Same(s._goParts, s._stage!._goTankPreview.Transform.Find(PartsModelLoader.MODEL_NAME)?.SceneObject);
        TapCell(Cell(s, r => r.stParts.iId == SET_ID, "the set"));
        _rig.StepUntil(() => s._tank is not null && !Loading.IsActive(), "the set's tank");
        // The set replaces the single part on the stage, so only one of _goParts and _tank is in
        // use.
        Assert.Null(s._goParts);
        Assert.Equal(SET_ID, s._stLastCellData!.stParts.iId);
        Tab(s, s._toggle2);
        Assert.Contains(SET_ID, ShownIds(s));
        // Integer division leaves the leading digit of the id: 200000006 gives 2, a top, and
        // 400000001 gives 4, a set.
        Assert.All(ShownIds(s), id => Assert.True(id / 100000000 is 2 or 4));
        Tab(s, s._toggle3);
        Assert.Contains(SET_ID, ShownIds(s));
        Tab(s, s._toggle1);

        // Owned list into a warehouse of 98/100: equipped parts are not offered, two fit, the third is refused.
        SPartsKeep keep = OpenKeep(s);
        // _dicUsingParts is keyed by serial, so a spare part with the same id as an equipped one
        // can still be offered.
        Assert.DoesNotContain(s._adapter._listData, r => s._dicUsingParts.ContainsKey(r.lPartsSn));
        // 100 places less 98 stored parts leaves 2; ticks are taken off this number before
        // anything is sent.
        Assert.Equal(2, keep.GetRemainCnt());
        Assert.False(keep._btnKeep.Interactable);
        // The three cells are copied into an array, so the later steps keep to the same ones while
        // ticks change the list.
        CellPartsManage[] free = [.. s._adapter._listCell.Where(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData is not null).Take(3)];
        TapCell(free[0]);
        TapCell(free[1]);
        Assert.Equal(0, keep.GetRemainCnt());
        // With no place left the text turns red and shows 0.
        Assert.Equal("<color=#ff0000>" + SPartsKeep.Fill(Text(SPartsKeep.TEXT_IN_ROOM), 0) + "</color>", keep._txt3.Text);
        TapCell(free[2]);
        Assert.False(free[2]._stData!.bChecked);
        Assert.Contains(Text(SPartsManage.TEXT_KEEP_FULL), Toasts());
        // Unticking frees the place again, and ticking takes it back.
        TapCell(free[1]);
        Assert.Equal(1, keep.GetRemainCnt());
        TapCell(free[1]);
        // The serials are noted before the move, because the cells are bound to other rows once
        // the list is rebuilt.
        long[] moved = [free[0]._stData!.lPartsSn, free[1]._stData!.lPartsSn];
        _rig.Press(keep, nameof(SPartsKeep.OnClickKeep));
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsKeepIn) == 1 && !Loading.IsActive(), "the move into the warehouse");
        _rig.Frames(10);
        // A moved part has to change tables and have bKeep set; being found in both or in neither
        // would be a lost or doubled part.
        Assert.All(moved, sn => Assert.True(SharedData.tableMyPartsKeep.Find(sn) is { bKeep: true } && SharedData.tableMyParts.Find(sn) is null));
        Assert.Equal(100, SharedData.tableMyPartsKeep.GetCount());
        // The ticks are cleared by the successful move. After a refused one they stay, as the last
        // test checks.
        Assert.Empty(keep._listKeep);
        Assert.Equal(Text(SPartsManage.TEXT_COUNT_OWNED) + "\n19 / 20", s._textCount.Text);

        // The switch turns the panel round: out of the warehouse into the one free owned place.
        _rig.Press(s, nameof(SPartsManage.OnClickRightKeep));
        _rig.StepUntil(() => !Loading.IsActive() && s._adapter._listCell.Count > 0, "the warehouse list");
        _rig.Frames(10);
        Assert.Equal(SPartsManage.E_PARTS_KEEP.ALL_KEEP, s._eKeep);
        Assert.Equal(Text(SPartsManage.TEXT_COUNT_KEEP) + "\n100 / 100", s._textCount.Text);
        // The same panel now counts the room in the owned list: 20 places less the 19 parts left
        // there gives 1.
        Assert.Equal(1, keep.GetRemainCnt());
        CellPartsManage back = Cell(s, r => r.lPartsSn == moved[0], "a moved part");
        TapCell(back);
        _rig.Press(keep, nameof(SPartsKeep.OnClickKeep));
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsKeepOut) == 1 && !Loading.IsActive(), "the move out of the warehouse");
        _rig.Frames(10);
        Assert.True(SharedData.tableMyParts.Find(moved[0]) is { bKeep: false });
        // 19 owned parts and the one brought back make 20, which fills the room exactly.
        Assert.Equal(20, SharedData.tableMyParts.GetCount());

        _rig.TapBack();
        _rig.StepUntil(() => s._eState == E_PARTSMANAGE_SCENE_STATE.NONE && SPartsManage.KeepPanel is null && !Loading.IsActive(), "the list again");
        Assert.Empty(_rig.Sandbox.Violations);

        _rig.Stop();
        _rig.RestartSandbox();
        _rig.ToHomeWithParties();
        // One part came back and the other stayed, so the fresh login must find them in different
        // tables.
        Assert.True(SharedData.tableMyParts.Find(moved[0]) is not null && SharedData.tableMyPartsKeep.Find(moved[1]) is not null);
        Assert.Equal(20, SharedData.tableMyParts.GetCount());
    }

    // 21 owned in a room of 20: the room read "-1" while ticks were refused as at 0.
    [Fact]
    public void Out_of_the_warehouse_into_an_owned_list_over_its_room_reads_full_and_refuses_ticks()
    {
        SPartsManage s = Open();
        SPartsKeep keep = OpenKeep(s);
        _rig.Press(s, nameof(SPartsManage.OnClickRightKeep));
        _rig.StepUntil(() => !Loading.IsActive() && s._adapter._listCell.Count > 0, "the warehouse list");
        _rig.Frames(10);
        // GetRemainCnt is not cut off at zero: 20 places less 21 parts is -1. The text shown to
        // the player reads 0 instead.
        Assert.Equal(-1, keep.GetRemainCnt());
        Assert.Equal("<color=#ff0000>" + SPartsKeep.Fill(Text(SPartsKeep.TEXT_OUT_ROOM), 0) + "</color>", keep._txt3.Text);
        CellPartsManage cell = s._adapter._listCell.First(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData is not null);
        TapCell(cell);
        // A refused tick leaves the row unchecked and raises the toast, so the move button has
        // nothing to send and stays off.
        Assert.False(cell._stData!.bChecked);
        Assert.Contains(Text(SPartsManage.TEXT_KEEP_FULL), Toasts());
        Assert.False(keep._btnKeep.Interactable);
    }

    /// <summary>The name of the picture a lock button shows.</summary>
    private static string? LockPicture(UiButton b) => b.GetComponent<UiImage>()!.Sprite?.Name is { } n ? Path.GetFileNameWithoutExtension(n) : null;

    [Fact]
    public void Scrapping_a_common_and_a_rare_part_asks_firmly_credits_the_sandboxs_material_and_a_lock_survives_a_restart()
    {
        SPartsManage s = Open();
        int iMaterial = SharedData.stProperty.iMaterial;
        // Lock a part on the plain list first: it then cannot be ticked for scrapping.
        CellPartsManage locked = Cell(s, r => r.stParts.iId == 100000009 && !r.bLock, "the twin weapon");
        // Several owned parts can share a part id, so from here on this one is followed by its
        // serial.
        long lLocked = locked._stData!.lPartsSn;
        _rig.Reveal(locked._btnLock!.SceneObject);
        _rig.Tap(locked._btnLock.SceneObject);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsLock) == 1 && !Loading.IsActive(), "the lock");
        Assert.True(SharedData.tableMyParts.Find(lLocked)!.bLock);
        // A locked part shows the picture "locked" and no text on its button.
        Assert.Equal(("locked", ""), (LockPicture(locked._btnLock!), locked._txtLock!.Text));

        SPartsDestruction scrap = OpenScrap(s);
        // The locked part is still listed for scrapping, but its cell cannot be pressed.
        Assert.False(Cell(s, r => r.lPartsSn == lLocked, "the locked part")._btnCell.Interactable);
        CellPartsManage common = Cell(s, r => r.stParts.iId == 100000007, "a common weapon");
        CellPartsManage rare = Cell(s, r => r.stParts.iId == 100000005, "the rare weapon");
        long[] gone = [common._stData!.lPartsSn, rare._stData!.lPartsSn];
        TapCell(common);
        TapCell(rare);
        // The refund adds up over the ticked parts. The common weapon alone gives 10 in the tests
        // below, so the rare one brings the other 10.
        Assert.Equal(20, scrap._iAddFame);
        _rig.Press(scrap, nameof(SPartsDestruction.OnClickDestruction));
        // Answering No must send nothing and keep both ticks, so that the question can be asked
        // again without choosing anew.
        Answer(SPartsDestruction.QUESTION, false);
        _rig.Frames(10);
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.PartsDestruction));
        Assert.Equal(2, scrap._listBreakPartsSn.Count);
        _rig.Press(scrap, nameof(SPartsDestruction.OnClickDestruction));
        _rig.StepUntil(() => PopupMetal._this.Alive(), "the question");
        // A rare part among the ticked ones is enough for the firmer question, even with a common
        // part beside it.
        Assert.Equal(Text(SPartsDestruction.TEXT_ASK_RARE), PopupMetal._this!._text.Text);
        Answer(SPartsDestruction.QUESTION, true);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsDestruction) == 1 && PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == PopupMetal.NAME,
            "the scrap's result");
        // The result's text is built from the refund and the material held before it, so it is
        // compared with the balance noted at the start.
        Assert.Equal(SPartsDestruction.ResultText(20, iMaterial), PopupMetal._this!._text.Text);
        Assert.Equal(iMaterial + 20, SharedData.stProperty.iMaterial);
        Assert.All(gone, sn => Assert.Null(SharedData.tableMyParts.Find(sn)));
        _rig.Press(PopupMetal._this, nameof(PopupMetal.OnClickYes));
        // Closing the result ends the scrapping, and the screen must select a row again because
        // the scrapped ones are gone.
        _rig.StepUntil(() => SPartsManage.DestructionPanel is null && s._eState == E_PARTSMANAGE_SCENE_STATE.NONE && s._stLastCellData is not null && !Loading.IsActive(),
            "the list with a row selected again");
        Assert.Empty(_rig.Sandbox.Violations);

        _rig.Stop();
        _rig.RestartSandbox();
        _rig.ToHomeWithParties();
        Assert.Equal(iMaterial + 20, SharedData.stProperty.iMaterial);
        Assert.True(SharedData.tableMyParts.Find(lLocked)!.bLock);
        Assert.All(gone, sn => Assert.Null(SharedData.tableMyParts.Find(sn)));
    }

    [Fact]
    public void A_long_press_opens_the_detail_and_scrapping_there_closes_it()
    {
        SPartsManage s = Open();
        CellPartsManage cell = Cell(s, r => r.stParts.iId == 100000006, "the grade-4 weapon");
        long lSn = cell._stData!.lPartsSn;
        _rig.Reveal(cell._btnCell.SceneObject);
        // The point is worked out after Reveal, since scrolling the list moves the cell on the
        // screen.
        _rig.H.LongPress(_rig.H.ScreenRectOf(cell._btnCell.SceneObject).Center, 0.8f);
        _rig.StepUntil(() => SPartsDetail._this.Alive() && !Loading.IsActive(), "the detail");
        _rig.Frames(30);
        Assert.Equal(lSn, SPartsDetail._this!._lPartsSn);
        _rig.Press(SPartsDetail._this, nameof(SPartsDetail.OnClickDestory));
        _rig.StepUntil(() => SPartsManage.DestructionPanel is not null && !Loading.IsActive(), "the scrapping panel over the detail");
        _rig.Frames(20);
        // Opened from the detail, the panel starts with that part already in its list, so no tick
        // is needed.
        Assert.Equal([lSn], SPartsManage.DestructionPanel!._listBreakPartsSn);
        Assert.Equal(10, SPartsManage.DestructionPanel._iAddFame);
        _rig.Press(SPartsManage.DestructionPanel, nameof(SPartsDestruction.OnClickDestruction));
        _rig.StepUntil(() => PopupMetal._this.Alive(), "the question");
        Assert.Equal(Text(SPartsDestruction.TEXT_ASK_RARE), PopupMetal._this!._text.Text);
        Answer(SPartsDestruction.QUESTION, true);
        _rig.StepUntil(() => PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == PopupMetal.NAME, "the scrap's result");
        _rig.Press(PopupMetal._this!, nameof(PopupMetal.OnClickYes));
        // The detail shows a part that no longer exists, so it has to close together with the
        // panel.
        _rig.StepUntil(() => !SPartsDetail._this.Alive() && SPartsManage.DestructionPanel is null && !Loading.IsActive(), "the list without the detail");
        _rig.Frames(30);
        Assert.Null(SharedData.tableMyParts.Find(lSn));
        Assert.DoesNotContain(s._adapter._listData, r => r.lPartsSn == lSn);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_set_upgrade_spends_the_kit_covering_its_level_announces_the_next_set_and_is_stored()
    {
        SPartsManage s = Open();
        CellPartsManage cell = Cell(s, r => r.stParts.iId == SET_ID, "the set");
        long lSn = cell._stData!.lPartsSn;
        TapCell(cell);
        _rig.Frames(10);
        _rig.Press(s, nameof(SPartsManage.OnClickUpgradeSetVardite));
        _rig.StepUntil(() => PopupSetUpgrade._this is not null, "the set upgrade dialog");
        PopupSetUpgrade p = PopupSetUpgrade._this!;
        // Item 71 is the kit that the dialog picked for this set; the inventory check below looks
        // at the same id.
        Assert.Equal(71, p._STUseItem!.iItemId);
        Assert.True(p._btnYes.SceneObject.ActiveSelf && !p._btnConfirm.SceneObject.ActiveSelf);
        _rig.Press(p, nameof(PopupSetUpgrade.OnClickYes));
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsUpgrade) == 1 && PopupSetUpgrade._this is null && !Loading.IsActive(), "the upgrade");
        // The announcement is looked up under the parts screen's own object, so it is found only
        // if it was created there.
        PopupSetUpgradeComplete done = s.SceneObject.GetComponentInChildren<PopupSetUpgradeComplete>()!;
        // The brackets are the ends of the markup tags around the name. They make the match cover
        // the whole name, not a part of a longer one.
        Assert.Contains(">" + TextManager.Get(SET_ID + 1, TextManager.E_TYPE.SET_VARDITE).strText + "<", done._txtExplain.Text);
        Assert.Equal(SET_ID + 1, SharedData.tableMyParts.Find(lSn)!.iPartsId);
        // One kit is left. Single also fails if the inventory holds item 71 in more than one
        // entry.
        Assert.Equal(1, SharedData.stInventoryList.tableInven.GetList().Single(i => i.iItemId == 71).iItemCount);
        Assert.Contains(SET_ID + 1, ShownIds(s));
        _rig.Press(done, nameof(PopupSetUpgradeComplete.OnClickConfirm));
        Assert.Empty(_rig.Sandbox.Violations);

        _rig.Stop();
        _rig.RestartSandbox();
        _rig.ToHomeWithParties();
        Assert.Equal(SET_ID + 1, SharedData.tableMyParts.Find(lSn)!.iPartsId);
    }

    [Fact]
    public void After_a_set_upgrade_tapped_through_the_upgraded_set_stays_selected()
    {
        SPartsManage s = Open();
        CellPartsManage cell = Cell(s, r => r.stParts.iId == SET_ID, "the set");
        long lSn = cell._stData!.lPartsSn;
        TapCell(cell);
        _rig.Frames(10);

        _rig.Tap(s._goLeft.Transform.Find("btnSetUpgrade")!.SceneObject);
        _rig.StepUntil(() => PopupSetUpgrade._this is not null, "the set upgrade dialog");
        _rig.Frames(10);
        _rig.Tap(PopupSetUpgrade._this!._btnYes.SceneObject);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsUpgrade) == 1 && PopupSetUpgrade._this is null && !Loading.IsActive(), "the upgrade");
        _rig.Frames(20);

        // The serial is the same before and after the upgrade, so it shows that the selection
        // followed the part although its id changed. With nothing selected this compares against
        // null and fails.
        Assert.Equal(lSn, s._stLastCellData?.lPartsSn);
        Assert.Equal(SET_ID + 1, s._stLastCellData!.stParts.iId);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_scrap_reply_lost_after_the_commit_is_answered_again_and_credits_once()
    {
        SPartsManage s = Open();
        int iMaterial = SharedData.stProperty.iMaterial;
        // The scrapping is committed before the reply is dropped, so the parts are already gone on
        // the sandbox when the client runs into its time-out.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.PartsDestruction), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        SPartsDestruction scrap = OpenScrap(s);
        CellPartsManage cell = Cell(s, r => r.stParts.iId == 100000007, "a common weapon");
        long lSn = cell._stData!.lPartsSn;
        TapCell(cell);
        _rig.Press(scrap, nameof(SPartsDestruction.OnClickDestruction));
        Answer(SPartsDestruction.QUESTION, true);
        // Yes on this question sends the same request again.
        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == "PopupTimeOut", "the time-out question");
        _rig.Press(PopupBoard._this!, nameof(PopupBoard.OnClickYes));
        _rig.StepUntil(() => PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == PopupMetal.NAME, "the scrap's result of the resent reply");

        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.PartsDestruction));
        // One common weapon is worth 10. Crediting the resent request as well would give 20.
        Assert.Equal(iMaterial + 10, SharedData.stProperty.iMaterial);
        Assert.Null(SharedData.tableMyParts.Find(lSn));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_part_whose_model_file_is_gone_is_told_and_stands_as_the_stand_by_model()
    {
        SPartsManage s = Open();
        // The file is removed while the client is running, before the top tab is opened, so the
        // load of this top has to fail. The file's extension is the name that App.GetOS returns.
        File.Delete(Path.Combine(_rig.Data, "model", "top_0002." + App.GetOS()));
        Tab(s, s._toggle2);
        // The tab first selects a top whose file is still there; its load is allowed to end, so
        // that the dialog waited for below belongs to the tapped part.
        _rig.StepUntil(() => s._loader!.Complete && !Loading.IsActive(), "the first top's model");
        TapCell(Cell(s, r => r.stParts.iId == 200000002, "the top without its file"));
        _rig.StepUntil(() => Popup._this.Alive() && s._loader!.Complete, "the missing-model dialog");
        Assert.Equal("top_0002" + PartsDetailRules.NOT_FOUND, Popup._this!._text.Text);
        Assert.NotNull(s._goParts);
        // The stand-by model takes the place of the missing one, while the screen still records
        // the part that was asked for.
        Assert.Equal(200000002, s._iPartsId);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// The names serve twice: as the kind of request that the fault applies to, and to choose which
    /// panel the test opens.
    /// </summary>
    public static TheoryData<string> FailedKinds => new() { nameof(ProtocolID.PartsDestruction), nameof(ProtocolID.PartsKeepIn) };

    [Theory]
    [MemberData(nameof(FailedKinds))]
    public void A_refused_scrap_or_move_keeps_the_tables_the_ticks_and_the_refund(string strKind)
    {
        SPartsManage s = Open();
        int iMaterial = SharedData.stProperty.iMaterial;
        int iOwned = SharedData.tableMyParts.GetCount(), iKept = SharedData.tableMyPartsKeep.GetCount();
        bool bScrap = strKind == nameof(ProtocolID.PartsDestruction);
        // The request is handled once and answered with the code -1, so the client receives a
        // reply, but one that reports failure.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = strKind, Phase = FaultPhase.After, Action = FaultAction.Result, Code = -1, Times = 1 });
        CellPartsManage cell;
        if (bScrap)
        {
            SPartsDestruction scrap = OpenScrap(s);
            cell = Cell(s, r => r.stParts.iId == 100000007, "a common weapon");
            TapCell(cell);
            _rig.Press(scrap, nameof(SPartsDestruction.OnClickDestruction));
            Answer(SPartsDestruction.QUESTION, true);
        }
        else
        {
            // The warehouse asks no question, so pressing its button sends the request at once,
            // unlike scrapping.
            SPartsKeep keep = OpenKeep(s);
            cell = Cell(s, r => r.stParts.iId == 100000007, "a common weapon");
            TapCell(cell);
            _rig.Press(keep, nameof(SPartsKeep.OnClickKeep));
        }
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(bScrap ? ProtocolID.PartsDestruction : ProtocolID.PartsKeepIn) == 1 && !Loading.IsActive(), "the refused reply");
        // Gives a late change of the tables or ticks time to appear, since its absence cannot be
        // waited for.
        _rig.Frames(30);
        Assert.Equal((iOwned, iKept, iMaterial), (SharedData.tableMyParts.GetCount(), SharedData.tableMyPartsKeep.GetCount(), SharedData.stProperty.iMaterial));
        // The tick must survive on the row as well as in the panel's own list, which is checked
        // next; the two have to agree for a second attempt to work.
        Assert.True(cell._stData!.bChecked);
        if (bScrap)
            Assert.Equal((1, 10), (SPartsManage.DestructionPanel!._listBreakPartsSn.Count, SPartsManage.DestructionPanel._iAddFame));
        else
            Assert.Single(SPartsManage.KeepPanel!._listKeep);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
