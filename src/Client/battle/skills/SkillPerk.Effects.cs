
/*
 * Holds the lifetime side of a tank's effect records, which sit in four lists: constant,
 * temporary, conditional and once. The per-tick pass ages the timed records, drops those that
 * ended, lets the removal helpers undo their side effects, and asks the owner tank for at most one
 * capability rebuild at its end. After a reset of the capabilities, the records still in the first
 * three lists are applied again, so a removal takes full effect only through a rebuild. Lookups
 * and removals by skill or by group work on those same three lists and leave the once list alone.
 */
namespace Client.battle.skills;

public partial class SkillPerk
{
    // What codes whose effects outlive the death of their caster.
    private static readonly HashSet<int> s_SurvivorCodes = [26, 27, 28, 29, 42, 43, 221, 222, 415, 416, 417, 507, 508, 630, 631, 632];

    /// <summary>
    /// A code in this set stays when its caster dies; the per-tick pass asks this before dropping a
    /// record for that reason.
    /// </summary>
    public static bool IsSurvivorCode(int iWhat) => s_SurvivorCodes.Contains(iWhat);

    public SkillPerkEff GetNewSkillPerkEff() => new();

    public void __addSkillPerk(List<SkillPerkEff> list, SkillPerkEff eff) => list.Add(eff);

    public void RemoveSkillPerk(List<SkillPerkEff> list, int iRemoveIndex) => __removeSkillPerk(list, iRemoveIndex);

    public void __removeSkillPerk(List<SkillPerkEff> list, int iRemoveIndex)
    {
        // An index outside the list is ignored, so a stale index does nothing.
        if (iRemoveIndex < 0 || iRemoveIndex >= list.Count)
            return;
        SkillPerkEff eff = list[iRemoveIndex];
        // A slot of zero is valid and a negative one means no running effect. The slot is set to
        // -1 after the stop, so the same record cannot stop a slot that has since been handed to
        // another effect.
        if (eff.iEffectSlot >= 0 && Client.media.Effects.EffectManager.instance is { } pool)
        {
            pool.StopEffect(eff.iEffectSlot);
            eff.iEffectSlot = -1;
        }
        list.RemoveAt(iRemoveIndex);
        // The broken and dead-search sums are taken once the record is gone, or an ended effect would keep acting.
        if (eff.iSkillPerkIndex == 630)
            __rebuildBrokenCapaPercentage();
        else if (eff.iSkillPerkIndex == 631)
            __rebuildDestroySearchRangeCapaPercentage();
    }

    /// <summary>
    /// Empties the lists directly, once records included; the per-record steps of __removeSkillPerk
    /// do not run here.
    /// </summary>
    public void ResetSkillPerkEff()
    {
        _curConstSkillPerkEff.Clear();
        _curTempSkillPerkEff.Clear();
        _curIfSkillPerkEff.Clear();
        _curOnceSkillPerkEff.Clear();
    }

    /// <summary>Applies every kept constant, temporary and conditional effect again after the capabilities were reset.</summary>
    public void RebuildSkillPerkEff()
    {
        // Applies in the fixed order constant, temporary, conditional. Once records are not
        // applied here, as the hit hooks read and spend them directly.
        for (int i = 0; i < _curConstSkillPerkEff.Count; i++)
            ApplyWhat_SkillPerk(_curConstSkillPerkEff[i], false);
        for (int i = 0; i < _curTempSkillPerkEff.Count; i++)
            ApplyWhat_SkillPerk(_curTempSkillPerkEff[i], false);
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
            ApplyWhat_SkillPerk(_curIfSkillPerkEff[i], false);
    }

    /// <summary>
    /// Once records do not count as applied.
    /// </summary>
    public bool IsAppliedSkillPerk(int iSkillIndex) =>
        HasSkill(_curConstSkillPerkEff, iSkillIndex) || HasSkill(_curTempSkillPerkEff, iSkillIndex) || HasSkill(_curIfSkillPerkEff, iSkillIndex);

    public void RemoveApplySkill(int iSkillIndex)
    {
        RemoveSkill(_curConstSkillPerkEff, iSkillIndex);
        RemoveSkill(_curTempSkillPerkEff, iSkillIndex);
        RemoveSkill(_curIfSkillPerkEff, iSkillIndex);
    }

    /// <summary>
    /// Compares the group number kept on the record itself, so it also works for records without
    /// skill data, unlike the lookup by skill.
    /// </summary>
    public bool __IsExistApplySkill_By_SkillGroupIndex(int iSkillGroupIndex) =>
        HasGroup(_curConstSkillPerkEff, iSkillGroupIndex) || HasGroup(_curTempSkillPerkEff, iSkillGroupIndex) || HasGroup(_curIfSkillPerkEff, iSkillGroupIndex);

    public void __removeApplySkill_By_SkillGroupIndex(int iSkillGroupIndex)
    {
        RemoveGroup(_curConstSkillPerkEff, iSkillGroupIndex);
        RemoveGroup(_curTempSkillPerkEff, iSkillGroupIndex);
        RemoveGroup(_curIfSkillPerkEff, iSkillGroupIndex);
    }

    /// <summary>Ends a skill group when a cancelling effect runs out.</summary>
    public void __releaseSkillGroup(SkillPerkEff eff)
    {
        // The flag sits on the caster, not on the holder, so it must be cleared before the records
        // that name the caster are gone.
        if (eff.ownerTank is { } caster)
            caster._bIsNosearchToEnemy = false;
        // Only a group triggered by using a skill loses just its effects, followed by a rebuild
        // here. Any other trigger, or a record without skill data, hands the whole group to
        // DeleteUnitSkillGroupPerk.
        if (eff.skillData?.iWhenType != (int)eSkillPerk_When.UseSkill_Percentage)
        {
            DeleteUnitSkillGroupPerk(eff.iSkillGroupID);
            return;
        }
        __removeApplySkill_By_SkillGroupIndex(eff.iSkillGroupID);
        _ownerTank?.ReBuildCapa(false);
    }

