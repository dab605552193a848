// TODO: temporary stand-ins until the engine's log, paths and resources are merged; delete this file then.
#pragma warning disable IDE0130
namespace Engine
{
    internal static class EngineLog
    {
        /// <summary>
        /// Shared by all callers and locked on itself while adding; code that reads it alongside
        /// logging must take the same lock.
        /// </summary>
        internal static readonly List<(int Level, string Text)> Lines = [];

        public static void Info(object? message) => Add(0, message);

        public static void Warning(object? message) => Add(1, message);

        public static void Error(object? message) => Add(2, message);

        private static void Add(int iLevel, object? message)
        {
            lock (Lines)
                Lines.Add((iLevel, message is null ? "Null" : Convert.ToString(message, System.Globalization.CultureInfo.InvariantCulture) ?? "Null"));
        }
    }

    internal static class Fmt
    {
        /// <summary>
        /// Seven significant digits, culture-independent: 123456789f becomes "1.234568E+08", which
        /// IniManager.GetFloat can parse again.
        /// </summary>
        public static string Float(float f) => f.ToString("G7", System.Globalization.CultureInfo.InvariantCulture);

        public static string Double(double d) => d.ToString("G15", System.Globalization.CultureInfo.InvariantCulture);
    }
}

namespace Engine.IO
{
    internal static class AppPaths
    {
        /// <summary>
        /// IniManager.Init copies this into its file path, so a later change takes effect there
        /// only after another Init.
        /// </summary>
        public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "client-standin");
    }
}
