using Client.battle.command;
using Engine;

namespace Client.Tests.battle.command;

public sealed class CommandMapMaskTests
{
    private static readonly Vec2 MapSize = new(1000f, 800f);

    // A 64 x 40 mask over a 1000 x 800 map: one map unit is 0.064 columns and 0.05 rows; only cell (48, 30) is white.
    [Theory]
    [InlineData(250f, 200f, true)]
    [InlineData(265f, 219f, true)]
    [InlineData(234f, 200f, false)]
    [InlineData(250f, 220f, false)]
    [InlineData(-500f, -400f, false)]
    public void A_point_reads_the_mask_pixel_at_the_masks_own_scale(float x, float y, bool bWhite)
    {
        var mask = new CommandMapMask(64, 40, (cx, cy) => cx == 48 && cy == 30 ? Color.white : Color.black);

        Assert.Equal(bWhite, mask.IsWhiteAt(new Vec2(x, y), MapSize));
    }
}
