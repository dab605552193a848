/*
 * Runs the swipe bonus game as a state machine: PreStart enters eStart, _IsTimerStart moves it to
 * eDrag, _IsTimeOver to eTimeOver, and _IsEndGame back to eNone. ChangeMaterialFeverState swaps
 * three delegates per state, and OnUpdate drives the current one. In eStart, coStart waits for the
 * tank, frames it and builds the panel; in eDrag, OnDrag turns swipe reversals into explosions and
 * pieces while __update_Drag runs the clock and checks the score. Two score thresholds trigger
 * slow-motion productions, during which the clock nearly stands still and the score check pauses.
 */
using System.Collections;
using Client.battle.field;
using Client.core;
using Client.battle.tanks;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;
using static Client.features.materialfever.MaterialFeverRules;

namespace Client.features.materialfever;

/// <summary>
/// The material bonus game over the finished battle: the camera frames the bonus tank, every counted swipe strikes
/// it and knocks out a piece whose score adds to the total, and at time over the total goes to the server before
/// the end popup hands over to the result screen. The game runs on unscaled time; its productions slow the world.
/// </summary>
public partial class SMaterialFever : NUIGameScene, ISMaterialFeverSink
{
    public const string NAME = "SMaterialFever";
    public const int RARE_DROP_PERCENTAGE = 10;
    public const int FITMENT_COUNT = 9;
    public const string PIECE_TEMPLATE = "Prefab/Anim/MaterialEffect";
    public const string SCORE_TEXT_TEMPLATE = "Prefab/Scene/SBattle/ScoreText1";
    public const string PANEL_TEMPLATE = "Prefab/Scene/SMaterialFever/MaterialFever/MaterialFever_Scene";
    public const string PRODUCTION_TEMPLATE = "Prefab/Scene/SMaterialFever/MaterialFever/FeverProductionCanvas";
    public const string PRODUCTION_CANVAS = "ProductionCanvas";
    public const string DIGIT_SPRITE = "img/MaterialFever/g_";
    public const string TIMER_TEXT = "root/MaterialFever_Scene/80/MaterialFever_Timer/txtTime";
    public const string CAP_ERROR = "현재 에피소드 데이터 맥스피버 값 확인!!!!!!!!";
    public const int SOUND_START = 76233;
    public const float SLOW_FACTOR = 0.25f;
    public const double PLAY_TIME = 5.0;

    public enum EMaterialFeverState
    {
        eNone = 0,
        eStart = 1,
        eDrag = 2,
        eTimeOver = 3,
    }

    public enum E_DRAGTYPE
    {
        LEFT = 0,
        RIGHT = 1,
        UP = 2,
        DOWN = 3,
        NONE = 4,
    }

    public delegate void StartMaterialFever();

    public delegate void UpdateMaterialFever(float fTimeDelta);

    public delegate void EndMaterialFever();

    /// <summary>
    /// Null once the screen is gone, so callers such as ScoreText1 can use it to test whether the
    /// game still exists.
    /// </summary>
    public static SMaterialFever? _this => s_this.OrNull();
    private static SMaterialFever? s_this;

    /// <summary>The digits 0-9 of the end popup, loaded once per process.</summary>
    public static Sprite?[]? _asprResultPoint;

    public int _iMissionLevel;
    public int _iPartyNum;
    public STBaseMission? _stCurrentMission;
    public List<ResultUnit> _listUnitValue = [];
    public STResultPlayer _stResultPlayer = new();
    public int _iRankScore;
    public List<STDropItem>? _ResultGainItem;
    public List<TeamData> _listTeam = [];
    public List<long> _listFriendSns = [];
    public STRaidMission? _stRaidMission;
    public List<BattleFriendDetailData> _listBattleFriendDetailData = [];

    /// <summary>
    /// Clamped to _iMaxScore by __CheckScore, which pauses during a production, so the total can
    /// stand above the cap until that production ends.
    /// </summary>
    public int _iTotalScore;
    /// <summary>
    /// A cap of 0 counts as missing and is replaced by DEFAULT_CAP in __CheckScore.
    /// </summary>
    public int _iMaxScore;
    public EpisodeData.Param? _episode;
    public int _eDiff;
    public double _dStartTime = PLAY_TIME;
    /// <summary>
    /// Has two uses: the speed a production gives to the game and the panel animator, and a
    /// countdown in __update_Drag that decides when the clock may lose time during a production.
    /// </summary>
    public float _fGameSpeed = SLOW_FACTOR;
    public bool _bRareDropWon;
    public STDropItem? _stRareDropItem;
    public bool _bTouchScreen;

