/*
 * Compiles boss scripts and checks what is read back from them and which ones are refused. The
 * read-back test puts the output of BossSet.Build into the static SharedData.dicDatasBossSkill,
 * from which BossSkillData then loads scripts by number. The compiler test hands BossCompiler a
 * single text, while the verify tests change one file in a temporary content folder and run
 * ContentBuild.Verify over all of it. Because that dictionary is static, the class sits in a named
 * collection, whose tests xUnit does not run in parallel.
 */
using Client.battle.skills;
using Client.data;
using Client.Testing;
using Content.Build;
using Content.Scripts;
using Content.Sources;
using K = Client.battle.skills.BossSkillMgr.KeyWord;

namespace Content.Tests;

/// <summary>The boss-script compiler against the client's reader, and what verify refuses.</summary>
[Collection("client statics")]
public sealed class BossScriptTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly ContentFolder _folder = new();

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so an edited
    /// folder does not reach the next case.
    /// </summary>
    public void Dispose()
    {
        _folder.Dispose();
        _scope.Dispose();
    }

    [Fact]
    public void Sample_scripts_read_back_with_their_settings_and_charts()
    {
        var errors = new ErrorList();
        ContentSet content = ContentSet.Load(_folder.ContentDir);
        // GetBossSkillData takes only a number, so the compiled scripts must be in this static
        // before the first call below.
        SharedData.dicDatasBossSkill = BossSet.Build(content, errors);
        Assert.Empty(errors.Items);
        Assert.Equal(["9001", "9002", "9003", "9101", "9102"], SharedData.dicDatasBossSkill.Keys.Order(StringComparer.Ordinal));

        var barrage = new BossSkillData();
        barrage.GetBossSkillData(9001);
        Assert.Empty(_scope.Errors);
        Assert.Equal(BossSkillData.eTargetType_For_TargetPos.BossSelf, barrage._targetType_For_TargetPos);
        Assert.Equal(3, barrage._targetPosDataList.Count);
        Assert.Equal(2, barrage.GetBulletData(2)!._iValue1);
        Assert.Equal("bsign_circle", barrage._strCMTexture);
        Assert.Equal((int)K.Pause_Move, barrage.GetActionValueList(1)![0].iKeyWord);
        // A chart the script does not define gives null, not an empty list; 9002 below does have a
        // chart 2.
        Assert.Null(barrage.GetActionValueList(2));

        var answer = new BossSkillData();
        answer.GetBossSkillData(9002);
        Assert.NotNull(answer.GetActionValueList(2));
        Assert.Equal(1, answer._iTargetCount);

        // The raid boss's barrage fans five shells, each flying at its own position.
        var raid = new BossSkillData();
        raid.GetBossSkillData(9101);
        Assert.Equal(5, raid._targetPosDataList.Count);
        Assert.Equal(4, raid.GetBulletData(4)!._iValue1);
        Assert.Empty(_scope.Errors);
    }

    /// <summary>
    /// In the first case both rows start with 1, so the second is refused although its next number
    /// differs. Play_Sound gets six numbers, one over its limit.
    /// </summary>
    [Theory]
    [InlineData("bullet\n  Bullet_Dir_TargetPosType 1 1 0\n  Bullet_Dir_TargetPosType 1 2 0\naction\n  Set_TargetPos\nend\n", "defined twice")]
    [InlineData("action\n  Bullet_Speed 90\nend\n", "inside an action chart would be skipped")]
    [InlineData("skill\n  Set_DelayTime 10\n", "belongs inside an action chart")]
    [InlineData("action\n  Set_Damage\n", "has no \"end\"")]
    [InlineData("Bullet_Speed 90\n", "outside any block")]
    [InlineData("action\n  Play_Sound 1 2 3 4 5 6\nend\n", "at most five numbers")]
    [InlineData("action\n  No_Such_Step\nend\n", "no boss-script keyword")]
    [InlineData("action\n  Play_Effect \"x\nend\n", "closing quote")]
    public void Compiler_refuses_rows_the_client_would_misread(string text, string message)
    {
        var errors = new ErrorList();
        Assert.Null(BossCompiler.Compile("x.boss", text, errors));
        Assert.Contains(errors.Items, e => e.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Charts count by the order of the action blocks, and an empty block still takes its number:
    /// in the second case the filled block is chart 2, so chart 1 is reported.
    /// </summary>
    [Theory]
    [InlineData("skill\n  Define_Skill_Type 0\n", "chart 1 is missing or empty")]
    [InlineData("action\nend\naction\n  Set_TargetPos\nend\n", "chart 1 is missing or empty")]
    [InlineData("sign\n  CM_Sign_Texture \"bsign_nope\"\naction\n  Show_CM_Sign\nend\n", "\"bsign_nope\" names no image")]
    [InlineData("action\n  Play_Effect \"../../sav\" 1 6 1\nend\n", "names no effect")]
    [InlineData("action\n  Play_Ani \"Attack1\"\nend\n", "names no clip")]
    public void Verify_refuses_a_script_without_chart_1_or_with_unknown_names(string text, string message)
    {
        _folder.Write("bossskills/9003.boss", text);

        var e = Assert.Throws<ContentException>(() => ContentBuild.Verify(_folder.ContentDir));

        Assert.Contains(e.Errors, x => x.File == "bossskills/9003.boss" && x.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Verify_refuses_an_enemy_whose_boss_skill_has_no_script()
    {
        // No sample script has the number 9009. The error is expected against the table that names
        // the skill, not against a script file.
        _folder.Edit("tables/EnemyData.json", "\"iId\": 9002, \"iCondition\": 202", "\"iId\": 9009, \"iCondition\": 202");

        var e = Assert.Throws<ContentException>(() => ContentBuild.Verify(_folder.ContentDir));

        Assert.Contains(e.Errors, x => x.File == "tables/EnemyData.json" && x.Message == "boss skill 9009 has no script bossskills/9009.boss");
    }
}
