namespace Client.data.Masters;

/// <summary>Holder of the unit experience table "DataUnitExp"; builds a new reader on every call.</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class ExpManager
{
    public static void Init()
    {
    }
}
