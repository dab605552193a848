using Client.battle.field;

namespace Client.battle.tanks;

/// <summary>The tank's route follower and the calls that start it on a route.</summary>
public partial class Tank
{
    public WayPointSystem? _wayPointSystem;

    public WayPointSystem? GetWayPointSystem() => _wayPointSystem;

    public int CurrentWayPointIndex => _wayPointSystem?._iCurrentWayPointIndex ?? 0;

    /// <summary>Takes or adds the route follower; the player's own tanks never search paths, others may.</summary>
    public void SetUpWayPointSystem()
    {
        _wayPointSystem = SceneObject.GetComponent<WayPointSystem>() ?? SceneObject.AddComponent<WayPointSystem>();
        _wayPointSystem.Init(this);
        _wayPointSystem.IsEnabledTraceRoutePathFinding = !IsPlayerTank();
    }

    public void StartWayPointTrace(WayPointContainer? container, int iIndex)
    {
        if (_wayPointSystem is not { } route)
            return;
        route.StartTrace(container, iIndex, route.IsEnabledTraceRoutePathFinding);
        if (_eMoveState == E_MOVE_STATE.BRAKING_TRACE_LAST)
            _tankPhysics?.StartBraking();
    }
}
