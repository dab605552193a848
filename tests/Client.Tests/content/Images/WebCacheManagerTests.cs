/*
 * Drives a WebCacheManager against the fake HTTP server and the image folder of the rig. A test
 * serves or hangs an address, queues it with AddWebCache and then calls Check itself, because
 * download, write and callback move forward only over repeated checks and harness steps. Process
 * is the callback most tests hand in: it stores the finished entry with its users in _done, so a
 * test can see how often the cache called back and with what. Run drains the table and keeps
 * checking a little longer, which would expose a late second callback.
 */
using System.Net;
using Engine.Testing;
using WebCache;

namespace Client.Tests.content.Images;

public sealed class WebCacheManagerTests : IDisposable
{
    private readonly ImageRig _rig = new();
    private readonly WebCacheManager _cache = new();
    private readonly List<(WebCacheBase entry, object?[] users)> _done = new();

    public void Dispose() => _rig.Dispose();

    private bool Process(WebCacheBase c)
    {
        // A null user list is stored as an empty array, so tests can compare users without a null
        // check.
        _done.Add((c, c.GetUserObjects() ?? []));
        return true;
    }

    /// <summary>
    /// The wait ends on the first Check that returns false. A hung download keeps its entry in the
    /// table, so a test that hangs one must withdraw it before calling this, or step by hand.
    /// </summary>
    private void Run(int frames = 10)
    {
        // Until every entry has left the table, then a few more checks to see nothing else happens.
        _rig.Settle(() => !_cache.Check());
        for (int i = 0; i < frames; i++)
        {
            _cache.Check();
            _rig.Scope.Harness.Step();
        }
    }

    /// <summary>
    /// The rooted folder gets a separating slash, "img" is put straight in front of the name
    /// ("imga.png"), and an empty folder adds nothing.
    /// </summary>
    [Theory]
    [InlineData("", "a.png", "a.png")]
    [InlineData("/data/img", "a.png", "/data/img/a.png")]
    [InlineData("img", "a.png", "imga.png")]
    public void The_key_joins_folder_and_file_by_the_slash_rule(string strDir, string strFile, string strKey) =>
        Assert.Equal(strKey, WebCacheManager.FullFileName(strDir, strFile));

    [Fact]
    public void Two_requests_share_one_download_and_both_users_reach_the_first_callback()
    {
        _rig.Serve("a.png", ImageRig.Png());
        bool second = false;
        Assert.True(_cache.AddWebCache(_rig.ImgFolder, ImageRig.HOST + "a.png", "a.png", Process, "one", false));
        // The same file name makes this join the first entry: its user "two" is added there, but
        // its own callback is dropped, so second stays false.
        Assert.True(_cache.AddWebCache(_rig.ImgFolder, ImageRig.HOST + "a.png", "a.png", _ => second = true, "two", true));

        Run();

        Assert.Equal(1, _rig.Requests("a.png"));
        var (entry, users) = Assert.Single(_done);
        Assert.Equal(["one", "two"], users);
        Assert.Null(entry.error);
        Assert.False(second);
        Assert.Equal(ImageRig.Png(), File.ReadAllBytes(_rig.ImgFolder + "/a.png"));
        Assert.Equal(0, _cache.Count);
    }

