using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Benchmarks.Battle;

/// <summary>
/// The AI part of one battle frame with 15 tanks (5 player tanks on routes, 10 computer tanks of mixed move types
/// circling, chasing and charging): every tank's search lists, then the fixed steps of the pattern 1, 1, 2, each a
/// decision tick where due, the drive and the top turning. Goals: nothing allocated in the steady state, well under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class TankAiFrameBenchmarks
{
    private const float STEP = 1f / 30f;
    private static readonly int[] Pattern = [1, 1, 2];
    private static readonly TankAIController.AIMoveType[] MoveTypes =
    [
        TankAIController.AIMoveType.eResponse_A, TankAIController.AIMoveType.eResponse_B, TankAIController.AIMoveType.eNone,
        TankAIController.AIMoveType.eApproachAttack_Move, TankAIController.AIMoveType.ePanic,
    ];

    private EngineHost _host = null!;
    private readonly List<Tank> _tanks = [];
    private int _iFrame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        CoefficientDataMgr.instance.Init();
        Rand.InitState(1);
        new SceneObject("registry").AddComponent<BattleTankManager>();
        for (int i = 0; i < 15; i++)
        {
            bool bPlayer = i < 5;
            Tank tank = new SceneObject("Tank" + i).AddComponent<Tank>();
            tank.SetParams([bPlayer ? E_TANK_SIDE.PLAYER : E_TANK_SIDE.ENEMY, null!, bPlayer ? i : 10 + i, 0, 0]);
            tank._eTankState = Tank.E_TANK_STATE.MAIN;
            tank.Transform.Position = new Vec3(i * 15f, 0, bPlayer ? 0 : 120);
            tank._attackRange.fValue = 10f;
            tank._attackRange.fMax = 100f;
            tank._searchRange.fValue = 160f;
            tank._searchRange.fRangeSqr = 160f * 160f;
            tank._aggroMgr = new AggroMgr();
            TankPhysics physics = tank.SceneObject.AddComponent<TankPhysics>();
            physics._tank = tank;
            tank._tankPhysics = physics;
            tank.SetUpWayPointSystem();
            tank._AiController = new TankAIController();
            tank._AiController.InitAI(tank, tank._wayPointSystem);
            if (bPlayer)
            {
                tank._AiController.CreatePlayerAI();
                tank._wayPointSystem!.SetOwnRoute([new Vec3(i * 15f, 0, 300), new Vec3(i * 15f + 50, 0, 0)], true);
                tank._wayPointSystem.StartTrace(0);
                tank._AiController.Change_Player_Order((global::Client.battle.command.OrderType)(i % 4), false);
            }
            else
            {
                tank._AiController.CreateAI();
                tank._AiController.ChangeAI(MoveTypes[i % MoveTypes.Length], 0, 0, TankAIController.AIAttackType.eMovingAttack, TankAIController.TargetingPattern.eDistance, 0, false);
            }
            _tanks.Add(tank);
        }
        // Warm the pools and the routes past the first decisions.
        for (int i = 0; i < 60; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        foreach (Tank t in _tanks)
            t._AiController!.UpdateTargetList_By_SearchAttackRange();
        int n = Pattern[_iFrame++ % Pattern.Length];
        for (int s = 0; s < n; s++)
        {
            foreach (Tank t in _tanks)
            {
                t._AiController!.UpdateAI(STEP);
                // Targets move a little each step, so that the chases re-plan as in a fight.
                t.Transform.Position += new Vec3(0.3f, 0, (s & 1) == 0 ? 0.2f : -0.2f);
            }
        }
    }
}
