using Client.battle.skills.Tables;

namespace Client.battle.skills;

// The perks a boss skill fires with its Using_Skill step.
public partial class BossSkillBase
{
    private void UsingSkill(int iGroup)
    {
        _perkData ??= BuildPerkChain(iGroup);
        if (_perkData is null || Boss?.GetSkillPerk() is not { } perk)
            return;
        OnUsing_From_BossSkill(perk, _perkData);
    }

    /// <summary>The group's skills as one chain: the first is the parent, the rest its children; null when the first has no row.</summary>
    public static SkillPerk.UnitSkillPerkData? BuildPerkChain(int iGroup)
    {
        if (SkillManager.instance.GetSkillGroupData(iGroup) is not { } group)
            return null;
        SkillPerk.UnitSkillPerkData? parent = null;
        for (int i = 0; i < group.iSkillIndex.Length; i++)
        {
            int iSkill = group.iSkillIndex[i];
            if (iSkill < 1 || SkillManager.instance.GetSkillData(iSkill) is not { } skill)
                break;
            var rec = new SkillPerk.UnitSkillPerkData
            {
                iUnitIndex = 0,
                iSkillGroupIndex = i,
                skillGroup = group,
                skillData = skill,
                fAge = 0f,
                bHasAgeIf = false,
                bUpdateEnable = false,
                bEnable = false,
            };
            if (parent is null)
            {
                parent = rec;
                continue;
            }
            rec.parents = parent;
            parent.childList.Add(rec);
        }
        return parent;
    }

    /// <summary>Fires the records of the chain whose trigger is the boss-skill use; true when one passed.</summary>
    public static bool OnUsing_From_BossSkill(SkillPerk perk, SkillPerk.UnitSkillPerkData? record)
    {
        if (record is null)
            return false;
        bool bPassed = false;
        if (record.skillData?.iWhenType == (int)SkillPerk.eSkillPerk_When.UsingSkill_From_BossSkill)
            bPassed |= perk.__testWhen(record, false, SkillPerk.eApplyWhatType.All);
        foreach (SkillPerk.UnitSkillPerkData child in record.childList)
        {
            if (child.skillData?.iWhenType == (int)SkillPerk.eSkillPerk_When.UsingSkill_From_BossSkill)
                bPassed |= perk.__testWhen(child, false, SkillPerk.eApplyWhatType.All);
        }
        return bPassed;
    }
}
