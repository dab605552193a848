/*
 * Tests the TrueType reader with real fonts and with copies damaged in one place. Damaged builds
 * whole-file faults, which must reject the face, while the glyph test patches one outline, which
 * must cost only that glyph. The remaining tests check collections, synthetic bold and glyph
 * placement. They compare pixels through Coverage, which copies a glyph out of its atlas page.
 * Files go to a private folder that the constructor creates and Dispose deletes, and DejaVu Sans
 * and NanumGothic must be installed.
 */
using System.Text;
using Engine.Assets;
using Engine.Hosting;
using Engine.Testing;
using static Engine.Tests.Fonts.FontBytes;

namespace Engine.Tests.Fonts;

public sealed class OutlineFaceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-faces", Guid.NewGuid().ToString("N"));

    public OutlineFaceTests()
    {
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first value selects the fault in Damaged and the second is part of the expected warning,
    /// so each fault must be caught by its own check and not by a later one.
    /// </summary>
    [Theory]
    [InlineData("text", "not a TrueType font")]
    [InlineData("empty", "too short")]
    [InlineData("truncated", "lies outside the file")]
    [InlineData("cff", "CFF outlines are not read")]
    [InlineData("empty collection", "a collection without fonts")]
    [InlineData("directory past the end", "table directory runs past")]
    [InlineData("table past the end", "table glyf lies outside the file")]
    [InlineData("glyph past the glyf table", "lies outside the glyf table")]
    [InlineData("no glyphs", "has no glyphs")]
    [InlineData("units per em", "units per em 0")]
    [InlineData("character map past the end", "runs past the end")]
    [InlineData("character map search fields", "search fields do not match")]
    public void A_file_that_is_not_a_usable_font_is_one_warning_and_the_next_face_or_the_metrics_face_stands_in(string damage, string reason)
    {
        string bad = Path.Combine(_dir, "bad.ttf");
        File.WriteAllBytes(bad, Damaged(damage));

        // Each half has its own harness and therefore its own log, which lets both insist on
        // exactly one line above Info level.
        using (EngineHarness h = EngineHarness.Create())
        {
            Font font = Font.FromFiles("chain", [bad, Latin]);
            Assert.Equal(["DejaVuSans.ttf"], font.Faces.Select(f => f.Name));
            Assert.True(font.TryGetGlyph('A', 24, false, out _));
            LogLine line = Assert.Single(h.Log.Lines, l => l.Level != LogLevel.Info);
            Assert.Contains("'bad.ttf' is not usable", line.Text, StringComparison.Ordinal);
            Assert.Contains(reason, line.Text, StringComparison.Ordinal);
        }
        using (EngineHarness h = EngineHarness.Create())
        {
            Font font = Font.FromFiles("alone", [bad]);
            Assert.IsType<MetricsOnlyFace>(Assert.Single(font.Faces));
            Assert.Equal(0.5f, font.AdvanceEm('a'));
            Assert.False(font.TryGetGlyph('a', 24, false, out _));
            LogLine line = Assert.Single(h.Log.Lines, l => l.Level != LogLevel.Info);
            Assert.Contains("metrics-only face", line.Text, StringComparison.Ordinal);
            Assert.Contains(reason, line.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_collection_reads_its_first_font_exactly_like_the_file_alone()
    {
        using EngineHarness h = EngineHarness.Create();
        string ttc = Path.Combine(_dir, "pair.ttc");
        File.WriteAllBytes(ttc, Collection(Read(Latin), Read(Hangul)));
        Font alone = Font.FromFiles("alone", [Latin]);
        Font pair = Font.FromFiles("pair", [ttc]);

        FontFace a = alone.Faces[0], p = Assert.IsType<OutlineFace>(Assert.Single(pair.Faces));
        Assert.Equal((a.UnitsPerEm, a.Ascender, a.Descender, a.LineGap), (p.UnitsPerEm, p.Ascender, p.Descender, p.LineGap));
        // Fixed DejaVu values guard against both readings being wrong in the same way.
        Assert.Equal((2048, 1901, -483), (a.UnitsPerEm, a.Ascender, a.Descender));
        // The sample includes an accented letter, which this face builds from other glyphs, and
        // the euro sign from outside Latin-1.
        foreach (char c in "AWgé€")
        {
            Assert.Equal(alone.AdvanceEm(c), pair.AdvanceEm(c));
            Assert.Equal(Coverage(alone, c, 30, false), Coverage(pair, c, 30, false));
        }
        // The second font of the collection is not read: Hangul is not in DejaVu.
        Assert.False(pair.HasCharacter('한'));
        h.Log.AssertNoErrors();
    }

    [Theory]
    [InlineData("contour count past the glyph")]
    [InlineData("instructions past the glyph")]
    [InlineData("composite that contains itself")]
    [InlineData("composite part past the glyph count")]
    public void A_damaged_glyph_is_not_drawn_once_logged_and_the_rest_of_the_face_still_is(string damage)
    {
        using EngineHarness h = EngineHarness.Create();
        byte[] f = Read(Latin);
        var clean = Font.FromFiles("clean", [Latin]);
        // The composite faults need a glyph made of parts, while the other two need one with its
        // own contours.
        char target = damage.StartsWith("composite", StringComparison.Ordinal) ? 'é' : 'A';
        (int _, int glyph) = clean.Resolve(target);
        int at = GlyphAt(f, glyph);
        switch (damage)
        {
            case "contour count past the glyph":
                // The count is the first field of the glyph. 32767 contours would need 65534 bytes
                // of end points, far more than this glyph holds.
                Put16(f, at, 0x7FFF);
                break;
            case "instructions past the glyph":
                // The instruction length follows the 10-byte header and one 2-byte end point per
                // contour, so with 2 contours it sits 14 bytes in.
                Put16(f, at + 10 + 2 * U16(f, at), 0xFFFF);
                break;
            default:
                // A negative contour count marks a composite glyph. Without that, the patch below
                // would hit ordinary outline data.
                Assert.True((short)U16(f, at) < 0, "é is a composite glyph in this face");
                // The first part's glyph index follows the header and 2 bytes of flags. Pointing
                // it at the glyph itself would recurse without end if unchecked. 0xFFFF is past
                // the last possible glyph, since the count is itself 16 bits and the highest index
                // is 65534.
                Put16(f, at + 12, damage.EndsWith("itself", StringComparison.Ordinal) ? glyph : 0xFFFF);
                break;
        }
        string path = Path.Combine(_dir, "glyph.ttf");
        File.WriteAllBytes(path, f);
        Font font = Font.FromFiles("damaged", [path]);

        Assert.False(font.TryGetGlyph(target, 24, false, out _));
        // A second request in another size and style fails too, yet the log must still hold a
        // single line for the glyph.
        Assert.False(font.TryGetGlyph(target, 40, true, out _));
        // The advance is stored apart from the outline, so the text layout keeps its width.
        Assert.Equal(clean.AdvanceEm(target), font.AdvanceEm(target));
        Assert.Equal(Coverage(clean, 'B', 24, false), Coverage(font, 'B', 24, false));
        LogLine line = Assert.Single(h.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.Contains($"Glyph {glyph} of 'glyph.ttf' is damaged", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Synthetic_bold_spreads_every_row_one_pixel_to_the_right()
    {
        Font font = Font.FromFiles("bold", [Latin]);
        Assert.True(font.TryGetGlyph('k', 32, false, out GlyphQuad r));
        Assert.True(font.TryGetGlyph('k', 32, true, out GlyphQuad b));
        Assert.Equal((r.Width + 1, r.Height, r.Left, r.Top), (b.Width, b.Height, b.Left, b.Top));
        byte[,] reg = Coverage(font, 'k', 32, false), bold = Coverage(font, 'k', 32, true);
        for (int y = 0; y < r.Height; y++)
        {
            // Runs one column past the regular glyph, because bold is one pixel wider. Each bold
            // pixel is the larger of the regular pixel and its left neighbour: a row of 0, 200, 90
            // becomes 0, 200, 200, 90.
            for (int x = 0; x <= r.Width; x++)
            {
                int left = x > 0 ? reg[y, x - 1] : 0, own = x < r.Width ? reg[y, x] : 0;
                Assert.Equal(Math.Max(left, own), bold[y, x]);
            }
        }
    }

    [Fact]
    public void Glyph_bitmaps_stand_upright_in_the_page_and_sit_on_the_baseline()
    {
        Font font = Font.FromFiles("upright", [Latin]);
        Assert.True(font.TryGetGlyph('T', 40, false, out GlyphQuad t));
        byte[,] px = Coverage(font, 'T', 40, false);
        int Inked(int row) => Enumerable.Range(0, t.Width).Count(x => px[row, x] > 128);
        // Row 0 is the top (partly covered where the bar's edge falls between pixels): the bar spans the glyph, the
        // foot is only the stem.
        Assert.True(Math.Max(Inked(0), Inked(1)) > t.Width * 3 / 4, "the bar is at the top");
        Assert.True(Inked(t.Height - 1) < t.Width / 3, "the stem is at the bottom");
        // Top is the height of the upper edge above the baseline, so equal values put the foot of
        // the T exactly on it.
        Assert.Equal(t.Height, t.Top);

        Assert.True(font.TryGetGlyph('p', 40, false, out GlyphQuad p));
        // Top minus Height is the lower edge relative to the baseline, and a negative value lies
        // below it.
        Assert.True(p.Top - p.Height < -5, "the descender reaches below the baseline");
    }

    /// <summary>The glyph's coverage read back from its atlas page, row 0 at the top.</summary>
    private static byte[,] Coverage(Font font, int c, int size, bool bold)
    {
        Assert.True(font.TryGetGlyph(c, size, bold, out GlyphQuad q));
        var o = new byte[q.Height, q.Width];
        ReadOnlySpan<byte> page = q.Page.RawData;
        // U0 and V0 mark the left and bottom edges. Rounding matters because a float product just
        // under a whole number would otherwise be cut to the texel before.
        int x0 = (int)MathF.Round(q.U0 * q.Page.Width), y0 = (int)MathF.Round(q.V0 * q.Page.Height);
        for (int row = 0; row < q.Height; row++)
        {
            // Page rows run from the bottom up, so the order is flipped. With y0 20 and height 10,
            // row 0 reads page row 29 and row 9 reads page row 20.
            int ty = y0 + q.Height - 1 - row;
            // Coverage is in the alpha byte, the fourth of each pixel.
            for (int x = 0; x < q.Width; x++)
                o[row, x] = page[(ty * q.Page.Width + x0 + x) * 4 + 3];
        }
        return o;
    }

    private static byte[] Damaged(string damage)
    {
        byte[] f = Read(Latin);
        switch (damage)
        {
            case "text":
                return Encoding.UTF8.GetBytes("not a font at all, only some text");
            case "empty":
                return [];
            case "truncated":
                // The table directory at the start survives the cut, but it lists tables that lie
                // beyond byte 4000.
                return f[..4000];
            case "cff":
                // Only the tag and a table count of 9 are given, so the CFF tag must be recognised
                // before the tables are looked for.
                return [.. "OTTO"u8, 0, 9, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
            case "empty collection":
                return [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
            case "directory past the end":
                // 65535 records of 16 bytes need over a million bytes, and only 2000 are kept.
                Put16(f, 4, 0xFFFF);
                return f[..2000];
            case "table past the end":
                // The length field is 12 bytes into the table's record. The value is so near the
                // 32-bit signed limit that adding an offset of 16 or more would overflow, so a
                // wrapped sum must not pass the bounds check.
                Put32(f, Table(f, "glyf").Record + 12, 0x7FFFFFF0);
                return f;
            case "glyph past the glyf table":
                var loca = Table(f, "loca");
                // This field of the head table gives the width of loca entries: 4 bytes, or 2
                // bytes holding half the offset. The fifth entry after the first is made to point
                // far past the outlines.
                bool longLoca = U16(f, Table(f, "head").Offset + 50) != 0;
                if (longLoca)
                    Put32(f, loca.Offset + 4 * 5, 0x7FFFFFF0);
                else
                    Put16(f, loca.Offset + 2 * 5, 0xFFFF);
                return f;
            case "no glyphs":
                Put16(f, Table(f, "maxp").Offset + 4, 0);
                return f;
            case "units per em":
                Put16(f, Table(f, "head").Offset + 18, 0);
                return f;
            case "character map past the end":
                int map = CharacterMap(f);
                // Format 4 keeps twice its segment count at byte 6, and the other branch patches a
                // 32-bit group count at byte 12. Both values claim more entries than the table can
                // hold.
                if (U16(f, map) == 4)
                    Put16(f, map + 6, 0xFFFE);
                else
                    Put32(f, map + 12, 0x0FFFFFFF);
                return f;
            case "character map search fields":
                // Hide the full-range map so the library reads the BMP one (format 4), whose search starts from these.
                var cmap = Table(f, "cmap");
                for (int i = 0; i < U16(f, cmap.Offset + 2); i++)
                {
                    int rec = cmap.Offset + 4 + 8 * i;
                    // Changing the encoding to 0 makes CharacterMap skip the record, so the second
                    // lookup settles on another one.
                    if (U16(f, rec) == 3 && U16(f, rec + 2) == 10)
                        Put16(f, rec + 2, 0);
                }
                int bmp = CharacterMap(f);
                // Byte 8 is the search range only in format 4, so the format is confirmed before
                // patching. A correct range is a power of two, which 0xFFFE is not.
                Assert.Equal(4, U16(f, bmp));
                Put16(f, bmp + 8, 0xFFFE);
                return f;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }
}
