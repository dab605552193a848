using Client.core.Lists;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.playerinfo;

/// <summary>The Items page: the owned items with a count above 0, by their list order.</summary>
public class PlayerItem : Component
{
    public const string CELL = "Prefab/Scene/SBase/CellPlayerItem";

    public static PlayerItem? _this;

    public NUIListViewVertical _listView = null!;
    public EfficientAdapter _adapter = null!;

    /// <summary>By the item's list id, ascending; an item without a master row counts as list id 0.</summary>
    public sealed class SortData : IComparer<STInventory>
    {
        public int Compare(STInventory? a, STInventory? b) => ListId(a).CompareTo(ListId(b));

        private static int ListId(STInventory? s) => s is null ? 0 : ItemManager.instance.Get(s.iItemId)?.iListID ?? 0;
    }

    /// <summary>The inventory's entries with a count, in table order, then sorted by list id.</summary>
    public static List<STInventory> Rows()
    {
        List<STInventory> list = [.. SharedData.stInventoryList.tableInven.GetList().Where(i => i.iItemCount != 0)];
        // A stable sort: equal list ids keep their table order.
        return [.. list.OrderBy(i => i, new SortData())];
    }

    protected override void OnStart()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(PlayerItem), static () => _this = null);
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        _adapter.SetData(Rows());
        _adapter.notifyDataSetChanged(false);
    }

    protected override void OnDestroyed()
    {
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public bool OnClickCell(UiRect rt) => false;

    /// <summary>Seven recycled rows, 96 apart; item cells take no taps.</summary>
    public class EfficientAdapter() : CellListAdapter<CellPlayerItem, STInventory>(CELL, 7, 96, null);
}
