using Client.battle.field;

namespace Client.battle.script;

/// <summary>
/// Watches on the player's actions and switches of HUD and command-map parts. A watch sees a press only while its
/// check row has armed it; disarming clears what it saw.
/// </summary>
public sealed partial class SequenceManager
{
    public bool _bIsCommandMapBtnPush;
    public bool _bCheckCommandMapBtnPush;
    public bool _bIsItemBtnPush;
    public bool _bCheckItemBtnPush;
    public bool _bIsOrderBtnPush;
    public bool _bCheckOrderBtnPush;
    public bool _bIsSkillBtnPush;
    public bool _bCheckSkillBtnPush;
    public bool _bIsStartBossSkillCountdown;
    public bool _bCheckStartBossSkillCountdown;
    public bool _bIsRouteInputCancel;
    public bool _bCheckRouteInputCancel;

    public bool IsCommandMapBtnPush { get => _bIsCommandMapBtnPush; set => _bIsCommandMapBtnPush = value; }

    public bool IsItemBtnPush { get => _bIsItemBtnPush; set => _bIsItemBtnPush = value; }

    public bool IsOrderBtnPush { get => _bIsOrderBtnPush; set => _bIsOrderBtnPush = value; }

    public bool IsSkillBtnPush { get => _bIsSkillBtnPush; set => _bIsSkillBtnPush = value; }

    public bool IsStartBossSkillCountdown { get => _bIsStartBossSkillCountdown; set => _bIsStartBossSkillCountdown = value; }

    public bool IsRouteInputCancel { get => _bIsRouteInputCancel; set => _bIsRouteInputCancel = value; }

    public bool CheckCommandMapBtnPush { get => _bCheckCommandMapBtnPush; set => _bIsCommandMapBtnPush &= _bCheckCommandMapBtnPush = value; }

    public bool CheckItemBtnPush { get => _bCheckItemBtnPush; set => _bIsItemBtnPush &= _bCheckItemBtnPush = value; }

    public bool CheckOrderBtnPush { get => _bCheckOrderBtnPush; set => _bIsOrderBtnPush &= _bCheckOrderBtnPush = value; }

    public bool CheckSkillBtnPush { get => _bCheckSkillBtnPush; set => _bIsSkillBtnPush &= _bCheckSkillBtnPush = value; }

    public bool CheckStartBossSkillCountdown { get => _bCheckStartBossSkillCountdown; set => _bIsStartBossSkillCountdown &= _bCheckStartBossSkillCountdown = value; }

    public bool CheckRouteInputCancel { get => _bCheckRouteInputCancel; set => _bIsRouteInputCancel &= _bCheckRouteInputCancel = value; }

    /// <summary>The battle screen's switch into command mode, seen only while a script watches for it.</summary>
    public void OnCommandMapBtnPush()
    {
        if (_bCheckCommandMapBtnPush)
            _bIsCommandMapBtnPush = true;
    }

    private void ResetWatches()
    {
        CheckCommandMapBtnPush = false;
        CheckItemBtnPush = false;
        CheckOrderBtnPush = false;
        CheckSkillBtnPush = false;
        CheckStartBossSkillCountdown = false;
        CheckRouteInputCancel = false;
    }

