/*
 * Runs the protocol patch driver from patch list to stored files and checks what reaches the disk,
 * the revision record and the logs. A typical test serves files by path, lists revisions with an
 * option, starts from a recorded revision and then steps frames. RunToEnd is for runs that must
 * complete, and RunToStop also returns when the run halts, so failure tests use it and then check
 * Completed. The options seen here are 2 to save a file, 3 to unpack an archive and 9 to delete
 * the paths named in a text file.
 */
using Client.content.Patch;
using Client.content.Zip;
using Engine.DeviceServices;
using Engine.IO;
using Engine.Testing;
using static Client.Tests.content.PatchRig;

namespace Client.Tests.content;

public sealed class PatchsByProtocolTests : IDisposable
{
    private readonly PatchRig _rig = new();

    public void Dispose()
    {
        // The archive limits and the free disk figure are static and outlive the test that changed
        // them. Both are put back here, or a later test would unpack under a limit of 2 entries or
        // see a full disk.
        ZipLib.Limits = new ZipLimits { MaxEntries = 20_000, MaxEntryBytes = 128L * 1024 * 1024, MaxTotalBytes = 768L * 1024 * 1024 };
        Device.SetFreeDiskBytes(null);
        _rig.Dispose();
    }

    [Fact]
    public void Revisions_are_fetched_lowest_first_and_recorded_one_by_one_then_a_second_run_fetches_nothing()
    {
        _rig.Serve("p/a5.dat", Bytes("five"));
        _rig.Serve("p/a6.dat", Bytes("six"));
        _rig.Serve("p/a7.dat", Bytes("seven"));
        // Listed as 7, 5, 6 so that fetching in the order 5, 6, 7 proves the driver sorts by
        // revision.
        _rig.List(Entry(7, 2, "p/a7.dat"), Entry(5, 2, "p/a5.dat"), Entry(6, 2, "p/a6.dat"));

        _rig.Start(4);
        _rig.RunToEnd();

        var sent = Assert.Single(_rig.Net.SentOf<GameProtocol.GetPatchListReq>());
        Assert.Equal((29, 1, "eng", 4), (sent.Os, sent.RevType, sent.Lang, sent.Rev));
        Assert.True(_rig.Completed);
        Assert.Equal(["p/a5.dat", "p/a6.dat", "p/a7.dat"], _rig.Fetched);
        // The rig reads the stored revision whenever the finished count rises. Seeing 5, 6, 7
        // rather than 7 three times shows that the record moves with each file, so an interrupted
        // run can resume from the last one stored.
        Assert.Equal([5, 6, 7], _rig.RevisionAfterEachFinish);
        Assert.Equal("seven", File.ReadAllText(Path.Combine(_rig.Data, "a7.dat")));
        Assert.True(Directory.Exists(Path.Combine(_rig.Data, "img")));
        // The completion comes before the last progress report.
        Assert.Equal((3, 3, 1.0f, false, ""), _rig.Progress[^1]);
        Assert.Equal("complete", _rig.Journal[^1]);

        // With no entries the server's answer carries a null list, which must count as nothing to
        // do and still complete.
        _rig.List();
        _rig.Start(_rig.PatchRevision);
        _rig.RunToEnd();

        Assert.True(_rig.Completed);
        Assert.Equal(7, _rig.Net.SentOf<GameProtocol.GetPatchListReq>().Last().Rev);
        // Still the three fetches of the first run, because the rig's request log spans both runs.
        Assert.Equal(3, _rig.Fetched.Count);
        Assert.Equal(7, _rig.PatchRevision);
    }

    [Fact]
    public void A_zip_named_for_the_language_is_stored_as_a_pack_and_archive_entries_land_by_kind()
    {
        _rig.Serve("texteng.zip", Zip(("DataText.bytes", Bytes("t"))));
        _rig.Serve("p/b.zip", Zip(("bundle/sub/a.aos", Bytes("A")), ("bundle\\win\\w.aos", Bytes("W")), ("b.PNG", Bytes("P")), ("c.txt", Bytes("C")), ("noext", Bytes("N"))));
        // The {0} in the address is filled with the language code, here eng, so texteng.zip is
        // what gets requested. Option 2 then stores the zip unopened under the .pp extension.
        _rig.List(Entry(1, 2, "text{0}.zip"), Entry(2, 3, "p/b.zip"));

        _rig.Start(0);
        _rig.RunToEnd();

        Assert.True(_rig.Completed);
        Assert.Equal(2, _rig.PatchRevision);
        Assert.True(File.Exists(Path.Combine(_rig.Data, "texteng.pp")));
        // An .aos entry keeps its folders, with backslashes turned into slashes. An image goes
        // into img whatever the case of its extension, and an entry of another kind or with no
        // extension is skipped without failing the run.
        Assert.Equal("A", File.ReadAllText(Path.Combine(_rig.Data, "bundle/sub/a.aos")));
        Assert.Equal("W", File.ReadAllText(Path.Combine(_rig.Data, "bundle/win/w.aos")));
        Assert.Equal("P", File.ReadAllText(Path.Combine(_rig.Data, "img/b.PNG")));
        Assert.False(File.Exists(Path.Combine(_rig.Data, "c.txt")));
        Assert.False(File.Exists(Path.Combine(_rig.Data, "noext")));
    }

