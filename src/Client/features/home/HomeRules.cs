namespace Client.features.home;

/// <summary>
/// The home screen's day arithmetic, kept apart from the screen so the boundaries can be checked on their own:
/// the login-bonus day, the consecutive-login counter of the greeting and the fuel countdown text.
/// </summary>
public static class HomeRules
{
    /// <summary>The login-bonus day starts at this hour of the server clock.</summary>
    public const int LOGIN_BONUS_DAY_START_HOUR = 5;

    public const long TICKS_PER_DAY = 864_000_000_000L;

    public const int LOGIN7_CYCLE = 7;

    public const int AFTER_7DAYS_GAP = 8;

    /// <summary>
    /// Whether the login bonus has to be asked for: always on the first start in a process or with the server's
    /// login-bonus bit; otherwise only when the stored answer date lies in an earlier bonus day than now. A stored
    /// 0 (nothing stored yet) never matches today.
    /// </summary>
    public static bool NeedsLoginBonus(long lStoredTicks, long lNowTicks, bool bServerBit, bool bFirstStart)
    {
        if (bServerBit || bFirstStart)
            return true;
        if (lStoredTicks == 0)
            return true;
        DateTime before = BonusDay(lStoredTicks);
        DateTime current = BonusDay(lNowTicks);
        return before != current;
    }

    // The calendar date the ticks fall in once the day is made to start at 05:00; out-of-range ticks are clamped.
    private static DateTime BonusDay(long lTicks)
    {
        long l = Math.Clamp(lTicks, DateTime.MinValue.Ticks + TimeSpan.TicksPerHour * LOGIN_BONUS_DAY_START_HOUR, DateTime.MaxValue.Ticks);
        return new DateTime(l).AddHours(-LOGIN_BONUS_DAY_START_HOUR).Date;
    }

    /// <summary>What the greeting makes of the consecutive-login counter.</summary>
    public readonly record struct Login7(int iCount, bool bEvery7Days, bool bAfter7Days);

    /// <summary>
    /// The next "login7" value from the last and the current login: the next day counts one up and the seventh
    /// wraps to 0 with the every-seventh-day voice; a gap of two days or more resets it; the same day keeps it.
    /// Eight whole days or more since the last login ask for the long-absence voice.
    /// </summary>
    public static Login7 NextLogin7(int iStored, long lLastTicks, long lNowTicks)
    {
        long lDays = lNowTicks / TICKS_PER_DAY - lLastTicks / TICKS_PER_DAY;
        int iCount = iStored;
        bool bEvery7 = false;
        if (lDays == 1)
        {
            iCount = iStored + 1;
            if (iCount >= LOGIN7_CYCLE)
            {
                bEvery7 = true;
                iCount = 0;
            }
        }
        else if (lDays > 1)
        {
            iCount = 0;
        }
        bool bAfter7 = (lNowTicks - lLastTicks) / TICKS_PER_DAY >= AFTER_7DAYS_GAP;
        return new Login7(iCount, bEvery7, bAfter7);
    }

    /// <summary>
    /// The fuel countdown: "00:00" when the tank is full or the next point is due, otherwise whole minutes (not
    /// capped at 59) and seconds until the next point.
    /// </summary>
    public static string FuelCountdown(int iRest, int iMax, long lNextChargeTicks, long lNowTicks)
    {
        if (iRest >= iMax)
            return "00:00";
        long d = lNextChargeTicks - lNowTicks;
        if (d <= 0)
            return "00:00";
        long lTotal = d / TimeSpan.TicksPerSecond;
        if (lTotal < COUNTDOWN_TEXTS)
            return (s_countdownTexts ??= MakeCountdownTexts())[lTotal];
        return CountdownText(lTotal);
    }

    // The countdown shows a new text every second on the home: the first hour's texts are made once, together, so a
    // steady frame allocates nothing.
    private const int COUNTDOWN_TEXTS = 3600;
    private static string[]? s_countdownTexts;

    private static string[] MakeCountdownTexts()
    {
        var texts = new string[COUNTDOWN_TEXTS];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = CountdownText(i);
        return texts;
    }

    private static string CountdownText(long lTotalSeconds) =>
        (lTotalSeconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":"
        + (lTotalSeconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
