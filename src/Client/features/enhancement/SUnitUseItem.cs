/*
 * Screen where the player spends held items on one unit. OnCreate parks the panels out of view and
 * registers the screen as a sink; PreStart then takes the unit and starts coStart, which fills the
 * item list, the level label and the gauge before TweenIn slides everything into place. Leaving
 * goes through OnClickBack, and OnPreDestroy plays the closing tweens ahead of the real
 * destruction. The card frame belongs to the hub screen and is only borrowed, so code that moves
 * it first checks that it is still alive. The static helpers work out item kinds, caps, points and
 * gauge ratios.
 */
using System.Collections;
using Client.battle.stats;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.tutorial;
using Client.features.units;
using Client.media.Tweens;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using Row = Client.features.enhancement.SUnitUseItem.EfficientAdapter.STData;

namespace Client.features.enhancement;

/// <summary>
/// Uses inventory items on the unit chosen on the hub: experience items raise its level, affection items fill its
/// heart, and the ring makes it a partner candidate. The count moves the shared stack at once; a refused use puts the
/// stack back as it was when the frame opened.
/// </summary>
public partial class SUnitUseItem : NUIGameScene, ISUnitUseItemSink, IRequestFailureSink
{
    public enum E_SCENETYPE
    {
        SUCCESSION = 0,
        USEITEM = 1,
        NONE = 2,
    }

    public enum E_BUTTONSTATE
    {
        PLUS = 0,
        MINUS = 1,
    }

    /// <summary>
    /// The values line up with what ItemType computes from an id: RING_ID 6000 / 1000 gives 6,
    /// ePartnerKey, and an id of 1100 gives 1, eExperience.
    /// </summary>
    public enum eItemType
    {
        eExperience = 1,
        eFriendShip = 5,
        ePartnerKey = 6,
    }

    public const string NAME = "SUnitUseItem";
    public const string DIFF_POPUP = "diffPopup", MAX_POPUP = "friendship200", RESULT_POPUP = "PopupOK";
    public const string EFFECT = "f_rb_up";
    public const int RING_ID = 6000;
    public const int TEXT_LEVEL = 11, TEXT_COUNT = 20, TEXT_LEVEL_CHANGE = 41, TEXT_OK = 4;
    public const int TEXT_TITLE = 20002, TEXT_YES = 20000, TEXT_NO = 20001, TEXT_AT_CAP = 20003, TEXT_GAIN = 20004;
    public const int TEXT_RING = 1213, TEXT_RING_COUNT = 8020, TEXT_MAX = 1230, TEXT_POSSIBLE = 1231, TEXT_POSSIBLE_2 = 1232;
    public const int TEXT_DIFF = 13046, TEXT_RESULT = 13038, TEXT_NO_ITEM = 13018;
    public const int TUTORIAL_BIT = 14;
    public const int BAR_LENGTH = 126;
    /// <summary>
    /// Local x at which the right panel waits before TweenIn brings it to 0.
    /// </summary>
    public const float RIGHT_OUT_X = 854;

    /// <summary>
    /// The open screen, or null. Set in OnCreate and cleared in OnDestroyed, so callers have to
    /// allow for null.
    /// </summary>
    public static SUnitUseItem? _this { get; private set; }

    public NUIListViewVertical _listview = null!;
    public List<Row> _listData = null!;
    public EfficientAdapter _adapter = null!;
    public SceneObject _goRight = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goItemFrame = null!;
    public SceneObject _goSkipProduction = null!;
    public SceneObject _goRingFrame = null!;
    public SceneObject _goAikataPossiblePopup = null!;
    public UiText _txtTitle = null!;
    public UiText _txtItemName = null!;
    public UiText _txtItemCount = null!;
    public UiText _txtExplanation = null!;
    public UiText _txtYes = null!;
    public UiText _txtNo = null!;

    /// <summary>Says so when no usable item is held: an empty list alone reads as one still loading.</summary>
    public UiText _txtNoItem = null!;
    public UiText _txtGainExp = null!;
    public UiImage _imgGage = null!;
    public UiImage _imgVirtualGage = null!;
    public UiImage _imgFrameVirtualGage = null!;
    public UiImage _imgLevelUp = null!;
    public UiButton _btnYes = null!;
    public STUnitData _stBaseUnit = null!;
    public CardFrameMgr? _cardFrame;
    public STInventory? _stInven;
    public ItemByteData.Param? _stItem;
    public RoutineHandle? _routine;
    public RoutineHandle? _routineDirectEnd;
    public E_SCENETYPE _eType;
    public E_BUTTONSTATE _eButtonState;
    public ExpByteData.Param? _expData;
    public STUnitData? _stVirtualUnit;
    /// <summary>
    /// Reset to 0 in OnCreate together with _stVirtualUnit, so a new screen starts without a
    /// preview.
    /// </summary>
    public int _iFixedVirtualExp;
    public int _iBaseCount = 1;
    public int _iItemCount;
    public int _iItemType;
    public Friendship? _Friendship;
    public int _iLossValue;
    public RoutineHandle? _ctVirtualProduction;
    public UseItemUnit2Res? _res;
    public bool _IsResponseSuccess;
    public int _iPrevLevel;

