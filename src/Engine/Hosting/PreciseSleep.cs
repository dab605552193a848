using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Sleeps to the microsecond where the system allows it (Linux: <c>clock_nanosleep</c> on the monotonic clock);
/// <see cref="Thread.Sleep(TimeSpan)"/> rounds down to whole milliseconds, which leaves up to a millisecond to spin.
/// </summary>
internal static class PreciseSleep
{
    private const int ClockMonotonic = 1;

    /// <summary>True where <see cref="Sleep"/> is finer than a millisecond.</summary>
    public static bool IsAvailable { get; } = Probe();

    /// <summary>Sleeps for <paramref name="span"/>; zero or less yields the processor.</summary>
    public static void Sleep(TimeSpan span)
    {
        if (span <= TimeSpan.Zero)
        {
            Thread.Sleep(0);
            return;
        }
        if (!IsAvailable)
        {
            Thread.Sleep(span);
            return;
        }
        long ns = span.Ticks * 100;
        var request = new Timespec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
        // An interrupted sleep returns early; the caller's loop measures what is left and sleeps again.
        _ = ClockNanosleep(ClockMonotonic, 0, ref request, IntPtr.Zero);
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            var zero = new Timespec();
            return ClockNanosleep(ClockMonotonic, 0, ref zero, IntPtr.Zero) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_nanosleep")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int ClockNanosleep(int clockId, int flags, ref Timespec request, IntPtr remain);
}
