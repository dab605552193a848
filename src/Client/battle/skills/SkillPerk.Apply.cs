/*
 * Turns a perk record's What code (iSkillPerkIndex) into its effect on the tank that owns this
 * engine. ApplyWhat_SkillPerk passes the record to __applyWhat, which picks a handler by code; the
 * handler adds to capabilities, acts at once or files the record in the const, temp, if or once
 * list, through the Keep helpers or __addSkillPerk. New records and rebuilds take the same path,
 * told apart by bAddList. The record carries its own state in iCurValue1, iCurCount and the
 * interval fields, so figures worked out for a new record can be used again. CutAndPasteToCasters
 * re-enters this path on another tank's engine.
 */
using Client.battle.field;
using Defines;
using Engine;
using Engine.SceneGraph;
using static Client.battle.tanks.TankCapability;
using DamageType = Client.battle.tanks.Tank.DamageType;

namespace Client.battle.skills;

/// <summary>
/// Carries out one effect record on its holder. Capability additions are made on every call, so a rebuild restores
/// them; list membership, counters and one-off actions happen only when the record is newly added.
/// </summary>
public partial class SkillPerk
{
    public const float COUNTED_DAMAGE_INTERVAL = 0.3f;

    /// <summary>The What step of one record; <paramref name="bAddList"/> is false when a rebuild re-applies it.</summary>
    public virtual void ApplyWhat_SkillPerk(SkillPerkEff eff, bool bAddList)
    {
        if (_ownerTank is not { } holder)
            return;
        __applyWhat(holder, eff, bAddList);
        // Logged after the effect and for new records only, so rebuilds do not repeat the entries.
        if (bAddList)
        {
            holder._radius.AddLog_Float_CapaData();
            holder._speed.AddLog_Float_CapaData();
            holder._accel.AddLog_Float_CapaData();
            holder._HP.AddLog_Int_CapaData();
        }
    }

    // One What code's row, by the kind of effect it has; a code no group names stays in the holder's lists as before.
    private void __applyWhat(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        // The handlers switch on the code again, so a new code needs its case both here and in its
        // handler.
        switch (eff.iSkillPerkIndex)
        {
            // 21 is cut out of the range because it sets a search type instead of adding an
            // amount; its own case is further down.
            case (>= 1 and <= 25 and not 21) or 30 or 37 or 50:
                __applyCapability(holder, eff, bAddList);
                break;
            case 26 or 27 or 28 or 29 or 42 or 43:
                __applyCountedInAttacks(holder, eff, bAddList);
                break;
            case 32 or 33 or 34 or 35 or 635 or 38 or 39 or 40 or 41 or 44 or 45 or 46 or 47 or 51 or 48 or 49 or 702:
                __applyConditional(holder, eff, bAddList);
                break;
            case >= 100 and <= 110:
                if (bAddList)
                    __addSeatUnit(holder, eff);
                break;
            case >= 200 and <= 222:
                __applyMorale(holder, eff, bAddList);
                break;
            case (>= 300 and <= 306) or 703:
                __applyHealOrRevival(holder, eff, bAddList);
                break;
            case (>= 500 and <= 511) or (>= 513 and <= 530) or (>= 540 and <= 547) or (>= 550 and <= 553)
                or 700 or 701 or 704:
                __applyDamage(holder, eff, bAddList);
                break;
            case 400 or 401 or 410 or 411 or 402 or 403 or 408 or (>= 412 and <= 421) or 607 or 608 or 615 or 616:
                __applyReflectionOrAvoidance(eff, bAddList);
                break;
            case 600 or 601 or (>= 617 and <= 621) or 630 or 631 or 632:
                __applyBreakingOrRepair(holder, eff, bAddList);
                break;
            case 602 or 604 or 605 or 606 or 611 or 612 or 625:
                __applyTankSetting(holder, eff, bAddList);
                break;
            case 622 or 623 or 624 or 626 or 627 or 634 or 629 or 801 or 633 or 640 or 643 or 641 or 642 or 800:
                __applyAIOrTargeting(holder, eff, bAddList);
                break;
            case 613 or 614 or 651 or 650:
                __applySummonOrSound(eff, bAddList);
                break;
            case 21:
                // The record joins no list, so a rebuild does not set the type again.
                if (bAddList)
                    holder._searchRange.ChangeCurrentSearchType(eff.iValue1);
                break;
            case 628:
                // Moves other records and is not listed itself.
                if (bAddList)
                    CutAndPasteToCasters(eff.iValue1);
                break;
            // These codes end here without joining a list, unlike an unknown code, which is kept.
            case -1 or 0 or 31:
                break;
            default:
                // Codes whose actions come with other features are kept as before, so their records still show.
                KeepInLife(eff, bAddList);
                break;
        }
    }

