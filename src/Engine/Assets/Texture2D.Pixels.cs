namespace Engine.Assets;

/// <summary>Pixel addressing shared by the colour accessors.</summary>
public sealed partial class Texture2D
{
    /// <summary>The byte offset of pixel (x, y) after wrapping by <see cref="Texture.Wrap"/>; never out of range.</summary>
    internal int PixelOffset(int x, int y) => ((Wrapped(y, Height) * Width) + Wrapped(x, Width)) * 4;

    /// <summary>The pixel at (x, y), row 0 at the bottom, each channel byte / 255; outside the image it wraps or clamps.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = PixelOffset(x, y);
        return new Color(_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f, _rgba[i + 3] / 255f);
    }

    /// <summary>
    /// Copies <paramref name="source"/> of <see cref="RenderTexture.Active"/> to (<paramref name="destX"/>, <paramref name="destY"/>);
    /// call <see cref="Apply"/> to show the result. Without an active target, or headless, the pixels read as transparent black.
    /// </summary>
    public void ReadPixels(RectInt source, int destX, int destY) => ReadPixels(source.x, source.y, source.width, source.height, destX, destY);

    /// <summary>Writes one pixel, each channel clamped to 0..1; call <see cref="Apply"/> to show it. Outside the image nothing happens.</summary>
    public void SetPixel(int x, int y, Color c) =>
        SetPixelBytes(x, y, Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Writes one pixel; outside the image nothing happens.</summary>
    internal void SetPixelBytes(int x, int y, byte r, byte g, byte b, byte a)
    {
        ThrowIfReadOnly();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        int i = ((y * Width) + x) * 4;
        _rgba[i] = r;
        _rgba[i + 1] = g;
        _rgba[i + 2] = b;
        _rgba[i + 3] = a;
    }

    /// <summary>Replaces every pixel from RGBA bytes, row 0 at the bottom.</summary>
    internal void SetRawData(ReadOnlySpan<byte> rgba)
    {
        ThrowIfReadOnly();
        if (rgba.Length != _rgba.Length)
            throw new ArgumentException($"expected {_rgba.Length} bytes for {Width}x{Height}, got {rgba.Length}", nameof(rgba));
        rgba.CopyTo(_rgba);
    }

    /// <summary>
    /// Copies the block (x, y, w, h) of the active render target (or the screen, which reads as transparent
    /// black headless) to (dx, dy) of this texture; parts outside either image are skipped.
    /// </summary>
    internal void ReadPixels(int x, int y, int w, int h, int dx, int dy)
    {
        ThrowIfReadOnly();
        var source = RenderTexture.Active;
        source?.ReadBack(new RectInt(x, y, w, h));
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < w; col++)
            {
                int tx = dx + col, ty = dy + row, sx = x + col, sy = y + row;
                if ((uint)tx >= (uint)Width || (uint)ty >= (uint)Height)
                    continue;
                int t = ((ty * Width) + tx) * 4;
                if (source is not null && (uint)sx < (uint)source.Width && (uint)sy < (uint)source.Height)
                    source.Pixels.Slice(((sy * source.Width) + sx) * 4, 4).CopyTo(_rgba.AsSpan(t, 4));
                else
                    _rgba.AsSpan(t, 4).Clear();
            }
        }
    }

    private int Wrapped(int v, int size)
    {
        if ((uint)v < (uint)size)
            return v;
        switch (Wrap)
        {
            case WrapMode.Clamp:
                return Math.Clamp(v, 0, size - 1);
            case WrapMode.Mirror:
                int period = size * 2;
                int m = ((v % period) + period) % period;
                return m < size ? m : period - 1 - m;
            default:
                return ((v % size) + size) % size;
        }
    }
}
