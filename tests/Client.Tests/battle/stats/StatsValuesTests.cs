/*
 * Checks how a tank's stats are split into parts, units and a perk rest, and how the limits, the
 * radar scale and the origin values behave. The tests go mostly through the StatsValuesMgr facade,
 * whose Init must come before any calculation, and read the results from the static arrays of
 * StatsValues. Those arrays are shared, so tests must not depend on what another one left in them.
 * Expected values follow from the StatsFixtures defaults, with one seat counted in full and the
 * other two at 0.15.
 */
using Client.battle.stats;
using Client.Testing;
using Defines;

namespace Client.Tests.battle.stats;

public sealed class StatsValuesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// This is not a plain ceiling: 1000, 10000 and 20000 stay as they are, but 12000 moves up to
    /// 13000. Anything below 1000 still gets a scale of 1000.
    /// </summary>
    [Theory]
    [InlineData(640, 1000)]
    [InlineData(999, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1001, 2000)]
    [InlineData(2345, 3000)]
    [InlineData(10000, 10000)]
    [InlineData(12000, 13000)]
    [InlineData(12345, 13000)]
    [InlineData(20000, 20000)]
    [InlineData(20001, 21000)]
    public void Radar_scale_rounds_the_largest_value_up_to_a_thousand(float fLargest, int iScale)
    {
        Assert.Equal(iScale, StatsValues.RadarScaleOf(fLargest));
        // The small and the negative entry show that only the largest value decides the scale.
        Assert.Equal(iScale, StatsValues.ObtainLimitParameterForRadarRate([3, fLargest, -7]));
    }

    [Theory]
    [InlineData(0, 25000)]
    [InlineData(-5, 25000)]
    [InlineData(1, 1)]
    [InlineData(800, 800)]
    public void A_cap_below_one_uses_the_default_limit(int iCap, float fLimit)
    {
        var tank = new FakeStatsTank().With(E_STATS_CATEGORIES.ATTACKAVERAGE, 10).With(E_STATS_CATEGORIES.CHARGE, 0);
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);

        StatsValuesMgr.ReInput_LimitValues(tank, iCap);

        Assert.Equal(fLimit, StatsValues._afLimitStats![(int)E_STATS_CATEGORIES.ATTACKAVERAGE]);
        // The cap goes to the attack limit alone; the charge limit stays 0 whatever iCap is.
        Assert.Equal(0, StatsValues._afLimitStats[(int)E_STATS_CATEGORIES.CHARGE]);
    }

    // Seats: attacker 100 at full weight, commander and driver 100 at 0.15 each: 130 before the clip.
    [Theory]
    [InlineData(200, 200, 130)]
    [InlineData(199, 200, 1)]
    [InlineData(201, 200, 0)]
    [InlineData(50, 200, 130)]
    [InlineData(50, 0, 130)]
    public void The_unit_share_is_clipped_only_below_the_limit(float fParts, float fLimit, float fExpected)
    {
        var tank = new FakeStatsTank { _stCommander = StatsFixtures.Unit(1), _stAttacker = StatsFixtures.Unit(2), _stDriver = StatsFixtures.Unit(3) };
        var stats = new StatsValues();
        // This test works on its own instance, so it calls InitStats directly instead of going
        // through the facade.
        stats.InitStats(E_PARAMETER_USED.FOR_ENTIRECAL, null, true, false);
        float fUnit = 0;

        // Below the limit the share is cut to the room that is left: 200 - 199 = 1. Parts exactly
        // at the limit still get the whole 130, parts past it get 0, and a limit of 0 clips
        // nothing.
        stats.Cal_StatsToUnits(tank, fParts, fLimit, E_STATS_CATEGORIES.ATTACKAVERAGE, ref fUnit, false);

        Assert.Equal(fExpected, fUnit, 3);
    }

    /// <summary>
    /// Seats are tried in the order commander, attacker, driver, and the first full partner wins.
    /// The bonus is 20 and is weighted with its seat: an attacker gives 100 + 20, a commander 0.15
    /// * (100 + 20) = 18. The out value is the unweighted 20 in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, 120 + 15 + 15, 20)]
    [InlineData(false, true, true, 120 + 15 + 15, 20)]
    [InlineData(true, true, false, 100 + 18 + 15, 20)]
    [InlineData(false, false, true, 100 + 15 + 18, 20)]
    [InlineData(false, false, false, 130, 0)]
    public void Only_the_first_full_partner_adds_its_bonus_to_its_own_term(bool bCmd, bool bAtk, bool bDrv, float fUnit, float fBonus)
    {
        float? f = StatsValues.SeatUnitValue(StatsFixtures.Unit(1, bPartner: bCmd), StatsFixtures.Unit(2, bPartner: bAtk), StatsFixtures.Unit(3, bPartner: bDrv),
            E_STATS_CATEGORIES.ATTACKAVERAGE, 0, out float fPartner);

        Assert.Equal(fUnit, f!.Value, 3);
        Assert.Equal(fBonus, fPartner, 3);
    }

    [Fact]
    public void A_partner_below_full_friendship_adds_nothing()
    {
        STUnitData atk = StatsFixtures.Unit(2, bPartner: true);
        // The partner flag stays set, so the missing point of friendship alone takes the bonus
        // away.
        atk.iFriendshipPnt = Define.AI_KATTA_MAX - 1;

        float? f = StatsValues.SeatUnitValue(StatsFixtures.Unit(1), atk, StatsFixtures.Unit(3), E_STATS_CATEGORIES.ATTACKAVERAGE, 0, out float fPartner);

        Assert.Equal(130, f!.Value, 3);
        Assert.Equal(0, fPartner);
    }

    /// <summary>
    /// The capabilities are the tank's totals, while the part rows and units supply the shares. The
    /// third argument of With is the divisor for the raw stats, so 600 accuracy on the weapon
    /// becomes 600 / 30 = 20 of a total of 25.
    /// </summary>
    private static FakeStatsTank WholeTank()
    {
        (var w, var t, var l) = StatsFixtures.LoadParts();
        var tank = new FakeStatsTank
        {
            _stWeaponData = w, _stTopData = t, _stLegData = l,
            _stCommander = StatsFixtures.Unit(1), _stAttacker = StatsFixtures.Unit(2), _stDriver = StatsFixtures.Unit(3),
        };
        // Attack is set through the full constructor because it needs more than the three values
        // With takes; 250 is the figure the tests read back as its total.
        tank.aCapa[0] = new StatsCapa(200, 300, -1, 0, 250, 25000);
        tank.With(E_STATS_CATEGORIES.CRITICAL, 70).With(E_STATS_CATEGORIES.ACCURACY, 25, -1, 30).With(E_STATS_CATEGORIES.CHARGE, 400)
            .With(E_STATS_CATEGORIES.RANGE, 10, 12, 87).With(E_STATS_CATEGORIES.HEALTH, 3600).With(E_STATS_CATEGORIES.SEARCH, 10, -1, 116)
            .With(E_STATS_CATEGORIES.REDUCTION, 3, -1, 233).With(E_STATS_CATEGORIES.SPEED, 10, -1, 560).With(E_STATS_CATEGORIES.ACCELERATION, 2.2f, -1, 2240)
            .With(E_STATS_CATEGORIES.RADIUS, 2, -1, 258);
        return tank;
    }

    [Fact]
    public void A_whole_tank_splits_into_parts_units_and_the_perk_rest()
    {
        FakeStatsTank tank = WholeTank();
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);

        StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);

        float[] parts = StatsValues._afPartsStats!, units = StatsValues._afUnitStats!, perks = StatsValues._afPerksStats!;
        Assert.Equal(125.5f, parts[0]);
        Assert.Equal(130, units[0], 3);
        // The perk share is whatever the total leaves over, and it keeps its sign: here 250 -
        // 125.5 - 130 = -5.5, not 0.
        Assert.Equal(250 - 125.5f - 130, perks[0], 3);
        Assert.Equal(20, parts[(int)E_STATS_CATEGORIES.ACCURACY], 3);
        // Unit stats are divided by the factor like the parts: 60 / 30 = 2 for the full seat and
        // 0.15 * 2 for each of the other two, 2.6 in all.
        Assert.Equal(60 / 30f + (0.15f * 60 / 30f * 2), units[(int)E_STATS_CATEGORIES.ACCURACY], 3);
        // The range's own limit (12) caps the part value (870 / 87 = 10 stays).
        Assert.Equal(10, parts[(int)E_STATS_CATEGORIES.RANGE], 3);
        Assert.Equal(0, units[(int)E_STATS_CATEGORIES.SPEED]);
        // Health has no factor, so the three units of 500 give 500 + 150 = 650.
        Assert.Equal(500 + (0.15f * 1000), units[(int)E_STATS_CATEGORIES.HEALTH], 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_empty_seat_zeroes_every_unit_and_perk_share(int iEmptySeat)
    {
        FakeStatsTank tank = WholeTank();
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);
        StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);
        // Makes sure the arrays hold something before a seat is emptied; without it, the zeros
        // below could be values that were never filled in.
        Assert.Contains(StatsValues._afUnitStats!, f => f != 0);
        switch (iEmptySeat)
        {
            case 0: tank._stCommander = null; break;
            case 1: tank._stAttacker = null; break;
            default: tank._stDriver = null; break;
        }

        // The same arrays are calculated again, so the second run has to overwrite the old shares
        // and not merely skip them.
        StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);

        Assert.All(StatsValues._afUnitStats!, f => Assert.Equal(0, f));
        Assert.All(StatsValues._afPerksStats!, f => Assert.Equal(0, f));
    }

    [Fact]
    public void A_search_top_keeps_the_old_weapon_origin_values()
    {
        FakeStatsTank tank = WholeTank();
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);
        StatsValuesMgr.Set_OriginalStats(tank);
        // Copied into a float, so the second Set_OriginalStats cannot change the value it is
        // compared with.
        float fAttack = StatsValuesMgr.Get_OrginStats()![0];
        tank.aCapa[0] = new StatsCapa(400, 600, -1, 0, 500, 25000);
        tank.With(E_STATS_CATEGORIES.HEALTH, 1234);
        // With a search top, the new attack total of 500 is ignored and 250 stays, while health is
        // not a weapon value and takes the new 1234.
        tank._stTopData!.iGenre = (int)E_TOP_GENRE.SEARCH;

        StatsValuesMgr.Set_OriginalStats(tank);

        Assert.Equal(250, fAttack);
        Assert.Equal(fAttack, StatsValuesMgr.Get_OrginStats()![0]);
        Assert.Equal(1234, StatsValuesMgr.Get_OrginStats()![(int)E_STATS_CATEGORIES.HEALTH]);
    }

    [Fact]
    public void The_facade_before_any_init_logs_and_changes_nothing()
    {
        // Only the part tables are loaded here. The test needs the static stats still unset, so no
        // Init may come before the calls below.
        FakeStatsTank tank = WholeTank();

        StatsValuesMgr.Cal_UnitsStatsInTotal(tank);
        float fFire = StatsValuesMgr.Cal_TotalFireAverage(tank);

        // The two calls log different texts, and both are matched letter for letter, spelling
        // included.
        Assert.Contains("Plz confrim to 'StatValue' allocation!", _scope.Errors);
        Assert.Contains("Plz confirm to '_StatValue' allocation!", _scope.Errors);
        Assert.Equal(0, fFire);
        Assert.Null(StatsValues._afUnitStats);
        Assert.Equal(0, StatsValuesMgr.Cal_PureSetVarditeAverage(5));
    }

    [Fact]
    public void Keeping_the_origin_values_carries_them_into_the_next_screen()
    {
        FakeStatsTank tank = WholeTank();
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);
        StatsValuesMgr.Set_OriginalStats(tank);

        // The last argument decides about the origin values: true carries the 250 over to the new
        // use, false starts them again at 0.
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_FRIEND, tank, true, true);
        Assert.Equal(250, StatsValuesMgr.Get_OrginStats()![0]);

        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_FRIEND, tank, true, false);
        Assert.Equal(0, StatsValuesMgr.Get_OrginStats()![0]);
    }
}
