using Engine.Hosting;
using Engine.Rendering;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// Draws the engine's render list through the graphics device: render texture passes first, then the screen
/// passes into the frame, per pass the camera's clear and its commands in order.
/// </summary>
public sealed class RenderListPainter : IFrameContent
{
    private readonly SdlGraphicsDevice _device;

    internal RenderListPainter(SdlGraphicsDevice device)
    {
        _device = device;
    }

    /// <remarks>Draws through the device, which paints with the painter it was made with: the backend's.</remarks>
    public void Draw(EngineHost host, FramePainter painter)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(painter);
        RenderSystem? rs = host.GetSystem<RenderSystem>();
        painter.Clear(new PaintColor(0, 0, 0));
        if (rs == null)
            return;
        RenderList list = rs.Latest.Frame == host.FrameCount ? rs.Latest : rs.Build();
        rs.Submit(list, _device);
    }
}
