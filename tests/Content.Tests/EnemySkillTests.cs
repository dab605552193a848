/*
 * Checks that an enemy's skill id must name an existing skill group, by rewriting one skill entry
 * in a private content copy and running the full verification.
 */
using Content.Build;
using Content.Sources;

namespace Content.Tests;

/// <summary>What verify says of enemy skills that name no skill group.</summary>
public sealed class EnemySkillTests : IDisposable
{
    private const string BOSS_SKILL = "{ \"bBossSkill\": true, \"iId\": 9002, \"iCondition\": 202,";

    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Verify_refuses_an_enemy_skill_group_that_does_not_exist()
    {
        // The boss flag is cleared along with the id change, so the entry is an ordinary skill
        // pointing at group 9099. It is the second in its list, hence aSkillParam[1] below.
        _folder.Edit("tables/EnemyData.json", BOSS_SKILL, "{ \"bBossSkill\": false, \"iId\": 9099, \"iCondition\": 202,");

        var e = Assert.Throws<ContentException>(() => ContentBuild.Verify(_folder.ContentDir));

        Assert.Contains(e.Errors, x => x.File == "tables/EnemyData.json" && x.Row?.Contains("1101", StringComparison.Ordinal) == true
            && x.Field == "aSkillParam[1].iId" && x.Message == "names DataSkillGroup id 9099, which has no such row");
    }

    [Fact]
    public void Verify_accepts_an_enemy_skill_group_that_exists()
    {
        _folder.Edit("tables/EnemyData.json", BOSS_SKILL, "{ \"bBossSkill\": false, \"iId\": 1, \"iCondition\": 202,");

        ContentBuild.Verify(_folder.ContentDir);
    }
}
