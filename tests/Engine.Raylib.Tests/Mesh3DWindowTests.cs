using Engine.Assets;
using Engine.Hosting;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.RaylibBackend;
using Engine.RaylibBackend.Drawing;
using Engine.SceneGraph;
using StbImageSharp;

namespace Engine.Raylib.Tests;

/// <summary>The GPU 3D pass: meshes drawn with depth, lit and fogged by the mesh program, into the frame and render textures.</summary>
[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public sealed class Mesh3DWindowTests : IDisposable
{
    private const int W = 320, H = 180;
    private static readonly Color Sky = new(0, 0, 1, 1);
    private readonly string _temp = Directory.CreateTempSubdirectory("mesh3d-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void A_lit_textured_box_through_a_plane_shows_in_front_under_two_cameras_and_is_shaded_by_the_light()
    {
        using EngineHost host = Open(out DesktopBackend backend);
        RenderSettings.AmbientLight = new Color(0.2f, 0.2f, 0.2f, 1);
        BoxThroughPlane();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        // Shines along +z: onto the faces toward the front camera, past the ones the side camera sees.
        sun.Transform.Rotation = Quat.Identity;

        Camera front = PerspectiveCamera("Front", new Vec3(0, 0, -6), Quat.Identity);
        front.Rect = new RectF(0, 0, 0.5f, 1);
        Camera side = PerspectiveCamera("Side", new Vec3(6, 0, 0), Quat.Euler(0, -90, 0));
        side.Rect = new RectF(0.5f, 0, 0.5f, 1);

        host.RunFrame();

        byte[] rgb = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue).Data;
        AssertProbes(rgb, W, H,
            // The box was made before the plane at the same distance: only depth puts its front face over the plane.
            ("front: box face, lit", 80, 90, 255, 0, 0),
            ("front: plane around the box", 80, 135, 0, 255, 0),
            ("front: sky", 80, 175, 0, 0, 255),
            ("side: box face, ambient only", 250, 95, 51, 0, 0),
            ("side: sky", 250, 175, 0, 0, 255));
        Assert.True(backend.Graphics is RaylibGraphicsDevice { MeshSubmissions: >= 4 });
        Assert.DoesNotContain(host.Log.Texts(LogLevel.Warning), t => t.Contains("mesh", StringComparison.OrdinalIgnoreCase));
    }

    [WindowFact]
    public void Point_lights_light_what_lies_within_their_range_and_fade_towards_it()
    {
        using EngineHost host = Open(out DesktopBackend backend);
        RenderSettings.AmbientLight = Color.black;
        var wall = new SceneObject("Wall");
        wall.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Quad(10, 4);
        wall.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Diffuse")) { Color = Color.white };
        // Red one unit in front of the wall's left part, green in front of its right part, range 3 each.
        Light Point(string name, float x, Color c)
        {
            Light l = new SceneObject(name).AddComponent<Light>();
            (l.Type, l.Range, l.Color) = (LightType.Point, 3, c);
            l.Transform.Position = new Vec3(x, 0, -1);
            return l;
        }
        Point("Red", -2.5f, Color.red);
        Point("Green", 2.5f, Color.green);
        Point("Out of reach", 0, Color.blue).Transform.Position = new Vec3(0, 0, -9);
        PerspectiveCamera("Front", new Vec3(0, 0, -6), Quat.Identity);

        host.RunFrame();

        // 6 units off with a 60° view: 26 pixels a unit. Under a light: (1 - 1/9)² ≈ 0.79 of its colour; 1.5 units
        // aside: (1 - 3.25/9)² × cos 56° ≈ 0.23; the middle and the far ends get next to nothing.
        byte[] rgb = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue).Data;
        AssertProbes(rgb, W, H,
            ("under the red light", 160 - 65, 90, 201, 0, 0),
            ("1.5 units right of it", 160 - 26, 90, 58, 0, 0),
            ("under the green light", 160 + 65, 90, 0, 201, 0),
            ("between them", 160, 90, 0, 0, 0),
            ("the wall's left end, out of reach", 160 - 129, 90, 0, 0, 0));
    }

    [WindowFact]
    public void Skybox_cameras_draw_the_scene_panorama_or_their_own_behind_the_meshes()
    {
        using EngineHost host = Open(out DesktopBackend backend);
        // The scene's sky: upper half blue, lower half green (PNG rows run top down).
        var panorama = new Texture2D(4, 4);
        byte[] px = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++)
            (px[i * 4], px[i * 4 + 1], px[i * 4 + 2], px[i * 4 + 3]) = i < 8 ? ((byte)0, (byte)0, (byte)255, (byte)255) : ((byte)0, (byte)255, (byte)0, (byte)255);
        Assert.True(panorama.LoadImage(Engine.Content.PngWriter.Encode(4, 4, px)));
        RenderSettings.Skybox = new Material(Shader.Find("Skybox/Panorama")) { MainTexture = panorama };
        var box = new SceneObject("Box");
        box.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(new Vec3(1, 1, 1));
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = Color.red };

        Camera left = PerspectiveCamera("Left", new Vec3(0, 0, -6), Quat.Identity);
        Camera right = PerspectiveCamera("Right", new Vec3(0, 0, -6), Quat.Euler(0, 180, 0));
        (left.Rect, right.Rect) = (new RectF(0, 0, 0.5f, 1), new RectF(0.5f, 0, 0.5f, 1));
        (left.Background, right.Background) = (Color.black, Color.black);
        (left.Clear, right.Clear) = (ClearFlags.Skybox, ClearFlags.Skybox);
        right.SceneObject.AddComponent<Skybox>().Material = new Material(Shader.Find("Skybox/Panorama")) { Color = new Color(1, 1, 0, 1) };

        host.RunFrame();

        byte[] rgb = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue).Data;
        AssertProbes(rgb, W, H,
            ("left: sky above", 80, 170, 0, 0, 255),
            ("left: sky below", 80, 10, 0, 255, 0),
            ("left: the box over the sky", 80, 90, 255, 0, 0),
            ("right: its own plain yellow sky", 240, 170, 255, 255, 0),
            ("right: below too", 240, 10, 255, 255, 0));
        Assert.DoesNotContain(host.Log.Texts(LogLevel.Warning), t => t.Contains("sky", StringComparison.OrdinalIgnoreCase));
    }

    [WindowFact]
    public void A_text_mesh_draws_its_glyphs_in_the_world()
    {
        using EngineHost host = Open(out DesktopBackend backend);
        Camera cam = PerspectiveCamera("Front", new Vec3(0, 0, -6), Quat.Identity);
        cam.Background = Color.black;
        TextMesh3D text = new SceneObject("Label").AddComponent<TextMesh3D>();
        (text.Font, text.FontSize, text.CharacterSize, text.Anchor) = (Font.FromFiles("test", Font.SystemFacePaths), 40, 0.5f, Engine.UI.TextAnchor.MiddleCenter);
        text.Text = "\u2588\u2588";
        text.Color = Color.yellow;

        host.RunFrame();

        // Two full blocks side by side around the centre in the yellow (1, 0.92, 0.016); nothing far above.
        byte[] rgb = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue).Data;
        RectF block = text.LocalRect;
        Assert.True(block.width > 1.5f, $"block {block}");
        AssertProbes(rgb, W, H,
            ("left glyph", 160 - 12, 90, 255, 235, 4),
            ("right glyph", 160 + 12, 90, 255, 235, 4),
            ("above the text", 160, 170, 0, 0, 0));
    }

    [WindowFact]
    public void A_128_square_render_texture_holds_the_depth_tested_scene_and_reads_back_as_PNG()
    {
        using EngineHost host = Open(out _);
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.5f, 1);
        BoxThroughPlane();
        Camera cam = PerspectiveCamera("Snapshot", new Vec3(0, 0, -6), Quat.Identity);
        var target = new RenderTexture(128, 128, 24) { Name = "snapshot" };
        cam.TargetTexture = target;

        host.RunFrame();

        var copy = new Texture2D(128, 128);
        RenderTexture.Active = target;
        copy.ReadPixels(new RectInt(0, 0, 128, 128), 0, 0);
        RenderTexture.Active = null;
        ImageResult png = ImageResult.FromMemory(copy.EncodeToPNG(), ColorComponents.RedGreenBlue);
        Assert.Equal((128, 128), (png.Width, png.Height));
        // No light: the "Diffuse" box shows the ambient only. Half the box is 64 * 1 / 2.89 ≈ 22 pixels, the plane ≈ 37.
        AssertProbes(png.Data, 128, 128,
            ("box face", 64, 64, 128, 0, 0),
            ("plane right of the box", 64 + 30, 64, 0, 255, 0),
            ("sky", 2, 2, 0, 0, 255));
    }

    [WindowFact]
    public void A_ribbon_line_and_a_projector_decal_draw_as_meshes_on_a_ground()
    {
        using EngineHost host = Open(out DesktopBackend backend);
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(20, 20, 2);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = Color.white };
        ground.AddComponent<BoxCollider>().Size = new Vec3(20, 0.1f, 20);

        // The decal: a 2 × 2 grey square multiplied onto the ground under the projector.
        var projector = new SceneObject("Projector").AddComponent<Projector>();
        projector.Transform.Position = new Vec3(-3, 5, 0);
        projector.OrthographicSize = 1;
        Span<Vec3> corners = stackalloc Vec3[4];
        Assert.True(projector.DecalCorners(corners));
        var decal = new SceneObject("Decal");
        decal.AddComponent<MeshFilter>().SharedMesh = new Mesh("decal") { Vertices = corners.ToArray(), Triangles = [0, 1, 2, 0, 2, 3] };
        decal.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Projector/Multiply")) { Color = new Color(0.5f, 0.5f, 0.5f, 1) };

        // The ribbon: a red line 1 wide along x at z = 3, a little over the ground.
        Camera cam = PerspectiveCamera("Down", new Vec3(0, 10, 0), Quat.Euler(90, 0, 0));
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vec3(-5, 0.05f, 3), new Vec3(5, 0.05f, 3)]);
        line.StartColor = line.EndColor = Color.red;
        var ribbon = new Mesh("ribbon");
        line.BuildMesh(cam.Transform.Position, ribbon);
        line.SceneObject.AddComponent<MeshFilter>().SharedMesh = ribbon;
        line.SceneObject.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Particles/Alpha Blended"));

        host.RunFrame();

        // Straight down from 10 with a 60° view: a world unit is 90 / 5.77 ≈ 15.6 pixels; +x right, +z up the screen.
        byte[] rgb = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue).Data;
        AssertProbes(rgb, W, H,
            ("ground", 160, 90, 255, 255, 255),
            ("decal", 160 - 47, 90, 128, 128, 128),
            ("ribbon", 160, 90 + 47, 255, 0, 0),
            ("ground beside the ribbon", 160, 90 + 64, 255, 255, 255));
    }

    [WindowFact]
    public void A_skinned_model_draws_on_its_pose_and_blob_shadows_darken_the_ground_below()
    {
        using EngineHost host = Open(out DesktopBackend backend);
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(20, 20, 2);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = Color.white };
        ground.AddComponent<BoxCollider>().Size = new Vec3(20, 0.1f, 20);

        // A rigid model turned 45° at x = 3 with a 4 × 4 shadow under it that skips the model's own layer.
        var tank = new SceneObject("Tank") { Layer = 8 };
        tank.Transform.Position = new Vec3(3, 1, 0);
        tank.Transform.Rotation = Quat.Euler(0, 45, 0);
        SkinnedMeshRenderer hull = tank.AddComponent<SkinnedMeshRenderer>();
        hull.SharedMesh = MeshBuilder.Box(Vec3.one);
        hull.SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = Color.red };
        var tankShadow = new SceneObject("shadow") { Layer = 8 };
        tankShadow.Transform.SetParent(tank.Transform, false);
        Projector under = tankShadow.AddComponent<Projector>();
        (under.OrthographicSize, under.IgnoreLayers, under.Material) = (2, 1 << 8, Projector.BlobShadowMaterial());
        // A shadow on its own at x = -3, its material without a texture: nothing hides its middle.
        var lone = new SceneObject("Lone").AddComponent<Projector>();
        lone.Transform.Position = new Vec3(-3, 2, 0);
        lone.Material = new Material(Shader.Find("Projector/Multiply")) { Color = new Color(0, 0, 0, 0.6f) };
        PerspectiveCamera("Down", new Vec3(0, 10, 0), Quat.Euler(90, 0, 0));

        host.RunFrame();

        // Straight down from 10 with a 60° view: 15.6 pixels a world unit on the ground; +x right, +z up the screen.
        // The blob multiplies the ground by 1 − 0.6 (1 − r²)² at r of its half size: 102 in the middle, 169 halfway.
        byte[] rgb = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue).Data;
        AssertProbes(rgb, W, H,
            ("the model, on its pose", 160 + 47, 90, 255, 0, 0),
            ("its shadow's ring past the model", 160 + 47, 90 + 16, 169, 169, 169),
            ("the lone shadow's middle", 160 - 47, 90, 102, 102, 102),
            ("just past the lone shadow", 160 - 47 - 17, 90, 255, 255, 255),
            ("bare ground", 160, 90 + 60, 255, 255, 255));
        Assert.True(backend.Graphics is RaylibGraphicsDevice { MeshSubmissions: >= 4 });
    }

    // A ground of 64 x 64 squares is drawn under each shadow only where it meets the shadow's box: the shadows
    // must come out as on the ground of four.
    [WindowTheory]
    [InlineData(2)]
    [InlineData(64)]
    public void Projector_shadows_fall_on_whatever_their_projector_sees_first_and_skip_its_ignored_layers(int groundSegments)
    {
        using EngineHost host = Open(out DesktopBackend backend);
        Material Plain(Color c) => new(Shader.Find("Unlit/Color")) { Color = c };
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane(20, 20, groundSegments);
        ground.AddComponent<MeshRenderer>().SharedMaterial = Plain(Color.white);
        ground.AddComponent<BoxCollider>().Size = new Vec3(20, 0.1f, 20);
        var step = new SceneObject("Step");
        step.Transform.Position = new Vec3(-3.5f, 0.5f, 0);
        step.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(new Vec3(2, 1, 4));
        step.AddComponent<MeshRenderer>().SharedMaterial = Plain(new Color(0.8f, 0.8f, 0.8f, 1));
        // A plank in the air, with no collider: the ray still finds the ground, the map finds the plank first.
        var plank = new SceneObject("Plank");
        plank.Transform.Position = new Vec3(1.5f, 1.5f, 0);
        plank.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(new Vec3(2, 0.2f, 2));
        plank.AddComponent<MeshRenderer>().SharedMaterial = Plain(new Color(1, 0.85f, 0.5f, 1));

        // A red model beside the step on layer 8, its blob shadow 2.5 up and ignoring that layer.
        var tank = new SceneObject("Tank") { Layer = 8 };
        tank.Transform.Position = new Vec3(-2, 0.5f, 0);
        tank.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(Vec3.one);
        tank.AddComponent<MeshRenderer>().SharedMaterial = Plain(Color.red);
        var shadow = new SceneObject("shadow") { Layer = 8 };
        shadow.Transform.SetParent(tank.Transform, false);
        shadow.Transform.LocalPosition = new Vec3(0, 2, 0);
        Projector blob = shadow.AddComponent<Projector>();
        (blob.OrthographicSize, blob.IgnoreLayers, blob.Material) = (2, 1 << 8, Projector.BlobShadowMaterial());
        // An even half shade over the plank: a flat texture multiplies everything it reaches by 0.5.
        var flat = new SceneObject("Flat").AddComponent<Projector>();
        flat.Transform.Position = new Vec3(1.5f, 3, 0);
        (flat.OrthographicSize, flat.Material) = (2, new Material(Shader.Find("Projector/Multiply")) { MainTexture = Texture2D.White, Color = new Color(0, 0, 0, 0.5f) });
        Camera cam = PerspectiveCamera("Oblique", new Vec3(0, 7, -9), Quat.Euler(35, 0, 0));

        host.RunFrame();

        byte[] png = backend.CaptureScreenPng()!;
        if (groundSegments == 2)
            SavePicture(png, "engine-shadows.png");
        byte[] rgb = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue).Data;
        (string, int, int, int, int, int) At(string what, Vec3 world, int r, int g, int b)
        {
            Vec3 s = cam.WorldToScreenPoint(world);
            return (what, (int)s.x, (int)s.y, r, g, b);
        }
        // The blob at 0.4 of its half size keeps 1 − 0.6 (1 − 0.16)² = 0.58 of the colour.
        AssertProbes(rgb, W, H,
            At("the model, in its ignored layer", new Vec3(-2, 1, -0.2f), 255, 0, 0),
            At("the blob on the grey step's top", new Vec3(-2.8f, 1, 0), 118, 118, 118),
            At("the blob on the ground at the same reach", new Vec3(-1.2f, 0, 0), 147, 147, 147),
            At("the plank's top", new Vec3(1.5f, 1.6f, 0), 128, 108, 64),
            At("the ground the plank covers", new Vec3(1.5f, 0, -0.6f), 255, 255, 255),
            At("the ground beside the plank", new Vec3(3, 0, -1.5f), 128, 128, 128),
            At("the ground past the box", new Vec3(5, 0, 0), 255, 255, 255));
        Assert.True(backend.Graphics is RaylibGraphicsDevice { ProjectorSubmissions: 2 });
    }

    // WINDOW_PICTURES names a folder to keep the frame in (the docs pictures are made this way).
    private static void SavePicture(byte[] png, string name)
    {
        if (PicturesOut.Place("WINDOW_PICTURES", bFolder: true) is { } dir)
            File.WriteAllBytes(Path.Combine(dir, name), png);
    }

    [WindowFact]
    public void A_mesh_naming_vertices_it_lacks_logs_one_line_and_draws_only_its_sound_triangles()
    {
        using EngineHost host = Open(out DesktopBackend backend);
        PerspectiveCamera("Front", new Vec3(0, 0, -6), Quat.Identity);
        var bad = new SceneObject("Bad");
        bad.AddComponent<MeshFilter>().SharedMesh = new Mesh("broken")
        {
            Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0)],
            Triangles = [0, 1, 7, 2, -1, 0],
        };
        bad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = Color.red };
        // A big mesh past 16-bit indices: a strip of 60,000 vertices, drawn whole.
        var big = new SceneObject("Big");
        big.Transform.Position = new Vec3(0, -2.2f, 0);
        big.AddComponent<MeshFilter>().SharedMesh = Strip(30_000);
        big.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = Color.green };

        host.RunFrame();
        host.RunFrame();

        byte[] rgb = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue).Data;
        AssertProbes(rgb, W, H,
            ("where the broken mesh would be", 160, 90, 0, 0, 255),
            ("the big strip's first quads", 25, 20, 0, 255, 0),
            ("the big strip's last quads", 295, 20, 0, 255, 0));
        Assert.Single(host.Log.Texts(LogLevel.Warning), t => t.Contains("\"broken\"", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_big_mesh_reaching_past_the_view_draws_every_triangle_across_the_window()
    {
        using EngineHost host = Open(out DesktopBackend backend);
        PerspectiveCamera("Front", new Vec3(0, 0, -6), Quat.Identity);
        // Twice the view's width, so it goes to the GL in runs: a run lost or drawn twice in place of the next leaves a gap.
        var big = new SceneObject("Big");
        big.Transform.LocalScale = new Vec3(2, 1, 1);
        big.AddComponent<MeshFilter>().SharedMesh = Strip(30_000);
        big.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = Color.green };

        host.RunFrame();

        byte[] rgb = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue).Data;
        var probes = new List<(string, int, int, int, int, int)> { ("sky above the strip", 160, 150, 0, 0, 255) };
        for (int x = 1; x < W; x += 4)
            probes.Add(($"the strip at x {x}", x, 90, 0, 255, 0));
        AssertProbes(rgb, W, H, [.. probes]);
    }

    private static Mesh Strip(int columns)
    {
        // Vertex pairs from x = -5 to 5; the last triangles name vertices far past 65,535.
        var v = new Vec3[columns * 2];
        for (int i = 0; i < columns; i++)
        {
            float x = -5.5f + 11f * i / (columns - 1);
            v[i * 2] = new Vec3(x, -0.5f, 0);
            v[i * 2 + 1] = new Vec3(x, 0.5f, 0);
        }
        var t = new int[(columns - 1) * 6];
        for (int i = 0; i + 1 < columns; i++)
        {
            int a = i * 2;
            (t[i * 6], t[i * 6 + 1], t[i * 6 + 2], t[i * 6 + 3], t[i * 6 + 4], t[i * 6 + 5]) = (a, a + 1, a + 2, a + 2, a + 1, a + 3);
        }
        return new Mesh("strip") { Vertices = v, Triangles = t };
    }

    private EngineHost Open(out DesktopBackend backend)
    {
        DisplayKeeper.Hold();
        return TestWindow.Open(W, H, "3D test", _temp, out backend);
    }

    /// <summary>A red-textured "Diffuse" 2-unit box at the origin, and a green 4-unit plane through its middle made after it.</summary>
    private static void BoxThroughPlane()
    {
        var red = new Texture2D(2, 2);
        Assert.True(red.LoadImage(Engine.Content.PngWriter.Encode(2, 2, [255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255])));
        var box = new SceneObject("Box");
        box.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box(new Vec3(2, 2, 2));
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Diffuse")) { MainTexture = red };
        var plane = new SceneObject("Plane");
        plane.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Quad(4, 4);
        plane.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = Color.green };
    }

    private static Camera PerspectiveCamera(string name, Vec3 position, Quat rotation)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.Rotation = rotation;
        cam.FieldOfView = 60;
        cam.Background = Sky;
        return cam;
    }

    private static void AssertProbes(byte[] rgb, int width, int height, params (string What, int X, int Y, int R, int G, int B)[] probes)
    {
        var failures = new List<string>();
        foreach (var p in probes)
        {
            int i = ((height - 1 - p.Y) * width + p.X) * 3;
            var got = (rgb[i], rgb[i + 1], rgb[i + 2]);
            if (Math.Abs(got.Item1 - p.R) > 8 || Math.Abs(got.Item2 - p.G) > 8 || Math.Abs(got.Item3 - p.B) > 8)
                failures.Add($"{p.What}: expected ({p.R}, {p.G}, {p.B}) at ({p.X}, {p.Y}), got {got}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
