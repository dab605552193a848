using System.Collections;
using System.Globalization;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Sort;
using Client.data;
using Client.features.organize.parts;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using static Client.core.Sort.PopupSortParts;

namespace Client.features.parts;

// The list: rows of the shown table and tab, the sort bar's filter and order, the count text and the adapter.
public partial class SPartsManage
{
    public const string CELL_TEMPLATE = "Prefab/Scene/SPartsManage/CellPartsManage";

    /// <summary>Feeds the grid with part cells: 20 recycled cells at a pitch of 150, each bound to the live screen.</summary>
    public sealed class EfficientAdapter : NUIShuttleAdapter
    {
        public const int TOTAL_SHUTTLE = 20;
        public const float SHUTTLE_PITCH = 150;

        /// <summary>One listed part; its master row is the row's own copy, carrying the part's colour.</summary>
        public sealed class STData : STPartsForListview
        {
            public bool bChecked;
            public bool bLock;
        }

        public List<STData> _listData = [];
        public readonly List<CellPartsManage> _listCell = [];

        public void SetData(List<STData> list) => _listData = list;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => TOTAL_SHUTTLE;

        public override float getShuttleWidth() => SHUTTLE_PITCH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            if (getPrefab(ref rtProto) is not { } proto)
                return null;
            UiRect rt = NewCell(proto, iShuttleIdx);
            if (rt.GetComponent<CellPartsManage>() is { } cell)
            {
                cell.AddListener(static r => _this?.OnClickCell(r) ?? true);
                cell.AddListenerLock(static row => _this?.OnClickLock(row) ?? true);
                cell.AddListenerDetail(cell.OnClickDetail);
                _listCell.Add(cell);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellPartsManage>() is { } cell)
            {
                STData row = _listData[iPosition];
                cell.Enter(row);
                if (DestructionPanel is not null)
                    cell.SetLockForDestruction(row.bLock);
            }
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellPartsManage>()?.Out();
            yield return null;
        }

        // The grid makes its cells again on every change, so the record of cells starts again.
        public override void notifyDataSetChanged(bool bUpdatePos)
        {
            _listCell.Clear();
            base.notifyDataSetChanged(bUpdatePos);
        }

