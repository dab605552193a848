/*
 * Walks a template's JSON tree from the root and adds a fault to the shared ErrorList for each
 * rule a node breaks. Run parses the bytes and hands the root to Node, which checks the node's own
 * fields, passes rect and components to their helpers and then calls itself for each child.
 * Checking goes on after most faults, so one run can report many. Nothing is returned:
 * BundleSource.Load compares the error count before and after, and builds no bundle if it grew.
 */
using System.Text.Json;
using Content.Sources;
using Engine.SceneGraph;

namespace Content.Bundles;

/// <summary>
/// Checks a data template (".scene.json") against the node format the engine reads: known node fields, number
/// arrays of the right length, sibling names unique (the client finds children by name), component types that are
/// engine components, and asset references that name an asset of the same bundle or a built-in resource ("res:").
/// </summary>
internal static class TemplateCheck
{
    /// <summary>
    /// "tag" and "builder" are accepted by name only; their values are not checked here.
    /// </summary>
    private static readonly HashSet<string> NodeFields =
        ["name", "layer", "active", "tag", "pos", "rot", "scale", "rect", "components", "children", "builder"];

    /// <summary>
    /// The value is the required array length. A key must also be in NodeFields, because the
    /// unknown-field test runs first.
    /// </summary>
    private static readonly Dictionary<string, int> Vectors = new(StringComparer.Ordinal) { ["pos"] = 3, ["rot"] = 3, ["scale"] = 3 };

    private static readonly HashSet<string> RectFields = ["anchorMin", "anchorMax", "pivot", "anchoredPos", "sizeDelta"];

    // Component properties whose value names an asset.
    private static readonly HashSet<string> AssetProps =
        ["sprite", "overrideSprite", "texture", "material", "mesh", "controller", "clip", "clips", "font"];

    // The client's own components that data templates may name (registered by the client at start-up).
    private static readonly HashSet<string> ClientComponents =
        ["TutorialManager", "TutorialPage", "gacha_scene", "Gacha_Flow", "gacha_production", "Gacha_Sound", "AikataProduction", "AiKataSound", "GrowthAnimator",
            "TutorialFunction", "TutorialDentan", "TutorialDentanEx", "TutorialButton", "TutorialSibling", "TutorialAniBlink",
            "TutorialAniMove", "TutorialAniRotation", "TutorialTransform", "TutorialEmergencySkip", "TutorialSpeedMenu",
            "EvolutionCallBack",
            "dev_scene", "dev_grade", "Production_grade"];

