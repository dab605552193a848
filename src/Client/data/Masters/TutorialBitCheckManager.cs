namespace Client.data.Masters;

/// <summary>Holder of the one-time tutorial table "TutorialBitCheckData"; builds a new reader on every call.</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class TutorialBitCheckManager
{
    public static void Init()
    {
    }
}
