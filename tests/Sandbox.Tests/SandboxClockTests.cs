/*
 * Checks that a SandboxClock begins at the given time, keeps running, and moves ahead by the span
 * passed to Advance.
 */
using System.Diagnostics;
using Sandbox.Game;

namespace Sandbox.Tests;

public sealed class SandboxClockTests
{
    [Fact]
    public void A_clock_started_at_a_time_reads_it_then_runs_on_and_still_advances()
    {
        // Just before the 05:00 day change: the case a pinned test clock must get right.
        var start = new DateTime(2031, 3, 4, 4, 59, 59, 900);
        // Started before the clock, so its elapsed time is an upper bound on how far the clock has
        // run.
        var watch = Stopwatch.StartNew();
        var clock = new SandboxClock(start);

        DateTime first = clock.Now;
        Assert.InRange(first, start, start + watch.Elapsed + TimeSpan.FromSeconds(1));
        Assert.Equal(DateTimeKind.Unspecified, first.Kind);

        clock.Advance(TimeSpan.FromHours(2));
        Assert.InRange(clock.Now, start.AddHours(2), start.AddHours(2) + watch.Elapsed + TimeSpan.FromSeconds(1));
    }
}
