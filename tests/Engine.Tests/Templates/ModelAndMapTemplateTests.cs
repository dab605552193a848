/*
 * Checks that scene trees, written as JSON nodes and packed into an in-memory bundle, come back as
 * working scene objects. Three tests build the bytes with the writers, open them as a bundle, load
 * a template by name and instantiate it, then read components, cast rays or search the log for
 * faults. The last test calls the material and mesh readers directly. The engine harness is
 * created first in each test, and its log supplies the error checks.
 */
using System.Text.Json.Nodes;
using Engine.Animation;
using Engine.Assets;
using Engine.Content;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;

namespace Engine.Tests.Templates;

public class ModelAndMapTemplateTests
{
    /// <summary>
    /// Builds a 2 × 1 quad whose two triangles share the edge between vertices 1 and 2 but lie in
    /// separate submeshes, so merged or reordered submeshes would show.
    /// </summary>
    private static Mesh TwoPartMesh()
    {
        var m = new Mesh("w101") { Vertices = [new(-1, 0, 0), new(-1, 1, 0), new(1, 0, 0), new(1, 1, 0)], Uv = [new(0, 0), new(0, 1), new(1, 0), new(1, 1)] };
        m.SetTriangles([0, 1, 2], 0);
        m.SetTriangles([2, 1, 3], 1);
        m.RecalculateNormals();
        return m;
    }

    /// <summary>
    /// Describes the tank node by node, then packs it with what it refers to. References are plain
    /// strings: "steel", "w101.mesh.json", "Idle" and "Move" must match the names given to the
    /// writer at the end, or those parts cannot be resolved.
    /// </summary>
    private static byte[] ModelBundle()
    {
        var root = new SceneNode("Tank") { Layer = 12 };
        root.Component("RigidBody", new JsonObject { ["isKinematic"] = true, ["constraints"] = new JsonArray("FreezePosition", "FreezeRotation") });
        root.Component("ClipAnimation", new JsonObject { ["clips"] = new JsonArray("Idle", "Move"), ["clip"] = "Idle" });
        SceneNode body = root.Child("body");
        body.Component("MeshFilter", ModelWriter.Primitive("box", new JsonObject { ["size"] = SceneNode.Vec(new Vec3(2, 1, 3)) }));
        body.Component("MeshRenderer", new JsonObject { ["material"] = "steel" });
        // Depth 3 puts the front face at z = -1.5, behind the front of the radius 2 sphere on
        // Collider_1, which the test's ray has to meet first.
        body.Component("BoxCollider", new JsonObject { ["size"] = SceneNode.Vec(new Vec3(2, 1, 3)), ["center"] = SceneNode.Vec(new Vec3(0, 0.5f, 0)) });
        SceneNode turret = root.Child("turret");
        turret.Position = new Vec3(0, 1, 0);
        turret.Component("MeshFilter", ModelWriter.MeshFile("w101.mesh.json"));
        turret.Component("MeshRenderer", new JsonObject { ["materials"] = new JsonArray(new JsonObject { ["shader"] = "Transparent/Diffuse", ["color"] = SceneNode.Rgba(new Color(1, 0, 0, 0.5f)) }, "steel") });
        // No mesh is named, so the collider takes the one from the MeshFilter on the same node;
        // the test checks that both hold the same instance.
        turret.Component("MeshCollider");
        turret.Child("pos_top").Position = new Vec3(0, 2, 0);
        SceneNode shadow = root.Child("shadow");
        shadow.Component("Projector", new JsonObject { ["orthographicSize"] = 3, ["ignoreLayers"] = 1 << 12, ["material"] = new JsonObject { ["shader"] = "Projector/Multiply" } });
        root.Child("hp").Component("TextMesh3D", new JsonObject { ["text"] = "100", ["fontSize"] = 20, ["anchor"] = "MiddleCenter" });
        root.Child("lamp").Component("Light", new JsonObject { ["lightType"] = "Directional", ["intensity"] = 0.5 });
        root.Child("Collider_0").Component("CapsuleCollider", new JsonObject { ["radius"] = 0.5, ["height"] = 3, ["direction"] = 2, ["isTrigger"] = true });
        root.Child("Collider_1").Component("SphereCollider", new JsonObject { ["radius"] = 2 });
        return new BundleWriter()
            .AddMaterial("steel", "Diffuse", new Color(0.5f, 0.5f, 0.5f, 1))
            .AddMeshFile("w101.mesh.json", TwoPartMesh())
            .Add("Idle", "clip", "Idle.clip.json", """{ "length": 1, "wrap": "loop" }"""u8.ToArray())
            .Add("Move", "clip", "Move.clip.json", """{ "length": 0.5, "wrap": "loop" }"""u8.ToArray())
            .AddModel("Tank", root)
            .ToBytes();
    }

