using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.core.UI;

/// <summary>Sets the render queue of its object's own material when it starts.</summary>
public class NUIRenderQueue : Component
{
    public int queue = 1;

    protected override void OnStart()
    {
        // The renderer's material is its own instance, so other users of the same shader keep their queue.
        SpriteRenderer? renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
            renderer.Material.RenderQueue = queue;
    }
}
