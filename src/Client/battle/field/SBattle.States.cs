using Client.data;

namespace Client.battle.field;

/// <summary>The battle screen's per-frame run and its moves between the start fade, the attack view and command mode.</summary>
public partial class SBattle
{
    public enum E_ATTACK_COMMAND
    {
        ATTACK = 0,
        COMMAND = 1,
    }

    [Flags]
    public enum E_INPUT
    {
        NONE = 0,
        ATTACK_COMMAND = 1,
        COMMAND_ROUTE = 2,
        COMMAND_ATTACK = 4,
        COMMAND_MOVE_PR = 8,
        COMMAND_ATTACK_PR = 16,
    }

    /// <summary>Seconds of the start fade until the start-fade part of the HUD plays it.</summary>
    public const float FADE_IN_TIME = 0.5f;

    public E_INPUT _eInputFlag = E_INPUT.NONE;

    public E_INPUT InputFlag => _eInputFlag;

    public void ResetInputFlag() => _eInputFlag = E_INPUT.NONE;

    /// <summary>The device back key does nothing here (the stack already ignores it for a battle): a battle ends only through its own end.</summary>
    public override void OnClickBack(bool bHardwareBackButton = false)
    {
    }

    protected override void OnUpdate()
    {
        // A bare screen without a sortie (made by hand, not by the screen stack) has no battle to run.
        if (!_bLoadingStarted || _bLoadFailed || _eBattleState < E_BATTLE_STATE.CONNECTING)
            return;
        UpdateRaidNotice(Engine.Time.DeltaTime);
        _battleFlowMgr.Update();
        UpdateEnemyIsEnableRenderer();
        if (_eBattleState == E_BATTLE_STATE.ATTACK)
            hud.BattleHud.UIAttack?.UpdateAttack();
        else if (_eBattleState == E_BATTLE_STATE.MAIN_WAIT_END)
            UpdateMainWaitEnd();
    }

    public void SetAttackOrCommand(E_ATTACK_COMMAND eMode)
    {
        if (eMode == E_ATTACK_COMMAND.COMMAND)
        {
            if (_eBattleState == E_BATTLE_STATE.ATTACK)
                script.SequenceManager.instance.OnCommandMapBtnPush();
            hud.BattleHud.SetMode(eMode);
            StartCommand();
            AudioListenerOnOff(false);
            SetConversationPause(true);
            _uiCommand?.EnterCommandMode();
            _eInputFlag |= E_INPUT.ATTACK_COMMAND;
            return;
        }
        // Orders are handed over when the player leaves the map, not at the battle's first attack view.
        if (_eBattleState == E_BATTLE_STATE.COMMAND)
            _uiCommand?.LeaveCommandMode();
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, false);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.SOUND_COMMANDMAPPAUSE, false);
        StartAttack();
        AudioListenerOnOff(true);
        hud.BattleHud.SetMode(eMode);
        SetConversationPause(false);
        _eInputFlag |= E_INPUT.COMMAND_ATTACK;
    }

    public void StartCommand()
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, true);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.SOUND_COMMANDMAPPAUSE, true);
        _eBattleState = E_BATTLE_STATE.COMMAND;
    }

    public void StartAttack()
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        _eBattleState = E_BATTLE_STATE.ATTACK;
    }

    /// <summary>The start fade: the world waits paused until it ends.</summary>
    public void FadeInStart()
    {
        _eBattleState = E_BATTLE_STATE.FADE_IN;
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, true);
        if (!hud.BattleFadeIn.StartFade()) Invoke(OnFadeInEnd, FADE_IN_TIME);
    }

    public void OnFadeInEnd()
    {
        if (_eBattleState != E_BATTLE_STATE.FADE_IN)
            return;
        _eBattleState = E_BATTLE_STATE.ATTACK;
        SharedData.ChangeBattleSpeedLevel(_iBattleSpeed, true);
        BattleTankManager.instance?.ApplyStartSkillPerk();
        // A reserved conversation sets the pauses itself.
        bool bHeld = _iConversationID_Reserve >= 0 || (_iTutorialParam1_Reserve >= 0 && _bIsBattlePause);
        if (_iConversationID_Reserve >= 0)
            PlayReservedConversation();
        else if (_iTutorialParam1_Reserve >= 0)
        {
            // A holding tutorial keeps the world paused until it ends; one that does not hold lets it run.
            PlayTutorial(_iTutorialParam1_Reserve, _iTutorialParam2_Reserve, _bIsBattlePause, true);
            _iTutorialParam1_Reserve = -1;
        }
        if (!bHeld)
        {
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
            PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, false);
        }
        if (_iBattleMissionTextTime_Reserve >= 0)
            PlayBattleMissionText(_bIsOnBattleMissionText, _iBattleMissionTextTime_Reserve);
        if (_stRaidMission is not null)
            Client.battle.net.BattleNetManager.instance.PlayStartNetAnnounce();
    }
}
