namespace Client.data.Masters;

/// <summary>Holder of the achievement table "DataAchievement".</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class AchievementByteManager
{
    public static void Init()
    {
    }
}