    [Fact]
    public void A_model_written_into_a_bundle_builds_its_meshes_materials_colliders_body_and_clips()
    {
        using var h = EngineHarness.Create();
        Bundle bundle = Bundle.Open(ModelBundle(), "model/tank");
        SceneObject tank = Scene.Instantiate(bundle.LoadAsset<Template>("Tank")!);

        Assert.Equal(12, tank.Layer);
        RigidBody body = tank.GetComponent<RigidBody>()!;
        Assert.Equal((true, Constraints.FreezeAll), (body.IsKinematic, body.Constraints));
        ClipAnimation clips = tank.GetComponent<ClipAnimation>()!;
        Assert.Equal(["Idle", "Move"], clips.States.Select(s => s.Name));
        Assert.True(clips.IsPlayingClip("Idle"));

        Transform t = tank.Transform;
        MeshRenderer bodyRenderer = t.Find("body")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(("steel", "Diffuse"), (bodyRenderer.SharedMaterial.Name, bodyRenderer.SharedMaterial.Shader.Name));
        Assert.True(bodyRenderer.Bounds.Size == new Vec3(2, 1, 3));
        Mesh turretMesh = t.Find("turret")!.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal((2, 4), (turretMesh.SubMeshCount, turretMesh.VertexCount));
        Material[] turretMats = t.Find("turret")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterials;
        Assert.Equal(["Transparent/Diffuse", "Diffuse"], turretMats.Select(m => m.Shader.Name));
        Assert.Equal(0.5f, turretMats[0].Color.a);
        Assert.Same(turretMesh, t.Find("turret")!.SceneObject.GetComponent<MeshCollider>()!.Mesh);
        // Position is in world space: the turret's y of 1 plus the child's own 2 gives 3.
        Assert.True(t.Find("turret/pos_top")!.Position == new Vec3(0, 3, 0));
        Assert.Equal(3, t.Find("shadow")!.SceneObject.GetComponent<Projector>()!.OrthographicSize);
        Assert.Equal("100", t.Find("hp")!.SceneObject.GetComponent<TextMesh3D>()!.Text);
        Assert.Equal(0.5f, t.Find("lamp")!.SceneObject.GetComponent<Light>()!.Intensity);
        CapsuleCollider cap = t.Find("Collider_0")!.SceneObject.GetComponent<CapsuleCollider>()!;
        Assert.Equal((2, true), (cap.Direction, cap.IsTrigger));

        // The colliders are in the world and report the tank's body.
        Assert.True(Physics.Raycast(new Vec3(0, 0.5f, -10), Vec3.forward, out RaycastHit hit, 100, 1 << 0));
        Assert.Same(body, hit.Body);
        Assert.Equal("Collider_1", hit.Collider.Name);
        h.Log.AssertNoErrors();
    }

