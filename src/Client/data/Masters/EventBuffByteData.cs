/*
 * Builds the event-buff table in the constructor, one Param per row, keyed by the row's id. Each
 * row takes its nine columns from the stream and then gets its display name from TextManager under
 * the same id. That name is looked up once, while loading, so the EVENT_BUFF texts need to be in
 * place before this object is constructed.
 */
using Client.data.Text;

namespace Client.data.Masters;

/// <summary>The event-buff table "EventBuffData" (9 columns): timed bonuses that grant a skill group in battle.</summary>
public sealed class EventBuffByteData
{
    public const string TABLE = "EventBuffData";
    public const int COLUMNS = 9;

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public EventBuffByteData()
    {
        readResult = MasterTable.Read(nameof(EventBuffByteData), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            // Initializer assignments run in the order written, so this order is the column order;
            // swapping two of them would read each value from the wrong column.
            var p = new Param
            {
                iId = cin.ReadInt(),
                eSkillCodingtype = (E_EVENTBUFF_CODING)cin.ReadByte(),
                iListID = cin.ReadShort(),
                iSkillID = cin.ReadShort(),
                iEventID = cin.ReadShort(),
                eTimeType = (E_EVENTBUFF_TIME)cin.ReadByte(),
                dtStart = cin.ReadDateTime(),
                dtEnd = cin.ReadDateTime(),
                iDurationTime = cin.ReadInt(),
            };
            p.strName = TextManager.Get(p.iId, TextManager.E_TYPE.EVENT_BUFF).strText;
            return param.Add(p.iId, p);
        }, rows => param.EnsureCapacity(rows));
    }

    public enum E_EVENTBUFF_CODING : byte
    {
        SKILL = 1,
    }

    public enum E_EVENTBUFF_TIME : byte
    {
        START_END = 1,
        DURATION = 2,
    }

    public sealed class Param
    {
        public int iId;
        public E_EVENTBUFF_CODING eSkillCodingtype;
        public int iListID;

        /// <summary>Skill group granted in battle when the coding type is SKILL.</summary>
        public int iSkillID;
        public int iEventID;
        public E_EVENTBUFF_TIME eTimeType;
        /// <summary>
        /// The start and end dates and iDurationTime are read for every row, whichever eTimeType it
        /// has.
        /// </summary>
        public DateTime dtStart;
        public DateTime dtEnd;
        public int iDurationTime;
        public string strName = "";
    }
}
