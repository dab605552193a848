/*
 * Checks a battle camera that follows a target: swipe, pinch, walls, scripted turns, shakes,
 * pausing and the viewport. xUnit makes a new instance for each test case, so each starts from a
 * fresh scope in which Build has placed a target and a camera and stepped one frame. A test then
 * sets camera fields directly or passes a made-up touch to Frame, which steps the harness once,
 * and reads the resulting angles, distance or position. The touch reaches the camera through the
 * static ReadTouch hook, which Dispose clears because it would outlive the instance.
 */
using Client.battle.field;
using Defines;
using Client.Testing;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.battle.field;

public sealed class Camera3DTests : IDisposable
{
    private ClientTestScope _scope;
    private Camera3D _cam = null!;
    private Transform _target = null!;
    private CameraTouch _touch;

    public Camera3DTests()
    {
        _scope = new ClientTestScope();
        Build();
    }

    public void Dispose()
    {
        Camera3D.ReadTouch = null;
        _scope.Dispose();
    }

    /// <summary>
    /// Needs a live _scope, since it ends by stepping that scope's harness once. The hook reads the
    /// _touch field at call time, so later frames see whatever Frame has stored there. The maximum
    /// distance of 30 set here is the limit the pinch test runs into.
    /// </summary>
    private void Build()
    {
        var targetObj = new SceneObject("target");
        targetObj.Transform.Position = new Vec3(0, 1, 0);
        _target = targetObj.Transform;
        var camObj = new SceneObject("Camera3D");
        camObj.AddComponent<Camera>();
        _cam = camObj.AddComponent<Camera3D>();
        _cam._tranTarget = _target;
        _cam._fDISTANCE_MAX = 30;
        Camera3D.ReadTouch = () => _touch;
        _scope.Harness.Step();
    }

    /// <summary>
    /// The old scope is disposed before the new one is made, and Build must follow because _cam and
    /// _target still point at objects of the disposed scope.
    /// </summary>
    private void Rebuild(int iWidth, int iHeight)
    {
        _scope.Dispose();
        _scope = new ClientTestScope(iWidth, iHeight);
        Build();
    }

    /// <summary>
    /// Feeds one frame of input. The touch is reset afterwards so that a later step made straight
    /// on the harness doesn't repeat the gesture.
    /// </summary>
    private void Frame(CameraTouch touch = default)
    {
        _touch = touch;
        _scope.Harness.Step();
        _touch = default;
    }

    private float DistanceToTarget => Vec3.Distance(_cam.Transform.Position, _target.Position);

    /// <summary>
    /// The yaw turns by dx * 0.15 in all four rows, so 10 gives 1.5 degrees and 11 gives 1.65. The
    /// automatic follow ends only beyond 10, with 10 itself still counted as follow.
    /// </summary>
    [Theory]
    [InlineData(11f, false)]
    [InlineData(-11f, false)]
    [InlineData(10f, true)]
    [InlineData(-10f, true)]
    public void Only_a_clearly_sideways_swipe_ends_the_automatic_follow(float dx, bool bStillAuto)
    {
        _cam._bAutoCamera = true;

        Frame(new CameraTouch(true, new Vec3(dx, 0, 0), false, false, 0));

        Assert.Equal(bStillAuto, _cam._bAutoCamera);
        Assert.Equal(dx * 0.15f, _cam._fDegreeY, 3);
    }

    [Fact]
    public void Swiping_keeps_the_pitch_between_minus_5_and_30_but_a_caller_may_set_any()
    {
        // A negative y raises the pitch. Twenty swipes of 100 are meant to run well into the
        // limit, so the exact equality below tests the clamp and not the step.
        for (int i = 0; i < 20; i++)
            Frame(new CameraTouch(true, new Vec3(0, -100, 0), false, false, 0));
        Assert.Equal(Camera3D.DEGREE_X_MAX, _cam._fDegreeX);
        for (int i = 0; i < 20; i++)
            Frame(new CameraTouch(true, new Vec3(0, 100, 0), false, false, 0));
        Assert.Equal(Camera3D.DEGREE_X_MIN, _cam._fDegreeX);

        // A pitch written to the field must survive a frame without a touch, which shows that the
        // clamp belongs to the swipe and not to the update.
        _cam._fDegreeX = 45;
        Frame();
        Assert.Equal(45, _cam._fDegreeX);
        // A positive pitch looks down on the target from above.
        Assert.True(_cam.Transform.Position.y > _target.Position.y);
    }

