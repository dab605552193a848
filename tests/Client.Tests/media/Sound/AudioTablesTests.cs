/*
 * Checks how the binary audio tables are parsed and how clip ids and adjutant lines are chosen.
 * Tests build a table with MasterTableWriter, put its bytes into the static
 * SharedData.dicDatasAudio under a table name, then construct the reader for that name and compare
 * its rows. The log captured by the scope is part of the contract: some bad tables must be
 * reported there, while others must stay silent. The last tests use no table and check SoundData's
 * fixed choices by episode and by clock second.
 */
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Client.Testing;
using static Client.media.Sound.SoundManager;

namespace Client.Tests.media.Sound;

public sealed class AudioTablesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Writes one row whose first four fields and last field are common to every layout; the
    /// optional fields go between them. The column count goes only into the writer, so a test can
    /// declare a count that the row's fields don't add up to.
    /// </summary>
    private static byte[] SoundTable(int iColumns, Action<COut> optional)
    {
        var w = new MasterTableWriter(iColumns);
        w.Row(o =>
        {
            o.AddByte((byte)E_SOUND_CATEGORY.BGM).AddInt(67005).AddString("sound/bgm/b1").AddBool(true);
            optional(o);
            o.AddString("Main_BGM");
        });
        return w.ToArray();
    }

    /// <summary>
    /// The five common fields make 5 columns; 7, 8 and 9 add volume with fade-in, then fade-out,
    /// then the pause flag. Rows expecting 1, 0, 0, false and an empty template show the defaults
    /// for counts that a table name has no wider layout for, such as Bgm with 10 or BattleSnd with
    /// 7.
    /// </summary>
    public static TheoryData<string, int, float, float, float, bool, string> Layouts => new()
    {
        // table, columns, volume, fade-in, fade-out, command-map pause, template
        { "Bgm", 5, 1f, 0f, 0f, false, "" },
        { "Bgm", 7, 0.5f, 2f, 0f, false, "" },
        { "Bgm", 8, 0.5f, 2f, 3f, false, "" },
        { "Bgm", 9, 0.5f, 2f, 3f, true, "" },
        { "Bgm", 10, 1f, 0f, 0f, false, "" },
        { "BattleSnd", 7, 1f, 0f, 0f, false, "" },
        { "BattleSnd", 8, 1f, 0f, 0f, false, "" },
        { "Gatya", 9, 0.5f, 2f, 0f, true, "src3d" },
        { "BattleSnd", 10, 0.5f, 2f, 3f, true, "src3d" },
        { "BattleSndX", 9, 0.5f, 2f, 3f, true, "" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_column_count_and_the_exact_name_choose_the_row_layout(string strTable, int iColumns, float fVolume,
        float fFadeIn, float fFadeOut, bool bPause, string strTemplate)
    {
        // Only these two exact names carry a template column. BattleSndX shares the prefix but
        // must be read with the plain layout.
        bool bTemplate = strTable is "BattleSnd" or "Gatya";
        // The same count can mean different fields: 9 columns in Bgm hold fade-out and pause,
        // while 9 in Gatya hold pause and template with no fade-out, which therefore stays 0.
        // Unlisted pairs write no optional fields, so a reader that tried to read some would take
        // the mixer name's bytes for them.
        Action<COut> optional = (bTemplate, iColumns) switch
        {
            (false, 7) => o => o.AddFloat(0.5f).AddFloat(2f),
            (false, 8) => o => o.AddFloat(0.5f).AddFloat(2f).AddFloat(3f),
            (false, 9) => o => o.AddFloat(0.5f).AddFloat(2f).AddFloat(3f).AddBool(true),
            (true, 9) => o => o.AddFloat(0.5f).AddFloat(2f).AddBool(true).AddString("src3d"),
            (true, 10) => o => o.AddFloat(0.5f).AddFloat(2f).AddFloat(3f).AddBool(true).AddString("src3d"),
            _ => _ => { },
        };
        SharedData.dicDatasAudio = new() { [strTable] = SoundTable(iColumns, optional) };

        AudioClipData.Param? p = new AudioClipData(strTable).param.Find(67005);

        Assert.NotNull(p);
        // The mixer group is the last field, so reading too few or too many optional fields before
        // it would spoil this value.
        Assert.Equal(("sound/bgm/b1", true, "Main_BGM"), (p.strPath, p.bLoop, p.strAudioMixerGroup));
        Assert.Equal((fVolume, fFadeIn, fFadeOut, bPause, strTemplate), (p.fVolume, p.fFadeIn, p.fFadeOut, p.bCommandMapPause, p.strAudioSourceTemplate));
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void A_missing_table_is_empty_and_logged_and_a_cut_off_one_keeps_its_first_rows()
    {
        SharedData.dicDatasAudio = [];
        Assert.Empty(new AudioClipData("Nope").param.GetList());
        Assert.Contains("no audio.bytes Nope", _scope.Errors);

        byte[] aby = new MasterTableWriter(5)
            .Row(o => o.AddByte(4).AddInt(76007).AddString("se/a").AddBool(false).AddString(""))
            .Row(o => o.AddByte(4).AddInt(76008).AddString("se/b").AddBool(false).AddString(""))
            .ToArray();
        // Losing six bytes damages only the end of the second row. The first row is kept, and the
        // error names the failing row by its zero-based index, 1.
        SharedData.dicDatasAudio["Common"] = aby[..^6];
        var data = new AudioClipData("Common");

        Assert.Single(data.param.GetList());
        Assert.Contains(_scope.Errors, e => e.Contains("AudioClipData") && e.Contains("Line Is 1"));
    }

    [Fact]
    public void A_corrupt_row_count_is_refused_without_reading_rows()
    {
        // One real row follows a declared count of int.MaxValue. Even that row must not be read,
        // unlike the cut-off table, which keeps what came before the damage.
        var w = new MasterTableWriter(5).Row(o => o.AddByte(4).AddInt(1).AddString("a").AddBool(false).AddString("")).DeclareRows(int.MaxValue);
        SharedData.dicDatasAudio = new() { ["Common"] = w.ToArray() };

        Assert.Empty(new AudioClipData("Common").param.GetList());
        Assert.Contains(_scope.Errors, e => e.Contains("AudioClipData"));
    }

    [Fact]
    public void Soundoutput_finds_by_name_and_by_the_first_row_of_each_id()
    {
        // Two names share id 67001, so the two lookups have to differ: by name both rows are
        // found, by id only the first one, STitle.
        var w = new MasterTableWriter(2)
            .Row(o => o.AddString("STitle").AddInt(67001))
            .Row(o => o.AddString("SConfig").AddInt(67001))
            .Row(o => o.AddString("se_tap_fix").AddInt(76007));
        SharedData.dicDatasAudio = new() { ["soundoutput"] = w.ToArray() };

        var data = new SoundOutputData();

        Assert.Equal(67001, data.param.Find("SConfig")!.iSoundId);
        Assert.Equal("STitle", data.parambyidx.Find(67001)!.strName);
        Assert.Equal("se_tap_fix", data.parambyidx.Find(76007)!.strName);
        // The later row of a repeated id is logged with its id and name, although it stays
        // reachable by name.
        Assert.Contains("제거하기  67001  SConfig", _scope.Errors);
        Assert.Contains("soundoutput - " + w.ToArray().Length + " [3:B]", _scope.Infos);
    }

    [Fact]
    public void Wrong_column_counts_show_the_column_text_and_read_nothing()
    {
        SharedData.dicDatasAudio = new()
        {
            ["onBase"] = new MasterTableWriter(5).Row(o => o.AddInt(1).AddInt(2).AddInt(3).AddInt(4).AddInt(5)).ToArray(),
            ["soundEffectSet"] = new MasterTableWriter(14).ToArray(),
        };

        // Each table is one column short, 5 instead of 6 and 14 instead of 15. The readers must
        // return no rows and log both counts.
        Assert.Empty(new SoundOnBase().param.GetList());
        SoundEffectSetDataMgr.Init();
        Assert.Empty(SoundEffectSetDataMgr.data!.param);
        Assert.Contains("onBase\nnumber of columns is wrong\nold:5 != new:6", _scope.Errors);
        Assert.Contains("soundEffectSet\nnumber of columns is wrong\nold:14 != new:15", _scope.Errors);
    }

    [Fact]
    public void Sound_sets_drop_rows_with_id_zero_without_shifting_the_rest_and_missing_tables_stay_empty()
    {
        // Each row holds an id, seven sound ids and seven effect names, 15 columns in all. Values
        // are derived from the id, so row 5 has sound 507 and effect fx5_7 in its last places, and
        // a reader that skipped row 0 without consuming its fields would show wrong numbers there.
        var w = new MasterTableWriter(15);
        foreach (int iId in new[] { 3, 0, 5 })
        {
            w.Row(o =>
            {
                o.AddInt(iId);
                for (int i = 1; i <= 7; i++)
                    o.AddInt(iId * 100 + i);
                for (int i = 1; i <= 7; i++)
                    o.AddString("fx" + iId + "_" + i);
            });
        }
        SharedData.dicDatasAudio = new() { ["soundEffectSet"] = w.ToArray() };
        SoundEffectSetDataMgr.Init();

        Assert.Null(SoundEffectSetDataMgr.Get(0));
        Assert.Equal((507, "fx5_7"), (SoundEffectSetDataMgr.Get(5)!.iSound7, SoundEffectSetDataMgr.Get(5)!.strEffect7));
        Assert.Equal((301, "fx3_1"), (SoundEffectSetDataMgr.Get(3)!.iSound1, SoundEffectSetDataMgr.Get(3)!.strEffect1));

        SharedData.dicDatasAudio = [];
        SoundEffectSetDataMgr.Init();
        // Init must drop the sets of the earlier call, and a missing table is no error for these
        // two readers.
        Assert.Null(SoundEffectSetDataMgr.Get(3));
        Assert.Empty(new SoundOutputData().param.GetList());
        Assert.Empty(_scope.Errors);
    }

    /// <summary>
    /// The cases sit on both sides of each border: 114 to 121 use 67030, while 113 and 122 use
    /// 67005.
    /// </summary>
    [Theory]
    [InlineData(113, 67005)]
    [InlineData(114, 67030)]
    [InlineData(121, 67030)]
    [InlineData(122, 67005)]
    public void Battle_music_by_episode(int iEpisode, int iClip) => Assert.Equal(iClip, SoundData.GetBattleBGM(iEpisode));

    [Fact]
    public void Adjutant_lines_stay_in_their_groups_and_touch_never_reaches_the_reserved_line()
    {
        var seen = new HashSet<SoundData.ADJUTANT.E_ADJUTANT>();
        var scratch = new HashSet<SoundData.ADJUTANT.E_ADJUTANT>();
        Func<float> saved = SoundData.ADJUTANT.seconds;
        try
        {
            // Replacing the clock covers 24 different seconds without waiting. The fraction of 0.9
            // would expose a choice that rounds up past the end of its group.
            for (int s = 0; s < 24; s++)
            {
                SoundData.ADJUTANT.seconds = () => s + 0.9f;
                seen.Add(SoundData.ADJUTANT.TOUCH);
                scratch.Add(SoundData.ADJUTANT.SCRATCH);
                Assert.InRange((int)SoundData.ADJUTANT.NIGHT, 9, 11);
            }
        }
        finally
        {
            // The clock is a static delegate, so it is put back even when an assertion fails.
            SoundData.ADJUTANT.seconds = saved;
        }
        // All three touch lines must turn up and no other, which also shows that the reserved line
        // is never chosen in these seconds.
        Assert.Equal([SoundData.ADJUTANT.E_ADJUTANT.TOUCH_1, SoundData.ADJUTANT.E_ADJUTANT.TOUCH_2, SoundData.ADJUTANT.E_ADJUTANT.TOUCH_3], seen.Order());
        Assert.Equal(4, scratch.Count);
        Assert.All(scratch, a => Assert.InRange((int)a, 22, 25));
    }
}
