/*
 * Runs a player tank's active skill as a state machine. StartPlayerActiveSkill stores the tank,
 * skill and gauge and enters the first state; from there OnUpdate runs the timers and Change does
 * the work of entering each state. With the cut-in the path is casting (if the skill has a cast
 * time), wipe in, cut-in, wipe out, shots, closing delay; without it the scene begins at the
 * shots. The states share _fTempTime, and the pause, game speed, HUD and music changed on the way
 * must be restored on both exits, the normal end and the tank's death.
 */
using Client.battle.field;
using Client.battle.skills;
using Client.battle.tanks;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Defines;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// Plays a player tank's active skill: cast, a frozen world with the wipe and the cut-in, the skill shots, the
/// skill applied through the tank's perk engine, then the closing delay before the gauge hears the end.
/// </summary>
public class BattleUISkill : Component
{
    public const string CUTIN_PREFIX = "effect/";
    /// <summary>
    /// Length of each wipe, once in and once out.
    /// </summary>
    public const float WIPE_TIME = 0.33f;
    public const float CUTIN_TIME = 2.9f;
    /// <summary>
    /// Compared with the time left, not the time passed: the voice starts about 0.9 seconds into
    /// the 2.9 second cut-in.
    /// </summary>
    public const float VOICE_AT = 2f;
    /// <summary>
    /// Time from the first shot until the skill takes effect.
    /// </summary>
    public const float SHOT_DELAY = 0.5f;

    public delegate void DelegateCutinComplete(SkillPerk.TankSkill? curSkill, Tank? skillTank);

    public enum PlayerSkillSceneState
    {
        eNone = 0,
        eCasting = 1,
        eStart = 2,
        ePlayCutIn = 3,
        eWipeOut = 4,
        ePlaySkill = 5,
        eApplySkillPerk = 6,
    }

    public DelegateCutinComplete? _delegateCutinComplete;
    public SceneObject? _goMain;
    public UiRect? _trWipe;
    /// <summary>
    /// Cut-ins already made, keyed by name without the prefix but with the "2" suffix where it
    /// applies; they are hidden after use and kept for the next cast.
    /// </summary>
    public readonly Dictionary<string, SceneObject> _dicCutInObject = [];
    public Vec3 _vWipeOriginPos = new(-1128, -677, 0);
    public Vec3 _vWipeCenterPos = new(-33, 50, 0);
    public Vec3 _vWipeWipeOutPos = new(1056, 772, 0);
    public SkillPerk.TankSkill? _curSkill;
    public Tank.E_ANIM_ACTION _backupBaseAction = Tank.E_ANIM_ACTION.IDLE;
    public float _fBackupTankCurSpeed;
    public SkillGauge? _skillGauge;
    public SceneObject? _curCutInObject;
    /// <summary>
    /// Keeps the voice from starting again on each later update of the same cut-in.
    /// </summary>
    public bool _bIsPlaySkillVoice;
    public Tank? _playerSkillTank;
    /// <summary>
    /// Meaning depends on the state: it counts up during the two wipes and down in casting, cut-in,
    /// shots and closing delay, so each entry must set it afresh.
    /// </summary>
    public float _fTempTime;
    public bool _bIsSkillCameraScene;
    public PlayerSkillSceneState _curPlayerSkillSceneState = PlayerSkillSceneState.eNone;
    public bool _bIsApplySkillPerk;
    /// <summary>
    /// Shots still to fire; -1 means there are none left to fire or wait for.
    /// </summary>
    public int _iCurFireAniCount = -1;
    private readonly List<UiText> _texts = [];

    /// <summary>
    /// Applies an active skill on its tank through the perk engine's skill use: its "on use" records fire (now or
    /// after their delay) and every tank counts the use against its cancels.
    /// </summary>
    public static Action<Tank, SkillPerk.TankSkill> ApplySkill = UseSkill;

    /// <summary>
    /// Does nothing for a tank without a perk engine or a skill without a group. The group's index
    /// tells the engine which skill was used.
    /// </summary>
    public static void UseSkill(Tank tank, SkillPerk.TankSkill skill)
    {
        if (tank.GetSkillPerk() is { } perk && skill.skillGroup is { } group)
            perk.OnSkill(group.iIndex);
    }

