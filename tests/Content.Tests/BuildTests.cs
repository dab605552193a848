/*
 * Runs the whole content build on a temporary folder and checks what lands in its output. Build
 * always writes to the same output folder, so a second call within a test meets the first one's
 * result; skipping, revision numbers and survival after a failure are all tested that way.
 * Snapshot records the state of that folder for comparing before and after. The later tests look
 * at the rows themselves, either loaded through ContentSet or dumped back out of the built packs.
 */
using System.Text.Json.Nodes;
using Content.Build;
using Content.Schema;
using Content.Sources;
using Content.Writing;

namespace Content.Tests;

public sealed class BuildTests : IDisposable
{
    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private ContentManifest Build() => ContentBuild.Build(_folder.ContentDir, _folder.OutDir);

    /// <summary>
    /// Maps each output file to its last write time, so two equal snapshots mean that no file was
    /// added, removed or written again in between. The output folder must exist, so a build has to
    /// come first.
    /// </summary>
    private Dictionary<string, DateTime> Snapshot() =>
        Directory.GetFiles(_folder.OutDir, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastWriteTimeUtc);

    [Fact]
    public void A_fresh_build_numbers_the_files_in_list_order_and_a_second_build_writes_nothing()
    {
        ContentManifest first = Build();
        Dictionary<string, DateTime> before = Snapshot();

        ContentManifest second = Build();

        Assert.False(first.Skipped);
        Assert.Equal(["datas.zip", "datasaudio.zip", "unittoptext{0}.zip", "datasbs.zip", "datassequence.zip", "text{0}.zip",
            "textdrama{0}.zip", "datassequenceadd.zip", "title.zip", "sound.zip", "tutorial{0}.zip", "tutorialbundle.zip", "map.zip", "model.zip",
            "conver{0}.zip", "base.zip", "develop.zip"],
            first.Patch.Select(p => p.Url));
        Assert.Equal(Enumerable.Range(1, 17), first.Patch.Select(p => p.Rev));
        // A pack with {0} in its URL is one patch entry with one revision, however many language
        // files it holds.
        Assert.Equal(["jpn", "eng", "kor", "chn"], first.Patch.Single(p => p.Pack == "text").Files.Select(f => f.Lang));
        Assert.True(second.Skipped);
        Assert.Equal(before, Snapshot());
        // A skipped build still returns a full manifest, with the revisions and hashes of the
        // build before it.
        Assert.Equal(first.Patch.Select(p => (p.Rev, p.Sha256)), second.Patch.Select(p => (p.Rev, p.Sha256)));
    }

    [Fact]
    public void Equal_sources_give_equal_bytes_in_another_folder()
    {
        ContentManifest a = Build();
        // The other output folder holds no earlier build, so this one has to produce its files
        // anew instead of skipping.
        ContentManifest b = ContentBuild.Build(_folder.ContentDir, Path.Combine(_folder.Root, "other"));

        Assert.Equal(a.Patch.SelectMany(p => p.Files.Select(f => f.Sha256)), b.Patch.SelectMany(p => p.Files.Select(f => f.Sha256)));
        foreach (string rel in a.Builtin)
            Assert.Equal(File.ReadAllBytes(Path.Combine(a.BuiltinDir, rel)), File.ReadAllBytes(Path.Combine(b.BuiltinDir, rel)));
    }

    /// <summary>
    /// Each row gives a source file, the text to find, its replacement and the one pack whose
    /// revision must move.
    /// </summary>
    public static TheoryData<string, string, string, string> OneRowChanges => new()
    {
        { "tables/TankTopData.json", "\"iHealth\": 13000", "\"iHealth\": 13250", "datas" },
        { "text/tankweapon.json", "\"Side Arm\"", "\"Sidearm\"", "text" },
        { "bundles/effect/TitleMovieBG/pictures.json", "\"#3f78c8\"", "\"#3f78c9\"", "title" },
        { "audio/clips.json", "\"hz\": 880", "\"hz\": 890", "sound" },
        { "maps/map2.json", "\"margin\": 10", "\"margin\": 12", "map" },
    };

    [Theory]
    [MemberData(nameof(OneRowChanges))]
    public void Changing_one_row_bumps_only_the_revision_of_its_pack(string file, string from, string to, string pack)
    {
        Dictionary<string, int> before = Build().Patch.ToDictionary(p => p.Pack, p => p.Rev);
        _folder.Edit(file, from, to);

        ContentManifest after = Build();

        Assert.False(after.Skipped);
        // The first build hands out 1 to 17, so the changed pack gets 17 + 1 = 18 and the others
        // keep their numbers. For datas that is a step from 1 to 18, which leaves 1 unused.
        foreach (PatchRevision p in after.Patch)
            Assert.Equal(p.Pack == pack ? before.Values.Max() + 1 : before[p.Pack], p.Rev);
        // The changed pack also moves to the end of the list, which keeps the list in rising order
        // of revision.
        Assert.Equal(pack, after.Patch[^1].Pack);
        Assert.Equal(after.Patch.Count, after.Patch.Select(p => p.Rev).Distinct().Count());
    }

