/*
 * A four-byte RGBA colour with blending and exact equality, the quantised counterpart of Color.
 * Converting to Color and back returns the same bytes, because that conversion divides by 255 and
 * the reverse one multiplies by 255 and rounds.
 */
namespace Engine;

/// <summary>A colour of bytes (RGBA32 pixels).</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Limiting t keeps each result between the two inputs, so the casts cannot overflow. They
    /// truncate rather than round: halfway from 0 to 255 is 127.5 and gives 127.
    /// </summary>
    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        t = Mathx.Clamp01(t);
        return new Color32(
            (byte)(x.r + (y.r - x.r) * t),
            (byte)(x.g + (y.g - x.g) * t),
            (byte)(x.b + (y.b - x.b) * t),
            (byte)(x.a + (y.a - x.a) * t));
    }

    /// <summary>Each channel becomes byte / 255, so 255 reads exactly 1.</summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
