using Client.battle.tanks;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>
/// What the battle screen hands the HUD when it sets up: the 3D and HP cameras, the HUD parts, and the selected
/// tank. Every HUD part reads the battle through here, so the screen attaches the HUD in one place.
/// </summary>
public static class BattleHud
{
    public static Camera? Camera3D;
    public static Camera? CameraHP;
    public static Camera? Camera2D;

    /// <summary>Asks the server to continue the lost battle.</summary>
    public static Action ReqGameContinue = static () => Client.net.ProtoHandler._this?.ReqBattleContinue();

    /// <summary>Buys a shop product; the answer reaches the end direction.</summary>
    public static Action<string, int> ReqShopItemBuy = static (strId, iCount) => Client.net.ProtoHandler._this?.ReqShopItemBuy(strId, iCount);

    /// <summary>Sends the mission-end request with the result (1 failed, 2 given up); the battle screen supplies it.</summary>
    public static Action<int> ReqMissionEnd = static iResult =>
        Client.core.Debug.LogWarning("mission end " + iResult.ToString(System.Globalization.CultureInfo.InvariantCulture) + " before the battle screen took the request");

    /// <summary>The battle screen's object, parent of the HUD's dialogs.</summary>
    public static SceneObject? BattleScreen() => field.SBattle._this is { } b && b.Alive() ? b.SceneObject : null;
    public static IBattleCamera? BattleCamera;

    /// <summary>Puts the battle in its main-wait-end state once every player tank is dead.</summary>
    public static Action StartMainWaitEnd = static () =>
    {
        if (field.SBattle._this is { } b)
            b._eBattleState = field.SBattle.E_BATTLE_STATE.MAIN_WAIT_END;
    };
    public static Tank? SelectTank;
    public static BattleUIAttack? UIAttack;
    public static CanvasHPMgr? CanvasHP;
    public static CenterHPUIManager? CenterHP;
    public static DamageUIManager? DamageUI;

    /// <summary>The selected tank, or null once it is destroyed.</summary>
    public static Tank? Selected => SelectTank.Alive() ? SelectTank : null;

    public static void Reset()
    {
        Camera3D = CameraHP = Camera2D = null;
        BattleCamera = null;
        SelectTank = null;
        UIAttack = null;
        CanvasHP = null;
        CenterHP = null;
        DamageUI = null;
        TankHP.ResetStatics();
    }
}
