/*
 * Lists the titles in SharedData.listTitle and holds the player's pending choice. A tap runs
 * through the adapter's static handler to OnClickCell, which stores the cell's title id and has
 * that cell move the mark. Cells read the choice back through _this when they are filled.
 */
using Client.core.Lists;
using Client.data;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.playerinfo;

/// <summary>The Titles page: the owned titles, the chosen one marked; the choice is saved when the dialog is left.</summary>
public class PlayerTitle : Component
{
    public const string CELL = "Prefab/Scene/SBase/CellPlayerTitle";

    public static PlayerTitle? _this;

    public NUIListViewVertical _listView = null!;
    public EfficientAdapter _adapter = null!;
    public int _iTempTitleId;

    protected override void OnStart()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(PlayerTitle), static () => _this = null);
        // Set, like _this, before the adapter gets its data, because CellPlayerTitle.Enter reads
        // both to decide on the mark.
        _iTempTitleId = SharedData.stPlayer.iTitleId;
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        _adapter.SetData(SharedData.listTitle);
        _adapter.notifyDataSetChanged(false);
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this page, so destroying an older page cannot
        // drop a newer one.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.SceneObject.GetComponent<CellPlayerTitle>() is { } cell)
        {
            // Only the pending id changes here; SharedData.stPlayer keeps its title.
            _iTempTitleId = cell._iTitleId;
            cell.RedrawSelected();
        }
        return false;
    }

    /// <summary>Seven recycled rows, 80 apart, of title ids.</summary>
    public class EfficientAdapter() : CellListAdapter<CellPlayerTitle, int>(CELL, 7, 80, static rt => _this.Alive() && _this!.OnClickCell(rt));
}
