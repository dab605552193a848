/*
 * Plays a battle cut-in as a state machine that Request or StartBattlePrefabCutIn sets going.
 * ChangeBattlePrefabCutInState is the hub: it picks a start action and a per-frame action for the
 * new state, and OnUpdate runs the latter until it moves on. A coroutine loads the scene while the
 * first wipe closes, and the covered state waits for its result in _goCurMain. Two wipes run in
 * the order close, covered, open: the first swaps the battle for the scene, the second swaps it
 * back. OnClickSkip leaves the sequence from whichever state it is in.
 */
using System.Collections;
using System.Globalization;
using Client.battle.field;
using Client.content.Bundles;
using Client.core;
using Client.core.UI;
using Client.data;
using Client.media.Sound;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// A scripted scene in the middle of a battle: the numbered bundle "bani_{n}" plays with its own camera between two
/// wipes, with an optional sound after a delay, and the battle resumes behind the second wipe. Every early end, a
/// skip or a scene that cannot play, restores the battle completely, so the world never stays frozen.
/// </summary>
public class BattlePrefabCutIn : Component
{
    /// <summary>
    /// The loaded scene's animator must have a state of this name: __startFadeIn plays it, and
    /// __updatePlaying moves on only when the animator reports this state as finished.
    /// </summary>
    public const string ANIM_STATE = "bani";
    /// <summary>
    /// Wipe scale gained or lost per second, so a full wipe takes 1 / 4 = 0.25 seconds.
    /// </summary>
    public const float WIPE_RATE = 4f;
    public const float COVER_TIME = 0.25f;
    /// <summary>
    /// Length of a whole opening state in seconds. The wipe itself is gone after 0.25, and the
    /// remaining 0.75 passes with the picture fully visible.
    /// </summary>
    public const float SHOW_TIME = 1f;
    public static readonly Vec3 CLOSING_POS = new(-290, -485, 0);
    public static readonly Vec3 OPENING_POS = new(262.5f, 499.5f, 0);

    /// <summary>
    /// The numeric order matters: OnUpdate compares with eFadeIn to decide whether the sound delay
    /// may run, so a new state has to be inserted at its place in the sequence.
    /// </summary>
    public enum BattlePrefabCutInState
    {
        eNone = 0,
        eStart = 1,
        eFadeOut = 2,
        eFadeOut_Delay = 3,
        eFadeIn = 4,
        ePlaying = 5,
        eFadeOut2 = 6,
        eFadeOut_Delay2 = 7,
        eFadeIn2 = 8,
        eEnd = 9,
    }

    public UiImage _imgFade = null!;
    public UiRect _rtFade = null!;
    public SceneObject _goSkipButtonGroup = null!;
    public int _iBattlePrefabNumber;
    public int _iSoundID;
    public float _fSoundDelayTime;
    public int _iSoundSlotID;
    /// <summary>
    /// The scene instance, set only once it is ready to show; UpdateCovered takes non-null as the
    /// sign that loading is done.
    /// </summary>
    public SceneObject? _goCurMain;
    /// <summary>
    /// Turns true at eFadeOut_Delay2, earlier than the state returns to eNone, so IsPlaying
    /// releases the script while the second wipe still covers the screen.
    /// </summary>
    public bool _bIsEnd = true;
    /// <summary>
    /// One clock shared by the closing, covered and opening states; each of them has to zero it in
    /// its start action, or it would begin with the previous state's time.
    /// </summary>
    public float _fTempTime;
    public StateAnimator? _battlePrefabCutInAnimator;
    public Camera? _battlePrefabCutInCam;
    public BattlePrefabCutInState _curBattlePrefabCutInState = BattlePrefabCutInState.eNone;
    private Action _start = static () => { };
    private Action<float> _update = static _ => { };

    public bool IsEnd => _bIsEnd;

    /// <summary>The bundle file of cut-in <paramref name="iNumber"/> in the data folder.</summary>
    public static string BundleUrl(int iNumber) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/bani/{1}.{2}", AppPaths.PersistentDataPath, BundleName(iNumber), App.GetOS());

    /// <summary>
    /// The same name serves twice: as the file name in BundleUrl and as the name of the template
    /// looked up inside the bundle, for example "bani_7" for number 7.
    /// </summary>
    public static string BundleName(int iNumber) => string.Format(CultureInfo.InvariantCulture, "bani_{0}", iNumber);

