/*
 * Tests RouteMask, which answers movement questions by reading pixels of a map mask. Mask() wraps
 * a pixel function in a reader that records its coordinates in _reads, so the tests check the
 * results and also which pixels were sampled, in what order and how many. World() inverts the
 * world-to-pixel mapping to place positions on known pixels. No image or scene is needed.
 */
using Client.battle.field;
using Engine;

namespace Client.Tests.battle.field;

public sealed class RouteMaskTests
{
    private const int W = 256, H = 205;
    private static readonly Color White = new(1, 1, 1, 1), Black = new(0, 0, 0, 1);

    /// <summary>
    /// Holds the reads of all masks made in one test, in call order, so tests clear it before
    /// counting a second case.
    /// </summary>
    private readonly List<(int, int)> _reads = [];

    private RouteMask Mask(Func<int, int, Color> pixel) => new(W, H, (x, y) =>
    {
        _reads.Add((x, y));
        return pixel(x, y);
    });

    /// <summary>The world position at the centre of pixel (col, row).</summary>
    private static Vec3 World(float col, float row) =>
        new((col + 0.5f) / RouteMask.MASK_SCALE_X - RouteMask.MASK_CENTER_OFFSET_X, 3f, (row + 0.5f) / RouteMask.MASK_SCALE_Y - RouteMask.MASK_CENTER_OFFSET_Y);

    public static TheoryData<float, float, float, bool, bool, bool> Pixels => new()
    {
        { 0.5f, 0.9f, 0.9f, false, true, false },
        { 1f, 1f, 1f, true, true, true },
        { 0.51f, 0.51f, 0.51f, true, true, false },
        { 0.49f, 1f, 1f, false, false, false },
        { 1f, 1f, 0.99f, true, true, false },
    };

    /// <summary>
    /// Red 0.5 is passable but not safe, so one threshold includes the half and the other does not.
    /// Red 0.49 fails both even with full green and blue. Pure white needs all three channels: blue
    /// at 0.99 is enough to lose it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pixels))]
    public void Safe_passable_and_pure_white_are_three_thresholds(float r, float g, float b, bool bSafe, bool bPass, bool bWhite)
    {
        var c = new Color(r, g, b, 1f);
        Assert.Equal((bSafe, bPass, bWhite), (RouteMask.IsSafe(c), RouteMask.IsPassable(c), RouteMask.IsPureWhite(c)));
        RouteMask mask = Mask((_, _) => c);
        Assert.Equal(bSafe, mask.IsPosMaskSafe_By_Masking(World(10, 10)));
        Assert.Equal(bPass, mask.CnaGoPos2Pos_By_Masking(World(10, 10), World(30, 10), 20f));
    }

    [Fact]
    public void The_world_origin_maps_to_the_middle_of_the_mask()
    {
        Assert.Equal(128f, RouteMask.PixelX(0f), 2);
        Assert.Equal(102.5f, RouteMask.PixelY(0f), 2);
    }

    /// <summary>
    /// The last step is shortened to 10 so that the goal itself is sampled. A purely vertical move
    /// has no length on the mask: the line counts as free without a read, while
    /// GetValidPos_By_Masking reports false.
    /// </summary>
    [Fact]
    public void A_line_of_50_at_interval_20_samples_at_20_40_and_50_and_never_its_start()
    {
        RouteMask mask = Mask((_, _) => White);
        Vec3 a = World(40, 50);
        Assert.True(mask.CnaGoPos2Pos_By_Masking(a, a + new Vec3(50, 7, 0), 20f));
        int Col(float dx) => (int)RouteMask.PixelX(a.x + dx);
        Assert.Equal([Col(20), Col(40), Col(50)], _reads.Select(p => p.Item1));

        _reads.Clear();
        Assert.True(mask.CnaGoPos2Pos_By_Masking(a, a + Vec3.up * 9f, 20f));
        Vec3 v = a;
        Assert.False(mask.GetValidPos_By_Masking(ref v, a, 20f));
        Assert.Empty(_reads);
    }

