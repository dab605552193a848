/*
 * Checks how a tank's capability values are built from its part rows, its three crew seats,
 * friendship and perks, and what the start of a battle does to HP and reload. Nearly all of it
 * goes through Built, which fills a tank with fixed rows, creates the capabilities, resets the
 * seat additions and rebuilds. Tests then read the results, or change an input and rebuild or
 * start the battle. Since the rows stay the same, an attack of 500 means no crew bonus, and
 * whatever exceeds it comes from the seats.
 */
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;
using static Client.battle.tanks.TankCapability;

namespace Client.Tests.battle.tanks;

public sealed class CapabilityBuildTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    /// <summary>
    /// The coefficients are loaded before a tank is built, since the capability values draw on
    /// them.
    /// </summary>
    public CapabilityBuildTests() => CoefficientDataMgr.instance.Init();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Minimum and maximum are equal, so a stat reads iStat wherever between the two the unit
    /// stands.
    /// </summary>
    private static STUnitData Unit(int iStat) => new()
    {
        iMinAttack = iStat, iMaxAttack = iStat, iMinHealth = iStat, iMaxHealth = iStat, iMinAccuracy = iStat, iMaxAccuracy = iStat,
        iMinHitstopReduction = iStat, iMaxHitstopReduction = iStat, iMinAcceleration = iStat, iMaxAcceleration = iStat,
        iMinPierce = iStat, iMaxPierce = iStat,
    };

    /// <summary>
    /// Seats and rows have to be in place before the last three calls: the capabilities are created
    /// first, then the seat additions are reset, and the rebuild combines them with the rows. A
    /// limit of -1 means no cap.
    /// </summary>
    private static Tank Built(STUnitData? commander, STUnitData? attacker, STUnitData? driver, E_TANK_SIDE eSide = E_TANK_SIDE.PLAYER)
    {
        var tank = new Tank { _eTankSide = eSide, _stCommander = commander, _stAttacker = attacker, _stDriver = driver };
        tank._stWeaponData = new TankWeaponData.Param
        {
            iAttackMin = 500, iAttackMax = 600, iAttackLimit = -1, iAttackMinLimit = -1, iCritical = 10, iCriticalLimit = -1,
            iAccuracy = 5000, iAccuracyLimit = 9000, iWeight = 10, iRangeMin = 87, iRangeMax = 870, iRangeLimit = 8700,
            iReload = 1000, iReloadLimit = 5000, iPreliminary = 500, iTroubleProof = 3, iGenre = (int)E_WEAPON_GENRE.SNIPER,
        };
        tank._stTopData = new TankTopData.Param { iHealth = 1000, iHealthLimit = -1, iWeight = 20, iResistNormal = 2500, iResistEnergy = 100, iSearch = 1160, iSearchLimit = -1, iSearchType = 2 };
        tank._stLegData = new TankLegData.Param { iWeight = 30, iWeightCapacity = 900, iSpeed = 5600, iSpeedLimit = -1, iAccel = 2240, iAccelLimit = -1 };
        tank.__createCapa();
        tank.Reset_UnitsCapa_AddValue();
        tank.ReBuildCapa(true);
        return tank;
    }

    [Fact]
    public void One_seat_counts_fully_and_the_other_two_at_fifteen_percent()
    {
        Tank tank = Built(Unit(100), Unit(100), Unit(100));
        // The attacker counts fully and the others at 15 %: 100 + 15 + 15 = 130. With true the
        // commander counts alone, which gives 100.
        Assert.Equal(130, tank.GetUnitsCapa_Attack(false));
        Assert.Equal(100, tank.GetUnitsCapa_Attack(true));

        // No rebuild follows, because the crew getters read the seats at the time of the call.
        // Which seat counts fully depends on the value: attack and acceleration take only 150 of
        // the commander's 1000, while HP and critical percent take it whole.
        tank._stCommander = Unit(1000);
        // Attacker full: 150 + 15 + 100; commander full: 1000 + 15 + 15.
        Assert.Equal((265, 1030, 1030, 265), (tank.GetUnitsCapa_Attack(false), tank.GetUnitsCapa_HP(false),
            tank.GetUnitCapa_CriticalPercent(false), tank.GetUnitsCapa_Accel(false)));
    }

    /// <summary>
    /// 20 % of the absolute 50 is 10, so -50 rises to -40. Multiplying by 1.2 would make a bonus
    /// worsen it to -60.
    /// </summary>
    [Fact]
    public void A_seat_percentage_grows_a_negative_value_by_its_absolute_amount()
    {
        Tank tank = Built(Unit(-50), Unit(0), Unit(0));
        tank._iCurAttackAddPer[0] = 20;
        Assert.Equal(-40, tank.GetUnitsCapa_Attack(true));
    }

    /// <summary>
    /// A full crew adds 130 to the weapon's 500. One missing unit drops the bonus of the two still
    /// seated as well.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 630)]
    [InlineData(false, true, true, 500)]
    [InlineData(true, false, true, 500)]
    [InlineData(true, true, false, 500)]
    public void Any_empty_seat_leaves_out_the_whole_crew(bool bCommander, bool bAttacker, bool bDriver, int iAttackMin)
    {
        Tank tank = Built(bCommander ? Unit(100) : null, bAttacker ? Unit(100) : null, bDriver ? Unit(100) : null);
        Assert.Equal(iAttackMin, tank._attack.Get());
    }

    [Fact]
    public void The_base_build_takes_every_value_from_its_part_rows()
    {
        Tank tank = Built(null, null, null);

        // The weight is the sum of weapon, top and leg: 10 + 20 + 30 = 60. HP comes from the top
        // alone and the capacity from the leg.
        Assert.Equal((1000, 1000, 60, 900), (tank._HP.GetMaxHP(), tank._HP.GetCurHP(), tank._weight.GetWeight(), tank._weight.GetCapacity()));
        Assert.Equal((2500, 100, 200, 3), (tank._resist.GetNormal(), tank._resist.GetEnergy(), tank._critical.Get(), tank._tpWeapon.Get()));
        // Raw row values are divided by a factor for each kind: 1160 / 116 = 10 for search, 5600 /
        // 560 = 10 for speed, 2240 / 2240 = 1 for acceleration and 870 / 87 = 10 for attack range.
        Assert.Equal((10f, 10f, 2, 1f, 10f), (tank._searchRange.GetRange(), tank._speed.Get(), tank._searchRange.GetCurrentSearchType(), tank._accel.Get(), tank._attackRange.GetRangeMax()));
        Assert.Equal((500, 600, 10, 5000f), (tank._attack.Get(), tank._attack.GetMax(), tank._criticalPercent.Get(), tank._accuracy.Get()));
        Assert.Equal(18, tank._capaList.Length);
        // The list is indexed by the enum's number, so the order of the list and of
        // TankCapabilityType must agree.
        Assert.Same(tank._reload, tank._capaList[(int)TankCapabilityType.Reload]);
    }

    [Fact]
    public void A_preview_counts_its_commander_alone_unless_the_organize_screen_shows_the_full_crew()
    {
        Tank preview = Built(Unit(100), Unit(100), Unit(100), E_TANK_SIDE.PREVIEW);
        // The commander counts fully here, 500 + 100, though an attacker and a driver are seated
        // too.
        Assert.Equal(600, preview._attack.Get());
        preview._bPreviewFullCrew = true;
        // The attack was fixed by the earlier build, so the flag shows only after another one: 500
        // + 130.
        preview.ReBuildCapa(true);
        Assert.Equal(630, preview._attack.Get());
    }

    [Fact]
    public void A_unit_at_maximum_friendship_adds_twenty_percent_to_its_seat()
    {
        STUnitData friend = Unit(100);
        // Flag and points are set before the build, which is when the seat percentages are worked
        // out.
        friend.iPartnerFlag = 1;
        friend.iFriendshipPnt = Define.AI_KATTA_MAX;
        Tank tank = Built(Unit(100), friend, Unit(100));

        Assert.Equal([0, 20, 0], tank._iCurAttackAddPer);
        // The friend's 100 becomes 120 in the fully counted attacker seat: 120 + 15 + 15 = 150.
        Assert.Equal(150, tank.GetUnitsCapa_Attack(false));
    }

    [Fact]
    public void A_rebuild_resets_the_effects_and_keeps_the_current_hp_under_the_new_maximum()
    {
        Tank tank = Built(null, null, null);
        // The uncapped 500 raises the maximum to 1500, which lets the current HP go there too. The
        // rebuild drops the addition, so the current HP has to come down with the maximum.
        tank._HP.Add(eValueType.Value, 500, true);
        tank._HP.SetCurHP(1500);
        tank._iCriticalPercent_Add = 40;

        tank.ReBuildCapa(false);

        Assert.Equal((1000, 1000, 0), (tank._HP.GetMaxHP(), tank._HP.GetCurHP(), tank._iCriticalPercent_Add));
    }

    [Fact]
    public void The_battle_start_fills_first_and_current_hp_and_the_first_reload_wait()
    {
        Tank tank = Built(null, null, null);
        // A low HP beforehand shows that the start refills it instead of keeping what was left.
        tank._HP.SetCurHP(10);
        tank.ResetDataForStartingCapaBuilding();
        Assert.Equal((1000, 1000), (tank._HP.FirstHP, tank._HP.GetCurHP()));
        Assert.Equal(tank._reload.GetReload(), tank._fCurReloadTime);
    }
    // The enemy's own maximum is 1000: the shared HP stands even above it, and a raid without HP sync or an enemy
    // that is no target keeps its own.
    [Theory]
    [InlineData("shared HP above the maximum", true, 1201, 28500, 28500)]
    [InlineData("shared HP below the maximum", true, 1201, 400, 400)]
    [InlineData("no HP sync", false, 1201, 28500, 1000)]
    [InlineData("not a target", true, 1299, 28500, 1000)]
    public void A_raid_enemy_starts_at_the_hp_the_attendees_left_it(string what, bool bSync, int iEnemyId, int iShared, int iStart)
    {
        // The mission has to be in place before the start below reads it. Its list holds only
        // enemy 1201, so 1299 finds no entry and falls back to the built 1000.
        SBattleOf(new STRaidMission { bIsHPSync = bSync, damageEnemyIDList = [new GameProtocol.RaidMissionEnemyData { EnemyId = 1201, Hp = iShared, MaxHp = 30000 }] });
        Tank tank = Built(null, null, null, E_TANK_SIDE.ENEMY);
        tank._iEnemyDataId = iEnemyId;

        tank.ResetDataForStartingCapaBuilding();

        Assert.True((iStart, iStart) == (tank._HP.FirstHP, tank._HP.GetCurHP()), $"{what}: {tank._HP.FirstHP}/{tank._HP.GetCurHP()}");
    }

    /// <summary>
    /// The component is not handed to the tank, which has to find the running battle by itself.
    /// </summary>
    private static void SBattleOf(STRaidMission raid) =>
        new Engine.SceneGraph.SceneObject("SBattle").AddComponent<Client.battle.field.SBattle>()._stRaidMission = raid;

    // The attacker's seat counts fully for attack, the others at 15 %: 100 + 15 + 15 + the 50 in the perk's seat.
    [Theory]
    [InlineData(0, new[] { 50, 0, 0 }, 637)]
    [InlineData(1, new[] { 0, 50, 0 }, 680)]
    [InlineData(2, new[] { 0, 0, 50 }, 637)]
    public void A_units_own_perk_reaches_its_seat_once_even_when_two_target_codes_match(int iSeat, int[] aiSeatAdd, int iAttack)
    {
        // Perk group 1 holds skill 10: +50 attack, always, on the holder, for units of sex 1 or of affiliation 1.
        var skills = new MasterTableWriter(SkillData.COLUMNS).Row(o =>
        {
            // Cells are written by position, so their order and width must follow the table's
            // COLUMNS.
            o.AddShort(10).AddByte(4).AddByte(1).AddShort(0).AddByte(0).AddByte(0).AddShort(SharedData.WHEN_ALWAYS).AddShort(0).AddShort(0).AddShort(1).AddShort(0).AddShort(0);
            // Two codes filled, two empty. The unit below meets both, which would add the 50 twice
            // if matches were counted.
            foreach (short c in (short[])[32, 44, 0, 0])
                o.AddShort(c);
            o.AddShort(100).AddShort(50).AddShort(1).AddShort(0).AddShort(0).AddShort(0);
            // The three remaining effect slots stay unused, marked by -1 in their first cell.
            for (int k = 1; k < 4; k++)
                o.AddShort(-1).AddShort(0).AddShort(0).AddShort(0).AddShort(0).AddShort(0);
            o.AddString("");
            for (int k = 1; k <= 6; k++)
                o.AddByte(0).AddString("");
            for (int k = 0; k < 6; k++)
                o.AddInt(0);
        });
        var groups = new MasterTableWriter(SkillGroupData.COLUMNS).Row(o =>
        {
            o.AddShort(1).AddShort(0).AddByte(0).AddShort(0).AddShort(0).AddShort(0).AddByte(0).AddByte(0).AddByte(0).AddByte((byte)SkillGroupData.LotType.eIndividual);
            // Six pairs, of which only the first is filled, with skill 10.
            for (int k = 0; k < 6; k++)
                o.AddShort((short)(k == 0 ? 10 : 0)).AddShort((short)(k == 0 ? 10000 : 0));
            o.AddString("").AddInt(0).AddByte(0);
        });
        // The tables have to be in place before Init, which loads the skills and groups from them.
        SharedData.dicDatas = new Dictionary<string, byte[]> { [SkillData.TABLE] = skills.ToArray(), [SkillGroupData.TABLE] = groups.ToArray() };
        SkillManager.instance.Init();
        STUnitData[] crew = [Unit(100), Unit(100), Unit(100)];
        // The perk's seat gets sex 1 and affiliation 1 together, and group 1 in the first of its
        // three perk places.
        crew[iSeat].iSex = 1;
        crew[iSeat].iAffiliation = 1;
        crew[iSeat].aiPerkId = [1, 0, 0];

        // Seated the way a battle seats its crew: the perk engine attached and the seats reset through it.
        Tank tank = Built(crew[0], crew[1], crew[2]);
        tank.SetSkillPerk(tank.CreateSkillPerk());
        tank.__ReSettingUnitPerk(false);

        Assert.Equal(aiSeatAdd, tank._iCurAttackAdd);
        // In the attacker's seat the perk counts fully: 500 + 150 + 15 + 15 = 680. In another it
        // counts at 15 %: 150 x 0.15 = 22.5, and 500 + 137.5 drops its half to 637.
        Assert.Equal(iAttack, tank._attack.Get());
    }
}
