namespace Defines;

/// <summary>Which team positions are open, named after the open positions.</summary>
public enum E_TEAM_OPEN
{
    T_1 = 0,
    T_1_4 = 1,
    T_1_4_5 = 2,
    T_1_4_5_2 = 3,
    T_1_4_5_2_3 = 4,
}
