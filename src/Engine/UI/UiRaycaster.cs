using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>Makes a canvas's graphics hit-testable by the event system.</summary>
public sealed class UiRaycaster : Component
{
    /// <summary>Graphics turned away from the camera are not hit.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;
}
