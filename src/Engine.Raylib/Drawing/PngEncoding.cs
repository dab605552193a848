/*
 * Turns raw RGBA pixels, four bytes each, into a complete PNG file in memory, handing the rows on
 * in the order given.
 */
using StbImageWriteSharp;

namespace Engine.RaylibBackend.Drawing;

internal static class PngEncoding
{
    /// <summary>Encodes RGBA rows stored top row first.</summary>
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
