using Client.battle.command;
using Engine;
using Engine.Testing;

namespace Client.Tests.battle.command;

/// <summary>The command map's pinch zoom driven by scripted fingers; no camera, so screen pixels are frame units.</summary>
public sealed class PinchZoomTests : IDisposable
{
    private readonly CommandRig _rig = new(iPlayerTanks: 1);

    public PinchZoomTests()
    {
        // Shown as in command mode, in map control mode: route input would lock the gestures.
        _rig.Command.SceneObject.SetActive(true);
        _rig.Command._bIsMapRouteInput = false;
        Zoom.Init(Vec2.zero, Vec2.zero, Vec2.zero, 1f);
    }

    public void Dispose() => _rig.Dispose();

    private EngineHarness H => _rig.Scope.Harness;

    private PinchZoom Zoom => _rig.Command._pinchZoom!;

    private float Scale => Zoom._parentObject!.Transform.LocalScale.x;

    private static readonly Vec2 C = new(500f, 300f);

    // Two fingers go down fApart pixels apart, then spread to fTo apart; they stay down.
    private void Pinch(float fApart, float fTo)
    {
        H.Touch.Down(0, C - new Vec2(fApart / 2f, 0f));
        H.Touch.Down(1, C + new Vec2(fApart / 2f, 0f));
        H.Step();
        H.Touch.Move(0, C - new Vec2(fTo / 2f, 0f));
        H.Touch.Move(1, C + new Vec2(fTo / 2f, 0f));
        H.Step();
    }

    private void Release()
    {
        H.Touch.Up(0);
        H.Touch.Up(1);
        H.Step();
        H.Step();
    }

    [Theory]
    [InlineData(10f, 40f, 1f)]    // began 10 px apart: no pinch at all
    [InlineData(20f, 10f, 1f)]    // a step 10 px apart is skipped
    [InlineData(20f, 60f, 3f)]    // spread to three times the start
    [InlineData(20f, 400f, 10f)]  // held at the maximum
    [InlineData(40f, 20f, 1f)]    // held at the minimum
    public void Spreading_two_fingers_zooms_by_their_distance_within_the_limits_and_not_from_10_pixels_or_closer(float fApart, float fTo, float fScale)
    {
        Pinch(fApart, fTo);

        Assert.Equal(fScale, Scale, 3);
        Assert.Equal(fScale, _rig.Command.GetCurrentCommandMapRate(), 3);
    }

    // The desktop's wheel plays a short two-finger pinch around the pointer: 40 px each side, then 15 px more per notch.
    [Theory]
    [InlineData(2f, 1.75f)]
    [InlineData(1f, 1.375f)]
    [InlineData(-1f, 1f)]   // pinched in below 1: snaps home on release
    public void A_mouse_wheel_turn_over_the_map_zooms_it_as_a_pinch(float fNotches, float fScale)
    {
        H.MouseTo(C);
        H.Wheel(fNotches);
        H.Step();

        Assert.Equal(fScale, Scale, 3);
        Assert.Equal(fScale, _rig.Command.GetCurrentCommandMapRate(), 3);
    }

    [Fact]
    public void Ending_a_pinch_below_scale_1_snaps_home_and_at_1_or_more_only_pushes_the_map_back_inside()
    {
        Zoom.Init(new Vec2(4f, -6f), Vec2.zero, Vec2.zero, 0.5f);
        Pinch(60f, 72f);
        Assert.Equal(0.6f, Scale, 3);
        Release();
        Assert.Equal(0.5f, Scale, 3);
        Assert.Equal(new Vec3(4f, -6f, 0f), Zoom.MapPosition);

        Pinch(20f, 40f);
        Assert.Equal(1f, Scale, 3);
        Zoom.SetMapPosition(new Vec3(900f, 0f, 0f));
        Release();
        Assert.Equal(1f, Scale, 3);
        // At scale 1 the map fills the frame and cannot go either way.
        Assert.Equal(0f, Zoom.MapPosition.x, 3);
        Assert.Equal(0f, _rig.Command.GetCurrentCommandMapCenterPos().x, 3);
    }

