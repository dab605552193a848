namespace Sandbox.Game;

/// <summary>Local wall time plus an offset that tests move (day boundary, fuel, expiry). Dates are zone-less.</summary>
public sealed class SandboxClock
{
    private long _offsetTicks;

    public SandboxClock() { }

    /// <summary>A clock that reads <paramref name="start"/> now and runs on from there.</summary>
    public SandboxClock(DateTime start) => _offsetTicks = (start - DateTime.Now).Ticks;

    public DateTime Now => DateTime.SpecifyKind(DateTime.Now, DateTimeKind.Unspecified).AddTicks(Interlocked.Read(ref _offsetTicks));

    public void Advance(TimeSpan by) => Interlocked.Add(ref _offsetTicks, by.Ticks);
}
