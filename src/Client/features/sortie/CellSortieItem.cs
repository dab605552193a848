/*
 * Shows one row of the item list and is the cell that a drag from that list starts on. Set binds a
 * row to the cell and draws all its parts from that row. DropMe later finds the cell through the
 * press position and reads _stData to learn which row was carried. The row's count is copied into
 * the text only when Set runs, so a changed count needs another Set to show.
 */
using System.Globalization;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>One battle item of the bag editor's list: icon, name with the count left, and description.</summary>
public class CellSortieItem : NUIObject, INUIItemDragSource, IPointerEnter, IPointerExit
{
    public static CellSortieItem? _this;

    public SItem.EfficientAdapter.STData? _stData;
    public UiImage? _imgIcon;
    public UiText? _txtName;
    public UiText? _txtDescribe;
    private bool _bPointerOver;

    public bool IsPointerOver => _bPointerOver;

    public UiImage? DragIcon => _imgIcon;

    public void Set(SItem.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        // Each filled cell overwrites this, so it points at the cell filled last.
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(CellSortieItem), static () => _this = null);
        _stData = stData;
        // The object name follows the row index: index 3 gives "c3".
        SceneObject.Name = "c" + stData.iIdx.ToString(CultureInfo.InvariantCulture);
        if (_txtName is not null)
            _txtName.Text = NameText(stData);
        if (_txtDescribe is not null)
            _txtDescribe.Text = stData.stItem.itemParam?.GetDesc() ?? "";
        SetColor(stData.bChecked);
        if (_imgIcon is not null)
            AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.ITEM, stData.stItem.itemParam?.iImgId ?? 0);
    }

    /// <summary>The item's name, a blank, the count caption and the count left.</summary>
    public static string NameText(SItem.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        return (stData.stItem.itemParam?.GetName() ?? "") + " " + SortieRules.Text(SItem.TEXT_COUNT)
            + stData.stItem.iItemCount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetColor(bool b)
    {
        // Tints the image on the cell's own object, not the item icon; a cell without one stays
        // untinted.
        if (GetComponent<UiImage>() is { } own)
            own.Color = b ? Color.red : Color.white;
    }

    public void OnPointerEnter(PointerEvent e) => _bPointerOver = true;

    public void OnPointerExit(PointerEvent e) => _bPointerOver = false;
}