    // Capability additions kept in the life list: every call adds, so a rebuild restores them.
    private void __applyCapability(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        int v1 = eff.iValue1, v2 = eff.iValue2;
        // In spite of its name this local holds the record's bNoLimits flag as it stands, and
        // passes it on unchanged.
        bool bLimit = eff.bNoLimits;
        // V2 of 1 adds V1 as an absolute value, another V2 as a percentage. Codes 5, 19, 37 and 50
        // do not use this type, since V2 means something else there or nothing.
        eValueType type2 = v2 == 1 ? eValueType.Value : eValueType.Percentage;
        switch (eff.iSkillPerkIndex)
        {
            case 5:
                // Returning instead of breaking also skips the list, so with a V2 other than 2 the
                // record is neither applied nor kept.
                if (v2 != 2)
                    return;
                holder._critical.Add(eValueType.Value, v1, bLimit);
                break;
            case 7:
                holder._accuracy.AddMySpeedCorrection(type2, v1);
                break;
            case 19:
                // V1 only picks the side of the resist, 2 giving true; the amount is in V2.
                holder._resist.Add(v1 == 2, v2, bLimit);
                break;
            case 30:
                __add_All_Capa(type2, v1, bLimit);
                break;
            case 37:
                holder._reload.AddTimeValue(v1);
                break;
            case 50:
                // Asks for the caster's weapon scale, not the holder's. Without a caster or a
                // weapon the left side is null, which differs from any V2, so nothing is added or
                // listed.
                if (eff.ownerTank?._stWeaponData?.iScale != v2)
                    return;
                holder._reload.AddTimeValue(v1);
                break;
            default:
                AddCapaOfCode(holder, eff.iSkillPerkIndex, type2, v1, bLimit);
                break;
        }
        KeepInLife(eff, bAddList);
    }

    // Additions counted in attacks: kept in the if list with V2 uses; every call adds.
    private void __applyCountedInAttacks(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        int v1 = eff.iValue1;
        bool bLimit = eff.bNoLimits;
        switch (eff.iSkillPerkIndex)
        {
            case 26:
                holder._attack.AddMin_What26(v1);
                holder._attack.AddMax_What26(v1);
                break;
            case 27:
                holder._criticalPercent.Add(eValueType.Percentage, v1, bLimit);
                break;
            case 28:
                holder._accuracy.Add(eValueType.Percentage, v1, bLimit);
                break;
            case 29:
                // No damage area to add to: nothing happens and no list takes the record.
                if (holder._damageArea.GetOrigin() <= 0)
                    return;
                holder._damageArea.Add(eValueType.Percentage, v1, bLimit);
                break;
            case 42:
                // A plain sum on the tank: re-applying the record gives the right total only if
                // the figure was cleared first.
                holder._iCriticalPercent_Add += v1;
                break;
            case 43:
                holder._reload.Add(eValueType.Percentage, v1, bLimit);
                break;
        }
        // V2 is written to iCurCount for a new record only, so a rebuild restores the bonus
        // without refilling uses already spent.
        KeepCounted(eff, bAddList, eff.iValue2);
    }

    // Additions that hang on an order, the time of day, the caster's movement, HP or the tanks around.
    private void __applyConditional(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        int v1 = eff.iValue1, v2 = eff.iValue2;
        bool bLimit = eff.bNoLimits;
        tanks.Tank? caster = eff.ownerTank;
        switch (eff.iSkillPerkIndex)
        {
            case 32 or 33 or 34 or 35 or 635 or 38 or 39 or 40 or 41:
                __applyOrderOrTime(holder, eff, bAddList);
                break;
            case 44 or 45:
                if (bAddList)
                {
                    eff.iCurValue1 = 0;
                    __addSkillPerk(_curIfSkillPerkEff, eff);
                }
                // A rebuild drops every addition, so the bonus comes back here while the caster's state still matches;
                // the marker says whether it is in, for the movement pass.
                eff.iCurValue1 = 0;
                // V1 is a kind number of __add_Capa and V2 the percentage. 44 wants a moving
                // caster and 45 a standing one; comparing with (code == 44) covers both. Without a
                // caster the record is listed but adds nothing here.
                if (caster is not null && IsMoving(caster) == (eff.iSkillPerkIndex == 44))
                {
                    __add_Capa(v1, eValueType.Percentage, v2, true);
                    eff.iCurValue1 = 1;
                }
                break;
            case 46:
                // Worked out from the HP rate once and stored, so a rebuild adds the same figure
                // even if the HP has changed since.
                if (bAddList)
                    eff.iCurValue1 = HpRateBonus(v1, v2, holder._HP.GetRate());
                AddAttack(holder, eValueType.Percentage, eff.iCurValue1, bLimit);
                KeepInLife(eff, bAddList);
                break;
            case 47 or 51:
                KeepInLife(eff, bAddList);
                break;
            case 48 or 49:
                // A cast by anything but a player tank is neither applied nor listed.
                if (caster is null || !caster.IsPlayerTank())
                    return;
                // The product replaces V2 in the record: V2 5 with three tanks in range becomes
                // 15, and a rebuild adds that 15 without counting again. 48 counts enemies, 49
                // player tanks.
                if (bAddList)
                    eff.iValue2 = v2 * CountInRange(holder, v1, eff.iSkillPerkIndex == 48);
                AddAttack(holder, eValueType.Percentage, eff.iValue2, bLimit);
                KeepInLife(eff, bAddList);
                break;
            case 702:
                // V1 is a count code of __getValueTypeCount_PlayerTank and V2 the percentage per
                // match: V2 2 with four matches stores 8, which rebuilds use again.
                if (bAddList)
                    eff.iCurValue1 = v2 * CountOwnPlayerTanks(v1);
                __add_All_Capa(eValueType.Percentage, eff.iCurValue1, bLimit);
                KeepInLife(eff, bAddList);
                break;
        }
    }