    [Fact]
    public void Zooming_keeps_the_point_between_the_fingers_in_place_on_the_map()
    {
        Zoom.Init(Vec2.zero, Vec2.zero, Vec2.zero, 1f);
        // Wide open rectangle, so the pan limits do not move the map.
        Zoom._moveSize = Vec2.zero;
        var mid = new Vec3(100f, 50f, 0f);
        Vec3 mapBefore = Zoom.Transform.InverseTransformPoint(Zoom.Transform.Parent!.Parent!.TransformPoint(mid));

        Zoom.scaleFromPosition(new Vec3(2f, 2f, 1f), mid);

        Vec3 mapAfter = Zoom.Transform.InverseTransformPoint(Zoom.Transform.Parent!.Parent!.TransformPoint(mid));
        Assert.Equal(mapBefore.x, mapAfter.x, 3);
        Assert.Equal(mapBefore.y, mapAfter.y, 3);
        Assert.Equal(2f, Scale, 3);
        // The same pivot again moves nothing.
        Vec3 p = Zoom.MapPosition;
        Zoom.scaleFromPosition(new Vec3(2f, 2f, 1f), mid);
        Assert.Equal(p, Zoom.MapPosition);
    }

    [Fact]
    public void A_double_tap_returns_to_the_home_view_at_the_minimum_scale()
    {
        Zoom.Init(new Vec2(10f, 0f), Vec2.zero, Vec2.zero, 1.5f);
        Pinch(20f, 80f);
        Release();
        Assert.Equal(6f, Scale, 3);

        H.Tap(C);
        H.Step();
        H.Tap(C);

        Assert.Equal(1.5f, Scale, 3);
        Assert.Equal(15f, Zoom.MapPosition.x, 3);
        Assert.Equal(0f, Zoom.MapPosition.y, 3);
    }

    [Fact]
    public void One_finger_pans_the_map_up_to_the_movable_rectangle_and_an_empty_axis_pins_it_home()
    {
        // At 1.075 the map is 7.5 % larger than the frame: 312 * 0.075 = 23.4 units sideways, 234 * 0.075 = 17.55 up.
        Zoom.Init(Vec2.zero, Vec2.zero, Vec2.zero, 1.075f);
        H.Drag(C, C + new Vec2(300f, 300f), 6);
        Assert.Equal(23.4f, Zoom.MapPosition.x, 2);
        Assert.Equal(17.55f, Zoom.MapPosition.y, 2);
        Assert.Equal(23.4f, _rig.Command.GetCurrentCommandMapCenterPos().x, 2);
        Assert.Equal(17.55f, _rig.Command.GetCurrentCommandMapCenterPos().y, 2);

        // Offsets that leave no room on x keep the map at home times the scale there.
        Zoom.Init(new Vec2(20f, 0f), new Vec2(100f, 0f), new Vec2(100f, 0f), 1.075f);
        H.Drag(C, C + new Vec2(-300f, -300f), 6);
        Assert.Equal(21.5f, Zoom.MapPosition.x, 2);
        Assert.Equal(-17.55f, Zoom.MapPosition.y, 2);
    }

    [Fact]
    public void While_locked_or_in_route_input_touches_neither_zoom_nor_pan_and_the_flags_keep_their_values()
    {
        Pinch(20f, 60f);
        Assert.True(Zoom.IsPinchZoom());

        _rig.Command.SetCommandMap_MoveScaleLockOnOff(true);
        Vec3 at = Zoom.MapPosition;
        H.Touch.Move(0, C - new Vec2(100f, 0f));
        H.Touch.Move(1, C + new Vec2(100f, 0f));
        H.Step();
        Assert.Equal(3f, Scale, 3);
        Assert.True(Zoom.IsPinchZoom());

        _rig.Command.SetCommandMap_MoveScaleLockOnOff(false);
        _rig.Command._bIsMapRouteInput = true;
        Release();
        H.Drag(C, C + new Vec2(30f, 0f), 3);
        Assert.Equal(3f, Scale, 3);
        Assert.Equal(at, Zoom.MapPosition);
    }

    [Fact]
    public void Centring_on_a_point_near_the_edge_stops_at_the_pan_limit()
    {
        Zoom.Init(Vec2.zero, Vec2.zero, Vec2.zero, 1f);
        _rig.Command.Move_CommandMapCenter_To_Pos(new Vec2(300f, 0f));
        Assert.Equal(new Vec2(0f, 0f), _rig.Command.GetCurrentCommandMapCenterPos());

        // Zoomed to 2 the map goes 312 units either way.
        Zoom.Init(Vec2.zero, Vec2.zero, Vec2.zero, 2f);
        _rig.Command.Move_CommandMapCenter_To_Pos(new Vec2(600f, -400f));
        Assert.Equal(new Vec2(-312f, 234f), _rig.Command.GetCurrentCommandMapCenterPos());
        Assert.Equal(-312f, Zoom.MapPosition.x, 3);
    }
}
