using Client.battle.field;
using Client.battle.skills.Tables;
using Engine.SceneGraph;
using DamageType = Client.battle.tanks.Tank.DamageType;

namespace Client.battle.skills;

/// <summary>
/// How long a record lives, when a condition record switches off, the interval ticks of heals, damage, destruction
/// and reflection, and what a record undoes when it ends.
/// </summary>
public partial class SkillPerk
{
    public static bool IsBuff(SkillPerkEff eff) => eff.skillData is { } r && (IsCat(r, E_SKILL_CATEGORY.BUFF) || IsCat(r, E_SKILL_CATEGORY.HEAL));

    public static bool IsDebuff(SkillPerkEff eff) => eff.skillData is { } r && (IsCat(r, E_SKILL_CATEGORY.DAMAGE) || IsCat(r, E_SKILL_CATEGORY.DEBUFF));

    private static bool IsCat(SkillData.Param r, E_SKILL_CATEGORY c) => r.eCategory1 == c || r.eCategory2 == c;

    /// <summary>The life a record starts with on this holder: debuffs shortened, buffs lengthened by its rates.</summary>
    public float GetCurLife_Eff(SkillPerkEff eff)
    {
        float fLife = eff.fLife;
        if (eff.skillData?.iWhenType is 1 or 2 or 3 or 34 or 36 or 39 or 42 || fLife <= 0f || _ownerTank is not { } holder)
            return fLife;
        if (IsDebuff(eff))
            return fLife - (fLife * holder._fSubtractDeBuffTimeRate);
        if (IsBuff(eff))
            return fLife + (fLife * holder._fAddBuffTimeRate);
        return fLife;
    }

    /// <summary>The battle-start lives once the holder's rates are known.</summary>
    public void Recalc_StartPerkLife()
    {
        if (_ownerTank is not { } holder || (holder._fAddBuffTimeRate == 0f && holder._fSubtractDeBuffTimeRate == 0f))
            return;
        foreach (List<SkillPerkEff> list in (List<SkillPerkEff>[])[_curConstSkillPerkEff, _curTempSkillPerkEff, _curIfSkillPerkEff, _curOnceSkillPerkEff])
        {
            foreach (SkillPerkEff eff in list)
            {
                if (eff.fLife <= 0f)
                    continue;
                if (IsBuff(eff))
                    eff.fCurLife = eff.fLife + (eff.fLife * holder._fAddBuffTimeRate);
                if (IsDebuff(eff))
                    eff.fCurLife = eff.fLife - (eff.fLife * holder._fSubtractDeBuffTimeRate);
            }
        }
    }

    public static bool __isAbleToRemoveEff_By_Die(SkillPerkEff eff) => !IsSurvivorCode(eff.iSkillPerkIndex);

    /// <summary>Whether the caster's condition for a condition-started record no longer holds.</summary>
    public virtual bool __isToggleEff_Off(SkillPerkEff eff)
    {
        if (eff.skillData is not { iWhenType: >= 23 and <= 32 } row || eff.ownerTank is not { } caster || !caster.Alive())
            return false;
        return row.iWhenType switch
        {
            23 => caster._HP.GetRate() < row.iWhenValue1 * 0.01f,
            24 => caster._HP.GetRate() > row.iWhenValue1 * 0.01f,
            25 or 26 => caster._perkFacts.iMoveState != 0,
            27 or 28 => caster._perkFacts.iMoveState == 0,
            29 or 30 => caster._AiController?._listLocalSearchTarget_MySideTank.Count > 0,
            _ => caster.IsDead() || AnyOtherAlive(caster),
        };
    }

    private bool AnyOtherAlive(tanks.Tank caster)
    {
        if (BattleTankManager.instance?.GetTankList(caster._eTankSide) is not { } list)
            return false;
        foreach (tanks.Tank t in list)
        {
            if (!t.IsNetTank() && !ReferenceEquals(t, _ownerTank) && !t.IsDead())
                return true;
        }
        return false;
    }

