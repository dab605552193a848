namespace Engine.Hosting;

/// <summary>How a host is set up. Everything has a headless default.</summary>
public sealed class EngineOptions
{
    private bool? _immediateFileIO;

    /// <summary>The platform; headless 1136 × 640 unless set.</summary>
    public IPlatformBackend Backend { get; set; } = new HeadlessBackend(1136, 640);

    /// <summary>The content folder; resources live in its "Resources" folder. Default: the application folder.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>The folder indexed for built-in resources. Default: <c>{ContentRoot}/Resources</c>.</summary>
    public string? ResourceRoot { get; set; }

    /// <summary>The persistent data folder. Default: <c>{AppName}</c> in the user's XDG data folder.</summary>
    public string? PersistentDataPath { get; set; }

    /// <summary>The cache folder. Default: <c>{AppName}</c> in the system temp folder.</summary>
    public string? TemporaryCachePath { get; set; }

    public string AppName { get; set; } = "client";

    /// <summary>Frame time. Default: a 1/30 s manual clock headless, the stopwatch with a window.</summary>
    public IFrameClock? FrameClock { get; set; }

    /// <summary>Local date and time. Default: the system clock.</summary>
    public IClock? WallClock { get; set; }

    /// <summary>Random numbers. Default: xoshiro128** seeded with 0.</summary>
    public IRandomSource? Random { get; set; }

    /// <summary>The one HTTP handler of the process; the engine only stores it.</summary>
    public HttpMessageHandler? Http { get; set; }

    /// <summary>Changes a file's Unix mode. Default: the operating system's (tests stand in for drives that refuse it).</summary>
    public Action<string, UnixFileMode>? SetFileMode { get; set; }

    /// <summary>File reads complete at creation instead of on the thread pool. Default: true without a window.</summary>
    public bool ImmediateFileIO
    {
        get => _immediateFileIO ?? !Backend.HasWindow;
        set => _immediateFileIO = value;
    }

    /// <summary>
    /// Whole-file writes wait until their bytes are on the disk before they replace the old file, so a power cut
    /// leaves the old file or the new one. Default: true.
    /// </summary>
    public bool FlushToDisk { get; set; } = true;

    /// <summary>Log lines also go to stderr.</summary>
    public bool LogToStderr { get; set; } = true;

    /// <summary>Lines kept in the host's log capture; older ones are dropped.</summary>
    public int LogCapacity { get; set; } = 20_000;

    /// <summary>Reported by <c>Application.IsDevelopmentBuild</c>.</summary>
    public bool DevelopmentBuild { get; set; }
}