    // Shaped like the part-model archive: more entries than a byte counts, and a folder whose subfolder's entries
    // sort between its own, so the unpack leaves a folder and comes back to it.
    [Fact]
    public void An_archive_of_many_entries_returning_to_a_folder_after_its_subfolder_unpacks_whole_and_completes()
    {
        var entries = new List<(string Name, byte[] Data)>();
        for (int i = 0; i < 100; i++)
        {
            entries.Add(($"model/leg_{i:0000}.aos", Noise(40 + i)));
            entries.Add(($"model/mat/leg_{i:0000}.aos", Noise(30 + i)));
            entries.Add(($"model/mat/leg_{i:0000}_mat.aos", Noise(20 + i)));
        }
        // Sorts after the model/mat entries, so the unpack has to return to the model folder for
        // it. It also brings the archive to 301 entries, past the 255 a byte can hold.
        entries.Add(("model/top_0001.aos", Bytes("top")));
        entries.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        _rig.Serve("map.zip", Zip(("map/map1.aos", Bytes("m1")), ("map/sky/Sunny.aos", Bytes("s"))));
        _rig.Serve("model.zip", Zip([.. entries]));
        _rig.List(Entry(1, 3, "map.zip"), Entry(2, 3, "model.zip"));

        // The last job leaves the list as its download ends; the run is not over while its entries are still stored.
        _rig.Start(0);
        _rig.RunToStop();

        Assert.True(_rig.Completed);
        Assert.Equal(2, _rig.PatchRevision);
        Assert.Empty(_rig.Net.Scope.Errors);
        foreach (var (name, data) in entries)
            Assert.Equal(data, File.ReadAllBytes(Path.Combine(_rig.Data, name)));
        Assert.Equal("s", File.ReadAllText(Path.Combine(_rig.Data, "map/sky/Sunny.aos")));
    }

    public static TheoryData<string, int, byte[]> BrokenPacks() => new()
    {
        // A pack cut short in transit, saved by option 2.
        { "datas.zip", 2, Zip(("DataUnit.bytes", Noise(5000)))[..200] },
        // Bytes that are no archive at all.
        { "datas.pp", 2, Bytes("<html>502 Bad Gateway</html>") },
        // An archive cut short, unpacked by option 3.
        { "pack.zip", 3, Zip(("x.aos", Noise(5000)))[..150] },
    };

