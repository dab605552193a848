namespace Defines;

/// <summary>What a radar chart shows: a whole tank, one part, one unit or an empty team.</summary>
public enum E_RADAR_CATEGORY
{
    ORGANIZE_BASE = 0,
    ORGANIZE_UNIT = 1,
    ORGANIZE_PARTS = 2,
    PARTS_MANAGER = 3,
    UNITS_MANAGER = 4,
    EMPTY = 5,
}
