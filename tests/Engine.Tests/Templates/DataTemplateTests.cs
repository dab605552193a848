/*
 * Checks that JSON templates turn into the right object trees, whether they come from a bundle or
 * from a scene file in the resources. MovieBundle packs a template with the sprite, clip and
 * controller it refers to; a test opens the bytes, loads the template, instantiates it and
 * inspects the result. AssertMovieTree holds the expected values for MovieJson, so the two must
 * change together. Other tests cover registered builders, asset references into the resources and
 * components made by a registered factory. MovieBundle is also used by DataTemplateBadInputTests.
 */
using System.Text.Json;
using Engine.Animation;
using Engine.Assets;
using Engine.Content;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Templates;

public class DataTemplateTests : IDisposable
{
    /// <summary>
    /// Uses values unlikely to be defaults, so that a setting the loader drops shows up in
    /// AssertMovieTree. "bg" has a rect and "logo" has none, which covers both kinds of transform.
    /// </summary>
    internal const string MovieJson = """
        {
          "name": "TitleMovieBG", "layer": 5,
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
          "components": [ { "type": "UiGroup", "alpha": 0.5 }, { "type": "StateAnimator", "controller": "movie" } ],
          "children": [
            { "name": "bg",
              "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "pivot": [0, 1], "anchoredPos": [10, -20], "sizeDelta": [1136, 640] },
              "components": [ { "type": "UiImage", "sprite": "bg", "color": [1, 0.5, 0.25, 1], "imageType": "Filled",
                                "fillMethod": "Radial360", "fillAmount": 0.75, "raycastTarget": false } ] },
            { "name": "logo", "tag": "Logo", "active": false, "pos": [1, 2, 3], "rot": [0, 90, 0], "scale": [2, 2, 2],
              "components": [ { "type": "SpriteRenderer", "sprite": "bg", "sortingOrder": 3, "enabled": false } ],
              "children": [ { "name": "spark", "components": [
                { "type": "ParticleSystem", "loop": false, "playOnCreate": false, "bursts": [[0, 5]], "shape": "box",
                  "sizeOverLifetime": [[0, 1], [1, 0]] } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// The transition from "*" applies whatever the current state is, and fires on the trigger
    /// "Go". "Out" has no clip, so a state without one must be accepted too.
    /// </summary>
    internal const string MovieController = """
        { "parameters": [ {"name": "Go", "type": "trigger"} ], "default": "Idle",
          "states": [ {"name": "Idle", "clip": "idle"}, {"name": "Out"} ],
          "transitions": [ {"from": "*", "to": "Out", "conditions": [["Go"]]} ] }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests do not share this folder
    /// and Dispose removes it after each one.
    /// </summary>
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Makes an image of one opaque colour with four bytes per pixel; 8 by 4 gives 32 pixels and
    /// 128 bytes.
    /// </summary>
    internal static byte[] Png(int w, int h) =>
        PngWriter.Encode(w, h, Enumerable.Range(0, w * h).SelectMany(_ => new byte[] { 200, 100, 50, 255 }).ToArray());

    /// <summary>
    /// The names "bg", "idle" and "movie" are what the templates and the controller refer to, so
    /// renaming an entry here breaks those lookups.
    /// </summary>
    internal static BundleWriter MovieBundle(string templateJson = MovieJson) => new BundleWriter()
        .AddTemplate("TitleMovieBG", templateJson)
        .AddSprite("bg", Png(8, 4), pivot: [0.5f, 0.5f])
        .Add("idle", "clip", "idle.clip.json", """{ "length": 1, "wrap": "loop" }"""u8.ToArray())
        .Add("movie", "controller", "movie.controller.json", System.Text.Encoding.UTF8.GetBytes(MovieController));

    /// <summary>
    /// Puts a file where the resource store looks once the harness gets this folder as its
    /// ContentRoot; subfolders in the name are created as needed.
    /// </summary>
    private void WriteResource(string name, byte[] data)
    {
        string path = Path.Combine(_content.Path, "Resources", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }

    private static void AssertMovieTree(SceneObject root, Sprite bg)
    {
        Assert.Equal("TitleMovieBG(Clone)", root.Name);
        Assert.Equal(5, root.Layer);
        // A node with a "rect" gets a UiRect as its transform, and IsType accepts no other class,
        // derived ones included.
        var rootRect = Assert.IsType<UiRect>(root.Transform);
        Assert.Equal((new Vec2(0, 0), new Vec2(1, 1)), (rootRect.AnchorMin, rootRect.AnchorMax));
        Assert.Equal(0.5f, root.GetComponent<UiGroup>()!.Alpha);

        var bgRect = Assert.IsType<UiRect>(root.Transform.Find("bg"));
        Assert.Equal(new Vec2(0.5f, 0.5f), bgRect.AnchorMin);
        Assert.Equal(new Vec2(0, 1), bgRect.Pivot);
        Assert.Equal(new Vec2(10, -20), bgRect.AnchoredPosition);
        Assert.Equal(new Vec2(1136, 640), bgRect.SizeDelta);
        UiImage img = bgRect.SceneObject.GetComponent<UiImage>()!;
        Assert.Same(bg, img.Sprite);
        Assert.Equal((ImageType.Filled, FillMethod.Radial360, 0.75f, false), (img.Type, img.FillMethod, img.FillAmount, img.RaycastTarget));
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), img.Color);

