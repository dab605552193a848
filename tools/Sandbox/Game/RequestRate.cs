using System.Diagnostics;

namespace Sandbox.Game;

/// <summary>
/// The requests one login session may make: a bucket of <c>perMinute</c> refilled with the machine's clock (not the
/// game clock that tests move), so a flood cannot keep the server reading the account file all the time.
/// </summary>
internal sealed class RequestRate(int perMinute)
{
    private readonly Lock _lock = new();
    private double _tokens = perMinute;
    private long _last = Stopwatch.GetTimestamp();

    /// <summary>Takes one request; false when the session's rate is used up.</summary>
    public bool TryTake()
    {
        lock (_lock)
        {
            long now = Stopwatch.GetTimestamp();
            _tokens = Math.Min(perMinute, _tokens + (Stopwatch.GetElapsedTime(_last, now).TotalMinutes * perMinute));
            _last = now;
            if (_tokens < 1)
            {
                return false;
            }

            _tokens -= 1;
            return true;
        }
    }
}
