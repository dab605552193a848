/*
 * Runs the 3D benchmark classes by hand, without BenchmarkDotNet, and prints one line per case.
 * Run picks the groups by name and calls each class's Setup itself before passing its methods to
 * Report, which does the warming up, timing and allocation count. Physics runs twice, with the
 * broad phase on and off, and adds a breakdown by part.
 */
using System.Diagnostics;

namespace Benchmarks.Engine3D;

/// <summary>
/// A quick stopwatch read of the three 3D benchmarks (`-- engine3d-times`): median and best of many calls and the bytes
/// one call allocates, for comparing two builds on a loaded machine without a full BenchmarkDotNet run. A name
/// ("physics", "astar", "render") runs that one alone, longer, for a profiler.
/// </summary>
internal static class Engine3DTimes
{
    public static void Run(string? only = null)
    {
        // A single group gets ten times the calls, for example 400 A* searches instead of 40.
        int rounds = only == null ? 1 : 10;
        if (only is null or "physics")
            Physics(rounds);
        if (only is null or "astar")
        {
            var astar = new AStarBenchmarks();
            astar.Setup();
            Report("A* to the limit", () => astar.Search_to_the_limit(), 40 * rounds);
            Report("  the same, on the heap", () => astar.Search_to_the_limit_on_the_heap(), 40 * rounds);
        }
        if (only is null or "render")
        {
            var render = new RenderListBenchmarks();
            render.Setup();
            Report("Render list, three cameras", () => render.Build_for_three_cameras(), 400 * rounds);
            Report("  the same, CPU triangles", () => render.Build_for_three_cameras_cpu_triangles(), 400 * rounds);
            render.Cleanup();
            // The terrain mesh has no name of its own and runs under "render".
            var rect = new MeshRectBenchmarks();
            rect.Setup();
            Report("Terrain mesh, still camera", () => rect.Still_camera(), 400 * rounds);
            Report("  the same, camera moving", () => rect.Moving_camera(), 400 * rounds);
            rect.Cleanup();
        }
    }

    private static void Physics(int rounds)
    {
        foreach (bool broad in new[] { true, false })
        {
            var physics = new PhysicsFrameBenchmarks { BroadPhase = broad };
            physics.Setup();
            Report(broad ? "Physics fixed step" : "  the same, every collider walked", () => physics.FixedStep(), 400 * rounds);
            // The breakdown keeps its count of 400 whatever the rounds.
            double[] parts = physics.Parts(400);
            Console.WriteLine($"  moves {parts[0]:F3}, rays down {parts[1]:F3}, sphere casts {parts[2]:F3}, collider rays {parts[3]:F3}, ray-alls {parts[4]:F3}, step {parts[5]:F3} ms");
            physics.Cleanup();
        }
    }

    private static void Report(string name, Func<int> call, int count)
    {
        // Warm-up grows with the count: 13 calls before 40 timed ones, 103 before 400.
        for (int i = 0; i < count / 4 + 3; i++)
            call();
        var times = new double[count];
        // Read after the times array is created, so that array is not charged to the calls. The
        // counter covers this thread alone; allocations on other threads do not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int sink = 0;
        for (int i = 0; i < count; i++)
        {
            long t = Stopwatch.GetTimestamp();
            // Summing the results keeps each call's value in use, and the average printed at the
            // end shows whether two builds did the same work.
            sink += call();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        // Integer division rounds down, so a total below one byte per call prints as 0.
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / count;
        Array.Sort(times);
        // Sorting puts the best time first; for 40 calls the median is index 20, the upper of the
        // two middle values.
        Console.WriteLine($"{name}: median {times[count / 2]:F3} ms, best {times[0]:F3} ms, {bytes} B/call (result {sink / count})");
    }
}
