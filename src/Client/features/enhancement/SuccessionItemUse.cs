using System.Collections;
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
    public Row? _stLastCellData;

    /// <summary>Feeds the item list through six recycled cells at a pitch of 100.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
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

        public List<STData> _listData = [];
        public readonly List<CellSuccessionItem> _listCell = [];

        public void SetData(List<STData> list) => _listData = list;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => CELLS_KEPT;

        public override float getShuttleWidth() => CELL_PITCH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellSuccessionItem>() is { } cell)
            {
                cell.AddListener(static r => _this.OrNull()?.OnClickCell(r) ?? true);
                _listCell.Add(cell);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            yield return null;
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellSuccessionItem>() is { } cell)
                cell.Enter(_listData[iPosition]);
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            yield return null;
        }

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
        if (rtCell.GetComponent<CellSuccessionItem>()?._stData is not { } row)
            return true;
        OnClickRow(row);
        return true;
    }

    public void OnClickRow(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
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
            screen.StartRoutine(screen.coSetSuccessionItem(row.stInventory));
        }
    }

    private void Recolour(Row row)
    {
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
        Invoke(() => Scene.Destroy(SceneObject), SUnitSuccession.SLIDE_TIME);
    }

    protected override void OnDestroyed()
    {
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
