/*
 * Shows one inventory entry in a list row: Enter looks up the item's master row by id and writes
 * the widgets, and Out empties the name and description when the row is given up. Widgets that are
 * null are skipped.
 */
using System.Globalization;
using Client.core.Lists;
using Client.core.UI;
using Client.data.Masters;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.playerinfo;

/// <summary>An item of the Items page: icon, name, count and description.</summary>
public class CellPlayerItem : Component, IListCell<STInventory>
{
    public UiImage? _imgIcon;
    public UiText? _textName;
    public UiText? _textCount;
    public UiText? _textDesc;

    public void Enter(STInventory stInven)
    {
        ArgumentNullException.ThrowIfNull(stInven);
        // An id without a master row leaves this null: name and description turn empty, while the
        // count is still written.
        ItemByteData.Param? row = ItemManager.instance.Get(stInven.iItemId);
        if (_textName is not null)
            _textName.Text = row?.GetName() ?? "";
        if (_textCount is not null)
            _textCount.Text = "× " + AppUI.Count(stInven.iItemCount);
        if (_textDesc is not null)
            _textDesc.Text = row?.GetDesc() ?? "";
        // The picture follows the master row's image id, not the item id: image id 12 loads
        // img/it12.png.
        if (_imgIcon is not null && row is not null)
            AppUI.SetImageByLocal(_imgIcon.SceneObject, "img/it" + row.iImgId.ToString(CultureInfo.InvariantCulture) + ".png", true);
    }

    public void Out()
    {
        if (_imgIcon is not null)
            AppUI.SetTransparence(_imgIcon);
        if (_textName is not null)
            _textName.Text = "";
        if (_textDesc is not null)
            _textDesc.Text = "";
    }
}
