using Client.battle.skills.Tables;

namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>One skill of a skill group as the battle's skill logic runs it; item skills form a root with children.</summary>
    public sealed class UnitSkillPerkData
    {
        public int iUnitIndex = -1;
        public int iSkillGroupIndex;
        public SkillGroupData.Param? skillGroup;
        public SkillData.Param? skillData;
        public float fAge;
        public bool bHasAgeIf;
        public bool bUpdateEnable = true;
        public int iUsedCount;
        public bool bEnable;
        public UnitSkillPerkData? parents;
        public List<UnitSkillPerkData> childList = [];
    }
}
