using System.Diagnostics;
using Engine.Rendering;

namespace Benchmarks.Battle;

/// <summary>
/// Times the booted battle frame one frame at a time, render list included, and prints the median, p90, p99 and the
/// slowest frame, the step and the render list apart, and the bytes and collections over the run. The tail is what a
/// benchmark's mean hides. <c>dotnet run -c Release -- battle-frames [frames] [tanks] [device]</c> (<c>device</c>:
/// the device draws the meshes, as in the window); a long run doubles as a plain loop for a profiler. The warm-up
/// waits for the runtime's tier-ups as the window's pace would (<c>BATTLE_FRAMES_WARM=plain</c>: back to back);
/// <c>BATTLE_FRAMES_SPANS=FILE</c> writes each frame's span on the monotonic clock to match a profiler's samples.
/// </summary>
internal static class BattleFrameTimesProbe
{
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec t);

    // The thread's own processor time: on a loaded machine the wall time also counts the waits for a core.
    private static double ThreadMicroseconds()
    {
        const int CLOCK_THREAD_CPUTIME_ID = 3;
        return clock_gettime(CLOCK_THREAD_CPUTIME_ID, out TimeSpec t) == 0 ? t.Seconds * 1e6 + t.Nanoseconds / 1e3 : double.NaN;
    }

    public static void Run(int iFrames, int iTanks, bool bDevice)
    {
        var b = new BootedBattleFrameBenchmarks { Tanks = iTanks, MeshesOnDevice = bDevice };
        b.Setup();
        // The window runs a frame every 33 ms, so the runtime's background tier-up keeps pace with the fight; frames
        // run back to back would still meet first-tier and instrumented code long after the warm-up. Each warm frame
        // that compiled code waits for the compiler to go quiet; the frame count stays, so the positions do too.
        double fWaited = 0;
        long lMethods = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (int i = 0; i < 300; i++)
        {
            b.OneFrame();
            if (Environment.GetEnvironmentVariable("BATTLE_FRAMES_WARM") != "plain")
                fWaited += WaitForQuietCompiler(ref lMethods);
        }
        long lWarmed = System.Runtime.JitInfo.GetCompiledMethodCount();
        RenderList list = b.Render.Latest;
        var bySource = new Dictionary<string, (int Commands, int Indices)>();
        foreach (DrawCommand c in list.Commands.Span)
        {
            string key = c.Source?.GetType().Name ?? "?";
            (int n, int idx) = bySource.GetValueOrDefault(key);
            bySource[key] = (n + 1, idx + c.IndexCount);
        }
        Console.WriteLine($"render list: {list.Vertices.Count} vertices, {list.Indices.Count} indices, {list.Commands.Count} commands, {list.MeshDraws.Count} mesh draws, {list.Drawn.Count} drawn; "
            + string.Join(", ", bySource.OrderByDescending(p => p.Value.Indices).Select(p => $"{p.Key} {p.Value.Commands}/{p.Value.Indices / 3} tris")));
        var times = new double[iFrames];
        var steps = new double[iFrames];
        var cpu = new double[iFrames];
        // Per frame: start, end of the step, end of the list (monotonic ns, as a sampling profiler stamps), fixed steps.
        var spans = new (long Start, long Step, long End, int Fixed)[iFrames];
        // Frames whose own thread compiled code: a first call, as a rare branch of the fight meets it.
        var compiled = new bool[iFrames];
        var host = b.Host;
        int[] aiGc0 = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long lAlloc0 = GC.GetAllocatedBytesForCurrentThread();
        TimeSpan cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < iFrames; i++)
        {
            long lOwn = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            double c = ThreadMicroseconds();
            long t = Stopwatch.GetTimestamp();
            double fFixed = host.Time.FixedGameTime;
            b.StepOnly();
            long tStep = Stopwatch.GetTimestamp();
            b.BuildOnly();
            long tEnd = Stopwatch.GetTimestamp();
            cpu[i] = ThreadMicroseconds() - c;
            compiled[i] = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) != lOwn;
            spans[i] = (t, tStep, tEnd, (int)Math.Round((host.Time.FixedGameTime - fFixed) / host.Time.FixedDeltaExact));
            steps[i] = Stopwatch.GetElapsedTime(t, tStep).TotalMicroseconds;
            times[i] = Stopwatch.GetElapsedTime(t, tEnd).TotalMicroseconds;
        }
        double fWall = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - lAlloc0;
        TimeSpan process = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        double[] builds = [.. times.Select((f, i) => f - steps[i])];
        double p99 = times.Order().ElementAt((int)(0.99 * iFrames));
        Console.WriteLine($"warm-up waited {fWaited / 1e3:F1} s for the compiler ({lWarmed} methods); in the run {System.Runtime.JitInfo.GetCompiledMethodCount() - lWarmed} more, "
            + $"{compiled.Count(x => x)} frames compiled on their own thread, {compiled.Where((x, i) => x && times[i] >= p99).Count()} of them at or above p99");
        Console.WriteLine($"{iTanks} tanks{(bDevice ? ", meshes on the device" : "")}, {iFrames} frames: frame {Quantiles(times)}; step {Quantiles(steps)}; render list {Quantiles(builds)}");
        Console.WriteLine($"  mean {fWall / iFrames:F1} us (process {process.TotalMicroseconds / iFrames:F1} us); the thread's processor time a frame {Quantiles(cpu)}; {(double)lBytes / iFrames:F1} B a frame, "
            + $"collections {GC.CollectionCount(0) - aiGc0[0]}/{GC.CollectionCount(1) - aiGc0[1]}/{GC.CollectionCount(2) - aiGc0[2]}");
        // Where the tanks ended up: two builds that move them alike print the same figures.
        var m = global::Client.battle.field.BattleTankManager.instance!;
        Engine.Vec3 sum = default;
        int iSeen = 0;
        // The positions bit for bit, as the four-place sums may hide a last-digit change.
        ulong uBits = 14695981039346656037UL;
        foreach (var side in new[] { Defines.E_TANK_SIDE.PLAYER, Defines.E_TANK_SIDE.ENEMY })
        {
            foreach (var t in m.GetTankList(side)!)
            {
                sum += t.Transform.Position;
                Engine.Vec3 at = t.Transform.Position;
                uBits = (uBits ^ (uint)BitConverter.SingleToInt32Bits(at.x)) * 1099511628211UL;
                uBits = (uBits ^ (uint)BitConverter.SingleToInt32Bits(at.y)) * 1099511628211UL;
                uBits = (uBits ^ (uint)BitConverter.SingleToInt32Bits(at.z)) * 1099511628211UL;
                iSeen++;
            }
        }
        if (Environment.GetEnvironmentVariable("BATTLE_FRAMES_COLLIDERS") is { Length: > 0 })
        {
            var w = b.Host.GetSystem<Engine.Physics3D.PhysicsWorld>()!;
            foreach (var c in w.Colliders)
                Console.WriteLine($"  collider {c.GetType().Name} layer {c.SceneObject.Layer} keeps {c.KeepsBounds} trigger {c.IsTrigger} body {(c.AttachedBody is { } rb ? (rb.IsKinematic ? "kinematic" : "dynamic") : "none")} {c.SceneObject.Name} {c.BroadBounds().Min} {c.BroadBounds().Max}");
        }
        if (Environment.GetEnvironmentVariable("BATTLE_FRAMES_CASTS") is { Length: > 0 } strCasts)
            TimeGroundCasts(int.TryParse(strCasts, out int iReps) && iReps > 1 ? iReps : 200);
        if (Environment.GetEnvironmentVariable("BATTLE_FRAMES_SPANS") is { Length: > 0 } strSpans)
            WriteSpans(strSpans, spans);
        PrintByFixedSteps(spans);
        RenderList last = b.Render.Latest;
        if (Environment.GetEnvironmentVariable("BATTLE_FRAMES_DUMP") is { Length: > 0 } strDump)
        {
            // Each command with its triangles' corners, to tell two builds' lists apart.
            using var w = new StreamWriter(strDump);
            foreach (DrawCommand c in last.Commands.Span)
            {
                w.WriteLine($"{c.Source?.SceneObject.Name} {c.IndexStart} {c.IndexCount}");
                foreach (int k in last.Indices.Span.Slice(c.IndexStart, c.IndexCount))
                {
                    RenderVertex v = last.Vertices[k];
                    w.WriteLine($"  {k} {v.X:R} {v.Y:R} {v.U:R} {v.V:R} {v.Color.r} {v.Color.g} {v.Color.b} {v.Color.a}");
                }
            }
        }
        ulong uHash = Fnv(System.Runtime.InteropServices.MemoryMarshal.AsBytes(last.Vertices.Span), 14695981039346656037UL);
        uHash = Fnv(System.Runtime.InteropServices.MemoryMarshal.AsBytes(last.Indices.Span), uHash);
        foreach (DrawCommand c in last.Commands.Span)
            uHash = (uHash ^ (ulong)(c.IndexStart * 31 + c.IndexCount)) * 1099511628211UL;
        Console.WriteLine($"  {iSeen} tanks at {sum.x:F4}, {sum.y:F4}, {sum.z:F4} (sums, bits {uBits:x16}); last list {last.Vertices.Count} vertices, {last.Indices.Count} indices, {last.Commands.Count} commands, hash {uHash:x16}");
        b.Cleanup();
    }

    // The tanks' ground probes where the fight left them, in a tight loop: steadier than the frame on a loaded
    // machine, so two builds of the tracer or the queries compare in one run.
    private static void TimeGroundCasts(int iReps)
    {
        var m = global::Client.battle.field.BattleTankManager.instance!;
        var probes = new List<(global::Client.battle.tanks.PlaneNormalTracer Tracer, Engine.SceneGraph.Transform At)>();
        foreach (var side in new[] { Defines.E_TANK_SIDE.PLAYER, Defines.E_TANK_SIDE.ENEMY })
        {
            foreach (var t in m.GetTankList(side)!)
            {
                if (t.SceneObject.GetComponent<global::Client.battle.tanks.PlaneNormalTracer>() is { } tracer)
                    probes.Add((tracer, t.Transform));
            }
        }
        if (probes.Count == 0)
            return;
        var rounds = new double[15];
        for (int r = 0; r < rounds.Length; r++)
        {
            long t = Stopwatch.GetTimestamp();
            for (int k = 0; k < iReps; k++)
            {
                foreach (var (tracer, at) in probes)
                    tracer.UpdatePlaneNormalTraceInfo(at);
            }
            rounds[r] = Stopwatch.GetElapsedTime(t).TotalMicroseconds / ((double)iReps * probes.Count);
        }
        Array.Sort(rounds);
        Console.WriteLine($"  ground probes (3 casts) of {probes.Count} tanks: {rounds[rounds.Length / 2]:F2} us a tank (fastest round {rounds[0]:F2})");
    }

    // Sleeps while the runtime compiles (tier-ups run on a background thread after a short quiet spell); the milliseconds waited.
    private static double WaitForQuietCompiler(ref long lMethods)
    {
        double fWaited = 0;
        // A few seconds at most: a thread that keeps compiling must not hold the probe up for ever.
        for (long now = System.Runtime.JitInfo.GetCompiledMethodCount(); now != lMethods && fWaited < 6000; now = System.Runtime.JitInfo.GetCompiledMethodCount())
        {
            lMethods = now;
            Thread.Sleep(150);
            fWaited += 150;
        }
        return fWaited;
    }

    // The frames' spans in nanoseconds of the monotonic clock, for a sampling profiler's stamps.
    private static void WriteSpans(string strPath, (long Start, long Step, long End, int Fixed)[] spans)
    {
        double toNs = 1e9 / Stopwatch.Frequency;
        using var w = new StreamWriter(strPath);
        foreach (var f in spans)
            w.WriteLine($"{(long)(f.Start * toNs)} {(long)(f.Step * toNs)} {(long)(f.End * toNs)} {f.Fixed}");
    }

    // Frames that ran two fixed steps cost more; how they make up the tail tells the step's share of it.
    private static void PrintByFixedSteps((long Start, long Step, long End, int Fixed)[] spans)
    {
        double toUs = 1e6 / Stopwatch.Frequency;
        double[] all = [.. spans.Select(f => (f.End - f.Start) * toUs).Order()];
        double p95 = all[(int)(0.95 * all.Length)], p99 = all[(int)(0.99 * all.Length)];
        foreach (int k in spans.Select(f => f.Fixed).Distinct().Order())
        {
            double[] of = [.. spans.Where(f => f.Fixed == k).Select(f => (f.End - f.Start) * toUs)];
            Console.WriteLine($"  frames with {k} fixed steps: {of.Length}, {Quantiles(of)}; {of.Count(t => t >= p95)} of them at or above p95, {of.Count(t => t >= p99)} at or above p99");
        }
    }

    private static ulong Fnv(ReadOnlySpan<byte> bytes, ulong h)
    {
        foreach (byte x in bytes)
            h = (h ^ x) * 1099511628211UL;
        return h;
    }

    private static string Quantiles(double[] times)
    {
        double[] sorted = [.. times.Order()];
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return $"median {At(0.5):F0} us, p90 {At(0.9):F0}, p99 {At(0.99):F0}, max {sorted[^1]:F0}";
    }
}
