/*
 * Checks when SkillCondition starts a skill: on elapsed time, HP, counted attacks, damage taken or
 * tanks within an angle. A test adds a condition with Row, queues percent draws with Draws, calls
 * an update or check method and asks _rig.Mgr whether a boss skill runs. iParam1 is the chance in
 * percent, and running out of draws throws, so the queue also limits how many rolls may be made.
 * Some tests leave _cond aside and use the boss tank's own conditions, added by
 * AddEnemySkillCondition.
 */
using Client.battle.skills;
using Client.battle.tanks;
using Defines;
using Engine;
using K = Client.battle.skills.BossSkillMgr.KeyWord;

namespace Client.Tests.battle.skills;

public sealed class SkillConditionTests : IDisposable
{
    private readonly BossRig _rig = new();
    private readonly SkillCondition _cond = new();

    /// <summary>
    /// Field initialisers run before the constructor, so the rig's boss exists by now.
    /// </summary>
    public SkillConditionTests() => _cond.InitSkillCondition(_rig.Boss);

    public void Dispose() => _rig.Dispose();

    private SkillCondition.skillConditionData Row(int iCondition, int p1, int p2 = 0, int p3 = 0, int p4 = 0, BossSkillBase? skill = null)
    {
        // The default chart waits ten seconds, so once started it stays visible to
        // IsBossSkillAction.
        skill ??= _rig.Skill(9001, new Row(K.Set_DelayTime, 10000), new Row(K.Check_DelayTime_End));
        _cond.AddSkillCondition(new STSkillParam { iId = 9001, bBossSkill = true, iCondition = iCondition, iParam1 = p1, iParam2 = p2, iParam3 = p3, iParam4 = p4 }, skill, _rig.Mgr);
        return _cond._skillConditionDataList![^1];
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(30, true)]
    [InlineData(31, false)]
    [InlineData(100, false)]
    public void Chance_of_30_passes_on_draws_1_to_30(int iDraw, bool bPass)
    {
        _rig.Draws(iDraw);
        Assert.Equal(bPass, SkillCondition.__testingRandom(30));
    }

    [Fact]
    public void Update_Second_fires_every_interval_and_holds_its_timer_while_a_boss_skill_runs()
    {
        BossSkillBase skill = _rig.Skill(9001, new Row(K.Set_DelayTime, 10000), new Row(K.Check_DelayTime_End));
        SkillCondition.skillConditionData row = Row(300, 100, 5, skill: skill);
        // One draw for each of the two firings expected: even a chance of 100 takes a roll.
        _rig.Draws(1, 1);
        const float dt = 0.25f;
        // Nineteen frames of 0.25 s make 4.75 s, just short of the interval of 5; the twentieth
        // reaches it.
        for (int i = 0; i < 19; i++)
            _cond.UpdateSkillCondition(dt);
        Assert.False(_rig.Mgr.IsBossSkillAction());
        _cond.UpdateSkillCondition(dt);
        Assert.True(_rig.Mgr.IsBossSkillAction());
        // Ten seconds of skill: the frames change nothing.
        for (int i = 0; i < 40; i++)
            _cond.UpdateSkillCondition(dt);
        Assert.Equal(0f, row._fCurAge);
        // UpdateSkillCondition does not move the skill itself; the rig's steps do, and 41 of them
        // make 10.25 s, past the delay of ten. The condition then needs a full five seconds again,
        // since its timer stood at 0.
        _rig.Steps(41, dt);
        Assert.False(_rig.Mgr.IsBossSkillAction());
        for (int i = 0; i < 19; i++)
            _cond.UpdateSkillCondition(dt);
        Assert.False(_rig.Mgr.IsBossSkillAction());
        _cond.UpdateSkillCondition(dt);
        Assert.True(_rig.Mgr.IsBossSkillAction());
    }

