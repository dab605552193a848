using Client.battle.field;

namespace Client.battle.tanks;

/// <summary>The target the player reserved for a tank by tapping it; a tank wins over a field object.</summary>
public partial class TankAIController
{
    public List<Tank> _listAttackableTargetCandidate = [];
    public List<FieldObject> _listAttackableTargetCandidate_FieldObject = [];
    private Tank? _reserveTargetTank;
    private FieldObject? _reserveTargetFieldObject;

    public void SetReserveTarget(Tank? tank, FieldObject? fieldObject)
    {
        _reserveTargetTank = tank;
        _reserveTargetFieldObject = tank != null ? null : fieldObject;
    }

    public Tank? GetReserveTarget_Tank() => _reserveTargetTank;

    public FieldObject? GetReserveTarget_FieldObject() => _reserveTargetFieldObject;
}
