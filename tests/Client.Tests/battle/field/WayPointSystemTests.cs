/*
 * Exercises a tank's WayPointSystem: how its waypoint container is filled, reset and reused, how a
 * trace starts, pauses and ends, and when a blocked line asks for a path search. The constructor
 * ties an enemy tank, its route and its TankPhysics together, since starting a trace also rebuilds
 * the physics' moving points. Route fills the tank's own container, and PathSearch adds the search
 * manager for tests that need it. Most tests call the route directly; the driving test runs the
 * physics frame by frame until the trace ends.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;
using static Client.battle.field.WayPointSystem;

namespace Client.Tests.battle.field;

/// <summary>
/// The tank stays at the origin unless a test moves it, so waypoint coordinates can be read as
/// offsets from the tank.
/// </summary>
public sealed class WayPointSystemTests : IDisposable
{
    private const float DT = 1f / 30f;
    private readonly ClientTestScope _scope = new();
    /// <summary>
    /// Field initialisers run in written order, so the scope exists before this object. The tank's
    /// container is expected to hang under it.
    /// </summary>
    private readonly SceneObject _root = new(WAYPOINT_ROOT);
    private readonly Tank _tank;
    private readonly WayPointSystem _route;
    private readonly TankPhysics _physics;

    public WayPointSystemTests()
    {
        CoefficientDataMgr.instance.Init();
        var go = new SceneObject("tank");
        _tank = go.AddComponent<Tank>();
        _tank._iTankId = 12;
        _tank._eTankSide = E_TANK_SIDE.ENEMY;
        _tank._speed.fValue = 30f;
        _tank._radius.fValue = 45f;
        _tank._accel.fValue = 20f;
        // Id and side are set before this call: the container's name ends in the id, and path
        // search is enabled for an enemy tank but not for a player's.
        _tank.SetUpWayPointSystem();
        _route = _tank._wayPointSystem!;
        _physics = go.AddComponent<TankPhysics>();
        _physics._tank = _tank;
        // Physics and tank refer to each other, and both links are in place before Initialize
        // runs.
        _tank._tankPhysics = _physics;
        _physics.Initialize();
        _physics._v2TerrainSize = new Vec2(1000f, 1000f);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Fills the tank's own container with an open or looping route. Points are named way0, way1
    /// and so on, in the order given.
    /// </summary>
    private WayPointContainer Route(bool bLoop, params Vec3[] points)
    {
        // The second argument asks for a reset, which also clears the loop flag, so _bLoop has to
        // be set after this call.
        WayPointContainer c = _route.GetWayPointContainer(true, true)!;
        c._bLoop = bLoop;
        for (int i = 0; i < points.Length; i++)
            c.AddWayPoint(points[i], "way" + i, c.Transform);
        return c;
    }

    /// <summary>
    /// Creates the search manager and lets the route find it. The lookup comes last because the
    /// manager must exist by then; a route that never makes this call behaves as if there were no
    /// search.
    /// </summary>
    private PathFindingManager PathSearch()
    {
        PathFindingManager m = new SceneObject(PathFindingManager.OBJECT_NAME).AddComponent<PathFindingManager>();
        m.IsSynchronous = true;
        _scope.Harness.Step();
        _route.FindPathFindingManager();
        return m;
    }

    [Fact]
    public void The_tanks_own_container_sits_under_Waypoint_named_by_the_tank_id_and_a_chase_route_has_one_point()
    {
        _route.CreateWayPoint_For_ChasingTarget(new Vec3(5, 0, 7));

        WayPointContainer c = _route.GetWayPointContainer(false, false)!;
        Assert.Equal("RouteInputWayPoint12", c.Name);
        Assert.Same(_root.Transform, c.Transform.Parent);
        Assert.Equal(1, c.GetCurrentWayPointCount());
        // A chase point is named way1, although it sits at index 0.
        Assert.Equal("way1", c.GetWayPoint_By_Index(0)!.Name);
        Assert.Equal(new Vec3(5, 0, 7), c.GetWayPoint_By_Index(0)!.Transform.Position);
        // An index past the end or below zero gives null and does not throw.
        Assert.Null(c.GetWayPoint_By_Index(1));
        Assert.Null(c.GetWayPoint_By_Index(-1));
    }

    [Fact]
    public void A_reset_container_is_an_open_route_that_reuses_its_pooled_waypoints()
    {
        // Loop, reach radius and the y flag are all moved off their reset values, so the check
        // below can tell a reset from a container left as it was.
        WayPointContainer c = Route(true, new Vec3(0, 0, 10), new Vec3(0, 0, 20), new Vec3(0, 0, 30), new Vec3(0, 0, 40), new Vec3(0, 0, 50));
        c._fReachRadius = 7f;
        c._bIgnoreY = false;
        // The spread copies the list, so later changes to the container cannot alter what is
        // compared.
        SceneObject[] pooled = [.. c.GetWayPointList()];

        Assert.Same(c, _route.GetWayPointContainer(false, true));
        for (int i = 0; i < 3; i++)
            c.AddWayPoint(new Vec3(i, 0, 0), "way" + i, c.Transform);

        Assert.Equal((3, false, 1f, true), (c.GetCurrentWayPointCount(), c._bLoop, c._fReachRadius, c._bIgnoreY));
        // The list still holds all five waypoint objects while the count is 3. Code walking the
        // route has to go by the count, not by the length of this list.
        Assert.Equal(pooled, c.GetWayPointList());
        Assert.Equal(new Vec3(2, 0, 0), c.GetWayPoint_By_Index(2)!.Transform.Position);
    }

    [Fact]
    public void A_route_placed_in_the_map_takes_its_children_at_start_and_a_filled_container_keeps_its_count()
    {
        var placed = new SceneObject("route").AddComponent<WayPointContainer>();
        // These children are only parented, never passed to AddWayPoint; the container picks them
        // up during the step below.
        foreach (string strName in (string[])["a", "b", "c"])
            new SceneObject(strName).Transform.SetParent(placed.Transform, false);
        WayPointContainer own = Route(false, new Vec3(0, 0, 1), new Vec3(0, 0, 2), new Vec3(0, 0, 3));
        // After this reset and one added point, the container has three pooled children but a
        // count of 1. Collecting children at start would wrongly bring the count back to 3.
        _route.GetWayPointContainer(false, true);
        own.AddWayPoint(new Vec3(0, 0, 9), "way0", own.Transform);

        _scope.Harness.Step();

        Assert.Equal((3, "c"), (placed.GetCurrentWayPointCount(), placed.GetWayPoint_By_Index(2)!.Name));
        Assert.Equal(1, own.GetCurrentWayPointCount());
    }

    [Fact]
    public void A_mission_waypoint_group_fills_the_route_and_a_missing_group_leaves_it()
    {
        var add = new SequenceAddData();
        add.data.listWatPointData[4] = new SequenceAddData.STWayPointGroupData
        {
            iIdx = 4, fReachRadius = 6f, bLoop = true, bIgnoreY = false, wayPointDataList = [new(1, 0, 1), new(2, 0, 2)],
        };
        BattleFlowMgr.instance._curSequenceAddData = add;
        Route(false, new Vec3(9, 0, 9));

        _route.CreateWayPoint_From_SequenceAddData(4);
        WayPointContainer c = _route.GetWayPointContainer(false, false)!;
        // Group 5 is not in the mission data, so the route from group 4 must still be there with
        // its options.
        _route.CreateWayPoint_From_SequenceAddData(5);

        Assert.Equal((2, true, 6f, false), (c.GetCurrentWayPointCount(), c._bLoop, c._fReachRadius, c._bIgnoreY));
        Assert.Equal(["way0", "way1"], c.GetWayPointList().Select(w => w.Name));
        Assert.Equal(new Vec3(2, 0, 2), c.GetWayPoint_By_Index(1)!.Transform.Position);
    }

    /// <summary>
    /// Columns are the case name, the points, the nearest index and the restart index, measured
    /// from the origin. In the second case the flat distances are 10, 5 and 5: the search takes the
    /// first 5 at index 1, the restart the last at index 2. With height included, index 0 would
    /// win.
    /// </summary>
    public static TheoryData<string, Vec3[], int, int> Nearest => new()
    {
        { "a tie", [new(10, 0, 0), new(-10, 0, 0), new(0, 0, 40)], 0, 1 },
        { "heights never count", [new(10, 0, 0), new(0, 500, 5), new(0, -500, 5)], 1, 2 },
        { "one clearly nearest", [new(30, 0, 0), new(3, 0, 3), new(-10, 0, 0)], 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Nearest))]
    public void The_nearest_waypoint_search_breaks_ties_low_and_the_shortest_restart_high(string strCase, Vec3[] points, int iNearest, int iRestart)
    {
        // Asked before a route is set, the search answers -1.
        Assert.Equal(-1, _route.GetNearesWayPointIndex(Vec3.zero));
        _route.SetWayPointContainer(Route(true, points), 0);

        _route.RestartTraceWayPointShortestRoute();

        Assert.True(iNearest == _route.GetNearesWayPointIndex(Vec3.zero), strCase);
        Assert.True(iRestart == _route.CurrentWayPointIndex, strCase);
        Assert.Equal(E_WP_STATE.TRACE_START, _route.State);
    }

    [Fact]
    public void Starting_a_trace_at_the_start_rebuilds_the_moving_points_and_further_on_only_moves_the_waypoint()
    {
        // This route of two gives two moving points, while the route of four below gives five, so
        // the count is not simply waypoints plus one. The first waypoint here is only 5 units from
        // the tank.
        WayPointContainer first = Route(false, new Vec3(0, 0, 5), new Vec3(0, 0, 40));
        _route.StartTrace(first, 0, false);
        Assert.Equal(2, _physics.CurTankMovingPosCount);

        WayPointContainer second = new SceneObject("route").AddComponent<WayPointContainer>();
        foreach (Vec3 p in (Vec3[])[new(50, 0, 0), new(50, 0, 50), new(0, 0, 50), new(-50, 0, 50)])
            second.AddWayPoint(p, "w", second.Transform);
        // Starting at index 2 changes the current waypoint but leaves the two moving points of the
        // first route; a rebuild would show up as a different count.
        _route.StartTrace(second, 2, false);
        Assert.Equal(2, _physics.CurTankMovingPosCount);
        Assert.Equal(2, _route.CurrentWayPointIndex);
        Assert.Equal(new Vec3(0, 0, 50), _route._tranCurrentWayPoint!.Position);

        // Index -1 rebuilds the moving points, now five, yet keeps the current waypoint at 2.
        _route.StartTrace(second, -1, false);
        Assert.Equal(5, _physics.CurTankMovingPosCount);
        Assert.Equal(2, _route.CurrentWayPointIndex);
        Assert.Equal(E_WP_STATE.TRACE_START, _route.State);
    }

    [Fact]
    public void A_paused_trace_ignores_a_new_route_and_an_index_outside_the_route_ends_the_trace()
    {
        WayPointContainer c = Route(true, new Vec3(0, 0, 20), new Vec3(20, 0, 20));
        _route.StartTrace(c, 1, false);
        _route.PauseTrace(true);
        WayPointContainer other = new SceneObject("other").AddComponent<WayPointContainer>();
        other.AddWayPoint(new Vec3(99, 0, 99), "w", other.Transform);

        // While paused, the call changes neither the state, the index nor the container.
        _route.StartTrace(other, 0, false);
        Assert.Equal((E_WP_STATE.PAUSE, 1), (_route.State, _route.CurrentWayPointIndex));
        Assert.Same(c, _route._wayPointContainer);

        _route.PauseTrace(false);
        _route._IsOutOfRoute = true;
        // The route has two waypoints, so index 2 is one past the last. The trace ends and the
        // out-of-route mark set above is cleared.
        _route.StartTrace(c, 2, false);
        Assert.Equal((E_WP_STATE.END, false), (_route.State, _route._IsOutOfRoute));
        // A refused index returns false and leaves the current one at 1.
        Assert.False(_route.SetWayPoint(-1));
        Assert.Equal(1, _route.CurrentWayPointIndex);
    }

    /// <summary>
    /// Columns are the case name, whether a wall stands in the way, the number of queued searches
    /// and the resulting search state.
    /// </summary>
    public static TheoryData<string, bool, int, E_PATH_FINDING_STATE> Clearance => new()
    {
        { "clear line", false, 0, E_PATH_FINDING_STATE.NOUSE },
        { "wall on the way", true, 1, E_PATH_FINDING_STATE.WAIT_FOUND_PATH },
    };

    [Theory]
    [MemberData(nameof(Clearance))]
    public void A_blocked_line_to_the_next_waypoint_queues_one_search_and_no_second_while_it_is_outstanding(
        string strCase, bool bWall, int iQueued, E_PATH_FINDING_STATE eState)
    {
        PathFindingManager m = PathSearch();
        if (bWall)
        {
            var wall = new SceneObject("wall") { Layer = Define.LAYER_BG };
            // The box is 100 wide, 40 high and 2 deep, so it spans heights 0 to 40 at z 49 to 51,
            // across the line from the origin to (0, 0, 100).
            wall.Transform.Position = new Vec3(0, 20, 50);
            wall.AddComponent<BoxCollider>().Size = new Vec3(100, 40, 2);
        }
        // These extents normally come from the tank's body colliders. This tank has none, so they
        // are set by hand.
        _route._fPathFindingCollisionMinX = -2f;
        _route._fPathFindingCollisionMaxX = 2f;
        _route._IsOutOfRoute = true;
        WayPointContainer c = Route(false, new Vec3(0, 0, 100));

        _route.StartTrace(c, 0, true);
        // The same call again: with a request outstanding, the queue must stay at one.
        _route.StartTrace(c, 0, true);

        Assert.True(iQueued == m.m_WaitingRequestList.Count, strCase);
        Assert.Equal(eState, _route.m_PathFindingState);
        // The mark was set to true beforehand. A clear line resets it, a blocked one keeps it.
        Assert.Equal(bWall, _route._IsOutOfRoute);
        Assert.Equal(bWall, _route.m_IsPathFindingRequested);
    }

    [Fact]
    public void Without_a_path_search_manager_or_for_a_player_tank_a_trace_only_clears_the_path_state()
    {
        _route.m_PathFindingState = E_PATH_FINDING_STATE.TRACE_FOUND_PATH;
        _route._IsOutOfRoute = true;
        // The search is asked for, but no manager was looked up. The state drops to NOUSE while
        // the out-of-route mark stays, unlike the clear line with a manager, which resets it.
        _route.StartTrace(Route(false, new Vec3(0, 0, 100)), 0, true);
        Assert.Equal((E_PATH_FINDING_STATE.NOUSE, true), (_route.m_PathFindingState, _route._IsOutOfRoute));

        var player = new SceneObject("player").AddComponent<Tank>();
        player._eTankSide = E_TANK_SIDE.PLAYER;
        player.SetUpWayPointSystem();
        Assert.False(player._wayPointSystem!.IsEnabledTraceRoutePathFinding);
        Assert.True(_route.IsEnabledTraceRoutePathFinding);
    }

    [Fact]
    public void A_tank_drives_its_route_waypoint_by_waypoint_and_ends_the_trace_at_the_end_of_an_open_route()
    {
        var ground = new SceneObject("ground") { Layer = Define.LAYER_BG };
        ground.AddComponent<TerrainCollider>().Data = Heightfield.FromHeights(3, 3, new float[9], new Vec3(1000, 100, 1000))!;
        WayPointContainer c = Route(false, new Vec3(0, 0, 40), new Vec3(40, 0, 40), new Vec3(40, 0, 80));
        _tank.StartWayPointTrace(c, 0);
        Assert.Equal(4, _physics.CurTankMovingPosCount);
        // Starting a trace leaves the state at TRACE_START, so the test moves it on to TRACE
        // before driving.
        _route.SetTraceState(E_WP_STATE.TRACE);
        _tank._eMoveState = Tank.E_MOVE_STATE.MOVING;

        var seen = new List<int>();
        // At most 900 frames of 1/30 second, or 30 seconds of driving. The bound stops a tank that
        // never arrives from hanging the test; the state check below then fails.
        for (int i = 0; i < 30 * 30 && _route.State != E_WP_STATE.END; i++)
        {
            _physics.UpdateMovement(DT);
            // Records the index only when it changes, so a skipped or revisited waypoint shows up
            // in the list.
            if (seen.Count == 0 || seen[^1] != _route.CurrentWayPointIndex)
                seen.Add(_route.CurrentWayPointIndex);
        }

        Assert.Equal([0, 1, 2], seen);
        Assert.Equal(E_WP_STATE.END, _route.State);
        Assert.Equal(Tank.E_MOVE_STATE.STOP, _tank._eMoveState);
        Vec3 d = _tank.Transform.Position - new Vec3(40, 0, 80);
        // Height is left out of the distance, and the tank may stop up to 3 units from the last
        // waypoint.
        Assert.True(new Vec3(d.x, 0, d.z).Magnitude < 3f, $"stopped at {_tank.Transform.Position}");
    }

    [Fact]
    public void The_tanks_body_colliders_set_the_path_search_extents_along_world_x()
    {
        // Standing at x = 100 shows that the extents are relative to the tank; absolute ones would
        // be 98.5 and 102.5.
        _tank.Transform.Position = new Vec3(100, 0, 0);
        foreach (float x in (float[])[-0.5f, 1.5f])
        {
            var body = new SceneObject("Collider");
            body.Transform.SetParent(_tank.Transform, false);
            body.Transform.LocalPosition = new Vec3(x, 2, 0);
            CapsuleCollider capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = 1f;
            _physics.AddTraceCollider(capsule);
        }

        // The body at -0.5 with radius 1 reaches down to -1.5, and the one at 1.5 reaches up to
        // 2.5. Each extent comes from a different collider.
        Assert.Equal(-1.5f, _route._fPathFindingCollisionMinX, 3);
        Assert.Equal(2.5f, _route._fPathFindingCollisionMaxX, 3);
    }
}
