using Client.battle.stats;
using Client.Testing;
using Engine.Assets;

namespace Client.Tests.battle.stats;

/// <summary>Which of the parameter panel's sprite tables a graph row takes its icon and dot from.</summary>
public sealed class StatsRowIconsTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public StatsRowIconsTests()
    {
        // Each sprite named by its table and index, so a pick shows where it came from.
        static Sprite?[] Table(string strName, int n) =>
            [.. Enumerable.Range(0, n).Select(i => Client.content.Images.ImageSprites.Whole(Texture2D.White, 0.5f, 0.5f, strName + i))];
        StatsRowIcons._asprIcons = Table("n", 15);
        StatsRowIcons._asprIconsForSimple = Table("s", 13);
        StatsRowIcons._asprDots = Table("d", 13);
        StatsRowIcons._asprSimpleDetailIcons = Table("sd", 13);
        StatsRowIcons._asprDetailIcons = Table("dt", 17);
        StatsRowIcons._asprDetailIcon_ForUnit = Table("u", 6);
    }

    public void Dispose()
    {
        (StatsRowIcons._asprIcons, StatsRowIcons._asprIconsForSimple, StatsRowIcons._asprDots) = (null, null, null);
        (StatsRowIcons._asprSimpleDetailIcons, StatsRowIcons._asprDetailIcons, StatsRowIcons._asprDetailIcon_ForUnit) = (null, null, null);
        foreach (string s in new[] { StatsScreens.PARTS_DETAIL, StatsScreens.UNIT_DETAIL })
            StatsScreens.SetOpen(s, false);
        _scope.Dispose();
    }

    [Theory]
    // simple mode: parts screens first, then unit screens, else the organize rows
    [InlineData(true, "parts", 44000, 2, "sd2", null)]
    [InlineData(true, "parts", 44006, 1, "sd7", null)]
    [InlineData(true, "parts", 44009, 1, "sd10", null)]
    [InlineData(true, "parts", 45000, 3, "sd3", null)]
    [InlineData(true, "parts", 41000, 3, "sd0", null)]
    [InlineData(true, "both", 44006, 1, "sd7", null)]
    [InlineData(true, "unit", 41100, 4, "u4", null)]
    [InlineData(true, "", 45000, 5, "s5", null)]
    [InlineData(true, "", 2500, 5, "s0", null)]
    // normal mode: the full tables with their dots, or the part detail's rows by the part's start
    [InlineData(false, "", 2500, 3, "n3", "d3")]
    [InlineData(false, "unit", 41100, 12, "n12", "d12")]
    [InlineData(false, "parts", 41000, 0, "dt0", null)]
    [InlineData(false, "parts", 41008, 2, "dt10", null)]
    [InlineData(false, "parts", 41012, 1, "dt13", null)]
    [InlineData(false, "parts", 2500, 4, "n4", "d4")]
    [InlineData(false, "parts", 41100, 0, null, null)]
    // an index past a table leaves the picture as it is
    [InlineData(true, "unit", 41100, 6, null, null)]
    public void A_row_picks_its_icon_by_mode_open_screens_and_first_text(bool bSimple, string strOpen, int iStartIdx, int iIdx, string? strIcon, string? strDot)
    {
        StatsScreens.SetOpen(StatsScreens.PARTS_DETAIL, strOpen is "parts" or "both");
        StatsScreens.SetOpen(StatsScreens.UNIT_DETAIL, strOpen is "unit" or "both");

        (Sprite? icon, Sprite? dot) = StatsRowIcons.Pick(iIdx, iStartIdx, bSimple);

        Assert.Equal(strIcon, icon?.Name);
        Assert.Equal(strDot, dot?.Name);
    }
}
