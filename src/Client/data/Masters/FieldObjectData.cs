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
            if (iId < 1)
                return true;
            var p = new Param
            {
                iId = iId,
                strModelName = cin.ReadString(),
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
                strIdleEffect = cin.ReadString(),
                iDeadSoundID = cin.ReadInt(),
                strDeadEffect = cin.ReadString(),
                fEffectSize = cin.ReadFloat(),
            };
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iId;
        public string strModelName = "";
        public bool bIsBallisticThrough;
        public bool bCollisionDamage;
        public int iHP;
        public bool bShowHP;
        public int iResistNormal;
        public int iResistEnergy;
        public int iDropId;
        public int iCmdExp;
        public int iChrExp;
        public int iMaterial;
        public int iIdleSoundID;
        public string strIdleEffect = "";
        public int iDeadSoundID;
        public string strDeadEffect = "";
        public float fEffectSize;

        public int CalcValue_By_MissionLevel(int iValue, int iMissionLevel) => MissionLevelScale.CalcValue(iValue, iMissionLevel);

        public int CalcRewardValue_By_MissionLevel(int iValue, int iMissionLevel) => MissionLevelScale.CalcReward(iValue, iMissionLevel);
    }
}
