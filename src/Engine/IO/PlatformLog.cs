namespace Engine.IO;

/// <summary>The platform services' one route to the engine log, so no service formats its own lines.</summary>
internal static class PlatformLog
{
    public static void Info(string message) => Console.Error.WriteLine(message);

    public static void Warning(string message) => Console.Error.WriteLine(message);

    public static void Error(string message) => Console.Error.WriteLine(message);
}
