using Engine;
using Engine.SceneGraph;

namespace Client.battle.command;

/// <summary>The route the player draws for a tank on the command map.</summary>
public partial class RouteInputManager : Component
{
    public bool _bUpdate;

    public void EndCurrentInputTrace()
    {
    }

    public bool GetCurrentRouteInput_LastPos(out Vec2 vPos)
    {
        vPos = Vec2.zero;
        return false;
    }

    public void SetActiveInputableAreaCollider(bool bActive, Vec3 vPos, int iXSize, int iYSize)
    {
    }
}
