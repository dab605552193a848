/*
 * Stores a rotation as four floats and converts it to and from Euler degrees, axis and angle, and
 * look directions. Sines, cosines and arc weights are computed in double, then narrowed to float.
 * Look directions go through an orthonormal basis, or through the shortest turn when that basis
 * cannot be formed. The constructor, the setters and the quaternion product keep whatever length
 * they are given, while rotating a vector assumes unit length, so normalise after long chains of
 * products.
 */
namespace Engine;

/// <summary>
/// A rotation quaternion. Euler angles are degrees applied Z, then X, then Y;
/// a positive angle turns clockwise looking along the axis (yaw +90 turns +Z towards +X).
/// </summary>
public struct Quat : IEquatable<Quat>
{
    public float x;
    public float y;
    public float z;
    public float w;

    /// <summary>
    /// Stores the components as given. A default value is all zeros, which differs from Identity
    /// and is not equal even to itself under ==, because its dot product is 0.
    /// </summary>
    public Quat(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>No rotation.</summary>
    public static Quat Identity => new(0, 0, 0, 1);

    /// <summary>The rotation as Euler angles in degrees, each in [0, 360); x folds into [0, 90] or [270, 360).</summary>
    public Vec3 EulerAngles
    {
        readonly get => ToEuler(this);
        // Replaces all four components. Reading back may give other angles for the same rotation:
        // (100, 0, 0) returns as about (80, 180, 180).
        set => this = Euler(value);
    }

    /// <summary>This rotation with unit length; identity for a zero quaternion.</summary>
    public readonly Quat Normalized
    {
        get
        {
            float m = MathF.Sqrt(Dot(this, this));
            return m < 1e-6f ? Identity : new Quat(x / m, y / m, z / m, w / m);
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float newX, float newY, float newZ, float newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    /// <summary>A rotation of <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public static Quat AngleAxis(float degrees, Vec3 axis)
    {
        Vec3 n = axis.Normalized;
        if (n.SqrMagnitude == 0)
            return Identity;
        // Degrees to radians and halved in one factor, since a quaternion holds the half angle:
        // 180 about Y gives sine 1 and cosine 0, so (0, 1, 0, 0).
        double half = degrees * (Math.PI / 360.0);
        float s = (float)Math.Sin(half);
        return new Quat(n.x * s, n.y * s, n.z * s, (float)Math.Cos(half));
    }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public static Quat Euler(float xDeg, float yDeg, float zDeg)
    {
        double hx = xDeg * (Math.PI / 360.0), hy = yDeg * (Math.PI / 360.0), hz = zDeg * (Math.PI / 360.0);
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);
        // qy * qx * qz, expanded.
        double qw = cy * cx * cz + sy * sx * sz;
        double qx = cy * sx * cz + sy * cx * sz;
        double qy = sy * cx * cz - cy * sx * sz;
        double qz = cy * cx * sz - sy * sx * cz;
        return new Quat((float)qx, (float)qy, (float)qz, (float)qw);
    }

    public static Quat Euler(Vec3 euler) => Euler(euler.x, euler.y, euler.z);

    /// <summary>The rotation that looks along <paramref name="forward"/> with its up towards <paramref name="up"/>; identity for a zero forward.</summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        Vec3 f = forward.Normalized;
        if (f.SqrMagnitude == 0)
            return Identity;
        Vec3 r = Vec3.Cross(up, f);
        // The cross product vanishes when up is zero or parallel to forward. No right axis exists
        // then, so up is ignored and the shortest turn from +Z is used.
        if (r.SqrMagnitude < 1e-12f)
            return FromToRotation(Vec3.forward, f);
        r = r.Normalized;
        // Already unit length, because f and r are unit and perpendicular.
        Vec3 u = Vec3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, Vec3.up);

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> into <paramref name="to"/>.</summary>
    public static Quat FromToRotation(Vec3 from, Vec3 to)
    {
        Vec3 a = from.Normalized, b = to.Normalized;
        if (a.SqrMagnitude == 0 || b.SqrMagnitude == 0)
            return Identity;
        float d = Vec3.Dot(a, b);
        if (d >= 1f - 1e-6f)
            return Identity;
        // Opposite directions have no unique turning axis, and the general formula below would
        // shrink to zero length. Any perpendicular axis works for the half turn; up replaces right
        // when a lies along right.
        if (d <= -1f + 1e-6f)
        {
            Vec3 axis = Vec3.Cross(a, Vec3.right);
            if (axis.SqrMagnitude < 1e-6f)
                axis = Vec3.Cross(a, Vec3.up);
            return AngleAxis(180f, axis);
        }
        Vec3 c = Vec3.Cross(a, b);
        // For an angle θ the cross product has length sin θ, and (sin θ, 1 + cos θ) is
        // proportional to (sin θ/2, cos θ/2), so normalising gives the half angle without
        // trigonometry. At 90 degrees both parts are 1 and become 0.7071.
        return new Quat(c.x, c.y, c.z, 1f + d).Normalized;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegreesDelta"/>.</summary>
    public static Quat RotateTowards(Quat from, Quat to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        // Avoids dividing by zero. Angle reports 0 below roughly 0.16 degrees, so the result snaps
        // to the target there, whatever the step limit.
        if (angle == 0)
            return to;
        // With 90 degrees to go and a limit of 30, t is 1/3. A negative limit gives a negative t
        // and turns away from the target.
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quat Slerp(Quat a, Quat b, float t) => SlerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates past the ends.
    /// </summary>
    public static Quat SlerpUnclamped(Quat a, Quat b, float t)
    {
        double dot = (double)a.x * b.x + (double)a.y * b.y + (double)a.z * b.z + (double)a.w * b.w;
        // q and -q are the same rotation, so flipping b picks the shorter arc.
        if (dot < 0)
        {
            dot = -dot;
            b = new Quat(-b.x, -b.y, -b.z, -b.w);
        }
        double k0, k1;
        // Here sin(theta) nears zero and the division below loses precision, so plain linear
        // weights are used; the rotations are under about 4 degrees apart.
        if (dot > 0.9995)
        {
            k0 = 1 - t;
            k1 = t;
        }
        else
        {
            double theta = Math.Acos(Math.Min(dot, 1.0));
            double sin = Math.Sin(theta);
            k0 = Math.Sin((1 - t) * theta) / sin;
            k1 = Math.Sin(t * theta) / sin;
        }
        return new Quat((float)(a.x * k0 + b.x * k1), (float)(a.y * k0 + b.y * k1), (float)(a.z * k0 + b.z * k1), (float)(a.w * k0 + b.w * k1)).Normalized;
    }

    /// <summary>Normalised linear interpolation along the shorter arc.</summary>
    public static Quat Lerp(Quat a, Quat b, float t)
    {
        t = Mathx.Clamp01(t);
        if (Dot(a, b) < 0)
            b = new Quat(-b.x, -b.y, -b.z, -b.w);
        return new Quat(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t).Normalized;
    }

    public static Quat Inverse(Quat q)
    {
        float n = Dot(q, q);
        if (n < 1e-12f)
            return Identity;
        // Dividing the conjugate by the squared length makes this a true inverse for non-unit
        // input too.
        return new Quat(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    public static float Dot(Quat a, Quat b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quat a, Quat b)
    {
        // The absolute value treats q and -q as one rotation, and the cap keeps rounding from
        // pushing Acos out of its domain.
        float d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return d > 1f - 1e-6f ? 0f : MathF.Acos(d) * 2f * Mathx.Rad2Deg;
    }

    /// <summary>The rotation as an angle in degrees about a unit axis.</summary>
    public readonly void ToAngleAxis(out float degrees, out Vec3 axis)
    {
        Quat q = Normalized;
        // Ranges over [0, 360]: a negative w gives more than 180 degrees rather than a flipped
        // axis.
        degrees = 2f * MathF.Acos(Math.Clamp(q.w, -1f, 1f)) * Mathx.Rad2Deg;
        float s = MathF.Sqrt(MathF.Max(0, 1f - q.w * q.w));
        axis = s < 1e-6f ? Vec3.right : new Vec3(q.x / s, q.y / s, q.z / s);
    }

    /// <summary>The raw product (not normalised): rotate by <paramref name="b"/>, then by <paramref name="a"/>.</summary>
    public static Quat operator *(Quat a, Quat b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>Rotates a vector.</summary>
    public static Vec3 operator *(Quat q, Vec3 v)
    {
        // Expands the rotation matrix, which is valid only for unit q: (0, 1, 0, 0) turns (1, 0,
        // 0) into (-1, 0, 0), but (0, 2, 0, 0) gives (-7, 0, 0).
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
        float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
        float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
        return new Vec3(
            (1f - (yy + zz)) * v.x + (xy - wz) * v.y + (xz + wy) * v.z,
            (xy + wz) * v.x + (1f - (xx + zz)) * v.y + (yz - wx) * v.z,
            (xz - wy) * v.x + (yz + wx) * v.y + (1f - (xx + yy)) * v.z);
    }

    /// <summary>Rotations are equal when their dot product is within 1e-6 of 1.</summary>
    public static bool operator ==(Quat a, Quat b) => Dot(a, b) > 1f - 1e-6f;

    public static bool operator !=(Quat a, Quat b) => !(a == b);

    /// <summary>
    /// Compares components exactly, unlike the tolerant ==. Neither matches q with -q, though Angle
    /// gives 0 for that pair.
    /// </summary>
    public readonly bool Equals(Quat other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Quat q && Equals(q);

    /// <summary>
    /// Agrees with Equals, not with ==: values that == accepts may hash differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => $"({Fmt.Fixed(x, 5)}, {Fmt.Fixed(y, 5)}, {Fmt.Fixed(z, 5)}, {Fmt.Fixed(w, 5)})";

    /// <summary>
    /// Needs unit, mutually perpendicular axes with Cross(r, u) equal to f.
    /// </summary>
    internal static Quat FromBasis(Vec3 r, Vec3 u, Vec3 f)
    {
        // Columns r, u, f of a rotation matrix.
        float m00 = r.x, m10 = r.y, m20 = r.z;
        float m01 = u.x, m11 = u.y, m21 = u.z;
        float m02 = f.x, m12 = f.y, m22 = f.z;
        float trace = m00 + m11 + m22;
        Quat q;
        // Each branch divides by four times a component that is safely away from zero. A positive
        // trace means |w| > 0.5; otherwise the largest diagonal entry picks x, y or z. A half turn
        // about X has trace -1 and m00 = 1, so s = 4 and x = 1.
        if (trace > 0)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quat((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quat(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quat((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quat((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    private static Vec3 ToEuler(Quat q)
    {
        double n = Math.Sqrt((double)q.x * q.x + (double)q.y * q.y + (double)q.z * q.z + (double)q.w * q.w);
        if (n < 1e-9)
            return Vec3.zero;
        double x = q.x / n, y = q.y / n, z = q.z / n, w = q.w / n;
        // Equals minus the sine of the pitch.
        double m12 = 2 * (y * z - w * x);
        double ex, ey, ez;
        if (Math.Abs(m12) < 0.999999)
        {
            ex = Math.Asin(-m12);
            ey = Math.Atan2(2 * (x * z + w * y), 1 - 2 * (x * x + y * y));
            ez = Math.Atan2(2 * (x * y + w * z), 1 - 2 * (x * x + z * z));
        }
        else
        {
            // Looking straight up or down: roll folds into yaw.
            ex = m12 < 0 ? Math.PI / 2 : -Math.PI / 2;
            // Only one combined angle can be recovered here: Euler (90, 30, 10) reads back as (90,
            // 20, 0).
            ey = Math.Atan2(-2 * (x * z - w * y), 1 - 2 * (y * y + z * z));
            ez = 0;
        }
        const double toDeg = 180.0 / Math.PI;
        return new Vec3(Wrap360(ex * toDeg), Wrap360(ey * toDeg), Wrap360(ez * toDeg));
    }

    private static float Wrap360(double deg)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 and becomes 330 below.
        double r = deg % 360.0;
        if (r < 0)
            r += 360.0;
        float f = (float)r;
        // Narrowing to float can round a value just under 360 up to 360, which would break the
        // half-open range.
        return f >= 360f ? 0f : f;
    }
}
