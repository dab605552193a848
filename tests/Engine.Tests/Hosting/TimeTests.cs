/*
 * Pins down how a frame's delta becomes scaled time, fixed steps and delayed calls, using a
 * harness whose manual clock advances 1/30 s a step by default. StepCounter records how many fixed
 * steps ran before each update, and Caller writes journal lines that show the frame in which a
 * delayed call ran. Time settings belong to the current host, so each test sets them after
 * creating its harness.
 */
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Hosting;

public class TimeTests
{
    private sealed class StepCounter : Component
    {
        public readonly List<int> PerFrame = new();
        public float DeltaInFixed;
        public float FixedReadInUpdate;
        private int _count;

        protected override void OnFixedStep()
        {
            _count++;
            DeltaInFixed = Time.DeltaTime;
        }

        protected override void OnUpdate()
        {
            // Fixed steps run ahead of the update in a frame, so the count taken here belongs to
            // this frame and is reset for the next.
            PerFrame.Add(_count);
            _count = 0;
            FixedReadInUpdate = Time.FixedDeltaTime;
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.25f)]
    public void Game_speed_keeps_forty_fixed_steps_per_real_second_in_a_one_one_two_pattern(float speed)
    {
        using var h = EngineHarness.Create();
        Time.TimeScale = speed;
        Time.FixedDeltaTime = 0.025f * speed;
        var c = new SceneObject("c").AddComponent<StepCounter>();

        h.Step(30);

        // At speed 1 a frame brings 33.3 ms against steps of 25 ms: one step leaves 8.3, then 41.7
        // gives one and leaves 16.7, then 50 gives two and leaves nothing. Scaling both the time
        // and the step by the speed keeps the pattern.
        Assert.Equal(new[] { 1, 1, 2, 1, 1, 2 }, c.PerFrame.Take(6));
        Assert.Equal(40, c.PerFrame.Sum());
        Assert.Equal(0.025f * speed, c.DeltaInFixed);
        Assert.Equal(0.025f * speed, c.FixedReadInUpdate);
        Assert.Equal(speed, Time.GameTime, 4);
        Assert.Equal(1f, Time.RealTime, 5);
    }

    [Fact]
    public void A_time_scale_of_zero_runs_no_fixed_step_and_stops_scaled_time_only()
    {
        using var h = EngineHarness.Create();
        var c = new SceneObject("c").AddComponent<StepCounter>();
        Time.TimeScale = 0;
        h.Step(10);

        Assert.Equal(0, c.PerFrame.Sum());
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(1f / 30, Time.UnscaledDeltaTime, 6);
        Assert.Equal(10f / 30, Time.RealTime, 6);
    }

    [Fact]
    public void A_long_frame_is_clamped_for_scaled_time_but_not_for_real_time()
    {
        using var h = EngineHarness.Create();
        var c = new SceneObject("c").AddComponent<StepCounter>();
        Time.FixedDeltaTime = 0.001f;
        h.FrameClock.FrameDelta = 2f;
        h.Step();

        Assert.Equal(2f, Time.UnscaledDeltaTime);
        // Scaled time takes at most a third of a second from the 2 s frame. At 0.001 s a step that
        // is still about 333 steps, so the count below is held by the per-frame cap, and one
        // warning is logged.
        Assert.Equal(1f / 3, Time.DeltaTime, 6);
        Assert.Equal(2f, Time.RealTime);
        Assert.Equal(TimeState.MaxFixedStepsPerFrame, c.PerFrame[0]);
        Assert.Equal(1, h.Log.WarningCount);
    }

    [Fact]
    public void The_fixed_step_has_a_floor_and_the_time_scale_cannot_go_negative()
    {
        using var h = EngineHarness.Create();
        Time.FixedDeltaTime = 0;
        Time.TimeScale = -3;

        // Out-of-range values are raised to the limit rather than rejected: 0 becomes 0.0001,
        // which keeps the number of steps finite, and -3 becomes 0.
        Assert.Equal(0.0001f, Time.FixedDeltaTime);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_blocking_pause_lengthens_the_next_frame_on_the_manual_clock()
    {
        using var h = EngineHarness.Create();
        h.Step();
        Engine.Threading.MainThread.BlockingPause(100);
        h.Step();

        // The 100 ms pause is added to the frame that follows it: 0.0333 + 0.1 s.
        Assert.Equal(1f / 30 + 0.1f, Time.UnscaledDeltaTime, 6);
    }

    private sealed class Caller : Component
    {
        public void A() => Tests.Fixtures.Journal.Write("A");

        public void B() => Tests.Fixtures.Journal.Write("B");

        public void C() => Tests.Fixtures.Journal.Write("C");
    }

    [Fact]
    public void Delayed_calls_run_by_due_time_then_scheduling_order_and_repeat_on_scaled_time()
    {
        using var h = EngineHarness.Create();
        var c = new SceneObject("c").AddComponent<Caller>();
        c.Invoke(c.B, 0.1f);
        c.Invoke(c.A, 0.05f);
        c.Invoke(c.C, 0.1f);
        c.InvokeRepeating(c.A, 0.2f, 0.2f);
        Assert.True(c.IsInvoking(c.A));

        h.Step(12);
        c.CancelInvoke(c.A);
        h.Step(10);

        // At 1/30 s a frame, 0.05 s is reached in frame 2 and 0.1 s in frame 3, where B precedes C
        // because it was scheduled first. The repeat falls due at 0.2 and 0.4 s, frames 6 and 12;
        // cancelling after frame 12 removes the one due in frame 18.
        Assert.Equal(new[] { "2:A", "3:B", "3:C", "6:A", "12:A" }, Tests.Fixtures.Journal.Current.Lines);
        Assert.False(c.IsInvoking());
    }
}
