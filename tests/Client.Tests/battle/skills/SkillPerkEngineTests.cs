/*
 * Checks how a tank's perk engine stores skill groups as chains of entries, decides when an entry
 * fires, and keeps or drops the effects that result. Each test writes small tables through the
 * fixture, adds groups to the owner, and then fires entries directly with __testWhen, through
 * OnBattleStart, or by moving time on with UpdateSkillPerk or Steps. Results are read from the
 * entries' use counts and enabled flags, the effect lists, and the error log. Tables have to be
 * set before groups are added, and scripted draws before the trigger that uses them.
 */
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.data.Masters;
using Client.media.Sound;
using Engine.SceneGraph;
using static Client.battle.skills.Tables.SkillGroupData.LotType;

namespace Client.Tests.battle.skills;

public sealed class SkillPerkEngineTests : IDisposable
{
    private readonly PerkFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SkillPerk Perk => _f.Perk;

    /// <summary>
    /// Counts entries without a parent, so a group of two rules is one chain and not two.
    /// </summary>
    private int Chains(int iGroup) => Perk._unitSkillPerkDataList.Count(r => r.skillGroup?.iIndex == iGroup && r.parents is null);

    [Theory]
    [InlineData(0, false, true, 2)]
    [InlineData(1, false, false, 1)]
    [InlineData(2, false, true, 1)]
    [InlineData(2, true, false, 1)]
    public void Adding_a_group_again_stacks_refuses_or_replaces_by_mode(int iMode, bool bApplied, bool bSecond, int iChains)
    {
        _f.Tables([new Rule(10), new Rule(11)], new Group(1, [10, 11]));
        Assert.True(Perk.AddUnitSkillGroupPerk(1, 1, iMode));
        if (bApplied)
        {
            // Firing the head marks the group as applied. In mode 2 that turns the second add from
            // a replacement into a refusal.
            Perk.__testWhen(Perk._unitSkillPerkDataList[0], true, SkillPerk.eApplyWhatType.All);
        }

        Assert.Equal(bSecond, Perk.AddUnitSkillGroupPerk(1, 1, iMode));
        Assert.Equal(iChains, Chains(1));
        // The query must agree with what adding did, except in mode 0, where adding goes through
        // whatever the query says.
        Assert.Equal(bSecond, Perk.IsAbleAddUnitSkillGroupPerk(1, iMode) || iMode == 0);
    }

    [Fact]
    public void A_group_chain_stops_at_the_first_empty_id_and_at_an_id_without_a_row()
    {
        // Rule 13 has a row but sits behind an empty id in group 1 and behind the missing row 12
        // in group 2, so neither chain may reach it.
        _f.Tables([new Rule(10), new Rule(11), new Rule(13)], new Group(1, [10, 11, 0, 13]), new Group(2, [10, 12, 13]));

        Perk.AddUnitSkillGroupPerk(2, 1, 0);
        Perk.AddUnitSkillGroupPerk(2, 2, 0);

        SkillPerk.UnitSkillPerkData head = Perk._unitSkillPerkDataList[0];
        Assert.Equal([10, 11], Perk._unitSkillPerkDataList.Where(r => r.skillGroup!.iIndex == 1).Select(r => r.skillData!.iId));
        // The head holds the later members as children, and each child points back to it. The
        // tests use this link to tell heads from members.
        Assert.Equal([11], head.childList.Select(c => c.skillData!.iId));
        Assert.Same(head, head.childList[0].parents);
        Assert.Equal([10], Perk._unitSkillPerkDataList.Where(r => r.skillGroup!.iIndex == 2).Select(r => r.skillData!.iId));
        // An id of 0 ends a chain silently, while an id without a row ends it with one error.
        Assert.Equal(["[SkillData call in GetSkillData] Error\ni_SkillId:12 was not found."], _f.Scope.Errors);
    }

    [Fact]
    public void A_group_or_skill_without_a_row_logs_once_and_enables_nothing()
    {
        _f.Tables([new Rule(10)], new Group(1, [10]));

        // The group add and the skill add each look up the missing row once, which gives the two
        // identical errors expected below.
        Assert.False(Perk.AddUnitSkillGroupPerk(1, 99, 0));
        Perk.AddSkill(1, 99);

        Assert.Empty(Perk._unitSkillPerkDataList);
        Assert.Empty(Perk.GetSkillList());
        Assert.Equal(2, _f.Scope.Errors.Count);
        Assert.All(_f.Scope.Errors, e => Assert.Equal("[SkillGroupData call in GetSkillGroupData] Error\ni_SkillGroupId:99 was not found.", e));
    }

