namespace Engine.PathFinding;

/// <summary>The distance estimate from a cell to the end.</summary>
public enum HeuristicFormula
{
    Manhattan,
    MaxDxDy,
    Euclidean,
}
