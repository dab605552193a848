using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine.Assets;

/// <summary>
/// A face with TrueType outlines (a ".ttf", or the first font of a ".ttc"), read and rasterized by StbTrueTypeSharp:
/// character map, advances, line metrics (hhea) and anti-aliased glyph bitmaps. The file is checked by
/// <see cref="FontFileCheck"/> first, since the library itself trusts the file.
/// </summary>
public sealed unsafe class OutlineFace : FontFace
{
    /// <summary>Largest glyph bitmap side; a larger box means a damaged glyph.</summary>
    private const int MaxBitmapSide = 1024;

    // Pinned for the face's life: the library keeps a pointer into it.
    private readonly byte[] _data;
    private readonly stbtt_fontinfo _info = new();
    private readonly FontFileCheck.Tables _tables;
    private readonly Dictionary<int, int> _glyphCache = new();
    private readonly Dictionary<int, int> _outlineHeights = new();
    private readonly HashSet<int> _reportedDamaged = new();
    private readonly object _lock = new();

    private OutlineFace(string name, byte[] data, int fontStart, FontFileCheck.Tables tables)
    {
        Name = name;
        _data = data;
        _tables = tables;
        if (stbtt_InitFont(_info, Data, fontStart) == 0)
            throw new InvalidDataException("the font's tables could not be read");
        FontFileCheck.CheckCharacterMap(data, _info.index_map);
        UnitsPerEm = ttUSHORT(Data + _info.head + 18);
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        (Ascender, Descender, LineGap) = (ascent, descent, lineGap);
    }

    public override string Name { get; }

    public override int UnitsPerEm { get; }

    public override int Ascender { get; }

    public override int Descender { get; }

    public override int LineGap { get; }

    public int GlyphCount => _tables.NumGlyphs;

    private byte* Data => (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_data));

    /// <summary>Reads a face from a file; null with the reason when the file is missing or not a usable font.</summary>
    public static OutlineFace? Load(string path, out string? problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"'{path}' could not be read: {e.Message}";
            return null;
        }
        return FromBytes(bytes, Path.GetFileName(path), out problem);
    }

    /// <summary>Reads a face from file bytes; null with the reason when they are not a usable TrueType font.</summary>
    public static OutlineFace? FromBytes(ReadOnlySpan<byte> data, string name, out string? problem)
    {
        try
        {
            int start = FontFileCheck.Directory(data);
            FontFileCheck.Tables tables = FontFileCheck.CheckTables(data, start);
            byte[] pinned = GC.AllocateUninitializedArray<byte>(data.Length, pinned: true);
            data.CopyTo(pinned);
            problem = null;
            return new OutlineFace(name, pinned, start, tables);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or OverflowException)
        {
            problem = $"'{name}' is not usable: {e.Message}";
            return null;
        }
    }

    public override bool TryGetGlyph(int codePoint, out int glyph)
    {
        lock (_lock)
        {
            if (!_glyphCache.TryGetValue(codePoint, out glyph))
            {
                glyph = codePoint is < 0 or > 0x10FFFF ? 0 : stbtt_FindGlyphIndex(_info, codePoint);
                // Character maps may name glyphs the face does not have.
                if (glyph < 0 || glyph >= _tables.NumGlyphs)
                    glyph = 0;
                _glyphCache[codePoint] = glyph;
            }
        }
        return glyph != 0;
    }

    public override int Advance(int glyph)
    {
        if (glyph < 0 || glyph >= _tables.NumGlyphs)
            return UnitsPerEm / 2;
        int advance, leftBearing;
        stbtt_GetGlyphHMetrics(_info, glyph, &advance, &leftBearing);
        return advance;
    }

    internal override GlyphBitmap? Rasterize(int glyph, float pixelsPerEm, bool bold)
    {
        if (glyph < 0 || glyph >= _tables.NumGlyphs || !(pixelsPerEm > 0))
            return null;
        lock (_lock)
        {
            if (!FontFileCheck.GlyphIsSound(_data, _tables, glyph, _outlineHeights))
            {
                if (_reportedDamaged.Add(glyph))
                    EngineLog.Warning($"Glyph {glyph} of '{Name}' is damaged and is not drawn.");
                return null;
            }
        }
        float scale = stbtt_ScaleForMappingEmToPixels(_info, pixelsPerEm);
        int x0, y0, x1, y1;
        stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0 || w > MaxBitmapSide || h > MaxBitmapSide)
            return null;
        var coverage = new byte[w * h];
        fixed (byte* p = coverage)
            stbtt_MakeGlyphBitmap(_info, p, w, h, w, scale, scale, glyph);
        // The library's boxes count y downwards; ours count up from the baseline.
        var bitmap = new GlyphBitmap { Width = w, Height = h, Left = x0, Top = -y0, Coverage = coverage };
        return bold ? bitmap.Emboldened() : bitmap;
    }
}
