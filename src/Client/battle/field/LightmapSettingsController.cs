using System.Text.Json;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.battle.field;

/// <summary>
/// A map's lightmaps, listed in its model in lightmap-index order; installed as the scene's lightmaps when the map
/// starts. A map without the component leaves the scene's lightmaps alone.
/// </summary>
public sealed class LightmapSettingsController : Component
{
    public const string COMPONENT = "LightmapSettingsController";

    public List<LightmapDataInfo?> m_Lightmaps = [];

    protected override void OnStart() => SetupLightmap();

    /// <summary>One entry per record (an empty entry for a missing record), installed as the scene's lightmaps.</summary>
    public void SetupLightmap()
    {
        var aData = new LightmapData[m_Lightmaps.Count];
        for (int i = 0; i < aData.Length; i++)
            aData[i] = new LightmapData { LightmapFar = m_Lightmaps[i]?.lightmap_far, LightmapNear = m_Lightmaps[i]?.lightmap_near };
        RenderSettings.Lightmaps = aData;
    }

    /// <summary>
    /// The map model names the component with "lightmaps": a list of { "far": texture, "near": texture } or null.
    /// A texture that cannot be found logs once and leaves its side of the entry empty.
    /// </summary>
    public static void RegisterComponent() => ComponentFactory.RegisterWithProps(COMPONENT, static (o, p) =>
    {
        LightmapSettingsController c = o.AddComponent<LightmapSettingsController>();
        if (p.Get("lightmaps") is not { } list)
            return c;
        if (list.ValueKind != JsonValueKind.Array)
        {
            p.Error("lightmaps", "expected a list of { \"far\": texture, \"near\": texture } or null");
            return c;
        }
        foreach (JsonElement entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object)
            {
                if (entry.ValueKind != JsonValueKind.Null)
                    p.Error("lightmaps", "expected a { \"far\": texture, \"near\": texture } or null");
                c.m_Lightmaps.Add(null);
                continue;
            }
            c.m_Lightmaps.Add(new LightmapDataInfo { lightmap_far = Texture(p, entry, "far"), lightmap_near = Texture(p, entry, "near") });
        }
        return c;
    });

    private static Texture2D? Texture(ComponentProps p, JsonElement entry, string strKey) =>
        entry.TryGetProperty(strKey, out JsonElement v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } name
            ? p.ResolveAsset<Texture2D>("lightmaps." + strKey, name)
            : null;
}
