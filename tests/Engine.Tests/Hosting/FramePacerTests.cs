using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>The pacer on a simulated clock: sleeping advances it, work advances it by hand.</summary>
public class FramePacerTests
{
    private const long Second = 1_000_000;
    private const long Period = Second / 30;

    private sealed class SimulatedClock
    {
        public long Now;
        public int Sleeps;
        public int Yields;
        // How late every real sleep wakes up.
        public long Overshoot;

        public FramePacer Pacer() => new(() => Now, Sleep, Second);

        private void Sleep(TimeSpan span)
        {
            Sleeps++;
            if (span == TimeSpan.Zero)
            {
                // A yield: let a microsecond pass so the wait loop moves on.
                Yields++;
                Now++;
                return;
            }
            Now += (long)(span.TotalSeconds * Second) + Overshoot;
        }
    }

    // The window reads its input between the slices; the frame still starts on time.
    [Fact]
    public void A_wait_with_work_in_between_sleeps_in_short_slices_and_still_ends_on_the_schedule()
    {
        var clock = new SimulatedClock();
        var pacer = clock.Pacer();
        pacer.Wait(30);
        var calls = new List<long>();
        pacer.Wait(30, () => calls.Add(clock.Now));

        Assert.InRange(clock.Now, Period, Period + Second / 4000 + 10);
        Assert.InRange(calls.Count, Period / (Second * FramePacer.SLICE_MS / 1000), Period / (Second * FramePacer.SLICE_MS / 1000) + 2);
        Assert.All(calls.Zip(calls.Skip(1)), p => Assert.True(p.Second - p.First <= Second * FramePacer.SLICE_MS / 1000 + 1));
    }

    [Fact]
    public void An_idle_frame_sleeps_to_the_last_quarter_millisecond_and_yields_only_for_that()
    {
        var clock = new SimulatedClock { Overshoot = 60 };
        var pacer = clock.Pacer();
        pacer.Wait(30);
        long first = clock.Now;
        for (int i = 1; i <= 300; i++)
            pacer.Wait(30);

        Assert.InRange(clock.Now - first, 300 * Period, 300 * Period + Second / 1000);
        // One sleep a frame; the yields (a microsecond each here) add up to less than a quarter millisecond a frame.
        Assert.InRange(clock.Sleeps - clock.Yields, 300, 301);
        Assert.InRange(clock.Yields, 1, 300 * (Second / 4000));
    }

    [Fact]
    public void Frames_without_work_come_one_period_apart_and_never_early()
    {
        var clock = new SimulatedClock();
        var pacer = clock.Pacer();
        pacer.Wait(30);
        long first = clock.Now;
        for (int i = 1; i <= 30; i++)
        {
            pacer.Wait(30);
            Assert.InRange(clock.Now - first, i * Period, i * Period + Second / 1000);
        }
    }

    [Fact]
    public void A_slightly_late_frame_is_caught_up_by_the_next_one()
    {
        var clock = new SimulatedClock();
        var pacer = clock.Pacer();
        pacer.Wait(30);
        long start = clock.Now;
        clock.Now += Period * 3 / 2; // one frame of work that overruns by half a period
        pacer.Wait(30);
        Assert.Equal(start + Period * 3 / 2, clock.Now);
        pacer.Wait(30);
        Assert.InRange(clock.Now, start + 2 * Period, start + 2 * Period + Second / 1000);
    }

    [Fact]
    public void A_long_stall_restarts_the_schedule_instead_of_rushing_frames()
    {
        var clock = new SimulatedClock();
        var pacer = clock.Pacer();
        pacer.Wait(30);
        clock.Now += Second; // a dragged window or a breakpoint
        pacer.Wait(30);
        long afterStall = clock.Now;
        pacer.Wait(30);
        Assert.InRange(clock.Now - afterStall, Period, Period + Second / 1000);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_target_rate_means_no_waiting(int frameRate)
    {
        var clock = new SimulatedClock();
        var pacer = clock.Pacer();
        for (int i = 0; i < 5; i++)
            pacer.Wait(frameRate);
        Assert.Equal(0, clock.Sleeps);
        Assert.Equal(0, clock.Now);
    }
}
