/*
 * Checks the effect codes that deal damage, send it back, scale it by team make-up or bring
 * summons into the field. Most tests read the attack value of the tank that will strike, work out
 * the expected damage from it with the game's integer rounding, then trigger the hit and compare
 * the HP lost. Records that act over time need perk frames on their holder, while a summoned field
 * object ages on its summoner's frames. Summons also need a battle component in the scene, which
 * the tests create first.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.skills;
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using Client.Tests.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Eff = Client.battle.skills.SkillPerk.SkillPerkEff;

namespace Client.Tests.battle.skills;

/// <summary>The effect codes that deal or answer hits: caster-attack hits, weight blows back, rates by team make-up, summons.</summary>
public sealed class SkillEffectHitTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly DuelRig _rig;

    public SkillEffectHitTests()
    {
        _rig = new DuelRig();
        Rand.InitState(5);
    }

    public void Dispose() => _scope.Dispose();

    private Tank P => _rig.Player;

    private Tank E => _rig.Enemy;

    private static SkillPerk Perk(Tank t) => t.GetSkillPerk()!;

    private static Eff Add(Tank holder, int iWhat, int v1, int v2 = 0, Tank? caster = null, float fLife = 0f, int iSeat = -1, int iGroup = 0) =>
        DuelRig.AddEff(holder, iWhat, v1, v2, caster, fLife, iSeat, iGroup);

    private static void Frames(Tank t, int n) => DuelRig.PerkFrames(t, n);

    /// <summary>
    /// Measured from the maximum, so it gives the damage taken as long as the tank started at full
    /// HP.
    /// </summary>
    private static int Lost(Tank t) => t._HP.GetMaxHP() - t._HP.GetCurHP();

    private void Genre(Tank t, E_WEAPON_GENRE eGenre)
    {
        // The genre is held both in the weapon data and on the tank, and the two are set together
        // so that they cannot disagree.
        t._stWeaponData!.iGenre = (int)eGenre;
        t._eWeaponGenre = eGenre;
    }

    // Per code: the caster's weapon genre, its HP, V1, V2, the damage in hundredths of the caster's perk attack (-1: no
    // hit at all; a hit of 0 still deals 1), and whether the caster's attack-counted record loses a use.
    [Theory]
    [InlineData(505, E_WEAPON_GENRE.HAND_GUN, 1000, 50, 0, 50, true)]
    [InlineData(542, E_WEAPON_GENRE.HAND_GUN, 1000, 200, 0, 200, true)]
    [InlineData(541, E_WEAPON_GENRE.HAND_GUN, 1000, 200, 0, -1, false)]
    [InlineData(547, E_WEAPON_GENRE.SNIPER, 1000, 30, 0, 30, true)]
    [InlineData(521, E_WEAPON_GENRE.HAND_GUN, 500, 100, 0, 50, false)]
    [InlineData(522, E_WEAPON_GENRE.HAND_GUN, 250, 100, 0, 75, false)]
    [InlineData(521, E_WEAPON_GENRE.HAND_GUN, 1000, 0, 0, 0, false)]
    [InlineData(525, E_WEAPON_GENRE.HAND_GUN, 1000, 50, 300, 300, true)]
    [InlineData(523, E_WEAPON_GENRE.HAND_GUN, 1000, 50, 300, 50, true)]
    [InlineData(530, E_WEAPON_GENRE.SNIPER, 1000, 10, 120, 120, true)]
    public void Caster_attack_hits_scale_its_perk_attack_by_code(int iWhat, E_WEAPON_GENRE eGenre, int iCasterHp, int v1, int v2, int iPercent, bool bCountDown)
    {
        Genre(P, eGenre);
        P._HP.SetCurHP(iCasterHp);
        // This record starts with 5 uses, and a hit that counts as an attack by the caster takes
        // one, which the 4 or 5 below makes visible.
        Add(P, 26, 10, 5);
        // Read before the hit, because the hit can spend a use of a record that may feed this
        // value. Codes 521 and 522 pass false here, in line with their rows, where no use is lost.
        int a = E.GetAttackDamage_For_SkillPerk(P, iWhat is not (521 or 522), true);

        Add(E, iWhat, v1, v2, P);

        // Code 522 scales with the HP the caster has lost: at 250 of 1000 that is 75 percent. For
        // 525, V2 of 300 applies to a hand gun, while 523 uses its V1 of 50 for the same weapon.
        int iExpected = iPercent < 0 ? 0 : Math.Max(1, a * iPercent / 100);
        Assert.Equal(iExpected, Lost(E));
        Assert.Equal(bCountDown ? 4 : 5, Perk(P).CurIfSkillPerkEff[0].iCurCount);
        Assert.Empty(Perk(E).CurIfSkillPerkEff);
    }

    [Fact]
    public void Code_552_hits_from_the_casters_attack_and_weight_every_V2_s_and_not_at_once()
    {
        P._stWeaponData!.iWeight = 20;
        P._stTopData = new TankTopData.Param { iWeight = 30 };
        int a = P.GetAttack__For_SkillPerk(P, true);
        // The weapon's 20 and the top's 30 make the weight of 50. The cast cuts the fraction
        // before the 50 percent is taken, and the expected value must round in that same order.
        int iHit = (int)((a + 50) * CoefficientDataMgr.instance.Attack) * 50 / 100;

        Add(E, 552, 50, 1, P, 10f);
        // V2 is 1 second, or 30 frames: nothing after 29, the first hit on the 30th and the second
        // on the 60th.
        Frames(E, 29);
        Assert.Equal(0, Lost(E));
        Frames(E, 1);
        Assert.Equal(iHit, Lost(E));
        Frames(E, 30);
        Assert.Equal(2 * iHit, Lost(E));
    }

    [Fact]
    public void Code_420_sends_back_attack_and_weight_as_a_common_hit_and_spends_a_count()
    {
        // The weight of 40 is put into the tank's own weight value here, not into the part data as
        // for codes 552 and 421.
        E._weight.Init(40, -1, 100);
        E._weight.Reset();
        Add(E, 26, 10, 5);
        Add(E, 420, 50, 1);
        int a = E.GetAttack__For_SkillPerk(E, true);
        int iBack = (int)((a + 40) * CoefficientDataMgr.instance.Attack) * 50 / 100;

        E.SetDamage(10, 1, false, 0f, P, null, Tank.DamageType.Common, false, 0);

        Assert.Equal(iBack, Lost(P));
        // The blow back counts as an attack by E, so E's own counted record goes from 5 to 4.
        Assert.Equal(4, Perk(E).CurIfSkillPerkEff.First(e => e.iSkillPerkIndex == 26).iCurCount);
    }

    [Fact]
    public void A_count_spent_by_a_blow_back_does_not_hide_the_holders_later_records_from_the_same_hit()
    {
        // This record has a single use, which the blow back of 420 spends while the damage
        // calculation is still going through the list. Its removal moves the later entries up, so
        // a plain walk by index would step over 519. When 519 is reached, its 100 percent turns 10
        // into 20.
        Add(E, 26, 10, 1);
        Add(E, 420, 50, 1);
        Add(E, 519, 100, 1);

        int d = 10;
        E.__calcTatalDamage_By_SkillPerk(ref d, 1, P, Tank.DamageType.Common);

        Assert.Equal(20, d);
        Assert.DoesNotContain(Perk(E).CurIfSkillPerkEff, e => e.iSkillPerkIndex == 26);
    }

    /// <summary>
    /// The tanks stand 20 apart and both ends of the range count as inside, so 20 to 20 still
    /// answers. A range of 25 to 40 starts too far out and 0 to 19 ends just short.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, true)]
    [InlineData(20f, 20f, true)]
    [InlineData(25f, 40f, false)]
    [InlineData(0f, 19f, false)]
    public void Code_421_sends_back_only_to_an_attacker_within_the_holders_attack_range(float fMin, float fMax, bool bBack)
    {
        int k = Math.Max(1, CoefficientDataMgr.instance.AttackRange);
        E._attackRange.Init((int)(fMin * k), (int)(fMax * k), -1);
        E._attackRange.Reset();
        E._stWeaponData!.iWeight = 20;
        E._stTopData = new TankTopData.Param { iWeight = 30 };
        int a = E.GetAttack__For_SkillPerk(E, true);
        Add(E, 421, 100, 1);

        E.SetDamage(10, 1, false, 0f, P, null, Tank.DamageType.Skill, false, 0);

        // V1 is 100 percent, so the whole of attack plus weight comes back; outside the range the
        // attacker loses nothing.
        Assert.Equal(bBack ? (int)((a + 50) * CoefficientDataMgr.instance.Attack) : 0, Lost(P));
    }

    [Fact]
    public void Two_tanks_blowing_weight_back_at_each_other_stop_after_one_blow()
    {
        // Both tanks hold the code. E loses just the 10 of the first hit, which shows that a blow
        // back is not answered in turn; otherwise the two would call each other without end.
        Add(P, 420, 50, 1);
        Add(E, 420, 50, 1);
        E.SetDamage(10, 1, false, 0f, P, null, Tank.DamageType.Common, false, 0);
        Assert.True(Lost(P) > 0);
        Assert.Equal(10, Lost(E));
    }

    // The make-up rates: 700 on the hit holder counts itself, 701 on the attacker the player side, 704 its caster.
    [Theory]
    [InlineData(700, 10, 120)]
    [InlineData(701, 10, 140)]
    [InlineData(704, 10, 120)]
    [InlineData(700, 0, 100)]
    public void Make_up_rates_count_parts_of_a_size_class_on_player_tanks(int iWhat, int v2, int iDamage)
    {
        // P and p2 each have two parts of size 1. At 10 percent a part, 700 and 704 count the two
        // parts of one tank and give 120, while 701 counts all four and gives 140. The guest's leg
        // is left out, or 701 would give 150.
        P._stLegData = new TankLegData.Param { iScale = 1 };
        P._stTopData = new TankTopData.Param { iScale = 1 };
        Tank p2 = DuelRig.Make("p2", E_TANK_SIDE.PLAYER, 1, Vec3.zero);
        p2._stLegData = new TankLegData.Param { iScale = 1 };
        p2._stTopData = new TankTopData.Param { iScale = 1 };
        Tank guest = DuelRig.Make("guest", E_TANK_SIDE.PLAYER, 7, Vec3.zero);
        guest._stLegData = new TankLegData.Param { iScale = 1 };
        int d = 100;
        if (iWhat == 700)
        {
            Add(P, 700, 1, v2);
            P.__calcTatalDamage_By_SkillPerk(ref d, 1, E, Tank.DamageType.Common);
        }
        else
        {
            Add(p2, iWhat, 1, v2, P);
            E.__calcTatalDamage_By_SkillPerk(ref d, 1, p2, Tank.DamageType.Common);
        }
        Assert.Equal(iDamage, d);
    }

    [Fact]
    public void Code_703_heals_by_the_own_teams_count_of_the_holders_hp_before_additions()
    {
        P._stLegData = new TankLegData.Param { iScale = 2 };
        Tank p2 = DuelRig.Make("p2", E_TANK_SIDE.PLAYER, 2, Vec3.zero);
        p2._stLegData = new TankLegData.Param { iScale = 2 };
        p2._stWeaponData!.iScale = 2;
        P._HP.SetCurHP(100);

        // Three parts of size 2 count: P's leg, p2's leg and p2's weapon. That is 30 percent of
        // 1000, so 100 HP becomes 400.
        Add(P, 703, 2, 10);

        Assert.Equal(100 + (3 * 10 * 1000 / 100), P._HP.GetCurHP());
        Assert.Empty(Perk(P).CurConstSkillPerkEff);
        // A dead tank must not be healed by the same code, so its HP stays where the death left
        // it.
        P.Dead(false, false);
        int iHp = P._HP.GetCurHP();
        Add(P, 703, 2, 10);
        Assert.Equal(iHp, P._HP.GetCurHP());
    }

    private SBattle Battle()
    {
        SBattle battle = new SceneObject("SBattle").AddComponent<SBattle>();
        battle._vTerrainSize = new Vec2(100f, 100f);
        return battle;
    }

    /// <summary>
    /// Keeps the order of the tank list, which the level and life checks below rely on to tell the
    /// summons apart.
    /// </summary>
    private static List<Tank> Summons() =>
        [.. BattleTankManager.instance!.GetTankList().Select(i => i.tank!).Where(t => SequenceManager.IsSkillTank(t._iTankId))];

    /// <summary>
    /// A record life of 0 becomes -1 on the tank, which sets no end; any other life is passed on as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(30f, 30f)]
    public void Code_613_summons_a_tank_beside_its_caster_inside_the_field_with_its_life(float fLife, float fTankLife)
    {
        Battle();
        P.Transform.Position = new Vec3(70f, 5f, -20f);

        // E holds the record but P cast it, and the summon follows the caster: it takes P's side,
        // position, group and summoner link, standing half a unit higher.
        Add(E, 613, 42, 0, P, fLife, iGroup: 8);

        Tank summon = Assert.Single(Summons());
        Assert.Equal((E_TANK_SIDE.PLAYER, 42, fTankLife), (summon._eTankSide, summon._iEnemyDataId, summon._fCurLife));
        Assert.Same(P, summon._summonerTank);
        Assert.Equal(8, summon._iSummonerSkillGroupID);
        Assert.Equal(new Vec3(70f, 5.5f, -20f), summon.Transform.Position);
        Assert.Empty(Perk(E).CurTempSkillPerkEff);
    }

    [Fact]
    public void A_summon_takes_the_seat_units_level_share_only_from_a_player_with_V2_1()
    {
        Battle();
        P._stAttacker = new STUnitData { iLevel = 30, iMaxLevelRaise = 60 };
        P._stDriver = new STUnitData { iLevel = 30, iMaxLevelRaise = 0 };
        Add(P, 613, 42, 1, P, iSeat: 2);
        Add(P, 613, 42, 1, P, iSeat: 3);
        Add(P, 613, 42, 1, P, iSeat: 0);
        Add(P, 613, 42, 0, P, iSeat: 2);
        Add(E, 613, 42, 1, E, iSeat: 2);
        // The results follow the order of the adds. Seat 2 gives 50, matching level 30 out of 60
        // as a percentage; seat 3, with a raise of 0, and seat 0, with no unit, give 1. Without V2
        // of 1, or from an enemy, the level stays 0.
        Assert.Equal([50, 1, 1, 0, 0], Summons().Select(t => t._iCurrentMissionLevel));
    }

    [Fact]
    public void The_moving_cancel_of_643_gives_the_casters_summons_of_its_group_a_tenth_of_a_second()
    {
        Battle();
        Add(P, 613, 42, 0, P, iGroup: 8);
        Add(P, 613, 43, 0, P, iGroup: 9);
        // The cancel sits on E but names P as caster and group 8, so it shortens the life of 42
        // and leaves 43, in group 9, at -1.
        Add(E, 643, 0, 0, P, iGroup: 8);

        P._perkFacts.iMoveState = 1;
        Frames(E, 1);

        Assert.Equal([0.1f, -1f], Summons().Select(t => t._fCurLife));
        Assert.Empty(Perk(E).CurIfSkillPerkEff);
    }

    [Fact]
    public void Code_614_puts_a_field_object_15_ahead_of_its_caster_for_its_life()
    {
        Battle();
        // A field object is set up from its table row and lives once its model loader makes it active.
        Client.data.SharedData.dicDatas = new Dictionary<string, byte[]> { [FieldObjectData.TABLE] = new Client.data.MasterTableWriter(FieldObjectData.COLUMNS).ToArray() };
        FieldObjectDataManager.Init();
        FieldObjectDataManager.data!.param.Add(5, new FieldObjectData.Param { iId = 5, strModelName = "crate", iHP = 100 });
        Add(P, 614, 5, 0, P, 12f, iGroup: 3);

        FieldObject fo = BattleTankManager.instance!.GetFieldObjectList().Select(i => i.fieldObject!).Single();
        // No loader runs here, so the object is made active by hand.
        fo._eState = FieldObject.E_STATE.eActive;
        Assert.Equal(5, fo._iDataId);
        Assert.Equal(15f, Vec3.Distance(P.Transform.Position, fo.Transform.Position), 3);
        SkillPerk.SummonRecord r = SkillPerk.GetSummonRecord(fo)!;
        Assert.Equal((P, 3, 12f), (r.summoner, r.iSkillGroupID, r.fCurLife));

        // Its life runs on the summoner's frames; a moving cancel of its group cuts it to a tenth of a second.
        Frames(P, 30);
        Assert.False(fo.IsDead());
        Add(E, 643, 0, 0, P, iGroup: 3);
        P._perkFacts.iMoveState = 1;
        Frames(E, 1);
        // Still exactly 0.1, because the frame above ran on E and the life counts down on P's
        // frames; three of those then use it up.
        Assert.Equal(0.1f, r.fCurLife);
        Frames(P, 3);
        Assert.True(fo.IsDead());
    }

    [Fact]
    public void A_summoned_field_object_whose_life_ends_while_loading_goes_once_it_is_active()
    {
        Battle();
        Client.data.SharedData.dicDatas = new Dictionary<string, byte[]> { [FieldObjectData.TABLE] = new Client.data.MasterTableWriter(FieldObjectData.COLUMNS).ToArray() };
        FieldObjectDataManager.Init();
        FieldObjectDataManager.data!.param.Add(5, new FieldObjectData.Param { iId = 5, strModelName = "crate", iHP = 100 });
        Add(P, 614, 5, 0, P, 0.1f, iGroup: 3);
        FieldObject fo = BattleTankManager.instance!.GetFieldObjectList().Select(i => i.fieldObject!).Single();
        Assert.Same(P, fo._summonerTank);

        // Ten frames outlast the life of 0.1 second, but an object that is still loading is not
        // removed. The end is held over until the first frame on which it is active.
        Frames(P, 10);
        Assert.False(fo.IsDead());
        fo._eState = FieldObject.E_STATE.eActive;
        Frames(P, 1);
        Assert.True(fo.IsDead());
    }

    [Fact]
    public void Summons_need_a_battle_screen_and_stop_at_the_cap_with_one_log_line()
    {
        // Without a battle in the scene the request is dropped, and no tank appears later when one
        // is created.
        Add(E, 613, 42, 0, P);
        Assert.Empty(Summons());

        Battle();
        for (int i = 0; i < SkillPerk.MAX_LIVE_SUMMONS + 3; i++)
            Add(E, 613, 42, 0, P);
        Assert.Equal(SkillPerk.MAX_LIVE_SUMMONS, Summons().Count);
        // Each of the three refused summons writes one line of its own.
        Assert.Equal(3, _scope.Warnings.Count(w => w.StartsWith("Skill summon skipped", StringComparison.Ordinal)));
    }

    [Fact]
    public void Caster_attack_hits_from_a_destroyed_caster_deal_nothing_and_throw_nothing()
    {
        Add(E, 552, 50, 1, P, 10f);
        Scene.Destroy(P.SceneObject);
        // The step lets the destruction take effect, so the caster is really gone while E's 552
        // record still refers to it.
        _scope.Harness.Step();
        int iLines = _scope.Log.Lines.Count;

        foreach (int iWhat in (int[])[505, 521, 525, 542, 613])
            Add(E, iWhat, 50, 1, P);
        // Long enough to pass the 1 second tick of the 552 record, which then finds no living
        // caster.
        Frames(E, 31);

        Assert.Equal(0, Lost(E));
        // Counted from the lines present before the hits, so up to one message is allowed for all
        // six codes together, not one for each.
        Assert.True(_scope.Log.Lines.Count - iLines <= 1);
    }
}
