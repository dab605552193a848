namespace Content.Schema;

/// <summary>
/// Tables the holders read whose readers are not written yet: declared by name and column count and written with no
/// rows, so the client finds the entry and its count. Each gets its columns when its reader lands.
/// </summary>
internal static class PendingTables
{
    public static void Declare(SchemaRegistry r)
    {
        (string Name, int Cols)[] datas = [];
        foreach ((string name, int cols) in datas)
            r.Table(name, Packs.Datas, cols).Empty();
    }
}
