using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.tanks;

// Fading parts: the recorded renderers draw with the blending shader until the loaded shaders come back.
public partial class Tank
{
    public const string ALPHA_SHADER_NAME = "Transparent/Diffuse";

    // The frame on which each of the two per-frame callers last counted the creation delay down: the tank's own
    // frame hook and the registry's per-frame run both reach it, and it must lose one frame time per frame.
    private int _iCreateShowFrameOwn = -1;
    private int _iCreateShowFrameRun = -1;

    /// <summary>Switches every recorded renderer under <paramref name="go"/> to the blending shader, keeping its colour.</summary>
    public void ChangeAlphaShader(SceneObject? go)
    {
        if (go is null || go.IsDestroyed)
            return;
        Shader alpha = Shader.Find(ALPHA_SHADER_NAME);
        var renderers = new List<Renderer>();
        go.GetComponentsInChildren(renderers, true);
        foreach (Renderer renderer in renderers)
        {
            if (!_rendererMaterialInfo.TryGetValue(renderer, out MaterialInfo? info))
                continue;
            if (info._matOriginMaterial is not null && info._matDefMaterial is { } loaded)
            {
                Color c = renderer.Material.Color;
                renderer.SharedMaterial = loaded;
                renderer.Material.Color = c;
            }
            renderer.Material.Shader = alpha;
        }
    }

    private void EndCreateShow()
    {
        _fCurCreateShowDelayTime = -1f;
        ChangeOriginShader();
        SetRenderersEnabled(true);
    }
}
