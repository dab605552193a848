namespace Engine.Rendering;

/// <summary>The scene lighting of one host, behind <see cref="RenderSettings"/>.</summary>
public sealed class RenderSettingsState
{
    internal List<Light> Lights { get; } = new();

    public bool Fog;
    public Color FogColor = new(0.5f, 0.5f, 0.5f, 1);
    public FogMode FogMode = FogMode.ExponentialSquared;
    public float FogDensity = 0.01f;
    public float FogStart;
    public float FogEnd = 300;
    public Color AmbientLight = new(0.2f, 0.2f, 0.2f, 1);
    public Material? Skybox;

    /// <summary>Lightmaps are kept for the content that names them; nothing draws them.</summary>
    public LightmapData[] Lightmaps = [];
}
