/*
 * Checks that the stats code reads a tank's capability values correctly, both as base values and
 * as perk shares. Built makes a tank from fixture part rows with the limits lifted and an
 * empty-handed crew, then creates and rebuilds its capabilities. Perks runs the stats calculation
 * on it and copies the resulting shares. The theory compares those shares before and after one
 * effect; the last test checks the base values and their units.
 */
using Client.battle.stats;
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using Client.Tests.battle.stats;
using Defines;
using static Client.battle.tanks.TankCapability;

namespace Client.Tests.battle.tanks;

/// <summary>The stats reading a real tank: part rows, crew and capability values as the tank holds them.</summary>
public sealed class TankStatsReadTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public TankStatsReadTests() => CoefficientDataMgr.instance.Init();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The capabilities are created first and then rebuilt from the rows and crew, so those fields
    /// have to be filled in before the two calls.
    /// </summary>
    private static Tank Built()
    {
        // No limits, so each addition counts in full.
        (TankWeaponData.Param w, TankTopData.Param t, TankLegData.Param l) = StatsFixtures.LoadParts(
            w => (w.iAttackLimit, w.iAttackMinLimit, w.iRangeLimit) = (-1, -1, -1), t => t.iHealthLimit = -1, l => l.iSpeedLimit = -1);
        // A crew without stats: the unit shares stay 0, and an empty seat would zero the perk shares.
        var tank = new Tank
        {
            _eTankSide = E_TANK_SIDE.PREVIEW, _stWeaponData = w, _stTopData = t, _stLegData = l,
            _stCommander = new STUnitData(), _stAttacker = new STUnitData(), _stDriver = new STUnitData(),
        };
        tank.__createCapa();
        tank.ReBuildCapa(true);
        return tank;
    }

    /// <summary>
    /// Init prepares the calculation for this tank before the totals are worked out. The result
    /// sits in a static array shared between runs, so it is cloned; otherwise the before values
    /// could change under the second run.
    /// </summary>
    private static float[] Perks(Tank tank)
    {
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);
        StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);
        return (float[])StatsValues._afPerksStats!.Clone();
    }

    /// <summary>
    /// A row holds the category, the effect and the expected share. Attack is raised by 40 at both
    /// ends so that its average also rises by 40. Speed and range are stored in scaled units, so
    /// their expected share is the added amount divided by the factor read from the tank itself.
    /// </summary>
    public static TheoryData<E_STATS_CATEGORIES, Action<Tank>, Func<Tank, float>> PerkRows => new()
    {
        { E_STATS_CATEGORIES.ATTACKAVERAGE, t => { t._attack.AddMin(eValueType.Value, 40, true); t._attack.AddMax(eValueType.Value, 40, true); }, _ => 40 },
        { E_STATS_CATEGORIES.HEALTH, t => t._HP.Add(eValueType.Value, 200, true), _ => 200 },
        { E_STATS_CATEGORIES.SPEED, t => t._speed.Add(eValueType.Value, 560, true), t => 560f / t._speed.GetFactor() },
        { E_STATS_CATEGORIES.RANGE, t => t._attackRange.AddMax(eValueType.Value, 87, true), t => 87f / t._attackRange.GetFactor() },
    };

    [Theory]
    [MemberData(nameof(PerkRows))]
    public void What_an_effect_adds_to_the_tank_shows_as_the_perk_share_of_its_category(E_STATS_CATEGORIES e, Action<Tank> effect, Func<Tank, float> expected)
    {
        Tank tank = Built();
        float[] before = Perks(tank);

        effect(tank);
        float[] after = Perks(tank);

        // Comparing differences removes whatever share the tank had before the effect.
        Assert.Equal(expected(tank), after[(int)e] - before[(int)e], 3);
        // The other categories must stay put, which catches an effect booked under the wrong
        // index.
        for (int i = 0; i < Define.PARAMETER_COUNT; i++)
        {
            if (i != (int)e)
                Assert.Equal(before[i], after[i], 3);
        }
    }

    [Fact]
    public void The_origin_values_come_in_the_units_the_bars_print()
    {
        Tank tank = Built();
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);

        StatsValuesMgr.Set_OriginalStats(tank);

        float[] o = StatsValues._afOriginStats!;
        // Integer division: (101 + 150) / 2 gives 125, not 125.5.
        Assert.Equal((101 + 150) / 2, o[(int)E_STATS_CATEGORIES.ATTACKAVERAGE]);
        Assert.Equal(3000, o[(int)E_STATS_CATEGORIES.HEALTH]);
        Assert.Equal(870, o[(int)E_STATS_CATEGORIES.RANGE], 3);
        Assert.Equal(Capa_Reload.Seconds(400), o[(int)E_STATS_CATEGORIES.CHARGE], 4);
        // Dividing by the factor gives metres per second, and 3.6 turns that into kilometres per
        // hour.
        Assert.Equal(5600f / tank._speed.GetFactor() * 3.6f, o[(int)E_STATS_CATEGORIES.SPEED], 3);
        // STATS_COUNT is the end marker, not a category, so asking for it yields the default
        // value.
        Assert.Equal(default, tank.GetCapa(E_STATS_CATEGORIES.STATS_COUNT));
    }
}
