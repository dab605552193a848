namespace Defines;

/// <summary>Sort keys of the unit lists.</summary>
public enum E_SORT_UNIT_NEW
{
    OBTAIN = 0,
    NAME = 1,
    RARITY = 2,
    LEVEL = 3,
    CATEGORY = 4,
    COMMANDER = 5,
    CRITICAL = 6,
    HP = 7,
    ATTACKER = 8,
    ATTACK = 9,
    ACCURACY = 10,
    DRIVER = 11,
    HIT_STOP = 12,
    ACCEL = 13,
}

/// <summary>The older sort keys of the training, evolution, succession-material and adjutant lists.</summary>
public enum E_SORT_UNIT
{
    OBTAIN = 0,
    NAME = 1,
    LEVEL_HIGH = 2,
    RARE_HIGH = 3,
    RARE_LOW = 4,
    SAME_TYPE = 5,
    ATTACK_HIGH = 6,
    ACCURACY_HIGH = 7,
    HP_HIGH = 8,
    HIT_STOP_REDUCTION_HIGH = 9,
    ACCELERATION_HIGH = 10,
}

/// <summary>Sort keys of every parts kind; 8 and up are the keys of the kind.</summary>
public enum E_SORT_PARTS
{
    OBTAIN = 0,
    NAME = 1,
    RARITY = 2,
    GRADE = 3,
    CATEGORY = 4,
    TROUBLEPROOF = 5,
    WEIGHT = 6,
    DEVLEVEL = 7,
}

public enum E_SORT_PARTS_WEAPON
{
    ATTACK_MAX = 8,
    ATTACK_MIN = 9,
    CRITICAL = 10,
    ACCURACY = 11,
    CHARGE = 12,
    ATTACK_RANGE_MAX = 13,
}

public enum E_SORT_PARTS_TOP
{
    HP = 8,
    SEARCH = 9,
    REDUCTION = 10,
    RESIST_NORMAL = 11,
    RESIST_ENERGY = 12,
}

public enum E_SORT_PARTS_LEG
{
    SPEED_MAX = 8,
    ACCEL = 9,
    RADIUS = 10,
    WEIGHT_CAPACITY = 11,
}

/// <summary>Search-type flags of the top filter; a top's search type maps onto them.</summary>
[Flags]
public enum E_SORT_TOP_SEARCH
{
    NONE = 0,
    POSITION = 1,
    DIRECT = 2,
    TYPE = 4,
    ALL = 7,
}
