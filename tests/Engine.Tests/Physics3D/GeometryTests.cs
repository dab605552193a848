using Engine.Physics3D;

namespace Engine.Tests.Physics3D;

public class GeometryTests
{
    // Upright segments (movers' cores) take a short cut when a triangle lies wholly below or above them; whichever way
    // the answer is found it has to match a fine walk along the segment with exact point queries.
    [Theory]
    [InlineData("triangles below", -6f, -1f)]
    [InlineData("triangles above", 5f, 9f)]
    [InlineData("triangles through the segment's height", -2f, 5f)]
    public void Segment_to_triangle_distance_matches_a_walk_along_the_segment(string name, float yLo, float yHi)
    {
        _ = name;
        var rand = new Random(11);
        float R(float lo, float hi) => lo + (float)rand.NextDouble() * (hi - lo);
        for (int round = 0; round < 200; round++)
        {
            Vec3 a = new(R(-3, 3), R(yLo, yHi), R(-3, 3)), b = new(R(-3, 3), R(yLo, yHi), R(-3, 3)), c = new(R(-3, 3), R(yLo, yHi), R(-3, 3));
            float x = R(-2, 2), z = R(-2, 2);
            Vec3 p = new(x, R(0, 1), z), q = new(x, R(2, 4), z);
            if (round % 2 == 0)
                (p, q) = (q, p);

            float d2 = Geometry.ClosestSegmentTriangle(p, q, a, b, c, out Vec3 onSeg, out Vec3 onTri);

            float walked = float.PositiveInfinity;
            for (int i = 0; i <= 2000; i++)
            {
                Vec3 s = p + (q - p) * (i / 2000f);
                walked = MathF.Min(walked, (Geometry.ClosestOnTriangle(s, a, b, c) - s).Magnitude);
            }
            Assert.InRange(MathF.Sqrt(d2), walked - 3e-3f, walked + 1e-4f);
            Assert.Equal(d2, (onSeg - onTri).SqrMagnitude, 1e-3f);
            Assert.True(onSeg.x == x && onSeg.z == z && onSeg.y >= MathF.Min(p.y, q.y) - 1e-5f && onSeg.y <= MathF.Max(p.y, q.y) + 1e-5f);
        }
    }

    // Paths that meet the face, an edge first, a corner first, graze past, or start beside the triangle.
    [Theory]
    [InlineData(0.3f, 5f, 0.3f, 0f, -1f, 0f)]
    [InlineData(-1.5f, 5f, 0.5f, 0.1f, -1f, 0f)]
    [InlineData(1f, 5f, -1.4f, 0f, -1f, 0.2f)]
    [InlineData(-1.2f, 5f, -1.2f, 0f, -1f, 0f)]
    [InlineData(2.9f, 5f, 0.5f, 0f, -1f, 0f)]
    [InlineData(-6f, 0.5f, 0.2f, 1f, 0f, 0f)]
    [InlineData(-6f, 1.2f, -1.9f, 1f, -0.3f, 0.1f)]
    [InlineData(0.5f, 0.8f, 6f, 0f, -0.05f, -1f)]
    public void A_swept_sphere_hits_a_triangle_where_its_face_or_nearest_edge_capsule_first_meets_the_path(float x, float y, float z, float dx, float dy, float dz)
    {
        Vec3 a = new(-1, 0, -1), b = new(-1, 0, 2), c = new(2, 0, -1), o = new(x, y, z), d = new Vec3(dx, dy, dz).Normalized;
        const float r = 0.6f;
        Vec3 n = Vec3.Cross(b - a, c - a).Normalized;
        float expected = Geometry.RayTriangle(o, d, a + n * r, b + n * r, c + n * r, out float tf) ? tf : float.PositiveInfinity;
        foreach ((Vec3 e0, Vec3 e1) in new[] { (a, b), (b, c), (c, a) })
        {
            if (Geometry.RayCapsule(o, d, e0, e1, r, out float te, out _) && te < expected && Vec3.Dot(o + d * te - e0, n) >= -1e-4f)
                expected = te;
        }
        bool hit = Geometry.SweepSphereTriangle(o, r, d, a, b, c, out float t);

        Assert.Equal(!float.IsPositiveInfinity(expected), hit);
        Assert.Equal(expected, t);
    }

    // A sweep that meets the raised face stops there without trying the edges: no edge or corner capsule may be met
    // sooner, whatever the triangle's tilt or the path's slant.
    [Fact]
    public void A_path_that_meets_the_raised_face_meets_no_edge_or_corner_sooner()
    {
        var rand = new Random(3);
        float R(float lo, float hi) => lo + (float)rand.NextDouble() * (hi - lo);
        int faces = 0;
        for (int round = 0; round < 2000; round++)
        {
            Vec3 a = new(R(-3, 3), R(-1, 1), R(-3, 3)), b = new(R(-3, 3), R(-1, 1), R(-3, 3)), c = new(R(-3, 3), R(-1, 1), R(-3, 3));
            Vec3 n = Vec3.Cross(b - a, c - a).Normalized;
            if (n == Vec3.zero)
                continue;
            float r = R(0.2f, 1.5f);
            Vec3 o = (a + b + c) / 3 + new Vec3(R(-3, 3), R(-3, 3), R(-3, 3)) + n * R(r, 6);
            // Aimed at a point of the raised face or just past its edges, where the edges' capsules are nearest.
            float u = R(-0.1f, 1.1f), v = R(-0.1f, 1.1f - u);
            Vec3 d = (a + (b - a) * u + (c - a) * v + n * r - o).Normalized;
            if (!Geometry.RayTriangle(o, d, a + n * r, b + n * r, c + n * r, out float tf))
                continue;
            faces++;
            Assert.True(Geometry.SweepSphereTriangle(o, r, d, a, b, c, out float t));
            Assert.Equal(tf, t);
            foreach ((Vec3 e0, Vec3 e1) in new[] { (a, b), (b, c), (c, a) })
            {
                if (Geometry.RayCapsule(o, d, e0, e1, r, out float te, out _) && Vec3.Dot(o + d * te - e0, n) >= -1e-4f)
                    Assert.True(te >= tf - 1e-4f * MathF.Max(1, tf), $"round {round}: edge met at {te}, face at {tf}");
            }
        }
        Assert.True(faces > 500, $"{faces} paths met the face");
    }
}
