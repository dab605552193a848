using Client.battle.command;
using Client.core;

namespace Client.battle.tanks;

public partial class TankAIController
{
    public OrderType _ePlayerOrder = OrderType.MOVE_ATTACK;

    /// <summary>
    /// Takes the player's order for this tank. The order also becomes the backup, so that a skill override ending on
    /// a player tank restores the order instead of the construction values that would halt it on its route.
    /// </summary>
    public void Change_Player_Order(OrderType order, bool bIsImmediateUpdate)
    {
        _ePlayerOrder = order;
        if (_currentAI is null)
            return;
        AIAttackType? attack = order switch
        {
            OrderType.MOVE_ATTACK => AIAttackType.eMovingAttack,
            OrderType.MOVE_STOP_ATTACK => AIAttackType.eStopAttack,
            OrderType.DELEGATE_TO_UNIT => AIAttackType.eConditionAttack,
            OrderType.MOVE_ONLY => AIAttackType.eNoneAttack,
            _ => null,
        };
        if (attack is { } eAttack)
        {
            _setMoveAIType = AIMoveType.eMoveToWayPoint;
            _setAttackAIType = eAttack;
            _moveAITypeBackUp = AIMoveType.eMoveToWayPoint;
            _attackAITypeBackUp = eAttack;
            _iMoveAITypeValueBackUp = _curMoveAITypeValue;
            _iMovingPointBackUp = _iCurMovingPoint;
            _targetingPatternBackUp = _curTargetingPattern;
        }
        else
        {
            Debug.LogError("Player AI Error!!");
        }
        _currentAI.ChangeAI(bIsImmediateUpdate);
    }
}
