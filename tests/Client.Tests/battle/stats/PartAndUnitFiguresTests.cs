/*
 * Checks the figures that StatsValues and StatsValuesMgr work out for single parts, part sets and
 * units. Part tests load tables through StatsFixtures and pass in arrays for the calculator to
 * fill; unit tests register a unit in SharedData.tableMyUnit or add a master row, then ask for
 * figures by serial number. Tables must be in SharedData.dicDatas before TeamDatabase.Init reads
 * them. Many expected values hinge on integer division, so the half of an odd sum is lost at the
 * step where it occurs.
 */
using Client.battle.stats;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Client.Tests.data.Masters;
using Defines;

namespace Client.Tests.battle.stats;

public sealed class PartAndUnitFiguresTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Makes the output arrays that the caller owns and the calculator fills: n detailed figures
    /// and s simple ones. The sizes belong to the kind of part: 8 and 6 for a weapon, 4 and 3 for a
    /// top, 5 and 4 for a leg, 11 and 8 for a set.
    /// </summary>
    private static (float[] value, float[] limit, float[] factor, float[] simple, float[] simpleLimit) Lists(int n, int s) =>
        (new float[n], new float[n], new float[n], new float[s], new float[s]);

    [Fact]
    public void A_weapon_with_attack_101_to_150_and_critical_30_shows_140()
    {
        StatsFixtures.LoadParts(weapon: w => (w.iAttackLimit, w.iCriticalLimit) = (400, 50));
        var (value, limit, factor, simple, simpleLimit) = Lists(8, 6);

        bool bFound = new StatsValues().Cal_StatForSingleWeapon(StatsFixtures.WEAPON, value, limit, factor, simple, simpleLimit, new float[6]);

        Assert.True(bFound);
        Assert.Equal(140, simple[0]);
        // The limit of the simple attack figure joins both limits: 400 + 50 = 450.
        Assert.Equal(450, simpleLimit[0]);
        // The detailed list puts the maximum attack before the minimum, then the critical value.
        Assert.Equal([150, 101, 30], value[..3]);
        Assert.Equal(CoefficientDataMgr.instance.Accuracy, factor[3]);
    }

    [Fact]
    public void Top_leg_and_set_lists_halve_with_integer_steps()
    {
        StatsFixtures.LoadParts(top: t => (t.iHealth, t.iReduction) = (3001, 467), leg: l => (l.iSpeed, l.iAccel) = (5601, 4480));
        // The set row ties the three loaded parts to one id. It goes in once LoadParts has filled
        // the dictionary and before Init builds the tables from it.
        SharedData.dicDatas![TankSetData.TABLE] = PartRows.Sets(PartRows.Set(400000001, 1, 1, StatsFixtures.WEAPON, StatsFixtures.TOP, StatsFixtures.LEG));
        TeamDatabase.Init();
        var stats = new StatsValues();
        var top = Lists(4, 3);
        var leg = Lists(5, 4);
        var set = Lists(11, 8);

        stats.Cal_StatForSingleTop(StatsFixtures.TOP, top.value, top.limit, top.factor, top.simple, top.simpleLimit, new float[3]);
        stats.Cal_StatForSingleLeg(StatsFixtures.LEG, leg.value, leg.limit, leg.factor, leg.simple, leg.simpleLimit, new float[4]);
        bool bSet = stats.Cal_StatForSingleSetVardite(400000001, set.value, set.limit, set.factor, set.simple, set.simpleLimit, new float[8]);

        // 467 + 6002 = 6469 halves to 3234, and the leg's 4480 + 5601 = 10081 to 5040; both lose
        // their half.
        Assert.Equal((467 + 6002) / 2, top.simple[0]);
        Assert.Equal((4480 + 5601) / 2, leg.simple[0]);
        Assert.True(bSet);
        // A set's simple list is its parts' lists laid end to end, so the top starts at 4 and the
        // leg at 6.
        Assert.Equal([140, top.simple[0], leg.simple[0]], [set.simple[0], set.simple[4], set.simple[6]]);
        // The detailed attack is a float mean and keeps the half that the simple figure loses:
        // (101 + 150) / 2 = 125.5.
        Assert.Equal(125.5f, set.value[0]);
    }

    [Fact]
    public void Bad_part_input_produces_nothing()
    {
        StatsFixtures.LoadParts();
        // The set names a top that has no row. One missing part voids the whole set, so the values
        // stay 0 even though the weapon and the leg exist.
        SharedData.dicDatas![TankSetData.TABLE] = PartRows.Sets(PartRows.Set(400000001, 1, 1, StatsFixtures.WEAPON, 200009999, StatsFixtures.LEG));
        TeamDatabase.Init();
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_PARTSINFO, null, true, false);
        var set = Lists(11, 8);

        bool bSet = StatsValuesMgr.NullCheck()!.Cal_StatForSingleSetVardite(400000001, set.value, set.limit, set.factor, set.simple, set.simpleLimit, new float[8]);
        StatsValuesMgr.Cal_StatsSingleParts(null, 400000001, E_PARTS_TYPE.SET, E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH);
        StatsValuesMgr.Cal_StatsSingleParts(null, 100009999, E_PARTS_TYPE.WEAPON, E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH);

        Assert.False(bSet);
        Assert.All(set.value, f => Assert.Equal(0, f));
        Assert.Contains("SetVardite was null!", _scope.Errors);
        Assert.Contains("Weapon was null", _scope.Errors);
        Assert.Null(StatsValues._GraphsForInfo);
        Assert.Equal(0, StatsValuesMgr.Cal_PureWeaponAverage(100009999));
        Assert.Equal(0, StatsValuesMgr.Cal_PureTopAverage(-1));
        Assert.Equal(0, StatsValuesMgr.Cal_LegLimitsAverage(300009999));
        // The attack enters this mean as 125, already cut from 125.5, so the result is 1155 / 5 =
        // 231.
        Assert.Equal((125 + 30 + 600 + 400 + 0) / 5f, StatsValuesMgr.Cal_PureWeaponAverage(StatsFixtures.WEAPON));
    }

    [Fact]
    public void A_unit_serial_that_no_owned_unit_has_draws_nothing()
    {
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_RADAR_UNITINFO, null, true, false);
        var radar = new Engine.SceneGraph.SceneObject("radar", ui: true).AddComponent<NUIRadar>();
        StatsValuesMgr.Set_NUIRadar(radar, radar);
        int iMax = 77;

        StatsValuesMgr.Cal_StatsSingleUnit(0, E_CHOICE_GRAPH_CHART.RADAR_CHART, 424242, 0);
        StatsValuesMgr.Get_MaximumRateOnlyUnit(ref iMax, 424242);

        Assert.Null(StatsValues.SingleUnitFigures(0, 424242, 0));
        Assert.Null(radar._afParam);
        // The ref argument keeps the caller's 77 when the serial is unknown, instead of being
        // reset to 0.
        Assert.Equal(77, iMax);
        Assert.Equal(0, StatsValuesMgr.Cal_AttackerAptitude(424242, 1));
    }

    [Fact]
    public void A_unit_perk_found_through_the_skill_tables_changes_the_unit_figures()
    {
        StatsFixtures.LoadAttackPerk(1, 15, bFlat: true);
        STUnitData unit = StatsFixtures.Unit(5);
        unit.aiPerkId[0] = 1;
        SharedData.tableMyUnit.Add(5, unit);

        (float[] values, float[] perks) = StatsValues.SingleUnitFigures(0, 5, 0)!.Value;
        // Clearing the perk id on the registered unit is enough, since the figures are worked out
        // anew at each call. The base value stays 100 throughout, because the perk share is
        // returned in a list of its own.
        unit.aiPerkId[0] = 0;
        (_, float[] without) = StatsValues.SingleUnitFigures(0, 5, 0)!.Value;

        Assert.Equal(100, values[0]);
        Assert.Equal(15, perks[0]);
        Assert.Equal(0, without[0]);
        Assert.Equal(0, perks[1]);
    }

    [Theory]
    // Attack 100: a partner's percent is its 20 % whatever its perks say; a flat 15 comes first, then the 20 % of 115.
    [InlineData(true, false, 20)]
    [InlineData(true, true, 15 + 23)]
    [InlineData(false, false, 10)]
    public void A_full_partner_counts_its_flat_perks_but_not_its_percent_perks(bool bPartner, bool bFlat, float fAttackPerk)
    {
        // Without a partner the percent perk counts for itself: 10 % of 100 is 10.
        StatsFixtures.LoadAttackPerk(1, (short)(bFlat ? 15 : 10), bFlat);
        STUnitData unit = StatsFixtures.Unit(5, bPartner: bPartner);
        unit.aiPerkId[0] = 1;
        SharedData.tableMyUnit.Add(5, unit);

        (_, float[] perks) = StatsValues.SingleUnitFigures(0, 5, 0)!.Value;

        Assert.Equal(fAttackPerk, perks[0]);
    }

    // The stats calculator and a unit master table holding one row.
    private static void LoadUnitRow(UnitByteData.Param row)
    {
        // The calculator has to exist before the aptitude calls that follow.
        StatsValuesMgr.GetAllocation();
        (SharedData.dicDatas ??= [])[TeamDatabase.UNIT_TABLE] = new MasterTableWriter(UnitByteData.COLUMNS).ToArray();
        // The table bytes declare the columns but hold no rows, so the constructor reads a
        // well-formed empty table and the row is then added directly under its id.
        TeamDatabase.unitData = new UnitByteData(TeamDatabase.UNIT_TABLE);
        TeamDatabase.unitData.param.Add(row.iId, row);
    }

    [Theory]
    // Serial, level: an owned serial is that unit whatever the level; any other is the master unit of that id at the level.
    [InlineData(7L, 1, 80, 270, 25)]
    [InlineData(7L, 0, 80, 270, 25)]
    [InlineData(99L, 1, (101 + 60) / 2, (41 + 500) / 2, (31 + 20) / 2)]
    [InlineData(8L, 1, 0, 0, 0)]
    public void A_serial_no_owned_unit_has_is_read_as_a_master_unit_at_its_level(long lSn, int iLevel, int iAttacker, int iCommander, int iDriver)
    {
        // Levels 0 and 1 both give the minimum values: attack and accuracy (100 + 60) / 2 = 80,
        // pierce and health (40 + 500) / 2 = 270, reduction and acceleration (30 + 20) / 2 = 25.
        LoadUnitRow(new UnitByteData.Param
        {
            iId = 7, eRarity = E_RARITY_CARD.R,
            iMinAttack = 100, iMaxAttack = 400, iMinAccuracy = 60, iMaxAccuracy = 60, iMinPierce = 40, iMaxPierce = 40,
            iMinHealth = 500, iMaxHealth = 500, iMinHitstopReduction = 30, iMaxHitstopReduction = 30, iMinAcceleration = 20, iMaxAcceleration = 20,
        });
        SharedData.tableMyUnit.Add(99, StatsFixtures.Unit(99, iAttack: 101, iCritical: 41, iReduction: 31));

        // The tuples start with the commander, while the inline data lists the attacker first.
        Assert.Equal((iCommander, iAttacker, iDriver),
            ((int)StatsValuesMgr.Cal_CommanderAptitude(lSn, iLevel), (int)StatsValuesMgr.Cal_AttackerAptitude(lSn, iLevel), (int)StatsValuesMgr.Cal_DriverAptitude(lSn, iLevel)));
    }

    [Fact]
    public void A_master_unit_grows_with_the_level_it_is_read_at()
    {
        // Accuracy has equal bounds, so a rise in the aptitude can come only from attack growing
        // from 100 towards 400.
        LoadUnitRow(new UnitByteData.Param { iId = 7, eRarity = E_RARITY_CARD.R, iMinAttack = 100, iMaxAttack = 400, iMinAccuracy = 60, iMaxAccuracy = 60 });

        Assert.True(StatsValuesMgr.Cal_AttackerAptitude(7, 30) > StatsValuesMgr.Cal_AttackerAptitude(7, 1));
    }

    [Fact]
    public void Aptitudes_halve_two_stats_with_integer_division()
    {
        STUnitData u = StatsFixtures.Unit(5, iAttack: 101, iAccuracy: 60, iCritical: 41, iHealth: 500, iReduction: 31, iAccel: 20);

        // 541 / 2 gives 270, 161 / 2 gives 80 and 51 / 2 gives 25: an odd sum loses its half.
        Assert.Equal((41 + 500) / 2, StatsValues.GetCommand(u));
        Assert.Equal((101 + 60) / 2, StatsValues.GetAttacker(u));
        Assert.Equal((31 + 20) / 2, StatsValues.GetDriver(u));
    }
}
