/*
 * Loads the skill rules into a table keyed by id as soon as a SkillData is constructed. The
 * constructor hands MasterTable.Read a callback that takes the id and lets Param.Read consume the
 * rest of the row in stored column order. Nothing in a row names its columns, so the order and
 * width of the reads are the format, and a changed read shifts every value after it. Unused target
 * and effect slots are consumed but leave no entry, so the two lists can be shorter than their
 * slot counts.
 */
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
    /// <summary>
    /// Matches the reads of a full row: the id, 5 general values, 3 for when, 3 for whom, 4 further
    /// targets, 4 effects of 6 values, 13 effect texts and nodes, and 6 closing ints make 59.
    /// Adding a column means changing this count and Param.Read together.
    /// </summary>
    public const int COLUMNS = 59;
    public const int WHOM2_COUNT = 4;
    public const int WHAT_COUNT = 4;

    /// <summary>
    /// SkillGroupData derives its own rules from these, so a change here also alters how the groups
    /// are read.
    /// </summary>
    internal static readonly MasterTableRules s_Rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.UNTESTED };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public SkillData()
    {
        readResult = MasterTable.Read(nameof(SkillData), SharedData.dicDatas, TABLE, COLUMNS, s_Rules, (cin, _) =>
        {
            int iId = cin.ReadShort();
            // Returning true accepts the row without storing a record, and nothing after the id is
            // read.
            if (iId == -1)
                return true;
            var p = new Param { iId = iId };
            p.Read(cin);
            // Add's result goes back to the reader as the row's success flag.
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
        /// <summary>
        /// Read fills the TableText field directly, while other code sees a plain string through
        /// the property's Get and Set. The other effect texts follow the same pattern.
        /// </summary>
        private TableText _strEffect0;
        public string strEffect0 { get => _strEffect0.Get(); set => _strEffect0.Set(value); }
        public Tank.SceneObjectNodeType effNode1;
        private TableText _strEffect1;
        public string strEffect1 { get => _strEffect1.Get(); set => _strEffect1.Set(value); }
        public Tank.SceneObjectNodeType effNode2;
        private TableText _strEffect2;
        public string strEffect2 { get => _strEffect2.Get(); set => _strEffect2.Set(value); }
        public Tank.SceneObjectNodeType effNode3;
        private TableText _strEffect3;
        public string strEffect3 { get => _strEffect3.Get(); set => _strEffect3.Set(value); }
        public Tank.SceneObjectNodeType effNode4;
        private TableText _strEffect4;
        public string strEffect4 { get => _strEffect4.Get(); set => _strEffect4.Set(value); }
        public Tank.SceneObjectNodeType effNode5;
        private TableText _strEffect5;
        public string strEffect5 { get => _strEffect5.Get(); set => _strEffect5.Set(value); }
        public Tank.SceneObjectNodeType effNode6;
        private TableText _strEffect6;
        public string strEffect6 { get => _strEffect6.Get(); set => _strEffect6.Set(value); }
        public int iSe0;
        public int iSe1;
        public int iSe2;
        public int iSe3;
        public int iSe4;
        public int iSe5;

        internal void Read(CIn cin)
        {
            eIcon = (E_SKILL_ICON)cin.ReadByte();
            // Only the value 1 counts as true; any other byte reads as false.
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
                // Zero codes are dropped, so the list closes up: 3, 0, 7, 0 becomes 3, 7. A
                // position in the list therefore does not tell which column the code came from.
                if (iCode != 0)
                    listWhom2.Add(iCode);
            }
            for (int k = 0; k < WHAT_COUNT; k++)
            {
                // An unused effect slot makes no record.
                int iType = cin.ReadShort();
                if (iType == -1)
                {
                    // The slot's four values and its effect time must still be consumed, or the
                    // next slot would start reading in the middle of this one.
                    for (int j = 0; j < 5; j++)
                        cin.ReadShort();
                    continue;
                }
                // Object initialisers run in written order, so the order of these assignments is
                // the order of the stored columns. Only type -1 is skipped; a type of 0 still
                // makes a record.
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
            // The first text has no node. From then on each node byte comes just before the text
            // with the same number, effNode1 before strEffect1 and so on.
            _strEffect0 = cin.ReadText();
            effNode1 = (Tank.SceneObjectNodeType)cin.ReadByte();
            _strEffect1 = cin.ReadText();
            effNode2 = (Tank.SceneObjectNodeType)cin.ReadByte();
            _strEffect2 = cin.ReadText();
            effNode3 = (Tank.SceneObjectNodeType)cin.ReadByte();
            _strEffect3 = cin.ReadText();
            effNode4 = (Tank.SceneObjectNodeType)cin.ReadByte();
            _strEffect4 = cin.ReadText();
            effNode5 = (Tank.SceneObjectNodeType)cin.ReadByte();
            _strEffect5 = cin.ReadText();
            effNode6 = (Tank.SceneObjectNodeType)cin.ReadByte();
            _strEffect6 = cin.ReadText();
            // These last six columns are read as ints, unlike the shorts used for the other
            // numbers.
            iSe0 = cin.ReadInt();
            iSe1 = cin.ReadInt();
            iSe2 = cin.ReadInt();
            iSe3 = cin.ReadInt();
            iSe4 = cin.ReadInt();
            iSe5 = cin.ReadInt();
        }
    }
}
