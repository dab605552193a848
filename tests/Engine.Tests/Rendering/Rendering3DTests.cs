/*
 * Checks the 3D half of rendering from the camera's mathematics up to the calls a graphics device
 * receives. Most tests create an EngineHarness first, place scene objects through the static
 * helpers Perspective and Model, and then either query a component directly or let
 * RenderSystem.Build produce a RenderList. Scene objects are never handed to the harness, yet
 * RenderSystem.Of(h.Host) finds them, so the harness has to exist before the first object. Submit
 * replays a list onto a HeadlessGraphicsDevice, which records the calls for the assertions. Mesh
 * and MeshBuilder tests need no harness, because they work on plain vertex and index data.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class Rendering3DTests
{
    /// <summary>
    /// The camera keeps its default rotation and so looks along +z: objects with a larger z than
    /// the camera are in front of it, which the depths and the "behind" cases below rely on.
    /// </summary>
    private static Camera Perspective(Vec3 at, float fov = 60)
    {
        var o = new SceneObject("cam");
        o.Transform.Position = at;
        Camera c = o.AddComponent<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, -2, 15)]
    [InlineData(-40, 25, 200)]
    public void World_to_screen_and_back_is_the_same_point_in_the_full_and_a_half_viewport(float x, float y, float z)
    {
        using var h = EngineHarness.Create();
        Camera cam = Perspective(new Vec3(0, 0, -10));
        var w = new Vec3(x, y, z);
        // The second rectangle starts at half the width and a quarter of the height, so a
        // conversion that ignored the viewport's offset or its size would fail on it while passing
        // on the full one.
        foreach (RectF rect in new[] { new RectF(0, 0, 1, 1), new RectF(0.5f, 0.25f, 0.5f, 0.5f) })
        {
            cam.Rect = rect;
            Vec3 s = cam.WorldToScreenPoint(w);
            // The z of a screen point is the depth along the view axis, not the distance to the
            // point. With the camera at z = -10, the world point (3, -2, 15) has depth 25.
            Assert.Equal(z + 10, s.z, 3);
            Vec3 back = cam.ScreenToWorldPoint(s);
            // The tolerance grows with depth because float error does: at depth 210 it allows
            // about 0.21 units, at depth 10 about 0.011.
            Assert.True((back - w).Magnitude < 1e-3f * (1 + s.z), $"{w} -> {s} -> {back}");
            Ray ray = cam.ScreenPointToRay(s);
            // The cross product of parallel directions is zero, so this holds the ray to the line
            // from its own origin through the world point, without assuming where on that line the
            // ray starts.
            Assert.True(Vec3.Cross(ray.Direction, (w - ray.Origin).Normalized).Magnitude < 1e-4f);
        }
        // The point straight ahead lands on the viewport's centre.
        Vec3 centre = cam.WorldToScreenPoint(new Vec3(0, 0, 5));
        // The camera still has the half viewport from the last pass of the loop. On a 1136 × 640
        // screen its centre is at 0.5 + 0.5 / 2 = 0.75 of the width, or 852, and at 0.25 + 0.5 / 2
        // = 0.5 of the height, or 320.
        Assert.Equal(1136 * 0.75f, centre.x, 2);
        Assert.Equal(640 * 0.5f, centre.y, 2);
        // The vertical field of view spans the viewport's height at any distance.
        Vec3 top = cam.WorldToViewportPoint(new Vec3(0, MathF.Tan(30 * Mathx.Deg2Rad) * 20, 10));
        // The point is 20 units in front of the camera and tan(30°) · 20 ≈ 11.55 above its axis,
        // which is half of the 60° field of view. Viewport coordinates run from 0 to 1 inside the
        // camera's own rectangle, so the half viewport does not change the result.
        Assert.Equal(1, top.y, 3);
    }

    [Fact]
    public void Sub_meshes_normals_and_bounds()
    {
        var m = new Mesh("quad") { Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0)] };
        m.SetTriangles([0, 1, 2], 0);
        // Writing sub-mesh 2 while only 0 exists grows the count to 3 and leaves an empty sub-mesh
        // 1 between them. Triangles then joins the lists in sub-mesh order.
        m.SetTriangles(new List<int> { 2, 1, 3 }, 2);
        Assert.Equal(3, m.SubMeshCount);
        Assert.Equal([0, 1, 2, 2, 1, 3], m.Triangles);
        Assert.Empty(m.GetTriangles(1));
        Assert.Equal([2, 1, 3], m.GetTriangles(2));
        m.RecalculateNormals();
        // The winding decides the side: for triangle 0, 1, 2 the edges (0, 1, 0) × (1, 0, 0) give
        // (0, 0, -1), which is Vec3.back. Triangle 2, 1, 3 winds the same way, so shared vertices
        // do not average out to something else.
        Assert.All(m.Normals, n => Assert.True(n == Vec3.back, n.ToString()));
        Assert.True(m.Bounds.Size == new Vec3(1, 1, 0));
        int version = m.Version;
        m.MarkDynamic();
        // Clear empties the geometry but keeps the dynamic flag and the number of sub-meshes, and
        // the version has to rise so that whoever compares versions sees the change.
        m.Clear();
        Assert.True(m.IsDynamic);
        Assert.Equal(3, m.SubMeshCount);
        Assert.True(m.Version > version);
        // Assigning Triangles replaces the whole layout with a single sub-mesh, unlike
        // SetTriangles, which touches one slot.
        m.Triangles = [0, 1, 2];
        Assert.Equal(1, m.SubMeshCount);
    }

    public static TheoryData<string> Primitives => new() { "box", "sphere", "capsule", "cylinder", "cone", "plane", "quad", "disc" };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_face_outward_and_fill_their_size(string name)
    {
        // Both switches treat "disc" as the default arm, so a name added to Primitives without its
        // own arms would silently be tested as a disc.
        Mesh m = name switch
        {
            "box" => MeshBuilder.Box(new Vec3(1, 2, 3)),
            "sphere" => MeshBuilder.Sphere(0.5f),
            "capsule" => MeshBuilder.Capsule(0.5f, 2),
            "cylinder" => MeshBuilder.Cylinder(0.5f, 2),
            "cone" => MeshBuilder.Cone(0.5f, 1),
            "plane" => MeshBuilder.Plane(10, 10, 4),
            "quad" => MeshBuilder.Quad(),
            _ => MeshBuilder.Disc(),
        };
        // The expected sizes show how the arguments count: a radius of 0.5 gives a width of 1, and
        // the capsule's height of 2 is its full height with the caps included.
        Vec3 size = name switch
        {
            "box" => new Vec3(1, 2, 3),
            "sphere" => Vec3.one,
            "capsule" or "cylinder" => new Vec3(1, 2, 1),
            "cone" => Vec3.one,
            "plane" => new Vec3(10, 0, 10),
            "quad" => new Vec3(1, 1, 0),
            _ => new Vec3(1, 0, 1),
        };
        Assert.True((m.Bounds.Size - size).Magnitude < 0.02f, $"{name} size {m.Bounds.Size}");
        Vec3[] v = m.Vertices, n = m.Normals;
        int[] t = m.Triangles;
        Assert.NotEmpty(t);
        Assert.Equal(v.Length, n.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The edge cross product points to the side the triangle's winding faces, by the same
            // rule as RecalculateNormals. A positive dot product with the summed corner normals
            // means that winding and normals agree; a triangle without area gives 0 and fails too.
            Vec3 face = Vec3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vec3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{name} triangle {i / 3}");
        }
        // A size that is not a number yields a mesh without triangles instead of an exception or
        // NaN vertices.
        Assert.Empty(MeshBuilder.Box(new Vec3(float.NaN, 1, 1)).Triangles);
    }

    [Fact]
    public void A_device_that_draws_meshes_gets_opaque_sub_meshes_before_transparent_ones_with_their_materials()
    {
        using var h = EngineHarness.Create();
        Perspective(new Vec3(0, 0, -10));
        Material glass = new(Shader.Find("Transparent/Diffuse")) { Name = "glass" }, stone = new(Shader.Find("Diffuse")) { Name = "stone" }, moss = new(Shader.Find("Diffuse")) { Name = "moss" };
        Mesh twoPart = MeshBuilder.Box(Vec3.one);
        int[] all = twoPart.Triangles;
        // A box has 36 indices, so each sub-mesh gets 18 of them, or six triangles. The array is
        // read before the first SetTriangles call, since that call changes what Triangles returns.
        twoPart.SetTriangles(all[..18], 0);
        twoPart.SetTriangles(all[18..], 1);
        // The glass sphere is created first and stands nearer to the camera, so neither creation
        // order nor nearness explains why it is drawn last: only its transparent material does.
        MeshRenderer near = Model("near", 0, MeshBuilder.Sphere(), glass);
        MeshRenderer far = Model("far", 5, twoPart, stone, moss);

        // This device is handed to Submit alone. Build looks at the host's own device, so the same
        // list carries CPU-projected commands as well as the mesh draws, and both can be checked
        // below.
        var device = new HeadlessGraphicsDevice { DrawsMeshes = true };
        RenderSystem rs = RenderSystem.Of(h.Host);
        rs.Submit(rs.Build(), device);

        Assert.Equal(["stone 0", "moss 1", "glass 0"], device.MeshCalls.Select(c => $"{c.Material.Name} {c.SubMesh}"));
        Assert.Same(far.GetComponent<MeshFilter>()!.SharedMesh, device.MeshCalls[0].Mesh);
        Assert.True(device.MeshCalls[2].Matrix.Translation == near.Transform.Position);
        // Uploads count meshes, not draws: the two-part box causes two calls but one upload, and
        // the sphere adds the second.
        Assert.Equal(2, device.UploadedMeshes);
        // The CPU projection stays for devices that do not draw meshes.
        Assert.Contains(rs.Latest.Commands.Span.ToArray(), c => c.FromMesh);
        Assert.Contains(rs.Latest.Drawn.Span.ToArray(), d => d.Source == near);
    }

    [Fact]
    public void A_device_that_draws_meshes_gets_no_cpu_triangles_but_the_same_screen_rects()
    {
        using var h = EngineHarness.Create();
        Perspective(Vec3.zero);
        var stone = new Material(Shader.Find("Diffuse")) { Name = "stone" };
        MeshRenderer box = Model("box", 6, MeshBuilder.Box(new Vec3(2, 1, 3)), stone);
        box.Transform.Rotation = Quat.Euler(20, 30, 0);
        Model("sphere", 9, MeshBuilder.Sphere(), stone);
        // Index 5 points past the two vertices. The CPU path leaves the whole object out, while on
        // the device path it still gets a mesh draw but no screen rect.
        var broken = new Mesh { Vertices = [new Vec3(0, 0, 0), new Vec3(1, 0, 0)], Triangles = [0, 1, 5] };
        Model("broken", 4, broken, stone);
        RenderSystem rs = RenderSystem.Of(h.Host);
        var device = (HeadlessGraphicsDevice)h.Host.Backend.Graphics;

        // Names and rects are joined into one string, so a single comparison covers which objects
        // were drawn, their order and their printed rects.
        string Rects(RenderList l) => string.Join(" ", l.Drawn.Span.ToArray().Select(d => $"{d.Source!.Name}:{d.ScreenRect}"));
        device.DrawsMeshes = false;
        string cpu = Rects(rs.Build());
        // The flag has to be set before Build, because Build reads it from the host's device to
        // decide whether to project triangles on the CPU.
        device.DrawsMeshes = true;
        RenderList onDevice = rs.Build();

        Assert.Equal(cpu, Rects(onDevice));
        Assert.DoesNotContain("broken", cpu);
        Assert.DoesNotContain(onDevice.Commands.Span.ToArray(), c => c.FromMesh);
        Assert.Equal(0, onDevice.Vertices.Count);
        // One draw each for box, sphere and broken mesh, although the broken one is missing from
        // Drawn.
        Assert.Equal(3, onDevice.MeshDraws.Count);
    }

    [Fact]
    public void A_device_drawn_meshs_kept_screen_rect_follows_every_change_of_camera_pose_and_mesh()
    {
        using var h = EngineHarness.Create();
        Camera cam = Perspective(Vec3.zero);
        var stone = new Material(Shader.Find("Diffuse"));
        // Meshes large enough for the rect to be kept.
        MeshRenderer box = Model("ground", 6, MeshBuilder.Plane(2, 3), stone);
        box.Transform.Rotation = Quat.Euler(-60, 20, 0);
        Mesh other = MeshBuilder.Sphere();
        Assert.All([box.GetComponent<MeshFilter>()!.SharedMesh!, other], m => Assert.True(m.VertexCount >= 64));
        RenderSystem rs = RenderSystem.Of(h.Host);
        var device = (HeadlessGraphicsDevice)h.Host.Backend.Graphics;
        string Rect(bool onDevice)
        {
            // The flag picks the path for the Build that follows, so one helper yields either the
            // CPU's rect as the reference or the one of the device path, which may be kept from an
            // earlier frame.
            device.DrawsMeshes = onDevice;
            return string.Join(" ", rs.Build().Drawn.Span.ToArray().Select(d => d.ScreenRect.ToString()));
        }

        // The changes pile up: each runs on top of those before it. The other mesh comes last
        // because the steps before it edit or move the first one.
        var changes = new (string What, Action Change)[]
        {
            ("nothing", () => { }),
            ("camera moved", () => cam.Transform.Position = new Vec3(1, 0.5f, -1)),
            ("camera turned", () => cam.Transform.Rotation = Quat.Euler(0, 10, 0)),
            ("field of view", () => cam.FieldOfView = 40),
            ("viewport", () => cam.Rect = new RectF(0.5f, 0, 0.5f, 1)),
            ("object moved", () => box.Transform.Position = new Vec3(1, 0, 8)),
            ("object scaled", () => box.Transform.LocalScale = new Vec3(2, 1, 1)),
            ("vertices edited", () => box.GetComponent<MeshFilter>()!.SharedMesh!.Vertices = [.. box.GetComponent<MeshFilter>()!.SharedMesh!.Vertices.Select(v => v * 1.5f)]),
            ("another mesh", () => box.GetComponent<MeshFilter>()!.SharedMesh = other),
        };
        // Building on the device path before the first change means there is already a rect to go
        // stale.
        string before = Rect(true);
        foreach ((string what, Action change) in changes)
        {
            change();
            string cpu = Rect(false);
            // The first build after a change shows whether an old rect survived it, the second
            // whether the newly kept one is right.
            Assert.Equal(cpu, Rect(true));
            Assert.Equal(cpu, Rect(true));
            // A change that left the rect as it was could not reveal a stale one, so each step
            // except "nothing" must really alter the result.
            Assert.True(what == "nothing" ? cpu == before : cpu != before, what);
            before = cpu;
        }
    }

    [Fact]
    public void Only_skybox_cameras_with_a_sky_ask_the_device_for_it_their_own_before_the_scenes()
    {
        using var h = EngineHarness.Create();
        var scene = new Material(Shader.Find("Skybox/Panorama")) { Name = "scene" };
        var own = new Material(Shader.Find("Skybox/Panorama")) { Name = "own" };
        Camera Cam(string name, ClearFlags clear, int depth)
        {
            Camera c = Perspective(Vec3.zero);
            (c.SceneObject.Name, c.Clear, c.Depth) = (name, clear, depth);
            return c;
        }
        Cam("plain", ClearFlags.Skybox, 0);
        Cam("solid", ClearFlags.SolidColor, 1);
        Cam("own sky", ClearFlags.Skybox, 2).SceneObject.AddComponent<Skybox>().Material = own;
        var device = new HeadlessGraphicsDevice();
        RenderSystem rs = RenderSystem.Of(h.Host);

        // No scene sky is set yet, so "plain" has nothing to draw even though it clears with a
        // skybox. Only the camera with its own Skybox component asks for one.
        rs.Submit(rs.Build(), device);
        Assert.Equal(["own sky own"], device.SkyCalls.Select(c => $"{c.Camera.Name} {c.Sky.Name}"));

        device.ClearRecord();
        RenderSettings.Skybox = scene;
        rs.Submit(rs.Build(), device);
        // The calls follow camera depth, 0 before 2. The camera at depth 1 clears to a solid
        // colour and is skipped even with a scene sky present.
        Assert.Equal(["plain scene", "own sky own"], device.SkyCalls.Select(c => $"{c.Camera.Name} {c.Sky.Name}"));
    }

    /// <summary>
    /// Puts the mesh on the z axis, straight ahead of an unrotated camera on that axis. The
    /// materials are matched to sub-meshes by index.
    /// </summary>
    private static MeshRenderer Model(string name, float z, Mesh mesh, params Material[] materials)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vec3(0, 0, z);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.SharedMaterials = materials;
        return r;
    }

    [Fact]
    public void Renderer_bounds_visibility_and_a_rigid_bake()
    {
        using var h = EngineHarness.Create();
        Camera cam = Perspective(Vec3.zero);
        MeshRenderer ahead = Model("ahead", 10, MeshBuilder.Box(new Vec3(2, 2, 2)), new Material(Shader.Find("Diffuse")));
        ahead.Transform.LocalScale = new Vec3(2, 1, 1);
        Assert.True((ahead.Bounds.Size - new Vec3(4, 2, 2)).Magnitude < 1e-4f);
        Assert.True(ahead.IsVisibleToAnyCamera);
        // No frame is built between a move and the query, so visibility has to be worked out from
        // the current transforms. The object returns to the front before the layer test, which
        // leaves the culling mask as the only reason to be hidden.
        ahead.Transform.Position = new Vec3(0, 0, -10);
        Assert.False(ahead.IsVisibleToAnyCamera);
        ahead.Transform.Position = new Vec3(0, 0, 10);
        cam.CullingMask = ~(1 << 9);
        ahead.SceneObject.Layer = 9;
        Assert.False(ahead.IsVisibleToAnyCamera);

        var o = new SceneObject("tank");
        o.Transform.LocalScale = new Vec3(2, 2, 2);
        o.Transform.Position = new Vec3(5, 0, 0);
        SkinnedMeshRenderer skinned = o.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = MeshBuilder.Box(Vec3.one);
        var baked = new Mesh();
        // The bake applies the object's scale but not its position: a unit box scaled by 2 comes
        // out 2 wide and centred on the origin, while the renderer's own bounds are in world
        // space, around (5, 0, 0).
        skinned.BakeMesh(baked);
        Assert.True(baked.Bounds.Size == new Vec3(2, 2, 2));
        Assert.True(baked.Bounds.Center == Vec3.zero);
        Assert.True((skinned.Bounds.Center - new Vec3(5, 0, 0)).Magnitude < 1e-5f);
    }

    [Fact]
    public void Fog_modes_a_camera_sky_over_the_scene_sky_and_a_projector_decal_on_the_ground()
    {
        using var h = EngineHarness.Create();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStart = 10;
        RenderSettings.FogEnd = 30;
        // The factor is the share of the object's colour that remains: (30 - 20) / (30 - 10) =
        // 0.5. The exponential modes use density · distance = 0.1 · 20 = 2, giving exp(-2), and
        // its square, giving exp(-4). With fog off it is 1 whatever the mode.
        Assert.Equal(0.5f, RenderSettings.FogFactor(20), 4);
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogDensity = 0.1f;
        Assert.Equal(MathF.Exp(-2), RenderSettings.FogFactor(20), 4);
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        Assert.Equal(MathF.Exp(-4), RenderSettings.FogFactor(20), 4);
        RenderSettings.Fog = false;
        Assert.Equal(1, RenderSettings.FogFactor(20));

        Camera cam = Perspective(Vec3.zero);
        var sceneSky = new Material(Shader.Find("Skybox/Panorama"));
        var ownSky = new Material(Shader.Find("Skybox/Panorama"));
        RenderSettings.Skybox = sceneSky;
        Assert.Same(sceneSky, RenderSettings.SkyboxFor(cam));
        cam.SceneObject.AddComponent<Skybox>().Material = ownSky;
        Assert.Same(ownSky, RenderSettings.SkyboxFor(cam));

        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vec3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vec3(20, 1, 20);
        var body = new SceneObject("body");
        body.Layer = 8;
        body.Transform.Position = new Vec3(1, 3, 1);
        body.AddComponent<BoxCollider>();
        Projector shadow = body.AddComponent<Projector>();
        shadow.OrthographicSize = 2;
        // The projector sits inside the body's own collider, so without ignoring layer 8 the body
        // could catch the shadow instead of the ground.
        shadow.IgnoreLayers = 1 << 8;
        Span<Vec3> corners = stackalloc Vec3[4];
        Assert.True(shadow.DecalCorners(corners));
        // The ground box is centred at -0.5 and 1 high, so its top is at 0 and the decal floats
        // 0.01 above it. Corners 0 and 3 share an edge, whose length is twice the orthographic
        // size.
        Assert.Equal(0.01f, corners[0].y, 4);
        Assert.Equal(4, Vec3.Distance(corners[0], corners[3]), 4);
        // The ground is 3 below the projector, so a far clip of 2 ends before it and there is
        // nowhere to place the decal.
        shadow.FarClip = 2;
        Assert.False(shadow.TryPlace(out _, out _));
    }

    [Fact]
    public void A_line_faces_the_viewer_with_its_width_and_colour_running_from_start_to_end()
    {
        using var h = EngineHarness.Create();
        LineRenderer line = new SceneObject("line").AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(0, new Vec3(0, 0, 0));
        line.SetPosition(1, new Vec3(5, 0, 0));
        line.SetPosition(2, new Vec3(10, 0, 0));
        line.StartWidth = 2;
        line.EndWidth = 0;
        line.StartColor = Color.red;
        line.EndColor = Color.blue;
        var mesh = new Mesh();

        // The line runs along x and the viewer is in the plane y = 0, so the strip widens along y,
        // at right angles to both, and its z stays 0.
        line.BuildMesh(new Vec3(5, 0, -10), mesh);

        Vec3[] v = mesh.Vertices;
        // Each position gives two vertices and each of the two segments two triangles: 3 · 2 = 6
        // vertices and 2 · 6 = 12 indices. The width falls evenly from 2 to 0, which makes it 1 at
        // the middle position.
        Assert.Equal(6, v.Length);
        Assert.Equal(12, mesh.Triangles.Length);
        Assert.Equal(2, Vec3.Distance(v[0], v[1]), 4);
        Assert.Equal(1, Vec3.Distance(v[2], v[3]), 4);
        Assert.Equal(0, v[0].z, 4);
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.Colors32[0]);
        Assert.Equal(new Color32(0, 0, 255, 255), mesh.Colors32[5]);
        // An index beyond PositionCount is reported in the log and does not throw.
        line.SetPosition(7, Vec3.zero);
        Assert.Single(h.Log.Lines, l => l.Text.Contains("no position 7"));
    }
}
