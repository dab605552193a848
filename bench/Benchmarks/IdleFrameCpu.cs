using System.Diagnostics;
using Engine.Hosting;
using Engine.Testing;

namespace Benchmarks;

/// <summary>
/// Processor time of an idle real-time headless frame (a frame of an empty scene and the pacer's wait at 30 fps),
/// counted over 300 frames: the pacer against the earlier one that yielded through the last two milliseconds
/// (<c>dotnet run -c Release --project bench/Benchmarks -- idle-frame</c>). Rounds alternate; medians are printed.
/// </summary>
internal static class IdleFrameCpu
{
    private const int Frames = 300;

    public static void Run()
    {
        using var h = EngineHarness.Create();
        h.Step(30);
        var current = new FramePacer();
        // The earlier form: whole-millisecond sleeps to two milliseconds before the frame, then yields.
        var spinning = new FramePacer(Stopwatch.GetTimestamp, Thread.Sleep, Stopwatch.Frequency, Stopwatch.Frequency / 500);
        var ours = new List<double>();
        var before = new List<double>();
        for (int round = 0; round < 3; round++)
        {
            ours.Add(CpuPerFrame(h, current));
            before.Add(CpuPerFrame(h, spinning));
        }
        double a = Median(ours), b = Median(before);
        Console.WriteLine($"idle real-time frame, CPU per frame over {Frames} frames: {a:F3} ms (pacer) / {b:F3} ms (yield through the last 2 ms) = {a / b:F2}x");
    }

    private static double CpuPerFrame(EngineHarness h, FramePacer pacer)
    {
        var self = Process.GetCurrentProcess();
        self.Refresh();
        TimeSpan start = self.TotalProcessorTime;
        for (int i = 0; i < Frames; i++)
        {
            h.Step();
            pacer.Wait(30);
        }
        self.Refresh();
        return (self.TotalProcessorTime - start).TotalMilliseconds / Frames;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
