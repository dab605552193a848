using System.Diagnostics;
using Engine.Hosting;

namespace Corvid;

/// <summary>
/// Milliseconds that only move forward. Time-outs and the keep-alive run on it, so a wall-clock step
/// (daylight saving, a time sync) neither fires a false time-out nor skips a keep-alive.
/// </summary>
public interface IMonotonicClock
{
    long NowMilliseconds { get; }
}

/// <summary>The engine's real frame time (stepped exactly in tests), or a stopwatch without a host.</summary>
public sealed class FrameMonotonicClock : IMonotonicClock
{
    private readonly bool _bHost = EngineHost.Current is not null;
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public long NowMilliseconds => _bHost ? (long)Math.Floor((Engine.Time.RealTime * 1000.0) + 1e-3) : _watch.ElapsedMilliseconds;
}
