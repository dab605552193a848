using Client.battle.command;
using Client.battle.field;

namespace Client.battle.tanks;

/// <summary>The tank's route line on the ground: drawn from the tank onward while it follows its route, hidden otherwise.</summary>
public partial class Tank
{
    // Given by the command map when it hands the drawn route over.
    public TraceRouteRenderer? _wayPointRouteRenderer;

    /// <summary>The line starts at the tank and at the waypoint it heads for, not at the route's start.</summary>
    public void UpdateWayPointRouteRendererTracer()
    {
        if (_wayPointRouteRenderer is not { } line)
            return;
        line.TracerPointPosition = Transform.Position;
        line.TracerPointNormal = Transform.Up;
        if (_wayPointSystem is not null)
            line.CurrentStartBasePointIndex = CurrentWayPointIndex + 1;
    }

    public void UpdateWayPointRouteRenderer() => _wayPointRouteRenderer?.UpdateRenderPoint();

    // Per frame: a living tank on its route redraws the line, any other hides it.
    private void UpdateRouteLine()
    {
        if (_wayPointRouteRenderer is not { } line)
            return;
        if (_eTankState != E_TANK_STATE.DEAD && _wayPointSystem is { } route
            && (route.State == WayPointSystem.E_WP_STATE.TRACE || (route.State != WayPointSystem.E_WP_STATE.END && !route._IsOutOfRoute)))
        {
            UpdateWayPointRouteRendererTracer();
            UpdateWayPointRouteRenderer();
            line.UpdateMesh();
        }
        else
        {
            line.SetVertexCount(0);
        }
    }
}
