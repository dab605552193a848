/*
 * Runs a decision in a fixed order: candidates are gathered, a target and attack state are chosen
 * from them, then the route is followed. A reserved target overrides the search for the nearest,
 * and a reserved tank comes before a reserved field object. The choice is written to the tank's
 * target fields, which the attack state and the battle log then go by.
 */
using Client.battle.field;
using static Client.battle.tanks.TankAIController;

namespace Client.battle.tanks;

/// <summary>
/// The behaviour of the player's own tanks: they follow the drawn route under one of four orders and shoot the
/// reserved target, else the nearest; they react only at the decision ticks, while the top turns every step.
/// </summary>
public sealed class TankAiPlayer : TankAIBase
{
    public override void ChangeAI(bool bIsImmediateUpdate) => ImmediateAIUpdate();

    public override void UpdateAI(float fDeltaTime)
    {
        if (Tick(fDeltaTime))
        {
            // The candidate lists must be refreshed first, because UpdateAttackState reads them to
            // tell targets in reach from those only seen.
            UpdateAttackTargetCandidate();
            UpdateAttackState();
            UpdateMoveState(fDeltaTime);
        }
        UpdateNodeTopRotate(fDeltaTime);
    }

    public override void UpdateMoveState(float fDeltaTime) => UpdateMoveState_TraceRoute();

    public override void UpdateAttackTargetCandidate() => UpdateAttackTargetCandidate_With_FieldObject(true);

    public override void UpdateAttackState()
    {
        TankAIController ai = _AIController;
        // With eNoneAttack even a target in reach yields only ENEMY_FOUND, so the tank keeps its
        // target without entering ATTACK.
        Tank.E_ATTACK_STATE eAttack = ai._curAttackAIType == AIAttackType.eNoneAttack ? Tank.E_ATTACK_STATE.ENEMY_FOUND : Tank.E_ATTACK_STATE.ATTACK;
        Tank? reserveTank = ai.GetReserveTarget_Tank();
        FieldObject? reserveObject = ai.GetReserveTarget_FieldObject();
        _tank._tankAttackTarget = reserveTank;
        _tank._fieldObjectTarget = reserveObject;
        Tank.E_ATTACK_STATE eNew;
        if (reserveTank is not null)
        {
            // A reserved tank out of reach stays the target and is not swapped for a nearer one;
            // only the state drops to ENEMY_FOUND.
            eNew = ai._listAttackableTargetCandidate.Contains(reserveTank) ? eAttack : Tank.E_ATTACK_STATE.ENEMY_FOUND;
        }
        else if (reserveObject is not null)
        {
            if (ai._listAttackableTargetCandidate_FieldObject.Find(reserveObject) is { } info)
            {
                _tank._targetBulletHitPoint = info.vHitPoint;
                eNew = eAttack;
            }
            else
            {
                eNew = Tank.E_ATTACK_STATE.ENEMY_FOUND;
            }
        }
        else if (Choose(ai._listAttackableTargetCandidate, ai._listAttackableTargetCandidate_FieldObject))
        {
            eNew = eAttack;
        }
        else
        {
            // Reached when nothing is attackable. If the search lists are empty too, Choose has
            // left both targets null and the state is NONE.
            eNew = Choose(ai._listSearchTargetCandidate, ai._listSearchTargetCandidate_FieldObject) ? Tank.E_ATTACK_STATE.ENEMY_FOUND : Tank.E_ATTACK_STATE.NONE;
        }
        _tank.Change_AttackState(eNew);
        // Logged last, so the record holds the targets Choose may have replaced.
        Client.battle.net.BattleNetManager.instance.AddLog_TargetChangeData(_tank, _tank._tankAttackTarget, _tank._fieldObjectTarget);
    }

    // The nearest tank, else the nearest field object with its hit point as the aim.
    private bool Choose(TargetCandidateList tanks, TargetCandidateList_FieldObject objects)
    {
        _tank._tankAttackTarget = GetTarget_By_Nearest(tanks);
        _tank._fieldObjectTarget = null;
        if (_tank._tankAttackTarget is not null)
            return true;
        if (GetTargetInfo_By_Nearest(objects) is not { } fo)
            return false;
        _tank._fieldObjectTarget = fo.target;
        _tank._targetBulletHitPoint = fo.vHitPoint;
        return true;
    }
}
