using Client.battle.field;
using Engine;

namespace Client.battle.tanks;

/// <summary>
/// The route a tank's AI follows: a mission route group, a chase point or a ring the AI lays out, handed to the
/// tank's physics as its moving points. The route state tells the AI when to set the tank moving.
/// </summary>
public sealed class TankAiRoute
{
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

    private readonly Tank _tank;
    private readonly List<Vec3> _listPoint = [];
    private readonly List<Vec3> _listTrace = [];
    private E_WP_STATE _eState = E_WP_STATE.NONE;

    public TankAiRoute(Tank tank) => _tank = tank;

    public bool IsEnabledTraceRoutePathFinding { get; set; }

    public bool IsLoop { get; private set; }

    public int Count => _listPoint.Count;

    public IReadOnlyList<Vec3> Points => _listPoint;

    /// <summary>The route state; an open route whose last point the tank has reached and stopped at has ended.</summary>
    public E_WP_STATE State
    {
        get
        {
            if (_eState == E_WP_STATE.TRACE && !IsLoop && _tank._tankPhysics is { _bIsInLastMovingPoint: true } && _tank._eMoveState == Tank.E_MOVE_STATE.STOP)
                _eState = E_WP_STATE.END;
            return _eState;
        }
        set => _eState = value;
    }

    public void CreateWayPoint_From_SequenceAddData(int iIndex)
    {
        if (BattleFlowMgr.instance.GetWayPointData(iIndex) is not { } group)
            return;
        _listPoint.Clear();
        _listPoint.AddRange(group.wayPointDataList);
        IsLoop = group.bLoop;
        if (_tank._tankPhysics is { } physics && group.fReachRadius > 0f)
            physics._fCurMovingPointRadius = Math.Min(physics._fMovingPointRadius, group.fReachRadius);
    }

    public void CreateWayPoint_For_ChasingTarget(Vec3 vTargetPos)
    {
        _listPoint.Clear();
        _listPoint.Add(vTargetPos);
        IsLoop = false;
    }

    /// <summary>Empties the tank's own route for points the AI adds itself.</summary>
    public void ResetOwn(bool bLoop)
    {
        _listPoint.Clear();
        IsLoop = bLoop;
    }

    public void Add(Vec3 vPos) => _listPoint.Add(vPos);

    public void SetRoute(IReadOnlyList<Vec3> aPos, bool bLoop)
    {
        ArgumentNullException.ThrowIfNull(aPos);
        _listPoint.Clear();
        _listPoint.AddRange(aPos);
        IsLoop = bLoop;
    }

    public int GetNearesWayPointIndex(Vec3 vPos)
    {
        int iBest = 0;
        float fBest = float.MaxValue;
        for (int i = 0; i < _listPoint.Count; i++)
        {
            float f = TankAIController.HorizontalSqr(_listPoint[i], vPos);
            if (f < fBest)
            {
                fBest = f;
                iBest = i;
            }
        }
        return iBest;
    }

    /// <summary>Starts following the route at point <paramref name="iPoint"/>; no route or a point outside it ends the trace.</summary>
    public void StartTrace(int iPoint)
    {
        if (_eState == E_WP_STATE.PAUSE)
            return;
        if (_listPoint.Count == 0 || iPoint < 0 || iPoint >= _listPoint.Count)
        {
            _eState = E_WP_STATE.END;
            return;
        }
        _eState = E_WP_STATE.TRACE_START;
        _listTrace.Clear();
        for (int i = 0; i < _listPoint.Count; i++)
        {
            int k = iPoint + i;
            if (k >= _listPoint.Count && !IsLoop)
                break;
            _listTrace.Add(_listPoint[k % _listPoint.Count]);
        }
        _tank._tankPhysics?.SetRoute(_listTrace, IsLoop);
    }

    public void StopTrace() => _eState = E_WP_STATE.NONE;

    public void EndTrace() => _eState = E_WP_STATE.END;

    /// <summary>The route point the physics drives at now, counted on the route as laid out.</summary>
    public Vec3 GetPointPos(int iPoint) => _listPoint.Count == 0 ? _tank.Transform.Position : _listPoint[Math.Clamp(iPoint, 0, _listPoint.Count - 1)];
}
