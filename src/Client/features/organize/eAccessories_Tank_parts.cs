namespace Defines;

/// <summary>The part slots of a pending choice.</summary>
public enum eAccessories_Tank_parts
{
    eWeapon = 0,
    eTop = 1,
    eLeg = 2,
    eSet = 3,
}
