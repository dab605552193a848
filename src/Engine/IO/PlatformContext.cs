using System.Collections.Concurrent;

namespace Engine.IO;

/// <summary>
/// What the platform services need from the host they run in: the main-thread queue, file and HTTP
/// settings, the persistent folder, the log and the scene's message delivery. One per host; it also holds
/// the services' per-host state, so two hosts in one process never share preferences or device state.
/// </summary>
internal sealed class PlatformContext
{
    private readonly ConcurrentDictionary<Type, object> _state = new();

    /// <summary>Queues an action for step 2 of the next frame (the host's main-thread queue).</summary>
    public required Action<Action> Post { get; init; }

    /// <summary>File reads and writes run synchronously at the call (headless default); completions are still posted.</summary>
    public bool ImmediateFileIO { get; init; } = true;

    /// <summary>Whole-file writes reach the disk before they replace the old file (off only where the folders are thrown away).</summary>
    public bool FlushToDisk { get; init; } = true;

    /// <summary>The host's HTTP handler, or null for the shared production handler.</summary>
    public HttpMessageHandler? Http { get; init; }

    /// <summary>The persistent data folder, no trailing separator.</summary>
    public required string PersistentDataPath { get; init; }

    /// <summary>True when the host runs without a window (tests, tools): device stand-ins record instead of acting.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Writes one log line at a level.</summary>
    public Action<LogLevel, string> Log { get; init; } = (_, m) => Console.Error.WriteLine(m);

    /// <summary>Delivers a message by name to the scene object of that name (the push bridge's callbacks).</summary>
    public Action<string, string, object?> SendMessage { get; init; } = (_, _, _) => { };

    /// <summary>Reads the window clipboard, or null where there is none (headless keeps its own in memory).</summary>
    public Func<string>? ReadClipboard { get; init; }

    /// <summary>Writes the window clipboard, or null where there is none.</summary>
    public Action<string>? WriteClipboard { get; init; }

    /// <summary>A PNG of the current screen at a whole-number scale, or null for a blank picture of <see cref="ScreenSize"/>.</summary>
    public Func<int, byte[]>? CaptureScreen { get; init; }

    /// <summary>Changes a file's Unix mode (some drives and mounts refuse it; tests stand in for those).</summary>
    public Action<string, UnixFileMode> SetFileMode { get; init; } = SetUnixFileMode;

    /// <summary>The screen size in pixels.</summary>
    public Func<(int Width, int Height)> ScreenSize { get; init; } = () => (1, 1);

    internal static void SetUnixFileMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, mode);
    }

    /// <summary>The per-host state of one service, created on first use.</summary>
    public T State<T>() where T : class, new() => (T)_state.GetOrAdd(typeof(T), _ => new T());
}

/// <summary>Levels of <see cref="PlatformContext.Log"/>.</summary>
internal enum LogLevel
{
    Info,
    Warning,
    Error,
}
