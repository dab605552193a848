/*
 * Tests a wheel menu whose four cells stand a quarter turn apart around a hub. Flick sets a drag
 * phase and speed and calls the wheel's handler, then frames are stepped until the wheel stops.
 * The adapter records the reported entries and the starts and ends of moves, while replaced sound
 * services log what is played and stopped. Those services are static, so they are reset before and
 * after each test.
 */
using Client.core.Lists;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using static Client.core.Lists.NUIWheelBase;
using static Client.core.Lists.NUIWheelShuttleView;

namespace Client.Tests.core.Lists;

public sealed class NUIWheelShuttleViewTests : IDisposable
{
    private readonly ListRig<NUIWheelShuttleView> _rig;
    private readonly NUIWheelShuttleView _wheel;
    private readonly List<string> _sounds = [];

    public NUIWheelShuttleViewTests()
    {
        ListServices.Reset();
        _rig = new ListRig<NUIWheelShuttleView>(fWidth: 300, fHeight: 300, cellType: typeof(Client.features.home.CellWheelMenu));
        _wheel = _rig.List;
        var hub = new SceneObject("Wheel", ui: true);
        hub.Transform.SetParent(_rig.View.Transform, false);
        _wheel._rtWheel = (UiRect)hub.Transform;
        _rig.Adapter.Shuttles = 4;
        _rig.Adapter.Width = 121;
        _rig.Adapter.Angle = 90;
        // Play hands out slot 3, so "stop 3" in the log proves that the wheel kept the slot it was
        // given and stopped that one.
        ListServices.PlaySE = (id, loop) => { _sounds.Add($"play {id} {loop}"); return 3; };
        ListServices.Stop = slot => _sounds.Add($"stop {slot}");
        _rig.Fill(4);
        _rig.H.Step(2);   // the scroll view's first notice (no speed) passes before a test flicks
    }

    public void Dispose()
    {
        _rig.Dispose();
        ListServices.Reset();
    }

    /// <summary>
    /// Unlike a real drag, this sets the phase by hand. The speed remains on the scroll view after
    /// the call.
    /// </summary>
    private void Flick(E_TOUCH ePhase, float vy)
    {
        _wheel._eTouchDrag = ePhase;
        _rig.Scroll.Velocity = new Vec2(0, vy);
        _wheel.OnWheeling(Vec2.zero);
    }

    private void TurnToRest() => _rig.H.StepUntil(() => _wheel._eRotateState == E_ROTATE_STATE.STOP, 600);

    [Fact]
    public void A_wheel_never_given_an_adapter_stands_still_without_errors()
    {
        // A screen left under another (the home screen under the battle) can hold a wheel it never filled.
        _wheel._Adapter = null;
        _rig.H.Step(3);
        Assert.Empty(_rig.Scope.Errors);
    }

    [Fact]
    public void Cells_stand_around_the_hub_and_the_left_one_is_reported_every_frame()
    {
        // With 90 degrees between cells and a radius of 121, cell 0 stands at the left (-121, 0)
        // and cell 1 a quarter turn on, at the bottom (0, -121).
        Vec3 left = _wheel._listShuttle[0].rtShuttle.LocalPosition, bottom = _wheel._listShuttle[1].rtShuttle.LocalPosition;
        Assert.Equal((-121f, 0f, -1f), (MathF.Round(left.x, 3), MathF.Round(left.y, 3), left.z));
        Assert.Equal((0f, -121f), (MathF.Round(bottom.x, 3), MathF.Round(bottom.y, 3)));
        // Entries reported during set-up are dropped, so three frames must give exactly three
        // reports.
        _rig.Adapter.Numbers.Clear();
        _rig.H.Step(3);
        Assert.Equal([0, 0, 0], _rig.Adapter.Numbers);
    }