    /// <summary>The stack a sent use spent from and its count before the frame moved it; put back if the use is refused.</summary>
    public (STInventory stack, int iCount)? _pendingUse;

    /// <summary>
    /// Looked up again on each access through a child of _goLeft named "Text"; renaming that child,
    /// or taking its UiText away, makes the access throw.
    /// </summary>
    private UiText LevelLabel => _goLeft.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!;

    protected override void OnCreate()
    {
        _this = this;
        SceneObject.Name = NAME;
        base.OnCreate();
        _listData = [];
        _adapter = new EfficientAdapter();
        _adapter.SetData(_listData);
        _adapter.SetScrollView(_listview);
        // The panel starts off to the right and the label at zero scale, because TweenIn animates
        // both from wherever they stand.
        _goRight.Transform.LocalPosition = new Vec3(RIGHT_OUT_X, 0, 0);
        LevelLabel.Transform.LocalScale = new Vec3(0, 0, 1);
        _imgLevelUp.SceneObject.SetActive(false);
        _goItemFrame.SetActive(false);
        _goRingFrame.SetActive(false);
        _goAikataPossiblePopup.SetActive(false);
        _goSkipProduction.SetActive(false);
        _stVirtualUnit = null;
        _iFixedVirtualExp = 0;
        // Friendship places its skill-up dialog and partner popup over this screen while it is open.
        StatsScreens.SetOpen(NAME, true);
        // Paired with the Unregister in OnDestroyed, as the SetOpen(NAME, true) above is paired
        // with SetOpen(NAME, false).
        ScreenSinks.Register<ISUnitUseItemSink>(this);
    }

    public static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private static string Num(int i) => AppUI.Count(i);

    /// <summary>The kind of an item from its id: id / 1000 from 1100 on, id / 100 below.</summary>
    public static int ItemType(int iItemId) => iItemId >= 1100 ? iItemId / 1000 : iItemId / 100;

    /// <summary>The level cap of a unit: 100, and 100 more per level raise.</summary>
    public static int LevelCap(STUnitData unit) => 100 + (100 * (unit?.iLevelRaise ?? 0));

    /// <summary>The affection points a partner state may hold.</summary>
    public static int FriendshipCap(int iPartnerFlag) => iPartnerFlag switch
    {
        (int)Friendship.ePartnerFlag.eAfter => Define.AI_KATTA_MAX,
        (int)Friendship.ePartnerFlag.eBefore => Define.BEFORE_AI_KATTA_MAX,
        _ => 0,
    };

