namespace GameProtocol;

/// <summary>
/// The date-time item: a signed count of units since 1970-01-01 00:00:00 (no time zone) and the unit's scale.
/// </summary>
public static class Timestamps
{
    public const long EpochTicks = 621355968000000000;
    public const int MinMaxScale = 15;

    private static readonly long[] s_unitTicks = [864000000000, 36000000000, 600000000, 10000000, 10000, 1];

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

        long delta = ticks - EpochTicks;
        for (int s = 0; s < 5; s++)
        {
            if (delta % s_unitTicks[s] == 0)
            {
                count = delta / s_unitTicks[s];
                scale = s;
                return;
            }
        }

        count = delta;
        scale = 5;
    }

    /// <summary>The tick count of a count and scale; fails on an unknown scale or a value outside the date range.</summary>
    public static long FromWire(long count, int scale)
    {
        long unit;
        switch (scale)
        {
            case 0: unit = 864000000000; break;
            case 1: unit = 36000000000; break;
            case 2: unit = 600000000; break;
            case 3: unit = 10000000; break;
            case 4: unit = 10000; break;
            case 5: unit = 1; break;
            case MinMaxScale:
                return count switch
                {
                    1 => DateTime.MaxValue.Ticks,
                    -1 => DateTime.MinValue.Ticks,
                    _ => throw ProtoErrors.UnknownMinMax(count),
                };
            default:
                throw ProtoErrors.UnknownTimescale(scale);
        }

        return FromDelta(count, unit);
    }

    /// <summary>The tick count of a distance from the epoch in units of <paramref name="unitTicks"/> ticks (1 for the fixed64 form).</summary>
    public static long FromDelta(long count, long unitTicks = 1)
    {
        // Every representable date lies within these bounds, so the product cannot overflow once they hold.
        const long lowest = -EpochTicks;
        const long highest = 3155378975999999999 - EpochTicks;
        if (count < lowest / unitTicks || count > highest / unitTicks)
        {
            throw ProtoErrors.OutOfRange();
        }

        long ticks = (count * unitTicks) + EpochTicks;
        if (ticks < 0 || ticks > DateTime.MaxValue.Ticks)
        {
            throw ProtoErrors.OutOfRange();
        }

        return ticks;
    }
}
