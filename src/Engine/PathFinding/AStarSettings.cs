namespace Engine.PathFinding;

/// <summary>How <see cref="GridAStar"/> searches; the defaults are the command map's detour search.</summary>
public sealed class AStarSettings
{
    public HeuristicFormula Heuristic { get; set; } = HeuristicFormula.Manhattan;

    /// <summary>f = g + weight × estimate.</summary>
    public float HeuristicWeight { get; set; } = 2;

    public bool Diagonals { get; set; } = true;

    /// <summary>The cost of a diagonal step; a straight step costs 1.</summary>
    public float DiagonalCost { get; set; } = 1;

    /// <summary>A step that changes direction costs one more.</summary>
    public bool PunishDirectionChange { get; set; }

    /// <summary>Nudges f by how far a cell lies off the straight line from start to end.</summary>
    public bool TieBreaker { get; set; }

    /// <summary>A closed cell reached more cheaply is opened again.</summary>
    public bool ReopenClosed { get; set; }

    /// <summary>The search gives up (no path) once this many cells are closed.</summary>
    public int SearchLimit { get; set; } = 50000;
}
