/*
 * Runs the screen from creation to teardown. OnCreate prepares state and adapters, and PreStart
 * starts coStart, which fills the drums, loads the log and slides the panels in. Drums and arrows
 * write three digits; OnClickDevelop checks them and opens a popup, whose answer arrives in
 * ReturnStart. That slides the panels away, and OnTweenGirl sends the request at the end.
 * ResPartsDevelop stores parts and log, takes off the material and opens the production, while
 * OnRequestFailed brings the panels back. Adapters and toggles reach the live screen through the
 * static _this.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.shop.Production;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.parts.develop;

/// <summary>
/// The parts development screen: base, kind, material per run (three digits, at least 200) and runs per request
/// (1..10). One confirmed request develops; the answer goes into the parts tables and the log, and the production
/// shows the best part.
/// </summary>
public partial class SDevelop : NUIBaseScene, ISDevelopSink, IRequestFailureSink
{
    public const string NAME = "SDevelop";
    /// <summary>
    /// Least material for one run, checked on the button press and again when the popup is
    /// confirmed.
    /// </summary>
    public const int MIN_MATERIAL = 200;
    public const int MAX_RUNS = 10;
    /// <summary>
    /// The shop item offered when the parts slots are full; OnClickDevelop looks up its row and
    /// ReturnStart buys it.
    /// </summary>
    public const string SHOP_PARTS_LIMIT_INC = "10002";
    public const string CONFIRM = PopupDevelopConfirm.OBJECT_NAME;
    public const string MAX_SLOT = "MaxSlot";
    public const string BASE_SCENE = "SDevelop/DevelopBase";
    /// <summary>
    /// ReturnStart recognises the production by the "dev_scene" inside this path, so a renamed
    /// scene must keep that piece.
    /// </summary>
    public const string PRODUCTION_SCENE = "SDevelop/Production/dev_scene_production";
    public const int TEXT_WEAPON_TAB = 15012, TEXT_TOPLEG_TAB = 15011, TEXT_DEVELOP = 1022;
    public const int TEXT_TOO_LITTLE = 15019, TEXT_NO_MATERIAL = 15007, TEXT_SOLD_OUT = 15023, TEXT_ASK = 15100;
    public const int TEXT_KIND_WEAPON = 15016, TEXT_KIND_TOPLEG = 15017;
    public const int TEXT_BASE_NAME = 13108, TEXT_BASE_LEVEL = 13110;
    public const int TEXT_LOG_BASE = 15013, TEXT_LOG_MATERIAL = 15014, TEXT_LOG_PARTS = 15015;
    public const int TUTORIAL_BIT = 16;
    public const int TEXT_TIMES = 20;
    public const string STAMP_SOUNDS = "Gatya";
    // Out sits further left than a narrow panel would need: this one is 350 wide.
    public const float LEFT_IN = -495, LEFT_OUT = -920, LEFT_SENT = -1000, GIRL_IN = -67, GIRL_OUT = -750, GIRL_SENT = -800, GIRL_FROM = -667;
    /// <summary>
    /// Sending and leaving share RIGHT_OUT, while the left panel and the girl have separate SENT
    /// places a little further out.
    /// </summary>
    public const float RIGHT_IN = 156, RIGHT_OUT = 800;

    /// <summary>
    /// The numbers matter twice: they match the digits in the toggles' names, and they go into the
    /// request as a byte.
    /// </summary>
    public enum E_DEVELOP_PARTS
    {
        WEAPON = 1,
        TOP_LEG = 2,
    }

    /// <summary>
    /// The live screen, set in OnCreate. Static handlers and adapters must allow for null, as it is
    /// cleared when the screen goes.
    /// </summary>
    public static SDevelop? _this;

    /// <summary>
    /// One digit each, 0 to 9. A drum writes its digit through OnGetNumber and the arrows write it
    /// directly, so 3, 5 and 0 mean 350 material per run.
    /// </summary>
    public int _iCount100, _iCount10, _iCount1;
    /// <summary>
    /// Runs per request, starting at 1. RunsPlus, RunsMinus and RunsClamp keep a count between 1
    /// and MAX_RUNS inside that range.
    /// </summary>
    public int _iDevCnt;
    public E_DEVELOP_PARTS _eDevPartsType = E_DEVELOP_PARTS.WEAPON;
    public int _iSelectBase;
    public List<STDevelopLog> _listLog = [];
    public string FILE_DEVELOP_LOG = "";
    /// <summary>
    /// The parts of the latest answer, rarest first; entry 0 is the one the production shows.
    /// </summary>
    public List<STDevelopPart> _listDevelop_l0 = [];
    /// <summary>
    /// Serial numbers of those parts of the latest answer that went into a parts table.
    /// </summary>
    public List<long> _ListlDevelopedPartsSn = [];

    /// <summary>
    /// This field and those down to _lCurrentPartsSn describe the best part of the latest answer.
    /// ResPartsDevelop fills them before it opens the production, and LoadProductionTemplate sets
    /// the rarity.
    /// </summary>
    public E_TANK_PARTS _ePartsTypeForProduction = E_TANK_PARTS.EMPTY;
    public int _iPartsIdForProduction;
    public int _iPartsGradeForProduction;
    public E_PARTS_RARITY _ePartsRarityForProduction = E_PARTS_RARITY.COMMON;
    public int _iEffectLevel;
    public int _iTextureId;
    public long _lCurrentPartsSn;

    /// <summary>
    /// Build assigns the pickers and widgets, and OnCreate makes the adapters, so null! holds only
    /// until then.
    /// </summary>
    public NUIPickerView _pickerview100 = null!, _pickerview10 = null!, _pickerview1 = null!;
    public EfficientAdapter _adapter100 = null!, _adapter10 = null!, _adapter1 = null!;
    public UiText _txtBaseName = null!;
    public UiText _txtBaseLevel = null!;
    public UiText _txtDevelop = null!;
    public UiText _txtDevCnt = null!;
    public UiText _textGirl = null!;
    public UiImage _imgGirl = null!;
    public UiButton _btnDevelop = null!;
    public UiButton _btnChangeRecruit = null!;
    public UiToggle _toggle1 = null!;
    public UiToggle _toggle2 = null!;
    public SceneObject _goBG = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goGirl = null!;
    public SceneObject _goRight = null!;
    public DevelopTopBar _topBar = null!;
    public BackFrameEx _backFrame = null!;
    public NUIListViewVertical _lvLog = null!;
    public EfficientAdapterLog _adapterLog = null!;
    public SceneObject? _Camera3D;
    /// <summary>
    /// The lighting found on entry, kept so that OnDestroyed can put it back.
    /// </summary>
    private bool _bFog;
    private Color _ambient;

    /// <summary>The material per run.</summary>
    public int GetTotalMaterial() => (100 * _iCount100) + (10 * _iCount10) + _iCount1;

    public static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public static string Basement(int iId) => TextManager.Get(iId, TextManager.E_TYPE.BASEMENT).strText;

    /// <summary>
    /// Fills a text from the tables. A pattern that does not fit its arguments, such as one asking
    /// for {1} when a single value is given, comes back unfilled instead of throwing into the
    /// caller.
    /// </summary>
    internal static string Format(string strFormat, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, args);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }

    private static void Toast(string str) => AppUI.Toast(str, 5f, E_TOAST_TYPE.DEFAULT, true);

    protected override void OnCreate()
    {
        _this = this;
        // Hands the registry a callback that clears the static reference; being static, it does
        // not hold on to this screen.
        zu.util.SingletonRegistry.Register(typeof(SDevelop), static () => _this = null);
        base.OnCreate();
        ScreenSinks.Register<ISDevelopSink>(this);
        // Stays shut until Enable_ChangeRecruitButton opens it.
        _btnChangeRecruit.Interactable = false;
        (_bFog, _ambient) = (RenderSettings.Fog, RenderSettings.AmbientLight);
        // Changed only after the line above has saved the old values; the other way round
        // OnDestroyed would restore this screen's own settings.
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = Color.white;
        (_iCount100, _iCount10, _iCount1) = (3, 0, 0);
        _listLog = [];
        _adapter100 = NewDial(_pickerview100);
        _adapter10 = NewDial(_pickerview10);
        _adapter1 = NewDial(_pickerview1);
        _adapterLog = new EfficientAdapterLog();
        _adapterLog.SetScrollView(_lvLog);
        _adapterLog.SetData(_listLog);
        // Build leaves the panels at their resting places, so they are moved out here to give the
        // first TweenIn a distance to travel.
        SetLocalX(_goLeft, LEFT_OUT);
        SetLocalY(_goGirl, GIRL_FROM);
        SetLocalX(_goRight, RIGHT_OUT);
        _listDevelop_l0 = [];
        _ListlDevelopedPartsSn = [];
        _iDevCnt = 1;
    }

    private static EfficientAdapter NewDial(NUIPickerView picker)
    {
        var adapter = new EfficientAdapter();
        adapter.SetScrollView(picker);
        return adapter;
    }

    /// <summary>
    /// The position is read, changed in one axis and written back whole, so a panel keeps its y and
    /// z.
    /// </summary>
    internal static void SetLocalX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    internal static void SetLocalY(SceneObject go, float y)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(p.x, y, p.z);
    }

    public override void PreStart(object[]? aoParam)
    {
        AppUI.SetBG(NAME, _goBG);
        _Camera3D = Transform.Find("Camera3D")?.SceneObject;
        _Camera3D?.SetActive(false);
        Transform.Find("Camera3D_Model")?.SceneObject.SetActive(false);
        WriteDevCnt();
        StartRoutine(coStart());
    }

    /// <summary>
    /// The single yield comes last, so all the setup runs in one step, with no frame drawn between
    /// filling the drums and starting the slide.
    /// </summary>
    private IEnumerator coStart()
    {
        SoundOutputManager.PlayBGMByBaseData(SoundOutputManager.E_SCENE.DEVELOP);
        // Must come before SetTextBaseName, which looks up the base's row and picture from this
        // field.
        _iSelectBase = SharedData.stPlayer.iBaseId;
        SetToggleText(_toggle1, TEXT_WEAPON_TAB);
        SetToggleText(_toggle2, TEXT_TOPLEG_TAB);
        _txtDevelop.Text = Text(TEXT_DEVELOP);
        SetTextBaseName(_iSelectBase);
        DrawTopBar();
        // The drums need their ten rows before one can be moved to a digit.
        FillDial(_adapter1, E_TYPE.NUM1);
        FillDial(_adapter10, E_TYPE.NUM10);
        FillDial(_adapter100, E_TYPE.NUM100);
        // The amount starts at 300, above the minimum of 200. Tens and ones begin at 0, so only
        // the hundreds drum is moved.
        _pickerview100.MoveToVertical(_iCount100);
        // Agrees with the starting value of _eDevPartsType, which is WEAPON.
        _toggle1.IsOn = true;
        FILE_DEVELOP_LOG = DevelopLogFile.FileName(SharedData.stPlayer.lSuid);
        // Reads the player's saved entries into the list that RefreshLog shows next.
        DevelopLogFile.LoadLog(SharedData.stPlayer.lSuid, _listLog);
        RefreshLog();
        TweenIn();
        yield return null;
    }

    /// <summary>
    /// Rows and digit are set first, since the notification makes the drum take up what the adapter
    /// holds.
    /// </summary>
    private static void FillDial(EfficientAdapter adapter, E_TYPE eType)
    {
        adapter.SetData(eType);
        adapter.notifyDataSetChanged(true);
    }

    /// <summary>
    /// A toggle without a "Text" child is passed over silently.
    /// </summary>
    private static void SetToggleText(UiToggle toggle, int iText)
    {
        if (toggle.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = Text(iText);
    }

    protected override void OnUpdate()
    {
        // An amount is only sent while every drum rests on a digit and no finger holds one.
        bool bIdle = Rests(_pickerview100) && Rests(_pickerview10) && Rests(_pickerview1);
        // Compared first, so the button is written when its state flips and not on each frame.
        if (_btnDevelop.Interactable != bIdle)
            _btnDevelop.Interactable = bIdle;
    }

    /// <summary>
    /// The comparison with 0 is exact, so even a tiny remaining offset counts as moving and keeps
    /// the button off.
    /// </summary>
    private static bool Rests(NUIPickerView picker) => picker._fMovingPos == 0 && !picker._IsDisable;

    /// <summary>
    /// Reads the shared tables at the moment of the call, so whoever changes material or parts has
    /// to call it afterwards.
    /// </summary>
    public void DrawTopBar() => _topBar.Set(SharedData.stProperty.iMaterial, SharedData.tableMyParts.GetCount(), SharedData.stPlayer.iPartsSlot);

    /// <summary>
    /// The trim removes spaces around the table's text, so the number follows it directly.
    /// </summary>
    public void WriteDevCnt() => _txtDevCnt.Text = Text(TEXT_TIMES).Trim() + _iDevCnt.ToString(CultureInfo.InvariantCulture);

    // ---- Dials and run count ----

    /// <summary>Up past 9 gives 0, down below 1 gives 9.</summary>
    public static int StepDigit(int iDigit, bool bUp) => bUp ? (iDigit >= 9 ? 0 : iDigit + 1) : (iDigit < 1 ? 9 : iDigit - 1);

    /// <summary>The most runs the material pays for, at most ten; 0 when not even one.</summary>
    public static int MaxRuns(int iMaterial, int iAmount) => iAmount < 1 ? 0 : Math.Min(iMaterial / iAmount, MAX_RUNS);

    /// <summary>
    /// Counts up and wraps to 1 past the affordable maximum. With 1000 material at 300 a run the
    /// maximum is 3, so the count goes 1, 2, 3, 1. When not even one run is affordable the result
    /// is 1. An amount of 0 keeps the count, since a maximum of 0 would otherwise throw it back to
    /// 1.
    /// </summary>
    public static int RunsPlus(int iDevCnt, int iMaterial, int iAmount)
    {
        if (iAmount < 1)
            return iDevCnt;
        int max = MaxRuns(iMaterial, iAmount);
        return iDevCnt < max ? iDevCnt + 1 : 1;
    }

    /// <summary>
    /// Counts down and wraps from 1 to the affordable maximum: with 1000 material at 300, 1 leads
    /// to 3. Math.Max holds the result at 1 when the maximum is 0.
    /// </summary>
    public static int RunsMinus(int iDevCnt, int iMaterial, int iAmount)
    {
        if (iAmount < 1)
            return iDevCnt;
        int max = MaxRuns(iMaterial, iAmount);
        return iDevCnt < 2 ? Math.Max(max, 1) : iDevCnt - 1;
    }

    /// <summary>
    /// Lowers the count to what the material pays for and never raises it. With 1000 material at
    /// 300, 5 becomes 3 and 2 stays 2; with less material than one run needs, the result is 1.
    /// </summary>
    public static int RunsClamp(int iDevCnt, int iMaterial, int iAmount)
    {
        if (iAmount < 1)
            return iDevCnt;
        int max = MaxRuns(iMaterial, iAmount);
        return max < iDevCnt ? Math.Max(max, 1) : iDevCnt;
    }

    /// <summary>The arrows by tag: ±1, ±10, ±100 step that digit and set its drum, then the run count is clamped.</summary>
    public void OnPlusMinus(int iTag)
    {
        // The digit is stored inside the call, not when the drum settles, so the clamp below
        // already sees the new amount. With 1000 material and 3 runs at 300, the upper hundreds
        // arrow gives 400 and the count drops to 2. An unknown tag changes no digit.
        switch (iTag)
        {
            case 1: _pickerview1.MoveToVertical(_iCount1 = StepDigit(_iCount1, true)); break;
            case 10: _pickerview10.MoveToVertical(_iCount10 = StepDigit(_iCount10, true)); break;
            case 100: _pickerview100.MoveToVertical(_iCount100 = StepDigit(_iCount100, true)); break;
            case -1: _pickerview1.MoveToVertical(_iCount1 = StepDigit(_iCount1, false)); break;
            case -10: _pickerview10.MoveToVertical(_iCount10 = StepDigit(_iCount10, false)); break;
            case -100: _pickerview100.MoveToVertical(_iCount100 = StepDigit(_iCount100, false)); break;
        }
        _iDevCnt = RunsClamp(_iDevCnt, SharedData.stProperty.iMaterial, GetTotalMaterial());
        WriteDevCnt();
    }

    public void OnClickDevCntPlus()
    {
        _iDevCnt = RunsPlus(_iDevCnt, SharedData.stProperty.iMaterial, GetTotalMaterial());
        WriteDevCnt();
    }

    public void OnclickDevCntMinus()
    {
        _iDevCnt = RunsMinus(_iDevCnt, SharedData.stProperty.iMaterial, GetTotalMaterial());
        WriteDevCnt();
    }

    /// <summary>The kind is the number in the switched-on toggle's name.</summary>
    public void OnTogglePartsType(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // Switching tabs also turns the other toggle off; that change must not choose a kind.
        if (!toggle.IsOn)
            return;
        // "Toggle1" leaves "1". Dots survive the pattern and make the parse fail, and a failed
        // parse or any number but 1 and 2 keeps the present kind.
        string strDigits = Regex.Replace(toggle.SceneObject.Name, "[^0-9.]", "");
        if (int.TryParse(strDigits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) && i is 1 or 2)
            _eDevPartsType = (E_DEVELOP_PARTS)i;
    }

    // ---- Develop ----

    public int Need => _iDevCnt * GetTotalMaterial();

    /// <summary>
    /// Checks in order the least amount, the material and the free slots, and the first failure
    /// ends the attempt. Nothing is sent from here: the last step asks, and ReturnStart acts on the
    /// answer.
    /// </summary>
    public void OnClickDevelop()
    {
        int iAmount = GetTotalMaterial();
        int iMaterial = SharedData.stProperty.iMaterial;
        if (iAmount < MIN_MATERIAL)
        {
            Toast(Format(Text(TEXT_TOO_LITTLE), MIN_MATERIAL));
            return;
        }
        // Turning a drum does not clamp the run count, so the total can exceed the stock here: 3
        // runs at 300 fit into 1000, but after a turn to 400 they need 1200.
        if (iMaterial < Need)
        {
            Toast(Text(TEXT_NO_MATERIAL));
            return;
        }
        ShopByteData.Param? row = ShopManager.Get(SHOP_PARTS_LIMIT_INC);
        if (SharedData.tableMyParts.GetCount() >= SharedData.stPlayer.iPartsSlot)
        {
            // Without a row, or once it is sold out, there is no extension to offer, so a plain
            // notice appears instead of the purchase popup.
            if (row is null || row.IsSoldOut)
                PopupMetal.InstantiatePopup(SceneObject, Text(TEXT_SOLD_OUT), MAX_SLOT, false, E_POPUP.YES);
            else
                PopupDevelopConfirm.ShowPopup(SceneObject, false, [row]);
            return;
        }
        // The question shows cost, stock and what remains, such as 900, 1000 and 100.
        PopupMetal.InstantiatePopup(SceneObject, Format(Text(TEXT_ASK), AppUI.Count(Need), AppUI.Count(iMaterial), AppUI.Count(iMaterial - Need)), null, false, E_POPUP.YES_NO);
    }

    /// <summary>
    /// Called with the name of the scene or popup that closed and its result, and chooses by name
    /// what to restore or carry on with.
    /// </summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        // Any path containing "dev_scene" is folded into one name, so the switch needs no full
        // production path.
        string strName = strLastScene.Contains("dev_scene", StringComparison.Ordinal) ? "dev_scene" : strLastScene;
        // True only when the first value is a boolean true; a null or empty array counts as no.
        bool bYes = aParam is [true, ..];
        switch (strName)
        {
            case "dev_scene":
                SoundOutputManager.PlayBGMByBaseData(SoundOutputManager.E_SCENE.DEVELOP);
                break;
            case "DevelopBase":
                Loading.HideSpin();
                break;
            case CONFIRM:
                if (!bYes)
                    break;
                // A second value of the integer 2 leads to the shop; any other confirmation buys
                // the slot extension at once, and ResShopItemBuy carries on from there.
                if (aParam is [_, 2, ..])
                {
                    App.sceneManager.ChangeScene("SShop", false, ["", true]);
                }
                else
                {
                    Loading.ShowSpin();
                    ProtoHandler._this.OrNull()?.For(this).ReqShopItemBuy(SHOP_PARTS_LIMIT_INC, 1);
                }
                break;
            case PopupMetal.NAME:
                if (!bYes)
                    break;
                // Digits and stock are tested again before anything goes out, since the request is
                // built from their values at sending time and not from those in the question.
                if (SharedData.stProperty.iMaterial < Need)
                {
                    Toast(Text(TEXT_NO_MATERIAL));
                }
                else if (GetTotalMaterial() > MIN_MATERIAL - 1)
                {
                    // The spinner stays up through the slide and the request; the answer or the
                    // refusal takes it down.
                    Loading.ShowSpin();
                    SendTweens();
                }
                else
                {
                    Toast(Format(Text(TEXT_TOO_LITTLE), MIN_MATERIAL));
                }
                break;
            // The counts may differ after the detail screen, so the bar is redrawn before the
            // background and panels return.
            case "SPartsDetail":
                DrawTopBar();
                SoundOutputManager.PlayBGMByBaseData(SoundOutputManager.E_SCENE.DEVELOP);
                _goBG.SetActive(true);
                Loading.HideSpin();
                TweenIn();
                break;
            default:
                Loading.HideSpin();
                TweenIn();
                break;
        }
    }

    private void SendTweens()
    {
        // Only the girl's tween carries the callback, so the three movements lead to a single
        // request, half a second after the confirmation.
        Tween.MoveTo(_goGirl, new TweenArgs { Y = GIRL_SENT, Time = 0.5f, EaseType = Ease.InBack, IsLocal = true, OnComplete = new TweenCallback(OnTweenGirl, this) });
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_SENT, Time = 0.5f, EaseType = Ease.InQuart, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = RIGHT_OUT, Time = 0.5f, EaseType = Ease.InQuart, IsLocal = true });
    }

    /// <summary>
    /// Reached from the end of the slide and directly from ResShopItemBuy. The casts fit the
    /// ranges: three digits give at most 999 for the short, while the kind is 1 or 2 and the runs
    /// at most 10 for the bytes.
    /// </summary>
    public void OnTweenGirl()
    {
        ProtoHandler._this.OrNull()?.For(this).ReqPartsDevelop(_iSelectBase, (short)GetTotalMaterial(), (byte)_eDevPartsType, (byte)_iDevCnt);
        TweenOut();
    }

    /// <summary>
    /// A bought extension goes straight on to the development, without a second question; the
    /// panels leave through the TweenOut in OnTweenGirl.
    /// </summary>
    public void ResShopItemBuy(ShopItemBuyRes res)
    {
        DrawTopBar();
        OnTweenGirl();
        Loading.HideSpin();
    }

    /// <summary>A refused development or slot purchase brings the panels and the header back, so the screen can be left.</summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Refusals of other requests do not concern these panels.
        if (eProtocolID is not (ProtocolID.PartsDevelop or ProtocolID.ShopItemBuy))
            return;
        // Hidden before the test below, so the spinner goes even when the screen is already
        // closing.
        Loading.HideSpin();
        // A late refusal may arrive during teardown or after another screen took over; the panels
        // then stay where they are.
        if (ScreenSinks.IsLive<ISDevelopSink>() && _this == this && !_bDestroying)
            TweenIn();
    }

    /// <summary>Highest rarity first; ties keep no order.</summary>
    public static int SortDevParts(STDevelopPart a, STDevelopPart b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return b.iRarity.CompareTo(a.iRarity);
    }

    /// <summary>
    /// Rarities below 4 map to themselves and 4 or more give 5, so level 4 does not occur.
    /// </summary>
    public static int EffectLevel(int iRarity) => iRarity < 4 ? iRarity : 5;

    public void ResPartsDevelop(PartsDevelopRes res)
    {
        // Emptied before the null test, so no part of an earlier answer survives an empty one.
        _ListlDevelopedPartsSn.Clear();
        _listDevelop_l0.Clear();
        if (res is null)
        {
            Loading.HideSpin();
            return;
        }
        // A missing list counts as empty and null entries are skipped.
        foreach (PartsData p in res.GetParts ?? [])
        {
            if (p is not null)
                _listDevelop_l0.Add(new STDevelopPart(p));
        }
        // Must precede the loop, which takes index 0 as the best part.
        _listDevelop_l0.Sort(SortDevParts);
        // Amount, kind and run count come from the screen and not from the answer, so they must
        // still be what the request carried.
        int iAmount = GetTotalMaterial();
        string strKind = _eDevPartsType switch
        {
            E_DEVELOP_PARTS.WEAPON => Text(TEXT_KIND_WEAPON),
            E_DEVELOP_PARTS.TOP_LEG => Text(TEXT_KIND_TOPLEG),
            _ => "",
        };
        bool bLogChanged = false;
        for (int i = 0; i < _listDevelop_l0.Count; i++)
        {
            STDevelopPart part = _listDevelop_l0[i];
            TankParts? row = part.tankParts;
            // A part without a master row counts as rarity 1 here and as COMMON for the
            // production.
            int iRarity = row is null ? 1 : (int)row.eRarity;
            if (i == 0)
            {
                _ePartsTypeForProduction = row is null ? E_TANK_PARTS.EMPTY : part.ePartsTypeForProduction;
                _iPartsIdForProduction = row?.iId ?? 0;
                _iPartsGradeForProduction = row?.iGrade ?? 0;
                _iEffectLevel = EffectLevel(iRarity);
                _iTextureId = part.iTextureId;
                _lCurrentPartsSn = part.lPartsSn;
            }
            DevelopLogFile.Add(_listLog, MakeLog(_iSelectBase, iAmount, strKind, row));
            bLogChanged = true;
            // The log takes every part, but the tables take only one with a positive serial number
            // and its data. The keep flag picks the table; the top bar and the slot check count
            // tableMyParts alone.
            if (part.lPartsSn > 0 && part.stParts is { } st)
            {
                (st.bKeep ? SharedData.tableMyPartsKeep : SharedData.tableMyParts).Add(st.lPartsSn, st);
                _ListlDevelopedPartsSn.Add(st.lPartsSn);
            }
        }
        // Written once for the whole answer: the file then holds the same ten entries as after ten single writes.
        if (bLogChanged)
        {
            DevelopLogFile.SaveLog(SharedData.stPlayer.lSuid, _listLog);
            RefreshLog();
        }
        // Takes off the whole request, for instance 3 times 300 from 1000 leaves 100. The redraw
        // has to follow, because the bar reads this value.
        SharedData.stProperty.iMaterial -= _iDevCnt * iAmount;
        DrawTopBar();
        // Opened last, when the production fields are filled; an answer without parts shows no
        // production.
        if (_listDevelop_l0.Count > 0)
            LoadProductionTemplate(_listDevelop_l0[0].tankParts is { } r0 ? r0.eRarity : E_PARTS_RARITY.COMMON);
        Loading.HideSpin();
    }

    /// <summary>The three lines of one developed part, as they read at the time of the development.</summary>
    public static STDevelopLog MakeLog(int iBaseId, int iAmount, string strKind, TankParts? row)
    {
        // The base's row supplies the id when there is one, otherwise the given id is used; a base
        // missing from the player's list logs level 0.
        int iNameId = BasementManager.Get(iBaseId)?.iId ?? iBaseId;
        int iLevel = SharedData.stBaseList.listBaseId.Find(b => b.iBaseId == iNameId)?.iBaseLevel ?? 0;
        E_PARTS_RARITY eRarity = row?.eRarity ?? E_PARTS_RARITY.COMMON;
        // A player reads the rarity's own word; the code name stays only for a rarity without one.
        int iRarityText = organize.partsdetail.letterbox.RarityText(eRarity);
        string strRarity = iRarityText != 0 ? Text(iRarityText)
            : Enum.IsDefined(eRarity) ? eRarity.ToString() : ((int)eRarity).ToString(CultureInfo.InvariantCulture);
        // Finished strings are stored, so later changes to the base or the part leave old entries
        // alone. Grade 3 gives three stars; Math.Max is there because a negative count would make
        // the string constructor throw.
        return new STDevelopLog
        {
            strBase = Format(Text(TEXT_LOG_BASE), Basement(iNameId), iLevel),
            strMaterial = Format(Text(TEXT_LOG_MATERIAL), iAmount),
            strParts = Format(Text(TEXT_LOG_PARTS), strKind, row?.GetName() ?? "", row?.iDevelopLevel ?? 0,
                new string('★', Math.Max(0, row?.iGrade ?? 0)), strRarity),
        };
    }

    /// <summary>
    /// The notification ends in OnLogRefreshed through the adapter, so each refresh also leads to
    /// the tutorial check and the recruit button.
    /// </summary>
    public void RefreshLog()
    {
        _adapterLog.SetData(_listLog);
        _adapterLog.notifyDataSetChanged(true);
    }

    /// <summary>After every refresh of the log list: tutorial 16 once; without it the recruit button opens a second later.</summary>
    public void OnLogRefreshed()
    {
        if (!features.tutorial.TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
            Invoke(Enable_ChangeRecruitButton, 1f);
    }

    public void Enable_ChangeRecruitButton()
    {
        _btnChangeRecruit.Interactable = true;
        Loading.HideSpin();
    }

    public void LoadProductionTemplate(E_PARTS_RARITY eRarity)
    {
        // The canvas is made once and found by name for later productions, until OnPreDestroy
        // removes it.
        if (Scene.Find(ProductionLoader.PRODUCTION_CANVAS) is null)
            ProductionLoader.CreateProductionCanvas();
        _ePartsRarityForProduction = eRarity;
        // The rarity stamp's sound is one of the draw production's.
        SoundManager.instance?.PreLoadList(STAMP_SOUNDS);
        Transform.Find("Camera3D_Model")?.SceneObject.SetActive(true);
        // The lookup relies on CreateProductionCanvas leaving an object under exactly this name.
        App.sceneManager.AddSubScene(SceneObject, PRODUCTION_SCENE, true, false, false, [Scene.Find(ProductionLoader.PRODUCTION_CANVAS)!]);
    }

    // ---- Panels ----

    public void TweenIn()
    {
        _backFrame.TweenIn();
        _topBar.TweenIn();
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_IN, Time = 0.5f, IsLocal = true });
        Tween.MoveTo(_goGirl, new TweenArgs { Y = GIRL_IN, Time = 0.5f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = RIGHT_IN, Time = 0.5f, IsLocal = true });
    }

    public void TweenOut()
    {
        _backFrame.TweenOut();
        _topBar.TweenOut();
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_OUT, Time = 0.5f, IsLocal = true });
        Tween.MoveTo(_goGirl, new TweenArgs { Y = GIRL_OUT, Time = 0.5f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = RIGHT_OUT, Time = 0.5f, IsLocal = true });
    }

    /// <summary>
    /// The row, picture and speech follow _iSelectBase and the level follows the argument, so set
    /// the field first and pass the same base.
    /// </summary>
    public void SetTextBaseName(int iBaseId)
    {
        BaseByteData.Param? row = BasementManager.Get(_iSelectBase);
        // A base without a row still shows its level.
        _txtBaseName.Text = row is null ? "" : Format(Text(TEXT_BASE_NAME), Basement(row.iId));
        int iLevel = SharedData.stBaseList.listBaseId.Find(b => b.iBaseId == iBaseId)?.iBaseLevel ?? 0;
        _txtBaseLevel.Text = Format(Text(TEXT_BASE_LEVEL), iLevel);
        // Base 2 loads img/develop2_c.png, and its speech is basement text 905 + 2 = 907.
        AppUI.SetImageByLocal(_imgGirl.SceneObject, Format("img/develop{0}_c.png", _iSelectBase), false);
        _textGirl.Text = row is null ? "" : Basement(905 + _iSelectBase);
    }

    public void OnClickChangeBase()
    {
        // The DevelopBase case in ReturnStart hides this spinner when the base list closes.
        Loading.ShowSpin();
        App.sceneManager.AddSubScene(SceneObject, BASE_SCENE, true, false, null);
    }

    public void OnClickChangeRecruit()
    {
        Loading.ShowSpin();
        App.sceneManager.ChangeScene("SUnitRecruit", false, null);
    }

    public override void OnClickBack(bool bHardwareBackButton = false) => App.sceneManager.BackScene([]);

    public override bool OnPreDestroy()
    {
        // Set first, so that a refusal arriving from now on no longer slides the panels in.
        _bDestroying = true;
        SoundManager.instance?.StopAll();
        // Gives back the stamp sounds that LoadProductionTemplate preloaded, after playback has
        // been stopped.
        SoundManager.instance?.UnLoad_PreLoadAssetBundle(STAMP_SOUNDS);
        // The canvas and the "parts" object are looked up in the scene by name and destroyed here;
        // either may be absent if no production ran.
        if (Scene.Find(ProductionLoader.PRODUCTION_CANVAS) is { } canvas)
            Scene.Destroy(canvas);
        if (Scene.Find("parts") is { } parts)
            Scene.Destroy(parts);
        TweenOut();
        return base.OnPreDestroy();
    }

    protected override void OnDestroyed()
    {
        // The screens after this one light their scenes as before.
        (RenderSettings.Fog, RenderSettings.AmbientLight) = (_bFog, _ambient);
        ScreenSinks.Unregister<ISDevelopSink>(this);
        // A newer screen may already have put itself here, and its reference must survive this
        // one's end.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
