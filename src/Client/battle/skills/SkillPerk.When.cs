/*
 * Decides when the skill rules of one tank fire and puts their effects on the chosen tanks. Event
 * methods such as OnBattleStart test records at once, while __updateSkillPerk_When, driven with
 * the frame time, runs delayed tests and the watches kept in bUpdateEnable and fAge. Both ways end
 * in __testWhen, which hands a passing record to the target choice; that comes back to
 * __applyWhatList for the tanks it serves. OnMoving, OnHP and OnSearchArea fire nothing but re-arm
 * or restart watches. A group's head must be tested before its members, because its test draws
 * their bEnable flags.
 */
using Client.battle.field;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Engine;

namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>
    /// Upper bound of the lot draws, itself not drawn: results run from 1 to 9999, so a group value
    /// of 9999 passes every draw and 0 passes none.
    /// </summary>
    public const int DRAW_MAX_EXCLUSIVE = 10000;

    /// <summary>Tests, in list order, every record whose rule has this trigger.</summary>
    public void __onDefault_When(eSkillPerk_When when, bool bNoLimits)
    {
        for (int i = 0; i < _listPerk.Count; i++)
        {
            UnitSkillPerkData record = _listPerk[i];
            // A record without skillData compares null with the trigger, which is false, so it is
            // skipped.
            if (record.skillData?.iWhenType == (int)when)
                __testWhen(record, bNoLimits, eApplyWhatType.All);
        }
    }

    /// <summary>
    /// The test of one firing: the member draw of its group (on the head), its own draw for individual groups, the
    /// use limit of the chain, then target choice. True when it passed.
    /// </summary>
    public virtual bool __testWhen(UnitSkillPerkData data, bool bNoLimits, eApplyWhatType applyType)
    {
        // Without a group there is no lot table and without skillData no trigger, so such a record
        // fails and its use count stays as it was.
        if (data.skillGroup is not { } group || data.skillData is null)
            return false;
        // A record without parents is a head and draws for the whole chain; a member skips this
        // and relies on the flag left by the latest test of its head.
        if (data.parents is null)
            DrawMembers(data, group);
        if (!data.bEnable)
            return false;
        // In an individual group the head enables the whole chain and the real choice falls here,
        // by a separate draw against the value at the record's own index. With a value of 2500,
        // draws 1 to 2500 pass.
        if (group.lotType == SkillGroupData.LotType.eIndividual && Draw() > ValueAt(group, data.iSkillGroupIndex))
            return false;
        int iWhen = data.skillData.iWhenType;
        // An iCount below 1 means no limit, and the two percentage triggers for skill and item use
        // are exempt. Otherwise the highest count in the chain decides: with iCount 2 and counts
        // of 2 and 0, the second record is refused as well. bNoLimits does not lift this limit; it
        // is handed on to the effects.
        if (group.iCount >= 1 && iWhen != (int)eSkillPerk_When.UseSkill_Percentage && iWhen != (int)eSkillPerk_When.UsingItem_Percentage
            && LargestUsedCount(data) >= group.iCount)
            return false;
        TestWhom1_SkillPerk(data, bNoLimits, applyType);
        // The use counts even if the target choice found no tank, and the caller gets true in that
        // case too.
        data.iUsedCount++;
        return true;
    }

    /// <summary>True when the percentage reaches a whole number drawn from 1 to 99.</summary>
    public static bool IsGo_By_Percentage(int iPercentage) => iPercentage >= Rand.Range(1, 100);

    /// <summary>Starts the test of a record after its delay; no death test applies when it runs out.</summary>
    public void AddDelaySkillPerk(UnitSkillPerkData record, float fDelay) =>
        _delaySkillPerkList.Add(new DelaySkillPerk { skill = record, fCurLife = fDelay });

    /// <summary>Delayed triggers and the per-frame watches of the armed records.</summary>
    public void __updateSkillPerk_When(float fDeltaTime)
    {
        // Delayed tests run before the owner is looked at, so they also fire for a dead one. Count
        // is read anew each round, so an entry added by a test inside the loop already counts down
        // in this call.
        for (int i = 0; i < _delaySkillPerkList.Count; i++)
        {
            DelaySkillPerk entry = _delaySkillPerkList[i];
            entry.fCurLife -= fDeltaTime;
            if (entry.fCurLife > 0f)
                continue;
            // The entry leaves the list before its test, and i steps back because later entries
            // move up: after removing index 1, i becomes 0 and the loop goes on at 1, where the
            // former entry 2 now stands.
            _delaySkillPerkList.RemoveAt(i--);
            if (entry.skill is { } record)
                __testWhen(record, true, eApplyWhatType.All);
        }
        Tank? owner = _ownerTank;
        for (int i = 0; i < _listPerk.Count; i++)
        {
            UnitSkillPerkData r = _listPerk[i];
            // A disarmed record is neither aged nor watched until something arms it again.
            if (!r.bUpdateEnable || r.skillData is not { } row)
                continue;
            // Plain timers age here, ahead of the death check, so they run on while the owner is
            // dead. Records with bHasAgeIf are left to WatchStep, which adds time while their
            // condition holds; without the flag they would gain the frame time twice.
            if (!r.bHasAgeIf)
                r.fAge += fDeltaTime;
            if (owner is null || owner.IsDead() || owner.IsDeadDamage())
                continue;
            WatchStep(r, row, owner, fDeltaTime);
        }
    }

    /// <summary>The owner's move state changed: standing restarts move watches and re-arms the stop watch, and the other way round.</summary>
    public void OnMoving(bool bMoving)
    {
        foreach (UnitSkillPerkData r in _listPerk)
        {
            switch ((eSkillPerk_When)(r.skillData?.iWhenType ?? 0))
            {
                case eSkillPerk_When.Stop_ when bMoving:
                case eSkillPerk_When.Move_ when !bMoving:
                    // FireAndDisarm switched the watch off when it fired. Arming it in the
                    // opposite state lets a Stop_ rule fire once per halt and not in every frame.
                    r.bUpdateEnable = true;
                    break;
                case eSkillPerk_When.Stop_Time_Percentage when bMoving:
                case eSkillPerk_When.Move_Time_Percentage when !bMoving:
                    // The time must be gathered without a break: with a value of 5, standing for 3
                    // and then moving counts for nothing, and the next halt starts from 0.
                    r.fAge = 0f;
                    break;
            }
        }
    }

    /// <summary>The owner's HP changed: an HP watch is armed again once the rate has left its range.</summary>
    public void OnHP()
    {
        if (_ownerTank is not { } owner)
            return;
        float fRate = owner._HP.GetRate();
        foreach (UnitSkillPerkData r in _listPerk)
        {
            if (r.skillData is not { } row)
                continue;
            // The value is a percentage and the rate a fraction, so 30 becomes 0.3. A downward
            // watch fires at 0.3 or below and is armed again above it; the border value itself
            // fires but does not re-arm.
            float fLimit = row.iWhenValue1 * 0.01f;
            switch ((eSkillPerk_When)row.iWhenType)
            {
                case eSkillPerk_When.HP_Percentage_Up when fRate < fLimit:
                case eSkillPerk_When.HP_Percentage_Down or eSkillPerk_When.OnHP_Percentage_Down when fRate > fLimit:
                    r.bUpdateEnable = true;
                    break;
            }
        }
    }

    /// <summary>The owner's search found own-side tanks: the lonely-search watches start over.</summary>
    public void OnSearchArea()
    {
        if (_ownerTank?._AiController is not { } ai || ai._listLocalSearchTarget_MySideTank.Count == 0)
            return;
        foreach (UnitSkillPerkData r in _listPerk)
        {
            switch ((eSkillPerk_When)(r.skillData?.iWhenType ?? 0))
            {
                case eSkillPerk_When.NoExistMySideTankInMyTankSearchArea:
                    r.bUpdateEnable = true;
                    break;
                case eSkillPerk_When.NoExistMySideTankInMyTankSearchArea_Time_Percentage:
                    // WatchStep merely pauses this age while company is near; the reset makes the
                    // next lonely spell count from 0.
                    r.fAge = 0f;
                    break;
            }
        }
    }

    /// <summary>The units took their seats: the get-unit rules fire, with the limits in force.</summary>
    public void OnGetUnit() => __onDefault_When(eSkillPerk_When.GetUnit, false);

    /// <summary>The units ride the tank: the ride-on rules fire, with the limits in force.</summary>
    public void OnRideTank() => __onDefault_When(eSkillPerk_When.RideOn, false);

    /// <summary>The battle-end rules; no battle step calls it.</summary>
    public void OnBattleEnd() => __onDefault_When(eSkillPerk_When.BattleEnd_Percentage, false);

    /// <summary>
    /// The owner's rules fire with the battle start: every plain battle-start rule first, then, in list order, those
    /// tied to the mission's context values.
    /// </summary>
    public void OnBattleStart(int iMapType, int iEventId, int iTimeZone, int iEpisodeType)
    {
        __onDefault_When(eSkillPerk_When.BattleStart_Percentage, true);
        for (int i = 0; i < _listPerk.Count; i++)
        {
            UnitSkillPerkData r = _listPerk[i];
            if (r.skillData is not { } row)
                continue;
            // A value below 0 makes a mission-event rule fit any event id; the other three kinds
            // need an exact match. Remaining triggers give false, so the battle-start rules
            // handled above do not fire a second time.
            bool bFire = (eSkillPerk_When)row.iWhenType switch
            {
                eSkillPerk_When.MapMaterial_Type_Percentage => row.iWhenValue1 == iMapType,
                eSkillPerk_When.MissionEventID_Value => row.iWhenValue1 < 0 || row.iWhenValue1 == iEventId,
                eSkillPerk_When.Time_Location => row.iWhenValue1 == iTimeZone,
                eSkillPerk_When.Episode_Type => row.iWhenValue1 == iEpisodeType,
                _ => false,
            };
            if (bFire)
                __testWhen(r, true, eApplyWhatType.All);
        }
    }

    /// <summary>Applies a rule's effects to one chosen tank: one serial for all records of this application.</summary>
    public void __applyWhatList(UnitSkillPerkData unitSkillPerkData, Tank tank, bool bNoLimits, eApplyWhatType applyType)
    {
        _ = applyType;
        if (unitSkillPerkData.skillData is not { } row)
            return;
        SkillPerk? target = tank.GetSkillPerk();
        // A rule that may not stack first has its earlier effects removed from the receiving tank
        // by skill id, so a repeated firing replaces them. The rebuild comes before the new
        // effects are added.
        if (!row.bDuplicate && target is not null)
        {
            target.RemoveApplySkill(row.iId);
            tank.ReBuildCapa(false);
        }
        int iSerial = GetNewSkillSerial();
        SkillPerkEff? last = null;
        foreach (SkillData.SkillWhat what in row.listWhat)
        {
            SkillPerkEff eff = GetNewSkillPerkEff();
            eff.iSkillGroupID = unitSkillPerkData.skillGroup?.iIndex ?? 0;
            eff.iUnitIndex = unitSkillPerkData.iUnitIndex;
            eff.iSkillSerial = iSerial;
            // This is the caster, which differs from the receiving tank whenever a rule serves
            // another tank.
            eff.ownerTank = _ownerTank;
            eff.bNoLimits = bNoLimits;
            eff.skillData = row;
            eff.iSkillPerkIndex = what.iType;
            eff.fLife = what.iEffectTime;
            eff.iValue1 = what.iValue1;
            eff.iValue2 = what.iValue2;
            tank.AddSkillPerkEff(eff);
            last = eff;
        }
        // One rebuild after the loop covers all added effects. When listWhat is empty, last is
        // still null and is passed on as such.
        tank.ReBuildCapa(false);
        tank.AddSkillPerkEff_EffectSound(row, last);
    }

    /// <summary>
    /// Checks one armed watch for this frame; the caller has made sure that the owner is alive and
    /// the row is set. A trigger without a case here, or whose condition fails, changes nothing.
    /// </summary>
    private void WatchStep(UnitSkillPerkData r, SkillData.Param row, Tank owner, float fDeltaTime)
    {
        int v1 = row.iWhenValue1;
        // Move state 0 counts as standing and any other value as moving.
        bool bStanding = owner._perkFacts.iMoveState == 0;
        switch ((eSkillPerk_When)row.iWhenType)
        {
            case eSkillPerk_When.BattleStart_Time_Percentage when r.fAge >= v1:
                FireAndDisarm(r);
                break;
            case eSkillPerk_When.Battling_time_Percentage when r.fAge >= v1:
                // The surplus is dropped on a restart: with a value of 10 and an age of 10.02, the
                // next period begins at 0, not at 0.02.
                FireAndRestart(r);
                break;
            case eSkillPerk_When.HP_Percentage_Up when owner._HP.GetRate() >= v1 * 0.01f:
                FireAndDisarm(r);
                break;
            case eSkillPerk_When.HP_Percentage_Down or eSkillPerk_When.OnHP_Percentage_Down when owner._HP.GetRate() <= v1 * 0.01f:
                FireAndDisarm(r);
                break;
            case eSkillPerk_When.Stop_ when bStanding:
            case eSkillPerk_When.Move_ when !bStanding:
                FireAndDisarm(r);
                break;
            case eSkillPerk_When.Stop_Time_Percentage when bStanding:
            case eSkillPerk_When.Move_Time_Percentage when !bStanding:
                r.fAge += fDeltaTime;
                if (r.fAge >= v1)
                    FireAndRestart(r);
                break;
            case eSkillPerk_When.NoExistMySideTankInMyTankSearchArea when IsMySideSearchEmpty(owner):
                FireAndDisarm(r);
                break;
            case eSkillPerk_When.NoExistMySideTankInMyTankSearchArea_Time_Percentage when IsMySideSearchEmpty(owner):
                r.fAge += fDeltaTime;
                // Strictly greater, unlike the other timed watches: with a value of 5, an age of
                // exactly 5 does not fire yet.
                if (r.fAge > v1)
                    FireAndRestart(r);
                break;
            case eSkillPerk_When.OnlyMyTankAlive when IsOnlyAlive(owner):
                FireAndDisarm(r);
                break;
            case eSkillPerk_When.OnlyMyTankAlive_Time_Percentage when IsOnlyAlive(owner):
                // While another tank of the side lives, this age stands still and is not set back
                // here.
                r.fAge += fDeltaTime;
                if (r.fAge >= v1)
                    FireAndRestart(r);
                break;
        }
    }

    /// <summary>
    /// The result of the test is ignored: a missed draw also switches the watch off, and it must be
    /// armed again before another try.
    /// </summary>
    private void FireAndDisarm(UnitSkillPerkData r)
    {
        __testWhen(r, true, eApplyWhatType.All);
        r.bUpdateEnable = false;
    }

    /// <summary>
    /// A failed test restarts the period as well, so a missed draw waits a full period instead of
    /// drawing again in the next frame.
    /// </summary>
    private void FireAndRestart(UnitSkillPerkData r)
    {
        __testWhen(r, true, eApplyWhatType.All);
        r.fAge = 0f;
    }

    /// <summary>
    /// A tank without an AI controller counts as having found nobody.
    /// </summary>
    private static bool IsMySideSearchEmpty(Tank owner) => owner._AiController is not { } ai || ai._listLocalSearchTarget_MySideTank.Count == 0;

    private static bool IsOnlyAlive(Tank owner)
    {
        // With no manager or no list for the side there is nobody to compare with, and the owner
        // counts as the last one.
        if (BattleTankManager.instance?.GetTankList(owner._eTankSide) is not { } list)
            return true;
        foreach (Tank t in list)
        {
            if (!ReferenceEquals(t, owner) && !t._perkFacts.bIsNetTank && t.IsActive() && !t.IsDead())
                return false;
        }
        return true;
    }

    private static int Draw() => Rand.Range(1, DRAW_MAX_EXCLUSIVE);

    /// <summary>
    /// An index outside the table gives 0, which no draw can pass because draws start at 1; a
    /// member without an entry therefore stays off.
    /// </summary>
    private static int ValueAt(SkillGroupData.Param group, int k) => k >= 0 && k < group.iValue.Length ? group.iValue[k] : 0;

    // The member draw of a chain, run when its head is tested.
    private static void DrawMembers(UnitSkillPerkData head, SkillGroupData.Param group)
    {
        List<UnitSkillPerkData> children = head.childList;
        switch (group.lotType)
        {
            case SkillGroupData.LotType.eRandom:
            {
                // One draw is held against running sums, so at most one record is enabled. With
                // values 3000, 2000 and 1000, a draw of 4200 misses the head, falls within 5000
                // for the first child and leaves the second off; a draw above 6000 enables none.
                int a = Draw();
                head.bEnable = a <= ValueAt(group, 0);
                bool bTaken = head.bEnable;
                int iSum = ValueAt(group, 0);
                for (int k = 0; k < children.Count; k++)
                {
                    if (bTaken)
                    {
                        // The flag may still be set from an earlier draw, so it is cleared and not
                        // just passed over.
                        children[k].bEnable = false;
                        continue;
                    }
                    iSum += ValueAt(group, k + 1);
                    children[k].bEnable = a <= iSum;
                    bTaken = children[k].bEnable;
                }
                break;
            }
            case SkillGroupData.LotType.eByTurn:
            {
                int a = Draw();
                if (a > ValueAt(group, 0))
                {
                    head.bEnable = false;
                    foreach (UnitSkillPerkData c in children)
                        c.bEnable = false;
                    break;
                }
                head.bEnable = true;
                bool bStopped = false;
                for (int k = 0; k < children.Count; k++)
                {
                    // Value 0 belongs to the head, so child k uses value k + 1. The first miss
                    // ends the chain: with child values 8000 and 8000, a first draw of 9000
                    // switches both off without a second draw.
                    if (!bStopped)
                        bStopped = Draw() > ValueAt(group, k + 1);
                    children[k].bEnable = !bStopped;
                }
                break;
            }
            case SkillGroupData.LotType.eIndividual:
                head.bEnable = true;
                foreach (UnitSkillPerkData c in children)
                    c.bEnable = true;
                break;
        }
    }

    /// <summary>
    /// Goes to the head first, so the answer is the same for whichever record of the chain is
    /// tested; counts of 1, 3 and 2 give 3.
    /// </summary>
    private static int LargestUsedCount(UnitSkillPerkData data)
    {
        UnitSkillPerkData head = data.parents ?? data;
        int iMax = head.iUsedCount;
        foreach (UnitSkillPerkData c in head.childList)
            iMax = Math.Max(iMax, c.iUsedCount);
        return iMax;
    }
}
