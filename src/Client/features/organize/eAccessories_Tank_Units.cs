namespace Defines;

/// <summary>The seats of a pending choice.</summary>
public enum eAccessories_Tank_Units
{
    eCommander = 0,
    eAttacker = 1,
    eDriver = 2,
}
