using System.Diagnostics.Tracing;

namespace Benchmarks.Client;

/// <summary>
/// What a client frame benchmark still allocates: the bytes a frame, the bytes of each component hook, routine,
/// system, delayed and posted call that allocated, then the types the runtime's allocation ticks (one about every
/// 100 KB) caught on the frame's thread, with the owners of any closure classes.
/// <c>dotnet run -c Release -- frame-allocs ten-draw|quest-scroll|gallery-scroll|raid-reward-scroll|sortie-wheel|mission-idle|shop-idle|develop-idle|battle|battle-paths|booted-battle|booted-render-list|title-idle|home-idle|pack-build [calls]</c>.
/// </summary>
internal static class FrameAllocProbe
{
    private const long TICK_BYTES = 100_000;

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int gettid();

    // The in-process sandbox allocates on pool threads; only the frame's own thread is counted where the id is known.
    private static long MainThreadOsId()
    {
        try
        {
            return gettid();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private sealed class Listener : EventListener
    {
        public readonly Dictionary<string, long> Ticks = [];
        public volatile bool bOn;
        public long MainOs;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!bOn || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.Payload is null)
                return;
            if (MainOs != 0 && e.OSThreadId != MainOs)
                return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
            lock (Ticks)
                Ticks[type] = Ticks.GetValueOrDefault(type) + 1;
        }
    }

    public static void Run(string strName, int iCalls)
    {
        // The battle benchmark's call runs three frames (the fixed-step pattern 1, 1, 2).
        (Action setup, Action frame, Action cleanup, int iFramesPerCall) = strName switch
        {
            "ten-draw" => Of(new TenDrawFrameBenchmarks(), b => b.Setup(), b => b.ResultFrame(), b => b.Cleanup(), 1),
            "quest-scroll" => Of(new QuestListScrollBenchmarks(), b => b.Setup(), b => b.ScrollFrame(), b => b.Cleanup(), 1),
            "gallery-scroll" => Of(new GalleryScrollBenchmarks(), b => b.Setup(), b => b.ScrollFrame(), b => b.Cleanup(), 1),
            "raid-reward-scroll" => Of(new RaidRewardScrollBenchmarks(), b => b.Setup(), b => b.ScrollFrame(), b => b.Cleanup(), 1),
            "sortie-wheel" => Of(new SortieWheelBenchmarks(), b => b.Setup(), b => b.Frame(), b => b.Cleanup(), 1),
            "mission-idle" => Of(new MissionSelectBenchmarks(), b => b.Setup(), b => b.IdleFrame(), b => b.Cleanup(), 1),
            "shop-idle" => Of(new ShopIdleBenchmarks(), b => b.Setup(), b => b.IdleFrame(), b => b.Cleanup(), 1),
            "develop-idle" => Of(new DevelopIdleBenchmarks(), b => b.Setup(), b => b.IdleFrame(), b => b.Cleanup(), 1),
            "battle" => Of(new Battle.MissionBattleFrameBenchmarks(), b => b.Setup(), b => b.Frame(), b => b.Cleanup(), 3),
            "battle-paths" => Of(new Battle.MissionBattleFrameBenchmarks(), b => b.Setup(), b => b.FrameWithPathRequests(), b => b.Cleanup(), 3),
            "booted-render-list" => OfRenderList(),
            "booted-battle" => Of(new Battle.BootedBattleFrameBenchmarks { Tanks = 15 }, b => b.Setup(), b => b.Frame(), b => b.Cleanup(), 3),
            "title-idle" => Of(new BootedIdleFrameBenchmarks { Screen = "title" }, b => b.Setup(), b => b.Frame(), b => b.Cleanup(), 1),
            "home-idle" => Of(new BootedIdleFrameBenchmarks { Screen = "home" }, b => b.Setup(), b => b.Frame(), b => b.Cleanup(), 1),
            "pack-build" => OfPackBuild(),
            _ => throw new ArgumentException("no frame benchmark " + strName),
        };
        setup();
        for (int i = 0; i < 300; i++)
            frame();
        using var listener = new Listener { MainOs = MainThreadOsId() };
        // STEPS_FIRST=1 counts the steps of the first pass too, to name what allocates only once.
        bool bStepsFirst = Environment.GetEnvironmentVariable("STEPS_FIRST") == "1";
        global::Engine.Hosting.StepAllocations.Clear();
        long lStart = GC.GetAllocatedBytesForCurrentThread();
        listener.bOn = true;
        global::Engine.Hosting.StepAllocations.IsOn = bStepsFirst;
        for (int i = 0; i < iCalls; i++)
            frame();
        global::Engine.Hosting.StepAllocations.IsOn = false;
        listener.bOn = false;
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - lStart;
        double fFrames = (double)iCalls * iFramesPerCall;
        // The whole count too: a few rare events vanish in the mean's one decimal.
        Console.WriteLine($"{lBytes / fFrames:F1} B a frame over {fFrames} frames ({lBytes} B in all)");
        if (bStepsFirst)
            PrintSteps(lBytes);
        // As many calls again with each step counted (the counting's own entries are the second pass's, not the figure's):
        // each step's bytes net of the steps run inside it, the rest outside any step.
        global::Engine.Hosting.StepAllocations.Clear();
        long lStart2 = GC.GetAllocatedBytesForCurrentThread();
        global::Engine.Hosting.StepAllocations.IsOn = true;
        for (int i = 0; i < iCalls; i++)
            frame();
        global::Engine.Hosting.StepAllocations.IsOn = false;
        long lBytes2 = GC.GetAllocatedBytesForCurrentThread() - lStart2;
        Console.WriteLine($"the next {fFrames} frames, by step ({lBytes2} B in all):");
        PrintSteps(lBytes2);
        lock (listener.Ticks)
        {
            foreach ((string type, long n) in listener.Ticks.OrderByDescending(p => p.Value))
            {
                Console.WriteLine($"{n * TICK_BYTES / fFrames,8:F1} B a frame (sampled)  {type}");
                if (type.StartsWith("<>c__DisplayClass", StringComparison.Ordinal))
                    PrintOwners(type);
            }
        }
        cleanup();
    }

