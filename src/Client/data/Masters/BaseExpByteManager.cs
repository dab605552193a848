namespace Client.data.Masters;

/// <summary>Holder of the base experience table "DataBaseExp"; builds a new reader on every call.</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class BaseExpByteManager
{
    public static void Init()
    {
    }
}
