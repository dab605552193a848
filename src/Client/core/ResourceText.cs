namespace Client.core;

/// <summary>Reads built-in text resources (the engine's resource store; swappable in tests).</summary>
internal static class ResourceText
{
    internal static Func<string, string?> s_Load = DefaultLoad;

    public static string? Load(string strPath) => s_Load(strPath);

    internal static void Reset() => s_Load = DefaultLoad;

    // TODO: the engine's resource store once merged.
    private static string? DefaultLoad(string strPath) => null;
}