    /// <summary>The points one affection item gives a unit: by its first type, its second, or as the common type.</summary>
    public static int FriendshipPoints(ItemByteData.Param item, STUnitData unit)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(unit);
        // The first type is tested before the second, so a unit whose two types are equal gets the
        // first amount. A common item pays the second amount unless its type is also the unit's
        // first one.
        if (item.iFriendShipType == unit.iDataFriendshipType1)
            return item.iEffGetFriendShipPoint1;
        if (item.iFriendShipType == unit.iDataFriendshipType2 || item.iFriendShipType == Define.COMMON_ITEM_TYPE_ITEMUSE)
            return item.iEffGetFriendShipPoint2;
        // An item that matches neither type and is not common gives nothing.
        return 0;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Null when the hub is not there; the tweens and OnUpdate then leave the card alone.
        _cardFrame = SUnitManage._this.OrNull()?._Cardframe.OrNull();
        // The first parameter has to be the unit. Without it coStart never runs, and neither does
        // OnCompleteTweenIn, so the spinner must be hidden here.
        if (aoParam is not [STUnitData unit, ..])
        {
            Debug.LogError("aoParam is null");
            Loading.HideSpin();
            return;
        }
        // The optional second parameter names the calling scene; anything but a string counts as
        // no name.
        StartRoutine(coStart(unit, aoParam.Length > 1 ? aoParam[1] as string : null));
    }

    private IEnumerator coStart(STUnitData unit, string? strFrom)
    {
        _stBaseUnit = unit;
        // Only an opening from the hub sets the mode and shows the left side. While the hub is
        // alive the rest waits 0.3 seconds.
        if (strFrom == SUnitManage.NAME)
        {
            _eType = E_SCENETYPE.USEITEM;
            _goLeft.SetActive(true);
            if (SUnitManage._this.Alive())
                yield return Wait.Seconds(0.3f);
        }
        BuildRows();
        _adapter.notifyDataSetChanged(true);
        // The hub's last selected cell decides the level shown; with no hub or no cell it falls
        // back to the unit that was passed in.
        int iLevel = SUnitManage._this.OrNull()?._stLastCellData?.stUnit.iLevel ?? _stBaseUnit.iLevel;
        LevelLabel.Text = AppUI.Level(iLevel);
        float fRatio = Ratio(_stBaseUnit.iExp, ExpManager.Get(_stBaseUnit.iLevel));
        // Emptied first, so that the gauge visibly fills from 0 to the ratio within 0.2 seconds.
        _imgGage.FillAmount = 0;
        TweenExt.FillAmount(_imgGage.SceneObject, Tween.Hash("from", 0f, "to", fRatio, "time", 0.2f));
        _txtTitle.Text = Text(TEXT_TITLE);
        _txtYes.Text = Text(TEXT_YES);
        _txtNo.Text = Text(TEXT_NO);
        _btnYes.Interactable = _iBaseCount > 0;
        TweenIn();
        yield return null;
    }

    /// <summary>The level ratio of an experience on a level's row; an empty span reads as full.</summary>
    public static float Ratio(int iExp, ExpByteData.Param? row)
    {
        // A level without a row shows an empty gauge.
        if (row is null)
            return 0;
        // The cast makes both the subtraction and the later division run in float; integers would
        // cut the ratio down to 0 or 1. With a row of 100 to 300 and an experience of 150 the span
        // is 200 and the result 50 / 200 = 0.25. The clamp holds experience outside the row at 0
        // or 1.
        float fSpan = (float)row.iMaxExp - row.iMinExp;
        return fSpan <= 0 ? 1 : Math.Clamp((iExp - row.iMinExp) / fSpan, 0, 1);
    }

    /// <summary>Every stack of items used on units that still holds one, in the inventory's order.</summary>
    public void BuildRows()
    {
        // The same list object is emptied and refilled, so calling this again replaces the rows
        // instead of adding to them.
        _listData.Clear();
        foreach (STInventory inv in SharedData.stInventoryList.tableInven.GetList())
        {
            // A stack whose item has no master row is passed over silently, as is one with a count
            // of 0.
            if (inv.GetItem() is { } item && item.itemCategory == ItemByteData.ItemCategory.eUsingItem && inv.iItemCount > 0)
                _listData.Add(new Row { stInventory = inv });
        }
        _adapter.SetData(_listData);
        _txtNoItem.Text = Text(TEXT_NO_ITEM);
        _txtNoItem.SceneObject.SetActive(_listData.Count == 0);
    }

    public void TweenIn()
    {
        // The card shrinks to 0.85 and moves up by 15 while this screen is open; TweenOut sets it
        // to 0.95 at the origin.
        if (_cardFrame.Alive())
        {
            _cardFrame!.SetCardSize(new Vec2(0.85f, 0.85f), true);
            _cardFrame.SetCardFramePosition(new Vec3(0, 15, 0));
        }
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = 0.3f, Delay = 0.1f, IsLocal = true });
        Tween.ScaleTo(LevelLabel.SceneObject, new TweenArgs { Scale = new Vec3(1, 1, 1), Time = 0.3f, Delay = 0.1f });
        SUnitManage._this.OrNull()?.TweenOut([NAME]);
        SUnitManage._this.OrNull()?._topBar.OrNull()?.TweenOut();
        // 0.4 seconds is the 0.1 delay plus the 0.3 run of the tweens above, so the callback comes
        // as the panel arrives. Change these times together.
        Invoke(OnCompleteTweenIn, 0.4f);
    }

    public void OnCompleteTweenIn()
    {
        // When the tutorial check returns true, the spinner is left up here.
        if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
            Loading.HideSpin();
    }

    public void TweenOut()
    {
        if (_cardFrame.Alive())
        {
            _cardFrame!.SetCardSize(new Vec2(0.95f, 0.95f), true);
            _cardFrame.SetCardFramePosition(Vec3.zero);
        }
        Tween.MoveTo(_goRight, new TweenArgs { X = 600, Time = 0.3f, Delay = 0.1f, IsLocal = true });
        Tween.ScaleTo(LevelLabel.SceneObject, new TweenArgs { Scale = new Vec3(0, 0, 1), Time = 0.1f, Delay = 0.1f });
    }

    public override bool OnPreDestroy()
    {
        // The tweens need living objects, so the scene object is destroyed 0.3 seconds later and
        // not at once.
        TweenOut();
        Invoke(() => Scene.Destroy(SceneObject), 0.3f);
        return true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Once _IsResponseSuccess is set, the card's production is advanced each frame by that
        // frame's time, until the flag is cleared or the card is gone.
        if (_IsResponseSuccess && _cardFrame.Alive())
            _cardFrame!.StartFriendShipProduction(Time.DeltaTime);
    }

    // The dialogs this screen opens need no answer.
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        // Cleared before leaving, so OnUpdate stops driving the card frame during the closing
        // tweens.
        _IsResponseSuccess = false;
        App.sceneManager.BackScene2(bHardwareBackButton, null);
    }

    protected override void OnDestroyed()
    {
        StatsScreens.SetOpen(NAME, false);
        ScreenSinks.Unregister<ISUnitUseItemSink>(this);
        // A newer screen may already have put itself here; only the instance that still owns the
        // field clears it.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    internal static void Toast(string str) => AppUI.Toast(str, 3f, E_TOAST_TYPE.DEFAULT, true);
}
