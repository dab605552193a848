using Client.core;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// Shortest paths over the map's <see cref="WayPointLink"/> graph. Requests are gathered into batches; the main thread
/// links each request of a batch to the graph (one per frame, since it casts rays), then one worker thread searches
/// the whole batch and hands it back under the lock.
/// </summary>
public partial class PathFindingManager : BaseBehaviour
{
    public const string OBJECT_NAME = "PathFindingManager";
    public const float IGNORE_HEIGHT = 20f;
    public const float SAFE_CONNECTABLE_RADIUS_RATE = 3f;

    /// <summary>A connection through a blocked return corridor still counts, at this multiple of its length.</summary>
    private const float NARROW_RETURN_PENALTY = 5f;

    public float m_WayPointAutoLinkRange = 120f;
    public float m_WayPointAutoLinkRangeSqr;
    public List<WayPointLink> m_WayPointLinkList = [];
    public List<PointInfo> m_PointList = [];
    public PointInfo m_StartPoint = new();
    public PointInfo m_EndPoint = new();
    public List<PathFindingRequest> m_WaitingRequestList = [];
    public List<PathFindingRequest> m_ProcessingRequestList = [];
    public eProcessState m_ProcessState = eProcessState.ePROCESS_STATE_NONE;
    public CheckConnectableInfo m_CalcCheckConnectableInfo = new();

    private bool m_IsThreadProcessing;
    private bool m_IsThreadCancelled;
    private Thread? m_Thread;
    private readonly object m_Lock = new();
    // The next request of the batch to link, or -1 when no batch is being set up; linked at most once a frame.
    private int m_iSetupNext = -1;
    private int m_iSetupFrame = -1;

    // The worker's frontier lists, reused from search to search.
    private List<PointInfo> m_Frontier = [];
    private List<PointInfo> m_NextFrontier = [];
    private Exception? m_WorkerError;

    /// <summary>Searches on the main thread when the batch is handed over, with no worker; set before the manager starts.</summary>
    public bool IsSynchronous { get; set; }

    /// <summary>Called on the worker before each request of a batch is searched.</summary>
    public Action<PathFindingRequest>? OnWorkerRequest { get; set; }

    /// <summary>Called on the worker once it has given a batch back.</summary>
    public Action? OnWorkerBatchDone { get; set; }

    /// <summary>Called on the main thread after the cancel flag is set and before the worker is joined.</summary>
    public Action? OnAbortSignalled { get; set; }

    public List<WayPointLink> WayPointLinkList
    {
        get => m_WayPointLinkList;
        set => m_WayPointLinkList = value ?? [];
    }

    public float WayPointAutoLinkRange
    {
        get => m_WayPointAutoLinkRange;
        set => m_WayPointAutoLinkRange = value;
    }

    public bool IsWorkerAlive => m_Thread is { IsAlive: true };

    public bool IsThreadProcessing
    {
        get
        {
            lock (m_Lock)
                return m_IsThreadProcessing;
        }
    }

    private bool IsCancelled
    {
        get
        {
            lock (m_Lock)
                return m_IsThreadCancelled;
        }
    }

    protected override void _Start()
    {
        lock (m_Lock)
        {
            m_IsThreadProcessing = false;
            m_IsThreadCancelled = false;
        }
        m_StartPoint.way_point_link = null;
        m_EndPoint.way_point_link = null;
        if (!IsSynchronous)
        {
            m_Thread = new Thread(ThreadWork) { IsBackground = true, Name = "PathFinding" };
            m_Thread.Start();
        }
        m_WayPointAutoLinkRangeSqr = m_WayPointAutoLinkRange * m_WayPointAutoLinkRange;
        CollectMapLinks();
        UpdateWayPointLinkList();
    }

    protected override void _Update() => UpdateProcess();

