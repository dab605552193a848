/*
 * Places the parts screen and its sub-screens from their templates and compares world rectangles
 * to make sure that buttons, chart, panels and boxes keep to their areas. The constructor builds
 * the parts screen once per test and moves its left panel to rest, because the layout only means
 * something after the slide-in. Stage, the rectangle of DragArea, is the common yardstick. Tests
 * that open a sub-screen put it under the same parts screen, so destroying _screen removes it as
 * well.
 */
using Client.battle.stats;
using Client.features.organize;
using Client.features.parts;
using Client.Testing;
using Client.Tests.battle.stats;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.parts;

/// <summary>The parts list screen and its warehouse panel as their templates build them, on the 1136 x 640 screen.</summary>
public sealed class PartsScreenLayoutTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly SceneObject _screen;

    public PartsScreenLayoutTests()
    {
        PartsTemplates.RegisterTemplates();
        _screen = ScreenLayout.PlaceScreen(SPartsManage.NAME, _rig.H.Get("Canvas/scene").Transform);
        _rig.H.Step();
        // Where the slide-in leaves the panels.
        AtRest(_screen.GetComponent<SPartsManage>()!._goLeft.Transform);
    }

    public void Dispose()
    {
        Scene.DestroyNow(_screen);
        _rig.Dispose();
    }

    /// <summary>
    /// Only x is changed, as the panels slide in sideways; y and z keep what the template gave
    /// them.
    /// </summary>
    private static void AtRest(Transform t) => t.LocalPosition = t.LocalPosition with { x = 0 };

    /// <summary>
    /// Measured anew at each use, so the tests take one copy into a local and compare everything
    /// against that.
    /// </summary>
    private RectF Stage => ScreenLayout.WorldRect(_screen.Transform.Find("DragArea")!);

    // The column once reached 35 units into the stage and covered the model's left end.
    [Fact]
    public void The_left_buttons_stand_between_the_screens_edge_and_the_stage()
    {
        RectF screen = ScreenLayout.WorldRect(_screen.Transform), stage = Stage;
        Transform left = _screen.Transform.Find("Left")!;
        var faults = new List<string>();
        // These are names of nodes in the template; if one is renamed, Find returns null and the
        // test fails here rather than at an assertion.
        foreach (string strButton in new[] { "btnDestroy", "btnKeep", "btnSetUpgrade", "btnChangePartsColor", "btnDisplay" })
        {
            RectF r = ScreenLayout.WorldRect(left.Find(strButton)!);
            if (r.XMax > stage.XMin + 0.5f)
                faults.Add($"{strButton} {r} reaches {r.XMax - stage.XMin:0} into the stage {stage}");
            if (r.XMin < screen.XMin - 0.5f)
                faults.Add($"{strButton} {r} leaves the screen {screen}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Both once hung off the screen at the offsets they take on the organize screen, over the button column, and the
    // chart came up empty until a cell was tapped again.
    [Fact]
    public void The_display_buttons_chart_and_panel_stand_on_the_stage_with_the_listed_part()
    {
        // The order matters: templates, parts tables and the value manager have to be ready before
        // the display button is pressed, since the chart takes its figures from them.
        SOrganize.RegisterTemplates();
        StatsFixtures.LoadParts();
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_RADAR_PARTSINFO, null, true, false);
        SPartsManage s = _screen.GetComponent<SPartsManage>()!;
        (s._goRadarChart, s._goParamFrame) = (TemplateCatalog.Get(OrganizeRadarChart.TEMPLATE), TemplateCatalog.Get(OrganizeParameterFrame.TEMPLATE));
        (s._eParts, s._iPartsId) = (E_PARTS_TYPE.TOP, StatsFixtures.TOP);
        RectF stage = Stage;
        Transform left = _screen.Transform.Find("Left")!;
        // The button rectangles are taken before anything is opened, so that whatever the display
        // button adds cannot be mistaken for one of them.
        var buttons = Enumerable.Range(0, left.ChildCount).Select(i => left.GetChild(i)).Select(t => (t.SceneObject.Name, ScreenLayout.WorldRect(t))).ToList();
        var faults = new List<string>();
        // Records two kinds of fault for a node: leaving the stage, and covering any child of the
        // left column. It does not assert, so the chart, its labels and the panel are checked in a
        // single run.
        void OnStage(string strWhat, Transform t)
        {
            RectF r = ScreenLayout.WorldRect(t);
            if (r.XMin < stage.XMin - 0.5f || r.XMax > stage.XMax + 0.5f || r.YMin < stage.YMin - 0.5f || r.YMax > stage.YMax + 0.5f)
                faults.Add($"{strWhat} {r} leaves the stage {stage}");
            faults.AddRange(buttons.Where(b => b.Item2.Overlaps(r)).Select(b => $"{strWhat} {r} covers {b.Name} {b.Item2}"));
        }

        // The first press brings up the chart and the second one, further down, the parameter
        // panel.
        s.OnClickDisplay();
        _rig.H.Step(3);
        OrganizeRadarChart chart = s._RadarChart!;
        OnStage("the chart", chart.Transform);
        // OfType passes over null entries, so an unused label place does no harm.
        foreach (SceneObject label in chart._goCategoryNames.OfType<SceneObject>())
            OnStage(label.Name, label.Transform);
        // Each axis is the part's value divided by 3000, so 1160 becomes about 0.387. The figures
        // must be there right after the first press, with no cell tapped.
        Assert.Equal([3000 / 3000f, 1160 / 3000f, 466 / 3000f, 0], chart._maxRadar!._afParam!);

        s.OnClickDisplay();
        _rig.H.Step();
        OnStage("the panel", s._ParamFrame!.Transform);
        // The short assessment leaves some rows out; with no part found it has none.
        Assert.NotEqual(0, s._ParamFrame.Transform.ChildCount);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The weight and paint bar once began 35 units left of the stage, under the button column.
    [Fact]
    public void The_colour_screens_bar_runs_under_the_stage_within_its_edges()
    {
        SceneObject colour = ScreenLayout.PlaceScreen(SPartsManage.COLOUR, _screen.Transform);
        // The step comes before AtRest, so that the sub-screen has started before its panel is
        // moved.
        _rig.H.Step();
        Transform left = colour.GetComponent<SChangePartsColor>()!._goLeft.Transform;
        AtRest(left);
        RectF screen = ScreenLayout.WorldRect(_screen.Transform), stage = Stage;
        RectF weight = ScreenLayout.WorldRect(left.Find("weightFrame")!), paint = ScreenLayout.WorldRect(left.Find("ConfirmFrame")!);
        var faults = new List<string>();
        foreach ((string strWhat, RectF r) in new[] { ("the weight", weight), ("the paint button", paint) })
        {
            if (r.XMin < stage.XMin - 0.5f || r.XMax > stage.XMax + 0.5f)
                faults.Add($"{strWhat} {r} leaves the stage's span {stage}");
            // The bar has to fit into the strip between the stage's lower edge and the foot of the
            // screen, with half a unit of slack at both ends.
            if (r.YMax > stage.YMin + 0.5f || r.YMin < screen.YMin - 0.5f)
                faults.Add($"{strWhat} {r} is not between the stage {stage} and the screen's foot {screen}");
        }
        if (weight.Overlaps(paint))
            faults.Add($"the weight {weight} runs under the paint button {paint}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Flush with both edges, as the stage above it.
        Assert.Equal(Math.Round(stage.XMin), Math.Round(weight.XMin));
        Assert.Equal(Math.Round(stage.XMax), Math.Round(paint.XMax));
    }

    [Fact]
    public void The_warehouse_box_stands_opaque_on_the_stage()
    {
        SceneObject keep = ScreenLayout.PlaceScreen(SPartsManage.KEEP, _screen.Transform);
        _rig.H.Step();
        // Here the whole sub-screen is moved to rest, not just a left panel inside it.
        AtRest(keep.Transform);
        Transform box = keep.Transform.Find("information")!;
        RectF r = ScreenLayout.WorldRect(box), stage = Stage;
        // No slack is given, as the box is meant to lie inside the stage and not flush with its
        // edges.
        Assert.True(r.XMin >= stage.XMin && r.XMax <= stage.XMax && r.YMin >= stage.YMin && r.YMax <= stage.YMax, $"the box {r} leaves the stage {stage}");
        Assert.Equal(Math.Round(stage.Center.x), Math.Round(r.Center.x));
        // Full alpha keeps the model on the stage from showing through the box.
        Assert.Equal(1f, box.SceneObject.GetComponent<UiImage>()!.Color.a);
    }
    // The size once sat alone at the cell's right end, a bare letter far from the level it belongs to.
    [Theory]
    [InlineData("Lv.1", "S")]
    [InlineData("Lv.99", "M")]
    [InlineData("Lv.99", "L")]
    public void A_grid_cell_shows_its_size_as_a_tag_right_after_its_level(string strLevel, string strSize)
    {
        SceneObject o = Scene.Instantiate(TemplateCatalog.Get(SPartsManage.CELL_TEMPLATE)!, _screen.Transform);
        CellPartsManage cell = o.GetComponent<CellPartsManage>()!;
        (cell._txtDevLv!.Text, cell._txtSize!.Text) = (strLevel, strSize);
        // The texts are set before the step so that the tag is placed for the new width of the
        // level.
        _rig.H.Step();
        Transform? tag = o.Transform.Find("sizeTag");
        Assert.NotNull(tag);
        RectF rcCell = ScreenLayout.WorldRect(o.Transform), rcLevel = ScreenLayout.WorldRect(cell._txtDevLv.Transform);
        RectF rcTag = ScreenLayout.WorldRect(tag), rcSize = ScreenLayout.WorldRect(cell._txtSize.Transform);
        // The end of the drawn text, not of its rectangle, which may be much wider; this holds for
        // text that starts at the left edge.
        float fLevelEnd = rcLevel.XMin + cell._txtDevLv.PreferredWidth;
        Assert.True(rcLevel.XMin - rcCell.XMin >= 8, $"the level \"{strLevel}\" {rcLevel} stands on the cell's left edge {rcCell}");
        // The tag must begin 0 to 20 units after the level's text, sit at the same height to
        // within 1, hold the whole letter, and end at most 20 units past the middle of the cell.
        // "Lv.99" is the wider level and strains that last limit most.
        Assert.True(rcTag.XMin >= fLevelEnd && rcTag.XMin - fLevelEnd <= 20 && Math.Abs(rcTag.Center.y - rcLevel.Center.y) < 1
            && rcTag.Contains(rcSize.Center) && cell._txtSize.PreferredWidth <= rcTag.width && rcTag.XMax <= rcCell.Center.x + 20,
            $"the size \"{strSize}\" {rcSize} on its tag {rcTag}, the level \"{strLevel}\" ending at {fLevelEnd:0}, the cell {rcCell}");
        Scene.DestroyNow(o);
    }
}
