/*
 * Feeds faulty JSON templates to the loader and checks how far the damage spreads and what gets
 * logged. A template whose structure cannot be read loads as null, whereas a bad component entry,
 * an unknown builder or an unknown key costs only that piece and the rest is still built. Messages
 * are matched by fragments that include the JSON path, so the wording and the path format are part
 * of what is tested. Bundles come from DataTemplateTests.MovieBundle, and one test reads a scene
 * file from a temporary content root instead.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Templates;

public class DataTemplateBadInputTests
{
    private sealed class Marker : Component
    {
        public int Id;
    }

    /// <summary>
    /// The given JSON is always stored as the asset "TitleMovieBG", next to the sprite "bg", a clip
    /// and a controller; the tests rely on those neighbours. Going through ToBytes makes the real
    /// bundle reader run.
    /// </summary>
    private static Bundle Open(string templateJson) =>
        Bundle.Open(DataTemplateTests.MovieBundle(templateJson).ToBytes(), "effect/TitleMovieBG");

    /// <summary>
    /// Pairs of template text and a fragment of the expected error. The first row is cut off and
    /// fails in the JSON parser, so it has no path; the others parse but break a shape or range
    /// rule, such as layer 40 where 31 is the highest.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { """{ "name": "x", """, "not JSON" },
        { """[1, 2]""", "$: expected an object" },
        { """{ "pos": "abc" }""", "$.pos: expected [x, y, z]" },
        { """{ "rot": [0, 90] }""", "$.rot: expected Euler degrees" },
        { """{ "layer": 40 }""", "$.layer: expected a layer 0..31" },
        { """{ "active": "yes" }""", "$.active: expected true or false" },
        { """{ "rect": { "pivot": [0.5] } }""", "$.rect.pivot: expected [x, y]" },
        { """{ "children": { "name": "a" } }""", "$.children: expected an array" },
        { """{ "children": [ { "components": [ { "alpha": 1 } ] } ] }""", "$.children[0].components[0]: a component needs a \"type\"" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_template_loads_as_null_with_an_error_naming_bundle_asset_and_path_and_the_bundle_stays_usable(string json, string fragment)
    {
        using var h = EngineHarness.Create();
        Bundle bundle = Open(json);

        Assert.Null(bundle.LoadAsset<Template>("TitleMovieBG"));

        // Single also rules out follow-up errors: one bad template gives exactly one error line.
        string error = Assert.Single(h.Log.Texts(LogLevel.Error));
        Assert.Contains("\"effect/TitleMovieBG\"", error, StringComparison.Ordinal);
        Assert.Contains("\"TitleMovieBG\"", error, StringComparison.Ordinal);
        Assert.Contains(fragment, error, StringComparison.Ordinal);
        // A different asset of the same bundle must still load after the failure.
        Assert.NotNull(bundle.LoadAsset<Sprite>("bg"));
    }

    /// <summary>
    /// Each row holds one component entry, a fragment of the message and its level. A misspelt
    /// property is only a warning, since the component can be built without it; the rows with an
    /// unknown type, an unresolved asset or a bad value are errors. "bg" given as a controller does
    /// exist in the bundle but as a Sprite, which gives a type mismatch rather than a missing
    /// asset.
    /// </summary>
    public static TheoryData<string, string, LogLevel> Faulty => new()
    {
        { """{ "type": "Hologram", "power": 9 }""", "$.children[0].components[0]: unknown component type \"Hologram\"; skipped", LogLevel.Error },
        { """{ "type": "UiImage", "sprite": "nope" }""", "$.children[0].components[0].sprite: no Sprite \"nope\" in bundle \"effect/TitleMovieBG\"", LogLevel.Error },
        { """{ "type": "UiImage", "sprite": "res:img/none" }""", "sprite: no Sprite \"res:img/none\" in the built-in resources", LogLevel.Error },
        { """{ "type": "StateAnimator", "controller": "bg" }""", "controller: \"bg\" is of type Sprite, not AnimatorController", LogLevel.Error },
        { """{ "type": "UiImage", "fillAmount": "full" }""", "fillAmount: expected a number, got \"full\"", LogLevel.Error },
        { """{ "type": "UiImage", "imageType": "Round" }""", "imageType: expected one of Simple, Sliced, Filled", LogLevel.Error },
        { """{ "type": "UiImage", "sprite": 3 }""", "sprite: expected an asset name, got 3", LogLevel.Error },
        { """{ "type": "UiButton", "colors": { "normal": "blue" } }""", "colors: bad or unknown entry \"normal\"", LogLevel.Error },
        { """{ "type": "ParticleSystem", "bursts": [[0, -1]] }""", "bursts: expected a particle count", LogLevel.Error },
        { """{ "type": "Marker" }""", "$.children[0].components[0]: Marker could not be made (KeyNotFoundException", LogLevel.Error },
        { """{ "type": "UiImage", "fillAmmount": 1 }""", "UiImage has no property \"fillAmmount\"; ignored", LogLevel.Warning },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void A_faulty_component_entry_is_reported_once_and_everything_else_is_built(string component, string fragment, LogLevel level)
    {
        using var h = EngineHarness.Create();
        ComponentFactory.Register("Marker", (SceneObject o, JsonElement props) =>
        {
            var m = o.AddComponent<Marker>();
            // GetProperty throws KeyNotFoundException when "id" is absent, as in the Marker row.
            // By then the component is already attached, so the engine has to take it off again
            // for the null check on Marker below to hold.
            m.Id = props.GetProperty("id").GetInt32();
            return m;
        });
        // With two dollar signs, single braces are plain JSON and double braces insert the entry.
        // The faulty entry stands before UiGroup on purpose: the group's alpha of 0.25 shows that
        // building went on past it.
        Template t = Open($$"""
            { "name": "Root", "children": [
                { "name": "faulty", "rect": {}, "components": [ {{component}}, { "type": "UiGroup", "alpha": 0.25 } ] },
                { "name": "ok", "components": [ { "type": "SpriteRenderer", "sprite": "bg" } ] } ] }
            """).LoadAsset<Template>("TitleMovieBG")!;

        SceneObject first = Scene.Instantiate(t);
        // Built twice so that the check for a single message also proves the fault is not reported
        // again for each instance.
        SceneObject second = Scene.Instantiate(t);
        h.Step();

        foreach (SceneObject root in new[] { first, second })
        {
            SceneObject faulty = root.Transform.Find("faulty")!.SceneObject;
            Assert.Equal(0.25f, faulty.GetComponent<UiGroup>()!.Alpha);
            Assert.Null(faulty.GetComponent<Marker>());
            Assert.NotNull(root.Transform.Find("ok")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        }
        string line = Assert.Single(h.Log.Texts(level), l => l.Contains(fragment, StringComparison.Ordinal));
        Assert.StartsWith("bundle \"effect/TitleMovieBG\" template \"TitleMovieBG\": ", line, StringComparison.Ordinal);
        // ErrorCount covers errors of any text, so a stray second error fails here even if it
        // lacks the expected fragment.
        Assert.Equal(level == LogLevel.Error ? 1 : 0, h.Log.ErrorCount);
    }

    [Fact]
    public void A_broken_built_in_scene_file_loads_as_null_with_an_error_naming_the_file_and_path()
    {
        // Declared before the harness, so it is disposed after it and the folder outlives the
        // engine that reads from it.
        using var content = new TempFolder();
        // The resource name "Prefab/Effect/Broken" maps to this path: under Resources, with
        // ".scene.json" added.
        string file = Path.Combine(content.Path, "Resources", "Prefab", "Effect", "Broken.scene.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """{ "children": [ { "scale": 2 } ] }""");
        using var h = EngineHarness.Create(new HarnessOptions { ContentRoot = content.Path });

        Assert.Null(ResourceStore.Load<Template>("Prefab/Effect/Broken"));

        string error = Assert.Single(h.Log.Texts(LogLevel.Error));
        Assert.Contains("Prefab/Effect/Broken.scene.json", error, StringComparison.Ordinal);
        Assert.Contains("$.children[0].scale: expected [x, y, z], got 2", error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_builder_key_leaves_an_empty_object_in_its_place()
    {
        using var h = EngineHarness.Create();
        Template t = Open("""{ "children": [ { "builder": "nope", "name": "slot", "children": [ { "name": "inner" } ] } ] }""")
            .LoadAsset<Template>("TitleMovieBG")!;

        SceneObject root = Scene.Instantiate(t);

        // The node's name and its children come from the template and not from the builder, so
        // they survive when the builder cannot be found.
        Assert.NotNull(root.Transform.Find("slot/inner"));
        Assert.Contains("$.children[0].builder: no bundle builder \"nope\" is registered", Assert.Single(h.Log.Texts(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_node_keys_are_warned_about_at_load_and_ignored()
    {
        using var h = EngineHarness.Create();
        Template? t = Open("""{ "name": "Root", "chidren": [], "rect": { "pivott": [0, 0] } }""").LoadAsset<Template>("TitleMovieBG");

        Assert.NotNull(t);
        // Read before anything is instantiated, so both warnings must come from loading. Sorting
        // frees the check from the order of reporting; "$.chidren" sorts ahead of "$.rect.pivott".
        Assert.Equal(
            ["bundle \"effect/TitleMovieBG\" template \"TitleMovieBG\": $.chidren: unknown key; ignored",
             "bundle \"effect/TitleMovieBG\" template \"TitleMovieBG\": $.rect.pivott: unknown key; ignored"],
            h.Log.Texts(LogLevel.Warning).Order(StringComparer.Ordinal));
        Assert.Equal("Root(Clone)", Scene.Instantiate(t).Name);
    }
}
