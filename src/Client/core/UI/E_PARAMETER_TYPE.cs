namespace Defines;

/// <summary>What the toggles of a long filter list stand for.</summary>
public enum E_PARAMETER_TYPE
{
    PARTS = 0,
    UNITS = 1,
    ATTRIBUTE = 2,
    ALL = 3,
}
