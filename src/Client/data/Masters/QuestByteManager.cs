namespace Client.data.Masters;

/// <summary>Holder of the daily quest table "DataDailyQuest".</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class QuestByteManager
{
    public static void Init()
    {
    }
}