    /// <summary>
    /// No case here adds to a capability, so a rebuild does nothing: healing, reviving and listing
    /// happen for new records only.
    /// </summary>
    private void __applyHealOrRevival(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        int v1 = eff.iValue1, v2 = eff.iValue2;
        switch (eff.iSkillPerkIndex)
        {
            case 300 or 301:
                // An inactive or dead holder takes no periodic heal, and the record is not kept
                // for later.
                if (!bAddList || !holder.IsActive() || holder.IsDead())
                    return;
                // V2 is the interval and the clock starts at 0, whereas codes 511 and 552 start
                // theirs at the full interval.
                eff.fTimeInterval = v2;
                eff.fCurTimeInterval = 0f;
                __addSkillPerk(_curTempSkillPerkEff, eff);
                break;
            case 302 or 303:
                // 302 heals V1 percent of the max HP, 303 heals V1 points. Multiplying before the
                // integer division keeps small shares: 150 HP at 5 percent gives 7, while dividing
                // first would give 5.
                if (bAddList && holder.IsActive() && !holder.IsDead())
                    holder.SetHeal(eff.iSkillPerkIndex == 302 ? holder._HP.GetMaxHP() * v1 / 100 : v1, IsDelayedHeal(eff));
                break;
            case 304:
                // The reverse of the heals' test: only a dead holder is revived.
                if (!bAddList || !holder.IsDead())
                    return;
                holder.SetRevival();
                // Set after SetRevival, so that V1 percent of the maximum is what the tank comes
                // back with; the HP display is then fed from the stored value.
                holder._HP.SetCurHP(holder._HP.GetMaxHP() * v1 / 100);
                holder._tankHP?.SetHP(holder._HP.GetCurHP());
                break;
            case 305:
                KeepIn(_curOnceSkillPerkEff, eff, bAddList);
                break;
            case 306:
                KeepIn(_curIfSkillPerkEff, eff, bAddList);
                break;
            case 703:
                // The share is taken of the origin max HP, not of the current maximum: 3 matches,
                // V2 4 and 1000 HP give 120.
                if (bAddList && holder.IsActive() && !holder.IsDead())
                    holder.SetHeal(CountOwnPlayerTanks(v1) * v2 * holder._HP.GetOriginMaxHP() / 100, IsDelayedHeal(eff));
                break;
        }
    }

    /// <summary>
    /// No case does anything on a rebuild; otherwise the holder would be hit again each time its
    /// capabilities are worked out anew.
    /// </summary>
    private void __applyDamage(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        int v1 = eff.iValue1, v2 = eff.iValue2;
        switch (eff.iSkillPerkIndex)
        {
            case 500 or 501 or 502 or 503 or 504 or 553:
                if (bAddList)
                    StartDamage(holder, eff, DamageOfCode(holder, eff));
                // Only a newly added record counts down; a rebuild of the holder must not spend the caster's uses.
                if (bAddList && eff.iSkillPerkIndex is 500 or 501 or 553)
                    __SetAddCounting_At_IfSkillPerkEff(eff.ownerTank);
                break;
            case 505 or (>= 521 and <= 530) or (>= 540 and <= 547):
                if (bAddList)
                    __applyCasterAttackDamage(holder, eff);
                break;
            case 506:
                // V1 percent of the HP still left, so repeated casts take less each time. It
                // passes apply type 1, where StartDamage leaves the default 0.
                if (bAddList)
                    DealSkillDamage(holder, eff, holder._HP.GetCurHP() * v1 / 100, false, 1);
                break;
            case 507 or 508:
                // The count starts from V2 for a new record; setting it on a rebuild would refill
                // it.
                if (bAddList)
                    eff.iCurCount = v2;
                KeepIn(_curIfSkillPerkEff, eff, bAddList);
                break;
            case 509 or 510:
                if (!bAddList || !holder.IsActive() || holder.IsDead())
                    return;
                eff.fTimeInterval = v2;
                eff.fCurTimeInterval = 0f;
                __addSkillPerk(_curTempSkillPerkEff, eff);
                break;
            case 511:
                if (!bAddList)
                    return;
                // V1 below 1 gives no usable interval, so the holder takes a single hit of zero
                // damage at once and the record is not listed.
                if (v1 < 1)
                {
                    holder.SetDamage(0, 1, false, 0f, eff.ownerTank, null, DamageType.Skill, true, 0);
                    return;
                }
                eff.fTimeInterval = v1;
                // The clock starts at the full interval V1, whereas 509 and 510 start at 0 with V2
                // as their interval.
                eff.fCurTimeInterval = v1;
                __addSkillPerk(_curTempSkillPerkEff, eff);
                break;
            case 513 or 514 or 515 or 516:
                KeepIn(_curOnceSkillPerkEff, eff, bAddList);
                break;
            case 517 or 518 or 519 or 520 or 550 or 551 or 700 or 701 or 704:
                KeepIn(_curIfSkillPerkEff, eff, bAddList);
                break;
            case 552:
                if (!bAddList)
                    return;
                eff.fTimeInterval = v2;
                // Full start as with 511, but the interval comes from V2 and the record waits in
                // the if list.
                eff.fCurTimeInterval = v2;
                __addSkillPerk(_curIfSkillPerkEff, eff);
                break;
        }
    }