    [Theory]
    [InlineData(30, 15, 26f)]
    [InlineData(30, 0, 30f)]
    [InlineData(30, 100, 0f)]
    [InlineData(7, 50, 4f)]
    public void A_cool_time_is_cut_by_the_owners_reduction_truncated_first(int iCool, int iReduce, float fExpected)
    {
        _f.Tables([new Rule(10)], new Group(1, [10], iCoolTime: iCool));
        Perk.AddSkill(1, 1);
        // The reduction is set after the skill was added and still counts, since it is read when
        // the cool time is reset.
        _f.Owner._perkFacts.iSkillCoolTime_ReducePer = iReduce;

        Perk.ResetSkillCooltime(0);
        // The owner has one skill, so slot 5 is empty and the call must pass without changing
        // anything.
        Perk.ResetSkillCooltime(5);

        // The cut is truncated, not the result: 15 percent of 30 is 4.5, cut to 4, which leaves
        // 26. Half of 7 is 3.5, cut to 3, which leaves 4.
        Assert.Equal(fExpected, Perk.GetSkill(0)!.fCurCoolTime);
        Assert.Null(Perk.GetSkill(1));
    }

    [Theory]
    [InlineData(new[] { 0.5f, 0.5f }, 0)]
    [InlineData(new[] { 0.5f, 0.6f }, 1)]
    [InlineData(new[] { 1.5f, 0.5f }, 1)]
    public void The_ready_sound_plays_only_when_the_cool_time_crosses_below_0(float[] frames, int iSounds)
    {
        // The manager has no such sound loaded, so each attempt to play it logs an error, and the
        // test counts those lines as plays.
        new SceneObject("sound").AddComponent<SoundManager>();
        _f.Tables([new Rule(10)], new Group(1, [10], iCoolTime: 1));
        Perk.AddSkill(1, 1);
        Perk.ResetSkillCooltime(0);

        foreach (float dt in frames)
            Perk.UpdateSkillPerk(dt);

        // Reaching exactly 0 (1 - 0.5 - 0.5) is silent, while passing below it plays once. The
        // time is then held at 0, so a later frame does not play again.
        Assert.Equal(0f, Perk.GetSkill(0)!.fCurCoolTime);
        Assert.Equal(iSounds, _f.Scope.Errors.Count(e => e == "Has no Sound : 76160"));
    }

