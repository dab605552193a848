using System.Text.Json;
using Engine.UI;

namespace Engine.Templates;

/// <summary>Reads the value shapes of data templates; each returns null when the element has another shape.</summary>
internal static class DataJson
{
    public static float? Float(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f) ? f : null;

    public static int? Int(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null;

    public static bool? Bool(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>An array of exactly <paramref name="count"/> finite numbers.</summary>
    public static float[]? Floats(JsonElement e, int count)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            return null;
        var values = new float[count];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            if (Float(item) is not float f)
                return null;
            values[i++] = f;
        }
        return values;
    }

    public static Vec2? Vec2(JsonElement e) => Floats(e, 2) is { } v ? new Vec2(v[0], v[1]) : null;

    public static Vec3? Vec3(JsonElement e) => Floats(e, 3) is { } v ? new Vec3(v[0], v[1], v[2]) : null;

    /// <summary>[r, g, b] or [r, g, b, a] in 0..1, or "#rrggbb" / "#rrggbbaa".</summary>
    public static Color? Color(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
            return Hex(e.GetString()!);
        if (Floats(e, 4) is { } c4)
            return new Color(c4[0], c4[1], c4[2], c4[3]);
        if (Floats(e, 3) is { } c3)
            return new Color(c3[0], c3[1], c3[2]);
        return null;
    }

    /// <summary>The element's text for an error line, cut short.</summary>
    public static string Show(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    // Data templates take the two long forms only; the colour tag's parser reads them.
    private static Color? Hex(string s) =>
        s.Length is 7 or 9 && s[0] == '#' && RichText.TryParseColor(s, out Color32 c) ? c : null;
}