    // They act in the damage hooks; here they only join their lists.
    private void __applyReflectionOrAvoidance(SkillPerkEff eff, bool bAddList)
    {
        int v1 = eff.iValue1, v2 = eff.iValue2;
        switch (eff.iSkillPerkIndex)
        {
            case 400 or 401 or 410 or 411:
                if (!bAddList)
                    return;
                // Count, interval and clock are set for a new record only; a rebuild has returned
                // above and leaves a running record as it is.
                eff.iCurCount = 1;
                eff.fTimeInterval = v2;
                eff.fCurTimeInterval = 0f;
                __addSkillPerk(_curIfSkillPerkEff, eff);
                break;
            case 402 or 403 or 408 or 607 or 608:
                KeepIn(_curOnceSkillPerkEff, eff, bAddList);
                break;
            case 412 or 413 or 414 or 420 or 421 or 615 or 616:
                KeepIn(_curIfSkillPerkEff, eff, bAddList);
                break;
            case 415 or 416 or 417:
                // 415 to 417 take V1 as their count and go to the temp or const list by fLife,
                // while the other codes here have a fixed list.
                if (bAddList)
                    eff.iCurCount = v1;
                KeepInLife(eff, bAddList);
                break;
            case 418 or 419:
                KeepIn(_curTempSkillPerkEff, eff, bAddList);
                break;
        }
    }

    /// <summary>
    /// For 601, V1 is the number the roll is held against and V2 the part code; 618 to 621 name the
    /// part by the code itself.
    /// </summary>
    private void __applyBreakingOrRepair(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        int v1 = eff.iValue1, v2 = eff.iValue2;
        switch (eff.iSkillPerkIndex)
        {
            case 600:
                KeepIn(_curOnceSkillPerkEff, eff, bAddList);
                break;
            case 601:
                if (bAddList)
                    BreakByCode(holder, v1, v2);
                break;
            case 617 or 632:
                KeepIn(_curIfSkillPerkEff, eff, bAddList);
                break;
            case 618 or 619 or 620 or 621:
                if (bAddList && Rand.Range(1, 100) <= v1)
                    Repair(holder, eff.iSkillPerkIndex);
                break;
            case 630:
                KeepIn(_curIfSkillPerkEff, eff, bAddList);
                // Runs after KeepIn, so the sums include the new record, and on a rebuild too. It
                // assigns fresh totals, so running it again does not add twice.
                __rebuildBrokenCapaPercentage();
                break;
            case 631:
                KeepIn(_curIfSkillPerkEff, eff, bAddList);
                __rebuildDestroySearchRangeCapaPercentage();
                break;
        }
    }

    // Settings of the holder that every call sets again; the record waits in the temp list.
    private void __applyTankSetting(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        int v1 = eff.iValue1;
        switch (eff.iSkillPerkIndex)
        {
            case 602:
                holder._reload.Add(eValueType.Percentage, v1, eff.bNoLimits);
                break;
            case 604:
                holder._iAntiSlidingPer += v1;
                break;
            case 605:
                holder._bEnemyTankAllSearched = true;
                // The last record applied decides the type, whereas 604, 611, 612 and 625 add up
                // over several records.
                holder._iEnemyTankSearchedType = v1;
                break;
            case 606:
                holder._bEnemyFieldObjectAllSearched = true;
                break;
            case 611:
                // V1 is in percent: 20 raises the rate by 0.2.
                holder._fAddBuffTimeRate += v1 * 0.01f;
                break;
            case 612:
                holder._fSubtractDeBuffTimeRate += v1 * 0.01f;
                break;
            case 625:
                holder._iSkillCoolTime_ReducePer += v1;
                holder._perkFacts.iSkillCoolTime_ReducePer = holder._iSkillCoolTime_ReducePer;
                break;
        }
        // Goes to the temp list whatever fLife says, unlike records filed by KeepInLife.
        KeepIn(_curTempSkillPerkEff, eff, bAddList);
    }

    private void __applyAIOrTargeting(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        switch (eff.iSkillPerkIndex)
        {
            case 622 or 623 or 624 or 627 or 626 or 634:
                __applyAI(holder, eff, bAddList);
                break;
            case 629:
                // A rebuild leaves _uActionValue at whatever it holds by then.
                if (!bAddList)
                    return;
                _uActionValue = (uint)eff.iValue1;
                KeepInLife(eff, true);
                break;
            case 801:
                // An NPC tank that is not a net tank is passed over: it gets no sleep value and no
                // list entry.
                if (holder.IsNPCTank() && !holder.IsNetTank())
                    return;
                _uActionValue_Sleep = 31;
                KeepInLife(eff, bAddList);
                break;
            case 633:
                // The flag goes on the caster although the record stays in the holder's list;
                // without a caster the record is only listed.
                if (eff.ownerTank is { } caster)
                    caster._bIsNosearchToEnemy = true;
                KeepIn(_curTempSkillPerkEff, eff, bAddList);
                break;
            case 640 or 643 or 800:
                KeepIn(_curIfSkillPerkEff, eff, bAddList);
                break;
            case 641 or 642:
                // The count starts from V1 here, whereas 507 and 508 take theirs from V2.
                if (bAddList)
                    eff.iCurCount = eff.iValue1;
                KeepIn(_curIfSkillPerkEff, eff, bAddList);
                break;
        }
    }

