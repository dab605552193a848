namespace Engine.Testing;

/// <summary>A settable wall clock, safe to read from any thread. The harness advances it with frames unless told otherwise.</summary>
public sealed class TestClock : IClock
{
    private readonly object _lock = new();
    private long _utcTicks;
    private TimeSpan _offset;

    public TestClock(DateTime now)
    {
        Set(now);
    }

    /// <summary>Local time = UTC + this offset (zero by default, so tests do not depend on the machine's zone).</summary>
    public TimeSpan Offset
    {
        get
        {
            lock (_lock)
                return _offset;
        }
        set
        {
            lock (_lock)
                _offset = value;
        }
    }

    /// <summary>Whether <see cref="EngineHarness"/> moves it on by each frame's real delta.</summary>
    public bool AdvancesWithFrames { get; set; } = true;

    public DateTime Now
    {
        get
        {
            lock (_lock)
                return new DateTime(_utcTicks + _offset.Ticks, DateTimeKind.Local);
        }
    }

    public DateTime UtcNow
    {
        get
        {
            lock (_lock)
                return new DateTime(_utcTicks, DateTimeKind.Utc);
        }
    }

    /// <summary>Sets the time; a UTC value sets UTC, any other is read as local.</summary>
    public void Set(DateTime value)
    {
        lock (_lock)
            _utcTicks = value.Kind == DateTimeKind.Utc ? value.Ticks : value.Ticks - _offset.Ticks;
    }

    public void Advance(TimeSpan by)
    {
        lock (_lock)
            _utcTicks += by.Ticks;
    }
}
