using Client.Testing;
using Engine;
using Engine.Assets;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Content.Tests;

/// <summary>
/// The generated maps as the battle screen loads them: the map template over its route mask, the mask read with the
/// battle screen's own world-to-pixel rule, the command-map and mask-line sprites, and the skies.
/// </summary>
[Collection("client statics")]
public sealed class MapTests : IClassFixture<SampleArchives>, IDisposable
{
    // The battle screen's mapping, written out here rather than taken from the builder, so a wrong constant fails.
    private const float ScaleX = 0.1792f, ScaleZ = 0.179375f, OffsetX = 714.2857f, OffsetZ = 571.4286f;

    private readonly SampleArchives _built;
    private readonly ClientTestScope _scope = new();

    public MapTests(SampleArchives built)
    {
        _built = built;
        // The path graph's components, as the battle boot registers them.
        Client.battle.field.PathFindingManager.RegisterComponents();
    }

    public void Dispose() => _scope.Dispose();

    private Bundle Open(string path) => Bundle.Open(_built.Entries[path + ".aos"], path);

    private static (int Col, int Row) Pixel(float x, float z) => ((int)((x + OffsetX) * ScaleX), (int)((z + OffsetZ) * ScaleZ));

    private static List<T> All<T>(SceneObject root)
        where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list);
        return list;
    }

    private static bool White(Texture2D t, int col, int row) => t.GetPixel(col, row) == new Color(1, 1, 1, 1);

    private static Texture2D Mask(Bundle b, string name)
    {
        Texture2D mask = b.LoadAsset<Texture2D>(name)!;
        Assert.Equal((256, 205), (mask.Width, mask.Height));
        return mask;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_map_template_builds_a_terrain_that_spans_the_route_mask_on_the_background_layer(int id)
    {
        SceneObject map = Scene.Instantiate(Open($"map/map{id}").LoadAsset<Template>($"map{id}")!);

        // The ground covers exactly what the mask covers: pixel 0 starts at its low edge, pixel 256 at its high one.
        Bounds ground = All<TerrainCollider>(map).Single().Bounds;
        Assert.Equal(-OffsetX, ground.Min.x, 2);
        Assert.Equal(-OffsetZ, ground.Min.z, 2);
        Assert.Equal(256 / ScaleX - OffsetX, ground.Max.x, 2);
        Assert.Equal(205 / ScaleZ - OffsetZ, ground.Max.z, 2);
        Assert.All(All<Transform>(map), t => Assert.Equal(12, t.SceneObject.Layer));
        // The ground is solid where the battle places tanks.
        Assert.True(Physics.Raycast(new Vec3(0, 500, 300), Vec3.down, out RaycastHit hit, 1000, 1 << 12));
        Assert.IsType<TerrainCollider>(hit.Collider);
        _scope.Log.AssertNoErrors();
    }

    [Fact]
    public void Every_obstacle_of_map_2_is_black_in_its_mask_and_no_drivable_pixel_lies_under_a_box()
    {
        SceneObject map = Scene.Instantiate(Open("map/map2").LoadAsset<Template>("map2")!);
        Texture2D mask = Mask(Open("map/mask/map2_1"), "mask_map2_1");
        List<BoxCollider> boxes = All<BoxCollider>(map);
        Assert.True(boxes.Count >= 5, "map 2 is the map with obstacles");

        foreach (BoxCollider box in boxes)
        {
            Vec3 c = box.Bounds.Center;
            (int col, int row) = Pixel(c.x, c.z);
            Assert.False(White(mask, col, row), $"{box.SceneObject.Name} at ({c.x}, {c.z}) is drivable in the mask");
            // A box stands on the ground: a ray from above meets its top.
            Assert.True(Physics.Raycast(new Vec3(c.x, 500, c.z), Vec3.down, out RaycastHit hit, 1000, 1 << 12));
            Assert.Same(box, hit.Collider);
            Assert.True(terrainBelow(map, c) < box.Bounds.Max.y);
        }
        int white = 0;
        for (int row = 0; row < mask.Height; row++)
        {
            for (int col = 0; col < mask.Width; col++)
            {
                if (!White(mask, col, row))
                    continue;
                white++;
                float x = (col + 0.5f) / ScaleX - OffsetX, z = (row + 0.5f) / ScaleZ - OffsetZ;
                Assert.DoesNotContain(boxes, b => x > b.Bounds.Min.x && x < b.Bounds.Max.x && z > b.Bounds.Min.z && z < b.Bounds.Max.z);
            }
        }
        // Most of the town is open: the boxes block a part, never the whole.
        Assert.InRange(white, 256 * 205 / 2, 254 * 203 - 1);
        _scope.Log.AssertNoErrors();

        static float terrainBelow(SceneObject map, Vec3 at) => All<Terrain>(map).Single().SampleHeight(at);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_mask_border_is_blocked_the_open_map_is_white_inside_and_the_line_sprite_traces_the_edges(int id, bool open)
    {
        Bundle b = Open($"map/mask/map{id}_1");
        Texture2D mask = Mask(b, $"mask_map{id}_1");
        Texture2D line = b.LoadAsset<Sprite>($"maskline_map{id}_1")!.Texture;
        Assert.Equal((256, 205), (line.Width, line.Height));

        for (int row = 0; row < 205; row++)
        {
            for (int col = 0; col < 256; col++)
            {
                bool border = col == 0 || row == 0 || col == 255 || row == 204;
                Color px = mask.GetPixel(col, row);
                // Pure black or pure white only: the battle's three pixel tests must agree on every pixel.
                Assert.True(px == new Color(0, 0, 0, 1) || px == new Color(1, 1, 1, 1), $"pixel ({col}, {row}) is {px}");
                if (border)
                    Assert.False(White(mask, col, row), $"border pixel ({col}, {row}) is drivable");
                else if (open)
                    Assert.True(White(mask, col, row), $"pixel ({col}, {row}) of the open map is blocked");
                bool edge = White(mask, col, row) && (!White(mask, col - 1, row) || !White(mask, col + 1, row)
                    || !White(mask, col, row - 1) || !White(mask, col, row + 1));
                Assert.True(edge == line.GetPixel(col, row).a > 0.5f, $"line pixel ({col}, {row})");
            }
        }
    }

    [Fact]
    public void The_command_map_is_drawn_top_down_with_north_up_and_the_obstacles_grey()
    {
        Bundle b = Open("map/map2");
        SceneObject map = Scene.Instantiate(b.LoadAsset<Template>("map2")!);
        Texture2D cm = b.LoadAsset<Sprite>("commandmap_map2")!.Texture;
        Assert.Equal((512, 410), (cm.Width, cm.Height));

        foreach (BoxCollider box in All<BoxCollider>(map))
        {
            Vec3 c = box.Bounds.Center;
            // Twice the mask's resolution, rows from the bottom like the mask.
            Color px = cm.GetPixel((int)((c.x + OffsetX) * ScaleX * 2), (int)((c.z + OffsetZ) * ScaleZ * 2));
            Assert.True(Math.Abs(px.r - px.g) < 0.02f && Math.Abs(px.g - px.b) < 0.02f, $"{box.SceneObject.Name}: {px}");
        }
        Color open = cm.GetPixel((int)((0 + OffsetX) * ScaleX * 2), (int)((300 + OffsetZ) * ScaleZ * 2));
        Assert.True(open.g > open.b + 0.05f, $"open ground {open} should show the ground colour");
    }

    // The command map and the sortie's mini-map show the picture whole: no name written into its corner.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_command_map_picture_carries_no_text_in_its_corner(int id)
    {
        Texture2D cm = Open($"map/map{id}").LoadAsset<Sprite>($"commandmap_map{id}")!.Texture;
        var bright = new List<(int, int)>();
        // The name stood 6 px in from the top-left corner, rows counted from the bottom here.
        for (int y = cm.Height - 40; y < cm.Height - 3; y++)
        {
            for (int x = 3; x < 80; x++)
            {
                Color px = cm.GetPixel(x, y);
                if (px.r > 0.8f && px.g > 0.8f && px.b > 0.8f)
                    bright.Add((x, y));
            }
        }
        Assert.True(bright.Count == 0, $"near-white text pixels at {string.Join(' ', bright.Take(8))}");
    }

    // The sky is seen whole behind the battle: a band per row with no name written into its corner.
    [Theory]
    [InlineData("Sunny")]
    [InlineData("Night")]
    public void A_sky_texture_is_one_colour_along_each_row(string sky)
    {
        Texture2D t = Open($"map/sky/{sky}").LoadAsset<Texture2D>(sky + "_tex")!;
        var odd = Enumerable.Range(0, t.Height).Where(y => Enumerable.Range(1, t.Width - 1).Any(x => t.GetPixel(x, y) != t.GetPixel(0, y))).ToList();
        Assert.True(odd.Count == 0, $"rows {string.Join(' ', odd.Take(8))} are not one colour");
    }

    [Theory]
    [InlineData("Sunny")]
    [InlineData("Sunset")]
    [InlineData("Night")]
    [InlineData("Tutorial")]
    public void Each_sky_bundle_holds_the_material_named_like_the_sky_with_its_panorama(string sky)
    {
        Material m = Open($"map/sky/{sky}").LoadAsset<Material>(sky)!;

        Assert.Equal("Skybox/Panorama", m.Shader.Name);
        Assert.NotNull(m.MainTexture);
        _scope.Log.AssertNoErrors();
    }
}
