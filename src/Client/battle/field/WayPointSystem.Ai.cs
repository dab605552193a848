using System.Globalization;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// Routes the tank's AI lays into the system's own container: a mission route group, a chase point, or the ring and
/// spiral points it drives around a target.
/// </summary>
public partial class WayPointSystem
{
    // Point names are cached so that routes laid every decision do not allocate.
    private static readonly List<string> s_aWayPointName = [];

    private static string WayPointName(int i)
    {
        while (s_aWayPointName.Count <= i)
            s_aWayPointName.Add("way" + s_aWayPointName.Count.ToString(CultureInfo.InvariantCulture));
        return s_aWayPointName[i];
    }

    /// <summary>How many points the AI's own route holds.</summary>
    public int OwnWayPointCount => GetWayPointContainer(false, false)?.GetCurrentWayPointCount() ?? 0;

    /// <summary>Empties the own route for points the AI adds one by one.</summary>
    public void ResetOwnWayPoint(bool bLoop)
    {
        if (GetWayPointContainer(true, true) is { } c)
            c._bLoop = bLoop;
    }

    public void AddOwnWayPoint(Vec3 vPos)
    {
        if (GetWayPointContainer(true, false) is { } c)
            c.AddWayPoint(vPos, WayPointName(c.GetCurrentWayPointCount()), c.Transform);
    }

    /// <summary>Lays a route of plain positions into the own container.</summary>
    public void SetOwnRoute(IReadOnlyList<Vec3> aPos, bool bLoop)
    {
        ArgumentNullException.ThrowIfNull(aPos);
        ResetOwnWayPoint(bLoop);
        for (int i = 0; i < aPos.Count; i++)
            AddOwnWayPoint(aPos[i]);
    }

    /// <summary>Lays mission route group <paramref name="iIndex"/>; the tank reaches its points within the group's radius.</summary>
    public bool CreateOwnWayPoint_From_SequenceAddData(int iIndex)
    {
        if (BattleFlowMgr.instance.GetWayPointData(iIndex) is not { } group)
            return false;
        CreateWayPoint_From_SequenceAddData(iIndex);
        if (Movement is { } physics && group.fReachRadius > 0f)
            physics._fCurMovingPointRadius = Math.Min(physics._fMovingPointRadius, group.fReachRadius);
        // The nearest-point search reads the route being laid, not the one driven before.
        _wayPointContainer = GetWayPointContainer(false, false);
        return true;
    }

    /// <summary>Starts the own route at point <paramref name="iPoint"/>; no route or a point outside it ends the trace.</summary>
    public void StartTrace(int iPoint)
    {
        if (_eState == E_WP_STATE.PAUSE)
            return;
        WayPointContainer? own = GetWayPointContainer(false, false);
        StartTrace(own, iPoint, IsEnabledTraceRoutePathFinding);
        if (iPoint > 0 && _eState == E_WP_STATE.TRACE_START && Movement is { } physics)
        {
            // A start further along rebuilds the moving points and drives from that point on.
            physics.RebuildFromWayPoints();
            physics.SetCurrentTankMovingPoint(iPoint);
        }
    }

    /// <summary>A point of the route being driven; without one, where the tank stands.</summary>
    public Vec3 GetWayPointPos(int iPoint)
    {
        if (!_wayPointContainer.Alive() || _wayPointContainer!.GetCurrentWayPointCount() == 0)
            return Owner.Position;
        int i = Math.Clamp(iPoint, 0, _wayPointContainer.GetCurrentWayPointCount() - 1);
        return _wayPointContainer.GetWayPoint_By_Index(i) is { } wp ? wp.Transform.Position : Owner.Position;
    }
}