    [Theory]
    [MemberData(nameof(BrokenPacks))]
    public void A_broken_pack_offers_a_fresh_patch_and_leaves_the_good_files_in_place(string strFile, int iOpt, byte[] abyBroken)
    {
        // Stands for the pack of an earlier patch. Two of the cases would store over this very
        // name, so its text shows whether the broken download was checked before the good file was
        // replaced.
        File.WriteAllText(Path.Combine(_rig.Data, "datas.pp"), "good");
        _rig.Serve("p/" + strFile, abyBroken);
        _rig.List(Entry(3, iOpt, "p/" + strFile));

        _rig.Start(2);
        _rig.RunToStop();

        Assert.False(_rig.Completed);
        Assert.Equal("good", File.ReadAllText(Path.Combine(_rig.Data, "datas.pp")));
        Assert.False(File.Exists(Path.Combine(_rig.Data, "x.aos")));
        // The run began with 2 recorded, and the failure drops the record to 0. The next request
        // therefore asks from the beginning instead of from revision 2.
        Assert.Equal(0, _rig.PatchRevision);
        // The address and the archive's words are logged; the dialog says the data comes down again.
        Assert.Contains(_rig.Net.Scope.Errors, l => l.StartsWith("The pack " + PatchRig.PATCH_BASE + "p/" + strFile + "?p=", StringComparison.Ordinal) && l.Contains(" does not unpack: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each archive pairs a bad name with a good ok.aos, to show that only the bad entry is
    /// dropped. The delete list mixes climbing paths, a lone slash that names the data folder
    /// itself and a blank line with one valid path, /img/a.png.
    /// </summary>
    public static TheoryData<string, PatchFileInfoRow, byte[], string> HostileInput() => new()
    {
        { "entry ../x", new(3, "p/h.zip"), Zip(("../x.aos", Bytes("x")), ("ok.aos", Bytes("o"))), "refused" },
        { "image entry ../x", new(3, "p/h.zip"), Zip(("../../x.png", Bytes("x")), ("ok.aos", Bytes("o"))), "refused" },
        { "rooted entry", new(3, "p/h.zip"), Zip(("/tmp/abs.aos", Bytes("x")), ("ok.aos", Bytes("o"))), "refused" },
        { "backslash climb", new(3, "p/h.zip"), Zip(("a\\..\\..\\b.aos", Bytes("x")), ("ok.aos", Bytes("o"))), "refused" },
        { "delete list", new(9, "p/del.txt"), Bytes("/../outside.txt\n/\n\n/img/a.png\n/../persistent/../content"), "delete refused" },
    };

    public sealed record PatchFileInfoRow(int Opt, string Url);

    [Theory]
    [MemberData(nameof(HostileInput))]
    public void Hostile_names_are_refused_and_nothing_outside_the_data_folder_changes(string strCase, PatchFileInfoRow row, byte[] abyData, string strError)
    {
        // The parent of the data folder, where a single climb with ".." would land.
        string strOutside = Path.GetDirectoryName(_rig.Data)!;
        File.WriteAllText(Path.Combine(strOutside, "outside.txt"), "keep");
        Directory.CreateDirectory(Path.Combine(_rig.Data, "img"));
        File.WriteAllText(Path.Combine(_rig.Data, "img/a.png"), "old");
        var before = Snapshot(strOutside);
        _rig.Serve(row.Url, abyData);
        _rig.List(Entry(1, row.Opt, row.Url));

        _rig.Start(0);
        // Waits for completion, not merely a stop: a refused name is logged and passed over, and
        // the rest of the revision is still applied.
        _rig.RunToEnd();

        Assert.True(_rig.Completed, strCase);
        Assert.Equal(before, Snapshot(strOutside));
        // The snapshot compares paths only, so the content of the outside file needs its own
        // check.
        Assert.Equal("keep", File.ReadAllText(Path.Combine(strOutside, "outside.txt")));
        Assert.Contains(_rig.Net.Scope.Errors, l => l.Contains(strError, StringComparison.Ordinal));
        if (row.Opt == 9)
            Assert.False(File.Exists(Path.Combine(_rig.Data, "img/a.png")));
        else
            Assert.True(File.Exists(Path.Combine(_rig.Data, "ok.aos")));
    }

    [Theory]
    [InlineData("too many entries", 2, 1000, "entries, more than the limit of 2")]
    [InlineData("oversize entry", 100, 10, "more than the limit of 10")]
    public void An_archive_over_the_limits_is_refused_before_anything_is_written(string strCase, int iMaxEntries, long lMaxBytes, string strError)
    {
        // The archive below holds three entries of 50 bytes. The first case trips on 3 entries
        // against 2, the second on 50 bytes against 10, and the total limit is far too high to
        // matter in either.
        ZipLib.Limits = new ZipLimits { MaxEntries = iMaxEntries, MaxEntryBytes = lMaxBytes, MaxTotalBytes = 1_000_000 };
        _rig.Serve("p/big.zip", Zip(("a.aos", new byte[50]), ("b.aos", new byte[50]), ("c.aos", new byte[50])));
        _rig.List(Entry(1, 3, "p/big.zip"));

        _rig.Start(0);
        _rig.RunToStop();

        Assert.False(_rig.Completed, strCase);
        // Not even the first entry may be there, so the limits have to be checked before the first
        // write.
        Assert.Empty(Directory.GetFiles(_rig.Data, "*.aos"));
        Assert.Contains(_rig.Net.Scope.Errors, l => l.Contains(strError, StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeated_revision_is_reported_and_the_first_entry_is_used()
    {
        _rig.Serve("p/a.dat", Bytes("a"));
        _rig.List(Entry(5, 2, "p/a.dat"), Entry(5, 3, "p/b.zip"));

        _rig.Start(0);
        _rig.RunToEnd();

        Assert.Contains("The same Revision exists.\n5, 3, p/b.zip", _rig.Net.Scope.Errors);
        Assert.Equal(["p/a.dat"], _rig.Fetched);
        // The refused duplicate is left out of the total. If it were counted, the run would wait
        // for a second revision that never finishes.
        Assert.Equal(1, _rig.Driver._iRevisionTotal);
        Assert.True(_rig.Completed);
    }

    /// <summary>
    /// Four times the size and the free space are both cut to whole millions of bytes before they
    /// are compared. 249,999 needs 999,996, which counts as 0 and passes with nothing free.
    /// 1,000,000 needs 4, so 3,999,999 free counts as 3 and fails, while 4,000,000 passes.
    /// </summary>
    [Theory]
    [InlineData(249_999, 0L, true)]
    [InlineData(1_000_000, 3_999_999L, false)]
    [InlineData(1_000_000, 4_000_000L, true)]
    public void Storage_check_needs_four_times_the_size_in_whole_megabytes(int iSize, long lFree, bool bPass)
    {
        Device.SetFreeDiskBytes(lFree);

        Assert.Equal(bPass, PatchsByProtocol.CheckRemainSpace(iSize));
    }

    [Fact]
    public void Too_little_storage_stops_the_patch_without_writing()
    {
        Device.SetFreeDiskBytes(0);
        // Four times 300,000 is 1,200,000, which counts as 1 megabyte and exceeds the 0 that are
        // free. A file under 250,000 bytes would pass the check and defeat the test.
        _rig.Serve("p/big.dat", new byte[300_000]);
        _rig.List(Entry(1, 2, "p/big.dat"));

        _rig.Start(0);
        _rig.RunToStop();

        Assert.False(_rig.Completed);
        Assert.False(File.Exists(Path.Combine(_rig.Data, "big.dat")));
        Assert.Contains("StopPatch 1", _rig.Net.Scope.Warnings);
        Assert.Contains(Client.data.Text.TextManager.Get(12, Client.data.Text.TextManager.E_TYPE.TEXT_IN_GAME).strText.Replace("{0}", "1", StringComparison.Ordinal), _rig.Net.Scope.Errors);
    }

    [Fact]
    public void A_failed_download_is_fetched_again_below_the_revision_total_and_stops_the_run_at_it()
    {
        _rig.Serve("p/b.dat", Bytes("b"));
        _rig.List(Entry(1, 2, "p/a.dat"), Entry(2, 2, "p/b.dat"));

        _rig.Start(0);
        // The file is not served yet, so each request gets a 404. Waiting for the third request
        // proves that the driver repeats the download by itself before the file appears.
        _rig.RunUntil(() => _rig.Fetched.Count(f => f == "p/a.dat") >= 3);
        int iTries = _rig.Fetched.Count(f => f == "p/a.dat");
        _rig.Serve("p/a.dat", Bytes("a"));
        _rig.RunToEnd();

        Assert.True(iTries >= 2, $"{iTries} tries");
        Assert.Contains(_rig.Net.Scope.Errors, l => l == "(404) Not Found");
        Assert.True(_rig.Completed);
        Assert.Equal(2, _rig.PatchRevision);
    }

    [Fact]
    public void A_failed_download_of_the_last_revision_stops_the_run()
    {
        // The missing file belongs to the last revision, where a failure ends the run instead of
        // repeating the download. Revision 1 is served, so it is stored and stays recorded.
        _rig.List(Entry(2, 2, "p/missing.dat"), Entry(1, 2, "p/missing1.dat"));
        _rig.Serve("p/missing1.dat", Bytes("one"));

        _rig.Start(0);
        _rig.RunToStop();

        Assert.False(_rig.Completed);
        Assert.Equal(1, _rig.PatchRevision);
        Assert.Equal(1, _rig.Fetched.Count(f => f == "p/missing.dat"));
        Assert.Contains("StopPatch 2", _rig.Net.Scope.Warnings);
    }

    [Fact]
    public void A_download_without_progress_for_sixty_seconds_is_begun_again()
    {
        _rig.Net.Http.Hang(PatchRig.PATCH_BASE + "p/slow.dat");
        _rig.List(Entry(1, 2, "p/slow.dat"));

        _rig.Start(0);
        // Frames are stepped directly because RunUntil first waits for open downloads, and this
        // one never answers. At 30 frames a second this is 59 seconds, just short of the limit,
        // and the 3 seconds stepped below carry it past 60.
        _rig.Net.Step(30 * 59);
        int iBefore = _rig.Fetched.Count;
        _rig.Net.Step(30 * 3);

        Assert.Equal(1, iBefore);
        Assert.Contains("TimeOut 60Sec Retry", _rig.Net.Scope.Errors);
        // The repeated request is sent off the main thread, so its arrival is awaited for a
        // bounded time instead of being read at once.
        Assert.True(SpinWait.SpinUntil(() => _rig.Fetched.Count == 2, Patience.Bound));
    }

    [Fact]
    public void A_delete_list_removes_files_and_folders_and_an_empty_line_still_counts()
    {
        File.WriteAllText(Path.Combine(_rig.Data, "old.pp"), "o");
        Directory.CreateDirectory(Path.Combine(_rig.Data, "oldfolder/inner"));
        File.WriteAllText(Path.Combine(_rig.Data, "oldfolder/inner/f"), "f");
        // A file, a blank line and a folder that still has content, which must be removed with
        // everything in it.
        _rig.Serve("p/del.txt", Bytes("/old.pp\n\n/oldfolder\n"));
        _rig.List(Entry(4, 9, "p/del.txt"));

        _rig.Start(3);
        _rig.RunToEnd();

        Assert.False(File.Exists(Path.Combine(_rig.Data, "old.pp")));
        Assert.False(Directory.Exists(Path.Combine(_rig.Data, "oldfolder")));
        // The last path has to report 1.0. It would fall short if the blank line were part of the
        // total but skipped in the count.
        Assert.Contains(_rig.Progress, p => p.Decompress && p.Name == "/oldfolder" && p.Progress == 1.0f);
        Assert.Equal(4, _rig.PatchRevision);
    }

    [Fact]
    public void A_write_that_fails_as_it_completes_is_reported_and_its_revision_stays_unrecorded()
    {
        // A folder with the entry's own name makes the write itself fail, after the archive has
        // opened and passed its checks.
        Directory.CreateDirectory(Path.Combine(_rig.Data, "x.aos"));
        _rig.Serve("p/w.zip", Zip(("x.aos", Bytes("x"))));
        _rig.List(Entry(6, 3, "p/w.zip"));

        _rig.Start(5);
        // The failure surfaces only when the write completes, so the run is stepped until its
        // error is logged.
        _rig.RunUntil(() => _rig.Net.Scope.Errors.Any(l => l.StartsWith("SaveFileAsync : ", StringComparison.Ordinal)));

        Assert.False(_rig.Completed);
        Assert.Equal(5, _rig.PatchRevision);
        Assert.Contains("StopPatch 6", _rig.Net.Scope.Warnings);
    }

    [Fact]
    public void The_revision_record_waits_for_an_earlier_revision_that_is_still_writing()
    {
        // The driver is built without the rig's Start, so no list is requested. Revisions 5 and 6
        // are entered by hand as pending, which lets the test choose the order in which their
        // writes finish.
        var d = _rig.Driver = PatchsByProtocol.AddComponent(new Engine.SceneGraph.SceneObject("title"), 1, 4, null, (_, _, _, _, _) => { }, null);
        d._dicData[5] = new PatchsByProtocol.PatchInfo();
        d._dicData[6] = new PatchsByProtocol.PatchInfo();
        d._iRevisionTotal = 2;
        Client.core.IniManager.Instance.SetInt(PatchsByProtocol.PATCH_REVISION_KEY, 4);

        // Revision 6 finishes first, but the record stays at 4: moving to 6 now would lose
        // revision 5 if the run ended here. Once 5 finishes, the record passes over both and goes
        // straight to 6.
        d.SavedFiles(6);
        Assert.Equal(4, _rig.PatchRevision);
        d.SavedFiles(5);
        Assert.Equal(6, _rig.PatchRevision);
    }

    /// <summary>
    /// Lists the paths below the root in a fixed order, since the file system promises none. Paths
    /// containing /persistent are left out because the patch may change the data folder, so a
    /// difference means something outside it was added or removed.
    /// </summary>
    private static List<string> Snapshot(string strRoot) =>
        [.. Directory.GetFileSystemEntries(strRoot, "*", SearchOption.AllDirectories)
            .Where(p => !p.Contains("/persistent", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)];
}
