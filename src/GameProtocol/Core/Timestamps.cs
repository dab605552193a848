using System.Runtime.CompilerServices;

namespace GameProtocol;

/// <summary>
/// The date-time item: a signed count of units since 1970-01-01 00:00:00 (no time zone) and the unit's scale.
/// </summary>
public static class Timestamps
{
    public const long EpochTicks = 621355968000000000;
    public const int MinMaxScale = 15;

    private const long Day = 864000000000;
    private const long Hour = 36000000000;
    private const long Minute = 600000000;
    private const long Second = 10000000;
    private const long Millisecond = 10000;

    // Every representable date lies within these distances from the epoch.
    private const long Lowest = -EpochTicks;
    private const long Highest = 3155378975999999999 - EpochTicks;

    /// <summary>The count and scale of a tick count; the smallest and largest values take the marker scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ToWire(long ticks, out long count, out int scale)
    {
        if (ticks == DateTime.MinValue.Ticks)
        {
            count = -1;
            scale = MinMaxScale;
            return;
        }

        if (ticks == DateTime.MaxValue.Ticks)
        {
            count = 1;
            scale = MinMaxScale;
            return;
        }

        // PERF: most dates are whole seconds, so the count in seconds is taken first and the coarser units are
        // taken from it in turn (each unit divides the next coarser one); each step is one constant division, a
        // multiplication, with its remainder from the quotient: two steps for a date in seconds, three in minutes.
        long delta = ticks - EpochTicks;
        long seconds = delta / Second;
        if (seconds * Second != delta)
        {
            long milliseconds = delta / Millisecond;
            (count, scale) = milliseconds * Millisecond == delta ? (milliseconds, 4) : (delta, 5);
            return;
        }

        long minutes = seconds / 60;
        if (minutes * 60 != seconds)
        {
            (count, scale) = (seconds, 3);
            return;
        }

        long hours = minutes / 60;
        if (hours * 60 != minutes)
        {
            (count, scale) = (minutes, 2);
            return;
        }

        long days = hours / 24;
        (count, scale) = days * 24 != hours ? (hours, 1) : (days, 0);
    }

    /// <summary>The tick count of a count and scale; fails on an unknown scale or a value outside the date range.</summary>
    public static long FromWire(long count, int scale)
    {
        return scale switch
        {
            0 => FromDelta(count, Day, Lowest / Day, Highest / Day),
            1 => FromDelta(count, Hour, Lowest / Hour, Highest / Hour),
            2 => FromDelta(count, Minute, Lowest / Minute, Highest / Minute),
            3 => FromDelta(count, Second, Lowest / Second, Highest / Second),
            4 => FromDelta(count, Millisecond, Lowest / Millisecond, Highest / Millisecond),
            5 => FromDelta(count),
            MinMaxScale => count switch
            {
                1 => DateTime.MaxValue.Ticks,
                -1 => DateTime.MinValue.Ticks,
                _ => throw ProtoErrors.UnknownMinMax(count),
            },
            _ => throw ProtoErrors.UnknownTimescale(scale),
        };
    }

    /// <summary>The tick count of a distance in ticks from the epoch (the fixed64 form).</summary>
    public static long FromDelta(long count) => FromDelta(count, 1, Lowest, Highest);

    // Within the bounds the product cannot overflow, and the sum is a valid date.
    private static long FromDelta(long count, long unit, long lowest, long highest)
    {
        long ticks = (count * unit) + EpochTicks;
        return count < lowest || count > highest || ticks < 0 || ticks > DateTime.MaxValue.Ticks ? throw ProtoErrors.OutOfRange() : ticks;
    }
}
