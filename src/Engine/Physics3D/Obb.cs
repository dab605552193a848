/*
 * Holds a rotated box and converts between world space and the box's own frame, where most box
 * tests become simple per-axis comparisons. The conversions use plain dot products as the inverse
 * rotation, which is right only while the axes are perpendicular and of unit length, so the
 * rotation passed in must be normalised.
 */
namespace Engine.Physics3D;

/// <summary>An oriented box in world space: centre, three unit axes and half sizes along them.</summary>
internal struct Obb
{
    public Vec3 Center;
    public Vec3 X, Y, Z;
    public Vec3 Half;

    public Obb(Vec3 center, Quat rotation, Vec3 half)
    {
        Center = center;
        X = rotation * Vec3.right;
        Y = rotation * Vec3.up;
        Z = rotation * Vec3.forward;
        Half = half;
    }

    public readonly Vec3 Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;

    public readonly Vec3 ToLocal(Vec3 p)
    {
        Vec3 d = p - Center;
        return new Vec3(Vec3.Dot(d, X), Vec3.Dot(d, Y), Vec3.Dot(d, Z));
    }

    /// <summary>
    /// Leaves out the centre, since a direction has no position.
    /// </summary>
    public readonly Vec3 LocalDir(Vec3 d) => new(Vec3.Dot(d, X), Vec3.Dot(d, Y), Vec3.Dot(d, Z));

    public readonly Vec3 ToWorld(Vec3 l) => Center + X * l.x + Y * l.y + Z * l.z;

    public readonly Vec3 WorldDir(Vec3 l) => X * l.x + Y * l.y + Z * l.z;

    /// <summary>
    /// A point inside comes back unchanged apart from rounding. Half sizes must not be negative, or
    /// Math.Clamp throws because its lower limit exceeds the upper.
    /// </summary>
    public readonly Vec3 ClosestPoint(Vec3 p)
    {
        Vec3 l = ToLocal(p);
        l = new Vec3(Math.Clamp(l.x, -Half.x, Half.x), Math.Clamp(l.y, -Half.y, Half.y), Math.Clamp(l.z, -Half.z, Half.z));
        return ToWorld(l);
    }

    /// <summary>Half the length of the box's shadow on <paramref name="axis"/>.</summary>
    public readonly float Radius(Vec3 axis) =>
        Half.x * MathF.Abs(Vec3.Dot(X, axis)) + Half.y * MathF.Abs(Vec3.Dot(Y, axis)) + Half.z * MathF.Abs(Vec3.Dot(Z, axis));

    public readonly Bounds WorldBounds()
    {
        var e = new Vec3(Radius(Vec3.right), Radius(Vec3.up), Radius(Vec3.forward));
        return new Bounds { Center = Center, Extents = e };
    }

    /// <summary>
    /// Bits 0, 1 and 2 choose the positive side on X, Y and Z: 5 gives (+, -, +).
    /// </summary>
    public readonly Vec3 Corner(int i) => ToWorld(new Vec3((i & 1) != 0 ? Half.x : -Half.x, (i & 2) != 0 ? Half.y : -Half.y, (i & 4) != 0 ? Half.z : -Half.z));
}
