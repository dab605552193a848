using Client.features.home;

namespace Client.Tests.features.home;

public sealed class HomeRulesTests
{
    private static long T(int y, int mo, int d, int h, int mi) => new DateTime(y, mo, d, h, mi, 0).Ticks;

    // (stored, now, server bit, first start, expected request)
    public static TheoryData<long, long, bool, bool, bool> BonusDays => new()
    {
        // The bonus day begins at 05:00: 04:59 and 05:00 of one calendar date are two bonus days.
        { T(2026, 3, 10, 4, 59), T(2026, 3, 10, 5, 0), false, false, true },
        // 05:00 and 04:59 of the next calendar date are one bonus day.
        { T(2026, 3, 10, 5, 0), T(2026, 3, 11, 4, 59), false, false, false },
        { T(2026, 3, 10, 5, 0), T(2026, 3, 11, 5, 0), false, false, true },
        { T(2026, 3, 10, 12, 0), T(2026, 3, 10, 23, 0), false, false, false },
        // Nothing stored always asks, so does the server's bit and the first start of the process.
        { 0, T(2026, 3, 10, 12, 0), false, false, true },
        { T(2026, 3, 10, 12, 0), T(2026, 3, 10, 13, 0), true, false, true },
        { T(2026, 3, 10, 12, 0), T(2026, 3, 10, 13, 0), false, true, true },
        // Year and month turn over at the same 05:00 boundary.
        { T(2026, 12, 31, 23, 0), T(2027, 1, 1, 4, 0), false, false, false },
        { T(2026, 12, 31, 23, 0), T(2027, 1, 1, 5, 0), false, false, true },
        // A stored value from before the clock's start is clamped, not thrown on.
        { 1, T(2026, 3, 10, 12, 0), false, false, true },
    };

    [Theory]
    [MemberData(nameof(BonusDays))]
    public void The_login_bonus_is_asked_for_once_per_bonus_day_starting_at_five(long lStored, long lNow, bool bBit, bool bFirst, bool bExpected) =>
        Assert.Equal(bExpected, HomeRules.NeedsLoginBonus(lStored, lNow, bBit, bFirst));

    // (stored counter, days between the logins, expected counter, every seventh day, long absence)
    [Theory]
    [InlineData(0, 1, 1, false, false)]
    [InlineData(5, 1, 6, false, false)]
    [InlineData(6, 1, 0, true, false)]
    [InlineData(3, 0, 3, false, false)]
    [InlineData(3, 2, 0, false, false)]
    [InlineData(4, 7, 0, false, false)]
    [InlineData(4, 8, 0, false, true)]
    [InlineData(4, 30, 0, false, true)]
    public void The_consecutive_login_counter_counts_days_wraps_at_seven_and_resets_on_a_gap(int iStored, int iDays, int iCount, bool bEvery7, bool bAfter7)
    {
        long lLast = T(2026, 3, 10, 9, 0);
        long lNow = lLast + iDays * HomeRules.TICKS_PER_DAY;
        Assert.Equal(new HomeRules.Login7(iCount, bEvery7, bAfter7), HomeRules.NextLogin7(iStored, lLast, lNow));
    }

    [Fact]
    public void The_counter_goes_by_calendar_days_not_by_24_hours()
    {
        // 23:00 to 01:00 is the next day; eight calendar days but under eight whole days is no long absence.
        Assert.Equal(new HomeRules.Login7(2, false, false), HomeRules.NextLogin7(1, T(2026, 3, 10, 23, 0), T(2026, 3, 11, 1, 0)));
        Assert.Equal(new HomeRules.Login7(0, false, false), HomeRules.NextLogin7(1, T(2026, 3, 10, 23, 0), T(2026, 3, 18, 1, 0)));
        // No login stored yet (0): a gap of many days resets the counter.
        Assert.Equal(0, HomeRules.NextLogin7(5, 0, T(2026, 3, 10, 9, 0)).iCount);
    }

    [Theory]
    [InlineData(3, 10, 5 * 60 + 7, "5:07")]
    [InlineData(3, 10, 75 * 60 + 3, "75:03")]
    [InlineData(3, 10, 59, "0:59")]
    [InlineData(3, 10, 59 * 60 + 59, "59:59")]
    [InlineData(3, 10, 60 * 60, "60:00")]
    [InlineData(10, 10, 300, "00:00")]
    [InlineData(11, 10, 300, "00:00")]
    [InlineData(3, 10, 0, "00:00")]
    [InlineData(3, 10, -5, "00:00")]
    public void The_fuel_countdown_shows_minutes_and_seconds_until_the_next_point(int iRest, int iMax, int iSeconds, string strExpected)
    {
        long lNow = T(2026, 3, 10, 9, 0);
        Assert.Equal(strExpected, HomeRules.FuelCountdown(iRest, iMax, lNow + iSeconds * TimeSpan.TicksPerSecond, lNow));
    }
}
