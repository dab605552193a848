/*
 * Builds damage from one drawn base attack, from which the skill, critical and speed parts are
 * each worked out separately, so they add up rather than compound. CalcAttackDamage runs the full
 * chain for a shot, while the SkillPerk methods run shorter ones. The steps read their state from
 * the attackTank they are given and store nothing. Most steps round to whole numbers, so changing
 * their order can change the result.
 */
using Client.data.Masters;
using Defines;
using Engine;

namespace Client.battle.tanks;

/// <summary>
/// The attack damage formulas, always called on the attacking tank: a drawn base, the skill part, a critical bonus,
/// a speed bonus, the target's resistance, the attack coefficient and the cut of a broken weapon.
/// </summary>
public partial class Tank
{
    /// <summary>
    /// A positive iInAttackValue replaces the draw; zero or less, such as the default -1 of
    /// CalcAttackDamage, draws from the tank's range.
    /// </summary>
    public int __calcAttack_Base(Tank attackTank, int iInAttackValue, bool bWeaponBroken_Apply)
    {
        ArgumentNullException.ThrowIfNull(attackTank);
        return iInAttackValue > 0 ? iInAttackValue : attackTank._attack.GetBaseAttackValue(bWeaponBroken_Apply);
    }

    public int __calcAttack_SkillPerk(int iCurAttack, Tank attackTank, bool bAdd_What26, bool bWeaponBroken_Apply)
    {
        ArgumentNullException.ThrowIfNull(attackTank);
        int rt = attackTank.RealTimeAddAttackPercentage();
        return attackTank._attack.GetAttackValue_SkillPerk(iCurAttack, bAdd_What26, rt, bWeaponBroken_Apply);
    }

    public int __calcAttack_Critical(out bool bCritical, int iCurAttack, Tank attackTank)
    {
        ArgumentNullException.ThrowIfNull(attackTank);
        return Critical(out bCritical, attackTank._criticalPercent.Get(), iCurAttack, attackTank);
    }

    /// <summary>
    /// Scales the critical chance, not the bonus, in whole numbers: 25 at 50 percent gives 12.
    /// </summary>
    public int __calcAttack_Critical(out bool bCritical, int iApplyPercent, int iCurAttack, Tank attackTank)
    {
        ArgumentNullException.ThrowIfNull(attackTank);
        return Critical(out bCritical, attackTank._criticalPercent.Get() * iApplyPercent / 100, iCurAttack, attackTank);
    }

    /// <summary>
    /// Rounds up, so any positive bonus is at least 1: attack 200, speed 30 and coefficient 2 give
    /// 1.2, hence 2. A tank without physics counts as standing still.
    /// </summary>
    public int __calcAttack_Speed(int iCurAttack, Tank attackTank)
    {
        ArgumentNullException.ThrowIfNull(attackTank);
        float k = CoefficientDataMgr.instance.GetCoef_Dmgbonus_Weapon(attackTank._eWeaponGenre);
        float fSpeed = attackTank._tankPhysics?._fCurTankSpeed ?? 0f;
        return (int)MathF.Ceiling(k * (iCurAttack * fSpeed) / 10000f);
    }

    public int __calcAttack_Total(Tank attackTank, Tank? targetTank, int iBaseAttack, int iCriticalAttack, int iSkillPerkAttack, int iSpeedAttack)
    {
        ArgumentNullException.ThrowIfNull(attackTank);
        int t = iBaseAttack + iCriticalAttack + iSkillPerkAttack + iSpeedAttack;
        if (targetTank is not null)
        {
            // Other bullet types, or an attacker without weapon data, give null and skip
            // resistance.
            int? R = attackTank._stWeaponData?.bullType switch
            {
                E_WEAPON_BULLETTYPE.Beam => targetTank._resist.GetEnergy(),
                E_WEAPON_BULLETTYPE.Ammunition => targetTank._resist.GetNormal(),
                _ => null,
            };
            // Resistance is cut to whole percents first: 2599 becomes 25, which takes 52 from 210
            // and leaves 158. Below 100 it takes nothing.
            if (R is int r)
                t -= r / 100 * t / 100;
        }
        return (int)(t * CoefficientDataMgr.instance.Attack);
    }

