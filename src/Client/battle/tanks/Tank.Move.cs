namespace Client.battle.tanks;

/// <summary>The tank's side of its driving: the move state that the AI sets and the physics brakes and stops.</summary>
public partial class Tank
{
    public enum E_MOVE_STATE
    {
        STOP = 0,
        MOVING = 1,
        BRAKING = 2,
        BRAKING_TRACE_LAST = 3,
    }

    public E_MOVE_STATE _eMoveState = E_MOVE_STATE.STOP;

    public bool IsMoveStateBraking() => _eMoveState is E_MOVE_STATE.BRAKING or E_MOVE_STATE.BRAKING_TRACE_LAST;
}
