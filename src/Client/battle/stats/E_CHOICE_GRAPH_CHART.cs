namespace Defines;

/// <summary>What a stats computation produces: the bar rows, the radar, or only the saved simple texts.</summary>
public enum E_CHOICE_GRAPH_CHART
{
    PARAMETER_GRAPH = 0,
    RADAR_CHART = 1,
    NONE_VIEW = 2,
}
