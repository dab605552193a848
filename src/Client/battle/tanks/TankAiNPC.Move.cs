using Engine.SceneGraph;
using Engine;
using static Client.battle.tanks.TankAIController;

namespace Client.battle.tanks;

/// <summary>The drives of a computer tank: chase ring and retreat spiral, flight, charges, and the route with break-offs.</summary>
public partial class TankAiNPC
{
    private const float CHARGE_PICK_DIST = 100f;

    private static Vec3 Flat(Vec3 v) => new(v.x, 0f, v.z);

    private bool DropDeadMovingTarget()
    {
        if (_AIController.CurMovingTarget is { } m && (!m.Alive() || m.IsDead() || !m.IsActive()))
            _AIController.CurMovingTarget = null;
        return _AIController.CurMovingTarget is null;
    }

    private void ChaseTo(Vec3 p)
    {
        if (_wayPointSystem is not { } route)
            return;
        route.CreateWayPoint_For_ChasingTarget(p);
        route.StartTrace(0);
    }

    // Stop-to-attack stops while attacking; the condition attack leaves the drive to its own rule.
    private void Tail()
    {
        switch (_AIController._curAttackAIType)
        {
            case AIAttackType.eStopAttack:
                if (_tank._eAttackState is Tank.E_ATTACK_STATE.ATTACK or Tank.E_ATTACK_STATE.ATTACK_Wait)
                    UpdateMoveState_TraceRoute_Stop(false);
                else
                    UpdateMoveState_TraceRoute_Moving();
                break;
            case AIAttackType.eMovingAttack or AIAttackType.eNoneAttack:
                UpdateMoveState_TraceRoute_Moving();
                break;
        }
    }

    private bool Unchanged(Tank target) => target.Transform.Position == _vPrePos && _tank._eMoveState != Tank.E_MOVE_STATE.STOP;

    public void UpdateMoveState_Targetting_Moving()
    {
        if (DropDeadMovingTarget())
        {
            _iCurTargettingMovingState = Targetting_Moving_State.eNone;
            _vPrePos = Vec3.zero;
            StopMove();
            return;
        }
        Tank target = _AIController.CurMovingTarget!;
        Vec3 vTank = _tank.Transform.Position, vTarget = target.Transform.Position;
        Vec3 toTarget = Flat(vTarget - vTank);
        float d = toTarget.Magnitude;
        Vec3 u = d > 0f ? toTarget / d : Flat(_tank.Transform.Forward).Normalized;
        float A = _tank._attackRange.GetRangeMax();
        float I = Math.Max(0.5f * A, _tank._attackRange.GetRangeMin());
        if (d >= A)
        {
            if (!(_iCurTargettingMovingState == Targetting_Moving_State.eOut_AttackRange && Unchanged(target)))
            {
                _iCurTargettingMovingState = Targetting_Moving_State.eOut_AttackRange;
                _vPrePos = vTarget;
                float r = Rand.Range(I, A - 0.5f);
                ChaseTo(vTank + u * (d - r));
            }
        }
        else
        {
            if (_iCurTargettingMovingState == Targetting_Moving_State.eIn_MinAttackRange && _tank._eMoveState != Tank.E_MOVE_STATE.MOVING)
                _iCurTargettingMovingState = Targetting_Moving_State.eNone;
            if (d >= I)
            {
                if (!(_iCurTargettingMovingState == Targetting_Moving_State.eIn_MinAttackRange
                      || (_iCurTargettingMovingState == Targetting_Moving_State.eIn_AttackRange && Unchanged(target))))
                {
                    _iCurTargettingMovingState = Targetting_Moving_State.eIn_AttackRange;
                    _vPrePos = vTarget;
                    LayOut(vTarget, u, 12, true, d, 0f);
                }
            }
            else if (_iCurTargettingMovingState != Targetting_Moving_State.eIn_MinAttackRange)
            {
                _iCurTargettingMovingState = Targetting_Moving_State.eIn_MinAttackRange;
                _vPrePos = vTarget;
                int n = Rand.Range(2, 12);
                float fStep = (A - d) / n;
                LayOut(vTarget, u, n, false, d, fStep);
            }
        }
        Tail();
    }

