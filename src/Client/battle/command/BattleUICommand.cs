using Client.battle.field;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.command;

/// <summary>The command-map screen of the battle.</summary>
public partial class BattleUICommand : Component
{
    public bool _bIsCommandMapLock;
    public Vec2 _vMapFrameSize = new(1f, 1f);

    public SBattle? GetSBattle { get; set; }

    public RouteInputManager? RouteInputManager { get; set; }

    public void ClearUnitRoutePoint(int i_UnitId)
    {
    }

    public Vec3 CommandMapPos_To_TerrainPos(Vec2 vCommandMapPos)
    {
        Vec2 vTerrain = GetSBattle?._vTerrainSize ?? Vec2.zero;
        float fW = _vMapFrameSize.x == 0 ? 1f : _vMapFrameSize.x;
        float fH = _vMapFrameSize.y == 0 ? 1f : _vMapFrameSize.y;
        return new Vec3(vCommandMapPos.x * vTerrain.x / fW, 0f, vCommandMapPos.y * vTerrain.y / fH);
    }

    public void SetCommandMap_MoveScaleLockOnOff(bool bIsLock) => _bIsCommandMapLock = bIsLock;

    public void SetMapOrderBtn_OnOff(bool bIsOn)
    {
    }

    public void SetMultiSelBtn_OnOff(bool bIsOn)
    {
    }
}
