/*
 * Runs the parts management screen from creation to teardown. OnCreate publishes the instance in
 * _this, registers it as the parts sink and prepares the list adapter and the stage. PreStart then
 * loads the stats templates and starts coStart, which fills the labels, picks the tab, gathers the
 * parts in use and slides the two sides in. TweenOut and the TweenIn methods move those sides
 * again when a panel opens or the screen changes, and OnDestroyed takes back the registrations.
 */
using System.Collections;
using Client.battle.stats;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.organize;
using Client.features.organize.partsdetail;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.parts;

/// <summary>
/// The parts management screen: the owned or warehouse parts of one tab (sets in every tab) with the sort bar, the
/// compare bar, the stats view and the lock of each row, and the buttons that open the warehouse and scrapping panels
/// over its list.
/// </summary>
public partial class SPartsManage : NUIGameScene, ISPartsManageSink
{
    public const string NAME = "SPartsManage";
    public const string KEEP = NAME + "/SPartsKeep", DESTRUCTION = NAME + "/SPartsDestruction";
    public const string COLOUR = NAME + "/" + SChangePartsColor.NAME;
    public const string PARAM_FRAME = "Prefab/Scene/SOrganize/OrganizeParameterFrame";
    public const string RADAR_CHART = "Prefab/Scene/SOrganize/OrganizeRadarChart";
    public const int TEXT_DESTROY = 112, TEXT_DISPLAY = 2104, TEXT_SET_UPGRADE = 7001, TEXT_COLOUR = 7002;
    public const int TEXT_TAB_WEAPON = 3019, TEXT_TAB_TOP = 3020, TEXT_TAB_LEG = 3021;
    public const int TEXT_KEEP_FULL = 13065, TEXT_NOT_SET = 7007, TEXT_NO_COLOUR = 7010;
    public const int TEXT_LIST_KEEP = 13069, TEXT_LIST_OWNED = 13066, TEXT_BUTTON_OUT = 13070, TEXT_BUTTON_IN = 13067;
    public const int TEXT_COUNT_OWNED = 13068, TEXT_COUNT_KEEP = 13066;
    public const int TEXT_EMPTY_KEEP = 13079, TEXT_EMPTY_SHOWN = 13080;
    public const int TUTORIAL = 9;

    public enum E_PARTS_KEEP
    {
        DEFAULT = 0,
        WEAPON_KEEP = 1,
        TOP_KEEP = 2,
        LEG_KEEP = 3,
        ALL_KEEP = 4,
    }

    /// <summary>The live screen, or null while it is not open.</summary>
    public static SPartsManage? _this;

    public SceneObject _goBG = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public BackFrameEx _backFrame = null!;
    public UiText _textCount = null!;
    public UiText _textEmpty = null!;
    public UiButton _btnKeep = null!;
    public UiButton _btnKeepList = null!;
    public SortBar _sortBar = null!;
    public OrganizePartsTopBar _topBar = null!;
    public NUIListViewOrganize _listView = null!;
    public UiToggle? _toggle1;
    public UiToggle? _toggle2;
    public UiToggle? _toggle3;

    public List<EfficientAdapter.STData> _listData = null!;
    public List<EfficientAdapter.STData> _listKeep = null!;
    public EfficientAdapter _adapter = null!;
    /// <summary>
    /// Keyed by the serial number of a part or a set. A set's value can be null in spite of the
    /// declared type, so test for the key and not for the value.
    /// </summary>
    public Dictionary<long, STPartsData> _dicUsingParts = null!;
    public EfficientAdapter.STData? _stLastCellData;

    /// <summary>
    /// Decides which toggle coStart turns on and which type the sort bar starts with.
    /// </summary>
    public E_PARTS_TYPE _eParts = E_PARTS_TYPE.WEAPON;
    public E_PARTSMANAGE_SCENE_STATE _eState;
    public E_PARTS_KEEP _eKeep;
    public int _iPartsId;
    public int _iTextureId;
    public bool _bPreventSameTime;

    public Template? _goParamFrame;
    public Template? _goRadarChart;
    public SceneObject? _goFrame;
    public SceneObject? _goChart;
    // Holds the chart or the panel, scaled and placed so either stands on the stage and clear of the buttons.
    public SceneObject _goDisplay = null!;
    public OrganizeParameterFrame? _ParamFrame;
    public OrganizeRadarChart? _RadarChart;
    public bool _bIsStatsFrameOn;
    public bool _bIsRadarChartOn;
    public int _iParameterButtonClickCount;

