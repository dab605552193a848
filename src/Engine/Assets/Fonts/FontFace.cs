namespace Engine.Assets;

/// <summary>One face of a <see cref="Font"/>: character map, advances, line metrics and (for outline faces) glyph bitmaps.</summary>
public abstract class FontFace
{
    public abstract string Name { get; }

    public abstract int UnitsPerEm { get; }

    /// <summary>Above the baseline, font units (positive).</summary>
    public abstract int Ascender { get; }

    /// <summary>Below the baseline, font units (negative).</summary>
    public abstract int Descender { get; }

    public abstract int LineGap { get; }

    /// <summary>The glyph for a code point; false when the face has none.</summary>
    public abstract bool TryGetGlyph(int codePoint, out int glyph);

    /// <summary>Horizontal advance in font units.</summary>
    public abstract int Advance(int glyph);

    /// <summary>
    /// The glyph's coverage bitmap at <paramref name="pixelsPerEm"/>, rows top down, or null when it has no outline.
    /// </summary>
    internal abstract GlyphBitmap? Rasterize(int glyph, float pixelsPerEm, bool bold);
}
