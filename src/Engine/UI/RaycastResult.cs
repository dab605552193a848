using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>A UI raycast hit: the graphic's object, its canvas, and the keys it was sorted by.</summary>
public struct RaycastResult
{
    public SceneObject? GameObject;
    public UiGraphic? Graphic;
    public UiCanvas? Canvas;
    public int SortingOrder;

    /// <summary>Draw order inside the canvas (higher draws later).</summary>
    public int Depth;
    public Vec2 ScreenPosition;

    public readonly bool IsValid => GameObject != null;

    public override readonly string ToString() => GameObject?.Name ?? "(none)";
}
