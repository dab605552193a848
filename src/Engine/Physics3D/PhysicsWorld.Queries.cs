/*
 * Runs the world's ray, sphere-cast and overlap queries. Each one refuses bad input, gathers
 * candidates from the grid, drops those that fail the layer, trigger or bounding-box test, and
 * only then asks the collider for its exact shape test. Single casts keep the nearest hit, while
 * the others fill a list or the caller's array. The scratch lists are shared by all queries of
 * this world, so a query's results must be read or copied before the next one starts.
 */
using Engine.SceneGraph;

namespace Engine.Physics3D;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _near = new();
    /// <summary>
    /// List.Sort does not keep the order of equal items, so ties need the creation number to come
    /// out the same each time.
    /// </summary>
    private static readonly Comparison<RaycastHit> s_byDistance = static (a, b) =>
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Collider._seq.CompareTo(b.Collider._seq);
    };

    // Unbounded casts take every collider, and most ask for one layer (the ground): each mask keeps its members in
    // creation order until a collider joins or leaves or any layer changes.
    private readonly List<(int Mask, int Members, int Layers, List<Collider> List)> _byMask = new();
    private int _members;

    /// <summary>
    /// Narrows the list only when the grid handed back the full collider list itself, recognised by
    /// reference; a smaller gathered list is cheaper to filter as it is walked. Callers still run
    /// Accepts, because triggers are not filtered here.
    /// </summary>
    private List<Collider> OfMask(List<Collider> gathered, int layerMask)
    {
        if (!ReferenceEquals(gathered, _colliders) || layerMask == Physics.AllLayers || FlatBroadPhase)
            return gathered;
        int layers = SceneObject.s_layerEpoch;
        for (int i = 0; i < _byMask.Count; i++)
        {
            (int mask, int members, int seen, List<Collider> list) = _byMask[i];
            if (mask != layerMask)
                continue;
            // Either counter having moved means the stored members may be wrong, so the same list
            // is refilled in place and stamped with the current counts.
            if (members != _members || seen != layers)
            {
                Fill(list, layerMask);
                _byMask[i] = (mask, _members, layers, list);
            }
            return list;
        }
        var made = new List<Collider>();
        Fill(made, layerMask);
        // A few masks at most in a game; a caller making up new masks each time should not grow this without end.
        if (_byMask.Count >= 8)
            _byMask.RemoveAt(0);
        _byMask.Add((layerMask, _members, layers, made));
        return made;
    }

    private void Fill(List<Collider> list, int layerMask)
    {
        list.Clear();
        foreach (Collider c in _colliders)
        {
            if ((c.LayerBit & layerMask) != 0)
                list.Add(c);
        }
    }

    /// <summary>
    /// A trigger passes when the call asks for triggers, or when it leaves the choice open and the
    /// world's setting allows them.
    /// </summary>
    private bool Accepts(Collider c, int layerMask, QueryTriggers q) =>
        (c.LayerBit & layerMask) != 0 && (!c.IsTrigger || (q == QueryTriggers.Collide || (q == QueryTriggers.Default && QueriesHitTriggers)));

    /// <summary>
    /// True means refuse. An infinite distance is allowed and so is zero, but NaN, a negative
    /// distance or a direction too short to normalise is not.
    /// </summary>
    private bool BadRay(string query, Vec3 origin, Vec3 dir, float maxDistance)
    {
        if (!Geometry.IsBad(origin) && !Geometry.IsBad(dir) && dir.SqrMagnitude > 1e-12f && !float.IsNaN(maxDistance) && maxDistance >= 0)
            return false;
        WarnOnce(query, $"Physics.{query}: refused origin {origin}, direction {dir}, distance {maxDistance}; no hit (logged once).");
        return true;
    }

    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers q)
    {
        hit = default;
        if (BadRay("Raycast", origin, direction, maxDistance))
            return false;
        Vec3 dir = direction.Normalized;
        var ray = new Ray(origin, dir);
        bool found = false;
        foreach (Collider c in OfMask(Grid.GatherAlong(origin, dir, maxDistance, 0, _near), layerMask))
        {
            if (!Accepts(c, layerMask, q))
                continue;
            Bounds b = c.BroadBounds();
            // The distance to the bounding box is never more than that to the shape inside, so a
            // collider whose box starts beyond the best hit can be skipped without its exact test.
            if (!b.IntersectRay(ray, out float enter) || enter > maxDistance || (found && enter > hit.Distance))
                continue;
            // Starts from an empty hit for each collider, so nothing written by a failed shape
            // test reaches the result.
            var h = default(RaycastHit);
            if (c.RayShape(origin, dir, maxDistance, ref h) && (!found || h.Distance < hit.Distance))
            {
                h.Collider = c;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first (ties in creation order), into <paramref name="results"/>; returns the count written.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggers q)
    {
        // All hits are collected and sorted before the cut, so a short array gets the nearest
        // ones: with 5 hits and 3 slots, the closest 3. Slots past the returned count keep their
        // old content.
        CollectRay(ray, maxDistance, layerMask, q);
        int n = Math.Min(results.Length, _hits.Count);
        for (int i = 0; i < n; i++)
            results[i] = _hits[i];
        return n;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, QueryTriggers q)
    {
        CollectRay(ray, maxDistance, layerMask, q);
        return _hits.ToArray();
    }

    private void CollectRay(Ray ray, float maxDistance, int layerMask, QueryTriggers q)
    {
        // Cleared before the input check, so that a refused ray yields an empty list and not the
        // hits of the previous query.
        _hits.Clear();
        if (BadRay("RaycastAll", ray.Origin, ray.Direction, maxDistance))
            return;
        foreach (Collider c in OfMask(Grid.GatherAlong(ray.Origin, ray.Direction, maxDistance, 0, _near), layerMask))
        {
            if (!Accepts(c, layerMask, q))
                continue;
            if (!c.BroadBounds().IntersectRay(ray, out float enter) || enter > maxDistance)
                continue;
            var h = default(RaycastHit);
            if (c.RayShape(ray.Origin, ray.Direction, maxDistance, ref h))
            {
                h.Collider = c;
                _hits.Add(h);
            }
        }
        _hits.Sort(s_byDistance);
    }

    public bool SphereCast(Vec3 origin, float radius, Vec3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers q)
    {
        hit = default;
        // Written as a negated comparison because NaN fails every comparison and so is refused
        // along with negative radii.
        if (BadRay("SphereCast", origin, direction, maxDistance) || !(radius >= 0) || float.IsInfinity(radius))
            return false;
        Vec3 dir = direction.Normalized;
        var grown = new Ray(origin, dir);
        bool found = false;
        foreach (Collider c in OfMask(Grid.GatherAlong(origin, dir, maxDistance, radius, _near), layerMask))
        {
            if (!Accepts(c, layerMask, q))
                continue;
            Bounds b = c.BroadBounds();
            // Growing the box by the radius on each side lets the sphere's centre be tested as a
            // plain ray.
            b.Expand(radius * 2);
            if (!b.IntersectRay(grown, out float enter) || enter > maxDistance || (found && enter > hit.Distance))
                continue;
            // The shape sweeps need a start outside the shape, so colliders already touched are
            // passed over; the test comes after the cheaper box checks.
            if (c.OverlapSphereShape(origin, radius))
                continue;
            var h = default(RaycastHit);
            if (c.SweepShape(origin, radius, dir, maxDistance, ref h) && (!found || h.Distance < hit.Distance))
            {
                h.Collider = c;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Colliders overlapping an oriented box, in creation order, into <paramref name="results"/>; returns the count written.</summary>
    public int OverlapBoxNonAlloc(Vec3 center, Vec3 halfExtents, Quat orientation, Collider[] results, int layerMask, QueryTriggers q)
    {
        if (Geometry.IsBad(center) || Geometry.IsBad(halfExtents))
        {
            WarnOnce("OverlapBox", $"Physics.OverlapBox: refused centre {center}, half extents {halfExtents} (logged once).");
            return 0;
        }
        // Mirrored half extents describe the same box, but negative values would break the
        // clamping and projection in Obb; the normalised rotation keeps its axes at unit length.
        var box = new Obb(center, orientation.Normalized, new Vec3(MathF.Abs(halfExtents.x), MathF.Abs(halfExtents.y), MathF.Abs(halfExtents.z)));
        Bounds region = box.WorldBounds();
        int n = 0;
        foreach (Collider c in Grid.Gather(region, _near))
        {
            // Stops once the array is full, so a short array holds the first matches in gathering
            // order, not the nearest. An empty array gives 0.
            if (n >= results.Length)
                break;
            if (Accepts(c, layerMask, q) && c.BroadBounds().Intersects(region) && c.OverlapBoxShape(box))
                results[n++] = c;
        }
        return n;
    }

    public int OverlapSphereNonAlloc(Vec3 center, float radius, Collider[] results, int layerMask, QueryTriggers q)
    {
        if (Geometry.IsBad(center) || !(radius >= 0) || float.IsInfinity(radius))
        {
            WarnOnce("OverlapSphere", $"Physics.OverlapSphere: refused centre {center}, radius {radius} (logged once).");
            return 0;
        }
        // The second argument is the full size, hence twice the radius. The box is only a first
        // filter, since its corners reach beyond the sphere.
        var region = new Bounds(center, new Vec3(radius, radius, radius) * 2);
        int n = 0;
        foreach (Collider c in Grid.Gather(region, _near))
        {
            if (n >= results.Length)
                break;
            if (Accepts(c, layerMask, q) && c.BroadBounds().Intersects(region) && c.OverlapSphereShape(center, radius))
                results[n++] = c;
        }
        return n;
    }

    /// <summary>
    /// Upper limit for the matches of an overlap query; Physics sizes its buffers with it so that
    /// none is cut off.
    /// </summary>
    internal int CountColliders => _colliders.Count;
}
