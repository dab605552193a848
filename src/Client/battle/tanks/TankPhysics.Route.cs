using Client.battle.field;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>Where the moving points come from: the tank's route system, or a plain list of positions.</summary>
public partial class TankPhysics
{
    public WayPointSystem? _WayPointSystem;

    // Set by SetRoute: the list drives the tank until a route system hands it a route again.
    private bool _bRouteFromList;

    public WayPointSystem? GetWayPointSystem => _WayPointSystem ??= SceneObject.GetComponent<WayPointSystem>();

    private WayPointContainer? RouteContainer =>
        !_bRouteFromList && GetWayPointSystem?._wayPointContainer is { } c && c.Alive() ? c : null;

    private int RouteCount() => RouteContainer is { } c ? c.GetCurrentWayPointCount() : _listRoutePos.Count;

    private bool RouteLoops() => RouteContainer is { } c ? c._bLoop : _bRouteLoop;

    /// <summary>A waypoint's world position; a pooled object gone missing stands where the tank is.</summary>
    private Vec3 RoutePos(int i)
    {
        if (RouteContainer is not { } c)
            return _listRoutePos[i];
        return c.GetWayPoint_By_Index(i) is { } wp ? wp.Transform.Position : Transform.Position;
    }

    /// <summary>The route system handed the tank a new route: the moving points follow its waypoints.</summary>
    public void RebuildFromWayPoints()
    {
        _bRouteFromList = false;
        CalcCurrentTankMovingPoint();
    }

    /// <summary>Makes the first live moving point of a waypoint current; answers the current index.</summary>
    public int SetCurrentTankMovingPoint(int iWayPointIndex)
    {
        for (int i = 0; i < _iCurTankMovingPosCount; i++)
        {
            if (m_tankMovingPosList[i]._iWayPointIndex != iWayPointIndex)
                continue;
            _iCurrentTankMovingPoint = i;
            GetWayPointSystem?.SetWayPoint(iWayPointIndex);
            break;
        }
        return _iCurrentTankMovingPoint;
    }

    private void OnMovingPointReached()
    {
        if (GetCurrentTankMovingPoint() is { } m)
            GetWayPointSystem?.SetWayPoint(m._iWayPointIndex);
    }

    /// <summary>The path search measures a tank by the spread of its colliders along world X from its centre.</summary>
    private void WidenPathFindingExtents(Collider c)
    {
        if (GetWayPointSystem is not { } route)
            return;
        Bounds b = c.Bounds;
        if (b.Size == Vec3.zero)
            return;
        float x = Transform.Position.x;
        float fMin = b.Min.x - x, fMax = b.Max.x - x;
        route._fPathFindingCollisionMinX = float.IsNegativeInfinity(route._fPathFindingCollisionMinX) ? fMin : Math.Min(route._fPathFindingCollisionMinX, fMin);
        route._fPathFindingCollisionMaxX = float.IsNegativeInfinity(route._fPathFindingCollisionMaxX) ? fMax : Math.Max(route._fPathFindingCollisionMaxX, fMax);
    }
}
