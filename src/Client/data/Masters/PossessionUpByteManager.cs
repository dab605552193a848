namespace Client.data.Masters;

/// <summary>Holder of the possession-increase table "PossessionUpData".</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class PossessionUpByteManager
{
    public static void Init()
    {
    }
}
