/*
 * Takes a route from drawing to driving and checks the ground line that goes with it. The
 * constructor draws a stroke and ends command mode, which hands the waypoints and the line
 * renderer over to the tank. Each test then sets the route or tank state by hand, calls UpdateTank
 * and reads the renderer.
 */
using Client.battle.field;
using Client.battle.tanks;
using Engine;

namespace Client.Tests.battle.command;

/// <summary>The ground line of a handed-over route follows its tank frame by frame and goes when the route or the tank ends.</summary>
public sealed class TankRouteLineTests : IDisposable
{
    private readonly RouteRig _r = new();

    public TankRouteLineTests()
    {
        _r.Command._bRouteInput = true;
        _r.StartDrawing(new Vec2(-200f, 50f));
        // The flat ground probe must be in place before the stroke, because the line is built from
        // the drawn points.
        _r.Route.route_renderer!.GroundProbe = v => (true, new Vec3(v.x, 0f, v.z), Vec3.up);
        _r.Stroke(new Vec2(-170f, 50f), new Vec2(100f, 50f));
        _r.Command.EndCommand();
    }

    public void Dispose() => _r.Dispose();

    private Tank T => _r.Tank;

    [Fact]
    public void The_line_starts_at_the_tank_and_its_next_waypoint_each_frame_while_it_follows_the_route()
    {
        // The tank takes over the same renderer object that the route input owns, not a copy.
        Assert.Same(_r.Route.route_renderer, T._wayPointRouteRenderer);
        WayPointSystem route = T.GetWayPointSystem()!;
        route.SetTraceState(WayPointSystem.E_WP_STATE.TRACE);
        route._iCurrentWayPointIndex = 2;
        T.Transform.Position = new Vec3(-120f, 0f, 50f);

        T.UpdateTank(1f / 30f);

        Assert.Equal(new Vec3(-120f, 0f, 50f), T._wayPointRouteRenderer!.TracerPointPosition);
        // Base point 0 is the tank itself, so waypoint 2 is base point 3.
        Assert.Equal(3, T._wayPointRouteRenderer.CurrentStartBasePointIndex);
        Assert.True(T._wayPointRouteRenderer.PointCount >= 2);
    }

    [Theory]
    [InlineData("route ended")]
    [InlineData("left the route")]
    [InlineData("tank dead")]
    public void The_line_is_emptied_once_the_route_ends_the_tank_leaves_it_or_dies(string strCase)
    {
        WayPointSystem route = T.GetWayPointSystem()!;
        route.SetTraceState(WayPointSystem.E_WP_STATE.TRACE_START);
        T.UpdateTank(1f / 30f);
        // The line must be filled first, or the zero count at the end would prove nothing.
        Assert.True(T._wayPointRouteRenderer!.PointCount >= 2);
        switch (strCase)
        {
            case "route ended":
                route.SetTraceState(WayPointSystem.E_WP_STATE.END);
                break;
            case "left the route":
                route._IsOutOfRoute = true;
                break;
            default:
                T._eTankState = Tank.E_TANK_STATE.DEAD;
                break;
        }

        T.UpdateTank(1f / 30f);

        Assert.Equal(0, T._wayPointRouteRenderer.PointCount);
    }
}