    [Fact]
    public void Pinches_step_by_their_speed_within_the_limits_and_do_nothing_with_zoom_off()
    {
        // From 20, speed 0.5 adds 1.6, speed 1.5 adds 2.8 and speed 2 adds 3.8. A second pinch at
        // speed 2 would reach 32 and is cut to the maximum of 30.
        _cam.SetZoom(20);
        Frame(new CameraTouch(false, Vec3.zero, true, false, 0.5f));
        Assert.Equal(21.6f, _cam._fDistance, 3);
        Frame(new CameraTouch(false, Vec3.zero, true, false, 1.5f));
        Assert.Equal(24.4f, _cam._fDistance, 3);
        Frame(new CameraTouch(false, Vec3.zero, true, false, 2f));
        Assert.Equal(28.2f, _cam._fDistance, 3);
        Frame(new CameraTouch(false, Vec3.zero, true, false, 2f));
        Assert.Equal(30f, _cam._fDistance);
        for (int i = 0; i < 10; i++)
            Frame(new CameraTouch(false, Vec3.zero, false, true, 5f));
        Assert.Equal(Camera3D.DISTANCE_MIN, _cam._fDistance);

        _cam.SetZoomEnable(false);
        // SetZoom still works with zoom switched off; what stops is the response to pinches.
        _cam.SetZoom(14);
        Frame(new CameraTouch(false, Vec3.zero, true, false, 5f));
        Frame(new CameraTouch(false, Vec3.zero, false, true, 5f));
        Assert.Equal(14, _cam._fDistance);
    }

    /// <summary>
    /// The wall stands about 8 behind the target, yet the camera is pulled to 20 and not to the
    /// wall itself. At 15 the ray still hits, but the camera is already nearer than 20 and keeps
    /// its distance.
    /// </summary>
    [Theory]
    [InlineData(25f, false, 25f)]
    [InlineData(25f, true, 20f)]
    [InlineData(15f, true, 15f)]
    public void A_wall_between_target_and_camera_pulls_the_camera_in_to_20(float fDistance, bool bWall, float fExpected)
    {
        if (bWall)
        {
            // Behind the target (the camera sits at -z with yaw 0), on the map's background layer.
            var wall = new SceneObject("wall") { Layer = Define.LAYER_BG };
            wall.Transform.Position = new Vec3(0, 1, -8);
            wall.AddComponent<BoxCollider>().Size = new Vec3(20, 20, 1);
        }
        _cam.SetZoom(fDistance);

        Frame();

        Assert.Equal(bWall, _cam._bRayCastHit);
        Assert.Equal(fExpected, DistanceToTarget, 2);

        // Looking up from below, the pulled-in camera is only kept from going below the target.
        _cam._fDegreeX = -5;
        Frame();
        // At pitch -5 the camera would sit lower than the target. With the wall hit its height is
        // held at exactly the target's, and without the wall the two heights differ.
        Assert.Equal(bWall, _cam.Transform.Position.y == _target.Position.y);
    }

    [Fact]
    public void A_scripted_turn_from_350_to_10_goes_through_0_and_takes_half_a_second_of_real_time()
    {
        _cam._fDegreeY = 350;
        _cam._bAutoCamera = true;
        _cam.StartRotationDegreeY(10);

        // Yaw is recorded after each frame so that the path can be checked as well as the end. The
        // long way round would pass values such as 180, which the range check rejects. The cap of
        // 20 frames stops the loop if the turn never ends.
        var seen = new List<float>();
        for (int i = 0; i < 20 && !_cam._bIsCurRotDegreeYEnd; i++)
        {
            Frame();
            seen.Add(_cam._fDegreeY);
        }

        Assert.All(seen, y => Assert.True(y >= 349.9f || y <= 10.1f, $"the turn passed {y}"));
        Assert.Equal(10, _cam._fDegreeY);
        Assert.Equal(15, seen.Count); // 0.5 s at 30 frames a second
    }

