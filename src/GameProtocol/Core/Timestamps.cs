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

        // PERF: constant divisors, which the JIT turns into multiplications; this runs for every date written.
        long delta = ticks - EpochTicks;
        if (delta % Day == 0)
        {
            (count, scale) = (delta / Day, 0);
        }
        else if (delta % Hour == 0)
        {
            (count, scale) = (delta / Hour, 1);
        }
        else if (delta % Minute == 0)
        {
            (count, scale) = (delta / Minute, 2);
        }
        else if (delta % Second == 0)
        {
            (count, scale) = (delta / Second, 3);
        }
        else if (delta % Millisecond == 0)
        {
            (count, scale) = (delta / Millisecond, 4);
        }
        else
        {
            (count, scale) = (delta, 5);
        }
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
