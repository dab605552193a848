/*
 * Brings the unit management hub up and takes it down again. OnCreate publishes the hub in _this,
 * makes the empty lists and the adapter, and hooks the hub into the sink registry, the stats
 * screens and the sort host callbacks. PreStart then starts coStart, which fills the lists from
 * the shared unit tables, sorts them, selects the first row and slides both sides in. The adapter
 * is given _listView in OnCreate, so the scene fields must be filled before that. OnDestroyed
 * takes the hooks back, and the static text and position helpers also serve the perk setting
 * screen.
 */
using System.Collections;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.battle.stats;
using Client.data;
using Client.data.Text;
using Client.features.organize;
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
using static Client.core.Sort.PopupSortUnit;

namespace Client.features.units;

/// <summary>
/// The unit management hub: the owned or warehouse list with its sort bar, the selected unit's card and compare bar,
/// the stats view, the lock and illustration switches, and the buttons that open the unit sub-screens over it.
/// </summary>
public partial class SUnitManage : NUIGameScene, ISUnitManageSink, IRequestFailureSink
{
    public const string NAME = "SUnitManage";
    public const string PARAM_FRAME = "Prefab/Scene/SOrganize/OrganizeParameterFrame";
    public const string RADAR_CHART = "Prefab/Scene/SOrganize/OrganizeRadarChart";
    public const int TEXT_CHANGE_ILLUST = 13035, TEXT_FIRE = 13034, TEXT_DISPLAY = 2104, TEXT_BOTTOM_BASE = 13030;
    public const int TEXT_COUNT = 13055, TEXT_COUNT_KEEP = 13058, TEXT_KEEP_FULL = 13065;
    public const int TEXT_EMPTY_KEEP = 13077, TEXT_EMPTY_SHOWN = 13078;

    public enum E_UNIT_KEEP
    {
        DEFAULT = 0,
        KEEP = 1,
    }

    /// <summary>The live hub; other screens reach it here. Tested with <c>Alive()</c>, since it is not cleared.</summary>
    public static SUnitManage? _this;

    public SceneObject _goBG = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public SceneObject _goButtonFrame = null!;
    public SceneObject _goCardFrame = null!;
    public SceneObject _goFire = null!;
    public BackFrameEx _backFrame = null!;
    public UiText _textListnum = null!;
    public UiText _textEmpty = null!;
    public UiButton _btnChangeIllust = null!;
    public UiButton _btnPromotion = null!;
    public UiButton _btnEvolution = null!;
    public UiButton _btnKeep = null!;
    public UiButton _btnKeepList = null!;
    public SortBar _sortBar = null!;
    public OrganizeUnitTopBar _topBar = null!;
    public NUIListViewOrganize _listView = null!;
    public CardFrameMgr? _Cardframe;

    /// <summary>
    /// Both lists wrap the units of the shared tables, one STData per unit. They are created empty
    /// in OnCreate and filled in coStart, so until then an empty list does not mean the player owns
    /// nothing.
    /// </summary>
    public List<EfficientAdapter.STData> _listData = null!;
    public List<EfficientAdapter.STData> _listKeep = null!;
    public EfficientAdapter _adapter = null!;
    public List<EfficientAdapter.STData> _listRemoveUnit = null!;
    /// <summary>
    /// Keyed by lUnitSn. A unit can be reached by several routes (seat, adjutant, training), so
    /// entries go in with TryAdd and the first one stays.
    /// </summary>
    public Dictionary<long, STUnitData> _dicAllUsedUnits = null!;

    public EfficientAdapter.STData? _stLastCellData;
    public long _lUnitSn;
    public E_UNITMANAGE_SCENE_STATE _eState;
    public E_UNIT_KEEP _eKeep;

    public Template? _goParamFrame;
    public Template? _goRadarChart;
    public SceneObject? _goFrame;
    public SceneObject? _goChart;
    public OrganizeParameterFrame? _ParamFrame;
    public OrganizeRadarChart? _RadarChart;
    public bool _bIsStatsFrameOn;
    public bool _bIsRadarChartOn;
    public int _iParameterButtonClickCount;

    /// <summary>
    /// Filled index by index from ILLUST_SPRITES, so the length here must be at least that of the
    /// path list, and the order there fixes what index 0, 1 and 2 show.
    /// </summary>
    public Sprite?[] _asprIllutstButton = new Sprite?[3];

    public static readonly string[] ILLUST_SPRITES =
        ["img/adjutant/icon_illustchange_A", "img/adjutant/icon_illustchange_B", "img/adjutant/icon_illustchange_off"];

    /// <summary>The illustration switch's child that shows its state picture.</summary>
    public const string ILLUST_MARK = "Image";

