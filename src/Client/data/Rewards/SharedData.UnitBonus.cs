using Client.battle.skills.Tables;
using Defines;

namespace Client.data;

/// <summary>The skill rows the unit bonus reads: a skill's when-type, target codes and effects.</summary>
public sealed class PerkSkill
{
    public int iWhenType;
    public List<int> listWhom2 = [];
    public List<PerkSkillEffect> listWhat = [];
}

public readonly record struct PerkSkillEffect(int iType, int iValue1, int iValue2);

public static partial class SharedData
{
    public const int WHEN_ALWAYS = 1;
    public const int WHEN_RIDING = 2;

    // Flat (Add) and percent (AddPer) sums of the last GetUnitTotalCapa; callers read them right after the call.
    public static int _iTempUnit_AttackAdd;
    public static int _iTempUnit_AttackAddPer;
    public static int _iTempUnit_CriticalAdd;
    public static int _iTempUnit_CriticalAddPer;
    public static int _iTempUnit_AccuracyAdd;
    public static int _iTempUnit_AccuracyAddPer;
    public static int _iTempUnit_HPAdd;
    public static int _iTempUnit_HPAddPer;
    public static int _iTempUnit_HitstopReductionAdd;
    public static int _iTempUnit_HitstopReductionAddPer;
    public static int _iTempUnit_AccelAdd;
    public static int _iTempUnit_AccelAddPer;

    /// <summary>Recomputes the twelve bonus sums that a unit's perks give to its own stats, from the skill tables.</summary>
    public static void GetUnitTotalCapa(STUnitData? unit, bool bIsApply_OnRideTank) =>
        GetUnitTotalCapa(unit, bIsApply_OnRideTank, GroupSkills, PerkSkillOf);

    // A perk id of 0 is an empty perk slot: no group row and no log line.
    private static int[]? GroupSkills(int iPerkId) => SkillManager.instance.GetSkillGroupData(iPerkId)?.iSkillIndex;

    private static PerkSkill? PerkSkillOf(int iSkillId)
    {
        if (SkillManager.instance.GetSkillData(iSkillId) is not { } row)
            return null;
        var skill = new PerkSkill { iWhenType = row.iWhenType };
        skill.listWhom2.AddRange(row.listWhom2);
        foreach (SkillData.SkillWhat what in row.listWhat)
            skill.listWhat.Add(new PerkSkillEffect(what.iType, what.iValue1, what.iValue2));
        return skill;
    }

    /// <summary>
    /// The sums with the skill rows given: <paramref name="getGroupSkills"/> gives a perk's skill ids,
    /// <paramref name="getSkill"/> a skill row. A skill's effects count once when any of its target codes matches.
    /// </summary>
    public static void GetUnitTotalCapa(STUnitData? unit, bool bIsApply_OnRideTank, Func<int, int[]?> getGroupSkills, Func<int, PerkSkill?> getSkill)
    {
        ArgumentNullException.ThrowIfNull(getGroupSkills);
        ArgumentNullException.ThrowIfNull(getSkill);
        if (unit is null)
            return;
        ResetUnitBonus();
        foreach (int iPerkId in unit.aiPerkId)
        {
            int[]? aiSkill = getGroupSkills(iPerkId);
            if (aiSkill is null)
                continue;
            foreach (int iSkillId in aiSkill)
            {
                if (iSkillId < 1 || getSkill(iSkillId) is not { } skill)
                    break;
                bool bCounts = skill.iWhenType == WHEN_ALWAYS || (skill.iWhenType == WHEN_RIDING && bIsApply_OnRideTank);
                // One matching code is enough: a unit that fits two codes must not get the bonus twice.
                if (bCounts && skill.listWhom2.Exists(w => IsTarget(unit, w)))
                {
                    foreach (PerkSkillEffect effect in skill.listWhat)
                        AddEffect(effect);
                }
            }
        }
    }

    private static bool IsTarget(STUnitData unit, int w) => w switch
    {
        32 => unit.iSex == 1,
        33 => unit.iSex == 2,
        34 => unit.iGroup == 2,
        >= 44 and <= 49 => unit.iAffiliation == w - 43,
        _ => false,
    };

    private static void AddEffect(PerkSkillEffect e)
    {
        bool bFlat = e.iValue2 == 1;
        switch (e.iType)
        {
            case 100:
                Add(ref _iTempUnit_AttackAdd, ref _iTempUnit_AttackAddPer, bFlat, e.iValue1);
                break;
            case 101:
                Add(ref _iTempUnit_AccuracyAdd, ref _iTempUnit_AccuracyAddPer, bFlat, e.iValue1);
                break;
            case 103:
                Add(ref _iTempUnit_HPAdd, ref _iTempUnit_HPAddPer, bFlat, e.iValue1);
                break;
            case 105:
                Add(ref _iTempUnit_HitstopReductionAdd, ref _iTempUnit_HitstopReductionAddPer, bFlat, e.iValue1);
                break;
            case 106:
                Add(ref _iTempUnit_AccelAdd, ref _iTempUnit_AccelAddPer, bFlat, e.iValue1);
                break;
            case 109:
                Add(ref _iTempUnit_AttackAdd, ref _iTempUnit_AttackAddPer, bFlat, e.iValue1);
                Add(ref _iTempUnit_AccuracyAdd, ref _iTempUnit_AccuracyAddPer, bFlat, e.iValue1);
                Add(ref _iTempUnit_HPAdd, ref _iTempUnit_HPAddPer, bFlat, e.iValue1);
                Add(ref _iTempUnit_HitstopReductionAdd, ref _iTempUnit_HitstopReductionAddPer, bFlat, e.iValue1);
                Add(ref _iTempUnit_AccelAdd, ref _iTempUnit_AccelAddPer, bFlat, e.iValue1);
                Add(ref _iTempUnit_CriticalAdd, ref _iTempUnit_CriticalAddPer, bFlat, e.iValue1);
                break;
        }
    }

    private static void Add(ref int iFlat, ref int iPer, bool bFlat, int iValue)
    {
        if (bFlat)
            iFlat += iValue;
        else
            iPer += iValue;
    }

    private static void ResetUnitBonus()
    {
        _iTempUnit_AttackAdd = _iTempUnit_AttackAddPer = 0;
        _iTempUnit_CriticalAdd = _iTempUnit_CriticalAddPer = 0;
        _iTempUnit_AccuracyAdd = _iTempUnit_AccuracyAddPer = 0;
        _iTempUnit_HPAdd = _iTempUnit_HPAddPer = 0;
        _iTempUnit_HitstopReductionAdd = _iTempUnit_HitstopReductionAddPer = 0;
        _iTempUnit_AccelAdd = _iTempUnit_AccelAddPer = 0;
    }
}
