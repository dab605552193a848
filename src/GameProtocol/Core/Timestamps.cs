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
        if (scale == MinMaxScale)
        {
            return count switch
            {
                1 => DateTime.MaxValue.Ticks,
                -1 => DateTime.MinValue.Ticks,
                _ => throw ProtoErrors.UnknownMinMax(count),
            };
        }

        if (scale is < 0 or > 5)
        {
            throw ProtoErrors.UnknownTimescale(scale);
        }

        return FromDelta(count, s_unitTicks[scale]);
    }

    /// <summary>The tick count of a distance in ticks from the epoch (the fixed64 form).</summary>
    public static long FromDelta(long count, long unitTicks = 1)
    {
        long ticks;
        try
        {
            ticks = checked((count * unitTicks) + EpochTicks);
        }
        catch (OverflowException)
        {
            throw ProtoErrors.OutOfRange();
        }

        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            throw ProtoErrors.OutOfRange();
        }

        return ticks;
    }
}
