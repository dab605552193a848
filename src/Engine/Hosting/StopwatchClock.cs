/*
 * Counts frame time from construction, so time slept in a blocking pause shows up in the next
 * reading by itself.
 */
using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>The real monotonic clock for the window.</summary>
public sealed class StopwatchClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double NextFrame() => _watch.Elapsed.TotalSeconds;

    public void BlockingPause(int milliseconds)
    {
        if (milliseconds > 0)
            Thread.Sleep(milliseconds);
    }
}
