/*
 * Covers drawing a tank's route by finger on the command map and what becomes of it afterwards.
 * The first class checks which points are drawable, then feeds the rig touches frame by frame to
 * see when a trace starts, ends, closes into a loop or is cleared. The second class hands a
 * finished route to the tank as waypoints at the end of command mode, and drops one with the stop
 * button. Strokes follow one order: StartDrawing sets the route's start point, a touch goes down,
 * and moves add points to the tracer and the route.
 */
using Client.battle.command;
using Engine;

namespace Client.Tests.battle.command;

public sealed class RouteInputTests : IDisposable
{
    private readonly RouteRig _r = new();

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// One channel at 0.999 is enough to refuse a point, so white is matched without tolerance, and
    /// the walk grid must agree with IsWhite by holding 1 there.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0.999f, 1f, 1f, false)]
    [InlineData(1f, 0.999f, 1f, false)]
    [InlineData(1f, 1f, 0.999f, false)]
    [InlineData(0f, 0f, 0f, false)]
    public void Only_pure_white_is_drawable(float r, float g, float b, bool bWhite)
    {
        var mask = new CommandMapMask(4, 4, (_, _) => new Color(r, g, b));
        Assert.Equal(bWhite, mask.IsWhite(1, 1));
        Assert.Equal(bWhite, mask.BuildWalkGrid()[1, 1] == 1);
    }

    /// <summary>
    /// The bounds are not symmetric in these rows: x = 500 and y = 400 are already off the map,
    /// while the low sides are tried one unit further out, at -501 and -401.
    /// </summary>
    [Theory]
    [InlineData(-501f, 0f)]
    [InlineData(0f, -401f)]
    [InlineData(500f, 0f)]
    [InlineData(0f, 400f)]
    public void Points_off_the_map_and_grid_rows_past_the_mask_are_blocked_even_on_an_all_white_mask(float x, float y)
    {
        var mask = new CommandMapMask(256, 205, (_, _) => Color.white);
        Assert.False(mask.IsWhiteAt(new Vec2(x, y), new Vec2(RouteRig.W, RouteRig.H)));
        byte[,] grid = mask.BuildWalkGrid();
        // Column 255 and row 204 are the last cell of the 256 x 205 mask. The grid has rows beyond
        // that, and they must read 0, or a path could leave the picture.
        Assert.Equal(1, grid[255, 204]);
        Assert.Equal(0, grid[0, 205]);
        Assert.Equal(0, grid[100, 255]);
    }

    // The tutorial's area of 100 x 60 map units round terrain point (200, 100): inside, on its bounds, and past each side.
    [Theory]
    [InlineData(200f, 100f, true)]
    [InlineData(250f, 130f, true)]
    [InlineData(251f, 100f, false)]
    [InlineData(149f, 100f, false)]
    [InlineData(200f, 131f, false)]
    [InlineData(200f, 69f, false)]
    public void While_the_tutorial_area_is_on_only_white_points_inside_it_are_drawable(float x, float y, bool bInside)
    {
        var p = new Vec3(x, y, 0f);
        Assert.True(_r.Input.CheckInputableScreenPoint(p));

        // The area's centre is a ground point, so its z of 100 is the map's y. Half the size goes
        // to each side: x runs from 150 to 250 and y from 70 to 130, bounds included.
        _r.Input.SetActiveInputableAreaCollider(true, new Vec3(200f, 0f, 100f), 100, 60);
        Assert.Equal(bInside, _r.Input.CheckInputableScreenPoint(p));

        // Blocked ground stays blocked inside the area; switched off, the area refuses nothing.
        _r.Block(150f, 251f, 70f, 131f);
        Assert.False(_r.Input.CheckInputableScreenPoint(new Vec3(200f, 100f, 0f)));
        _r.Input.SetActiveInputableAreaCollider(false, Vec3.zero, 1, 1);
        // Some of the tried points lie at the rim of the blocked patch, so the expected value is
        // read from the rig's own cell for that point instead of being written out.
        Assert.Equal(!_r.Blocked[RouteRig.Col(x), RouteRig.Row(y)], _r.Input.CheckInputableScreenPoint(p));
    }

    [Fact]
    public void A_drag_from_the_icon_draws_once_it_leaves_the_icon_and_the_wait_ran_out()
    {
        _r.StartDrawing(Vec2.zero);
        // These two touches stay on the icon, where a release would mean clearing the route, so
        // nothing may be drawn yet.
        _r.Down(new Vec2(5f, 0f));
        _r.Move(new Vec2(10f, 0f));
        Assert.Empty(_r.Tracer.TracePoint);

        _r.Move(new Vec2(40f, 0f)); // leaves the icon: the wait restarts and takes one frame off
        Assert.Empty(_r.Tracer.TracePoint);
        _r.Move(new Vec2(60f, 0f));
        _r.Move(new Vec2(100f, 0f));

        Assert.NotEmpty(_r.Tracer.TracePoint);
        Assert.Equal(100f, _r.Tracer.TracePoint[^1].x, 3);
        Assert.True(_r.Route.b_input);
        // Tracer and route hold the stroke in parallel, so their counts must match after a move.
        Assert.Equal(_r.Tracer.TracePoint.Count, _r.Route.route_commandmap_pos.Count);
    }

