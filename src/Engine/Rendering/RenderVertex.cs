namespace Engine.Rendering;

/// <summary>A vertex of the 2D render list: screen pixels (origin lower left), texture coordinates, colour.</summary>
public struct RenderVertex
{
    public float X;
    public float Y;
    public float U;
    public float V;
    public Color32 Color;
}
