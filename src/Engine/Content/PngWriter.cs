using StbImageWriteSharp;

namespace Engine.Content;

/// <summary>Encodes RGBA32 pixels as PNG (or JPEG) over StbImageWriteSharp.</summary>
public static class PngWriter
{
    /// <summary>Encodes <paramref name="rgba"/> (4 bytes per pixel, <paramref name="width"/> × <paramref name="height"/>).</summary>
    /// <param name="width">Pixels per row.</param>
    /// <param name="height">Rows.</param>
    /// <param name="rgba">The pixels, red, green, blue, alpha per pixel.</param>
    /// <param name="bottomUp">True when row 0 of <paramref name="rgba"/> is the bottom row (the engine's texture order); PNG stores the top row first.</param>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool bottomUp = false)
    {
        byte[] top = TopDown(width, height, rgba, bottomUp);
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(top, width, height, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>Encodes as JPEG with <paramref name="quality"/> 1–100; alpha is dropped.</summary>
    public static byte[] EncodeJpeg(int width, int height, ReadOnlySpan<byte> rgba, int quality, bool bottomUp = false)
    {
        byte[] top = TopDown(width, height, rgba, bottomUp);
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(top, width, height, ColorComponents.RedGreenBlueAlpha, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }

    /// <summary>Writes a PNG file.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba, bool bottomUp = false) =>
        File.WriteAllBytes(path, Encode(width, height, rgba, bottomUp));

    private static byte[] TopDown(int width, int height, ReadOnlySpan<byte> rgba, bool bottomUp)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int row = width * 4;
        if (rgba.Length != row * height)
            throw new ArgumentException($"expected {row * height} bytes for {width}x{height} RGBA, got {rgba.Length}", nameof(rgba));
        var top = new byte[rgba.Length];
        for (int y = 0; y < height; y++)
        {
            int src = (bottomUp ? height - 1 - y : y) * row;
            rgba.Slice(src, row).CopyTo(top.AsSpan(y * row));
        }
        return top;
    }
}
