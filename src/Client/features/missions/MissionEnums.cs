namespace Defines;

/// <summary>The mission kind the mission select screen shows; the sortie, battle and raid code read it.</summary>
public enum E_MISSION
{
    STORY = 0,
    EVENT = 1,
    EMERGENCY = 2,
    CHARACTER_STORY = 3,
    MAX = 4,
}

/// <summary>Index of the per-difficulty lists of a mission record and of an episode row's reward arrays.</summary>
public enum E_DIFFICULTY
{
    EASY = 0,
    NORMAL = 1,
    HARD = 2,
    HELL = 3,
}

public enum E_CLEARRANK
{
    YET = 0,
    D = 1,
    C = 2,
    B = 3,
    A = 4,
    S = 5,
}

/// <summary>The clear-state mark of a chapter, an episode, a map marker or a daily cell.</summary>
public enum E_MISSION_STATE
{
    CLEARED = 0,
    COMPLETE = 1,
    NEW = 2,
    PERFECT = 3,
    NONE = 4,
    MISSION_NEW = 5,
}

public enum E_MISSION_SCENE_TYPE
{
    ACT = 0,
    EPISODE = 1,
    RANK_REWARD = 2,
}

public enum E_POPUP_FUEL
{
    DEFAULT = 0,
    NEEDCOUNT = 1,
}

public enum E_MISSION_REWARD
{
    NORMAL = 0,
    ALL = 1,
    SINGLE_FIRST = 2,
    SINGLE_SRANK = 3,
    ALL_FIRST = 4,
    ALL_SRANK = 5,
}

public enum E_BANNER_TYPE
{
    BASE = 1,
    DAILY_CELL = 2,
    DAILY = 3,
    RAID = 4,
    SPECAIL = 5,
    SPECAILDETAIL = 6,
    PRINT_ALL = 7,
}
