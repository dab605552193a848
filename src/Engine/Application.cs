using Engine.Hosting;

namespace Engine;

/// <summary>The running application: frame rate, quitting, focus and pause.</summary>
public static class Application
{
    /// <summary>The rate the window paces to; headless ignores it.</summary>
    public static int TargetFrameRate
    {
        get => EngineHost.Require().TargetFrameRate;
        set => EngineHost.Require().TargetFrameRate = value;
    }

    /// <summary>Quits at the end of the current frame, after <c>OnApplicationQuit</c> on every component of an active object.</summary>
    public static void Quit() => EngineHost.Require().RequestQuit();

    public static bool IsFocused => EngineHost.Require().IsFocused;

    /// <summary>True while minimised or without focus.</summary>
    public static bool IsPaused => EngineHost.Require().IsPaused;

    public static bool IsDevelopmentBuild => EngineHost.Require().Options.DevelopmentBuild;

    /// <summary>Always false: there is no editor.</summary>
    public static bool IsEditor => false;

    /// <summary>Whether the host has quit.</summary>
    public static bool HasQuit => EngineHost.Require().HasQuit;
}
