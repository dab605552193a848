using System.Collections.Concurrent;
using System.IO.Hashing;
using Engine.Content;
using SkiaSharp;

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

    // The face's capital height in ems: a text "scale" s stands as tall as a capital of 7·s pixels.
    private const float CapHeight = 0.729f;

    /// <summary>Sets <paramref name="text"/> in the picture face, its capitals <c>7 × scale</c> pixels tall, the top-left corner of the first at (x, y).</summary>
    public void Text(string text, int x, int y, int scale, Rgba c) =>
        Paint(canvas =>
        {
            using var font = TextFont(7f * scale);
            using var paint = new SKPaint { Color = ToSk(c), IsAntialias = true };
            canvas.DrawText(text, x, y + (7f * scale), SKTextAlign.Left, font, paint);
        });

    /// <summary>The width <see cref="Text"/> gives <paramref name="text"/> at <paramref name="scale"/>.</summary>
    public static int MeasureText(string text, int scale)
    {
        using var font = TextFont(7f * scale);
        return (int)Math.Ceiling(font.MeasureText(text));
    }

    /// <summary>
    /// Sets <paramref name="text"/> as large as fits the box (its capitals at most <paramref name="capShare"/> of the
    /// box's height), centred, with a soft shadow under it so it reads on a light and a dark face alike.
    /// </summary>
    public void FitText(string text, SKRect box, Rgba c, float capShare = 0.6f, bool shadow = true)
    {
        if (text.Trim().Length == 0 || box.Width <= 0 || box.Height <= 0)
            return;
        float cap = box.Height * capShare;
        using (var probe = TextFont(cap))
        {
            float width = probe.MeasureText(text);
            if (width > box.Width)
                cap *= box.Width / width;
        }
        Paint(canvas =>
        {
            using var font = TextFont(cap);
            float baseline = box.MidY + (cap / 2f);
            if (shadow)
            {
                Rgba under = c.Contrast().WithAlpha(110);
                using var soft = new SKPaint { Color = ToSk(under), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.6f, cap / 14f)) };
                canvas.DrawText(text, box.MidX, baseline + Math.Max(1f, cap / 12f), SKTextAlign.Center, font, soft);
            }
            using var paint = new SKPaint { Color = ToSk(c), IsAntialias = true };
            canvas.DrawText(text, box.MidX, baseline, SKTextAlign.Center, font, paint);
        });
    }

    /// <summary>Draws the vendored icon <paramref name="name"/> in <paramref name="c"/>, fitted and centred in the box.</summary>
    public void Icon(string name, SKRect box, Rgba c, bool shadow = true)
    {
        SKPicture icon = ArtLibrary.Icon(name);
        Paint(canvas =>
        {
            float side = Math.Min(box.Width, box.Height);
            float k = side / icon.CullRect.Width;
            void Draw(Rgba colour, float dy, SKMaskFilter? blur)
            {
                using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(ToSk(colour), SKBlendMode.SrcIn), MaskFilter = blur };
                canvas.Save();
                canvas.Translate(box.MidX - (side / 2f), box.MidY - (side / 2f) + dy);
                canvas.Scale(k);
                canvas.DrawPicture(icon, paint);
                canvas.Restore();
            }
            if (shadow)
            {
                using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, side / 40f));
                Draw(c.Contrast().WithAlpha(120), Math.Max(1f, side / 28f), blur);
            }
            Draw(c, 0, null);
        });
    }

    /// <summary>
    /// Draws with Skia over the picture: <paramref name="draw"/> paints on a clear layer of the picture's size, which is
    /// then laid over the pixels.
    /// </summary>
    public void Paint(Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var layer = new SKBitmap(info);
        using (var canvas = new SKCanvas(layer))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        ReadOnlySpan<byte> px = layer.GetPixelSpan();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = ((y * Width) + x) * 4;
                byte a = px[i + 3];
                if (a == 0)
                    continue;
                Blend(x, y, new Rgba(Unpremul(px[i], a), Unpremul(px[i + 1], a), Unpremul(px[i + 2], a), a));
            }
        }
    }

    public static SKColor ToSk(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static byte Unpremul(byte v, byte a) => (byte)Math.Min(255, ((v * 255) + (a / 2)) / a);

    private static SKFont TextFont(float capPixels) => new(ArtLibrary.Face, capPixels / CapHeight) { Edging = SKFontEdging.Antialias, Subpixel = true };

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
