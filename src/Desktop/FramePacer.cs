using System.Diagnostics;
using Engine.Hosting;

namespace Desktop;

/// <summary>Holds headless frames to the frame rate in wall-clock time (the window's own presentation does this).</summary>
internal sealed class FramePacer(int framesPerSecond) : IEngineSystem
{
    private readonly long _ticksPerFrame = Stopwatch.Frequency / framesPerSecond;
    private long _next = Stopwatch.GetTimestamp();

    public void OnEndOfFrame(EngineHost host)
    {
        _next += _ticksPerFrame;
        long now = Stopwatch.GetTimestamp();
        if (_next > now)
            Thread.Sleep(TimeSpan.FromSeconds((double)(_next - now) / Stopwatch.Frequency));
        else
            _next = now; // fell behind: don't rush to catch up
    }
}
