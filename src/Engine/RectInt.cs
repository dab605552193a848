/*
 * Describes a block of pixels by a corner and a signed size, with edges ordered on each read so
 * that Contains works for negative sizes too. Equality and hashing compare the raw fields, so the
 * same block written from opposite corners is not equal.
 */
namespace Engine;

/// <summary>An axis-aligned rectangle of integers (pixel regions); origin lower left.</summary>
public struct RectInt : IEquatable<RectInt>
{
    public int x;
    public int y;
    public int width;
    public int height;

    public RectInt(int x, int y, int width, int height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>
    /// With x 10 and width -4 the edges are 6 and 10, so pixels 6 to 9 are inside; a zero width
    /// holds none.
    /// </summary>
    public readonly int XMin => Math.Min(x, x + width);
    public readonly int XMax => Math.Max(x, x + width);
    public readonly int YMin => Math.Min(y, y + height);
    public readonly int YMax => Math.Max(y, y + height);

    /// <summary>Whether the pixel lies inside (max edges exclusive).</summary>
    public readonly bool Contains(int px, int py) => px >= XMin && px < XMax && py >= YMin && py < YMax;

    public static bool operator ==(RectInt a, RectInt b) => a.Equals(b);

    public static bool operator !=(RectInt a, RectInt b) => !a.Equals(b);

    public readonly bool Equals(RectInt other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is RectInt r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => $"(x:{x}, y:{y}, width:{width}, height:{height})";
}