    [Fact]
    public void A_map_with_a_heightfield_terrain_obstacles_and_scene_lighting_round_trips()
    {
        using var h = EngineHarness.Create();
        // Rises along x from 0 to 4 m over 40 m.
        byte[] heights = MapWriter.Heightmap(5, 3, (i, j) => i / 4f);
        // A JsonNode can have only one parent, and this material still belongs to the object
        // ModelWriter returned, so it is cloned before being placed elsewhere. The name
        // "map7_height" must match the one given to AddMap with the sample bytes.
        SceneNode map = MapWriter.Map(7, new Vec3(40, 4, 20), "map7_height", 5, 3, ModelWriter.Material("Diffuse", Color.green)["material"]!.DeepClone().AsObject());
        map.Obstacle("rock", new Vec3(10, 5, 0), new Vec3(2, 2, 2), 9);
        map.Child("spawn_0").Position = new Vec3(-15, 0, 0);
        map.Component("RenderSettings", new JsonObject { ["fog"] = false, ["ambient"] = SceneNode.Rgba(Color.white) });
        byte[] data = new BundleWriter().AddMap(7, map, "map7_height", heights).ToBytes();

        Bundle bundle = Bundle.Open(data, "map/map7");
        SceneObject root = Scene.Instantiate(bundle.LoadAsset<Template>("map7")!);

        Terrain terrain = root.Transform.Find("Terrain")!.SceneObject.GetComponent<Terrain>()!;
        Assert.True(terrain.Size == new Vec3(40, 4, 20));
        Assert.Equal(15, terrain.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        // The terrain is centred on the origin, so x runs from -20 to 20 and x = -10 falls on
        // sample column 1: 1 / 4 × 4 = 1 m, compared to 3 decimal places.
        Assert.Equal(1, terrain.SampleHeight(new Vec3(-10, 0, 0)), 3);
        Assert.True(Physics.Raycast(new Vec3(-10, 50, 3), Vec3.down, out RaycastHit ground));
        Assert.Equal(1, ground.Point.y, 3);
        Assert.Same(terrain.SceneObject.GetComponent<TerrainCollider>(), ground.Collider);
        // The mask selects the obstacle's layer 9 and leaves out the ground. The box is centred at
        // y = 5 with height 2, so its top is at 6.
        Assert.True(Physics.Raycast(new Vec3(10, 50, 0), Vec3.down, out RaycastHit rock, 100, 1 << 9));
        Assert.Equal(6, rock.Point.y, 3);
        Assert.Equal(Color.white, RenderSettings.AmbientLight);
        h.Log.AssertNoErrors();
    }

    [Fact]
    public void Unknown_components_missing_assets_and_a_wrong_size_heightmap_log_and_the_rest_still_builds()
    {
        using var h = EngineHarness.Create();
        var root = new SceneNode("broken");
        root.Component("Flamethrower");
        root.Component("MeshRenderer", new JsonObject { ["material"] = "nope" });
        root.Component("MeshFilter", new JsonObject { ["mesh"] = new JsonObject { ["primitive"] = "teapot" } });
        // Width and depth ask for 4 × 4 = 16 samples, which the ten bytes stored as "h" cannot
        // hold even at one byte each.
        root.Child("ground").Component("Terrain", new JsonObject { ["size"] = SceneNode.Vec(new Vec3(10, 1, 10)), ["heightmap"] = "h", ["width"] = 4, ["depth"] = 4 });
        root.Child("mesh").Component("MeshFilter", ModelWriter.MeshFile("gone.mesh.json"));
        byte[] data = new BundleWriter().AddBytes("h", new byte[10]).AddModel("broken", root).ToBytes();

        SceneObject o = Scene.Instantiate(Bundle.Open(data, "model/broken").LoadAsset<Template>("broken")!);

        Assert.NotNull(o.GetComponent<MeshRenderer>());
        Assert.NotNull(o.Transform.Find("ground")!.SceneObject.GetComponent<TerrainCollider>());
        string log = string.Join("\n", h.Log.Lines.Select(l => l.Text));
        Assert.Contains("Flamethrower", log);
        Assert.Contains("\"nope\"", log);
        Assert.Contains("teapot", log);
        Assert.Contains("Heightfield refused", log);
        Assert.Contains("gone.mesh.json", log);
        // The ground keeps its TerrainCollider component, but with the heightfield refused it has
        // no surface, so a ray straight down meets nothing.
        Assert.False(Physics.Raycast(new Vec3(0, 10, 0), Vec3.down, out _));
    }

    [Fact]
    public void Materials_and_meshes_load_from_resources_and_bad_ones_are_refused()
    {
        using var h = EngineHarness.Create();
        Material? m = MaterialReader.FromJson("gray", """{ "shader": "UI/GrayScale", "color": [0.698, 0.698, 0.698, 1], "queue": 3000, "floats": { "_Cut": 0.5 }, "colors": { "_Tint": [1, 0, 0, 1] } }"""u8.ToArray(), null);
        Assert.NotNull(m);
        Assert.Equal(("UI/GrayScale", 3000, 0.5f), (m.Shader.Name, m.RenderQueue, m.GetFloat("_Cut")));
        Assert.Equal(Color.red, m.GetColor("_Tint"));
        Assert.Null(MaterialReader.FromJson("bad", "{ \"color\": 5 }"u8.ToArray(), null));
        // Three numbers make one vertex, so 0 is the only valid index and 4 is out of range.
        Assert.Null(MeshReader.FromJson("bad", """{ "vertices": [0, 0, 0], "submeshes": [ { "triangles": [0, 0, 4] } ] }"""u8.ToArray()));
        Mesh back = MeshReader.FromJson("w", MeshReader.ToJson(TwoPartMesh()))!;
        Assert.Equal([2, 1, 3], back.GetTriangles(1));
        // One error for each of the two refused inputs; the loads that succeed add none.
        Assert.Equal(2, h.Log.ErrorCount);
    }
}
