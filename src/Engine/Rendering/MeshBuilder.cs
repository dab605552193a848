/*
 * Generates vertices, normals, texture coordinates and triangles for simple shapes. Each public
 * method checks its sizes, then fills a fresh Parts collector and returns what its Mesh method
 * builds. Box and Quad use Parts.Quad, Plane and Disc add vertices and triangles directly, and the
 * round solids give an outline that Parts.Lathe spins about y, with Parts.Cap closing flat ends.
 * Parts.Tri picks the winding from the normals, so vertices must be added before a triangle names
 * them.
 */
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Primitive meshes centred on the origin, with normals and texture coordinates; triangles face outward
/// (Cross(b - a, c - a) along the normal). Bad sizes (NaN, negative) give an empty mesh and one log line.
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// Each face has its own four vertices, 24 in all, so that normals stay flat up to the edges. A
    /// zero size is accepted and gives a flattened box.
    /// </summary>
    public static Mesh Box(Vec3 size)
    {
        var b = new Parts("box");
        if (!Check(b.Name, size.x, size.y, size.z))
            return b.Mesh();
        Vec3 h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vec3 n = default;
                n[axis] = sign;
                Vec3 u = default, v = default;
                // The other two axes in cyclic order: for axis 1 (y), u is z and v is x. Both
                // signs use the same corner order, which winds one of the two faces backwards
                // until Tri turns it.
                u[(axis + 1) % 3] = 1;
                v[(axis + 2) % 3] = 1;
                Vec3 c = Vec3.Scale(n, h);
                Vec3 du = Vec3.Scale(u, h), dv = Vec3.Scale(v, h);
                b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }
        return b.Mesh();
    }

    /// <summary>A grid on x and z facing up, <paramref name="segments"/> cells a side.</summary>
    public static Mesh Plane(float width, float depth, int segments = 10)
    {
        var b = new Parts("plane");
        if (!Check(b.Name, width, depth, segments))
            return b.Mesh();
        // Zero segments pass the check and become 1; 255 cells give 256 * 256 = 65536 vertices.
        int n = Math.Clamp(segments, 1, 255);
        for (int j = 0; j <= n; j++)
        {
            for (int i = 0; i <= n; i++)
                b.Vertex(new Vec3((i / (float)n - 0.5f) * width, 0, (j / (float)n - 0.5f) * depth), Vec3.up, new Vec2(i / (float)n, j / (float)n));
        }
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                // A row holds n + 1 vertices, so a + n + 1 is the same column one row on. With n =
                // 10 the first cell is 0, 11, 1 and 1, 11, 12.
                int a = j * (n + 1) + i;
                b.Tri(a, a + n + 1, a + 1);
                b.Tri(a + 1, a + n + 1, a + n + 2);
            }
        }
        return b.Mesh();
    }

    /// <summary>A rectangle on x and y facing -z (toward a camera looking along +z).</summary>
    public static Mesh Quad(float width = 1, float height = 1)
    {
        var b = new Parts("quad");
        if (!Check(b.Name, width, height, 1))
            return b.Mesh();
        float x = width / 2, y = height / 2;
        b.Quad(new Vec3(-x, -y, 0), new Vec3(-x, y, 0), new Vec3(x, y, 0), new Vec3(x, -y, 0), Vec3.back);
        return b.Mesh();
    }

    /// <summary>A flat circle on x and z facing up.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 24)
    {
        var b = new Parts("disc");
        if (!Check(b.Name, radius, segments, 1))
            return b.Mesh();
        int n = Math.Clamp(segments, 3, 1024);
        b.Vertex(Vec3.zero, Vec3.up, new Vec2(0.5f, 0.5f));
        // The last rim point repeats the first after a full turn, so the fan needs no wrap-around:
        // with 24 segments it ends at 0, 24, 25.
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            b.Vertex(new Vec3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), Vec3.up, new Vec2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (int i = 0; i < n; i++)
            b.Tri(0, i + 1, i + 2);
        return b.Mesh();
    }

    /// <summary>
    /// The outline is a half circle from the bottom pole to the top, where a point's direction from
    /// the centre is also its normal. The minimum of 2 rings gives pole, equator, pole.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 12)
    {
        var b = new Parts("sphere");
        if (!Check(b.Name, radius, segments, rings))
            return b.Mesh();
        int m = Math.Clamp(rings, 2, 512);
        var profile = new (float R, float Y, Vec2 N)[m + 1];
        for (int i = 0; i <= m; i++)
        {
            float t = -MathF.PI / 2 + MathF.PI * i / m;
            profile[i] = (MathF.Cos(t) * radius, MathF.Sin(t) * radius, new Vec2(MathF.Cos(t), MathF.Sin(t)));
        }
        b.Lathe(profile, segments);
        return b.Mesh();
    }

    /// <summary>Along y; <paramref name="height"/> includes both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2, int segments = 24, int capRings = 6)
    {
        var b = new Parts("capsule");
        if (!Check(b.Name, radius, height, segments))
            return b.Mesh();
        int m = Math.Clamp(capRings, 1, 256);
        // Half the straight wall's length: 2 / 2 - 0.5 = 0.5 by default. A height under twice the
        // radius gives 0, so the result is a full sphere, taller than the height given.
        float half = MathF.Max(0, height / 2 - radius);
        var profile = new List<(float, float, Vec2)>();
        for (int i = 0; i <= m; i++)
        {
            float t = -MathF.PI / 2 + MathF.PI / 2 * i / m;
            profile.Add((MathF.Cos(t) * radius, MathF.Sin(t) * radius - half, new Vec2(MathF.Cos(t), MathF.Sin(t))));
        }
        // Starts at the equator again: Lathe joins the two equator rings, at -half and +half, into
        // the straight wall.
        for (int i = 0; i <= m; i++)
        {
            float t = MathF.PI / 2 * i / m;
            profile.Add((MathF.Cos(t) * radius, MathF.Sin(t) * radius + half, new Vec2(MathF.Cos(t), MathF.Sin(t))));
        }
        b.Lathe(profile.ToArray(), segments);
        return b.Mesh();
    }

    /// <summary>Along y, with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2, int segments = 24)
    {
        var b = new Parts("cylinder");
        if (!Check(b.Name, radius, height, segments))
            return b.Mesh();
        float h = height / 2;
        b.Lathe([(radius, -h, new Vec2(1, 0)), (radius, h, new Vec2(1, 0))], segments);
        // Caps add their own rim vertices, because the normal there is vertical while the wall's
        // is horizontal.
        b.Cap(radius, h, 1, segments);
        b.Cap(radius, -h, -1, segments);
        return b.Mesh();
    }

    /// <summary>Base at y = -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1, int segments = 24)
    {
        var b = new Parts("cone");
        if (!Check(b.Name, radius, height, segments))
            return b.Mesh();
        float h = height / 2;
        // Perpendicular to the slope, which runs (-radius, height) in the radius-y plane. Radius
        // 0.5 and height 1 give about (0.894, 0.447).
        var n = new Vec2(height, radius).Normalized;
        b.Lathe([(radius, -h, n), (0, h, n)], segments);
        b.Cap(radius, -h, -1, segments);
        return b.Mesh();
    }

    /// <summary>
    /// Zero passes; NaN, infinity and negatives return false, and the caller then returns the mesh
    /// of a still empty Parts.
    /// </summary>
    private static bool Check(string name, float a, float b, float c)
    {
        if (float.IsFinite(a) && float.IsFinite(b) && float.IsFinite(c) && a >= 0 && b >= 0 && c >= 0)
            return true;
        EngineLog.Warning($"MeshBuilder: a {name} of {a}, {b}, {c} is empty.");
        return false;
    }

    private sealed class Parts(string name)
    {
        /// <summary>
        /// Positions, normals and texture coordinates stay parallel because only Vertex adds to
        /// them; _t holds three indices into them per triangle.
        /// </summary>
        private readonly List<Vec3> _v = new(), _n = new();
        private readonly List<Vec2> _uv = new();
        private readonly List<int> _t = new();

        public string Name => name;

        public int Vertex(Vec3 p, Vec3 n, Vec2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        // Faces the triangle along its vertices' normals whichever order it was given in.
        public void Tri(int a, int b, int c)
        {
            // The cross product shows which way the given order faces. A zero-area triangle gives
            // 0 and keeps its order.
            Vec3 face = Vec3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (Vec3.Dot(face, _n[a] + _n[b] + _n[c]) < 0)
                (b, c) = (c, b);
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        /// <summary>
        /// Corners must go round the edge, since both triangles share the a-c diagonal.
        /// </summary>
        public void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 n)
        {
            int i = Vertex(a, n, new Vec2(0, 0)), j = Vertex(b, n, new Vec2(0, 1)), k = Vertex(c, n, new Vec2(1, 1)), l = Vertex(d, n, new Vec2(1, 0));
            Tri(i, j, k);
            Tri(i, k, l);
        }

        // Turns a profile of (radius, y, normal in the radius-y plane) about the y axis.
        public void Lathe((float R, float Y, Vec2 N)[] profile, int segments)
        {
            int n = Math.Clamp(segments, 3, 1024);
            int start = _v.Count;
            for (int i = 0; i < profile.Length; i++)
            {
                // One column more than segments: the seam is stored twice so that U reaches 1
                // there instead of dropping back to 0.
                for (int j = 0; j <= n; j++)
                {
                    float a = j * MathF.Tau / n, cos = MathF.Cos(a), sin = MathF.Sin(a);
                    (float r, float y, Vec2 pn) = profile[i];
                    Vertex(new Vec3(cos * r, y, sin * r), new Vec3(cos * pn.x, pn.y, sin * pn.x).Normalized, new Vec2(j / (float)n, i / (float)(profile.Length - 1)));
                }
            }
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                for (int j = 0; j < n; j++)
                {
                    // a is on ring i and b straight above it on the next ring. With 24 segments
                    // and start 0, ring 1, column 3 gives a = 28, b = 53, so triangles 28, 53, 29
                    // and 29, 53, 54.
                    int a = start + i * (n + 1) + j, b = a + n + 1;
                    // Skips a triangle whose ring edge has shrunk to a point, as at a pole or a
                    // cone's tip. The threshold is there because cos leaves a tiny remainder at a
                    // quarter turn, not an exact 0.
                    if (profile[i].R > 1e-7f)
                        Tri(a, b, a + 1);
                    if (profile[i + 1].R > 1e-7f)
                        Tri(a + 1, b, b + 1);
                }
            }
        }

        /// <summary>
        /// The sign of up decides which way the cap faces. The segment clamp must match Lathe's, or
        /// the rim would not meet the wall.
        /// </summary>
        public void Cap(float radius, float y, float up, int segments)
        {
            int n = Math.Clamp(segments, 3, 1024);
            var normal = new Vec3(0, up, 0);
            int centre = Vertex(new Vec3(0, y, 0), normal, new Vec2(0.5f, 0.5f));
            for (int j = 0; j <= n; j++)
            {
                float a = j * MathF.Tau / n;
                Vertex(new Vec3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal, new Vec2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (int j = 0; j < n; j++)
                Tri(centre, centre + 1 + j, centre + 2 + j);
        }

        public Mesh Mesh() => new(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Uv = _uv.ToArray(), Triangles = _t.ToArray() };
    }
}
