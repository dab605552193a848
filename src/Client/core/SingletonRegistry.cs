namespace zu.util;

/// <summary>Every singleton that was made, so a test can start from none.</summary>
internal static class SingletonRegistry
{
    private static readonly Dictionary<Type, Action> s_dicReset = [];

    internal static void Register(Type type, Action reset)
    {
        lock (s_dicReset)
            s_dicReset[type] = reset;
    }

    internal static void ResetAll()
    {
        Action[] aReset;
        lock (s_dicReset)
        {
            aReset = [.. s_dicReset.Values];
            s_dicReset.Clear();
        }
        foreach (Action reset in aReset)
            reset();
    }
}