    public Tank? GetSkillTank() => _playerSkillTank;

    public PlayerSkillSceneState State => _curPlayerSkillSceneState;

    protected override void OnStart()
    {
        // A skill may have been started before this runs, and hiding the root then would blank its
        // scene.
        if (_curPlayerSkillSceneState == PlayerSkillSceneState.eNone)
            _goMain?.SetActive(false);
    }

    /// <summary>
    /// Returns false without a tank or a skill group, and then no state is entered and the callback
    /// is not kept. On true, the callback is invoked when the scene ends.
    /// </summary>
    public virtual bool StartPlayerActiveSkill(Tank? tank, SkillPerk.TankSkill? curSkill, DelegateCutinComplete? func, bool ShowSkillCutin, SkillGauge? skillGauge)
    {
        if (tank == null)
            return false;
        _playerSkillTank = tank;
        _curSkill = curSkill;
        if (curSkill?.skillGroup is not { } group)
            return false;
        _skillGauge = skillGauge;
        _bIsSkillCameraScene = false;
        // Kept because the shots replace the tank's action; a moving tank is set moving again
        // after them.
        _backupBaseAction = tank._eBaseAction;
        _fBackupTankCurSpeed = tank._tankPhysics?._fCurTankSpeed ?? 0;
        _curCutInObject = null;
        // Cleared before Change on purpose: if the last skill is still in its closing delay,
        // Change ends it, and the old callback would be called with the new tank and skill.
        _delegateCutinComplete = null;
        // With the cut-in, a cast time of 1500 starts in eCasting and 0 goes straight to eStart.
        // Without the cut-in the cast time is not looked at.
        Change(ShowSkillCutin ? (group.iCast >= 1 ? PlayerSkillSceneState.eCasting : PlayerSkillSceneState.eStart) : PlayerSkillSceneState.ePlaySkill);
        _delegateCutinComplete = func;
        SharedData.ResetGameSpeed();
        // Must follow Change, since ending a previous skill there shows this canvas again.
        BattleHud.CanvasHP?.SetActiveCanvasHP(false);
        return true;
    }

    /// <summary>The skill voice: the seat unit's library id, index 3 or 4 for its first skill and 5 or 6 otherwise.</summary>
    public static void GetSkillVoice(out int iLibId, out int iSound, Tank? tank, SkillPerk.TankSkill? curSkill)
    {
        iLibId = 0;
        iSound = 0;
        // The skill's unit index picks the crew member who speaks; any other index, or no skill,
        // leaves no unit and leads to the fallback below.
        STUnitData? unit = curSkill?.iUnitIndex switch
        {
            1 => tank?._stCommander,
            2 => tank?._stAttacker,
            3 => tank?._stDriver,
            _ => null,
        };
        if (curSkill?.skillGroup is { } group && unit != null)
        {
            iLibId = unit.iLibId;
            int r = Rand.Range(0, 2);
            // A unit with no skill ids takes the second pair of sounds, as the length is tested
            // before the first id is read.
            iSound = (unit.aiSkillID.Length > 0 && group.iIndex == unit.aiSkillID[0] ? 3 : 5) + r;
            return;
        }
        // Without a matching unit the commander's library is used with sound 0, and both values
        // are 0 if there is no commander.
        iLibId = tank?._stCommander?.iLibId ?? 0;
    }

