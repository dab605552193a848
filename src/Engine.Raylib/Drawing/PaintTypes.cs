using System.Runtime.InteropServices;

namespace Engine.RaylibBackend.Drawing;

/// <summary>An 8-bit RGBA colour as the painter takes it.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct PaintColor(byte R, byte G, byte B, byte A = 255);

/// <summary>
/// A vertex in design pixels with the origin at the lower left, a colour that multiplies the
/// texture, and texture coordinates with v = 0 at the texture's bottom row.
/// </summary>
public readonly record struct PaintVertex(float X, float Y, PaintColor Color, float U = 0, float V = 0);

/// <summary>A texture owned by the painter's renderer.</summary>
public sealed class PaintTexture
{
    internal PaintTexture(nint handle, int width, int height)
    {
        Handle = handle;
        Width = width;
        Height = height;
    }

    internal nint Handle { get; set; }

    /// <summary>Made to be drawn into (and read back).</summary>
    public bool IsTarget { get; internal init; }

    public int Width { get; }
    public int Height { get; }
    public bool IsReleased => Handle == 0;
}

/// <summary>How a texture's pixels combine with the frame.</summary>
public enum PaintBlend
{
    Alpha,
    Additive,
    Multiply,
}