        SceneObject logo = root.Transform.Find("logo")!.SceneObject;
        Assert.IsNotType<UiRect>(logo.Transform);
        Assert.Equal(("Logo", false), (logo.Tag, logo.ActiveSelf));
        Assert.Equal(new Vec3(1, 2, 3), logo.Transform.LocalPosition);
        // Compared with a tolerance because the Euler angles pass through a quaternion and may
        // come back slightly off 90.
        Assert.True((logo.Transform.LocalEulerAngles - new Vec3(0, 90, 0)).Magnitude < 1e-3f);
        Assert.Equal(new Vec3(2, 2, 2), logo.Transform.LocalScale);
        SpriteRenderer sr = logo.GetComponent<SpriteRenderer>()!;
        Assert.Equal((3, false), (sr.SortingOrder, sr.Enabled));
        Assert.Same(bg, sr.Sprite);

        ParticleSystem ps = logo.Transform.Find("spark")!.SceneObject.GetComponent<ParticleSystem>()!;
        Assert.Equal((false, false, ParticleShape.Box), (ps.Loop, ps.PlayOnCreate, ps.Shape));
        Assert.Equal([new ParticleBurst(0, 5)], ps.Bursts);
        // The curve runs from 1 at time 0 down to 0 at time 1, so halfway it must give 0.5, here
        // compared to three decimals.
        Assert.Equal(0.5f, ps.SizeOverLifetime!.Evaluate(0.5f), 3);
    }

    [Fact]
    public void A_bundle_template_builds_its_whole_tree_with_assets_and_animator_states_each_time_and_after_unload()
    {
        using var h = EngineHarness.Create();
        Bundle bundle = Bundle.Open(MovieBundle().ToBytes(), "effect/TitleMovieBG");
        var canvas = new SceneObject("Canvas", ui: true);

        Template t = bundle.LoadAsset<Template>("TitleMovieBG")!;
        Sprite bg = bundle.LoadAsset<Sprite>("bg")!;
        SceneObject a = Scene.Instantiate(t, canvas.Transform);
        SceneObject b = Scene.Instantiate(t, canvas.Transform);
        // The third instance is made after this, so the template must hold on to its sprite and
        // controller without the open bundle.
        bundle.Unload(false);
        SceneObject c = Scene.Instantiate(t);

        foreach (SceneObject o in new[] { a, b, c })
            AssertMovieTree(o, bg);
        Assert.Same(canvas.Transform, a.Transform.Parent);
        Assert.NotSame(a.GetComponent<UiGroup>(), b.GetComponent<UiGroup>());
        // Changing one instance must leave the other at the template's 0.75, which fails if
        // instances share a component.
        a.Transform.Find("bg")!.SceneObject.GetComponent<UiImage>()!.FillAmount = 0.1f;
        Assert.Equal(0.75f, b.Transform.Find("bg")!.SceneObject.GetComponent<UiImage>()!.FillAmount);

        // The animators are stepped before their state is read, and again after the trigger so the
        // transition can take place.
        h.Step();
        StateAnimator anim = c.GetComponent<StateAnimator>()!;
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(1, anim.GetCurrentClipCount(0));
        anim.SetTrigger("Go");
        h.Step();
        Assert.Equal("Out", anim.GetCurrentStateInfo(0).Name);
        // Only c was triggered; a uses the same controller asset but must keep its own state and
        // stay in "Idle".
        Assert.True(a.GetComponent<StateAnimator>()!.GetCurrentStateInfo(0).IsName("Idle"));
        h.Log.AssertNoErrors();
        Assert.Equal(0, h.Log.WarningCount);
    }

    [Fact]
    public void A_builder_key_splices_the_registered_bundle_builder_under_the_node_settings()
    {
        using var h = EngineHarness.Create();
        string? seenBundle = null;
        // The builder receives the bundle that the template came from, so Asset("bg") finds that
        // bundle's sprite, and the name is recorded to prove it.
        TemplateCatalog.RegisterBundleBuilder("gauge", ctx =>
        {
            seenBundle = ctx.Bundle?.Name;
            SceneObject g = ctx.New("Gauge", ui: true);
            ctx.Add<UiImage>(g).Sprite = ctx.Asset<Sprite>("bg");
            ctx.New("Needle", g);
            return g;
        });
        // The first node overrides the builder's name and position and adds a child; the second
        // sets nothing and shows what the builder gives by itself.
        Bundle bundle = Bundle.Open(MovieBundle("""
            { "name": "Hud", "children": [
                { "builder": "gauge", "name": "hp", "pos": [5, 0, 0], "children": [ { "name": "label" } ] },
                { "builder": "gauge" } ] }
            """).ToBytes(), "ui/hud");

        SceneObject hud = Scene.Instantiate(bundle.LoadAsset<Template>("TitleMovieBG")!);

        Transform hp = hud.Transform.GetChild(0);
        // The node's name replaces "Gauge", and its own children are added after those the builder
        // made, so Needle comes at index 0 and label at 1.
        Assert.Equal(("hp", "Needle", "label"), (hp.Name, hp.GetChild(0).Name, hp.GetChild(1).Name));
        Assert.Equal(new Vec3(5, 0, 0), hp.LocalPosition);
        Assert.Same(bundle.LoadAsset<Sprite>("bg"), hp.SceneObject.GetComponent<UiImage>()!.Sprite);
        // Without a name on the node, the one given by the builder stays.
        Assert.Equal("Gauge", hud.Transform.GetChild(1).Name);
        Assert.Equal("ui/hud", seenBundle);
        h.Log.AssertNoErrors();
    }

    [Fact]
    public void Res_references_and_built_in_scene_files_resolve_through_the_resources()
    {
        WriteResource("img/common/frame.png", Png(4, 4));
        // A scene file in the resources may name an asset with or without the "res:" prefix, and
        // both must give the same sprite. The bundle template below uses the prefix to reach
        // outside its bundle.
        WriteResource("Prefab/Effect/Spark.scene.json", """
            { "components": [ { "type": "SpriteRenderer", "sprite": "img/common/frame" } ],
              "children": [ { "name": "glow", "components": [ { "type": "SpriteRenderer", "sprite": "res:img/common/frame" } ] } ] }
            """u8.ToArray());
        using var h = EngineHarness.Create(new HarnessOptions { ContentRoot = _content.Path });
        Sprite frame = ResourceStore.Load<Sprite>("img/common/frame")!;
        Bundle bundle = Bundle.Open(MovieBundle("""
            { "components": [ { "type": "UiImage", "sprite": "res:img/common/frame" } ] }
            """).ToBytes(), "effect/x");

        SceneObject fromBundle = Scene.Instantiate(bundle.LoadAsset<Template>("TitleMovieBG")!);
        // Asked for in lower case here and in mixed case further down; both must return the same
        // Template, so lookup ignores case and the loaded object is reused.
        Template builtIn = Assert.IsType<Template>(ResourceStore.Load("prefab/effect/spark"));
        SceneObject spark = Scene.Instantiate(builtIn);

        Assert.Same(frame, fromBundle.GetComponent<UiImage>()!.Sprite);
        // The JSON has no name, so the object takes the file's, with the capital S even though the
        // load used lower case.
        Assert.Equal("Spark(Clone)", spark.Name);
        Assert.Same(frame, spark.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(frame, spark.Transform.Find("glow")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(builtIn, ResourceStore.Load<Template>("Prefab/Effect/Spark"));
        h.Log.AssertNoErrors();
    }

    private sealed class Marker : Component
    {
        public int Id;
        public bool CreatedWithId;

        /// <summary>
        /// Records whether Id was already set when the hook ran, which cannot be told from the
        /// finished component.
        /// </summary>
        protected override void OnCreate() => CreatedWithId = Id != 0;
    }

    [Fact]
    public void Registered_client_components_are_made_from_their_props_before_creation_hooks()
    {
        using var h = EngineHarness.Create();
        ComponentFactory.Register("Marker", (SceneObject o, JsonElement props) =>
        {
            var m = o.AddComponent<Marker>();
            // Set after AddComponent has returned, so CreatedWithId can only be true if OnCreate
            // is held back until the factory is done.
            m.Id = props.GetProperty("id").GetInt32();
            return m;
        });
        Bundle bundle = Bundle.Open(MovieBundle("""
            { "components": [ { "type": "Marker", "id": 7 } ] }
            """).ToBytes(), "effect/x");

        SceneObject o = Scene.Instantiate(bundle.LoadAsset<Template>("TitleMovieBG")!);

        Assert.Equal((7, true), (o.GetComponent<Marker>()!.Id, o.GetComponent<Marker>()!.CreatedWithId));
        Assert.True(ComponentFactory.IsRegistered("Marker"));
        // Built-in component types answer to the same registry as those a client adds.
        Assert.True(ComponentFactory.IsRegistered("UiImage"));
        h.Log.AssertNoErrors();
    }
}
