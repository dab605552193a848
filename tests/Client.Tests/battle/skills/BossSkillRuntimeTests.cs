/*
 * Runs boss skills on a BossRig: a test writes a chart with Script or Skill, starts it through
 * _rig.Mgr, moves time on with Steps and reads the skill, the tanks or the signs. A start carries
 * out chart rows at once until one has to wait, and later steps resume from there, so many results
 * show before the first step. Random positions come from Draws, queued before the start in the
 * order the code takes them. Hits are made by filling a hit list by hand or by calling
 * BulletCollider.OnContact.
 */
using Client.battle.hud;
using Client.battle.skills;
using Client.battle.tanks;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using K = Client.battle.skills.BossSkillMgr.KeyWord;

namespace Client.Tests.battle.skills;

public sealed class BossSkillRuntimeTests : IDisposable
{
    private readonly BossRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Chart_without_waits_ends_inside_the_start_and_the_manager_lets_go_next_step()
    {
        // None of these rows waits: Set_DelayTime only sets the timer, and without a
        // Check_DelayTime_End row nothing holds the chart. The skill is over when StartBossSkill
        // returns, but the manager keeps hold of it until its next step, so IsAction and
        // IsBossSkillAction disagree in between.
        BossSkillBase skill = _rig.Skill(9001, new Row(K.Set_DelayTime, 1500), new Row(K.Set_No_Damage_OnOff, 1), new Row(K.Reset_ReloadTime));
        _rig.Boss._eBaseAction = Tank.E_ANIM_ACTION.MOVE;
        _rig.Mgr.StartBossSkill(skill);
        Assert.False(skill.IsAction());
        Assert.Equal(Tank.E_ANIM_ACTION.MOVE, _rig.Boss._eBaseAction);
        Assert.True(_rig.Mgr.IsBossSkillAction());
        _rig.Steps(1);
        Assert.False(_rig.Mgr.IsBossSkillAction());
    }

    [Fact]
    public void Delay_of_1500_waits_one_and_a_half_seconds_in_the_boss_skill_action()
    {
        BossSkillBase skill = _rig.Skill(9001, new Row(K.Set_DelayTime, 1500), new Row(K.Check_DelayTime_End));
        _rig.Mgr.StartBossSkill(skill);
        Assert.Equal(Tank.E_ANIM_ACTION.BOSSSKILL, _rig.Boss._eBaseAction);
        // At about 30 steps a second, 1500 ms is 45 steps; checking at 44 and 46 leaves room for
        // rounding in the summed time.
        _rig.Steps(44);
        Assert.True(skill.IsAction());
        _rig.Steps(2);
        Assert.False(skill.IsAction());
    }

    [Theory]
    // One long step covers the 0.1 s, yet the window stays open for a second step.
    [InlineData(1f, 2)]
    [InlineData(BossRig.DT, 3)]
    public void Hit_window_lasts_at_least_a_tenth_of_a_second_and_two_steps(float dt, int iMinSteps)
    {
        BossSkillBase skill = _rig.Skill(9001, new Row(K.Bullet_Collision_Start), new Row(K.Bullet_Collision_End));
        _rig.Mgr.StartBossSkill(skill);
        int n = 0;
        // The limit of 10 makes a window that never closes fail the range check below instead of
        // hanging the test.
        while (skill.IsAction() && n < 10)
        {
            Assert.True(skill._bIsCollision);
            _rig.Steps(1, dt);
            n++;
        }
        Assert.InRange(n, iMinSteps, iMinSteps + 1);
        Assert.True(n * dt >= BossSkillBase.COLLISION_TIME - 1e-6f);
        Assert.False(skill._bIsCollision);
    }

    [Fact]
    public void Set_Damage_waits_out_a_pause_then_hits_each_tank_of_the_hit_lists()
    {
        _rig.Script(9001,
            new Row(K.Start_Define_Bullet), new Row(K.Bullet_Attack_Damage, 1, 150), new Row(K.End_Define_Bullet),
            new Row(K.Start_Define_Action), new Row(K.Set_DelayTime, 100), new Row(K.Check_DelayTime_End), new Row(K.Set_Damage), new Row(K.End_Define_Action));
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(9001);
        _rig.Mgr.StartBossSkill(skill);
        // The list is filled by hand in place of a collider; Set_Damage hits the tanks it finds
        // there when the row runs.
        skill._bulletEffectList.Add(new BossSkillBase.BulletEffect { hitList = [_rig.Player] });
        _rig.Pause3D(true);
        _rig.Steps(30);
        Assert.True(skill.IsAction());
        Assert.False(_rig.Player._bDamaged);
        _rig.Pause3D(false);
        // The delay of 100 ms ran out during the pause, or this single step would be too short to
        // finish the chart. It is the Set_Damage row itself that waits for the pause to end.
        _rig.Steps(1);
        Assert.False(skill.IsAction());
        Assert.True(_rig.Player._bDamaged);
        Assert.True(skill.BulletDamage() > 0);
    }