    [Fact]
    public void Battle_start_voices_queue_2_s_apart_and_a_repeated_voice_is_dropped()
    {
        _f.Tables([new Rule(10, iSe5: 700), new Rule(11, iSe5: 800), new Rule(12, iSe5: 700), new Rule(13, iWhen: 9, iSe5: 700)], new Group(1, [10]));
        SkillData.Param R(int id) => SkillManager.instance.GetSkillData(id)!;

        Perk.AddSkillPerkEffectSound(R(10), new SkillPerk.SkillPerkEff { skillData = R(10) });
        // An entry without its record compares through its own skill row.
        Perk.AddSkillPerkEffectSound(R(11), null);
        Perk.AddSkillPerkEffectSound(R(12), null);
        Perk.AddSkillPerkEffectSound(R(13), null);

        // The second voice waits 2 s behind the first. Rule 12 repeats voice 700 and is dropped,
        // but rule 13 has the same voice under another trigger, so it is kept and starts its own
        // queue at 0.5.
        Assert.Equal([(10, 0.5f), (11, 2.5f), (13, 0.5f)], Perk._skillPerkEffectSoundList.Select(e => (e.effectData!.iId, e.fCurTime)));
        // An entry leaves when its time reaches 0, so rules 10 and 13 go together and rule 11 has
        // 2 s left.
        Perk.UpdateSkillPerk(0.5f);
        Assert.Equal([11], Perk._skillPerkEffectSoundList.Select(e => e.effectData!.iId));
        Perk.UpdateSkillPerk(2f);
        Assert.Empty(Perk._skillPerkEffectSoundList);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3000, 0)]
    [InlineData(3001, 1)]
    [InlineData(6000, 1)]
    [InlineData(6001, 2)]
    [InlineData(9999, 2)]
    public void A_random_group_enables_exactly_the_member_whose_running_sum_reaches_the_draw(int iDraw, int iEnabled)
    {
        _f.Tables([new Rule(10), new Rule(11), new Rule(12)], new Group(1, [10, 11, 12], [3000, 3000, 4000], eRandom));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);
        // The draw is made by the battle start and not when the group is added, so it can be
        // scripted here.
        _f.Draws(iDraw);

        Perk.OnBattleStart(0, 0, 0, 0);

        // The running sums are 3000, 6000 and 10000, and each limit belongs to its own member: a
        // draw of 3000 picks the first and 3001 the second. The next check confirms that the
        // picked member alone also applied its effect.
        Assert.Equal(Enumerable.Range(0, 3).Select(k => k == iEnabled), Perk._unitSkillPerkDataList.Select(r => r.bEnable));
        Assert.Equal(Enumerable.Range(0, 3).Select(k => k == iEnabled ? 1 : 0), new[] { 10, 11, 12 }.Select(id => PerkFixture.Applied(_f.Owner, id)));
    }

    /// <summary>
    /// Each row gives the member values, the lot type, the scripted draws and the expected enabled
    /// flags. A random group needs one draw for the whole group, while by turn uses one for each
    /// member tried, so the rows that stop early list fewer draws than members.
    /// </summary>
    public static TheoryData<int[], SkillGroupData.LotType, double[], bool[]> Lots => new()
    {
        // 1000/1000: a draw above 2000 enables nobody.
        { [1000, 1000], eRandom, [2001], [false, false] },
        { [1000, 1000], eRandom, [2000], [false, true] },
        // By turn 10000/0/10000: the head always, the second never, and the chain stops there.
        { [10000, 0, 10000], eByTurn, [9999, 1], [true, false, false] },
        { [5000, 10000, 10000], eByTurn, [5001], [false, false, false] },
        { [5000, 10000, 2000], eByTurn, [5000, 9999, 2001], [true, true, false] },
    };

    [Theory]
    [MemberData(nameof(Lots))]
    public void Random_and_by_turn_draws_enable_their_members(int[] aiValue, SkillGroupData.LotType lot, double[] draws, bool[] abEnabled)
    {
        int[] ids = [.. Enumerable.Range(10, aiValue.Length)];
        _f.Tables([.. ids.Select(id => new Rule(id))], new Group(1, ids, aiValue, lot));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);
        _f.Draws(draws);

        Perk.OnBattleStart(0, 0, 0, 0);

        Assert.Equal(abEnabled, Perk._unitSkillPerkDataList.Select(r => r.bEnable));
        // An enabled member must also have applied its effect to the owner once, and a disabled
        // one not at all.
        Assert.Equal(abEnabled.Select(b => b ? 1 : 0), ids.Select(id => PerkFixture.Applied(_f.Owner, id)));
    }

    [Theory]
    [InlineData(5000, 5000, true)]
    [InlineData(5000, 5001, false)]
    [InlineData(10000, 9999, true)]
    [InlineData(0, 1, false)]
    public void An_individual_member_passes_its_own_draw_against_its_value(int iValue, int iDraw, bool bPass)
    {
        _f.Tables([new Rule(10)], new Group(1, [10], [iValue], eIndividual));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);
        _f.Draws(iDraw);

        // A draw equal to the value passes and one above it fails, so 5000 against 5000 passes,
        // 5001 does not, and a value of 0 fails even on a draw of 1.
        Assert.Equal(bPass, Perk.__testWhen(Perk._unitSkillPerkDataList[0], true, SkillPerk.eApplyWhatType.All));
    }

    [Fact]
    public void The_use_limit_compares_the_largest_member_count_not_the_sum()
    {
        _f.Tables([new Rule(10), new Rule(11)], new Group(1, [10, 11], iCount: 2));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);
        SkillPerk.UnitSkillPerkData head = Perk._unitSkillPerkDataList[0], second = Perk._unitSkillPerkDataList[1];
        bool Fire(SkillPerk.UnitSkillPerkData r) => Perk.__testWhen(r, true, SkillPerk.eApplyWhatType.All);

        Assert.True(Fire(head));
        Assert.True(Fire(second));
        // The uses are now 1 and 1. A limit on the sum would refuse this call, but the largest
        // count is still below 2, so it passes.
        Assert.True(Fire(second));
        // The head was used once, yet it is refused because the other member has reached 2: the
        // limit holds for the group as a whole.
        Assert.False(Fire(head));
        Assert.False(Fire(second));
        Assert.Equal((1, 2), (head.iUsedCount, second.iUsedCount));
    }

    [Fact]
    public void A_member_tested_before_its_head_has_no_draw_and_fails()
    {
        _f.Tables([new Rule(10), new Rule(11)], new Group(1, [10, 11]));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);

        // A member follows the draw made when its head is tested. With the head untested there is
        // nothing to follow, so the order within a chain matters.
        Assert.False(Perk.__testWhen(Perk._unitSkillPerkDataList[1], true, SkillPerk.eApplyWhatType.All));
    }

    [Fact]
    public void A_stop_time_watch_fires_after_5_s_of_standing_and_moving_restarts_it()
    {
        _f.Tables([new Rule(10, iWhen: 26, iWhenValue1: 5)], new Group(1, [10]));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);
        int Fired() => Perk._unitSkillPerkDataList[0].iUsedCount;

        // Nine steps of 0.5 s make 4.5 s, just short of the 5 s needed.
        _f.Steps(9, 0.5f);
        Assert.Equal(0, Fired());
        // Both the state and the event are set, as a real move would leave them. The standing time
        // starts again from zero, so the next 4.5 s do not fire either.
        _f.Owner._perkFacts.iMoveState = 1;
        Perk.OnMoving(true);
        _f.Steps(4, 0.5f);
        _f.Owner._perkFacts.iMoveState = 0;
        _f.Steps(9, 0.5f);
        Assert.Equal(0, Fired());
        _f.Steps(1, 0.5f);
        Assert.Equal(1, Fired());
        // After firing, the watch counts afresh, and another 5 s of standing fires it a second
        // time.
        _f.Steps(10, 0.5f);
        Assert.Equal(2, Fired());
    }

    [Fact]
    public void A_lonely_search_watch_fires_strictly_after_its_value()
    {
        _f.Tables([new Rule(10, iWhen: 30, iWhenValue1: 2)], new Group(1, [10]));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);

        // Four steps make exactly 2 s and must not fire; the fifth, at 2.5 s, does. The standing
        // watch above differs, as it fires on reaching its value.
        _f.Steps(4, 0.5f);
        Assert.Equal(0, Perk._unitSkillPerkDataList[0].iUsedCount);
        _f.Steps(1, 0.5f);
        Assert.Equal(1, Perk._unitSkillPerkDataList[0].iUsedCount);
    }

    [Fact]
    public void A_delayed_trigger_is_tested_after_its_delay_even_when_the_owner_died_meanwhile()
    {
        _f.Tables([new Rule(10, iWhen: 33), new Rule(11, iWhen: 8, iWhenValue1: 1)], new Group(1, [10]), new Group(2, [11]));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);
        Perk.AddUnitSkillGroupPerk(1, 2, 0);
        Perk.AddDelaySkillPerk(Perk._unitSkillPerkDataList[0], 3f);

        _f.Steps(2, 1f);
        // The owner dies with 1 s of the delay left. The waiting entry must still be tested on the
        // next step and then leave the delay list.
        _f.Owner.Dead(false, false);
        _f.Steps(1, 1f);

        Assert.Empty(Perk._delaySkillPerkList);
        Assert.Equal(1, Perk._unitSkillPerkDataList[0].iUsedCount);
        // The per-frame watch of the battling-time rule stops with its owner.
        Assert.Equal(2, Perk._unitSkillPerkDataList[1].iUsedCount);
    }

    [Fact]
    public void An_item_skill_tree_fires_through_the_engine()
    {
        _f.Tables([new Rule(20, aWhat: [(51, 3, 0)]), new Rule(21, aWhat: [(47, 4, 10)])], new Group(5, [20, 21]));
        // The tree comes from the item manager and is not among the owner's own entries, so it is
        // fired by handing its root to the engine.
        SkillPerk.UnitSkillPerkData root = ItemManager.instance.GetItemSkillPerk(5)!;
        Perk.InitSkillPerk(_f.Owner, null);

        Assert.True(Perk.__testWhen(root, true, SkillPerk.eApplyWhatType.All));
        // The root has to be tested first, since a child relies on its head's result.
        Assert.True(Perk.__testWhen(root.childList[0], true, SkillPerk.eApplyWhatType.All));

        // The third number of each effect is its life: 0 puts code 51 in the const list, and 10
        // puts code 47 in the temp list with 10 s.
        Assert.Equal([(20, 51, 3)], Perk.CurConstSkillPerkEff.Select(e => (e.skillData!.iId, e.iSkillPerkIndex, e.iValue1)));
        Assert.Equal([(21, 47, 4, 10f)], Perk.CurTempSkillPerkEff.Select(e => (e.skillData!.iId, e.iSkillPerkIndex, e.iValue1, e.fCurLife)));
        Assert.All(Perk.CurConstSkillPerkEff.Concat(Perk.CurTempSkillPerkEff), e => Assert.Equal((0, 5), (e.iUnitIndex, e.iSkillGroupID)));
    }

    [Fact]
    public void Without_stacking_a_second_application_replaces_the_first_and_with_stacking_both_stay()
    {
        _f.Tables([new Rule(10, bDuplicate: false, aWhat: [(51, 1, 0), (47, 2, 0)]), new Rule(11)], new Group(1, [10]), new Group(2, [11]));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);
        Perk.AddUnitSkillGroupPerk(1, 2, 0);

        Perk.OnBattleStart(0, 0, 0, 0);
        Perk.OnBattleStart(0, 0, 0, 0);

        // The equal counts come about differently: rule 10 has two effects from one application,
        // while rule 11 has one effect from each of two.
        Assert.Equal(2, PerkFixture.Applied(_f.Owner, 10));
        Assert.Equal(2, PerkFixture.Applied(_f.Owner, 11));
        int[] serials = [.. Perk.CurConstSkillPerkEff.Where(e => e.skillData!.iId == 10).Select(e => e.iSkillSerial).Distinct()];
        Assert.Single(serials);
        // A serial above that of rule 11's first application shows that the second application of
        // rule 10 survived and the first was removed.
        Assert.True(serials[0] > Perk.CurConstSkillPerkEff.First(e => e.skillData!.iId == 11).iSkillSerial);
    }

    [Fact]
    public void A_dead_casters_effects_go_next_frame_unless_they_have_a_life_or_a_survivor_code()
    {
        _f.Tables([new Rule(10, iWhom1: 3, iWhom1Value: 50, aWhat: [(51, 1, 0), (415, 1, 0), (47, 1, 4)])], new Group(1, [10]));
        var enemy = _f.Enemy(0, new Engine.Vec3(10f, 0f, 0f));
        SkillPerk enemyPerk = enemy.GetSkillPerk()!;
        enemyPerk.AddUnitSkillGroupPerk(1, 1, 0);
        enemyPerk.OnBattleStart(0, 0, 0, 0);
        Assert.Equal(3, PerkFixture.Applied(_f.Owner, 10));

        enemy.Dead(false, false);
        Perk.UpdateSkillPerk(1f);

        // Of the three effects, code 51 has neither a life nor the right to outlast its caster, so
        // it goes. Code 415 stays without a life, and code 47 stays because its 4 s are still
        // running.
        Assert.Equal([415], Perk.CurConstSkillPerkEff.Select(e => e.iSkillPerkIndex));
        Assert.Equal([47], Perk.CurTempSkillPerkEff.Select(e => e.iSkillPerkIndex));
        // 1 s has passed already, so 3 s more use up the life of 4.
        Perk.UpdateSkillPerk(3f);
        Assert.Empty(Perk.CurTempSkillPerkEff);
    }

    [Theory]
    [InlineData(23, 50, new[] { 60, 60, 40, 60 }, 2)]
    [InlineData(24, 50, new[] { 40, 40, 60, 40 }, 2)]
    [InlineData(37, 50, new[] { 50, 50, 50 }, 1)]
    [InlineData(24, 50, new[] { 60, 60 }, 0)]
    public void An_hp_watch_fires_once_per_arming_and_is_armed_again_when_the_rate_leaves_its_range(int iWhen, int iPercent, int[] hpSteps, int iFired)
    {
        _f.Tables([new Rule(10, iWhen: iWhen, iWhenValue1: iPercent)], new Group(1, [10]));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);

        foreach (int hp in hpSteps)
        {
            // Health is written straight to the field, so OnHP has to be called to report the
            // change before the update.
            _f.Owner._HP.iCurHP = hp;
            Perk.OnHP();
            Perk.UpdateSkillPerk(0.1f);
        }

        // For code 23 with steps 60, 60, 40, 60: the first 60 fires, the second does not, 40
        // leaves the range and arms the watch again, and the last 60 fires, making 2.
        Assert.Equal(iFired, Perk._unitSkillPerkDataList[0].iUsedCount);
    }
}
