using Client.features.home;
using Client.features.home.Menu;
using Client.features.playerinfo;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.home;

/// <summary>The home screen as it stands once its panels and top bar have slid in, on a canvas of design pixels.</summary>
public sealed class HomeLayoutTests : IDisposable
{
    private static readonly RectF Frame = new(0, 0, 1136, 640);

    private readonly ScreenRig _rig = new();

    public HomeLayoutTests()
    {
        SBase.RegisterTemplates();
        SPlayerinfo.RegisterTemplates();
    }

    public void Dispose() => _rig.Dispose();

    private static SceneObject HomeSlidIn()
    {
        SceneObject home = ScreenLayout.PlaceScreen(SBase.NAME);
        SetPos(home, "BaseLeft", SBase.LEFT_IN_X, null);
        SetPos(home, "Right", SBase.RIGHT_IN_X, null);
        SetPos(home, "Topbar", null, BaseTopbar.Y_IN);
        return home;
    }

    private static void SetPos(SceneObject root, string strPath, float? x, float? y)
    {
        var rt = (UiRect)root.Transform.Find(strPath)!;
        Vec2 p = rt.AnchoredPosition;
        rt.AnchoredPosition = new Vec2(x ?? p.x, y ?? p.y);
    }

    private static RectF At(SceneObject root, string strPath) => ScreenLayout.WorldRect(root.Transform.Find(strPath)!);

    private static bool Within(RectF inner, RectF outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    // Every drawn picture and text of the panels and the bar, with each wheel group's buttons fanned out to their places.
    private static List<(string, RectF)> Drawn(SceneObject home)
    {
        var found = new List<(string, RectF)>();
        foreach (string strPart in new[] { "BaseLeft", "Right", "Topbar" })
        {
            SceneObject part = home.Transform.Find(strPart)!.SceneObject;
            var cells = new List<CellMenuScene>();
            part.GetComponentsInChildren(cells);
            foreach (CellMenuScene c in cells.Where(c => c._v3PosDefault != Vec3.zero))
                ((UiRect)c.Transform).AnchoredPosition = new Vec2(c._v3PosDefault.x, c._v3PosDefault.y);
            var graphics = new List<UiGraphic>();
            part.GetComponentsInChildren(graphics);
            // A clear hit area draws nothing.
            found.AddRange(graphics.Where(g => g.SceneObject.ActiveInHierarchy && g.Color.a > 0).Select(g => (Client.devtools.ScreenAudit.PathOf(g), ScreenLayout.WorldRect(g.Transform))));
        }
        return found;
    }

    // HIDE and the notice board slide the panels and the bar away: a wheel button left cut at the frame's right edge.
    [Fact]
    public void Slid_away_the_panels_and_the_bar_leave_nothing_on_the_frame()
    {
        SceneObject home = ScreenLayout.PlaceScreen(SBase.NAME);
        SetPos(home, "BaseLeft", SBase.LEFT_AWAY_X, null);
        SetPos(home, "Right", SBase.RIGHT_AWAY_X, null);
        SetPos(home, "Topbar", null, BaseTopbar.Y_OUT);

        string[] seen = [.. Drawn(home).Where(d => d.Item2.width > 0 && d.Item2.Overlaps(Frame)).Select(d => $"{d.Item1} at {d.Item2}")];
        Assert.True(seen.Length == 0, string.Join("\n", seen));
    }

    [Fact]
    public void Slid_in_the_panels_and_the_bar_stand_wholly_on_the_frame()
    {
        string[] cut = [.. Drawn(HomeSlidIn()).Where(d => !Within(d.Item2, Frame)).Select(d => $"{d.Item1} at {d.Item2}")];
        Assert.True(cut.Length == 0, string.Join("\n", cut));
    }

    // The fourth button's guide label lay over the first button's corner.
    [Fact]
    public void A_groups_fanned_buttons_and_guide_labels_keep_apart()
    {
        SceneObject home = HomeSlidIn();
        _ = Drawn(home);
        var cells = new List<CellMenuScene>();
        home.Transform.Find("Right")!.SceneObject.GetComponentsInChildren(cells);
        var found = new List<string>();
        foreach (IGrouping<int, CellMenuScene> group in cells.GroupBy(c => CellMenuScene.ParseNumber(c.SceneObject.Name) / 10))
        {
            (string, RectF)[] boxes = [.. group.SelectMany(c => new[] { "btnM" + c.SceneObject.Name[4..], "guide" }
                .Select(n => ($"{c.SceneObject.Name}/{n}", ScreenLayout.WorldRect(c.Transform.Find(n)!))))];
            for (int i = 0; i < boxes.Length; i++)
            {
                for (int j = i + 1; j < boxes.Length; j++)
                {
                    if (boxes[i].Item1[..6] != boxes[j].Item1[..6] && boxes[i].Item2.Overlaps(boxes[j].Item2))
                        found.Add($"{boxes[i].Item1} {boxes[i].Item2} and {boxes[j].Item1} {boxes[j].Item2}");
                }
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    // The name box covered the left panel's top, the present box button the fuel box's lower edge.
    [Theory]
    [InlineData("BoxName", "BaseLeft")]
    [InlineData("BoxName", "Topbar")]
    [InlineData("BoxFuel", "Topbar")]
    [InlineData("BoxFuel", "Adjutant/btnMailBox")]
    [InlineData("BoxFuel", "Adjutant/btnNoticeCount")]
    [InlineData("BoxFuel", "Adjutant/Balloon")]
    public void The_name_and_fuel_boxes_keep_clear_of_their_neighbours(string strBox, string strOther)
    {
        SceneObject home = HomeSlidIn();
        RectF box = At(home, strBox), other = At(home, strOther);

        Assert.False(box.Overlaps(other), $"{strBox} {box} lies over {strOther} {other}");
    }

    // The clip is all a turning banner can show through: wider than the panel, the next banner showed beside it and
    // was cut by the frame's left edge.
    [Fact]
    public void The_banner_carousels_clip_stays_within_the_left_panel_and_the_frame()
    {
        SceneObject home = HomeSlidIn();
        RectF clip = At(home, "BaseLeft/BannerList/Viewport"), panel = At(home, "BaseLeft");

        Assert.True(Within(clip, panel), $"the carousel's clip {clip} leaves the left panel {panel}");
        Assert.True(Within(panel, Frame), $"the left panel {panel} leaves the frame");
    }

    // The home's bar stays in view over the dialog: a frame, a tab or the close button under it was partly covered.
    [Theory]
    [InlineData("Frame")]
    [InlineData("Group/tgInfo")]
    [InlineData("Group/tgTitle")]
    [InlineData("Group/tgItem")]
    [InlineData("btnClose")]
    [InlineData("playerTitle/ListView")]
    public void The_player_info_dialog_stands_below_the_home_top_bar(string strPart)
    {
        SceneObject home = HomeSlidIn();
        SceneObject info = ScreenLayout.PlaceScreen(SPlayerinfo.SCENE, home.Transform);
        RectF bar = At(home, "Topbar"), part = At(info, strPart);

        Assert.True(part.YMax <= bar.YMin + 0.5f, $"{strPart} {part} reaches into the top bar {bar}");
        Assert.True(Within(part, Frame), $"{strPart} {part} leaves the frame");
        Assert.True(Within(part, At(info, "Frame")), $"{strPart} {part} stands outside the dialog's frame");
    }
}