    private void Change(PlayerSkillSceneState next)
    {
        // Leaving the closing delay is what reports the end. It runs before the new state is
        // stored, because __end_SkillPerk sets the state to eNone.
        if (_curPlayerSkillSceneState == PlayerSkillSceneState.eApplySkillPerk)
            __end_SkillPerk();
        // Stored before the entry work, because StartScene can call Change again and that later
        // state must be the one that stays.
        _curPlayerSkillSceneState = next;
        switch (next)
        {
            case PlayerSkillSceneState.eCasting:
                // The cast time is divided by 1000 to match the timer's seconds, so 1500 becomes
                // 1.5.
                _fTempTime = (_curSkill?.skillGroup?.iCast ?? 0) / 1000f;
                break;
            case PlayerSkillSceneState.eStart:
                StartScene();
                break;
            case PlayerSkillSceneState.ePlayCutIn:
                StartCutIn();
                break;
            case PlayerSkillSceneState.eWipeOut:
                BattleHud.SlideHud(false);
                if (_trWipe != null)
                {
                    // StartCutIn hid the wipe, so it is shown again at the centre, where the way
                    // out begins.
                    _trWipe.SceneObject.SetActive(true);
                    _trWipe.AnchoredPosition3D = _vWipeCenterPos;
                }
                _curCutInObject?.SetActive(false);
                _fTempTime = 0;
                break;
            case PlayerSkillSceneState.ePlaySkill:
                StartPlaySkill();
                break;
            case PlayerSkillSceneState.eApplySkillPerk:
                _fTempTime = CoefficientDataMgr.instance.PlayerActiveSkillDelayTime;
                // The gauge is told the scene is over at the start of the closing delay; the
                // callback follows when the delay ends.
                if (_skillGauge != null)
                    _skillGauge._bIsSkillSceneing = false;
                // Undoes the speed reset made when the skill started.
                SharedData.ChangeBattleSpeedLevel(SharedData._iBattleSpeed, true);
                _goMain?.SetActive(false);
                _curCutInObject?.SetActive(false);
                // Only movement is restored; a tank that started in another action keeps what the
                // skill left it with.
                if (_backupBaseAction == Tank.E_ANIM_ACTION.MOVE && _playerSkillTank is { } t)
                {
                    t.ChangeAction(Tank.E_ANIM_ACTION.MOVE);
                    // Written after the action change, so the saved speed is the value that
                    // stands.
                    if (t._tankPhysics != null)
                        t._tankPhysics._fCurTankSpeed = _fBackupTankCurSpeed;
                }
                break;
        }
    }

