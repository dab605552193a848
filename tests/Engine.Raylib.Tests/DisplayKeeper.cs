using System.Runtime.InteropServices;

namespace Engine.Raylib.Tests;

/// <summary>
/// Holds one X connection open for the rest of the test run. An X server without -noreset (Xvfb
/// as xvfb-run starts it) resets when its last client leaves and refuses connections meanwhile,
/// so a window opened just after another closed could fail at random. The connection also lets
/// tests read the titles of the windows on the display, and what a window shows.
/// </summary>
internal static class DisplayKeeper
{
    private static readonly Lazy<nint> s_display = new(Open);

    public static void Hold() => _ = s_display.Value;

    /// <summary>The names of every window on the display's default screen (any depth).</summary>
    public static List<string> WindowTitles()
    {
        var windows = new List<(nint, string)>();
        nint display = s_display.Value;
        if (display == 0)
            return [];
        _ = XSync(display, 0);
        Collect(display, XDefaultRootWindow(display), windows, depth: 0);
        return windows.ConvertAll(w => w.Item2);
    }

    /// <summary>
    /// The pixels the display holds for the window titled <paramref name="title"/>, its top-left
    /// <paramref name="w"/> × <paramref name="h"/>, as RGB rows from the top; null when there is no such window.
    /// </summary>
    public static byte[]? WindowImage(string title, int w, int h)
    {
        nint display = s_display.Value;
        if (display == 0)
            return null;
        _ = XSync(display, 0);
        var windows = new List<(nint, string)>();
        Collect(display, XDefaultRootWindow(display), windows, depth: 0);
        nint window = windows.Find(x => x.Item2 == title).Item1;
        if (window == 0)
            return null;
        nint image = XGetImage(display, window, 0, 0, (uint)w, (uint)h, ~0UL, ZPixmap);
        if (image == 0)
            return null;
        try
        {
            // XImage: the channel masks follow the ints and the data pointer.
            ulong[] masks = [(ulong)Marshal.ReadInt64(image, 56), (ulong)Marshal.ReadInt64(image, 64), (ulong)Marshal.ReadInt64(image, 72)];
            var rgb = new byte[w * h * 3];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    ulong pixel = XGetPixel(image, x, y);
                    for (int c = 0; c < 3; c++)
                        rgb[(y * w + x) * 3 + c] = (byte)((pixel & masks[c]) >> System.Numerics.BitOperations.TrailingZeroCount(masks[c]));
                }
            return rgb;
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    private const int ZPixmap = 2;

    private static void Collect(nint display, nint window, List<(nint, string)> windows, int depth)
    {
        if (depth > 4)
            return;
        if (XGetWMName(display, window, out XTextProperty p) != 0 && p.Value != 0)
        {
            windows.Add((window, Marshal.PtrToStringUTF8(p.Value, (int)p.NItems) ?? ""));
            _ = XFree(p.Value);
        }
        if (XQueryTree(display, window, out _, out _, out nint children, out uint count) == 0)
            return;
        for (int i = 0; i < count; i++)
            Collect(display, Marshal.ReadIntPtr(children, i * nint.Size), windows, depth + 1);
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

    [DllImport("libX11.so.6")]
    private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(nint image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(nint image);
}
