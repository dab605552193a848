namespace Engine.PathFinding;

/// <summary>A cell of a path-finding grid.</summary>
public readonly record struct GridPoint(int X, int Y);