    /// <summary>
    /// The address ends in .png in each row, so the jpeg row shows that the leading bytes decide,
    /// not the extension. The single byte 0x89 starts like the PNG row but is too short to match,
    /// and must end in the error rather than in an out-of-range read.
    /// </summary>
    [Theory]
    [InlineData("png", new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2 }, null)]
    [InlineData("jpeg", new byte[] { 0xFF, 0xD8, 0xFF }, null)]
    [InlineData("one byte", new byte[] { 0x89 }, "invalid file format")]
    [InlineData("text", new byte[] { 0x3C, 0x68, 0x74, 0x6D, 0x6C }, "invalid file format")]
    public void Only_png_and_jpeg_content_is_written(string strCase, byte[] body, string? strError)
    {
        _rig.Serve("x.png", body);
        _cache.AddWebCache(_rig.ImgFolder, ImageRig.HOST + "x.png", "x.png", Process, null, false);

        Run();

        var (entry, _) = Assert.Single(_done);
        Assert.Equal(strError, entry.error);
        Assert.Equal(strError == null, File.Exists(_rig.ImgFolder + "/x.png"));
        if (strError != null)
            Assert.Contains("Invalid File Format !!!", _rig.Scope.Infos);
        // The parameter only labels the row in the test output; the discard counts as its use.
        _ = strCase;
    }

    [Fact]
    public void A_download_error_completes_the_entry_with_the_error()
    {
        _rig.Serve("gone.png", [], HttpStatusCode.NotFound);
        _cache.AddWebCache(_rig.ImgFolder, ImageRig.HOST + "gone.png", "gone.png", Process, null, false);

        Run();

        // The failure arrives through the normal callback, so whoever asked is still told; the
        // text is the status number in brackets followed by its phrase.
        Assert.Equal("(404) Not Found", Assert.Single(_done).entry.error);
        Assert.False(File.Exists(_rig.ImgFolder + "/gone.png"));
    }

    [Fact]
    public void The_callback_runs_on_a_later_check_after_the_write_and_never_inside_it()
    {
        _rig.Serve("a.png", ImageRig.Png());
        _cache.AddWebCache(_rig.ImgFolder, ImageRig.HOST + "a.png", "a.png", Process, null, false);
        // The wait stops at the first check after which the file exists, so an empty _done shows
        // that this check did not also call back.
        _rig.Settle(() => { _cache.Check(); return File.Exists(_rig.ImgFolder + "/a.png"); });
        Assert.Empty(_done);

        _rig.Scope.Harness.Step();
        _cache.Check();

        Assert.Single(_done);
    }

    /// <summary>
    /// The rows leave the folder in different ways: by climbing out, by being rooted, and by going
    /// one level down and then two up, which a test of the first characters alone would miss.
    /// </summary>
    [Theory]
    [InlineData("../sav.ini")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b.png")]
    public void Names_that_leave_the_folder_are_refused_without_download_or_write(string strFile)
    {
        Assert.False(_cache.AddWebCache(_rig.ImgFolder, ImageRig.HOST + "x", strFile, Process, null, false));
        Run(3);
        Assert.Contains(_rig.Scope.Errors, e => e.Contains("refused", StringComparison.Ordinal));

        Assert.Empty(_rig.Http.Requests);
        Assert.Empty(_done);
        Assert.Equal(0, _cache.Count);
        // This is where "../sav.ini" would land from the img folder.
        Assert.False(File.Exists(_rig.Scope.PersistentPath + "/sav.ini"));
    }

    [Fact]
    public void A_file_already_on_disk_completes_without_download()
    {
        // Nothing is served here, so only the file on disk can complete the entry.
        _rig.WriteFile("img/a.png", ImageRig.Png());
        _cache.AddWebCache(_rig.ImgFolder, ImageRig.HOST + "a.png", "a.png", Process, "go", false);

        Run(2);

        Assert.Empty(_rig.Http.Requests);
        Assert.Equal(["go"], Assert.Single(_done).users);
    }

    [Fact]
    public void A_stale_empty_file_is_replaced_by_the_download()
    {
        // A file of zero length exists but does not count as cached; otherwise the entry would
        // complete with an empty image and never download.
        _rig.WriteFile("img/a.png", []);
        _rig.Serve("a.png", ImageRig.Png());
        _cache.AddWebCache(_rig.ImgFolder, ImageRig.HOST + "a.png", "a.png", Process, null, false);

        Run();

        Assert.Single(_done);
        Assert.Equal(ImageRig.Png(), File.ReadAllBytes(_rig.ImgFolder + "/a.png"));
    }

    [Fact]
    public void A_prefetch_without_callback_stays_until_its_file_is_written()
    {
        _rig.Serve("p.png", ImageRig.Png());
        _cache.AddWebCache(_rig.ImgFolder, ImageRig.HOST + "p.png", "p.png", null, null, false);

        // Run goes on once the table is empty, so finding the file afterwards shows that the entry
        // was not dropped early for lack of a callback.
        Run();

        Assert.True(File.Exists(_rig.ImgFolder + "/p.png"));
        Assert.Equal(0, _cache.Count);
    }

    [Fact]
    public void A_withdrawn_entry_leaves_at_its_next_check_without_callback()
    {
        // The request is never answered, so withdrawal is the only way out for this entry.
        _rig.Http.Hang(ImageRig.HOST + "h.png");
        _cache.AddWebCache(_rig.Scope.PersistentPath + "/img", ImageRig.HOST + "h.png", "h.png", Process, null, false);
        _cache.Check();
        _rig.Scope.Harness.Step();
        Assert.Equal(1, _cache.Count);

        // The entry is named by the file name it was queued under, not by its address.
        _cache.Dispose("h.png");
        Run(2);
        Assert.Contains(_rig.Scope.Infos, l => l.StartsWith("0  " + ImageRig.HOST + "h.png", StringComparison.Ordinal));

        Assert.Equal(0, _cache.Count);
        Assert.Empty(_done);
    }

    [Fact]
    public void A_stalled_download_restarts_in_place_and_moving_progress_only_logs()
    {
        _rig.Http.Hang(ImageRig.HOST + "s.png");
        _cache.AddWebCache(_rig.ImgFolder, ImageRig.HOST + "s.png", "s.png", Process, "u", false);
        _cache.Check();

        // First deadline: progress -1 became 0, so it only logs; the second deadline sees no movement.
        _rig.Scope.Harness.StepSeconds(61f);
        _cache.Check();
        // Requests reach the fake server on the HTTP client's own threads.
        SpinWait.SpinUntil(() => _rig.Requests("s.png") >= 1, Patience.Bound);
        Assert.Equal(1, _rig.Requests("s.png"));
        Assert.Contains(_rig.Scope.Infos, l => l.StartsWith("***progress   0", StringComparison.Ordinal));

        // Progress 0 now equals the 0 kept at the first deadline, which counts as stalled. The
        // same entry then starts its download again: requests go from 1 to 2 while Count stays 1.
        _rig.Scope.Harness.StepSeconds(61f);
        _cache.Check();
        _rig.Scope.Harness.Step();

        Assert.Contains(_rig.Scope.Infos, l => l.StartsWith("***progressssssss   0", StringComparison.Ordinal));
        SpinWait.SpinUntil(() => _rig.Requests("s.png") >= 2, Patience.Bound);
        Assert.Equal(2, _rig.Requests("s.png"));
        Assert.Equal(1, _cache.Count);
    }
}
