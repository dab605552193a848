using Client.battle.field;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.command;

/// <summary>The command-map screen of the battle.</summary>
public partial class BattleUICommand : Component
{
    public enum eState
    {
        INPUT_ROUTE = 0,
        CONTROL_MAP = 1,
        TAB_IN = 2,
        TAB = 3,
        TAB_OUT = 4,
        FADE_OUT = 5,
        SCENE_LOADING = 6,
    }

    public eState _eState = eState.INPUT_ROUTE;
    public bool _bIsCommandMapLock;

    /// <summary>The command-map frame in canvas units.</summary>
    public Vec2 _vMapFrameSize = new(1f, 1f);

    public SBattle? GetSBattle { get; set; }

    public RouteInputManager? RouteInputManager { get; set; }

    public RouteInputManager? GetRouteInputManager() => RouteInputManager;

    /// <summary>Forgets a tank's drawn route, so the next stroke starts a new one instead of joining it.</summary>
    public void ClearUnitRoutePoint(int i_UnitId) => RouteInputManager?.ClearRoutePoint(i_UnitId);

    public void SetCommandMap_MoveScaleLockOnOff(bool bIsLock) => _bIsCommandMapLock = bIsLock;

    protected override void OnCreate() => PrepareOrders();

    // The orders outlive the battle in the player's file.
    protected override void OnDestroyed() => SaveOrders();
}
