namespace Client.data.Masters;

/// <summary>Holder of the per-unit texts.</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class UnitTextManager
{
    public static void Init()
    {
    }
}
