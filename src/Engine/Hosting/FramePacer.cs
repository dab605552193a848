using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Holds the loop to a target frame rate on a fixed schedule. A frame that runs late is caught up
/// by the following ones; one that is more than a frame late restarts the schedule, so a stall
/// (a dragged window, a breakpoint) never turns into a burst of unpaced frames.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly Action<TimeSpan> _sleep;
    private readonly long _ticksPerSecond;
    private long _deadline;
    private bool _started;

    public FramePacer() : this(Stopwatch.GetTimestamp, Thread.Sleep, Stopwatch.Frequency)
    {
    }

    internal FramePacer(Func<long> now, Action<TimeSpan> sleep, long ticksPerSecond)
    {
        _now = now;
        _sleep = sleep;
        _ticksPerSecond = ticksPerSecond;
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

        // Sleep for the bulk of the wait and yield for the last millisecond or two:
        // the OS may oversleep by about that much.
        long margin = _ticksPerSecond / 500;
        while (true)
        {
            long left = next - _now();
            if (left <= 0)
                return;
            if (left > margin)
                _sleep(TimeSpan.FromSeconds((double)(left - margin) / _ticksPerSecond));
            else
                _sleep(TimeSpan.Zero);
        }
    }
}
