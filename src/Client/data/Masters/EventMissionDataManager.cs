using Client.core;

namespace Client.data.Masters;

/// <summary>Holder of the event-mission table "EventMissionData"; built once.</summary>
[TableHolder]
public static partial class EventMissionDataManager
{
    public static EventMissionByteData? eventMissionData;

    public static void Init() => eventMissionData ??= new EventMissionByteData();

    /// <summary>The first row of the episode in file order, or none without a word: most episodes have no event row.</summary>
    public static EventMissionByteData.Param? FindEventMissionData(int iEpisodeId) =>
        eventMissionData?.param.Find(e => e.iEpisodeId == iEpisodeId);

    /// <summary>The first row of the episode in file order; a missing row is logged, for callers that need one.</summary>
    public static EventMissionByteData.Param? getEventMissionData(int iEpisodeId)
    {
        EventMissionByteData.Param? p = FindEventMissionData(iEpisodeId);
        if (p is null)
            Debug.LogError("<color=#ff0000>data is NULL!</color>");
        return p;
    }
}
