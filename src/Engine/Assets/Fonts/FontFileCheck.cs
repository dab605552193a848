using System.Buffers.Binary;

namespace Engine.Assets;

/// <summary>
/// Checks the structure of a TrueType file before StbTrueTypeSharp reads it. The library trusts every offset and
/// count in the file, so a damaged or hostile file would make it read outside the data (or recurse without end);
/// these checks keep its reads inside the file. Only what the library reads is checked: the table directory, the
/// head, hhea, maxp, hmtx, loca and character-map fields, and each glyph's outline before it is rasterized.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>How deep composite glyphs may nest; deeper (or circular) ones are not drawn.</summary>
    public const int MaxCompositeDepth = 8;

    /// <summary>The offset of the (first) font in a file or collection; throws when the directory is unusable.</summary>
    public static int Directory(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12)
            throw new InvalidDataException("too short to be a font");
        int start = 0;
        uint version = U32(d, 0);
        if (version == Tag("ttcf"))
        {
            // A collection: its first font, as before.
            if (d.Length < 16 || U32(d, 8) == 0)
                throw new InvalidDataException("a collection without fonts");
            start = Offset(d, 12, 12);
            version = U32(d, start);
        }
        if (version == Tag("OTTO"))
            throw new InvalidDataException("CFF outlines are not read");
        if (version != 0x00010000 && version != Tag("true"))
            throw new InvalidDataException($"not a TrueType font (version 0x{version:x8})");
        int numTables = U16(d, start + 4);
        if (start + 12L + numTables * 16L > d.Length)
            throw new InvalidDataException("the table directory runs past the end of the file");
        return start;
    }

    /// <summary>
    /// Checks the tables the library reads at start-up and on every character or advance query; throws with the
    /// reason when one is missing or does not fit the file.
    /// </summary>
    public static Tables CheckTables(ReadOnlySpan<byte> d, int start)
    {
        var found = new Dictionary<uint, (int Offset, int Length)>();
        int numTables = U16(d, start + 4);
        for (int i = 0; i < numTables; i++)
        {
            int rec = start + 12 + i * 16;
            uint tag = U32(d, rec);
            long off = U32(d, rec + 8), len = U32(d, rec + 12);
            if (off + len > d.Length)
                throw new InvalidDataException($"table {TagText(tag)} lies outside the file");
            // The library takes the first record of a tag.
            found.TryAdd(tag, ((int)off, (int)len));
        }
        (int Offset, int Length) Table(string tag, int minLength)
        {
            if (!found.TryGetValue(Tag(tag), out (int Offset, int Length) t))
                throw new InvalidDataException($"the {tag} table is missing");
            if (t.Length < minLength)
                throw new InvalidDataException($"the {tag} table is too short");
            return t;
        }
        var head = Table("head", 54);
        var hhea = Table("hhea", 36);
        var maxp = Table("maxp", 6);
        var cmap = Table("cmap", 4);
        var hmtx = Table("hmtx", 0);
        var glyf = Table("glyf", 0);
        int unitsPerEm = U16(d, head.Offset + 18);
        if (unitsPerEm is < 16 or > 16384)
            throw new InvalidDataException($"units per em {unitsPerEm} is out of range");
        int locaFormat = (short)U16(d, head.Offset + 50);
        if (locaFormat is not (0 or 1))
            throw new InvalidDataException($"unknown glyph index format {locaFormat}");
        int numGlyphs = U16(d, maxp.Offset + 4);
        int numHMetrics = U16(d, hhea.Offset + 34);
        if (numGlyphs == 0 || numHMetrics == 0)
            throw new InvalidDataException("the face has no glyphs");
        if (4L * numHMetrics + 2L * Math.Max(0, numGlyphs - numHMetrics) > hmtx.Length)
            throw new InvalidDataException("the hmtx table is too short");
        var loca = Table("loca", (numGlyphs + 1) * (locaFormat == 0 ? 2 : 4));
        for (int g = 0; g <= numGlyphs; g++)
        {
            if (LocaEntry(d, loca.Offset, locaFormat, g) > glyf.Length)
                throw new InvalidDataException($"glyph {g} lies outside the glyf table");
        }
        int records = U16(d, cmap.Offset + 2);
        if (4 + 8 * records > cmap.Length)
            throw new InvalidDataException("the cmap table is too short");
        return new Tables(cmap.Offset, loca.Offset, locaFormat, glyf.Offset, numGlyphs);
    }

    /// <summary>Checks the character map the library picked (at <paramref name="at"/>); throws when it does not fit.</summary>
    public static void CheckCharacterMap(ReadOnlySpan<byte> d, int at)
    {
        if (at <= 0 || at + 8L > d.Length)
            throw new InvalidDataException("no Unicode character map");
        int avail = d.Length - at;
        int format = U16(d, at);
        switch (format)
        {
            case 0:
                // The library bounds the lookup by the subtable's own length field.
                Need(avail, Math.Max(6 + 256, U16(d, at + 2)));
                break;
            case 6:
                Need(avail, 10);
                Need(avail, 10 + 2 * U16(d, at + 8));
                break;
            case 12 or 13:
                Need(avail, 16);
                Need(avail, 16 + 12 * (long)U32(d, at + 12));
                break;
            case 4:
                CheckFormat4(d, at, avail);
                break;
            default:
                throw new InvalidDataException($"character map format {format} is not read");
        }
    }

    /// <summary>
    /// Whether the library may read the glyph's outline: its bytes lie inside its own record and composite parts
    /// nest at most <see cref="MaxCompositeDepth"/> deep without a cycle. <paramref name="heights"/> remembers
    /// nesting heights between calls (−1: damaged).
    /// </summary>
    public static bool GlyphIsSound(ReadOnlySpan<byte> d, in Tables t, int glyph, Dictionary<int, int> heights) =>
        Height(d, t, glyph, heights, 0) is >= 0 and <= MaxCompositeDepth;

    private static int Height(ReadOnlySpan<byte> d, in Tables t, int glyph, Dictionary<int, int> heights, int depth)
    {
        if (heights.TryGetValue(glyph, out int known))
            return known;
        if (depth > MaxCompositeDepth || glyph < 0 || glyph >= t.NumGlyphs)
            return -1;
        // A cycle back to this glyph finds it damaged. A glyph first reached too deep stays damaged even when drawn
        // on its own; only fonts nesting past the limit anyway lose glyphs that way, and each glyph is walked once.
        heights[glyph] = -1;
        int h = MeasureGlyph(d, t, glyph, heights, depth);
        heights[glyph] = h;
        return h;
    }

    private static int MeasureGlyph(ReadOnlySpan<byte> d, in Tables t, int glyph, Dictionary<int, int> heights, int depth)
    {
        long a = LocaEntry(d, t.Loca, t.LocaFormat, glyph), b = LocaEntry(d, t.Loca, t.LocaFormat, glyph + 1);
        if (a == b)
            return 0;
        if (a > b || b - a < 10)
            return -1;
        int at = t.Glyf + (int)a, end = t.Glyf + (int)b;
        int contours = (short)U16(d, at);
        if (contours < 0)
        {
            int height = 0;
            int p = at + 10;
            while (true)
            {
                if (p + 4 > end)
                    return -1;
                int flags = U16(d, p), part = U16(d, p + 2);
                p += 4 + ((flags & 1) != 0 ? 4 : 2);
                p += (flags & 0x08) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                if (p > end)
                    return -1;
                int ph = Height(d, t, part, heights, depth + 1);
                if (ph < 0)
                    return -1;
                height = Math.Max(height, ph + 1);
                if ((flags & 0x20) == 0)
                    return height;
            }
        }
        if (contours == 0)
            return 0;
        int ends = at + 10;
        if (ends + 2 * contours + 2 > end)
            return -1;
        int prev = -1;
        for (int i = 0; i < contours; i++)
        {
            int e = U16(d, ends + 2 * i);
            if (e <= prev)
                return -1;
            prev = e;
        }
        int points = prev + 1;
        int q = ends + 2 * contours;
        q += 2 + U16(d, q);
        long xBytes = 0, yBytes = 0;
        for (int i = 0; i < points;)
        {
            if (q >= end)
                return -1;
            byte f = d[q++];
            int repeat = 1;
            if ((f & 8) != 0)
            {
                if (q >= end)
                    return -1;
                repeat += d[q++];
            }
            repeat = Math.Min(repeat, points - i);
            xBytes += repeat * ((f & 2) != 0 ? 1 : (f & 0x10) != 0 ? 0 : 2);
            yBytes += repeat * ((f & 4) != 0 ? 1 : (f & 0x20) != 0 ? 0 : 2);
            i += repeat;
        }
        return q + xBytes + yBytes <= end ? 0 : -1;
    }

    private static void CheckFormat4(ReadOnlySpan<byte> d, int at, int avail)
    {
        Need(avail, 14);
        int segCount = U16(d, at + 6) >> 1;
        int searchRange = U16(d, at + 8) >> 1, rangeShift = U16(d, at + 12) >> 1;
        // The library's binary search starts from these header fields; they must keep it inside the segments.
        if (segCount == 0 || searchRange + rangeShift > segCount)
            throw new InvalidDataException("the character map's search fields do not match its segments");
        Need(avail, 16 + 8L * segCount);
        int ends = at + 14, starts = ends + 2 * segCount + 2, ranges = starts + 4 * segCount;
        for (int i = 0; i < segCount; i++)
        {
            int first = U16(d, starts + 2 * i), last = U16(d, ends + 2 * i), rangeOffset = U16(d, ranges + 2 * i);
            if (rangeOffset != 0 && last >= first && ranges + 2L * i + rangeOffset + 2L * (last - first) + 2 > d.Length)
                throw new InvalidDataException("a character map segment points outside the file");
        }
    }

    private static long LocaEntry(ReadOnlySpan<byte> d, int loca, int format, int glyph) =>
        format == 0 ? U16(d, loca + 2 * glyph) * 2L : U32(d, loca + 4 * glyph);

    private static void Need(long avail, long length)
    {
        if (length > avail)
            throw new InvalidDataException("the character map runs past the end of the file");
    }

    private static int Offset(ReadOnlySpan<byte> d, int at, int size)
    {
        uint off = U32(d, at);
        if (off + (long)size > d.Length)
            throw new InvalidDataException("an offset points past the end of the file");
        return (int)off;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    private static string TagText(uint tag) =>
        string.Create(4, tag, static (s, t) =>
        {
            for (int i = 0; i < 4; i++)
            {
                char c = (char)((t >> (24 - 8 * i)) & 0xFF);
                s[i] = c is >= ' ' and < (char)0x7F ? c : '?';
            }
        });

    /// <summary>Where the checked tables lie.</summary>
    internal readonly record struct Tables(int Cmap, int Loca, int LocaFormat, int Glyf, int NumGlyphs);
}
