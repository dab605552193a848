/*
 * Draws one item stack for the unit on the item use screen and opens the matching frame when it is
 * tapped. Enter works out two separate things from the item and the screen's base unit:
 * _IsDiffType, which darkens the button and turns a tap into a message, and IsUsable, which
 * decides whether the button takes taps. OnClickUse relies on the row and _IsDiffType that the
 * last Enter left behind.
 */
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Client.features.units;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.enhancement.SUnitUseItem.EfficientAdapter.STData;

namespace Client.features.enhancement;

/// <summary>
/// One stack of the item list: name with its count, description and icon. An affection item the unit does not care
/// for is drawn dark and only says so; the ring and the items a partner candidate cannot take are disabled.
/// </summary>
public class CellUseItem : Component
{
    public const int TEXT_COUNT = 20;
    public static readonly Color DiffColor = new(139 / 255f, 120 / 255f, 120 / 255f, 1);
    public static readonly Color PressedColor = new(200 / 255f, 200 / 255f, 200 / 255f, 1);
    public static readonly Color HighlightedColor = new(245 / 255f, 245 / 255f, 245 / 255f, 1);

    /// <summary>
    /// Shared by the cells: the first Enter fetches it, and ResetStatics makes the next one fetch
    /// it again.
    /// </summary>
    public static string _str20 = "";

    public Row? _stData;
    public UiText _txtName = null!;
    public UiImage _imgIcon = null!;
    public UiText _txtExplanation = null!;
    public UiButton _btnCell = null!;
    public UiImage _imgCell = null!;
    public ItemByteData.Param? _itemData;
    public bool _IsDiffType;

    internal static void ResetStatics() => _str20 = "";

    public void Enter(Row stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        if (string.IsNullOrEmpty(_str20))
            _str20 = TextManager.Get(TEXT_COUNT, TextManager.E_TYPE.TEXT).strText;
        _itemData = ItemManager.instance.Get(stData.stInventory.iItemId);
        _txtName.Text = (_itemData?.GetName() ?? "") + _str20 + stData.stInventory.iItemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _txtExplanation.Text = _itemData?.GetDesc() ?? "";
        // Without a master record the item id itself serves as the picture id.
        AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.ITEM, _itemData?.iImgId ?? stData.stInventory.iItemId);
        STUnitData? unit = SUnitUseItem._this.OrNull()?._stBaseUnit;
        int iId = stData.stInventory.iItemId;
        int iType = SUnitUseItem.ItemType(iId);
        ColorBlock cb = _btnCell.Colors;
        // True only for an affection item whose type matches neither of the unit's two types nor
        // the common one. With unit types 1 and 3, an item of type 2 is dark, unless 2 is the
        // common type. Without a unit it is false, and IsUsable disables the button instead.
        _IsDiffType = iType == (int)SUnitUseItem.eItemType.eFriendShip && _itemData is { } item && unit is not null
            && item.iFriendShipType != unit.iDataFriendshipType1 && item.iFriendShipType != unit.iDataFriendshipType2
            && item.iFriendShipType != Define.COMMON_ITEM_TYPE_ITEMUSE;
        (cb.Normal, cb.Pressed, cb.Highlighted) = _IsDiffType ? (DiffColor, DiffColor, DiffColor) : (Color.white, PressedColor, HighlightedColor);
        _btnCell.Colors = cb;
        // Set on every branch: a recycled cell must not keep the previous row's state.
        _btnCell.Interactable = IsUsable(iId, _itemData, unit);
    }

    /// <summary>Whether a stack's button takes a tap for this unit.</summary>
    public static bool IsUsable(int iItemId, ItemByteData.Param? item, STUnitData? unit)
    {
        if (unit is null)
            return false;
        // The ring needs a negative partner flag and, in whole points, at least
        // BEFORE_AI_KATTA_MAX affection. It returns here, so the rule below does not touch it.
        if (iItemId == SUnitUseItem.RING_ID)
            return unit.iPartnerFlag < 0 && unit.iFriendshipPnt > Define.BEFORE_AI_KATTA_MAX - 1;
        // At the eFull flag, item 550 is refused by its id alone, while item 600 is refused only
        // if its friendship type is the common one.
        if (unit.iPartnerFlag == (int)Friendship.ePartnerFlag.eFull
            && (iItemId is >= 500 and <= 599 || item?.iFriendShipType == Define.COMMON_ITEM_TYPE_ITEMUSE))
            return false;
        return true;
    }

    public void OnClickUse()
    {
        if (_stData is not { } row || SUnitUseItem._this.OrNull() is not { } screen)
            return;
        // The dark cell stays tappable so that this message can appear; returning here keeps the
        // use frame closed.
        if (_IsDiffType)
        {
            PopupBoard.InstantiatePopup(screen.SceneObject, SUnitUseItem.Text(SUnitUseItem.TEXT_DIFF), SUnitUseItem.DIFF_POPUP, false, E_POPUP.YES);
            return;
        }
        int iType = SUnitUseItem.ItemType(row.stInventory.iItemId);
        if (row.stInventory.iItemId == SUnitUseItem.RING_ID)
            screen.ShowRingFrame(row.stInventory, iType);
        else
            screen.ShowFrame(row.stInventory, iType);
    }

    public void ButtonInteractable(bool b) => _btnCell.Interactable = b;

    public void SetColor(bool bFlag) => _imgCell.Color = bFlag ? new Color(0, 1, 0, 1) : Color.white;

    public void Leave()
    {
    }
}
