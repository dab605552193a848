/*
 * Compiles .seq sources with SeqCompiler, hands the result to the client through the static
 * SharedData dictionaries and reads it back with SequenceData and SequenceAddData, so writer and
 * reader must agree on names, rows and values. The sample scripts are checked for their block
 * layout, the built packs for the links between rows and add-data, and two inline sources for
 * exact values. Bad sources go through the compiler alone and must give one error at the right
 * line and field. A dictionary must be set before an entry is read from it, and the scope's error
 * list is checked after the read.
 */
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
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with its own scope and
    /// Dispose ends it. The static dictionaries outlive the instance, which is why a test sets the
    /// ones it reads.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Walks up from the test's output folder to the nearest ancestor holding Client.slnx, so the
    /// tests read the scripts of the source tree. Without such an ancestor dir ends as null and the
    /// last line throws.
    /// </summary>
    private static string ScriptDir()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", "scripts");
    }

    /// <summary>
    /// A .seq file becomes a test case by lying in the folder. The names go without their path,
    /// because the compiler gets the bare name and the test joins the folder again.
    /// </summary>
    public static TheoryData<string> Samples => [.. Directory.GetFiles(ScriptDir(), "*.seq").Select(Path.GetFileName).OfType<string>()];

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_sample_script_compiles_and_reads_back_with_its_blocks_and_continue(string file)
    {
        var errors = new ErrorList();
        var entries = SeqCompiler.Compile(file, File.ReadAllText(Path.Combine(ScriptDir(), file)), errors);
        // Errors are checked before the entries, so a script that does not compile shows its own
        // messages instead of an empty result.
        Assert.Empty(errors.Items);
        Assert.NotEmpty(entries);
        // The reader finds an entry by name in this dictionary. One source gives an entry per
        // difficulty, such as t1_0 and t1_2 for "difficulties 0 2".
        SharedData.dicDatasSequence = entries;
        foreach (string entry in entries.Keys)
        {
            var seq = new SequenceData();
            seq.GetSequenceData(entry);
            Assert.Empty(_scope.Errors);
            // The mission, the defeat watch and the continue block first; a script may add charts of its own after them.
            Assert.InRange(seq.chartList.Count, 3, 8);
            // The index counts from zero: 2 is the third block, after the mission and the defeat
            // watch.
            Assert.Equal(2, seq.ContinueChartBlockIndex);
            // The defeat check must jump to its own label, which keeps it waiting on that row. The
            // label must be above 0, or a row with neither label nor goto would pass as 0 == 0.
            Assert.Contains(seq.param, p => p.iId == SeqOpcodes.ByName["CHECK_PLAYER_DEFEAT"] && p.iGotoLabel == p.iLabel && p.iLabel > 0);
            // A block's last row runs again every frame unless it stops the block: an action there (a conversation,
            // an enemy) would repeat for the rest of the battle.
            foreach (var block in seq.chartList)
            {
                // iEnd is the index of the block's last row, not of the row after it. The opcode
                // is turned back into its name, and Single throws when no name, or more than one,
                // has that number.
                string strLast = SeqOpcodes.ByName.Single(kv => kv.Value == seq.param[block.iEnd].iId).Key;
                Assert.True(strLast.StartsWith("END_", StringComparison.Ordinal) || strLast.StartsWith("CHECK_", StringComparison.Ordinal)
                    || strLast is "GOTO_LABEL" or "WAIT_THIS_CHART", $"{entry}: the block of rows {block.iStart}-{block.iEnd} ends on {strLast}");
            }
        }
    }

    [Fact]
    public void Both_packs_hold_a_readable_script_and_add_data_for_every_episode_difficulty_with_a_level()
    {
        var content = ContentSet.Load(Path.GetDirectoryName(ScriptDir())!);
        var scripts = Content.Build.ContentBuild.PackEntries(content, Content.Schema.Packs.DatasSequence, "jpn");
        var adds = Content.Build.ContentBuild.PackEntries(content, Content.Schema.Packs.DatasSequenceAdd, "jpn");
        // Checked before any entry is read, so a gap in the scripts shows here and not as a reader
        // error in the loop.
        Assert.Empty(ScriptSet.Uncovered(content, scripts));
        SharedData.dicDatasSequence = scripts;
        SharedData.dicDatasSequenceAdd = adds;
        var episodes = content["EpisodeData"];
        string[] levels = ["iMissionLevel_Easy", "iMissionLevel_Normal", "iMissionLevel_Hard", "iMissionLevel_VeryHard"];
        // The lookup throws on a name the table lacks. A renamed opcode therefore fails the test,
        // where a filter that matched no rows would let Assert.All pass on an empty list.
        short Op(string name) => SeqOpcodes.ByName[name];
        int[] areaChecks = [Op("CHECK_PLAYER_IN_AREA"), Op("CHECK_ENEMY_IN_AREA"), Op("CHECK_PLAYER_IN_AREA_UNIQUE")];
        int checkedScripts = 0;
        foreach (var row in episodes.Rows)
        {
            for (int d = 0; d < 4; d++)
            {
                // d picks both the level column and the entry's suffix: d = 2 reads
                // iMissionLevel_Hard and leads to a name like ep0104_2. Where the level is 0 or
                // less, no script is demanded.
                if (Convert.ToInt64(row.Get(episodes.Schema, levels[d])) <= 0)
                    continue;
                string entry = $"{row.Get(episodes.Schema, "strSequencename")}_{d}";
                var seq = new SequenceData();
                seq.GetSequenceData(entry);
                var add = new SequenceAddData();
                add.GetSequenceAddData(entry + "_add");
                Assert.Empty(_scope.Errors);
                Assert.InRange(seq.chartList.Count, 3, 8);
                Assert.Equal(2, seq.ContinueChartBlockIndex);
                // Every pose, route and area a row names is in the add-data the battle reads beside it.
                Assert.All(seq.param.Where(p => p.iId == Op("SET_PLAYER") || p.iId == Op("SET_ENEMY")), p => Assert.Contains(p.iParam1, add.data.listPosData.Keys));
                // The route's index is the second value, because the first is the enemy's pose:
                // "SET_ENEMY_WAYPOINT 12 route=2" needs route 2.
                Assert.All(seq.param.Where(p => p.iId == Op("SET_ENEMY_WAYPOINT")), p => Assert.Contains(p.iParam2, add.data.listWatPointData.Keys));
                Assert.All(seq.param.Where(p => areaChecks.Contains(p.iId)), p => Assert.Contains(p.iParam1, add.data.listTriggerAreaData.Keys));
                Assert.InRange(seq.param.Count(p => p.iId == Op("SET_PLAYER")), 1, 5);
                // A full sortie is placed whole: every slot has its row (an empty slot's row does nothing).
                Assert.Equal([1, 2, 3, 4, 5], seq.param.Where(p => p.iId == Op("SET_PLAYER")).Select(p => p.iParam1).Order());
                // A failing block waits on its END_FAILED row: unless the continue block starts it again, a granted
                // continue fails the revived party in the next frame.
                var cont = seq.chartList[seq.ContinueChartBlockIndex];
                // iStart and iEnd both belong to the block, hence the + 1: rows 5 to 8 are four
                // rows. RESET_CHART counts charts from 1, while chartList counts from 0, so block
                // 0 is looked for below as chart 1.
                int[] restarted = [.. seq.param.Skip(cont.iStart).Take(cont.iEnd - cont.iStart + 1).Where(p => p.iId == Op("RESET_CHART")).Select(p => p.iParam1)];
                for (int b = 0; b < seq.chartList.Count; b++)
                {
                    var block = seq.chartList[b];
                    if (b != seq.ContinueChartBlockIndex && seq.param.Skip(block.iStart).Take(block.iEnd - block.iStart + 1).Any(p => p.iId == Op("END_FAILED")))
                        Assert.True(restarted.Contains(b + 1), $"{entry}: the continue block does not restart chart {b + 1}, which fails the mission");
                }
                checkedScripts++;
            }
        }
        // Pins how many difficulties went through the loop, so that skipped rows cannot make the
        // test pass on nothing. Content that gains or loses a level must change this number.
        Assert.Equal(34, checkedScripts);

        // Mission 104 on hard: 10 enemies against the full sortie of 3 own teams and 2 supports.
        var full = new SequenceData();
        full.GetSequenceData("ep0104_2");
        Assert.Equal(10, full.param.Count(p => p.iId == SeqOpcodes.ByName["SET_ENEMY"]));
        Assert.Equal(5, full.param.Count(p => p.iId == SeqOpcodes.ByName["SET_PLAYER"]));

        // Boss 108 on Hell: the boss and three escorts; its warning names the boss's position, then its barrage starts there.
        var boss = new SequenceData();
        boss.GetSequenceData("ep0108_3");
        // The pairs are pose and enemy id, compared in row order. Pose 31 is the boss's, and the
        // two checks below expect the same 31 as the announcement's second value and the barrage's
        // first.
        Assert.Equal([(31, 1101), (11, 1002), (12, 1003), (13, 1005)], boss.param.Where(p => p.iId == Op("SET_ENEMY")).Select(p => (p.iParam1, p.iParam2)));
        Assert.Equal([(2, 31)], boss.param.Where(p => p.iId == Op("PLAY_ANNOUNCE")).Select(p => (p.iParam1, p.iParam2)));
        Assert.Equal([(31, 9001)], boss.param.Where(p => p.iId == Op("START_BOSS_SKILL")).Select(p => (p.iParam1, p.iParam2)));
    }

    [Fact]
    public void Pose_route_and_area_lines_read_back_through_the_client_per_difficulty()
    {
        // Lines marked [1] belong to difficulty 1 alone. Pose 1 and route 2 leave out their
        // options so that the defaults are read back too: scale 1 1 1, radius 10, no loop and no
        // ignoreY.
        const string source = """
            script t2 difficulties 0 1
            pose 1    pos -300 0 -400 rot 0 0 0
            pose 11   pos 200.5 3 300 rot 0 180 0 scale 2 2 2
            [1] pose 12 pos 260 0 320
            route 1   radius 15 loop ignoreY : (200 0 300) (200 0 -100) (-100 0 -100)
            [1] route 2 : (1 2 3)
            area 1    box pos 0 0 300 rot 0 45 0 size 80 20 80 center 0 10 0
            area 7    sphere pos 10 0 20 radius 40 center 0 5 0
            chart
              SET_PLAYER 1
              SET_ENEMY 11 enemy=1001 counts=1
              [1] SET_ENEMY 12 enemy=1001 counts=1
              SET_ENEMY_WAYPOINT 11 route=1
              [1] SET_ENEMY_WAYPOINT 12 route=2
              CHECK_PLAYER_IN_AREA 7 1 -> .
            end
            """;
        var errors = new ErrorList();
        CompiledScript script = SeqCompiler.CompileScript("t2.seq", source, errors)!;
        Assert.Empty(errors.Items);
        // The add-data has its own dictionary, and its keys carry the suffix _add after the
        // difficulty, as in t2_0_add.
        SharedData.dicDatasSequenceAdd = script.Adds;

        var easy = new SequenceAddData();
        easy.GetSequenceAddData("t2_0_add");
        // Pose 12 is guarded by [1] and must be missing here. Keys are sorted first, so the order
        // in the dictionary does not matter.
        Assert.Equal([1, 11], easy.data.listPosData.Keys.Order());
        var pose = easy.data.listPosData[11];
        Assert.Equal((new Engine.Vec3(200.5f, 3, 300), new Engine.Vec3(0, 180, 0), new Engine.Vec3(2, 2, 2)), (pose.v3Pos, pose.v3Rot, pose.v3Scale));
        Assert.Equal(Engine.Vec3.one, easy.data.listPosData[1].v3Scale);
        var route = Assert.Single(easy.data.listWatPointData).Value;
        Assert.Equal((15f, true, true), (route.fReachRadius, route.bLoop, route.bIgnoreY));
        Assert.Equal([new(200, 0, 300), new(200, 0, -100), new(-100, 0, -100)], route.wayPointDataList);
        var box = easy.data.listTriggerAreaData[1];
        // iType is 1 for a box and 0 for a sphere. Size, centre and rotation all differ in the
        // source, so two fields read in the wrong order would show.
        Assert.Equal((1, new Engine.Vec3(80, 20, 80), new Engine.Vec3(0, 10, 0), new Engine.Vec3(0, 45, 0)), (box.iType, box.v3BoxSize, box.v3ColliderCenter, box.v3TriggerAreaRot));
        // The sphere record is shorter (a radius for the box size); the centre after it still reads right.
        var sphere = easy.data.listTriggerAreaData[7];
        Assert.Equal((0, 40f, new Engine.Vec3(0, 5, 0), Engine.Vec3.zero), (sphere.iType, sphere.fSphereradius, sphere.v3ColliderCenter, sphere.v3BoxSize));

        var normal = new SequenceAddData();
        normal.GetSequenceAddData("t2_1_add");
        // Difficulty 1 gets the unguarded lines as well as its own: poses 1 and 11 plus 12, route
        // 1 plus 2.
        Assert.Equal([1, 11, 12], normal.data.listPosData.Keys.Order());
        Assert.Equal([1, 2], normal.data.listWatPointData.Keys.Order());
        Assert.Equal((false, false, 10f), (normal.data.listWatPointData[2].bLoop, normal.data.listWatPointData[2].bIgnoreY, normal.data.listWatPointData[2].fReachRadius));
        Assert.Empty(_scope.Errors);
        Assert.Empty(_scope.Warnings);
    }

    [Fact]
    public void Rows_carry_their_values_labels_and_difficulty_guards()
    {
        // -32768 and 32767 are the ends of a signed 16-bit value and must come back unchanged.
        // "#21" gives an opcode by its number, followed by five plain parameters.
        const string source = """
            script t1 difficulties 0 2
            pose 11 pos 0 0 0
            [2] pose 13 pos 0 0 0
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
        // The chart line becomes a row with -3 and the end line one with -4, so the first real row
        // has index 1. The row guarded by [2] is absent, which puts the wipe check at index 2.
        Assert.Equal([-3, 3, 16, 21, -4], easy.param.Select(p => p.iId));
        Assert.Equal((11, 1001, 1), (easy.param[1].iParam1, easy.param[1].iParam2, easy.param[1].iParam3));
        // The first label in the chart gets number 1, and "-> wait" on the same row makes it jump
        // to itself.
        Assert.Equal((1, 1), (easy.param[2].iLabel, easy.param[2].iGotoLabel));
        Assert.Equal((1, 5), (easy.param[3].iParam1, easy.param[3].iParam5));

        var hard = new SequenceData();
        hard.GetSequenceData("t1_2");
        // On difficulty 2 the guarded row is present and takes index 2, where the easy entry has
        // the wipe check.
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
        { "pose 1 pos 0 0\nchart\nend", "line 2", "pos" },
        { "pose 1 rot 0 0 0\nchart\nend", "line 2", "pos" },
        { "pose 40000 pos 0 0 0\nchart\nend", "line 2", "index" },
        { "pose 1 pos 0 0 0 tilt 4\nchart\nend", "line 2", "tilt" },
        { "route 1 radius 5 :\nchart\nend", "line 2", "points" },
        { "route 1 : (1 2 3) (4 5\nchart\nend", "line 2", "points" },
        { "area 1 cone pos 0 0 0\nchart\nend", "line 2", "shape" },
        { "area 1 box pos 0 0 0\nchart\nend", "line 2", "size" },
        { "area 1 sphere pos 0 0 0 size 1 1 1\nchart\nend", "line 2", "size" },
        { "pose 1 pos 0 0 0\npose 1 pos 1 0 0\nchart\nend", "line 3", "index" },
        { "chart\n  SET_PLAYER 1\nend", "line 3", "p1" },
        { "pose 11 pos 0 0 0\nchart\n  SET_ENEMY 11 enemy=1001\n  SET_ENEMY_WAYPOINT 11 route=3\nend", "line 5", "route" },
        { "chart\n  CHECK_PLAYER_IN_AREA 2 1\nend", "line 3", "p1" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_bad_source_fails_naming_file_line_and_field(string body, string line, string field)
    {
        var errors = new ErrorList();
        var entries = SeqCompiler.Compile("bad.seq", "script bad difficulties 0\n" + body, errors);
        // One bad line must leave no entry at all, not an entry without the bad row.
        Assert.Empty(entries);
        // A bad value must not bring a second error with it: the case with enemy=40000 also lacks
        // pose 11, yet the enemy field alone may be reported.
        var error = Assert.Single(errors.Items);
        Assert.Equal(("bad.seq", line, field), (error.File, error.Row, error.Field));
    }
}
