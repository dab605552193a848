/*
 * Turns the ticks between now and an end time into a text id and a whole number, which Format puts
 * into the text.
 */
namespace Client.features.missions;

/// <summary>The time a daily mission has left: whole days, else whole hours, else minutes (0 once past).</summary>
public static class DailyTimeText
{
    public const int TEXT_DAYS = 13211;
    public const int TEXT_HOURS = 13212;
    public const int TEXT_MINUTES = 13213;

    public static (int iText, int iValue) Of(long lEndTicks, long lNowTicks)
    {
        var left = TimeSpan.FromTicks(lEndTicks - lNowTicks);
        // Values are cut, not rounded: 47 hours left gives 1 day, and 90 minutes gives 1 hour.
        if (left.TotalDays >= 1)
            return (TEXT_DAYS, (int)left.TotalDays);
        if (left.TotalHours >= 1)
            return (TEXT_HOURS, (int)left.TotalHours);
        // An end time already past gives negative minutes, raised here to 0.
        return (TEXT_MINUTES, Math.Max(0, (int)left.TotalMinutes));
    }

    public static string Format(DateTime end, long lNowTicks)
    {
        (int iText, int iValue) = Of(end.Ticks, lNowTicks);
        return SMission.SafeFormat(MissionTexts.Text(iText), iValue);
    }
}