    /// <summary>
    /// Summons and music changes happen once, so a rebuild must not repeat them. 613 and 614 differ
    /// in the flag passed to __summon, and 651 is the one code here that is kept in a list.
    /// </summary>
    private void __applySummonOrSound(SkillPerkEff eff, bool bAddList)
    {
        switch (eff.iSkillPerkIndex)
        {
            case 613 or 614:
                if (bAddList)
                    __summon(eff, eff.iSkillPerkIndex == 613);
                break;
            case 651:
                KeepIn(_curTempSkillPerkEff, eff, bAddList);
                break;
            case 650:
                if (bAddList)
                    __changeBattleBGM(eff);
                break;
        }
    }

    /// <summary>
    /// An fLife above 0 files the record as temporary; 0 or less files it as constant.
    /// </summary>
    private void KeepInLife(SkillPerkEff eff, bool bAddList) => KeepIn(eff.fLife > 0f ? _curTempSkillPerkEff : _curConstSkillPerkEff, eff, bAddList);

    private void KeepIn(List<SkillPerkEff> list, SkillPerkEff eff, bool bAddList)
    {
        // On a rebuild the record is already in its list; adding it again would make it count
        // twice.
        if (bAddList)
            __addSkillPerk(list, eff);
    }

    /// <summary>
    /// The count is written before the record is filed, so it does not enter the list with an old
    /// one.
    /// </summary>
    private void KeepCounted(SkillPerkEff eff, bool bAddList, int iCount)
    {
        if (!bAddList)
            return;
        eff.iCurCount = iCount;
        __addSkillPerk(_curIfSkillPerkEff, eff);
    }

    /// <summary>
    /// Reads the move state taken once per physics step, so checks within one step agree.
    /// </summary>
    private static bool IsMoving(tanks.Tank tank) => tank._perkFacts.iMoveState != 0;

    /// <summary>
    /// Tells SetHeal that the heal comes from a percentage roll on skill use; a record without a
    /// skill row gives false.
    /// </summary>
    private static bool IsDelayedHeal(SkillPerkEff eff) => eff.skillData?.iWhenType == (int)eSkillPerk_When.UseSkill_Percentage;

    private static void AddAttack(tanks.Tank holder, eValueType type, int iVal, bool bLimit)
    {
        holder._attack.AddMax(type, iVal, bLimit);
        holder._attack.AddMin(type, iVal, bLimit);
    }

    // The What codes that add to one capability use the kind numbers of __add_Capa through this map.
    private void AddCapaOfCode(tanks.Tank holder, int iWhat, eValueType type, int v, bool bLimit)
    {
        // These are What codes, and they do not line up with the kind numbers of __add_Capa:
        // reload is 8 here and 7 there, full attack range 9 here and 8 there. A number taken from
        // one switch must not be used in the other. Codes 5, 7, 19 and 21 are missing because
        // their callers handle them directly.
        switch (iWhat)
        {
            case 1: AddAttack(holder, type, v, bLimit); break;
            case 2: holder._attack.AddMax(type, v, bLimit); break;
            case 3: holder._attack.AddMin(type, v, bLimit); break;
            case 4: holder._criticalPercent.Add(type, v, bLimit); break;
            case 6: holder._accuracy.Add(type, v, bLimit); break;
            case 8: holder._reload.Add(type, v, bLimit); break;
            case 9:
                holder._attackRange.AddMax(type, v, bLimit);
                holder._attackRange.AddMin(type, v, bLimit);
                break;
            case 10: holder._attackRange.AddMax(type, v, bLimit); break;
            case 11: holder._attackRange.AddMin(type, v, bLimit); break;
            case 12: holder._damageArea.Add(type, v, bLimit); break;
            case 13:
                holder._tpWeapon.Add(type, v, bLimit);
                holder._tpTop.Add(type, v, bLimit);
                holder._tpLeg.Add(type, v, bLimit);
                break;
            case 14: holder._tpWeapon.Add(type, v, bLimit); break;
            case 15: holder._tpTop.Add(type, v, bLimit); break;
            case 16: holder._tpLeg.Add(type, v, bLimit); break;
            case 17: holder._weight.Add(type, v, bLimit); break;
            case 18: holder._HP.Add(type, v, bLimit); break;
            case 20: holder._searchRange.Add(type, v, bLimit); break;
            case 22: holder._reduction.Add(type, v, bLimit); break;
            case 23: holder._accel.Add(type, v, bLimit); break;
            case 24: holder._speed.Add(type, v, bLimit); break;
            case 25: holder._radius.Add(type, v, bLimit); break;
        }
    }