    private bool? DispatchInput(int iIndex, SequenceData.Param d) => (E_SEQUENCE)d.iId switch
    {
        E_SEQUENCE.CHECK_PUSH_STOPBUTTON => Check_Push_Stop(iIndex, d.iLabel, d.iGotoLabel),
        E_SEQUENCE.SET_ORDER_ONOFF => SetOrderOnOff(iIndex, d.iParam1, d.iParam2),
        E_SEQUENCE.CHECK_PUSH_COMMANDBUTTON => Watch(iIndex, d, ref _bCheckCommandMapBtnPush, ref _bIsCommandMapBtnPush),
        E_SEQUENCE.CHECK_PUSH_ITEM => Watch(iIndex, d, ref _bCheckItemBtnPush, ref _bIsItemBtnPush),
        E_SEQUENCE.CHECK_CHANGE_ORDER => Watch(iIndex, d, ref _bCheckOrderBtnPush, ref _bIsOrderBtnPush),
        E_SEQUENCE.CHECK_PUSH_SKILLBUTTON => Watch(iIndex, d, ref _bCheckSkillBtnPush, ref _bIsSkillBtnPush),
        E_SEQUENCE.CHECK_START_COUNTDOWN_BOSSSKILL => Watch(iIndex, d, ref _bCheckStartBossSkillCountdown, ref _bIsStartBossSkillCountdown),
        E_SEQUENCE.CHECK_ROUTEINPUT_CANCEL => Watch(iIndex, d, ref _bCheckRouteInputCancel, ref _bIsRouteInputCancel),
        E_SEQUENCE.SET_ROUTEINPUT_ONOFF => SetRouteInputOnOff(iIndex, d.iParam1),
        E_SEQUENCE.SET_ZOOM => SetZoom(iIndex, d.iParam1),
        E_SEQUENCE.SET_LOCK_SCALE_COMMANDMAP or E_SEQUENCE.SET_COMMANDMAP_TYPEBUTTON_ONOFF or E_SEQUENCE.SET_COMMANDMAP_MULTISELBUTTON_ONOFF
            => CommandSwitch(iIndex, (E_SEQUENCE)d.iId, d.iParam1 == 0),
        E_SEQUENCE.SET_COMMANDMAP_TAP_POINT_ON => SetCommandMap_TapPoint(iIndex, true, d.iParam1, d.iParam2, d.iParam3),
        E_SEQUENCE.SET_COMMANDMAP_TAP_POINT_OFF => SetCommandMap_TapPoint(iIndex, false, 0, 1, 1),
        E_SEQUENCE.SET_STOPBTN_ONOFF => SetHudButton(iIndex, SBattle.Live?._uiAttack?._btnStop, d.iParam1 == 0),
        E_SEQUENCE.SET_RADARBTN_ONOFF => SetHudButton(iIndex, SBattle.Live?._uiAttack?._btnCommand, d.iParam1 == 0),
        E_SEQUENCE.SET_COUNTDOWNUI => CountdownUI(iIndex, d, true),
        E_SEQUENCE.CHECK_COUNTDOWNUI_END => CountdownUI(iIndex, d, false),
        E_SEQUENCE.CHECK_LASTINPUTPOINT_IN_AREA => Check_LastInputPoint_InArea(iIndex, d.iLabel, d.iGotoLabel, d.iParam1),
        _ => null,
    };

    /// <summary>The order panel switched to another order while its balloon shows; seen only while a script watches for it.</summary>
    public void OnOrderBtnPush()
    {
        if (_bCheckOrderBtnPush)
            _bIsOrderBtnPush = true;
    }

    /// <summary>The player emptied the route being drawn by tapping the tank's own icon; seen only while a script watches for it.</summary>
    public void OnRouteInputCancel()
    {
        if (_bCheckRouteInputCancel)
            _bIsRouteInputCancel = true;
    }

    // Arms the watch every run; a press it saw is consumed once.
    private bool Watch(int iIndex, SequenceData.Param d, ref bool bCheck, ref bool bPush)
    {
        bCheck = true;
        if (!bPush)
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        bPush = false;
        bCheck = false;
        return Complete(iIndex);
    }

    private static SBattle? CommandScreen => SBattle.Live is { _uiCommand: { GetSBattle: not null } } b ? b : null;

    // The three command-map switches; they wait until the command map is up.
    private bool CommandSwitch(int iIndex, E_SEQUENCE op, bool bOn)
    {
        if (CommandScreen is not { _uiCommand: { } cmd })
            return false;
        switch (op)
        {
            case E_SEQUENCE.SET_LOCK_SCALE_COMMANDMAP:
                cmd.SetCommandMap_MoveScaleLockOnOff(bOn);
                break;
            case E_SEQUENCE.SET_COMMANDMAP_TYPEBUTTON_ONOFF:
                cmd.SetMapOrderBtn_OnOff(bOn);
                break;
            default:
                cmd.SetMultiSelBtn_OnOff(bOn);
                break;
        }
        return Complete(iIndex);
    }

