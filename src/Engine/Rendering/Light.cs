using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>A light; a directional one shines along its object's forward. The built-in "Diffuse" shader uses the first enabled directional light.</summary>
public sealed class Light : Component
{
    private static readonly List<Light> s_none = new();

    public LightType Type { get; set; }

    public Color Color { get; set; } = Color.white;

    public float Intensity { get; set; } = 1;

    public float Range { get; set; } = 10;

    public Vec3 Direction => Transform.Forward;

    /// <summary>The first enabled directional light of the current host, or null.</summary>
    public static Light? Main
    {
        get
        {
            foreach (Light l in RenderSettings.State.Lights)
            {
                if (l.Type == LightType.Directional && l.IsActiveAndEnabled)
                    return l;
            }
            return null;
        }
    }

    protected override void OnEnabled()
    {
        List<Light> lights = RenderSettings.State.Lights;
        if (!lights.Contains(this))
            lights.Add(this);
    }

    protected override void OnDisabled() => (_object?._host.Service<RenderSettingsState>().Lights ?? s_none).Remove(this);
}
