using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>Clips everything below the object to its rect (an axis-aligned screen rectangle).</summary>
public class UiRectMask : Component
{
}
