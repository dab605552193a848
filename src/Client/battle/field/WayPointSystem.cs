/*
 * Turns a container of waypoints into a current goal and a state from which position and direction
 * are read. A route is laid into the container made here or handed in, then StartTrace adopts it,
 * picks the waypoint and leaves the state at TRACE_START until SetTraceState moves it on. Two
 * states run side by side: _eState says what the tank does, m_PathFindingState how far a detour
 * has come, and a found path being traced takes precedence over the waypoint. A blocked start
 * hands over to StartPathFinding, whose result is collected by polling.
 */
using System.Globalization;
using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// A tank's route follower: its route, the waypoint it heads for and the trace state the AI, the movement and the
/// route line read. It also tests the line to the next waypoint and may queue a shortest-path search for the tank.
/// </summary>
public partial class WayPointSystem : BaseBehaviour
{
    /// <summary>
    /// TRACE_START yields no goal of its own: GetCurrentWayPointPosition steers to the waypoint
    /// only in TRACE.
    /// </summary>
    public enum E_WP_STATE
    {
        NONE = 0,
        TRACE_START = 1,
        TRACE = 2,
        PAUSE = 3,
        CHASE_TARGET = 4,
        GET_AWAY_FROM_TARGET = 5,
        END = 6,
    }

    /// <summary>
    /// A request moves NOUSE to WAIT_FOUND_PATH; a result with at least two points leads to
    /// TRACE_FOUND_PATH, and passing its last kept point to COMPLETE_FOUND_PATH. Setting NOUSE
    /// meanwhile makes the poll drop the result.
    /// </summary>
    public enum E_PATH_FINDING_STATE
    {
        NOUSE = 0,
        WAIT_FOUND_PATH = 1,
        TRACE_FOUND_PATH = 2,
        COMPLETE_FOUND_PATH = 3,
    }

    public const string WAYPOINT_ROOT = "Waypoint";
    public const string CONTAINER_NAME = "RouteInputWayPoint";

    public Tank? _tank;
    public bool _IsIgnoreY = true;
    public E_WP_STATE _eState = E_WP_STATE.NONE;
    public bool _IsOutOfRoute;
    public WayPointContainer? _wayPointContainer;
    public int _iCurrentWayPointIndex;
    public Transform? _tranCurrentWayPoint;
    public Transform? _tranTargetTransform;
    public PathFindingManager? m_PathFindingManager;
    /// <summary>
    /// The one request object is reused for each search, so its fields may be written only while
    /// m_IsPathFindingRequested is false.
    /// </summary>
    public PathFindingManager.PathFindingRequest m_PathFindingRequest = new();
    public E_PATH_FINDING_STATE m_PathFindingState = E_PATH_FINDING_STATE.NOUSE;
    public bool m_IsPathFindingRequested;
    public bool m_IsEnabledTraceRoutePathFinding;
    public List<PathFindingManager.PathPoint> m_FoundPath = [];
    public PathFindingManager.PathPoint? m_CurrentFoundPathPoint;
    public int m_CurrentFoundPathIndex;
    public float _fPathFindingCollisionMinX = float.NegativeInfinity;
    public float _fPathFindingCollisionMaxX = float.NegativeInfinity;
    public PathFindingManager.CheckConnectableInfo m_CheckConnectableInfo = new();

    // The container this system made for its tank, apart from routes it was only handed.
    private WayPointContainer? _ownContainer;

    public bool IsEnabledTraceRoutePathFinding
    {
        get => m_IsEnabledTraceRoutePathFinding;
        set => m_IsEnabledTraceRoutePathFinding = value;
    }

    public E_WP_STATE State => _eState;

    public int CurrentWayPointIndex => _iCurrentWayPointIndex;

    public void Init(Tank _ownerTank) => _tank = _ownerTank;

    protected override void _Start() => FindPathFindingManager();

    /// <summary>The map's path-search manager, looked up by name; without one the search stays off.</summary>
    public void FindPathFindingManager()
    {
        PathFindingManager? found = Scene.Find(PathFindingManager.OBJECT_NAME)?.GetComponent<PathFindingManager>();
        // Room is made once per manager: finding the same one again skips this.
        if (found is not null && !ReferenceEquals(found, m_PathFindingManager))
            found.MakeRoomForRequester(m_PathFindingRequest, m_FoundPath);
        m_PathFindingManager = found;
    }

    /// <summary>
    /// Before Init, or once the tank is gone, positions are measured from this component's own
    /// object.
    /// </summary>
    private Transform Owner => _tank.Alive() ? _tank!.Transform : Transform;

    public WayPointContainer? GetWayPointContainer(bool bCreate, bool bReset)
    {
        // The container is made on first need, and again if its object has been destroyed; without
        // bCreate the result may be null.
        if (bCreate && !_ownContainer.Alive())
        {
            var go = new SceneObject(CONTAINER_NAME + (_tank?._iTankId ?? 0).ToString(CultureInfo.InvariantCulture));
            if (Scene.Find(WAYPOINT_ROOT) is { } root)
                go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = Vec3.zero;
            go.Transform.LocalRotation = Quat.Identity;
            go.Transform.LocalScale = Vec3.one;
            _ownContainer = go.AddComponent<WayPointContainer>();
        }
        WayPointContainer? container = _ownContainer.OrNull();
        // A reset only sets the count to zero. The waypoint objects stay in the list, and
        // AddWayPoint takes them up again.
        if (bReset && container is not null)
        {
            container._iCurWayPointCount = 0;
            container._bIgnoreY = true;
            container._fReachRadius = 1f;
            container._bLoop = false;
        }
        return container;
    }

