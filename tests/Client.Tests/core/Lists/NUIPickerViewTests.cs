/*
 * Tests a digit picker whose drum turns in whole steps of 50 units and wraps between 9 and 0.
 * Tests set a scroll speed and call the picker's handlers directly, then step frames until it
 * reports STOP. The adapter's Numbers list records each digit reached, while the drum's anchored
 * position shows where it came to rest.
 */
using Client.core.Lists;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.Lists;

public sealed class NUIPickerViewTests : IDisposable
{
    private readonly ListRig<NUIPickerView> _rig = new(fWidth: 100, fHeight: 150);
    private readonly NUIPickerView _picker;

    public NUIPickerViewTests()
    {
        _picker = _rig.List;
        var drum = new SceneObject("Wheel", ui: true);
        drum.Transform.SetParent(_rig.View.Transform, false);
        // The drum has to be assigned before Fill, because the ten cells end up as its children.
        _picker._rtWheel = (UiRect)drum.Transform;
        _rig.Adapter.Shuttles = 10;
        _rig.Fill(10);
        _rig.H.Step(2);   // the scroll view's first notice (no speed) passes before a test flicks
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Sets the speed before calling the handler, which reads it from the scroll view. The speed
    /// stays set afterwards.
    /// </summary>
    private void Flick(float vy)
    {
        _rig.Scroll.Velocity = new Vec2(0, vy);
        _picker.OnWheeling(Vec2.zero);
    }

    private void TurnToRest() => _rig.H.StepUntil(() => _picker._eMoveState == NUIPickerView.E_MOVE_STATE.STOP, 900);

    /// <summary>
    /// The rows fit one step per 200 units of speed, fraction dropped and held between 1 and 20:
    /// 650 / 200 = 3.25 gives 3, and 60 gives 1. The sign affects only the direction.
    /// </summary>
    [Theory]
    [InlineData(4000, 20)]
    [InlineData(9000, 20)]
    [InlineData(1000, 5)]
    [InlineData(60, 1)]       // a slow drag still turns one step
    [InlineData(-650, 3)]
    public void A_flick_turns_whole_steps_by_its_speed_up_to_twenty(float vy, int iSteps)
    {
        _picker.OnDragging();
        Flick(vy);
        Assert.Equal(iSteps, _picker._iRemainRotate);
        Assert.Equal(NUIPickerView.E_MOVE_STATE.MOVING, _picker._eMoveState);
    }

    [Theory]
    [InlineData(9, 300, 0)]
    [InlineData(0, -300, 9)]
    public void One_step_wraps_the_digit_and_the_drum_rests_exactly_on_a_slot(int iStart, float vy, int iExpected)
    {
        _picker.MoveToVertical(iStart);
        float y0 = _picker._rtWheel.AnchoredPosition.y;
        _picker.OnDragEnd();
        Flick(vy);
        Assert.Equal(1, _picker._iRemainRotate);
        TurnToRest();
        Assert.Equal([iExpected], _rig.Adapter.Numbers);
        Assert.Equal(iExpected, _picker._iNumber);
        Assert.Equal(0, _picker._fMovingPos);
        Assert.Equal(NUIBaseListView.E_MOVE.NONE, _picker._eSide);
        Assert.Equal(y0 + (vy > 0 ? 50 : -50), _picker._rtWheel.AnchoredPosition.y, 3);
    }

    [Fact]
    public void Reversing_halfway_returns_to_the_slot_and_goes_one_step_the_other_way()
    {
        _picker.MoveToVertical(5);
        float y0 = _picker._rtWheel.AnchoredPosition.y;
        _picker.OnDragging();
        Flick(200);
        // Waits until the drum is at least half way through its 50-unit step, so the reversal
        // happens between two slots. Digit 6 is never reached, which is why only 4 is reported.
        _rig.H.StepUntil(() => _picker._fMovingPos >= 25, 300);
        Flick(-200);
        TurnToRest();
        Assert.Equal([4], _rig.Adapter.Numbers);
        Assert.Equal(y0 - 50, _picker._rtWheel.AnchoredPosition.y, 3);
    }

    [Fact]
    public void Several_steps_report_every_digit_and_a_touch_brakes_to_one_more()
    {
        _picker.OnDragEnd();
        Flick(1000);               // five steps from 0
        _rig.H.StepUntil(() => _rig.Adapter.Numbers.Count == 2, 300);
        // Two of the five steps are done here. The touch cuts the remaining three to one, so the
        // drum stops at 3, which is 3 * 50 = 150 units.
        _picker.OnDragBegin();
        Assert.Equal(1, _picker._iRemainRotate);
        TurnToRest();
        Assert.Equal([1, 2, 3], _rig.Adapter.Numbers);
        Assert.Equal(150, _picker._rtWheel.AnchoredPosition.y, 3);
        Assert.Equal(10, _picker._rtWheel.ChildCount);
    }

    [Fact]
    public void Pointer_down_and_up_mark_the_drum_as_held()
    {
        _picker.OnPointerDownDrum();
        Assert.True(_picker._IsDisable);
        _picker.OnPointerUpDrum();
        Assert.False(_picker._IsDisable);
    }
}