    [Fact]
    public void HP_latch_rolls_once_while_it_holds_and_again_after_a_drop()
    {
        SkillCondition.skillConditionData row = Row(400, 50, 100);
        // A draw of 80 fails against the chance of 50, yet the latch closes: it records that the
        // HP condition held, not that the skill started.
        _rig.Draws(80);
        _cond.UpdateSkillCondition(BossRig.DT);
        Assert.True(row._bToggleSkillTrigger);
        // Still at full HP: no draw is taken (the script would run out and throw).
        for (int i = 0; i < 10; i++)
            _cond.UpdateSkillCondition(BossRig.DT);
        // Dropping to half HP opens the latch without a roll. Back at 1000 the condition rolls
        // afresh, and 20 passes.
        _rig.Boss._HP.SetCurHP(500);
        _cond.UpdateSkillCondition(BossRig.DT);
        Assert.False(row._bToggleSkillTrigger);
        _rig.Boss._HP.SetCurHP(1000);
        _rig.Draws(20);
        _cond.UpdateSkillCondition(BossRig.DT);
        Assert.True(_rig.Mgr.IsBossSkillAction());
    }

    [Fact]
    public void Attack_count_rolls_on_every_third_shot_and_a_failed_roll_still_restarts_the_count()
    {
        Row(402, 50, 3);
        // Calls three and six roll, with 90 failing and 10 passing against 50. The failure sets
        // the count back to zero, or the fourth call would roll already.
        _rig.Draws(90, 10);
        bool bSkip;
        Assert.False(_cond.OnAttack_CheckConditionTrigger(out bSkip));
        Assert.False(_cond.OnAttack_CheckConditionTrigger(out bSkip));
        Assert.False(_cond.OnAttack_CheckConditionTrigger(out bSkip));
        Assert.False(_cond.OnAttack_CheckConditionTrigger(out bSkip));
        Assert.False(_cond.OnAttack_CheckConditionTrigger(out bSkip));
        Assert.True(_cond.OnAttack_CheckConditionTrigger(out bSkip));
        Assert.True(bSkip);
        Assert.False(_cond.OnAttack_CheckConditionTrigger(out bSkip));
    }

    // S a shot, K the skill in a shot's place, over the first nine attacks of one engagement.
    [Theory]
    [InlineData(3, "SSKSSKSSK")]
    [InlineData(2, "SKSKSKSKS")]
    [InlineData(1, "KKKKKKKKK")]
    public void An_attack_count_skill_takes_every_nth_attack_of_one_engagement(int iEvery, string strAttacks)
    {
        _rig.Script(9003, new Row(K.Start_Define_Action), new Row(K.Set_DelayTime, 200), new Row(K.Check_DelayTime_End), new Row(K.End_Define_Action));
        Tank boss = _rig.Boss;
        // With a chance of 100 the pattern depends on the count in iParam2 alone.
        boss.AddEnemySkillCondition(new STSkillParam { iId = 9003, bBossSkill = true, iCondition = 402, iParam1 = 100, iParam2 = iEvery });
        boss._tankAttackTarget = _rig.Player;
        boss.Change_AttackState(Tank.E_ATTACK_STATE.ATTACK);
        boss._fCurReloadTime = 0f;

        var attacks = new System.Text.StringBuilder();
        bool bSkill = false;
        // The limit of 6000 steps, about 200 seconds, stops a boss that no longer attacks from
        // hanging the test.
        for (int i = 0; i < 30 * 200 && attacks.Length < strAttacks.Length; i++)
        {
            Tank.eAttackSubState eBefore = boss._curAttackSubState;
            boss.UpdateAttack(BossRig.DT);
            _rig.Steps(1);
            // Only the step that enters Fire adds a letter, and the same goes for a skill
            // beginning below; states lasting several steps would otherwise be counted again and
            // again.
            if (eBefore != Tank.eAttackSubState.Fire && boss._curAttackSubState == Tank.eAttackSubState.Fire)
                attacks.Append('S');
            bool bNow = _rig.Mgr.IsBossSkillAction();
            if (bNow && !bSkill)
                attacks.Append('K');
            bSkill = bNow;
        }

        Assert.Equal(strAttacks, attacks.ToString());
    }

