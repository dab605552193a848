using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>
/// Keeps raylib's own log quiet: its start-up report and device warnings would otherwise fill the console on every
/// run. The backend checks every result itself and says what went wrong in one line of the engine's log.
/// </summary>
internal static class RaylibLog
{
    public static void Quiet() => RL.SetTraceLogLevel(TraceLogLevel.Error);
}