    public void CreateWayPoint_For_ChasingTarget(Vec3 vTargetPos)
    {
        WayPointContainer? container = GetWayPointContainer(true, true);
        container?.AddWayPoint(vTargetPos, "way1", container.Transform);
    }

    public void CreateWayPoint_From_SequenceAddData(int iIndex)
    {
        // The group is looked up before the reset, so an unknown index leaves the previous route
        // untouched.
        if (BattleFlowMgr.instance.GetWayPointData(iIndex) is not { } group)
            return;
        if (GetWayPointContainer(true, true) is not { } container)
            return;
        container._bIgnoreY = group.bIgnoreY;
        container._fReachRadius = group.fReachRadius;
        container._bLoop = group.bLoop;
        container._iCurWayPointCount = 0;
        for (int i = 0; i < group.wayPointDataList.Count; i++)
            container.AddWayPoint(group.wayPointDataList[i], "way" + i.ToString(CultureInfo.InvariantCulture), container.Transform);
    }

    /// <summary>The waypoint nearest to <paramref name="vPos"/> across the ground; on a tie the lowest index.</summary>
    public int GetNearesWayPointIndex(Vec3 vPos)
    {
        // Without a living container the result is -1, but an empty one gives 0, so 0 alone does
        // not prove that a waypoint exists.
        if (!_wayPointContainer.Alive())
            return -1;
        WayPointContainer c = _wayPointContainer!;
        int n = c.GetCurrentWayPointCount();
        if (n < 1)
            return 0;
        int iBest = 0;
        float fBest = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            if (c.GetWayPoint_By_Index(i) is not { } wp)
                continue;
            float d = FlatSqr(wp.Transform.Position, vPos);
            if (d < fBest)
            {
                fBest = d;
                iBest = i;
            }
        }
        return iBest;
    }

    /// <summary>
    /// Squared distance over x and z, heights ignored: offsets of 3 and 4 give 25, so compare it
    /// with a squared radius.
    /// </summary>
    private static float FlatSqr(Vec3 a, Vec3 b)
    {
        float dx = a.x - b.x, dz = a.z - b.z;
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// Adopts the container even when the index turns out invalid; the result tells only whether a
    /// current waypoint was set.
    /// </summary>
    public bool SetWayPointContainer(WayPointContainer? waycontainer, int iPointIndex)
    {
        int iIndex = iPointIndex < 0 ? _iCurrentWayPointIndex : iPointIndex;
        _wayPointContainer = waycontainer;
        if (waycontainer is not null)
        {
            _IsIgnoreY = waycontainer._bIgnoreY;
            // An index above 0 skips the rebuild, so a caller starting further along has to
            // rebuild the moving points itself, as StartTrace(int) does.
            if (iPointIndex <= 0)
                Movement?.RebuildFromWayPoints();
        }
        return SetWayPoint(iIndex);
    }

    public bool SetWayPoint(int iPointIndex)
    {
        // The limit is the current count, not the pool size: after a route of five is replaced by
        // one of three, indices 3 and 4 are refused though their objects remain. A refusal keeps
        // the former index and transform.
        if (!_wayPointContainer.Alive() || iPointIndex < 0 || iPointIndex >= _wayPointContainer!.GetCurrentWayPointCount())
            return false;
        _iCurrentWayPointIndex = iPointIndex;
        _tranCurrentWayPoint = _wayPointContainer.GetWayPoint_By_Index(iPointIndex)?.Transform;
        return true;
    }

    private TankPhysics? Movement => _tank?._tankPhysics ?? GetComponent<TankPhysics>();

    public void StartTrace() => StartTrace(null, -1, IsEnabledTraceRoutePathFinding);

    public void StartTrace(WayPointContainer? newWayPointContainer, int iPointIndex2, bool bUsePathFinding)
    {
        if (_eState == E_WP_STATE.PAUSE)
            return;
        // A negative index keeps the current waypoint but still rebuilds the moving points, as index 0 does.
        WayPointContainer? container = newWayPointContainer ?? _wayPointContainer;
        // An index outside the route, or no living container, ends the trace instead of keeping
        // the old one running.
        if (!SetWayPointContainer(container, iPointIndex2))
        {
            EndTrace();
            return;
        }
        _eState = E_WP_STATE.TRACE_START;
        if (m_PathFindingManager.Alive() && bUsePathFinding && IsEnabledTraceRoutePathFinding)
        {
            float w = PathFindingManager.HalfWidth(_fPathFindingCollisionMinX, _fPathFindingCollisionMaxX) * PathFindingManager.SAFE_CONNECTABLE_RADIUS_RATE;
            Vec3 vTank = Owner.Position;
            Vec3 vPoint = _tranCurrentWayPoint?.Position ?? vTank;
            Vec3 v = vPoint - vTank;
            // The corridor is tested from both ends, and a block seen from either one asks for a
            // search. A tank standing exactly on the waypoint has no direction to test and counts
            // as clear.
            if (v != Vec3.zero && (!IsClear(vTank, v, -w, w) || !IsClear(vPoint, -v, -w, w)))
            {
                // The state must already be TRACE_START here, because StartPathFinding chooses the
                // waypoint as its goal from it.
                StartPathFinding();
                return;
            }
            m_PathFindingState = E_PATH_FINDING_STATE.NOUSE;
            _IsOutOfRoute = false;
        }
        else
        {
            m_PathFindingState = E_PATH_FINDING_STATE.NOUSE;
        }
    }

    /// <summary>Whether the corridor of half-width <paramref name="fMaxX"/> from a point along <paramref name="v"/> is free of the background.</summary>
    private bool IsClear(Vec3 vFrom, Vec3 v, float fMinX, float fMaxX)
    {
        // One info object serves each test, so every field set here is overwritten before the
        // check. SetupRayOrigin takes no arguments and therefore comes after positions, widths and
        // direction.
        PathFindingManager.CheckConnectableInfo info = m_CheckConnectableInfo;
        info.start_collision_min_x = fMinX;
        info.start_collision_max_x = fMaxX;
        info.start_pos = vFrom;
        info.end_pos = vFrom + v;
        info.calced_dist = v.Magnitude;
        info.calc_ray.Direction = v;
        info.SetupRayOrigin();
        return PathFindingManager.CheckConnectablePoint(info);
    }

    /// <summary>
    /// Leaves m_IsPathFindingRequested alone: a search still running keeps the request occupied
    /// until a poll sees it completed.
    /// </summary>
    public void EndTrace()
    {
        _IsOutOfRoute = false;
        _eState = E_WP_STATE.END;
        m_PathFindingState = E_PATH_FINDING_STATE.NOUSE;
    }

    /// <summary>
    /// Unlike EndTrace, this gives NONE rather than END and keeps _IsOutOfRoute.
    /// </summary>
    public void StopTrace()
    {
        _eState = E_WP_STATE.NONE;
        m_PathFindingState = E_PATH_FINDING_STATE.NOUSE;
    }

    /// <summary>
    /// Resuming gives NONE, not the state before the pause, so the route has to be started again.
    /// </summary>
    public void PauseTrace(bool bPause) => _eState = bPause ? E_WP_STATE.PAUSE : E_WP_STATE.NONE;

    /// <summary>The AI takes a started route over once it sets the tank moving.</summary>
    public void SetTraceState(E_WP_STATE eState) => _eState = eState;

    public void StartChaseTarget(Transform? trTarget)
    {
        _tranTargetTransform = trTarget;
        _IsOutOfRoute = true;
        // State and target are set before the search is asked for, since StartPathFinding reads
        // both to find its goal.
        _eState = E_WP_STATE.CHASE_TARGET;
        StartPathFinding();
    }

    public void StartGetAwayFromTarget(Transform? i_Target)
    {
        _tranTargetTransform = i_Target;
        _IsOutOfRoute = true;
        _eState = E_WP_STATE.GET_AWAY_FROM_TARGET;
        // A found path left active would override the direction away from the target in
        // GetCurrentGoalDir.
        m_PathFindingState = E_PATH_FINDING_STATE.NOUSE;
    }

    /// <summary>Restarts the route at the waypoint nearest to the tank; on a tie the highest index.</summary>
    public void RestartTraceWayPointShortestRoute()
    {
        if (!_wayPointContainer.Alive() || _wayPointContainer!.GetCurrentWayPointCount() < 1)
        {
            EndTrace();
            return;
        }
        WayPointContainer c = _wayPointContainer;
        Vec3 vTank = Owner.Position;
        int iBest = 0;
        float fBest = float.PositiveInfinity;
        for (int i = 0; i < c.GetCurrentWayPointCount(); i++)
        {
            if (c.GetWayPoint_By_Index(i) is not { } wp)
                continue;
            float d = FlatSqr(wp.Transform.Position, vTank);
            // The equal sign lets a later waypoint win: with indices 0 and 4 equally near, 4 is
            // taken, where GetNearesWayPointIndex would return 0.
            if (d <= fBest)
            {
                fBest = d;
                iBest = i;
            }
        }
        // A search is allowed only for a tank that had left its route, as a chase or a flight
        // marks it.
        StartTrace(c, iBest, _IsOutOfRoute && IsEnabledTraceRoutePathFinding);
    }

    /// <summary>
    /// True says only that a container is alive; outPos stays zero when index 0 holds no living
    /// object.
    /// </summary>
    public bool GetFirstWayPointPos(out Vec3 outPos)
    {
        outPos = Vec3.zero;
        if (!_wayPointContainer.Alive())
            return false;
        if (_wayPointContainer!.GetWayPoint_By_Index(0) is { } wp)
            outPos = wp.Transform.Position;
        return true;
    }
}
