/*
 * Picker that lists the player's succession items and hands the pressed one to the succession
 * screen. OnCreate connects the adapter to the list view, then OnStart moves the picker under that
 * screen and loads the rows. A press travels from the cell's listener through OnClickCell to
 * OnClickRow, which moves the check mark and starts the screen's own routine with the stack. The
 * check lives in the row and not in the cell, since cells are recycled. OnClickLockBG hands
 * control back to the screen and fades the picker out.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using Row = Client.features.enhancement.SuccessionItemUse.EfficientAdapter.STData;

namespace Client.features.enhancement;

/// <summary>The succession items the player holds (also those at 0), over the centre panel; a press applies one at once.</summary>
public class SuccessionItemUse : Component
{
    public const string NAME = "SuccessionItemUse";

    public static SuccessionItemUse? _this { get; private set; }

    public NUIListViewVertical _listView = null!;
    public List<Row> _listData = [];
    public EfficientAdapter _adapter = null!;
    /// <summary>
    /// The row pressed last; OnClickRow needs it to take the earlier check mark away. Null until
    /// the first press.
    /// </summary>
    public Row? _stLastCellData;

    /// <summary>Feeds the item list through six recycled cells at a pitch of 100.</summary>
    public class EfficientAdapter : NUICellAdapter<EfficientAdapter.STData, CellSuccessionItem>
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SUnitManage/cellSuccessionItem";
        public const int CELLS_KEPT = 6;
        public const float CELL_PITCH = 100;

        public class STData
        {
            public bool bCheck;
            public bool bUsed;
            public STInventory stInventory = null!;
        }

        protected override string CellTemplate => CELL_TEMPLATE;

        protected override int CellsKept => CELLS_KEPT;

        protected override float CellPitch => CELL_PITCH;

        protected override bool FillNextFrame => true;

        protected override void Bind(CellSuccessionItem cell)
        {
            // The listener is static and finds the picker through _this, so a cell holds no
            // reference to one picker. With no picker alive the press just returns true.
            cell.AddListener(static r => _this.OrNull()?.OnClickCell(r) ?? true);
        }

        protected override void Fill(CellSuccessionItem cell, STData data) => cell.Enter(data);

        public override void OnCompleteDataSetChanged()
        {
        }
    }

    protected override void OnCreate()
    {
        SceneObject.Name = NAME;
        _this = this;
        _listData = [];
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
    }

    protected override void OnStart()
    {
        // Moved only if it is not already a child of the screen; without a succession screen it
        // stays where it was created.
        if (SUnitSuccession._this.OrNull() is { } screen && Transform.Parent != screen.Transform)
            Transform.SetParent(screen.Transform, false);
        LoadItems();
    }

    /// <summary>Every stack of the succession category in table order, whatever its count; a stack without an item row is skipped.</summary>
    public static List<Row> BuildRows()
    {
        var rows = new List<Row>();
        foreach (STInventory inven in SharedData.stInventoryList.tableInven.GetList())
        {
            if (ItemManager.instance.Get(inven.iItemId) is not { } item)
            {
                Debug.LogError("item is null " + inven.iItemId.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (item.itemCategory == ItemByteData.ItemCategory.eSuccessionItem)
                rows.Add(new Row { stInventory = inven });
        }
        return rows;
    }

    public void LoadItems()
    {
        _listData = BuildRows();
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(false);
        Loading.HideSpin();
    }

    public bool OnClickCell(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        // A cell that has not been filled yet has no row, and the press is ignored.
        if (rtCell.GetComponent<CellSuccessionItem>()?._stData is not { } row)
            return true;
        OnClickRow(row);
        return true;
    }

    public void OnClickRow(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // The old mark goes before the new one is set, so at most one row stays checked. Pressing
        // the checked row again clears it here and the toggle below sets it back, so it stays
        // checked and the item is applied once more.
        if (_stLastCellData is { bCheck: true } last)
        {
            last.bCheck = false;
            Recolour(last);
        }
        row.bCheck = !row.bCheck;
        Recolour(row);
        _stLastCellData = row;
        if (SUnitSuccession._this.OrNull() is { } screen)
        {
            screen._bItemActive = false;
            // Started on the screen and not on this picker, which may be destroyed while the
            // routine is still running.
            screen.StartRoutine(screen.coSetSuccessionItem(row.stInventory));
        }
    }

    private void Recolour(Row row)
    {
        // Only a few cells exist for the whole list, so the one showing this row is searched for;
        // a row scrolled out of view has none and only keeps its flag.
        foreach (CellSuccessionItem cell in _adapter._listCell)
        {
            if (cell.Alive() && cell._stData == row)
                cell.SetColor(row.bCheck);
        }
    }

    /// <summary>The background closes the picker and keeps a picked item.</summary>
    public void OnClickLockBG()
    {
        if (SUnitSuccession._this.OrNull() is { } screen)
        {
            screen.SetBag(0, false);
            screen.OnActiveStuffFrame(true);
            screen._bItemActive = false;
        }
        Tween.ColorTo(SceneObject, new TweenArgs { A = 0, Time = SUnitSuccession.SLIDE_TIME });
        // Destroyed after the same SLIDE_TIME as the fade, so the picker is gone once it is
        // transparent.
        Invoke(() => Scene.Destroy(SceneObject), SUnitSuccession.SLIDE_TIME);
    }

    protected override void OnDestroyed()
    {
        // Leaves the field alone if another picker has taken it over since.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