    // Rings (no growth) or spirals out from the target: points turned from the target-to-tank direction in steps of 30 degrees.
    private void LayOut(Vec3 vTarget, Vec3 u, int n, bool bLoop, float fRadius, float fGrow)
    {
        if (_wayPointSystem is not { } route)
            return;
        float s = StepAngle(u);
        route.ResetOwnWayPoint(bLoop);
        Vec3 vLast = _tank.Transform.Position;
        for (int i = 0; i < n; i++)
        {
            Vec3 dir = Quat.AngleAxis((i + 1) * s, Vec3.up) * -u;
            Vec3 p = vTarget + dir * (fRadius + (i + 1) * fGrow);
            if (IsValidPos(ref p, vLast))
            {
                route.AddOwnWayPoint(p);
                vLast = p;
            }
        }
        if (route.OwnWayPointCount == 0)
            route.AddOwnWayPoint(vTarget);
        else if (route.OwnWayPointCount >= 2 && _tank._tankPhysics is { } physics)
        {
            float fGap = Vec3.Distance(route.GetWayPointPos(0), route.GetWayPointPos(1));
            physics._fCurMovingPointRadius = Math.Min(physics._fMovingPointRadius, Math.Max(fGap - 1f, 0.5f));
        }
        route.StartTrace(0);
    }

    private float StepAngle(Vec3 u)
    {
        Vec3 fwd = Flat(_tank.Transform.Forward).Normalized;
        if (u == fwd)
            return Rand.Range(1, 100) > 50 ? 30f : -30f;
        return Vec3.Angle(Flat(_tank.Transform.Right), u) > 90f ? -30f : 30f;
    }

    public void UpdateMoveState_Panic()
    {
        if (DropDeadMovingTarget())
        {
            StopMove();
            return;
        }
        Tank threat = _AIController.CurMovingTarget!;
        Vec3 vTank = _tank.Transform.Position, vThreat = threat.Transform.Position;
        Vec3 toThreat = Flat(vThreat - vTank);
        float d = toThreat.Magnitude;
        float T = threat._attackRange.GetRangeMax();
        if (d * d <= T * T && !(_iCurTargettingMovingState == Targetting_Moving_State.eIn_AttackRange && vThreat == _vPrePos))
        {
            _iCurTargettingMovingState = Targetting_Moving_State.eIn_AttackRange;
            _vPrePos = vThreat;
            Vec3 u = d > 0f ? toThreat / d : Flat(_tank.Transform.Forward).Normalized;
            Vec3 p = vTank - u * (T - d + 1f);
            if (IsValidPos(ref p, vTank))
                ChaseTo(p);
        }
        Tail();
    }

    public void UpdateMoveState_ApproachAttack_Move(float fDeltaTime)
    {
        if (DropDeadMovingTarget())
        {
            StopMove();
            return;
        }
        TankPhysics? physics = _tank._tankPhysics;
        if (_bIsGoAttackMoving && _bIsAttacked_GoAttackMoving)
        {
            _fReduceInterval += fDeltaTime;
            if (_fReduceInterval >= 1f && physics is not null)
                physics.SetReduceMioving(true, 0.4f * physics._fCurTankSpeed);
        }
        bool bPlan = false;
        // A charge that has not fired yet is still speeding up from its start, so only a fired charge ends on slowing.
        if (_bIsGoAttackMoving && _bIsAttacked_GoAttackMoving && (physics?._fCurTankSpeed ?? 0f) <= 10f)
        {
            EndCharge();
            bPlan = true;
        }
        Tank target = _AIController.CurMovingTarget!;
        Vec3 vTarget = target.Transform.Position;
        if (bPlan || vTarget != _vPrePos)
        {
            _vPrePos = vTarget;
            Vec3 vTank = _tank.Transform.Position;
            Vec3 p = vTank + Flat(vTarget - vTank) * 2f;
            p.y = vTarget.y;
            if (IsValidPos(ref p, vTank))
                ChaseTo(p);
        }
        Tail();
    }