    /// <summary>Adds the amount to the capability of a kind number.</summary>
    public void __add_Capa(int iKind, eValueType type, int v, bool bNoLimits)
    {
        if (_ownerTank is not { } t)
            return;
        switch (iKind)
        {
            case 1: AddAttack(t, type, v, bNoLimits); break;
            case 2: t._attack.AddMax(type, v, bNoLimits); break;
            case 3: t._attack.AddMin(type, v, bNoLimits); break;
            case 4: t._criticalPercent.Add(type, v, bNoLimits); break;
            case 5: t._critical.Add(type, v, bNoLimits); break;
            case 6: t._accuracy.Add(type, v, bNoLimits); break;
            case 7: t._reload.Add(type, v, bNoLimits); break;
            case 8:
                t._attackRange.AddMax(type, v, bNoLimits);
                t._attackRange.AddMin(type, v, bNoLimits);
                break;
            case 9: t._attackRange.AddMax(type, v, bNoLimits); break;
            case 10: t._attackRange.AddMin(type, v, bNoLimits); break;
            // A tank whose origin damage area is 0 gets none from a bonus; the kind then matches
            // no case and nothing happens.
            case 11 when t._damageArea.GetOrigin() > 0: t._damageArea.Add(type, v, bNoLimits); break;
            case 12:
                t._tpLeg.Add(type, v, bNoLimits);
                t._tpTop.Add(type, v, bNoLimits);
                t._tpWeapon.Add(type, v, bNoLimits);
                break;
            case 13: t._tpWeapon.Add(type, v, bNoLimits); break;
            case 14: t._tpTop.Add(type, v, bNoLimits); break;
            case 15: t._tpLeg.Add(type, v, bNoLimits); break;
            case 16: t._weight.Add(type, v, bNoLimits); break;
            case 17: t._HP.Add(type, v, bNoLimits); break;
            // 18 and 19 choose the resist side by the flag and ignore the type. 25 adds time to
            // the reload and ignores both the type and bNoLimits.
            case 18: t._resist.Add(false, v, bNoLimits); break;
            case 19: t._resist.Add(true, v, bNoLimits); break;
            case 20: t._searchRange.Add(type, v, bNoLimits); break;
            case 21: t._reduction.Add(type, v, bNoLimits); break;
            case 22: t._accel.Add(type, v, bNoLimits); break;
            case 23: t._speed.Add(type, v, bNoLimits); break;
            case 24: t._radius.Add(type, v, bNoLimits); break;
            case 25: t._reload.AddTimeValue(v); break;
        }
    }

    /// <summary>Adds the amount to most capabilities at once; critical damage and resist are left alone.</summary>
    public void __add_All_Capa(eValueType type, int v, bool bNoLimits)
    {
        if (_ownerTank is not { } t)
            return;
        AddAttack(t, type, v, bNoLimits);
        t._accuracy.Add(type, v, bNoLimits);
        t._reload.Add(type, v, bNoLimits);
        t._HP.Add(type, v, bNoLimits);
        t._searchRange.Add(type, v, bNoLimits);
        t._accel.Add(type, v, bNoLimits);
        t._speed.Add(type, v, bNoLimits);
        t._radius.Add(type, v, bNoLimits);
        // The sign is turned, so a positive amount lowers the weight while the other capabilities
        // get it as it is.
        t._weight.Add(type, -v, bNoLimits);
        t._tpLeg.Add(type, v, bNoLimits);
        t._tpTop.Add(type, v, bNoLimits);
        t._tpWeapon.Add(type, v, bNoLimits);
        if (t._damageArea.GetOrigin() > 0)
            t._damageArea.Add(type, v, bNoLimits);
        // Only the maximum range takes the amount, unlike kind 8 of __add_Capa, which adds to both
        // ends.
        t._attackRange.AddMax(type, v, bNoLimits);
        t._criticalPercent.Add(type, v, bNoLimits);
        t._reduction.Add(type, v, bNoLimits);
    }

    /// <summary>True when the two tanks are within range horizontally; the square is taken in integers.</summary>
    public static bool IsTankInRange(tanks.Tank source, tanks.Tank target, int iRange)
    {
        Vec3 d = source.Transform.Position - target.Transform.Position;
        // Height is ignored and the border itself is in range. iRange must not exceed 46340, the
        // largest number whose square fits an int.
        return (d.x * d.x) + (d.z * d.z) <= iRange * iRange;
    }

    /// <summary>
    /// Counts living tanks of one side around the holder, which is left out itself. On the enemy
    /// side net tanks, bonus enemies and skill tanks do not count; on the player side only player
    /// tanks do. Without a tank list the result is 0.
    /// </summary>
    private static int CountInRange(tanks.Tank holder, int iRange, bool bEnemies)
    {
        if (BattleTankManager.instance?.GetTankList(bEnemies ? E_TANK_SIDE.ENEMY : E_TANK_SIDE.PLAYER) is not { } list)
            return 0;
        int n = 0;
        foreach (tanks.Tank t in list)
        {
            if (ReferenceEquals(t, holder) || !t.Alive() || t.IsDead() || !IsTankInRange(holder, t, iRange))
                continue;
            if (bEnemies ? t.IsNetTank() || t._bIsBonusEnemy || script.SequenceManager.IsSkillTank(t._iTankId) : !t.IsPlayerTank())
                continue;
            n++;
        }
        return n;
    }

