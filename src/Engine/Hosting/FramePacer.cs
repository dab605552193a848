using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Holds the loop to a target frame rate on a fixed schedule. A frame that runs late is caught up
/// by the following ones; one that is more than a frame late restarts the schedule, so a stall
/// (a dragged window, a breakpoint) never turns into a burst of unpaced frames. The wait sleeps to
/// within a small margin of the frame's start and yields only for that margin: an idle frame costs
/// next to no processor time.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly Action<TimeSpan> _sleep;
    private readonly long _ticksPerSecond;
    private readonly long _margin;
    private long _deadline;
    private bool _started;

    // A precise sleep overshoots by some tens of microseconds; a millisecond sleep may wake up to two early.
    public FramePacer()
        : this(Stopwatch.GetTimestamp, PreciseSleep.Sleep, Stopwatch.Frequency,
            PreciseSleep.IsAvailable ? Stopwatch.Frequency / 4000 : Stopwatch.Frequency / 500)
    {
    }

    /// <summary>A pacer on the given clock; <paramref name="sleep"/> of zero yields.</summary>
    internal FramePacer(Func<long> now, Action<TimeSpan> sleep, long ticksPerSecond, long marginTicks)
    {
        _now = now;
        _sleep = sleep;
        _ticksPerSecond = ticksPerSecond;
        _margin = marginTicks;
    }

    internal FramePacer(Func<long> now, Action<TimeSpan> sleep, long ticksPerSecond)
        : this(now, sleep, ticksPerSecond, ticksPerSecond / 4000)
    {
    }

    /// <summary>Waits until the next frame is due; returns at once when <paramref name="frameRate"/> is not positive.</summary>
    public void Wait(int frameRate)
    {
        long now = _now();
        if (frameRate <= 0)
        {
            _started = false;
            return;
        }
        long period = _ticksPerSecond / frameRate;
        long next = _deadline + period;
        if (!_started || now - next > period)
        {
            next = now;
            _started = true;
        }
        _deadline = next;

        // Sleep for the bulk of the wait and yield only for the margin the sleep may overshoot by.
        while (true)
        {
            long left = next - _now();
            if (left <= 0)
                return;
            if (left > _margin)
                _sleep(TimeSpan.FromSeconds((double)(left - _margin) / _ticksPerSecond));
            else
                _sleep(TimeSpan.Zero);
        }
    }
}
