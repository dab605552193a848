using System.Runtime.InteropServices;

namespace Engine.Raylib.Tests;

/// <summary>
/// Holds one X connection open for the rest of the test run. An X server without -noreset (Xvfb
/// as xvfb-run starts it) resets when its last client leaves and refuses connections meanwhile,
/// so a window opened just after another closed could fail at random.
/// </summary>
internal static class DisplayKeeper
{
    private static readonly Lazy<nint> s_display = new(Open);

    public static void Hold() => _ = s_display.Value;

    private static nint Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return 0;
        try
        {
            return XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            return 0; // no libX11: then SDL has no X11 either, and the tests say why they fail
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);
}
