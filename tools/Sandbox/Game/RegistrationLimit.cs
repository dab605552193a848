using System.Diagnostics;

namespace Sandbox.Game;

/// <summary>
/// Keeps a flood of guest registrations from filling the disk: at most <c>perMinute</c> in any minute (a bucket
/// refilled with the machine's clock, not the game clock that tests move) and at most <c>maxAccounts</c> in all.
/// </summary>
internal sealed class RegistrationLimit(int perMinute, int maxAccounts)
{
    private readonly Lock _lock = new();
    private double _tokens = perMinute;
    private long _last = Stopwatch.GetTimestamp();

    /// <summary>Takes one registration; false when the rate or the count is used up.</summary>
    public bool TryTake(int accounts)
    {
        if (accounts >= maxAccounts)
        {
            return false;
        }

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
