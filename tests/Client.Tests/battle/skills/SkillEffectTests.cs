/*
 * Checks what single effect records do to a tank, by adding them straight to a player or enemy
 * tank and reading back health, attack, resistances or the record lists. Each test starts from the
 * pair of tanks in the rig, and Add is the shared way in. Some effects show as soon as the record
 * is added, others after ReBuildCapa, and timed ones need repeated UpdateSkillPerk calls, each
 * moving time on by DuelRig.DT. Tests that depend on a chance put a ScriptedRandom into the
 * harness before the call that draws.
 */
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using Client.Tests.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;
using Eff = Client.battle.skills.SkillPerk.SkillPerkEff;

namespace Client.Tests.battle.skills;

public sealed class SkillEffectTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scope already exists when the rig
    /// creates its tanks.
    /// </summary>
    private readonly ClientTestScope _scope = new();
    private readonly DuelRig _rig;

    public SkillEffectTests()
    {
        _rig = new DuelRig();
        // A fixed seed makes the draws of tests that script none repeat from run to run.
        Rand.InitState(5);
    }

    public void Dispose() => _scope.Dispose();

    private Tank P => _rig.Player;

    private Tank E => _rig.Enemy;

    private static SkillPerk Perk(Tank t) => t.GetSkillPerk()!;

    /// <summary>
    /// Returns the record so that a test can read or change it after it took effect. Code and life
    /// decide the list it lands in: code 5 without a life goes to the const list, code 1 with 10 s
    /// to the temp list, code 500 to the If list.
    /// </summary>
    private static Eff Add(Tank holder, int iWhat, int v1, int v2 = 0, Tank? caster = null, float fLife = 0f, E_SKILL_CATEGORY eCat = E_SKILL_CATEGORY.None) =>
        DuelRig.AddEff(holder, iWhat, v1, v2, caster, fLife, eCat: eCat);

    [Theory]
    [InlineData(1, 50, 1, 150)]
    [InlineData(1, 50, 2, 150)]
    [InlineData(1, 20, 2, 120)]
    public void Attack_records_add_points_or_percent_and_a_rebuild_gives_the_same(int iWhat, int v1, int v2, int iMax)
    {
        Add(E, iWhat, v1, v2);
        Assert.Equal(iMax, E._attack.GetMax());
        // A rebuild has to start from the base value and apply the record once. Adding on top of
        // the last result would take 150 points to 200, then 250.
        E.ReBuildCapa(false);
        E.ReBuildCapa(false);
        Assert.Equal(iMax, E._attack.GetMax());
    }

    [Fact]
    public void Critical_only_with_value_type_2_and_resist_by_energy_flag()
    {
        int iCrit = E._critical.Get();
        Add(E, 5, 30, 1);
        Assert.Equal(iCrit, E._critical.Get());
        // With V2 at 1 the record is refused outright, not stored without effect, so the const
        // list stays empty.
        Assert.Empty(Perk(E).CurConstSkillPerkEff);
        Add(E, 5, 30, 2);
        Assert.Equal(iCrit + 30, E._critical.Get());

        // For code 19, V1 picks the resistance (2 energy, 1 normal) and V2 is the amount, the
        // reverse of code 5, where V1 is the amount.
        Add(E, 19, 2, 40);
        Add(E, 19, 1, 25);
        Assert.Equal((40, 25), (E._resist.GetEnergy(), E._resist.GetNormal()));
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 50)]
    public void Hp_rate_bonuses_run_from_V1_at_full_hp_to_V2_at_none(float fRate, int iPercent)
    {
        // The bonus is linear in the health rate: at 0.5 it is 50 - (50 - 10) * 0.5 = 30.
        Assert.Equal(iPercent, SkillPerk.HpRateBonus(10, 50, fRate));
        E._HP.SetCurHP((int)(1000 * fRate));
        Add(E, 47, 10, 50);
        Assert.Equal(iPercent, Perk(E).GetRealTimeAddAttackPercentage());
    }

    [Fact]
    public void Code_46_freezes_its_percentage_at_the_start()
    {
        // Health must be 0 before the record is added, because code 46 takes its percentage then.
        // The 50 percent stays after health returns to 1000, where a fresh reading would give 10
        // percent and an attack of 110.
        E._HP.SetCurHP(0);
        Add(E, 46, 10, 50);
        E._HP.SetCurHP(1000);
        E.ReBuildCapa(false);
        Assert.Equal(150, E._attack.GetMax());
    }

    [Fact]
    public void Code_48_counts_enemies_in_range_once_and_keeps_the_bonus_after_they_leave()
    {
        // These three tanks are worth 10 percent each, so 100 becomes 130. The tank 50 away adds
        // nothing.
        Tank[] foes = [E, DuelRig.Make("e2", E_TANK_SIDE.ENEMY, 11, new Vec3(5, 0, 0)), DuelRig.Make("e3", E_TANK_SIDE.ENEMY, 12, new Vec3(0, 0, 8))];
        E.Transform.Position = new Vec3(3, 0, 3);
        DuelRig.Make("far", E_TANK_SIDE.ENEMY, 13, new Vec3(0, 0, 50));
        Add(P, 48, 10, 10);
        Assert.Equal(130, P._attack.GetMax());
        // With the foes moved 200 away, a rebuild that counted again would drop back to 100. 130
        // shows that the count is kept from the start.
        foreach (Tank f in foes)
            f.Transform.Position = new Vec3(200, 0, 0);
        P.ReBuildCapa(false);
        Assert.Equal(130, P._attack.GetMax());
    }

    [Fact]
    public void Code_500_deals_V1_at_once_or_V2_times_0_3_s_apart()
    {
        Add(E, 500, 40, 1, P);
        Assert.Equal(960, E._HP.GetCurHP());

        // With three hits the first waits for an update pass, unlike the single hit above, which
        // lands inside Add.
        Add(E, 500, 40, 3, P);
        var hp = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            Perk(E).UpdateSkillPerk(DuelRig.DT);
            hp.Add(E._HP.GetCurHP());
        }
        // The first pass brings 960 to 920, and the 0.3 s gap ends on the tenth pass, giving 880.
        // The third hit leaves 840, after which the record removes itself.
        Assert.Equal([920, 920, 920, 920, 920, 920, 920, 920, 920, 880], hp.Take(10));
        Assert.Equal(840, hp[^1]);
        Assert.Empty(Perk(E).CurIfSkillPerkEff);
    }

    [Fact]
    public void A_waiting_counted_500_record_rebuilt_three_times_leaves_the_casters_counts()
    {
        Add(P, 26, 10, 5);
        Add(E, 500, 40, 3, P);
        // The caster's code 26 starts with 5 uses and one is spent when the 500 record is added,
        // before any hit lands. Rebuilding the waiting record must not spend more, or three
        // rebuilds would leave 1.
        Assert.Equal(4, Perk(P).CurIfSkillPerkEff[0].iCurCount);

        E.ReBuildCapa(false);
        E.ReBuildCapa(false);
        E.ReBuildCapa(false);

        Assert.Equal(4, Perk(P).CurIfSkillPerkEff[0].iCurCount);
    }

    [Fact]
    public void Code_601_with_99_breaks_the_chosen_part_and_801_blocks_all_but_allied_ai()
    {
        _scope.Harness.Random = new ScriptedRandom(99);
        // The scripted draw of 99 still succeeds against a V1 of 99, and V2 of 2 chooses the
        // weapon as the part to break.
        Add(E, 601, 99, 2);
        Assert.True(E._fCurWeaponBrokenTime > 0f);

        Add(E, 801, 0);
        Assert.True(Perk(E).IsNotUse(SkillPerk.eActionValueType.Attack_NotUse));
        // A tank on the player's side in slot 6 carries the same code and can still move.
        Tank ally = DuelRig.Make("ally", E_TANK_SIDE.PLAYER, 6, Vec3.zero);
        Add(ally, 801, 0);
        Assert.False(Perk(ally).IsNotUse(SkillPerk.eActionValueType.Move_NotUse));
    }

    [Fact]
    public void Code_628_moves_debuffs_to_their_casters_and_leaves_self_cast_ones()
    {
        // The age is set to 4 s so that the reset to 0 on moving to the caster can be seen.
        Add(E, 1, 10, 1, P, 10f, E_SKILL_CATEGORY.DEBUFF).fCurAge = 4f;
        Add(E, 1, 10, 1, E, 10f, E_SKILL_CATEGORY.DEBUFF);
        Add(E, 1, 10, 1, P, 10f, E_SKILL_CATEGORY.BUFF);

        Add(E, 628, (int)E_SKILL_CATEGORY.DEBUFF);

        // What stays is the self-cast debuff and the buff cast by P.
        Assert.Equal(2, Perk(E).CurTempSkillPerkEff.Count);
        Eff moved = Assert.Single(Perk(P).CurTempSkillPerkEff);
        Assert.Equal(0f, moved.fCurAge);
        // The moved record works on its new holder: 100 + 10.
        Assert.Equal(110, P._attack.GetMax());
    }

    [Fact]
    public void Code_702_counts_the_players_own_tanks_0_to_2_only()
    {
        P._stLegData = new TankLegData.Param { iScale = 1 };
        P._stTopData = new TankTopData.Param { iScale = 1 };
        Tank guest = DuelRig.Make("guest", E_TANK_SIDE.PLAYER, 4, Vec3.zero);
        guest._stLegData = new TankLegData.Param { iScale = 1 };
        // The leg and top rows of P give two matches at 5 each. The guest in slot 4 has a matching
        // leg too, and counting it would give 15.
        Eff eff = Add(E, 702, 1, 5);
        Assert.Equal(10, eff.iCurValue1);
    }

    [Theory]
    [InlineData(E_SKILL_CATEGORY.BUFF, 15f)]
    [InlineData(E_SKILL_CATEGORY.DEBUFF, 8f)]
    [InlineData(E_SKILL_CATEGORY.ETC, 10f)]
    public void Buff_lives_grow_and_debuff_lives_shrink_by_the_holders_rates(E_SKILL_CATEGORY eCat, float fLife)
    {
        E._fAddBuffTimeRate = 0.5f;
        E._fSubtractDeBuffTimeRate = 0.2f;
        Eff eff = DuelRig.Eff(1, 1, 1, P, 10f);
        eff.skillData = new SkillData.Param { iId = 1, eCategory1 = eCat, eCategory2 = eCat == E_SKILL_CATEGORY.BUFF ? E_SKILL_CATEGORY.None : E_SKILL_CATEGORY.ETC };
        // From a life of 10 s: a buff gets 10 * (1 + 0.5) = 15, a debuff 10 * (1 - 0.2) = 8, and
        // another category keeps 10.
        Assert.Equal(fLife, Perk(E).GetCurLife_Eff(eff), 4);
    }

    [Fact]
    public void Code_511_destroys_the_holder_after_V1_s_and_300_heals_at_once_then_every_V2_s()
    {
        E._HP.SetCurHP(500);
        Add(E, 300, 10, 1, P, 10f);
        Perk(E).UpdateSkillPerk(DuelRig.DT);
        // V1 of 10 heals 100 of the 1000 health on the first pass, and the next 30 passes bring
        // one more heal.
        Assert.Equal(600, E._HP.GetCurHP());
        for (int i = 0; i < 30; i++)
            Perk(E).UpdateSkillPerk(DuelRig.DT);
        Assert.Equal(700, E._HP.GetCurHP());

        Add(E, 511, 2, 0, P);
        for (int i = 0; i < 59; i++)
            Perk(E).UpdateSkillPerk(DuelRig.DT);
        Assert.False(E.IsDeadDamage());
        // Two passes are made so that the check does not hang on which one crosses the 2 s mark
        // after float rounding.
        Perk(E).UpdateSkillPerk(DuelRig.DT);
        Perk(E).UpdateSkillPerk(DuelRig.DT);
        Assert.True(E.IsDeadDamage());
    }

    [Fact]
    public void A_shot_of_100_with_518_519_and_507_deals_149_and_spends_the_507()
    {
        Add(P, 518, 15, 1);
        Add(E, 519, 20, 1);
        Add(E, 507, 10, 1);
        int d = 100;
        // The damage is changed in place through the ref argument. 149 is neither the plain sum of
        // the bonuses (145) nor all three multiplied in turn (151.8).
        E.__calcTatalDamage_By_SkillPerk(ref d, 1, P, Tank.DamageType.Common);
        Assert.Equal(149, d);
        Assert.DoesNotContain(Perk(E).CurIfSkillPerkEff, e => e.iSkillPerkIndex == 507);
    }

    [Fact]
    public void A_400_record_takes_the_hit_and_reflects_it_on_the_next_pass_and_every_V2_s()
    {
        Add(E, 400, 50, 1, E, 5f);
        // The hit is taken by the record, so SetDamage reports 0. Half of the 100 goes back to P
        // on the next pass, and another 50 about one second later.
        Assert.Equal(0, E.SetDamage(100, 1, false, 0f, P, null, Tank.DamageType.Skill, false, 0));
        Perk(E).UpdateSkillPerk(DuelRig.DT);
        Assert.Equal(950, P._HP.GetCurHP());
        for (int i = 0; i < 31; i++)
            Perk(E).UpdateSkillPerk(DuelRig.DT);
        Assert.Equal(900, P._HP.GetCurHP());
    }

    [Fact]
    public void Two_tanks_reflecting_each_other_stop_after_one_reflection()
    {
        Add(P, 413, 100, 1);
        Add(E, 413, 100, 1);
        // E loses 100 and sends 100 back. That reflected damage must not set off the record on P,
        // or the two would go on answering each other.
        E.SetDamage(100, 1, false, 0f, P, null, Tank.DamageType.Skill, false, 0);
        Assert.Equal((900, 900), (E._HP.GetCurHP(), P._HP.GetCurHP()));
    }

    [Fact]
    public void Two_408_records_cut_one_roll_by_20_points_and_are_spent_even_on_a_miss()
    {
        Add(E, 408, 10);
        Add(E, 408, 10);
        _scope.Harness.Random = new ScriptedRandom(1.0);
        P._accuracy.Init(0, -1, E_WEAPON_GENRE.HAND_GUN);
        Assert.True(P.CalcMissAttack(E));
        // Both records feed the same roll, 10 + 10, and the roll itself empties the once list
        // although the shot missed.
        Assert.Equal(20, E._iAvoidance_Once);
        Assert.Empty(Perk(E).CurOnceSkillPerkEff);
    }

    [Fact]
    public void A_415_record_avoids_two_hits_then_leaves()
    {
        Add(E, 415, 2);
        // Both avoid checks draw on one shared count of V1 uses, so the third check fails and the
        // used-up record is gone.
        Assert.True(Perk(E).OnAvoid_For_NormalAttack_What(P));
        Assert.True(Perk(E).OnAvoid_For_OtherAttack_What(Tank.DamageType.Skill));
        Assert.False(Perk(E).OnAvoid_For_NormalAttack_What(P));
        Assert.Empty(Perk(E).CurConstSkillPerkEff);
    }

    [Fact]
    public void A_caster_destroyed_while_its_records_act_and_an_effect_with_no_bundle_end_quietly()
    {
        Add(E, 500, 40, 3, P);
        Scene.Destroy(P.SceneObject);
        _scope.Harness.Step();
        // Counted after the destroy and its frame step, so lines logged by those are left out. One
        // new line is allowed over everything below; an error on each pass would fail the test.
        int iLines = _scope.Log.Lines.Count;
        for (int i = 0; i < 30; i++)
            Perk(E).UpdateSkillPerk(DuelRig.DT);
        E.SetLegBrokenTime(20f);
        Assert.True(_scope.Log.Lines.Count - iLines <= 1);
        // The first of the three hits waits for a pass, and by then its caster is gone, so no
        // damage is dealt.
        Assert.Equal(1000, E._HP.GetCurHP());
    }
}
