/*
 * Stores a box as centre and half sizes and derives size and corners from them on demand. Changes
 * to a corner and growth to include points or boxes go through SetMinMax, which rebuilds both
 * fields. The containment, overlap, distance and ray queries work on the derived corners and
 * expect Min to be no greater than Max on each axis.
 */
namespace Engine;

/// <summary>An axis-aligned box given by centre and extents (half sizes).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vec3 Center;
    public Vec3 Extents;

    public Bounds(Vec3 center, Vec3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    /// <summary>
    /// Setting the size keeps the centre, so the box grows or shrinks evenly on both sides.
    /// </summary>
    public Vec3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    /// <summary>
    /// Setting one corner holds the opposite one still, so both the centre and the size change.
    /// </summary>
    public Vec3 Min
    {
        readonly get => Center - Extents;
        set => SetMinMax(value, Max);
    }

    public Vec3 Max
    {
        readonly get => Center + Extents;
        set => SetMinMax(Min, value);
    }

    /// <summary>
    /// Does not sort its arguments: a min above max gives negative extents, which Contains never
    /// matches and ClosestPoint fails on, as Math.Clamp throws when min exceeds max.
    /// </summary>
    public void SetMinMax(Vec3 min, Vec3 max)
    {
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    /// <summary>Grows the box to include a point.</summary>
    public void Encapsulate(Vec3 p) => SetMinMax(Vec3.Min(Min, p), Vec3.Max(Max, p));

    /// <summary>Grows the box to include another box.</summary>
    public void Encapsulate(Bounds b)
    {
        // Including two opposite corners is enough, since the box stays axis-aligned.
        Encapsulate(b.Min);
        Encapsulate(b.Max);
    }

    /// <summary>Grows the size by <paramref name="amount"/> on every axis.</summary>
    public void Expand(float amount) => Extents += new Vec3(amount, amount, amount) * 0.5f;

    /// <summary>
    /// Faces count as inside.
    /// </summary>
    public readonly bool Contains(Vec3 p)
    {
        Vec3 min = Min, max = Max;
        return p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y && p.z >= min.z && p.z <= max.z;
    }

    /// <summary>
    /// Boxes overlap only if their ranges meet on all three axes; merely touching counts.
    /// </summary>
    public readonly bool Intersects(Bounds b)
    {
        Vec3 aMin = Min, aMax = Max, bMin = b.Min, bMax = b.Max;
        return aMin.x <= bMax.x && aMax.x >= bMin.x && aMin.y <= bMax.y && aMax.y >= bMin.y && aMin.z <= bMax.z && aMax.z >= bMin.z;
    }

    /// <summary>The point of the box nearest to <paramref name="p"/>.</summary>
    public readonly Vec3 ClosestPoint(Vec3 p)
    {
        Vec3 min = Min, max = Max;
        return new Vec3(Math.Clamp(p.x, min.x, max.x), Math.Clamp(p.y, min.y, max.y), Math.Clamp(p.z, min.z, max.z));
    }

    /// <summary>
    /// Zero for a point inside or on the box, because ClosestPoint then returns the point itself.
    /// </summary>
    public readonly float SqrDistance(Vec3 p) => (ClosestPoint(p) - p).SqrMagnitude;

    /// <summary>Slab test; <paramref name="distance"/> is 0 when the ray starts inside.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        Vec3 min = Min, max = Max;
        // The range of t for which the ray is inside all slabs seen so far. Starting at 0 rejects
        // boxes behind the origin: for a slab -1..1, origin 3 and direction +1, t runs from -4 to
        // -2, and 0 > -2 is a miss.
        float tMin = 0, tMax = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float o = ray.Origin[i], d = ray.Direction[i];
            // A ray parallel to this slab never crosses its planes, so it misses unless it starts
            // between them. Skipping the division also avoids 0 / 0.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[i] || o > max[i])
                {
                    distance = 0;
                    return false;
                }
                continue;
            }
            float t1 = (min[i] - o) / d, t2 = (max[i] - o) / d;
            // With a negative direction the ray meets the max plane first, so the pair is swapped
            // to keep entry before exit.
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0;
                return false;
            }
        }
        // Measured in multiples of ray.Direction, so it is a length only when the direction has
        // length 1.
        distance = tMin;
        return true;
    }

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>
    /// Relies on Vec3's == operator, whereas Equals and GetHashCode rely on Vec3's own Equals and
    /// hash.
    /// </summary>
    public static bool operator ==(Bounds a, Bounds b) => a.Center == b.Center && a.Extents == b.Extents;

    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => Center.Equals(other.Center) && Extents.Equals(other.Extents);

    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}