    private static void PrintSteps(long lBytes)
    {
        long lInSteps = 0;
        foreach ((string step, long bytes, long times) in global::Engine.Hosting.StepAllocations.Counted)
        {
            Console.WriteLine($"{bytes,10} B in {times,5} runs  {step}");
            lInSteps += bytes;
        }
        Console.WriteLine($"{lBytes - lInSteps,10} B outside the steps (the benchmark's own calls, the harness, the counting)");
    }

    // The booted fight with each render list built on its own: which calls of it allocate, and how much.
    private static (Action, Action, Action, int) OfRenderList()
    {
        var b = new Battle.BootedBattleFrameBenchmarks { Tanks = 15 };
        int i = 0;
        return (b.Setup, () =>
        {
            b.StepOnly();
            long l0 = GC.GetAllocatedBytesForCurrentThread();
            b.BuildOnly();
            long d = GC.GetAllocatedBytesForCurrentThread() - l0;
            if (d > 0)
                Console.WriteLine($"render list of call {i}: {d} B");
            i++;
        }, b.Cleanup, 1);
    }

    // The texts and every holder over packs unpacked once: what the pack load's own objects are.
    private static (Action, Action, Action, int) OfPackBuild()
    {
        var b = new DataPackLoadBenchmarks { Packs = Environment.GetEnvironmentVariable("PACKS") ?? "sample" };
        Func<long>? build = null;
        return (() => { b.Setup(); build = b.BuildOnly(); }, () => build!(), b.Cleanup, 1);
    }

    private static (Action, Action, Action, int) Of<T>(T b, Action<T> setup, Action<T> frame, Action<T> cleanup, int iFramesPerCall) =>
        (() => setup(b), () => frame(b), () => cleanup(b), iFramesPerCall);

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
