namespace Client.battle.tanks;

/// <summary>
/// The behaviour of another player's tank replayed in a raid: the log drives its moves and targets, so this only
/// keeps the settings current and turns the top, back to the front when the log names no target.
/// </summary>
public sealed class TankAiNet : TankAIBase
{
    public bool _bCurIsStop = true;
    public float _fTopRot;

    public override void UpdateAI(float fDeltaTime)
    {
        _AIController._curMoveAIType = _AIController._setMoveAIType;
        _AIController._curAttackAIType = _AIController._setAttackAIType;
        UpdateMoveState(fDeltaTime);
        UpdateNodeTopRotate(fDeltaTime);
    }

    public override void UpdateNodeTopRotate(float fDeltaTime)
    {
        if (_tank._goNodeTopRotate is not { } node)
            return;
        RotateTop(node, AimYaw(node) ?? 0f, fDeltaTime);
    }
}
