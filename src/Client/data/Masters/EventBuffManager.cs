using System.Globalization;
using Client.core;

namespace Client.data.Masters;

/// <summary>Holder of the event-buff table "EventBuffData"; builds a new table on every call.</summary>
[TableHolder]
public static partial class EventBuffManager
{
    public static EventBuffByteData? stData;

    public static void Init() => stData = new EventBuffByteData();

    public static EventBuffByteData.Param? Get(int iId)
    {
        EventBuffByteData.Param? p = stData?.param.Find(iId);
        if (p is null)
            Debug.LogError("item is null : " + iId.ToString(CultureInfo.InvariantCulture));
        return p;
    }

    public static List<EventBuffByteData.Param> GetList() => stData?.param.GetList() ?? [];
}
