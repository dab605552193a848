/*
 * Checks which typed names are passed on, trimmed, and which come back as null. PopupInputName is
 * called directly with strings, so no screen or rig is needed. The first theory covers trimming
 * and the length limit and holds CleanName and IsValidName to the same verdict; the second covers
 * strings whose visible length says little about their content.
 */
using Client.features.story;

namespace Client.Tests.features.story;

public class PopupInputNameTests
{
    /// <summary>
    /// Length is counted in text elements, not in UTF-16 units: ten emoji are 20 units and pass,
    /// eleven fail, and ten pairs of "e" with U+0301 count as ten.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("\u3000 \t", null)]
    [InlineData("a", "a")]
    [InlineData("  Ace  ", "Ace")]
    [InlineData("Big Tank", "Big Tank")]
    [InlineData("abcdefghij", "abcdefghij")]
    [InlineData(" abcdefghij ", "abcdefghij")]
    [InlineData("abcdefghijk", null)]
    [InlineData("a\u0007b", null)]
    [InlineData("\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600x", "\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600x")]
    [InlineData("\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600",
        "\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600")]
    [InlineData("\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600", null)]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")]
    public void A_name_is_trimmed_and_taken_with_1_to_10_characters_as_a_reader_counts_them(string strName, string? strSent)
    {
        Assert.Equal(strSent, PopupInputName.CleanName(strName));
        Assert.Equal(strSent is not null, PopupInputName.IsValidName(strName));
    }

    // Built here: a lone surrogate does not survive as theory data.
    [Theory]
    [InlineData("stacked accents", null)]
    [InlineData("zero-width spaces", null)]
    [InlineData("a right-to-left override", null)]
    [InlineData("an unpaired surrogate", null)]
    [InlineData("accents only", null)]
    [InlineData("a family emoji", "\U0001F468\u200D\U0001F469\u200D\U0001F467 Ace")]
    public void A_name_of_hidden_or_unbounded_characters_is_not_sent(string strWhat, string? strSent)
    {
        // Descriptions without an arm of their own fall to the family emoji, so a new row needs a
        // new arm or it silently tests that name.
        string strName = strWhat switch
        {
            "stacked accents" => "a" + new string('\u0301', 200),
            "zero-width spaces" => "\u200B\u200B\u200B",
            "a right-to-left override" => "Ace\u202Emoc",
            "an unpaired surrogate" => "Ace\uD83D",
            "accents only" => "\u0301\u0301",
            _ => "\U0001F468\u200D\U0001F469\u200D\U0001F467 Ace",
        };
        Assert.Equal(strSent, PopupInputName.CleanName(strName));
    }
}