    // Waits for the attack HUD; a HUD built without the button still completes.
    private bool SetHudButton(int iIndex, Engine.UI.UiButton? btn, bool bInteractable)
    {
        if (SBattle.Live?._uiAttack is null)
            return false;
        if (btn != null)
            btn.Interactable = bInteractable;
        return Complete(iIndex);
    }

    public bool Check_Push_Stop(int iIndex, int iLabel, int iGotoLabel)
    {
        if (SBattle.Live?._uiAttack is not { } hud)
            return false;
        hud.CheckStopPush = true;
        if (!hud.IsStopButtonPush())
            return Goto_Label(iIndex, iLabel, iGotoLabel);
        hud.CheckStopPush = false;
        return Complete(iIndex);
    }

    /// <summary>Enables or disables order p1 (1 to 4); another number changes nothing.</summary>
    public bool SetOrderOnOff(int iIndex, int iParam1, int iParam2)
    {
        if (CommandScreen is not { _uiCommand: { } cmd })
            return false;
        if (iParam1 is >= 1 and <= 4)
            cmd._cmdOrder?.SetOrderActiveOnOff(iParam1 - 1, iParam2 == 0);
        return Complete(iIndex);
    }

    public bool SetRouteInputOnOff(int iIndex, int iParam1)
    {
        if (CommandScreen is not { _uiCommand: { } cmd })
            return false;
        _bIsOnRouteInput = iParam1 != 0;
        if (cmd.RouteInputManager is { } rim)
        {
            rim._bUpdate = _bIsOnRouteInput;
            if (!_bIsOnRouteInput)
                rim.EndCurrentInputTrace();
        }
        return Complete(iIndex);
    }

    public bool SetZoom(int iIndex, int iParam1)
    {
        if (SBattle.Live?._uiAttack is { } hud && hud._bIsZoomCameraType != (iParam1 == 0))
            hud.OnClickCameraType();
        return Complete(iIndex);
    }

    private bool SetCommandMap_TapPoint(int iIndex, bool bOn, int iPos, int iWidth, int iHeight)
    {
        if (CommandScreen is not { _uiCommand.RouteInputManager: { } rim })
            return false;
        Engine.Vec3 vPos = Engine.Vec3.zero;
        if (bOn)
        {
            if (BattleFlowMgr.instance.GetPosData(iPos) is not { } pose)
                return false;
            vPos = pose.v3Pos;
        }
        rim.SetActiveInputableAreaCollider(bOn, vPos, iWidth, iHeight);
        return Complete(iIndex);
    }

    // The switch row shows or hides the count-down; the check row polls for its end.
    private bool CountdownUI(int iIndex, SequenceData.Param d, bool bSwitch)
    {
        if (CommandScreen is not { _uiAttack: { } hud } b || b._eBattleState <= SBattle.E_BATTLE_STATE.FADE_IN)
            return false;
        if (bSwitch)
        {
            hud.OnOffCountDownUI(d.iParam2 == 1, d.iParam1);
            return Complete(iIndex);
        }
        return _fCurTimeCountDownUI <= 0f ? Complete(iIndex) : Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
    }

    /// <summary>
    /// Whether the last point of the route being drawn lies in trigger area p1, tested on the ground as the square
    /// of the area's half-sizes (a sphere by its radius), without its rotation. Waits outside command mode and until
    /// the route has a point.
    /// </summary>
    public bool Check_LastInputPoint_InArea(int iIndex, int iLabel, int iGotoLabel, int iParam1)
    {
        if (CommandScreen is not { _uiCommand: { RouteInputManager: { } rim } cmd } b || b._eBattleState != SBattle.E_BATTLE_STATE.COMMAND)
            return false;
        if (BattleFlowMgr.instance.GetTriggerArea(iParam1) is not { } area || !rim.GetCurrentRouteInput_LastPos(out Engine.Vec2 vLast))
            return false;
        Engine.Vec3 v = cmd.CommandMapPos_To_TerrainPos(vLast) - area.Transform.Position;
        bool bIn = v.x >= -area._fX_Size && v.x <= area._fX_Size && v.z >= -area._fZ_Size && v.z <= area._fZ_Size;
        return bIn ? Complete(iIndex) : Goto_Label(iIndex, iLabel, iGotoLabel);
    }
}
