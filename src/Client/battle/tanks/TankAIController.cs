namespace Client.battle.tanks;

/// <summary>The AI of a tank: its move, attack and targeting plans and its search lists.</summary>
public partial class TankAIController
{
    public List<Tank> _listLocalSearchTarget_Tank = [];
    public List<Tank> _listLocalSearchTarget_MySideTank = [];
    public AIMoveType _eMoveType;
    public int _iMovingValue;
    public int _iMovingPoint;
    public AIAttackType _eAttackType = AIAttackType.eMovingAttack;
    public TargetingPattern _eTargetingPattern = TargetingPattern.eParameterRef;
    public int _iTargetPatternValue;

    public void ChangeAI(AIMoveType moveType, int iMovingValue, int iMovingPoint, AIAttackType attackType, TargetingPattern targetPatternType, int itargetPatternValue, bool bIsImmediateUpdate)
    {
        _eMoveType = moveType;
        _iMovingValue = iMovingValue;
        _iMovingPoint = iMovingPoint;
        _eAttackType = attackType;
        _eTargetingPattern = targetPatternType;
        _iTargetPatternValue = itargetPatternValue;
    }

    public void ChangeWayPoint(int iIndex)
    {
    }
}
