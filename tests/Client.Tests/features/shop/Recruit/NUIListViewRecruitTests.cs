using Client.core.Lists;
using Client.features.shop.Recruit;
using Client.Tests.core.Lists;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using static Client.core.Lists.NUIStepWheelView;

namespace Client.Tests.features.shop.Recruit;

/// <summary>The draw list's reel: whole steps, the pause after each, the glide's clamp, the ends, a finger and a reversal.</summary>
public sealed class NUIListViewRecruitTests : IDisposable
{
    private const float W = 160;
    private readonly ListRig<NUIListViewRecruit> _rig = new(fWidth: 560, fHeight: 480);
    private readonly NUIListViewRecruit _reel;

    public NUIListViewRecruitTests()
    {
        _reel = _rig.List;
        var wheel = new SceneObject("Wheel", ui: true);
        wheel.Transform.SetParent(_rig.View.Transform, false);
        _reel._rtWheel = (UiRect)wheel.Transform;
        _rig.Adapter.Prototype.SizeDelta = new Vec2(560, W);
        _rig.Adapter.Width = W;
        _rig.Adapter.Shuttles = 5;
    }

    public void Dispose() => _rig.Dispose();

    private void Build(int iRows)
    {
        _rig.Fill(iRows);
        _rig.H.Step(2);   // the scroll view's first notice (no speed) passes before a test flicks
        _rig.Adapter.Numbers.Clear();
    }

    private void Release(float vy)
    {
        _reel.OnEngDrag(null);
        _rig.Scroll.Velocity = new Vec2(0, vy);
        _reel.OnWheeling(Vec2.zero);
        _rig.Scroll.StopMovement();
    }

    private void ToRest() => _rig.H.StepUntil(() => _reel._eMoveState == E_MOVE_STATE.STOP, 3000);

    private float Y => _reel._rtWheel.AnchoredPosition.y;

    [Theory]
    [InlineData(10, 0, 3200, 6, 6)]      // a fast flick glides six cells at most
    [InlineData(10, 0, 800, 5, 5)]       // 800 / 160 whole cells
    [InlineData(10, 0, 100, 1, 1)]       // a slow one still travels one
    [InlineData(10, 0, -800, 0, 0)]      // nothing above the first row
    [InlineData(10, 8, 3200, 6, 9)]      // stops on the last row however many steps were asked
    [InlineData(10, 3, -500, 3, 0)]
    [InlineData(1, 0, 3200, 0, 0)]       // one row never moves
    public void A_release_glides_whole_cells_by_its_speed_and_rests_exactly_on_a_row_inside_the_list(int iRows, int iStart, float vy, int iSteps, int iRow)
    {
        Build(iRows);
        _reel.MoveToVertical(iStart);
        Release(vy);
        Assert.Equal(iSteps, _reel._iRemainRotate);
        ToRest();

        Assert.Equal(iRow, _reel._iNumber);
        Assert.Equal(iRow * W, Y, 3);
        Assert.Equal((0, 0f, NUIBaseListView.E_MOVE.NONE), (_reel._iRemainRotate, _reel._fMovingPos, _reel._eSide));
        if (iRow != iStart)
            Assert.Equal(iRow, _rig.Adapter.Numbers[^1]);
    }

    [Fact]
    public void Each_step_is_followed_by_a_pause_of_a_twentieth_of_a_second_of_real_time()
    {
        Build(10);
        _rig.H.FrameClock.FrameDelta = 0.01f;
        Release(320);
        _rig.H.StepUntil(() => _rig.Adapter.Numbers.Count == 1, 3000);
        float y = Y;
        // The first of two steps keeps its overshoot; only the last lands exactly.
        Assert.InRange(y, W, W + 4);

        _rig.H.Step(3);
        Assert.Equal(y, Y);
        _rig.H.Step(3);
        Assert.True(Y > y, $"the reel still held at {Y} after the pause");
    }

    [Fact]
    public void A_finger_steps_one_cell_at_a_time_and_cuts_a_glide_to_the_step_under_way()
    {
        Build(10);
        Release(3200);
        _rig.H.Step(3);
        _reel.OnBeginDrag(null);
        Assert.Equal(1, _reel._iRemainRotate);
        ToRest();
        Assert.Equal((1, W), (_reel._iNumber, MathF.Round(Y, 3)));

        // While dragging, every change of the scroll position asks for one more step, however fast.
        _reel.OnDrag(null);
        _rig.Scroll.Velocity = new Vec2(0, 5000);
        _reel.OnWheeling(Vec2.zero);
        _rig.Scroll.StopMovement();
        Assert.Equal(1, _reel._iRemainRotate);
        ToRest();
        Assert.Equal(2, _reel._iNumber);
    }

    [Fact]
    public void A_reversal_mid_step_counts_the_progress_against_the_way_back_and_the_reel_rests_on_the_row_below()
    {
        Build(10);
        _reel.MoveToVertical(3);
        Release(160);
        _rig.H.Step(4);
        float fDone = _reel._fMovingPos;
        Assert.True(fDone > 0 && fDone < W);

        _reel.OnDrag(null);
        _rig.Scroll.Velocity = new Vec2(0, -160);
        _reel.OnWheeling(Vec2.zero);
        _rig.Scroll.StopMovement();
        Assert.Equal((-fDone, NUIBaseListView.E_MOVE.DOWN), (_reel._fMovingPos, _reel._eSide));
        ToRest();
        // Back past row 3 and one whole step down: row and place agree.
        Assert.Equal((2, 2 * W), (_reel._iNumber, MathF.Round(Y, 3)));
    }

    [Fact]
    public void A_rebuild_that_keeps_its_place_never_shows_space_past_the_last_row()
    {
        Build(10);
        _reel._rtWheel.AnchoredPosition = new Vec2(0, 5000);
        _rig.Adapter.Count = 4;
        _rig.Adapter.notifyDataSetChanged(false);
        // Four rows of 160 in a 480 view: the last place that still fills the view.
        Assert.Equal(640 - 480, Y, 3);
        Assert.Equal(4, _reel._listShuttle.Count);
    }
}
