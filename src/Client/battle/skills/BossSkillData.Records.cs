/*
 * Gives names to the integer codes of a boss skill script and defines the small records its rows
 * become. SetData, in the other part of this class, casts row integers to these enums, so the
 * numbers belong to the script format and renumbering a member changes what existing scripts mean.
 * ReadRows copies action rows into ActionValue, while SetData builds the other records.
 */
namespace Client.battle.skills;

public partial class BossSkillData
{
    public enum eSkillType
    {
        eDefault = 0,
        eBuffSkill = 1,
    }

    /// <summary>
    /// The value 3 has no name here, yet a row holding 3 is still cast and stored, so code that
    /// switches on this needs a fallback.
    /// </summary>
    public enum eTargetType_For_TargetPos
    {
        None = 0,
        ConditionTarget = 1,
        AttackTarget_Tank = 2,
        PosID = 4,
        BossSelf = 5,
        BossSelf_SearchRange = 6,
    }

    public enum eTargetPosConditionType
    {
        None = 0,
        Range = 1,
        Using_TargetPosList = 2,
    }

    public enum eTargetPosType
    {
        None = 0,
        Random = 1,
        ShortDistance = 2,
        Random_Distance_Pos = 3,
        TargetPosList_Count = 4,
    }

    public enum eTargetType_For_Target
    {
        None = 0,
        AttackerTank = 1,
    }

    public enum eTargetType
    {
        None = 0,
    }

    public enum eBulletAttackDamageType
    {
        None = 0,
        Self_Attack_Percentage = 1,
    }

    public enum eCMSignSizeType
    {
        None = 0,
        Boss_To_TargetPos_Plus = 1,
    }

    public enum eCMSignSize_Width_Type
    {
        None = 0,
        Size = 1,
    }

    public enum eCMSignSize_Height_Type
    {
        None = 0,
        Size = 1,
        TargetPos1_To_TargetPos2 = 2,
    }

    public enum eCMSignPosType
    {
        None = 0,
        TargetPos_Type = 1,
        BossSelf = 2,
        TargetPos1_TargetPos2_Center = 3,
        BossSelf_TargetPos_Center = 4,
        BossSelf_CMHeightSize_Center = 5,
    }

    public enum eCMSignRotType
    {
        None = 0,
        TargetPos_Type = 1,
        TargetPos1_RotTo_TargetPos2 = 2,
        BossSelf_RotTo_TargetPos = 3,
    }

    /// <summary>One step of a chart, kept as it was read.</summary>
    public sealed class ActionValue
    {
        /// <summary>
        /// Kept as the raw number, because action rows are interpreted when the chart runs, not
        /// when the script is read.
        /// </summary>
        public int iKeyWord;
        public string strName = string.Empty;
        public int iValue1;
        public int iValue2;
        public int iValue3;
        public int iValue4;
        public int iValue5;
    }

    /// <summary>A start condition: the tank at a position id must exist.</summary>
    public sealed class ConditionValue
    {
        public int iKeyWord;
        /// <summary>
        /// A position id, not a tank id: StartSkill converts it with PosIdToTankId, so 3 looks up
        /// tank 2 while 6 looks up tank 6.
        /// </summary>
        public int iValue1;
        public int iValue2;
    }

    /// <summary>A target position relative to a pivot, by angle (degrees) and distance.</summary>
    public sealed class TargetPosData
    {
        /// <summary>
        /// SetData accepts 1, 2 and 3 from a row and turns any other number into BossSelf.
        /// </summary>
        public enum ePivot
        {
            BossSelf = 0,
            WorldCoordinate = 1,
            TargetTank_Self = 2,
            TargetTank_WorldCoordinate = 3,
        }

        public ePivot pivot;
        public int iAngle;
        public int iDistance;
    }

    /// <summary>How a bullet flies: toward a target position (index from 0), turned by degrees.</summary>
    public sealed class BulletData
    {
        public enum Type
        {
            eNone = 0,
            eTargetPos_Type = 1,
        }

        public Type _type;
        /// <summary>
        /// Row value less one, so 1 in the script is stored as index 0.
        /// </summary>
        public int _iValue1;
        public int _iValue2;
    }
}
