using Client.battle.field;
using Engine;
using static Client.battle.tanks.TankAIController;

namespace Client.battle.tanks;

/// <summary>
/// The behaviour of computer tanks, enemies and allies alike: at each decision a moving target by the move type and
/// an attack target by the targeting pattern; on every step the drive along the route, around or away from the
/// moving target, or in charges through it.
/// </summary>
public partial class TankAiNPC : TankAIBase
{
    public enum Targetting_Moving_State
    {
        eNone = 0,
        eOut_AttackRange = 1,
        eIn_AttackRange = 2,
        eIn_MinAttackRange = 3,
    }

    public Vec3 _vWayPointPos_For_ResWay;
    public bool _bIsWayPoint_For_ResWay = true;
    public bool _bGoWayPoint;
    public int _iTankMovingPoint;
    public bool _bIsGoAttackMoving;
    public bool _bIsAttacked_GoAttackMoving;
    public float _fReduceInterval;
    public Targetting_Moving_State _iCurTargettingMovingState;
    public Vec3 _vPrePos;

    public override void ChangeAI(bool bIsImmediateUpdate)
    {
        ImmediateAIUpdate();
        _iCurTargettingMovingState = Targetting_Moving_State.eNone;
        _vPrePos = Vec3.zero;
        _vWayPointPos_For_ResWay = Vec3.zero;
        _bIsWayPoint_For_ResWay = true;
        _bGoWayPoint = false;
        _bIsGoAttackMoving = false;
        _bIsAttacked_GoAttackMoving = false;
        _iTankMovingPoint = 0;
        _fReduceInterval = 0f;
        _tank._tankPhysics?.SetReduceMioving(false, 0f);
        if (_AIController._setMoveAIType is AIMoveType.eMoveToWayPoint or AIMoveType.eResponse_MoveToWayPoint)
            __create_start_WayPoint(_AIController._curMoveAITypeValue, _AIController._iCurMovingPoint);
    }

    /// <summary>Lays out route group <paramref name="iIndex"/> and starts at the 1-based point, or the nearest one below 1.</summary>
    public int __create_start_WayPoint(int iIndex, int iMovingPoint)
    {
        if (_wayPointSystem is not { } route)
            return 0;
        route.CreateOwnWayPoint_From_SequenceAddData(iIndex);
        route.SetTraceState(WayPointSystem.E_WP_STATE.TRACE_START);
        int iStart = iMovingPoint < 1 ? route.GetNearesWayPointIndex(_tank.Transform.Position) : iMovingPoint - 1;
        route.StartTrace(iStart);
        return iStart;
    }

    public override void UpdateAI(float fDeltaTime)
    {
        if (Tick(fDeltaTime))
        {
            UpdateAttackTargetCandidate();
            UpdateAttackState();
        }
        UpdateMoveState(fDeltaTime);
        UpdateNodeTopRotate(fDeltaTime);
    }

    public override void UpdateAttackTargetCandidate() => UpdateAttackTargetCandidate_With_FieldObject(false);

    public override void UpdateMoveState(float fDeltaTime)
    {
        switch (_AIController._curMoveAIType)
        {
            case AIMoveType.ePanic:
                UpdateMoveState_Panic();
                break;
            case AIMoveType.eMoveToWayPoint:
                UpdateMoveState_TraceRoute();
                break;
            case AIMoveType.eResponse_MoveToWayPoint:
                if (_bIsWayPoint_For_ResWay)
                    UpdateMoveState_TraceRoute();
                else
                    UpdateMoveState_Targetting_Moving();
                break;
            case AIMoveType.eApproachAttack_Move:
                UpdateMoveState_ApproachAttack_Move(fDeltaTime);
                break;
            default:
                UpdateMoveState_Targetting_Moving();
                break;
        }
    }
}
