using Client.battle.script;
using Client.data;
using Client.Testing;
using Content.Scripts;
using Content.Sources;

namespace Content.Tests;

/// <summary>The script compiler against the client's script reader, and the errors of bad sources.</summary>
[Collection("client statics")]
public sealed class ScriptTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static string ScriptDir()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", "scripts");
    }

    public static TheoryData<string> Samples => [.. Directory.GetFiles(ScriptDir(), "*.seq").Select(Path.GetFileName).OfType<string>()];

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_sample_script_compiles_and_reads_back_with_its_blocks_and_continue(string file)
    {
        var errors = new ErrorList();
        var entries = SeqCompiler.Compile(file, File.ReadAllText(Path.Combine(ScriptDir(), file)), errors);
        Assert.Empty(errors.Items);
        Assert.NotEmpty(entries);
        SharedData.dicDatasSequence = entries;
        foreach (string entry in entries.Keys)
        {
            var seq = new SequenceData();
            seq.GetSequenceData(entry);
            Assert.Empty(_scope.Errors);
            Assert.Equal(3, seq.chartList.Count);
            Assert.Equal(2, seq.ContinueChartBlockIndex);
            Assert.Contains(seq.param, p => p.iId == SeqOpcodes.ByName["CHECK_PLAYER_DEFEAT"] && p.iGotoLabel == p.iLabel && p.iLabel > 0);
        }
    }

    [Fact]
    public void The_sequence_pack_holds_a_readable_script_for_every_episode_difficulty_with_a_level()
    {
        var content = ContentSet.Load(Path.GetDirectoryName(ScriptDir())!);
        var entries = Content.Build.ContentBuild.PackEntries(content, Content.Schema.Packs.DatasSequence, "jpn");
        Assert.DoesNotContain(ScriptSet.Uncovered(content, entries), u => ScriptSet.TemplateEpisodes.Contains(u.Episode));
        SharedData.dicDatasSequence = entries;
        var episodes = content["EpisodeData"];
        string[] levels = ["iMissionLevel_Easy", "iMissionLevel_Normal", "iMissionLevel_Hard", "iMissionLevel_VeryHard"];
        int checkedScripts = 0;
        foreach (var row in episodes.Rows)
        {
            for (int d = 0; d < 4; d++)
            {
                if (Convert.ToInt64(row.Get(episodes.Schema, levels[d])) <= 0
                    || !ScriptSet.TemplateEpisodes.Contains((int)Convert.ToInt64(row.Get(episodes.Schema, "iEpisodeId"))))
                    continue;
                var seq = new SequenceData();
                seq.GetSequenceData($"{row.Get(episodes.Schema, "strSequencename")}_{d}");
                Assert.Empty(_scope.Errors);
                Assert.Equal(3, seq.chartList.Count);
                Assert.Equal(2, seq.ContinueChartBlockIndex);
                checkedScripts++;
            }
        }
        Assert.Equal(8, checkedScripts);

        // Mission 104 on hard: 10 enemies against the full sortie of 3 own teams and 2 supports.
        var full = new SequenceData();
        full.GetSequenceData("ep0104_2");
        Assert.Equal(10, full.param.Count(p => p.iId == SeqOpcodes.ByName["SET_ENEMY"]));
        Assert.Equal(5, full.param.Count(p => p.iId == SeqOpcodes.ByName["SET_PLAYER"]));
    }

    [Fact]
    public void Rows_carry_their_values_labels_and_difficulty_guards()
    {
        const string source = """
            script t1 difficulties 0 2
            chart
              SET_ENEMY 11 enemy=1001 counts=1
              [2] SET_ENEMY 13 enemy=-32768 counts=32767
              @wait CHECK_ENEMY_WIPE -> wait
              #21 1 2 3 4 5
            end
            """;
        var errors = new ErrorList();
        SharedData.dicDatasSequence = SeqCompiler.Compile("t1.seq", source, errors);
        Assert.Empty(errors.Items);

        var easy = new SequenceData();
        easy.GetSequenceData("t1_0");
        Assert.Equal([-3, 3, 16, 21, -4], easy.param.Select(p => p.iId));
        Assert.Equal((11, 1001, 1), (easy.param[1].iParam1, easy.param[1].iParam2, easy.param[1].iParam3));
        Assert.Equal((1, 1), (easy.param[2].iLabel, easy.param[2].iGotoLabel));
        Assert.Equal((1, 5), (easy.param[3].iParam1, easy.param[3].iParam5));

        var hard = new SequenceData();
        hard.GetSequenceData("t1_2");
        Assert.Equal((13, -32768, 32767), (hard.param[2].iParam1, hard.param[2].iParam2, hard.param[2].iParam3));
        Assert.Empty(_scope.Errors);
    }

    public static TheoryData<string, string, string> BadSources => new()
    {
        { "chart\n  NO_SUCH_OP 1\nend", "line 3", "opcode" },
        { "chart\n  SET_ENEMY 11 enemy=40000\nend", "line 3", "enemy" },
        { "chart\n  SET_PLAYER 99999\nend", "line 3", "p1" },
        { "chart\n  CHECK_ENEMY_WIPE -> nowhere\nend", "line 3", "goto" },
        { "chart\n  SET_ENEMY 11 colour=2\nend", "line 3", "colour" },
        { "chart\n" + string.Concat(Enumerable.Range(0, 256).Select(i => $"  @l{i} WAIT_THIS_CHART\n")) + "end", "line 258", "label" },
        { "  SET_PLAYER 1", "line 2", "row" },
        { "chart\n  SET_PLAYER 1", "line 3", "end" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_bad_source_fails_naming_file_line_and_field(string body, string line, string field)
    {
        var errors = new ErrorList();
        var entries = SeqCompiler.Compile("bad.seq", "script bad difficulties 0\n" + body, errors);
        Assert.Empty(entries);
        var error = Assert.Single(errors.Items);
        Assert.Equal(("bad.seq", line, field), (error.File, error.Row, error.Field));
    }
}
