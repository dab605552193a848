/*
 * Checks how drawn map points become waypoints and a ground line. Draw writes a route straight
 * into the route input, CreateWayPoint or CalcWorldPointList turns it into thinned world points,
 * and WayPoints reads the container back. Drawing must have been started by the constructor,
 * because the tests work on the route of tank 0 that it sets up. Screen, map and terrain share the
 * same numbers here, so expected positions can be read directly off the drawn points.
 */
using Client.battle.command;
using Client.battle.field;
using Engine;

namespace Client.Tests.battle.command;

public sealed class RouteWayPointTests : IDisposable
{
    private readonly RouteRig _r = new();

    public RouteWayPointTests()
    {
        _r.StartDrawing(Vec2.zero);
        // Flat ground at height 0 stands in for the real probe, so the line's points depend only
        // on x and z.
        _r.Route.route_renderer!.GroundProbe = v => (true, new Vec3(v.x, 0f, v.z), Vec3.up);
    }

    public void Dispose() => _r.Dispose();

    private void Draw(bool bLoop, params Vec2[] pts)
    {
        _r.Route.route_commandmap_pos.Clear();
        _r.Route.route_commandmap_pos.AddRange(pts);
        _r.Route.b_loop = bLoop;
        _r.Route.b_input = true;
    }

    private List<Vec3> WayPoints()
    {
        WayPointContainer c = _r.Input.GetInputWayPointContainer(0)!;
        // Only entries up to the current count belong to the route; anything beyond it in the list
        // is left out of the comparison.
        return [.. c.GetWayPointList().Take(c.GetCurrentWayPointCount()).Select(w => w.Transform.LocalPosition)];
    }

    [Theory]
    [InlineData(false, 20f)]
    [InlineData(true, 0f)]
    public void A_route_within_30_units_of_its_start_gives_one_waypoint_at_its_end_or_for_a_loop_at_its_start(bool bLoop, float fExpectedX)
    {
        // With the fourth point the loop closes at x = 0; without it the route ends at x = 20.
        // Either way no point is 30 units from the start, so one waypoint remains.
        Draw(bLoop, new Vec2(0f, 0f), new Vec2(10f, 0f), new Vec2(20f, 0f), new Vec2(0f, 0f));
        if (!bLoop)
            _r.Route.route_commandmap_pos.RemoveAt(3);

        _r.Input.CreateWayPoint(0);

        Assert.Equal([new Vec3(fExpectedX, 0f, 0f)], WayPoints());
        Assert.Equal(bLoop, _r.Input.GetInputWayPointContainer(0)!._bLoop);
    }

    [Fact]
    public void Points_are_thinned_to_30_units_and_clamped_to_the_terrain()
    {
        Draw(false, new Vec2(0f, 0f), new Vec2(20f, 0f), new Vec2(40f, 0f), new Vec2(700f, 0f), new Vec2(0f, -900f));

        List<RouteInputManager.CalcWorldPointResult> res = [];
        _r.Input.CalcWorldPointList(0, res);

        // x = 20 is dropped as less than 30 from 0, and 40 is kept. 700 is clamped to half the
        // width, 500, and -900 to half the height, -400. The indices 0, 2, 3, 4 lead back to the
        // drawn points.
        Assert.Equal([new Vec3(0f, 0f, 0f), new Vec3(40f, 0f, 0f), new Vec3(500f, 0f, 0f), new Vec3(0f, 0f, -400f)], res.Select(x => x.point));
        Assert.Equal([0, 2, 3, 4], res.Select(x => x.correspond_trace_index));
    }

    [Fact]
    public void The_ground_line_starts_at_the_tank_and_a_cleared_route_empties_container_and_line()
    {
        _r.Input.SetRouteTracerPosition(0, new Vec3(-50f, 0f, 0f));
        Draw(false, new Vec2(0f, 0f), new Vec2(100f, 0f));
        _r.Input.CreateWayPoint(0);
        TraceRouteRenderer line = _r.Input.GetRouteRenderer(0)!;
        // The tracer position comes first in the line, so two waypoints give three base points.
        Assert.Equal([-50f, 0f, 100f], line.BasePoints.Select(b => b.point.pos.x));
        Assert.Equal(2, WayPoints().Count);

        Draw(false);
        _r.Input.CreateWayPoint(0);
        Assert.Empty(WayPoints());
        Assert.False(_r.Input.GetInputWayPointContainer(0)!._bLoop);
        Assert.Equal(0, line.PointCount);
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    public void Reentering_command_mode_drops_the_drawn_points_before_the_reached_waypoint(int iWayPoint, int iDropped)
    {
        Vec2[] pts = [.. Enumerable.Range(0, 8).Select(i => new Vec2(i * 20f, 0f))];
        // The tracer gets the same points as the route, since both are trimmed together and
        // compared below.
        foreach (Vec2 p in pts)
            _r.Tracer.AddPoint(new Vec3(p.x, p.y, 0f));
        Draw(false, pts);
        _r.Input.CreateWayPoint(0);

        _r.Input.SetCurrentWayPointIndex(0, iWayPoint);

        Assert.Equal(8 - iDropped, _r.Tracer.TracePoint.Count);
        Assert.Equal(pts.Skip(iDropped), _r.Route.route_commandmap_pos);
        // The eight points thin to 0, 2, 4 and 7; point 6 gives way to the end point only 20 units
        // further on. Reaching waypoint 2 drops four points, so the indices become -4, -2, 0 and
        // 3. Index 9 is past the last waypoint and drops nothing.
        Assert.Equal(new[] { 0, 2, 4, 7 }.Select(t => t - iDropped), _r.Route.calc_world_point_result.Select(x => x.correspond_trace_index));
        Assert.Equal(0, _r.Tracer.RenderStartIndex);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void A_ground_line_shows_only_with_the_master_switch_show_routes_and_its_own_flag(bool bMaster, bool bShowRoute, bool bOwn, bool bShown)
    {
        bool bKeep = SBattle._bShowRoute;
        try
        {
            SBattle._bShowRoute = bShowRoute;
            // The tank's own flag is set while the master switch is off, so turning the switch on
            // has to apply the remembered flag.
            _r.Input.IsEnabledWayPointRouteRenderer = false;
            _r.Input.SetVisibleWayPointRoute(0, bOwn);
            _r.Input.IsEnabledWayPointRouteRenderer = bMaster;

            Assert.Equal(bShown, _r.Input.GetRouteRenderer(0)!.IsEnabledRenderer);
        }
        finally
        {
            SBattle._bShowRoute = bKeep;
        }
    }
}
