/*
 * Checks the band that shows a tank's attack range on the command map, by reading the corner lists
 * that a refresh leaves behind. The shared rig gives one tank and a fixed map scale, so the
 * expected corners can be worked out by hand and passed through Vp into the band camera's view
 * space. The tests call the refresh directly, except the last, which draws a route by finger and
 * lets the stroke cause it. The command map has to be active first, because a refresh on a hidden
 * map does nothing.
 */
using Client.battle.command;
using Client.Testing;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.battle.command;

public sealed class AttackRangeLineTests : IDisposable
{
    private readonly CommandRig _rig = new(iPlayerTanks: 1);

    public AttackRangeLineTests()
    {
        // Frame 720 x 540 over a 1000 x 800 terrain: 0.72 map units per world unit.
        _rig.Command._vMapFrameSize = new Vec2(720f, 540f);
        // A range of 50 to each side is 100 across, and 100 x 0.72 gives the line width of 72
        // expected below.
        _rig.Tanks[0]._attackRange.fMax = 50f;
    }

    public void Dispose() => _rig.Dispose();

    private AttackRangeLine Band => _rig.Command._attackRangeLine!;

    // The band camera: orthographic, 320 up, 568 across, centred on the map origin.
    private static Vec3 Vp(float x, float y) => new(0.5f + x / 1136f, 0.5f + y / 640f, 0f);

    /// <summary>
    /// Leaves z out of the comparison, as Vp puts 0 there and the tests make no claim about depth.
    /// </summary>
    private static void Near(Vec3 expected, Vec3 actual)
    {
        Assert.Equal(expected.x, actual.x, 4);
        Assert.Equal(expected.y, actual.y, 4);
    }

    /// <summary>
    /// The design is 1136 x 640. A screen 800 high leaves 160 over, so the view takes 640 / 800 =
    /// 0.8 of it with 0.1 below and above; one 2272 wide takes half, with a quarter on each side.
    /// </summary>
    [Theory]
    [InlineData(1136, 640, 0f, 0f, 1f, 1f)]
    [InlineData(1136, 800, 0f, 0.1f, 1f, 0.8f)]
    [InlineData(2272, 640, 0.25f, 0f, 0.5f, 1f)]
    public void The_band_camera_keeps_the_design_aspect_on_any_screen(int w, int h, float x, float y, float vw, float vh)
    {
        using var scope = new ClientTestScope(w, h);
        var go = new SceneObject("band");
        Camera cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        AttackRangeLine band = go.AddComponent<AttackRangeLine>();

        Assert.Same(cam, band._lineCam);
        RectF r = cam.Rect;
        Assert.Equal(x, r.x, 5);
        Assert.Equal(y, r.y, 5);
        Assert.Equal(vw, r.width, 5);
        Assert.Equal(vh, r.height, 5);
        Assert.Equal(1136f / 640f, cam.Aspect, 3);
        Assert.Equal((1136, 640), (band._renderTexture!.Width, band._renderTexture.Height));
    }

    [Fact]
    public void A_refresh_draws_one_quad_per_segment_and_a_cap_on_the_icon_and_every_point_as_wide_as_the_range()
    {
        var route = new List<Vec3> { new(100f, 0f, 0f) };

        Band.UpdateAttackRangeLine(_rig.Tanks[0], Vec2.zero, route);
        Assert.Empty(Band._capCorners); // hidden with the command map: nothing happens

        _rig.Command.SceneObject.SetActive(true);
        Band.UpdateAttackRangeLine(_rig.Tanks[0], Vec2.zero, route);

        Assert.Equal(72f, Band._fLineWidth, 3);
        // The segment runs from the icon at the origin to x 100, and its corners lie half the
        // width, 36, to either side.
        Vec3[] quad = [Vp(0f, 36f), Vp(0f, -36f), Vp(100f, -36f), Vp(100f, 36f)];
        Assert.Equal(4, Band._lineCorners.Count);
        for (int i = 0; i < 4; i++)
            Near(quad[i], Band._lineCorners[i]);
        // Four corners for each of two squares: the icon's cap starts at index 0 and the route
        // point's at index 4, so index 6 is the second cap's upper right corner, 100 + 36 = 136.
        Assert.Equal(8, Band._capCorners.Count);
        Near(Vp(-36f, -36f), Band._capCorners[0]);
        Near(Vp(136f, 36f), Band._capCorners[6]);
        Assert.Same(Band._imgTexture, Band._imgAlpha!.Material.GetTexture(AttackRangeLine.ALPHA_TEX));
    }

    [Fact]
    public void Without_trace_points_only_the_icon_cap_is_drawn_and_a_range_of_0_draws_nothing_visible()
    {
        _rig.Command.SceneObject.SetActive(true);
        Band.UpdateAttackRangeLine(_rig.Tanks[0], new Vec2(10f, 20f), []);
        Assert.Empty(Band._lineCorners);
        Assert.Equal(4, Band._capCorners.Count);

        _rig.Tanks[0]._attackRange.fMax = 0f;
        Band.UpdateAttackRangeLine(_rig.Tanks[0], new Vec2(10f, 20f), [new Vec3(50f, 20f, 0f)]);
        Assert.Equal(0f, Band._fLineWidth);
        Assert.All(Band._capCorners.Take(4), c => Near(Vp(10f, 20f), c));
        // These two corners differ just by the line width, so they meet when it is 0.
        Assert.Equal(Band._lineCorners[0], Band._lineCorners[1]);

        float w = Band._fLineWidth;
        Band.UpdateAttackRangeLine(null, Vec2.zero, []);
        Assert.Equal(w, Band._fLineWidth);
    }

    [Fact]
    public void Drawing_a_route_refreshes_the_band_along_the_trace()
    {
        using var route = new RouteRig();
        route.Command.SceneObject.SetActive(true);
        route.Tank._attackRange.fMax = 10f;
        route.StartDrawing(new Vec2(-200f, 0f));
        route.Stroke(new Vec2(-200f, 0f), new Vec2(200f, 100f));

        AttackRangeLine band = route.Command._attackRangeLine!;
        int n = route.Tracer.TracePoint.Count;
        Assert.True(n > 2, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The icon is the start of the first segment, so n trace points make n segments but n + 1
        // caps.
        Assert.Equal(4 * n, band._lineCorners.Count);
        Assert.Equal(4 * (n + 1), band._capCorners.Count);
    }
}