    /// <summary>
    /// The result is a number of matching parts or seats, not of tanks: slots 0 to 2 with up to
    /// three matches each give 9 at most. An empty slot or a dead tank adds 0.
    /// </summary>
    private static int CountOwnPlayerTanks(int iCode)
    {
        int n = 0;
        for (int id = 0; id <= 2; id++)
        {
            if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, id) is { } t && t.Alive() && !t.IsDead())
                n += __getValueTypeCount_PlayerTank(t, iCode);
        }
        return n;
    }

    /// <summary>Counts parts of a size class, seat units of a sex or of an affiliation, over three items of a player tank.</summary>
    public static int __getValueTypeCount_PlayerTank(tanks.Tank tank, int iCode)
    {
        if (!tank.IsPlayerTank())
            return 0;
        // The higher code ranges are shifted to start at 1: code 5 looks for sex 2 and code 11 for
        // affiliation 2, while 1 to 3 are compared with the part scale as they are.
        return iCode switch
        {
            >= 1 and <= 3 => Count([tank._stLegData?.iScale, tank._stTopData?.iScale, tank._stWeaponData?.iScale], iCode),
            >= 4 and <= 6 => Count([tank._stCommander?.iSex, tank._stAttacker?.iSex, tank._stDriver?.iSex], iCode - 3),
            >= 10 and <= 15 => Count([tank._stCommander?.iAffiliation, tank._stAttacker?.iAffiliation, tank._stDriver?.iAffiliation], iCode - 9),
            _ => 0,
        };
    }

    private static int Count(ReadOnlySpan<int?> values, int v)
    {
        int n = 0;
        foreach (int? x in values)
        {
            // A missing part or an empty seat arrives as null, which equals no number and so is
            // not counted.
            if (x == v)
                n++;
        }
        return n;
    }

    // A skill hit on the holder from the record's caster.
    private static void DealSkillDamage(tanks.Tank holder, SkillPerkEff eff, int iDamage, bool bCritical = false, int iApplyType = 0) =>
        holder.SetDamage(iDamage, 1, bCritical, 0f, eff.ownerTank, null, DamageType.Skill, false, iApplyType);

    /// <summary>
    /// 501, 502 and 553 need the caster and give 0 without one; 503 and 504 measure the holder
    /// itself. 553 grows with the caster's broken parts: 200 attack damage, V1 50 and two broken
    /// parts give 200, and no broken part gives 0. The integer division cuts fractions off.
    /// </summary>
    private static int DamageOfCode(tanks.Tank holder, SkillPerkEff eff)
    {
        tanks.Tank? caster = eff.ownerTank;
        int v1 = eff.iValue1;
        return eff.iSkillPerkIndex switch
        {
            500 => v1,
            501 when caster is not null => holder.GetAttackDamage_For_SkillPerk(caster, true, true) * v1 / 100,
            502 when caster is not null => caster._HP.GetMaxHP() * v1 / 100,
            503 => holder.GetAttackDamage_For_SkillPerk(holder, false, true) * v1 / 100,
            504 => holder._HP.GetMaxHP() * v1 / 100,
            553 when caster is not null => holder.GetAttackDamage_For_SkillPerk(caster, true, false) * v1 * BrokenCount(caster) / 100,
            _ => 0,
        };
    }

    /// <summary>
    /// A broken time above 0 marks a part as broken, so the result runs from 0 to 3.
    /// </summary>
    private static int BrokenCount(tanks.Tank t) =>
        (t._fCurWeaponBrokenTime > 0f ? 1 : 0) + (t._fCurTopBrokenTime > 0f ? 1 : 0) + (t._fCurLegBrokenTime > 0f ? 1 : 0);

    // V2 of 1 or less deals the damage now; more makes a counted record that deals it V2 times, 0.3 s apart.
    private void StartDamage(tanks.Tank holder, SkillPerkEff eff, int iDamage)
    {
        if (eff.iValue2 <= 1)
        {
            DealSkillDamage(holder, eff, iDamage);
            return;
        }
        // The amount is fixed at this moment and stored on the record, beside the count and
        // interval that pace the repeated hits.
        eff.iCurValue1 = iDamage;
        eff.iCurCount = eff.iValue2;
        eff.fTimeInterval = COUNTED_DAMAGE_INTERVAL;
        eff.fCurTimeInterval = 0f;
        __addSkillPerk(_curIfSkillPerkEff, eff);
    }

    private void BreakByCode(tanks.Tank holder, int v1, int v2)
    {
        // V2 is the part code: 1 tries all three parts with a separate roll for each, 2 is the
        // weapon, 3 the top and 4 the leg.
        switch (v2)
        {
            case 1:
                if (Rand.Range(1, 100) <= v1)
                    holder.SetLegBrokenTime(tanks.Tank.BROKEN_TIME);
                if (Rand.Range(1, 100) <= v1)
                    holder.SetTopBrokenTime(tanks.Tank.BROKEN_TIME);
                if (Rand.Range(1, 100) <= v1)
                    holder.SetWeaponBrokenTime(tanks.Tank.BROKEN_TIME);
                break;
            case 4 when Rand.Range(1, 100) <= v1:
                holder.SetLegBrokenTime(tanks.Tank.BROKEN_TIME);
                break;
            case 3 when Rand.Range(1, 100) <= v1:
                holder.SetTopBrokenTime(tanks.Tank.BROKEN_TIME);
                break;
            case 2 when Rand.Range(1, 100) <= v1:
                holder.SetWeaponBrokenTime(tanks.Tank.BROKEN_TIME);
                break;
            // Reached when the roll for 2, 3 or 4 fails. It leaves the switch instead of
            // returning, so the check below still runs, while an unknown part code returns at
            // once.
            case 1 or 2 or 3 or 4:
                break;
            default:
                return;
        }
        // Asks whether the holder is broken now, not whether this call broke it, so a part broken
        // earlier also fires the trigger.
        if (holder.IsBroken())
            __onDefault_When(eSkillPerk_When.Broken_Percentage, true);
    }

    private static void Repair(tanks.Tank holder, int iWhat)
    {
        // 619, 620 and 621 follow the order of BreakByCode's part codes 2, 3 and 4, and 618
        // repairs all three. Writing 0 ends the state, since BrokenCount takes only times above 0
        // as broken.
        if (iWhat is 618 or 621)
            holder.SetLegBrokenTime(0f);
        if (iWhat is 618 or 620)
            holder.SetTopBrokenTime(0f);
        if (iWhat is 618 or 619)
            holder.SetWeaponBrokenTime(0f);
    }

    /// <summary>The broken-part percentages kept while broken, from the 630 records by part.</summary>
    public void __rebuildBrokenCapaPercentage()
    {
        if (_ownerTank is not { } t)
            return;
        // Summed from zero and then assigned, so repeated calls give the same result. V1 uses the
        // part codes of BreakByCode: a record with V1 1 and V2 10 plus one with V1 3 and V2 5 make
        // leg 10, top 15 and weapon 10.
        int leg = 0, top = 0, weapon = 0;
        foreach (SkillPerkEff e in _curIfSkillPerkEff)
        {
            if (e.iSkillPerkIndex != 630)
                continue;
            if (e.iValue1 is 1 or 4)
                leg += e.iValue2;
            if (e.iValue1 is 1 or 3)
                top += e.iValue2;
            if (e.iValue1 is 1 or 2)
                weapon += e.iValue2;
        }
        (t.CurLegBroken_Capa, t.CurTopBroken_Capa, t.CurWeaponBroken_Capa) = (leg, top, weapon);
    }

    public void __rebuildDestroySearchRangeCapaPercentage()
    {
        // Replaces the figure with a new total of the 631 records instead of adding to it, so it
        // can be called after any change to the list.
        if (_ownerTank is { } t)
            t.CurDeadSearch_Capa = SumV1(_curIfSkillPerkEff, 631);
    }

    // The records are collected first and moved after, so a record pasted back into this engine is not met again.
    private void CutAndPasteToCasters(int iCategory)
    {
        var moving = new List<(List<SkillPerkEff> list, SkillPerkEff eff)>();
        foreach (List<SkillPerkEff> list in (List<SkillPerkEff>[])[_curConstSkillPerkEff, _curTempSkillPerkEff, _curIfSkillPerkEff, _curOnceSkillPerkEff])
        {
            foreach (SkillPerkEff e in list)
            {
                // A match on either category is enough. A record without a skill row has no
                // category and stays where it is.
                if (e.skillData is { } row && ((int)row.eCategory1 == iCategory || (int)row.eCategory2 == iCategory))
                    moving.Add((list, e));
            }
        }
        // Gathered over all removals, so that the follow-up work in __afterRemovals runs once at
        // the end and not for each record.
        bool bMoraleSpeed = false, bMoraleMax = false, bFirstAttack = false;
        foreach ((List<SkillPerkEff> list, SkillPerkEff e) in moving)
        {
            // A self-cast record has nowhere to go, and a destroyed caster has no engine to take it.
            if (e.ownerTank is not { } caster || ReferenceEquals(caster, _ownerTank) || !caster.Alive() || caster.GetSkillPerk() is not { } target)
                continue;
            // Comes before the resets below, while the record still holds the state it had on this
            // tank.
            __offSkillPerk_ByRemoved(e, ref bMoraleSpeed, ref bMoraleMax, ref bFirstAttack);
            // Looked up only now, since earlier removals shift positions; if the list no longer
            // holds the record, the removal is skipped.
            int i = list.IndexOf(e);
            if (i >= 0)
                __removeSkillPerk(list, i);
            // Age, clock and counts go back to zero, so the record starts afresh on the caster and
            // carries over no time or uses from this tank.
            e.fCurAge = 0f;
            e.fTimeInterval = 0f;
            e.fCurTimeInterval = 0f;
            e.iCurValue1 = 0;
            e.iCurCount = 0;
            // Enters the caster's engine as a new record. ownerTank is unchanged, so holder and
            // caster are now the same tank, and a later cut there skips it as self-cast.
            target.ApplyWhat_SkillPerk(e, true);
        }
        __afterRemovals(bMoraleSpeed, bMoraleMax, bFirstAttack);
    }
}
