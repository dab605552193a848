/*
 * Checks the damage formulas step by step: base attack, critical, speed bonus, resistance and the
 * cut of a broken weapon. Attacker and Target build bare tanks with only the capabilities the
 * formulas read, and ScriptedRandom replaces the random draws with listed ones. The scripted
 * values must therefore match the order in which a formula draws. Expected numbers rest on an
 * attack coefficient of 0.2, so 1000 attack leaves 200 damage before resistance.
 */
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using Engine.Testing;

namespace Client.Tests.battle.tanks;

public sealed class DamageFormulaTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public DamageFormulaTests() => CoefficientDataMgr.instance.Init();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Equal minimum and maximum fix the drawn attack at 1000, and the missing physics component
    /// means no speed bonus. Critical damage is 200 %.
    /// </summary>
    private static Tank Attacker(E_WEAPON_BULLETTYPE eBullet, int iCriticalPercent = 0)
    {
        var tank = new Tank { _eWeaponGenre = E_WEAPON_GENRE.CLOSE, _stWeaponData = new TankWeaponData.Param { bullType = eBullet } };
        tank.__createCapa();
        tank._attack.Init(1000, 1000, -1, -1, tank);
        tank._criticalPercent.Init(iCriticalPercent, -1);
        tank._critical.Init(200, -1);
        return tank;
    }

    private static Tank Target(int iNormal, int iEnergy)
    {
        var tank = new Tank();
        tank.__createCapa();
        tank._resist.Init(iNormal, iEnergy, -1, -1);
        return tank;
    }

    /// <summary>
    /// Resistance counts in whole percent, so 2599 takes 25 % like 2500: 200 - 50 = 150. Ammunition
    /// meets the normal value, Beam the energy value and DefeatMunition neither. The broken weapon
    /// then halves 150 to 75.
    /// </summary>
    [Theory]
    [InlineData(E_WEAPON_BULLETTYPE.Ammunition, 2500, 0, 0, 150)]
    [InlineData(E_WEAPON_BULLETTYPE.Ammunition, 2599, 0, 0, 150)]
    [InlineData(E_WEAPON_BULLETTYPE.Beam, 0, 5000, 0, 100)]
    [InlineData(E_WEAPON_BULLETTYPE.Beam, 5000, 0, 0, 200)]
    [InlineData(E_WEAPON_BULLETTYPE.DefeatMunition, 9000, 9000, 0, 200)]
    [InlineData(E_WEAPON_BULLETTYPE.Ammunition, 2500, 0, 50, 75)]
    public void A_shot_loses_its_targets_resistance_of_its_kind_and_a_broken_weapon_cuts_last(E_WEAPON_BULLETTYPE eBullet, int iNormal, int iEnergy, int iBrokenCapa, int iExpected)
    {
        Tank attacker = Attacker(eBullet);
        // The weapon counts as broken only while time is left, so rows with 0 leave both fields
        // untouched.
        if (iBrokenCapa > 0)
        {
            attacker._fCurWeaponBrokenTime = 5f;
            attacker._iCurWeaponBroken_Capa = iBrokenCapa;
        }
        // The skill part draws from 0 to 0; the critical roll misses.
        Rand.Source = new ScriptedRandom(0, 0.5);

        // The attack of 1000 is handed in, so no draw is spent on the base and the script starts
        // with the skill part.
        int iDamage = attacker.CalcAttackDamage(out bool bCritical, Target(iNormal, iEnergy), 1000);

        Assert.Equal((iExpected, false), (iDamage, bCritical));
    }

    [Fact]
    public void No_target_ignores_resistance_and_an_odd_broken_result_truncates()
    {
        Tank attacker = Attacker(E_WEAPON_BULLETTYPE.Ammunition);
        attacker._fCurWeaponBrokenTime = 1f;
        attacker._iCurWeaponBroken_Capa = 50;
        Rand.Source = new ScriptedRandom(0, 0.5);
        // 1005 x 0.2 = 201, half of it 100.
        Assert.Equal(100, attacker.CalcAttackDamage(out _, null, 1005));
    }

    /// <summary>
    /// 2325 / 232.5 is a chance of 10 %, so 0.0999 is a critical and 0.1 is not. An extra 100
    /// percent succeeds even on the highest roll, 1.0.
    /// </summary>
    [Theory]
    [InlineData(2325, 0, 0.0999, true)]
    [InlineData(2325, 0, 0.1, false)]
    [InlineData(0, 100, 1.0, true)]
    public void The_critical_chance_divides_by_the_coefficient_and_the_extra_percent_adds_to_it(int iCriticalPercent, int iAdd, double dRoll, bool bExpected)
    {
        Tank attacker = Attacker(E_WEAPON_BULLETTYPE.Ammunition, iCriticalPercent);
        attacker._iCriticalPercent_Add = iAdd;
        Rand.Source = new ScriptedRandom(dRoll);

        int iBonus = attacker.__calcAttack_Critical(out bool bCritical, 1000, attacker);

        // The critical bonus is 200 % of the 1000 passed in, and 0 without a critical.
        Assert.Equal((bExpected, bExpected ? 2000 : 0), (bCritical, iBonus));
    }

    [Fact]
    public void A_skill_hits_critical_chance_scales_the_critical_percent_in_integers_first()
    {
        Tank attacker = Attacker(E_WEAPON_BULLETTYPE.Ammunition, 4651);
        // 4651 x 50 / 100 = 2325, just under 0.1.
        Rand.Source = new ScriptedRandom(0.1);
        // Integer division drops the half of 2325.5 before the coefficient is applied, which keeps
        // the roll of 0.1 a miss.
        attacker.__calcAttack_Critical(out bool bCritical, 50, 1000, attacker);
        Assert.False(bCritical);
    }

    [Fact]
    public void A_moving_attacker_gets_a_speed_bonus_rounded_up_and_a_standing_one_none()
    {
        Tank attacker = Attacker(E_WEAPON_BULLETTYPE.Ammunition);
        Assert.Equal(0, attacker.__calcAttack_Speed(1000, attacker));
        attacker._tankPhysics = new TankPhysics { _fCurTankSpeed = 2f };
        // The close weapon's coefficient is 741: 1000 x 2 x 0.0741 = 148.2, rounded up to 149.
        Assert.Equal(149, attacker.__calcAttack_Speed(1000, attacker));
    }

    [Fact]
    public void A_given_attack_replaces_the_drawn_one_even_when_the_weapon_gives_none()
    {
        Tank attacker = Attacker(E_WEAPON_BULLETTYPE.Ammunition);
        attacker._fCurWeaponBrokenTime = 3f;
        attacker._iCurWeaponBroken_Capa = 0;
        // -1 asks for the tank's own attack, and the last argument says whether a broken weapon
        // cuts it. At capacity 0 that leaves 0, but a given 1000 is not cut.
        Assert.Equal((1000, 0, 1000), (attacker.__calcAttack_Base(attacker, 1000, true), attacker.__calcAttack_Base(attacker, -1, true),
            attacker.__calcAttack_Base(attacker, -1, false)));
    }

    [Fact]
    public void Skill_damage_cuts_a_broken_weapon_before_the_coefficient()
    {
        Tank attacker = Attacker(E_WEAPON_BULLETTYPE.Ammunition);
        attacker._attack.Init(1005, 1005, -1, -1, attacker);
        attacker._fCurWeaponBrokenTime = 1f;
        attacker._iCurWeaponBroken_Capa = 50;
        // One pair for each of the three calls below: the drawn attack of 1005, then a skill part
        // of 0.
        Rand.Source = new ScriptedRandom(1005, 0, 1005, 0, 1005, 0);

        // 1005 / 2 = 502, x 0.2 = 100; whole: 201; share without coefficient: 502.
        Assert.Equal(100, attacker.GetAttackDamage_For_SkillPerk(attacker, false, true));
        Assert.Equal(201, attacker.GetAttackDamage_For_SkillPerk(attacker, false, false));
        Assert.Equal(502, attacker.GetAttack__For_SkillPerk(attacker, false));
    }
}
