namespace Engine.Assets;

/// <summary>
/// The built-in face used without font files: every character has a glyph, 0.5 em wide (1 em for East Asian wide
/// characters), ascender 0.8 em, descender 0.2 em, no line gap, and nothing to draw. Tests rely on its exact widths.
/// </summary>
public sealed class MetricsOnlyFace : FontFace
{
    public static MetricsOnlyFace Instance { get; } = new();

    public override string Name => "metrics-only";

    public override int UnitsPerEm => 1000;

    public override int Ascender => 800;

    public override int Descender => -200;

    public override int LineGap => 0;

    public override bool TryGetGlyph(int codePoint, out int glyph)
    {
        glyph = codePoint;
        return true;
    }

    public override int Advance(int glyph) => IsWide(glyph) ? 1000 : 500;

    internal override GlyphBitmap? Rasterize(int glyph, float pixelsPerEm, bool bold) => null;

    /// <summary>East Asian wide and full-width characters.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0xA4CF
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;
}
