using Engine.Hosting;

namespace Desktop;

/// <summary>Quits once the given number of frames has run (the frame's drawing included).</summary>
internal sealed class QuitAfterFrames(int frames) : IEngineSystem
{
    public void OnEndOfFrame(EngineHost host)
    {
        if (host.FrameCount >= frames)
            host.RequestQuit();
    }
}
