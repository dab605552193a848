/*
 * Runs the item bag editor from the inventory request to the result handed back to its opener.
 * PreStart starts CoStart, which waits for ResGetInventoryList, loads the opener's bag into _bag,
 * draws the slots and slides the panels in. Slot clicks, drops and purchases change _bag first and
 * then redraw from it. OnClickDetermine copies the bag to the opener, OnClickBack does not, and
 * both leave through coOut. The opener is SSortie when it is alive, otherwise the live
 * IItemBagOpener.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.home;
using Client.features.missions;
using Client.features.tutorial;
using Client.features.units;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.sortie;

/// <summary>
/// The item bag editor: battle items of the inventory on the left, the party's five bag slots on the right. It edits
/// a copy of the opener's bag and hands it back only on confirmation.
/// </summary>
public partial class SItem : NUIGameScene, ISItemSink, IRequestFailureSink
{
    public const string NAME = "SItem";
    public const string SCENE = "SItem/SItem";
    public const string RESULT_BACK = "SItemBack";
    public const string POPUP_SALE = "PopupSale";
    public const int TEXT_COUNT = 20;
    public const int TEXT_EXPLANATION = 6012;
    public const int TEXT_CHECK = 6016;

    /// <summary>
    /// Starts as MOVING and becomes STOP once the bag is drawn; from then on OnDragScroll sets it
    /// from the direction of each drag.
    /// </summary>
    public enum E_SCROLLSTATE
    {
        MOVING = 0,
        STOP = 1,
    }

    public static SItem? _this;

    public NUIListViewItem _listView = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public SceneObject? _goGrayBg;
    public EfficientAdapter _adapter = null!;
    public List<EfficientAdapter.STData> _listData = [];
    public ItemBag _bag = new();
    public UiText? _txtExplanation;
    public UiText? _textCheck;
    public E_SCROLLSTATE _eScrollState = E_SCROLLSTATE.MOVING;
    /// <summary>
    /// CoStart polls this and _bListFailed to learn how the inventory request ended.
    /// </summary>
    public bool _bResponseComplete;
    public bool _bSave;
    private bool _bListFailed;

    /// <summary>
    /// Keyed by slot index, not by item id. This and _listItemCaterogy are views of the bag's own
    /// collections, so a change through them changes the bag.
    /// </summary>
    public Dictionary<int, EfficientAdapter.STData> _DicItemData => _bag.dicItemData;

    public List<int> _listItemCaterogy => _bag.listSlot;

    /// <summary>
    /// Null without a live handler, in which case the calls made through it send nothing.
    /// </summary>
    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        base.OnCreate();
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(SItem), static () => _this = null);
        // The spend dialog asks who opened it: a slot bought here is a bag slot.
        Client.features.units.PopupTraining.ItemEditorOpen = static () => _this.Alive();
        ScreenSinks.Register<ISItemSink>(this);
        _adapter = new EfficientAdapter();
        _adapter.SetData(_listData);
        _adapter.SetScrollView(_listView);
        // Both panels start off their places, the right one by 605 and the left one by -164;
        // TweenIn brings them to 0.
        SetX(_goRight, 605);
        SetX(_goLeft, -164);
        for (int i = 0; i < ItemBag.SLOTS; i++)
        {
            if (Slot(i) is not { } slot)
                continue;
            // Declared inside the loop, so each click handler keeps its own slot. The slot's rect
            // is passed, not the icon's, because OnClickItemArea reads the index from the slot's
            // name.
            UiRect rt = (UiRect)slot.Transform;
            MissionLayout.OwnClick(slot.Transform.Find("icon")?.SceneObject.GetComponent<UiButton>())?.AddListener(() => OnClickItemArea(rt));
            if (slot.Transform.Find("sale")?.SceneObject.GetComponent<UiButton>() is { } sale)
                MissionLayout.OwnClick(sale)?.AddListener(() => OnClickSale((UiRect)sale.Transform));
        }
        _listView.SceneObject.GetComponent<UiEventTrigger>()?.Add(EventKind.BeginDrag).AddListener(OnDragScroll);
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        StartRoutine(CoStart());
    }

    /// <summary>The opener's bag: the sortie screen's when one is open, else the other opener's.</summary>
    public static List<int>? OpenerBag()
    {
        // The sortie screen comes first even if another opener is registered; OnClickDetermine
        // uses the same order, so the bag goes back to where it came from.
        if (SSortie._this.Alive())
            return SSortie._this!._listItemCategory;
        return ScreenSinks.Live<IItemBagOpener>()?._listItemCategory;
    }

    public IEnumerator CoStart()
    {
        Net()?.ReqGetInventoryList();
        Loading.ShowSpin();
        while (!_bResponseComplete)
        {
            // After a failure OnClickBack is already closing the screen, so nothing may be drawn
            // or slid in any more.
            if (_bListFailed)
                yield break;
            yield return Wait.Seconds(0.1f);
        }
        Loading.HideSpin();
        _bag.eTeamOpen = TutorialLimitFunction._eTeamOpen;
        // Needs the finished rows and the tutorial state set just above. Without an opener the bag
        // is loaded from an empty list.
        _bag.Load(OpenerBag() ?? [], _listData);
        for (int i = 0; i < ItemBag.SLOTS; i++)
            DrawSlot(i);
        _adapter.notifyDataSetChanged(true);
        _eScrollState = E_SCROLLSTATE.STOP;
        if (_txtExplanation is not null)
            _txtExplanation.Text = SortieRules.Text(TEXT_EXPLANATION);
        if (_textCheck is not null)
            _textCheck.Text = SortieRules.Text(TEXT_CHECK);
        // While the editor is open, the back button in the opener's header closes the editor
        // instead of the opener.
        OpenerBackFrame()?.SetBackAddListener(() => OnClickBack());
        TweenIn();
    }

    private static BackFrameEx? OpenerBackFrame() =>
        SSortie._this.Alive() ? SSortie._this!._backFrame : ScreenSinks.Live<IItemBagOpener>()?.BagBackFrame;

    // A bag whose items could not be read is not shown: the player is back on the opener, nothing changed, under
    // the failure's report.
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Reacts once, and only to the inventory request: failures of other requests, or those
        // after the rows have arrived, do not close the editor.
        if (eProtocolID != ProtocolID.GetInventoryList || _bResponseComplete || _bListFailed)
            return;
        _bListFailed = true;
        OnClickBack();
    }

    public void ResGetInventoryList(GetInventoryListRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // A missing list counts as an empty inventory, so the bag still opens.
        List<InventoryData> list = res.GetInventoryList ?? [];
        Debug.Log("Item Count : " + list.Count.ToString(CultureInfo.InvariantCulture));
        BuildRows(list, _listData, strMissing => PopupError.InstantiatePopup(SceneObject, strMissing));
        _adapter.notifyDataSetChanged(true);
        // Set only after the rows are built, because CoStart goes on to load the bag from them as
        // soon as it sees this.
        _bResponseComplete = true;
        Loading.HideSpin();
    }

    /// <summary>One row per battle item of the inventory; an item without a master row is reported and skipped.</summary>
    public static void BuildRows(List<InventoryData> list, List<EfficientAdapter.STData> listRows, Action<string> onMissing)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(listRows);
        ArgumentNullException.ThrowIfNull(onMissing);
        listRows.Clear();
        foreach (InventoryData inv in list)
        {
            if (inv is null)
                continue;
            if (ItemManager.instance.Get(inv.ItemId) is not { } item)
            {
                onMissing("Item " + inv.ItemId.ToString(CultureInfo.InvariantCulture) + " is NULL!");
                continue;
            }
            if (item.itemCategory is not (ItemByteData.ItemCategory.eBattleItem or ItemByteData.ItemCategory.eAutoApplyBattleItem))
                continue;
            var stItem = new STInventory(inv, (int)E_OBJECT_KIND.ITEM) { itemParam = item };
            // The count is read before the row is added, so iIdx equals the row's position and
            // skipped items leave no gap: of a missing item, a battle item, another kind and a
            // second battle item, the two battle items get 0 and 1.
            listRows.Add(new EfficientAdapter.STData { iIdx = listRows.Count, stItem = stItem });
        }
    }

    /// <summary>
    /// Slot 3 is found at "Items/slotframe/droparea3/slot3"; an index without such a node gives
    /// null.
    /// </summary>
    public SceneObject? Slot(int i) =>
        _goRight.Transform.Find(string.Format(CultureInfo.InvariantCulture, "Items/slotframe/droparea{0}/slot{0}", i))?.SceneObject;

    /// <summary>A slot as its bag value says: the sale mark when locked, the tutorial overlay, the item's picture.</summary>
    public void DrawSlot(int i)
    {
        // Before the bag is loaded, its list may be shorter than the row of slots.
        if (Slot(i) is not { } slot || i >= _listItemCaterogy.Count)
            return;
        int v = _listItemCaterogy[i];
        slot.Transform.Find("sale")?.SceneObject.SetActive(v == ItemBag.LOCKED);
        SceneObject? open = slot.Transform.Find("open")?.SceneObject;
        if (open is not null)
        {
            // A slot for sale shows only its sale mark; the overlay is for slots that the tutorial
            // state still holds closed.
            bool bShown = v != ItemBag.LOCKED && ItemBag.IsSlotLock(i, v, _bag.eTeamOpen);
            if (bShown && open.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
                t.Text = SortieRules.Text(SSortie.TEXT_OPEN);
            open.SetActive(bShown);
        }
        if (slot.Transform.Find("icon")?.SceneObject.GetComponent<UiImage>() is not { } icon)
            return;
        // A slot with an inventory row shows that item's image id, or the bag value if the master
        // data is absent. A value without a row is used directly, and a negative one leaves the
        // slot blank.
        if (v >= 0 && _DicItemData.TryGetValue(i, out EfficientAdapter.STData? row))
        {
            AppUI.SetItemImage(icon, E_OBJECT_KIND.ITEM, row.stItem.itemParam?.iImgId ?? v);
            icon.Color = Color.white;
        }
        else if (v >= 0)
        {
            AppUI.SetItemImage(icon, E_OBJECT_KIND.ITEM, v);
            icon.Color = Color.white;
        }
        else
        {
            icon.OverrideSprite = null;
            icon.Color = new Color(1, 1, 1, 0);
        }
    }

    /// <summary>Rewrites the name and count of every shown cell.</summary>
    public void RedrawCells()
    {
        // Works only on the cells that exist now; other rows get their text when a cell enters
        // with them.
        foreach (Transform t in _listView._rtContent)
        {
            if (t.SceneObject.GetComponent<CellSortieItem>() is { _stData: { } row } cell)
                cell.Set(row);
        }
    }

    public void OnClickItemArea(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        int n = MissionLayout.CellIndex(rt.SceneObject.Name);
        // EmptySlot gives null when nothing was taken out, and then there is nothing to redraw.
        // Otherwise the list is redrawn too, since its cells show counts.
        if (n < 0 || _bag.EmptySlot(n) is null)
            return;
        DrawSlot(n);
        RedrawCells();
    }

    /// <summary>A locked slot's sale mark: a short balance gets the toast, else the spend dialog for that slot.</summary>
    public void OnClickSale(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // The mark itself is named "sale" and carries no index, so the number is read from its
        // parent, such as "slot3".
        int iSlot = MissionLayout.CellIndex(rt.Transform.Parent?.SceneObject.Name ?? rt.SceneObject.Name);
        if (iSlot < 0)
            return;
        int iPrice = PopupTraining.Price(PossessionUpByteData.ID_ITEM_BAG_SLOT);
        // A balance equal to the price is enough and opens the dialog.
        if (SharedData.stProperty.iLumenore < iPrice)
        {
            AppUI.Toast(SortieRules.Text(SSortie.TEXT_SHORT), 3f);
            return;
        }
        // Slots are numbered from 1 outside this class: slot3 is sent as 4, and ResItemSlotUnlock
        // takes the 1 off again.
        App.sceneManager.AddPopup(SceneObject, PopupTraining.NAME, POPUP_SALE, false, [new object[] { iSlot + 1 }]);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (strLastScene == POPUP_SALE)
        {
            Debug.Log("PopupSale");
            // The purchase is requested only when the dialog returns true together with a slot
            // number. Other shapes, such as a cancelled dialog, are ignored.
            if (aParam is { Length: > 1 } && aParam[0] is true && aParam[1] is object[] { Length: > 0 } ao && ao[0] is int iSlot)
                Net()?.ReqItemSlotUnlock((byte)iSlot);
            return;
        }
        base.ReturnStart(strLastScene, aParam);
    }

    public void ResItemSlotUnlock(ItemSlotUnlockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Loading.HideSpin();
        // Both balances are replaced by the server's figures rather than reduced by the price
        // here.
        SharedData.stProperty.iLumenoreFree = res.CurrentFreeLumenore;
        SharedData.stProperty.iLumenorePaid = res.CurrentPaidLumenore;
        int n = res.SlotNumber - 1;
        // An opener other than the sortie screen is told of the new slot at once, without waiting
        // for confirmation, and the mission screen's top bar shows the new balance.
        if (!SSortie._this.Alive() && ScreenSinks.Live<IItemBagOpener>() is { } other)
        {
            other.OnBagSlotBought(n);
            SMission._this.OrNull()?._goTopBar.GetComponent<BaseTopbar>()?.SetProperty();
        }
        // The bag changes first, because DrawSlot reads the slot's value from it.
        _bag.Unlock(n);
        DrawSlot(n);
    }

    public void OnClickDetermine()
    {
        // A copy is handed over, so later changes to this bag cannot reach the opener. It must be
        // in place before coOut returns to the opener.
        if (SSortie._this.Alive())
            SSortie._this!._listItemCategory = [.. _listItemCaterogy];
        else if (ScreenSinks.Live<IItemBagOpener>() is { } other)
            other._listItemCategory = [.. _listItemCaterogy];
        Loading.ShowSpin();
        _bSave = true;
        StartRoutine(coOut(true));
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
        _bSave = false;
        _goGrayBg?.SetActive(false);
        StartRoutine(coOut(false));
    }

    /// <summary>The result name the opener reads: "SItem" saved, "SItemBack" back to the sortie screen, else empty.</summary>
    public static string ResultName(bool bSave, bool bFromSortie) => bSave ? NAME : bFromSortie ? RESULT_BACK : "";

    /// <summary>
    /// Shared exit for saving and going back: it slides the panels out, waits for them, and only
    /// then reports to the opener and destroys the screen.
    /// </summary>
    public IEnumerator coOut(bool bSave)
    {
        // Read before the wait, so the result name and the back step below rest on the same
        // answer.
        bool bSortie = SSortie._this.Alive();
        string strResult = ResultName(bSave, bSortie);
        MoveX(_goRight, 604);
        MoveX(_goLeft, -164);
        if (Scene.Find("frameicon") is { } icon)
            Scene.Destroy(icon);
        yield return Wait.Seconds(0.3f);
        // The sortie screen's header gets its own back step again.
        if (bSortie && SSortie._this!._backFrame is { } back)
            back.SetBackAddListener(() => SSortie._this.OrNull()?.OnClickBack());
        // The opener gets the result name and the save flag, in this order.
        App.sceneManager.BackScene([strResult, bSave]);
        Scene.Destroy(SceneObject);
    }

    public void TweenIn()
    {
        MoveX(_goRight, 0);
        MoveX(_goLeft, 0);
    }

    public override bool OnPreDestroy()
    {
        MoveX(_goLeft, -164);
        return OnPreDestroy_Time(0.2f);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISItemSink>(this);
        // A newer editor may already have set _this, and its entry must survive the end of this
        // one.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    private static void SetX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    private static void MoveX(SceneObject? go, float x)
    {
        // A panel that is missing or already destroyed is skipped, since closing can run while the
        // screen is being taken down.
        if (go.Alive())
            Tween.MoveTo(go!, new TweenArgs { X = x, Time = TWEEN_TIME, IsLocal = true });
    }
}
