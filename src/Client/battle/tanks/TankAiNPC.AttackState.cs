using Client.battle.field;
using Engine;
using static Client.battle.tanks.TankAIController;

namespace Client.battle.tanks;

/// <summary>The decision of a computer tank: moving target by move type, attack target by targeting pattern.</summary>
public partial class TankAiNPC
{
    public override void UpdateAttackState()
    {
        TankAIController ai = _AIController;
        Vec3 vHit = Vec3.zero;
        Tank.E_ATTACK_STATE eNew = Tank.E_ATTACK_STATE.NONE;
        Tank? reserve = ai.GetReserveTarget_Tank();
        switch (ai._curMoveAIType)
        {
            case AIMoveType.eNone or AIMoveType.eMoveToWayPoint:
                ai.CurMovingTarget = null;
                ReserveCheck(reserve, ref vHit, ref eNew);
                break;
            case AIMoveType.eResponse_A or AIMoveType.eResponse_B:
                if (reserve is not null)
                {
                    ai.CurMovingTarget = reserve;
                    ReserveFirst(reserve, ref eNew);
                }
                else
                {
                    TargetCandidateInfo? near = Nearer(GetTargetInfo_By_Nearest(ai._listAttackableTargetCandidate), GetTargetInfo_By_Nearest(ai._listSearchTargetCandidate));
                    if (ai._curMoveAIType == AIMoveType.eResponse_B && near is not null && near.fDist > 2f * _tank._attackRange.GetRangeMax())
                        near = null;
                    ai.CurMovingTarget = near?.target;
                    Pattern(ref vHit, ref eNew);
                }
                break;
            case AIMoveType.eAssign:
                if (reserve is not null)
                {
                    ai.CurMovingTarget = reserve;
                    ReserveFirst(reserve, ref eNew);
                }
                else
                {
                    int id = AssignedId(ai._curMoveAITypeValue);
                    ai.CurMovingTarget = (GetTargetInfo_By_TankID(ai._listAttackableTargetCandidate, id) ?? GetTargetInfo_By_TankID(ai._listSearchTargetCandidate, id))?.target;
                    Pattern(ref vHit, ref eNew);
                    AssignFallback(ref vHit, ref eNew);
                }
                break;
            case AIMoveType.ePanic:
                ai.CurMovingTarget = Nearer(GetTargetInfo_By_Nearest_CanBeAttacked(ai._listAttackableTargetCandidate), GetTargetInfo_By_Nearest_CanBeAttacked(ai._listSearchTargetCandidate))?.target;
                ReserveCheck(reserve, ref vHit, ref eNew);
                break;
            case AIMoveType.eResponse_MoveToWayPoint:
                UpdateResponseRoute();
                if (reserve is not null)
                    ReserveFirst(reserve, ref eNew);
                else
                    Pattern(ref vHit, ref eNew);
                break;
            case AIMoveType.eApproachAttack_Move:
                UpdateChargeTarget(reserve);
                _tank._tankAttackTarget = ai.CurMovingTarget;
                eNew = ai.CurMovingTarget is not { } m ? Tank.E_ATTACK_STATE.NONE
                    : ai._listAttackableTargetCandidate.Contains(m) ? Tank.E_ATTACK_STATE.ATTACK : Tank.E_ATTACK_STATE.ENEMY_FOUND;
                break;
        }
        if (ai._curAttackAIType == AIAttackType.eNoneAttack && eNew == Tank.E_ATTACK_STATE.ATTACK)
            eNew = Tank.E_ATTACK_STATE.ENEMY_FOUND;
        _tank.Change_AttackState(eNew);
        if (_tank._fieldObjectTarget is not null && eNew == Tank.E_ATTACK_STATE.ATTACK)
            _tank._targetBulletHitPoint = vHit;
    }

    // A move or pattern value below 5 names a tank id one lower (the mission numbers player slots from 1).
    private static int AssignedId(int iValue) => iValue < 5 ? iValue - 1 : iValue;

    // The attackable record wins only when strictly nearer.
    private static TargetCandidateInfo? Nearer(TargetCandidateInfo? attackable, TargetCandidateInfo? search)
    {
        if (attackable is null)
            return search;
        if (search is null)
            return attackable;
        return attackable.fDist < search.fDist ? attackable : search;
    }

    private void Pattern(ref Vec3 vHit, ref Tank.E_ATTACK_STATE eNew)
    {
        Tank? t = null;
        FieldObject? f = null;
        GetTarget_By_TargetingPattern(out vHit, ref t, ref f, out eNew);
        _tank._tankAttackTarget = t;
        _tank._fieldObjectTarget = f;
    }

    private void ReserveCheck(Tank? reserve, ref Vec3 vHit, ref Tank.E_ATTACK_STATE eNew)
    {
        if (reserve is not null && GetTargetInfo_By_TankID(_AIController._listAttackableTargetCandidate, reserve._iTankId) is not null)
        {
            _tank._tankAttackTarget = reserve;
            eNew = Tank.E_ATTACK_STATE.ATTACK;
        }
        else
        {
            Pattern(ref vHit, ref eNew);
        }
    }

    private void ReserveFirst(Tank reserve, ref Tank.E_ATTACK_STATE eNew)
    {
        _tank._tankAttackTarget = reserve;
        eNew = GetTargetInfo_By_TankID(_AIController._listAttackableTargetCandidate, reserve._iTankId) is not null
            ? Tank.E_ATTACK_STATE.ATTACK : Tank.E_ATTACK_STATE.ENEMY_FOUND;
    }

