/*
 * Loads the field objects into a table keyed by id in the constructor, leaving blank rows out. The
 * missing-entry rule is set to SILENT, the other rules stay at their defaults. Each Param keeps
 * its texts in TableText fields behind string properties. Its two CalcValue-style methods pass
 * their arguments on to MissionLevelScale.
 */
namespace Client.data.Masters;

/// <summary>The field-object table "ObjectData" (17 columns); a row whose id is below 1 is blank and stored as its id alone.</summary>
public sealed class FieldObjectData
{
    public const string TABLE = "ObjectData";
    public const int COLUMNS = 17;

    private static readonly MasterTableRules s_Rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.SILENT };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public FieldObjectData()
    {
        readResult = MasterTable.Read(nameof(FieldObjectData), SharedData.dicDatas, TABLE, COLUMNS, s_Rules, (cin, _) =>
        {
            int iId = cin.ReadShort();
            // Only the id has been read here, and a blank row has no further columns, so reading
            // on would eat into the next row. An id of 0 therefore returns true and adds nothing.
            if (iId < 1)
                return true;
            var p = new Param
            {
                iId = iId,
                _strModelName = cin.ReadText(),
                bIsBallisticThrough = cin.ReadByte() == 1,
                bCollisionDamage = cin.ReadByte() == 1,
                iHP = cin.ReadInt(),
                bShowHP = !cin.ReadBool(),
                iResistNormal = cin.ReadShort(),
                iResistEnergy = cin.ReadShort(),
                iDropId = cin.ReadShort(),
                iCmdExp = cin.ReadShort(),
                iChrExp = cin.ReadShort(),
                iMaterial = cin.ReadShort(),
                iIdleSoundID = cin.ReadInt(),
                _strIdleEffect = cin.ReadText(),
                iDeadSoundID = cin.ReadInt(),
                _strDeadEffect = cin.ReadText(),
                fEffectSize = cin.ReadFloat(),
            };
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iId;
        /// <summary>
        /// Sole storage of the text: the property below reads and writes through this field.
        /// </summary>
        internal TableText _strModelName;
        public string strModelName { get => _strModelName.Get(); set => _strModelName.Set(value); }
        /// <summary>
        /// True only when the stored byte is exactly 1; both 0 and 2 give false.
        /// </summary>
        public bool bIsBallisticThrough;
        public bool bCollisionDamage;
        public int iHP;
        /// <summary>
        /// Inverse of the stored flag: a true in the column becomes false here.
        /// </summary>
        public bool bShowHP;
        public int iResistNormal;
        public int iResistEnergy;
        public int iDropId;
        public int iCmdExp;
        public int iChrExp;
        public int iMaterial;
        public int iIdleSoundID;
        internal TableText _strIdleEffect;
        public string strIdleEffect { get => _strIdleEffect.Get(); set => _strIdleEffect.Set(value); }
        public int iDeadSoundID;
        internal TableText _strDeadEffect;
        public string strDeadEffect { get => _strDeadEffect.Get(); set => _strDeadEffect.Set(value); }
        public float fEffectSize;

        /// <summary>
        /// Uses none of this row's fields: the caller passes the value to scale, such as iHP, and
        /// the row keeps its unscaled number.
        /// </summary>
        public int CalcValue_By_MissionLevel(int iValue, int iMissionLevel) => MissionLevelScale.CalcValue(iValue, iMissionLevel);

        public int CalcRewardValue_By_MissionLevel(int iValue, int iMissionLevel) => MissionLevelScale.CalcReward(iValue, iMissionLevel);
    }
}
