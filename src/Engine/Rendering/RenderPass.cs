using Engine.Assets;

namespace Engine.Rendering;

/// <summary>One camera's share of the render list (a null camera: screen-pixel canvases drawn over everything).</summary>
public struct RenderPass
{
    public Camera? Camera;

    /// <summary>The render texture the pass draws into; null for the screen.</summary>
    public RenderTexture? Target;

    public RectInt Viewport;
    public ClearFlags Clear;
    public Color Background;
    public int CommandStart;
    public int CommandCount;
}
