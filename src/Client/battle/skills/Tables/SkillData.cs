using Client.battle.tanks;
using Client.data;
using Client.data.Masters;

namespace Client.battle.skills.Tables;

/// <summary>
/// The skill rules "DataSkill" (59 columns): when this happens, choose these tanks, apply these effects. A row whose
/// id is -1 is its id alone.
/// </summary>
public sealed class SkillData
{
    public const string TABLE = "DataSkill";
    public const int COLUMNS = 59;
    public const int WHOM2_COUNT = 4;
    public const int WHAT_COUNT = 4;

    internal static readonly MasterTableRules s_Rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.UNTESTED };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public SkillData()
    {
        readResult = MasterTable.Read(nameof(SkillData), SharedData.dicDatas, TABLE, COLUMNS, s_Rules, (cin, _) =>
        {
            int iId = cin.ReadShort();
            if (iId == -1)
                return true;
            var p = new Param { iId = iId };
            p.Read(cin);
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
        MasterReadLog.FailureWithLine(readResult, nameof(SkillData));
    }

    /// <summary>One effect of a rule; only the first two values reach the effect records.</summary>
    public sealed class SkillWhat
    {
        public int iType;
        public int iValue1;
        public int iValue2;
        public int iValue3;
        public int iValue4;

        /// <summary>Life in seconds; 0 or less: no limit.</summary>
        public int iEffectTime;
    }

    public sealed class Param
    {
        public int iId;
        public E_SKILL_ICON eIcon;
        public bool bDuplicate;
        public int iDelay;
        public E_SKILL_CATEGORY eCategory1;
        public E_SKILL_CATEGORY eCategory2;
        public int iWhenType;
        public int iWhenValue1;
        public int iWhenValue2;
        public int iWhom1;
        public int iWhom1Value;
        public int iWhom1Value2;
        public List<int> listWhom2 = [];
        public List<SkillWhat> listWhat = [];
        public string strEffect0 = "";
        public Tank.SceneObjectNodeType effNode1;
        public string strEffect1 = "";
        public Tank.SceneObjectNodeType effNode2;
        public string strEffect2 = "";
        public Tank.SceneObjectNodeType effNode3;
        public string strEffect3 = "";
        public Tank.SceneObjectNodeType effNode4;
        public string strEffect4 = "";
        public Tank.SceneObjectNodeType effNode5;
        public string strEffect5 = "";
        public Tank.SceneObjectNodeType effNode6;
        public string strEffect6 = "";
        public int iSe0;
        public int iSe1;
        public int iSe2;
        public int iSe3;
        public int iSe4;
        public int iSe5;

        internal void Read(CIn cin)
        {
            eIcon = (E_SKILL_ICON)cin.ReadByte();
            bDuplicate = cin.ReadByte() == 1;
            iDelay = cin.ReadShort();
            eCategory1 = (E_SKILL_CATEGORY)cin.ReadByte();
            eCategory2 = (E_SKILL_CATEGORY)cin.ReadByte();
            iWhenType = cin.ReadShort();
            iWhenValue1 = cin.ReadShort();
            iWhenValue2 = cin.ReadShort();
            iWhom1 = cin.ReadShort();
            iWhom1Value = cin.ReadShort();
            iWhom1Value2 = cin.ReadShort();
            for (int k = 0; k < WHOM2_COUNT; k++)
            {
                int iCode = cin.ReadShort();
                if (iCode != 0)
                    listWhom2.Add(iCode);
            }
            for (int k = 0; k < WHAT_COUNT; k++)
            {
                // An unused effect slot makes no record.
                int iType = cin.ReadShort();
                if (iType == -1)
                {
                    for (int j = 0; j < 5; j++)
                        cin.ReadShort();
                    continue;
                }
                listWhat.Add(new SkillWhat
                {
                    iType = iType,
                    iValue1 = cin.ReadShort(),
                    iValue2 = cin.ReadShort(),
                    iValue3 = cin.ReadShort(),
                    iValue4 = cin.ReadShort(),
                    iEffectTime = cin.ReadShort(),
                });
            }
            strEffect0 = cin.ReadString();
            effNode1 = (Tank.SceneObjectNodeType)cin.ReadByte();
            strEffect1 = cin.ReadString();
            effNode2 = (Tank.SceneObjectNodeType)cin.ReadByte();
            strEffect2 = cin.ReadString();
            effNode3 = (Tank.SceneObjectNodeType)cin.ReadByte();
            strEffect3 = cin.ReadString();
            effNode4 = (Tank.SceneObjectNodeType)cin.ReadByte();
            strEffect4 = cin.ReadString();
            effNode5 = (Tank.SceneObjectNodeType)cin.ReadByte();
            strEffect5 = cin.ReadString();
            effNode6 = (Tank.SceneObjectNodeType)cin.ReadByte();
            strEffect6 = cin.ReadString();
            iSe0 = cin.ReadInt();
            iSe1 = cin.ReadInt();
            iSe2 = cin.ReadInt();
            iSe3 = cin.ReadInt();
            iSe4 = cin.ReadInt();
            iSe5 = cin.ReadInt();
        }
    }
}
