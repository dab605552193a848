using BenchmarkDotNet.Attributes;
using Engine.PathFinding;

namespace Benchmarks.Engine3D;

/// <summary>The command map's detour search on 256 × 256 running into its 50,000-cell limit (the end is walled in).</summary>
[MemoryDiagnoser]
public class AStarBenchmarks
{
    private GridAStar _finder = null!;
    private GridAStar _heap = null!;

    [GlobalSetup]
    public void Setup()
    {
        var grid = new byte[256, 256];
        for (int x = 0; x < 256; x++)
        {
            for (int y = 0; y < 256; y++)
                grid[x, y] = 1;
        }
        for (int k = 200; k <= 220; k++)
        {
            grid[k, 200] = grid[k, 220] = grid[200, k] = grid[220, k] = 0;
        }
        _finder = new GridAStar(grid);
        _finder.FindPath(new GridPoint(10, 10), new GridPoint(210, 210));
        _heap = new GridAStar(grid) { HeapOnly = true };
        _heap.FindPath(new GridPoint(10, 10), new GridPoint(210, 210));
    }

    /// <summary>The same search with the open list on the binary heap, as settings with fractional costs take it.</summary>
    [Benchmark(Baseline = true)]
    public int Search_to_the_limit_on_the_heap() => _heap.FindPath(new GridPoint(10, 10), new GridPoint(210, 210)) == null ? _heap.LastClosedCount : -1;

    [Benchmark]
    public int Search_to_the_limit() => _finder.FindPath(new GridPoint(10, 10), new GridPoint(210, 210)) == null ? _finder.LastClosedCount : -1;
}
