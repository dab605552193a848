namespace Client.data.Masters;

/// <summary>Holder of the tank part and unit tables; builds new readers on every call.</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class TeamDatabase
{
    public static void Init()
    {
    }
}
