using System.Globalization;
using Engine;

namespace Client.core;

/// <summary>
/// The client's logging facade: every line goes to the engine's log. Logging stays on in release builds.
/// The colour variants wrap the text in a colour tag only inside the editor.
/// </summary>
public static class Debug
{
    private static object? _objLastLog;
    private static bool _bEnable = true;

    /// <summary>Whether the colour variants add their tags; true only inside the engine's editor.</summary>
    internal static bool bInEditor;

    public static bool isEnable() => _bEnable;

    public static void Log(object? message)
    {
        if (!isEnable())
            return;
        _objLastLog = message;
        EngineLog.Info(message);
    }

    public static void LogWarning(object? message)
    {
        if (!isEnable())
            return;
        _objLastLog = message;
        EngineLog.Warning(message);
    }

    public static void LogError(object? message)
    {
        if (!isEnable())
            return;
        _objLastLog = message;
        EngineLog.Error(message);
    }

    public static void LogRed(object? message) => LogColor(message, "#a00000");

    public static void LogBlue(object? message) => LogColor(message, "#00008b");

    public static void LogGreen(object? message) => LogColor(message, "#228B22");

    public static void LogCyan(object? message) => LogColor(message, "#00ffff");

    public static void LogYellow(object? message) => LogColor(message, "#FFD700");

    public static void LogMagenta(object? message) => LogColor(message, "#ff00ff");

    public static void LogAzure(object? message) => LogColor(message, "#f0ffff");

    public static void LogBrown(object? message) => LogColor(message, "#a52a2a");

    public static void LogIndigo(object? message) => LogColor(message, "#4B0082");

    /// <summary>The message of the last call that logged, after colour wrapping.</summary>
    public static object? GetLastLog() => _objLastLog;

    internal static void Reset()
    {
        _objLastLog = null;
        _bEnable = true;
        bInEditor = false;
    }

    private static void LogColor(object? message, string strColor)
    {
        if (!isEnable())
            return;
        object? text = bInEditor || Application.IsEditor ? string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color> ", strColor, Text(message)) : message;
        _objLastLog = text;
        EngineLog.Info(text);
    }

    private static string Text(object? message) => message switch
    {
        null => "Null",
        float f => Fmt.Float(f),
        double d => Fmt.Double(d),
        _ => Convert.ToString(message, CultureInfo.InvariantCulture) ?? "Null",
    };
}
