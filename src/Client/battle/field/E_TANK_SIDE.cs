namespace Defines;

/// <summary>The side of a tank or field object; scripts and lookups combine the two as bit flags.</summary>
[Flags]
public enum E_TANK_SIDE
{
    NONE = 0,
    PLAYER = 1,
    ENEMY = 2,
    PREVIEW = 4,
}

/// <summary>How an in-battle conversation holds the battle.</summary>
public enum E_CONVERSATION_BATTLE
{
    STOP = 0,
    NOTSTOP_TOUCH = 1,
    NOTSTOP_TIME = 2,
}
