/*
 * Runs one set upgrade from question to answer. SetUI stores the set's id, its serial and the
 * chosen item and registers the dialog as a sink; OnClickYes checks those stored values and sends
 * the request. ResPartsUpgrade then writes the answer into the shared tables, has
 * ReCallPartsManage refresh the list and open the completion dialog, and destroys this one. SetUI
 * must therefore run before any button or answer is handled.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.organize.parts;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.features.parts;

/// <summary>
/// The set upgrade dialog: the set's level before and after, the upgrade item that covers its level and how many are
/// owned, and yes or no (or only a confirm when the item is missing). Yes asks the server to raise the set to the
/// next of its group; the answer updates the part and the item and opens the completion dialog.
/// </summary>
public class PopupSetUpgrade : Component, ISetUpgradePopup, IPopupSetUpgradeSink
{
    public const string NAME = "PopupSetUpgrade";
    public const int ITEM_CATEGORY = 7;
    public const int TEXT_YES = 9, TEXT_NO = 10, TEXT_OK = 4, TEXT_EXPLAIN = 7003, TEXT_CAN = 7004, TEXT_CANNOT = 7006;
    public const int TEXT_NOT_SET = 7007, TEXT_BASE_LOW = 7013;
    public const string NO_DATA = "データがなし";

    /// <summary>
    /// Never cleared on destruction; read it through _this, which turns a dead dialog into null.
    /// </summary>
    private static PopupSetUpgrade? s_this;

    /// <summary>The dialog that last filled itself; absent once its object is gone.</summary>
    public static PopupSetUpgrade? _this => s_this.Alive() ? s_this : null;

    public UiButton _btnYes = null!;
    public UiButton _btnNo = null!;
    public UiButton _btnConfirm = null!;
    public UiText _txtExplain = null!;
    public UiText _txtExplian2 = null!;
    public UiImage _imgItemIcon = null!;
    public UiText _txtUseItemCount = null!;
    public UiText _txtHaveItemCount = null!;
    public List<STInventory> _listData = [];
    public long _lSetPartsSn;
    public int _iSetPartsId;
    public STInventory? _STUseItem;

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public static SceneObject InstantiateTemplate(Template template, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject go = Scene.Instantiate(template, parent.Transform);
        go.Name = NAME;
        return go;
    }

    protected override void OnDestroyed()
    {
        // Undoes the registration made in SetUI, so that the sink list does not keep a destroyed
        // dialog.
        ScreenSinks.Unregister<IPopupSetUpgradeSink>(this);
        base.OnDestroyed();
    }

    /// <summary>Whether an upgrade item's level range covers the set's level.</summary>
    public static bool Covers(ItemByteData.Param item, int iLevel)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Both ends count: a range of 1 to 10 covers levels 1 and 10 but not 11.
        return item.iEffMinimumPoint <= iLevel && iLevel <= item.iEffMaximumPoint;
    }

    /// <summary>The first owned upgrade item, in inventory order, whose range covers the level.</summary>
    public static STInventory? ChooseItem(IEnumerable<STInventory> items, int iLevel) =>
        items.FirstOrDefault(i => i.GetItem() is { } row && Covers(row, iLevel));

    public void SetUI(TankParts stParts, long lPartsSn)
    {
        ArgumentNullException.ThrowIfNull(stParts);
        s_this = this;
        ScreenSinks.Register<IPopupSetUpgradeSink>(this);
        if (lPartsSn < 0)
        {
            Debug.Log("SetPart`s Sn is less than 0");
            return;
        }
        // The serial names the owned copy and the id names its row in the set data. An upgrade
        // changes the id and keeps the serial, so the request carries the serial.
        _lSetPartsSn = lPartsSn;
        SPartsManage.SetText(_btnYes.SceneObject, "Text", TEXT_YES);
        SPartsManage.SetText(_btnNo.SceneObject, "Text", TEXT_NO);
        SPartsManage.SetText(_btnConfirm.SceneObject, "Text", TEXT_OK);
        _iSetPartsId = stParts.iId;
        if (TeamDatabase.GetTankSetData(stParts.iId) is not { } set)
        {
            AppUI.Toast(NO_DATA, 3f, E_TOAST_TYPE.DEFAULT, true);
            return;
        }
        _txtExplain.Text = SPartsKeep.Fill(Text(TEXT_EXPLAIN), set.GetName());
        // A set at level 4 reads "4 → 5", with the 5 coloured.
        _txtUseItemCount.Text = string.Format(CultureInfo.InvariantCulture, "{0} → <color=#00ffffff>{1}</color>", set.iUpLevel, set.iUpLevel + 1);
        // If no owned item covers the level, the item chosen earlier stays; on a first call that
        // is null, which leads to the not-owned display below.
        if (LookingForItems())
            _STUseItem = ChooseItem(_listData, set.iUpLevel) ?? _STUseItem;
        if (_STUseItem is { } use && use.GetItem() is { } row)
        {
            AppUI.SetItemImage(_imgItemIcon, E_OBJECT_KIND.ITEM, row.iImgId);
            // Spent items remain in the list, so the count can be 0. Three owned show as a blue 3
            // in "3/1", none as a red 0 in "0/1"; one item is the price of one upgrade.
            _txtHaveItemCount.Text = string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>/{2}", use.iItemCount > 0 ? "#0000ffff" : "#ff0000ff", use.iItemCount, 1);
            if (use.iItemCount <= 0)
                ShowConfirmOnly();
            else
            {
                _btnNo.SceneObject.SetActive(true);
                _btnYes.SceneObject.SetActive(true);
                _txtExplian2.Text = Text(TEXT_CAN);
            }
            return;
        }
        // Nothing owned fits, so the item table supplies the picture of one that would, showing
        // the player what is missing. If the table has none either, the icon stays as it was.
        if ((ItemManager.instance.GetTable()?.param.GetList() ?? []).FirstOrDefault(i => (int)i.itemCategory == ITEM_CATEGORY && Covers(i, set.iUpLevel)) is { } fitting)
            AppUI.SetItemImage(_imgItemIcon, E_OBJECT_KIND.ITEM, fitting.iImgId);
        _txtHaveItemCount.Text = string.Format(CultureInfo.InvariantCulture, "<color=#ff0000ff>{0}</color>/{1}", 0, 1);
        ShowConfirmOnly();
    }

    /// <summary>
    /// Only switches the confirm button on; the yes and no buttons keep whatever state they had.
    /// </summary>
    private void ShowConfirmOnly()
    {
        _btnConfirm.SceneObject.SetActive(true);
        _txtExplian2.Text = string.Format(CultureInfo.InvariantCulture, "<color=#ff0000ff>{0}</color>", Text(TEXT_CANNOT));
    }

    /// <summary>The owned upgrade items in inventory order, spent ones included.</summary>
    public bool LookingForItems()
    {
        // Rows without item data are dropped. Counts are not tested here, so SetUI has to handle
        // an item with none left.
        _listData = [.. SharedData.stInventoryList.tableInven.GetList().Where(i => i.GetItem() is { } row && (int)row.itemCategory == ITEM_CATEGORY)];
        return _listData.Count > 0;
    }

    /// <summary>The parts level the bases allow: the best of each base's own plus its level less one; 0 without bases.</summary>
    public static int AllowedLevel(IEnumerable<(int iBasicPartsLv, int iBaseLevel)> bases) =>
        bases.Select(b => b.iBasicPartsLv + b.iBaseLevel - 1).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Every check comes before the request, and no local data changes until the server answers.
    /// </summary>
    public void OnClickYes()
    {
        if (!TeamDatabase.IsPossible_UpgradeSetVardite(_iSetPartsId))
        {
            AppUI.Toast(Text(TEXT_NOT_SET), 3f, E_TOAST_TYPE.DEFAULT, true);
            return;
        }
        // A base whose own data is missing counts as 0. Example: bases with (10, level 3) and (5,
        // level 9) allow 12 and 13, so the limit is 13.
        int iAllowed = AllowedLevel(SharedData.stBaseList.listBaseId.Select(b => (BasementManager.Get(b.iBaseId)?.iBasicPartsLv ?? 0, b.iBaseLevel)));
        // Compares the level after the upgrade: with a limit of 13, a set at 12 may rise and a set
        // at 13 is refused.
        if (iAllowed < (TeamDatabase.GetTankSetData(_iSetPartsId)?.iUpLevel ?? 0) + 1)
        {
            AppUI.Toast(Text(TEXT_BASE_LOW), 3f, E_TOAST_TYPE.DARK, true);
            return;
        }
        if (_STUseItem is null)
            return;
        // ResPartsUpgrade takes this spinner down on each of its return paths.
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqPartsUpgrade(_lSetPartsSn, _STUseItem.lInventorySn);
    }

    public void OnClickNo() => Scene.Destroy(SceneObject);

    /// <summary>
    /// Each failed guard leaves the dialog open and the shared tables untouched, so the player can
    /// still press a button.
    /// </summary>
    public void ResPartsUpgrade(PartsUpgradeRes? res)
    {
        if (res is null)
        {
            Debug.Log("res is Null!!");
            Loading.HideSpin();
            return;
        }
        if (res.Parts is not { } parts)
        {
            Debug.Log("res.parts is NULL!");
            Loading.HideSpin();
            return;
        }
        if (SharedData.tableMyParts.Find(parts.PartsSn) is not { } owned)
        {
            Debug.Log("There is not exist parts in my inventory");
            Loading.HideSpin();
            return;
        }
        // Written before ReCallPartsManage runs the list's toggle handler, so that whatever it
        // reads from the owned part has the new id.
        owned.iPartsId = parts.PartsId;
        if (TeamDatabase.GetTankSetData(parts.PartsId) is { } next)
            ReCallPartsManage(next);
        // Takes the server's remaining count as it stands instead of subtracting one locally.
        if (res.Inventory is { } inv && SharedData.stInventoryList.tableInven.Find(inv.InventorySn) is { } item)
            item.iItemCount = inv.ItemCount;
        OnClickNo();
        Loading.HideSpin();
    }

    public void ReCallPartsManage(TankSetData.Param setData)
    {
        ArgumentNullException.ThrowIfNull(setData);
        if (SPartsManage._this is not { } screen)
            return;
        Loading.ShowSpin();
        // Calls the handler directly to refresh the list. If the toggle is not found, only the
        // refresh is skipped and the completion dialog still opens.
        if (screen._goRight.Transform.Find("ToggleGroup/Toggle1")?.SceneObject.GetComponent<UiToggle>() is { } toggle)
            screen.OnToggleBottom(toggle);
        // Parented to the list screen, not to this dialog, which ResPartsUpgrade destroys right
        // afterwards.
        if (TemplateCatalog.Get(Upgrade_SetParts.POPUP_COMPLETE) is { } template)
            PopupSetUpgradeComplete.InstantiateTemplate(template, screen.SceneObject).GetComponent<PopupSetUpgradeComplete>()?.SetUI(setData, 0);
    }
}
