namespace Engine.Physics3D;

/// <summary>Shapes made of one-sided triangles (meshes, heightfields): queries gather the triangles under a box first.</summary>
public abstract class TriangleCollider : Collider
{
    // Sized for a mover's capsule over the ground, so steady steps do not grow it.
    [Engine.Templates.NoClone]
    private readonly List<int> _gathered = new(64);

    internal override bool IsConvex => false;

    internal override bool KeepsBounds => false;

    /// <summary>Adds the ids of triangles whose box may meet <paramref name="region"/>.</summary>
    internal abstract void Gather(Bounds region, List<int> into);

    /// <summary>Adds the ids of triangles the sphere swept from <paramref name="origin"/> over [0, <paramref name="far"/>] may touch.</summary>
    internal virtual void GatherAlong(Vec3 origin, Vec3 dir, float far, float radius, List<int> into) =>
        Gather(SegmentBox(origin, origin + dir * far, radius), into);

    /// <summary>Adds the ids of triangles that may come within <paramref name="r"/> of segment ab.</summary>
    internal virtual void GatherNear(Vec3 a, Vec3 b, float r, List<int> into) => Gather(SegmentBox(a, b, r), into);

    /// <summary>The world corners of a triangle, front side where Cross(b - a, c - a) points.</summary>
    internal abstract void Triangle(int id, out Vec3 a, out Vec3 b, out Vec3 c);

    internal override bool RayShape(Vec3 origin, Vec3 dir, float maxDistance, ref RaycastHit hit)
    {
        Bounds all = WorldBounds();
        if (!all.IntersectRay(new Ray(origin, dir), out float enter) || enter > maxDistance)
            return false;
        float far = MathF.Min(maxDistance, enter + all.Size.Magnitude + 1);
        Bounds region = SegmentBox(origin, origin + dir * far, 0);
        return ClosestRay(origin, dir, far, region, ref hit);
    }

    private protected bool ClosestRay(Vec3 origin, Vec3 dir, float maxDistance, Bounds region, ref RaycastHit hit)
    {
        _gathered.Clear();
        Gather(region, _gathered);
        float best = float.PositiveInfinity;
        int bestId = -1;
        foreach (int id in _gathered)
        {
            Triangle(id, out Vec3 a, out Vec3 b, out Vec3 c);
            if (Geometry.RayTriangle(origin, dir, a, b, c, out float t) && t <= maxDistance && t < best)
            {
                best = t;
                bestId = id;
            }
        }
        if (bestId < 0)
            return false;
        Triangle(bestId, out Vec3 ta, out Vec3 tb, out Vec3 tc);
        hit.Distance = best;
        hit.Point = origin + dir * best;
        hit.Normal = Vec3.Cross(tb - ta, tc - ta).Normalized;
        hit.TriangleIndex = bestId;
        return true;
    }

    internal override bool SweepShape(Vec3 origin, float radius, Vec3 dir, float maxDistance, ref RaycastHit hit)
    {
        Bounds all = WorldBounds();
        all.Expand(radius * 2);
        if (!all.IntersectRay(new Ray(origin, dir), out float enter) || enter > maxDistance)
            return false;
        // A touching sphere's centre lies in the grown box, so the path ends where it leaves it; a sweep down onto a
        // heightfield then gathers the cells over the ground's height range, not along the box's whole diagonal.
        float far = MathF.Min(maxDistance, MathF.Min(enter + all.Size.Magnitude + 1, ExitDistance(all, origin, dir) + 1e-2f));
        _gathered.Clear();
        GatherAlong(origin, dir, far, radius, _gathered);
        float best = float.PositiveInfinity;
        int bestId = -1;
        foreach (int id in _gathered)
        {
            Triangle(id, out Vec3 a, out Vec3 b, out Vec3 c);
            // The sweep is costly; a triangle whose grown box the path misses cannot be hit.
            if (!PathMeetsBox(origin, dir, MathF.Min(far, best), Vec3.Min(Vec3.Min(a, b), c), Vec3.Max(Vec3.Max(a, b), c), radius))
                continue;
            if (Geometry.SweepSphereTriangle(origin, radius, dir, a, b, c, out float t) && t <= far && t < best)
            {
                best = t;
                bestId = id;
            }
        }
        if (bestId < 0)
            return false;
        Triangle(bestId, out Vec3 ta, out Vec3 tb, out Vec3 tc);
        Vec3 centre = origin + dir * best;
        Vec3 q = Geometry.ClosestOnTriangle(centre, ta, tb, tc);
        Vec3 n = centre - q;
        hit.Distance = best;
        hit.Point = q;
        hit.Normal = n.SqrMagnitude > 1e-10f ? n.Normalized : Vec3.Cross(tb - ta, tc - ta).Normalized;
        hit.TriangleIndex = bestId;
        return true;
    }

