using GameProtocol;

namespace Client.data.Masters;

/// <summary>What a daily quest counts.</summary>
public enum QuestCategory
{
    DestroyEnemy = 1,
    MissionComplete = 2,
    PartsDevelop = 3,
    PartsDestroy = 4,
    ObtainParts = 5,
    DestroyParticularEnemy = 6,
}

/// <summary>The daily quests "DataDailyQuest" (16 columns), keyed by quest id; reading stops at a repeated id.</summary>
public sealed class QuestByteData
{
    public const string TABLE = "DataDailyQuest";
    public const int COLUMNS = 16;

    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.TESTED, bStopOnSameId = true };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public QuestByteData()
    {
        readResult = MasterTable.Read(nameof(QuestByteData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            var p = new Param
            {
                iQuestId = cin.ReadInt(),
                eQuestCategory = (QuestCategory)cin.ReadShort(),
                iQuestTarget = cin.ReadInt(),
                iQuestCount = cin.ReadInt(),
                strIconId = cin.ReadString(),
            };
            p.listReward.Add(ReadReward(cin));
            ObjectData second = ReadReward(cin);
            if (second.ObjectId != 0)
                p.listReward.Add(second);
            p.iStrMessageId = cin.ReadInt();
            p.dtStartDate = cin.ReadDateTime();
            p.dtEndDate = cin.ReadDateTime();
            return param.Add(p.iQuestId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    /// <summary>A reward column group: uint8 kind, int32 id, int32 param, int32 count.</summary>
    internal static ObjectData ReadReward(CIn cin) =>
        new() { ObjectKind = (sbyte)cin.ReadByte(), ObjectId = cin.ReadInt(), ObjectParam = cin.ReadInt(), ObjectCount = cin.ReadInt() };

    public sealed class Param
    {
        public int iQuestId;
        public QuestCategory eQuestCategory;
        public int iQuestTarget;
        public int iQuestCount;
        public string strIconId = "";
        public List<ObjectData> listReward = [];
        public int iStrMessageId;
        public DateTime dtStartDate;
        public DateTime dtEndDate;

        // The player's progress, written by the quest screen.
        public QuestState eQuestState;
        public int iRequireCount;
    }
}
