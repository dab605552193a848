using Client.battle.skills.Tables;
using Client.battle.tanks;

namespace Client.battle.skills;

public partial class SkillPerk
{
    [Flags]
    public enum eActionValueType : uint
    {
        Item_NotUse = 1,
        Skill_NotUse = 2,
        Radius_NotUse = 4,
        Move_NotUse = 8,
        Attack_NotUse = 16,
    }

    public enum eApplyWhatType
    {
        All = 0,
    }

    public enum eSkillPerkEffectType
    {
        Const = 0,
        Temp = 1,
    }

    /// <summary>One active skill of the tank; its slot is its index in the skill list.</summary>
    public sealed class TankSkill
    {
        public float fCurCoolTime;
        public SkillGroupData.Param? skillGroup;
        public int iUnitIndex = -1;
        public List<UnitSkillPerkData> skillList = [];
        public int iUsingCount;
    }

    /// <summary>One applied effect; it lives in the target's engine and names its caster.</summary>
    public sealed class SkillPerkEff
    {
        public int iUnitIndex = -1;
        public int iSkillGroupID;
        public int iSkillSerial;
        public Tank? ownerTank;
        public bool bNoLimits;
        public SkillData.Param? skillData;
        public int iSkillPerkIndex;
        public float fLife;
        public int iValue1;
        public int iValue2;
        public float fTimeInterval;
        public float fCurLife;
        public float fCurAge;
        public float fCurTimeInterval;
        public int iCurValue1;
        public int iCurValue2;
        public int iCurCount;
        public object? curTypeValue;
        public int iEffectSlot = -1;
        public int iSoundSlot = -1;
    }

    /// <summary>A trigger waiting for its delay.</summary>
    public sealed class DelaySkillPerk
    {
        public UnitSkillPerkData? skill;
        public float fCurLife;
    }

    /// <summary>An effect sound waiting to be played on this tank.</summary>
    public sealed class SkillPerkEffectSound
    {
        public float fCurTime;
        public SkillData.Param? effectData;
        public SkillPerkEff? eff;
    }
}
