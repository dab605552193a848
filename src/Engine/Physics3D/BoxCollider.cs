/*
 * Answers ray, sweep, closest-point, overlap and capsule-contact queries for an oriented box that
 * follows its object's transform. The queries start from WorldBox, which rebuilds the world-space
 * box and its bounds together when the pose version, size or centre differs from the cached
 * values. The geometric tests are left to Geometry and Obb, while this class turns their results
 * into hits and contacts. Queries can therefore write the cache, even though they look read-only.
 */
using Engine.SceneGraph;

namespace Engine.Physics3D;

/// <summary>A box on the object's pose; its size scales with the object's scale on each axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vec3 _size = Vec3.one;
    private Vec3 _center;

    /// <summary>
    /// The setter leaves the cached box alone; WorldBox finds the change by comparing values. The
    /// new value is stored before Reshaped runs, so code called from there reads it.
    /// </summary>
    public Vec3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Reshaped();
        }
    }

    public Vec3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Reshaped();
        }
    }

    [Engine.Templates.NoClone]
    private Obb _box;
    [Engine.Templates.NoClone]
    private Bounds _bounds;
    /// <summary>
    /// Starts at -1 so that a first read at any other version rebuilds the box.
    /// </summary>
    [Engine.Templates.NoClone]
    private int _poseVersion = -1;
    [Engine.Templates.NoClone]
    private Vec3 _cachedSize, _cachedCenter;

    // Recomputed only when the pose, size or centre changed since the last query.
    internal Obb WorldBox
    {
        get
        {
            Transform t = Transform;
            int v = t.WorldVersion;
            if (v != _poseVersion || !Size.Equals(_cachedSize) || !Center.Equals(_cachedCenter))
            {
                Vec3 s = t.LossyScale;
                // Mirroring scales are negative, but half extents must not be: size 2 at scale -3
                // gives a half extent of 3.
                var half = new Vec3(MathF.Abs(Size.x * s.x), MathF.Abs(Size.y * s.y), MathF.Abs(Size.z * s.z)) * 0.5f;
                _box = new Obb(t.TransformPoint(Center), t.Rotation, half);
                _bounds = _box.WorldBounds();
                (_poseVersion, _cachedSize, _cachedCenter) = (v, Size, Center);
            }
            return _box;
        }
    }

    internal override Bounds WorldBounds()
    {
        // Read for its side effect: _bounds is current only after WorldBox has checked the cache.
        _ = WorldBox;
        return _bounds;
    }

    internal override bool RayShape(Vec3 origin, Vec3 dir, float maxDistance, ref RaycastHit hit)
    {
        Obb box = WorldBox;
        // A hit exactly at maxDistance counts, and hit is left untouched on a miss. Since t is
        // stored as the distance, dir needs unit length.
        if (!Geometry.RayBox(origin, dir, box, box.Half, out float t, out Vec3 n) || t > maxDistance)
            return false;
        hit.Distance = t;
        hit.Point = origin + dir * t;
        hit.Normal = n;
        return true;
    }

    internal override bool SweepShape(Vec3 origin, float radius, Vec3 dir, float maxDistance, ref RaycastHit hit)
    {
        Obb box = WorldBox;
        if (!Geometry.SweepSphereBox(origin, radius, dir, box, out float t) || t > maxDistance)
            return false;
        // The sphere's centre at first touch. The reported point lies on the box, and the normal
        // runs from there towards the centre.
        Vec3 c = origin + dir * t;
        Vec3 q = box.ClosestPoint(c);
        hit.Distance = t;
        hit.Point = q;
        hit.Normal = (c - q).Normalized;
        return true;
    }

    internal override Vec3 ClosestShape(Vec3 p) => WorldBox.ClosestPoint(p);

    /// <summary>
    /// Compares squares to avoid a root; exact touching counts as overlap.
    /// </summary>
    internal override bool OverlapSphereShape(Vec3 center, float radius) => (WorldBox.ClosestPoint(center) - center).SqrMagnitude <= radius * radius;

    internal override bool OverlapBoxShape(in Obb box) => Geometry.BoxBox(WorldBox, box);

    internal override bool CapsuleContact(Vec3 a, Vec3 b, float r, out Contact contact)
    {
        Obb box = WorldBox;
        float d2 = Geometry.ClosestSegmentBox(a, b, box, out Vec3 p, out Vec3 q);
        contact = default;
        // Exact touching is no contact here, and the caller gets a default contact.
        if (d2 >= r * r)
            return false;
        float dist = MathF.Sqrt(d2);
        // Below this distance p - q is too short to give a reliable direction. Otherwise r = 0.5
        // and dist = 0.3 give a depth of 0.2.
        if (dist > 1e-5f)
        {
            contact.Normal = (p - q) / dist;
            contact.Depth = r - dist;
            contact.Point = q;
            return true;
        }
        // The segment is inside: push out along the box face needing the shortest move.
        Vec3 la = box.ToLocal(a), lb = box.ToLocal(b);
        float best = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float lo = MathF.Min(la[i], lb[i]), hi = MathF.Max(la[i], lb[i]), h = box.Half[i];
            // The move that takes the whole segment past the face plus the radius. With h = 1, lo
            // = 0.2, hi = 0.4 and r = 0.5, up is 1.3 and down 1.9, so the positive face wins.
            float up = h - lo + r, down = hi + h + r;
            // Strict comparison: on a tie the earlier axis stays, and its positive face goes
            // before its negative one.
            if (up < best)
            {
                best = up;
                contact.Normal = box.Axis(i);
            }
            if (down < best)
            {
                best = down;
                contact.Normal = -box.Axis(i);
            }
        }
        contact.Depth = best;
        contact.Point = q;
        return true;
    }

    internal override bool OverlapsCollider(Collider other, float margin)
    {
        Obb box = WorldBox;
        // Growing the half extents makes gaps within margin along the box's axes count as overlap.
        // The other collider then tests the grown box against its own shape, so neither needs to
        // know the other's type.
        box.Half += new Vec3(margin, margin, margin);
        return other.OverlapBoxShape(box);
    }
}
