using Engine.SceneGraph;
using Client.battle.field;

namespace Client.battle.tanks;

/// <summary>The target the player or a skill reserved for a tank; a tank wins over a field object.</summary>
public partial class TankAIController
{
    public readonly TargetCandidateList _listAttackableTargetCandidate = [];
    public readonly TargetCandidateList _listSearchTargetCandidate = [];
    public readonly TargetCandidateList_FieldObject _listAttackableTargetCandidate_FieldObject = [];
    public readonly TargetCandidateList_FieldObject _listSearchTargetCandidate_FieldObject = [];
    private Tank? _reserveTarget_Tank;
    private FieldObject? _reserveTarget_FieldObject;

    public void SetReserveTarget(Tank? tank, FieldObject? fieldObject)
    {
        _reserveTarget_Tank = tank;
        _reserveTarget_FieldObject = tank != null ? null : fieldObject;
        _currentAI?.ImmediateAIUpdate();
    }

    /// <summary>The reserved tank; one that has died or left play is dropped here and the owner decides again.</summary>
    public Tank? GetReserveTarget_Tank()
    {
        if (_reserveTarget_Tank is { } t && (!t.Alive() || !t.IsActive() || t.IsDead() || t.IsDisAppear))
        {
            _reserveTarget_Tank = null;
            _currentAI?.ImmediateAIUpdate();
        }
        return _reserveTarget_Tank;
    }

    public FieldObject? GetReserveTarget_FieldObject()
    {
        if (_reserveTarget_FieldObject is { } f && (!f.Alive() || !f.IsActive() || f.IsDead()))
        {
            _reserveTarget_FieldObject = null;
            _currentAI?.ImmediateAIUpdate();
        }
        return _reserveTarget_FieldObject;
    }
}
