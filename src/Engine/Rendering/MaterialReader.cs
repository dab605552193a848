using System.Text.Json;
using Engine.Assets;
using Engine.Templates;

namespace Engine.Rendering;

/// <summary>
/// Reads materials: <c>{ "shader": "Diffuse", "color": [r, g, b, a], "texture": "name", "queue": 3000, "floats": { "_X": 1 },
/// "colors": { "_Y": [r, g, b, a] }, "textures": { "_AlphaTex": "name" } }</c> (colours as floats 0..1).
/// </summary>
public static class MaterialReader
{
    /// <summary>The material, or null with one log line when the text is not one; textures come from <paramref name="texture"/>.</summary>
    public static Material? FromJson(string name, byte[] json, Func<string, Texture?>? texture)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            return FromElement(name, doc.RootElement, texture, out string? error) ?? Fail(name, error!);
        }
        catch (JsonException e)
        {
            return Fail(name, e.Message);
        }
    }

    /// <summary>From an element (a material written inline in a model template); null with <paramref name="error"/> set when it is not one.</summary>
    public static Material? FromElement(string name, JsonElement e, Func<string, Texture?>? texture, out string? error)
    {
        error = null;
        if (e.ValueKind != JsonValueKind.Object)
        {
            error = $"expected an object, got {DataJson.Show(e)}";
            return null;
        }
        string shader = e.TryGetProperty("shader", out JsonElement s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "Diffuse";
        var m = new Material(Shader.Find(shader)) { Name = name };
        if (e.TryGetProperty("color", out JsonElement c))
        {
            if (DataJson.Color(c) is not Color col)
            {
                error = $"\"color\": expected [r, g, b, a], got {DataJson.Show(c)}";
                return null;
            }
            m.Color = col;
        }
        if (e.TryGetProperty("texture", out JsonElement t) && t.ValueKind == JsonValueKind.String)
        {
            string tex = t.GetString()!;
            m.MainTexture = texture?.Invoke(tex);
            if (m.MainTexture == null)
                EngineLog.Warning($"Material \"{name}\": no texture \"{tex}\"; drawn untextured.");
        }
        if (e.TryGetProperty("queue", out JsonElement q) && DataJson.Int(q) is int queue)
            m.RenderQueue = queue;
        if (e.TryGetProperty("floats", out JsonElement floats) && floats.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in floats.EnumerateObject())
            {
                if (DataJson.Float(p.Value) is float f)
                    m.SetFloat(p.Name, f);
            }
        }
        if (e.TryGetProperty("colors", out JsonElement colors) && colors.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in colors.EnumerateObject())
            {
                if (DataJson.Color(p.Value) is Color col)
                    m.SetColor(p.Name, col);
            }
        }
        if (e.TryGetProperty("textures", out JsonElement textures) && textures.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in textures.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String && texture?.Invoke(p.Value.GetString()!) is Texture tx)
                    m.SetTexture(p.Name, tx);
            }
        }
        return m;
    }

    private static Material? Fail(string name, string error)
    {
        EngineLog.Error($"Material \"{name}\" could not be read: {error}");
        return null;
    }
}
