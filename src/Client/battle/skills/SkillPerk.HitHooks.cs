/*
 * Answers the questions a shot asks of a tank's effect records: does it hit, how much more or less
 * does it hurt, what is sent back, and what is used up. Each hook walks one or more of the effect
 * lists, picks records by their code and returns sums or flags. Conditional records stay or count
 * down by use, while once records are removed by the hook that reads them, so calling such a hook
 * twice for one hit loses their effect. Reflections run through one static flag shared by all
 * tanks, which stops two reflecting tanks from answering each other without end.
 */
using Client.battle.field;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using static Client.battle.tanks.Tank;

namespace Client.battle.skills;

/// <summary>
/// The hooks of a shot and a hit: the hit roll, avoidance, the damage answers of attacker and holder, reflection,
/// hit-stop and break bonuses, and the count-downs after a shot.
/// </summary>
public partial class SkillPerk
{
    // Set while a reflected hit runs, so a reflected hit never reflects again.
    private static bool s_bInReflection;

    /// <summary>The target type test of damage and avoidance codes; a missing tank never matches.</summary>
    public static bool __isType_What(int iCode, tanks.Tank? tank)
    {
        if (tank is null)
            return false;
        // Code 1 matches any tank, even one without an enemy data row. Every other code needs the
        // row, including those that test only the tank's state.
        if (iCode == 1)
            return true;
        if (EnemyManager.Get(tank._iEnemyDataId) is not { } row)
            return false;
        // Type and class codes are compared as they stand, while size codes are shifted by 102: a
        // row size of 1 matches code 103 and a size of 6 matches 108. A code outside the listed
        // ranges matches nothing.
        return iCode switch
        {
            >= 2 and <= 19 => row.iType == iCode,
            >= 20 and <= 37 => row.iClass == iCode,
            101 => tank.IsBroken(),
            102 => !tank.IsBroken(),
            >= 103 and <= 108 => row.iSize + 102 == iCode,
            109 => tank.GetSkillPerk() is { } p && Has(p._curIfSkillPerkEff, 800),
            _ => false,
        };
    }

    public void OnAttack() => __onDefault_When(eSkillPerk_When.Attack_Percentage, true);

    /// <summary>After a shot: attack-counted records lose a use, and every tank's shot-counted cancels hear of it.</summary>
    public void OnAttack_After()
    {
        // The shooter's own counted records are settled first, and it is rebuilt only if one of
        // them ran out.
        if (CountDownAttackCounted(_curIfSkillPerkEff))
            _ownerTank?.ReBuildCapa(false);
        if (BattleTankManager.instance is not { } mgr || _ownerTank is null)
            return;
        // Both sides in turn, without a list of sides made on every shot.
        TellShot(mgr.GetTankList(E_TANK_SIDE.PLAYER), _ownerTank);
        TellShot(mgr.GetTankList(E_TANK_SIDE.ENEMY), _ownerTank);
    }

    private static void TellShot(List<tanks.Tank>? list, tanks.Tank skillOwner)
    {
        if (list is null)
            return;
        for (int i = 0; i < list.Count; i++)
            list[i].GetSkillPerk()?.OnAttack_SkillOwner(skillOwner);
    }

