using zu.util;

namespace Client.data.Masters;

/// <summary>Process-wide holder of the raid chat stamps of each event, "EventStampData" (3 columns).</summary>
[TableHolder]
public sealed class EventStampDataMgr : Singleton<EventStampDataMgr>
{
    public const string TABLE = "EventStampData";
    public const int COLUMNS = 3;

    private Dictionary<int, List<StampData>> _stampDataList = [];

    public MasterTableResult readResult;

    private EventStampDataMgr()
    {
    }

    /// <summary>Rebuilds the stamp lists from scratch.</summary>
    public override void Init()
    {
        _stampDataList.Clear();
        readResult = MasterTable.Read(nameof(EventStampDataMgr), SharedData.dicDatas, TABLE, COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var stamp = new StampData { _iEventID = cin.ReadShort(), _iSortID = cin.ReadShort(), _textImgName = cin.ReadText() };
            if (!_stampDataList.TryGetValue(stamp._iEventID, out List<StampData>? list))
                _stampDataList[stamp._iEventID] = list = [];
            list.Add(stamp);
            return true;
        });
        foreach (List<StampData> list in _stampDataList.Values)
            list.Sort((a, b) => a._iSortID.CompareTo(b._iSortID));
    }

    /// <summary>The event's stamps by sort id; none when the event has no stamps.</summary>
    public List<StampData>? GetStampDataList(int iEventID) => _stampDataList.GetValueOrDefault(iEventID);

    public sealed class StampData
    {
        public int _iEventID;
        public int _iSortID;
        internal TableText _textImgName;
        public string _strImgName { get => _textImgName.Get(); set => _textImgName.Set(value); }
    }
}
