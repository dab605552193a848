using System.Globalization;
using Client.core;
using Client.data;
using Client.data.Masters;

namespace Client.battle.skills.Tables;

/// <summary>The skill groups "DataSkillGroup" (25 columns): up to six rules granted together. A repeated index stops the reading.</summary>
public sealed class SkillGroupData
{
    public const string TABLE = "DataSkillGroup";
    public const int COLUMNS = 25;
    public const int MEMBER_COUNT = 6;

    private static readonly MasterTableRules s_Rules = SkillData.s_Rules with { bStopOnSameId = true };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public SkillGroupData()
    {
        readResult = MasterTable.Read(nameof(SkillGroupData), SharedData.dicDatas, TABLE, COLUMNS, s_Rules, (cin, i) =>
        {
            var p = new Param();
            p.Read(cin);
            if (param.Add(p.iIndex, p))
                return true;
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Same Id\nArray Is {0}", i));
            return false;
        }, rows => param.EnsureCapacity(rows));
        MasterReadLog.FailureWithLine(readResult, nameof(SkillGroupData));
    }

    /// <summary>How the members of a group are enabled when it triggers; other stored values enable nothing.</summary>
    public enum LotType
    {
        eIndividual = 1,
        eByTurn = 2,
        eRandom = 3,
    }

    public sealed class Param
    {
        public int iIndex;
        public int iGroup;
        public int iSuccession;
        public int iCost;
        public int iCoolTime;
        public int iCast;
        public LotType lotType;
        public int iCount;
        public bool bSkillType;
        public int iHitNum;

        /// <summary>Member skill ids in chain order; the chain ends at the first id of 0 or less.</summary>
        public int[] iSkillIndex = new int[MEMBER_COUNT];

        /// <summary>Draw value of each member, in ten-thousandths.</summary>
        public int[] iValue = new int[MEMBER_COUNT];
        private TableText _strPrefab;
        public string strPrefab { get => _strPrefab.Get(); set => _strPrefab.Set(value); }
        public int iCutInSoundID;

        internal void Read(CIn cin)
        {
            iIndex = cin.ReadShort();
            iGroup = cin.ReadShort();
            iSuccession = cin.ReadByte();
            iCost = cin.ReadShort();
            iCoolTime = cin.ReadShort();
            iCast = cin.ReadShort();
            iCount = cin.ReadByte();
            bSkillType = cin.ReadByte() != 0;
            iHitNum = cin.ReadByte();
            lotType = (LotType)cin.ReadByte();
            for (int k = 0; k < MEMBER_COUNT; k++)
            {
                iSkillIndex[k] = cin.ReadShort();
                iValue[k] = cin.ReadShort();
            }
            _strPrefab = cin.ReadText();
            iCutInSoundID = cin.ReadInt();
            cin.ReadByte();
        }
    }
}
