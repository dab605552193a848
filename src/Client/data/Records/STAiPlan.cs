using Client.battle.tanks;

namespace Defines;

/// <summary>One AI plan of an enemy row; the tank AI reads it.</summary>
public class STAiPlan
{
    public int iIndex;
    public TankAIController.AIMoveType moveType;
    public int iMoveParam;
    public TankAIController.AIAttackType attackType;
    public TankAIController.TargetingPattern targetType;
    public int iTargetParam;
}
