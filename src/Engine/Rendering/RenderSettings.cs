using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>Fog, ambient light and sky of the current host's scene.</summary>
public static class RenderSettings
{
    internal static RenderSettingsState State => EngineHost.Require().Service<RenderSettingsState>();

    public static bool Fog { get => State.Fog; set => State.Fog = value; }

    public static Color FogColor { get => State.FogColor; set => State.FogColor = value; }

    public static FogMode FogMode { get => State.FogMode; set => State.FogMode = value; }

    public static float FogDensity { get => State.FogDensity; set => State.FogDensity = value; }

    public static float FogStart { get => State.FogStart; set => State.FogStart = value; }

    public static float FogEnd { get => State.FogEnd; set => State.FogEnd = value; }

    public static Color AmbientLight { get => State.AmbientLight; set => State.AmbientLight = value; }

    public static Material? Skybox { get => State.Skybox; set => State.Skybox = value; }

    /// <summary>The scene's lightmaps by index; kept for the content that names them, nothing draws them.</summary>
    public static LightmapData[] Lightmaps { get => State.Lightmaps; set => State.Lightmaps = value ?? []; }

    /// <summary>How much of a surface's colour is left at <paramref name="distance"/> (1: no fog) under the fog mode.</summary>
    public static float FogFactor(float distance)
    {
        RenderSettingsState s = State;
        if (!s.Fog)
            return 1;
        float f = s.FogMode switch
        {
            FogMode.Linear => s.FogEnd > s.FogStart ? (s.FogEnd - distance) / (s.FogEnd - s.FogStart) : 1,
            FogMode.Exponential => MathF.Exp(-s.FogDensity * distance),
            _ => MathF.Exp(-(s.FogDensity * distance) * (s.FogDensity * distance)),
        };
        return Mathx.Clamp01(f);
    }

    /// <summary>The sky a camera clears to: its own <see cref="Rendering.Skybox"/> component, else the scene's.</summary>
    public static Material? SkyboxFor(Camera camera)
    {
        Skybox? own = camera.GetComponent<Skybox>();
        return own is { Enabled: true, Material: not null } ? own.Material : State.Skybox;
    }
}
