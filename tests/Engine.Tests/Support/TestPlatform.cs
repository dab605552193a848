using Engine.IO;
using Engine.Testing;

namespace Engine.Tests.Support;

/// <summary>
/// A platform context for service tests without a full host: posted actions wait until <see cref="Frame"/>
/// (the main-thread queue step), log lines are captured.
/// </summary>
internal sealed class TestPlatform : IDisposable
{
    private readonly Queue<Action> _posted = new();
    private readonly List<string> _log = [];
    private readonly IDisposable _install;
    private readonly TempFolder? _ownFolder;
    private readonly SemaphoreSlim _postedSignal = new(0);

    /// <param name="persistent">The persistent data folder; null makes a fresh one removed on dispose.</param>
    /// <param name="http">The HTTP handler, or null for the shared one.</param>
    /// <param name="immediateFileIO">File reads and writes run at the call.</param>
    /// <param name="setFileMode">Stands in for the file-mode change (a drive that refuses modes throws); null keeps the real one.</param>
    public TestPlatform(string? persistent = null, HttpMessageHandler? http = null, bool immediateFileIO = true,
        Action<string, UnixFileMode>? setFileMode = null)
    {
        if (persistent is null)
        {
            _ownFolder = new TempFolder();
            persistent = _ownFolder.Path;
        }
        Persistent = persistent;
        Context = new PlatformContext
        {
            Post = a =>
            {
                lock (_posted)
                    _posted.Enqueue(a);
                _postedSignal.Release();
            },
            PersistentDataPath = persistent,
            Http = http,
            ImmediateFileIO = immediateFileIO,
            Log = (level, m) => { lock (_log) _log.Add($"{level}: {m}"); },
            SendMessage = (o, m, a) => { lock (_log) Messages.Add((o, m, a)); },
            SetFileMode = setFileMode ?? ((path, mode) =>
            {
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(path, mode);
            }),
        };
        _install = Platform.Install(Context);
    }

    public PlatformContext Context { get; }

    public string Persistent { get; }

    public List<(string Object, string Method, object? Arg)> Messages { get; } = [];

    public IReadOnlyList<string> Log
    {
        get
        {
            lock (_log)
                return _log.ToArray();
        }
    }

    public int Pending
    {
        get
        {
            lock (_posted)
                return _posted.Count;
        }
    }

    /// <summary>Runs what was posted before this call, first in first out (actions posted meanwhile wait for the next frame).</summary>
    public void Frame()
    {
        Action[] now;
        lock (_posted)
        {
            now = [.. _posted];
            _posted.Clear();
        }
        foreach (var a in now)
            a();
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds. Between frames it waits for the next post from another
    /// thread (a signal, not a sleep); a generous cap turns a hang into a failure.
    /// </summary>
    public async Task<int> FramesUntil(Func<bool> done, int maxFrames = 1000)
    {
        int frames = 0;
        while (!done() && frames < maxFrames)
        {
            if (Pending == 0 && !await _postedSignal.WaitAsync(Patience.Bound))
                break;
            Frame();
            frames++;
        }
        Assert.True(done(), $"condition not met after {frames} frames");
        return frames;
    }

    public void Dispose()
    {
        _install.Dispose();
        _ownFolder?.Dispose();
    }
}
