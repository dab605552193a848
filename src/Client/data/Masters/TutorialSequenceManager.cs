namespace Client.data.Masters;

/// <summary>Holder of the tutorial sequence table "TutorialSequenceData"; builds a new reader on every call.</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class TutorialSequenceManager
{
    public static void Init()
    {
    }
}
