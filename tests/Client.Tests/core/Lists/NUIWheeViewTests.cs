/*
 * Tests a wheel that turns by whole 45-degree steps and reports touches on itself and on the
 * objects under the finger. Some tests set the touch phase and scroll speed directly through
 * Flick, while others send simulated touches through the rig. Either way the wheel advances only
 * as frames are stepped, and its state, total angle and the _heard list are then checked. The
 * constructor wires the hub, adapter, camera and listeners in an order the first Fill depends on.
 */
using Client.core.Lists;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using static Client.core.Lists.NUIWheelBase;

namespace Client.Tests.core.Lists;

public sealed class NUIWheeViewTests : IDisposable
{
    /// <summary>This wheel never asks for a template: its adapter makes and places the cells itself.</summary>
    private sealed class SelfMadeCells : RecordingAdapter
    {
        public UiRect Wheel = null!;
        public readonly List<bool> ProtoGiven = [];

        /// <summary>
        /// Leaves rtProto untouched and only notes whether one was passed, so ProtoGiven can prove
        /// that the wheel offers none. Wheel must be set before the first call, as each cell is
        /// parented to it. CellsMade is counted here because this override makes the cells itself.
        /// </summary>
        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            CellsMade++;
            ProtoGiven.Add(rtProto != null);
            var o = new SceneObject("cell" + iShuttleIdx, ui: true);
            o.Transform.SetParent(Wheel.Transform, false);
            var rt = (UiRect)o.Transform;
            rt.SizeDelta = new Vec2(60, 60);
            // Each cell gets the same place, 70 units below the hub's centre, so a single touch
            // point hits them all.
            rt.LocalPosition = new Vec3(0, -70, 0);
            o.AddComponent<UiImage>().RaycastTarget = true;
            // The wheel finds its cells by a physics ray from the UI camera.
            o.AddComponent<BoxCollider>().Size = new Vec3(60, 60, 1);
            return rt;
        }
    }

    private static readonly Vec2 Centre = new(568, 320);
    private readonly SelfMadeCells _adapter = new() { Shuttles = 4, Width = 45 };
    private readonly ListRig<NUIWheeView> _rig;
    private readonly NUIWheeView _wheel;
    private readonly List<string> _heard = [];

    public NUIWheeViewTests()
    {
        _rig = new ListRig<NUIWheeView>(adapter: _adapter);
        _rig.View.Transform.Parent!.SceneObject.AddComponent<UiRaycaster>();
        _wheel = _rig.List;
        var hub = new SceneObject("Wheel", ui: true);
        hub.Transform.SetParent(_rig.View.Transform, false);
        ((UiRect)hub.Transform).SizeDelta = new Vec2(200, 200);
        _wheel._rtWheel = (UiRect)hub.Transform;
        // Both the wheel and the adapter need the hub before Fill, which makes the cells at once.
        _adapter.Wheel = _wheel._rtWheel;
        // A UI camera whose view matches the overlay canvas: one world unit per screen pixel.
        var camObj = new SceneObject("UI Camera");
        camObj.Transform.Position = new Vec3(568, 320, -100);
        Camera cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        // Orthographic size is half the view height: 320 gives 640 units for a screen 640 pixels
        // high, centred on y 320. That makes a touch position usable as a world position for the
        // physics ray.
        cam.OrthographicSize = 320;
        cam.CullingMask = 0;
        _wheel._cameraUI = cam;
        _rig.Fill(6);
        _rig.H.Step(2);   // the scroll view's first notice (no speed) passes before a test flicks
        _wheel.AddListenerTouchDown = (go, _) => _heard.Add("down " + go.Name);
        _wheel.AddListenerTouchUp = (go, _) => _heard.Add("up " + go.Name);
        _wheel.AddListenerTouchMoving = (go, _) => _heard.Add("moving " + go.Name);
        _wheel.AddListenerTouchDownInRect = _ => _heard.Add("down in rect");
        _wheel.AddListenerTouchUpInRect = _ => _heard.Add("up in rect");
        _wheel.AddListenerTouchMovingInRect = _ => _heard.Add("moving in rect");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The phase and speed must be in place before OnWheeling, which reads both. The speed is
    /// cleared afterwards so that later scroll notices during the turn do not count as new flicks.
    /// </summary>
    private void Flick(E_TOUCH ePhase, float vy)
    {
        _wheel._eTouch = ePhase;
        _rig.Scroll.Velocity = new Vec2(0, vy);
        _wheel.OnWheeling(Vec2.zero);
        _rig.Scroll.Velocity = Vec2.zero;
    }

    private void TurnToRest() => _rig.H.StepUntil(() => _wheel._eRotateState == E_ROTATE_STATE.STOP, 900);

    [Fact]
    public void A_rebuild_makes_cells_without_a_template_and_sizes_the_content_by_rows()
    {
        Assert.Equal(4, _wheel._listShuttle.Count);
        Assert.Equal([false, false, false, false], _adapter.ProtoGiven);
        Assert.Equal(-6 * 45f, _rig.Content.SizeDelta.y);
        Assert.Equal(["in 0:0", "in 1:1", "in 2:2", "in 3:3"], _adapter.Calls);
        Assert.Equal(1, _adapter.Completes);
        Assert.Equal(45, _wheel.MENU_ANGLE);

        // The rebuild makes its two cells anew, so the count rises from 4 to 6 instead of staying
        // at 4.
        _rig.Fill(2);
        Assert.Equal(2, _wheel._listShuttle.Count);
        Assert.Equal(6, _adapter.CellsMade);
    }

    /// <summary>
    /// The rows fit one step per 200 units of speed, fraction dropped and held between 1 and 5. For
    /// example, 650 / 200 = 3.25 gives 3 steps, or 135 degrees. An upward speed turns the wheel by
    /// a negative angle.
    /// </summary>
    [Theory]
    [InlineData(100, -45)]       // a slow release still turns one step
    [InlineData(650, -135)]
    [InlineData(1000, -225)]
    [InlineData(9000, -225)]     // capped at five steps
    [InlineData(-3000, 225)]
    public void A_release_turns_whole_steps_by_its_speed_and_rests_on_a_slot(float vy, float fExpected)
    {
        Flick(E_TOUCH.UP, vy);
        Assert.Equal(E_TOUCH.NONE, _wheel._eTouch);
        Assert.Equal(E_ROTATE_STATE.MOVING, _wheel._eRotateState);
        TurnToRest();
        Assert.Equal(fExpected, _wheel._fTotalAngle, 3);
        Assert.Equal((0, 0f), (_wheel._iRemainRotate, _wheel._fMovingAngle));
        Assert.Equal((NUIBaseListView.E_MOVE.NONE, NUIBaseListView.E_MOVE.NONE), (_wheel._eSide, _wheel._eSideReserve));
        // Euler angles are read back in the range 0 to 360, so -45 is expected as 315, and 225 as
        // (225 + 360) % 360 = 225.
        Assert.Equal((fExpected + 360) % 360, _wheel._rtWheel.LocalEulerAngles.z, 2);
    }

    [Fact]
    public void Each_step_lands_exactly_on_its_slot_and_pauses_before_the_next()
    {
        Flick(E_TOUCH.UP, 400);     // two steps
        _rig.H.StepUntil(() => _wheel._eRotateState == E_ROTATE_STATE.MOVING_DELAY, 120);
        Assert.Equal(-45, _wheel._fTotalAngle, 4);
        // The pause is 0.2 s divided by the steps left: two frames of 1/30 s stay on the slot.
        _rig.H.Step(2);
        Assert.Equal(-45, _wheel._fTotalAngle, 4);
        TurnToRest();
        Assert.Equal(-90, _wheel._fTotalAngle, 3);
    }

    [Fact]
    public void Reversing_while_dragging_finishes_the_step_then_turns_back_one()
    {
        Flick(E_TOUCH.UP, 600);     // three steps up
        _rig.H.Step(3);
        Assert.InRange(_wheel._fTotalAngle, -44, -1);
        Flick(E_TOUCH.MOVING, -300);
        // The opposite direction waits in reserve while the current step finishes. The count of 2
        // is that step plus one back, so the two steps left of the first flick are dropped. The
        // angle therefore goes down to -45 and returns to 0.
        Assert.Equal((NUIBaseListView.E_MOVE.DOWN, 2), (_wheel._eSideReserve, _wheel._iRemainRotate));
        float fLowest = 0;
        _rig.H.StepUntil(() =>
        {
            fLowest = MathF.Min(fLowest, _wheel._fTotalAngle);
            return _wheel._eRotateState == E_ROTATE_STATE.STOP;
        }, 900);
        Assert.Equal(-45, fLowest, 3);
        Assert.Equal(0, _wheel._fTotalAngle, 3);
    }

    [Fact]
    public void A_touch_inside_the_wheel_drives_its_phases_and_reports_the_objects_under_it()
    {
        // The hub sits at the screen centre, so this is the middle of the cells. The later move of
        // 10 stays inside their half height of 30, and cell0 is still hit.
        Vec2 cell0 = Centre + new Vec2(0, -70);
        _rig.H.Touch.Down(0, cell0);
        _rig.H.Step();
        Assert.Equal(E_TOUCH.DOWN, _wheel._eTouch);
        _rig.H.Touch.Move(0, cell0 + new Vec2(0, 10));
        _rig.H.Step();
        Assert.Equal(E_TOUCH.MOVING, _wheel._eTouch);
        _rig.H.Touch.Up(0);
        _rig.H.Step();
        Assert.Equal(E_TOUCH.UP, _wheel._eTouch);
        // The cells overlap under the finger at one distance: the physics ray reports the first made.
        Assert.Equal(["down cell0", "down in rect", "moving cell0", "moving in rect", "up cell0", "up in rect"], _heard);
        Assert.Equal(cell0 + new Vec2(0, 10), _wheel._vec2LastTouch[0]);
    }

    [Fact]
    public void A_touch_down_brakes_a_turning_wheel_and_objects_hear_nothing_while_it_turns()
    {
        Flick(E_TOUCH.UP, 1000);
        _rig.H.Step();
        _rig.H.Touch.Down(0, Centre + new Vec2(0, -70));
        _rig.Scroll.Velocity = new Vec2(0, 5);
        _rig.H.Step();
        // The flick at 1000 gave five steps. The touch leaves just one, enough to finish on a
        // slot.
        Assert.Equal(1, _wheel._iRemainRotate);
        _rig.Scroll.Velocity = Vec2.zero;
        _rig.H.Touch.Up(0);
        _rig.H.Step();
        Assert.Equal(["down in rect", "up in rect"], _heard);   // a step still remained at the release
    }

    [Fact]
    public void A_touch_that_begins_outside_the_wheel_does_not_drive_it_even_after_one_inside()
    {
        // This complete touch inside leaves the phase at UP. If the outside touch were let
        // through, the phase would change to DOWN or MOVING.
        _rig.H.Touch.Down(0, Centre);
        _rig.H.Step();
        _rig.H.Touch.Up(0);
        _rig.H.Step();
        _heard.Clear();

        // The hub is 200 wide, so 150 from its centre is 50 units beyond its edge.
        Vec2 outside = Centre + new Vec2(150, 0);
        _rig.H.Touch.Down(0, outside);
        _rig.H.Step();
        _rig.H.Touch.Move(0, outside + new Vec2(0, 40));
        _rig.H.Step();
        Assert.Empty(_heard);
        Assert.Equal(E_TOUCH.UP, _wheel._eTouch);
        Assert.Equal(outside, _wheel._vec2LastTouch[0]);   // the ignored move is not stored
    }

    [Fact]
    public void After_destroy_scroll_changes_no_longer_reach_the_wheel()
    {
        _wheel.Destroy();
        // Phase UP with a speed of 1000 would turn a listening wheel by five steps, so zero steps
        // shows that the listener was removed.
        _wheel._eTouch = E_TOUCH.UP;
        _rig.Scroll.Velocity = new Vec2(0, 1000);
        _rig.Scroll.OnValueChanged.Invoke(Vec2.zero);
        Assert.Equal((0, E_ROTATE_STATE.STOP), (_wheel._iRemainRotate, _wheel._eRotateState));
    }
}
