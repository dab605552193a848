using Client.battle.field;
using Client.data;
using Client.data.Masters;
using Defines;

namespace Client.battle.skills;

// An active skill taking effect: its "on use" records, then every tank's cancels counted on active skills.
public partial class SkillPerk
{
    /// <summary>
    /// Fires the "on use" records of the holder's active skill of group <paramref name="iSkillGroupIndex"/>: now, or
    /// after value 2 seconds; a record tied to another event (value 1 of 0 or more) is skipped. Every tank then hears
    /// of the use. True when a record passed now.
    /// </summary>
    public bool OnSkill(int iSkillGroupIndex)
    {
        bool bPassed = false;
        if (FindActiveSkill(iSkillGroupIndex) is { } skill)
        {
            // The chain list holds the head then its members, in chain order.
            int iEvent = EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId)?.iEventID ?? 0;
            for (int i = 0; i < skill.skillList.Count; i++)
                bPassed |= FireOnUse(skill.skillList[i], iEvent);
        }
        if (BattleTankManager.instance is { } mgr && _ownerTank is { } owner)
        {
            foreach (E_TANK_SIDE side in (ReadOnlySpan<E_TANK_SIDE>)[E_TANK_SIDE.PLAYER, E_TANK_SIDE.ENEMY])
            {
                if (mgr.GetTankList(side) is not { } list)
                    continue;
                for (int i = 0; i < list.Count; i++)
                    list[i].GetSkillPerk()?.OnActiveSkill_SkillOwner(owner);
            }
        }
        return bPassed;
    }

    private TankSkill? FindActiveSkill(int iSkillGroupIndex)
    {
        for (int i = 0; i < _skillList.Count; i++)
        {
            if (_skillList[i].skillGroup?.iIndex == iSkillGroupIndex)
                return _skillList[i];
        }
        return null;
    }

    /// <summary>
    /// The player used an item on this tank: the "on item use" records of the item's skill chain fire, now or after
    /// value 2 seconds, when value 1 is below 0 or names the mission's event. True when a record passed now.
    /// </summary>
    public bool OnUsingIteme(int iSkillGroupIndex) => OnUsingIteme(ItemManager.instance.GetItemSkillPerk(iSkillGroupIndex));

    /// <summary>The same, for a chain already looked up (the head, then its children in order).</summary>
    public bool OnUsingIteme(UnitSkillPerkData? head)
    {
        if (head is null)
            return false;
        int iEvent = EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId)?.iEventID ?? 0;
        bool bPassed = FireOnUse(head, iEvent, eSkillPerk_When.UsingItem_Percentage);
        for (int i = 0; i < head.childList.Count; i++)
            bPassed |= FireOnUse(head.childList[i], iEvent, eSkillPerk_When.UsingItem_Percentage);
        return bPassed;
    }

    private bool FireOnUse(UnitSkillPerkData record, int iEvent, eSkillPerk_When when = eSkillPerk_When.UseSkill_Percentage)
    {
        if (record.skillData is not { } row || row.iWhenType != (int)when)
            return false;
        if (row.iWhenValue1 >= 0 && row.iWhenValue1 != iEvent)
            return false;
        if (row.iWhenValue2 < 1)
            return __testWhen(record, true, eApplyWhatType.All);
        AddDelaySkillPerk(record, row.iWhenValue2);
        return false;
    }

    /// <summary>A tank used an active skill: this holder's cancels counted on that caster's shots and skills lose a use.</summary>
    public void OnActiveSkill_SkillOwner(tanks.Tank? skillOwner)
    {
        if (skillOwner is null)
            return;
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curIfSkillPerkEff[i];
            if (eff.iSkillPerkIndex != 642 || !ReferenceEquals(eff.ownerTank, skillOwner))
                continue;
            if (eff.iCurCount-- <= 1)
            {
                __releaseSkillGroup(eff);
                i = -1;
            }
        }
    }
}