    /// <summary>The mission script's request: activates the director and starts the cut-in; false without a director.</summary>
    public static bool Request(int iNumber, int iSoundID, int iSoundDelayFrame)
    {
        if (!BattleHud.PrefabCutIn.Alive())
            return false;
        // The director switches its own object off at the end of each cut-in, so it has to be
        // switched on again before it can start.
        BattleHud.PrefabCutIn!.SceneObject.SetActive(true);
        BattleHud.PrefabCutIn.StartBattlePrefabCutIn(iNumber, iSoundID, iSoundDelayFrame);
        return true;
    }

    /// <summary>True while a cut-in holds the mission script.</summary>
    public static bool IsPlaying() => BattleHud.PrefabCutIn.Alive() && !BattleHud.PrefabCutIn!.IsEnd;

    public void StartBattlePrefabCutIn(int iNumber, int iSoundID, int iSoundDelayFrame)
    {
        // A start is accepted only from eNone; during a running cut-in, its last opening wipe
        // included, the call changes nothing.
        if (_curBattlePrefabCutInState != BattlePrefabCutInState.eNone)
            return;
        // The scene plays at the reset speed; EndBattlePrefabCutIn puts the player's battle speed
        // back.
        SharedData.ResetGameSpeed();
        // The delay arrives in frames at 30 per second: 45 frames become 1.5 seconds.
        _fSoundDelayTime = iSoundDelayFrame / 30f;
        (_iBattlePrefabNumber, _iSoundID, _iSoundSlotID, _bIsEnd) = (iNumber, iSoundID, 0, false);
        ChangeBattlePrefabCutInState(BattlePrefabCutInState.eStart);
    }

    public void ChangeBattlePrefabCutInState(BattlePrefabCutInState eNewState)
    {
        // State and both actions are stored before the start action runs, because a start action
        // may change the state again, as eStart and eEnd do. The nested change then comes last and
        // stands.
        _curBattlePrefabCutInState = eNewState;
        (_start, _update) = eNewState switch
        {
            BattlePrefabCutInState.eStart => Pair(__startBattlePrefabCutInStart, static _ => { }),
            BattlePrefabCutInState.eFadeOut => Pair(StartClose, dt => UpdateClose(dt, BattlePrefabCutInState.eFadeOut_Delay)),
            BattlePrefabCutInState.eFadeOut_Delay => Pair(ResetTime, dt => UpdateCovered(dt, BattlePrefabCutInState.eFadeIn)),
            BattlePrefabCutInState.eFadeIn => Pair(__startFadeIn, dt => UpdateOpen(dt, BattlePrefabCutInState.ePlaying)),
            BattlePrefabCutInState.ePlaying => Pair(static () => { }, __updatePlaying),
            BattlePrefabCutInState.eFadeOut2 => Pair(StartClose, dt => UpdateClose(dt, BattlePrefabCutInState.eFadeOut_Delay2)),
            BattlePrefabCutInState.eFadeOut_Delay2 => Pair(__startFadeOutDelay2, dt => UpdateCovered(dt, BattlePrefabCutInState.eFadeIn2)),
            BattlePrefabCutInState.eFadeIn2 => Pair(__startFadeIn2, dt => UpdateOpen(dt, BattlePrefabCutInState.eEnd)),
            BattlePrefabCutInState.eEnd => Pair(__startEnd, static _ => { }),
            _ => Pair(static () => { }, static _ => { }),
        };
        _start();
    }

    private static (Action, Action<float>) Pair(Action start, Action<float> update) => (start, update);

    protected override void OnUpdate()
    {
        if (_curBattlePrefabCutInState == BattlePrefabCutInState.eNone)
            return;
        float dt = Time.DeltaTime;
        // The state's action runs first and may end the cut-in; the state is then eNone, which is
        // below eFadeIn, so the sound test that follows fails and no late sound starts.
        _update(dt);
        // Counts down only from the first opening on, so the delay is measured from the moment the
        // scene appears and not from the request. A sound id below 1 means no sound, and a delay
        // of zero is handled in __startFadeIn.
        if (_curBattlePrefabCutInState >= BattlePrefabCutInState.eFadeIn && _iSoundID >= 1 && _fSoundDelayTime > 0)
        {
            _fSoundDelayTime -= dt;
            if (_fSoundDelayTime <= 0)
            {
                _fSoundDelayTime = 0;
                PlaySound();
            }
        }
    }

    private void PlaySound() => _iSoundSlotID = SoundManager.instance?.Play(_iSoundID) ?? SoundManager.NOT_AVAILABLE_SLOT_ID;

