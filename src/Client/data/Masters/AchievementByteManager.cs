namespace Client.data.Masters;

/// <summary>Holder of the achievement table "DataAchievement"; built once.</summary>
[TableHolder]
public static class AchievementByteManager
{
    public static AchievementByteData? achieveData;

    public static void Init() => achieveData ??= new AchievementByteData();

    public static AchievementByteData.Param? Get(int iId) => achieveData?.param.Find(iId);
}