    private void StartScene()
    {
        _goMain?.SetActive(true);
        if (_trWipe != null)
        {
            _trWipe.SceneObject.SetActive(true);
            _trWipe.AnchoredPosition3D = _vWipeOriginPos;
        }
        // Freezes 3D objects and effects for the wipe and the cut-in. StartPlaySkill lifts both
        // pauses, or EndEarly if the tank dies first.
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, true);
        // Has to come after the pauses: without a cut-in it moves straight on to ePlaySkill, which
        // lifts them, and pausing afterwards would leave the world frozen.
        __createCutInObject(_curSkill?.skillGroup?.strPrefab ?? "");
        _fTempTime = 0;
    }

    /// <summary>Finds or makes the cut-in; a name without a template logs once and the skill goes on without it.</summary>
    private void __createCutInObject(string strName)
    {
        if (string.IsNullOrEmpty(strName))
        {
            Change(PlayerSkillSceneState.ePlaySkill);
            return;
        }
        // A skill with a second text uses a different cut-in, so the name "abc" becomes "abc2".
        if (_curSkill?.skillGroup is { } g && !string.IsNullOrEmpty(TextManager.GetUnitSkillText(g.iIndex).strText2))
            strName += "2";
        if (_dicCutInObject.TryGetValue(strName, out SceneObject? cached))
        {
            _curCutInObject = cached;
            return;
        }
        if (TemplateCatalog.Get(CUTIN_PREFIX + strName) is not { } t)
        {
            // The failed lookup is not cached, so the next cast with this name asks the catalog
            // again.
            Client.core.Debug.LogWarning("Skill Prefab == null : " + strName);
            Change(PlayerSkillSceneState.ePlaySkill);
            return;
        }
        // Placed under the battle screen, or under this object when there is none.
        SceneObject go = Scene.Instantiate(t, (BattleHud.BattleScreen() ?? SceneObject).Transform);
        // Stays hidden while the wipe runs in; StartCutIn shows it.
        go.SetActive(false);
        _dicCutInObject[strName] = go;
        _curCutInObject = go;
    }

    private void StartCutIn()
    {
        _bIsPlaySkillVoice = false;
        _fTempTime = CUTIN_TIME;
        BattleHud.SlideHud(true);
        _trWipe?.SceneObject.SetActive(false);
        _curCutInObject?.SetActive(true);
        if (_curCutInObject != null && _curSkill?.skillGroup is { } g)
        {
            TextManager.UnitSkillTextData texts = TextManager.GetUnitSkillText(g.iIndex);
            // The list is reused between casts, so it is emptied before the labels of this cut-in
            // are gathered.
            _texts.Clear();
            _curCutInObject.GetComponentsInChildren(_texts, true);
            foreach (UiText t in _texts)
            {
                // An empty text is not written, which leaves whatever the template's label already
                // shows.
                if (t.SceneObject.Name == "skilltext1" && texts.strText1.Length > 0)
                    AppUI.SetText(t, texts.strText1);
                else if (t.SceneObject.Name == "skilltext2" && texts.strText2.Length > 0)
                    AppUI.SetText(t, texts.strText2);
            }
        }
        if (_curSkill?.skillGroup is { iCutInSoundID: > 0 } row)
            SoundManager.instance?.Play(row.iCutInSoundID);
        // Resumed when the wipe out finishes, or by EndEarly if the tank dies before that.
        SoundOutputManager.PauseBGM();
    }

    private void StartPlaySkill()
    {
        _bIsApplySkillPerk = false;
        // Released without checking whether they were set, since a skill without the cut-in
        // arrives here with no pause of its own.
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, false);
        // A skill without shots gets a zero timer and a count of -1, so the next update applies it
        // and moves on at once.
        if (_curSkill?.skillGroup is not { bSkillType: true } group)
        {
            _fTempTime = 0;
            _iCurFireAniCount = -1;
            return;
        }
        _fTempTime = SHOT_DELAY;
        // Fire takes one off straight away: a hit number of 3 leaves 2 after this first shot, and
        // UpdatePlaySkill fires the rest.
        _iCurFireAniCount = group.iHitNum;
        Fire();
    }

    private void Fire()
    {
        _playerSkillTank?.ChangeAction(Tank.E_ANIM_ACTION.SHOT);
        _iCurFireAniCount--;
        ShotsFired++;
    }

    /// <summary>Skill shots fired since the scene was made.</summary>
    public int ShotsFired { get; private set; }

    protected override void OnUpdate()
    {
        if (_curPlayerSkillSceneState == PlayerSkillSceneState.eNone)
            return;
        // Checked ahead of the states, so a dead tank cannot have its skill applied.
        if (_playerSkillTank == null || _playerSkillTank.IsDead())
        {
            EndEarly();
            return;
        }
        // Unscaled time keeps the scene's length independent of the battle speed.
        float dt = Time.UnscaledDeltaTime;
        switch (_curPlayerSkillSceneState)
        {
            case PlayerSkillSceneState.eCasting:
                // The cast time stands still while the battle is in command mode.
                if (SBattle._this is { _eBattleState: SBattle.E_BATTLE_STATE.COMMAND })
                    return;
                _fTempTime -= dt;
                if (_fTempTime <= 0)
                    Change(PlayerSkillSceneState.eStart);
                break;
            case PlayerSkillSceneState.eStart:
            {
                _fTempTime += dt;
                float p = Math.Min(_fTempTime / WIPE_TIME, 1);
                // Halfway through, at 0.165 seconds, the wipe is at (-580.5, -313.5), midway
                // between its start and the centre.
                SetWipe(_vWipeOriginPos + (_vWipeCenterPos - _vWipeOriginPos) * p);
                if (p >= 1 && _curCutInObject != null)
                    Change(PlayerSkillSceneState.ePlayCutIn);
                break;
            }
            case PlayerSkillSceneState.ePlayCutIn:
                _fTempTime -= dt;
                if (_fTempTime <= 0)
                {
                    // The end is tested before the voice, so a long frame that runs past the whole
                    // cut-in skips the voice.
                    Change(PlayerSkillSceneState.eWipeOut);
                }
                else if (!_bIsPlaySkillVoice && _fTempTime <= VOICE_AT)
                {
                    GetSkillVoice(out int iLib, out int iSound, _playerSkillTank, _curSkill);
                    SoundManager.instance?.PlayBattleVoice(iLib, iSound);
                    _bIsPlaySkillVoice = true;
                }
                break;
            case PlayerSkillSceneState.eWipeOut:
            {
                _fTempTime += dt;
                float p = Math.Min(_fTempTime / WIPE_TIME, 1);
                SetWipe(_vWipeCenterPos + (_vWipeWipeOutPos - _vWipeCenterPos) * p);
                if (p >= 1)
                {
                    Change(PlayerSkillSceneState.ePlaySkill);
                    SoundOutputManager.ResumeBGM();
                }
                break;
            }
            case PlayerSkillSceneState.ePlaySkill:
                UpdatePlaySkill(dt);
                break;
            case PlayerSkillSceneState.eApplySkillPerk:
                _fTempTime -= dt;
                if (_fTempTime <= 0)
                    Change(PlayerSkillSceneState.eNone);
                break;
        }
    }

    /// <summary>
    /// Two things must both finish: the delay after which the skill is applied, and the shots with
    /// their animations. Whichever is last moves the scene on.
    /// </summary>
    private void UpdatePlaySkill(float dt)
    {
        bool bWasApplied = _bIsApplySkillPerk;
        _fTempTime -= dt;
        // The flag limits the skill to one application, as the timer stays below zero while later
        // shots are still being fired.
        if (!bWasApplied && _fTempTime <= 0)
        {
            if (_playerSkillTank != null && _curSkill != null)
                ApplySkill(_playerSkillTank, _curSkill);
            _bIsApplySkillPerk = true;
            // Either the skill has no shots or they all finished before the delay ran out, so
            // there is nothing more to wait for.
            if (_iCurFireAniCount == -1)
            {
                Change(PlayerSkillSceneState.eApplySkillPerk);
                return;
            }
        }
        // The next shot waits until the animation of the tank's top part has ended.
        if (_playerSkillTank!.IsPlayAnime(Tank.E_ANIME_PARTS.TOP))
            return;
        if (_iCurFireAniCount < 1)
        {
            // After the last shot the count goes from 0 to -1 and is held there. If the skill is
            // not applied yet, the branch above sees -1 once the delay is over.
            _iCurFireAniCount = Math.Max(_iCurFireAniCount - 1, -1);
            if (_bIsApplySkillPerk)
                Change(PlayerSkillSceneState.eApplySkillPerk);
            return;
        }
        Fire();
    }

    private void SetWipe(Vec3 v)
    {
        if (_trWipe != null)
            _trWipe.AnchoredPosition3D = new Vec3(v.x, v.y, 0);
    }

    // The skill tank died mid-scene: the world, the HUD, the music and the speed must not stay frozen.
    private void EndEarly()
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.EFFECT, false);
        BattleHud.SlideHud(false);
        // Music is paused from the start of the cut-in to the end of the wipe out, so only these
        // two states have something to resume.
        if (_curPlayerSkillSceneState is PlayerSkillSceneState.ePlayCutIn or PlayerSkillSceneState.eWipeOut)
            SoundOutputManager.ResumeBGM();
        _goMain?.SetActive(false);
        _curCutInObject?.SetActive(false);
        SharedData.ChangeBattleSpeedLevel(SharedData._iBattleSpeed, true);
        // The callback is still invoked, so the caller hears of the end even if the skill was not
        // applied.
        __end_SkillPerk();
    }

    private void __end_SkillPerk()
    {
        // Called before the state is reset, so State does not yet read eNone inside the callback.
        _delegateCutinComplete?.Invoke(_curSkill, _playerSkillTank);
        _curPlayerSkillSceneState = PlayerSkillSceneState.eNone;
        BattleHud.CanvasHP?.SetActiveCanvasHP(true);
    }
}
