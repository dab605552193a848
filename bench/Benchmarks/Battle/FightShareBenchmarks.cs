using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.tanks;
using Engine.Testing;

namespace Benchmarks.Battle;

/// <summary>
/// The shares of a battle frame, measured inside the fight they come from: episode 104 on Hard with its 15 tanks (five
/// sortied teams, the script's ten enemies), headless in the client booted against the in-process sandbox, on the
/// town map's ground and path graph. Beside the whole frame (three frames of 1/30 s, fixed steps 1, 1, 2): the
/// registry's frame, one fixed step of every tank's route movement, one AI step of every tank, and a request on the
/// town graph linked (the main thread's corridor rays) and searched (the worker's share) apart. Three real frames run
/// before every iteration, so each iteration measures a fresh moment of the fight and the tanks do not drift far
/// from it; the route step moves them on by at most <see cref="INVOCATIONS"/> fixed steps. The fight's first thousand
/// frames after the set-up run two to six times slower than the later ones, so the warm-up is long. The bytes counted
/// include what the sandbox's and the network's threads allocate meanwhile, which at 30 calls an iteration is most of
/// them; the frame's own bytes are counted over whole frames.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(INVOCATIONS, 1)]
[WarmupCount(40)]
public class FightShareBenchmarks
{
    private const int INVOCATIONS = 30;
    private BattleBench _bench = null!;
    private BattleTankManager _mgr = null!;
    private Tank[] _tanks = [];
    private PathFindingManager _graph = null!;
    private PathFindingManager.PathFindingRequest _request = null!;
    private EngineHarness H => _bench.H;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BattleBench("share", "veteran");
        _tanks = TownFight.Open(_bench);
        _mgr = BattleTankManager.instance!;
        if (_tanks.Count(t => t._eTankState == Tank.E_TANK_STATE.MAIN && t._AiController is not null) != 15)
            throw new InvalidOperationException("not every tank is in the fight");
        _graph = TownFight.Graph();
        _request = TownFight.RoundTheStore();
        LinkOnTheTownGraph();
        if (SearchOnTheTownGraph() < 2)
            throw new InvalidOperationException("the town map's graph has no way round the store");
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [IterationSetup(Targets = [nameof(RegistryFrame), nameof(RouteStep), nameof(AiStep)])]
    public void NextMoment() => H.Step(3);

    /// <summary>Three whole frames: what the shares are a share of.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = 3)]
    public void Frame() => H.Step(3);

    /// <summary>
    /// Three frames, each followed by one more route step of every tank: less <see cref="Frame"/>, what a route step
    /// costs amid real frames rather than thirty in a row.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 3)]
    public void FrameAndOneMoreRouteStep()
    {
        for (int i = 0; i < 3; i++)
        {
            H.Step();
            RouteStep();
        }
    }

    /// <summary>The registry's frame: the search merge, balloons, side activity and the tanks' ticks.</summary>
    [Benchmark]
    public void RegistryFrame() => _mgr.UpdateBattleTankMgr();

    /// <summary>One fixed step of every tank's route movement over the map's ground, as the tank's fixed step runs it.</summary>
    [Benchmark]
    public void RouteStep()
    {
        const float STEP = 0.025f;
        foreach (Tank t in _tanks)
        {
            if (t._tankPhysics is not { } physics || t._bKinematic)
                continue;
            t._wayPointSystem?.UpdateFoundPath(STEP, physics._fCurMovingPointRadius);
            physics.UpdateMovement(STEP);
        }
    }

    /// <summary>One fixed step of every tank's AI (a frame runs one or two, after the registry's search lists).</summary>
    [Benchmark]
    public void AiStep()
    {
        foreach (Tank t in _tanks)
            t._AiController!.UpdateAI(0.025f);
    }

    /// <summary>Linking a request to the town graph: the main thread's corridor rays, one request a frame.</summary>
    [Benchmark]
    public int LinkOnTheTownGraph()
    {
        _graph.SetupRequestPointConnectList(_request);
        return _request.start_connect_list.Count + _request.end_connect_list.Count;
    }

    /// <summary>The worker's search of the linked request, with its set-up and take-over.</summary>
    [Benchmark]
    public int SearchOnTheTownGraph()
    {
        _graph.BeforeExecutePathFinding(_request);
        _graph.ExecutePathFinding(_request);
        _graph.AfterExecutePathFinding(_request);
        return _request.result_path.Count;
    }
}
