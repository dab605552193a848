/*
 * A float RGBA colour with arithmetic, blending, HSV conversion and conversions to Vec4 and
 * Color32. Arithmetic works on all four channels without clamping, so intermediate results may
 * leave 0..1; only the conversion to bytes limits them. Two kinds of equality exist side by side:
 * the operators tolerate small differences, while Equals and GetHashCode are exact.
 */
namespace Engine;

/// <summary>A colour of floats in 0..1 (values outside are kept; conversion to <see cref="Color32"/> clamps).</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    /// <summary>
    /// Alpha defaults to opaque here, but default(Color) has all channels 0 and so equals clear.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    /// <summary>
    /// Not pure (1, 1, 0): green is 235/255 and blue is 4/255.
    /// </summary>
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color cyan => new(0, 1, 1, 1);
    public static Color magenta => new(1, 0, 1, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color grey => gray;

    public float this[int i]
    {
        readonly get => i switch { 0 => r, 1 => g, 2 => b, 3 => a, _ => throw new ArgumentOutOfRangeException(nameof(i)) };
        set
        {
            switch (i)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(i));
            }
        }
    }

    /// <summary>Luminance-weighted grey value.</summary>
    public readonly float Grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>
    /// Ignores alpha.
    /// </summary>
    public readonly float MaxColorComponent => MathF.Max(MathF.Max(r, g), b);

    public static Color Lerp(Color x, Color y, float t) => LerpUnclamped(x, y, Mathx.Clamp01(t));

    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>Hue, saturation and value in 0..1 to an opaque colour.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Without saturation the hue has no effect, so the result is a plain grey.
        if (s <= 0)
            return new Color(v, v, v);
        // Wraps the hue, then splits the circle into six sectors, with f the position inside one.
        // For h = 0.5, s = 1, v = 1: h becomes 3, sector 3, f = 0, p = 0, q = 1, giving (0, 1, 1),
        // cyan.
        h = Mathx.Repeat(h, 1f) * 6f;
        int sector = (int)MathF.Floor(h);
        float f = h - sector;
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>The hue, saturation and value (each 0..1) of a colour.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = c.MaxColorComponent, min = MathF.Min(MathF.Min(c.r, c.g), c.b);
        v = max;
        float d = max - min;
        // The test avoids dividing by zero for black.
        s = max > 0 ? d / max : 0;
        // All three channels are equal, so hue is undefined; 0 is reported and the divisions by d
        // below are avoided.
        if (d <= 0)
        {
            h = 0;
            return;
        }
        // Exact comparison works because max is a copy of one of the channels. The offsets 0, 2
        // and 4 place red, green and blue a third of the circle apart: pure blue gives 4 / 6 ≈
        // 0.667.
        if (max == c.r)
            h = (c.g - c.b) / d;
        else if (max == c.g)
            h = 2 + (c.b - c.r) / d;
        else
            h = 4 + (c.r - c.g) / d;
        h /= 6f;
        // Hues between magenta and red come out negative: (1, 0, 1) gives -1 / 6, which wraps to
        // about 0.833.
        if (h < 0)
            h += 1f;
    }

    /// <summary>
    /// Alpha takes part as well: adding two opaque colours gives an alpha of 2.
    /// </summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);
    public static Color operator *(float f, Color x) => x * f;
    public static Color operator /(Color x, float f) => new(x.r / f, x.g / f, x.b / f, x.a / f);

    /// <summary>Approximate equality (as for vectors).</summary>
    public static bool operator ==(Color x, Color y) => ((Vec4)x - (Vec4)y).SqrMagnitude < 1e-10f;

    public static bool operator !=(Color x, Color y) => !(x == y);

    /// <summary>Quantises: each channel becomes round(clamp01(c) * 255).</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static implicit operator Vec4(Color c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator Color(Vec4 v) => new(v.x, v.y, v.z, v.w);

    /// <summary>
    /// Exact per channel, and NaN equals NaN. Colours that match by == may therefore differ here
    /// and in their hash codes, which matters for dictionary keys.
    /// </summary>
    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => $"RGBA({Fmt.Fixed(r, 3)}, {Fmt.Fixed(g, 3)}, {Fmt.Fixed(b, 3)}, {Fmt.Fixed(a, 3)})";

    /// <summary>
    /// Clamping first keeps the cast within a byte. MathF.Round takes halves to the even number:
    /// 0.5 gives 127.5 and becomes 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);
}