    public bool _IsTimerStart;
    public bool _IsTimeOver;
    public bool _IsEndGame;
    /// <summary>
    /// Entry 0 is set when the first production starts, entry 1 when the second is scheduled, so
    /// neither repeats.
    /// </summary>
    public bool[] _aisOnceExecute = new bool[2];
    public bool _IsExpandingProduction;
    public bool _bCameraShake;

    /// <summary>
    /// The direction a reversal must take to count; OnBeginDrag sets it opposite to the first
    /// movement.
    /// </summary>
    public E_DRAGTYPE _type = E_DRAGTYPE.LEFT;
    public E_DRAGTYPE _eDragType = E_DRAGTYPE.LEFT;
    public E_DRAGTYPE _ePrevDragType = E_DRAGTYPE.LEFT;

    public List<STMaterials> _listMaterials = [];
    public UiText? _txtRemainTime;
    public Template? _goMaterialFever_Scene;
    public SceneObject? _goProduction;
    public Template? _goScoreText;
    public Template?[] _goMaterialEffect = [];
    public Tank? _tank;
    public Camera3D? _camera3D;
    /// <summary>
    /// The camera's local position after the composition, where both the shake and the productions
    /// start from.
    /// </summary>
    public Vec3 _v3OriginCameraPos;
    public Sprite? _sprTouchScreen;

    // Set by the screen template.
    public SceneObject _goDragArea = null!;
    public SceneObject _goEffectGroup = null!;

    public EMaterialFeverState _curMaterialFeverState = EMaterialFeverState.eNone;
    private StartMaterialFever _startMaterialFever = static () => { };
    private UpdateMaterialFever _updateMaterialFever = static _ => { };
    private EndMaterialFever _endMaterialFever = static () => { };

    /// <summary>Counted swipes so far, for tests and the log.</summary>
    public int _iSwipeCount;

