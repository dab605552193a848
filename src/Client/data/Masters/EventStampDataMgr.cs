using zu.util;

namespace Client.data.Masters;

/// <summary>Process-wide holder of the event stamp table "EventStampData".</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public sealed class EventStampDataMgr : Singleton<EventStampDataMgr>
{
    private EventStampDataMgr()
    {
    }

    public override void Init()
    {
    }
}
