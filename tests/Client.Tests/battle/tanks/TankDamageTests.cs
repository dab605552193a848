/*
 * Checks what a blow does to a tank: the HP it takes, the blows that count for nothing, hit-stop,
 * broken parts, healing, revival and the hit direction marker. xUnit builds a new instance for
 * each test case, so the constructor sets up a player and an enemy through DuelRig and resets the
 * battle record held by GameManager. Blows go through Hit, which returns the damage SetDamage
 * reports, while the HP is read separately from _HP. The formulas behind them are also called
 * directly, as static methods of Tank with plain numbers.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.tanks;
using Client.Testing;
using Client.Tests.battle.hud;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.Tests.battle.tanks;

public sealed class TankDamageTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the scope is already in place
    /// when DuelRig makes its tanks.
    /// </summary>
    private readonly ClientTestScope _scope = new();
    private readonly DuelRig _rig;

    public TankDamageTests()
    {
        _rig = new DuelRig();
        GameManager.instance.ResetBattleData();
    }

    public void Dispose() => _scope.Dispose();

    private Tank P => _rig.Player;

    private Tank E => _rig.Enemy;

    /// <summary>
    /// Passes no source object and defaults to one common round with a play time of -1, so a test
    /// names only what it varies. The result is what SetDamage counts for the blow, which can
    /// differ from the HP already lost.
    /// </summary>
    private int Hit(Tank target, int iDamage, Tank? attacker, Tank.DamageType eType = Tank.DamageType.Common, int iRounds = 1, float fPlayTime = -1f, bool bDestroy = false) =>
        target.SetDamage(iDamage, iRounds, false, fPlayTime, attacker, null, eType, bDestroy, 0);

    /// <summary>
    /// The flat values come first: (100 + 10) x 1.2 = 132. Fractions are cut, not rounded: 115 x
    /// 1.3 = 149.5 gives 149. A total of 0 or 50 - 80 = -30 is lifted to 1, but the no-damage flag
    /// gives 0 past that floor.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 0, 0, 0.2f, false, 132)]
    [InlineData(0, 0, 0, 0, 0f, false, 1)]
    [InlineData(50, -80, 0, 0, 0f, false, 1)]
    [InlineData(100, 15, 0, 0, 0.3f, false, 149)]
    [InlineData(100, 0, 0, 0, 0f, true, 0)]
    public void The_perk_total_adds_before_the_rates_and_never_goes_below_1_unless_cancelled(int iDamage, int a, int b, int c, float fRate, bool bNoDamage, int iExpected) =>
        Assert.Equal(iExpected, Tank.PerkTotal(iDamage, a, b, c, fRate, bNoDamage));

    [Fact]
    public void Three_rounds_over_0_9_s_lower_the_hp_when_each_number_shows()
    {
        HudTemplates.RegisterHudTemplates();
        HudFixture.CanvasHP();
        BattleHud.DamageUI = new SceneObject("SBattleHud").AddComponent<DamageUIManager>();
        _scope.Harness.Step();
        // A fixed seed makes the random draws of the blow repeatable.
        Rand.InitState(3);

        // The whole 300 is returned at once, yet the HP read on the next line is still 1000; the
        // loss follows while the frames run.
        Assert.Equal(300, Hit(E, 300, P, iRounds: 3, fPlayTime: 0.9f));
        var hp = new List<int> { E._HP.GetCurHP() };
        for (int i = 0; i < 30; i++)
        {
            // Only changes are recorded, so the list ends with the start value plus one entry per
            // drop: 4 entries for 3 rounds.
            _scope.Harness.Step();
            if (E._HP.GetCurHP() != hp[^1])
                hp.Add(E._HP.GetCurHP());
        }

        Assert.Equal(1000, hp[0]);
        Assert.Equal(4, hp.Count);
        Assert.Equal(700, hp[^1]);
    }

    [Fact]
    public void A_blow_without_an_attacker_after_the_mission_or_on_a_dying_tank_counts_nothing()
    {
        Assert.Equal(0, Hit(E, 100, null));
        E._eTankState = Tank.E_TANK_STATE.DEAD_DAMAGE;
        Assert.Equal(0, Hit(E, 100, P));
        // Back to MAIN, so that the next zero can come only from the failed mission and not from
        // the dying state.
        E._eTankState = Tank.E_TANK_STATE.MAIN;
        GameManager.instance.BattleData._bFailed = true;
        Assert.Equal(0, Hit(E, 100, P));
        Assert.Equal(1000, E._HP.GetCurHP());
    }

    /// <summary>
    /// With bDestroy the passed 5 is ignored and the 57 HP left are taken. The second half needs a
    /// new tank, because the enemy is dying by then and would take nothing for that reason alone.
    /// </summary>
    [Fact]
    public void A_destroying_blow_takes_exactly_what_is_left_and_a_disappeared_tank_takes_only_skill_damage()
    {
        E._HP.SetCurHP(57);
        Assert.Equal(57, Hit(E, 5, P, bDestroy: true));
        Assert.True(E.IsDeadDamage());

        Tank t = DuelRig.Make("ghost", E_TANK_SIDE.ENEMY, 11, new Vec3(5, 0, 0));
        t.DisAppear();
        Rand.InitState(1);
        Assert.Equal(0, Hit(t, 100, P));
        Assert.Equal(100, Hit(t, 100, P, Tank.DamageType.Skill));
        t.Appear();
        Assert.False(t.IsDisAppear);
    }

    /// <summary>
    /// Draws run from 1 to 99 and hit when they are at or below the threshold. A reduction of 30
    /// leaves 70, so 70 draws hit; 0 leaves 100, so all 99 do; 100 leaves 0, so none does.
    /// </summary>
    [Theory]
    [InlineData(30, 70)]
    [InlineData(0, 99)]
    [InlineData(100, 0)]
    public void Hit_stop_happens_on_the_draws_up_to_100_less_the_reduction(int iReduction, int iHits)
    {
        int iThreshold = Tank.HitStopThreshold(iReduction, 0);
        Assert.Equal(iHits, Enumerable.Range(1, 99).Count(r => r <= iThreshold));
    }

    [Fact]
    public void Hit_stop_lasts_0_3_s_and_an_attackers_plus_50_percent_makes_it_0_45_s()
    {
        // The values are handed out in order, so they must match the draws of the two blows. With
        // a reduction of 30 the threshold is 70: 71 misses it and leaves the timer at 0, while 70
        // just meets it.
        _scope.Harness.Random = new ScriptedRandom(71, 1.0, 1.0, 1.0, 70, 1.0, 1.0, 1.0);
        // The value goes in multiplied by its factor, because Get divides it out again and must
        // read 30.
        E._reduction.Init(30 * E._reduction.GetFactor(), -1);
        E._reduction.Reset();
        Assert.Equal(30f, E._reduction.Get(), 3);
        Hit(E, 10, P);
        Assert.Equal(0f, E._fCurHitstopTime);

        // The attacker's effect stretches the time to 0.3 x 1.5 = 0.45 s and is used up by the
        // blow, which is why its list is empty afterwards.
        P.GetSkillPerk()!._curOnceSkillPerkEff.Add(DuelRig.Eff(608, 50));
        Hit(E, 10, P);
        Assert.Equal(0.45f, E._fCurHitstopTime, 4);
        Assert.Empty(P.GetSkillPerk()!._curOnceSkillPerkEff);
        Assert.Equal(0.3f, Tank.HitStopTime(0), 4);
    }

    /// <summary>
    /// The percentage scales the chance (0.5 x 1.5 = 0.75) and the coefficient divides it (0.5 / 10
    /// = 0.05). A proof or coefficient of 0 must return 0 instead of dividing.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 400, 1, 0.5f)]
    [InlineData(40, 50, 400, 1, 0.75f)]
    [InlineData(40, 0, 400, 10, 0.05f)]
    [InlineData(40, 0, 0, 1, 0f)]
    [InlineData(40, 0, 400, 0, 0f)]
    public void Break_chances_scale_with_the_blow_and_a_zero_divisor_gives_no_chance(int iDamage, int iPercent, int iProof, int iCoef, float fChance) =>
        Assert.Equal(fChance, Tank.BreakChance(iDamage, iPercent, iProof, iCoef), 4);

    [Fact]
    public void A_break_lasts_20_s_and_30_s_with_a_50_percent_weapon_perk_then_the_frame_run_repairs_it()
    {
        E.SetLegBrokenTime(20f);
        // The effect sits on the tank that breaks and names the weapon part, so the weapon time
        // grows to 20 x 1.5 = 30 s while the leg keeps 20 s.
        E.GetSkillPerk()!._curIfSkillPerkEff.Add(DuelRig.Eff(632, Tank.PART_CODE_WEAPON, 50));
        E.SetWeaponBrokenTime(20f);
        Assert.Equal((20f, 30f), (E._fCurLegBrokenTime, E._fWeaponBrokenTime));
        Assert.True(E.IsBroken());

        // The leg stops at 0 instead of reaching -5, and the weapon keeps 30 - 25 = 5 s. The tank
        // counts as broken until both are 0.
        E.UpdateBrokenTime(25f);
        Assert.Equal((0f, 5f), (E._fCurLegBrokenTime, E._fCurWeaponBrokenTime));
        E.SetWeaponBrokenTime(0f);
        Assert.False(E.IsBroken());
    }

    /// <summary>
    /// 900 + 500 is capped at the maximum of 1000. The dead case sets both the HP and the state, as
    /// a tank that was really destroyed would have them.
    /// </summary>
    [Fact]
    public void A_heal_stops_at_the_maximum_and_does_nothing_on_a_dead_tank()
    {
        E._HP.SetCurHP(900);
        E.SetHeal(500, false);
        Assert.Equal(1000, E._HP.GetCurHP());

        E._HP.SetCurHP(0);
        E._eTankState = Tank.E_TANK_STATE.DEAD;
        E.SetHeal(500, false);
        Assert.Equal(0, E._HP.GetCurHP());
    }

    [Fact]
    public void Reviving_a_counted_mission_enemy_gives_its_counts_back_once()
    {
        _ = new SceneObject("SBattle").AddComponent<SBattle>();
        GameManager.Battle rec = GameManager.instance.BattleData;
        (rec._iEnemyCount, rec._iMissionEnemyCount) = (3, 3);
        E._bIsMissionCount = true;
        E.SetDestroyed_By_Damage(true, P);
        // Half a second in the dying state is enough for the defeat to be counted, which lowers
        // both remaining counts from 3 to 2.
        E.UpdateDead_Damage(0.5f);
        Assert.Equal((2, 2, 1, 1, 1), (rec._iEnemyCount, rec._iMissionEnemyCount, rec._iCurrentEnemyDefeat, rec._iCurrentMissionEnemyDefeat, rec._iCurrentMissionStepEnemyDefeat));

        // The second call must change nothing; giving the counts back twice would leave 4 enemies
        // where there were 3.
        E.SetRevival();
        E.SetRevival();

        Assert.Equal((3, 3, 0, 0, 0), (rec._iEnemyCount, rec._iMissionEnemyCount, rec._iCurrentEnemyDefeat, rec._iCurrentMissionEnemyDefeat, rec._iCurrentMissionStepEnemyDefeat));
        Assert.Equal(Tank.E_TANK_STATE.MAIN, E._eTankState);
        Assert.True(E.IsEnableRenderer);
    }
    // The player tank at the origin, the enemy 20 to its right; a second player tank stands by.
    [Theory]
    [InlineData("selected, hit by a tank", true)]
    [InlineData("not selected", false)]
    [InlineData("no attacking tank", false)]
    [InlineData("enemy hit", false)]
    public void The_hit_direction_marker_turns_only_for_a_blow_from_a_tank_on_the_selected_player_tank(string strCase, bool bRuns)
    {
        var battle = new SceneObject("SBattle").AddComponent<SBattle>();
        Tank other = DuelRig.Make("other", E_TANK_SIDE.PLAYER, 1, new Vec3(50, 0, 0));
        battle._SelectTank = strCase == "not selected" ? other : P;
        DmgDir dir = new SceneObject("dmgDir").AddComponent<DmgDir>();
        E.Transform.Position = new Vec3(20, 0, 0);

        // Calls SetDamage directly, because Hit has no way to pass a field object as the source of
        // the blow.
        if (strCase == "no attacking tank")
            P.SetDamage(10, 1, false, -1f, null, new SceneObject("rock").AddComponent<FieldObject>(), Tank.DamageType.Common, false, 0);
        else if (strCase == "enemy hit")
            Hit(E, 10, P);
        else
            Hit(P, 10, E);

        Assert.Equal(bRuns, dir._bRun);
        // The enemy on the +x side must turn the marker to 270 degrees about z. Comparing by the
        // angle between rotations accepts -90 as the same direction.
        if (bRuns)
            Assert.True(Quat.Angle(Quat.Euler(0, 0, 270), dir.Transform.LocalRotation) < 0.1f);
    }
}
