namespace Defines;

/// <summary>Kinds of parts, as bits: weapon 1, top 2, leg 4, set 8.</summary>
public enum E_PARTS_TYPE
{
    NULL = 0,
    WEAPON = 1,
    TOP = 2,
    ALL_3PARTS = 7,
    LEG = 4,
    SET = 8,
}

public enum E_PARTS_RARITY
{
    COMMON = 1,
    RARE = 2,
    HIGH_RARE = 3,
    LEGEND = 4,
    UNIQUE = 5,
    NONE = 6,
}

public enum E_TOP_GENRE
{
    TANK = 1,
    HEAVY = 2,
    LIGHT = 3,
    SEARCH = 4,
}

public enum E_LEG_GENRE
{
    CATERPILLER = 1,
    LEG4 = 2,
    LEG2 = 3,
    INVERSE = 4,
}

public enum E_WEAPON_BULLETTYPE
{
    Ammunition = 1,
    Beam = 2,
    DefeatMunition = 3,
}

/// <summary>A unit's rarity: tens digit the class, units digit the step within it.</summary>
public enum E_RARITY_CARD
{
    N = 10, N_P = 11, N_PP = 12, N_MAX = 13,
    HN = 20, HN_P = 21, HN_PP = 22, HN_MAX = 23,
    R = 30, R_P = 31, R_PP = 32, R_MAX = 33,
    SR = 40, SR_P = 41, SR_PP = 42, SR_MAX = 43,
    SSR = 50, SSR_P = 51, SSR_PP = 52, SSR_MAX = 53,
    UR = 60, UR_P = 61, UR_PP = 62, UR_MAX = 63,
}