    [Theory]
    [InlineData(89f, 1)]
    [InlineData(-89f, 1)]
    [InlineData(180f, 0)]
    [InlineData(95f, 0)]
    public void Half_circle_counts_89_degrees_to_the_side_but_not_straight_behind(float fAngle, int iCounted)
    {
        SkillCondition.skillConditionData row = Row(302, 100, 1, 200, 1);
        // The player stands 100 away, inside the range of 200, so the angle alone decides. An arc
        // of 180 degrees reaches 90 to either side: 89 is in, 95 is out.
        _rig.Player.Transform.Position = Quat.Euler(0f, fAngle, 0f) * Vec3.forward * 100f;
        _rig.Boss.Transform.Position = Vec3.zero;
        _rig.Draws(1);
        bool bStarted = _cond.__calcTime_Range_Angle_Counter(row, 1f, 1f, 200, 180f, 1, E_TANK_SIDE.PLAYER);
        Assert.Equal(iCounted == 1, bStarted);
    }

    [Fact]
    public void Damage_rows_match_distance_and_a_hit_without_an_attacker_matches_none()
    {
        Row(201, 100, 10);
        _rig.Player.Transform.Position = new Vec3(0f, 0f, 10f);
        Assert.False(_cond.OnDamaged_CheckConditionTrigger(null));
        _rig.Draws(100);
        Assert.True(_cond.OnDamaged_CheckConditionTrigger(_rig.Player));
        // The same hit again returns false without a roll, as the single draw is spent and nothing
        // throws: the skill is already running.
        Assert.False(_cond.OnDamaged_CheckConditionTrigger(_rig.Player));
    }

    [Fact]
    public void A_row_that_fires_ends_the_frame_and_later_rows_keep_their_timers()
    {
        Row(300, 100, 1);
        SkillCondition.skillConditionData later = Row(300, 100, 1);
        _rig.Draws(1);
        // Both rows would come due in this one-second frame. The first fires and ends it before
        // the second's timer is moved on, so that timer stays at 0 and the single draw is enough.
        _cond.UpdateSkillCondition(1f);
        Assert.Equal(0f, later._fCurAge);
    }

    [Fact]
    public void Enemy_rows_build_their_boss_skill_and_condition_on_the_tank()
    {
        _rig.Script(9001, new Row(K.Start_Define_Action), new Row(K.Set_DelayTime, 10));
        Tank t = _rig.Boss;
        t.AddEnemySkillCondition(new STSkillParam { iId = 9001, bBossSkill = true, iCondition = 300, iParam1 = 100, iParam2 = 5 });
        Assert.NotNull(t.GetBossSkillMgr()!.GetBossSkillBase(9001));
        // The skill points back to the very condition object in the tank's list, not to an equal
        // one.
        Assert.Same(t.GetSkillCondition()!._skillConditionDataList![0], t.GetBossSkillMgr()!.GetBossSkillBase(9001)!._conditionData);
    }

    [Fact]
    public void A_close_blow_through_the_damage_routine_starts_the_damage_row_and_no_damage_drops_later_blows()
    {
        _rig.Script(9002, new Row(K.Start_Define_Action), new Row(K.Set_No_Damage_OnOff, 1), new Row(K.Set_DelayTime, 1000), new Row(K.Check_DelayTime_End));
        Tank boss = _rig.Boss;
        boss.AddEnemySkillCondition(new STSkillParam { iId = 9002, bBossSkill = true, iCondition = 202, iParam1 = 100, iParam2 = 60 });
        // A distance of 30 lies within the 60 given in iParam2.
        _rig.Player.Transform.Position = boss.Transform.Position + new Vec3(0f, 0f, 30f);
        // The blow draws for hit-stop and broken parts too; a chance of 100 passes on any draw.
        _rig.Scope.Harness.Random = new SeededRandom(1);
        // The blow that starts the skill still does its damage. The no-damage row runs inside that
        // start, so the next blow gives 0 with no step in between.
        Assert.True(boss.SetDamage(40, 1, false, 0f, _rig.Player, null, Tank.DamageType.Common, false, 0) > 0);
        Assert.True(boss.GetBossSkillMgr()!.IsBossSkillAction());
        Assert.Equal(0, boss.SetDamage(40, 1, false, 0f, _rig.Player, null, Tank.DamageType.Common, false, 0));
    }
}
