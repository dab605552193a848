/*
 * Switches the battle screen between attack and command mode and holds what the player has
 * selected on the command map. Init must run first, as it sets up the view, icons and route input
 * the rest works on. EnterCommandMode then activates the map, refreshes it through StartCommand
 * and pauses the world; LeaveCommandMode gives orders and routes to the tanks, lifts the pauses
 * and hides the map. ChangeTarget moves the selection in between, and _bRouteInput tells it
 * whether a route is being taken at that moment.
 */
using Client.battle.field;
using Client.battle.tanks;
using Defines;

namespace Client.battle.command;

public partial class BattleUICommand
{
    /// <summary>
    /// True from StartRoute to EndRoute. It is separate from _bIsMapRouteInput, which the map order
    /// button toggles.
    /// </summary>
    public bool _bRouteInput;
    public bool _bIsMapRouteInput = true;
    public bool _bIsMultiSel;
    public bool _bMapOrderBtnOn = true;
    public bool _bMultiSelBtnOn = true;
    /// <summary>
    /// A slot index from 0 to MAX_PARTY_NUM - 1. It starts at 0 and ChangeTarget changes it only to
    /// a slot that holds a player tank, but that tank may be gone later, so GetSelectedTank can
    /// return null.
    /// </summary>
    public int _iSelectedTankId;
    public CmdOrder? _cmdOrder;

    public bool IsMapRouteInput => _bIsMapRouteInput;

    public bool IsMultiSel => _bIsMultiSel;

    /// <summary>One-time set-up with the battle screen: order panel, view state and the screen scale.</summary>
    public void Init(SBattle? sBattle)
    {
        // Set before the panel and the buttons, so that whatever they call can already reach the
        // battle screen.
        GetSBattle = sBattle;
        _cmdOrder?.Init(this);
        if (_tankCircle != null)
            _tankCircle.BattleUICommand = this;
        SetMapOrderBtn();
        SetMultiSelBtn();
        _fCurCommandMapRate = 1f;
        _vCommandMapCenterPos = Engine.Vec2.zero;
        _fScaleBaseTo2D = CalcScaleBaseTo2D(Engine.Screen.Width, Engine.Screen.Height);
        // Each slot's stored order is set again to itself, which passes it through SetOrder
        // without changing the choice.
        for (int id = 0; id < Define.MAX_PARTY_NUM; id++)
            SetOrder(id, GetOrder(id), true);
        SetUpMapView();
        CreatePlayerIcons();
        SetUpRouteInput();
        InitPinchZoom();
    }

    // The episode's pan limits and minimum zoom; a battle without an episode row keeps the plain frame.
    private void InitPinchZoom()
    {
        if (_pinchZoom == null)
            return;
        Client.data.Masters.EpisodeData.Param? ep = Client.data.Masters.EpisodeManager.instance?.GetEpisodeData(Client.data.SharedData.iEpisodeId);
        // With no episode row the offsets are all zero and the minimum scale is 1.
        if (ep != null)
            _pinchZoom.Init(ep.vOriginPosCM, ep.vMinOffCM, ep.vMaxOffCM, ep.fMinScaleCM);
        else
            _pinchZoom.Init(Engine.Vec2.zero, Engine.Vec2.zero, Engine.Vec2.zero, 1f);
    }

