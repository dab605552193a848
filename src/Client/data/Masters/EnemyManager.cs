namespace Client.data.Masters;

/// <summary>Holder of the enemy table "EnemyData".</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class EnemyManager
{
    public static void Init()
    {
    }
}
