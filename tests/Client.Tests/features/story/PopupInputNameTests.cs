using Client.features.story;

namespace Client.Tests.features.story;

public class PopupInputNameTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("a", true)]
    [InlineData("abcdefghij", true)]
    [InlineData("abcdefghijk", false)]
    [InlineData("\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600", true)]          // 10 UTF-16 units
    [InlineData("\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600x", false)]        // 11 units in 6 characters
    public void A_name_is_taken_with_1_to_10_utf16_units(string strName, bool bTaken)
    {
        Assert.Equal(bTaken, PopupInputName.IsValidName(strName));
    }
}
