using System.Diagnostics;
using Engine.Content;
using Engine.IO;

namespace Engine.DeviceServices;

/// <summary>
/// Device facilities on the desktop, with stand-ins for what a desktop lacks. Headless hosts record what
/// would reach the outside (opened URLs, vibrations) and keep the clipboard in memory; tests may set the
/// network, disk and memory figures.
/// </summary>
public static class Device
{
    /// <summary>How the network is reached; the desktop reports a local network unless set otherwise.</summary>
    public static NetworkReachability Reachability
    {
        get => State.Reachability;
        set => State.Reachability = value;
    }

    /// <summary>The URLs handed to <see cref="OpenUrl"/> and accepted, in order.</summary>
    public static IReadOnlyList<string> OpenedUrls
    {
        get
        {
            var s = State;
            lock (s)
                return s.OpenedUrls.ToArray();
        }
    }

    /// <summary>Times <see cref="Vibrate"/> was called.</summary>
    public static int VibrateCount => State.VibrateCount;

    /// <summary>The clipboard text: the window's clipboard on the desktop, an in-memory one headless.</summary>
    public static string Clipboard
    {
        get => Platform.Current.ReadClipboard?.Invoke() ?? State.Clipboard;
        set
        {
            value ??= "";
            if (Platform.Current.WriteClipboard is { } write)
                write(value);
            else
                State.Clipboard = value;
        }
    }

    /// <summary>Free bytes for the client's files (the persistent data folder's drive), unless set.</summary>
    public static long FreeDiskBytes(string path) =>
        State.FreeDiskOverride ?? FileStore.FreeBytes(string.IsNullOrEmpty(path) ? Platform.Current.PersistentDataPath : path);

    /// <summary>Free memory as the kernel reports it (available memory), unless set.</summary>
    public static long FreeMemoryBytes => State.FreeMemoryOverride ?? ReadAvailableMemory();

    /// <summary>Memory the graphics device reports as used; the desktop reports none.</summary>
    public static long GraphicsMemoryBytes => 0;

    /// <summary>Sets the figure <see cref="FreeDiskBytes"/> reports (null: the real one).</summary>
    public static void SetFreeDiskBytes(long? bytes) => State.FreeDiskOverride = bytes;

    /// <summary>Sets the figure <see cref="FreeMemoryBytes"/> reports (null: the real one).</summary>
    public static void SetFreeMemoryBytes(long? bytes) => State.FreeMemoryOverride = bytes;

    /// <summary>
    /// Opens an http or https URL in the desktop browser (headless: only recorded). Other schemes are refused
    /// with a warning. The browser is started with the URL as one argument, never through a shell.
    /// </summary>
    /// <returns>True when the URL was accepted.</returns>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            PlatformLog.Warning($"OpenUrl refused a URL that is not http or https: {url}");
            return false;
        }
        var s = State;
        lock (s)
            s.OpenedUrls.Add(url);
        if (!Platform.Current.Headless)
            StartBrowser(uri.AbsoluteUri);
        return true;
    }

    /// <summary>Vibrates the device: nothing on the desktop; counted.</summary>
    public static void Vibrate() => State.VibrateCount++;

    /// <summary>A PNG of the screen at <paramref name="superSize"/> times its size (headless: a blank picture).</summary>
    public static byte[] CaptureScreen(int superSize = 1)
    {
        superSize = Math.Max(1, superSize);
        var p = Platform.Current;
        if (p.CaptureScreen is { } capture)
            return capture(superSize);
        var (w, h) = p.ScreenSize();
        w = Math.Max(1, w * superSize);
        h = Math.Max(1, h * superSize);
        return PngWriter.Encode(w, h, new byte[w * h * 4]);
    }

    private static DeviceState State => Platform.Current.State<DeviceState>();

    private static void StartBrowser(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(url);
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            PlatformLog.Warning($"cannot start the browser ({opener}): {e.Message}");
        }
    }

    private static long ReadAvailableMemory()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (string line in File.ReadLines("/proc/meminfo"))
                {
                    if (line.StartsWith("MemAvailable:", StringComparison.Ordinal))
                        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
                }
            }
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
        }
        var gc = GC.GetGCMemoryInfo();
        return Math.Max(0, gc.TotalAvailableMemoryBytes - gc.MemoryLoadBytes);
    }

    private sealed class DeviceState
    {
        public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalAreaNetwork;

        public List<string> OpenedUrls { get; } = [];

        public int VibrateCount { get; set; }

        public string Clipboard { get; set; } = "";

        public long? FreeDiskOverride { get; set; }

        public long? FreeMemoryOverride { get; set; }
    }
}