    [Fact]
    public void The_ring_search_stops_after_the_ring_that_brings_four_hits()
    {
        Vec3 p = World(100, 80);
        // Only the sample straight along +x can be white, so a ring adds at most one hit. The
        // first two rings miss, the next four hit, which gives 6 rings of 8 reads. With nothing
        // white the search gives up after 21 rings and returns a zero direction.
        RouteMask mask = Mask((x, y) => y == 80 && x >= 103 ? White : Black);
        Assert.True(mask.GetValidAroundDir_By_Masking(out Vec3 dir, p));
        Assert.Equal(new Vec3(1, 0, 0), dir);
        Assert.Equal(6 * 8, _reads.Count);

        _reads.Clear();
        RouteMask closed = Mask((_, _) => Black);
        Assert.False(closed.GetValidAroundDir_By_Masking(out dir, p));
        Assert.Equal(Vec3.zero, dir);
        Assert.Equal(21 * 8, _reads.Count);
    }

    /// <summary>
    /// The edge lies 45 from the start: samples at 20 and 40 are white and the one at 60 is grey,
    /// so the goal is pulled back to 40. Grey 0.9 would pass as safe; this walk demands pure white.
    /// </summary>
    [Fact]
    public void The_walk_keeps_the_last_white_sample_and_a_grey_first_sample_leaves_the_goal()
    {
        Vec3 from = World(40, 50);
        int iEdge = (int)RouteMask.PixelX(from.x + 45f);
        RouteMask mask = Mask((x, _) => x < iEdge ? White : new Color(0.9f, 0.9f, 0.9f, 1f));
        Vec3 goal = from + new Vec3(100, 0, 0);
        Assert.True(mask.GetValidPos_By_Masking(ref goal, from, 20f));
        Assert.Equal(from + new Vec3(40, 0, 0), goal);

        RouteMask grey = Mask((_, _) => new Color(0.9f, 0.9f, 0.9f, 1f));
        Vec3 wanted = from + new Vec3(0, 0, 60);
        Assert.False(grey.GetValidPos_By_Masking(ref wanted, from, 20f));
        Assert.Equal(from + new Vec3(0, 0, 60), wanted);
    }

    [Theory]
    [InlineData(1e9f, 0f)]
    [InlineData(-1e9f, -1e9f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Reads_off_the_map_clamp_to_the_black_border_and_never_throw(float x, float z)
    {
        // The black frame makes clamped reads visible: a position off the map lands on the border
        // and is therefore not safe.
        RouteMask mask = Mask((col, row) => col is 0 or W - 1 || row is 0 or H - 1 ? Black : White);
        var v = new Vec3(x, 0f, z);
        Assert.False(mask.IsPosMaskSafe_By_Masking(v));
        Assert.All(_reads, r => Assert.True(r.Item1 is >= 0 and < W && r.Item2 is >= 0 and < H));
        _ = mask.GetValidAroundDir_By_Masking(out _, v);
        _ = mask.CnaGoPos2Pos_By_Masking(World(10, 10), v, 20f);

        // On an all-white mask a line to a broken position ends instead of stepping forever.
        RouteMask open = Mask((_, _) => White);
        // Finite positions are left out here, since nothing on an all-white mask stops the walk
        // and 1e9 at intervals of 20 would mean some 50 million samples.
        if (!float.IsFinite(x))
        {
            Assert.False(open.CnaGoPos2Pos_By_Masking(World(10, 10), v, 20f));
            Vec3 goal = v;
            Assert.False(open.GetValidPos_By_Masking(ref goal, World(10, 10), 20f));
        }
    }

    /// <summary>
    /// Builder and client hold the mapping in separate constants. A change on one side alone would
    /// shift the masks against the maps, and W and H above must follow as well.
    /// </summary>
    [Fact]
    public void The_mask_mapping_is_the_one_the_content_builder_generates_maps_and_masks_with()
    {
        Assert.Equal(
            (Content.Generators.MaskMapping.ScaleX, Content.Generators.MaskMapping.ScaleZ, Content.Generators.MaskMapping.OffsetX, Content.Generators.MaskMapping.OffsetZ),
            (RouteMask.MASK_SCALE_X, RouteMask.MASK_SCALE_Y, RouteMask.MASK_CENTER_OFFSET_X, RouteMask.MASK_CENTER_OFFSET_Y));
        Assert.Equal((Content.Generators.MaskMapping.Width, Content.Generators.MaskMapping.Height), (W, H));
    }
}
