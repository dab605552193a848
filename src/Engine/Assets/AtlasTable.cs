using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>The sprite table of an atlas page (".atlas.json"): <c>{ "sprites": [ { "name", "rect": [x, y, w, h], "pivot", "border" } ] }</c>.</summary>
public sealed class AtlasTable
{
    /// <summary>The sprites on the page; rects in pixels with the origin at the lower left.</summary>
    [JsonPropertyName("sprites")]
    public List<AtlasSpriteEntry> Sprites { get; set; } = [];
}

/// <summary>One sprite of an <see cref="AtlasTable"/>.</summary>
public sealed class AtlasSpriteEntry
{
    /// <summary>The sprite name.</summary>
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    /// <summary>x, y, width, height in pixels, origin lower left.</summary>
    [JsonPropertyName("rect")]
    public float[] Rect { get; set; } = [];

    /// <summary>Pivot, border and any other properties.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Extra { get; set; }
}