        public override void OnCompleteDataSetChanged()
        {
        }
    }

    /// <summary>The sort key, then the master ids; a sign of −1 reverses it all.</summary>
    public sealed class SortParts : BasePartsSort, IComparer<EfficientAdapter.STData>
    {
        public E_PARTS_TYPE _eParts;
        public int _iSign = 1;

        public SortParts(int iSort, E_PARTS_TYPE eParts, bool bUpDown)
        {
            _eSort = (E_SORT_PARTS)iSort;
            _eParts = eParts;
            _iSign = bUpDown ? 1 : -1;
        }

        public SortParts(int iSort) => _eSort = (E_SORT_PARTS)iSort;

        public int Compare(EfficientAdapter.STData? a, EfficientAdapter.STData? b)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            return _eParts switch
            {
                E_PARTS_TYPE.WEAPON => CompareWeapon(a, b, _iSign, 0),
                E_PARTS_TYPE.TOP => CompareTop(a, b, _iSign, 0),
                _ => CompareLeg(a, b, _iSign, 0),
            };
        }
    }

    public bool IsPanelState => _eState is E_PARTSMANAGE_SCENE_STATE.DESTRUCTION or E_PARTSMANAGE_SCENE_STATE.KEEP;

    public List<EfficientAdapter.STData> CurrentRows => _eKeep == E_PARTS_KEEP.ALL_KEEP ? _listKeep : _listData;

    public Table<long, STPartsData> CurrentTable => _eKeep == E_PARTS_KEEP.ALL_KEEP ? SharedData.tableMyPartsKeep : SharedData.tableMyParts;

    /// <summary>
    /// Rows of a tab from a parts table in table order: parts of the tab and every set, each with its own copy of the
    /// master row in the part's colour; a part without a master row is left out.
    /// </summary>
    public static List<EfficientAdapter.STData> BuildRows(IEnumerable<STPartsData> table, E_PARTS_TYPE eParts)
    {
        ArgumentNullException.ThrowIfNull(table);
        var rows = new List<EfficientAdapter.STData>();
        foreach (STPartsData part in table)
        {
            if (SOrganizeParts.MasterCopy(part.iPartsId) is not { } copy)
                continue;
            if (copy.ePartsType != eParts && copy.ePartsType != E_PARTS_TYPE.SET)
                continue;
            copy.iTextureNum = part.iTextureId;
            rows.Add(new EfficientAdapter.STData { lPartsSn = part.lPartsSn, stParts = copy, bLock = part.bLock });
        }
        return rows;
    }

    /// <summary>The rows that pass the tab's record, in the record's order.</summary>
    public static void GetSortList(List<EfficientAdapter.STData> listParts, IEnumerable<EfficientAdapter.STData> rows, E_PARTS_TYPE eParts, STSortBase st)
    {
        ArgumentNullException.ThrowIfNull(listParts);
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(st);
        listParts.Clear();
        foreach (EfficientAdapter.STData row in rows)
        {
            if (SOrganizeParts.Passes(row, eParts, st))
                listParts.Add(row);
        }
        listParts.Sort(new SortParts(st.iBasic, eParts, st.bUpDown));
    }

    /// <summary>
    /// The search filter of the top tab, the parts screen's and the organize picker's alike: all kinds chosen pass
    /// every top; position alone passes a top of search type 1 only; any other choice drops a top that shares no
    /// more than the position bit with it.
    /// </summary>
    public static bool PassesSearch(int iSearchType, int eSearch) => eSearch switch
    {
        (int)E_SORT_TOP_SEARCH.ALL => true,
        (int)E_SORT_TOP_SEARCH.POSITION => (iSearchType & 7) == 1,
        _ => (iSearchType & eSearch) != 1,
    };

    /// <summary>The header over the list: the mode's caption, then the records of its table and its room.</summary>
    public static string CountText(E_PARTS_KEEP eKeep) => eKeep == E_PARTS_KEEP.ALL_KEEP
        ? Text(TEXT_COUNT_KEEP) + string.Format(CultureInfo.InvariantCulture, "\n{0} / {1}", SharedData.tableMyPartsKeep.GetCount(), SharedData.stPlayer.iKeepPartsSlot)
        : Text(TEXT_COUNT_OWNED) + string.Format(CultureInfo.InvariantCulture, "\n{0} / {1}", SharedData.tableMyParts.GetCount(), SharedData.stPlayer.iPartsSlot);

    public void RedrawList(E_PARTS_TYPE eParts)
    {
        List<EfficientAdapter.STData> list = CurrentRows;
        list.Clear();
        foreach (EfficientAdapter.STData row in BuildRows(CurrentTable.GetList(), eParts))
        {
            if (IsPanelState && _dicUsingParts.ContainsKey(row.lPartsSn))
            {
                row.bEquiped = true;
                continue;
            }
            list.Add(row);
        }
        var shown = new List<EfficientAdapter.STData>();
        if (eParts is E_PARTS_TYPE.WEAPON or E_PARTS_TYPE.TOP or E_PARTS_TYPE.LEG && SortBar.PartsRecord(eParts) is { } st)
        {
            GetSortList(shown, list, eParts, st);
            _sortBar.DrawTitle(st.iBasic, _eParts);
        }
        _textCount.Text = CountText(_eKeep);
        _adapter.SetData(shown);
        _adapter.notifyDataSetChanged(true);
        // An empty list says why instead of leaving a blank grid.
        _textEmpty.SceneObject.SetActive(shown.Count == 0);
        if (shown.Count == 0)
            _textEmpty.Text = Text(_eKeep == E_PARTS_KEEP.ALL_KEEP && list.Count == 0 ? TEXT_EMPTY_KEEP : TEXT_EMPTY_SHOWN);
        Loading.HideSpin();
    }

    /// <summary>Unticks every row shown and builds the list again.</summary>
    public void RedrawListColor(bool bDraw)
    {
        foreach (CellPartsManage cell in _adapter._listCell)
        {
            if (cell.Alive() && cell._stData is { } row)
                row.bChecked = false;
        }
        RedrawList(_eParts);
    }

    public void ChangeCellColor()
    {
        if (_stLastCellData is { } last)
            last.bChecked = false;
        _stLastCellData = null;
        RedrawList(_eParts);
    }
}