    public int __calcAttack_Broken(int iCurDamage, Tank attackTank)
    {
        ArgumentNullException.ThrowIfNull(attackTank);
        // While the weapon is broken only its remaining percentage counts: 158 at 30 gives 47.
        return attackTank._fCurWeaponBrokenTime > 0f ? iCurDamage * attackTank._iCurWeaponBroken_Capa / 100 : iCurDamage;
    }

    /// <summary>The damage of one hit of a shot; the broken-weapon cut comes after the coefficient.</summary>
    public int CalcAttackDamage(out bool bCritical, Tank? targetTank, int iInAttackValue = -1)
    {
        // Must come first and be drawn once, since the other parts are shares of this same number.
        int B = __calcAttack_Base(this, iInAttackValue, true);
        int P = __calcAttack_SkillPerk(B, this, true, true);
        int C = __calcAttack_Critical(out bCritical, B, this);
        int S = __calcAttack_Speed(B, this);
        int T = __calcAttack_Total(this, targetTank, B, C, P, S);
        return __calcAttack_Broken(T, this);
    }

    /// <summary>A skill hit without critical, speed bonus or resistance; the cut comes before the coefficient.</summary>
    public int GetAttackDamage_For_SkillPerk(Tank attackTank, bool bAdd_What26, bool bWeaponBroken_Apply)
    {
        ArgumentNullException.ThrowIfNull(attackTank);
        int B = __calcAttack_Base(attackTank, -1, bWeaponBroken_Apply);
        int a = B + __calcAttack_SkillPerk(B, attackTank, bAdd_What26, bWeaponBroken_Apply);
        if (bWeaponBroken_Apply)
            a = __calcAttack_Broken(a, attackTank);
        return (int)(a * CoefficientDataMgr.instance.Attack);
    }

    /// <summary>
    /// Adds a scaled critical chance to the skill hit but no speed bonus or resistance; the broken
    /// cut comes before the coefficient.
    /// </summary>
    public int GetAttackDamage_Critical_For_SkillPerk(out bool bCritical, Tank attackTank, int iApplyCriticalPercent)
    {
        ArgumentNullException.ThrowIfNull(attackTank);
        int B = __calcAttack_Base(attackTank, -1, true);
        int P = __calcAttack_SkillPerk(B, attackTank, true, true);
        int C = __calcAttack_Critical(out bCritical, iApplyCriticalPercent, B, attackTank);
        int a = __calcAttack_Broken(B + P + C, attackTank);
        return (int)(a * CoefficientDataMgr.instance.Attack);
    }

    /// <summary>
    /// Returns attack rather than damage: the attack coefficient is not applied, so a caller must
    /// not treat it like the results above.
    /// </summary>
    public int GetAttack__For_SkillPerk(Tank attackTank, bool bAdd_What26)
    {
        ArgumentNullException.ThrowIfNull(attackTank);
        int B = __calcAttack_Base(attackTank, -1, true);
        return __calcAttack_Broken(B + __calcAttack_SkillPerk(B, attackTank, bAdd_What26, true), attackTank);
    }

    // The perk engine's attack percentage that grows as the HP falls.
    private int RealTimeAddAttackPercentage() => _skillPerk?.GetRealTimeAddAttackPercentage() ?? 0;

    private static int Critical(out bool bCritical, int iCriticalPercent, int iCurAttack, Tank attackTank)
    {
        // The two chances use different scales and add as fractions: with a Critical coefficient
        // of 100, 25 plus an extra 10 gives 0.35.
        float chance = iCriticalPercent / (float)CoefficientDataMgr.instance.Critical + attackTank._iCriticalPercent_Add / 100f;
        bCritical = Rand.Value <= chance;
        // Returns only the bonus, which callers add to the base: attack 200 with critical 150
        // gives 300 on top of the 200.
        return bCritical ? iCurAttack * attackTank._critical.Get() / 100 : 0;
    }
}
