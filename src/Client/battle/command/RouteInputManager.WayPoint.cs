/*
 * Turns a route drawn on the command map into terrain points, waypoints and a line on the ground,
 * and controls when that line shows. CreateWayPoint runs the chain: CalcWorldPointList converts,
 * clamps and thins the drawn points, Snap puts each result on the ground, and the route's
 * container and renderer receive them. Each result remembers the index of its drawn point, which
 * lets SetCurrentWayPointIndex cut the drawn route at a given waypoint. SetRouteTracerPosition has
 * to come before CreateWayPoint, because the line starts from that position.
 */
using Client.battle.field;
using Engine;

namespace Client.battle.command;

public partial class RouteInputManager
{
    public bool IsEnabledWayPointRouteRenderer
    {
        get => m_IsEnabledWayPointRouteRenderer;
        set
        {
            m_IsEnabledWayPointRouteRenderer = value;
            // Before startup there are no routes to refresh; the stored value counts the next time
            // ApplyRouteVisible runs.
            if (m_RouteInputDict == null)
                return;
            foreach (RouteInput ri in m_RouteInputDict.Values)
                ApplyRouteVisible(ri);
        }
    }

    /// <summary>
    /// Works on a list of its own, so the route's stored results stay as they are; an unknown id
    /// gives an empty list.
    /// </summary>
    public List<Vec3> CalcWorldPointList(int iRouteId)
    {
        var results = new List<CalcWorldPointResult>();
        CalcWorldPointList(iRouteId, results);
        return results.ConvertAll(r => r.point);
    }

    /// <summary>The drawn route as terrain points, clamped to the terrain and thinned to the interpolation distance.</summary>
    public void CalcWorldPointList(int iRouteId, List<CalcWorldPointResult>? io_Result)
    {
        if (GetRouteInput(iRouteId) is not { tracer: not null } ri || io_Result == null)
            return;
        io_Result.Clear();
        // The last drawn point of a loop is left out, so a loop of 5 points is handled as 4.
        int n = ri.route_commandmap_pos.Count - (ri.b_loop ? 1 : 0);
        if (n < 1)
            return;
        float fThreshold = m_InterpolateDistance * m_InterpolateDistance;
        // An infinite or NaN distance turns thinning off, and 0 keeps every point because no
        // squared distance is below 0.
        bool bThin = float.IsFinite(m_InterpolateDistance);
        Vec2 terrain = BattleUICommand?.GetTerrainSize() ?? Vec2.zero;
        float hx = terrain.x / 2f, hz = terrain.y / 2f;
        Vec3 last = Vec3.zero;
        for (int i = 0; i < n; i++)
        {
            Vec3 p = BattleUICommand?.CommandMapPos_To_TerrainPos(ri.route_commandmap_pos[i]) ?? Vec3.zero;
            p.x = Math.Clamp(p.x, -hx, hx);
            p.z = Math.Clamp(p.z, -hz, hz);
            // With a distance of 30 on level ground, an open route at x = 0, 10, 35 and 50 ends as
            // 0 and 50: 10 is too near 0, 35 is kept, and 50 is too near 35 but replaces it, so
            // the route still ends where it was drawn.
            if (io_Result.Count > 0 && bThin && (p - last).SqrMagnitude < fThreshold)
            {
                if (i != n - 1 || ri.b_loop)
                    continue;
                io_Result.RemoveAt(io_Result.Count - 1);
            }
            io_Result.Add(new CalcWorldPointResult { point = p, correspond_trace_index = i });
            last = p;
        }
    }

