using System.Diagnostics;

namespace Benchmarks.Engine3D;

/// <summary>
/// A quick stopwatch read of the three 3D benchmarks (`-- engine3d-times`): median and best of many calls and the bytes
/// one call allocates, for comparing two builds on a loaded machine without a full BenchmarkDotNet run.
/// </summary>
internal static class Engine3DTimes
{
    public static void Run()
    {
        var physics = new PhysicsFrameBenchmarks();
        physics.Setup();
        Report("Physics fixed step", () => physics.FixedStep(), 400);
        double[] parts = physics.Parts(400);
        Console.WriteLine($"  moves {parts[0]:F3}, rays down {parts[1]:F3}, sphere casts {parts[2]:F3}, collider rays {parts[3]:F3}, ray-alls {parts[4]:F3}, step {parts[5]:F3} ms");
        physics.Cleanup();

        var astar = new AStarBenchmarks();
        astar.Setup();
        Report("A* to the limit", () => astar.Search_to_the_limit(), 40);

        var render = new RenderListBenchmarks();
        render.Setup();
        Report("Render list, three cameras", () => render.Build_for_three_cameras(), 400);
        render.Cleanup();
    }

    private static void Report(string name, Func<int> call, int count)
    {
        for (int i = 0; i < count / 4 + 3; i++)
            call();
        var times = new double[count];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int sink = 0;
        for (int i = 0; i < count; i++)
        {
            long t = Stopwatch.GetTimestamp();
            sink += call();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / count;
        Array.Sort(times);
        Console.WriteLine($"{name}: median {times[count / 2]:F3} ms, best {times[0]:F3} ms, {bytes} B/call (result {sink / count})");
    }
}
