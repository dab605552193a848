using Engine.Assets;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>A device with nothing to draw into: accepts everything, and render textures keep reading as their CPU copy.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    public void BeginTarget(RenderTexture? target, RectInt viewport)
    {
    }

    public void Clear(Color color)
    {
    }

    public void Draw(RenderList list, int commandStart, int commandCount)
    {
    }

    public byte[]? ReadPixels(RenderTexture target, RectInt rect) => null;
}
