using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>The route system's use of the path search: one request of its own, queued when the way ahead is blocked.</summary>
public partial class WayPointSystem
{
    public void StartPathFinding()
    {
        Vec3 vTank = Owner.Position;
        Vec3 vTarget = _eState switch
        {
            E_WP_STATE.CHASE_TARGET => _tranTargetTransform.Alive() ? _tranTargetTransform!.Position : vTank,
            // A blocked start asks in its own step, before the AI has turned it into a trace: toward the waypoint, not the tank.
            E_WP_STATE.TRACE or E_WP_STATE.TRACE_START => WayPointGoal(vTank),
            _ => vTank,
        };
        StartPathFinding(vTarget);
    }

    public void StartPathFinding(Vec3 v3TargetPos)
    {
        if (!m_PathFindingManager.Alive())
            return;
        if (m_PathFindingState == E_PATH_FINDING_STATE.NOUSE)
            m_PathFindingState = E_PATH_FINDING_STATE.WAIT_FOUND_PATH;
        // The worker may read the request until it is complete; it is written only while none is outstanding.
        if (m_IsPathFindingRequested)
            return;
        int mask = 1 << Define.LAYER_BG;
        Vec3 vTank = Owner.Position;
        m_PathFindingRequest.start_pos = AppUtil.GetGroundPosition(vTank, out Vec3 vStart, mask) ? vStart : vTank;
        m_PathFindingRequest.end_pos = AppUtil.GetGroundPosition(v3TargetPos, out Vec3 vEnd, mask) ? vEnd : v3TargetPos;
        m_PathFindingRequest.collision_min_x = _fPathFindingCollisionMinX;
        m_PathFindingRequest.collision_max_x = _fPathFindingCollisionMaxX;
        m_PathFindingManager!.RequestPathFinding(m_PathFindingRequest);
        m_IsPathFindingRequested = true;
        PathRequestCount++;
    }

    /// <summary>Found paths are given up after this many seconds without reaching their next point (a tank pushed aside).</summary>
    public const float FOUND_POINT_GIVE_UP_TIME = 10f;

    private float _fFoundPointTime;

    /// <summary>
    /// The tank's per-step poll: takes a finished search over and moves along the found path as its points are
    /// reached. A found path with one point or none leaves the moving points to steer.
    /// </summary>
    public void UpdateFoundPath(float fDeltaTime, float fReachRadius)
    {
        if (m_IsPathFindingRequested && m_PathFindingRequest.state == PathFindingManager.eRequestState.eREQUEST_STATE_PROCESS_COMPLETED)
            TakeFoundPath();
        if (m_PathFindingState != E_PATH_FINDING_STATE.TRACE_FOUND_PATH || m_CurrentFoundPathPoint is not { } p)
            return;
        float r = Math.Max(p.radius, fReachRadius);
        _fFoundPointTime += fDeltaTime;
        if (FlatSqr(p.pos, Owner.Position) > r * r && _fFoundPointTime < FOUND_POINT_GIVE_UP_TIME)
            return;
        _fFoundPointTime = 0f;
        if (m_CurrentFoundPathIndex + 1 < m_FoundPath.Count)
            StartTraceFoundPathPoint(m_CurrentFoundPathIndex + 1);
        else
            m_PathFindingState = E_PATH_FINDING_STATE.COMPLETE_FOUND_PATH;
    }

    /// <summary>The take-over without a new search right after it: the next blocked start asks again.</summary>
    private void TakeFoundPath()
    {
        m_IsPathFindingRequested = false;
        if (m_PathFindingState == E_PATH_FINDING_STATE.NOUSE)
            return;
        List<PathFindingManager.PathPoint> result = m_PathFindingRequest.result_path;
        if (m_PathFindingRequest.is_abort || result.Count < 2)
        {
            m_PathFindingState = E_PATH_FINDING_STATE.COMPLETE_FOUND_PATH;
            return;
        }
        m_FoundPath.Clear();
        for (int i = 0; i < result.Count - 1; i++)
            m_FoundPath.Add(result[i]);
        _fFoundPointTime = 0f;
        StartTraceFoundPathPoint(0);
        FoundPathCount++;
    }

