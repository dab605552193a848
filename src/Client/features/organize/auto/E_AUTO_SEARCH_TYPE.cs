namespace Defines;

/// <summary>Where an automatic organization search starts: from a weapon, or from a search top.</summary>
public enum E_AUTO_SEARCH_TYPE
{
    WEAPON_START = 0,
    SEARCH_START = 1,
}
