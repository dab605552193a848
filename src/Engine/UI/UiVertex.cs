namespace Engine.UI;

/// <summary>A vertex of a UI mesh, in the graphic's local rect space.</summary>
public struct UiVertex
{
    public Vec3 Position;
    public Color32 Color;
    public Vec2 Uv0;

    public UiVertex(Vec3 position, Color32 color, Vec2 uv0)
    {
        Position = position;
        Color = color;
        Uv0 = uv0;
    }
}
