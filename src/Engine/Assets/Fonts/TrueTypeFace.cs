using System.Buffers.Binary;

namespace Engine.Assets;

/// <summary>
/// A TrueType face read from the file's tables: cmap (formats 4 and 12), head, hhea, hmtx, maxp, loca and glyf
/// (simple and composite glyphs). Hinting is not applied; outlines are rasterized by coverage.
/// </summary>
public sealed partial class TrueTypeFace : FontFace
{
    private readonly byte[] _data;
    private readonly int _glyf, _loca, _hmtx, _cmap;
    private readonly bool _longLoca;
    private readonly int _numGlyphs, _numHMetrics;
    private readonly int _cmapFormat;
    private readonly Dictionary<int, int> _glyphCache = new();
    private readonly object _lock = new();

    private TrueTypeFace(string name, byte[] data, int fontOffset)
    {
        Name = name;
        _data = data;
        int numTables = U16(fontOffset + 4);
        int head = -1, hhea = -1, maxp = -1;
        _glyf = _loca = _hmtx = _cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = fontOffset + 12 + i * 16;
            uint tag = U32(rec);
            int off = checked((int)U32(rec + 8));
            int len = checked((int)U32(rec + 12));
            if (off < 0 || len < 0 || (long)off + len > data.Length)
                throw new InvalidDataException($"table {TagText(tag)} lies outside the file");
            switch (TagText(tag))
            {
                case "head": head = off; break;
                case "hhea": hhea = off; break;
                case "maxp": maxp = off; break;
                case "hmtx": _hmtx = off; break;
                case "loca": _loca = off; break;
                case "glyf": _glyf = off; break;
                case "cmap": _cmap = off; break;
            }
        }
        if (head < 0 || hhea < 0 || maxp < 0 || _hmtx < 0 || _loca < 0 || _glyf < 0 || _cmap < 0)
            throw new InvalidDataException("a required table (head, hhea, maxp, hmtx, loca, glyf, cmap) is missing; CFF outlines are not read");
        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm is < 16 or > 16384)
            throw new InvalidDataException($"units per em {UnitsPerEm} is out of range");
        _longLoca = I16(head + 50) != 0;
        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        _numHMetrics = Math.Max(1, (int)U16(hhea + 34));
        _numGlyphs = U16(maxp + 4);
        (_cmap, _cmapFormat) = PickCmap(_cmap);
        if (_cmap < 0)
            throw new InvalidDataException("no Unicode character map of format 4 or 12");
    }

    public override string Name { get; }

    public override int UnitsPerEm { get; }

    public override int Ascender { get; }

    public override int Descender { get; }

    public override int LineGap { get; }

    public int GlyphCount => _numGlyphs;

    /// <summary>Reads a face from a file; logs and returns null when the file is missing or damaged.</summary>
    public static TrueTypeFace? Load(string path)
    {
        try
        {
            return FromBytes(File.ReadAllBytes(path), Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            EngineLog.Warning($"Font file '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a face from file bytes; logs and returns null when they are not a usable TrueType font.</summary>
    public static TrueTypeFace? FromBytes(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            if (data.Length < 12)
                throw new InvalidDataException("too short");
            uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
            int offset = 0;
            if (version == 0x74746366)
            {
                // A collection: the first font.
                offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)));
                version = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset));
            }
            if (version != 0x00010000 && version != 0x74727565)
                throw new InvalidDataException($"not a TrueType font (version 0x{version:x8})");
            return new TrueTypeFace(name, data, offset);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
        {
            EngineLog.Warning($"Font '{name}' is not usable: {e.Message}");
            return null;
        }
    }

    public override bool TryGetGlyph(int codePoint, out int glyph)
    {
        lock (_lock)
        {
            if (!_glyphCache.TryGetValue(codePoint, out glyph))
            {
                try
                {
                    glyph = _cmapFormat == 12 ? LookupFormat12(codePoint) : LookupFormat4(codePoint);
                }
                catch (IndexOutOfRangeException)
                {
                    glyph = 0;
                }
                if (glyph >= _numGlyphs)
                    glyph = 0;
                _glyphCache[codePoint] = glyph;
            }
        }
        return glyph != 0;
    }

    public override int Advance(int glyph)
    {
        int i = Math.Min(glyph, _numHMetrics - 1);
        int at = _hmtx + i * 4;
        return at + 2 <= _data.Length ? U16(at) : UnitsPerEm / 2;
    }

    private (int Offset, int Format) PickCmap(int cmap)
    {
        int n = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + checked((int)U32(rec + 4));
            if (sub + 2 > _data.Length)
                continue;
            int format = U16(sub);
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
                (best, bestFormat, bestRank) = (sub, format, rank);
        }
        return (best, bestFormat);
    }

    private int LookupFormat4(int c)
    {
        if (c > 0xFFFF)
            return 0;
        int t = _cmap;
        int segCount = U16(t + 6) / 2;
        int ends = t + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(ends + mid * 2) < c)
                lo = mid + 1;
            else
                hi = mid;
        }
        if (U16(ends + lo * 2) < c || U16(starts + lo * 2) > c)
            return 0;
        int delta = I16(deltas + lo * 2);
        int rangeAt = ranges + lo * 2;
        int rangeOffset = U16(rangeAt);
        if (rangeOffset == 0)
            return (c + delta) & 0xFFFF;
        int g = U16(rangeAt + rangeOffset + 2 * (c - U16(starts + lo * 2)));
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }

    private int LookupFormat12(int c)
    {
        int t = _cmap;
        long groups = U32(t + 12);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int g = t + 16 + (int)mid * 12;
            uint start = U32(g), end = U32(g + 4);
            if (c < start)
                hi = mid - 1;
            else if (c > end)
                lo = mid + 1;
            else
                return (int)(U32(g + 8) + (c - start));
        }
        return 0;
    }

    private int GlyphOffset(int glyph, out int length)
    {
        length = 0;
        if (glyph < 0 || glyph >= _numGlyphs)
            return -1;
        int a, b;
        if (_longLoca)
        {
            a = (int)U32(_loca + glyph * 4);
            b = (int)U32(_loca + glyph * 4 + 4);
        }
        else
        {
            a = U16(_loca + glyph * 2) * 2;
            b = U16(_loca + glyph * 2 + 2) * 2;
        }
        length = b - a;
        return length <= 0 ? -1 : _glyf + a;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));

    private static string TagText(uint tag) =>
        string.Create(4, tag, static (s, t) =>
        {
            s[0] = (char)(t >> 24);
            s[1] = (char)((t >> 16) & 0xFF);
            s[2] = (char)((t >> 8) & 0xFF);
            s[3] = (char)(t & 0xFF);
        });
}
