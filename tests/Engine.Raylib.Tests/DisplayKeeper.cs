using System.Runtime.InteropServices;

namespace Engine.Raylib.Tests;

/// <summary>
/// Holds one X connection open for the rest of the test run. An X server without -noreset (Xvfb
/// as xvfb-run starts it) resets when its last client leaves and refuses connections meanwhile,
/// so a window opened just after another closed could fail at random. The connection also lets
/// tests read the titles of the windows on the display.
/// </summary>
internal static class DisplayKeeper
{
    private static readonly Lazy<nint> s_display = new(Open);

    public static void Hold() => _ = s_display.Value;

    /// <summary>The names of every window on the display's default screen (any depth).</summary>
    public static List<string> WindowTitles()
    {
        var titles = new List<string>();
        nint display = s_display.Value;
        if (display == 0)
            return titles;
        _ = XSync(display, 0);
        Collect(display, XDefaultRootWindow(display), titles, depth: 0);
        return titles;
    }

    private static void Collect(nint display, nint window, List<string> titles, int depth)
    {
        if (depth > 4)
            return;
        if (XGetWMName(display, window, out XTextProperty p) != 0 && p.Value != 0)
        {
            titles.Add(Marshal.PtrToStringUTF8(p.Value, (int)p.NItems) ?? "");
            _ = XFree(p.Value);
        }
        if (XQueryTree(display, window, out _, out _, out nint children, out uint count) == 0)
            return;
        for (int i = 0; i < count; i++)
            Collect(display, Marshal.ReadIntPtr(children, i * nint.Size), titles, depth + 1);
        if (children != 0)
            _ = XFree(children);
    }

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
            return 0; // no libX11: then GLFW has no X11 either, and the tests say why they fail
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XTextProperty
    {
        public nint Value;
        public nint Encoding;
        public int Format;
        public nuint NItems;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWMName(nint display, nint window, out XTextProperty name);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);
}
