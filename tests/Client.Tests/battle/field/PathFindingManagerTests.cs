/*
 * Tests the way-point path search by stepping frames and reading what it writes into the requests.
 * Manager() builds a graph from WayPointLink nodes, Request() describes the asker's start, end and
 * width, and RequestPathFinding queues it. Queued requests form a batch, are linked to nearby
 * nodes one per frame, are searched, and are completed on the main thread with the answer in
 * result_path. Tests that pass true to Manager() search without a thread, so their frame counts
 * are exact; those that pass false meet the worker through its hooks and event handles.
 */
using System.Text;
using System.Text.Json.Nodes;
using Client.battle.field;
using Client.Testing;
using Defines;
using Engine;
using Engine.Content;
using Engine.Physics3D;
using Engine.SceneGraph;
using Engine.Templates;
using static Client.battle.field.PathFindingManager;

namespace Client.Tests.battle.field;

public sealed class PathFindingManagerTests : IDisposable
{
    /// <summary>
    /// Limits waits in real time for the worker thread, which frame counts cannot bound.
    /// </summary>
    private static readonly TimeSpan Patience = Engine.Testing.Patience.Bound;
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static WayPointLink Node(string strName, float x, float z)
    {
        var go = new SceneObject(strName);
        go.Transform.Position = new Vec3(x, 0, z);
        return go.AddComponent<WayPointLink>();
    }