    /// <summary>
    /// The touch-down frame already counts against the 0.034 s: frames of 0.020 leave 0.014 and
    /// then -0.006, so the second one, number 1, draws. Frames of 0.010 leave 0.024, 0.014, 0.004
    /// and -0.006, so number 3 draws.
    /// </summary>
    [Theory]
    [InlineData(0.034f, false, 0)]
    [InlineData(0.020f, false, 1)]
    [InlineData(0.010f, false, 3)]
    [InlineData(0.001f, true, 0)]
    public void Drawing_starts_in_the_first_frame_0_034_s_after_the_touch_down_or_at_once_on_a_locked_map(float fFrame, bool bLocked, int iFirstDrawFrame)
    {
        _r.Command._bIsCommandMapLock = bLocked;
        _r.StartDrawing(new Vec2(-300f, 0f));
        for (int i = 0; i <= iFirstDrawFrame; i++)
        {
            // Checked before the update, so each pass proves that the frames before it drew
            // nothing, and the last update has to be the one that draws.
            Assert.Empty(_r.Tracer.TracePoint);
            _r.Input.UpdateInput(1, i == 0, false, true, new Vec3(20f * i, 0f, 0f), fFrame);
        }
        Assert.NotEmpty(_r.Tracer.TracePoint);
    }

    [Fact]
    public void A_touch_that_goes_down_on_blocked_ground_draws_nothing_even_after_sliding_onto_white()
    {
        // The blocked square ends at x = 50 and the slide goes on to 200, so the finger spends
        // most of it on white ground; where it went down decides.
        _r.Block(-50f, 50f, -50f, 50f);
        _r.StartDrawing(new Vec2(-300f, 0f));

        _r.Down(Vec2.zero);
        for (int i = 1; i <= 10; i++)
            _r.Move(new Vec2(20f * i, 0f));

        Assert.Empty(_r.Tracer.TracePoint);
        Assert.False(_r.Route.b_input);
    }