    [Fact]
    public void Two_points_too_close_fall_back_to_opposite_sides_r_apart()
    {
        // Points may lie up to 10 from the boss, so two of them are at most 20 apart and can never
        // meet the minimum distance of 100. The five tries for the second point must therefore
        // fail.
        _rig.Script(9001,
            new Row(K.Start_Define_TargetPos), new Row(K.TargetPos_Condition, 1, 10), new Row(K.TargetPos_Count, 3, 100),
            new Row(K.Start_Define_Action), new Row(K.Set_TargetPos), new Row(K.End_Define_Action));
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(9001);
        // p1, then five p2 (distance, angle each), then the fallback angle of 90 degrees.
        _rig.Draws(10, 0, 10, 180, 10, 180, 10, 180, 10, 180, 10, 180, 90);
        _rig.Boss.Transform.Position = new Vec3(100f, 0f, 100f);
        _rig.Mgr.StartBossSkill(skill);
        // The fallback puts the points half the range to either side of the boss: at 90 degrees
        // and a range of 10, x is 95 and 105.
        Assert.Equal(2, skill._targetPosList.Count);
        Assert.Equal(10f, (skill._targetPosList[1] - skill._targetPosList[0]).Magnitude, 3);
        Assert.Equal(new Vec3(95f, 0f, 100f), skill._targetPosList[0]);
    }

    [Fact]
    public void Earlier_positions_stop_the_fallback()
    {
        _rig.Script(9001,
            new Row(K.Start_Define_TargetPos), new Row(K.TargetPos_Condition, 1, 10), new Row(K.TargetPos_Count, 3, 100),
            new Row(K.Start_Define_Action), new Row(K.Set_TargetPos), new Row(K.Set_TargetPos), new Row(K.End_Define_Action));
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(9001);
        // The first Set_TargetPos takes thirteen draws, the last of them the fallback angle. The
        // second gets only twelve, because with positions already in the list it must give up
        // after its five tries, and the count stays at 2 rather than 4.
        _rig.Draws([10, 0, .. Enumerable.Repeat(new double[] { 10, 180 }, 5).SelectMany(x => x), 90, 10, 0, .. Enumerable.Repeat(new double[] { 10, 180 }, 5).SelectMany(x => x)]);
        _rig.Mgr.StartBossSkill(skill);
        Assert.Equal(2, skill._targetPosList.Count);
    }

    [Fact]
    public void A_tank_is_hit_once_per_window_and_a_new_window_starts_empty()
    {
        // With Define_RealTime_Hit_Damage the contact itself does the damage; the script has no
        // Set_Damage row and the skill is never started.
        _rig.Script(9001, new Row(K.Start_Define_Bullet), new Row(K.Bullet_Attack_Damage, 1, 100), new Row(K.Define_RealTime_Hit_Damage, 1));
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(9001);
        var bullet = new BossSkillBase.BulletEffect { bAddComponent = true };
        BulletCollider col = new SceneObject("bullet").AddComponent<BulletCollider>();
        // The collider works on the bullet's own hitList, so its hits can be read from the bullet.
        col.Init(skill, bullet, bullet.hitList, false, 0);
        // No window is open yet, so this contact must leave no trace.
        col.OnContact(_rig.Player.SceneObject);
        Assert.Empty(bullet.hitList);
        col.StartCollisionTest();
        for (int i = 0; i < 5; i++)
            col.OnContact(_rig.Player.SceneObject);
        Assert.Same(_rig.Player, Assert.Single(bullet.hitList));
        Assert.True(_rig.Player._bDamaged);
        // Clearing the flag makes a second hit visible: the tank is already in hitList, so further
        // contact in this window must not set it again.
        _rig.Player.ResetDamagedFlag();
        col.OnContact(_rig.Player.SceneObject);
        Assert.False(_rig.Player._bDamaged);
        col.StopCollisionTest();
        // Starting a window empties hitList, and that is what lets the same tank be hit again.
        col.StartCollisionTest();
        Assert.Empty(bullet.hitList);
        col.OnContact(_rig.Player.SceneObject);
        Assert.True(_rig.Player._bDamaged);
    }

