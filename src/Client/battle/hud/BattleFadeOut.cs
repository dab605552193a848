/*
 * Leads from the decided battle to the continue dialog or the mission-end request, with a handler
 * table indexed by state. StartFade calls Begin, which sends a cleared mission with a scripted end
 * target through LastEndDirection and LastEnd_FadeOut, and other results straight to Start; then
 * FadeOut and None follow. Step passes real time to the current handler. The states share
 * _fTempTime, _fTempSpeed and the veil's alpha, so each start handler must set those its update
 * reads. __end_FadeOut makes the final choice, and the black veil stays until the battle is back
 * in its attack state or StopFade is called.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Client.net.Sinks;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.battle.hud;

/// <summary>
/// The battle end direction: an optional slow-motion orbit around the script's last target, the success or
/// failure signal over a half-dark veil, then the continue dialog or the mission-end request. Runs on real time,
/// so the world's slow motion and the battle speed change nothing of its timings.
/// </summary>
public class BattleFadeOut : NUIGameScene, IBattleFadeOutSink
{
    /// <summary>
    /// The values index _table, so the order here and the order of its rows must agree.
    /// </summary>
    public enum eBattleEndUIState
    {
        None = 0,
        LastEndDirection = 1,
        LastEnd_FadeOut = 2,
        Start = 3,
        FadeOut = 4,
    }

    public delegate void StartBattleEndUI();

    public delegate void UpdateBattleEndUI(float fDeltaTime);

    public delegate void EndBattleEndUI();

    public const string SIGNAL_PATH = "root/Misson_Signal_ani";
    public const string SUCCESS_STATE = "Misson_Complete2";
    public const string FAIL_STATE = "Misson_Fail2";
    public const int SE_CLEAR = 76068;
    public const int SE_FAIL = 67008;
    public const float ORBIT_TIME = 5f;
    /// <summary>
    /// Degrees per real second: over ORBIT_TIME the camera turns about 30 degrees.
    /// </summary>
    public const float ORBIT_SPEED = 6f;
    public const float FOCUS_ORBIT_SPEED = 22.5f;
    public const float SLOW_MOTION = 0.25f;
    /// <summary>
    /// Alpha per second; from clear to black takes about 0.17 s.
    /// </summary>
    public const float LAST_END_FADE_SPEED = 6.0024f;
    public const float BLACK_HOLD = 0.1f;
    public const float START_TIME_CLEAR = 4.25f;
    public const float START_TIME_OTHER = 3.5f;
    /// <summary>
    /// Compared with the time still left in Start: with 3.5 s in total, the shake comes about 1.43
    /// s after the state begins.
    /// </summary>
    public const float SHAKE_AT = 2.0667f;
    public const float SHAKE_INTENSITY = 2.5f;
    public const float SHAKE_TIME = 0.333f;
    public const float CAMERA_TARGET_Y = 2.33f;
    public const float CAMERA_DISTANCE = 24.58f;
    public const float END_CAMERA_PITCH = 20f;
    public const float END_CAMERA_YAW = 0f;

    public static BattleFadeOut? _this;

    public popupcontinue? _popupContinue;
    public UiImage? _imgBG;
    public SceneObject? _goSuccessCutInObject;
    public SceneObject? _goFailCutInObject;
    public SceneObject? _goLastDirectionCameraPos;
    public SceneObject? _goLastDirectionSkip;
    public int _iMissionResultType;
    /// <summary>
    /// Veil speed in alpha per second; in Start, 0 marks that the veil has reached its half-dark
    /// level.
    /// </summary>
    public float _fTempSpeed;
    /// <summary>
    /// Seconds left in the current step: the orbit, the hold on black or the length of Start.
    /// </summary>
    public float _fTempTime;
    /// <summary>
    /// True when Start follows the fade to black, so that its veil lightens from 1 to 0.5 where it
    /// would else darken towards 0.5.
    /// </summary>
    public bool _bIsFadeInStart;
    public float _fRotSpeed;
    public bool _bIsShake;
    public eBattleEndUIState _curUIState;

    /// <summary>The battle music playing when the end began, for a continue to resume.</summary>
    public int _iBgmClipBackUp_Continue;

    private StartBattleEndUI? _startBattleEndUI;
    private UpdateBattleEndUI? _updateBattleEndUI;
    private EndBattleEndUI? _endBattleEndUI;
    private (StartBattleEndUI Start, UpdateBattleEndUI Update, EndBattleEndUI End)[] _table = [];

    protected override void OnCreate()
    {
        _this = this;
        // Lets the shop reply reach ResShopItemBuy; OnDestroyed takes the registration back.
        ScreenSinks.Register<IBattleFadeOutSink>(this);
        _imgBG ??= Transform.Find("bg")?.SceneObject.GetComponent<UiImage>();
        _table =
        [
            (__start_Default, __update_Default, __end_Default),
            (__start_LastEndDirection, __update_LastEndDirection, __end_Default),
            (__start_LastEnd_FadeOut, __update_LastEnd_FadeOut, __end_LastEnd_FadeOut),
            (__start_Start, __update_Start, __end_Default),
            (__start_FadeOut, __update_FadeOut, __end_FadeOut),
        ];
        (_startBattleEndUI, _updateBattleEndUI, _endBattleEndUI) = _table[0];
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IBattleFadeOutSink>(this);
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    /// <summary>Starts the end direction for the result (0 cleared, 1 failed, 2 given up); false without a director.</summary>
    public static bool StartFade(int iMissionResultType)
    {
        if (!_this.Alive())
            return false;
        _this!.Begin(iMissionResultType);
        return true;
    }

    /// <summary>Hides the director with its veil and any open continue dialog.</summary>
    public static void StopFade()
    {
        if (_this.Alive())
            _this!.SceneObject.SetActive(false);
    }

    private void Begin(int iResult)
    {
        _iMissionResultType = iResult;
        // Cleared for each run, as only LastEnd_FadeOut sets it and an earlier run may have left
        // it on.
        _bIsFadeInStart = false;
        // Failure and giving up skip the orbit and leave HUD, HP bars and route as they are.
        if (iResult != 0)
        {
            ChangeBattleEndUIState(eBattleEndUIState.Start);
            return;
        }
        BattleHud.SlideHud(true);
        BattleHud.CanvasHP?.SetActiveCanvasHP(false);
        if (BattleHud.Selected is { } sel && SBattle.Live?._uiCommand?.RouteInputManager is { } rim)
            rim.SetVisibleWayPointRoute(sel._iTankId, false);
        SequenceManager seq = SequenceManager.instance;
        // Only asks whether the script names an end target; __start_LastEndDirection checks that
        // the target still exists.
        ChangeBattleEndUIState(seq.IsEndDirectionTank() || seq.IsEndDirectionObject() ? eBattleEndUIState.LastEndDirection : eBattleEndUIState.Start);
    }

    public void ChangeBattleEndUIState(eBattleEndUIState newState)
    {
        if (newState == _curUIState)
            return;
        _endBattleEndUI?.Invoke();
        _curUIState = newState;
        if ((int)newState >= 0 && (int)newState < _table.Length)
            (_startBattleEndUI, _updateBattleEndUI, _endBattleEndUI) = _table[(int)newState];
        // Must stay last: __start_LastEndDirection may change the state again from inside this
        // call.
        _startBattleEndUI?.Invoke();
    }

    protected override void OnUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame with the real-time delta.</summary>
    public void Step(float fRealDelta)
    {
        _updateBattleEndUI?.Invoke(fRealDelta);
        // Once a granted continue has brought the battle back to the attack view, the black veil goes.
        if (_curUIState == eBattleEndUIState.None && SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK)
            StopFade();
    }

    public void OnClick_LastDirectionSkip()
    {
        // The skip object stays on during the following fade as well, but a second click then asks
        // for the current state and is ignored.
        if (_goLastDirectionSkip != null && _goLastDirectionSkip.ActiveSelf)
            ChangeBattleEndUIState(eBattleEndUIState.LastEnd_FadeOut);
    }

    /// <summary>Opens a new continue dialog under this object with the counts of now.</summary>
    public void PopUp_Continue()
    {
        SceneObject.SetActive(true);
        // At most one dialog stays open; the earlier one is destroyed before the new one is made.
        if (_popupContinue.Alive())
            Scene.Destroy(_popupContinue!.SceneObject);
        // The HUD parts are made after this object; the dialog must lie above them to take the touches.
        Transform.SetAsLastSibling();
        _popupContinue = popupcontinue.Open(SceneObject);
    }

    /// <summary>
    /// The arrival of the shop reply is what triggers the request to continue the battle.
    /// </summary>
    public void ResShopItemBuy(ShopItemBuyRes res) => BattleHud.ReqGameContinue();

    /// <summary>
    /// Null without a live battle or once the camera is destroyed; the camera steps are then left
    /// out.
    /// </summary>
    private static Camera3D? Cam => SBattle.Live?._camera3D.OrNull();

    private void SetVeil(float fAlpha)
    {
        if (_imgBG != null)
            _imgBG.Color = new Color(0, 0, 0, fAlpha);
    }

    private float VeilAlpha => _imgBG?.Color.a ?? 0f;

    private void Orbit(float dt)
    {
        if (Cam is { } cam)
            cam._fDegreeY += _fRotSpeed * dt;
    }

    private void HideCutIns()
    {
        _goSuccessCutInObject?.SetActive(false);
        _goFailCutInObject?.SetActive(false);
    }

    /// <summary>
    /// Runs on entering None and leaves the veil alone, so the screen stays black behind the dialog
    /// or the request.
    /// </summary>
    private void __start_Default() => HideCutIns();

    private void __update_Default(float dt)
    {
    }

    private void __end_Default()
    {
    }

    private void __start_LastEndDirection()
    {
        SceneObject.SetActive(true);
        Transform.LocalPosition = Vec3.zero;
        HideCutIns();
        _goLastDirectionSkip?.SetActive(true);
        // The orbit is shown without a veil; the next state turns the picture on again.
        if (_imgBG != null)
            _imgBG.Enabled = false;
        _fTempTime = ORBIT_TIME;
        _fRotSpeed = ORBIT_SPEED;
        SequenceManager seq = SequenceManager.instance;
        BattleFlowMgr? flow = SBattle.Live?._battleFlowMgr;
        if (seq.IsEndDirectionTank())
        {
            if (flow?._curEndDirectionTank.OrNull() is not { } tank)
            {
                // The script named a tank but it is gone, so the direction goes on without slow
                // motion. The return matters, because Start is already running when this call
                // comes back.
                ChangeBattleEndUIState(eBattleEndUIState.Start);
                return;
            }
            SharedData.ChangeGameSpeed(SLOW_MOTION);
            AimAt(tank);
        }
        else if (seq.IsEndDirectionObject() && flow?._curEndDirectionObject.OrNull() is { } obj)
        {
            SharedData.ChangeGameSpeed(SLOW_MOTION);
            AimAt(obj);
        }
        else
        {
            ChangeBattleEndUIState(eBattleEndUIState.Start);
        }
    }

    private void __update_LastEndDirection(float dt)
    {
        Orbit(dt);
        _fTempTime -= dt;
        // The orbit ends by time here or earlier through the skip button; both lead into the same
        // fade.
        if (_fTempTime <= 0)
            ChangeBattleEndUIState(eBattleEndUIState.LastEnd_FadeOut);
    }

    private void __start_LastEnd_FadeOut()
    {
        _bIsFadeInStart = true;
        _fTempSpeed = LAST_END_FADE_SPEED;
        if (_imgBG != null)
            _imgBG.Enabled = true;
        // The fade begins from clear, whatever alpha an earlier run left in the picture.
        SetVeil(0);
    }

    private void __update_LastEnd_FadeOut(float dt)
    {
        if (FadeToBlack(dt))
            return;
        // Reached only on frames after black, so this counts down the BLACK_HOLD that FadeToBlack
        // has set.
        _fTempTime -= dt;
        if (_fTempTime <= 0)
            ChangeBattleEndUIState(eBattleEndUIState.Start);
    }

    // Darkens at the current speed; true while black is not yet reached (the hold starts when it is).
    private bool FadeToBlack(float dt)
    {
        float a = VeilAlpha;
        if (a >= 1f)
            return false;
        a += _fTempSpeed * dt;
        if (a >= 1f)
        {
            a = 1f;
            // Overwrites time left from the state before, for instance the rest of a skipped
            // orbit. The frame that reaches black still returns true, so the hold counts from the
            // next frame.
            _fTempTime = BLACK_HOLD;
        }
        SetVeil(a);
        return true;
    }

    private void __end_LastEnd_FadeOut()
    {
        _goLastDirectionCameraPos?.SetActive(false);
        // Holds only for a moment, since __start_Start follows directly and takes control away
        // again.
        if (Cam is { } cam)
            cam._bControlEnabled = true;
    }

    private void __start_Start()
    {
        // Must be read before the sounds are stopped below, while the slot still holds the battle
        // music; 0 without a sound manager.
        SoundOutputManager._iBgmClipBackUp_Continue = _iBgmClipBackUp_Continue = SoundManager.instance?.GetClipIdx_Form_SoundSlot(SoundOutputManager._iBgmSlot) ?? 0;
        _goLastDirectionSkip?.SetActive(false);
        HideCutIns();
        SceneObject.SetActive(true);
        Transform.LocalPosition = Vec3.zero;
        if (_imgBG != null)
            _imgBG.Enabled = true;
        _fTempSpeed = 1f;
        // Cleared and failed start clear and darken for half a second. Given up starts at 0.5, so
        // the first update already counts as reached.
        if (!_bIsFadeInStart)
            SetVeil(_iMissionResultType is 0 or 1 ? 0f : 0.5f);
        if (Cam is { } cam)
            cam._bControlEnabled = false;
        int iJingle = SE_FAIL;
        if (_iMissionResultType == 2)
        {
            BattleHud.Header?._goMissionPopUp?.SetActive(false);
        }
        else if (_iMissionResultType == 0)
        {
            _fRotSpeed = FOCUS_ORBIT_SPEED;
            // Without a focus tank the camera keeps its target and only the orbit speed applies.
            if (FocusTank() is { } focus)
                AimAt(focus);
            iJingle = SE_CLEAR;
        }
        if (SoundManager.instance is { } sound)
        {
            // The order matters: old sounds stop, the jingle starts, and only then is the flag set
            // that __end_FadeOut takes back.
            sound.StopAll_For_BattleCutOut();
            sound.Play(iJingle);
            sound.SetNotPlaySound(true);
        }
        // The failure signal starts at once; the success signal waits in __update_Start until the
        // veil stands at 0.5.
        if (_iMissionResultType != 0)
            PlaySignal(_goFailCutInObject, FAIL_STATE);
        _fTempTime = _iMissionResultType == 0 ? START_TIME_CLEAR : START_TIME_OTHER;
        _bIsShake = false;
    }

    // The destroyer of the script's end target when there is one, else the selected tank.
    private static Tank? FocusTank()
    {
        SequenceManager seq = SequenceManager.instance;
        BattleFlowMgr? flow = SBattle.Live?._battleFlowMgr;
        Tank? attacker = null;
        if (seq.IsEndDirectionTank() && flow?._curEndDirectionTank.OrNull() is { } t)
            attacker = t.Get_AttackerTank_Dead().OrNull();
        // A field object does not record who destroyed it, so its end falls back to the selected tank.
        return attacker ?? BattleHud.Selected;
    }

    private static void PlaySignal(SceneObject? go, string strState)
    {
        if (go == null)
            return;
        go.SetActive(true);
        go.Transform.Find(SIGNAL_PATH)?.SceneObject.GetComponent<StateAnimator>()?.Play(strState);
        // Cancels the time scale so that the signal plays at normal speed: a scale of 0.25 gives
        // an animator speed of 4. At a scale of 0 the speed is 1, which avoids a division by zero.
        float fScale = Time.TimeScale > 0 ? 1f / Time.TimeScale : 1f;
        var list = new List<StateAnimator>();
        go.GetComponentsInChildren(list, true);
        foreach (StateAnimator a in list)
            a.Speed = fScale;
    }

    private void __update_Start(float dt)
    {
        if (_iMissionResultType == 0)
            Orbit(dt);
        if (_fTempSpeed > 0)
        {
            float a = VeilAlpha;
            // Lightens after the fade to black and darkens otherwise; in both cases the veil ends
            // at exactly 0.5.
            a = _bIsFadeInStart ? a - (_fTempSpeed * dt) : a + (_fTempSpeed * dt);
            bool bReached = _bIsFadeInStart ? a <= 0.5f : a >= 0.5f;
            if (bReached)
            {
                a = 0.5f;
                // Stops the veil for the rest of the state and so also lets the success signal
                // start only once.
                _fTempSpeed = 0;
                if (_iMissionResultType == 0)
                    PlaySignal(_goSuccessCutInObject, SUCCESS_STATE);
            }
            SetVeil(a);
        }
        _fTempTime -= dt;
        // Only a failed mission shakes the camera; _bIsShake keeps it to one shake while the
        // remaining time stays below the mark.
        if (_iMissionResultType == 1 && !_bIsShake && _fTempTime <= SHAKE_AT)
        {
            if (Cam is { } cam)
                cam.IsPause = false;
            (BattleHud.BattleCamera ?? Cam)?.StartShakeSpecifiedTime(SHAKE_INTENSITY, SHAKE_TIME);
            _bIsShake = true;
        }
        if (_fTempTime <= 0)
            ChangeBattleEndUIState(eBattleEndUIState.FadeOut);
    }

    /// <summary>
    /// From the half-dark 0.5 black is reached in 0.25 s; with the hold, the state lasts about 0.35
    /// s.
    /// </summary>
    private void __start_FadeOut() => _fTempSpeed = 2f;

    private void __update_FadeOut(float dt)
    {
        if (_iMissionResultType == 0)
            Orbit(dt);
        if (FadeToBlack(dt))
            return;
        _fTempTime -= dt;
        if (_fTempTime <= 0)
            ChangeBattleEndUIState(eBattleEndUIState.None);
    }

    /// <summary>
    /// Runs on leaving FadeOut, while the screen is black. It pauses the 3D objects, lifts the
    /// sound flag and gives camera control back before the result is handed on.
    /// </summary>
    private void __end_FadeOut()
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        SoundManager.instance?.SetNotPlaySound(false);
        if (Cam is { } cam)
            cam._bControlEnabled = true;
        // Only a failed mission in an episode that allows it offers a continue; missing episode
        // data counts as not allowed.
        if (_iMissionResultType == 1 && EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId)?.bContinue == true)
            PopUp_Continue();
        else
            BattleHud.ReqMissionEnd(_iMissionResultType);
    }

    private void AimAt(Tank tank)
    {
        // Without a leg object the camera stays as it is.
        if (tank._goLegObject is not { } leg)
            return;
        SceneObject? node = tank._goNodeCameraTarget;
        Aim(leg.Transform, node?.Transform);
    }

    /// <summary>
    /// A field object brings no camera node, so one is made as its child and lives as long as the
    /// object does.
    /// </summary>
    private void AimAt(FieldObject obj)
    {
        var target = new SceneObject("CameraTarget");
        target.Transform.SetParent(obj.Transform, false);
        Aim(obj.Transform, target.Transform);
    }

    /// <summary>
    /// Points the battle camera at the target with a fixed distance and start angles, and takes it
    /// from the player and the automatic camera. The marker's rotation, where there is one,
    /// replaces the default pitch and yaw.
    /// </summary>
    private void Aim(Transform parent, Transform? target)
    {
        if (Cam is not { } cam)
            return;
        cam.ResetRotationDegreeY();
        Vec3 euler = new(END_CAMERA_PITCH, END_CAMERA_YAW, 0);
        if (_goLastDirectionCameraPos is { } marker)
        {
            marker.SetActive(true);
            marker.Transform.SetParent(parent, false);
            // Read after the marker is under the parent, so the angles include the way the parent
            // faces.
            euler = marker.Transform.Rotation.EulerAngles;
        }
        if (target != null)
        {
            // Moves the node itself to a fixed height above its own parent; with a null target the
            // camera keeps the one it had.
            target.LocalPosition = new Vec3(0, CAMERA_TARGET_Y, 0);
            cam._tranTarget = target;
        }
        // Larger targets are seen from further away: a y scale of 1.5 gives 36.87.
        cam._fDistance = CAMERA_DISTANCE * parent.LocalScale.y;
        cam._fDegreeX = euler.x;
        cam._fDegreeY = euler.y;
        cam._bControlEnabled = false;
        cam._bAutoCamera = false;
        // Takes the marker back under this object, so it does not disappear with the target.
        _goLastDirectionCameraPos?.Transform.SetParent(Transform, false);
    }
}
