using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.IO;

namespace Engine.Assets;

/// <summary>
/// Sprite settings beside a picture (".sprite.json"), or inside a bundle's sprite entry:
/// pivot [x, y] (0..1 of the rect, default centre), border [left, bottom, right, top] in pixels,
/// ppu (pixels per unit, default 100), and for sprites on a shared page, rect [x, y, w, h] in pixels from the lower left.
/// </summary>
public sealed class SpriteSidecar
{
    /// <summary>Pivot as fractions of the rect; null: the centre.</summary>
    [JsonPropertyName("pivot")]
    public float[]? Pivot { get; set; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    [JsonPropertyName("border")]
    public float[]? Border { get; set; }

    /// <summary>Pixels per unit; null: 100.</summary>
    [JsonPropertyName("ppu")]
    public float? PixelsPerUnit { get; set; }

    /// <summary>The sprite's rect on its page; null: the whole picture.</summary>
    [JsonPropertyName("rect")]
    public float[]? Rect { get; set; }

    /// <summary>Reads a sidecar file's bytes.</summary>
    /// <exception cref="InvalidDataException">Not valid JSON, or an array of the wrong length.</exception>
    public static SpriteSidecar Parse(ReadOnlySpan<byte> json, string source) =>
        JsonContent.Deserialize<SpriteSidecar>(json, source).Validated(source);

    /// <summary>Reads the sprite properties of a bundle entry (or an atlas table row).</summary>
    public static SpriteSidecar FromEntry(BundleManifestEntry entry, string source)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var s = new SpriteSidecar
        {
            Pivot = Floats(entry.Prop("pivot")),
            Border = Floats(entry.Prop("border")),
            PixelsPerUnit = entry.Prop("ppu") is { ValueKind: JsonValueKind.Number } p ? p.GetSingle() : null,
            Rect = Floats(entry.Prop("rect")),
        };
        return s.Validated(source);
    }

    private SpriteSidecar Validated(string source)
    {
        Check(Pivot, 2, "pivot", source);
        Check(Border, 4, "border", source);
        Check(Rect, 4, "rect", source);
        if (PixelsPerUnit is <= 0)
            throw new InvalidDataException($"{source}: ppu must be above 0");
        return this;
    }

    private static void Check(float[]? values, int length, string name, string source)
    {
        if (values is not null && values.Length != length)
            throw new InvalidDataException($"{source}: \"{name}\" needs {length} numbers, has {values.Length}");
    }

    private static float[]? Floats(JsonElement? e) =>
        e is { ValueKind: JsonValueKind.Array } a ? [.. a.EnumerateArray().Select(x => x.GetSingle())] : null;
}
