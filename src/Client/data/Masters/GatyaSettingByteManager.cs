namespace Client.data.Masters;

/// <summary>Holder of the recruit settings "GatyaSettingData".</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class GatyaSettingByteManager
{
    public static void Init()
    {
    }
}
