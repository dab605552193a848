namespace Engine.UI;

/// <summary>How a root canvas is placed.</summary>
public enum CanvasMode
{
    /// <summary>Sized to its camera's viewport and placed in front of it (without a camera: screen pixels, drawn over everything).</summary>
    Camera,

    /// <summary>A rect in the world, drawn by every camera that sees its layer.</summary>
    World,
}