    /// <summary>
    /// Side 0 hits player tanks, 1 enemy tanks and 2 both; a number outside that range hits
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    [InlineData(5, false, false)]
    [InlineData(-1, false, false)]
    public void Bullet_side_picks_the_tanks_it_hits(int iSide, bool bPlayer, bool bEnemy)
    {
        Assert.Equal(bPlayer, BulletCollider.IsSideHit(iSide, E_TANK_SIDE.PLAYER));
        Assert.Equal(bEnemy, BulletCollider.IsSideHit(iSide, E_TANK_SIDE.ENEMY));
        var bullet = new BossSkillBase.BulletEffect();
        BulletCollider col = new SceneObject("bullet").AddComponent<BulletCollider>();
        col.Init(new BossSkill_Default(), bullet, bullet.hitList, false, iSide);
        // The same side number now goes through real contacts, so the collider has to agree with
        // IsSideHit.
        col.StartCollisionTest();
        col.OnContact(_rig.Player.SceneObject);
        col.OnContact(_rig.Boss.SceneObject);
        Assert.Equal((bPlayer ? 1 : 0) + (bEnemy ? 1 : 0), bullet.hitList.Count);
    }

    [Fact]
    public void Damage_check_swallows_normal_hits_and_a_chart_reaction_restarts_its_chart()
    {
        // The first chart watches for damage and then waits. Only the second has a Set_Target row,
        // so finding the player in _targetTankList proves that the hit moved the skill to the
        // second chart.
        _rig.Script(9001,
            new Row(K.Start_Define_Action), new Row(K.Start_Check_Damaged, 1, 2), new Row(K.Set_DelayTime, 10000), new Row(K.Check_DelayTime_End), new Row(K.End_Define_Action),
            new Row(K.Start_Define_Action), new Row(K.Set_Target), new Row(K.Set_DelayTime, 10000), new Row(K.Check_DelayTime_End), new Row(K.End_Define_Action),
            new Row(K.Start_Define_TargetPos), new Row(K.Target_Type, 1), new Row(K.Target_Count, 0, 1));
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(9001);
        _rig.Mgr.StartBossSkill(skill);
        // SetDamage returns 0 and leaves the boss unmarked, while the skill adds the 50 to its own
        // _iDamged. The change of chart comes with the next step, not inside this call.
        Assert.Equal(0, _rig.Boss.SetDamage(50, 1, false, 0f, _rig.Player, null, Tank.DamageType.Common, false, 0));
        Assert.False(_rig.Boss._bDamaged);
        _rig.Steps(1);
        Assert.Same(_rig.Player, Assert.Single(skill._targetTankList));
        Assert.Equal(50, skill._iDamged);
    }

    [Fact]
    public void Failed_position_condition_leaves_the_skill_idle_and_the_watch_unset()
    {
        _rig.Script(9001, new Row(K.Start_Define_Condition), new Row(K.Check_PosID_Condition, 4), new Row(K.Start_Define_Action), new Row(K.Set_DelayTime, 1));
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(9001);
        _rig.Mgr.SetCheckStartBossSkill(9001, true);
        _rig.Mgr.AddConditionTargetList(_rig.Player);
        _rig.Mgr.StartBossSkill(skill);
        // The start is refused, so the watch on 9001 reports no start. The condition targets are
        // cleared all the same and cannot carry over to a later skill.
        Assert.False(_rig.Mgr.IsBossSkillAction());
        Assert.False(_rig.Mgr.IsStartBossSkill(9001));
        Assert.Empty(_rig.Mgr.ConditionTargetList!);
    }

    [Fact]
    public void Unknown_index_logs_once_never_acts_and_the_steps_go_on()
    {
        // An index without a script still gives a skill object, not null. It stays without a
        // current row, so the 90 steps do nothing and log nothing more.
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(4242);
        _rig.Mgr.StartBossSkill(skill);
        _rig.Steps(90);
        Assert.Single(_rig.Errors);
        Assert.Null(skill._curActionValue);
        Assert.Empty(skill._targetPosList);
        Assert.False(_rig.Mgr.IsBuffTypeBossSkill());
    }

