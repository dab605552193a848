using Client.features.home;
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
