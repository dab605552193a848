using System.Diagnostics.Tracing;

namespace Benchmarks.Client;

/// <summary>
/// What a client frame benchmark still allocates: the bytes a frame, then the types the runtime's allocation ticks
/// (one about every 100 KB) caught. <c>dotnet run -c Release -- frame-allocs ten-draw [frames]</c>.
/// </summary>
internal static class FrameAllocProbe
{
    private const long TICK_BYTES = 100_000;

    private sealed class Listener : EventListener
    {
        public readonly Dictionary<string, long> Ticks = [];
        public volatile bool bOn;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!bOn || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.Payload is null)
                return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
            lock (Ticks)
                Ticks[type] = Ticks.GetValueOrDefault(type) + 1;
        }
    }

    public static void Run(string strName, int iFrames)
    {
        (Action setup, Action frame, Action cleanup) = strName switch
        {
            "ten-draw" => Of(new TenDrawFrameBenchmarks(), b => b.Setup(), b => b.ResultFrame(), b => b.Cleanup()),
            "quest-scroll" => Of(new QuestListScrollBenchmarks(), b => b.Setup(), b => b.ScrollFrame(), b => b.Cleanup()),
            _ => throw new ArgumentException("no frame benchmark " + strName),
        };
        setup();
        for (int i = 0; i < 300; i++)
            frame();
        using var listener = new Listener();
        long lStart = GC.GetAllocatedBytesForCurrentThread();
        listener.bOn = true;
        for (int i = 0; i < iFrames; i++)
            frame();
        listener.bOn = false;
        Console.WriteLine($"{(GC.GetAllocatedBytesForCurrentThread() - lStart) / (double)iFrames:F1} B a frame over {iFrames} frames");
        lock (listener.Ticks)
        {
            foreach ((string type, long n) in listener.Ticks.OrderByDescending(p => p.Value))
                Console.WriteLine($"{n * TICK_BYTES / (double)iFrames,8:F1} B a frame (sampled)  {type}");
        }
        cleanup();
    }

    private static (Action, Action, Action) Of<T>(T b, Action<T> setup, Action<T> frame, Action<T> cleanup) =>
        (() => setup(b), () => frame(b), () => cleanup(b));
}
