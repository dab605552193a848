using Engine.InputDevices;

namespace Engine.Hosting;

/// <summary>
/// What a platform gives the engine: a window (or none), raw device input, drawing and frame pacing.
/// The host calls it on its main thread only.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>A short name for logs ("headless", "raylib").</summary>
    string Name { get; }

    /// <summary>Whether there is a real window.</summary>
    bool HasWindow { get; }

    /// <summary>Render width in pixels.</summary>
    int Width { get; }

    /// <summary>Render height in pixels.</summary>
    int Height { get; }

    /// <summary>Called once by the host before the first frame (creates the window).</summary>
    void Open(EngineHost host);

    /// <summary>Frame step 1: writes this frame's raw device state into <paramref name="input"/>.</summary>
    void PollInput(RawInput input);

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>What render passes are drawn through; headless a device that draws nothing.</summary>
    IGraphicsDevice Graphics { get; }

    /// <summary>Frame steps 14 to 16: draws what the engine's systems prepared, then presents.</summary>
    void Render(EngineHost host);

    /// <summary>Paces the loop to <paramref name="targetFrameRate"/> (0 or less: no pacing). Headless returns at once.</summary>
    void WaitForNextFrame(int targetFrameRate);

    /// <summary>What the last <see cref="Render"/> drew; nothing for a backend without a GPU.</summary>
    FrameDrawCounts LastFrameDraws => default;

    /// <summary>The last presented frame as PNG, or null when there is nothing to capture.</summary>
    byte[]? CaptureScreenPng();
}