    internal override Vec3 ClosestShape(Vec3 p)
    {
        Bounds all = WorldBounds();
        float reach = MathF.Sqrt(all.SqrDistance(p)) + all.Size.Magnitude;
        _gathered.Clear();
        Gather(new Bounds(p, new Vec3(reach, reach, reach) * 2), _gathered);
        Vec3 best = p;
        float bestD = float.PositiveInfinity;
        foreach (int id in _gathered)
        {
            Triangle(id, out Vec3 a, out Vec3 b, out Vec3 c);
            Vec3 q = Geometry.ClosestOnTriangle(p, a, b, c);
            float d = (q - p).SqrMagnitude;
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
        return best;
    }

    internal override bool OverlapSphereShape(Vec3 center, float radius)
    {
        _gathered.Clear();
        Gather(new Bounds(center, new Vec3(radius, radius, radius) * 2), _gathered);
        foreach (int id in _gathered)
        {
            Triangle(id, out Vec3 a, out Vec3 b, out Vec3 c);
            if ((Geometry.ClosestOnTriangle(center, a, b, c) - center).SqrMagnitude <= radius * radius)
                return true;
        }
        return false;
    }

    internal override bool OverlapBoxShape(in Obb box)
    {
        _gathered.Clear();
        Gather(box.WorldBounds(), _gathered);
        foreach (int id in _gathered)
        {
            Triangle(id, out Vec3 a, out Vec3 b, out Vec3 c);
            if (Geometry.BoxTriangle(box, a, b, c))
                return true;
        }
        return false;
    }

    internal override bool CapsuleContact(Vec3 a, Vec3 b, float r, out Contact contact)
    {
        contact = default;
        _gathered.Clear();
        GatherNear(a, b, r, _gathered);
        bool any = false;
        foreach (int id in _gathered)
        {
            Triangle(id, out Vec3 t0, out Vec3 t1, out Vec3 t2);
            if (!NearSegment(a, b, r, Vec3.Min(Vec3.Min(t0, t1), t2), Vec3.Max(Vec3.Max(t0, t1), t2)))
                continue;
            Vec3 n = Vec3.Cross(t1 - t0, t2 - t0).Normalized;
            if (n == Vec3.zero)
                continue;
            float d2 = Geometry.ClosestSegmentTriangle(a, b, t0, t1, t2, out Vec3 p, out Vec3 q);
            if (d2 >= r * r)
                continue;
            float dist = MathF.Sqrt(d2);
            Contact c;
            if (dist > 1e-5f)
            {
                // One-sided: a capsule core behind the triangle is not pushed through it.
                if (Vec3.Dot(p - t0, n) < 0)
                    continue;
                c.Normal = (p - q) / dist;
                c.Depth = r - dist;
            }
            else
            {
                c.Normal = n;
                c.Depth = r + MathF.Max(0, -MathF.Min(Vec3.Dot(a - t0, n), Vec3.Dot(b - t0, n)));
            }
            c.Point = q;
            if (!any || c.Depth > contact.Depth)
                contact = c;
            any = true;
        }
        return any;
    }

    internal override bool OverlapsCollider(Collider other, float margin) => false;

    /// <summary>Whether the ray from <paramref name="o"/> over [0, <paramref name="tMax"/>] meets the box grown by <paramref name="grow"/> (with a little slack).</summary>
    internal static bool PathMeetsBox(Vec3 o, Vec3 d, float tMax, Vec3 min, Vec3 max, float grow)
    {
        float g = grow * 1.001f + 1e-3f;
        float t0 = 0, t1 = tMax + 1e-3f;
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = min[axis] - g, hi = max[axis] + g, oa = o[axis], da = d[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi)
                    return false;
                continue;
            }
            float inv = 1 / da;
            float ta = (lo - oa) * inv, tb = (hi - oa) * inv;
            if (ta > tb)
                (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether segment ab may come within <paramref name="r"/> of a box: exact distance for an upright segment (the
    /// movers' capsules), box overlap otherwise; either way never false for a triangle in the box that is nearer.
    /// </summary>
    internal static bool NearSegment(Vec3 a, Vec3 b, float r, Vec3 min, Vec3 max)
    {
        float slack = r * 1.001f + 1e-3f;
        if (a.x == b.x && a.z == b.z)
        {
            float dx = MathF.Max(0, MathF.Max(min.x - a.x, a.x - max.x));
            float dz = MathF.Max(0, MathF.Max(min.z - a.z, a.z - max.z));
            float dy = MathF.Max(0, MathF.Max(min.y - MathF.Max(a.y, b.y), MathF.Min(a.y, b.y) - max.y));
            return dx * dx + dy * dy + dz * dz <= slack * slack;
        }
        Vec3 lo = Vec3.Min(a, b), hi = Vec3.Max(a, b);
        return lo.x - slack <= max.x && hi.x + slack >= min.x && lo.y - slack <= max.y && hi.y + slack >= min.y && lo.z - slack <= max.z && hi.z + slack >= min.z;
    }

    /// <summary>Where the ray from <paramref name="o"/> along <paramref name="d"/> leaves <paramref name="box"/> (the ray is known to meet it).</summary>
    internal static float ExitDistance(in Bounds box, Vec3 o, Vec3 d)
    {
        Vec3 min = box.Min, max = box.Max;
        float t = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float da = d[axis];
            if (MathF.Abs(da) < 1e-9f)
                continue;
            float exit = ((da > 0 ? max[axis] : min[axis]) - o[axis]) / da;
            t = MathF.Min(t, exit);
        }
        return MathF.Max(t, 0);
    }

    internal static Bounds SegmentBox(Vec3 a, Vec3 b, float r)
    {
        var box = default(Bounds);
        box.SetMinMax(Vec3.Min(a, b) - new Vec3(r, r, r), Vec3.Max(a, b) + new Vec3(r, r, r));
        return box;
    }
}
