/*
 * Answers ray, sweep, overlap, nearest-point and contact queries for a capsule by reducing each to
 * a distance from its core segment. Each query starts by asking WorldCapsule, supplied by the
 * subclass, for the segment and radius, so no pose is stored here. OverlapsCollider turns the
 * question round and hands this capsule to the other collider's CapsuleContact.
 */
namespace Engine.Physics3D;

/// <summary>The shape shared by capsule colliders and character movers.</summary>
public abstract class CapsuleBase : RoundCollider
{
    private float _height = 2f;

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            // Marks the kept broad box stale and queues a relisting; without it queries would go
            // on using the old box.
            Reshaped();
        }
    }

    /// <summary>The core segment and radius in world space.</summary>
    internal abstract void WorldCapsule(out Vec3 a, out Vec3 b, out float r);

    internal override Bounds WorldBounds()
    {
        WorldCapsule(out Vec3 a, out Vec3 b, out float r);
        var box = new Bounds { Center = (a + b) * 0.5f };
        box.SetMinMax(Vec3.Min(a, b) - new Vec3(r, r, r), Vec3.Max(a, b) + new Vec3(r, r, r));
        return box;
    }

    internal override bool RayShape(Vec3 origin, Vec3 dir, float maxDistance, ref RaycastHit hit)
    {
        WorldCapsule(out Vec3 a, out Vec3 b, out float r);
        if (!Geometry.RayCapsule(origin, dir, a, b, r, out float t, out Vec3 n) || t > maxDistance)
            return false;
        hit.Distance = t;
        hit.Point = origin + dir * t;
        hit.Normal = n;
        return true;
    }

    internal override bool SweepShape(Vec3 origin, float radius, Vec3 dir, float maxDistance, ref RaycastHit hit)
    {
        WorldCapsule(out Vec3 a, out Vec3 b, out float r);
        // A sphere swept against a capsule is a ray against the capsule grown by the sphere's
        // radius: 0.5 and 0.25 test at 0.75.
        if (!Geometry.RayCapsule(origin, dir, a, b, r + radius, out float t, out Vec3 n) || t > maxDistance)
            return false;
        Vec3 c = origin + dir * t;
        hit.Distance = t;
        hit.Normal = n;
        // c is the sphere's centre at impact, so the touching point lies one radius back along the
        // normal.
        hit.Point = c - n * radius;
        return true;
    }

    internal override Vec3 ClosestShape(Vec3 p)
    {
        WorldCapsule(out Vec3 a, out Vec3 b, out float r);
        Vec3 s = Geometry.ClosestOnSegment(p, a, b), d = p - s;
        return d.SqrMagnitude <= r * r ? p : s + d.Normalized * r;
    }

    internal override bool OverlapSphereShape(Vec3 center, float radius)
    {
        WorldCapsule(out Vec3 a, out Vec3 b, out float r);
        float R = r + radius;
        return (Geometry.ClosestOnSegment(center, a, b) - center).SqrMagnitude <= R * R;
    }

    internal override bool OverlapBoxShape(in Obb box)
    {
        WorldCapsule(out Vec3 a, out Vec3 b, out float r);
        return Geometry.ClosestSegmentBox(a, b, box, out _, out _) <= r * r;
    }

    internal override bool CapsuleContact(Vec3 a, Vec3 b, float r, out Contact contact)
    {
        WorldCapsule(out Vec3 ca, out Vec3 cb, out float cr);
        float d2 = Geometry.ClosestSegmentSegment(a, b, ca, cb, out Vec3 p, out Vec3 q);
        float R = r + cr;
        contact = default;
        // Exact touching is no contact here, while the overlap tests above count it.
        if (d2 >= R * R)
            return false;
        float dist = MathF.Sqrt(d2);
        Vec3 n = p - q;
        n.y = dist > 1e-5f ? n.y : 0;
        // The normal points from this capsule towards the queried one; crossing core segments give
        // no direction, so Vec3.right stands in.
        contact.Normal = dist > 1e-5f ? n / dist : Vec3.right;
        contact.Depth = R - dist;
        contact.Point = q + contact.Normal * cr;
        return true;
    }

    internal override bool OverlapsCollider(Collider other, float margin)
    {
        WorldCapsule(out Vec3 a, out Vec3 b, out float r);
        return other.CapsuleContact(a, b, r + margin, out _);
    }
}
