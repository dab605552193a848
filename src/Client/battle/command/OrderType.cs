namespace Client.battle.command;

/// <summary>The order of one player tank, as its AI reads it.</summary>
public enum OrderType
{
    MOVE_ATTACK = 0,
    MOVE_STOP_ATTACK = 1,
    DELEGATE_TO_UNIT = 2,
    MOVE_ONLY = 3,
}
