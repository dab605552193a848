using Client.battle.tanks;
using Engine.SceneGraph;
using DamageType = Client.battle.tanks.Tank.DamageType;

namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>
    /// One-off skill hits worked out from the caster's attack: by its critical roll (505, and 540 to 547 for one weapon
    /// genre), by its HP rate (521, 522), or by its weapon genre (523 to 530). Without a caster nothing is dealt.
    /// </summary>
    private static void __applyCasterAttackDamage(Tank holder, SkillPerkEff eff)
    {
        if (eff.ownerTank is not { } caster || !caster.Alive())
            return;
        int iWhat = eff.iSkillPerkIndex, v1 = eff.iValue1, v2 = eff.iValue2;
        int iGenre = caster._stWeaponData?.iGenre ?? 0;
        switch (iWhat)
        {
            case 505:
                CriticalHit();
                break;
            case >= 540 and <= 547:
                if (iGenre == iWhat - 539)
                    CriticalHit();
                break;
            case 521 or 522:
                int a = holder.GetAttackDamage_For_SkillPerk(caster, false, true);
                float r = caster._HP.GetRate();
                DealSkillDamage(holder, eff, (int)(a * (iWhat == 521 ? r : 1f - r) * v1 / 100f));
                break;
            case >= 523 and <= 530:
                int p = iGenre == iWhat - 522 ? v2 : v1;
                DealSkillDamage(holder, eff, p * holder.GetAttackDamage_For_SkillPerk(caster, true, true) / 100);
                __SetAddCounting_At_IfSkillPerkEff(caster);
                break;
        }

        void CriticalHit()
        {
            int iAttack = holder.GetAttackDamage_Critical_For_SkillPerk(out bool bCritical, caster, v2);
            DealSkillDamage(holder, eff, iAttack * v1 / 100, bCritical);
            __SetAddCounting_At_IfSkillPerkEff(caster);
        }
    }

    /// <summary>The hit of a 552 record from its caster's attack and the weight of its weapon and top.</summary>
    private static void __tickCasterWeightDamage(Tank holder, SkillPerkEff eff, Tank caster)
    {
        int a = caster.GetAttack__For_SkillPerk(caster, true);
        int w = (caster._stWeaponData?.iWeight ?? 0) + (caster._stTopData?.iWeight ?? 0);
        int iDamage = (int)((a + w) * Client.data.Masters.CoefficientDataMgr.instance.Attack) * eff.iValue1 / 100;
        holder.SetDamage(iDamage, 1, false, 0f, caster, null, DamageType.Skill, false, 0);
        __SetAddCounting_At_IfSkillPerkEff(caster);
    }
}
