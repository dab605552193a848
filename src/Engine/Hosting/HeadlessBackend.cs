using Engine.InputDevices;

namespace Engine.Hosting;

/// <summary>
/// The backend without a window: a configured screen size, and device state that tests
/// (or the harness) write into <see cref="Device"/> between frames.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public HeadlessBackend(int width = 1136, int height = 640)
    {
        Width = width;
        Height = height;
    }

    public string Name => "headless";

    public bool HasWindow => false;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The device state the next poll reports. Wheel notches and typed text are consumed by the poll.</summary>
    public RawInput Device { get; } = new();

    /// <summary>Set to make <see cref="EngineHost.Run"/> stop as if the window were closed.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>Draws nothing by default; tests may put a recording device here.</summary>
    public IGraphicsDevice Graphics { get; set; } = new HeadlessGraphicsDevice();

    /// <summary>
    /// Holds <see cref="EngineHost.Run"/> to the frame rate in wall-clock time, so a real server's replies arrive
    /// in time; off, frames run as fast as they can on the simulated clock.
    /// </summary>
    public bool RealTime { get; init; }

    private readonly FramePacer _pacer = new();

    /// <summary>Frames presented so far.</summary>
    public int RenderCount { get; private set; }

    /// <summary>Changes the reported screen size.</summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void Open(EngineHost host)
    {
    }

    public void PollInput(RawInput input)
    {
        Device.CopyTo(input);
        Device.WheelNotches = 0;
        Device.TypedText = "";
    }

    public void Render(EngineHost host) => RenderCount++;

    public void WaitForNextFrame(int targetFrameRate)
    {
        if (RealTime)
            _pacer.Wait(targetFrameRate);
    }

    public byte[]? CaptureScreenPng() => null;

    public void Dispose()
    {
    }
}
