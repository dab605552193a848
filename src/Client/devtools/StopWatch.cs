/*
 * Times code through one shared counter that each Start resets, so nested timings overwrite each
 * other; readings are in Stopwatch.Frequency units, not TimeSpan ticks.
 */
using Client.core;

namespace Client.devtools;

/// <summary>One process-wide high-resolution stopwatch for timing code by hand.</summary>
public static class StopWatch
{
    private static readonly System.Diagnostics.Stopwatch _stopwatch = new();

    public static void Start() => _stopwatch.Restart();

    public static void Stop() => _stopwatch.Stop();

    public static long ElapsedTicks() => _stopwatch.ElapsedTicks;

    public static void LogElapsedTicks() => Debug.LogWarning(_stopwatch.ElapsedTicks);
}
