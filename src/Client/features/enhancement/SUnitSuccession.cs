/*
 * Runs the screen on which a base unit takes over a perk from a material unit: it slides three
 * panels in and out, draws the base unit and reacts to what closed dialogs and scenes hand back.
 * OnCreate builds the list adapters, parks the panels at their outer positions and registers the
 * instance. PreStart then needs the base unit as first parameter and starts coStart, which fills
 * the texts and asks for the perk list. ReturnStart takes over when a dialog or scene opened from
 * here closes. OnPreDestroy slides the panels away before it destroys the object, and OnDestroyed
 * undoes the registrations.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.data.Masters;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data.Text;
using Client.features.tutorial;
using Client.features.units;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using PerkRow = Client.features.organize.CellPerks.STData;

namespace Client.features.enhancement;

/// <summary>
/// Passes one perk of a material unit on to the base unit chosen on the hub: the base's and the material's perk lists,
/// the target row on the base (a new slot, an empty position or a perk not worn), an optional succession item, the
/// rates, and the request whose answer plays the production and may take the material away.
/// </summary>
public partial class SUnitSuccession : NUIGameScene, ISUnitSuccessionSink, IRequestFailureSink
{
    public const string NAME = "SUnitSuccession";
    public const string ITEM_TEMPLATE = "Prefab/Scene/SUnitManage/SuccessionItemUse";
    public const string PRODUCTION = "SUnitManage/UnitManageProductions";
    public const string DETAIL = "UnitDetail/SUnitDetail";
    public const string POPUP = "popup1";
    /// <summary>
    /// The order matters: SetBag indexes the loaded sprites with 0 for closed and 1 for open.
    /// </summary>
    public static readonly string[] BAG_SPRITES = ["img/unitmanage/succession/btn_itembag_close", "img/unitmanage/succession/btn_itembag_open"];
    public const int TEXT_LEVEL = 11, TEXT_BUTTON = 2666, TEXT_BASE_TITLE = 13014, TEXT_STUFF_TITLE = 13015, TEXT_FAILRATE = 13016;
    public const int TEXT_ITEM = 13017, TEXT_NO_ITEM = 13018, TEXT_CHARACTER = 13019, TEXT_TOUCH = 18008, TEXT_NO_PERK = 18004;
    public const int TEXT_NO_STUFF = 18000, TEXT_NO_BASE = 18001, TEXT_NO_STUFF_PERK = 18002, TEXT_EMPTY_PERK = 18003;
    public const int TEXT_CHOOSE_BOTH = 18007, TEXT_HAS_PERK = 18009, TEXT_WORN = 47106;
    public const int TUTORIAL_BIT = 12;

    /// <summary>At most this many perks keep the new-slot row on the base list.</summary>
    public const int NEW_SLOT_MAX = 98;

    /// <summary>
    /// Local panel positions. The left panel rests at x 0 and the centre at CENTER_IN_Y; the centre
    /// starts at -554 but leaves to -613, so its way in and its way out differ in length.
    /// </summary>
    public const float LEFT_OUT_X = -436, CENTER_IN_Y = -20, CENTER_OUT_Y = -613, CENTER_START_Y = -554, RIGHT_OUT_X = 612, RIGHT_START_Y = -28;
    /// <summary>
    /// SLIDE_TIME is also the delay before OnPreDestroy destroys the object, so a longer slide
    /// stays visible to its end.
    /// </summary>
    public const float SLIDE_TIME = 0.3f, GAUGE_WIDTH = 200;

    /// <summary>
    /// The live instance, set in OnCreate and cleared in OnDestroyed. The sort callback reads it at
    /// call time, so it may be null there.
    /// </summary>
    public static SUnitSuccession? _this { get; private set; }

    public SceneObject _goLeft = null!;
    public SceneObject _goCenter = null!;
    public SceneObject _goRight = null!;
    public NUIListViewVertical _listBasePerkView = null!;
    public NUIListViewVertical _listStuffView = null!;
    public NUIListViewVertical _listView = null!;
    public SortBar _sorbar = null!;
    public SortFrame? _sortframe;
    public UiImage _imgBag = null!;
    public const string ARROW_PICTURE = "img/succession/arrow";

    public UiRawImage _imgArrow = null!;
    public UiImage _imgIcon = null!;
    public UiImage _imgRarity = null!;
    public UiImage _imgGage = null!;
    public UiText _txtName = null!;
    public UiText _txtLevel = null!;

    /// <summary>
    /// Unset until coStart stores the unit from PreStart; the drawing methods and BuildUsedPerks
    /// read it without a null check.
    /// </summary>
    public STUnitData _stBaseUnit = null!;
    public STUnitData? _stStuffUnit;
    public UnitSuccessionData _stBaseData = new();
    public UnitSuccessionData _stStuffData = new();
    public List<PerkRow> _listBasePerkData = [];
    public List<PerkRow> _listStuffPerkData = [];
    public EfficientPerkAdapter _adapterBasePerk = null!;
    public EfficientPerkAdapter _adapterStuffPerk = null!;
    public PerkRow _stLastBasePerkData = new();
    public PerkRow _stLastStuffPerkData = new();
    public Dictionary<int, STPerkData> _dicPerks = [];
    /// <summary>
    /// Perk id to zero-based slot on the base unit, rebuilt as a whole by BuildUsedPerks.
    /// </summary>
    public Dictionary<int, int> _dicUnitUsedPerk = [];
    public bool _bResponseComplete;
    public bool _bSelectStuff, _bSelectPerk, _bSelectBase;
    public ItemByteData.Param? _stItem;
    public long _lItemSn;
    public int _iSuccessionRate, _iUnitBreakRate;
    public bool _bItemActive, _bIsRightActive;
    public bool _bChanged;
    public string _strTextPopup = "";
    public bool _IsSuccessionSuccess, _IsSuccessionUnitBroken;
    public Template? _goSuccessionItem;
    public Sprite?[] _asprSpriteBag = [];

    /// <summary>
    /// Set by the first back press, so that further presses during the slide out do nothing.
    /// </summary>
    private bool _bLeaving;

    protected override void OnCreate()
    {
        _this = this;
        SceneObject.Name = NAME;
        base.OnCreate();
        _asprSpriteBag = [.. BAG_SPRITES.Select(AppUI.LoadSprite)];
        // Each list gets an adapter of its own, tied to its view here, before coStart asks for the
        // data that fills them.
        _adapterBasePerk = new EfficientPerkAdapter();
        _adapterBasePerk.SetScrollView(_listBasePerkView);
        _adapterStuffPerk = new EfficientPerkAdapter();
        _adapterStuffPerk.SetScrollView(_listStuffView);
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        // The panels are parked before anything is shown, so the first TweenIn has a distance to
        // travel.
        SetLocal(_goLeft, LEFT_OUT_X, 0);
        SetLocal(_goCenter, 0, CENTER_START_Y);
        SetLocal(_goRight, RIGHT_OUT_X, RIGHT_START_Y);
        BindControls();
        ScreenSinks.Register<ISUnitSuccessionSink>(this);
        // The lambda captures no instance; it looks up _this on each call, so a sort arriving
        // after the screen is gone does nothing.
        SortHosts.SuccessionDrawList = static st => _this.OrNull()?.DrawList(st);
    }

    private static void SetLocal(SceneObject go, float x, float y) => go.Transform.LocalPosition = new Vec3(x, y, 0);

    public static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public static string Percent(int i) => i.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>A child of the centre panel's frame, or null when the template lacks it.</summary>
    public SceneObject? Frame(string strPath) => _goCenter.Transform.Find("frame/" + strPath)?.SceneObject;

    private T? FrameGet<T>(string strPath) where T : Component => Frame(strPath)?.GetComponent<T>();

    private void SetFrameText(string strPath, string str)
    {
        if (FrameGet<UiText>(strPath) is { } txt)
            txt.Text = str;
    }

    /// <summary>
    /// Accepts only a parameter array whose first element is an STUnitData. A null array, an empty
    /// one or another type logs an error, hides the spinner and leaves the screen without a base
    /// unit, as coStart is not started.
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

    private IEnumerator coStart(STUnitData unit)
    {
        SUnitManage._this.OrNull()?.TweenOut([NAME]);
        _sorbar.Init(SceneObject, E_PARTS_TYPE.WEAPON);
        // Must come before BuildUsedPerks, DrawBaseCard and DrawEquippedPerks, which all read the
        // unit from this field.
        _stBaseUnit = unit;
        BuildUsedPerks();
        SetFrameText("base/material/title", Text(TEXT_BASE_TITLE));
        SetFrameText("center/failrate", Text(TEXT_FAILRATE));
        SetFrameText("center/item", Text(TEXT_ITEM));
        SetFrameText("center/noitem", Text(TEXT_NO_ITEM));
        SetFrameText("stuff/title", Text(TEXT_STUFF_TITLE));
        SetFrameText("stuff/touch/Text", Text(TEXT_TOUCH));
        if (_goLeft.Transform.Find("succession/btnSucc/Text")?.SceneObject.GetComponent<UiText>() is { } btn)
            btn.Text = Text(TEXT_BUTTON);
        DrawBaseCard();
        DrawEquippedPerks();
        // Item, bag and rates are put to their empty state before the request, so nothing is
        // preselected when the list arrives.
        RemoveItem();
        SetBag(0, false);
        ShowRates(0, 0);
        if (_goRight.Transform.Find("frame/character")?.SceneObject.GetComponent<UiText>() is { } character)
            character.Text = Text(TEXT_CHARACTER);
        _goSuccessionItem = ResourceStore.Load<Template>(ITEM_TEMPLATE);
        StartRoutine(coWaitForSortFrame());
        TweenIn();
        Loading.ShowSpin();
        RequestPerkList(true, false, false);
        // Everything above runs in one go; this single yield makes the method an iterator that
        // StartRoutine can take.
        yield return null;
    }

    /// <summary>The base's worn perks by id; an id worn twice keeps its first slot.</summary>
    public void BuildUsedPerks()
    {
        // A slot without a perk goes in under its own value as well: ids [7, 0, 0] give 7 at slot
        // 0 and 0 at slot 1, and the second 0 is passed over by TryAdd.
        _dicUnitUsedPerk = [];
        int[] ai = _stBaseUnit.aiPerkId;
        for (int i = 0; i < ai.Length; i++)
            _dicUnitUsedPerk.TryAdd(ai[i], i);
    }

    private void DrawBaseCard()
    {
        AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, _stBaseUnit.GetImgId(), false, 0);
        _txtName.Text = _stBaseUnit.GetName();
        _txtLevel.Text = AppUI.Level(_stBaseUnit.iLevel);
        // Without a rarity path the picture already on the card stays.
        if (_stBaseUnit.GetRarityPath() is { Length: > 0 } strRarity)
            AppUI.SetImage(_imgRarity, strRarity, true);
        var rt = (UiRect)_imgGage.Transform;
        // The bar shows the experience gained within the level: with 150 points, a level start of
        // 100 and 200 needed, the width is 200 * 50 / 200 = 50. A need of 0 gives an empty bar and
        // avoids the division; the clamp below holds the result between 0 and GAUGE_WIDTH.
        float w = _stBaseUnit.iNextLevelExp > 0 ? GAUGE_WIDTH * (_stBaseUnit.iExp - _stBaseUnit.iCurrentMinExp) / (float)_stBaseUnit.iNextLevelExp : 0;
        rt.SizeDelta = new Vec2(Math.Clamp(w, 0, GAUGE_WIDTH), rt.SizeDelta.y);
    }

    /// <summary>The three worn perks' names on the base column.</summary>
    public void DrawEquippedPerks()
    {
        int[] ai = _stBaseUnit.aiPerkId;
        for (int n = 1; n <= 3; n++)
        {
            // A unit with fewer than three perk entries yields -1 for the missing ones, which is
            // drawn with the same text as an empty slot (0).
            int iPerk = n - 1 < ai.Length ? ai[n - 1] : -1;
            string str = iPerk == -1 || iPerk == 0 ? Text(TEXT_NO_PERK) : _stBaseUnit.GetSkillName(iPerk, out _, false);
            SetFrameText("base/perk/btnperk" + n.ToString(CultureInfo.InvariantCulture) + "/perkb" + n.ToString(CultureInfo.InvariantCulture), str);
        }
    }

    private void BindControls()
    {
        // The child is declared inside the loop body, so each button's handler keeps its own perk
        // label instead of sharing the last one. A button or label absent from the template is
        // skipped.
        for (int n = 1; n <= 3; n++)
        {
            string strN = n.ToString(CultureInfo.InvariantCulture);
            if (Frame("base/perk/btnperk" + strN)?.GetComponent<UiButton>() is { } btn && Frame("base/perk/btnperk" + strN + "/perkb" + strN) is { } child)
            {
                // A fresh event drops listeners set before, so one press runs one handler.
                btn.OnClick = new UiEvent();
                btn.OnClick.AddListener(() => OnClickPerk(child));
            }
        }
        // All four places lead to OnClickMaterial, which is told by its argument which one was
        // pressed.
        foreach (string strPath in new[] { "stuff/touch", "stuff/ExistStuffMat/stuffcard", "stuff/ExistStuffMat/change", "base/material" })
        {
            if (Frame(strPath) is { } go && go.GetComponent<UiButton>() is { } btn)
            {
                btn.OnClick = new UiEvent();
                btn.OnClick.AddListener(() => OnClickMaterial(go));
            }
        }
    }

    /// <summary>
    /// Scrolls the arrow picture by moving its texture window 0.005 to the right on each update,
    /// which is about 200 updates for one round. The step is per update and not per second, so the
    /// speed follows the frame rate.
    /// </summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_imgArrow.Alive())
            return;
        RectF uv = _imgArrow.UvRect;
        float x = uv.x + 0.005f;
        if (x > 1)
            x = 0;
        _imgArrow.UvRect = new RectF(x, uv.y, uv.width, uv.height);
    }

    /// <summary>
    /// Brings in the left and centre panels only; the right one has its own way in through
    /// TweenInRight. The completion callback comes at 0.4 s, 0.1 s after the slides end.
    /// </summary>
    public void TweenIn()
    {
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = SLIDE_TIME, IsLocal = true });
        Tween.MoveTo(_goCenter, new TweenArgs { Y = CENTER_IN_Y, Time = SLIDE_TIME, IsLocal = true });
        Invoke(OnCompleteTweenIn, 0.4f);
    }

    public void OnCompleteTweenIn()
    {
        // When the tutorial check returns true the spinner is not hidden here.
        if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
            Loading.HideSpin();
    }

    public void TweenOut()
    {
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_OUT_X, Time = SLIDE_TIME, IsLocal = true });
        Tween.MoveTo(_goCenter, new TweenArgs { Y = CENTER_OUT_Y, Time = SLIDE_TIME, IsLocal = true });
    }

    public void TweenOutRight()
    {
        // The flag drops at once, before the panel has finished sliding.
        _bIsRightActive = false;
        Tween.MoveTo(_goRight, new TweenArgs { X = RIGHT_OUT_X, Time = SLIDE_TIME, IsLocal = true });
    }

    public void OnActiveStuffFrame(bool bActive)
    {
        if (Frame("stuff") is not { } stuff)
            return;
        stuff.SetActive(bActive);
        if (!bActive)
            return;
        // Each picture fades back to its own alpha, not to full.
        List<UiGraphic> graphics = [];
        stuff.GetComponentsInChildren(graphics, true);
        foreach (UiGraphic g in graphics)
        {
            // The alpha is read only the first time a picture is seen. If the frame is shown again
            // in the middle of a fade, a picture of alpha 0.5 that has reached 0.2 still fades to
            // 0.5.
            if (!_dicStuffAlpha.TryGetValue(g, out float a))
                _dicStuffAlpha[g] = a = g.Color.a;
            g.Color = g.Color with { a = 0 };
            // Children are left out because each graphic in the list gets a tween of its own, with
            // its own target.
            Tween.ColorTo(g.SceneObject, new TweenArgs { A = a, Time = SLIDE_TIME, IncludeChildren = false });
        }
    }

    /// <summary>
    /// Has to outlive the call: once a fade has begun, the colour on the picture no longer tells
    /// its resting alpha.
    /// </summary>
    private readonly Dictionary<UiGraphic, float> _dicStuffAlpha = [];

    /// <summary>
    /// Continues according to the name of the scene or dialog that closed. Every path ends in
    /// TweenIn, except a sort dialog that returns no parameters, which leaves at once.
    /// </summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        _bItemActive = false;
        switch (strLastScene)
        {
            case "PopupSortUnit":
                if (aParam is not { Length: > 0 })
                    return;
                // A first parameter of another type keeps the stored order; if none was ever
                // stored, a default one is used for drawing.
                if (aParam[0] is PopupSortUnit.STSortUnit st)
                    SortBar._stSortSuccession = st;
                DrawList(SortBar._stSortSuccession ?? new PopupSortUnit.STSortUnit());
                Loading.HideSpin();
                break;
            case "UnitManageProductions":
                ShowResultMessage();
                break;
            case "SUnitDetail":
                TweenInRight(_strMaterial);
                break;
            case POPUP:
                // Only an explicit true confirms; false, no parameters or another type count as a
                // refusal.
                if (aParam is [true, ..])
                    Confirm();
                break;
            case "PopupBoard":
                RefreshAfterResult();
                break;
        }
        TweenIn();
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        // The object lives on for the length of the slide, so a second press can still arrive
        // here.
        if (_bLeaving)
            return;
        _bLeaving = true;
        base.OnClickBack(bHardwareBackButton);
    }

    /// <summary>
    /// Starts the slide and destroys the object itself after SLIDE_TIME; destroying it right away
    /// would cut the slide off.
    /// </summary>
    public override bool OnPreDestroy()
    {
        TweenOut();
        Invoke(() => Scene.Destroy(SceneObject), SLIDE_TIME);
        return true;
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISUnitSuccessionSink>(this);
        // A newer instance may already have put itself into _this in OnCreate; its reference and
        // its sort callback must then stay.
        if (_this == this)
        {
            _this = null;
            SortHosts.SuccessionDrawList = static _ => { };
        }
        base.OnDestroyed();
    }

    public static void Toast(int iText, E_TOAST_TYPE eType = E_TOAST_TYPE.DEFAULT) => AppUI.Toast(Text(iText), 3f, eType, true);

    /// <summary>The sprite of the bag button: 0 closed, 1 open.</summary>
    public void SetBag(int i, bool bNativeSize)
    {
        // An index past the loaded sprites, or a sprite that failed to load, leaves the picture
        // alone, yet BagOpen below still follows the request. The index must not be negative.
        if (i < _asprSpriteBag.Length && _asprSpriteBag[i] is { } spr)
            AppUI.SetImage(_imgBag, spr, bNativeSize);
        BagOpen = i == 1;
    }

    /// <summary>Which bag picture shows, also while the pictures are missing.</summary>
    public bool BagOpen { get; private set; }
}
