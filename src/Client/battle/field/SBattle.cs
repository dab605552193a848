using Client.battle.command;
using Client.battle.hud;
using Client.core.Screens;
using Client.data;
using Engine;

namespace Client.battle.field;

/// <summary>
/// The battle screen. This file holds the members the script engine, flow control and the HUD call; the screen's
/// set-up, states and per-frame run fill the other files of the class.
/// </summary>
public partial class SBattle : NUIGameScene
{
    public enum E_BATTLE_STATE
    {
        NONE = 0,
        CONNECTING = 1,
        LOADING = 2,
        FADE_IN = 3,
        ATTACK = 4,
        SKILL_CUTIN = 5,
        COMMAND = 6,
        MAIN_WAIT_END = 7,
        CONNECT_ERROR = 8,
        FADE_OUT = 9,
        SCENE_LOADING = 10,
    }

    public static SBattle? _this;

    /// <summary>The battle screen while it is alive; a screen destroyed without its own clean-up is none.</summary>
    public static SBattle? Live => _this is { } b && Engine.SceneGraph.LivenessExtensions.Alive(b) ? b : null;

    // The option flags live in the settings data until the settings move here; one value, read from either.
    public static bool _bShowSkillCutin
    {
        get => SharedData._bShowSkillCutin;
        set => SharedData._bShowSkillCutin = value;
    }

    public static bool _bTargetCamera
    {
        get => SharedData._bTargetCamera;
        set => SharedData._bTargetCamera = value;
    }

    public static bool _bShowRoute
    {
        get => SharedData._bShowRoute;
        set => SharedData._bShowRoute = value;
    }

    public static bool _bShowDeadEffect
    {
        get => SharedData._bShowDeadEffect;
        set => SharedData._bShowDeadEffect = value;
    }

    public static bool _bShowHP
    {
        get => SharedData._bShowHP;
        set => SharedData._bShowHP = value;
    }

    public static bool _bRadarMode
    {
        get => SharedData._bRadarMode;
        set => SharedData._bRadarMode = value;
    }

    public static bool _bCommandMapTip
    {
        get => SharedData._bCommandMapTip;
        set => SharedData._bCommandMapTip = value;
    }

    public static bool _bCameraReverseHorizon
    {
        get => SharedData._bCameraReverseHorizon;
        set => SharedData._bCameraReverseHorizon = value;
    }

    public static bool _bCameraReverseVertical
    {
        get => SharedData._bCameraReverseVertical;
        set => SharedData._bCameraReverseVertical = value;
    }

    public E_BATTLE_STATE _eBattleState = E_BATTLE_STATE.NONE;
    public BattleUIAttack? _uiAttack;
    public BattleUICommand? _uiCommand;
    public CenterHPUIManager? _centerHPUIMgr;
    public Vec2 _vTerrainSize;
    public bool _bIsOnBattleMissionText;
    public int _iBattleMissionTextTime_Reserve;
    public int _iTutorialParam1_Reserve = -1;
    public int _iTutorialParam2_Reserve = -1;
    public bool _bIsBattlePause;

    /// <summary>The result the end fade was started with: 0 victory, 1 defeat, 2 give-up; -1 before the end.</summary>
    public int _iFadeOutResult = -1;

    public bool IsStateCommand() => _eBattleState == E_BATTLE_STATE.COMMAND;

    public bool IsSkillSceneing() => _eBattleState == E_BATTLE_STATE.SKILL_CUTIN;

    public bool IsPlayBattlePrefabCutIn() => BattlePrefabCutIn.IsPlaying();

    /// <summary>Starts the end fade with the result; the screen's end states follow.</summary>
    public void FadeOutStart(int iResult)
    {
        // A victory in command mode leaves it first, so the orders and routes drawn there are handed over.
        if (iResult == 0 && _eBattleState == E_BATTLE_STATE.COMMAND)
            SetAttackOrCommand(E_ATTACK_COMMAND.ATTACK);
        if (hud.BattleHud.UIAttack is { } attack && attack.IsOpenItemBag())
            attack.OnClickItemBag();
        if (hud.BattleHud.Header?._raidStamp is { } stamp && stamp.IsOpenRaidStampIconGroup())
            stamp.CloseRaidStampIconGroup();
        if (_stRaidMission is { IsMyRaidMission: false } raid)
            Client.battle.net.BattleNetManager.instance.PlayDecideSuccessAnnounce(raid);
        _iFadeOutResult = iResult;
        _eBattleState = E_BATTLE_STATE.FADE_OUT;
        if (!BattleFadeOut.StartFade(iResult)) Invoke(OnEndFadeDone, END_FADE_TIME);
    }

    public bool PlayBattleMissionText(bool bIsOn, int iTime)
    {
        AttackMissionTextMgr.Play(bIsOn, iTime);
        return true;
    }

    /// <summary>The attack/command button: 0 enters command mode, any other index goes back to the attack view.</summary>
    public void OnClickAttckAndCommand(int iIndex)
    {
        if (iIndex == 0)
        {
            if (_eBattleState != E_BATTLE_STATE.ATTACK)
                return;
            SetAttackOrCommand(E_ATTACK_COMMAND.COMMAND);
            hud.BattleHud.Header?.StartHeaderTip(hud.BattleHeaderMgr.eHeaderTipType.CommandMap_In);
            return;
        }
        if (_eBattleState != E_BATTLE_STATE.COMMAND)
            return;
        SetAttackOrCommand(E_ATTACK_COMMAND.ATTACK);
        _uiCommand?.PlayRouteVoiceTankSound();
        hud.BattleHud.Header?.SetHeaderTipOff();
    }

    protected override void OnCreate()
    {
        _this = this;
        Client.net.Sinks.ScreenSinks.Register<Client.net.Sinks.ISBattleSink>(this);
        base.OnCreate();
        OnCreateBattle();
    }

    protected override void OnDestroyed()
    {
        OnDestroyedBattle();
        Client.net.Sinks.ScreenSinks.Unregister<Client.net.Sinks.ISBattleSink>(this);
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }
}
