/*
 * Tests loading outline and bitmap fonts from JSON definitions. Each case writes its files under a
 * private content folder with Copy, Write or Full, starts a harness on that folder, and loads
 * through ResourceStore; the bundle case builds an archive in memory instead. Page draws the one
 * glyph whose pixels and coordinates the bitmap tests compare. The outline cases need the DejaVu
 * and Droid fonts installed at the paths below.
 */
using System.Text;
using Engine.Assets;
using Engine.Content;
using Engine.Testing;

namespace Engine.Tests.Fonts;

public sealed class FontResourceTests : IDisposable
{
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Cjk = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    // A 64 × 32 page whose glyph '0' is the red block at (10, 4) of 8 × 12 counted from the top left.
    private const string DigitsJson = """
        { "lineHeight": 30, "size": 28, "base": 24,
          "glyphs": [ {"id": 48, "x": 10, "y": 4, "width": 8, "height": 12, "xoffset": 1, "yoffset": 3, "xadvance": 11, "page": 0},
                      {"id": 49, "x": 30, "y": 0, "width": 6, "height": 12, "xadvance": 8} ],
          "kernings": [ {"first": 49, "second": 48, "amount": -2} ] }
        """;

    /// <summary>
    /// The random part keeps cases apart, since xUnit creates a new instance of the class for each
    /// one.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "engine-fonts", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The bundle test never creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(_content))
            Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void A_font_definition_loads_its_faces_from_beside_it_in_order_and_is_cached()
    {
        Copy(Latin, "Font/DejaVuSans.ttf");
        Copy(Cjk, "Font/faces/DroidSansFallbackFull.ttf");
        Write("Font/custom.font.json", """{ "faces": ["DejaVuSans.ttf", "faces/DroidSansFallbackFull.ttf"] }""");
        using EngineHarness h = Harness();

        // The spelling differs in case from the file on disk, so the lookup must ignore case; the
        // name still comes out as "custom".
        Font font = ResourceStore.Load<Font>("font/Custom")!;

        Assert.Equal("custom", font.Name);
        Assert.Equal(["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"], font.Faces.Select(f => f.Name));
        Assert.Equal(0, font.Resolve('A').Face);
        // DejaVu lacks this character, so resolving falls through to the second face.
        Assert.Equal(1, font.Resolve('漢').Face);
        // Another spelling and the untyped overload must still reach the one cached instance.
        Assert.Same(font, ResourceStore.Load("Font/custom"));
        h.Log.AssertNoErrors();
    }

