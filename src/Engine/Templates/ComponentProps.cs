using System.Text.Json;
using Engine.SceneGraph;

namespace Engine.Templates;

/// <summary>
/// The props of one component entry of a data template. Each reader sets the value through its callback when the key
/// is present and well-formed; a malformed value or a missing asset logs one error naming the template and the JSON path,
/// and the component keeps its default. Keys no reader asked for are reported as unknown.
/// </summary>
public sealed class ComponentProps
{
    private const string ResPrefix = "res:";

    private readonly DataTemplate _template;
    private readonly BuildContext _ctx;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal) { "type", "enabled" };
    private bool _readAll;

    internal ComponentProps(DataTemplate template, BuildContext ctx, string type, JsonElement json, string path)
    {
        _template = template;
        _ctx = ctx;
        Type = type;
        Json = json;
        Path = path;
    }

    /// <summary>The build the entry is part of (its bundle, its template).</summary>
    internal BuildContext Context => _ctx;

    /// <summary>The component type the entry names.</summary>
    public string Type { get; }

    /// <summary>The whole entry, "type" included.</summary>
    public JsonElement Json { get; }

    /// <summary>The entry's JSON path in its template ("$.children[0].components[1]").</summary>
    public string Path { get; }

    /// <summary>The value of <paramref name="key"/>, or null when absent or JSON null. Marks the key as read.</summary>
    public JsonElement? Get(string key)
    {
        _read.Add(key);
        return Json.TryGetProperty(key, out JsonElement v) && v.ValueKind != JsonValueKind.Null ? v : null;
    }

    public bool Float(string key, Action<float> set) => Read(key, DataJson.Float, "a number", set);

    public bool Int(string key, Action<int> set) => Read(key, DataJson.Int, "an integer", set);

    public bool Bool(string key, Action<bool> set) => Read(key, DataJson.Bool, "true or false", set);

    public bool String(string key, Action<string> set) =>
        Read(key, static e => e.ValueKind == JsonValueKind.String ? e.GetString() : null, "a string", set);

    public bool Vec2(string key, Action<Vec2> set) => Read(key, DataJson.Vec2, "[x, y]", set);

    public bool Vec3(string key, Action<Vec3> set) => Read(key, DataJson.Vec3, "[x, y, z]", set);

    public bool Color(string key, Action<Color> set) => Read(key, DataJson.Color, "[r, g, b, a] or \"#rrggbb\"", set);

    /// <summary>[x, y, width, height].</summary>
    public bool Rect(string key, Action<RectF> set) =>
        Read(key, static e => DataJson.Floats(e, 4) is { } v ? new RectF(v[0], v[1], v[2], v[3]) : (RectF?)null, "[x, y, width, height]", set);

    /// <summary>An enum value by name, ignoring case.</summary>
    public bool Enum<T>(string key, Action<T> set)
        where T : struct, Enum =>
        Read(key, static e => e.ValueKind == JsonValueKind.String && System.Enum.TryParse(e.GetString(), true, out T v) && System.Enum.IsDefined(v) ? v : (T?)null,
            "one of " + string.Join(", ", System.Enum.GetNames<T>()), set);

    /// <summary>
    /// An asset by reference: a name in the template's bundle (then the built-in resources), or "res:path" for a
    /// built-in resource only.
    /// </summary>
    public bool Asset<T>(string key, Action<T> set)
        where T : class
    {
        if (Get(key) is not JsonElement v)
            return false;
        if (v.ValueKind != JsonValueKind.String || v.GetString() is not { Length: > 0 } reference)
        {
            Error(key, $"expected an asset name, got {DataJson.Show(v)}");
            return false;
        }
        if (ResolveAsset<T>(key, reference) is not T asset)
            return false;
        set(asset);
        return true;
    }

    /// <summary>The asset <paramref name="reference"/> names (see <see cref="Asset{T}(string, Action{T})"/>), or null with an error logged.</summary>
    public T? ResolveAsset<T>(string key, string reference)
        where T : class
    {
        object? found;
        string where;
        if (reference.StartsWith(ResPrefix, StringComparison.OrdinalIgnoreCase))
        {
            string path = reference[ResPrefix.Length..];
            found = Assets.ResourceStore.Load<T>(path) ?? Assets.ResourceStore.Load(path);
            where = "in the built-in resources";
        }
        else
        {
            found = _ctx.Origin?.LoadAsset(reference, typeof(T)) ?? Assets.ResourceStore.Load<T>(reference)
                ?? _ctx.Origin?.LoadAsset(reference, typeof(object)) ?? Assets.ResourceStore.Load(reference);
            where = _ctx.Bundle is { } b ? $"in bundle \"{b.Name}\" or the built-in resources" : "in the built-in resources";
        }
        if (found is T asset)
            return asset;
        Error(key, found == null
            ? $"no {typeof(T).Name} \"{reference}\" {where}"
            : $"\"{reference}\" is of type {found.GetType().Name}, not {typeof(T).Name}");
        return null;
    }

    /// <summary>Logs a problem with <paramref name="key"/> of this entry (once per template).</summary>
    public void Error(string key, string message) => _template.Report($"{Path}.{key}: {message}");

    internal Component? Raw(SceneObject target, Func<SceneObject, JsonElement, Component?> make)
    {
        _readAll = true;
        return make(target, Json);
    }

    internal void ReportUnread()
    {
        if (_readAll || Json.ValueKind != JsonValueKind.Object)
            return;
        foreach (JsonProperty p in Json.EnumerateObject())
        {
            if (!_read.Contains(p.Name))
                _template.Report($"{Path}: {Type} has no property \"{p.Name}\"; ignored", warning: true);
        }
    }

    private bool Read<T>(string key, Func<JsonElement, T?> parse, string expected, Action<T> set)
        where T : struct
    {
        if (Get(key) is not JsonElement v)
            return false;
        if (parse(v) is not T value)
        {
            Error(key, $"expected {expected}, got {DataJson.Show(v)}");
            return false;
        }
        set(value);
        return true;
    }

    private bool Read(string key, Func<JsonElement, string?> parse, string expected, Action<string> set)
    {
        if (Get(key) is not JsonElement v)
            return false;
        if (parse(v) is not string value)
        {
            Error(key, $"expected {expected}, got {DataJson.Show(v)}");
            return false;
        }
        set(value);
        return true;
    }
}
