using System.Diagnostics.Tracing;

namespace Benchmarks.Battle;

/// <summary>
/// What the battle frame of <see cref="MissionBattleFrameBenchmarks"/> still allocates: the bytes a frame, then the
/// types the runtime's allocation ticks (one about every 100 KB) caught, with the owners of any closure classes.
/// </summary>
internal static class BattleAllocProbe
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

    public static void Run(int iOperations)
    {
        var bench = new MissionBattleFrameBenchmarks();
        bench.Setup();
        for (int i = 0; i < 300; i++)
            bench.Frame();
        using var listener = new Listener();
        long lStart = GC.GetAllocatedBytesForCurrentThread();
        listener.bOn = true;
        for (int i = 0; i < iOperations; i++)
            bench.Frame();
        listener.bOn = false;
        double fFrames = 3.0 * iOperations;
        Console.WriteLine($"{(GC.GetAllocatedBytesForCurrentThread() - lStart) / fFrames:F0} B a frame over {fFrames} frames");
        lock (listener.Ticks)
        {
            foreach ((string type, long n) in listener.Ticks.OrderByDescending(p => p.Value))
            {
                Console.WriteLine($"{n * TICK_BYTES / fFrames,8:F0} B a frame (sampled)  {type}");
                if (type.StartsWith("<>c__DisplayClass", StringComparison.Ordinal))
                    PrintOwners(type);
            }
        }
        bench.Cleanup();
    }

    // A closure class is named by its method's number only; the declaring type and the captured fields place it.
    private static void PrintOwners(string strName)
    {
        foreach (Type t in typeof(global::Client.battle.field.SBattle).Assembly.GetTypes())
        {
            if (t.Name == strName)
                Console.WriteLine($"           in {t.DeclaringType?.FullName}, capturing {string.Join(", ", t.GetFields().Select(f => f.Name).Where(n => !n.StartsWith('<')))}");
        }
    }
}
