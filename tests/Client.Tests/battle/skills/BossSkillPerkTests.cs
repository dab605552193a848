/*
 * Checks how BossSkillBase turns a skill group into a chain of perk records and how using a boss
 * skill fires it. BuildPerkChain looks the group up in the loaded tables, so _fx.Tables has to run
 * first. The first skill becomes the head, the others hang under it in childList, and
 * OnUsing_From_BossSkill runs that chain against the holder's SkillPerk.
 */
using Client.battle.skills;

namespace Client.Tests.battle.skills;

public sealed class BossSkillPerkTests : IDisposable
{
    private readonly PerkFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(new[] { 11, 12, 13 }, new[] { 11, 12, 13 })]
    // The chain stops at the first id below 1 or without a skill row.
    [InlineData(new[] { 11, 0, 13 }, new[] { 11 })]
    [InlineData(new[] { 11, 99, 13 }, new[] { 11 })]
    [InlineData(new[] { 99, 11 }, new int[0])]
    public void Using_Skill_chains_the_group_under_its_first_skill(int[] aiSkill, int[] aiChain)
    {
        _fx.Tables([new Rule(11, iWhen: 38), new Rule(12, iWhen: 38), new Rule(13, iWhen: 3)], new Group(50, aiSkill));
        SkillPerk.UnitSkillPerkData? head = BossSkillBase.BuildPerkChain(50);
        // When the first id has no skill row there is no head to hang the rest on, so the result
        // is null; OnUsing_From_BossSkill accepts null and returns false.
        if (aiChain.Length == 0)
        {
            Assert.Null(head);
            return;
        }
        int[] aiGot = [head!.skillData!.iId, .. head.childList.Select(c => c.skillData!.iId)];
        Assert.Equal(aiChain, aiGot);
        Assert.All(head.childList, c => Assert.Same(head, c.parents));
        int[] aiIndex = [head.iSkillGroupIndex, .. head.childList.Select(c => c.iSkillGroupIndex)];
        Assert.Equal(Enumerable.Range(0, aiChain.Length), aiIndex);
        Assert.False(head.bEnable || head.bUpdateEnable || head.bHasAgeIf);
    }

    [Fact]
    public void Boss_skill_use_fires_only_the_members_with_its_trigger()
    {
        // Code 1 stays in the holder's lists (the 100s are one-off seat-unit additions kept nowhere).
        _fx.Tables([new Rule(11, iWhen: 38, aWhat: [(1, 5, 0)]), new Rule(12, iWhen: 3, aWhat: [(1, 7, 0)])],
            new Group(50, [11, 12], lot: Client.battle.skills.Tables.SkillGroupData.LotType.eByTurn));
        SkillPerk.UnitSkillPerkData head = BossSkillBase.BuildPerkChain(50)!;
        Assert.False(BossSkillBase.OnUsing_From_BossSkill(_fx.Perk, null));
        // Running out of draws fails the test, so more are queued than one firing should need.
        _fx.Draws(Enumerable.Repeat(1.0, 20).ToArray());
        BossSkillBase.OnUsing_From_BossSkill(_fx.Perk, head);
        Assert.Equal((1, 0), (PerkFixture.Applied(_fx.Owner, 11), PerkFixture.Applied(_fx.Owner, 12)));
    }
}
