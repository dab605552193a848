/*
 * Answers closest-point, ray, sweep and overlap questions about segments, triangles, capsules,
 * spheres and boxes, and keeps no state between calls. The harder tests are built from the simpler
 * ones: a segment against a triangle ends in point and edge queries, and a swept sphere becomes a
 * ray for its centre against the shape grown by the radius. Closest-point methods with two outputs
 * return the squared distance. Ray and sweep methods return t, which is a distance only because
 * the direction has length one. A ray that starts inside a solid gives no hit, so overlap at the
 * start needs a test of its own.
 */
namespace Engine.Physics3D;

/// <summary>Closest points, ray and swept-sphere tests on primitive shapes. Directions are unit vectors.</summary>
internal static class Geometry
{
    public const float Epsilon = 1e-6f;

    /// <summary>
    /// Projects p onto the line through a and b and clamps the fraction to the ends. With a =
    /// (0,0,0), b = (4,0,0) and p = (6,1,0), t is 24/16 = 1.5, clamped to 1, so b is returned.
    /// </summary>
    public static Vec3 ClosestOnSegment(Vec3 p, Vec3 a, Vec3 b)
    {
        Vec3 ab = b - a;
        float len2 = Vec3.Dot(ab, ab);
        // A segment shorter than about 1e-6 counts as a point, which also keeps the division below
        // away from zero.
        if (len2 < 1e-12f)
            return a;
        float t = Math.Clamp(Vec3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments (p1-q1 and p2-q2).</summary>
    public static float ClosestSegmentSegment(Vec3 p1, Vec3 q1, Vec3 p2, Vec3 q2, out Vec3 c1, out Vec3 c2)
    {
        Vec3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vec3.Dot(d1, d1), e = Vec3.Dot(d2, d2), f = Vec3.Dot(d2, r);
        float s, t;
        // Segments without length are sorted out first, because the general case divides by both
        // squared lengths a and e.
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).SqrMagnitude;
        }
        if (a <= 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vec3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vec3.Dot(d1, d2), denom = a * e - b * b;
                // Nearest point on the first segment to the second one's endless line. For
                // parallel segments denom is about zero and every s is equally good, so 0 is taken
                // and t is fitted to it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // t was solved for an endless second line. When it falls off an end it is pinned
                // there, and s must be solved again for that end point, since the old s belonged
                // to the unclamped t.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).SqrMagnitude;
    }

    /// <summary>The point of triangle abc nearest to p (Ericson's region test).</summary>
    public static Vec3 ClosestOnTriangle(Vec3 p, Vec3 a, Vec3 b, Vec3 c)
    {
        Vec3 ab = b - a, ac = c - a, ap = p - a;
        // d1 to d6 are the offsets of p from each corner, projected on ab and ac. Their signs tell
        // which corner, edge or face region p is in, and corners are ruled out before the edges
        // that share them.
        float d1 = Vec3.Dot(ab, ap), d2 = Vec3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0)
            return a;
        Vec3 bp = p - b;
        float d3 = Vec3.Dot(ab, bp), d4 = Vec3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3)
            return b;
        // vc, vb and va are p's unnormalised barycentric weights for c, b and a. A weight at or
        // below zero puts p on the outer side of the opposite edge, and the two further conditions
        // keep its projection between that edge's ends.
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
            return a + ab * (d1 / (d1 - d3));
        Vec3 cp = p - c;
        float d5 = Vec3.Dot(ab, cp), d6 = Vec3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6)
            return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
            return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Only the face region is left, so the weights are divided by their sum and the result is
        // p's projection on the plane.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Closest points of segment pq and triangle abc; 0 when the segment pierces it.</summary>
    public static float ClosestSegmentTriangle(Vec3 p, Vec3 q, Vec3 a, Vec3 b, Vec3 c, out Vec3 onSeg, out Vec3 onTri)
    {
        if (p.x == q.x && p.z == q.z)
        {
            // An upright segment (a mover's core): every point of a triangle wholly below it is nearest to its lower
            // end, of one wholly above to its upper end, so one point query does.
            float lo = MathF.Min(p.y, q.y), hi = MathF.Max(p.y, q.y);
            float top = MathF.Max(MathF.Max(a.y, b.y), c.y), bottom = MathF.Min(MathF.Min(a.y, b.y), c.y);
            if (top <= lo || bottom >= hi)
            {
                // Picks the lower end when the triangle is below and the upper end when it is
                // above, whichever way p and q run. With p.y = 0, q.y = 2 and the triangle above,
                // the comparison is false == true, so q is taken.
                onSeg = (top <= lo) == (p.y <= q.y) ? p : q;
                onTri = ClosestOnTriangle(onSeg, a, b, c);
                return (onSeg - onTri).SqrMagnitude;
            }
        }
        Vec3 n = Vec3.Cross(b - a, c - a);
        float dp = Vec3.Dot(p - a, n), dq = Vec3.Dot(q - a, n);
        // The ends lie on opposite sides of the plane or touch it. n is not normalised, but only
        // signs and a ratio are used: dp = 3 and dq = -1 put the crossing 3/4 of the way from p to
        // q.
        if ((dp <= 0 && dq >= 0) || (dp >= 0 && dq <= 0))
        {
            float denom = dp - dq;
            // Both values are near zero when the segment lies in the plane. There is no single
            // crossing then, and the edge tests below find any contact.
            if (MathF.Abs(denom) > 1e-12f)
            {
                Vec3 x = p + (q - p) * (dp / denom);
                if (PointInTriangle(x, a, b, c, n))
                {
                    onSeg = x;
                    onTri = x;
                    return 0;
                }
            }
        }
        // Without a piercing point the nearest pair always includes an end of the segment or an
        // edge of the triangle, so two point queries and three edge queries cover every case.
        onTri = ClosestOnTriangle(p, a, b, c);
        onSeg = p;
        float best = (onSeg - onTri).SqrMagnitude;
        Vec3 t = ClosestOnTriangle(q, a, b, c);
        float d = (q - t).SqrMagnitude;
        if (d < best)
        {
            best = d;
            onSeg = q;
            onTri = t;
        }
        Edge(p, q, a, b, ref best, ref onSeg, ref onTri);
        Edge(p, q, b, c, ref best, ref onSeg, ref onTri);
        Edge(p, q, c, a, ref best, ref onSeg, ref onTri);
        return best;
    }

    /// <summary>
    /// Replaces the best pair only when this edge is strictly nearer, so on a tie the earlier pair
    /// stays.
    /// </summary>
    private static void Edge(Vec3 p, Vec3 q, Vec3 e0, Vec3 e1, ref float best, ref Vec3 onSeg, ref Vec3 onTri)
    {
        float d = ClosestSegmentSegment(p, q, e0, e1, out Vec3 c1, out Vec3 c2);
        if (d < best)
        {
            best = d;
            onSeg = c1;
            onTri = c2;
        }
    }

    /// <summary>
    /// Expects x in the triangle's plane and n with the winding of Cross(b - a, c - a); a reversed
    /// n would turn every inside point into an outside one. The small negative limit lets points on
    /// an edge count as inside.
    /// </summary>
    public static bool PointInTriangle(Vec3 x, Vec3 a, Vec3 b, Vec3 c, Vec3 n) =>
        Vec3.Dot(Vec3.Cross(b - a, x - a), n) >= -1e-9f && Vec3.Dot(Vec3.Cross(c - b, x - b), n) >= -1e-9f && Vec3.Dot(Vec3.Cross(a - c, x - c), n) >= -1e-9f;

    /// <summary>Closest points of a segment and a box (the distance is convex along the segment, so a ternary search finds it).</summary>
    public static float ClosestSegmentBox(Vec3 p, Vec3 q, in Obb box, out Vec3 onSeg, out Vec3 onBox)
    {
        float lo = 0, hi = 1;
        // Each round drops a third of the range, so it shrinks below 1e-5 after 29 rounds and the
        // cap of 40 is only a backstop. The result is therefore close to the nearest point, not
        // exact.
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            float m1 = lo + (hi - lo) / 3, m2 = hi - (hi - lo) / 3;
            Vec3 x1 = p + (q - p) * m1, x2 = p + (q - p) * m2;
            if ((box.ClosestPoint(x1) - x1).SqrMagnitude <= (box.ClosestPoint(x2) - x2).SqrMagnitude)
                hi = m2;
            else
                lo = m1;
        }
        onSeg = p + (q - p) * ((lo + hi) * 0.5f);
        onBox = box.ClosestPoint(onSeg);
        return (onSeg - onBox).SqrMagnitude;
    }

    /// <summary>Ray against a sphere; false when the ray starts inside.</summary>
    public static bool RaySphere(Vec3 o, Vec3 d, Vec3 c, float r, out float t)
    {
        t = 0;
        Vec3 m = o - c;
        float cc = Vec3.Dot(m, m) - r * r;
        // An origin on the surface counts as inside too.
        if (cc <= 0)
            return false;
        float b = Vec3.Dot(m, d);
        if (b > 0)
            return false;
        // With a unit direction the quadratic's leading factor is 1 and drops out. From 5 away,
        // straight at a sphere of radius 1: cc = 24, b = -5, disc = 1, so t = 5 - 1 = 4.
        float disc = b * b - cc;
        if (disc < 0)
            return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0;
    }

    /// <summary>Ray against a capsule around segment ab; false when the ray starts inside.</summary>
    public static bool RayCapsule(Vec3 o, Vec3 d, Vec3 a, Vec3 b, float r, out float t, out Vec3 normal)
    {
        // Infinity means no hit so far, which lets the side and the two end spheres compete for
        // the smallest t.
        t = float.PositiveInfinity;
        normal = default;
        if ((ClosestOnSegment(o, a, b) - o).SqrMagnitude <= r * r)
            return false;
        Vec3 ab = b - a;
        float len2 = Vec3.Dot(ab, ab);
        if (len2 > 1e-12f)
        {
            Vec3 ao = o - a;
            // Removing the part along ab from direction and offset leaves a flat
            // ray-against-circle problem, which is the endless cylinder around the segment.
            Vec3 dp = d - ab * (Vec3.Dot(d, ab) / len2), op = ao - ab * (Vec3.Dot(ao, ab) / len2);
            float qa = Vec3.Dot(dp, dp), qb = 2 * Vec3.Dot(dp, op), qc = Vec3.Dot(op, op) - r * r;
            // A ray parallel to the axis can't enter through the side, so only the end spheres can
            // stop it.
            if (qa > 1e-12f)
            {
                float disc = qb * qb - 4 * qa * qc;
                if (disc >= 0)
                {
                    float t0 = (-qb - MathF.Sqrt(disc)) / (2 * qa);
                    if (t0 >= 0)
                    {
                        // The cylinder hit counts only between a and b; past either end the
                        // rounded cap is the real surface, and the spheres below handle it.
                        float s = Vec3.Dot(ao + d * t0, ab) / len2;
                        if (s >= 0 && s <= 1)
                        {
                            t = t0;
                            normal = (op + dp * t0).Normalized;
                        }
                    }
                }
            }
        }
        if (RaySphere(o, d, a, r, out float ta) && ta < t)
        {
            t = ta;
            normal = (o + d * ta - a).Normalized;
        }
        if (RaySphere(o, d, b, r, out float tb) && tb < t)
        {
            t = tb;
            normal = (o + d * tb - b).Normalized;
        }
        return !float.IsPositiveInfinity(t);
    }

    /// <summary>Slab test in a box's frame; false when the ray starts inside. The normal is in world space.</summary>
    public static bool RayBox(Vec3 o, Vec3 d, in Obb box, Vec3 half, out float t, out Vec3 normal)
    {
        // The size comes from half and not from box.Half, so that SweepSphereBox can test a grown
        // box with the same axes.
        Vec3 lo = box.ToLocal(o), ld = box.LocalDir(d);
        t = 0;
        normal = default;
        if (MathF.Abs(lo.x) < half.x && MathF.Abs(lo.y) < half.y && MathF.Abs(lo.z) < half.z)
            return false;
        float tMin = 0, tMax = float.MaxValue;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], hi = half[i];
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, and otherwise the axis sets no limit.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi)
                    return false;
                continue;
            }
            // Distances to the two faces of this axis. With hi = 1, oi = 5 and di = -1 they are 6
            // and 4; the swap makes 4 the entry and turns the normal to the positive side, where
            // the ray comes in.
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            tMax = MathF.Min(tMax, t2);
            // The ray leaves one slab before it has entered another, or the box lies behind it.
            if (tMin > tMax)
                return false;
        }
        // No face was entered at a distance above zero, as when the origin lies exactly on a face,
        // so there is no hit to report.
        if (axis < 0)
            return false;
        t = tMin;
        normal = box.Axis(axis) * sign;
        return true;
    }

    /// <summary>Front-side ray against triangle abc (Möller-Trumbore); the front is where Cross(b - a, c - a) points.</summary>
    public static bool RayTriangle(Vec3 o, Vec3 d, Vec3 a, Vec3 b, Vec3 c, out float t)
    {
        t = 0;
        Vec3 e1 = b - a, e2 = c - a;
        Vec3 n = Vec3.Cross(e1, e2);
        // Drops rays that come from behind or run parallel to the face.
        if (Vec3.Dot(d, n) >= 0)
            return false;
        Vec3 pv = Vec3.Cross(d, e2);
        float det = Vec3.Dot(e1, pv);
        if (MathF.Abs(det) < 1e-12f)
            return false;
        float inv = 1f / det;
        Vec3 tv = o - a;
        float u = Vec3.Dot(tv, pv) * inv;
        // The slack on u and v keeps a ray aimed at an edge shared by two triangles from slipping
        // between them through rounding.
        if (u < -1e-6f || u > 1 + 1e-6f)
            return false;
        Vec3 qv = Vec3.Cross(tv, e1);
        float v = Vec3.Dot(d, qv) * inv;
        if (v < -1e-6f || u + v > 1 + 1e-6f)
            return false;
        t = Vec3.Dot(e2, qv) * inv;
        return t >= 0;
    }

    /// <summary>A sphere swept from o along d against the front of triangle abc (face, then edges and corners).</summary>
    public static bool SweepSphereTriangle(Vec3 o, float r, Vec3 d, Vec3 a, Vec3 b, Vec3 c, out float t)
    {
        t = float.PositiveInfinity;
        Vec3 n = Vec3.Cross(b - a, c - a).Normalized;
        // Without a usable normal there is no front side, so the triangle can't be hit.
        if (n == Vec3.zero)
            return false;
        // A sphere touching the face has its centre exactly r above it, so the centre is tested as
        // a ray against the raised triangle.
        Vec3 off = n * r;
        if (RayTriangle(o, d, a + off, b + off, c + off, out float tf))
        {
            // The swept shape (triangle grown by r) is convex and lies below its raised face, so a path that meets
            // that face from the front enters there: no edge or corner is met sooner.
            t = tf;
            return true;
        }
        Try(o, r, d, a, b, n, ref t);
        Try(o, r, d, b, c, n, ref t);
        Try(o, r, d, c, a, n, ref t);
        return !float.IsPositiveInfinity(t);
    }

    /// <summary>
    /// Tests the sphere's centre against a capsule of radius r around one edge and keeps the
    /// earliest hit. The centre must be on the front side of the plane at contact, give or take
    /// 1e-4, or edges could be hit from behind.
    /// </summary>
    private static void Try(Vec3 o, float r, Vec3 d, Vec3 e0, Vec3 e1, Vec3 n, ref float t)
    {
        if (RayCapsule(o, d, e0, e1, r, out float te, out _) && te < t && Vec3.Dot(o + d * te - e0, n) >= -1e-4f)
            t = te;
    }

    /// <summary>A sphere swept against a box: the box grown on one axis at a time, and capsules on its twelve edges.</summary>
    public static bool SweepSphereBox(Vec3 o, float r, Vec3 d, in Obb box, out float t)
    {
        t = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            // Growing one axis at a time moves the faces out by r without filling the corners;
            // growing all three at once would report hits in the gaps that the rounded edges leave
            // free.
            Vec3 h = box.Half;
            h[i] += r;
            if (RayBox(o, d, box, h, out float tb, out _) && tb < t)
                t = tb;
        }
        for (int i = 0; i < 8; i++)
        {
            for (int axis = 0; axis < 3; axis++)
            {
                // Corner numbers hold one sign bit per axis, and setting a clear bit steps along
                // an edge. Corner 0 leads to 1, 2 and 4, corner 3 only to 7, so each edge comes up
                // once.
                int j = i | (1 << axis);
                if (j == i)
                    continue;
                if (RayCapsule(o, d, box.Corner(i), box.Corner(j), r, out float tc, out _) && tc < t)
                    t = tc;
            }
        }
        return !float.IsPositiveInfinity(t);
    }

    /// <summary>Separating-axis test of two boxes.</summary>
    public static bool BoxBox(in Obb a, in Obb b)
    {
        Vec3 d = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(a, b, d, a.Axis(i)) || Separated(a, b, d, b.Axis(i)))
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vec3 axis = Vec3.Cross(a.Axis(i), b.Axis(j));
                // Nearly parallel edges give a cross product that is mostly rounding noise and
                // could fake a gap; the face axes already cover that case.
                if (axis.SqrMagnitude > 1e-10f && Separated(a, b, d, axis))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The axis needs no unit length, because both sides grow with it. The comparison is strict, so
    /// boxes that just touch overlap.
    /// </summary>
    private static bool Separated(in Obb a, in Obb b, Vec3 d, Vec3 axis) => MathF.Abs(Vec3.Dot(d, axis)) > a.Radius(axis) + b.Radius(axis);

    /// <summary>Separating-axis test of a box and a triangle.</summary>
    public static bool BoxTriangle(in Obb box, Vec3 a, Vec3 b, Vec3 c)
    {
        // Thirteen axes can separate a box and a triangle: three box axes, the triangle's normal,
        // and nine cross products of box axes with triangle edges.
        Span<Vec3> axes = stackalloc Vec3[13];
        Vec3 e0 = b - a, e1 = c - b, e2 = a - c;
        axes[0] = box.X;
        axes[1] = box.Y;
        axes[2] = box.Z;
        axes[3] = Vec3.Cross(e0, e1);
        int n = 4;
        for (int i = 0; i < 3; i++)
        {
            Vec3 bx = box.Axis(i);
            axes[n++] = Vec3.Cross(bx, e0);
            axes[n++] = Vec3.Cross(bx, e1);
            axes[n++] = Vec3.Cross(bx, e2);
        }
        foreach (Vec3 axis in axes)
        {
            if (axis.SqrMagnitude < 1e-12f)
                continue;
            // Measured from the box's centre, so the box covers -r to r on the axis and the
            // triangle is apart only when all three corners lie beyond the same end.
            float pa = Vec3.Dot(a - box.Center, axis), pb = Vec3.Dot(b - box.Center, axis), pc = Vec3.Dot(c - box.Center, axis);
            float r = box.Radius(axis);
            if (MathF.Min(pa, MathF.Min(pb, pc)) > r || MathF.Max(pa, MathF.Max(pb, pc)) < -r)
                return false;
        }
        return true;
    }

    /// <summary>
    /// True for NaN and for infinity in any component, so one check at the entry of a query stops
    /// both.
    /// </summary>
    public static bool IsBad(Vec3 v) => !float.IsFinite(v.x) || !float.IsFinite(v.y) || !float.IsFinite(v.z);
}