    /// <summary>The button sprite index <see cref="SetChangeIllust"/> chose last (0 A, 1 B, 2 off).</summary>
    public int _iIllustSprite = 2;

    /// <summary>
    /// Looked up afresh at each read and possibly null, so a caller has to test the result each
    /// time.
    /// </summary>
    public static IUnitKeepPanel? KeepPanel => ScreenSinks.Live<IUnitKeepPanel>();

    public static IUnitDestructionPanel? DestructionPanel => ScreenSinks.Live<IUnitDestructionPanel>();

    protected override void OnCreate()
    {
        _this = this;
        // Gives the singleton registry a way to clear _this, which OnDestroyed leaves set.
        zu.util.SingletonRegistry.Register(typeof(SUnitManage), static () => _this = null);
        base.OnCreate();
        for (int i = 0; i < ILLUST_SPRITES.Length; i++)
            _asprIllutstButton[i] = AppUI.LoadSprite(ILLUST_SPRITES[i]);
        _listData = [];
        _listKeep = [];
        _dicAllUsedUnits = [];
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        _listRemoveUnit = [];
        ScreenSinks.Register<ISUnitManageSink>(this);
        StatsScreens.SetOpen(StatsScreens.UNIT_MANAGE, true);
        OrganizeRadarChart.ShownUnit = OrganizeParameterFrame.RadarUnit;
        // These static callbacks read _this when they are called instead of capturing this hub, so
        // a newer hub is picked up without registering again. With no live hub the first gives -1,
        // which is neither E_UNIT_KEEP value, and the second does nothing.
        SortHosts.UnitManageKeep = static () => _this.Alive() ? (int)_this!._eKeep : -1;
        SortHosts.UnitManageRedraw = static st => _this.OrNull()?.RedrawList(st);
    }

    public override void PreStart(object[]? aoParam)
    {
        AppUI.SetBG(NAME, _goBG);
        // Runs as a routine because the start has to wait over several frames for the first list
        // cell to exist.
        StartRoutine(coStart());
    }

    private IEnumerator coStart()
    {
        SoundOutputManager.PlayBGM(SceneObject.Name);
        _sortBar.Init(SceneObject, E_PARTS_TYPE.WEAPON);
        SetText(_goLeft, "btnChangeIllust/Text", TEXT_CHANGE_ILLUST);
        SetText(_goLeft, "btnFire/Text", TEXT_FIRE);
        SetText(_goLeft, "btnDisplay/Text", TEXT_DISPLAY);
        SetKeepButton(_eKeep);
        // The four captions have consecutive ids: button 1 takes 13030 and button 4 takes 13033.
        for (int i = 1; i <= 4; i++)
            SetText(_goButtonFrame, "btnBottom" + i + "/Text", TEXT_BOTTOM_BASE + i - 1);
        _goParamFrame = ResourceStore.Load<Template>(PARAM_FRAME);
        _goRadarChart = ResourceStore.Load<Template>(RADAR_CHART);
        // If the "Card" node or the template is missing, _Cardframe stays null, which is why
        // CardImageAlpha tests it before use.
        if (Transform.Find("Card") is { } card && ResourceStore.Load<Template>(CardFrameMgr.TEMPLATE) is { } cardTemplate)
        {
            _Cardframe = CardFrameMgr.IntantiateTemplate(cardTemplate, card.SceneObject,
                [null!, false, new Vec3(0, 0, 0), new Vec3(0.95f, 0.95f, 1)]);
        }
        // The parties and the adjutant go in first; the loop below adds the units in training as
        // it wraps each owned unit.
        BuildUsedSet(_dicAllUsedUnits);
        foreach (STUnitData u in SharedData.tableMyUnit.GetList())
        {
            _listData.Add(new EfficientAdapter.STData { stUnit = u });
            if (u.bTraining)
                _dicAllUsedUnits.TryAdd(u.lUnitSn, u);
        }
        foreach (STUnitData u in SharedData.tableMyUnitKeep.GetList())
            _listKeep.Add(new EfficientAdapter.STData { stUnit = u });
        _topBar.Init(E_UNIT_TYPE.NONE);
        // With no owned unit the compare bar has no unit to show and stays empty.
        if (_listData.Count > 0)
            _topBar.__Set(_listData[0].stUnit.lUnitSn, E_UNIT_TYPE.NONE, false, 0);
        STSortUnit stSort = SortBar._stSortUnit ??= new STSortUnit();
        PopupSortUnit.Load(ref stSort);
        _sortBar.SetBtnUpDown();
        var listTrial = new List<EfficientAdapter.STData>();
        // The trial sort finds out which unit will come first before anything is drawn. That unit
        // is marked and remembered before RedrawList runs, so the selection is already in place
        // when the cells are made.
        GetSortList(listTrial, stSort, _eKeep, E_UNITMANAGE_SCENE_STATE.NONE);
        if (listTrial.Count > 0)
        {
            listTrial[0].bChecked = true;
            _stLastCellData = listTrial[0];
        }
        RedrawList(stSort);
        if (listTrial.Count > 0)
        {
            Transform? c0;
            // The list makes its cells later, so this looks for the child named "c0" once per
            // frame. It is entered only when the sorted list has a unit, since with an empty list
            // the cell might never come and the slide-in and the spinner's end below would wait
            // with it.
            while ((c0 = _listView._rtContent.Find("c0")) is null)
                yield return null;
            OnClickCell((UiRect)c0);
        }
        CardImageAlpha(0);
        Tween.ColorTo(_goCardFrame, new TweenArgs { A = 1, Time = 0.2f });
        // The sides and the card are put at their outer positions before TweenIn starts: the left
        // side goes from its built x of -482 to -900, the right side from 0 to 600. Placing them
        // after the tween had begun would disturb the movement.
        SetLocalX(_goLeft, -900);
        SetLocalX(_goRight, 600);
        ((UiRect)_goCardFrame.Transform).LocalPosition = new Vec3(-700, -620, 0);
        TweenIn(0.8f);
        _backFrame.TweenIn();
        // When the check for tutorial bit 10 holds, the spinner is left as it is here.
        if (!TutorialManager.ReqTutorialBitCheck(10))
            Loading.HideSpin();
        yield return null;
    }

