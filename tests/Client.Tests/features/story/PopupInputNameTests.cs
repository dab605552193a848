using Client.features.story;

namespace Client.Tests.features.story;

public class PopupInputNameTests
{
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
}
