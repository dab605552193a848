/*
 * Runs the evolution screen from its opening to the return to the hub. PreStart checks the
 * parameter and starts coStart, which stores the base, lists the candidates, sets the required
 * count and slides the panels in. A pick lives in several places that must agree: the row's check
 * mark, _listSelectedUnit, the material card and _iCounting. A confirmed popup comes back through
 * ReturnStart to Request, and the answer arrives in ResUnitEvolution, which swaps the base record
 * and then starts the card flight. Leaving waits for the panels to slide out before the result
 * goes back.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.features.tutorial;
using Client.features.units;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using Row = Client.features.enhancement.SUnitEvolution.EfficientAdapter.STData;

namespace Client.features.enhancement;

/// <summary>
/// Evolves the unit chosen on the hub by consuming other owned units of its rarity class: the candidates, the picks
/// (a UR base takes one UR or two SSR, never a mix), the confirmation, the request, and the cards flying onto the base
/// before the production plays. Back hands the hub whether anything changed and the base's rarity.
/// </summary>
public partial class SUnitEvolution : NUIGameScene, ISUnitEvolutionSink, IRequestFailureSink
{
    public const string NAME = "SUnitEvolution";
    public const string POPUP = "popup1";
    public const string PRODUCTION = "SUnitManage/SEvolutionProduction";
    public const string DETAIL = "UnitDetail/SUnitDetail";
    public const int TEXT_LEVEL = 11, TEXT_NEED = 13006, TEXT_CONFIRM = 13036;
    public const int TEXT_LOCKED = 25010, TEXT_USED = 13005, TEXT_OTHER_CLASS = 13004, TEXT_ENOUGH = 13003, TEXT_NO_PICK = 13007;
    public const int TEXT_EVOLUTION = 13031, TEXT_DETAIL = 3018;
    public const int TUTORIAL_BIT = 11;
    /// <summary>
    /// Local X of the two panels when out of sight: OnCreate parks them there, TweenIn brings both
    /// to 0 and TweenOut sends them back.
    /// </summary>
    public const float LEFT_OUT_X = -634, RIGHT_OUT_X = 487;
    /// <summary>
    /// Seconds from the start of the production until the base card is redrawn as the evolved unit.
    /// </summary>
    public const float CARD_CHANGE_DELAY = 2f;
    /// <summary>
    /// Equals the 0.1 delay plus the 0.3 flight in ProductionCardEvolution. Change them together,
    /// or the cards vanish in mid-air or linger on the base.
    /// </summary>
    public const float CARD_LAND_TIME = 0.4f;

    /// <summary>
    /// The live screen, or null when there is none; set in OnCreate and cleared in OnDestroyed.
    /// </summary>
    public static SUnitEvolution? _this { get; private set; }

    /// <summary>
    /// Names by rarity class, the tens digit of a rarity value; RARITY_SUB holds the marks for the
    /// units digit. Both are static and outlive the screen, so only the first OnCreate fills them.
    /// </summary>
    public static string[] RARITY = [];
    public static string[] RARITY_SUB = [];

    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public NUIListViewVertical _listView = null!;
    public SceneObject _goProductionLock = null!;
    public SceneObject _goProduction = null!;
    public SceneObject _goSlot = null!;
    public SceneObject _goStuff = null!;
    public UiButton _btnEvolution = null!;
    public UiText _txtNeed = null!;
    public UiText _txtName = null!;
    public UiText _txtLevel = null!;
    public UiImage _imgGage = null!;

    public List<Row> _listData = null!;
    public EfficientAdapter _adapter = null!;
    /// <summary>
    /// The latest pick still held, or null when no pick is left.
    /// </summary>
    public Row? _stLastCellData;
    public List<Row> _listSelectedUnit = null!;
    public List<CardFrameMgr> _listStuffCard = null!;
    /// <summary>
    /// The base's rarity before the evolution, saved before its record is replaced.
    /// </summary>
    public E_RARITY_CARD _eOrginRarity;
    /// <summary>
    /// A deep copy of the base before the evolution, so that the production can show old and new
    /// side by side.
    /// </summary>
    public STUnitData? _stPrevBaseUnit;
    public STUnitData _stBaseUnit = null!;
    public CardFrameMgr? _baseCard;
    public Template? _cardTemplate;
    public E_RARITY_CARD _eRarity;
    /// <summary>
    /// The count the base needs. It is 0 until coStart sets it, and IsComplete stays false as long
    /// as it is 0.
    /// </summary>
    public int _iSelectMax;
    /// <summary>
    /// What the current picks contribute, without the stored count, which is added wherever the
    /// total matters.
    /// </summary>
    public int _iCounting;
    public bool _bChanged;
    public E_SORT_UNIT _eSort;
    /// <summary>
    /// Lowered when TweenOut starts and raised when the slide is over; coBack polls it.
    /// </summary>
    public bool _bTweenOutComplete;
    public SortFrame? _sortframe;

    /// <summary>Where material cards land: random spots, the same ones each time a base opens, so its picture repeats.</summary>
    public Random _random = new();

    private bool _bLeaving;

    protected override void OnCreate()
    {
        _this = this;
        SceneObject.Name = NAME;
        base.OnCreate();
        SUnitManage._this.OrNull()?.TweenOut([NAME]);
        // Off until coStart knows the base; a press before that would read a base that is still
        // null.
        _btnEvolution.Interactable = false;
        _listData = [];
        _listSelectedUnit = [];
        _listStuffCard = [];
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        SUnitManage.SetLocalX(_goLeft, LEFT_OUT_X);
        SUnitManage.SetLocalX(_goRight, RIGHT_OUT_X);
        _iSelectMax = 0;
        _iCounting = 0;
        _bChanged = false;
        // Classes 1 to 6 take texts 100 to 105, and marks 1 to 3 take texts 31501 to 31503. The
        // remaining slots stay null, which GetRarity reads as empty.
        if (RARITY.Length == 0)
        {
            RARITY = new string[10];
            RARITY_SUB = new string[10];
            RARITY[0] = RARITY_SUB[0] = "";
            for (int i = 1; i <= 6; i++)
                RARITY[i] = Text(99 + i);
            for (int i = 1; i <= 3; i++)
                RARITY_SUB[i] = Text(31500 + i);
        }
        // Lets the server's answer reach this screen; OnDestroyed takes the registration back.
        ScreenSinks.Register<ISUnitEvolutionSink>(this);
    }

    /// <summary>Forgets the rarity names (tests start with fresh texts).</summary>
    internal static void ResetStatics()
    {
        // OnCreate tests only the length of RARITY, so emptying it makes the next screen read both
        // tables again.
        RARITY = [];
        RARITY_SUB = [];
    }

    public static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>The class name followed by the step's mark, e.g. "SR+" for 41.</summary>
    public static string GetRarity(int iRarity)
    {
        // An index out of range, as with tables not yet filled, or an unfilled slot gives an empty
        // string instead of an exception. So 41 joins RARITY[4] and RARITY_SUB[1], while 79 gives
        // an empty string.
        static string At(string[] a, int i) => i >= 0 && i < a.Length ? a[i] ?? "" : "";
        return At(RARITY, iRarity / 10) + At(RARITY_SUB, iRarity % 10);
    }

    /// <summary>
    /// The first parameter must be the base unit. A null or empty array or another type ends here
    /// with the spinner hidden; coStart does not run and the evolve button stays off.
    /// </summary>
    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        if (aoParam is not [STUnitData unit, ..])
        {
            Debug.LogError("aoParam is null");
            Loading.HideSpin();
            return;
        }
        StartRoutine(coStart(unit));
    }

    /// <summary>
    /// All the setup runs in one go before the single yield, and its order matters: the base must
    /// be stored before the frame, the rows and the need text are drawn from it.
    /// </summary>
    private IEnumerator coStart(STUnitData unit)
    {
        _stBaseUnit = unit;
        _eRarity = unit.eRarity;
        // Seeded with the low 32 bits of the serial number; unchecked lets a large number wrap
        // instead of overflowing, so 4294967301 seeds with 5.
        _random = new Random(unchecked((int)unit.lUnitSn));
        DrawFrame();
        BuildRows();
        _cardTemplate = ResourceStore.Load<Template>(CardFrameMgr.TEMPLATE);
        if (_cardTemplate is not null)
        {
            _baseCard = CardFrameMgr.IntantiateTemplate(_cardTemplate, _goSlot, null);
            if (_baseCard is not null)
            {
                _baseCard.Transform.LocalScale = Vec3.one;
                _baseCard.SetCard(unit, unit.eRarity, false, false, 0.2f);
            }
        }
        // Must come before DrawNeed and the button state, since both read _iSelectMax.
        _iSelectMax = RequiredCount(_eRarity, _iSelectMax);
        DrawNeed();
        // A new event drops the handler bound when the screen was built; adding to the old one
        // would run OnClickEvolution twice per press.
        _btnEvolution.OnClick = new UiEvent();
        _btnEvolution.OnClick.AddListener(OnClickEvolution);
        _btnEvolution.Interactable = IsComplete;
        SetLabel(_btnEvolution.SceneObject, TEXT_EVOLUTION);
        if (_goLeft.Transform.Find("btnDetail") is { } detail)
            SetLabel(detail.SceneObject, TEXT_DETAIL);
        StartRoutine(coWaitForSortFrame());
        TweenIn();
        yield return null;
    }

    /// <summary>
    /// Looks every 0.1 seconds whether the sort frame has finished loading and only then listens to
    /// its toggles. Without a sort frame it ends quietly and the list keeps its current order.
    /// </summary>
    private IEnumerator coWaitForSortFrame()
    {
        if (_goRight.Transform.Find("SortFrame")?.SceneObject.GetComponent<SortFrame>() is not { } frame)
            yield break;
        _sortframe = frame;
        while (!frame._bLoadingComplete)
            yield return Wait.Seconds(0.1f);
        frame.AddListener(OnToggleSort, true);
    }

    private static void SetLabel(SceneObject button, int iText)
    {
        if (button.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } label)
            label.Text = Text(iText);
    }

    /// <summary>The base unit's name, level line and gauge.</summary>
    private void DrawFrame()
    {
        _txtName.Text = _stBaseUnit.GetName();
        // The second argument grows by 100 with each raise: iLevelRaise 0 gives 100, and 2 gives
        // 300.
        _txtLevel.Text = AppUI.Level(_stBaseUnit.iLevel, 100 + (100 * _stBaseUnit.iLevelRaise));
        _imgGage.FillAmount = CellEVUnit.Gauge(_stBaseUnit);
    }

    /// <summary>The stored count the server keeps for the base; it is the server's, never written here.</summary>
    public int Stored => Math.Max(0, _stBaseUnit?.iEvolutionCurrentCount ?? 0);

    /// <summary>One rule for the button, the need text and the request: picks and the stored count make the required count.</summary>
    public bool IsComplete => _iSelectMax > 0 && _iCounting + Stored == _iSelectMax;

    /// <summary>
    /// Shows stored count plus picks over the required count: 1 stored, 1 picked and 3 required
    /// reads "2/3". Nothing refreshes it by itself, so call it after each change of the count or
    /// the base.
    /// </summary>
    private void DrawNeed()
    {
        _txtNeed.Text = Text(TEXT_NEED) + (Stored + _iCounting).ToString(CultureInfo.InvariantCulture) + "/" + _iSelectMax.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every owned unit but the base that can feed it; used units are listed too and follow the free ones.</summary>
    public void BuildRows()
    {
        // The rows are made anew, so check marks are lost and earlier picks no longer belong to
        // the list. coStart calls this before a pick is possible.
        _listData.Clear();
        // Without a live hub this is null, and only the partner and the raid-chat unit are marked
        // as used.
        Dictionary<long, STUnitData>? used = SUnitManage._this.OrNull()?._dicAllUsedUnits;
        int iBase = (int)_stBaseUnit.eRarity;
        foreach (STUnitData u in SharedData.tableMyUnit.GetList())
        {
            if (u.lUnitSn == _stBaseUnit.lUnitSn || !IsCandidate(iBase, (int)u.eRarity))
                continue;
            bool bUsed = (used?.ContainsKey(u.lUnitSn) ?? false)
                || (SharedData.stPartnerUnit is { } partner && partner.lUnitSn == u.lUnitSn)
                || (SharedData.stRaidChattingUnit is { } raid && raid.lUnitSn == u.lUnitSn);
            _listData.Add(new Row { stUnit = u, bUsed = bUsed });
        }
        Sort(_eSort);
    }

    /// <summary>
    /// Remembers the key and sorts the list in place. Rows that compare equal may change places, as
    /// List.Sort is not stable.
    /// </summary>
    public void Sort(E_SORT_UNIT eSort)
    {
        _eSort = eSort;
        var sort = new SortData(E_UNITMANAGE_SCENE_STATE.NONE, eSort);
        _listData.Sort(sort.Compare);
        Redraw();
    }

    /// <summary>A sort toggle named after its key's number; the current one or one turned off changes nothing.</summary>
    public bool OnToggleSort(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn || (_sortframe is { } f && f._toggleCur == toggle))
            return true;
        string strName = toggle.SceneObject.Name;
        // The last character of the name is the key, so a name ending in 3 sorts by E_SORT_UNIT 3.
        // Only one digit is read, and a name without one at its end leaves the order alone.
        if (strName.Length > 0 && char.IsDigit(strName[^1]))
            Sort((E_SORT_UNIT)(strName[^1] - '0'));
        return true;
    }

    /// <summary>
    /// The adapter gets the list first, then the view is told to rebuild; a view already destroyed
    /// is not touched.
    /// </summary>
    public void Redraw()
    {
        _adapter.SetData(_listData);
        if (_listView.Alive())
            _adapter.notifyDataSetChanged(false);
    }

    public void OnClickEvolution()
    {
        if (Scene.Find("EffectCamera") is { } cam)
            cam.SetActive(false);
        // An id of -1 means there is nothing to evolve into: the button goes off and no question
        // is asked. Otherwise the popup's answer comes back to ReturnStart under the name POPUP.
        if (_stBaseUnit.iEvolutionUnitId == -1)
        {
            _btnEvolution.Interactable = false;
            return;
        }
        PopupBoard.InstantiatePopup(SceneObject, Text(TEXT_CONFIRM), POPUP, false, E_POPUP.YES_NO);
    }

    /// <summary>
    /// Runs when a scene opened over this one closes, and decides by that scene's name what to do
    /// with its result.
    /// </summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        Debug.LogRed("BackScene : " + strLastScene);
        switch (strLastScene)
        {
            case POPUP:
                // Only a first value of true counts as yes; false, null or an empty array leaves
                // the picks as they are.
                if (aParam is [true, ..])
                    Request();
                break;
            case "PopupBoard":
                if (_stBaseUnit.iEvolutionUnitId == -1)
                {
                    // With no further evolution for this base, the candidates are shown greyed
                    // out.
                    foreach (Row row in _listData)
                        row.IsGrayScale = true;
                    Redraw();
                }
                break;
            case "SEvolutionProduction":
                break;
            default:
                // Back from the unit detail: a pick locked there is dropped with its card; the stored count stays the server's.
                foreach (Row row in _listData.Where(r => r.stUnit.bLock && r.bCheck).ToList())
                {
                    row.bCheck = false;
                    // The count falls only if a card was really taken away, which keeps it in step
                    // with the cards on the table.
                    if (DeleteCardFrame(row.stUnit.lUnitSn))
                        _iCounting--;
                    _listSelectedUnit.Remove(row);
                    // If the dropped row was the latest pick, the newest remaining one takes its
                    // place, or null if none is left.
                    if (_stLastCellData == row)
                        _stLastCellData = _listSelectedUnit.LastOrDefault();
                }
                _btnEvolution.Interactable = IsComplete;
                DrawNeed();
                Redraw();
                // OpenDetail slid the panels out, so they have to be brought back here.
                TweenIn();
                break;
        }
    }

    /// <summary>Sends the picks in picking order once they complete the count; nothing is changed until the answer.</summary>
    public void Request()
    {
        // Checked again because the request follows the popup's answer, not the press that opened
        // it.
        if (!IsComplete)
            return;
        // The stored count can meet the requirement alone, for example 2 stored of 2 required.
        // There is then nothing to send, so a toast takes the place of the request.
        if (_listSelectedUnit.Count == 0)
        {
            Toast(TEXT_NO_PICK);
            return;
        }
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqUnitEvolution(_stBaseUnit.lUnitSn, [.. _listSelectedUnit.Select(r => r.stUnit.lUnitSn)]);
    }

    // A refused evolution keeps picks, cards and tables as they were; only the spinner goes.
    public void OnRequestFailed(ProtocolID eProtocolID, short result) => Loading.HideSpin();

    /// <summary>
    /// Applies the server's answer. Without an evolved unit nothing is changed. Otherwise the
    /// materials leave the tables, the base record is replaced, the picks are reset and the cards
    /// fly, in that order, since each step reads what the one before left.
    /// </summary>
    public void ResUnitEvolution(UnitEvolutionRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (res.EvolutionUnit is not { } evolved)
        {
            Debug.LogError("EvolutionUnit is null");
            Loading.HideSpin();
            return;
        }
        _eOrginRarity = _stBaseUnit.eRarity;
        foreach (Row row in _listSelectedUnit)
        {
            // Only a unit whose row was still in the list is taken out of the owned units.
            if (!_listData.Remove(row))
                continue;
            SharedData.tableMyUnit.Remove(row.stUnit.lUnitSn, row.stUnit);
        }
        _stPrevBaseUnit = _stBaseUnit.DeepCopy();
        // The old record goes before the new one is added, because the evolved unit may carry the
        // same serial number, as the hub check below expects.
        SharedData.tableMyUnit.Remove(_stBaseUnit.lUnitSn, _stBaseUnit);
        _stBaseUnit = new STUnitData(evolved);
        SharedData.tableMyUnit.Add(_stBaseUnit.lUnitSn, _stBaseUnit);
        // Starts from an event without handlers: a unit that can evolve again gets its handler
        // back, and one that cannot keeps none and is greyed.
        _btnEvolution.OnClick = new UiEvent();
        if (_stBaseUnit.iEvolutionUnitId == -1)
        {
            if (_btnEvolution.GetComponent<UiImage>() is { } img)
                AppUI.SetColor(img, Color.grey);
        }
        else
        {
            _btnEvolution.OnClick.AddListener(OnClickEvolution);
        }
        _listSelectedUnit.Clear();
        _stLastCellData = null;
        Redraw();
        // Reset before the need text is drawn, so that it shows only the stored count of the new
        // base.
        _iCounting = 0;
        DrawNeed();
        _bChanged = true;
        DrawFrame();
        ProductionCardEvolution(res.EvolutionExecution);
        if (SUnitManage._this.OrNull() is { } hub)
        {
            // The hub's selection is the record just replaced; it follows the evolved one.
            if (hub._stLastCellData is { } sel && sel.stUnit.lUnitSn == _stBaseUnit.lUnitSn)
                sel.stUnit = _stBaseUnit;
            hub.SetChangeIllust(_stBaseUnit.lUnitSn, false);
        }
        // No picks are left at this point, so the button stays off even if the unit can evolve
        // again.
        _btnEvolution.Interactable = false;
        Loading.HideSpin();
    }

    public void SetProductionLock(bool IsEnable) => _goProductionLock.SetActive(IsEnable);

    /// <summary>The material cards fly onto the base card; the production follows when the server evolved the unit.</summary>
    public void ProductionCardEvolution(bool bEvolution)
    {
        // Both nodes hang under _goLeft, so the difference of their positions is the base card's
        // place as seen from the material holder: (-340, -28) minus (-320, -40) gives (-20, 12).
        Vec3 target = _goSlot.Transform.LocalPosition - _goStuff.Transform.LocalPosition;
        Vec3 angle = _baseCard.Alive() ? _baseCard!.Transform.EulerAngles : Vec3.zero;
        // Keeps the cards of this flight, so that the delayed clean-up destroys exactly these and
        // not whatever lies in the holder by then.
        var flown = new List<SceneObject>();
        for (int i = 0; i < _goStuff.Transform.ChildCount; i++)
        {
            SceneObject card = _goStuff.Transform.GetChild(i).SceneObject;
            Tween.MoveTo(card, new TweenArgs { X = target.x, Y = target.y, Time = 0.3f, Delay = 0.1f, IsLocal = true });
            Tween.RotateTo(card, new TweenArgs { Rotation = angle, Time = 0.3f, Delay = 0.1f, IsLocal = true });
            flown.Add(card);
        }
        _listStuffCard.Clear();
        // The materials are spent once they land: left there they would lie across the evolved unit's card.
        Invoke(() =>
        {
            // The screen may have closed during the flight, so cards already gone are skipped.
            foreach (SceneObject card in flown.Where(c => c.Alive()))
                Scene.Destroy(card);
        }, CARD_LAND_TIME);
        if (!bEvolution)
        {
            // Nothing plays: the lock would otherwise stay over the screen.
            SetProductionLock(false);
            return;
        }
        // Locked before the production opens, so no press gets through in between. If the scene
        // cannot be added, the lock is lifted at once.
        SetProductionLock(true);
        if (App.sceneManager.AddSubScene(_goProduction, PRODUCTION, true, false, [_goProduction, _stPrevBaseUnit!, _stBaseUnit]) is null)
            SetProductionLock(false);
        // Scheduled whether or not the production opened, so the card ends up showing the evolved
        // unit either way.
        Invoke(SetCard, CARD_CHANGE_DELAY);
    }

    public void SetCard()
    {
        if (_baseCard.Alive())
            _baseCard!.SetCard(_stBaseUnit, _stBaseUnit.eRarity, false, false, 0.2f);
    }

    /// <summary>Opens the unit detail over this screen for <paramref name="unit"/>.</summary>
    public void OpenDetail(STUnitData unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Loading.ShowSpin();
        // The panels return when the detail closes, through the default case of ReturnStart.
        TweenOut(null);
        // The detail asks the preview tank for itself when it opens.
        App.sceneManager.AddSubScene(SceneObject, DETAIL, true, false, [unit]);
    }

    public void OnClickDetail() => OpenDetail(_stBaseUnit);

    /// <summary>
    /// Opens the detail for the unit of the cell pressed; a cell without row data does nothing. The
    /// result is true in both cases.
    /// </summary>
    public bool OnClickDetailPartialUnit(UiRect rt)
    {
        if (rt.SceneObject.GetComponent<CellEVUnit>()?._stData is { } row)
            OpenDetail(row.stUnit);
        return true;
    }

    /// <summary>
    /// Slides both panels to X 0 while the hub's top bar leaves. The follow-up comes after 0.4
    /// seconds, the 0.1 delay plus the 0.3 slide.
    /// </summary>
    public void TweenIn()
    {
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = 0.3f, Delay = 0.1f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = 0.3f, Delay = 0.1f, IsLocal = true });
        SUnitManage._this.OrNull()?._topBar.OrNull()?.TweenOut();
        Invoke(OnCompleteTweenIn, 0.4f);
    }

    public void OnCompleteTweenIn()
    {
        // The spinner is hidden only when the tutorial check returns false; otherwise it is left
        // as it is.
        if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
            Loading.HideSpin();
    }

    /// <summary>
    /// The reverse of TweenIn. The flag is lowered first and raised after 0.3 seconds, when the
    /// slide ends; the parameter is not read.
    /// </summary>
    public void TweenOut(object[]? param)
    {
        _bTweenOutComplete = false;
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_OUT_X, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = RIGHT_OUT_X, Time = 0.3f, IsLocal = true });
        SUnitManage._this.OrNull()?._topBar.OrNull()?.TweenIn();
        Invoke(OnCompleteTweenOut, 0.3f);
    }

    public void OnCompleteTweenOut() => _bTweenOutComplete = true;

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        // A second back while the first slides out would leave twice.
        if (_bLeaving)
            return;
        _bLeaving = true;
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
        TweenOut(null);
        StartRoutine(coBack());
    }

    /// <summary>
    /// Waits for the slide to end, looking every 0.1 seconds, so the hub does not take over while
    /// the panels are still moving.
    /// </summary>
    private IEnumerator coBack()
    {
        while (!_bTweenOutComplete)
            yield return Wait.Seconds(0.1f);
        App.sceneManager.BackScene([_bChanged, _stBaseUnit.eRarity]);
    }

    public override bool OnPreDestroy()
    {
        if (Scene.Find("EffectCamera") is { } cam)
            cam.SetActive(true);
        TweenOut(null);
        // Destruction waits 0.3 seconds, the length of the slide, so that the panels are seen
        // leaving.
        Invoke(() => Scene.Destroy(SceneObject), 0.3f);
        return true;
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISUnitEvolutionSink>(this);
        // Cleared only if it still points here, so a screen created in the meantime keeps its
        // entry.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    private static void Toast(int iText) => AppUI.Toast(Text(iText), 3f, E_TOAST_TYPE.DEFAULT, true);
}