    private void ResetTime() => _fTempTime = 0;

    /// <summary>
    /// The pivot decides which edge stays fixed while the height scales: y 0 grows the picture from
    /// the CLOSING_POS edge, y 1 shrinks it towards the OPENING_POS edge.
    /// </summary>
    private void SetWipe(Vec2 vPivot, Vec3 vPos, float fScaleY)
    {
        _rtFade.Pivot = vPivot;
        _rtFade.LocalPosition = vPos;
        _rtFade.LocalScale = new Vec3(1, fScaleY, 1);
    }

    private void __startBattlePrefabCutInStart()
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        _goSkipButtonGroup.SetActive(true);
        StartRoutine(LoadPrefabCurInObject(_iBattlePrefabNumber));
        _imgFade.SceneObject.SetActive(true);
        SetWipe(new Vec2(0.5f, 0), CLOSING_POS, 0);
        ChangeBattlePrefabCutInState(BattlePrefabCutInState.eFadeOut);
    }

    /// <summary>
    /// Runs beside the first wipe. A download error, a missing template or a failed instantiation
    /// each end the cut-in through EndEarly, since the covered state would otherwise wait for
    /// _goCurMain without end.
    /// </summary>
    public IEnumerator LoadPrefabCurInObject(int iNumber)
    {
        string strName = BundleName(iNumber);
        Download www = WWWManager.WWW(BundleUrl(iNumber));
        while (!www.IsDone)
            yield return Wait.Frame;
        if (!string.IsNullOrEmpty(www.Error))
        {
            Debug.LogError(www.Error);
            EndEarly();
            yield break;
        }
        Template? t = WWWManager.AssetbundleLoad(www, strName, true);
        if (t is null)
        {
            Debug.LogWarning("Battle Ani Object1 Prefab == null");
            EndEarly();
            yield break;
        }
        SceneObject? go = Scene.Instantiate(t, Transform);
        if (go is null)
        {
            Debug.LogWarning("Battle Ani Object2 Prefab == null");
            EndEarly();
            yield break;
        }
        _battlePrefabCutInCam = go.GetComponentInChildren<Camera>(true);
        if (_battlePrefabCutInCam is not null && _battlePrefabCutInCam.GetComponent<ViewportScale>() is null)
            _battlePrefabCutInCam.SceneObject.AddComponent<ViewportScale>();
        // Hidden until __startFadeIn shows it, so that it does not appear before the wipe covers
        // the battle. _goCurMain is assigned after the camera is known, because that assignment
        // lets the state machine continue.
        go.SetActive(false);
        _goCurMain = go;
        yield return null;
    }

    private void StartClose()
    {
        _fTempTime = 0;
        _imgFade.SceneObject.SetActive(true);
        SetWipe(new Vec2(0.5f, 0), CLOSING_POS, 0);
    }

    private void UpdateClose(float dt, BattlePrefabCutInState eNext)
    {
        _fTempTime += dt;
        // With frames of 0.1 seconds the scale goes 0.4, 0.8, then 1.2 capped to 1, and the third
        // frame moves on.
        float s = MathF.Min(WIPE_RATE * _fTempTime, 1);
        _rtFade.LocalScale = new Vec3(1, s, 1);
        if (s >= 1)
            ChangeBattlePrefabCutInState(eNext);
    }

    private void UpdateCovered(float dt, BattlePrefabCutInState eNext)
    {
        _fTempTime += dt;
        // The first cover lasts at least COVER_TIME and longer if the scene is still loading; the
        // second has nothing to load and waits for the time alone.
        if (_fTempTime >= COVER_TIME && (_goCurMain is not null || eNext == BattlePrefabCutInState.eFadeIn2))
            ChangeBattlePrefabCutInState(eNext);
    }

    private void UpdateOpen(float dt, BattlePrefabCutInState eNext)
    {
        _fTempTime += dt;
        _rtFade.LocalScale = new Vec3(1, MathF.Max(1 - WIPE_RATE * _fTempTime, 0), 1);
        if (_fTempTime >= SHOW_TIME)
            ChangeBattlePrefabCutInState(eNext);
    }

    private void Opening()
    {
        _fTempTime = 0;
        SetWipe(new Vec2(0.5f, 1), OPENING_POS, 1);
        _imgFade.Enabled = true;
    }

    private static Camera3D? BattleCamera() => SBattle.Live?._camera3D is { } c && c.Alive() ? c : null;

    private static void SetSelectedRoute(bool bVisible)
    {
        if (BattleHud.Selected is { } sel && SBattle.Live?._uiCommand?.RouteInputManager is { } rim)
            rim.SetVisibleWayPointRoute(sel._iTankId, bVisible);
    }

    /// <summary>
    /// Swaps the views at the instant the screen is fully covered: battle displays and camera go
    /// off, the scene goes on.
    /// </summary>
    private void __startFadeIn()
    {
        Opening();
        BattleHud.CanvasHP?.SetActiveCanvasHP(false);
        BattleHud.SlideHud(true);
        SetSelectedRoute(false);
        _goCurMain?.SetActive(true);
        if (BattleCamera() is { } cam)
        {
            cam.Enabled = false;
            if (_battlePrefabCutInCam is not null)
            {
                // The scene's camera borrows the battle's sky material, and gets a Skybox
                // component first if it has none.
                Skybox sky = _battlePrefabCutInCam.GetComponent<Skybox>() ?? _battlePrefabCutInCam.SceneObject.AddComponent<Skybox>();
                sky.Material = cam.GetComponent<Skybox>()?.Material;
            }
            if (cam.GetComponent<AudioListener>() is { } listener)
                listener.Enabled = false;
        }
        _battlePrefabCutInAnimator = _goCurMain?.GetComponentInChildren<StateAnimator>(true);
        if (_battlePrefabCutInAnimator is null)
        {
            // Without an animator ePlaying could not finish. The early end also undoes the camera
            // and HUD changes made above, and the return keeps the sound from starting.
            EndEarly();
            return;
        }
        _battlePrefabCutInAnimator.Play(ANIM_STATE);
        if (_fSoundDelayTime <= 0 && _iSoundID > 0)
            PlaySound();
    }

    private void __updatePlaying(float dt)
    {
        if (_battlePrefabCutInAnimator is null)
            return;
        // Layer 0 is the one watched; a normalized time of 1 means the state has played through
        // once.
        AnimatorStateInfo info = _battlePrefabCutInAnimator.GetCurrentStateInfo(0);
        if (info.IsName(ANIM_STATE) && info.NormalizedTime >= 1)
            ChangeBattlePrefabCutInState(BattlePrefabCutInState.eFadeOut2);
    }

    private void __startFadeOutDelay2()
    {
        // The script and the 3D objects are released under cover, COVER_TIME before the battle
        // camera returns in __startFadeIn2.
        _bIsEnd = true;
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        _fTempTime = 0;
    }

    private void __startFadeIn2()
    {
        Opening();
        EndBattlePrefabCutIn();
    }

    private void __startEnd()
    {
        _imgFade.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
        ChangeBattlePrefabCutInState(BattlePrefabCutInState.eNone);
    }

    /// <summary>
    /// Common restoring step of the normal end and the skip. It does not lift the pause or change
    /// the state; both callers see to that themselves.
    /// </summary>
    public void EndBattlePrefabCutIn()
    {
        _bIsEnd = true;
        SharedData.ChangeBattleSpeedLevel(SharedData._iBattleSpeed, true);
        _goSkipButtonGroup.SetActive(false);
        BattleHud.CanvasHP?.SetActiveCanvasHP(true);
        SetSelectedRoute(true);
        if (BattleCamera() is { } cam)
        {
            cam.Enabled = true;
            if (cam.GetComponent<AudioListener>() is { } listener)
                listener.Enabled = true;
        }
        BattleHud.SlideHud(false);
        if (_goCurMain.Alive())
            Scene.Destroy(_goCurMain);
        _goCurMain = null;
    }

    // A scene that cannot play ends as a skip does: the battle is restored and the script goes on.
    private void EndEarly() => OnClickSkip();

    /// <summary>
    /// Does at once what the second wipe does in stages, and also serves failed scenes. It sets
    /// eNone and empty actions directly, so no further state's start action runs.
    /// </summary>
    public void OnClickSkip()
    {
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        EndBattlePrefabCutIn();
        _imgFade.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
        _curBattlePrefabCutInState = BattlePrefabCutInState.eNone;
        (_start, _update) = (static () => { }, static _ => { });
        // The slot id is 0 until PlaySound has run, so a skip before the sound has nothing to
        // stop.
        if (_iSoundSlotID > 0)
            SoundManager.instance?.Stop(_iSoundSlotID, -1);
    }
}
