namespace Defines;

/// <summary>What a stats display is for.</summary>
public enum E_PARAMETER_USED
{
    FOR_ENTIRECAL = 0,
    FOR_FRIEND = 1,
    FOR_RADAR = 2,
    FOR_PARTSINFO = 3,
    FOR_UNITSINFO = 4,
    FOR_RADAR_UNITINFO = 5,
    FOR_RADAR_PARTSINFO = 6,
}
