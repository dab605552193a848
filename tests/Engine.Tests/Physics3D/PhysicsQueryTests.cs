/*
 * Checks ray, sphere and overlap queries against each collider shape, and the rules for order,
 * layers, triggers and refused input. Simple cases place shapes at known distances and compare
 * with worked numbers. The heightfield cases instead compute the answer a slow way, by marching a
 * sphere or by walking over every triangle, and require the query to agree. Colliders register
 * with the physics world of the current host, so each test creates its harness before any object.
 */
using Engine.Assets;
using Engine.Physics3D;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Physics3D;

public class PhysicsQueryTests
{
    // Each shape faces a query coming from the origin along +z (the heightfield: from above along -y); its near surface is 9 away.
    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule", "mesh", "heightfield" };

    /// <summary>
    /// Builds one collider per shape name with its near surface 9 from the query's start, so the
    /// same expected numbers serve the different shapes. An unknown name ends up as the
    /// heightfield.
    /// </summary>
    internal static Collider Make(string shape, string name = "shape")
    {
        var o = new SceneObject(name);
        switch (shape)
        {
            case "box":
                o.Transform.Position = new Vec3(0, 0, 10);
                return o.AddComponent<BoxCollider>().With(c => c.Size = new Vec3(2, 2, 2));
            case "sphere":
                o.Transform.Position = new Vec3(0, 0, 10);
                return o.AddComponent<SphereCollider>().With(c => c.Radius = 1);
            case "capsule":
                o.Transform.Position = new Vec3(0, 0, 10);
                return o.AddComponent<CapsuleCollider>().With(c => { c.Radius = 1; c.Height = 4; });
            case "mesh":
                // A square at z = 9 whose front faces the origin (-z).
                o.Transform.Position = new Vec3(0, 0, 9);
                var mesh = new Mesh("wall")
                {
                    Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, -1, 0), new(1, 1, 0)],
                    Triangles = [0, 1, 2, 2, 1, 3],
                };
                return o.AddComponent<MeshCollider>().With(c => c.Mesh = mesh);
            default:
                // Nine equal heights of 1 make a flat surface at y = 1, which is 9 below a query
                // starting at y = 10.
                var data = Heightfield.FromHeights(3, 3, [1, 1, 1, 1, 1, 1, 1, 1, 1], new Vec3(4, 10, 4))!;
                return o.AddComponent<TerrainCollider>().With(c => c.Data = data);
        }
    }

    /// <summary>
    /// Gives the start, the direction and a point past the surface. For the solid shapes that point
    /// is inside; for the mesh at z = 9 it lies behind the square, and for the heightfield below
    /// the ground.
    /// </summary>
    private static (Vec3 Origin, Vec3 Dir, Vec3 Inside) Approach(string shape) => shape == "heightfield"
        ? (new Vec3(0, 10, 0), Vec3.down, new Vec3(0, 0.5f, 0))
        : (Vec3.zero, Vec3.forward, new Vec3(0, 0, 10));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_query_meets_every_shape_at_its_surface(string shape)
    {
        using var h = EngineHarness.Create();
        Collider c = Make(shape);
        (Vec3 o, Vec3 d, _) = Approach(shape);

        // The direction has length 3 but the distance must still be 9, so it is measured in world
        // units and not in multiples of the given vector.
        Assert.True(Physics.Raycast(o, d * 3, out RaycastHit hit));
        Assert.Same(c, hit.Collider);
        Assert.Equal(9, hit.Distance, 3);
        Assert.True(Vec3.Dot(hit.Normal, -d) > 0.999f, $"{shape} normal {hit.Normal}");
        Assert.False(Physics.Raycast(o, d, 8.9f), "beyond the max distance");

        Assert.True(c.Raycast(new Ray(o, d), out RaycastHit own, 100));
        Assert.Equal(9, own.Distance, 3);

        // The distance of a sphere cast is how far the centre travels, 9 - 0.5 = 8.5, while the
        // hit point lies on the surface at 9.
        Assert.True(Physics.SphereCast(o, 0.5f, d, out RaycastHit swept));
        Assert.Equal(8.5f, swept.Distance, 2);
        Assert.Equal(9, Vec3.Dot(swept.Point - o, d), 2);

        // The centre at 8.6 reaches to 9.1 and overlaps; at 8.4 it reaches only 8.9. The box below
        // has half size 0.5 and gives the same two answers.
        Assert.Equal([c], Physics.OverlapSphere(o + d * 8.6f, 0.5f));
        Assert.Empty(Physics.OverlapSphere(o + d * 8.4f, 0.5f));
        Assert.Equal([c], Physics.OverlapBox(o + d * 8.6f, new Vec3(0.5f, 0.5f, 0.5f), Quat.Identity));
        Assert.Empty(Physics.OverlapBox(o + d * 8.4f, new Vec3(0.5f, 0.5f, 0.5f), Quat.Identity));
        // Turned 45° about the approach axis's normal, the box's corner reaches 0.5·√2 ≈ 0.71 ahead.
        Quat turn = Quat.AngleAxis(45, shape == "heightfield" ? Vec3.forward : Vec3.up);
        // From 8.35 the corner gets to about 9.06, past the surface. Unturned, the box would end
        // at 8.85 and miss, so a hit proves that the rotation is used.
        Assert.Equal([c], Physics.OverlapBox(o + d * 8.35f, new Vec3(0.5f, 0.5f, 0.5f), turn));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_query_starting_inside_or_behind_a_shape_does_not_hit_it(string shape)
    {
        using var h = EngineHarness.Create();
        Make(shape);
        (Vec3 o, Vec3 d, Vec3 inside) = Approach(shape);

        Assert.False(Physics.Raycast(inside, d, out _, 100), "ray from inside or behind");
        Assert.False(Physics.Raycast(inside, -d, out _, 100), "ray from inside or behind, going back");
        // A sphere already touching at its start skips the shape.
        Assert.False(Physics.SphereCast(o + d * 8.8f, 0.5f, d, out _, 100));
        // Only the mesh and the heightfield are one-sided. A ray coming back from beyond a box,
        // sphere or capsule would rightly hit its far side.
        if (shape is "mesh" or "heightfield")
            Assert.False(Physics.Raycast(o + d * 30, -d, out _, 100), "from the back side");
    }

    [Fact]
    public void Bad_queries_give_no_hit_and_one_log_line_each()
    {
        using var h = EngineHarness.Create();
        Make("box");

        for (int i = 0; i < 3; i++)
        {
            Assert.False(Physics.Raycast(new Vec3(float.NaN, 0, 0), Vec3.forward, out _));
            Assert.False(Physics.Raycast(Vec3.zero, Vec3.zero, out _));
            Assert.False(Physics.SphereCast(Vec3.zero, 0.5f, Vec3.zero, out _));
            Assert.Empty(Physics.RaycastAll(new Ray(Vec3.zero, new Vec3(float.NaN, 1, 0))));
            Assert.Empty(Physics.OverlapSphere(new Vec3(0, float.PositiveInfinity, 0), 1));
        }

        // The loop makes 15 bad calls of five kinds but leaves 4 lines, so refusals are not logged
        // once per call and a query repeated each frame cannot flood the log.
        Assert.Equal(4, h.Log.Lines.Count(l => l.Text.Contains("refused")));
    }

    [Fact]
    public void Ray_all_sorts_by_distance_with_ties_in_creation_order_and_triggers_count_unless_ignored()
    {
        using var h = EngineHarness.Create();
        // The creation order differs from both the distances and the alphabet: tieB is made before
        // tieA at the same distance, so only creation order puts it first.
        Collider far = Box("far", 15), near = Box("near", 5), tieB = Box("tieB", 10), tieA = Box("tieA", 10);
        Collider trigger = Box("trigger", 7);
        trigger.IsTrigger = true;

        var ray = new Ray(Vec3.zero, Vec3.forward);
        Assert.Equal(["near", "trigger", "tieB", "tieA", "far"], Physics.RaycastAll(ray).Select(x => x.Collider.Name));
        Assert.Equal(["near", "tieB", "tieA", "far"], Physics.RaycastAll(ray, q: QueryTriggers.Ignore).Select(x => x.Collider.Name));
        // The ray starts between near, which ends at 5.5, and the trigger, which begins at 6.5, so
        // the trigger is the first thing ahead of it.
        Assert.True(Physics.Raycast(new Vec3(0, 0, 6), Vec3.forward, out RaycastHit first));
        Assert.Same(trigger, first.Collider);
        // The static setting decides for calls that pass no trigger option; the explicit Collide
        // below overrides it.
        Physics.QueriesHitTriggers = false;
        Assert.True(Physics.Raycast(new Vec3(0, 0, 6), Vec3.forward, out first));
        Assert.Same(tieB, first.Collider);
        Assert.True(Physics.Raycast(new Vec3(0, 0, 6), Vec3.forward, out first, q: QueryTriggers.Collide));
        Assert.Same(trigger, first.Collider);
        // Put back because the last assertion of this test expects the trigger among the hits
        // again.
        Physics.QueriesHitTriggers = true;

        far.SceneObject.Layer = 12;
        // The mask holds one bit per layer, so 1 << 12 selects layer 12 alone.
        Assert.Equal(["far"], Physics.RaycastAll(ray, layerMask: 1 << 12).Select(x => x.Collider.Name));
        near.Enabled = false;
        tieA.SceneObject.SetActive(false);
        // A disabled collider and a collider on an inactive object both drop out of queries.
        Assert.Equal(["trigger", "tieB", "far"], Physics.RaycastAll(ray).Select(x => x.Collider.Name));
    }

    // Casts with no end keep each layer mask's colliders between calls; every change to who is in the world, or on
    // which layer, has to reach the next cast.
    [Theory]
    [InlineData("layer moved away", "a,b")]
    [InlineData("layer moved in", "a,b,c,d")]
    [InlineData("collider made", "a,b,c,e")]
    [InlineData("collider disabled", "b,c")]
    [InlineData("object hidden", "a,c")]
    [InlineData("object destroyed", "a,b")]
    public void An_unbounded_cast_on_a_layer_sees_colliders_joining_leaving_and_changing_layer(string change, string expected)
    {
        using var h = EngineHarness.Create();
        Collider a = Box("a", 5), b = Box("b", 10), c = Box("c", 15), d = Box("d", 20);
        foreach (Collider x in new[] { a, b, c })
            x.SceneObject.Layer = 6;
        d.SceneObject.Layer = 7;
        const int mask = 1 << 6;
        var ray = new Ray(Vec3.zero, Vec3.forward);
        // These first casts make the world gather the colliders of layer 6 before the change;
        // without them the later casts would have nothing remembered that could be out of date.
        Assert.Equal(["a", "b", "c"], Physics.RaycastAll(ray, float.PositiveInfinity, mask).Select(x => x.Collider.Name));
        Assert.True(Physics.SphereCast(Vec3.zero, 0.5f, Vec3.forward, out RaycastHit hit, float.PositiveInfinity, mask));
        Assert.Same(a, hit.Collider);

        switch (change)
        {
            case "layer moved away": c.SceneObject.Layer = 7; break;
            case "layer moved in": d.SceneObject.Layer = 6; break;
            // The new box is in the world before its layer is set, so it has to reach the mask's
            // colliders through a layer change after joining.
            case "collider made": Box("e", 25).SceneObject.Layer = 6; break;
            case "collider disabled": a.Enabled = false; break;
            case "object hidden": b.SceneObject.SetActive(false); break;
            default: Scene.DestroyNow(c.SceneObject); break;
        }

        string[] want = expected.Split(',');
        Assert.Equal(want, Physics.RaycastAll(ray, float.PositiveInfinity, mask).Select(x => x.Collider.Name));
        Assert.True(Physics.SphereCast(Vec3.zero, 0.5f, Vec3.forward, out hit, float.PositiveInfinity, mask));
        // The expected names are sorted by distance, so the first one is also what a cast for the
        // single nearest hit must return.
        Assert.Equal(want[0], hit.Collider.Name);
        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out hit, float.PositiveInfinity, mask));
        Assert.Equal(want[0], hit.Collider.Name);
    }

    [Fact]
    public void Overlaps_list_colliders_in_creation_order_not_by_distance()
    {
        using var h = EngineHarness.Create();
        // The query is centred on b at z = 1, so a list sorted by distance would start with b;
        // created first, c has to lead.
        Box("c", 2);
        Box("a", 0);
        Box("b", 1);

        Assert.Equal(["c", "a", "b"], Physics.OverlapBox(new Vec3(0, 0, 1), new Vec3(2, 2, 2), Quat.Identity).Select(x => x.Name));
        Assert.Equal(["c", "a", "b"], Physics.OverlapSphere(new Vec3(0, 0, 1), 2).Select(x => x.Name));
    }

    [Fact]
    public void Colliders_follow_their_object_pose_and_scale_and_report_their_body()
    {
        using var h = EngineHarness.Create();
        // The body sits two levels above the collider, so the hit must find it through the parents
        // while still naming the part's own transform. The pose and scale are set after the
        // collider is added, which means it has to follow later changes.
        var tank = new SceneObject("tank");
        RigidBody body = tank.AddComponent<RigidBody>();
        var hull = new SceneObject("hull");
        hull.Transform.SetParent(tank.Transform);
        var part = new SceneObject("Collider_0");
        part.Transform.SetParent(hull.Transform);
        BoxCollider box = part.AddComponent<BoxCollider>();
        tank.Transform.Position = new Vec3(0, 0, 20);
        tank.Transform.LocalScale = new Vec3(1, 1, 4);
        tank.Transform.Rotation = Quat.Euler(0, 90, 0);

        // Turned 90°, the long local z now lies along world x; the box is 1 deep along world z.
        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out RaycastHit hit));
        Assert.Equal(19.5f, hit.Distance, 3);
        Assert.Same(body, hit.Body);
        Assert.Same(part.Transform, hit.Transform);
        Assert.True(Physics.Raycast(new Vec3(-10, 0, 20), Vec3.right, out hit));
        // Scaled by 4, the unit box reaches 2 to each side along world x, so from x = -10 the
        // distance is 8.
        Assert.Equal(8, hit.Distance, 3);
        Assert.True((box.Bounds.Extents - new Vec3(2, 0.5f, 0.5f)).Magnitude < 1e-4f, box.Bounds.ToString());
    }

    [Fact]
    public void A_mesh_with_indices_out_of_range_keeps_its_good_triangles_and_logs_once()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("bad");
        o.Transform.Position = new Vec3(0, 0, 9);
        // Of the three triangles, the second uses index 7 and the third -1 with only vertices 0 to
        // 2 present. The first is sound and contains the point (-0.5, -0.5) that the rays aim at.
        o.AddComponent<MeshCollider>().Mesh = new Mesh { Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, -1, 0)], Triangles = [0, 1, 2, 0, 1, 7, -1, 0, 1] };

        Assert.True(Physics.Raycast(new Vec3(-0.5f, -0.5f, 0), Vec3.forward, out RaycastHit hit));
        Assert.Equal(9, hit.Distance, 3);
        // The second cast is there to show that the bad indices are not reported again.
        Assert.True(Physics.Raycast(new Vec3(-0.5f, -0.5f, 0), Vec3.forward, out _));
        Assert.Single(h.Log.Lines, l => l.Text.Contains("missing vertices"));
    }

    [Fact]
    public void A_heightfield_of_the_wrong_size_is_refused_and_a_sloped_one_is_hit_on_its_triangles()
    {
        using var h = EngineHarness.Create();
        // A 3 by 3 field needs 18 bytes at two per sample, so 17 must give null and a log line
        // instead of an exception.
        Assert.Null(Heightfield.FromBytes(3, 3, new byte[17], new Vec3(4, 1, 4)));
        Assert.Single(h.Log.Lines, l => l.Text.Contains("Heightfield refused"));

        // Rising along x from 0 to 2 over 4 units; a slanted ray walks several cells before it meets the surface.
        var bytes = new byte[5 * 2 * 2];
        for (int j = 0; j < 2; j++)
        {
            for (int i = 0; i < 5; i++)
            {
                // The full 16-bit range stands for the field's height: i = 2 gives 32767, about
                // half of 2, so the surface climbs 1 over the first 2 units. The low byte is
                // stored first.
                ushort v = (ushort)(65535 * i / 4);
                bytes[(j * 5 + i) * 2] = (byte)v;
                bytes[(j * 5 + i) * 2 + 1] = (byte)(v >> 8);
            }
        }
        var o = new SceneObject("ground");
        // The field is centred on its object, so placing it at x = 2 makes the surface run from x
        // = 0 to x = 4.
        o.Transform.Position = new Vec3(2, 0, 0);
        o.AddComponent<TerrainCollider>().Data = Heightfield.FromBytes(5, 2, bytes, new Vec3(4, 2, 2));

        Assert.True(Physics.Raycast(new Vec3(-1, 3, 0), new Vec3(1, -0.5f, 0), out RaycastHit hit));
        // Line y = 3 - 0.5(x + 1) meets y = x / 2 at x = 2.5.
        Assert.Equal(2.5f, hit.Point.x, 2);
        Assert.Equal(1.25f, hit.Point.y, 2);
        // The surface rises 1 for every 2 along x, so its normal leans atan(0.5) ≈ 26.6° from
        // straight up.
        Assert.Equal(Vec3.Angle(Vec3.up, hit.Normal), MathF.Atan(0.5f) * Mathx.Rad2Deg, 1);
    }

    // A 40 x 40 field of hills and hollows between 0 and 6 high, 21 samples a side.
    private const int BumpySide = 21;

    /// <summary>
    /// The product of sine and cosine stays between -1 and 1, so the heights stay within 0 to 6,
    /// matching the field's vertical size. With 21 samples over 40 units the cells are 2 wide.
    /// </summary>
    private static TerrainCollider BumpyGround()
    {
        const int n = BumpySide;
        var heights = new float[n * n];
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
                heights[j * n + i] = 3 + 3 * MathF.Sin(i * 0.7f) * MathF.Cos(j * 0.45f);
        }
        var terrain = new SceneObject("ground").AddComponent<TerrainCollider>();
        terrain.Data = Heightfield.FromHeights(n, n, heights, new Vec3(40, 6, 40));
        return terrain;
    }

    /// <summary>
    /// A box of default size, 1 on each side, centred on the z axis; its near face for a ray along
    /// +z is therefore at z - 0.5.
    /// </summary>
    private static BoxCollider Box(string name, float z)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vec3(0, 0, z);
        return o.AddComponent<BoxCollider>();
    }
    // Sweeps from above, slanted and long, against a bumpy heightfield 40 wide (heights 0..6): origin x, z, height
    // above the field and the direction's x, y, z. The third leaves the field's side before it comes down to it.
    [Theory]
    [InlineData(0f, 0f, 20f, 0f, -1f, 0f)]
    [InlineData(3.3f, -7.1f, 5f, 0.3f, -1f, 0.2f)]
    [InlineData(-15f, 12f, 30f, 1f, -0.4f, -0.6f)]
    [InlineData(-5f, 10f, 8f, 0.6f, -0.4f, -0.3f)]
    [InlineData(18f, 18f, 2f, -1f, -0.15f, -1f)]
    [InlineData(-25f, 0f, 1f, 1f, -0.05f, 0.1f)]
    public void A_slanted_sweep_stops_where_a_sphere_marched_along_its_path_first_touches_the_ground(float x, float z, float above, float dx, float dy, float dz)
    {
        using var h = EngineHarness.Create();
        BumpyGround();
        // No ground is higher than 6 and each row starts at least 1 above that, so a sphere of
        // radius 0.75 is clear of the ground at the start, as a sweep needs in order to hit.
        var origin = new Vec3(x, 6 + above, z);
        Vec3 dir = new Vec3(dx, dy, dz).Normalized;
        const float r = 0.75f, march = 0.01f;

        // NaN stands for a march that touched nothing, in which case the cast must miss too.
        float first = float.NaN;
        for (float t = 0; t < 200; t += march)
        {
            if (Physics.OverlapSphere(origin + dir * t, r).Length > 0)
            {
                first = t;
                break;
            }
        }
        Assert.Equal(!float.IsNaN(first), Physics.SphereCast(origin, r, dir, out RaycastHit hit));
        // The real contact lies between the last clear step and the first touching one, so up to
        // 0.01 before the marched value; the remaining slack allows for rounding.
        if (!float.IsNaN(first))
            Assert.InRange(hit.Distance, first - 2 * march, first + march);
    }

    // Spheres on, just clear of and just into a bumpy field, at cell corners and edges and over a cell's low side.
    [Fact]
    public void A_sphere_overlaps_the_ground_exactly_when_a_walk_over_every_triangle_finds_one_within_its_radius()
    {
        using var h = EngineHarness.Create();
        TerrainCollider terrain = BumpyGround();
        const int n = BumpySide;
        // The fixed seed repeats the same 600 spheres on each run, so a failing centre and radius
        // can be reproduced.
        var rand = new Random(5);
        int hits = 0, misses = 0;
        for (int round = 0; round < 600; round++)
        {
            // Every third centre sits on a cell corner or edge line, where neighbouring cells' boxes meet.
            float x = round % 3 == 0 ? -20 + 2 * rand.Next(0, 21) : -21 + 42 * (float)rand.NextDouble();
            // Cell lines lie at -20, -18 and so on up to 20. The other rounds draw from -21 to 21,
            // which also puts some centres just outside the field.
            float z = round % 3 == 1 ? -20 + 2 * rand.Next(0, 21) : -21 + 42 * (float)rand.NextDouble();
            float r = 0.2f + 2f * (float)rand.NextDouble();
            var centre = new Vec3(x, 0, z);
            // Beyond the field's edge the ray finds nothing, and the middle height of 3 is used in
            // its place.
            float ground = Physics.Raycast(new Vec3(x, 50, z), Vec3.down, out RaycastHit below) ? below.Point.y : 3;
            // The centre goes 0.5 to 1.5 radii above the ground straight below it. Near the middle
            // of that range the answer depends on the slopes around it, which is where a missed
            // triangle would show.
            centre.y = ground + r * (0.5f + (float)rand.NextDouble());

            bool walked = false;
            // There are 20 · 20 cells of two triangles, so the ids run from 0 to 799.
            for (int id = 0; id < 2 * (n - 1) * (n - 1) && !walked; id++)
            {
                terrain.Triangle(id, out Vec3 a, out Vec3 b, out Vec3 c);
                walked = (Geometry.ClosestOnTriangle(centre, a, b, c) - centre).SqrMagnitude <= r * r;
            }
            Assert.True(walked == Physics.OverlapSphere(centre, r).Length > 0, $"centre {centre}, radius {r}: a walk says {walked}");
            if (walked)
                hits++;
            else
                misses++;
        }
        // Both answers are common, so neither side of the test goes unchecked.
        Assert.True(hits > 100 && misses > 100, $"{hits} hits, {misses} misses");
    }

    // Flat ground makes the triangles meeting at an edge or corner tie: the hit must still name the first of them.
    [Theory]
    [InlineData("bumpy", 3.3f, 5f, -7.1f, 0.3f, -1f, 0.2f)]
    [InlineData("bumpy", -5f, 8f, 10f, 0.6f, -0.4f, -0.3f)]
    [InlineData("bumpy", 0.4f, 2f, 0.4f, 0f, -1f, 0f)]
    [InlineData("bumpy", 18f, 2f, 18f, -1f, -0.15f, -1f)]
    [InlineData("flat", 0f, 3f, 0f, 0f, -1f, 0f)]
    [InlineData("flat", 2f, 3f, 2f, 0f, -1f, 0f)]
    [InlineData("flat", 3f, 3f, 1f, 0f, -1f, 0f)]
    [InlineData("flat", -6f, 4f, 2f, 0.5f, -1f, 0f)]
    public void A_sweep_onto_the_ground_gives_the_nearest_triangle_a_walk_over_every_triangle_finds(string ground, float x, float above, float z, float dx, float dy, float dz)
    {
        using var h = EngineHarness.Create();
        // Cells 2 wide put corners at even coordinates. The flat rows at (0, 0) and (2, 2) come
        // down on a corner and the one at (3, 1) on the middle of a cell, where its two triangles
        // share an edge, so several triangles tie for the nearest.
        const int n = 21;
        var heights = new float[n * n];
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
                heights[j * n + i] = ground == "flat" ? 3 : 3 + 3 * MathF.Sin(i * 0.7f) * MathF.Cos(j * 0.45f);
        }
        var terrain = new SceneObject("ground").AddComponent<TerrainCollider>();
        terrain.Data = Heightfield.FromHeights(n, n, heights, new Vec3(40, 6, 40));
        var origin = new Vec3(x, 6 + above, z);
        // The cast normalises the direction it is given; the walk uses the same bits.
        Vec3 dir = new Vec3(dx, dy, dz).Normalized.Normalized;
        const float r = 1f;

        float best = float.PositiveInfinity;
        int bestId = -1;
        for (int id = 0; id < 2 * (n - 1) * (n - 1); id++)
        {
            terrain.Triangle(id, out Vec3 a, out Vec3 b, out Vec3 c);
            // The strict comparison keeps the earlier triangle on a tie, so the lowest id wins,
            // and the cast has to choose the same one.
            if (Geometry.SweepSphereTriangle(origin, r, dir, a, b, c, out float t) && t < best)
                (best, bestId) = (t, id);
        }
        Assert.True(Physics.SphereCast(origin, r, dir, out RaycastHit hit));
        // Compared without tolerance: the cast has to arrive at exactly the distance the walk
        // computes, or ties could be settled differently.
        Assert.Equal(best, hit.Distance);
        Assert.Equal(bestId, hit.TriangleIndex);
    }

    [Fact]
    public void Queries_and_new_colliders_use_the_world_the_current_host_has_now()
    {
        using var h = EngineHarness.Create();
        PhysicsWorld first = PhysicsWorld.Current;
        Assert.Same(first, PhysicsWorld.Current);

        // A removed world steps no more: what joins afterwards must go to its successor, not to a remembered one.
        h.Host.RemoveSystem(first);
        Collider wall = Make("box");
        PhysicsWorld second = h.Host.GetSystem<PhysicsWorld>()!;
        Assert.NotSame(first, second);
        Assert.Same(second, PhysicsWorld.Current);
        Assert.Same(second, PhysicsWorld.Of(wall));
        // A static query has to look in the new world as well, where the wall was registered.
        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out RaycastHit hit));
        Assert.Same(wall, hit.Collider);

        // Another host on the same thread has its own world, and the first gets its own back.
        using (var other = EngineHarness.Create())
        {
            other.Host.MakeCurrent();
            // If the other host has no world yet, the fallback compares Current with itself; the
            // next line is what shows that it differs from the first host's world.
            Assert.Same(other.Host.GetSystem<PhysicsWorld>() ?? PhysicsWorld.Current, PhysicsWorld.Current);
            Assert.NotSame(second, PhysicsWorld.Current);
            // The wall belongs to the first host's world, so the same ray that hit it above finds
            // nothing here.
            Assert.False(Physics.Raycast(Vec3.zero, Vec3.forward, out _));
        }
        // The first host has to be made current again once the other is disposed; it must then
        // return the world it already had, not a new one.
        h.Host.MakeCurrent();
        Assert.Same(second, PhysicsWorld.Current);
    }
}
