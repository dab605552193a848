namespace Client.features.units;

/// <summary>What the unit management hub's list is used for: browsing, or a panel that selects over it.</summary>
public enum E_UNITMANAGE_SCENE_STATE
{
    NONE = 0,
    HIRE = 1,
    FIRE = 2,
    USE_ITEM = 3,
    PROMOTION = 4,
    EVOLUTION = 5,
    SUCCESSION = 6,
    KEEP = 7,
}
