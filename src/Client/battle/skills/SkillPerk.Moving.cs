using Client.battle.field;
using Engine.SceneGraph;
using static Client.battle.tanks.TankCapability;

namespace Client.battle.skills;

/// <summary>The per-frame pass over records that follow their caster's movement: cancels and the move or stand bonus.</summary>
public partial class SkillPerk
{
    /// <summary>Ends the records the caster's movement cancels and drops 44/45 bonuses whose state passed; true asks for a rebuild.</summary>
    public bool __onSkillOwnerTankMoving_What()
    {
        if (_ownerTank is null)
            return false;
        bool bRebuild = false;
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curIfSkillPerkEff[i];
            bool bMoving = eff.ownerTank is { } caster && caster.Alive() && IsMoving(caster);
            switch (eff.iSkillPerkIndex)
            {
                case 640 or 643 when bMoving:
                    __releaseSkillGroup(eff);
                    if (eff.iSkillPerkIndex == 643)
                        __endSummons(eff);
                    // The release may have taken any number of records out; walk again from the start.
                    i = -1;
                    break;
                case 44 when !bMoving && eff.iCurValue1 == 1:
                case 45 when bMoving && eff.iCurValue1 == 1:
                    eff.iCurValue1 = 0;
                    bRebuild = true;
                    break;
            }
        }
        return bRebuild;
    }

    /// <summary>Adds the 44/45 bonus of records whose caster's state now matches.</summary>
    public void __onSkillOwnerTankMoving_AfterRebuildcapa_What()
    {
        if (_ownerTank is null)
            return;
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curIfSkillPerkEff[i];
            if (eff.iSkillPerkIndex is not (44 or 45) || eff.iCurValue1 != 0 || eff.ownerTank is not { } caster || !caster.Alive())
                continue;
            if (IsMoving(caster) != (eff.iSkillPerkIndex == 44))
                continue;
            __add_Capa(eff.iValue1, eValueType.Percentage, eff.iValue2, true);
            eff.iCurValue1 = 1;
        }
    }

    // The caster's summons of the record's skill group get a tenth of a second left.
    private static void __endSummons(SkillPerkEff eff)
    {
        if (BattleTankManager.instance is not { } mgr || eff.ownerTank is not { } caster)
            return;
        foreach (BattleTankManager.BattleTankInfo info in mgr.GetTankList())
        {
            if (info.tank is { } t && t.Alive() && t._summonerTank is { } s && s._iTankId == caster._iTankId
                && t._iSummonerSkillGroupID == eff.iSkillGroupID && !t.IsDead())
                t._fCurLife = SUMMON_CANCEL_LIFE;
        }
        foreach (BattleTankManager.BattleFieldObjectInfo info in mgr.GetFieldObjectList())
        {
            if (info.fieldObject is { } fo && fo.Alive() && !fo.IsDead() && s_summonedObjects.TryGetValue(fo, out SummonRecord? r) && r.summoner._iTankId == caster._iTankId
                && r.iSkillGroupID == eff.iSkillGroupID)
                r.fCurLife = SUMMON_CANCEL_LIFE;
        }
    }
}