    [Fact]
    public void A_second_touch_ends_the_trace()
    {
        _r.StartDrawing(new Vec2(-300f, 0f));
        _r.Down(Vec2.zero);
        _r.Move(new Vec2(20f, 0f));
        _r.Move(new Vec2(40f, 0f));
        Assert.True(_r.Tracer.IsTrace);
        int n = _r.Tracer.TracePoint.Count;

        _r.Move(new Vec2(80f, 0f), iTouches: 2);

        Assert.False(_r.Tracer.IsTrace);
        // The unchanged count shows that the frame with two touches did not add its own position
        // at 80 before ending the trace.
        Assert.Equal(n, _r.Tracer.TracePoint.Count);
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void Auto_loop_closes_a_route_whose_ends_lie_under_10_pixels_apart(float fGap, bool bLoop)
    {
        _r.Input.IsEnabledAutoLoop = true;
        _r.StartDrawing(new Vec2(-300f, 0f));
        _r.Down(new Vec2(0f, 0f));
        // The first move repeats the touch-down spot, which gives the start wait a frame to run
        // out there. The stroke then goes round a square and stops fGap short of its beginning.
        foreach (Vec2 p in new[] { new Vec2(0f, 0f), new Vec2(100f, 0f), new Vec2(100f, 100f), new Vec2(0f, 100f), new Vec2(0f, fGap) })
            _r.Move(p);
        int n = _r.Route.route_commandmap_pos.Count;

        _r.Input.EndCurrentInputTrace();

        Assert.Equal(bLoop, _r.Route.b_loop);
        // Closing adds one point, a copy of the first, so the last segment bridges the gap; at
        // exactly 10 the route is left as drawn.
        Assert.Equal(n + (bLoop ? 1 : 0), _r.Route.route_commandmap_pos.Count);
        if (bLoop)
            Assert.Equal(_r.Route.route_commandmap_pos[0], _r.Route.route_commandmap_pos[^1]);
    }

    [Fact]
    public void A_route_past_5000_units_stops_growing_and_ends_its_trace()
    {
        _r.StartDrawing(new Vec2(-450f, -350f));
        _r.Down(new Vec2(-450f, -350f));
        // A move goes 50 across and 50 up or down, about 70.7 units, and each wrap of i % 19 jumps
        // back about 901. Two runs of 18 moves with their wraps make about 4350, so the 5000 are
        // passed in the third run, long before the 120 moves end.
        for (int i = 1; i <= 120; i++)
            _r.Move(new Vec2(-450f + 50f * (i % 19), i % 2 == 0 ? -350f : -300f));

        Assert.True(_r.Tracer.IsScaledInputLengthLimitOver);
        Assert.False(_r.Tracer.IsTrace);
        float len = 0f;
        // Summing starts at FirstPoint so that the opening segment counts towards the length as
        // well.
        Vec3 prev = _r.Tracer.FirstPoint;
        foreach (Vec3 p in _r.Tracer.TracePoint)
        {
            len += InputTraceLineRenderer.CalcScaledInputPointDistance(prev, p);
            prev = p;
        }
        Assert.InRange(len, 4900f, 5000f);
        int n = _r.Tracer.TracePoint.Count;
        _r.Move(new Vec2(0f, 0f));
        Assert.Equal(n, _r.Tracer.TracePoint.Count);
    }

    [Fact]
    public void A_press_and_release_on_the_icon_clears_the_route_as_new_input()
    {
        _r.StartDrawing(Vec2.zero);
        _r.Stroke(new Vec2(30f, 0f), new Vec2(200f, 0f));
        Assert.NotEmpty(_r.Route.route_commandmap_pos);
        _r.Input.ResetRouteInputState();
        _r.Input.StartInputRoute(0);

        _r.Down(new Vec2(3f, 3f));
        _r.Up(new Vec2(3f, 3f));

        Assert.Empty(_r.Route.route_commandmap_pos);
        Assert.Empty(_r.Tracer.TracePoint);
        // An emptied route still counts as input, so b_input stays up to mark the change.
        Assert.True(_r.Route.b_input);
    }
}

public sealed class RouteHandOverTests : IDisposable
{
    private readonly RouteRig _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void A_route_drawn_round_a_wall_becomes_the_tanks_waypoints_and_ground_line_when_command_mode_ends()
    {
        _r.Block(50f, 80f, -100f, 200f);
        _r.Command._bRouteInput = true;
        _r.StartDrawing(new Vec2(-200f, 50f));
        // Flat ground at height 0 replaces the real probe, so the ground line can be built without
        // any terrain.
        _r.Route.route_renderer!.GroundProbe = v => (true, new Vec3(v.x, 0f, v.z), Vec3.up);
        // The straight stroke at y = 50 runs right through the wall between x = 50 and 80, so the
        // waypoints have to take a way round it.
        _r.Stroke(new Vec2(-170f, 50f), new Vec2(100f, 50f));

        _r.Command.EndCommand();

        Client.battle.field.WayPointContainer container = _r.Input.GetInputWayPointContainer(0)!;
        Assert.Same(container, _r.Tank.GetWayPointSystem()!._wayPointContainer);
        // The used waypoints are the first GetCurrentWayPointCount() entries of the list, so the
        // last one is found by that count and not by the list's length.
        Vec3 last = container.GetWayPointList()[container.GetCurrentWayPointCount() - 1].Transform.LocalPosition;
        Assert.Equal(100f, last.x, 0.01f);
        Assert.Equal(50f, last.z, 0.01f);
        // The forbidden box is 2 units narrower than the wall on each side in x and 5 in z, so a
        // waypoint that hugs the wall's edge still passes.
        Assert.DoesNotContain(container.GetWayPointList().Take(container.GetCurrentWayPointCount()),
            w => w.Transform.LocalPosition.x is > 52f and < 78f && w.Transform.LocalPosition.z is > -95f and < 195f);
        Assert.True(container.GetCurrentWayPointCount() > 3);
        Assert.True(_r.Route.route_renderer.PointCount > container.GetCurrentWayPointCount());
        Assert.Equal(Client.battle.field.SBattle._bShowRoute, _r.Route.route_renderer.IsEnabledRenderer);
    }
    [Fact]
    public void The_stop_button_stops_the_selected_tank_and_forgets_its_drawn_route_so_the_next_stroke_starts_anew()
    {
        var attack = new Engine.SceneGraph.SceneObject("UIAttack").AddComponent<Client.battle.hud.BattleUIAttack>();
        Client.battle.hud.BattleHud.SelectTank = _r.Tank;
        _r.StartDrawing(Vec2.zero);
        _r.Stroke(new Vec2(0f, 0f), new Vec2(200f, 0f));
        Assert.NotEmpty(_r.Route.route_commandmap_pos);

        attack.OnClickMoveStop();

        Assert.Empty(_r.Route.route_commandmap_pos);
        Assert.Empty(_r.Tracer.TracePoint);
        _r.StartDrawing(Vec2.zero);
        _r.Stroke(new Vec2(0f, 0f), new Vec2(0f, 150f));
        // The first stroke ran along x to 200 and the second goes straight up at x = 0, so a point
        // left over from the first would show here.
        Assert.All(_r.Route.route_commandmap_pos, p => Assert.Equal(0f, p.x, 3));
        Client.battle.hud.BattleHud.SelectTank = null;
    }
}