    /// <summary>Fills the tank's container with the route's waypoints and lays its ground line from the tank along them.</summary>
    public void CreateWayPoint(int iRouteId)
    {
        if (GetRouteInput(iRouteId) is not { tracer: not null, container: { } container } ri)
            return;
        CalcWorldPointList(iRouteId, ri.calc_world_point_result);
        TraceRouteRenderer? line = ri.route_renderer;
        // An empty result must also wipe the waypoints and the line left by an earlier stroke.
        if (ri.calc_world_point_result.Count == 0)
        {
            container.ResetWayPointList();
            container._bLoop = false;
            line?.ClearBasePoint();
            return;
        }
        Func<Vec3, (bool, Vec3, Vec3)> ground = line?.GroundProbe ?? TraceRouteRenderer.DefaultGround;
        line?.ClearBasePoint();
        // The tank's position becomes base point 0 of the line but no waypoint, so waypoint i of
        // the container is base point i + 1.
        if (line != null)
            line.AddBasePoint(Snap(ground, line.TracerPointPosition));
        container.ResetWayPointList();
        foreach (CalcWorldPointResult r in ri.calc_world_point_result)
        {
            TraceRouteRenderer.PointInfo p = Snap(ground, r.point);
            line?.AddBasePoint(p);
            container.AddWayPoint(p.pos, "WayPoint", container.Transform);
        }
        container._bLoop = ri.b_loop;
        line?.UpdateBasePoint();
    }

    private static TraceRouteRenderer.PointInfo Snap(Func<Vec3, (bool, Vec3, Vec3)> ground, Vec3 v)
    {
        (bool bHit, Vec3 p, Vec3 n) = ground(v);
        return new TraceRouteRenderer.PointInfo { pos = bHit ? p : v, norm = bHit ? n : Vec3.up };
    }

    public bool IsInputNewRoute(int iRouteId) => GetRouteInput(iRouteId)?.b_input ?? false;

    public WayPointContainer? GetInputWayPointContainer(int iRouteId) => GetRouteInput(iRouteId)?.container;

    /// <summary>
    /// Creates the route when the id is new, whereas the container lookup above returns null.
    /// </summary>
    public TraceRouteRenderer? GetRouteRenderer(int iRouteId) => GetOrAdd(iRouteId)?.route_renderer;

    public void SetRouteTracerPosition(int iRouteId, Vec3 i_Position)
    {
        if (GetOrAdd(iRouteId)?.route_renderer is { } line)
            line.TracerPointPosition = i_Position;
    }

    /// <summary>Drops the drawn points the tank has already driven past, so the next stroke joins its remaining route.</summary>
    public void SetCurrentWayPointIndex(int iRouteId, int i_Index)
    {
        if (GetOrAdd(iRouteId) is not { tracer: { } tracer } ri)
            return;
        if (i_Index >= 0 && i_Index < ri.calc_world_point_result.Count)
        {
            int t = ri.calc_world_point_result[i_Index].correspond_trace_index;
            // An index of 0 or below was already cut away, so repeating the call for the same
            // waypoint trims nothing more.
            if (t > 0 && t < tracer.TracePoint.Count)
            {
                tracer.ReRangeTracePoint(t);
                // After a cut at t = 14, entries 0, 6, 14 and 20 become -14, -8, 0 and 6. The
                // entries themselves stay in the list, so i_Index keeps matching the container's
                // waypoints.
                foreach (CalcWorldPointResult r in ri.calc_world_point_result)
                    r.correspond_trace_index -= t;
                // Copied back from the tracer so that both lists share the same indexes, on which
                // correspond_trace_index relies.
                ri.route_commandmap_pos.Clear();
                foreach (Vec3 p in tracer.TracePoint)
                    ri.route_commandmap_pos.Add(new Vec2(p.x, p.y));
            }
        }
        ri.render_start_index = 0;
        tracer.RenderStartIndex = 0;
    }

    public void SetVisibleWayPointRoute(int iRouteId, bool bVisible)
    {
        if (GetOrAdd(iRouteId) is not { } ri)
            return;
        ri.b_way_point_route_visible = bVisible;
        ApplyRouteVisible(ri);
    }

    // The show-routes setting always counts, also when the master switch is turned on.
    private void ApplyRouteVisible(RouteInput ri)
    {
        if (ri.route_renderer != null)
            ri.route_renderer.IsEnabledRenderer = m_IsEnabledWayPointRouteRenderer && SBattle._bShowRoute && ri.b_way_point_route_visible;
    }

    public void ClearWayPointRouteRenderPoint()
    {
        if (m_RouteInputDict == null)
            return;
        foreach (RouteInput ri in m_RouteInputDict.Values)
        {
            if (ri.route_renderer == null)
                continue;
            // Empties the vertices but keeps base points and waypoints, so UpdateRenderPoint can
            // fill the line again.
            ri.route_renderer.SetVertexCount(0);
            ri.route_renderer.UpdateMesh();
        }
    }
}
