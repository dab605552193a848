using static Client.Tests.content.PatchRig;

namespace Client.Tests.content;

/// <summary>The patch with its files written on the thread pool, as the window and the real-speed headless client write them.</summary>
public sealed class PatchPoolWriteTests : IDisposable
{
    private readonly PatchRig _rig = new(bImmediateFileIO: false);
    private readonly int _iMainThread = Environment.CurrentManagedThreadId;
    private readonly List<int> _progressThreads = [];
    private int _iRecordedAtLastEntry = -1;

    public void Dispose() => _rig.Dispose();

    private void Start(int iPatchRev)
    {
        _rig.Start(iPatchRev);
        // The rig's own progress record stays; this one notes the thread each report ran on.
        var record = _rig.Driver._delegateProgress;
        _rig.Driver._delegateProgress = (c, t, p, d, n) =>
        {
            _progressThreads.Add(Environment.CurrentManagedThreadId);
            if (d && n == "1(model.zip)" && p == 1f)
                _iRecordedAtLastEntry = _rig.PatchRevision;
            record?.Invoke(c, t, p, d, n);
        };
    }

    [Fact]
    public void Every_entry_is_counted_once_in_order_on_the_main_thread_and_each_revision_is_recorded_after_its_last_write()
    {
        var entries = Enumerable.Range(1, 25).Select(i => ($"model/part_{i:00}.aos", Noise(500 + i))).ToArray();
        _rig.Serve("model.zip", Zip(entries));
        _rig.Serve("p/a2.dat", Bytes("two"));
        _rig.List(Entry(1, 3, "model.zip"), Entry(2, 2, "p/a2.dat"));

        Start(0);
        _rig.RunToStop();

        Assert.True(_rig.Completed);
        Assert.Empty(_rig.Net.Scope.Errors);
        foreach (var (name, data) in entries)
            Assert.Equal(data, File.ReadAllBytes(Path.Combine(_rig.Data, name)));
        Assert.Equal("two", File.ReadAllText(Path.Combine(_rig.Data, "a2.dat")));
        // The completions come back to the main thread, one count each, whatever order the pool finished them in.
        Assert.NotEmpty(_progressThreads);
        Assert.All(_progressThreads, id => Assert.Equal(_iMainThread, id));
        var counted = _rig.Progress.Where(p => p.Decompress && p.Name == "1(model.zip)").Select(p => p.Progress).ToList();
        Assert.Equal(Enumerable.Range(1, 25).Select(i => i / 25f), counted);
        // The saved file of revision 2 may finish while the archive's last entries are still being written: the
        // record still waits for revision 1 and never skips ahead of it.
        Assert.Equal(0, _iRecordedAtLastEntry);
        Assert.Equal(2, _rig.PatchRevision);
    }

    [Fact]
    public void A_failed_download_of_the_last_revision_still_stops_the_run_after_the_written_one_is_recorded()
    {
        _rig.Serve("model.zip", Zip(("model/a.aos", Noise(300)), ("model/b.aos", Noise(301))));
        _rig.List(Entry(1, 3, "model.zip"), Entry(2, 2, "p/missing.dat"));

        Start(0);
        _rig.RunToStop();

        Assert.False(_rig.Completed);
        Assert.Equal(1, _rig.PatchRevision);
        Assert.Equal(Noise(301), File.ReadAllBytes(Path.Combine(_rig.Data, "model/b.aos")));
        Assert.Equal(1, _rig.Fetched.Count(f => f == "p/missing.dat"));
        Assert.Contains("StopPatch 2", _rig.Net.Scope.Warnings);
    }
}
