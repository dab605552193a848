/*
 * Checks when the records of a skill group fire once the skill is used, and what that use does to
 * cancel effects held by other tanks. PerkFixture supplies the rule tables, the owner tank and its
 * SkillPerk; ActiveGroup fills the tables and gives the owner group 1. The tests then enter by
 * different ways, namely OnSkill, the player's skill scene, a condition row and an item, and
 * expect the same split between records that fire now, later or not at all. Delayed records need
 * time, which the tests supply with Steps.
 */
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Defines;
using Engine;

namespace Client.Tests.battle.skills;

/// <summary>An active skill taking effect: its "on use" records, a non-boss condition row using it, and the cancels it counts.</summary>
public sealed class ActiveSkillUseTests : IDisposable
{
    private readonly PerkFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SkillPerk Perk => _f.Perk;

    // Group 1: 10 now, 11 after two seconds, 12 only in event 7, 13 not an "on use" rule.
    private void ActiveGroup()
    {
        _f.Tables([new Rule(10, iWhen: 33), new Rule(11, iWhen: 33, iWhenValue2: 2), new Rule(12, iWhen: 33, iWhenValue1: 7), new Rule(13)],
            new Group(1, [10, 11, 12, 13], [10000, 10000, 10000, 10000]));
        // The draws come from a fixed seed, so a run can be repeated exactly.
        _f.H.Random = new SeededRandom(1);
        Perk.AddSkill(-1, 1);
    }

    /// <summary>
    /// Use counts in the order of rules 10, 11, 12, 13. It reads the first skill of the owner, so
    /// ActiveGroup has to run before it.
    /// </summary>
    private int[] Used() => [.. Perk._skillList[0].skillList.Select(r => r.iUsedCount)];

    [Fact]
    public void On_use_records_fire_now_or_after_their_delay_and_others_stay_quiet()
    {
        ActiveGroup();
        Assert.True(Perk.OnSkill(1));
        Assert.Equal([1, 0, 0, 0], Used());
        Assert.Single(Perk._delaySkillPerkList);
        // 1.5 s is still short of the 2 s delay of rule 11; the next 0.6 s brings the total to 2.1
        // s and lets it fire.
        _f.Steps(1, 1.5f);
        Assert.Equal([1, 0, 0, 0], Used());
        _f.Steps(1, 0.6f);
        Assert.Equal([1, 1, 0, 0], Used());

        // A group the holder has no active skill of fires nothing.
        Assert.False(Perk.OnSkill(99));
        Assert.Equal([1, 1, 0, 0], Used());
    }

    [Fact]
    public void The_player_skill_scene_applies_through_the_skill_use_so_on_use_records_fire_and_cancels_count()
    {
        ActiveGroup();
        Tank holder = _f.Ally(1, new Vec3(50, 0, 0));
        // The cancel sits on an ally but names the owner as its caster, so the owner's skill use
        // must lower it from 2 to 1.
        var cancel = new SkillPerk.SkillPerkEff { iSkillPerkIndex = 642, ownerTank = _f.Owner, iCurCount = 2, iSkillGroupID = 1, skillData = SkillManager.instance.GetSkillData(10)! };
        holder.GetSkillPerk()!._curIfSkillPerkEff.Add(cancel);

        Client.battle.hud.BattleUISkill.ApplySkill(_f.Owner, Perk._skillList[0]);
        // Only the "on use" record of this episode fires now; the delayed one waits, the battle-start one stays quiet.
        Assert.Equal([1, 0, 0, 0], Used());
        Assert.Single(Perk._delaySkillPerkList);
        Assert.Equal(1, cancel.iCurCount);
        _f.Steps(1, 2.1f);
        Assert.Equal([1, 1, 0, 0], Used());
    }

    [Fact]
    public void A_non_boss_condition_row_uses_its_skill_group_through_the_perk_engine()
    {
        ActiveGroup();
        var cond = new SkillCondition();
        cond.InitSkillCondition(_f.Owner);
        cond.AddSkillCondition(new STSkillParam { iId = 1, bBossSkill = false, iCondition = 300, iParam1 = 100, iParam2 = 1 }, null, null);
        cond.UpdateSkillCondition(1f);
        Assert.Equal(1, Used()[0]);
        // The update passed in 1 s, yet the row's age must read 0 once its skill has been used.
        Assert.Equal(0f, cond._skillConditionDataList![0]._fCurAge);
    }

    [Fact]
    public void The_casters_active_skills_count_down_its_skill_and_shot_cancels_but_not_its_shot_only_ones()
    {
        ActiveGroup();
        Tank holder = _f.Ally(1, new Vec3(50, 0, 0));
        SkillPerk held = holder.GetSkillPerk()!;
        SkillData.Param rule = SkillManager.instance.GetSkillData(10)!;
        // Builds a cancel with two uses left. Code 642 is counted down by skills, 641 is not, and
        // the caster decides whose skills count.
        SkillPerk.SkillPerkEff Cancel(int iCode, Tank caster) =>
            new() { iSkillPerkIndex = iCode, ownerTank = caster, iCurCount = 2, iSkillGroupID = 1, skillData = rule };
        // The third one has the counting code but was cast by its holder, so the owner's skills
        // must leave it at 2.
        SkillPerk.SkillPerkEff both = Cancel(642, _f.Owner), shots = Cancel(641, _f.Owner), other = Cancel(642, holder);
        held._curIfSkillPerkEff.AddRange([both, shots, other]);

        Perk.OnSkill(1);
        Assert.Equal((1, 2, 2), (both.iCurCount, shots.iCurCount, other.iCurCount));
        Perk.OnSkill(1);
        // The second use brings the count from 1 to 0, and a used-up cancel is removed from the
        // holder's list.
        Assert.DoesNotContain(both, held._curIfSkillPerkEff);
        Assert.Equal(2, shots.iCurCount);
    }

    [Fact]
    public void An_item_from_the_bag_fires_only_its_on_item_records_now_or_after_their_delay()
    {
        // Group 5: 20 now, 21 after two seconds, 22 only in event 7, 23 a battle-start rule.
        _f.Tables([new Rule(20, iWhen: 35), new Rule(21, iWhen: 35, iWhenValue2: 2), new Rule(22, iWhen: 35, iWhenValue1: 7), new Rule(23)],
            new Group(5, [20, 21, 22, 23], [10000, 10000, 10000, 10000]));
        _f.H.Random = new SeededRandom(1);
        // Reset after the tables are set and before group 5 is looked up, so the head is built
        // from the rules above.
        Client.data.Masters.ItemManager.instance.ResetItemSkillPerk();
        SkillPerk.UnitSkillPerkData head = Client.data.Masters.ItemManager.instance.GetItemSkillPerk(5)!;
        // Group 5 is never added to the owner's skill list, so Used can't see it; the effects
        // applied to the owner are counted per rule instead.
        int[] Fired() => [PerkFixture.Applied(_f.Owner, 20), PerkFixture.Applied(_f.Owner, 21), PerkFixture.Applied(_f.Owner, 22), PerkFixture.Applied(_f.Owner, 23)];

        Client.battle.hud.ItemSlot.UseItemSkill(_f.Owner, head);

        Assert.Equal([1, 0, 0, 0], Fired());
        _f.Steps(1, 2.1f);
        Assert.Equal([1, 1, 0, 0], Fired());
        Assert.False(Perk.OnUsingIteme(99));
    }
}
