namespace Engine;

/// <summary>A 2D vector of floats (screen pixels, UI units, texture coordinates).</summary>
public struct Vec2 : IEquatable<Vec2>
{
    /// <summary>The x component.</summary>
    public float x;
    /// <summary>The y component.</summary>
    public float y;

    /// <summary>Makes a vector from its components.</summary>
    public Vec2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>(0, 0).</summary>
    public static Vec2 zero => default;
    /// <summary>(1, 1).</summary>
    public static Vec2 one => new(1, 1);
    /// <summary>(0, 1).</summary>
    public static Vec2 up => new(0, 1);
    /// <summary>(0, -1).</summary>
    public static Vec2 down => new(0, -1);
    /// <summary>(-1, 0).</summary>
    public static Vec2 left => new(-1, 0);
    /// <summary>(1, 0).</summary>
    public static Vec2 right => new(1, 0);

    /// <summary>Component by index: 0 is x, 1 is y.</summary>
    public float this[int i]
    {
        readonly get => i switch { 0 => x, 1 => y, _ => throw new ArgumentOutOfRangeException(nameof(i)) };
        set
        {
            switch (i)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(i));
            }
        }
    }

    /// <summary>The length.</summary>
    public readonly float Magnitude => MathF.Sqrt(x * x + y * y);

    /// <summary>The squared length.</summary>
    public readonly float SqrMagnitude => x * x + y * y;

    /// <summary>This vector scaled to length 1; zero when the length is at most 1e-5.</summary>
    public readonly Vec2 Normalized
    {
        get
        {
            float m = Magnitude;
            return m > 1e-5f ? new Vec2(x / m, y / m) : zero;
        }
    }

    /// <summary>Scales this vector to length 1 in place (zero when too short).</summary>
    public void Normalize() => this = Normalized;

    /// <summary>Sets both components.</summary>
    public void Set(float newX, float newY)
    {
        x = newX;
        y = newY;
    }

    public static float Dot(Vec2 a, Vec2 b) => a.x * b.x + a.y * b.y;

    public static float Distance(Vec2 a, Vec2 b) => (a - b).Magnitude;

    /// <summary>The unsigned angle in degrees between two vectors; 0 when either is near zero.</summary>
    public static float Angle(Vec2 from, Vec2 to)
    {
        float d = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (d < 1e-15f)
            return 0;
        return MathF.Acos(Math.Clamp(Dot(from, to) / d, -1f, 1f)) * Mathx.Rad2Deg;
    }

    /// <summary>The angle in degrees from <paramref name="from"/> to <paramref name="to"/>, positive counter-clockwise.</summary>
    public static float SignedAngle(Vec2 from, Vec2 to)
    {
        float sign = Mathx.Sign(from.x * to.y - from.y * to.x);
        return Angle(from, to) * sign;
    }

    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Vec2 LerpUnclamped(Vec2 a, Vec2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>.</summary>
    public static Vec2 MoveTowards(Vec2 current, Vec2 target, float maxDistanceDelta)
    {
        Vec2 d = target - current;
        float sq = d.SqrMagnitude;
        if (sq == 0 || (maxDistanceDelta >= 0 && sq <= maxDistanceDelta * maxDistanceDelta))
            return target;
        float dist = MathF.Sqrt(sq);
        return current + d / dist * maxDistanceDelta;
    }

    public static Vec2 Scale(Vec2 a, Vec2 b) => new(a.x * b.x, a.y * b.y);

    public static Vec2 Min(Vec2 a, Vec2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));

    public static Vec2 Max(Vec2 a, Vec2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    /// <summary>The vector rotated 90 degrees counter-clockwise.</summary>
    public static Vec2 Perpendicular(Vec2 v) => new(-v.y, v.x);

    public static Vec2 Reflect(Vec2 direction, Vec2 normal) => direction - 2f * Dot(direction, normal) * normal;

    public static Vec2 ClampMagnitude(Vec2 v, float maxLength)
    {
        float sq = v.SqrMagnitude;
        if (sq > maxLength * maxLength)
            return v / MathF.Sqrt(sq) * maxLength;
        return v;
    }

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    public static Vec2 operator -(Vec2 a) => new(-a.x, -a.y);
    public static Vec2 operator *(Vec2 a, float d) => new(a.x * d, a.y * d);
    public static Vec2 operator *(float d, Vec2 a) => new(a.x * d, a.y * d);
    public static Vec2 operator *(Vec2 a, Vec2 b) => new(a.x * b.x, a.y * b.y);
    public static Vec2 operator /(Vec2 a, float d) => new(a.x / d, a.y / d);
    public static Vec2 operator /(Vec2 a, Vec2 b) => new(a.x / b.x, a.y / b.y);

    /// <summary>Approximate equality: the difference is shorter than 1e-5.</summary>
    public static bool operator ==(Vec2 a, Vec2 b) => (a - b).SqrMagnitude < 1e-10f;

    public static bool operator !=(Vec2 a, Vec2 b) => !(a == b);

    public static implicit operator Vec3(Vec2 v) => new(v.x, v.y, 0);
    public static implicit operator Vec2(Vec3 v) => new(v.x, v.y);

    /// <summary>Exact component equality.</summary>
    public readonly bool Equals(Vec2 other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is Vec2 v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"({Fmt.Fixed(x, 2)}, {Fmt.Fixed(y, 2)})";
}
