namespace Client.data.Masters;

/// <summary>Holder of the daily quest table "DataDailyQuest"; built once.</summary>
[TableHolder]
public static class QuestByteManager
{
    public static QuestByteData? questData;

    public static void Init() => questData ??= new QuestByteData();

    public static QuestByteData.Param? Get(int iId) => questData?.param.Find(iId);
}
