/*
 * Measures the two halves of a path request on a generated grid: linking its ends to nearby nodes,
 * and searching between them. Setup builds nodes, links and walls, hands the nodes to the manager,
 * then links and searches once to prove that a route exists. Both benchmarks reuse that single
 * request, and a search depends on the connect lists left in it by linking.
 */
using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;
using Engine.Testing;
using static Client.battle.field.PathFindingManager;

namespace Benchmarks.Battle;

/// <summary>
/// A map's path graph of 12 × 12 nodes 60 units apart, each linked both ways to its four neighbours, with 30 walls
/// on the background layer. Linking one request across the field to the graph (the main thread's corridor rays) and
/// searching it (the worker's share) are measured apart. Goal: the search allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PathSearchBenchmarks
{
    private const int SIDE = 12;
    private const float SPACING = 60f;

    private EngineHarness _h = null!;
    private PathFindingManager _mgr = null!;
    private PathFindingRequest _request = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        // Half the field's width is 11 * 60 / 2 = 330, so node positions run from -330 to 330 on
        // both axes, centred on the origin.
        float half = (SIDE - 1) * SPACING / 2f;
        var links = new WayPointLink[SIDE, SIDE];
        for (int z = 0; z < SIDE; z++)
        {
            for (int x = 0; x < SIDE; x++)
            {
                var o = new SceneObject($"n{x}_{z}");
                o.Transform.Position = new Vec3(x * SPACING - half, 0, z * SPACING - half);
                links[x, z] = o.AddComponent<WayPointLink>();
            }
        }
        for (int z = 0; z < SIDE; z++)
        {
            for (int x = 0; x < SIDE; x++)
            {
                // Each node handles only its next neighbour in x and in z, so a pair is met once
                // and AddPoint is called for both directions there. Edge nodes end up with three
                // links and corner nodes with two.
                if (x + 1 < SIDE)
                {
                    links[x, z].AddPoint(links[x + 1, z]);
                    links[x + 1, z].AddPoint(links[x, z]);
                }
                if (z + 1 < SIDE)
                {
                    links[x, z].AddPoint(links[x, z + 1]);
                    links[x, z + 1].AddPoint(links[x, z]);
                }
            }
        }
        // The fixed seed gives the same wall layout on every run, which keeps results comparable.
        var rand = new Random(3);
        for (int i = 0; i < 30; i++)
        {
            var wall = new SceneObject("wall" + i) { Layer = 12 };
            // The upper bound of Next is exclusive, so wall centres lie from -300 to 299.
            wall.Transform.Position = new Vec3(rand.Next(-300, 300), 20, rand.Next(-300, 300));
            wall.Transform.Rotation = Quat.Euler(0, rand.Next(0, 180), 0);
            wall.AddComponent<BoxCollider>().Size = new Vec3(40, 40, 4);
        }
        _mgr = new SceneObject(OBJECT_NAME).AddComponent<PathFindingManager>();
        _mgr.IsSynchronous = true;
        foreach (WayPointLink link in links)
            _mgr.WayPointLinkList.Add(link);
        _h.Step();
        // The ends are (-320, 0, -325) and (320, 0, 325), just inside opposite corner nodes, so
        // the route has to cross the whole grid.
        _request = new PathFindingRequest
        {
            start_pos = new Vec3(-half + 10, 0, -half + 5),
            end_pos = new Vec3(half - 10, 0, half - 5),
            collision_min_x = -3,
            collision_max_x = 3,
        };
        // Linking must come before the search, which takes its entry and exit nodes from the
        // request.
        _mgr.SetupRequestPointConnectList(_request);
        Search();
        if (_request.result_path.Count == 0)
            throw new InvalidOperationException("The benchmark graph has no path across the field.");
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>
    /// Returning the counts gives the benchmark runner a result to consume, so the work cannot be
    /// optimised away.
    /// </summary>
    [Benchmark]
    public int Link_a_request_to_the_graph()
    {
        _mgr.SetupRequestPointConnectList(_request);
        return _request.start_connect_list.Count + _request.end_connect_list.Count;
    }

    /// <summary>
    /// The three calls must stay in this order: prepare, search, take over the result. Setup calls
    /// this method too, so its check covers the same path that is measured.
    /// </summary>
    [Benchmark]
    public int Search()
    {
        _mgr.BeforeExecutePathFinding(_request);
        _mgr.ExecutePathFinding(_request);
        _mgr.AfterExecutePathFinding(_request);
        return _request.result_path.Count;
    }
}
