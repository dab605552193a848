using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Hosting;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Benchmarks.Battle;

/// <summary>
/// The battle's registry with 15 tanks (5 player, 10 enemy) that see each other: one frame of the search merge,
/// balloons, side activity and tank ticks, and one fixed step of route movement of every tank. Goals: nothing
/// allocated in the steady state, at most 0.3 ms for the two together.
/// </summary>
[MemoryDiagnoser]
public class RegistryFrameBenchmarks
{
    private const int TANKS = 15;
    private const float FIXED_STEP = 0.025f;

    private EngineHost _host = null!;
    private BattleTankManager _mgr = null!;
    private readonly List<TankPhysics> _listPhysics = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        CoefficientDataMgr.instance.Init();
        var ground = new SceneObject("ground") { Layer = Define.LAYER_BG };
        ground.AddComponent<TerrainCollider>().Data = Heightfield.FromHeights(3, 3, new float[9], new Vec3(2000, 100, 2000))!;
        _mgr = new SceneObject("registry").AddComponent<BattleTankManager>();
        new SceneObject("SBattle").AddComponent<SBattle>();
        BattleFlowMgr.instance.CurFlowState = BattleFlowMgr.FlowState.Update_Sequence;
        for (int i = 0; i < TANKS; i++)
        {
            bool bPlayer = i < 5;
            var go = new SceneObject("Tank" + i);
            go.Transform.Position = new Vec3(i * 12 - 90, 0, bPlayer ? -40 : 40);
            Tank tank = go.AddComponent<Tank>();
            tank._eTankState = Tank.E_TANK_STATE.MAIN;
            tank.SetParams([bPlayer ? E_TANK_SIDE.PLAYER : E_TANK_SIDE.ENEMY, null!, bPlayer ? i : 100 + i, 0, 0]);
            tank._AiController = new TankAIController();
            tank._searchRange.fValue = 200;
            tank._searchRange.fRangeSqr = 200 * 200;
            tank._searchRange.iCurSearchType = 1 + i % 3;
            (tank._speed.fValue, tank._accel.fValue, tank._radius.fValue) = (30f, 20f, 45f);
            TankPhysics physics = go.AddComponent<TankPhysics>();
            physics._tank = tank;
            physics.Initialize();
            physics._v2TerrainSize = new Vec2(2000f, 2000f);
            Vec3 p = go.Transform.Position;
            physics.SetRoute([p + new Vec3(0, 0, 30), p + new Vec3(30, 0, 30), p + new Vec3(30, 0, 0)], true);
            tank._eMoveState = Tank.E_MOVE_STATE.MOVING;
            _listPhysics.Add(physics);
        }
        // Past the first findings and the pools' first growth.
        for (int i = 0; i < 10; i++)
            FrameAndFixedStep();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RegistryFrame() => _mgr.UpdateBattleTankMgr();

    [Benchmark]
    public void FrameAndFixedStep()
    {
        _mgr.UpdateBattleTankMgr();
        for (int i = 0; i < _listPhysics.Count; i++)
            _listPhysics[i].UpdateMovement(FIXED_STEP);
    }
}
