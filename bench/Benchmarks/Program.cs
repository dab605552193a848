/*
 * Chooses what the benchmark executable runs from its first argument. Each named mode is a
 * hand-written probe or timing loop that prints its own result and returns; anything else goes to
 * BenchmarkDotNet. The loop modes follow one path: construct a benchmark class, call its Setup by
 * hand, run the step many times, print averages and call Cleanup. Optional arguments are
 * positional, so a later one can be given only with those before it, and int.Parse throws on text
 * that is not a number.
 */
using BenchmarkDotNet.Running;

namespace Benchmarks;

internal static class Program
{
    private static void Main(string[] args)
    {
        // Matches this argument alone; with anything after it the call falls through to
        // BenchmarkDotNet, unlike the modes whose pattern ends in "..".
        if (args is ["idle-frame"])
        {
            IdleFrameCpu.Run();
            return;
        }
        if (args is ["engine3d-times", ..])
        {
            Engine3D.Engine3DTimes.Run(args.Length > 1 ? args[1] : null);
            return;
        }
        if (args is ["pack-load-times", ..])
        {
            Client.DataPackLoadTimes.Run(args.Length > 1 ? int.Parse(args[1]) : 300, args.Length > 2 ? args[2] : "sample");
            return;
        }
        if (args is ["pack-load-ratio", ..])
        {
            // Plain decompression, the unpack and the whole load in turn, block by block in one process: a load
            // spike on a shared machine then lands on all three alike, and the medians of the blocks compare.
            var b = new Client.DataPackLoadBenchmarks { Packs = args.Length > 3 ? args[3] : "sample" };
            // Comes before the step table because BuildOnly() is called once while the table is
            // formed, and the delegate it returns is the timed step.
            b.Setup();
            (string Name, Func<long> Step)[] steps =
                [("plain", b.PlainDecompression), ("unpack", () => b.UnpackPacks()), ("load", () => b.UnpackPacksAndBuildEveryHolder()), ("build", b.BuildOnly())];
            // By default 200 blocks of 20 runs, so each step is timed over 4,000 runs.
            int iBlocks = args.Length > 1 ? int.Parse(args[1]) : 200;
            int iPerBlock = args.Length > 2 ? int.Parse(args[2]) : 20;
            // times[j][k] is the mean time in microseconds of step j within block k.
            var times = steps.Select(_ => new double[iBlocks]).ToArray();
            // Untimed rounds, so that JIT compilation and first-use costs fall outside the blocks.
            for (int w = 0; w < 300; w++)
                Array.ForEach(steps, st => st.Step());
            for (int k = 0; k < iBlocks; k++)
            {
                for (int j = 0; j < steps.Length; j++)
                {
                    long t = System.Diagnostics.Stopwatch.GetTimestamp();
                    for (int i = 0; i < iPerBlock; i++)
                        steps[j].Step();
                    times[j][k] = System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMicroseconds / iPerBlock;
                }
            }
            // The element at Length / 2 is the upper middle one when the count is even: index 100
            // of 200 sorted blocks.
            double[] med = times.Select(ts => ts.Order().ElementAt(ts.Length / 2)).ToArray();
            for (int j = 0; j < steps.Length; j++)
            {
                // Each block is divided by the plain step of the same block, so a slowdown
                // covering both cancels: 30 / 10 and 60 / 20 both give 3. The plain step's own
                // ratios are 1.
                double[] ratios = times[j].Select((t, k) => t / times[0][k]).Order().ToArray();
                Console.WriteLine($"{steps[j].Name,-7} median {med[j],8:F1} us  ratio of medians {med[j] / med[0]:F3}  median block ratio {ratios[ratios.Length / 2]:F3}");
            }
            b.Cleanup();
            return;
        }
        if (args is ["pack-load-loop", string strWhat, ..])
        {
            // A long plain loop of one pack-load step, for a profiler to attach to.
            var b = new Client.DataPackLoadBenchmarks { Packs = args.Length > 3 ? args[3] : "sample" };
            b.Setup();
            // An unknown name runs the whole load, though the output still shows the name as
            // typed.
            Func<long> step = strWhat switch
            {
                "plain" => b.PlainDecompression,
                "unpack" => () => b.UnpackPacks(),
                "build" => b.BuildOnly(),
                _ => () => b.UnpackPacksAndBuildEveryHolder(),
            };
            int n = args.Length > 2 ? int.Parse(args[2]) : 20000;
            // Up to 200 untimed runs before the counters are read, and no more than n.
            for (int i = 0; i < Math.Min(n, 200); i++)
                step();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            TimeSpan cpu0 = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            int[] aiGc0 = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            // Covers this thread's allocations only, while the collection counts and pause time
            // are for the whole process.
            long lAlloc0 = GC.GetAllocatedBytesForCurrentThread();
            TimeSpan pause0 = GC.GetTotalPauseDuration();
            for (int i = 0; i < n; i++)
                step();
            // The processor time moves less than the wall time when other work shares the machine.
            TimeSpan cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu0;
            // A generation's count includes collections of higher generations: 12/3/1 means 12 in
            // all, 3 of them reaching generation 1 or above. Bytes per run are cut to a whole
            // number.
            Console.WriteLine($"{strWhat} {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds / n:F1} us, processor {cpu.TotalMicroseconds / n:F1} us, "
                + $"{(GC.GetAllocatedBytesForCurrentThread() - lAlloc0) / n} B, collections {GC.CollectionCount(0) - aiGc0[0]}/{GC.CollectionCount(1) - aiGc0[1]}/{GC.CollectionCount(2) - aiGc0[2]}, "
                + $"paused {(GC.GetTotalPauseDuration() - pause0).TotalMicroseconds / n:F1} us");
            b.Cleanup();
            return;
        }
        if (args is ["frame-allocs", string strFrame, ..])
        {
            Client.FrameAllocProbe.Run(strFrame, args.Length > 2 ? int.Parse(args[2]) : 3000);
            return;
        }
        if (args is ["hud-rebuilds", ..])
        {
            Battle.HudRebuildProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 100);
            return;
        }
        if (args is ["battle-frames", ..])
        {
            // "device" is recognised only as the fourth argument, so both numbers must precede it:
            // battle-frames 3000 15 device.
            Battle.BattleFrameTimesProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 3000, args.Length > 2 ? int.Parse(args[2]) : 15, args is [_, _, _, "device", ..]);
            return;
        }
        if (args is ["battle-allocs", ..])
        {
            // Same as frame-allocs with "battle", but the frame count moves up to the second
            // argument.
            Client.FrameAllocProbe.Run("battle", args.Length > 1 ? int.Parse(args[1]) : 3000);
            return;
        }
        if (args is ["path-loop", ..])
        {
            // A long plain loop of one path request on the town graph inside the fight, for a profiler to attach to.
            var b = new Battle.MissionBattleFrameBenchmarks();
            b.Setup();
            int n = args.Length > 1 ? int.Parse(args[1]) : 200000;
            // Untimed requests, run whatever n is.
            for (int i = 0; i < 2000; i++)
                b.PathOnTheTownGraph();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
                b.PathOnTheTownGraph();
            Console.WriteLine($"path request {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds / n:F2} us");
            b.Cleanup();
            return;
        }
        if (args is ["ui-loop", ..])
        {
            // A long plain loop of the re-laid-out screen, for a profiler to attach to.
            var b = new UI.UiScreenBenchmarks();
            b.Setup();
            int n = args.Length > 1 ? int.Parse(args[1]) : 20000;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
                b.RelayoutAndBuild();
            Console.WriteLine($"relayout+build {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds / n:F1} us");
            // The clock restarts for the second loop, which builds the screen as the last relayout
            // left it.
            t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            int verts = 0;
            for (int i = 0; i < n; i++)
                verts = b.BuildUnchanged();
            Console.WriteLine($"build {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds / n:F1} us, {verts} vertices");
            b.Cleanup();
            return;
        }
        // Receives the arguments untouched, so BenchmarkDotNet's own options such as --filter work
        // here; this is also the path with no arguments.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