    /// <summary>
    /// Runs on each tank of both sides after a shot and counts down only the 641 and 642 records
    /// whose caster is the shooter. The same caster may have placed such records on several tanks;
    /// each holder keeps its own count.
    /// </summary>
    public void OnAttack_SkillOwner(tanks.Tank? skillOwner)
    {
        if (skillOwner is null)
            return;
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curIfSkillPerkEff[i];
            if (eff.iSkillPerkIndex is not (641 or 642) || !ReferenceEquals(eff.ownerTank, skillOwner))
                continue;
            // The count is compared before it drops: a count of 2 becomes 1 and the record stays,
            // a count of 1 ends the group.
            if (eff.iCurCount-- <= 1)
            {
                __releaseSkillGroup(eff);
                // The release can take several records out of the list at once, so the old index
                // means nothing and the walk starts again from the front.
                i = -1;
            }
        }
    }

    /// <summary>Heals from damage dealt.</summary>
    public void OnAttackDamaged(int iDamage)
    {
        if (_ownerTank is not { } holder)
            return;
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            // Record 306 heals on each call and stays. Whole-number division drops the rest: 250
            // damage at 15 gives 37.
            if (_curIfSkillPerkEff[i].iSkillPerkIndex == 306)
                holder.SetHeal(iDamage * _curIfSkillPerkEff[i].iValue1 / 100, false);
        }
        for (int i = 0; i < _curOnceSkillPerkEff.Count; i++)
        {
            if (_curOnceSkillPerkEff[i].iSkillPerkIndex != 305)
                continue;
            // The heal is worked out before the removal, because the index points at another
            // record afterwards.
            int iHeal = iDamage * _curOnceSkillPerkEff[i].iValue1 / 100;
            __removeSkillPerk(_curOnceSkillPerkEff, i--);
            holder.SetHeal(iHeal, false);
        }
    }

    /// <summary>The holder's avoidance for one roll: its 414 records, and its 408 records, which the roll spends.</summary>
    public void OnDamaged_AttackerAccuracyCalc()
    {
        if (_ownerTank is not { } holder)
            return;
        // Both avoidance values are assigned, not added to, so each roll starts from the current
        // records and nothing carries over from the roll before.
        holder._iAvoidance = SumV1(_curIfSkillPerkEff, 414);
        int iOnce = 0;
        for (int i = 0; i < _curOnceSkillPerkEff.Count; i++)
        {
            if (_curOnceSkillPerkEff[i].iSkillPerkIndex != 408)
                continue;
            iOnce += _curOnceSkillPerkEff[i].iValue1;
            __removeSkillPerk(_curOnceSkillPerkEff, i--);
        }
        // With no 408 record left this writes 0, which clears the value of the previous roll.
        holder._iAvoidance_Once = iOnce;
    }

    public int OnAttack_GetRealTimeAccuracyAddPercentage(tanks.Tank target)
    {
        int sum = 0;
        // Accuracy records with code 51 are looked for only among temporary and constant effects;
        // V2 names the target type and V1 is the percentage that is summed.
        foreach (List<SkillPerkEff> list in (ReadOnlySpan<List<SkillPerkEff>>)[_curTempSkillPerkEff, _curConstSkillPerkEff])
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].iSkillPerkIndex == 51 && __isType_What(list[i].iValue2, target))
                    sum += list[i].iValue1;
            }
        }
        return sum;
    }

    /// <summary>The attack bonus that grows as the HP falls: V1 % at full HP to V2 % at none.</summary>
    public int GetRealTimeAddAttackPercentage()
    {
        // Without an owner the HP rate counts as full, so each record gives its V1.
        float r = _ownerTank?._HP.GetRate() ?? 1f;
        int sum = 0;
        foreach (List<SkillPerkEff> list in (ReadOnlySpan<List<SkillPerkEff>>)[_curTempSkillPerkEff, _curConstSkillPerkEff])
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].iSkillPerkIndex == 47)
                    sum += HpRateBonus(list[i].iValue1, list[i].iValue2, r);
            }
        }
        return sum;
    }

    /// <summary>
    /// Runs in a straight line from v1 at rate 1 to v2 at rate 0 and cuts off the fraction. With v1
    /// 10, v2 50 and a rate of 0.25 it gives 10 + 0.75 * 40 = 40. The cap at v2 takes v2 to be the
    /// larger of the two.
    /// </summary>
    public static int HpRateBonus(int v1, int v2, float fHpRate) => Math.Min((int)(v1 + ((1f - fHpRate) * (v2 - v1))), v2);

    /// <summary>
    /// Temporary records are asked before constant ones, and the first that avoids the shot ends
    /// the search, so later records are not spent on it.
    /// </summary>
    public bool OnAvoid_For_NormalAttack_What(tanks.Tank attacker)
    {
        foreach (List<SkillPerkEff> list in (ReadOnlySpan<List<SkillPerkEff>>)[_curTempSkillPerkEff, _curConstSkillPerkEff])
        {
            for (int i = 0; i < list.Count; i++)
            {
                SkillPerkEff eff = list[i];
                switch (eff.iSkillPerkIndex)
                {
                    // Code 415 avoids normal and skill hits from one shared count, 416 only normal
                    // ones; 417 is left to the hook for other attacks. A counted miss needs no
                    // roll.
                    case 415 or 416 when eff.iCurCount > 0:
                        SpendCountedMiss(list, i);
                        return true;
                    case 418 when __isType_What(eff.iValue1, attacker):
                        // Record 418 is spent by the first attacker of its type before the roll is
                        // made, whether or not the roll succeeds; an attacker of another type
                        // leaves it in place.
                        __removeSkillPerk(list, i--);
                        _ownerTank?.ReBuildCapa(false);
                        // The upper bound is exclusive, so the roll is 1 to 100 and a V2 of 30
                        // avoids 30 times in 100.
                        if (Rand.Range(1, 101) <= eff.iValue2)
                            return true;
                        break;
                    // Same roll as 418, but the record stays and rolls again for each matching
                    // attacker.
                    case 419 when __isType_What(eff.iValue1, attacker):
                        if (Rand.Range(1, 101) <= eff.iValue2)
                            return true;
                        break;
                }
            }
        }
        return false;
    }

    public bool OnAvoid_For_OtherAttack_What(DamageType eType)
    {
        // Any other damage type is refused before a record is looked at, so it cannot use up a
        // counted miss.
        if (eType is not (DamageType.Skill or DamageType.BossSkill))
            return false;
        foreach (List<SkillPerkEff> list in (ReadOnlySpan<List<SkillPerkEff>>)[_curTempSkillPerkEff, _curConstSkillPerkEff])
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].iSkillPerkIndex is 415 or 417 && list[i].iCurCount > 0)
                {
                    SpendCountedMiss(list, i);
                    return true;
                }
            }
        }
        return false;
    }

    private void SpendCountedMiss(List<SkillPerkEff> list, int i)
    {
        // A count of 3 drops to 2 and the record stays; a count of 1 is the last use, which
        // removes the record and rebuilds the tank.
        if (list[i].iCurCount-- > 1)
            return;
        __removeSkillPerk(list, i);
        _ownerTank?.ReBuildCapa(false);
    }

    /// <summary>Fires the per-shot damage triggers whose value is reached by the damage of one round.</summary>
    public void OnDamaged_When(int iDamage, int iRounds)
    {
        // The damage is split evenly over the rounds: 900 over 3 rounds gives 300, which fires
        // triggers with a threshold of 300 or less. Zero rounds give 0 instead of a division by
        // zero.
        int q = iRounds == 0 ? 0 : iDamage / iRounds;
        for (int i = 0; i < _listPerk.Count; i++)
        {
            UnitSkillPerkData record = _listPerk[i];
            if (record.skillData is { iWhenType: (int)eSkillPerk_When.Damaged_Value_Percentage } row && row.iWhenValue1 <= q)
                __testWhen(record, true, eApplyWhatType.All);
        }
    }

    /// <summary>The attacker's extra damage and rate against a target.</summary>
    public void OnAttackDamage(out int iAdd, out float fRate, int iDamage, tanks.Tank target)
    {
        _ = iDamage;
        iAdd = 0;
        fRate = 0f;
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curIfSkillPerkEff[i];
            switch (eff.iSkillPerkIndex)
            {
                case 517 when __isType_What(eff.iValue2, target):
                    fRate += eff.iValue1 / 100f;
                    break;
                case 518 when __isType_What(eff.iValue2, target):
                    iAdd += eff.iValue1;
                    break;
                // Unlike 517 and 518 this bonus ignores the target type, as V2 is the upper end of
                // the HP line here.
                case 550:
                    fRate += HpRateBonus(eff.iValue1, eff.iValue2, _ownerTank?._HP.GetRate() ?? 1f) / 100f;
                    break;
                // V1 chooses what is counted and V2 is the percentage for each: a count of 3 at 5
                // adds 0.15.
                case 701:
                    fRate += CountPlayerSide(eff.iValue1) * eff.iValue2 / 100f;
                    break;
                case 704:
                    // Counts on the caster alone, where 701 counts over the player side. A caster
                    // that is missing, dead or not a player tank gives 0, so the record stays but
                    // adds nothing.
                    int n = eff.ownerTank is { } caster && caster.Alive() && caster.IsPlayerTank() && !caster.IsDead() ? __getValueTypeCount_PlayerTank(caster, eff.iValue1) : 0;
                    fRate += n * eff.iValue2 / 100f;
                    break;
            }
        }
        for (int i = 0; i < _curOnceSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curOnceSkillPerkEff[i];
            // A once record is spent only on a target of its type; otherwise it waits for a later
            // one.
            if (eff.iSkillPerkIndex == 513 && __isType_What(eff.iValue2, target))
            {
                fRate += eff.iValue1 / 100f;
                __removeSkillPerk(_curOnceSkillPerkEff, i--);
            }
            else if (eff.iSkillPerkIndex == 514 && __isType_What(eff.iValue2, target))
            {
                iAdd += eff.iValue1;
                __removeSkillPerk(_curOnceSkillPerkEff, i--);
            }
        }
    }

    /// <summary>The holder's answer to a hit: no-damage, extra and rate, and the reflections it stores or deals.</summary>
    public void OnDamaged(out bool bNoDamage, out int iAdd, out float fRate, int iDamage, int iRounds, tanks.Tank attacker, DamageType eType)
    {
        _ = iRounds;
        bNoDamage = false;
        iAdd = 0;
        fRate = 0f;
        // Collected during the walk and carried out after it, one for each weight reflection that
        // was sent.
        int iCountDowns = 0;
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curIfSkillPerkEff[i];
            // Only the cases that name the match use V2 as a target type; for 551 and 700 it is a
            // number of the formula.
            bool bMatch = __isType_What(eff.iValue2, attacker);
            switch (eff.iSkillPerkIndex)
            {
                // Each use lowers the count and stores the reflection on the record instead of
                // dealing it. Code 400 also cancels the hit, while 401 lets it through. A record
                // at count 0 does nothing here.
                case 400 or 401 when eff.iCurCount >= 1:
                    eff.iCurCount--;
                    StoreReflection(eff, iDamage * eff.iValue1 / 100, eType, attacker);
                    bNoDamage |= eff.iSkillPerkIndex == 400;
                    break;
                case 410 or 411:
                    bNoDamage |= eff.iSkillPerkIndex == 410;
                    int m = iDamage * eff.iValue1 / 100;
                    // While a count is left the record holds the reflection itself. At 0 each
                    // attacker gets an entry of its own, so a second attacker does not overwrite
                    // what was stored for the first.
                    if (eff.iCurCount > 0)
                    {
                        eff.iCurCount--;
                        StoreReflection(eff, m, eType, attacker);
                    }
                    else
                    {
                        // A new copy goes to the end of the list being walked and is visited later
                        // in this same walk. It then finds itself as the entry for this attacker
                        // and stores the same amount again, so no further copy is made.
                        ReflectionCopy(eff, m, eType, attacker);
                    }
                    break;
                // Codes 412 and 413 strike back at once and have no count; 412 also cancels the
                // hit.
                case 412 when bMatch:
                    bNoDamage = true;
                    Reflect(attacker, iDamage * eff.iValue1 / 100, eType);
                    break;
                case 413 when bMatch:
                    Reflect(attacker, iDamage * eff.iValue1 / 100, eType);
                    break;
                case 519 when bMatch:
                    fRate += eff.iValue1 / 100f;
                    break;
                case 520 when bMatch:
                    iAdd += eff.iValue1;
                    break;
                case 551:
                    fRate += HpRateBonus(eff.iValue1, eff.iValue2, _ownerTank?._HP.GetRate() ?? 1f) / 100f;
                    break;
                // Counts on the holder, not on the caster of the record.
                case 700 when _ownerTank is { } holder:
                    fRate += __getValueTypeCount_PlayerTank(holder, eff.iValue1) * eff.iValue2 / 100f;
                    break;
                case 420 or 421 when bMatch:
                    if (ReflectByWeight(eff, attacker, eType))
                        iCountDowns++;
                    break;
            }
        }
        // The count-downs come after the walk, as they take records out of the list it walks.
        for (; iCountDowns > 0; iCountDowns--)
            __SetAddCounting_At_IfSkillPerkEff(_ownerTank);
        // A second walk for the once records: a matching one acts a single time and is then
        // removed.
        for (int i = 0; i < _curOnceSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curOnceSkillPerkEff[i];
            if (!__isType_What(eff.iValue2, attacker))
                continue;
            switch (eff.iSkillPerkIndex)
            {
                case 402:
                    bNoDamage = true;
                    Reflect(attacker, iDamage * eff.iValue1 / 100, eType);
                    break;
                case 403:
                    Reflect(attacker, iDamage * eff.iValue1 / 100, eType);
                    break;
                case 515:
                    fRate += eff.iValue1 / 100f;
                    break;
                case 516:
                    iAdd += eff.iValue1;
                    break;
                default:
                    // Skips the removal below, so once records meant for other hooks survive this
                    // hit.
                    continue;
            }
            __removeSkillPerk(_curOnceSkillPerkEff, i--);
        }
    }

    /// <summary>
    /// Deals nothing: the amount, the damage type and the attacker are only kept on the record, and
    /// a later call replaces the earlier values.
    /// </summary>
    private static void StoreReflection(SkillPerkEff eff, int iAmount, DamageType eType, tanks.Tank attacker)
    {
        eff.iCurValue1 = iAmount;
        eff.iCurValue2 = (int)eType;
        eff.curTypeValue = attacker;
    }

    // After its single use, a 410/411 record keeps one copy per attacker with that attacker's latest reflection.
    private void ReflectionCopy(SkillPerkEff eff, int m, DamageType eType, tanks.Tank attacker)
    {
        SkillPerkEff? copy = null;
        // The search stops at the first entry with the same attacker and skill. That may be the
        // record itself when its own stored reflection was for this attacker.
        for (int i = 0; i < _curIfSkillPerkEff.Count && copy is null; i++)
        {
            SkillPerkEff e = _curIfSkillPerkEff[i];
            if (ReferenceEquals(e.curTypeValue, attacker) && e.skillData?.iId == eff.skillData?.iId)
                copy = e;
        }
        if (copy is null)
        {
            copy = GetNewSkillPerkEff();
            __addSkillPerk(_curIfSkillPerkEff, copy);
        }
        // The copy takes over the life and age of its source, so both end together. When the entry
        // found is the source itself there is nothing to carry over.
        if (!ReferenceEquals(copy, eff))
        {
            (copy.iUnitIndex, copy.ownerTank, copy.bNoLimits, copy.skillData, copy.iSkillPerkIndex) = (eff.iUnitIndex, eff.ownerTank, eff.bNoLimits, eff.skillData, eff.iSkillPerkIndex);
            (copy.fLife, copy.iValue1, copy.iValue2, copy.fTimeInterval, copy.fCurLife, copy.fCurAge) = (eff.fLife, eff.iValue1, eff.iValue2, eff.fTimeInterval, eff.fCurLife, eff.fCurAge);
        }
        // Code 410 starts its interval timer at 0, while 411 starts it with the interval already
        // full.
        copy.fCurTimeInterval = eff.iSkillPerkIndex == 410 ? 0f : eff.fTimeInterval;
        // A count of 0 keeps the entry on the per-attacker path for later hits.
        copy.iCurCount = 0;
        StoreReflection(copy, m, eType, attacker);
    }

    /// <summary>Deals a reflection to the attacker at once; a reflected hit does not reflect again.</summary>
    public void Reflect(tanks.Tank? target, int iAmount, DamageType eType)
    {
        // SetDamage below can lead back into the damage hooks of the tank that is struck. The flag
        // is static because that is another SkillPerk object, which would not see a field of this
        // one.
        if (s_bInReflection || target is null || !target.Alive() || _ownerTank is not { } holder)
            return;
        s_bInReflection = true;
        try
        {
            target.SetDamage(iAmount, 1, false, 0f, holder, null, eType, false, 0);
        }
        finally
        {
            // Cleared even when the damage call throws, or no tank could reflect again.
            s_bInReflection = false;
        }
    }

    // A blow back worked out from the holder's attack and weight: all of it for 420, top and weapon within its attack
    // range for 421; true when it was sent. A hit that is itself a reflection sends nothing back.
    private bool ReflectByWeight(SkillPerkEff eff, tanks.Tank attacker, DamageType eType)
    {
        // The test is repeated here although Reflect makes it too, so that a refused reflection
        // returns false and costs no attack-counted use.
        if (s_bInReflection || _ownerTank is not { } holder)
            return false;
        int g;
        if (eff.iSkillPerkIndex == 420)
        {
            g = holder._weight.GetWeight();
            // Code 420 always strikes back as common damage, whereas 421 keeps the type of the
            // incoming hit.
            eType = DamageType.Common;
        }
        else
        {
            Vec3 d = attacker.Transform.Position - holder.Transform.Position;
            // Distance on the ground plane only; a height difference does not count. Both ends of
            // the attack range are still inside it.
            float fDist = MathF.Sqrt((d.x * d.x) + (d.z * d.z));
            if (fDist < holder._attackRange.GetRangeMin() || fDist > holder._attackRange.GetRangeMax())
                return false;
            // A missing top or weapon weighs 0.
            g = (holder._stTopData?.iWeight ?? 0) + (holder._stWeaponData?.iWeight ?? 0);
        }
        int a = holder.GetAttack__For_SkillPerk(holder, true);
        // The scaled sum of attack and weight is cut to a whole number before the percentage is
        // taken: 500.9 becomes 500, and a V1 of 30 gives 150.
        int iAmount = (int)((a + g) * CoefficientDataMgr.instance.Attack) * eff.iValue1 / 100;
        Reflect(attacker, iAmount, eType);
        return true;
    }

    // The value-type count summed over the player side's player tanks that still stand.
    private static int CountPlayerSide(int iCode)
    {
        // Without a tank manager or a player list the count is 0, so the bonus built on it
        // vanishes.
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is not { } list)
            return 0;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Alive() && list[i].IsPlayerTank() && !list[i].IsDead())
                n += __getValueTypeCount_PlayerTank(list[i], iCode);
        }
        return n;
    }

    /// <summary>
    /// Works like the other damage hooks but on counted records: each 507 or 508 acts on as many
    /// hits as its count and is then removed. A count of 2 therefore adds its bonus to two calls.
    /// </summary>
    public void OnDamaged_Last(out int iAdd, out float fRate, int iDamage)
    {
        _ = iDamage;
        iAdd = 0;
        fRate = 0f;
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curIfSkillPerkEff[i];
            // A record whose count is already below 1 is passed over and stays in the list.
            if (eff.iSkillPerkIndex is not (507 or 508) || eff.iCurCount < 1)
                continue;
            if (eff.iSkillPerkIndex == 507)
                fRate += eff.iValue1 / 100f;
            else
                iAdd += eff.iValue1;
            if (eff.iCurCount-- <= 1)
                __removeSkillPerk(_curIfSkillPerkEff, i--);
        }
    }

    /// <summary>
    /// Conditional 615 records add on each call, while 607 records are spent by being read, so this
    /// should be asked once for each hit-stop calculation.
    /// </summary>
    public int OnHitStopCalc() => SumV1(_curIfSkillPerkEff, 615) + TakeV1(_curOnceSkillPerkEff, 607);

    /// <summary>
    /// The same sum on the attacker's side, from its own pair of codes.
    /// </summary>
    public int OnHitStopCalc_Attacker() => SumV1(_curIfSkillPerkEff, 616) + TakeV1(_curOnceSkillPerkEff, 608);

    public void OnHitStop() => __onDefault_When(eSkillPerk_When.Hitstoped_Percentage, true);

    public void OnBroken() => __onDefault_When(eSkillPerk_When.Broken_Percentage, true);

    /// <summary>The attacker's break bonuses for leg, top and weapon; its once records are spent.</summary>
    public void OnBrokenCalc_Attacker(out int iLeg, out int iTop, out int iWeapon)
    {
        iLeg = iTop = iWeapon = 0;
        for (int i = 0; i < _curOnceSkillPerkEff.Count; i++)
        {
            if (_curOnceSkillPerkEff[i].iSkillPerkIndex != 600)
                continue;
            AddBreakBonus(_curOnceSkillPerkEff[i], ref iLeg, ref iTop, ref iWeapon);
            __removeSkillPerk(_curOnceSkillPerkEff, i--);
        }
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            if (_curIfSkillPerkEff[i].iSkillPerkIndex == 617)
                AddBreakBonus(_curIfSkillPerkEff[i], ref iLeg, ref iTop, ref iWeapon);
        }
    }

    private static void AddBreakBonus(SkillPerkEff eff, ref int iLeg, ref int iTop, ref int iWeapon)
    {
        // V2 chooses the part: 1 raises all three, 2 the weapon, 3 the top and 4 the leg. Any
        // other value adds nothing.
        switch (eff.iValue2)
        {
            case 1:
                iLeg += eff.iValue1;
                iTop += eff.iValue1;
                iWeapon += eff.iValue1;
                break;
            case 2:
                iWeapon += eff.iValue1;
                break;
            case 3:
                iTop += eff.iValue1;
                break;
            case 4:
                iLeg += eff.iValue1;
                break;
        }
    }

    /// <summary>The percentage a break of the part lasts longer: V2 of the 632 records for all parts (1) or this part.</summary>
    public int GetBrokenAddTimePercentage(int iPartCode)
    {
        int sum = 0;
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curIfSkillPerkEff[i];
            // Here V1 is the part and V2 the percentage, the reverse of the break bonus records.
            if (eff.iSkillPerkIndex == 632 && (eff.iValue1 == 1 || eff.iValue1 == iPartCode))
                sum += eff.iValue2;
        }
        return sum;
    }

    /// <summary>The caster's attack-counted records lose one use each; spent ones go and the tank is rebuilt.</summary>
    public static void __SetAddCounting_At_IfSkillPerkEff(tanks.Tank? tank)
    {
        // A missing tank, or one without perks, is passed over.
        if (tank?.GetSkillPerk() is not { } perk)
            return;
        if (perk.CountDownAttackCounted(perk._curIfSkillPerkEff))
            tank.ReBuildCapa(false);
    }

    /// <summary>
    /// Only removes the records; the true it returns obliges the caller to rebuild the tank, or the
    /// spent effects stay in its capabilities.
    /// </summary>
    private bool CountDownAttackCounted(List<SkillPerkEff> list)
    {
        bool bRemoved = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].iSkillPerkIndex is not (26 or 27 or 28 or 29 or 42 or 43))
                continue;
            // A count of 2 lasts for two calls: the first leaves 1, the second takes the record
            // out.
            if (list[i].iCurCount-- <= 1)
            {
                list.RemoveAt(i--);
                bRemoved = true;
            }
        }
        return bRemoved;
    }

    private static int SumV1(List<SkillPerkEff> list, int iWhat)
    {
        int sum = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].iSkillPerkIndex == iWhat)
                sum += list[i].iValue1;
        }
        return sum;
    }

    /// <summary>
    /// Sums like SumV1 but takes every matching record out of the list, so a second call returns 0
    /// until new ones are added.
    /// </summary>
    private int TakeV1(List<SkillPerkEff> list, int iWhat)
    {
        int sum = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].iSkillPerkIndex != iWhat)
                continue;
            sum += list[i].iValue1;
            __removeSkillPerk(list, i--);
        }
        return sum;
    }

    private static bool Has(List<SkillPerkEff> list, int iWhat)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].iSkillPerkIndex == iWhat)
                return true;
        }
        return false;
    }
}