    protected override void OnCreate()
    {
        base.OnCreate();
        s_this = this;
        _listMaterials = [];
        _aisOnceExecute = new bool[2];
        _goMaterialEffect = [.. Enumerable.Range(1, FITMENT_COUNT).Select(static i => TemplateCatalog.Get(PIECE_TEMPLATE + i))];
        _asprResultPoint ??= LoadDigits();
        _goScoreText = TemplateCatalog.Get(SCORE_TEXT_TEMPLATE);
        _camera3D = SBattle.Live?._camera3D;
        ScreenSinks.Register<ISMaterialFeverSink>(this);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISMaterialFeverSink>(this);
        // A newer screen may already have taken over the static reference, so it is cleared only
        // while it still points here.
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    /// <summary>The ten digit sprites of the game's pictures.</summary>
    public static Sprite?[] LoadDigits() => [.. Enumerable.Range(0, 10).Select(static i => Client.core.UI.AppUI.LoadSprite(DIGIT_SPRITE + i))];

    /// <summary>
    /// Reads eleven values by position. Null or a shorter array leaves the fields as they are, and
    /// a value of the wrong type becomes 0, null or an empty object; the game starts in each case.
    /// </summary>
    public override void PreStart(object?[]? aoParam)
    {
        if (aoParam is { Length: >= 11 })
        {
            _iMissionLevel = aoParam[0] is int level ? level : 0;
            _iPartyNum = aoParam[1] is int party ? party : 0;
            _stCurrentMission = aoParam[2] as STBaseMission;
            _listUnitValue = aoParam[3] as List<ResultUnit> ?? [];
            _stResultPlayer = aoParam[4] as STResultPlayer ?? new STResultPlayer();
            _iRankScore = aoParam[5] is int rank ? rank : 0;
            _ResultGainItem = aoParam[6] as List<STDropItem>;
            _listTeam = aoParam[7] as List<TeamData> ?? [];
            _listFriendSns = aoParam[8] as List<long> ?? [];
            _stRaidMission = aoParam[9] as STRaidMission;
            _listBattleFriendDetailData = aoParam[10] as List<BattleFriendDetailData> ?? [];
        }
        ChangeMaterialFeverState(EMaterialFeverState.eStart);
    }

    public void ChangeMaterialFeverState(EMaterialFeverState eNewState)
    {
        // Asking for the current state does nothing, so its start method does not run twice.
        if (eNewState == _curMaterialFeverState)
            return;
        // The old state's end runs while _curMaterialFeverState still names the old state. The new
        // delegates are in place before the new start runs, so a start method may itself change
        // the state.
        _endMaterialFever();
        _curMaterialFeverState = eNewState;
        (_startMaterialFever, _updateMaterialFever, _endMaterialFever) = eNewState switch
        {
            EMaterialFeverState.eStart => (__start_MaterialFever, __update_MaterialFever, static () => { }),
            EMaterialFeverState.eDrag => (__start_Drag, __update_Drag, static () => { }),
            EMaterialFeverState.eTimeOver => (__start_TimeOver, __update_TimeOver, __end_TimeOver),
            _ => ((StartMaterialFever)(static () => { }), (UpdateMaterialFever)(static _ => { }), (EndMaterialFever)(static () => { })),
        };
        _startMaterialFever();
    }

    protected override void OnUpdate()
    {
        // Unscaled time keeps the clock and the production timer at real speed while
        // ChangeGameSpeed slows the world.
        if (_curMaterialFeverState != EMaterialFeverState.eNone)
            _updateMaterialFever(Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Prepares what coStart relies on: the panel template must be looked up and the canvas created
    /// before the coroutine searches for them. Battle displays that would lie over the game are
    /// switched off first.
    /// </summary>
    private void __start_MaterialFever()
    {
        Debug.LogGreen("===Material Fever Start!===");
        _episode = EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId);
        _eDiff = SharedData.iDifficultyCurrentmission;
        _goMaterialFever_Scene = TemplateCatalog.Get(PANEL_TEMPLATE);
        if (SBattle.Live is { } battle)
        {
            battle.Transform.Find("SConversationParent")?.SceneObject.SetActive(false);
            if (battle._uiAttack.Alive())
            {
                battle._uiAttack!.Transform.Find("dmgDir")?.SceneObject.SetActive(false);
                if (battle._uiAttack._goBossCountDown is { ActiveInHierarchy: true } count)
                    count.SetActive(false);
            }
        }
        _iMaxScore = Cap(_episode, _eDiff);
        GetDragEventComponent();
        CreateProductionCanvas();
        CreateMaterial();
        SoundManager.instance?.StopAll();
        SoundManager.instance?.Play(SOUND_START);
        StartRoutine(coStart());
    }

    private void GetDragEventComponent()
    {
        // The area is switched on here and off in __start_TimeOver, so drags reach it only in
        // between.
        _goDragArea.SetActive(true);
        UiEventTrigger trigger = _goDragArea.GetComponent<UiEventTrigger>() ?? _goDragArea.AddComponent<UiEventTrigger>();
        trigger.Add(EventKind.Drag).AddListener(OnDrag);
    }

    private static void CreateProductionCanvas()
    {
        if (TemplateCatalog.Get(PRODUCTION_TEMPLATE) is not { } t)
        {
            Debug.LogError("SMaterialFever: no template " + PRODUCTION_TEMPLATE);
            return;
        }
        SceneObject go = Scene.Instantiate(t);
        // coStart finds the canvas by this name, so the two must agree. If the template is missing
        // there is no canvas, and coStart then builds no panel.
        go.Name = PRODUCTION_CANVAS;
        // Drawn and touched through the interface camera, over the screens.
        if (go.GetComponent<UiCanvas>() is { } canvas && _canvas.Alive())
            canvas.WorldCamera = _canvas!.WorldCamera;
    }

    private void CreateMaterial()
    {
        // Cleared first so that a second start does not double the entries and shift the odds in
        // Pick.
        _listMaterials.Clear();
        _listMaterials.AddRange(Materials);
    }

    private IEnumerator coStart()
    {
        Tank? feverTank = BattleTankManager.instance?.GetMaterialFeverTank();
        // Framing needs an initialized tank, so this polls every 0.1 s. A tank that is destroyed
        // meanwhile ends the wait and counts as no bonus tank.
        while (feverTank.Alive() && feverTank!._eTankState <= Tank.E_TANK_STATE.INITIALIZE)
            yield return Wait.Seconds(0.1f);
        // Without a bonus tank the game is already over, but the panel still runs so its events end it.
        SetEnemyBattleCameraComposition(feverTank.Alive() ? feverTank : null);
        // Must follow the composition, since this position is what each shake and production
        // returns to.
        _v3OriginCameraPos = _camera3D.Alive() ? _camera3D!.Transform.LocalPosition : Vec3.zero;
        SetCameraShake2(_v3OriginCameraPos.x, _v3OriginCameraPos.y, _v3OriginCameraPos.z);
        Client.battle.hud.BattleFadeOut.StopFade();
        if (Client.battle.hud.BattleHud.Warning.Alive())
        {
            Client.battle.hud.BattleHud.Warning!.StopWarnning();
            Client.battle.hud.BattleHud.Warning.SceneObject.SetActive(false);
        }
        SceneObject? canvas = Scene.Find(PRODUCTION_CANVAS);
        if (_goMaterialFever_Scene is { } panel && canvas is not null)
        {
            _goProduction = MaterialFever_Scene.InstantiatePrefab(panel, canvas);
            _txtRemainTime = _goProduction.Transform.Find(TIMER_TEXT)?.SceneObject.GetComponent<UiText>();
        }
        Loading.ShowSpin();
        // The spinner stays up until the canvas has a child; without a canvas there is no wait.
        while (canvas.Alive() && canvas!.Transform.ChildCount == 0)
            yield return Wait.Seconds(0.1f);
        Loading.HideSpin();
    }

    /// <summary>
    /// Holds the game in eStart until _IsTimerStart is set. After a missing tank this method is no
    /// longer the active update, so the flag cannot lead into eDrag.
    /// </summary>
    private void __update_MaterialFever(float fTimeDelta)
    {
        if (!_IsTimerStart)
            return;
        // A flag left set would end eDrag on its first frame.
        _IsTimeOver = false;
        ChangeMaterialFeverState(EMaterialFeverState.eDrag);
    }

    private void __start_Drag() => Debug.Log("==Start Drag==");

    /// <summary>The direction a swipe counts on is the opposite of the one it starts with.</summary>
    public void OnBeginDrag(PointerEvent eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // A delta without horizontal movement leaves _type at its previous value.
        if (eventData.Delta.x > 0)
            _type = E_DRAGTYPE.LEFT;
        else if (eventData.Delta.x < 0)
            _type = E_DRAGTYPE.RIGHT;
    }

    public void OnDrag(PointerEvent eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Delta.x > 0)
            _eDragType = E_DRAGTYPE.RIGHT;
        else if (eventData.Delta.x < 0)
            _eDragType = E_DRAGTYPE.LEFT;
        // Counts one reversal per back-and-forth. A swipe that begins to the right sets _type to
        // LEFT; moving right does not count, the first move back left does, further left moves do
        // not, and the next count needs a move right and left again.
        if (_curMaterialFeverState == EMaterialFeverState.eDrag && _eDragType != _ePrevDragType && _eDragType == _type)
        {
            Debug.LogCyan("_IsMobile? : " + false);
            // A second finger on the screen stops the count.
            if (Input.TouchCount == 1 && Input.GetTouch(0).Phase == TouchPhase.Moved)
            {
                _iSwipeCount++;
                _bCameraShake = true;
                OccurFireEffect();
                AppearMaterials();
            }
        }
        // Updated even when nothing was counted, so a reversal made with two fingers is used up
        // and does not count later.
        _ePrevDragType = _eDragType;
    }

    /// <summary>
    /// A single roll decides both the rare drop and the kind of piece, so the two are linked: the
    /// rolls 0 to 9 that can win the rare drop also reach Pick as low values. The drop is won at
    /// most once per game.
    /// </summary>
    private void AppearMaterials()
    {
        int r = Rand.Range(0, 100);
        if (r <= RARE_DROP_PERCENTAGE - 1 && !_bRareDropWon)
        {
            _bRareDropWon = true;
            Debug.LogYellow("RareDropItem Won!");
        }
        STMaterials kind = Pick(_listMaterials, r);
        if (_this is { } game && game.Transform.Find("EffectGroup") is { } group)
            MaterialEffect.InstatiatePrefab(_goMaterialEffect, group.SceneObject, 0, kind.iType, kind.iScoreRate);
    }

    /// <summary>
    /// One frame of play: move the clock, check the score, handle time over, then update the
    /// camera. The phase ends on _IsTimeOver and not on the value of the clock.
    /// </summary>
    private void __update_Drag(float fTimeDelta)
    {
        if (_IsExpandingProduction)
        {
            // During a production the clock loses one frame's time whenever this countdown runs
            // out. At 60 frames a second, 0.25 s take about 15 frames, so the clock runs at
            // roughly a fifteenth of its speed.
            _fGameSpeed -= fTimeDelta;
            if (_fGameSpeed <= 0)
            {
                _dStartTime -= fTimeDelta;
                _fGameSpeed = SLOW_FACTOR;
            }
        }
        else
        {
            _dStartTime -= fTimeDelta;
            // Skipped during a production, so the second one cannot be triggered while the first
            // still runs.
            __CheckScore(ref _iTotalScore);
        }
        _dStartTime = Round(_dStartTime);
        SetClock(ClockText(_dStartTime));
        if (_IsTimeOver)
        {
            SetClock(ClockText(0));
            // Clears _IsExpandingProduction, so on this last frame the camera branch below takes
            // the ordinary shake and not the production.
            DisappearedEffect();
            ChangeMaterialFeverState(EMaterialFeverState.eTimeOver);
        }
        if (_IsExpandingProduction)
            UpdateShakeWhenExpanding(fTimeDelta);
        else
            UpdateFeverTankShake2(fTimeDelta);
    }

    private void SetClock(string strText)
    {
        if (_txtRemainTime.Alive())
            _txtRemainTime!.Text = strText;
    }

    /// <summary>
    /// Starts the productions at their score thresholds and clamps the score in place through the
    /// ref parameter.
    /// </summary>
    public void __CheckScore(ref int iScore)
    {
        if (_iMaxScore == 0)
        {
            Debug.LogError(CAP_ERROR);
            _iMaxScore = DEFAULT_CAP;
        }
        if (!_IsTimeOver)
        {
            // The second threshold is looked at only after the first production has started, so a
            // score that jumps past both still plays them one after the other.
            if (!_aisOnceExecute[0])
            {
                if (Reaches(iScore, FIRST_PRODUCTION_RATE, _iMaxScore) && !_IsExpandingProduction)
                {
                    _aisOnceExecute[0] = true;
                    _camera3D?.ResetPosition(_v3OriginCameraPos);
                    StartRoutine(coExpandProduction());
                }
            }
            else if (!_aisOnceExecute[1] && Reaches(iScore, SECOND_PRODUCTION_RATE, _iMaxScore) && !_IsExpandingProduction)
            {
                // Set before the delayed call, because this check keeps running each frame during
                // the 0.5 s and would schedule it again. The timer and the end flag are refilled
                // here because the first production used them up.
                _aisOnceExecute[1] = true;
                _bOnceDisappeardEffect = false;
                _fTempTime = PRODUCTION_TIME;
                Invoke(Expand75Production, 0.5f);
            }
        }
        // With a cap of 300, a total of 310 becomes 300.
        if (iScore >= _iMaxScore)
            iScore = _iMaxScore;
    }

    /// <summary>
    /// Also reached straight from eStart when there is no bonus tank, so it cannot count on a
    /// production or a drag having happened.
    /// </summary>
    private void __start_TimeOver()
    {
        Debug.LogGreen("===Start TimeOver!===");
        DisappearedEffect();
        _goDragArea.SetActive(false);
    }

    /// <summary>
    /// Waits for _IsEndGame. The change to eNone runs __end_TimeOver, and OnUpdate then stops
    /// calling updates.
    /// </summary>
    private void __update_TimeOver(float fTimeDelta)
    {
        if (!_IsEndGame)
            return;
        DisappearedEffect();
        _IsEndGame = false;
        ChangeMaterialFeverState(EMaterialFeverState.eNone);
    }
}
