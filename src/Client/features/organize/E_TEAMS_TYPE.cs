namespace Defines;

/// <summary>The team position inside a party.</summary>
public enum E_TEAMS_TYPE
{
    TEAM1 = 0,
    TEAM2 = 1,
    TEAM3 = 2,
}
