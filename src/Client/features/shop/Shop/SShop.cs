/*
 * Runs the shop screen from its entry to the step back to the previous scene. PreStart parks the
 * moving parts out of view and starts CoPreStart2, which waits for the patch, fills the banners
 * and captions, opens a requested tab and slides everything in. A chosen banner sets _eShopTab,
 * lists that tab through SetItemCategoty and swaps the two lists with MoveToTab; OnClickBackTop
 * swaps them back. Leaving goes from OnClickBack through TweenOut and a one second wait to
 * BackScene. The node fields are filled by Build before any of this runs.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.content.Patch;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>
/// The shop: the clerk, the balances, the banners of the shop top and, once one is chosen, the products of its tab.
/// Opened with ("Notice", tab) it goes to that tab at once.
/// </summary>
public partial class SShop : NUIBaseScene, ISShopSink
{
    public const string NAME = "SShop";
    public const string NOTICE = "Notice";
    public const int TUTORIAL_BIT = 18;
    /// <summary>
    /// The title of a tab is the text with this number plus the tab's value, so a tab of value 3
    /// would use 8103.
    /// </summary>
    public const int TEXT_TAB_BASE = 8100;
    public const int TEXT_BUFF_LIST = 8050, TEXT_CP = 8049, TEXT_LAW = 8025, TEXT_LUMENORE = 8014, TEXT_INTRODUCE = 8048;
    /// <summary>
    /// The banner list moves sideways between its two x values and the product list moves
    /// vertically between its two y values; one is in while the other is out.
    /// </summary>
    public const float LIST_TOP_IN_X = 272, LIST_TOP_OUT_X = 872, LIST_IN_Y = 20, LIST_OUT_Y = 700;
    public const float SIDE_X = -487;

    public static SShop? _this;

    public SceneObject? _goLaw;
    public SceneObject? _goExplainLumo;
    public SceneObject _goRight = null!;
    public UiImage? _imgBtnChangeShop;
    public SceneObject? _goBG;
    public BackFrameEx? _backFrame;
    public ShopNpc _shopNpc = null!;
    public ShopTopbar _topbar = null!;
    public SceneObject _goBonusEventLock = null!;
    public SceneObject? _goCPShopImgLock;
    public SceneObject _goEventBuffListView = null!;
    public SceneObject _goCPShopImgView = null!;
    public SceneObject _goItemIntroduce = null!;
    public UiText _textShop = null!;
    public SceneObject _goList = null!;
    public SceneObject _goListTop = null!;
    public SceneObject? _changeItem;
    public Client.core.Lists.NUIListViewVertical _listTop = null!;
    public EfficientAdapterTop _adapterTop = null!;
    public Client.core.Lists.NUIListViewVertical _list = null!;
    public EfficientAdapter _adapter = null!;
    public E_SHOP_TAB _eShopTab = E_SHOP_TAB.ITEM;
    public CellShop? _cellShop;
    /// <summary>
    /// The resting heights of the right side and the clerk, read in PreStart and used by TweenIn as
    /// targets.
    /// </summary>
    public float _fOriginRightY;
    public float _fOriginNpcY;
    public ByteArrayManager _managerBA = null!;
    public ShopTopByteData.Param? _paramShopTop;

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SShop), static () => _this = null);
        base.OnCreate();
        _managerBA = new ByteArrayManager();
        ScreenSinks.Register<ISShopSink>(this);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISShopSink>(this);
        // Clears the static only if it still points here, so a newer shop screen that has already
        // taken it over keeps it.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        AppUI.SetBG(NAME, _goBG, null);
        // The legal button is for Japanese only. With no language object the comparison is false
        // and the button stays hidden.
        _goLaw?.SetActive(App.language?.Get() == Language.E_LANGUAGE.JPN);
        var right = _goRight.Transform;
        // The height must be read before the next line moves the holder; otherwise 650 would be
        // saved and TweenIn would leave the lists out of view. The clerk below follows the same
        // order.
        _fOriginRightY = right.LocalPosition.y;
        right.LocalPosition = new Vec3(right.LocalPosition.x, 650, right.LocalPosition.z);
        var npc = _shopNpc.Transform;
        _fOriginNpcY = npc.LocalPosition.y;
        npc.LocalPosition = new Vec3(npc.LocalPosition.x, -950, npc.LocalPosition.z);
        Loading.ShowSpin();
        _adapterTop = new EfficientAdapterTop();
        _adapterTop.SetScrollView(_listTop);
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_list);
        _changeItem?.SetActive(false);
        // Started last, because the coroutine fills the adapters, which must already be tied to
        // their lists.
        StartRoutine(CoPreStart2(aoParam));
    }

    public IEnumerator CoPreStart2(object[]? aoParam)
    {
        // Checks every hundredth of a second until the patch is complete; nothing below runs
        // before that.
        while (!GamePatchManager._bComplete)
            yield return Wait.Seconds(0.01f);
        ProtoHandler._this.OrNull()?.For(this).ReqTotalChargedBonus();
        SoundOutputManager.PlayBGM(NAME);
        SetLabel(_goEventBuffListView, TEXT_BUFF_LIST);
        SetLabel(_goCPShopImgView, TEXT_CP);
        SetFirstLabel(_goLaw, TEXT_LAW);
        SetFirstLabel(_goExplainLumo, TEXT_LUMENORE);
        SetLabel(_goItemIntroduce, TEXT_INTRODUCE);
        _adapterTop.SetData(ShopTopManager.GetList());
        _adapterTop.notifyDataSetChanged(true);
        // The tab must arrive as an int: a boxed E_SHOP_TAB does not match this pattern, and the
        // screen then opens on the banners. The same happens with fewer than two values or another
        // first word.
        if (aoParam is { Length: >= 2 } && aoParam[0] is string strFirst && strFirst == NOTICE && aoParam[1] is int iTab
            && TutorialSeen())
        {
            _eShopTab = (E_SHOP_TAB)iTab;
            // Null when no banner leads to the tab. Its products are still listed, but the
            // exchange box stays hidden.
            _paramShopTop = ShopTopManager.GetList().Find(p => p.eShopTab == _eShopTab);
            if (_paramShopTop is { listShopPop.Count: > 0 } top)
                ShowChangeItem(top);
            SetItemCategoty(_eShopTab, false);
            MoveToTab();
        }
        TweenIn();
    }

    // The shop's own tutorial must have been seen before another screen may send the player straight to a tab.
    private static bool TutorialSeen()
    {
        System.Collections.BitArray bits = SharedData.stPlayer.abitTutorialBitCheck;
        // The length is checked first, so a bit array too short to hold the bit counts as not seen
        // instead of throwing.
        return TUTORIAL_BIT < bits.Length && bits[TUTORIAL_BIT];
    }

    private static void SetLabel(SceneObject? go, int iText)
    {
        if (go?.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } text)
            text.Text = ShopTexts.Text(iText);
    }

    /// <summary>
    /// Takes the first child whatever its name, whereas SetLabel looks for one named "Text". Both
    /// do nothing when the node or the label is missing.
    /// </summary>
    private static void SetFirstLabel(SceneObject? go, int iText)
    {
        if (go is { Transform.ChildCount: > 0 } && go.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } text)
            text.Text = ShopTexts.Text(iText);
    }

    // The exchange items of a banner: shown when the player holds any of its kind.
    private void ShowChangeItem(ShopTopByteData.Param top)
    {
        if (_changeItem is null)
            return;
        // Unverified goods are counted in their own table; the other kinds are counted as exchange
        // items of the inventory.
        int iCount = top.eObjectKind == E_OBJECT_KIND.UNVERIFIED_GOODS
            ? SharedData.tableUnverifiedGoods.GetCount()
            : SharedData.stInventoryList.GetChangeItem().Count;
        _changeItem.SetActive(iCount >= 1);
        if (iCount >= 1)
            _changeItem.GetComponent<ShopChangeItem>()?.SetChangeItem(top);
    }

    public void TweenIn()
    {
        _topbar.TweenIn();
        if (_goBG is not null)
            Tween.ColorTo(_goBG, new TweenArgs { Color = Color.white, Time = 1.0f });
        // Each move names one axis only and works on local positions, so the other coordinate
        // stays as it was built.
        foreach (SceneObject go in new[] { _goEventBuffListView, _goCPShopImgView, _goItemIntroduce })
            Tween.MoveTo(go, new TweenArgs { X = SIDE_X, Time = TWEEN_TIME_08, EaseType = Ease.InQuart, IsLocal = true });
        Tween.MoveTo(_shopNpc.SceneObject, new TweenArgs { Y = _fOriginNpcY, Time = TWEEN_TIME_08, EaseType = Ease.InQuart, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { Y = _fOriginRightY, Time = TWEEN_TIME_08, EaseType = Ease.InQuart, IsLocal = true });
        _backFrame.OrNull()?.TweenIn();
    }

    public void TweenOut()
    {
        _backFrame.OrNull()?.TweenOut();
        StartRoutine(CoAfterDestroy());
    }

    private IEnumerator CoAfterDestroy()
    {
        yield return Wait.Seconds(1.0f);
        OnAfterDestroy();
    }

    public void OnAfterDestroy() => App.sceneManager.BackScene([]);

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        if (_bDestroying)
            return;
        // Set before anything else so that a second press during the exit is ignored and the scene
        // is left once.
        _bDestroying = true;
        Loading.ShowSpin();
        // The voice call also returns the line and its duration, which the clerk's balloon then
        // uses to match the voice.
        SoundOutputManager.PlayShopVoice(SoundOutputManager.E_SHOP_VOICE.PLAY_EXIT, out int iText, out float fTime, _iTotalUsedLumenore, 0);
        _shopNpc.StartText(iText, fTime, ShopNpc.E_TEXT_TYPE.DEFAULT);
        TweenOut();
    }

    public void OnClickBackButton() => OnClickBack(false);

    /// <summary>
    /// Lists the products of a tab on sale: rows with a limit and none left go last, in table order; a row sold out
    /// shows the rows that stand in for it from then on.
    /// </summary>
    public void SetItemCategoty(E_SHOP_TAB eShopTab, bool bUpdateListPos)
    {
        _textShop.Text = ShopTexts.Text(TEXT_TAB_BASE + (int)eShopTab);
        if (_imgBtnChangeShop is not null)
            AppUI.SetImageByLocal(_imgBtnChangeShop.SceneObject, "img/btn_backlist_" + ShopTexts.Lang() + ".png", true);
        _adapter.SetData(TabRows(eShopTab));
        _adapter.notifyDataSetChanged(bUpdateListPos);
    }

    /// <summary>The rows a tab lists, in display order (see <see cref="SetItemCategoty"/>).</summary>
    public static List<ShopByteData.Param> TabRows(E_SHOP_TAB eShopTab)
    {
        var listShow = new List<ShopByteData.Param>();
        var listSoldOut = new List<ShopByteData.Param>();
        Dictionary<int, ShopByteData.ParamLink> links = ShopManager.GetLinkItems();
        Dictionary<int, STEventBuffData>? buffs = null;
        foreach (ShopByteData.Param row in ShopManager.GetList())
        {
            if (row.eTabType != eShopTab || !row.bOnSale)
                continue;
            if (eShopTab == E_SHOP_TAB.EVENT_BUFF)
            {
                if (buffs is null)
                {
                    buffs = [];
                    // Built at the first row that needs it, and just for the buff tab. If a buff
                    // id occurs twice, the first entry is kept.
                    foreach (STEventBuffData b in SharedData.listEventBuff)
                        buffs.TryAdd(b.iEventBuffId, b);
                }
                if (buffs.TryGetValue(row.iObjectId, out STEventBuffData? active))
                    row.stEventBuff = active;
            }
            // A row with iBuyCnt 0 has no limit, so its remaining count of 0 does not make it sold
            // out. Sold-out rows are listed even when bShow is false.
            if (row.iBuyCnt >= 1 && row.iRemainCnt == 0)
            {
                listSoldOut.Add(row);
                if (links.TryGetValue(row.iId, out ShopByteData.ParamLink? link))
                {
                    foreach (int iLinked in link.listLink)
                    {
                        // Rows of another store are not in the table.
                        if (ShopManager.shopData?.param.Find(iLinked.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } follower)
                            follower.bShow = true;
                    }
                }
            }
            else if (row.bShow)
            {
                listShow.Add(row);
            }
        }
        // For the rows A sold out, B and C open, the result is B, C, A.
        listShow.AddRange(listSoldOut);
        return listShow;
    }

    public bool OnClickCellTop(UiRect rt)
    {
        // A row without a banner attached changes nothing.
        if (rt.GetComponent<CellShopTop>() is not { _stShopTop: { } top })
            return true;
        _eShopTab = top.eShopTab;
        SetItemCategoty(_eShopTab, true);
        MoveToTab();
        _paramShopTop = ShopTopManager.Get(top.iBannerId);
        // A banner without goods of this sort leaves the box as it is, which is hidden, since
        // PreStart and OnClickBackTop switch it off.
        if (_paramShopTop is { listShopPop.Count: > 0 } p)
            ShowChangeItem(p);
        return true;
    }

    private void MoveToTab()
    {
        Tween.MoveTo(_goListTop, new TweenArgs { X = LIST_TOP_OUT_X, Time = TWEEN_TIME, EaseType = Ease.InQuart, IsLocal = true });
        Tween.MoveTo(_goList, new TweenArgs { Y = LIST_IN_Y, Time = TWEEN_TIME, EaseType = Ease.InQuart, IsLocal = true });
    }

    /// <summary>
    /// The reverse of MoveToTab. The product rows stay in the list while it is out of view and are
    /// replaced when the next banner is chosen.
    /// </summary>
    public void OnClickBackTop()
    {
        Tween.MoveTo(_goListTop, new TweenArgs { X = LIST_TOP_IN_X, Time = TWEEN_TIME, EaseType = Ease.InQuart, IsLocal = true });
        Tween.MoveTo(_goList, new TweenArgs { Y = LIST_OUT_Y, Time = TWEEN_TIME, EaseType = Ease.InQuart, IsLocal = true });
        _changeItem?.SetActive(false);
    }

    public void OnClickShowLumenore() => PopupLumenore.ShowPopup(SceneObject, false);

    public void OnClickEventBuffList()
    {
        Loading.ShowSpin();
        // The button works as a switch: if the panel is already open, it is destroyed and the
        // spinner just shown is hidden again.
        if (Scene.Find(EventBuffList.NAME) is { } open)
        {
            Scene.Destroy(open);
            Loading.HideSpin();
            return;
        }
        EventBuffList.InstantiateTemplate(EventBuffList.TEMPLATE, SceneObject);
    }
}
