/*
 * Checks the top bar's clock text for its format and for allocating nothing once it has been used.
 * The day loop reads this thread's allocated bytes before and after 1440 calls, so nothing else
 * between the two readings may allocate.
 */
using Client.features.home;

namespace Client.Tests.features.home;

public sealed class BaseTopbarClockTests
{
    [Theory]
    [InlineData(0, 0, "0:00")]
    [InlineData(0, 5, "0:05")]
    [InlineData(9, 30, "9:30")]
    [InlineData(12, 0, "12:00")]
    [InlineData(23, 59, "23:59")]
    public void The_clock_shows_the_hour_without_and_the_minute_with_a_leading_zero(int iHour, int iMinute, string strText) =>
        Assert.Equal(strText, BaseTopbar.ClockText(new DateTime(2026, 12, 29, iHour, iMinute, 41)));

    // The bar stays up for hours at the home; a text made at each new minute would be garbage all day long.
    [Fact]
    public void Every_minute_of_a_day_after_the_first_shows_its_text_without_allocating()
    {
        var day = new DateTime(2026, 12, 29, 0, 0, 0);
        // Called once outside the measured span, so that whatever the first use builds is not
        // counted.
        _ = BaseTopbar.ClockText(day);
        var texts = new string[24 * 60];

        long lBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < texts.Length; i++)
            texts[i] = BaseTopbar.ClockText(day.AddMinutes(i));
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - lBefore;

        Assert.Equal(0, lBytes);
        // As many different texts as minutes shows that no minute gets the text of another.
        Assert.Equal(texts.Length, texts.Distinct().Count());
        Assert.Equal("13:07", texts[13 * 60 + 7]);
    }
}
