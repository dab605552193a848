using Client.battle.tanks;
using Engine.SceneGraph;

namespace Client.battle.skills;

/// <summary>Records that steer the holder's AI and targeting, and the one-off skill resets.</summary>
public partial class SkillPerk
{
    private void __applyAI(Tank holder, SkillPerkEff eff, bool bAddList)
    {
        switch (eff.iSkillPerkIndex)
        {
            case 622 or 623:
                if (holder.IsPlayerTank())
                    return;
                KeepInLife(eff, bAddList);
                OverrideAI(holder, eff);
                break;
            case 624 or 627:
                if (eff.iSkillPerkIndex == 624 && holder.IsPlayerTank())
                    return;
                KeepIn(_curTempSkillPerkEff, eff, bAddList);
                RebuildFirstAttackTank();
                break;
            case 626:
                if (!bAddList || !holder.IsPlayerTank())
                    return;
                for (int iSlot = 0; iSlot <= 1; iSlot++)
                {
                    if (GetSkill(iSlot) is { } skill)
                        skill.fCurCoolTime = 0f;
                }
                break;
            case 634:
                if (bAddList)
                    CancelNoSearchSkills();
                break;
        }
    }

    // A rebuild applies the record again; an override already in force is left running, so its route is not restarted.
    private static void OverrideAI(Tank holder, SkillPerkEff eff)
    {
        if (holder._AiController is not { } ai)
            return;
        if (eff.iSkillPerkIndex == 622)
        {
            var move = (TankAIController.AIMoveType)eff.iValue1;
            if (!ai._bIsApplySkillAI_MoveType || ai.SetMoveAIType != move || ai._curMoveAITypeValue != eff.iValue2)
                ai.ChangeAIMovingType_BySkill(move, eff.iValue2, true);
            return;
        }
        var attack = (TankAIController.AIAttackType)eff.iValue1;
        var pattern = (TankAIController.TargetingPattern)eff.iValue2;
        if (!ai._bIsApplySkillAI_AttackType || ai.SetAttackAIType != attack || ai._curTargetingPattern != pattern)
            ai.ChangeAIAttackType_BySkill(attack, pattern, true);
    }

    // Releases the groups of the holder's no-search records; they are collected first, as a release rewrites the lists.
    private void CancelNoSearchSkills()
    {
        var cancel = new List<SkillPerkEff>();
        foreach (SkillPerkEff e in _curTempSkillPerkEff)
        {
            if (e.iSkillPerkIndex == 633)
                cancel.Add(e);
        }
        foreach (SkillPerkEff e in _curIfSkillPerkEff)
        {
            if (e.iSkillPerkIndex == 635)
                cancel.Add(e);
        }
        foreach (SkillPerkEff e in cancel)
            __releaseSkillGroup(e);
    }

    /// <summary>
    /// Sets the holder's reserved target to the caster of its newest 624 record, unless a newer 627 record of the same
    /// caster stands after it; with no such record the reservation is cleared.
    /// </summary>
    public void RebuildFirstAttackTank()
    {
        if (_ownerTank?._AiController is not { } ai)
            return;
        Tank? candidate = null;
        List<SkillPerkEff> list = _curTempSkillPerkEff;
        for (int i = list.Count - 1; i >= 0 && candidate is null; i--)
        {
            if (list[i].iSkillPerkIndex != 624 || list[i].ownerTank is not { } caster || !caster.Alive())
                continue;
            if (!HasNewer627(list, i, caster))
                candidate = caster;
        }
        ai.SetReserveTarget(candidate, null);
    }

    private static bool HasNewer627(List<SkillPerkEff> list, int i, Tank caster)
    {
        for (int k = i + 1; k < list.Count; k++)
        {
            if (list[k].iSkillPerkIndex == 627 && ReferenceEquals(list[k].ownerTank, caster))
                return true;
        }
        return false;
    }

    /// <summary>Whether the holder must not attack the tank: its newest 624 or 627 record from that caster decides.</summary>
    public bool IsNoAttack_Tank(Tank target)
    {
        List<SkillPerkEff> list = _curTempSkillPerkEff;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i].ownerTank, target) && list[i].iSkillPerkIndex is 624 or 627)
                return list[i].iSkillPerkIndex == 627;
        }
        return false;
    }
}
