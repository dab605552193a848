/*
 * Follows skinned renderers and projector shadows through RenderSystem.Build into the RenderList,
 * and through Submit onto the host's HeadlessGraphicsDevice. The static helpers set up a camera, a
 * skinned renderer or a tank with a projector above ground, and each test then changes that scene
 * and builds again. DrawsMeshes and DrawsProjectors on the device choose the path, so they are set
 * before the Build they should affect. The remaining tests check the projector alone: its blob
 * texture and material, and the matrix that maps its box to the unit cube.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Rendering;

/// <summary>Skinned renderers and projector shadows reach the render list like mesh renderers do.</summary>
public class SkinnedAndShadowDrawingTests
{
    private static Camera Perspective(Vec3 at, Quat rotation)
    {
        var o = new SceneObject("cam");
        o.Transform.Position = at;
        o.Transform.Rotation = rotation;
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// The mesh may be null, which is one of the cases that must not be drawn. The material carries
    /// the object's name until a test replaces it.
    /// </summary>
    private static SkinnedMeshRenderer Skinned(string name, Vec3 at, Mesh? mesh)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        SkinnedMeshRenderer r = o.AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        r.SharedMaterial = new Material(Shader.Find("Diffuse")) { Name = name };
        return r;
    }

    [Fact]
    public void A_skinned_renderer_draws_its_mesh_on_its_current_pose_with_a_material_per_sub_mesh()
    {
        using var h = EngineHarness.Create();
        Perspective(new Vec3(0, 0, -10), Quat.Identity);
        Mesh twoPart = MeshBuilder.Box(Vec3.one);
        int[] all = twoPart.Triangles;
        twoPart.SetTriangles(all[..18], 0);
        twoPart.SetTriangles(all[18..], 1);
        SkinnedMeshRenderer r = Skinned("hull", new Vec3(1, 0, 0), twoPart);
        // This replaces the single material from Skinned with one per sub-mesh, and the names
        // identify the calls below.
        r.SharedMaterials = [new Material(Shader.Find("Diffuse")) { Name = "paint" }, new Material(Shader.Find("Diffuse")) { Name = "tracks" }];
        // The host's own device is used here, because Build reads its DrawsMeshes flag.
        var device = (HeadlessGraphicsDevice)h.Host.Backend.Graphics;
        device.DrawsMeshes = true;
        RenderSystem rs = RenderSystem.Of(h.Host);

        // The first frame is there so that the second can go wrong: a matrix remembered from it
        // would show in the checks after the move.
        rs.Submit(rs.Build(), device);
        // An animation moves the object: the next frame draws it there.
        r.Transform.Position = new Vec3(-2, 1, 0);
        r.Transform.Rotation = Quat.Euler(0, 90, 0);
        // Without clearing, the record would still begin with the first frame's calls, and
        // MeshCalls[0] would hold the old matrix.
        device.ClearRecord();
        rs.Submit(rs.Build(), device);

        Assert.Equal(["paint 0", "tracks 1"], device.MeshCalls.Select(c => $"{c.Material.Name} {c.SubMesh}"));
        Assert.Same(twoPart, device.MeshCalls[0].Mesh);
        Assert.True(device.MeshCalls[0].Matrix.Translation == new Vec3(-2, 1, 0));
        // A turn of 90° about y takes forward (+z) to right (+x), so the matrix holds the rotation
        // as well as the position.
        Assert.True((device.MeshCalls[0].Matrix.MultiplyVector(Vec3.forward) - Vec3.right).Magnitude < 1e-5f);
        // Screen queries find it, with the same rect as the CPU path gives.
        RectF onDevice = rs.Latest.Drawn.Span.ToArray().Single(d => d.Source == r).ScreenRect;
        device.DrawsMeshes = false;
        RenderList cpu = rs.Build();
        Assert.Equal(onDevice, cpu.Drawn.Span.ToArray().Single(d => d.Source == r).ScreenRect);
        // Both sub-meshes together have 18 + 18 = 36 indices, so the CPU commands cover all twelve
        // triangles of the box.
        Assert.Equal(36, cpu.Commands.Span.ToArray().Where(c => c.Source == r && c.FromMesh).Sum(c => c.IndexCount));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive object")]
    [InlineData("no mesh")]
    [InlineData("empty mesh")]
    [InlineData("behind the camera")]
    [InlineData("layer outside the culling mask")]
    public void A_skinned_renderer_that_is_off_empty_or_out_of_view_is_not_drawn(string why)
    {
        using var h = EngineHarness.Create();
        Camera cam = Perspective(new Vec3(0, 0, -10), Quat.Identity);
        SkinnedMeshRenderer r = Skinned("hull", Vec3.zero, MeshBuilder.Box(Vec3.one));
        // Each case changes one thing about a renderer that otherwise stands in full view, 10
        // units ahead of the camera. At z = -20 it is behind the camera at -10; on layer 9 it is
        // hidden only because the mask leaves out that bit.
        switch (why)
        {
            case "disabled": r.Enabled = false; break;
            case "inactive object": r.SceneObject.SetActive(false); break;
            case "no mesh": r.SharedMesh = null; break;
            case "empty mesh": r.SharedMesh!.Clear(); break;
            case "behind the camera": r.Transform.Position = new Vec3(0, 0, -20); break;
            case "layer outside the culling mask": r.SceneObject.Layer = 9; cam.CullingMask = ~(1 << 9); break;
        }

        RenderList list = RenderSystem.Of(h.Host).Build();

        // Drawn and MeshDraws are separate lists, one for screen queries and one for the device,
        // so absence from one does not prove absence from the other.
        Assert.DoesNotContain(list.Drawn.Span.ToArray(), d => d.Source == r);
        Assert.DoesNotContain(list.MeshDraws.Span.ToArray(), d => d.Source == r);
    }

    /// <summary>
    /// The ground's top lies at groundY and reaches 20 units each way from the origin. The tank's
    /// centre is 1 above it and the projector another 2 higher, so the shadow falls from a height
    /// of 3, within the far clip of 10. Tank and projector share layer 8, which the projector
    /// ignores, so the tank's collider does not catch its own shadow.
    /// </summary>
    private static (SceneObject Tank, Projector Shadow) TankOverGround(float groundY)
    {
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vec3(0, groundY - 0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vec3(40, 1, 40);
        var tank = new SceneObject("tank") { Layer = 8 };
        tank.Transform.Position = new Vec3(2, groundY + 1, 3);
        tank.AddComponent<BoxCollider>();
        var shadowObject = new SceneObject("shadow") { Layer = 8 };
        // As a child of the tank the projector moves with it, so tests move only the tank. The
        // local position is set after the parent and is therefore relative to it.
        shadowObject.Transform.SetParent(tank.Transform, false);
        shadowObject.Transform.LocalPosition = new Vec3(0, 2, 0);
        Projector p = shadowObject.AddComponent<Projector>();
        (p.OrthographicSize, p.FarClip, p.IgnoreLayers) = (1.5f, 10, 1 << 8);
        p.Material = Projector.BlobShadowMaterial();
        return (tank, p);
    }

    [Fact]
    public void A_projector_with_a_material_draws_its_shadow_on_the_ground_below_and_follows_its_object()
    {
        using var h = EngineHarness.Create();
        Perspective(new Vec3(0, 20, 0), Quat.Euler(90, 0, 0));
        (SceneObject tank, Projector shadow) = TankOverGround(0);
        var device = (HeadlessGraphicsDevice)h.Host.Backend.Graphics;
        device.DrawsMeshes = true;
        RenderSystem rs = RenderSystem.Of(h.Host);

        // Single also fails when the projector yields more than one draw.
        MeshDraw first = rs.Build().MeshDraws.Span.ToArray().Single(d => d.Source == shadow);
        Vec3[] v = first.Mesh.Vertices;
        // A 3 × 3 square just over the ground, under the tank (its own collider is on an ignored layer).
        Assert.All(v, p => Assert.Equal(0.01f, p.y, 4));
        // Corners 0 and 3 share an edge, which is twice the orthographic size of 1.5. Corners 0
        // and 2 are opposite, so their midpoint is the centre of the square.
        Assert.Equal(3, Vec3.Distance(v[0], v[3]), 4);
        Assert.True(((v[0] + v[2]) * 0.5f - new Vec3(2, 0.01f, 3)).Magnitude < 1e-4f);
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1), new(1, 0)], first.Mesh.Uv);
        Assert.False(first.Opaque);
        Assert.Equal("Projector/Multiply", first.Material.Shader.Name);

        tank.Transform.Position = new Vec3(-4, 1, 0);
        MeshDraw moved = rs.Build().MeshDraws.Span.ToArray().Single(d => d.Source == shadow);
        // The projector keeps one mesh and rewrites its vertices, so after this build first.Mesh
        // holds the new corners too. The checks of the old place therefore have to come before the
        // second build.
        Assert.Same(first.Mesh, moved.Mesh);
        Assert.True(((moved.Mesh.Vertices[0] + moved.Mesh.Vertices[2]) * 0.5f - new Vec3(-4, 0.01f, 0)).Magnitude < 1e-4f);
    }

    [Theory]
    [InlineData("no material")]
    [InlineData("disabled")]
    [InlineData("ground beyond the far clip")]
    [InlineData("nothing below")]
    [InlineData("zero size")]
    public void A_projector_without_material_ground_or_size_draws_nothing(string why)
    {
        using var h = EngineHarness.Create();
        Perspective(new Vec3(0, 20, 0), Quat.Euler(90, 0, 0));
        (SceneObject tank, Projector shadow) = TankOverGround(0);
        // The numbers follow from TankOverGround: the ground is 3 below the projector, so a far
        // clip of 2 stops short of it, and x = 100 is past the ground's edge at 20. The other
        // cases leave the ground in reach and take away the material, the component or the size.
        switch (why)
        {
            case "no material": shadow.Material = null; break;
            case "disabled": shadow.Enabled = false; break;
            case "ground beyond the far clip": shadow.FarClip = 2; break;
            case "nothing below": tank.Transform.Position = new Vec3(100, 1, 0); break;
            case "zero size": shadow.OrthographicSize = 0; break;
        }

        RenderList list = RenderSystem.Of(h.Host).Build();

        Assert.DoesNotContain(list.MeshDraws.Span.ToArray(), d => d.Source == shadow);
        Assert.DoesNotContain(list.Drawn.Span.ToArray(), d => d.Source == shadow);
    }

    [Fact]
    public void The_blob_shadow_is_opaque_in_the_middle_clear_at_the_edge_and_dark_as_asked()
    {
        Texture2D tex = Projector.BlobTexture;
        Assert.Equal(1, tex.GetPixel(32, 32).a, 2);
        Assert.Equal(0, tex.GetPixel(0, 0).a, 2);
        Assert.Equal(0, tex.GetPixel(32, 0).a, 2);
        // Texel 48 of 64 has its centre 0.516 of the half size out: (1 − 0.266)².
        Assert.Equal(0.538f, tex.GetPixel(48, 32).a, 0.005f);
        // Setting alpha to 1 on the copy compares only the colour channels: the texel is white,
        // and the fall-off lives in alpha alone.
        Assert.Equal(Color.white, tex.GetPixel(48, 32) with { a = 1 });
        // The requested darkness is limited to 0 to 1, so 2 becomes 1 and -1 becomes 0, and NaN
        // also ends as 0.
        foreach ((float asked, float alpha) in new[] { (0.6f, 0.6f), (1f, 1f), (2f, 1f), (-1f, 0f), (float.NaN, 0f) })
        {
            Material m = Projector.BlobShadowMaterial(asked);
            // The materials share one blob texture, while the darkness sits in each material's own
            // colour.
            Assert.Same(tex, m.MainTexture);
            Assert.Equal(new Color(0, 0, 0, alpha), m.Color);
        }
    }

    [Fact]
    public void A_projector_material_without_a_texture_draws_with_the_blob_and_its_own_colour()
    {
        using var h = EngineHarness.Create();
        Perspective(new Vec3(0, 20, 0), Quat.Euler(90, 0, 0));
        (_, Projector shadow) = TankOverGround(0);
        var plain = new Material(Shader.Find("Projector/Multiply")) { Color = new Color(0, 0, 0, 0.5f) };
        shadow.Material = plain;
        RenderSystem rs = RenderSystem.Of(h.Host);

        Material drawn = rs.Build().MeshDraws.Span.ToArray().Single(d => d.Source == shadow).Material;
        // The renderer supplies the blob at draw time and leaves the caller's material alone, as
        // its null MainTexture shows afterwards.
        Assert.Same(Projector.BlobTexture, drawn.MainTexture);
        Assert.Equal(plain.Color, drawn.Color);
        Assert.Null(plain.MainTexture);
        plain.Color = new Color(0, 0, 0, 0.25f);
        // The drawn material must not freeze the colour it was first built with: a later change to
        // the caller's material has to arrive with the next build.
        Assert.Equal(0.25f, rs.Build().MeshDraws.Span.ToArray().Single(d => d.Source == shadow).Material.Color.a);
    }

    // The box a device renders its shadow map in: x along the decal's right, y along its level forward, z down from near to far.
    [Theory]
    [InlineData(0f, 2f, 3f, 4f, 0f, 0f, -1f)]
    [InlineData(0f, 4f, 3f, 2f, 1f, -1f, -1f)]
    [InlineData(0f, 2f, -7f, 4f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, -2f, 5f, -0.5f, 0.5f, 0f)]
    [InlineData(90f, 2f, 3f, 2f, 1f, 0f, -1f)]
    [InlineData(90f, 4f, 3f, 4f, 0f, 1f, -1f)]
    public void The_projector_box_maps_its_reach_to_the_unit_cube(float yaw, float x, float y, float z, float bx, float by, float bz)
    {
        using var h = EngineHarness.Create();
        var p = new SceneObject("p").AddComponent<Projector>();
        p.Transform.Position = new Vec3(2, 4, 4);
        // Tilted down as well: only its level heading counts.
        p.Transform.Rotation = Quat.Euler(30, yaw, 0);
        (p.OrthographicSize, p.NearClip, p.FarClip) = (2, 1, 11);

        // With a size of 2, x = 4 maps to (4 - 2) / 2 = 1. Depth counts downwards from height 4: y
        // = 3 is the near clip and gives -1, y = -7 is the far clip and gives 1, and y = -2 is 6
        // below, halfway through the 10 units, and gives 0. At a yaw of 90° level forward is +x
        // and right is -z, so z = 2 gives 1 for x.
        Assert.True(p.TryWorldToProjector(out Mat4 box));
        Vec3 got = box.MultiplyPoint(new Vec3(x, y, z));
        Assert.True((got - new Vec3(bx, by, bz)).Magnitude < 1e-5f, $"got {got}");
    }

    [Theory]
    [InlineData(0f, 1f, 10f)]
    [InlineData(2f, 5f, 5f)]
    [InlineData(2f, float.NaN, 10f)]
    public void A_projector_with_an_empty_box_gives_none(float size, float near, float far)
    {
        using var h = EngineHarness.Create();
        var p = new SceneObject("p").AddComponent<Projector>();
        (p.OrthographicSize, p.NearClip, p.FarClip) = (size, near, far);
        // A box without width, one whose near and far clips coincide, and one with a NaN clip
        // cannot be scaled to a unit cube, so the call reports false.
        Assert.False(p.TryWorldToProjector(out _));
    }

    // A device drawing shadows itself gets the projector, not its decal, after every opaque mesh, even when the
    // projector's material sits in an opaque queue, and before the transparent meshes that sorted after it.
    [Theory]
    [InlineData(3000)]
    [InlineData(2000)]
    public void A_device_that_draws_projector_shadows_gets_them_after_the_opaque_meshes(int queue)
    {
        using var h = EngineHarness.Create();
        Perspective(new Vec3(0, 20, 0), Quat.Euler(90, 0, 0));
        (SceneObject tank, Projector shadow) = TankOverGround(0);
        // Queue 2000 is the awkward case: sorted by queue alone, the shadow could land among the
        // opaque meshes and be drawn before one it should darken.
        shadow.Material!.RenderQueue = queue;
        MeshRenderer Box(string name, Vec3 at, string shader, int order)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            o.AddComponent<MeshFilter>().SharedMesh = new Mesh(name) { Vertices = MeshBuilder.Box(Vec3.one).Vertices, Triangles = MeshBuilder.Box(Vec3.one).Triangles };
            MeshRenderer r = o.AddComponent<MeshRenderer>();
            r.SharedMaterial = new Material(Shader.Find(shader));
            r.SortingOrder = order;
            return r;
        }
        Box("hull", tank.Transform.Position, "Diffuse", 0);
        Box("rock", new Vec3(5, 0.5f, 0), "Diffuse", 0);
        // The higher sorting order places the smoke behind the shadow in the list, so it must
        // still follow once the projector is drawn separately.
        Box("smoke", new Vec3(-5, 0.5f, 0), "Particles/Alpha Blended", 5);
        var device = (HeadlessGraphicsDevice)h.Host.Backend.Graphics;
        (device.DrawsMeshes, device.DrawsProjectors) = (true, true);
        RenderSystem rs = RenderSystem.Of(h.Host);

        rs.Submit(rs.Build(), device);

        // The first two names are sorted before the comparison, because the order of the two
        // opaque boxes between themselves does not matter here.
        Assert.Equal(["hull", "rock"], device.DrawOrder.Take(2).Order());
        Assert.Equal(["projector shadow", "smoke"], device.DrawOrder.Skip(2));
        // When the device does not draw projectors itself, the next build and submit bring back
        // the decal, recorded under the projector object's name with " shadow" added.
        device.DrawsProjectors = false;
        device.ClearRecord();
        rs.Submit(rs.Build(), device);
        Assert.Contains(shadow.SceneObject.Name + " shadow", device.DrawOrder);
    }
}