    /// <summary>A wall on the background layer, tall enough for the lifted corridor rays.</summary>
    private static void Wall(Vec3 center, Vec3 size)
    {
        var go = new SceneObject("wall") { Layer = Define.LAYER_BG };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The links and the synchronous flag are set before the step, because the component starts in
    /// that step: it builds its point list from the links and, unless synchronous, has its worker
    /// running afterwards.
    /// </summary>
    private PathFindingManager Manager(bool bSync, params WayPointLink[] links)
    {
        var go = new SceneObject(OBJECT_NAME);
        PathFindingManager m = go.AddComponent<PathFindingManager>();
        m.IsSynchronous = bSync;
        m.WayPointLinkList = [.. links];
        _scope.Harness.Step();
        return m;
    }

    /// <summary>
    /// The half width spans the corridor that must be free of walls: the default 2 gives a corridor
    /// 4 wide, from -2 to 2 across the line of travel.
    /// </summary>
    private static PathFindingRequest Request(float sx, float sz, float ex, float ez, float fHalfWidth = 2f) => new()
    {
        start_pos = new Vec3(sx, 0, sz),
        end_pos = new Vec3(ex, 0, ez),
        collision_min_x = -fHalfWidth,
        collision_max_x = fHalfWidth,
    };

    /// <summary>
    /// Steps frames until the request is completed and fails after 20, so a search that never
    /// finishes cannot hang the run.
    /// </summary>
    private void UntilComplete(PathFindingRequest r) =>
        _scope.Harness.StepUntil(() => r.state == eRequestState.eREQUEST_STATE_PROCESS_COMPLETED, 20, "the search");

    [Fact]
    public void A_request_queued_twice_before_its_batch_is_searched_once()
    {
        PathFindingManager m = Manager(true, Node("a", 50, 0));
        PathFindingRequest r = Request(0, 0, 100, 0);
        int iSearched = 0;
        // The hook also runs in synchronous mode, once per request searched, which makes it usable
        // as a counter here.
        m.OnWorkerRequest = _ => iSearched++;

        m.RequestPathFinding(r);
        m.RequestPathFinding(r);
        m.RequestPathFinding(null);
        // One entry after three calls: the repeated request and the null one were both dropped
        // when queued, not later in the batch.
        Assert.Single(m.m_WaitingRequestList);
        UntilComplete(r);

        Assert.Equal(1, iSearched);
        // The finished request is still in the processing list; completion changes its state but
        // does not remove it from there.
        Assert.Single(m.m_ProcessingRequestList);
    }

    [Fact]
    public void Within_range_with_a_clear_corridor_the_path_is_the_end_alone_and_nodes_beyond_range_stay_unlinked()
    {
        // 121 units from both ends of the request.
        WayPointLink far = Node("far", 60, 105.08f);
        // The far node is sqrt(60² + 105.08²), about 121, from the start and, by symmetry, from
        // the end. The end itself is 120 from the start and still connects directly, so the range
        // limit lies between the two numbers.
        PathFindingManager m = Manager(true, Node("mid", 50, 60), far);
        PathFindingRequest r = Request(0, 0, 120, 0);

        m.RequestPathFinding(r);
        UntilComplete(r);

        // The start is not part of a path, so a direct route holds one point, and it is the
        // request's own end_path_point object rather than a copy.
        Assert.Same(r.end_path_point, Assert.Single(r.result_path));
        Assert.Equal(new Vec3(120, 0, 0), r.end_path_point.pos);
        Assert.DoesNotContain(r.start_connect_list, c => c.connect_from_point.way_point_link == far);
        Assert.DoesNotContain(r.end_connect_list, c => c.connect_from_point.way_point_link == far);
    }

    /// <summary>
    /// The wall covers x 10 to 90 and z 5 to 7. The corridor towards the node reaches z 2 and
    /// passes, the one back reaches z 6 and hits, so the 100 units to the narrow node cost 500. The
    /// route over the clear node is about 107.7 twice, 215 in all, and wins although it is longer
    /// than the 200 through the narrow node.
    /// </summary>
    [Fact]
    public void A_node_behind_a_narrow_return_corridor_costs_five_times_its_length_and_a_longer_clear_route_wins()
    {
        WayPointLink narrow = Node("narrow", 100, 0);
        WayPointLink clear = Node("clear", 100, -40);
        // Beside the straight line: the tank's own corridor passes, the three times wider one back does not.
        Wall(new Vec3(50, 20, 6), new Vec3(80, 40, 2));
        PathFindingManager m = Manager(true, narrow, clear);
        PathFindingRequest r = Request(0, 0, 200, 0);

        m.RequestPathFinding(r);
        UntilComplete(r);

        PointConnectInfo toNarrow = r.start_connect_list.Single(c => c.connect_from_point.way_point_link == narrow);
        Assert.Equal(500f, toNarrow.cost, 3);
        Assert.Equal([new Vec3(100, 0, -40), new Vec3(200, 0, 0)], r.result_path.Select(p => p.pos));
    }

    public static TheoryData<string, string[], string> EqualRoutes => new()
    {
        { "listed first: north", ["north", "south"], "north" },
        { "listed first: south", ["south", "north"], "south" },
    };

    /// <summary>
    /// Both routes measure sqrt(65² + 30²) twice, about 143.2, so only the order of the list
    /// decides. An equal cost must not replace a route already found, otherwise the winner would
    /// flip. The ends are 130 apart, too far for a direct link that would bypass both nodes.
    /// </summary>
    [Theory]
    [MemberData(nameof(EqualRoutes))]
    public void Of_two_equally_cheap_routes_the_one_relaxed_first_stays(string strCase, string[] order, string strExpected)
    {
        var nodes = new Dictionary<string, WayPointLink> { ["north"] = Node("north", 65, 30), ["south"] = Node("south", 65, -30) };
        PathFindingManager m = Manager(true, [.. order.Select(s => nodes[s])]);
        PathFindingRequest r = Request(0, 0, 130, 0);

        m.RequestPathFinding(r);
        UntilComplete(r);

        Assert.True(nodes[strExpected].Transform.Position == r.result_path[0].pos, strCase);
        Assert.Equal(2, r.result_path.Count);
    }

    [Fact]
    public void Nodes_reached_over_graph_links_make_the_path_and_an_unreachable_end_completes_empty()
    {
        // Nodes lie 100 apart. The start at z 10 is 90 from a and 190 from b, so it can only enter
        // the graph at a, and the end at z 390 can only be reached from c.
        WayPointLink a = Node("a", 0, 100), b = Node("b", 0, 200), c = Node("c", 0, 300);
        a.AddPoint(b);
        // Adding the same link again must leave one entry, which is checked on LinkPoint below.
        a.AddPoint(b);
        b.AddPoint(c);
        PathFindingManager m = Manager(true, a, b, c);
        PathFindingRequest r = Request(0, 10, 0, 390);
        PathFindingRequest lost = Request(0, 10, 900, 900);

        m.RequestPathFinding(r);
        m.RequestPathFinding(lost);
        // Waiting for the second request is enough: both were queued in the same frame and belong
        // to one batch.
        UntilComplete(lost);

        Assert.Single(a.LinkPoint);
        Assert.Equal([new Vec3(0, 0, 100), new Vec3(0, 0, 200), new Vec3(0, 0, 300), new Vec3(0, 0, 390)], r.result_path.Select(p => p.pos));
        Assert.Empty(lost.result_path);
        // The start node's temporary edges are gone again.
        Assert.All(m.m_PointList, n => Assert.DoesNotContain(n.connect_list, e => e.connect_from_point == m.m_StartPoint));
    }

    // A tank's request and its copy of the answer are kept for the whole fight; the graph may be built again after the
    // tank registered, and an answer over every node of it must still fit the room made.
    [Fact]
    public void An_answer_over_the_whole_graph_rebuilt_after_the_asker_registered_grows_none_of_its_lists()
    {
        // Twelve nodes at z 100 to 1200. The request runs from z 10 to z 1290, so its answer
        // visits all twelve and then the end, 13 points.
        WayPointLink[] chain = [.. Enumerable.Range(0, 12).Select(i => Node("n" + i, 0, 100 * (i + 1)))];
        for (int i = 0; i + 1 < chain.Length; i++)
            chain[i].AddPoint(chain[i + 1]);
        PathFindingManager m = Manager(true, chain[..4]);
        PathFindingRequest r = Request(0, 10, 0, 100 * chain.Length + 90);
        var taken = new List<PathPoint>();
        // Room is made while the graph has only four nodes; the rebuild to twelve must enlarge it.
        // The capacities are therefore noted after UpdateWayPointLinkList and before the search,
        // and any growth while searching or copying would change them.
        m.MakeRoomForRequester(r, taken);
        m.WayPointLinkList = [.. chain];
        m.UpdateWayPointLinkList();
        int[] room = [r.start_connect_list.Capacity, r.end_connect_list.Capacity, r.result_path.Capacity, taken.Capacity];

        m.RequestPathFinding(r);
        UntilComplete(r);
        taken.AddRange(r.result_path);

        Assert.Equal(chain.Length + 1, r.result_path.Count);
        Assert.Equal(room, new[] { r.start_connect_list.Capacity, r.end_connect_list.Capacity, r.result_path.Capacity, taken.Capacity });
    }

    /// <summary>
    /// Frame 1 forms the batch and marks all three as processing without linking any. Frames 2 to 4
    /// link one request each, seen by its end_connect_list filling, and frame 5 searches and
    /// completes all three together. Spreading the linking keeps the corridor checks of a batch out
    /// of a single frame.
    /// </summary>
    [Fact]
    public void A_batch_of_three_is_linked_over_three_frames_from_the_frame_after_it_formed()
    {
        PathFindingManager m = Manager(true, Node("a", 50, 0));
        PathFindingRequest[] rs = [Request(0, 0, 100, 0), Request(0, 0, 90, 0), Request(0, 0, 80, 0)];
        foreach (PathFindingRequest r in rs)
            m.RequestPathFinding(r);
        var linked = new List<int>();

        _scope.Harness.Step();
        Assert.Equal(eProcessState.ePROCESS_STATE_SETUP_PROCESSING, m.m_ProcessState);
        Assert.All(rs, r => Assert.Equal(eRequestState.eREQUEST_STATE_PROCESSING, r.state));
        for (int f = 0; f < 3; f++)
        {
            _scope.Harness.Step();
            linked.Add(rs.Count(r => r.end_connect_list.Count > 0));
        }
        Assert.Equal([1, 2, 3], linked);
        Assert.Equal(eProcessState.ePROCESS_STATE_PATH_FINDING_PROCESSING, m.m_ProcessState);
        Assert.All(rs, r => Assert.Equal(eRequestState.eREQUEST_STATE_PROCESSING, r.state));

        _scope.Harness.Step();
        Assert.All(rs, r => Assert.Equal(eRequestState.eREQUEST_STATE_PROCESS_COMPLETED, r.state));
        Assert.Equal(eProcessState.ePROCESS_STATE_NONE, m.m_ProcessState);
    }

    /// <summary>
    /// The worker only searches; the state changes to completed in a later step on the main thread.
    /// So the test waits for the batch-done event and then steps once more. That wait also makes
    /// the thread id written by the worker visible to the assertion.
    /// </summary>
    [Fact]
    public void The_worker_thread_searches_a_handed_over_batch_and_the_main_thread_completes_it()
    {
        WayPointLink a = Node("a", 0, 100), b = Node("b", 0, 200);
        a.AddPoint(b);
        PathFindingManager m = Manager(false, a, b);
        Assert.True(m.IsWorkerAlive);
        using var done = new ManualResetEventSlim();
        int iWorkerThread = -1;
        m.OnWorkerRequest = _ => iWorkerThread = Environment.CurrentManagedThreadId;
        m.OnWorkerBatchDone = done.Set;
        PathFindingRequest r = Request(0, 10, 0, 290);

        m.RequestPathFinding(r);
        _scope.Harness.StepUntil(() => m.m_ProcessState == eProcessState.ePROCESS_STATE_PATH_FINDING_PROCESSING, 5, "the hand-over");
        Assert.True(done.Wait(Patience), "the worker gave the batch back");
        _scope.Harness.Step();

        Assert.Equal(eRequestState.eREQUEST_STATE_PROCESS_COMPLETED, r.state);
        Assert.Equal([new Vec3(0, 0, 100), new Vec3(0, 0, 200), new Vec3(0, 0, 290)], r.result_path.Select(p => p.pos));
        Assert.NotEqual(Environment.CurrentManagedThreadId, iWorkerThread);
    }

    /// <summary>
    /// The worker blocks in its first request until destruction signals the abort, so the stop
    /// always arrives in the middle of a batch. It must then leave before taking the second
    /// request.
    /// </summary>
    [Fact]
    public void Destroying_the_manager_during_a_search_stops_the_worker_before_the_next_request()
    {
        PathFindingManager m = Manager(false, Node("a", 50, 0));
        using var entered = new ManualResetEventSlim();
        using var cancelled = new ManualResetEventSlim();
        var searched = new List<PathFindingRequest>();
        m.OnWorkerRequest = r =>
        {
            searched.Add(r);
            entered.Set();
            // Holds the worker inside the first search until the main thread has asked it to stop.
            cancelled.Wait(Patience);
        };
        m.OnAbortSignalled = cancelled.Set;
        PathFindingRequest[] rs = [Request(0, 0, 100, 0), Request(0, 0, 90, 0), Request(0, 0, 80, 0)];
        foreach (PathFindingRequest r in rs)
            m.RequestPathFinding(r);
        _scope.Harness.StepUntil(() => m.m_ProcessState == eProcessState.ePROCESS_STATE_PATH_FINDING_PROCESSING, 6, "the hand-over");
        Assert.True(entered.Wait(Patience), "the worker started the batch");

        // Returns only after the worker has ended, as IsWorkerAlive shows. This is why the list it
        // filled can be read below without a lock.
        Scene.DestroyNow(m.SceneObject);

        Assert.True(cancelled.IsSet);
        Assert.False(m.IsWorkerAlive);
        Assert.Single(searched);
        // Even the request that was being searched stays uncompleted, since completing is left to
        // the main thread and the manager is gone.
        Assert.All(rs, r => Assert.NotEqual(eRequestState.eREQUEST_STATE_PROCESS_COMPLETED, r.state));
        Assert.Empty(rs[1].result_path);
    }

    [Fact]
    public void A_map_brings_its_graph_as_links_named_below_the_manager()
    {
        PathFindingManager.RegisterComponents();
        var map = new SceneNode("map1");
        SceneNode graph = map.Child("PathFindingManager").Component(COMPONENT_MANAGER, new JsonObject { ["range"] = 150 });
        SceneNode a = graph.Child("a").Component(COMPONENT_LINK, new JsonObject { ["links"] = new JsonArray("b"), ["connectRadius"] = 4 });
        a.Position = new Vec3(0, 0, 100);
        SceneNode b = graph.Child("b").Component(COMPONENT_LINK, new JsonObject { ["links"] = new JsonArray("nowhere"), ["reachRadius"] = 2 });
        b.Position = new Vec3(0, 0, 200);

        Scene.Instantiate(DataTemplate.Parse("map1", Encoding.UTF8.GetBytes(map.ToJson().ToJsonString()), "test").ToTemplate("map1", null));
        _scope.Harness.Step();

        PathFindingManager m = Scene.Find(OBJECT_NAME)!.GetComponent<PathFindingManager>()!;
        Assert.Equal(150f, m.WayPointAutoLinkRange);
        Assert.Equal(["a", "b"], m.WayPointLinkList.Select(l => l.Name));
        // The two links come first, in child order, followed by two further points that the
        // manager adds itself; the indexes 0 and 1 used below rely on this.
        Assert.Equal(4, m.m_PointList.Count);
        PointInfo nodeB = m.m_PointList[1];
        // reachRadius 2 arrives as the path point's radius, and the connect radius, absent from
        // b's JSON, falls back to 1.
        Assert.Equal((2f, 1f), (nodeB.path_point.radius, nodeB.connect_radius));
        // An edge is stored at the node it leads to and names the node it comes from: a's link to
        // b appears in b's list at the distance of 100. The unknown name "nowhere" adds no edge,
        // only a warning.
        PointConnectInfo edge = Assert.Single(nodeB.connect_list);
        Assert.Equal((m.m_PointList[0], 100f), (edge.connect_from_point, edge.cost));
        Assert.Contains(_scope.Warnings, w => w.Contains("nowhere", StringComparison.Ordinal));
        Assert.True(m.IsWorkerAlive);
    }
}
