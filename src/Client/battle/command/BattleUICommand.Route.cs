using Engine;
using Engine.PathFinding;

namespace Client.battle.command;

public partial class BattleUICommand
{
    public CommandMapMask? _routeMask;
    public GridAStar? _pathFinder;

    /// <summary>The command map's size in map units; the map is centred on the origin.</summary>
    public Vec2 GetCommandMapSize() => _vMapFrameSize;

    public GridAStar? GetPathFinder() => _pathFinder;

    /// <summary>Takes the map's route mask and builds the walk grid and finder of the detours from it.</summary>
    public void SetRouteMask(CommandMapMask? mask)
    {
        _routeMask = mask;
        _pathFinder = mask?.CreateFinder();
    }
}
