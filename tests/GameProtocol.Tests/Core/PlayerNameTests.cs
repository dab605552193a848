/*
 * Runs PlayerName.Fault over sample names: null means the name is taken, and a text says why it is
 * not. One theory holds the table of names, and one fact pins which reason is given for a long run
 * of variation selectors.
 */
namespace GameProtocol.Tests.Core;

public class PlayerNameTests
{
    // Escaped so that every row shows what it holds; markup is taken, since every label draws a name as typed.
    [Theory]
    [InlineData("Commander1", true)]
    [InlineData("Ace Pilot", true)]
    [InlineData("\u30A8\u30FC\u30B9", true)]
    [InlineData("\uD83D\uDC68\u200D\uD83D\uDC69\u200D\uD83D\uDC67", true)]
    [InlineData("\u2764\uFE0F", true)]
    [InlineData("\u845B\uDB40\uDD00", true)]
    [InlineData("<b>x</b>", true)]
    [InlineData("<size=99>W", true)]
    [InlineData("[ff0000]x", true)]
    [InlineData("\u3164\u3164\u3164", false)]
    [InlineData("\uFFA0\uFFA0\uFFA0", false)]
    [InlineData("\u2800\u2800\u2800", false)]
    [InlineData("\u115F\u1160", false)]
    [InlineData("\u3000\u00A0 ", false)]
    [InlineData("\u3164\u0301\u2800", false)]
    [InlineData("a\u3164", true)]
    [InlineData("a\uFDD0", false)]
    [InlineData("a\uFFFE", false)]
    [InlineData("a\uD83F\uDFFF", false)]
    [InlineData("a\uE000", false)]
    [InlineData("a\uDB80\uDC00", false)]
    [InlineData("a\u0378", false)]
    [InlineData("a\uFE0F\uFE0F", false)]
    [InlineData("\uFE0Fa", false)]
    [InlineData("a\uFE0Eb\uFE0F", true)]
    [InlineData("a\uDB40\uDD00\uDB40\uDD01", false)]
    [InlineData("\u200B\u200B", false)]
    [InlineData("Ace\u202Emoc", false)]
    [InlineData("ab\ncd", false)]
    [InlineData("12345678901", false)]
    public void A_name_is_taken_only_when_it_shows(string name, bool taken) =>
        Assert.True((PlayerName.Fault(name) is null) == taken, $"{Escape(name)}: {PlayerName.Fault(name) ?? "taken"}");

    /// <summary>
    /// The name is 17 characters long, so a length rule could refuse it as well. Looking for the
    /// words in the fault pins that the selector rule is the one that answers.
    /// </summary>
    [Fact]
    public void Sixteen_variation_selectors_after_one_letter_are_refused_as_a_run() =>
        Assert.Contains("variation selector", PlayerName.Fault("a" + string.Concat(Enumerable.Repeat("\uFE00", 16))));

    private static string Escape(string s) => string.Concat(s.Select(c => c is >= ' ' and <= '~' ? c.ToString() : $"\\u{(int)c:X4}"));
}