    /// <summary>
    /// One bad face out of two leaves a font with the other, wherever the bad one stands in the
    /// list. With no usable face, or an unreadable definition, the load gives null, which counts as
    /// 0 faces below.
    /// </summary>
    [Theory]
    [InlineData("""{ "faces": ["DejaVuSans.ttf", "Missing.ttf"] }""", 1, "'Missing.ttf' is missing")]
    [InlineData("""{ "faces": ["broken.ttf", "DejaVuSans.ttf"] }""", 1, "not usable")]
    [InlineData("""{ "faces": ["Missing.ttf"] }""", 0, "none of its 1 face files")]
    [InlineData("""{ "faces": "DejaVuSans.ttf" }""", 0, "definition could not be read")]
    [InlineData("""not json""", 0, "definition could not be read")]
    public void A_missing_or_damaged_face_is_left_out_and_a_font_without_faces_does_not_load(string json, int faces, string logged)
    {
        Copy(Latin, "Font/DejaVuSans.ttf");
        Write("Font/broken.ttf", "not a font at all");
        Write("Font/custom.font.json", json);
        using EngineHarness h = Harness();

        Font? font = ResourceStore.Load<Font>("Font/custom");

        Assert.Equal(faces, font?.Faces.Count ?? 0);
        Assert.Contains(h.Log.Lines, l => l.Text.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bitmap_font_reads_its_metrics_glyphs_and_kernings_and_its_page_beside_it()
    {
        File.WriteAllBytes(Full("Font/digits.png"), Page());
        Write("Font/digits.bmfont.json", DigitsJson);
        using EngineHarness h = Harness();

        BitmapFont font = ResourceStore.Load<BitmapFont>("Font/digits")!;

        Assert.Equal(("digits", 30, 28, 24), (font.Name, font.LineHeight, font.Size, font.Base));
        // The definition names no pages, so the page is the PNG with the definition's own base
        // name. The same path gives a font or a texture depending on the requested type.
        Assert.Same(ResourceStore.Load<Texture2D>("Font/digits"), font.Texture);
        Assert.Same(font.Texture, font.Material.MainTexture);
        Assert.Equal("UI/Default", font.Material.Shader.Name);
        Assert.True(font.TryGetGlyph('0', out BitmapGlyph zero));
        // Texture coordinates run from the bottom while y in the definition runs from the top. The
        // glyph covers rows 4 to 16 of 32, so v goes from 1 - 16/32 = 0.5 to 1 - 4/32 = 28/32, and
        // u from 10/64 to 18/64.
        Assert.Equal(new BitmapGlyph(48, 10, 4, 8, 12, 1, 3, 11, 0, new Vec2(10 / 64f, 0.5f), new Vec2(18 / 64f, 28 / 32f)), zero);
        Assert.False(font.TryGetGlyph('2', out _));
        // A kerning pair is ordered: 1 before 0 is tightened by 2, while the reverse has no entry
        // and gives 0.
        Assert.Equal((-2, 0), (font.Kerning('1', '0'), font.Kerning('0', '1')));

        // The texture coordinates land on the glyph's pixels, whichever way the rows run.
        Color32 inside = Pixel(font.Texture, zero.Uv0.x + 0.5f / 64, zero.Uv0.y + 0.5f / 32);
        // Half a texel is the centre of a pixel. Above Uv0 that is the glyph's lowest row, with
        // red 255; below it is the empty row underneath, with red 0.
        Color32 below = Pixel(font.Texture, zero.Uv0.x + 0.5f / 64, zero.Uv0.y - 0.5f / 32);
        Assert.Equal((255, 0), (inside.r, below.r));
        h.Log.AssertNoErrors();
    }

    /// <summary>
    /// The default page exists in each case, so only the definition can be at fault. In the second
    /// case the glyph ends at 60 + 8 = 68 on a page 64 wide; in the third it asks for page 1 when
    /// there is only page 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "lineHeight": 30, "size": 28, "pages": ["other.png"] }""", "page 'other.png' is missing")]
    [InlineData("""{ "lineHeight": 30, "size": 28, "glyphs": [ {"id": 65, "x": 60, "y": 0, "width": 8, "height": 8, "xadvance": 9} ] }""", "lies outside")]
    [InlineData("""{ "lineHeight": 30, "size": 28, "glyphs": [ {"id": 65, "x": 0, "y": 0, "width": 8, "height": 8, "xadvance": 9, "page": 1} ] }""", "on page 1")]
    [InlineData("""{ "size": 28 }""", "\"lineHeight\" is missing")]
    [InlineData("""{ "lineHeight": "tall", "size": 28 }""", "could not be read")]
    public void A_bitmap_font_with_a_content_mistake_does_not_load_and_says_why(string json, string logged)
    {
        File.WriteAllBytes(Full("Font/digits.png"), Page());
        Write("Font/digits.bmfont.json", json);
        using EngineHarness h = Harness();

        Assert.Null(ResourceStore.Load<BitmapFont>("Font/digits"));
        Assert.Contains(h.Log.Lines, l => l.Text.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bundle_bitmap_font_reads_its_page_from_the_archive()
    {
        using EngineHarness h = EngineHarness.Create();
        // The inserted "pages" entry points to a subfolder, so the page must be found by its path
        // inside the archive, relative to the definition.
        byte[] data = new BundleWriter()
            .Add("digits", "bmfont", "digits.bmfont.json", Encoding.UTF8.GetBytes(DigitsJson.Replace("\"base\": 24,", "\"base\": 24, \"pages\": [\"pages/d0.png\"],", StringComparison.Ordinal)))
            .AddFile("pages/d0.png", Page())
            .ToBytes();

        BitmapFont font = Bundle.Open(data, "ui/fonts").LoadAsset<BitmapFont>("digits")!;

        Assert.Equal((64, 32), (font.Texture.Width, font.Texture.Height));
        Assert.Equal(2, font.Glyphs.Count);
        h.Log.AssertNoErrors();
    }

    private EngineHarness Harness() => EngineHarness.Create(new HarnessOptions { ContentRoot = _content });

    /// <summary>
    /// Rows are written from the top, matching the definition: opaque red in x 10 to 17 and y 4 to
    /// 15, with the rest left at zero and so transparent.
    /// </summary>
    private static byte[] Page()
    {
        const int w = 64, h = 32;
        var rgba = new byte[w * h * 4];
        for (int y = 4; y < 16; y++)
        {
            for (int x = 10; x < 18; x++)
            {
                int i = (y * w + x) * 4;
                rgba[i] = 255;
                rgba[i + 3] = 255;
            }
        }
        return PngWriter.Encode(w, h, rgba);
    }

    /// <summary>
    /// Reads the texel that contains the point, without filtering. Both coordinates must be at
    /// least 0 and below 1, or the index leaves the row or the data.
    /// </summary>
    private static Color32 Pixel(Texture2D t, float u, float v)
    {
        int i = ((int)(v * t.Height) * t.Width + (int)(u * t.Width)) * 4;
        ReadOnlySpan<byte> px = t.RawData;
        return new Color32(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>
    /// Also creates the parent folder, so a caller can write to the returned path at once.
    /// </summary>
    private string Full(string rel)
    {
        string p = Path.Combine(_content, "Resources", rel);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        return p;
    }

    private void Write(string rel, string text) => File.WriteAllText(Full(rel), text, new UTF8Encoding(false));

    private void Copy(string from, string rel) => File.Copy(from, Full(rel));
}
