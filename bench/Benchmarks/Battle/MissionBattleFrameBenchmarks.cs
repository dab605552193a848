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
/// the steady state.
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
    }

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
