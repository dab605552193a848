using Engine.Hosting;

namespace Engine;

/// <summary>
/// The engine's log. Callable from any thread and never throws: lines go to the current host's
/// <see cref="EngineHost.Log"/> under a lock and to stderr. A null message prints "Null"; floats print as G7.
/// </summary>
public static class EngineLog
{
    public static void Info(object? message) => Write(LogLevel.Info, message);

    public static void Warning(object? message) => Write(LogLevel.Warning, message);

    public static void Error(object? message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception caught around a callback, naming the type and hook it came from.</summary>
    internal static void Exception(Exception e, Type where, string hook) =>
        Write(LogLevel.Error, $"{where.Name}.{hook} threw {e}");

    private static void Write(LogLevel level, object? message)
    {
        string text;
        try
        {
            text = Fmt.Object(message);
        }
        catch (Exception e)
        {
            text = $"<{message?.GetType().Name}.ToString() threw {e.GetType().Name}: {e.Message}>";
        }
        try
        {
            EngineHost? host = EngineHost.Current;
            int frame = 0;
            if (host != null)
            {
                frame = host.FrameCount;
                host.Log.Add(level, text, frame);
            }
            if (host == null || host.Options.LogToStderr)
                Console.Error.WriteLine(level == LogLevel.Info ? text : $"{level}: {text}");
        }
        catch (IOException)
        {
            // stderr may be closed when the process is shutting down.
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
