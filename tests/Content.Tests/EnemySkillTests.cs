using Content.Build;
using Content.Sources;

namespace Content.Tests;

/// <summary>What verify says of enemy skills that name no boss script or no skill group.</summary>
public sealed class EnemySkillTests : IDisposable
{
    private const string BOSS_SKILL = "{ \"bBossSkill\": true, \"iId\": 9002, \"iCondition\": 202,";

    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("true", 9099, "names boss skill 9099, which has no script bossskills/9099.boss")]
    [InlineData("false", 9099, "names DataSkillGroup id 9099, which has no such row")]
    public void Verify_refuses_an_enemy_skill_that_names_nothing(string strBoss, int iId, string strMessage)
    {
        _folder.Edit("tables/EnemyData.json", BOSS_SKILL, $"{{ \"bBossSkill\": {strBoss}, \"iId\": {iId}, \"iCondition\": 202,");

        var e = Assert.Throws<ContentException>(() => ContentBuild.Verify(_folder.ContentDir));

        Assert.Contains(e.Errors, x => x.File == "tables/EnemyData.json" && x.Row?.Contains("1101", StringComparison.Ordinal) == true
            && x.Field == "aSkillParam[1].iId" && x.Message == strMessage);
    }

    [Fact]
    public void Verify_accepts_an_enemy_skill_group_that_exists()
    {
        _folder.Edit("tables/EnemyData.json", BOSS_SKILL, "{ \"bBossSkill\": false, \"iId\": 1, \"iCondition\": 202,");

        ContentBuild.Verify(_folder.ContentDir);
    }
}
