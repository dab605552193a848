using Engine;
using Engine.Rendering;

namespace Client.battle.field;

/// <summary>The scene's ambient light and fog as the battle sets them.</summary>
public static class RenderSettingsManager
{
    public static void SetAmbientLight(Color color) => RenderSettings.AmbientLight = color;

    /// <summary>Switches fog on; the density counts for the exponential modes, start and end for the linear one.</summary>
    public static void SetFog(Color color, FogMode mode, float fDensity, float fStart, float fEnd)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = color;
        RenderSettings.FogMode = mode;
        if (mode == FogMode.Linear)
        {
            RenderSettings.FogStart = fStart;
            RenderSettings.FogEnd = fEnd;
        }
        else
        {
            RenderSettings.FogDensity = fDensity;
        }
    }
}
