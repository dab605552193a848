using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>What the render list drew for one graphic or renderer, for queries: where on screen and how visible.</summary>
public struct DrawnItem
{
    public Component Source;

    /// <summary>Screen bounds of the rect (or the sprite), before clipping.</summary>
    public RectF ScreenRect;

    /// <summary>The clip it was drawn under, when clipped.</summary>
    public bool Clipped;
    public RectF Clip;

    /// <summary>Colour alpha × group alpha.</summary>
    public float Alpha;

    public int Pass;
}