    [Fact]
    public void In_once_mode_a_flick_turns_exactly_one_entry_and_flicks_while_turning_are_ignored()
    {
        _rig.H.Step();
        Flick(E_TOUCH.MOVING, 3000);
        Assert.Equal(1, _wheel._iRemainRotate);
        _rig.H.Step();
        Flick(E_TOUCH.MOVING, -3000);    // turning: ignored
        Assert.Equal(NUIBaseListView.E_MOVE.UP, _wheel._eSide);
        TurnToRest();
        Assert.Equal(-90, _wheel._fTotalAngle, 3);
        Assert.Equal((1, 1), (_rig.Adapter.MoveStarts, _rig.Adapter.MoveEnds));
        Assert.Equal(["play 76014 True", "stop 3"], _sounds);
        // The slot goes back to -1 once the sound is stopped, so no old slot number is kept.
        Assert.Equal(-1, _wheel._iSoundSlot);
    }

    [Theory]
    [InlineData(E_MOVE_MENU.ONCE, E_TOUCH.MOVING, 119)]
    [InlineData(E_MOVE_MENU.MULTI, E_TOUCH.UP, -119)]
    public void A_flick_below_the_minimum_speed_does_nothing(E_MOVE_MENU eMode, E_TOUCH ePhase, float vy)
    {
        _wheel.SetMoveMenu(eMode);
        _rig.H.Step();
        Flick(ePhase, vy);
        Assert.Equal(0, _wheel._iRemainRotate);
        Assert.Equal(E_ROTATE_STATE.STOP, _wheel._eRotateState);
        // A flick that is too slow also leaves the drag phase as it was set.
        Assert.Equal(ePhase, _wheel._eTouchDrag);
    }

    /// <summary>
    /// The rows fit one step per 200 units of speed: 1000 gives 5 and 2000 gives 10. The cap is 10
    /// after release, but 5 during a drag, so the same 2000 then gives 5.
    /// </summary>
    [Theory]
    [InlineData(E_TOUCH.UP, 1000, 5)]
    [InlineData(E_TOUCH.UP, 2000, 10)]
    [InlineData(E_TOUCH.UP, 5000, 10)]
    [InlineData(E_TOUCH.MOVING, 2000, 5)]   // while the finger still drags, at most five
    public void In_multi_mode_the_flick_speed_sets_the_steps(E_TOUCH ePhase, float vy, int iSteps)
    {
        _wheel.SetMoveMenu(E_MOVE_MENU.MULTI);
        Flick(ePhase, vy);
        Assert.Equal(iSteps, _wheel._iRemainRotate);
        Assert.True(_wheel.IsMove());
        _wheel.Break();
        Assert.Equal(1, _wheel._iRemainRotate);
    }

    /// <summary>
    /// The angle goes to the nearest multiple of 90: -100 / 90 is about -1.11 and gives -90, and
    /// 134 / 90 is about 1.49 and gives 90. The value 44.95, a hair under half a step, already
    /// counts as half and goes up to 90.
    /// </summary>
    [Theory]
    [InlineData(44.95f, 90)]
    [InlineData(-100, -90)]
    [InlineData(0, 0)]
    [InlineData(134, 90)]
    public void A_remembered_angle_snaps_to_a_step_at_the_next_rebuild(float fAngle, float fExpected)
    {
        // The remembered angle is applied by the rebuild, so Fill has to follow.
        _wheel.SetRemember(fAngle);
        _rig.Fill(4);
        Assert.Equal(fExpected, _wheel._fTotalAngle, 3);
    }

    [Fact]
    public void A_wheel_that_goes_away_leaves_its_cell_assignment_for_the_next()
    {
        // Cell 0 is moved off its starting entry so that the saved list differs from the plain 0,
        // 1, 2, 3 of a fresh fill.
        _wheel._listShuttle[0].iPosition = 2;
        Scene.DestroyNow(_wheel);
        Assert.Equal([2, 1, 2, 3], _listStatic!.Select(s => s.iPosition));
    }
}
