using Engine.Hosting;

namespace Engine;

/// <summary>The render surface of the current host.</summary>
public static class Screen
{
    /// <summary>Render width in pixels.</summary>
    public static int Width => EngineHost.Require().Backend.Width;

    /// <summary>Render height in pixels.</summary>
    public static int Height => EngineHost.Require().Backend.Height;

    /// <summary>Dots per inch (96 on the desktop).</summary>
    public static float Dpi => 96f;

    /// <summary>Stored only; -1 means never sleep.</summary>
    public static int SleepTimeout
    {
        get => EngineHost.Require().SleepTimeout;
        set => EngineHost.Require().SleepTimeout = value;
    }
}