    /// <summary>
    /// Reflection over the engine assembly runs once, when the first component type is looked up.
    /// Names are compared without namespace, and abstract, non-public or nested types do not count.
    /// </summary>
    private static readonly Lazy<HashSet<string>> EngineComponents = new(() =>
        [.. typeof(Component).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && t.IsSubclassOf(typeof(Component)))
            .Select(t => t.Name)]);

    /// <summary>Checks <paramref name="json"/>; faults go to <paramref name="errors"/> under <paramref name="file"/>.</summary>
    public static void Run(string file, byte[] json, IReadOnlySet<string> bundleAssets, ErrorList errors)
    {
        JsonDocument doc;
        try
        {
            // Strict JSON: the engine's reader takes no comments.
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            errors.Add(file, null, null, "not well-formed JSON: " + e.Message);
            return;
        }
        // The elements read from the document's memory, so the whole walk has to finish before it
        // is disposed.
        using (doc)
            Node(new Where(file, errors, bundleAssets), doc.RootElement, "");
    }

    /// <summary>
    /// The parent path is empty for the root and grows by one name per level: child "B" of root "A"
    /// is reported as "A/B".
    /// </summary>
    private static void Node(Where w, JsonElement node, string parent)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            w.Error(parent.Length == 0 ? "(root)" : parent, null, "a node must be an object");
            return;
        }
        string name = node.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        string path = parent.Length == 0 ? name : parent + "/" + name;
        // A nameless child of "A" has the path "A/" and is shown as "A/?"; checking continues, so
        // its other faults are still reported.
        if (name.Length == 0)
            w.Error(path.Length == 0 ? "(root)" : path + "?", "name", "every node needs a name");
        foreach (JsonProperty p in node.EnumerateObject())
        {
            if (!NodeFields.Contains(p.Name))
                w.Error(path, p.Name, "unknown node field");
            else if (Vectors.TryGetValue(p.Name, out int len))
                Numbers(w, path, p.Name, p.Value, len);
        }
        if (node.TryGetProperty("layer", out JsonElement layer) && !(layer.TryGetInt32(out int l) && l is >= 0 and <= 31))
            w.Error(path, "layer", "expected a layer number 0..31");
        if (node.TryGetProperty("active", out JsonElement active) && active.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            w.Error(path, "active", "expected true or false");
        if (node.TryGetProperty("rect", out JsonElement rect))
            Rect(w, path, rect);
        if (node.TryGetProperty("components", out JsonElement comps))
            Components(w, path, comps);
        if (node.TryGetProperty("children", out JsonElement children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                w.Error(path, "children", "expected an array of nodes");
                return;
            }
            // Sibling names are compared with case, so "Icon" and "icon" may stand side by side.
            // The set is new for each parent, so equal names under different parents are fine.
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonElement child in children.EnumerateArray())
            {
                Node(w, child, path);
                // Children that lack a string name are left out of this test, as Node has already
                // reported them.
                if (child.ValueKind == JsonValueKind.Object && child.TryGetProperty("name", out JsonElement cn)
                    && cn.ValueKind == JsonValueKind.String && !names.Add(cn.GetString()!))
                    w.Error(path, "children", $"two children are named \"{cn.GetString()}\"");
            }
        }
    }

    private static void Rect(Where w, string path, JsonElement rect)
    {
        if (rect.ValueKind != JsonValueKind.Object)
        {
            w.Error(path, "rect", "expected an object");
            return;
        }
        // Only fields that are present are checked, so a rect may leave some out; each one given
        // needs two numbers, as in "pivot": [0.5, 0.5].
        foreach (JsonProperty p in rect.EnumerateObject())
        {
            if (RectFields.Contains(p.Name))
                Numbers(w, path, "rect." + p.Name, p.Value, 2);
            else
                w.Error(path, "rect." + p.Name, "unknown rect field");
        }
    }

    private static void Components(Where w, string path, JsonElement comps)
    {
        if (comps.ValueKind != JsonValueKind.Array)
        {
            w.Error(path, "components", "expected an array");
            return;
        }
        int i = 0;
        foreach (JsonElement c in comps.EnumerateArray())
        {
            // The index advances before any continue, so "components[2]" is the third array item
            // even when earlier ones were faulty.
            string at = $"components[{i++}]";
            string type = c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out JsonElement t) && t.ValueKind == JsonValueKind.String
                ? t.GetString()! : "";
            if (type.Length == 0)
            {
                w.Error(path, at, "a component needs a \"type\"");
                continue;
            }
            // An unknown type does not stop the loop body: the component's asset references are
            // still checked below.
            if (!EngineComponents.Value.Contains(type) && !ClientComponents.Contains(type))
                w.Error(path, at + ".type", $"no engine component is named \"{type}\"");
            foreach (JsonProperty p in c.EnumerateObject().Where(p => AssetProps.Contains(p.Name)))
            {
                // A single value is wrapped as a one-item list, so "clip" and "clips" go through
                // the same loop.
                IEnumerable<JsonElement> refs = p.Value.ValueKind == JsonValueKind.Array ? p.Value.EnumerateArray() : [p.Value];
                foreach (JsonElement r in refs)
                {
                    if (p.Name == "material" && r.ValueKind == JsonValueKind.Object)
                    {
                        // A material written inline: its pictures must be in the bundle.
                        if (r.TryGetProperty("texture", out JsonElement tex))
                            AssetName(w, path, at + ".material.texture", tex);
                        if (r.TryGetProperty("textures", out JsonElement texs) && texs.ValueKind == JsonValueKind.Object)
                        {
                            foreach (JsonProperty slot in texs.EnumerateObject())
                                AssetName(w, path, at + ".material.textures." + slot.Name, slot.Value);
                        }
                        // An inline material is an object and has no asset name itself; without
                        // this skip it would be reported as "expected an asset name".
                        continue;
                    }
                    AssetName(w, path, at + "." + p.Name, r);
                }
            }
        }
    }

    /// <summary>
    /// Case matters for the "res:" prefix, while other names follow the comparer of the set passed
    /// in. BundleSource's set ignores case and is filled from the whole folder before templates are
    /// checked.
    /// </summary>
    private static void AssetName(Where w, string path, string field, JsonElement r)
    {
        string? asset = r.ValueKind == JsonValueKind.String ? r.GetString() : null;
        if (asset is null)
            w.Error(path, field, "expected an asset name");
        else if (!asset.StartsWith("res:", StringComparison.Ordinal) && !w.Assets.Contains(asset))
            w.Error(path, field, $"names \"{asset}\", which is no asset of the bundle");
    }

    private static void Numbers(Where w, string path, string field, JsonElement v, int len)
    {
        // The order of the tests matters: GetArrayLength throws on anything but an array, so the
        // kind is tested first. For "pos", [0, 1] fails on length and [0, 1, "2"] on the last
        // item's kind.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != len || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
            w.Error(path, field, $"expected {len} numbers");
    }

    /// <summary>
    /// Carries what stays the same through the recursion, so the helpers only pass the node path
    /// and field along.
    /// </summary>
    private sealed record Where(string File, ErrorList Errors, IReadOnlySet<string> Assets)
    {
        public void Error(string node, string? field, string message) => Errors.Add(File, "node " + node, field, message);
    }
}
