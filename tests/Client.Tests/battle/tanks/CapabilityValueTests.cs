/*
 * Checks the arithmetic of the single capability values: base, cap, limited and unlimited
 * additions, and the special rules of HP, reload, resistance, attack, range and accuracy. Most
 * tests create one value, call Init with its base and limit, add to it and compare the reading
 * with a hand-worked number. In Add, false as the last argument puts an amount under the cap and
 * true puts it on top. A limit of -1 means there is no cap, and Reset takes the additions away
 * again.
 */
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using static Client.battle.tanks.TankCapability;

namespace Client.Tests.battle.tanks;

public sealed class CapabilityValueTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public CapabilityValueTests() => CoefficientDataMgr.instance.Init();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The same four additions run against three values, so that differing results come from their
    /// rules alone.
    /// </summary>
    private static void AddCase(Action<eValueType, int, bool> add)
    {
        add(eValueType.Value, 100, false);
        add(eValueType.Percentage, 10, false);
        add(eValueType.Value, 50, true);
        add(eValueType.Percentage, 10, true);
    }

    [Fact]
    public void Limited_additions_count_toward_the_cap_and_unlimited_ones_come_after_it()
    {
        var capped = new TankCapa_IntValue();
        capped.Init(1000, 1200);
        AddCase(capped.Add);
        var open = new TankCapa_IntValue();
        open.Init(1000, -1);
        AddCase(open.Add);
        var attack = new Capa_Attack();
        attack.Init(1000, 1000, -1, 1200, null);
        AddCase(attack.AddMin);

        // Capped, the first stage stops at 1200 and the rest goes on top: 1200 + 50 + 10 % of 1200
        // = 1370. Uncapped, both percentages are of the base: 1000 + 150 + 200 = 1350. Attack also
        // multiplies the unlimited value: (1200 + 50) x 1.1 = 1375.
        Assert.Equal((1370, 1350, 1375), (capped.Get(), open.Get(), attack.Get()));

        capped.Reset();
        Assert.Equal((1000, 0, 0), (capped.Get(), capped.iAddValue_Limit, capped.iAddPercentage));
    }

    [Fact]
    public void The_float_rule_divides_by_the_factor_and_clamps_only_the_limited_stage()
    {
        var v = new Capa_SearchRange();
        // The factor has to be set before Init, which already works out the first reading.
        v.iFactor = 10;
        v.Init(100, 150);
        // The zeros are placeholders for the readings after the four additions.
        float[] steps = [v.Get(), 0, 0, 0, 0];
        v.Add(eValueType.Value, 20, false);
        steps[1] = v.Get();
        v.Add(eValueType.Percentage, 50, false);
        steps[2] = v.Get();
        v.Add(eValueType.Value, 10, true);
        steps[3] = v.Get();
        v.Add(eValueType.Percentage, 20, true);
        steps[4] = v.Get();

        // The limited 50 % would pass 150, so it stops at 15. The last step takes 20 % of the
        // capped 150, not of 160: (150 + 10 + 30) / 10 = 19.
        Assert.Equal([10f, 12f, 15f, 16f, 19f], steps);
        // The squared range has to follow the additions, or distance checks would go on using the
        // old reach.
        Assert.Equal(19f * 19f, v.GetRangeSqr(), 3);
    }

    /// <summary>
    /// 1000 less 150 % is -500. Clamping between 0 and the cap makes it 0; without a cap nothing
    /// stops it.
    /// </summary>
    [Theory]
    [InlineData(1200, 0)]
    [InlineData(-1, -500)]
    public void A_negative_percentage_clamps_the_limited_stage_at_zero_only_under_a_cap(int iLimit, int iExpected)
    {
        var v = new TankCapa_IntValue();
        v.Init(1000, iLimit);
        v.Add(eValueType.Percentage, -150, false);
        Assert.Equal(iExpected, v.Get());
    }

    [Fact]
    public void A_cap_of_zero_leaves_the_base_at_initialisation_and_clamps_the_first_addition()
    {
        var v = new TankCapa_IntValue();
        v.Init(500, 0);
        Assert.Equal(500, v.Get());
        // Init does not clamp, but the first addition recalculates: the base is cut to the cap of
        // 0, and the unlimited 10 comes on top.
        v.Add(eValueType.Value, 10, true);
        Assert.Equal(10, v.Get());
    }

    /// <summary>
    /// Zero and negative bases read 1, while 1 and above pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(1, 1)]
    [InlineData(40, 40)]
    public void Durability_never_reads_below_one(int iBase, int iExpected)
    {
        var v = new Capa_Troubleproof();
        v.Init(iBase, -1);
        Assert.Equal(iExpected, v.Get());
    }

    [Fact]
    public void Reload_cuts_compound_and_the_seconds_follow_the_charge_curve()
    {
        var r = new Capa_Reload();
        r.Init(1000, 5000, 2000);
        // A higher reload value means a shorter wait: 25.27 s at 0, 16.91 s at 1000 and 3.54 s at
        // the limit of 5000.
        Assert.Equal(16.91f, r.GetReload(), 2);
        Assert.Equal(3.54f, r.GetReloadMax(), 2);
        Assert.Equal(25.27f, Capa_Reload.Seconds(0), 3);
        Assert.False(r.IsShorterReloadTime());

        float fWhole = r.GetReload();
        // Each cut takes half of what is left: 1 - 0.5 x 0.5 = 0.75 off, leaving a quarter. Adding
        // the two would leave no wait at all.
        r.AddTimeValue(50);
        r.AddTimeValue(50);

        Assert.Equal(0.75f, r.fTimeAddPercentage);
        Assert.Equal(fWhole * 0.25f, r.GetReload(), 4);
        // Time cuts leave the wait at the limit alone.
        Assert.Equal(3.54f, r.GetReloadMax(), 2);
        Assert.True(r.IsShorterReloadTime());
    }

    [Fact]
    public void The_preliminary_time_scales_with_the_reload_value()
    {
        var r = new Capa_Reload();
        r.Init(1000, -1, 2000);
        Assert.Equal(2f, r.GetPreliminary());
        r.Add(eValueType.Percentage, 50, true);
        Assert.Equal(1500, r.Get());
        // 2000 ms scaled by 1500 / 1000 gives 3 s, so a higher reload value lengthens the aim.
        Assert.Equal(3f, r.GetPreliminary(), 5);
        r.Reset();
        Assert.Equal((1000, 2f), (r.Get(), r.GetPreliminary()));
    }

    [Fact]
    public void Energy_resistance_never_reads_below_zero_while_normal_resistance_may()
    {
        var r = new Capa_Resist();
        r.Init(2500, 300, 100, 100);
        Assert.Equal((2500, 300), (r.GetNormal(), r.GetEnergy()));

        r.Add(true, -1000, false);
        r.Add(false, -3000, true);
        // The generic addition reaches neither resistance.
        r.Add(eValueType.Value, 999, true);

        // Normal takes the -3000 and goes to -500. Energy takes the -1000, which would make -700,
        // and reads 0.
        Assert.Equal((-500, 0), (r.GetNormal(), r.GetEnergy()));
        r.Reset();
        Assert.Equal((2500, 300), (r.GetNormal(), r.GetEnergy()));
    }

    [Fact]
    public void Current_hp_survives_resets_and_additions_and_stays_within_zero_and_the_maximum()
    {
        var hp = new Capa_HP();
        hp.Init(1000, -1, null);
        Assert.Equal(1000, hp.GetCurHP());
        hp.AddCurHP(-300);
        hp.Add(eValueType.Value, 500, true);
        // Reset brings the maximum back from 1500 to 1000 and must not heal: the current HP stays
        // at 700.
        hp.Reset();
        Assert.Equal((700, 1000), (hp.GetCurHP(), hp.GetMaxHP()));

        hp.AddCurHP(5000);
        Assert.Equal(1000, hp.GetCurHP());
        hp.AddCurHP(-5000);
        Assert.Equal((0, 0f), (hp.GetCurHP(), hp.GetRate()));
    }

    [Fact]
    public void Generic_add_leaves_attack_and_attack_range_alone_and_their_own_adds_keep_min_and_max_apart()
    {
        var attack = new Capa_Attack();
        attack.Init(100, 200, 300, 150, null);
        // The inherited Add names neither minimum nor maximum, so it must change nothing here;
        // AddMin and AddMax do that work.
        attack.Add(eValueType.Value, 1000, true);
        var range = new Capa_AttackRange();
        range.Init(870, 1740, 8700);
        range.Add(eValueType.Value, 1000, true);
        // The limit reads as the middle of the two: (300 + 150) / 2 = 225. Range values are
        // divided by 87.
        Assert.Equal((100, 200, 225), (attack.Get(), attack.GetMax(), attack.GetLimit()));
        Assert.Equal((10f, 20f), (range.GetRangeMin(), range.GetRangeMax()));

        attack.AddMax(eValueType.Value, 50, true);
        range.AddMax(eValueType.Value, 87, true);
        Assert.Equal((100, 250), (attack.Get(), attack.GetMax()));
        Assert.Equal((10f, 21f), (range.GetRangeMin(), range.GetRangeMax()));
    }

    [Fact]
    public void A_drawn_base_attack_lies_between_the_limited_bounds_in_either_order()
    {
        var attack = new Capa_Attack();
        // The minimum is above the maximum on purpose; the draw has to cope with both orders.
        attack.Init(300, 100, -1, -1, null);
        attack.AddMin(eValueType.Value, 1000, true);
        var seen = new HashSet<int>();
        // There are 201 possible values, so 4000 draws make it all but certain that both ends turn
        // up.
        for (int i = 0; i < 4000; i++)
            seen.Add(attack.GetBaseAttackValue(false));
        // The unlimited addition does not reach the drawn base.
        Assert.Equal((100, 300), (seen.Min(), seen.Max()));
    }

    [Fact]
    public void Hit_chance_is_one_at_5700_standing_and_falls_with_both_speeds()
    {
        var tank = new Tank { _eWeaponGenre = E_WEAPON_GENRE.SNIPER };
        var acc = new Capa_Accuracy();
        acc.Init(5700, 57000, E_WEAPON_GENRE.SNIPER);

        Assert.Equal(1f, acc.Calc(0f, 0f, tank, 0), 5);
        // Sniper own-speed coefficient 110 and escape 52, per 10 units of speed.
        Assert.Equal(1f - 0.11f - 0.052f, acc.Calc(1f, 1f, tank, 0), 4);
        // The last argument is a bonus in percent, and the chance may exceed 1.
        Assert.Equal(1.1f, acc.Calc(0f, 0f, tank, 10), 4);
        // The limit goes through the same division: 57000 / 5700 = 10.
        Assert.Equal(10f, acc.Calc_Limit(0f, 0f, tank), 3);
        Assert.Equal(5700f, acc.Get());
    }

    [Fact]
    public void The_coefficient_readers_the_tank_uses_give_their_defaults()
    {
        CoefficientDataMgr c = CoefficientDataMgr.instance;
        Assert.Equal(2f, c.GetFallWeight(45000));
        Assert.Equal((741, 278), (c.GetCoef_Dmgbonus_Weapon(E_WEAPON_GENRE.CLOSE), c.GetCoef_Dmgbonus_Weapon(E_WEAPON_GENRE.SNIPER)));
        // Genre 0 has no coefficient. It reads 0 and logs an error instead of throwing, which the
        // next line looks for.
        Assert.Equal(0, c.GetCoef_Dmgbonus_Weapon((E_WEAPON_GENRE)0));
        Assert.Contains(_scope.Errors, e => e.Contains("WEAPON GENRE Error!!", StringComparison.Ordinal));
    }
}
