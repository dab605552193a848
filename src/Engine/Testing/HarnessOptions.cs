namespace Engine.Testing;

/// <summary>How <see cref="EngineHarness.Create"/> sets up its headless host.</summary>
public sealed class HarnessOptions
{
    /// <summary>The headless screen size in pixels.</summary>
    public (int Width, int Height) Screen { get; set; } = (1136, 640);

    /// <summary>Real seconds per frame of the manual clock.</summary>
    public float FrameDelta { get; set; } = 1f / 30;

    /// <summary>Seed of the default random source.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The content folder (resources in its "Resources" folder); null: the host's default.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>The resources folder itself, when it is not <c>{ContentRoot}/Resources</c>.</summary>
    public string? ResourceRoot { get; set; }

    /// <summary>The persistent data folder; null: a fresh temporary folder, deleted with the harness.</summary>
    public string? PersistentDataPath { get; set; }

    /// <summary>The HTTP handler to store in the host (a fake one in tests).</summary>
    public HttpMessageHandler? Http { get; set; }

    /// <summary>Stands in for the file-mode change (a drive that refuses modes throws); null keeps the real one.</summary>
    public Action<string, UnixFileMode>? SetFileMode { get; set; }

    /// <summary>File reads and writes complete in the frame order (true) or on the thread pool as in the window (false).</summary>
    public bool ImmediateFileIO { get; set; } = true;

    /// <summary>
    /// Whole-file writes wait for the disk before they replace the old file, as the program's do. Off by default: a
    /// harness's folders go with its test, and a thousand waits for the disk a test only slow the suite down (a
    /// file is still replaced whole, by a rename).
    /// </summary>
    public bool FlushToDisk { get; set; }

    /// <summary>Local date and time of the wall clock at frame 0.</summary>
    public DateTime Now { get; set; } = new(2020, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Whether the wall clock advances with each frame's real delta (else it stands still until set).</summary>
    public bool ClockAdvancesWithFrames { get; set; } = true;

    /// <summary>Also write log lines to stderr.</summary>
    public bool LogToStderr { get; set; }
}
