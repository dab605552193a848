/*
 * Turns the UTF-8 text of a data template into the tree of DataNode objects that Build later
 * walks. Parse opens the text as a JsonDocument, and ReadNode descends through it, calling itself
 * for children and handing rect and component entries to ReadRect and ReadComponent. A value of
 * the wrong shape throws InvalidDataException with its JSON path and ends the read. Unknown keys
 * go into one warnings list passed down the recursion. The document is disposed when Parse
 * returns, so JSON that must outlive it is cloned.
 */
using System.Text.Json;
using Engine.IO;

namespace Engine.Templates;

public sealed partial class DataTemplate
{
    /// <summary>
    /// Must list the same keys that ReadRect passes to Pair: a key read there but absent here would
    /// take effect and still be warned about. The match is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> s_rectKeys = new(StringComparer.Ordinal)
    {
        "anchorMin", "anchorMax", "pivot", "anchoredPos", "sizeDelta",
    };

    /// <summary>
    /// Reads a ".scene.json" template. Structural faults (not JSON, a key of the wrong shape, a component without a type)
    /// throw with the JSON path; unknown keys are warned about and ignored.
    /// </summary>
    /// <param name="name">The template's name: the root's name when its node gives none.</param>
    /// <param name="json">The UTF-8 text (a byte-order mark is skipped).</param>
    /// <param name="source">Names the template in later error lines, e.g. <c>bundle "effect/X" template "X"</c>.</param>
    /// <exception cref="InvalidDataException">The text is not a valid data template.</exception>
    public static DataTemplate Parse(string name, byte[] json, string source)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(json);
        ReadOnlyMemory<byte> text = json.AsMemory();
        // JsonDocument does not accept a byte-order mark. In UTF-8 the mark is three bytes long,
        // so the slice starts at index 3; it copies nothing.
        if (text.Span.StartsWith("\uFEFF"u8))
            text = text[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, JsonContent.DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not JSON: {e.Message}", e);
        }
        using (doc)
        {
            // Logged only after the whole tree has been read, so a file that throws reports its
            // fault without any warnings.
            var warnings = new List<string>();
            DataNode root = ReadNode(doc.RootElement, "$", warnings);
            foreach (string w in warnings)
                EngineLog.Warning($"{source}: {w}");
            // Clone detaches the root from the document, whose elements can't be used once the
            // using block ends.
            return new DataTemplate(name, source, root, doc.RootElement.Clone());
        }
    }

    /// <summary>
    /// The path grows with the descent: the second component of the first child is read at
    /// "$.children[0].components[1]". A JSON null is not taken as an absent key here; "name": null
    /// throws, while a null component prop counts as absent in ComponentProps.Get.
    /// </summary>
    private static DataNode ReadNode(JsonElement e, string path, List<string> warnings)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Bad(path, "expected an object", e);
        var node = new DataNode { Path = path };
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string at = path + "." + p.Name;
            JsonElement v = p.Value;
            switch (p.Name)
            {
                case "name":
                    node.Name = Text(v, at);
                    break;
                case "tag":
                    node.Tag = Text(v, at);
                    break;
                case "builder":
                    // An empty key is refused here, whereas an empty name or tag passes Text.
                    node.Builder = Text(v, at) is { Length: > 0 } key ? key : throw Bad(at, "expected a builder key", v);
                    break;
                case "layer":
                    // 0 and 31 pass; -1, 32 and 1.5 throw instead of being clamped or rounded.
                    node.Layer = DataJson.Int(v) is int layer and >= 0 and <= 31 ? layer : throw Bad(at, "expected a layer 0..31", v);
                    break;
                case "active":
                    node.Active = DataJson.Bool(v) ?? throw Bad(at, "expected true or false", v);
                    break;
                case "pos":
                    node.Pos = DataJson.Vec3(v) ?? throw Bad(at, "expected [x, y, z]", v);
                    break;
                case "rot":
                    node.Rot = DataJson.Vec3(v) ?? throw Bad(at, "expected Euler degrees [x, y, z]", v);
                    break;
                case "scale":
                    node.Scale = DataJson.Vec3(v) ?? throw Bad(at, "expected [x, y, z]", v);
                    break;
                case "rect":
                    node.Rect = ReadRect(v, at, warnings);
                    break;
                case "components":
                    int ci = 0;
                    // No warnings list is passed: a component's unknown keys are found only at
                    // build time, when ComponentProps.ReportUnread compares them with what its
                    // maker asked for.
                    foreach (JsonElement c in Array(v, at))
                        node.Components.Add(ReadComponent(c, $"{at}[{ci++}]"));
                    break;
                case "children":
                    int i = 0;
                    foreach (JsonElement c in Array(v, at))
                        node.Children.Add(ReadNode(c, $"{at}[{i++}]", warnings));
                    break;
                default:
                    warnings.Add($"{at}: unknown key; ignored");
                    break;
            }
        }
        return node;
    }

    private static DataNode.RectValues ReadRect(JsonElement e, string path, List<string> warnings)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Bad(path, "expected an object", e);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (!s_rectKeys.Contains(p.Name))
                warnings.Add($"{path}.{p.Name}: unknown key; ignored");
        }
        return new DataNode.RectValues(Pair(e, "anchorMin", path), Pair(e, "anchorMax", path), Pair(e, "pivot", path),
            Pair(e, "anchoredPos", path), Pair(e, "sizeDelta", path));
    }

    /// <summary>
    /// An absent key gives null, which makes ApplyRect keep the rect's current value. A key that is
    /// present must hold exactly two finite numbers, or the read fails.
    /// </summary>
    private static Vec2? Pair(JsonElement rect, string key, string path)
    {
        if (!rect.TryGetProperty(key, out JsonElement v))
            return null;
        return DataJson.Vec2(v) ?? throw Bad(path + "." + key, "expected [x, y]", v);
    }

    private static DataNode.ComponentEntryData ReadComponent(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Bad(path, "expected a component object", e);
        // Whether the type is registered is not checked here; AddComponent looks it up at each
        // build, so a template can be parsed before its types are registered.
        if (!e.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String || type.GetString() is not { Length: > 0 } typeName)
            throw new InvalidDataException($"{path}: a component needs a \"type\" name");
        bool enabled = true;
        if (e.TryGetProperty("enabled", out JsonElement en))
            enabled = DataJson.Bool(en) ?? throw Bad(path + ".enabled", "expected true or false", en);
        // The props are cloned because makers read them at every build, long after the document is
        // gone.
        return new DataNode.ComponentEntryData(typeName, enabled, e.Clone(), path);
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Bad(path, "expected an array", e);

    private static string Text(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Bad(path, "expected a string", e);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// after ?? and in conditionals.
    /// </summary>
    private static InvalidDataException Bad(string path, string expected, JsonElement got) =>
        new($"{path}: {expected}, got {DataJson.Show(got)}");
}
