using Content.Generators;

namespace Content.Tests;

public class BannerPictureTests
{
    // A banner's text is drawn in the band's contrast colour; a margin keeps those pixels off the sides, where a
    // carousel's paging arrows stand.
    [Theory]
    [InlineData("NEW UNITS", 0, 4)]
    [InlineData("NEW UNITS", 40, 40)]
    [InlineData("GO", 40, 40)]
    public void A_banners_text_keeps_clear_of_its_margin(string strText, int iMargin, int iClear)
    {
        var recipe = new PictureRecipe { Recipe = "banner", Size = [300, 130], Color = "#2f6fb0", Text = strText, Margin = iMargin };
        Picture p = recipe.Render("banner.png");
        // The band is shaded top to bottom; its text is the contrast colour, white on this blue.
        static bool Ink(Rgba c) => c.R > 220 && c.G > 220 && c.B > 220 && c.A > 0;

        var textColumns = Enumerable.Range(0, p.Width).Where(x => Enumerable.Range(17, 97).Any(y => Ink(p[x, y]))).ToList();
        Assert.NotEmpty(textColumns);
        Assert.True(textColumns.Min() >= iClear - 2 && textColumns.Max() < p.Width - iClear + 2, $"text from {textColumns.Min()} to {textColumns.Max()}");
    }
}
