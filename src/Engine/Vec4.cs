/*
 * Four-component float arithmetic in a mutable value type, with implicit conversions to and from
 * the smaller vectors. Equality comes in two kinds: the operators accept a small difference, while
 * Equals and the hash code work on exact components.
 */
namespace Engine;

/// <summary>A 4D vector of floats (homogeneous points, sprite borders, shader parameters).</summary>
public struct Vec4 : IEquatable<Vec4>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Vec4(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Vec4 zero => default;
    public static Vec4 one => new(1, 1, 1, 1);

    public float this[int i]
    {
        // Indices 0 to 3 map to x, y, z, w; any other throws, here and in the setter.
        readonly get => i switch { 0 => x, 1 => y, 2 => z, 3 => w, _ => throw new ArgumentOutOfRangeException(nameof(i)) };
        set
        {
            switch (i)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(i));
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);

    /// <summary>
    /// The sum of squares needs no root, so length comparisons can use it against a squared limit;
    /// == does so with 1e-10, which is 1e-5 squared.
    /// </summary>
    public readonly float SqrMagnitude => x * x + y * y + z * z + w * w;

    public readonly Vec4 Normalized
    {
        get
        {
            float m = Magnitude;
            // Guards the division: a length of 1e-5 or less gives zero, and so does a NaN length,
            // since its comparison is false.
            return m > 1e-5f ? this / m : zero;
        }
    }

    public static float Dot(Vec4 a, Vec4 b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static Vec4 Lerp(Vec4 a, Vec4 b, float t)
    {
        // Holds t within 0 to 1, so the result stays between a and b: t = 1.5 gives the same as t
        // = 1.
        t = Mathx.Clamp01(t);
        return new Vec4(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t);
    }

    public static Vec4 Scale(Vec4 a, Vec4 b) => new(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w);

    public static Vec4 operator +(Vec4 a, Vec4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static Vec4 operator -(Vec4 a, Vec4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static Vec4 operator -(Vec4 a) => new(-a.x, -a.y, -a.z, -a.w);
    public static Vec4 operator *(Vec4 a, float d) => new(a.x * d, a.y * d, a.z * d, a.w * d);
    public static Vec4 operator *(float d, Vec4 a) => a * d;
    /// <summary>
    /// Dividing by zero doesn't throw; it gives infinities, or NaN for components that are zero.
    /// </summary>
    public static Vec4 operator /(Vec4 a, float d) => new(a.x / d, a.y / d, a.z / d, a.w / d);

    /// <summary>Approximate equality: the difference is shorter than 1e-5.</summary>
    public static bool operator ==(Vec4 a, Vec4 b) => (a - b).SqrMagnitude < 1e-10f;

    public static bool operator !=(Vec4 a, Vec4 b) => !(a == b);

    /// <summary>
    /// Sets w to 0, so a homogeneous point that needs w = 1 must have it set separately.
    /// </summary>
    public static implicit operator Vec4(Vec3 v) => new(v.x, v.y, v.z, 0);
    /// <summary>
    /// Drops w without dividing by it: (2, 4, 6, 2) becomes (2, 4, 6), not (1, 2, 3).
    /// </summary>
    public static implicit operator Vec3(Vec4 v) => new(v.x, v.y, v.z);
    public static implicit operator Vec4(Vec2 v) => new(v.x, v.y, 0, 0);
    public static implicit operator Vec2(Vec4 v) => new(v.x, v.y);

    /// <summary>
    /// Stricter than ==: x values of 0 and 0.000001 with the rest equal pass ==, as 1e-12 is below
    /// 1e-10, but fail here. NaN equals NaN here, though not under ==.
    /// </summary>
    public readonly bool Equals(Vec4 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Vec4 v && Equals(v);

    /// <summary>
    /// Pairs with Equals, not ==: two vectors that == calls equal can hash differently and be
    /// separate dictionary keys.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => $"({Fmt.Fixed(x, 2)}, {Fmt.Fixed(y, 2)}, {Fmt.Fixed(z, 2)}, {Fmt.Fixed(w, 2)})";
}
