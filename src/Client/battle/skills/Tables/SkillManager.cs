/*
 * Owns the skill and group tables and looks up their rows by id. Init must run before the lookups,
 * because until then both tables are null and a positive id is reported as not found.
 */
using System.Globalization;
using Client.core;
using Client.data;
using zu.util;

namespace Client.battle.skills.Tables;

/// <summary>Process-wide holder of the skill rules and skill groups.</summary>
[TableHolder]
public sealed class SkillManager : Singleton<SkillManager>
{
    private SkillData? _skillData;
    private SkillGroupData? _skillGroupData;
    private List<CurrentUseNum> _listCurrentUseNum = [];

    private SkillManager()
    {
    }

    public sealed class CurrentUseNum
    {
        public int m_SkillId;
        public int m_UseNumber;
    }

    internal SkillData? skillData => _skillData;

    internal SkillGroupData? skillGroupData => _skillGroupData;

    public override void Init()
    {
        // Each Init reads both tables anew and replaces the old objects, so rows fetched earlier
        // belong to the previous tables.
        _skillData = new SkillData();
        _skillGroupData = new SkillGroupData();
        _listCurrentUseNum = [];
    }

    public SkillData.Param? GetSkillData(int iSkillId)
    {
        // Ids below 1 return null without a log entry, so callers may pass an empty slot's id;
        // only a positive id without a row is logged as an error.
        if (iSkillId < 1)
            return null;
        SkillData.Param? p = _skillData?.param.Find(iSkillId);
        if (p is null)
            Debug.LogError("[SkillData call in GetSkillData] Error\ni_SkillId:" + iSkillId.ToString(CultureInfo.InvariantCulture) + " was not found.");
        return p;
    }

    public SkillGroupData.Param? GetSkillGroupData(int iIndex)
    {
        if (iIndex < 1)
            return null;
        SkillGroupData.Param? p = _skillGroupData?.param.Find(iIndex);
        if (p is null)
            Debug.LogError("[SkillGroupData call in GetSkillGroupData] Error\ni_SkillGroupId:" + iIndex.ToString(CultureInfo.InvariantCulture) + " was not found.");
        return p;
    }

    /// <summary>
    /// Takes the first entry with this id and gives 0 when there is none.
    /// </summary>
    public int GetSkillUseNum(int i_SkillId) => _listCurrentUseNum.FirstOrDefault(c => c.m_SkillId == i_SkillId)?.m_UseNumber ?? 0;

    public void GetWhatNotInBattle(SkillData.Param stSkillData)
    {
        _ = stSkillData;
    }
}
