/*
 * Collides against a grid of heights centred on the object in x and z, with two triangles per
 * cell. CachedBounds scans the heights when Data is another object and must run before _cellLo and
 * _cellHi are read; CellRange and RayShape both see to that. Area queries turn their region into a
 * range of cells, drop those whose height box is out of reach and then list or test triangles.
 * Rays instead walk from cell to cell until a triangle is hit. Triangle turns the ids these
 * methods share back into corners.
 */
namespace Engine.Physics3D;

/// <summary>A heightfield on its object's position (rotation and scale are not applied), solid from above only.</summary>
public sealed class TerrainCollider : TriangleCollider
{
    public Heightfield? Data { get; set; }

    private Vec3 Origin => Transform.Position;

    internal override Bounds WorldBounds() => CachedBounds();

    /// <summary>
    /// The range is relative to the object's height, so moving the object needs no new scan.
    /// </summary>
    private void ScanRange()
    {
        if (Data == null)
            return;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int j = 0; j < Data.Depth; j++)
        {
            for (int i = 0; i < Data.Width; i++)
            {
                float h = Data.Sample(i, j);
                lo = MathF.Min(lo, h);
                hi = MathF.Max(hi, h);
            }
        }
        _lo = lo;
        _hi = hi;
    }

    [Engine.Templates.NoClone]
    private float _lo, _hi;
    /// <summary>
    /// The heightfield the cached heights were taken from, compared by reference.
    /// </summary>
    [Engine.Templates.NoClone]
    private Heightfield? _rangeOf;

    private Bounds CachedBounds()
    {
        if (Data == null)
            return new Bounds(Origin, Vec3.zero);
        // The scan runs once per Heightfield object; the box itself is built from the current
        // position at each call.
        if (!ReferenceEquals(_rangeOf, Data))
        {
            ScanRange();
            ScanCells(Data);
            _rangeOf = Data;
        }
        Vec3 o = Origin;
        var b = default(Bounds);
        b.SetMinMax(new Vec3(o.x - Data.Size.x * 0.5f, o.y + _lo, o.z - Data.Size.z * 0.5f), new Vec3(o.x + Data.Size.x * 0.5f, o.y + _hi, o.z + Data.Size.z * 0.5f));
        return b;
    }

    // Each cell's lowest and highest sample, so queries reject cells before building their triangles.
    [Engine.Templates.NoClone]
    private float[] _cellLo = [], _cellHi = [];

    private void ScanCells(Heightfield d)
    {
        // Samples are corners, so there is one cell fewer than samples each way: 5 by 5 samples
        // make 16 cells, stored row by row as j * cw + i. ScanCells and each reader must keep to
        // this order.
        int cw = d.Width - 1, cd = d.Depth - 1;
        _cellLo = new float[cw * cd];
        _cellHi = new float[cw * cd];
        for (int j = 0; j < cd; j++)
        {
            for (int i = 0; i < cw; i++)
            {
                float h00 = d.Sample(i, j), h10 = d.Sample(i + 1, j), h01 = d.Sample(i, j + 1), h11 = d.Sample(i + 1, j + 1);
                // Both triangles use only these four corners, so their lowest and highest heights
                // bound the whole cell.
                _cellLo[j * cw + i] = MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
                _cellHi[j * cw + i] = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
            }
        }
    }

    /// <summary>The cells under <paramref name="region"/> as Gather takes them; false when there are none.</summary>
    private bool CellRange(Heightfield d, Bounds region, out int i0, out int i1, out int j0, out int j1)
    {
        i0 = i1 = j0 = j1 = 0;
        if (!CachedBounds().Intersects(region))
            return false;
        Vec3 o = Origin;
        // Shifting by half the size measures from the field's low edge. With Size.x 8, CellX 2,
        // Width 5 and the object at 0, x = -1.5 gives 1.25, so cell 1. The far edge x = 4 gives 4
        // and is clamped to the last cell, 3.
        i0 = Math.Clamp((int)MathF.Floor((region.Min.x - o.x + d.Size.x * 0.5f) / d.CellX), 0, d.Width - 2);
        i1 = Math.Clamp((int)MathF.Floor((region.Max.x - o.x + d.Size.x * 0.5f) / d.CellX), 0, d.Width - 2);
        j0 = Math.Clamp((int)MathF.Floor((region.Min.z - o.z + d.Size.z * 0.5f) / d.CellZ), 0, d.Depth - 2);
        j1 = Math.Clamp((int)MathF.Floor((region.Max.z - o.z + d.Size.z * 0.5f) / d.CellZ), 0, d.Depth - 2);
        return true;
    }

    /// <summary>
    /// Adds the ids of triangles that a sphere of this radius may meet on its way along dir. The
    /// box round the whole path picks the cells, then each cell's own box is tried, as a slanting
    /// path misses most cells of its box.
    /// </summary>
    internal override void GatherAlong(Vec3 origin, Vec3 dir, float far, float radius, List<int> into)
    {
        Heightfield? d = Data;
        if (d == null || !CellRange(d, SegmentBox(origin, origin + dir * far, radius), out int i0, out int i1, out int j0, out int j1))
            return;
        Vec3 o = Origin;
        float x0 = o.x - d.Size.x * 0.5f, z0 = o.z - d.Size.z * 0.5f, cx = d.CellX, cz = d.CellZ;
        int cw = d.Width - 1;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                int cell = j * cw + i;
                var min = new Vec3(x0 + i * cx, o.y + _cellLo[cell], z0 + j * cz);
                var max = new Vec3(x0 + (i + 1) * cx, o.y + _cellHi[cell], z0 + (j + 1) * cz);
                if (!PathMeetsBox(origin, dir, far, min, max, radius))
                    continue;
                // A cell's triangles have the ids 2 * cell and 2 * cell + 1, which Triangle takes
                // apart again.
                into.Add(cell * 2);
                into.Add(cell * 2 + 1);
            }
        }
    }

    /// <summary>
    /// Does the same for a fixed segment from a to b with radius r. The ids are candidates only;
    /// the exact triangle test is left to the caller.
    /// </summary>
    internal override void GatherNear(Vec3 a, Vec3 b, float r, List<int> into)
    {
        Heightfield? d = Data;
        if (d == null || !CellRange(d, SegmentBox(a, b, r), out int i0, out int i1, out int j0, out int j1))
            return;
        Vec3 o = Origin;
        float x0 = o.x - d.Size.x * 0.5f, z0 = o.z - d.Size.z * 0.5f, cx = d.CellX, cz = d.CellZ;
        int cw = d.Width - 1;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                int cell = j * cw + i;
                var min = new Vec3(x0 + i * cx, o.y + _cellLo[cell], z0 + j * cz);
                var max = new Vec3(x0 + (i + 1) * cx, o.y + _cellHi[cell], z0 + (j + 1) * cz);
                if (!NearSegment(a, b, r, min, max))
                    continue;
                into.Add(cell * 2);
                into.Add(cell * 2 + 1);
            }
        }
    }

    /// <summary>
    /// Tests triangles in place and stops at the first one touched, with no id list to fill.
    /// </summary>
    internal override bool OverlapSphereShape(Vec3 center, float radius)
    {
        Heightfield? d = Data;
        if (d == null || !CellRange(d, new Bounds(center, new Vec3(radius, radius, radius) * 2), out int i0, out int i1, out int j0, out int j1))
            return false;
        Vec3 o = Origin;
        float x0 = o.x - d.Size.x * 0.5f, z0 = o.z - d.Size.z * 0.5f, cx = d.CellX, cz = d.CellZ, r2 = radius * radius;
        int cw = d.Width - 1;
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                int cell = j * cw + i;
                // A cell's triangles lie in its box, so a sphere farther than that from the box touches neither.
                float dx = MathF.Max(0, MathF.Max(x0 + i * cx - center.x, center.x - (x0 + (i + 1) * cx)));
                // The gap along one axis, zero when the centre is within the range: for heights 2
                // to 3, a centre at 5 gives 2 and one at 2.5 gives 0.
                float dy = MathF.Max(0, MathF.Max(o.y + _cellLo[cell] - center.y, center.y - (o.y + _cellHi[cell])));
                float dz = MathF.Max(0, MathF.Max(z0 + j * cz - center.z, center.z - (z0 + (j + 1) * cz)));
                // The slack keeps rounding from rejecting a cell that just touches: radius 1
                // allows a squared distance of 1.0011 here, while the triangle test below keeps to
                // 1.
                if (dx * dx + dy * dy + dz * dz > r2 * 1.001f + 1e-4f)
                    continue;
                for (int k = 0; k < 2; k++)
                {
                    Triangle(cell * 2 + k, out Vec3 a, out Vec3 b, out Vec3 c);
                    if ((Geometry.ClosestOnTriangle(center, a, b, c) - center).SqrMagnitude <= r2)
                        return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Takes both triangles of each cell under the region by x and z alone. Height counts only
    /// against the whole field's box, so the caller may get triangles well above or below the
    /// region.
    /// </summary>
    internal override void Gather(Bounds region, List<int> into)
    {
        Heightfield? d = Data;
        if (d == null || !CachedBounds().Intersects(region))
            return;
        Vec3 o = Origin;
        int i0 = Math.Clamp((int)MathF.Floor((region.Min.x - o.x + d.Size.x * 0.5f) / d.CellX), 0, d.Width - 2);
        int i1 = Math.Clamp((int)MathF.Floor((region.Max.x - o.x + d.Size.x * 0.5f) / d.CellX), 0, d.Width - 2);
        int j0 = Math.Clamp((int)MathF.Floor((region.Min.z - o.z + d.Size.z * 0.5f) / d.CellZ), 0, d.Depth - 2);
        int j1 = Math.Clamp((int)MathF.Floor((region.Max.z - o.z + d.Size.z * 0.5f) / d.CellZ), 0, d.Depth - 2);
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                int cell = j * (d.Width - 1) + i;
                into.Add(cell * 2);
                into.Add(cell * 2 + 1);
            }
        }
    }

    /// <summary>
    /// Data must be set. With Width 5, id 13 is cell 6, so i = 2 and j = 1, and the odd id picks
    /// the second triangle.
    /// </summary>
    internal override void Triangle(int id, out Vec3 a, out Vec3 b, out Vec3 c)
    {
        Heightfield d = Data!;
        int cell = id >> 1, i = cell % (d.Width - 1), j = cell / (d.Width - 1);
        Vec3 o = Origin;
        if ((id & 1) == 0)
        {
            // Both triangles share the diagonal from (i + 1, j) to (i, j + 1). The corner order
            // makes the cross product in RayShape point up, so swapping two corners would flip the
            // normal.
            a = o + d.Point(i, j);
            b = o + d.Point(i, j + 1);
            c = o + d.Point(i + 1, j);
        }
        else
        {
            a = o + d.Point(i + 1, j);
            b = o + d.Point(i, j + 1);
            c = o + d.Point(i + 1, j + 1);
        }
    }

    internal override bool RayShape(Vec3 origin, Vec3 dir, float maxDistance, ref RaycastHit hit)
    {
        Heightfield? d = Data;
        if (d == null)
            return false;
        Bounds all = CachedBounds();
        if (!all.IntersectRay(new Ray(origin, dir), out float enter) || enter > maxDistance)
            return false;
        // No line inside the box is longer than its diagonal, so this limits the walk even when
        // maxDistance is infinite.
        float far = MathF.Min(maxDistance, enter + all.Size.Magnitude + 1);
        // Walk the cells under the ray in order; the first cell with a hit holds the nearest one.
        Vec3 o = Origin;
        Vec3 start = origin + dir * enter;
        // The entry point in cell units. The clamp below matters when rounding puts it just
        // outside the grid.
        float gx = (start.x - o.x + d.Size.x * 0.5f) / d.CellX, gz = (start.z - o.z + d.Size.z * 0.5f) / d.CellZ;
        int i = Math.Clamp((int)MathF.Floor(gx), 0, d.Width - 2), j = Math.Clamp((int)MathF.Floor(gz), 0, d.Depth - 2);
        float dx = dir.x / d.CellX, dz = dir.z / d.CellZ;
        int si = dx > 0 ? 1 : -1, sj = dz > 0 ? 1 : -1;
        // Ray distance needed to cross one whole cell along x; infinite when the ray hardly moves
        // in x, so that border is never chosen.
        float tdx = MathF.Abs(dx) > 1e-12f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tdz = MathF.Abs(dz) > 1e-12f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        // Distance from the entry point to the first x border. At gx 1.25 with dx 0.5, tdx is 2
        // and tx is 0.75 * 2 = 1.5; with dx -0.5 it is 0.25 * 2 = 0.5.
        float tx = float.IsPositiveInfinity(tdx) ? float.PositiveInfinity : ((dx > 0 ? i + 1 - gx : gx - i) * tdx);
        float tz = float.IsPositiveInfinity(tdz) ? float.PositiveInfinity : ((dz > 0 ? j + 1 - gz : gz - j) * tdz);
        float travelled = 0, span = far - enter;
        // Each step goes one way only along its axis, so a walk visits at most Width + Depth - 3
        // cells: 7 for 5 by 5 samples, where the guard allows 14.
        int guard = d.Width + d.Depth + 4;
        bool first = true;
        while (guard-- > 0)
        {
            int cell = j * (d.Width - 1) + i;
            float best = float.PositiveInfinity;
            int bestId = -1;
            // A cell the ray crosses wholly above or below its four heights holds no hit (the clamped first cell is always tried).
            bool skip = false;
            if (!first)
            {
                // The ray's heights on entering and leaving the cell. travelled, tx and tz count
                // from the entry point, so enter is added to measure from the origin.
                float y0 = origin.y + dir.y * (enter + travelled), y1 = origin.y + dir.y * (enter + MathF.Min(tx, tz));
                float lo = o.y + _cellLo[cell] - 1e-2f, hi = o.y + _cellHi[cell] + 1e-2f;
                skip = MathF.Min(y0, y1) > hi || MathF.Max(y0, y1) < lo;
            }
            first = false;
            for (int k = 0; k < 2 && !skip; k++)
            {
                Triangle(cell * 2 + k, out Vec3 a, out Vec3 b, out Vec3 c);
                // Both triangles are tried and the nearer hit wins, since the ray may meet both
                // within one cell.
                if (Geometry.RayTriangle(origin, dir, a, b, c, out float t) && t <= maxDistance && t < best)
                {
                    best = t;
                    bestId = cell * 2 + k;
                }
            }
            if (bestId >= 0)
            {
                Triangle(bestId, out Vec3 a, out Vec3 b, out Vec3 c);
                hit.Distance = best;
                hit.Point = origin + dir * best;
                hit.Normal = Vec3.Cross(b - a, c - a).Normalized;
                hit.TriangleIndex = bestId;
                return true;
            }
            // Steps over whichever border comes first. On a tie it goes along z, and the x border
            // follows in the next round at the same distance.
            if (tx < tz)
            {
                travelled = tx;
                tx += tdx;
                i += si;
            }
            else
            {
                travelled = tz;
                tz += tdz;
                j += sj;
            }
            // Past the span or off the grid there is nothing left to hit; this check also keeps
            // the cell index in range for the next round.
            if (travelled > span || i < 0 || j < 0 || i > d.Width - 2 || j > d.Depth - 2)
                return false;
        }
        return false;
    }
}