    /// <summary>Undoes the side effects of a record that ends, and acts at once on what it asks for afterwards.</summary>
    public void __offSkillPerk_ByRemoved(SkillPerkEff eff)
    {
        bool bMoraleSpeed = false, bMoraleMax = false, bFirstAttack = false;
        __offSkillPerk_ByRemoved(eff, ref bMoraleSpeed, ref bMoraleMax, ref bFirstAttack);
        __afterRemovals(bMoraleSpeed, bMoraleMax, bFirstAttack);
    }

    /// <summary>
    /// Undoes the side effects of a record that ends. The flags are only ever raised: the caller clears them before
    /// its walk and rebuilds the morale gauge and the forced target once after it.
    /// </summary>
    public virtual void __offSkillPerk_ByRemoved(SkillPerkEff eff, ref bool bMoraleSpeed, ref bool bMoraleMax, ref bool bFirstAttack)
    {
        switch (eff.iSkillPerkIndex)
        {
            case 201 or 202 or 221:
                bMoraleSpeed = true;
                break;
            case 209 or 222:
                bMoraleMax = true;
                break;
            case 624 or 627:
                bFirstAttack = true;
                break;
            case 622:
                _ownerTank?._AiController?.ReChangeAIMovingType_BySkillEnding(true);
                break;
            case 623:
                _ownerTank?._AiController?.ReChangeAIAttackType_BySkillEnding(true);
                break;
            case 650:
                field.SBattle.Live?.PlayBackupBattleBGM();
                break;
            case 629:
                _uActionValue = 0;
                break;
            case 801:
                _uActionValue_Sleep = 0;
                break;
            case 633 or 635:
                if (eff.ownerTank is { } caster)
                    caster._bIsNosearchToEnemy = false;
                break;
        }
    }

    /// <summary>The interval step of a record; true asks for its removal.</summary>
    public virtual bool __apply_TimeIntervalEff(SkillPerkEff eff, float fDeltaTime)
    {
        if (eff.fTimeInterval <= 0f || _ownerTank is not { } holder)
            return false;
        eff.fCurTimeInterval -= fDeltaTime;
        // A caster that is gone leaves no attacker, and the damage step then ignores the hit.
        tanks.Tank? caster = eff.ownerTank is { } c && c.Alive() ? c : null;
        // Frame steps leave a float remainder; a tick due within it comes on this pass.
        if (eff.iSkillPerkIndex == 552 && eff.fCurTimeInterval <= 1e-4f)
        {
            // Its hit is worked out from the caster, so a caster that is gone deals nothing.
            if (caster is not null)
                __tickCasterWeightDamage(holder, eff, caster);
            eff.fCurTimeInterval = eff.fTimeInterval;
        }
        if (eff.fCurTimeInterval > 1e-4f)
            return false;
        switch (eff.iSkillPerkIndex)
        {
            case 300:
                holder.SetHeal(holder._HP.GetMaxHP() * eff.iValue1 / 100, false);
                break;
            case 301:
                holder.SetHeal(eff.iValue1, false);
                break;
            case 400 or 401 or 410 or 411:
                if (eff.curTypeValue is not tanks.Tank target)
                    return false;
                Reflect(target, eff.iCurValue1, (DamageType)eff.iCurValue2);
                break;
            case 500 or 501 or 502 or 503 or 504 or 553:
                holder.SetDamage(eff.iSkillPerkIndex == 500 ? eff.iValue1 : eff.iCurValue1, 1, false, 0f, caster, null, DamageType.Skill, false, 0);
                eff.fCurTimeInterval = eff.fTimeInterval;
                return --eff.iCurCount <= 0;
            case 509:
                holder.SetDamage(holder._HP.GetMaxHP() * eff.iValue1 / 100, 1, false, 0f, caster, null, DamageType.ETC, false, 0);
                break;
            case 510:
                holder.SetDamage(eff.iValue1, 1, false, 0f, caster, null, DamageType.ETC, false, 0);
                break;
            case 511:
                // The destruction is due even when its caster is gone.
                holder.SetDamage(0, 1, false, 0f, caster ?? holder, null, DamageType.Skill, true, 0);
                return true;
        }
        eff.fCurTimeInterval = eff.fTimeInterval;
        return false;
    }
}
