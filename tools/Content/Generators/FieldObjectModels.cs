using System.Globalization;
using System.Text.Json.Nodes;
using Content.Sources;
using Engine;
using Engine.Content;

namespace Content.Generators;

/// <summary>
/// The field-object models of ObjectData, made of coloured primitives: one "fieldobject/{strModelName}.aos" per row,
/// holding the model "{name}" and its wreck "{name}_d" (without the wreck the object's death never ends). Each carries
/// the nodes the object looks up ("hp", "pos_top", "ray", "shadow") and its colliders on the model root.
/// </summary>
public static class FieldObjectModels
{
    public const string Table = "ObjectData";
    public const string WreckSuffix = "_d";

    public static readonly string[] Nodes = ["hp", "pos_top", "ray", "shadow"];

    /// <summary>Every field-object bundle by its path (without ".aos"); faults of the rows go to <paramref name="errors"/>.</summary>
    public static SortedDictionary<string, byte[]> Bundles(ContentSet content, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(errors);
        var bundles = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        if (!content.Tables.TryGetValue(Table, out TableData? t))
            return bundles;
        foreach (Row r in t.Rows)
        {
            string name = (string)r.Get(t.Schema, "strModelName");
            int hp = (int)Convert.ToInt64(r.Get(t.Schema, "iHP"), CultureInfo.InvariantCulture);
            if (!Engine.IO.SafePath.IsSafeRelativeName(name) || name.Contains('/', StringComparison.Ordinal) || name.Length < 3)
            {
                errors.Add(t.File ?? Table, r.Label(t.Schema), "strModelName", $"\"{name}\" is no model name");
                continue;
            }
            if (bundles.ContainsKey("fieldobject/" + name))
                continue;
            var b = new BundleWriter();
            b.AddModel(name, Model(name, hp, false));
            b.AddModel(name + WreckSuffix, Model(name + WreckSuffix, hp, true));
            byte[] bytes = b.ToBytes();
            Check(t.File ?? Table, r.Label(t.Schema), name, bytes, errors);
            bundles["fieldobject/" + name] = bytes;
        }
        return bundles;
    }

    /// <summary>Refuses a field-object bundle that lacks its model or its wreck.</summary>
    public static bool Check(string file, string? row, string name, byte[] bundle, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        Engine.Assets.Bundle opened = Engine.Assets.Bundle.Open(bundle, "fieldobject/" + name);
        string[] missing = [.. MissingTemplates(name, [.. opened.AssetNames])];
        foreach (string m in missing)
            errors.Add(file, row, "strModelName", $"fieldobject/{name}.aos lacks the template \"{m}\"" + (m.EndsWith(WreckSuffix, StringComparison.Ordinal) ? " (the wreck, without which the object never counts as destroyed)" : ""));
        return missing.Length == 0;
    }

    /// <summary>The templates a field-object bundle must hold and lacks, given the names it holds.</summary>
    public static IEnumerable<string> MissingTemplates(string name, IReadOnlyCollection<string> held)
    {
        ArgumentNullException.ThrowIfNull(held);
        foreach (string need in new[] { name, name + WreckSuffix })
        {
            if (!held.Contains(need))
                yield return need;
        }
    }

    /// <summary>A model by the kind its name tells (crate, bunker, depot); the wreck is the same shape, flattened and dark.</summary>
    public static SceneNode Model(string name, int hp, bool wreck)
    {
        var root = new SceneNode(name);
        (Vec3 size, Color c) = Kind(name) switch
        {
            "bunker" => (new Vec3(24, 10, 18), new Color(0.55f, 0.55f, 0.5f)),
            "depot" => (new Vec3(14, 12, 14), new Color(0.75f, 0.55f, 0.2f)),
            _ => (new Vec3(8, 8, 8), new Color(0.6f, 0.45f, 0.25f)),
        };
        // A sturdier object stands a little larger: up to a quarter, reached at 25000 HP.
        float grow = 1f + Math.Min(hp, 25000) / 100000f;
        size *= grow;
        Vec3 body = wreck ? new Vec3(size.x, size.y * 0.3f, size.z) : size;
        Color col = wreck ? Mix(c, Color.black, 0.6f) : c;
        SceneNode shape = root.Child("body");
        shape.Position = new Vec3(0, body.y / 2, 0);
        if (Kind(name) == "depot" && !wreck)
        {
            shape.Component("MeshFilter", ModelWriter.Primitive("cylinder", new JsonObject { ["radius"] = body.x / 2, ["height"] = body.y, ["segments"] = 16 }));
        }
        else
        {
            shape.Component("MeshFilter", ModelWriter.Primitive("box", new JsonObject { ["size"] = SceneNode.Vec(body) }));
        }
        shape.Component("MeshRenderer", ModelWriter.Material("Diffuse", col));
        if (!wreck)
            root.Component("BoxCollider", new JsonObject { ["center"] = SceneNode.Vec(new Vec3(0, size.y / 2, 0)), ["size"] = SceneNode.Vec(size) });
        root.Child("hp").Position = new Vec3(0, size.y + 4, 0);
        root.Child("pos_top").Position = new Vec3(0, body.y, 0);
        root.Child("ray").Position = new Vec3(0, body.y / 2, 0);
        SceneNode shadow = root.Child("shadow");
        shadow.Position = new Vec3(0, 20, 0);
        shadow.Rotation = new Vec3(90, 0, 0);
        var projector = new JsonObject
        {
            ["orthographic"] = true,
            ["orthographicSize"] = Math.Max(size.x, size.z) * 0.6f,
            ["nearClip"] = 0.1f,
            ["farClip"] = 40f,
        };
        projector["material"] = new JsonObject { ["shader"] = "Projector/Multiply", ["color"] = SceneNode.Rgba(new Color(0, 0, 0, 0.5f)) };
        shadow.Component("Projector", projector);
        return root;
    }

    private static string Kind(string name) =>
        name.Contains("bunker", StringComparison.Ordinal) ? "bunker" : name.Contains("depot", StringComparison.Ordinal) ? "depot" : "crate";

    private static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1);
}
