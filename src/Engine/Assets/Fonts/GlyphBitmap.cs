namespace Engine.Assets;

/// <summary>A rasterized glyph: coverage 0..255, rows from the top, and the offset of its top-left pixel from the pen (y up).</summary>
internal sealed class GlyphBitmap
{
    public int Width;
    public int Height;
    public int Left;
    public int Top;
    public byte[] Coverage = [];

    /// <summary>Synthetic bold: one pixel of horizontal spread, so the bitmap grows one column.</summary>
    public GlyphBitmap Emboldened()
    {
        int w = Width, h = Height;
        var wide = new byte[(w + 1) * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x <= w; x++)
            {
                int a = x < w ? Coverage[y * w + x] : 0, b = x > 0 ? Coverage[y * w + x - 1] : 0;
                wide[y * (w + 1) + x] = (byte)Math.Max(a, b);
            }
        }
        return new GlyphBitmap { Width = w + 1, Height = h, Left = Left, Top = Top, Coverage = wide };
    }
}