    // Without an attack from the pattern, an assigned tank still fires at the nearest it can, moving while it does.
    private void AssignFallback(ref Vec3 vHit, ref Tank.E_ATTACK_STATE eNew)
    {
        TankAIController ai = _AIController;
        bool bAttacking = eNew == Tank.E_ATTACK_STATE.ATTACK && (_tank._tankAttackTarget is not null || _tank._fieldObjectTarget is not null);
        if (bAttacking || ai._curTargetingPattern == TargetingPattern.eDistance)
            return;
        _tank._tankAttackTarget = GetTarget_By_Nearest(ai._listAttackableTargetCandidate);
        if (_tank._tankAttackTarget is not null)
        {
            ai._curAttackAIType = AIAttackType.eMovingAttack;
            eNew = Tank.E_ATTACK_STATE.ATTACK;
            return;
        }
        TargetCandidateInfo_FieldObject? fo = GetTargetInfo_By_Nearest(ai._listAttackableTargetCandidate_FieldObject);
        _tank._fieldObjectTarget = fo?.target;
        if (fo is not null)
        {
            ai._curAttackAIType = AIAttackType.eMovingAttack;
            eNew = Tank.E_ATTACK_STATE.ATTACK;
            vHit = fo.vHitPoint;
        }
    }

    public void GetTarget_By_TargetingPattern(out Vec3 vHitPos, ref Tank? targetTank, ref FieldObject? targetFieldObject, out Tank.E_ATTACK_STATE outAttackState)
    {
        TankAIController ai = _AIController;
        vHitPos = Vec3.zero;
        targetTank = null;
        targetFieldObject = null;
        outAttackState = Tank.E_ATTACK_STATE.NONE;
        int iValue = ai._curTargetingPatternValue;
        switch (ai._curTargetingPattern)
        {
            case TargetingPattern.eAssign:
            {
                int id = AssignedId(iValue);
                bool bTankId = BattleTankManager.instance?.GetTankIdx(id) is not null;
                if (bTankId)
                    targetTank = GetTargetInfo_By_TankID(ai._listAttackableTargetCandidate, id)?.target;
                else if (GetTargetInfo_By_FieldObjectID(ai._listAttackableTargetCandidate_FieldObject, iValue) is { } fo)
                {
                    targetFieldObject = fo.target;
                    vHitPos = fo.vHitPoint;
                }
                if (targetTank is null && targetFieldObject is null)
                {
                    targetTank = GetTarget_By_Nearest(ai._listAttackableTargetCandidate);
                    if (targetTank is null && GetTargetInfo_By_Nearest(ai._listAttackableTargetCandidate_FieldObject) is { } near)
                    {
                        targetFieldObject = near.target;
                        vHitPos = near.vHitPoint;
                    }
                }
                if (targetTank is not null || targetFieldObject is not null)
                {
                    outAttackState = Tank.E_ATTACK_STATE.ATTACK;
                    return;
                }
                if (bTankId)
                    targetTank = GetTargetInfo_By_TankID(ai._listSearchTargetCandidate, id)?.target;
                else
                    targetFieldObject = GetTargetInfo_By_FieldObjectID(ai._listSearchTargetCandidate_FieldObject, iValue)?.target;
                if (targetTank is not null || targetFieldObject is not null)
                    outAttackState = Tank.E_ATTACK_STATE.ENEMY_FOUND;
                return;
            }
            case TargetingPattern.eHate:
            {
                int iBest = -999;
                float fBest = 99999f;
                foreach (TargetCandidateInfo info in ai._listAttackableTargetCandidate)
                {
                    if (info.target is not { } t)
                        continue;
                    int iAggro = _tank._aggroMgr?.GetAggro(t._iTankId) ?? 0;
                    if (iAggro > iBest || (iAggro == iBest && info.fDist < fBest))
                    {
                        iBest = iAggro;
                        fBest = info.fDist;
                        targetTank = t;
                    }
                }
                if (targetTank is not null)
                    outAttackState = Tank.E_ATTACK_STATE.ATTACK;
                return;
            }
            case TargetingPattern.eParameterRef:
                targetTank = GetTarget_By_ParameterValue(ai._listAttackableTargetCandidate, iValue);
                if (targetTank is not null)
                {
                    outAttackState = Tank.E_ATTACK_STATE.ATTACK;
                    return;
                }
                targetTank = GetTarget_By_ParameterValue(ai._listSearchTargetCandidate, iValue);
                if (targetTank is not null)
                    outAttackState = Tank.E_ATTACK_STATE.ENEMY_FOUND;
                return;
            default:
                if ((targetTank = GetTarget_By_Nearest(ai._listAttackableTargetCandidate)) is not null)
                {
                    outAttackState = Tank.E_ATTACK_STATE.ATTACK;
                }
                else if (GetTargetInfo_By_Nearest(ai._listAttackableTargetCandidate_FieldObject) is { } fo)
                {
                    targetFieldObject = fo.target;
                    vHitPos = fo.vHitPoint;
                    outAttackState = Tank.E_ATTACK_STATE.ATTACK;
                }
                else if ((targetTank = GetTarget_By_Nearest(ai._listSearchTargetCandidate)) is not null)
                {
                    outAttackState = Tank.E_ATTACK_STATE.ENEMY_FOUND;
                }
                else if (GetTargetInfo_By_Nearest(ai._listSearchTargetCandidate_FieldObject) is { } sfo)
                {
                    targetFieldObject = sfo.target;
                    outAttackState = Tank.E_ATTACK_STATE.ENEMY_FOUND;
                }
                return;
        }
    }
}
