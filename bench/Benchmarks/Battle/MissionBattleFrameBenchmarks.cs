using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.tanks;
using Client.data;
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
    private const int EPISODE = 104;
    private const int HARD = 2;
    private static readonly int[] s_aiParties = [1, 2];

    private BattleBench _bench = null!;
    private EngineHarness H => _bench.H;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BattleBench("battle", "veteran");

        // Five teams: party 1's three, party 2's one and a second copy of the first under a serial of its own.
        List<STTeamData> teams = [.. s_aiParties.SelectMany(p => SharedData.FindTeamsID(p)!).Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!)];
        var copy = new STTeamData();
        copy.Set(teams[0].ToProto());
        copy.lTeamSn = teams.Max(t => t.lTeamSn) + 1;
        teams.Add(copy);
        _bench.OpenStory(EPISODE, HARD, teams);

        BattleTankManager m = BattleTankManager.instance!;
        List<Tank> players = m.GetTankList(E_TANK_SIDE.PLAYER)!, enemies = m.GetTankList(E_TANK_SIDE.ENEMY)!;
        if (players.Count + enemies.Count != 15)
            throw new InvalidOperationException($"{players.Count} player and {enemies.Count} enemy tanks, not 15");
        BattleBench.Tough(players.Concat(enemies));
        BattleBench.Patrol(players, (-200, -150), (0, 200), (150, 0));
        // Into the fight: the tanks meet, the pools and lists have grown.
        H.Step(900);
        _graph = Engine.SceneGraph.Scene.Find(PathFindingManager.OBJECT_NAME)?.GetComponent<PathFindingManager>()
            ?? throw new InvalidOperationException("the town map brought no path graph");
        _request = new PathFindingManager.PathFindingRequest
        {
            start_pos = new Engine.Vec3(-299, 0, 160), end_pos = s_vPastWall, collision_min_x = -8, collision_max_x = 8,
        };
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

    // West of the store to past the wall: the straight way runs through the store.
    private static readonly Engine.Vec3 s_vPastWall = new(-60, 0, -290);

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

    private static readonly Engine.Vec3[] s_aPastWall = [s_vPastWall];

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
