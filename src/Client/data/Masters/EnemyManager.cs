namespace Client.data.Masters;

/// <summary>Holder of the enemy table "EnemyData".</summary>
[TableHolder]
public static class EnemyManager
{
    public static EnemyData? enemyData;

    public static void Init() => enemyData = new EnemyData();

    public static EnemyData.Param? Get(int iId) => enemyData?.param.Find(iId);
}