    private void EndCharge()
    {
        _bIsGoAttackMoving = false;
        _bIsAttacked_GoAttackMoving = false;
        _fReduceInterval = 0f;
        _tank._tankPhysics?.SetReduceMioving(false, 0f);
    }

    /// <summary>The attack cycle reports each shot, so that a charge slows down a second after its first.</summary>
    public void OnShot_GoAttackMoving()
    {
        if (_bIsGoAttackMoving)
            _bIsAttacked_GoAttackMoving = true;
    }

    private void UpdateChargeTarget(Tank? reserve)
    {
        TankAIController ai = _AIController;
        if (reserve is not null)
        {
            ai.CurMovingTarget = reserve;
            _bIsGoAttackMoving = true;
        }
        else if (ai.CurMovingTarget is { } m && GetTargetInfo_By_TankID(ai._listSearchTargetCandidate, m._iTankId) is null
                 && GetTargetInfo_By_TankID(ai._listAttackableTargetCandidate, m._iTankId) is null)
        {
            ai.CurMovingTarget = null;
        }
        if (ai.CurMovingTarget is not null && _bIsGoAttackMoving)
            return;
        TargetCandidateInfo? best = null;
        float fBest = float.MaxValue;
        foreach (TargetCandidateList list in (TargetCandidateList[])[ai._listAttackableTargetCandidate, ai._listSearchTargetCandidate])
        {
            foreach (TargetCandidateInfo info in list)
            {
                float f = MathF.Abs(CHARGE_PICK_DIST - info.fDist);
                if (f < fBest)
                {
                    fBest = f;
                    best = info;
                }
            }
        }
        ai.CurMovingTarget = best?.target;
        _bIsGoAttackMoving = best is not null;
    }

    private void UpdateResponseRoute()
    {
        TankAIController ai = _AIController;
        TankPhysics? physics = _tank._tankPhysics;
        int iPhysPoint = physics?._iCurrentTankMovingPoint ?? 0;
        float r2 = _tank._searchRange.GetRangeSqr();
        Vec3 vTank = _tank.Transform.Position;
        if (ai._listLocalSearchTarget_Tank.Count == 0)
        {
            ai.CurMovingTarget = null;
            if (!_bIsWayPoint_For_ResWay)
            {
                __create_start_WayPoint(ai._curMoveAITypeValue, 0);
                _bIsWayPoint_For_ResWay = true;
            }
            if (_bGoWayPoint && iPhysPoint != _iTankMovingPoint)
                _bGoWayPoint = false;
            return;
        }
        if (!_bIsWayPoint_For_ResWay)
        {
            if (HorizontalSqr(_vWayPointPos_For_ResWay, vTank) > r2)
            {
                _bGoWayPoint = true;
                ai.CurMovingTarget = null;
                _bIsWayPoint_For_ResWay = true;
                _iTankMovingPoint = __create_start_WayPoint(ai._curMoveAITypeValue, 0);
            }
            return;
        }
        if (_bGoWayPoint)
        {
            if (iPhysPoint != _iTankMovingPoint)
                _bGoWayPoint = false;
            return;
        }
        if (_wayPointSystem is { } route)
            _vWayPointPos_For_ResWay = route.GetWayPointPos(Math.Max(0, iPhysPoint - 1));
        if (HorizontalSqr(_vWayPointPos_For_ResWay, vTank) > r2)
            return;
        _bIsWayPoint_For_ResWay = false;
        Tank? nearest = null;
        float fBest = float.MaxValue;
        foreach (Tank t in ai._listLocalSearchTarget_Tank)
        {
            float f = HorizontalSqr(t.Transform.Position, vTank);
            if (f < fBest)
            {
                fBest = f;
                nearest = t;
            }
        }
        ai.CurMovingTarget = nearest;
        if (nearest is not null)
            ChaseTo(nearest.Transform.Position);
    }
}
