using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.core.UI;

/// <summary>Puts a sprite on the bottom edge, shifted left by half its texture width.</summary>
public class AdjustLocalImagePos : Component
{
    protected override void OnStart()
    {
        if (GetComponent<SpriteRenderer>()?.Sprite is not { } spr)
            return;
        int w = spr.Texture.Width;
        Debug.LogError(w.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Vec3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vec3(p.x - w * 0.5f, -319f, p.z);
    }
}
