namespace Engine;

/// <summary>A 3D vector of floats. World space is left-handed: +X right, +Y up, +Z forward.</summary>
public struct Vec3 : IEquatable<Vec3>
{
    /// <summary>The x component.</summary>
    public float x;
    /// <summary>The y component.</summary>
    public float y;
    /// <summary>The z component.</summary>
    public float z;

    /// <summary>Makes a vector from its components.</summary>
    public Vec3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>Makes a vector with z = 0.</summary>
    public Vec3(float x, float y)
    {
        this.x = x;
        this.y = y;
        z = 0;
    }

    public static Vec3 zero => default;
    public static Vec3 one => new(1, 1, 1);
    public static Vec3 up => new(0, 1, 0);
    public static Vec3 down => new(0, -1, 0);
    public static Vec3 left => new(-1, 0, 0);
    public static Vec3 right => new(1, 0, 0);
    public static Vec3 forward => new(0, 0, 1);
    public static Vec3 back => new(0, 0, -1);

    /// <summary>Component by index: 0 x, 1 y, 2 z.</summary>
    public float this[int i]
    {
        // The throw lives apart so the getter inlines: the physics boxes read axes by index in their inner loops.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        readonly get => i switch { 0 => x, 1 => y, 2 => z, _ => BadIndex(i) };
        set
        {
            switch (i)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: BadIndex(i); break;
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static float BadIndex(int i) => throw new ArgumentOutOfRangeException(nameof(i), i, "A vector index is 0 to 2.");

    public readonly float Magnitude => MathF.Sqrt(x * x + y * y + z * z);

    public readonly float SqrMagnitude => x * x + y * y + z * z;

    /// <summary>This vector scaled to length 1; zero when the length is at most 1e-5.</summary>
    public readonly Vec3 Normalized
    {
        get
        {
            float m = Magnitude;
            return m > 1e-5f ? new Vec3(x / m, y / m, z / m) : zero;
        }
    }

    /// <summary>Scales this vector to length 1 in place (zero when too short).</summary>
    public void Normalize() => this = Normalized;

    public void Set(float newX, float newY, float newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    public static float Dot(Vec3 a, Vec3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>The cross product; <c>Cross(up, forward)</c> is right.</summary>
    public static Vec3 Cross(Vec3 a, Vec3 b) => new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static float Distance(Vec3 a, Vec3 b) => (a - b).Magnitude;

    public static Vec3 Normalize(Vec3 v) => v.Normalized;

    /// <summary>The unsigned angle in degrees; cosine clamped, 0 when either vector is near zero.</summary>
    public static float Angle(Vec3 from, Vec3 to)
    {
        double d = Math.Sqrt((double)from.SqrMagnitude * to.SqrMagnitude);
        if (d < 1e-15)
            return 0;
        double c = Math.Clamp(Dot(from, to) / d, -1.0, 1.0);
        return (float)(Math.Acos(c) * (180.0 / Math.PI));
    }

    /// <summary>The angle in degrees from <paramref name="from"/> to <paramref name="to"/>, signed by the side of <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vec3 from, Vec3 to, Vec3 axis)
    {
        float a = Angle(from, to);
        Vec3 c = Cross(from, to);
        float s = Mathx.Sign(Dot(axis, c));
        return a * s;
    }

    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Vec3 LerpUnclamped(Vec3 a, Vec3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>; lands exactly on the target.</summary>
    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDistanceDelta)
    {
        Vec3 d = target - current;
        float sq = d.SqrMagnitude;
        if (sq == 0 || (maxDistanceDelta >= 0 && sq <= maxDistanceDelta * maxDistanceDelta))
            return target;
        float dist = MathF.Sqrt(sq);
        return current + d / dist * maxDistanceDelta;
    }

    /// <summary>
    /// Rotates <paramref name="current"/> towards <paramref name="target"/> by at most
    /// <paramref name="maxRadiansDelta"/> radians while its length moves by at most <paramref name="maxMagnitudeDelta"/>.
    /// </summary>
    public static Vec3 RotateTowards(Vec3 current, Vec3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float curMag = current.Magnitude;
        float tgtMag = target.Magnitude;
        if (curMag > 1e-5f && tgtMag > 1e-5f)
        {
            Vec3 curDir = current / curMag;
            Vec3 tgtDir = target / tgtMag;
            float dot = Math.Clamp(Dot(curDir, tgtDir), -1f, 1f);
            float angle = MathF.Acos(dot);
            float mag = Mathx.MoveTowards(curMag, tgtMag, maxMagnitudeDelta);
            if (angle <= maxRadiansDelta || angle < 1e-6f)
                return tgtDir * mag;
            Vec3 axis = Cross(curDir, tgtDir);
            if (axis.SqrMagnitude < 1e-12f)
            {
                // Opposite directions: any perpendicular axis will do.
                axis = Cross(curDir, MathF.Abs(curDir.y) < 0.99f ? up : right);
            }
            Quat q = Quat.AngleAxis(maxRadiansDelta * Mathx.Rad2Deg, axis.Normalized);
            return (q * curDir) * mag;
        }
        return MoveTowards(current, target, maxMagnitudeDelta);
    }

    public static Vec3 Project(Vec3 v, Vec3 onNormal)
    {
        float sq = onNormal.SqrMagnitude;
        if (sq < 1e-15f)
            return zero;
        return onNormal * (Dot(v, onNormal) / sq);
    }

    public static Vec3 ProjectOnPlane(Vec3 v, Vec3 planeNormal) => v - Project(v, planeNormal);

    public static Vec3 Reflect(Vec3 direction, Vec3 normal) => direction - 2f * Dot(direction, normal) * normal;

    /// <summary>Normalises <paramref name="normal"/> and makes <paramref name="tangent"/> a unit vector perpendicular to it.</summary>
    public static void OrthoNormalize(ref Vec3 normal, ref Vec3 tangent)
    {
        normal = normal.Normalized;
        if (normal.SqrMagnitude < 1e-10f)
            normal = forward;
        Vec3 t = tangent - normal * Dot(tangent, normal);
        if (t.SqrMagnitude < 1e-10f)
            t = Cross(normal, MathF.Abs(normal.y) < 0.99f ? up : right);
        tangent = t.Normalized;
    }

    public static Vec3 Scale(Vec3 a, Vec3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static Vec3 Min(Vec3 a, Vec3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));

    public static Vec3 Max(Vec3 a, Vec3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));

    public static Vec3 ClampMagnitude(Vec3 v, float maxLength)
    {
        float sq = v.SqrMagnitude;
        if (sq > maxLength * maxLength)
            return v / MathF.Sqrt(sq) * maxLength;
        return v;
    }

    /// <summary>Critically damped spring towards <paramref name="target"/> (per component of <see cref="Mathx.SmoothDamp(float, float, ref float, float, float, float)"/>).</summary>
    public static Vec3 SmoothDamp(Vec3 current, Vec3 target, ref Vec3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vec3 change = current - target;
        Vec3 originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        change = ClampMagnitude(change, maxChange);
        target = current - change;
        Vec3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        Vec3 output = target + (change + temp) * exp;
        if (Dot(originalTo - current, output - originalTo) > 0)
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);
    public static Vec3 operator *(Vec3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vec3 operator *(float d, Vec3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vec3 operator /(Vec3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    /// <summary>Approximate equality: the difference is shorter than 1e-5.</summary>
    public static bool operator ==(Vec3 a, Vec3 b) => (a - b).SqrMagnitude < 1e-10f;

    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    /// <summary>Exact component equality.</summary>
    public readonly bool Equals(Vec3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    public override readonly bool Equals(object? obj) => obj is Vec3 v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => $"({Fmt.Fixed(x, 2)}, {Fmt.Fixed(y, 2)}, {Fmt.Fixed(z, 2)})";
}