    // The setup goes on while the manager is paused, as a routine of it would.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        SetupStep();
    }

    protected override void _OnDestroy() => Shutdown();

    protected override void OnApplicationQuit() => Shutdown();

    private void Shutdown()
    {
        m_iSetupNext = -1;
        AbortThread();
    }

    /// <summary>The graph: one node per listed link, each with its incoming edges, then the start and end nodes.</summary>
    public void UpdateWayPointLinkList()
    {
        m_PointList.Clear();
        var map = new Dictionary<WayPointLink, PointInfo>();
        foreach (WayPointLink? link in m_WayPointLinkList)
        {
            if (link is null || ReferenceEquals(link, m_StartPoint.way_point_link) || ReferenceEquals(link, m_EndPoint.way_point_link))
                continue;
            PointInfo node = NodeOf(map, link);
            foreach (WayPointLink? next in link.LinkPoint)
            {
                if (next is null)
                    continue;
                PointInfo to = NodeOf(map, next);
                to.connect_list.Add(new PointConnectInfo(node, Vec3.Distance(node.path_point.pos, to.path_point.pos)));
            }
            m_PointList.Add(node);
        }
        m_PointList.Add(m_StartPoint);
        m_PointList.Add(m_EndPoint);
        m_StartPoint.way_point_link ??= EndLink("PathFindingStartWayPointLink");
        m_EndPoint.way_point_link ??= EndLink("PathFindingEndWayPointLink");
        foreach ((PathFindingRequest request, List<PathPoint>? taken) in m_Requesters)
            MakeRoom(request, taken);
    }

    private static PointInfo NodeOf(Dictionary<WayPointLink, PointInfo> map, WayPointLink link)
    {
        if (map.TryGetValue(link, out PointInfo? node))
            return node;
        node = new PointInfo { way_point_link = link, connect_radius = link.ConnectRadius };
        node.path_point.pos = link.Transform.Position;
        node.path_point.radius = link.ReachRadius;
        map[link] = node;
        return node;
    }

    private WayPointLink EndLink(string strName)
    {
        var go = new SceneObject(strName);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = Vec3.zero;
        go.Transform.LocalRotation = Quat.Identity;
        go.Transform.LocalScale = Vec3.one;
        return go.AddComponent<WayPointLink>();
    }

    /// <summary>
    /// Room in the request lists for one more tank's request (each tank keeps one and asks again only once it is
    /// answered), so a fight's requests never grow them.
    /// </summary>
    public void MakeRoomForRequester() => MakeRoomForRequester(null, null);

    /// <summary>
    /// The same, and room in <paramref name="request"/>'s connect and result lists and in the asker's copy of the
    /// found path (<paramref name="taken"/>) for a path over every node of the graph, now and whenever the graph is
    /// built again, so that no answer grows them mid-fight.
    /// </summary>
    public void MakeRoomForRequester(PathFindingRequest? request, List<PathPoint>? taken)
    {
        m_iRequesters++;
        m_WaitingRequestList.EnsureCapacity(m_iRequesters);
        m_ProcessingRequestList.EnsureCapacity(m_iRequesters);
        if (request is null)
            return;
        m_Requesters.Add((request, taken));
        MakeRoom(request, taken);
    }

    private int m_iRequesters;
    private readonly List<(PathFindingRequest Request, List<PathPoint>? Taken)> m_Requesters = [];

    // A path or a node's links never hold more than every node once, with the start point added.
    private void MakeRoom(PathFindingRequest request, List<PathPoint>? taken)
    {
        int iNodes = m_PointList.Count + 1;
        request.start_connect_list.EnsureCapacity(iNodes);
        request.end_connect_list.EnsureCapacity(iNodes);
        request.result_path.EnsureCapacity(iNodes);
        taken?.EnsureCapacity(iNodes);
    }

    public void RequestPathFinding(PathFindingRequest? io_Request)
    {
        if (io_Request is null || m_WaitingRequestList.Contains(io_Request))
            return;
        io_Request.state = eRequestState.eREQUEST_STATE_WAIT_START_PROCESS;
        m_WaitingRequestList.Add(io_Request);
    }

    /// <summary>The per-frame batch step: completes a batch the worker gave back, or forms the next one.</summary>
    public void UpdateProcess()
    {
        if (m_ProcessState == eProcessState.ePROCESS_STATE_PATH_FINDING_PROCESSING)
            AwaitWorker();
        if (m_ProcessState == eProcessState.ePROCESS_STATE_PATH_FINDING_PROCESSING && !IsThreadProcessing)
        {
            if (Interlocked.Exchange(ref m_WorkerError, null) is { } error)
                Debug.LogError("PathFindingManager: a search failed: " + error.Message);
            foreach (PathFindingRequest request in m_ProcessingRequestList)
                request.state = eRequestState.eREQUEST_STATE_PROCESS_COMPLETED;
            m_ProcessState = eProcessState.ePROCESS_STATE_NONE;
        }
        if (m_ProcessState == eProcessState.ePROCESS_STATE_NONE && m_WaitingRequestList.Count > 0)
            StartPathFinding();
    }

    /// <summary>A batch's searches take microseconds; waiting the frame after the hand-over for them keeps the frame a
    /// result lands on the same from run to run, so a replayed battle plays alike. A stalled worker is waited on only briefly.</summary>
    private void AwaitWorker()
    {
        lock (m_Lock)
        {
            long lEnd = Environment.TickCount64 + WORKER_WAIT_MS;
            while (m_IsThreadProcessing && !m_IsThreadCancelled && Environment.TickCount64 < lEnd)
                Monitor.Wait(m_Lock, WORKER_WAIT_MS);
        }
    }

    private const int WORKER_WAIT_MS = 200;

    public void StartPathFinding()
    {
        if (m_ProcessState != eProcessState.ePROCESS_STATE_NONE)
            return;
        lock (m_Lock)
        {
            if (m_IsThreadProcessing || m_IsThreadCancelled)
                return;
            m_ProcessingRequestList.Clear();
            foreach (PathFindingRequest request in m_WaitingRequestList)
            {
                request.state = eRequestState.eREQUEST_STATE_PROCESSING;
                request.result_path.Clear();
                m_ProcessingRequestList.Add(request);
            }
        }
        m_WaitingRequestList.Clear();
        if (m_ProcessingRequestList.Count == 0)
            return;
        m_ProcessState = eProcessState.ePROCESS_STATE_SETUP_PROCESSING;
        m_iSetupNext = 0;
        m_iSetupFrame = Time.FrameCount;
    }

    /// <summary>Links one request per frame, from the frame after the batch formed; the last one hands the batch over.
    /// A step of the frame rather than a routine, so a batch costs no allocation.</summary>
    private void SetupStep()
    {
        if (m_iSetupNext < 0 || m_iSetupFrame == Time.FrameCount)
            return;
        m_iSetupFrame = Time.FrameCount;
        if (m_iSetupNext < m_ProcessingRequestList.Count)
            SetupRequestPointConnectList(m_ProcessingRequestList[m_iSetupNext]);
        if (++m_iSetupNext < m_ProcessingRequestList.Count)
            return;
        m_iSetupNext = -1;
        m_ProcessState = eProcessState.ePROCESS_STATE_PATH_FINDING_PROCESSING;
        lock (m_Lock)
        {
            m_IsThreadProcessing = true;
            Monitor.PulseAll(m_Lock);
        }
        if (IsSynchronous)
            RunBatch();
    }

    public void SetupRequestPointConnectList(PathFindingRequest? io_Request)
    {
        if (io_Request is null || IsCancelled)
            return;
        io_Request.start_connect_list.Clear();
        io_Request.end_connect_list.Clear();
        float w = HalfWidth(io_Request) * SAFE_CONNECTABLE_RADIUS_RATE;
        float fRangeSqr = m_WayPointAutoLinkRangeSqr;
        foreach (PointInfo node in m_PointList)
        {
            if (IsCancelled)
                return;
            node.finding_cost = float.PositiveInfinity;
            node.to_goal = null;
            if (ReferenceEquals(node, m_StartPoint) || ReferenceEquals(node, m_EndPoint))
                continue;
            Vec3 vNode = node.path_point.pos;

            Vec3 v = vNode - io_Request.start_pos;
            if (v.SqrMagnitude <= fRangeSqr)
            {
                float d = v.Magnitude;
                if (d == 0f)
                {
                    io_Request.start_connect_list.Add(new PointConnectInfo(node, 0f));
                }
                else if (Corridor(io_Request.start_pos, v, d, io_Request.collision_min_x, io_Request.collision_max_x))
                {
                    float hw = Math.Max(node.connect_radius, w);
                    bool bWide = Corridor(vNode, -v, d, -hw, hw);
                    io_Request.start_connect_list.Add(new PointConnectInfo(node, bWide ? d : NARROW_RETURN_PENALTY * d));
                }
            }

            v = io_Request.end_pos - vNode;
            if (v.SqrMagnitude <= fRangeSqr)
            {
                float d = v.Magnitude;
                if (d == 0f || Corridor(vNode, v, d, io_Request.collision_min_x, io_Request.collision_max_x))
                    io_Request.end_connect_list.Add(new PointConnectInfo(node, d));
            }
        }
        Vec3 vDirect = io_Request.end_pos - io_Request.start_pos;
        if (vDirect.SqrMagnitude <= fRangeSqr)
        {
            float d = vDirect.Magnitude;
            if (d == 0f || Corridor(io_Request.start_pos, vDirect, d, io_Request.collision_min_x, io_Request.collision_max_x))
                io_Request.end_connect_list.Add(new PointConnectInfo(m_StartPoint, d));
        }
    }

    private bool Corridor(Vec3 vStart, Vec3 v, float fDist, float fMinX, float fMaxX)
    {
        CheckConnectableInfo info = m_CalcCheckConnectableInfo;
        info.start_pos = vStart;
        info.end_pos = vStart + v;
        info.start_collision_min_x = fMinX;
        info.start_collision_max_x = fMaxX;
        info.calc_ray.Direction = v;
        info.calced_dist = fDist;
        info.SetupRayOrigin();
        return CheckConnectablePoint(info);
    }

    /// <summary>True when neither side ray of the corridor hits the background.</summary>
    public static bool CheckConnectablePoint(CheckConnectableInfo io_CheckInfo)
    {
        int mask = 1 << Define.LAYER_BG;
        for (int i = 0; i < (int)ePlace.MAX; i++)
        {
            if (Engine.Physics3D.Physics.Raycast(io_CheckInfo.calc_ray_origin[i], io_CheckInfo.calc_ray.Direction, io_CheckInfo.calced_dist, mask))
                return false;
        }
        return true;
    }

    // Extents a tank never measured would make the corridor endless; such a tank is tested along its centre line.
    internal static float HalfWidth(PathFindingRequest request) => HalfWidth(request.collision_min_x, request.collision_max_x);

    internal static float HalfWidth(float fMinX, float fMaxX)
    {
        float h = Math.Max(Math.Abs(fMinX), Math.Abs(fMaxX));
        return float.IsFinite(h) ? h : 0f;
    }

    /// <summary>Stops the worker and waits for it; it stops between requests, or between waves of a search.</summary>
    public void AbortThread()
    {
        Thread? thread = m_Thread;
        if (thread is null || !thread.IsAlive)
        {
            lock (m_Lock)
                m_IsThreadCancelled = true;
            return;
        }
        lock (m_Lock)
        {
            m_IsThreadCancelled = true;
            Monitor.PulseAll(m_Lock);
        }
        OnAbortSignalled?.Invoke();
        thread.Join();
        m_Thread = null;
    }
}