    [Fact]
    public void Top_rotation_picks_the_first_of_equally_near_positions_and_none_without_positions()
    {
        // The two positions lie at 90 and -90 with the same 50, so they tie for nearest and the
        // first in the list wins. The rotation row before Set_TargetPos runs with no positions and
        // must be harmless; the closing delay keeps the skill running while the manager is asked.
        _rig.Script(9001,
            new Row(K.Start_Define_TargetPos), new Row(K.TargetPos_Condition, 2), new Row(K.TargetPos_Count, 4),
            new Row(K.Add_TargetPos_1, 90, 50, 1), new Row(K.Add_TargetPos_1, -90, 50, 1),
            new Row(K.Start_Define_Action), new Row(K.Set_TankTop_Rotation, 1, 1), new Row(K.Set_TargetPos), new Row(K.Set_TankTop_Rotation, 1, 1),
            new Row(K.Set_DelayTime, 1000), new Row(K.Check_DelayTime_End));
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(9001);
        Assert.Equal(Vec3.zero, _rig.Mgr.GetTargetPos_For_TopRot());
        _rig.Mgr.StartBossSkill(skill);
        Assert.True(_rig.Mgr.IsBossSkillAction_TopRot());
        Assert.Equal(skill._targetPosList[0], _rig.Mgr.GetTargetPos_For_TopRot());
    }

    [Fact]
    public void A_second_start_replaces_the_running_skill_and_death_stops_it_and_hides_its_signs()
    {
        BossSkillBase a = _rig.Skill(9001, new Row(K.Show_CM_Sign), new Row(K.Set_DelayTime, 5000), new Row(K.Check_DelayTime_End));
        // No row in this chart places the sign, so its position type is set on the parsed data
        // before the start.
        a._bossSkillData!._cmPosType = BossSkillData.eCMSignPosType.BossSelf;
        BossSkillBase b = _rig.Skill(9002, new Row(K.Set_DelayTime, 5000), new Row(K.Check_DelayTime_End));
        _rig.Mgr.StartBossSkill(a);
        Assert.True(Assert.Single(a._cmSignList).bIconActive);
        _rig.Mgr.StartBossSkill(b);
        Assert.Same(b, _rig.Mgr._curBossSkill);
        // Replacing a skill only changes which one the manager holds; the old one is not ended and
        // still reports that it is acting.
        Assert.True(a.IsAction());
        // Skill a is made current again so that the stop applies to the skill that owns the sign.
        _rig.Mgr.StartBossSkill(a);
        _rig.Mgr.StopBossSkill();
        Assert.False(_rig.Mgr.IsBossSkillAction());
        Assert.False(a._cmSignList[0].bIconActive);
    }

    [Fact]
    public void The_boss_count_down_reads_the_whole_seconds_left_rounded_up_under_its_caption_and_goes_at_zero()
    {
        HudTemplates.RegisterHudTemplates();
        // The templates must be registered before the catalog is asked for one. The skill finds
        // the warning through BattleHud.UIAttack and its caption through text 2001, so both are in
        // place before the start.
        BattleUIAttack hud = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_ATTACK)!).GetComponent<BattleUIAttack>()!;
        BattleHud.UIAttack = hud;
        TextManager.dicMission[2001] = new TextManager.Data { iIdx = 2001, strText = "Seconds to the boss barrage" };
        try
        {
            BossSkillBase skill = _rig.Skill(9001, new Row(K.TimeCountDown_Start, 2, 1, 2001), new Row(K.Check_TimeCountDown_End));
            _rig.Mgr.StartBossSkill(skill);
            Assert.Equal("Seconds to the boss barrage", hud._texBossCountDown!.Text);
            var shown = new List<string> { hud._texBossCountDownNumber!.text! };
            // Two seconds take about 60 steps; the limit of 70 ends the loop if the warning never
            // goes.
            for (int i = 0; i < 70 && hud._goBossCountDown!.ActiveSelf; i++)
            {
                _rig.Steps(1);
                // The number is noted only while the warning is up, so the list holds what could
                // be read on screen.
                if (hud._goBossCountDown.ActiveSelf)
                    shown.Add(hud._texBossCountDownNumber.text!);
            }
            // Two seconds read 2, then 1, and the warning goes when nothing is left to count: never a bare 0.
            Assert.Equal(["2", "1"], shown.Distinct());
            Assert.False(hud._goBossCountDown!.ActiveSelf);
            // Shown for the two seconds it counts.
            Assert.InRange(shown.Count, 59, 62);
        }
        finally
        {
            // Both are static and outlive the test, so they are undone even when an assertion
            // fails.
            BattleHud.UIAttack = null;
            TextManager.dicMission.Remove(2001);
        }
    }
}
