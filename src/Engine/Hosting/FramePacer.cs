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
    /// <summary>The longest sleep between two calls of a wait's in-between work.</summary>
    public const int SLICE_MS = 2;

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
    public void Wait(int frameRate) => Wait(frameRate, null);

    /// <summary>
    /// As <see cref="Wait(int)"/>, calling <paramref name="between"/> every <see cref="SLICE_MS"/> milliseconds or so
    /// while it waits (the window reads its input there, so a quick click inside one frame is seen).
    /// </summary>
    public void Wait(int frameRate, Action? between) => Wait(frameRate, between, SLICE_MS);

    /// <summary>As <see cref="Wait(int, Action?)"/>, calling <paramref name="between"/> every <paramref name="sliceMs"/> milliseconds or so.</summary>
    public void Wait(int frameRate, Action? between, int sliceMs)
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
            {
                long sleep = left - _margin;
                if (between is not null)
                    sleep = Math.Min(sleep, _ticksPerSecond * Math.Max(1, sliceMs) / 1000);
                _sleep(TimeSpan.FromSeconds((double)sleep / _ticksPerSecond));
                between?.Invoke();
            }
            else
            {
                _sleep(TimeSpan.Zero);
            }
        }
    }
}
