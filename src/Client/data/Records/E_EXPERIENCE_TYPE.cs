namespace Defines;

/// <summary>Whose experience an experience record animates.</summary>
public enum E_EXPERIENCE_TYPE
{
    PLAYER = 0,
    UNIT = 1,
}
