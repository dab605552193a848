/*
 * Cuts one ear at a time from a ring of indices, V, leaving the points themselves untouched.
 * Points first uses the sign of Area to order the ring counter-clockwise (y up), which Snip's
 * corner test relies on; Snip then accepts a corner only if InsideTriangle finds no other
 * remaining point in it.
 */
using Engine;

namespace Client.battle.hud;

/// <summary>Ear clipping of a simple polygon outline (x and y of its points, in order) into triangles.</summary>
public static class Triangulate
{
    /// <summary>Index triples of the outline's points; empty for fewer than three points or no corner with area.</summary>
    public static int[] Points(IReadOnlyList<Vec3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        int n = points.Count;
        var result = new List<int>();
        if (n < 3)
            return [];
        int[] V = new int[n];
        if (Area(points) > 0)
        {
            for (int i = 0; i < n; i++)
                V[i] = i;
        }
        else
        {
            // A clockwise outline is walked backwards: four points give 3, 2, 1, 0.
            for (int i = 0; i < n; i++)
                V[i] = n - 1 - i;
        }
        int nv = n;
        // Allows two rounds of failed corners; each cut resets it, so the loop must end.
        int count = 2 * nv;
        for (int v = nv - 1; nv > 2;)
        {
            // A degenerate or self-crossing outline keeps what was found, in the order found.
            if (count-- <= 0)
                return [.. result];
            int u = v;
            if (nv <= u)
                u = 0;
            v = u + 1;
            if (nv <= v)
                v = 0;
            int w = v + 1;
            if (nv <= w)
                w = 0;
            if (!Snip(points, u, v, w, nv, V))
                continue;
            result.Add(V[u]);
            result.Add(V[v]);
            result.Add(V[w]);
            // Closes the gap left by the clipped corner v.
            for (int s = v, t = v + 1; t < nv; s++, t++)
                V[s] = V[t];
            nv--;
            count = 2 * nv;
        }
        // Flips each triple's winding too: a square's 3,0,1,1,2,3 becomes 3,2,1,1,0,3, now
        // clockwise.
        result.Reverse();
        return [.. result];
    }

    private static float Area(IReadOnlyList<Vec3> points)
    {
        int n = points.Count;
        float A = 0;
        for (int p = n - 1, q = 0; q < n; p = q++)
            A += points[p].x * points[q].y - points[q].x * points[p].y;
        return A * 0.5f;
    }

    private static bool Snip(IReadOnlyList<Vec3> points, int u, int v, int w, int n, int[] V)
    {
        Vec3 A = points[V[u]], B = points[V[v]], C = points[V[w]];
        // Twice the signed area; reflex and flat corners fail.
        if (Mathx.Epsilon > (B.x - A.x) * (C.y - A.y) - (B.y - A.y) * (C.x - A.x))
            return false;
        for (int p = 0; p < n; p++)
        {
            if (p == u || p == v || p == w)
                continue;
            if (InsideTriangle(A, B, C, points[V[p]]))
                return false;
        }
        return true;
    }

    private static bool InsideTriangle(Vec3 A, Vec3 B, Vec3 C, Vec3 P)
    {
        float aCROSSbp = (C.x - B.x) * (P.y - B.y) - (C.y - B.y) * (P.x - B.x);
        float cCROSSap = (B.x - A.x) * (P.y - A.y) - (B.y - A.y) * (P.x - A.x);
        float bCROSScp = (A.x - C.x) * (P.y - C.y) - (A.y - C.y) * (P.x - C.x);
        // Points on an edge count as inside and block the cut.
        return aCROSSbp >= 0 && bCROSScp >= 0 && cCROSSap >= 0;
    }
}
