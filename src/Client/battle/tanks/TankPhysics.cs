using Client.battle.field;

namespace Client.battle.tanks;

/// <summary>A tank's driving: speed, ground following and its moving points.</summary>
public partial class TankPhysics : BaseBehaviour
{
    public float _fCurTankSpeed;
    public int _iCurrentTankMovingPoint;
    public bool _bIsArrivedMovingPoint;

    public void ResetData() => _Tracer?.ClearTraceInfo();

    /// <summary>Ends route movement: a moving tank stops in its next step, any other at once.</summary>
    public void StopTankMoving_Include_WayPoint()
    {
        _iCurrentTankMovingPoint = 0;
        _bIsArrivedMovingPoint = true;
        _bIsInLastMovingPoint = true;
        if (_tank is { _eMoveState: Tank.E_MOVE_STATE.MOVING })
        {
            _tank._eMoveState = Tank.E_MOVE_STATE.BRAKING_TRACE_LAST;
        }
        else
        {
            _fCurTankSpeed = 0f;
            GetWayPointSystem?.EndTrace();
        }
        GetWayPointSystem?.GetWayPointContainer(false, true);
    }

    public void ResetCurrentTankMovingPoint(int iIndex)
    {
        _iCurrentTankMovingPoint = iIndex;
        _bIsArrivedMovingPoint = false;
    }
}