    /// <summary>
    /// The battle screen's switch into command mode: the 3D world, effects and command-map sounds stand still, and
    /// with them the battle time.
    /// </summary>
    public void EnterCommandMode()
    {
        // The map's object is activated before StartCommand lays icons, route and circles on it.
        SceneObject.SetActive(true);
        StartCommand();
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, true);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.SOUND_COMMANDMAPPAUSE, true);
        if (GetSBattle is { } sb)
            sb._eBattleState = SBattle.E_BATTLE_STATE.COMMAND;
        // Both mode switches drop back to single selection, so a multiple selection does not carry
        // over from one mode to the other.
        SetMultiSel(false, false);
    }

    /// <summary>The battle screen's switch back to the attack: every player tank takes its order at once.</summary>
    public void LeaveCommandMode()
    {
        // Orders go out while the pauses still hold, and before EndCommand hands over the routes.
        // Empty slots are skipped by PlayerTanks.
        foreach (Tank tank in PlayerTanks())
        {
            tank._AiController?.Change_Player_Order(GetOrder(tank._iTankId), true);
            Client.battle.net.BattleNetManager.instance.AddLog_OrderData(tank, GetOrder(tank._iTankId));
        }
        EndRoute();
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, false);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.SOUND_COMMANDMAPPAUSE, false);
        EndCommand();
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        if (GetSBattle is { } sb)
            sb._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        SetMultiSel(false, false);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// The order of steps matters: icons must exist before they are laid, dead tanks lose their
    /// routes before route input starts, and the selection is settled before StartRoute and
    /// StartMapFocus use it.
    /// </summary>
    public void StartCommand()
    {
        _eState = eState.INPUT_ROUTE;
        // Tanks placed after the set-up get their slot icon here.
        CreatePlayerIcons();
        SetUnitIcon();
        foreach (Tank tank in PlayerTanks())
        {
            if (tank.IsDead())
                ClearUnitRoutePoint(tank._iTankId);
        }
        if (RouteInputManager is { } rim)
        {
            rim._bUpdate = true;
            rim.ClearWayPointRouteRenderPoint();
        }
        // Runs before StartRoute on purpose of order: after EndRoute _bRouteInput is false, so
        // this call sets the selection and marker but skips the route restart and the header tip.
        ChangeTarget(_iSelectedTankId);
        StartRoute();
        StartMapFocus(_iSelectedTankId);
        // Circles are created first because the update walks only the circles already in the list;
        // a newly summoned tank thus gets its circle placed in this same pass.
        Create_SkillTankCircle();
        Update_SkillTankCircle();
    }

    public void EndCommand() => HandRoutesToTanks();

    public void StartRoute()
    {
        if (RouteInputManager is null)
            return;
        _bRouteInput = true;
        StartRouteInput();
    }

    public void EndRoute()
    {
        if (RouteInputManager is { } rim)
            rim._bUpdate = false;
        _bRouteInput = false;
    }

    /// <summary>Makes a player tank the one the command map works on.</summary>
    public void ChangeTarget(int iTankId)
    {
        // A bad index or a slot without a player tank leaves the old selection, order and route
        // untouched.
        if (iTankId < 0 || iTankId >= Define.MAX_PARTY_NUM || PlayerTank(iTankId) is null)
            return;
        _iSelectedTankId = iTankId;
        SetOrder(iTankId, GetOrder(iTankId), true);
        _cmdOrder?.ChangeTarget(GetOrder(iTankId));
        // The selected icon goes last first, so its trace line takes the nearest depth below.
        PlaceSelectionMarker();
        if (_bRouteInput && RouteInputManager is { } rim)
        {
            // The finger now draws this tank's route; the tip tells whether it already has one.
            rim.StartInputRoute(iTankId);
            // An empty slot passes null here instead of failing.
            rim.ReCalc_InputTraceLine_Depth(_aIconPlayer[iTankId]?.SceneObject.Transform.Parent?.SceneObject);
            bool bHasRoute = rim.GetFirstTouch_InputCount() > 0;
            hud.BattleHud.Header?.StartHeaderTip(bHasRoute ? hud.BattleHeaderMgr.eHeaderTipType.ChangeTeam_ExistRoute : hud.BattleHeaderMgr.eHeaderTipType.ChangeTeam_NoRoute);
        }
    }

    public Tank? GetSelectedTank() => PlayerTank(_iSelectedTankId);

    /// <summary>The selected player tank, else the first one.</summary>
    public Tank? PlayerTankForShowcase() => GetSelectedTank() ?? PlayerTanks().FirstOrDefault();

    /// <summary>
    /// Moves on only from FADE_OUT; other states stay as they are.
    /// </summary>
    public void UpdateAnim()
    {
        if (_eState == eState.FADE_OUT)
            _eState = eState.SCENE_LOADING;
    }

    public void OnClick_MapOrderBtn()
    {
        // The flag flips before the route manager, button and tip read it. From the initial true,
        // the first click gives false, stops the manager's updates and shows the
        // Change_Map_SacleMove tip.
        _bIsMapRouteInput = !_bIsMapRouteInput;
        if (RouteInputManager is { } rim)
            rim._bUpdate = _bIsMapRouteInput;
        SetMapOrderBtn();
        hud.BattleHud.Header?.StartHeaderTip(_bIsMapRouteInput ? hud.BattleHeaderMgr.eHeaderTipType.Change_Map_RouteInput : hud.BattleHeaderMgr.eHeaderTipType.Change_Map_SacleMove);
    }

    /// <summary>
    /// Changes only whether the button is on; the chosen input mode stays as it was.
    /// </summary>
    public void SetMapOrderBtn_OnOff(bool bIsOn)
    {
        _bMapOrderBtnOn = bIsOn;
        SetMapOrderBtn();
    }

    public void OnClick_MultiSelBtn()
    {
        // Called before the tip, which reads the new value of _bIsMultiSel.
        SetMultiSel(!_bIsMultiSel, true);
        hud.BattleHud.Header?.StartHeaderTip(_bIsMultiSel ? hud.BattleHeaderMgr.eHeaderTipType.Change_MultiSelect : hud.BattleHeaderMgr.eHeaderTipType.Change_SingleSelect);
    }

    public void SetMultiSelBtn_OnOff(bool bIsOn)
    {
        _bMultiSelBtnOn = bIsOn;
        SetMultiSelBtn();
    }

    /// <summary>
    /// The second argument goes on to the thumbnails: the button passes true, the mode switches
    /// pass false.
    /// </summary>
    public void SetMultiSel(bool bIsMultiSel, bool bPlayerUIUpdate)
    {
        _bIsMultiSel = bIsMultiSel;
        SetMultiSelBtn();
        ApplyMultiSelToThumbnails(bPlayerUIUpdate);
    }

    /// <summary>
    /// Null when there is no manager, the index has no tank, or the tank found on the player's side
    /// is not a player tank, such as a summoned one.
    /// </summary>
    private static Tank? PlayerTank(int iTankId) => BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, iTankId) is { } t && t.IsPlayerTank() ? t : null;

    /// <summary>
    /// Looks up each slot only as the caller reaches it, in rising order, so the first result is
    /// the lowest filled slot. Dead tanks are not filtered out, which StartCommand relies on to
    /// clear their routes.
    /// </summary>
    private static IEnumerable<Tank> PlayerTanks()
    {
        for (int id = 0; id < Define.MAX_PARTY_NUM; id++)
        {
            if (PlayerTank(id) is { } tank)
                yield return tank;
        }
    }
}
