using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>The "manifest.json" of a bundle: <c>{ "format": 1, "assets": [ { "name", "type", "file", … } ] }</c>.</summary>
public sealed class BundleManifest
{
    /// <summary>The format number this engine reads.</summary>
    public const int CurrentFormat = 1;

    /// <summary>The archive entry that holds the manifest.</summary>
    public const string FileName = "manifest.json";

    /// <summary>Format number; must be <see cref="CurrentFormat"/>.</summary>
    [JsonPropertyName("format")]
    public int Format { get; set; }

    /// <summary>The assets, in manifest order.</summary>
    [JsonPropertyName("assets")]
    public List<BundleManifestEntry> Assets { get; set; } = [];
}

/// <summary>One asset of a bundle manifest.</summary>
public sealed class BundleManifestEntry
{
    /// <summary>The asset name; unique within the bundle, compared case-insensitively.</summary>
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    /// <summary>The asset type: texture, sprite, atlas, bytes, text, template, material, mesh, audio, controller, clip, timeline, bmfont, mixer.</summary>
    [JsonPropertyName("type")]
    public string Type { get; set; } = "";

    /// <summary>The archive entry holding the asset's data.</summary>
    [JsonPropertyName("file")]
    public string File { get; set; } = "";

    /// <summary>Further properties of the asset (sprite pivot, border, rect, ppu; atlas sprite list; …).</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Extra { get; set; }

    /// <summary>A further property, or null when absent.</summary>
    public JsonElement? Prop(string name) =>
        Extra is not null && Extra.TryGetValue(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;
}

/// <summary>The manifest's generated JSON metadata, with the options of <see cref="Engine.IO.JsonContent.Options"/>.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    PropertyNameCaseInsensitive = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString)]
[JsonSerializable(typeof(BundleManifest))]
internal sealed partial class BundleManifestJson : JsonSerializerContext;