    [Fact]
    public void A_build_that_fails_leaves_the_last_good_output_whole()
    {
        ContentManifest good = Build();
        Dictionary<string, DateTime> before = Snapshot();
        // The set now names a weapon id that the build refuses, so it throws after a good output
        // already exists.
        _folder.Edit("tables/TankSetData.json", "\"iWeaponID\": 100000001", "\"iWeaponID\": 100000099");

        Assert.Throws<ContentException>(Build);

        Assert.Equal(before, Snapshot());
        Assert.Equal(good.Stamp, ContentBuild.ReadManifest(_folder.OutDir)!.Stamp);
        // The output folder must be the only folder in its parent, so a failed build may leave no
        // working folder beside it.
        Assert.Equal([_folder.OutDir], Directory.GetDirectories(Path.GetDirectoryName(_folder.OutDir)!));
    }

    public static TheoryData<string, string, string> DumpedEntries => new()
    {
        { "datas", "DataUnit", "jpn" },
        { "datas", "TankWeaponData", "jpn" },
        { "datas", "TankLegAnimationType", "jpn" },
        { "datas", "BaseData", "jpn" },
        { "datasaudio", "soundoutput", "jpn" },
        { "texteng", "uniteng", "eng" },
        { "textkor", "kor", "kor" },
        { "builtin", "InGameText/inerrprochn", "chn" },
    };

    [Theory]
    [MemberData(nameof(DumpedEntries))]
    public void A_dump_of_a_built_entry_gives_back_its_source_rows(string pack, string entry, string lang)
    {
        ContentManifest m = Build();
        // Finds the schema from the entry name in the given language. The pack is compared only as
        // built-in or not, because dump packs such as "texteng" carry the language in their name.
        // Single throws if no schema or more than one fits.
        TableSchema s = SchemaRegistry.Default.All.Single(x => x.EntryFor(lang) == entry && (pack == "builtin") == (x.Pack == Packs.Builtin));
        TableData source = ContentSet.Load(_folder.ContentDir)[s.Name];

        JsonObject dump = ContentDump.Dump(m, pack, entry);

        // Without rows the comparison below would pass on two empty arrays.
        Assert.NotEmpty(source.Rows);
        Assert.Equal(s.ExpectCols, (int)dump["columns"]!);
        var expected = new JsonArray([.. source.Rows.Select(r => (JsonNode)TableCodec.ToJson(s, r.Values, lang))]);
        // Comparing the JSON text makes the order of rows and of columns count as well as the
        // values.
        Assert.Equal(expected.ToJsonString(), dump["rows"]!.ToJsonString());
    }

    [Fact]
    public void A_generated_level_table_gives_zero_steps_at_level_one_and_sums_the_steps()
    {
        TableData t = ContentSet.Load(_folder.ContentDir)["DataPlayerExp"];
        long[] steps = [.. t.Rows.Select(r => (long)r.Get(t.Schema, "iExp"))];
        Row first = t.Find(1L)!, last = t.Find(20L)!;

        Assert.Equal(20, t.Rows.Count);
        Assert.Equal((0L, 0L, 0L, 50L), ((long)first.Get(t.Schema, "iExp"), (long)first.Get(t.Schema, "iTotalExp"),
            (long)first.Get(t.Schema, "iUpFuel"), (long)first.Get(t.Schema, "iMaxfuel")));
        // The total at level 20 includes that level's own step of 9120, so it equals the sum of
        // all 20 steps; level 1 adds 0.
        Assert.Equal((9120L, steps.Sum(), 2L, 100L), ((long)last.Get(t.Schema, "iExp"), (long)last.Get(t.Schema, "iTotalExp"),
            (long)last.Get(t.Schema, "iUpFuel"), (long)last.Get(t.Schema, "iMaxfuel")));
    }

    [Fact]
    public void Defaults_then_the_base_row_then_the_row_itself_fill_a_row()
    {
        ContentManifest m = Build();

        // Reads the row back from the built pack, so the merged values are checked as written. A
        // missing column would make the cast below throw, so iShotLoopCount must really be stored
        // as 0.
        JsonNode row = ContentDump.Dump(m, "datas", "TankWeaponData")["rows"]!.AsArray()
            .Single(r => (long)r!["iId"]! == 100000002)!;

        // iAttackMax from the base row, iReload from the file's defaults, iRounds and iWeight from the row itself,
        // iShotLoopCount from neither (schema zero).
        Assert.Equal((6400L, 4500L, 6L, 2800L, 0L),
            ((long)row["iAttackMax"]!, (long)row["iReload"]!, (long)row["iRounds"]!, (long)row["iWeight"]!, (long)row["iShotLoopCount"]!));
    }
}