    /// <summary>
    /// The units in use: every seat of each party team in state 0 and, once any such team exists, the adjutant.
    /// Units in training join while the list is built.
    /// </summary>
    public static void BuildUsedSet(Dictionary<long, STUnitData> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        foreach (STPartyData party in SharedData.listMyParty)
        {
            // Stops at the shorter of the two arrays, so a team without a state or a state without
            // a team is passed over.
            for (int j = 0; j < party.alTeamSn.Length && j < party.aiTeamStats.Length; j++)
            {
                if (party.aiTeamStats[j] != 0)
                    continue;
                // FindUnit gives null for a seat with no matching unit, and that seat adds
                // nothing. For example, a party with team states 0, 1, 0 offers six seats, from
                // its first and third teams.
                foreach (E_UNIT_TYPE e in new[] { E_UNIT_TYPE.COMMANDER, E_UNIT_TYPE.ATTACKER, E_UNIT_TYPE.DRIVER })
                {
                    if (SharedData.FindUnit(party.alTeamSn[j], e) is { } u)
                        dic.TryAdd(u.lUnitSn, u);
                }
                // Tried again for each team in state 0, which is harmless because TryAdd ignores a
                // repeat. If no team is in state 0, the adjutant does not count as used.
                if (SharedData.FindUnit(SharedData.stPlayer.lAdjutantUnitSn) is { } adjutant)
                    dic.TryAdd(adjutant.lUnitSn, adjutant);
            }
        }
    }

    public static void SetText(SceneObject goParent, string strPath, int iText)
    {
        // A missing child, or a child without a UiText, is skipped silently, so a mistyped path
        // shows up as an unchanged caption and not as an error.
        if (goParent.Transform.Find(strPath)?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = Text(iText);
    }

    internal static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>The card picture's alpha, set at once.</summary>
    public void CardImageAlpha(float fA)
    {
        if (_Cardframe.Alive())
            AppUI.SetColorA(_Cardframe!._imgCard, fA);
    }

    /// <summary>The whole card area fades to <paramref name="fA"/>.</summary>
    public void FadeCard(float fA, float fTime) => Tween.ColorTo(_goCardFrame, new TweenArgs { A = fA, Time = fTime });

    internal static void SetLocalX(SceneObject go, float x)
    {
        // The position is read, changed and written back whole, so y and z are kept.
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    /// <summary>
    /// The hub is destroyed at once here, which leads on to OnDestroyed, so nothing may use it
    /// after this call.
    /// </summary>
    public void OnTweenOutComplete() => Scene.DestroyNow(SceneObject);

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISUnitManageSink>(this);
        // If another hub has already taken _this, the open flag and the callbacks belong to that
        // one and must stay. Otherwise the callbacks are replaced by plain ones that no longer
        // refer to a hub; the first then answers 0 instead of -1.
        if (_this == this)
        {
            StatsScreens.SetOpen(StatsScreens.UNIT_MANAGE, false);
            SortHosts.UnitManageKeep = static () => 0;
            SortHosts.UnitManageRedraw = static _ => { };
        }
        base.OnDestroyed();
    }
}
