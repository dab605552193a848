/*
 * Tests FileStore and AtomicFile on real temporary folders: replacement of whole files, partial
 * overwriting, and asynchronous writes. Whole-file writes prepare the new content first and then
 * rename it over the target, so a failure in between leaves the old file. WriteAsync passes its
 * outcome to a callback that runs when a frame drains the main queue, with null for success and
 * the exception for failure.
 */
using Engine.IO;
using Engine.Tests.Support;

namespace Engine.Tests.IO;

public class FileStoreTests
{
    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_file_whole()
    {
        using var tmp = new TempFolder();
        string path = tmp.File("sav.ini");
        FileStore.WriteAllText(path, "old contents");

        var crash = new IOException("power lost");
        // The hook runs once the new content is written but before it replaces the target, so
        // throwing there stands in for a crash at the worst moment.
        var thrown = Assert.Throws<IOException>(() => AtomicFile.Write(path, "new, longer contents"u8, beforeReplace: _ => throw crash));

        Assert.Same(crash, thrown);
        Assert.Equal("old contents", FileStore.ReadAllText(path));
        // Only the target remains, so the temporary file is removed when the exception passes
        // through.
        Assert.Equal(["sav.ini"], Directory.GetFiles(tmp.Path).Select(Path.GetFileName));
        FileStore.WriteAllText(path, "next");
        Assert.Equal("next", FileStore.ReadAllText(path));
    }

    [Fact]
    public void Whole_file_writes_create_folders_and_replace_without_a_byte_order_mark()
    {
        using var tmp = new TempFolder();
        string path = tmp.File("img/sub/a.txt");

        FileStore.WriteAllText(path, "한국어 first");
        FileStore.WriteAllText(path, "é");

        // The second text is shorter, so leftovers of the first would show. The two bytes are é in
        // UTF-8; a byte order mark would put three more in front.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, FileStore.ReadAllBytes(path));
        Assert.Equal(2, FileStore.Length(path));
    }

    [Fact]
    public void WriteFrom0WithoutTruncate_overwrites_the_start_and_keeps_the_tail()
    {
        using var tmp = new TempFolder();
        string path = tmp.File("bytes.dat");
        FileStore.WriteAllBytes(path, [1, 2, 3, 4, 5, 6]);

        // The count of 2 limits the write, although the buffer holds four bytes; bytes 3 to 6 stay
        // as they were.
        FileStore.WriteFrom0WithoutTruncate(path, [9, 9, 9, 9], 2);

        Assert.Equal(new byte[] { 9, 9, 3, 4, 5, 6 }, FileStore.ReadAllBytes(path));
    }

    [Fact]
    public void WriteAsync_reports_on_a_later_frame_never_inside_the_call()
    {
        using var p = new TestPlatform();
        string ok = Path.Join(p.Persistent, "img", "a.png");
        string blocked = Path.Join(p.Persistent, "dir");
        Directory.CreateDirectory(blocked); // a folder where the file should go: the rename fails
        var results = new List<(string, Exception?)>();

        FileStore.WriteAsync(ok, [1, 2], e => results.Add(("ok", e)));
        FileStore.WriteAsync(blocked, [3], e => results.Add(("blocked", e)));

        Assert.Empty(results);
        // One frame delivers both completions, in the order of the calls; the failure of the
        // second does not disturb the first.
        p.Frame();
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(ok));
        Assert.Equal(["ok", "blocked"], results.Select(r => r.Item1));
        Assert.Null(results[0].Item2);
        Assert.NotNull(results[1].Item2);
    }

    [Fact]
    public async Task WriteAsync_on_the_thread_pool_hands_the_completion_to_the_main_queue()
    {
        using var p = new TestPlatform(immediateFileIO: false);
        string path = Path.Join(p.Persistent, "x.bin");
        // Must start non-null, because the wait below ends when the callback replaces it with
        // null, that is, on success.
        Exception? error = new InvalidOperationException("not called");

        FileStore.WriteAsync(path, [7], e => error = e);
        await p.FramesUntil(() => error is null);

        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void FreeBytes_reports_the_drive_of_a_path_that_does_not_exist_yet()
    {
        using var tmp = new TempFolder();

        // None of these folders exist, so the drive has to be found from the path without creating
        // it.
        Assert.True(FileStore.FreeBytes(tmp.File("not/yet/there")) > 0);
    }
}
