using System.Collections.Concurrent;
using System.IO.Hashing;
using Engine.Content;

namespace Content.Generators;

/// <summary>An RGBA picture under construction, row 0 at the top, with the few drawing steps the recipes need.</summary>
internal sealed class Picture
{
    private readonly byte[] _rgba;

    public Picture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Rgba(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>Blends <paramref name="c"/> over the pixel ("over" compositing); outside the picture nothing happens.</summary>
    public void Blend(int x, int y, Rgba c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || c.A == 0)
            return;
        int i = (y * Width + x) * 4;
        if (c.A == 255 || _rgba[i + 3] == 0)
        {
            (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            return;
        }
        // Integer arithmetic keeps every run bit-identical.
        int sa = c.A, da = _rgba[i + 3] * (255 - sa) / 255, oa = sa + da;
        _rgba[i] = (byte)((c.R * sa + _rgba[i] * da) / oa);
        _rgba[i + 1] = (byte)((c.G * sa + _rgba[i + 1] * da) / oa);
        _rgba[i + 2] = (byte)((c.B * sa + _rgba[i + 2] * da) / oa);
        _rgba[i + 3] = (byte)oa;
    }

    public void Fill(Rgba c) => FillRect(0, 0, Width, Height, c);

    public void FillRect(int x, int y, int w, int h, Rgba c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
        {
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                Blend(xx, yy, c);
        }
    }

    /// <summary>A rectangle whose corners are rounded with radius <paramref name="r"/>.</summary>
    public void FillRounded(int x, int y, int w, int h, int r, Rgba c)
    {
        for (int yy = y; yy < y + h; yy++)
        {
            for (int xx = x; xx < x + w; xx++)
            {
                int dx = Math.Max(0, Math.Max(x + r - xx, xx - (x + w - 1 - r)));
                int dy = Math.Max(0, Math.Max(y + r - yy, yy - (y + h - 1 - r)));
                if (dx * dx + dy * dy <= r * r)
                    Blend(xx, yy, c);
            }
        }
    }

    public void FillEllipse(int cx, int cy, int rx, int ry, Rgba c)
    {
        for (int yy = cy - ry; yy <= cy + ry; yy++)
        {
            for (int xx = cx - rx; xx <= cx + rx; xx++)
            {
                long dx = xx - cx, dy = yy - cy;
                if (dx * dx * ry * ry + dy * dy * rx * rx <= (long)rx * rx * ry * ry)
                    Blend(xx, yy, c);
            }
        }
    }

    /// <summary>A frame of thickness <paramref name="t"/> along the edges.</summary>
    public void Frame(int t, Rgba c)
    {
        FillRect(0, 0, Width, t, c);
        FillRect(0, Height - t, Width, t, c);
        FillRect(0, t, t, Height - 2 * t, c);
        FillRect(Width - t, t, t, Height - 2 * t, c);
    }

    /// <summary>Stamps <paramref name="text"/> in the pixel font, its top-left corner at (x, y).</summary>
    public void Text(string text, int x, int y, int scale, Rgba c)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int gx = x + i * (PixelFont.Width + 1) * scale;
            for (int py = 0; py < PixelFont.Height; py++)
            {
                for (int px = 0; px < PixelFont.Width; px++)
                {
                    if (PixelFont.Pixel(text[i], px, py))
                        FillRect(gx + px * scale, y + py * scale, scale, scale, c);
                }
            }
        }
    }

    /// <summary>Encodes as PNG, or as JPEG (quality 90, alpha dropped).</summary>
    /// <remarks>
    /// Encoding is most of a build's time and a process builds the same pictures again and again (the tests build
    /// edited copies of the sample), so the bytes are kept by the pixels' hash; equal pixels encode to equal bytes.
    /// </remarks>
    public byte[] Encode(bool jpeg)
    {
        var key = (XxHash128.HashToUInt128(_rgba), Width, Height, jpeg);
        if (Encoded.TryGetValue(key, out byte[]? bytes))
            return bytes;
        bytes = jpeg ? PngWriter.EncodeJpeg(Width, Height, _rgba, 90) : PngWriter.Encode(Width, Height, _rgba);
        if (Interlocked.Add(ref _encodedBytes, bytes.Length) <= EncodedLimit)
            Encoded.TryAdd(key, bytes);
        return bytes;
    }

    // Callers put the bytes in archives and never write to them, so one array may serve them all.
    private static readonly ConcurrentDictionary<(UInt128, int, int, bool), byte[]> Encoded = new();
    private const long EncodedLimit = 256L << 20;
    private static long _encodedBytes;
}
