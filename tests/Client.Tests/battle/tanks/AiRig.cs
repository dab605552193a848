using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

/// <summary>
/// Bare battle tanks for the AI: a registry, tanks in MAIN placed on the ground plane with set ranges, a physics
/// component that only records its move state, and a behaviour driven by hand on the fixed step.
/// </summary>
internal sealed class AiRig
{
    public const float STEP = 0.02f;

    public AiRig()
    {
        CoefficientDataMgr.instance.Init();
        new SceneObject("Registry").AddComponent<BattleTankManager>();
    }

    /// <summary>A tank at (x, 0, z) with attack range (min, max) and search range <paramref name="fSearch"/>.</summary>
    public static Tank Tank(E_TANK_SIDE eSide, int iId, float x, float z, float fMin = 10f, float fMax = 100f, float fSearch = 150f)
    {
        var go = new SceneObject((eSide == E_TANK_SIDE.ENEMY ? "E" : "P") + iId);
        Tank tank = go.AddComponent<Tank>();
        tank.SetParams([eSide, null!, iId, 0, 0]);
        tank._eTankState = Client.battle.tanks.Tank.E_TANK_STATE.MAIN;
        tank.Transform.Position = new Vec3(x, 0, z);
        tank._attackRange.fValue = fMin;
        tank._attackRange.fMax = fMax;
        tank._searchRange.fValue = fSearch;
        tank._searchRange.fRangeSqr = fSearch * fSearch;
        tank._aggroMgr = new AggroMgr();
        TankPhysics physics = go.AddComponent<TankPhysics>();
        physics._tank = tank;
        tank._tankPhysics = physics;
        tank.SetUpWayPointSystem();
        tank._AiController = new TankAIController();
        tank._AiController.InitAI(tank, tank._wayPointSystem);
        return tank;
    }

    public static Tank Npc(int iId, float x, float z, float fMin = 10f, float fMax = 100f, float fSearch = 150f)
    {
        Tank t = Tank(E_TANK_SIDE.ENEMY, iId, x, z, fMin, fMax, fSearch);
        t._AiController!.CreateAI();
        return t;
    }

    public static Tank Player(int iId, float x, float z, float fMin = 10f, float fMax = 100f, float fSearch = 150f)
    {
        Tank t = Tank(E_TANK_SIDE.PLAYER, iId, x, z, fMin, fMax, fSearch);
        t._AiController!.CreatePlayerAI();
        return t;
    }

    /// <summary>Every tank's search lists, as the registry rebuilds them each frame.</summary>
    public static void Search() => BattleTankManager.instance!.UpdateTargetList_By_SearchAttackRange();

    /// <summary>One decision of <paramref name="tank"/> on fresh search lists.</summary>
    public static void Decide(Tank tank)
    {
        Search();
        tank._AiController!._currentAI!.ImmediateAIUpdate();
        tank._AiController.UpdateAI(STEP);
    }

    /// <summary>The positions of the route the AI laid into the tank's own container.</summary>
    public static List<Vec3> Points(WayPointSystem route)
    {
        var list = new List<Vec3>();
        if (route.GetWayPointContainer(false, false) is { } c)
            for (int i = 0; i < c.GetCurrentWayPointCount(); i++)
                list.Add(c.GetWayPoint_By_Index(i)!.Transform.Position);
        return list;
    }

    public static bool IsLoop(WayPointSystem route) => route.GetWayPointContainer(false, false)?._bLoop ?? false;
}
