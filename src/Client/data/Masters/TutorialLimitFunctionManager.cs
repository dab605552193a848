namespace Client.data.Masters;

/// <summary>Holder of the feature-lock table "TutorialLimitFunctionData"; builds a new reader on every call.</summary>
// TODO: skeleton; the reader and lookups land with the master tables.
[TableHolder]
public static class TutorialLimitFunctionManager
{
    public static void Init()
    {
    }
}
