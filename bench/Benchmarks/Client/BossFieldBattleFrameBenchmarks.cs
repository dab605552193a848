using BenchmarkDotNet.Attributes;
using Benchmarks.Battle;
using global::Client.battle.field;
using global::Client.battle.script;
using global::Client.battle.tanks;
using global::Client.data;
using Defines;
using Engine;
using Engine.Testing;

namespace Benchmarks.Client;

/// <summary>
/// One battle frame of the demolish episode 105 on Easy, headless in the real client booted against the in-process
/// sandbox: its three field objects (updates, contact checks, their map icons) among the tanks, and with
/// <see cref="Boss"/> the boss 1101 placed beside them running its shell barrage (script 9001) with bullets and
/// warning signs, restarted whenever it ends. Tanks and objects are too tough to die. Goals: at most 2 ms a frame,
/// nothing allocated in the steady state. In-process short run on the shared machine: 363 µs and 1.1 KB a frame
/// without the boss, 222 µs and 1.4 KB with it (the allocation's source not yet found).
/// </summary>
[MemoryDiagnoser]
public class BossFieldBattleFrameBenchmarks
{
    private const int EPISODE = 105;
    private const int BOSS_ID = 31;
    private const int BOSS_DATA = 1101;
    private const int BARRAGE = 9001;

    private BattleBench _bench = null!;
    private Tank? _boss;
    private global::Client.battle.skills.BossSkillBase? _barrage;
    private EngineHarness H => _bench.H;

    [Params(false, true)]
    public bool Boss { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BattleBench("bossfield", "chapter2replay");

        List<STTeamData> teams = [.. SharedData.FindTeamsID(1)!.Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!)];
        _bench.OpenStory(EPISODE, 0, teams);
        BattleTankManager m = BattleTankManager.instance!;
        _bench.Until(() => m.GetFieldObjectList().Count == 3 && m.GetFieldObjectList().All(i => i.fieldObject?.IsActive() == true), "the field objects set up");

        List<Tank> players = m.GetTankList(E_TANK_SIDE.PLAYER)!;
        if (Boss)
        {
            _boss = SequenceManager.instance.CreateTank(SequenceManager.eCteateTankType.Enemy_Tank, E_TANK_SIDE.ENEMY, BOSS_ID, BOSS_DATA,
                new Vec3(-100, 0, -200), new Vec3(0, 180, 0), false, 6, 0);
            _bench.Until(() => _boss?.IsActive() == true, "the boss set up");
            _barrage = _boss!.GetBossSkillMgr()?.GetBossSkillBase(BARRAGE) ?? throw new InvalidOperationException("the boss has no barrage");
        }
        BattleBench.Tough(players.Concat(m.GetTankList(E_TANK_SIDE.ENEMY)!));
        foreach (BattleTankManager.BattleFieldObjectInfo info in m.GetFieldObjectList())
            info.fieldObject!._iCurHP = info.fieldObject._iMaxHP = 100_000_000;
        BattleBench.Patrol(players, (-250, -150), (0, 150), (250, 100));
        // Into the fight: the tanks meet the objects and patrols, the pools and lists have grown.
        for (int i = 0; i < 300; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>Three frames: fixed steps 1, 1 and 2; with the boss, its barrage is kept running.</summary>
    [Benchmark(OperationsPerInvoke = 3)]
    public void Frame()
    {
        if (_boss?.GetBossSkillMgr() is { } mgr && !mgr.IsBossSkillAction())
            mgr.StartBossSkill(_barrage);
        H.Step();
        H.Step();
        H.Step();
    }
}