    /// <summary>
    /// The static field can still point at a destroyed panel, so it is checked with Alive and
    /// callers get null instead of a dead object.
    /// </summary>
    public static SPartsKeep? KeepPanel => SPartsKeep._this.Alive() ? SPartsKeep._this : null;

    public static SPartsDestruction? DestructionPanel => SPartsDestruction._this.Alive() ? SPartsDestruction._this : null;

    internal static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    protected override void OnCreate()
    {
        _this = this;
        // Gives the registry a callback that clears the static reference. The lambda is static and
        // captures nothing, so it does not keep this screen in memory.
        zu.util.SingletonRegistry.Register(typeof(SPartsManage), static () => _this = null);
        base.OnCreate();
        _listData = [];
        _listKeep = [];
        _dicUsingParts = [];
        _adapter = new EfficientAdapter();
        // Needs _listView, which Build has stored on the component.
        _adapter.SetScrollView(_listView);
        _eState = E_PARTSMANAGE_SCENE_STATE.NONE;
        CreateStage();
        ScreenSinks.Register<ISPartsManageSink>(this);
        StatsScreens.SetOpen(StatsScreens.PARTS_MANAGE, true);
        OrganizeRadarChart.ShownPart = SPartsDetail.ShownPart;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Both templates are only loaded here; _goFrame and _goChart hold no instance yet.
        _goParamFrame = ResourceStore.Load<Template>(PARAM_FRAME);
        _goRadarChart = ResourceStore.Load<Template>(RADAR_CHART);
        // The compare bar and the panels read one part's values from here.
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_RADAR_PARTSINFO, null, true, false);
        ClearSimpleTexts();
        StartRoutine(coStart());
    }

    internal static void ClearSimpleTexts()
    {
        // Stops at the end of the array or after eight entries, whichever comes first: with ten
        // entries, 0 to 7 are blanked and 8 and 9 keep their text.
        for (int i = 0; i < StatsGraphs._astrSaveOrginTextForSimple.Length && i < 8; i++)
            StatsGraphs._astrSaveOrginTextForSimple[i] = "";
    }

    private IEnumerator coStart()
    {
        SoundOutputManager.PlayBGM(SceneObject.Name);
        SetText(_goLeft, "btnDestroy/Text", TEXT_DESTROY);
        SetText(_goLeft, "btnDisplay/Text", TEXT_DISPLAY);
        SetText(_goLeft, "btnSetUpgrade/Text", TEXT_SET_UPGRADE);
        SetText(_goLeft, "btnChangePartsColor/Text", TEXT_COLOUR);
        SetKeepButton(E_PARTS_KEEP.DEFAULT);
        _topBar.Init();
        _topBar.TweenIn();
        _sortBar.Init(SceneObject, _eParts);
        // A node that is not found leaves its field null, and the steps below allow for that.
        if (_goRight.Transform.Find("ToggleGroup") is { } group)
        {
            _toggle1 = group.Find("Toggle1")?.SceneObject.GetComponent<UiToggle>();
            _toggle2 = group.Find("Toggle2")?.SceneObject.GetComponent<UiToggle>();
            _toggle3 = group.Find("Toggle3")?.SceneObject.GetComponent<UiToggle>();
        }
        // LEG picks the third toggle and TOP the second; any other value falls to the first. The
        // order must match the labels set below.
        UiToggle? first = _eParts switch { E_PARTS_TYPE.LEG => _toggle3, E_PARTS_TYPE.TOP => _toggle2, _ => _toggle1 };
        if (first is not null)
            first.IsOn = true;
        SetText(_toggle1?.SceneObject, "Text", TEXT_TAB_WEAPON);
        SetText(_toggle2?.SceneObject, "Text", TEXT_TAB_TOP);
        SetText(_toggle3?.SceneObject, "Text", TEXT_TAB_LEG);
        // Build leaves both sides at x 0, their home. They are moved out here because TweenIn
        // slides them to 0 and would otherwise have no distance to cover.
        SetLocalX(_goLeft, -200);
        SetLocalX(_goRight, 600);
        CollectUsingParts(_dicUsingParts);
        TweenIn(false);
        // Everything above runs in one step, without waiting; this yield is what makes the method
        // an iterator that StartRoutine can run.
        yield return null;
    }

    /// <summary>
    /// The parts on a tank of a party slot in use: a team with a set names the set (the key alone counts), else its
    /// weapon, top and leg as found among the owned parts.
    /// </summary>
    public static void CollectUsingParts(Dictionary<long, STPartsData> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        foreach (STPartyData party in SharedData.listMyParty)
        {
            // Bounded by both arrays, so a party whose arrays differ in length is read only as far
            // as the shorter one.
            for (int j = 0; j < party.alTeamSn.Length && j < party.aiTeamStats.Length; j++)
            {
                if (party.aiTeamStats[j] != 0 || SharedData.FindTeam(party.alTeamSn[j]) is not { } team)
                    continue;
                // A set number of 0 or less means no set. A team with set 0, weapon 12, top -1 and
                // leg 15 adds 12 and 15 if they are owned, while a team with set 40 adds just 40.
                if (team.lPartsSetSn <= 0)
                {
                    foreach (long sn in new[] { team.lPartsWeaponSn, team.lPartsTopSn, team.lPartsLegSn })
                    {
                        // -1 marks an empty place. TryAdd keeps the first entry, so a part met
                        // twice does not throw as Add would.
                        if (sn != -1 && SharedData.tableMyParts.Find(sn) is { } owned)
                            dic.TryAdd(sn, owned);
                    }
                }
                else
                {
                    // The key goes in even when the set is not found among the owned parts; the
                    // value is then null.
                    dic.TryAdd(team.lPartsSetSn, SharedData.tableMyParts.Find(team.lPartsSetSn)!);
                }
            }
        }
    }

    public static void SetText(SceneObject? goParent, string strPath, int iText)
    {
        // Does nothing when the parent is null, the path is not found or the node has no UiText,
        // so a misspelt path shows up only as an unchanged label.
        if (goParent?.Transform.Find(strPath)?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = Text(iText);
    }

    internal static void SetLocalX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    public void TweenIn(bool bBackScene)
    {
        _backFrame.TweenIn();
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = 0.8f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = 0.8f, IsLocal = true });
        // On a return from another scene the cover and the completion step are skipped, so only
        // the slide is played.
        if (bBackScene)
            return;
        _goBG.SetActive(true);
        StartRoutine(CoTweenInComplete());
    }

    private IEnumerator CoTweenInComplete()
    {
        // The slides take 0.8 seconds, so one second lets both sides come to rest before the
        // completion step.
        yield return Wait.Seconds(1f);
        OnTweenInComplete();
    }

    public void TweenInForSimple()
    {
        // Leaves the back frame alone, as does the early return in TweenOut for the two panels, so
        // this is enough to undo that short slide.
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = 0.8f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = 0.8f, IsLocal = true });
    }

    public void OnTweenInComplete()
    {
        // When the tutorial check returns true, the spinner is left showing.
        if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL))
            Loading.HideSpin();
    }

    public void TweenOut(object[]? param)
    {
        // Null, an empty array or a first item that is not a string all become "". That is logged
        // as an error below, yet the full slide out still runs.
        string strName = param is { Length: > 0 } && param[0] is string s ? s : "";
        // These two panels open over the list, so only the left buttons move away, to x -319; the
        // right side and the back frame stay.
        if (strName is "SPartsDestruction" or "SPartsKeep")
        {
            Tween.MoveTo(_goLeft, new TweenArgs { X = -319, Time = 0.3f, IsLocal = true });
            return;
        }
        if (strName.Length == 0)
            Debug.LogError("Failed");
        _backFrame.TweenOut();
        Tween.MoveTo(_goRight, new TweenArgs { X = 600, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goLeft, new TweenArgs { X = -195, Time = 0.3f, IsLocal = true });
    }

    public void PreventSameTime() => _bPreventSameTime = false;

    public override bool OnPreDestroy()
    {
        Loading.ShowSpin();
        Scene.Destroy(SceneObject);
        return true;
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISPartsManageSink>(this);
        DestroyStage();
        // If a newer instance has already taken _this, the old one must neither clear it nor
        // report the screen as closed.
        if (_this == this)
        {
            _this = null;
            StatsScreens.SetOpen(StatsScreens.PARTS_MANAGE, false);
        }
        base.OnDestroyed();
    }
}
