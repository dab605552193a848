using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine.Testing;

namespace Benchmarks.Battle;

/// <summary>
/// One battle frame of episode 104 on Hard with its 15 tanks (five sortied teams, the script's ten enemies), headless
/// in the real client booted against the in-process sandbox: registry, AI ticks, movement, attacks, perks, the mission
/// script and the HUD, over three frames of 1/30 s, which the 0.025 s fixed step splits 1, 1, 2. The tanks are made
/// too tough to die, so every measured frame is a frame of the fight. Goals: at most 2 ms a frame, nothing allocated in
/// the steady state. The second case sends one enemy a frame, in turn, at a point past the store, so its way is
/// blocked and it asks the town map's path graph (the search's set-up, the worker's hand-over and the take-over).
/// </summary>
[MemoryDiagnoser]
public class MissionBattleFrameBenchmarks
{
    private BattleBench _bench = null!;
    private EngineHarness H => _bench.H;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BattleBench("battle", "veteran");
        TownFight.Open(_bench);
        _graph = TownFight.Graph();
        _request = TownFight.RoundTheStore();
        if (PathOnTheTownGraph() < 2)
            throw new InvalidOperationException("the town map's graph has no way round the store");
    }

    private PathFindingManager _graph = null!;
    private PathFindingManager.PathFindingRequest _request = null!;

    /// <summary>One request on the sample town graph, linked on the main thread and searched, as the worker does it.</summary>
    [Benchmark]
    public int PathOnTheTownGraph()
    {
        _graph.SetupRequestPointConnectList(_request);
        _graph.BeforeExecutePathFinding(_request);
        _graph.ExecutePathFinding(_request);
        _graph.AfterExecutePathFinding(_request);
        return _request.result_path.Count;
    }

    private int _iNext;

    /// <summary>Three frames, each sending the next enemy round the store.</summary>
    [Benchmark(OperationsPerInvoke = 3)]
    public void FrameWithPathRequests()
    {
        for (int i = 0; i < 3; i++)
        {
            List<Tank> enemies = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!;
            WayPointSystem route = enemies[_iNext++ % enemies.Count]._wayPointSystem!;
            route.SetOwnRoute(s_aPastWall, false);
            route.StartTrace(0);
            H.Step();
        }
    }

    private static readonly Engine.Vec3[] s_aPastWall = [TownFight.PastWall];

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>Three frames: fixed steps 1, 1 and 2.</summary>
    [Benchmark(OperationsPerInvoke = 3)]
    public void Frame()
    {
        H.Step();
        H.Step();
        H.Step();
    }
}
