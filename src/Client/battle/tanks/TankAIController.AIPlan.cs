namespace Client.battle.tanks;

/// <summary>The codes of an enemy's AI plans, as the enemy table stores them.</summary>
public partial class TankAIController
{
    public enum AIMoveType
    {
        eNone = 0,
        eMoveToWayPoint = 1,
        eResponse_A = 2,
        eResponse_B = 3,
        eAssign = 4,
        ePanic = 5,
        eResponse_MoveToWayPoint = 6,
        eApproachAttack_Move = 7,
    }

    public enum AIAttackType
    {
        eMovingAttack = 1,
        eStopAttack = 2,
        eNoneAttack = 3,
        eConditionAttack = 4,
    }

    public enum TargetingPattern
    {
        eParameterRef = 1,
        eHate = 2,
        eDistance = 3,
        eAssign = 4,
    }
}
