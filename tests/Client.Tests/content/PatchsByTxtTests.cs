/*
 * Drives PatchsByTxt against a rig that serves named files and records the names fetched. Start
 * stores the device's revision in the settings, attaches the driver to a new scene object and
 * steps frames until it completes, stalls or logs an error. The tests then compare the fetched
 * names, the stored revision and the files in the data folder. Two theories skip the driver and
 * call ReadTextList directly.
 */
using Client.content.Patch;
using Client.core;
using Engine.Hosting;
using Engine.SceneGraph;
using static Client.Tests.content.PatchRig;

namespace Client.Tests.content;

public sealed class PatchsByTxtTests : IDisposable
{
    private readonly PatchRig _rig = new();
    private PatchsByTxt _driver = null!;
    private bool _bCompleted;

    public void Dispose()
    {
        // Both statics outlive the test instance, so they are cleared by hand or the next test
        // would start with this one's driver.
        PatchsByTxt._this = null;
        PatchsByTxt._goParent = null;
        _rig.Dispose();
    }

    private void Start(int iPatchRev)
    {
        IniManager.Instance.SetInt(PatchsByProtocol.PATCH_REVISION_KEY, iPatchRev);
        // The revision given is replaced by the setting.
        _driver = PatchsByTxt.AddComponent(new SceneObject("title"), -1, _ => { }, (_, _, _, _, _) => { }, () => _bCompleted = true);
        // There are three ways out: completion, a known total with a manager that has stopped, or
        // an error in the log. A manager that is still null does not match the pattern, so the
        // wait goes on. Start can therefore return before completion, and tests that need it run
        // the rig again.
        _rig.RunUntil(() => _bCompleted || _driver._iRevisionTotal > 0 && _driver._patchmanager is { IsRunning: false } || Errors.Any());
    }

    private IEnumerable<string> Errors => _rig.Net.Scope.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    [Fact]
    public void A_server_revision_not_above_the_device_completes_at_once_without_the_list()
    {
        _rig.Serve("aosrev.txt", Bytes("""{"rev":10,"path":"aosurl.txt"}"""));
        // Device 10 against server 10: equal already counts as up to date.
        Start(10);
        Assert.True(_bCompleted);
        Assert.Equal(["aosrev.txt"], _rig.Fetched);
    }

    [Fact]
    public void Only_revisions_above_the_device_are_fetched_and_each_job_counts_up_to_the_last_one()
    {
        _rig.Serve("aosrev.txt", Bytes("""{"rev":12,"path":"list/aosurl.txt"}"""));
        // With the device at 10, revision 9 is dropped, and its file is not served either.
        // Revisions 11 and 12 remain, and 12 becomes the stored revision.
        _rig.Serve("list/aosurl.txt", Bytes("""{"urls":[{"rev":9,"opt":2,"url":"f9.bytes"},{"rev":11,"opt":2,"url":"f11.bytes"},{"rev":12,"opt":2,"url":"f12.bytes"}]}"""));
        _rig.Serve("f11.bytes", Bytes("eleven"));
        _rig.Serve("f12.bytes", Bytes("twelve"));
        Start(10);
        _rig.RunUntil(() => _bCompleted);

        Assert.Equal([11, 12], _driver._dicData.Keys.Order());
        Assert.Equal(["aosrev.txt", "list/aosurl.txt", "f11.bytes", "f12.bytes"], _rig.Fetched);
        Assert.Equal(12, _rig.PatchRevision);
        Assert.Equal("twelve", File.ReadAllText(Path.Combine(_rig.Data, "f12.bytes")));
    }

    /// <summary>
    /// A tail without a line feed counts only when it has its three fields: "12,3,c.zip" is read,
    /// "1,2" is dropped.
    /// </summary>
    [Theory]
    [InlineData("9,2,a.zip\n11,1,b.zip\n12,3,c.zip", "9 11 12")]
    [InlineData("9,2,a.zip\n11,1,b.zip\n", "9 11")]
    [InlineData("9,2,a.zip\n11,1,b.zip\n1,2", "9 11")]
    [InlineData("9,2,a.zip\r\n11,1,b.zip\r\n", "9 11")]
    [InlineData("", "")]
    public void A_text_list_reads_its_last_line_without_a_line_feed_and_skips_a_short_tail(string strList, string strRevs) =>
        Assert.Equal(strRevs, string.Join(" ", PatchsByTxt.ReadTextList(strList).Select(e => e.iRev)));

    /// <summary>
    /// A line ended by a line feed must be complete: "9,2" throws here, though a short unended tail
    /// is skipped. The message starts with the failing line, not with the list's first.
    /// </summary>
    [Theory]
    [InlineData("9,2,a.zip\nnine,2,b.zip\n", "nine,2,b.zip\n")]
    [InlineData("9,2\n", "9,2\n")]
    public void A_text_line_that_cannot_be_read_says_which(string strList, string strSaid)
    {
        var e = Assert.Throws<FormatException>(() => PatchsByTxt.ReadTextList(strList));
        Assert.StartsWith(strSaid, e.Message);
    }

    [Fact]
    public void A_delete_list_is_applied_when_the_next_one_arrives_and_never_outside_the_data_folder()
    {
        // The file sits beside the data folder, exactly where "../sav.ini" in the first delete
        // list points.
        string strOutside = Path.Combine(Path.GetDirectoryName(_rig.Data)!, "sav.ini");
        File.WriteAllText(strOutside, "keep");
        Directory.CreateDirectory(Path.Combine(_rig.Data, "img"));
        File.WriteAllText(Path.Combine(_rig.Data, "img", "old.png"), "old");
        _rig.Serve("aosrev.txt", Bytes("""{"rev":12,"path":"aosurl.txt"}"""));
        _rig.Serve("aosurl.txt", Bytes("""{"urls":[{"rev":11,"opt":3,"url":"d11.zip"},{"rev":12,"opt":3,"url":"d12.zip"}]}"""));
        _rig.Serve("d11.zip", Zip(("del.txt", Bytes("img/old.png\n../sav.ini\n"))));
        _rig.Serve("d12.zip", Zip(("del.txt", Bytes("img/none.png\n"))));
        Start(10);
        _rig.RunUntil(() => _bCompleted);

        Assert.False(File.Exists(Path.Combine(_rig.Data, "img", "old.png")));
        Assert.Equal("keep", File.ReadAllText(strOutside));
        // The second list is still on disk with its own text, waiting for a successor that never
        // comes.
        Assert.Equal("img/none.png\n", File.ReadAllText(Path.Combine(_rig.Data, "txt", "del.txt")));
        Assert.Contains(Errors, l => l.Contains("../sav.ini", StringComparison.Ordinal));
    }

    [Fact]
    public void A_revision_document_that_fails_shows_its_dialog_and_keeps_the_device_revision()
    {
        // Nothing is served, so the first fetch fails and Start returns through its error
        // condition.
        Start(7);
        Assert.False(_bCompleted);
        Assert.Contains(Errors, l => l.StartsWith("patch rev\n", StringComparison.Ordinal));
        Assert.Equal(7, _rig.PatchRevision);
    }
}
