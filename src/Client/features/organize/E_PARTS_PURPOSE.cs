namespace Defines;

/// <summary>What a parameter panel lists: a whole tank, one part or unit, or a team without its own parts.</summary>
public enum E_PARTS_PURPOSE
{
    ENTIRE = 0,
    INFORMATION = 1,
    EMPTY = 2,
}
