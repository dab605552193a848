using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>
/// A light; a directional one shines along its object's forward, a point light from its position out to
/// <see cref="Range"/>. The built-in "Diffuse" shader uses the first enabled directional light and the
/// <see cref="MaxPointLights"/> nearest point lights that reach the object.
/// </summary>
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

    /// <summary>Point lights one drawn object takes at most.</summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// The enabled point lights of the current host whose range reaches a sphere, nearest first (ties in enabling
    /// order), at most <paramref name="into"/>'s length; returns the count written.
    /// </summary>
    public static int PointLightsReaching(Vec3 centre, float radius, Span<Light> into)
    {
        int n = 0;
        Span<float> dist = stackalloc float[into.Length];
        foreach (Light l in RenderSettings.State.Lights)
        {
            if (l.Type != LightType.Point || !l.IsActiveAndEnabled || !(l.Range > 0) || !(l.Intensity > 0))
                continue;
            float d = (l.Transform.Position - centre).Magnitude;
            if (!(d < l.Range + radius))
                continue;
            // Insertion into the short sorted list; a later light only displaces strictly farther ones.
            int at = n;
            while (at > 0 && dist[at - 1] > d)
                at--;
            if (at >= into.Length)
                continue;
            for (int k = Math.Min(n, into.Length - 1); k > at; k--)
            {
                into[k] = into[k - 1];
                dist[k] = dist[k - 1];
            }
            into[at] = l;
            dist[at] = d;
            n = Math.Min(n + 1, into.Length);
        }
        return n;
    }

    protected override void OnEnabled()
    {
        List<Light> lights = RenderSettings.State.Lights;
        if (!lights.Contains(this))
            lights.Add(this);
    }

    protected override void OnDisabled() => (_object?._host.Service<RenderSettingsState>().Lights ?? s_none).Remove(this);
}
