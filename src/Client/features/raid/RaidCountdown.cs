using System.Globalization;

namespace Client.features.raid;

/// <summary>
/// The time a raid has left, as the list cell and the detail screen show it. A text is made only when the whole
/// second changes, so a list of counting cells allocates once a second, not once a frame.
/// </summary>
public sealed class RaidCountdown
{
    private long _lShownSeconds = -1;

    /// <summary>Whole seconds left; 0 once less than one whole second remains.</summary>
    public static long SecondsLeft(DateTime end, long lNowTicks)
    {
        long lTicks = end.Ticks - lNowTicks;
        return lTicks >= TimeSpan.TicksPerSecond ? lTicks / TimeSpan.TicksPerSecond : 0;
    }

    /// <summary>"hh:mm:ss"; a day or more keeps counting in hours ("26:00:00").</summary>
    public static string Clock(long lSeconds)
    {
        long h = lSeconds / 3600;
        long m = lSeconds / 60 % 60;
        long s = lSeconds % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}:{2:d2}", h, m, s);
    }

    /// <summary>
    /// The seconds to show when they differ from the last shown ones, else -1. <paramref name="bEnded"/> turns true
    /// once the raid has less than a second left; the caller then stops asking.
    /// </summary>
    public long Next(DateTime end, long lNowTicks, out bool bEnded)
    {
        long lSeconds = SecondsLeft(end, lNowTicks);
        bEnded = lSeconds == 0;
        if (lSeconds == _lShownSeconds && !bEnded)
            return -1;
        _lShownSeconds = lSeconds;
        return lSeconds;
    }

    public void Reset() => _lShownSeconds = -1;
}
