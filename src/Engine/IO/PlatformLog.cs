namespace Engine.IO;

/// <summary>The platform services' one route to the engine log, so no service formats its own lines.</summary>
internal static class PlatformLog
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (Platform.CurrentOrNull is { } p)
            p.Log(level, message);
        else
            Console.Error.WriteLine(message);
    }
}
