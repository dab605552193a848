/*
 * Reads one Param per row in the constructor and appends it to a plain list, with no key to reject
 * or merge rows. EventMissionDataManager searches that list from the front and stops at the first
 * match, so row order decides which of several rows for one episode callers get.
 */
namespace Client.data.Masters;

/// <summary>The event-mission table "EventMissionData" (7 columns), in file order with repeated episodes kept.</summary>
public sealed class EventMissionByteData
{
    public const string TABLE = "EventMissionData";
    public const int COLUMNS = 7;

    /// <summary>
    /// A copy of the default rules with two settings changed; the shared Default is left as it was.
    /// </summary>
    private static readonly MasterTableRules s_rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.UNTESTED, bSizeLine = false };

    public List<Param> param = [];

    public MasterTableResult readResult;

    public EventMissionByteData()
    {
        readResult = MasterTable.Read(nameof(EventMissionByteData), SharedData.dicDatas, TABLE, COLUMNS, s_rules, (cin, _) =>
        {
            param.Add(new Param
            {
                iEpisodeId = cin.ReadInt(),
                iOpenMission = cin.ReadByte(),
                iOpenDiff = cin.ReadByte(),
                iOpenType = cin.ReadByte(),
                iObjectKind = cin.ReadByte(),
                iItemId = cin.ReadInt(),
                iObjectCount = cin.ReadShort(),
            });
            // True for every row, since a list has no key that could clash.
            return true;
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iEpisodeId;
        public int iOpenMission;

        /// <summary>Non-zero: every difficulty of the episode is open from the start.</summary>
        public int iOpenDiff;
        public int iOpenType;
        public int iObjectKind;
        public int iItemId;
        public int iObjectCount;
    }
}
