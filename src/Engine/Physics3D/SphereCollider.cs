/*
 * Answers rays, sweeps, closest points, overlaps and capsule contacts for a sphere in world space.
 * Nearly every test compares a distance with WorldRadius, grown by the other shape's radius or
 * margin, and centre and radius are read from the transform at each call.
 */
namespace Engine.Physics3D;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : RoundCollider
{
    internal Vec3 WorldCenter => Transform.TransformPoint(Center);

    internal float WorldRadius
    {
        get
        {
            Vec3 s = Transform.LossyScale;
            // Radius 0.5 under scale (1, -3, 2) gives 1.5; the absolute values keep a mirrored
            // object's radius from turning negative.
            return Radius * MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        }
    }

    internal override Bounds WorldBounds()
    {
        float r = WorldRadius;
        return new Bounds(WorldCenter, new Vec3(r, r, r) * 2);
    }

    internal override bool RayShape(Vec3 origin, Vec3 dir, float maxDistance, ref RaycastHit hit)
    {
        Vec3 c = WorldCenter;
        if (!Geometry.RaySphere(origin, dir, c, WorldRadius, out float t) || t > maxDistance)
            return false;
        hit.Distance = t;
        hit.Point = origin + dir * t;
        hit.Normal = (hit.Point - c).Normalized;
        return true;
    }

    internal override bool SweepShape(Vec3 origin, float radius, Vec3 dir, float maxDistance, ref RaycastHit hit)
    {
        Vec3 c = WorldCenter;
        // A moving sphere hits when its centre, as a ray, meets this sphere grown by the moving
        // radius. The hit point is then put back on the real surface.
        if (!Geometry.RaySphere(origin, dir, c, WorldRadius + radius, out float t) || t > maxDistance)
            return false;
        hit.Distance = t;
        hit.Normal = (origin + dir * t - c).Normalized;
        hit.Point = c + hit.Normal * WorldRadius;
        return true;
    }

    internal override Vec3 ClosestShape(Vec3 p)
    {
        Vec3 c = WorldCenter, d = p - c;
        float r = WorldRadius;
        // A point inside is its own closest point, which also keeps a zero d from being
        // normalized.
        return d.SqrMagnitude <= r * r ? p : c + d.Normalized * r;
    }

    internal override bool OverlapSphereShape(Vec3 center, float radius)
    {
        float r = WorldRadius + radius;
        return (center - WorldCenter).SqrMagnitude <= r * r;
    }

    internal override bool OverlapBoxShape(in Obb box)
    {
        Vec3 c = WorldCenter;
        float r = WorldRadius;
        return (box.ClosestPoint(c) - c).SqrMagnitude <= r * r;
    }

    internal override bool CapsuleContact(Vec3 a, Vec3 b, float r, out Contact contact)
    {
        Vec3 c = WorldCenter;
        Vec3 p = Geometry.ClosestOnSegment(c, a, b);
        Vec3 d = p - c;
        float dist = d.Magnitude, R = WorldRadius;
        contact = default;
        if (dist >= R + r)
            return false;
        // The normal points from the sphere to the capsule, or up when the centre lies on the
        // capsule's axis. Radii 1 and 0.5 at distance 1.2 give depth 0.3.
        contact.Normal = dist > 1e-6f ? d / dist : Vec3.up;
        contact.Depth = R + r - dist;
        contact.Point = c + contact.Normal * R;
        return true;
    }

    internal override bool OverlapsCollider(Collider other, float margin) => other.OverlapSphereShape(WorldCenter, WorldRadius + margin);
}