    [Fact]
    public void A_timed_shake_decays_to_its_end_and_a_time_of_0_decays_by_the_intensity()
    {
        // The decay is intensity over time, 3 / 0.5 = 6 a second, so 0.6 s is enough to end the
        // shake. A time of 0 can't be divided by, and the intensity itself becomes the decay.
        _cam.StartShakeSpecifiedTime(3, 0.5f);
        Assert.Equal(6, _cam._fShakeDecay);
        _scope.Harness.StepSeconds(0.6f);
        Assert.False(_cam._bShaking);

        _cam.StartShakeSpecifiedTime(2, 0);
        Assert.Equal(2, _cam._fShakeDecay);
    }

    /// <summary>
    /// The swipe would turn a camera that has a target. Here the position must stay exact, and the
    /// frame count still at 0 is taken as the sign that no wall test ran.
    /// </summary>
    [Fact]
    public void Without_a_target_the_camera_neither_moves_nor_tests_walls()
    {
        _cam._tranTarget = null;
        _cam.Transform.Position = new Vec3(3, 4, 5);

        Frame(new CameraTouch(true, new Vec3(40, 0, 0), false, false, 0));

        Assert.Equal(new Vec3(3, 4, 5), _cam.Transform.Position);
        Assert.Equal(0, _cam._iFrameCount);
    }

    [Fact]
    public void While_the_3D_world_is_paused_the_camera_stands_still()
    {
        // One frame at 12 settles the position before the pause. The later zoom to 25 would move
        // the camera on the next frame if the pause didn't hold it.
        _cam.SetZoom(12);
        Frame();
        Vec3 before = _cam.Transform.Position;

        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        _cam.SetZoom(25);
        Frame();

        Assert.Equal(before, _cam.Transform.Position);
    }

    /// <summary>
    /// The design size is 1136 x 640. At 1024 wide that aspect needs 576.9 of the 768 pixels, a
    /// height of 0.7512 with (1 - 0.7512) / 2 = 0.1244 left below. The quarter rectangle has its
    /// top at 0 and a height of 0.5, so measured from the bottom it starts at 0.5.
    /// </summary>
    [Theory]
    [InlineData(2272, 1280, 0f, 0f, 1f, 1f)]
    [InlineData(1024, 768, 0f, 0.1244f, 1f, 0.7512f)]  // 4:3: a centred band of the design aspect
    [InlineData(1136, 640, 0.25f, 0.5f, 0.5f, 0.5f)]   // the left-top quarter rectangle, origin lower left
    public void The_viewport_is_a_centred_box_of_the_design_aspect_holding_the_view_rectangle(int iWidth, int iHeight, float x, float y, float w, float h)
    {
        Rebuild(iWidth, iHeight);
        if (iWidth == 1136)
            _cam.SetRectView(284, 0, 568, 320);

        RectF rect = _cam.GetComponent<Camera>()!.Rect;

        Assert.Equal((x, y, w, h), (MathF.Round(rect.x, 4), MathF.Round(rect.y, 4), MathF.Round(rect.width, 4), MathF.Round(rect.height, 4)));
        // Swipe speed falls as the screen gets wider: at 2272 pixels the yaw speed is 0.075, so a
        // swipe over the same share of the width turns the camera equally far. The pitch speed is
        // scaled by the width too, not by the height.
        Assert.Equal(0.15f * 1136 / iWidth, _cam._fControlSpeedX, 5);
        Assert.Equal(0.08f * 1136 / iWidth, _cam._fControlSpeedY, 5);
    }
}
