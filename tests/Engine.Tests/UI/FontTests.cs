/*
 * Checks glyph lookup and rasterizing against real font files, and what remains when no file can
 * be used. Font.FromFiles takes an ordered list of paths and Resolve tells which face serves a
 * character, so the expected indices depend on the order of those paths. The tests on
 * SystemFacePaths and DefaultFacePaths need the fonts present on the machine, while the
 * damaged-file test writes its own file and ends on the metrics-only face.
 */
using Engine.Assets;
using Engine.Testing;

namespace Engine.Tests.UI;

public class FontTests
{
    [Theory]
    [InlineData('A', 0)]
    [InlineData('é', 0)]
    [InlineData('あ', 1)]
    [InlineData('漢', 1)]
    [InlineData('한', 2)]
    public void Latin_kana_kanji_and_hangul_rasterize_from_the_first_face_that_has_them(char c, int expectedFace)
    {
        Font font = Font.FromFiles("test", Font.SystemFacePaths);
        Assert.Equal(3, font.Faces.Count);
        Assert.Equal(expectedFace, font.Resolve(c).Face);
        Assert.True(font.TryGetGlyph(c, 32, false, out GlyphQuad q));
        Assert.InRange(q.Width, 8, 40);
        Assert.InRange(q.Height, 8, 40);

        int inked = 0, solid = 0;
        ReadOnlySpan<byte> px = q.Page.RawData;
        // U0 and V0 are fractions of the page, so multiplying by the page's size gives the pixel
        // where the glyph's box starts.
        int x0 = (int)(q.U0 * q.Page.Width), y0 = (int)(q.V0 * q.Page.Height);
        for (int y = 0; y < q.Height; y++)
        {
            for (int x = 0; x < q.Width; x++)
            {
                // Pixels take four bytes with alpha last, and rows lie Page.Width pixels apart,
                // not q.Width, because the glyph is only a window into the page.
                byte a = px[((y0 + y) * q.Page.Width + x0 + x) * 4 + 3];
                inked += a > 0 ? 1 : 0;
                solid += a == 255 ? 1 : 0;
            }
        }
        // A blank or nearly blank box fails here: a 20 × 20 glyph needs at least 40 pixels with
        // some alpha.
        Assert.InRange(inked, q.Width * q.Height / 10, q.Width * q.Height);
        Assert.True(solid > 0, "some pixels are fully covered");
        Assert.True(inked > solid, "edges are anti-aliased");
    }

    [Fact]
    public void The_default_font_sets_Latin_in_the_shipped_face_and_keeps_the_installed_fallbacks_for_the_rest()
    {
        // A machine without the face installed must still draw the letters the pictures are set in.
        Assert.True(File.Exists(Font.ShippedFacePath), Font.ShippedFacePath);
        Font font = Font.FromFiles("default", Font.DefaultFacePaths());
        Assert.Equal(["DejaVuSans.ttf", "DroidSansFallbackFull.ttf", "NanumGothic.ttf"], font.Faces.Select(f => f.Name));
        Assert.Equal(0, font.Resolve('A').Face);
        Assert.Equal(1, font.Resolve('あ').Face);
        Assert.Equal(2, font.Resolve('한').Face);
    }

    [Fact]
    public void Real_advances_scale_with_the_size_and_space_has_no_bitmap()
    {
        Font font = Font.FromFiles("test", Font.SystemFacePaths);
        Assert.InRange(font.AdvanceEm('M'), 0.6f, 1f);
        Assert.InRange(font.AdvanceEm('あ'), 0.9f, 1.1f);
        Assert.False(font.TryGetGlyph(' ', 20, false, out _));
    }

    [Fact]
    public void A_damaged_or_missing_font_file_is_logged_and_falls_back_to_the_metrics_face()
    {
        using var h = EngineHarness.Create();
        // The GUID keeps test runs that share the temp folder from writing or deleting each
        // other's file.
        string bad = Path.Combine(Path.GetTempPath(), $"bad-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(bad, [0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 0x68, 0x65, 0x61, 0x64, 0, 0, 0, 0, 0x7f, 0xff, 0xff, 0xff, 0, 0, 0, 4]);
        try
        {
            Font font = Font.FromFiles("broken", [bad, "/nonexistent/font.ttf"]);
            // Neither path yields a face, so the list holds the fallback alone, and 0.5 em is that
            // face's advance for a narrow character.
            Assert.IsType<MetricsOnlyFace>(Assert.Single(font.Faces));
            Assert.Equal(0.5f, font.AdvanceEm('a'));
            Assert.Contains(h.Log.Lines, l => l.Text.Contains("not usable", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(bad);
        }
    }
}
