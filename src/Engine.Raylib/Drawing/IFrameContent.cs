using Engine.Hosting;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// Something the window draws each frame. The backend draws <see cref="DesktopBackend.Content"/>
/// when set, else the first of the host's systems that implements this, else its placeholder.
/// </summary>
public interface IFrameContent
{
    /// <summary>Draws one frame into the design-size target; called at the draw step on the window thread.</summary>
    void Draw(EngineHost host, FramePainter painter);
}