    /// <summary>How many searches brought this tank a path of waypoints to drive.</summary>
    public int FoundPathCount { get; private set; }

    /// <summary>How many searches this tank asked for.</summary>
    public int PathRequestCount { get; private set; }

    /// <summary>Takes a finished search over and asks again, as the route system's own loop does.</summary>
    public void UpdatePathFindingState()
    {
        bool bDone = m_PathFindingRequest.state == PathFindingManager.eRequestState.eREQUEST_STATE_PROCESS_COMPLETED;
        if (m_PathFindingState == E_PATH_FINDING_STATE.NOUSE)
        {
            if (m_IsPathFindingRequested && bDone)
                m_IsPathFindingRequested = false;
            return;
        }
        if (m_IsPathFindingRequested && !bDone)
            return;
        if (m_IsPathFindingRequested)
        {
            List<PathFindingManager.PathPoint> result = m_PathFindingRequest.result_path;
            if (!m_PathFindingRequest.is_abort && result.Count >= 1)
            {
                if (result.Count < 2)
                {
                    m_PathFindingState = E_PATH_FINDING_STATE.COMPLETE_FOUND_PATH;
                }
                else
                {
                    m_FoundPath.Clear();
                    for (int i = 0; i < result.Count - 1; i++)
                        m_FoundPath.Add(result[i]);
                    m_PathFindingState = E_PATH_FINDING_STATE.TRACE_FOUND_PATH;
                    StartTraceFoundPathPoint(0);
                }
            }
            m_IsPathFindingRequested = false;
        }
        if (_eState == E_WP_STATE.TRACE)
            RestartTraceWayPointShortestRoute();
        else
            StartPathFinding();
    }

    public void StartTraceFoundPathPoint(int iIndex)
    {
        m_CurrentFoundPathIndex = iIndex;
        m_CurrentFoundPathPoint = iIndex >= 0 && iIndex < m_FoundPath.Count ? m_FoundPath[iIndex] : null;
        m_PathFindingState = E_PATH_FINDING_STATE.TRACE_FOUND_PATH;
    }

    public bool IsTracingFoundPath() => m_PathFindingState == E_PATH_FINDING_STATE.TRACE_FOUND_PATH;

    /// <summary>The current waypoint's position, at the tank's height when the route ignores heights.</summary>
    private Vec3 WayPointGoal(Vec3 vTank)
    {
        if (!_tranCurrentWayPoint.Alive())
            return vTank;
        Vec3 p = _tranCurrentWayPoint!.Position;
        return _IsIgnoreY ? new Vec3(p.x, vTank.y, p.z) : p;
    }

    public Vec3 GetCurrentWayPointPosition()
    {
        Vec3 vTank = Owner.Position;
        if (m_PathFindingState == E_PATH_FINDING_STATE.TRACE_FOUND_PATH && m_CurrentFoundPathPoint is { } p)
            return new Vec3(p.pos.x, vTank.y, p.pos.z);
        return _eState switch
        {
            E_WP_STATE.CHASE_TARGET => _tranTargetTransform.Alive() ? _tranTargetTransform!.Position : vTank,
            E_WP_STATE.TRACE => WayPointGoal(vTank),
            _ => vTank,
        };
    }

    public Vec3 GetCurrentGoalDir()
    {
        Vec3 vTank = Owner.Position;
        if ((m_PathFindingState == E_PATH_FINDING_STATE.TRACE_FOUND_PATH && m_CurrentFoundPathPoint is not null)
            || _eState is E_WP_STATE.TRACE or E_WP_STATE.CHASE_TARGET)
            return GetCurrentWayPointPosition() - vTank;
        if (_eState == E_WP_STATE.GET_AWAY_FROM_TARGET)
            return _tranTargetTransform.Alive() ? vTank - _tranTargetTransform!.Position : Vec3.zero;
        return Vec3.zero;
    }
}