    /// <summary>
    /// Ages the effects, drops those whose caster died or whose condition ended, runs the caster-movement pass, and
    /// rebuilds when anything went or the movement asks for it.
    /// </summary>
    public void __updateSkillPerkEff(float fDeltaTime)
    {
        bool bChanged = false;
        // The flags cover one pass only and must start clear, or a removal of the last tick would
        // be acted on again.
        _bRemovedMoraleSpeed = _bRemovedMoraleMax = _bRemovedFirstAttack = false;
        List<SkillPerkEff> list = _curConstSkillPerkEff;
        for (int i = 0; i < list.Count; i++)
        {
            SkillPerkEff eff = list[i];
            // Constant records have no age here: only a dead caster, unless the code survives it,
            // or an ended condition takes them out.
            if ((IsCasterDead(eff) && !IsSurvivorCode(eff.iSkillPerkIndex)) || __isToggleEff_Off(eff))
            {
                // Stepping back after the removal makes the loop visit the record that moved into
                // this place.
                RemoveEnded(list, i--);
                bChanged = true;
            }
        }
        bChanged |= AgeTimedList(_curTempSkillPerkEff, fDeltaTime);
        bChanged |= AgeTimedList(_curIfSkillPerkEff, fDeltaTime);
        // Runs after all three walks, so several removals of one kind lead to a single reaction.
        __afterRemovals(_bRemovedMoraleSpeed, _bRemovedMoraleMax, _bRemovedFirstAttack);
        bChanged |= __onSkillOwnerTankMoving_What();
        // One rebuild serves all removals of the tick together with the movement pass, which must
        // therefore run before it.
        if (bChanged)
            _ownerTank?.ReBuildCapa(false);
        // Runs on every tick, rebuilt or not, and after the rebuild so that it sees the new
        // capabilities.
        __onSkillOwnerTankMoving_AfterRebuildcapa_What();
    }

    // Flags the removals of one pass raise; acted on once after the walk.
    private bool _bRemovedMoraleSpeed;
    private bool _bRemovedMoraleMax;
    private bool _bRemovedFirstAttack;

    private void RemoveEnded(List<SkillPerkEff> list, int i)
    {
        // The off step reads the record through its index, so it has to come before the removal.
        __offSkillPerk_ByRemoved(list[i], ref _bRemovedMoraleSpeed, ref _bRemovedMoraleMax, ref _bRemovedFirstAttack);
        __removeSkillPerk(list, i);
    }

    /// <summary>
    /// Returns true when an ended life, a dead caster or an ended condition took a record out,
    /// which makes the caller rebuild.
    /// </summary>
    private bool AgeTimedList(List<SkillPerkEff> list, float fDeltaTime)
    {
        bool bChanged = false;
        for (int i = 0; i < list.Count; i++)
        {
            SkillPerkEff eff = list[i];
            // A record with a life runs it out even if its caster dies; only one without a life
            // falls with the caster. With a life of 1, an age of 0.75 and a step of 0.25 the age
            // reaches 1 and the record goes in this tick.
            if (eff.fCurLife > 0f)
            {
                eff.fCurAge += fDeltaTime;
                if (eff.fCurAge >= eff.fCurLife)
                {
                    RemoveEnded(list, i--);
                    bChanged = true;
                    continue;
                }
            }
            else if (IsCasterDead(eff) && !IsSurvivorCode(eff.iSkillPerkIndex))
            {
                RemoveEnded(list, i--);
                bChanged = true;
                continue;
            }
            if (__isToggleEff_Off(eff))
            {
                RemoveEnded(list, i--);
                bChanged = true;
            }
            else if (__apply_TimeIntervalEff(eff, fDeltaTime))
            {
                // An interval tick may itself have changed the lists (a destroyed holder drops its records).
                int k = list.IndexOf(eff);
                // The record is looked up again because its index may have moved. It is -1 when
                // the tick already dropped the record, and then nothing is left to remove;
                // otherwise the walk resumes at the record after it.
                if (k >= 0)
                {
                    RemoveEnded(list, k);
                    i = k - 1;
                }
            }
        }
        return bChanged;
    }

    /// <summary>
    /// A record without a caster never counts as orphaned.
    /// </summary>
    private static bool IsCasterDead(SkillPerkEff eff) => eff.ownerTank is { } caster && caster.IsDead();

    private static bool HasSkill(List<SkillPerkEff> list, int iSkillIndex)
    {
        foreach (SkillPerkEff eff in list)
        {
            if (eff.skillData?.iId == iSkillIndex)
                return true;
        }
        return false;
    }

    private static bool HasGroup(List<SkillPerkEff> list, int iSkillGroupIndex)
    {
        foreach (SkillPerkEff eff in list)
        {
            if (eff.iSkillGroupID == iSkillGroupIndex)
                return true;
        }
        return false;
    }

    private void RemoveSkill(List<SkillPerkEff> list, int iSkillIndex)
    {
        // Walking from the end keeps the indices still to be visited valid while records are taken
        // out.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].skillData?.iId == iSkillIndex)
                __removeSkillPerk(list, i);
        }
    }

    private void RemoveGroup(List<SkillPerkEff> list, int iSkillGroupIndex)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].iSkillGroupID == iSkillGroupIndex)
                __removeSkillPerk(list, i);
        }
    }
}
