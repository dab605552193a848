/*
 * Runs the boss introduction as a small state machine in which each state has a start, an update
 * and an end delegate. StartBossCutIn enters eStart, whose start step goes on to eFadeOut within
 * the same call; after FADE_OUT_TIME, eFadeIn rearranges the scene and passes at once to ePlaying,
 * which waits for the warning animation. OnUpdate drives the current state and calls EndBossCutIn
 * when it finds eEnd, while the skip button calls it directly. EndBossCutIn puts back what the
 * start steps changed, so a new change to the world in a start step needs its counterpart there.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.data;
using Client.media.Sound;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// Introduces a boss: the battle freezes at speed 1, a warning plays over it, the camera cuts to a fixed view of the
/// boss with every other tank hidden, and at the animation's end or a skip everything comes back with the boss music.
/// </summary>
public class BattleBossCutIn : Component
{
    public const string WARNING_TEMPLATE = "Prefab/Scene/SBattle/Boss_Warning/Boss_Warning";
    public const string WARNING_STATE = "Boss_Warning_ani";
    public const string CAMERA_MARKER = "bosscutincampos";
    public const int SOUND_WARNING = 67063;
    public const int BOSS_BGM = 67006;
    public const float FADE_OUT_TIME = 1f;

    public enum BossCutInState
    {
        eNone = 0,
        eStart = 1,
        eFadeOut = 2,
        eFadeIn = 3,
        ePlaying = 4,
        eEnd = 5,
    }

    public delegate void StartBossCutInState();

    public delegate void UpdateBossCutInState(float fTimeDelta);

    public delegate void EndBossCutInState();

    public SceneObject? _goMain;
    public SceneObject? _goCutInCameraPos;
    public SceneObject? _goSkipButtonGroup;
    public Tank? _curBossTank;
    /// <summary>
    /// Camera pose taken in eStart, before the cut-in moves the camera, so a skip during the
    /// fade-out also has a pose to put back.
    /// </summary>
    public Vec3 _vCameraPosBackup;
    public Quat _vCameraRotBackup;
    /// <summary>
    /// Local rotation of the turret node, or of the tank itself when it has no such node;
    /// EndBossCutIn writes it back only to a turret node.
    /// </summary>
    public Quat _vTankTopRotBackup;
    public StateAnimator? _bossCutInAnimator;
    public float _fTempTime;
    public BossCutInState _curBossCutInState = BossCutInState.eNone;
    private StartBossCutInState _startBossCutIn = static () => { };
    private UpdateBossCutInState _updateBossCutIn = static _ => { };
    private EndBossCutInState _endBossCutIn = static () => { };

    /// <summary>True while the battle's director runs a cut-in.</summary>
    public static bool IsPlayBossCutIn() => BattleHud.BossCutIn.Alive() && BattleHud.BossCutIn!.IsPlaying();

    /// <summary>The mission script's request: activates the director and starts the cut-in; false when there is no director.</summary>
    public static bool Request(Tank boss)
    {
        if (!BattleHud.BossCutIn.Alive())
            return false;
        BattleHud.BossCutIn!.SceneObject.SetActive(true);
        BattleHud.BossCutIn.StartBossCutIn(boss);
        // True tells that a director exists; StartBossCutIn still ignores the call when a cut-in
        // is already running.
        return true;
    }

    public bool IsPlaying() => _curBossCutInState != BossCutInState.eNone;

    public void StartBossCutIn(Tank? tank)
    {
        if (IsPlaying() || tank is null)
            return;
        SharedData.ResetGameSpeed();
        _curBossTank = tank;
        // Exempts the boss from being hidden for the length of the cut-in; EndBossCutIn takes the
        // flag off again.
        tank.OnFlag(Tank.E_TANK_FLAG.ALWAYS_VISIBLE);
        BattleHud.CanvasHP?.SetActiveCanvasHP(false);
        ChangeBossCutInState(BossCutInState.eStart);
    }

    /// <summary>
    /// Ends the old state, installs the three delegates of the new one and runs its start step.
    /// States without a case of their own, such as eEnd, get the empty handlers.
    /// </summary>
    public void ChangeBossCutInState(BossCutInState eNewState)
    {
        _endBossCutIn();
        _curBossCutInState = eNewState;
        (_startBossCutIn, _updateBossCutIn, _endBossCutIn) = eNewState switch
        {
            BossCutInState.eStart => (__startBossCutInStart, __updateDefault, __endDefault),
            BossCutInState.eFadeOut => (__startFadeOut, __updateFadeOut, __endDefault),
            BossCutInState.eFadeIn => (__startFadeIn, __updateDefault, __endDefault),
            BossCutInState.ePlaying => (__startDefault, __updatePlaying, __endDefault),
            _ => ((StartBossCutInState)__startDefault, (UpdateBossCutInState)__updateDefault, (EndBossCutInState)__endDefault),
        };
        // Must stay the last step: a start handler may change the state again, and anything done
        // after this call would then act on the later state.
        _startBossCutIn();
    }

    private static void __startDefault()
    {
    }

    private static void __updateDefault(float fTimeDelta)
    {
    }

    private static void __endDefault()
    {
    }

    protected override void OnUpdate()
    {
        // EndBossCutIn leaves the last delegates installed, so this check is what keeps them from
        // running between cut-ins.
        if (_curBossCutInState == BossCutInState.eNone)
            return;
        _updateBossCutIn(Time.DeltaTime);
        // Checked after the update, so a state that moves to eEnd is cleaned up in the same frame.
        if (_curBossCutInState == BossCutInState.eEnd)
            EndBossCutIn();
    }

    /// <summary>
    /// Null without a live battle or once its camera is destroyed; callers then leave out their
    /// camera steps.
    /// </summary>
    private static Transform? Camera() => SBattle.Live?._camera3D is { } cam && cam.Alive() ? cam.Transform : null;

    private Transform? TurretOrTank() =>
        _curBossTank is null ? null : _curBossTank._goNodeTopRotate.Alive() ? _curBossTank._goNodeTopRotate!.Transform : _curBossTank.Transform;

    private void __startBossCutInStart()
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        // Without the template the animator stays null, and the cut-in still runs through its
        // states but ends on the first update of ePlaying.
        if (TemplateCatalog.Get(WARNING_TEMPLATE) is { } t)
        {
            _goMain = Scene.Instantiate(t, Transform);
            _goCutInCameraPos = _goMain.Transform.Find(CAMERA_MARKER)?.SceneObject;
            if (_goMain.GetComponentInChildren<UiButton>(true) is { } skip)
            {
                skip.OnClick.RemoveAllListeners();
                skip.OnClick.AddListener(OnClickSkip);
                _goSkipButtonGroup = skip.Transform.Parent?.SceneObject;
                // The button group moves under the battle screen and no longer goes away with
                // _goMain, so EndBossCutIn destroys it separately.
                if (_goSkipButtonGroup is not null && BattleHud.BattleScreen() is { } screen)
                    _goSkipButtonGroup.Transform.SetParent(screen.Transform, false);
            }
            _bossCutInAnimator = _goMain.GetComponentInChildren<StateAnimator>(true);
            _bossCutInAnimator?.Play(WARNING_STATE);
        }
        if (Camera() is { } cam)
            (_vCameraPosBackup, _vCameraRotBackup) = (cam.Position, cam.Rotation);
        if (TurretOrTank() is { } top)
            _vTankTopRotBackup = top.LocalRotation;
        ChangeBossCutInState(BossCutInState.eFadeOut);
    }

    private void __startFadeOut() => _fTempTime = 0;

    private void __updateFadeOut(float fTimeDelta)
    {
        // Counts scaled game time: at 0.25 s a frame the fourth frame reaches 1 s and changes the
        // state.
        _fTempTime += fTimeDelta;
        if (_fTempTime >= FADE_OUT_TIME)
            ChangeBossCutInState(BossCutInState.eFadeIn);
    }

    /// <summary>
    /// Does all its work in one call: hides the HUD, the route and the other tanks, places the
    /// camera, straightens the turret, swaps the sound and goes on to ePlaying.
    /// </summary>
    private void __startFadeIn()
    {
        BattleHud.SlideHud(true);
        SetSelectedRoute(false);
        BattleTankManager.instance?.SetActive_AllTank(false, _curBossTank);
        if (_goCutInCameraPos is not null && _curBossTank is not null && Camera() is { } cam)
        {
            Transform leg = (_curBossTank._goLegObject.Alive() ? _curBossTank._goLegObject! : _curBossTank.SceneObject).Transform;
            // The marker takes its place relative to the boss's leg object, or to the tank when
            // there is none, and the camera then copies the resulting world pose.
            _goCutInCameraPos.Transform.SetParent(leg, false);
            cam.SetPositionAndRotation(_goCutInCameraPos.Transform.Position, _goCutInCameraPos.Transform.Rotation);
        }
        if (_curBossTank?._goNodeTopRotate.Alive() == true)
            _curBossTank._goNodeTopRotate!.Transform.LocalRotation = Quat.Identity;
        SBattle.Live?.StopBattleBGM();
        SoundManager.instance?.PauseAll_Except_Voice();
        SoundManager.instance?.Play(SOUND_WARNING);
        // Takes the marker out of the boss's hierarchy again; from here on it belongs to neither
        // the boss nor _goMain.
        _goCutInCameraPos?.Transform.SetParent(null, true);
        ChangeBossCutInState(BossCutInState.ePlaying);
    }

    private void __updatePlaying(float fTimeDelta)
    {
        if (_bossCutInAnimator is null)
        {
            ChangeBossCutInState(BossCutInState.eEnd);
            return;
        }
        AnimatorStateInfo info = _bossCutInAnimator.GetCurrentStateInfo(0);
        // The name check keeps the progress of another animator state from counting; a normalized
        // time of 1 means one full run.
        if (info.IsName(WARNING_STATE) && info.NormalizedTime >= 1)
            ChangeBossCutInState(BossCutInState.eEnd);
    }

    public void OnClickSkip() => EndBossCutIn();

    private static void SetSelectedRoute(bool bVisible)
    {
        if (BattleHud.Selected is { } sel && SBattle.Live?._uiCommand?.RouteInputManager is { } rim)
            rim.SetVisibleWayPointRoute(sel._iTankId, bVisible);
    }

    /// <summary>
    /// Reached from eEnd and from the skip button, so it may run before eFadeIn has hidden or moved
    /// anything.
    /// </summary>
    public void EndBossCutIn()
    {
        // Brings back the player's chosen battle speed, which StartBossCutIn had reset.
        SharedData.ChangeBattleSpeedLevel(SharedData._iBattleSpeed, true);
        SetSelectedRoute(true);
        BattleTankManager.instance?.SetActive_AllTank(true, _curBossTank);
        if (Camera() is { } cam)
            cam.SetPositionAndRotation(_vCameraPosBackup, _vCameraRotBackup);
        if (_curBossTank?._goNodeTopRotate.Alive() == true)
            _curBossTank._goNodeTopRotate!.Transform.LocalRotation = _vTankTopRotBackup;
        BattleHud.SlideHud(false);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        if (_goMain.Alive())
            Scene.Destroy(_goMain);
        if (_goSkipButtonGroup.Alive())
            Scene.Destroy(_goSkipButtonGroup);
        if (_goCutInCameraPos.Alive())
            Scene.Destroy(_goCutInCameraPos);
        (_goMain, _goSkipButtonGroup, _goCutInCameraPos, _bossCutInAnimator) = (null, null, null, null);
        SceneObject.SetActive(false);
        if (_curBossTank.Alive())
            _curBossTank!.OffFlag(Tank.E_TANK_FLAG.ALWAYS_VISIBLE);
        BattleHud.CanvasHP?.SetActiveCanvasHP(true);
        SoundManager.instance?.ResumeAll();
        SBattle.Live?.PlayBattleBGM(BOSS_BGM, SBattle.eBattleBGMPlayType.Boss_BGM);
        // Set last, since IsPlaying blocks a new cut-in until this cleanup is complete.
        _curBossCutInState = BossCutInState.eNone;
    }
}
