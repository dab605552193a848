/*
 * Builds the unit list in two layers. RedrawList refills CurrentEntries from the shared table and
 * carries the selection over; SetList then filters and sorts those entries into a separate list
 * and hands it to the adapter. CoClickKeep waits for the grid's new cells and selects one through
 * OnClickCell, so card, stats and buttons follow. _eKeep picks the table and _eState decides
 * whether used units are left out, so both must be set before a redraw.
 */
using System.Collections;
using System.Globalization;
using Client.core.Sort;
using Client.data;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using static Client.core.Sort.PopupSortUnit;

namespace Client.features.units;

// The list: entries of the shown table with their used marks, the filtered and ordered list, and its recolouring.
public partial class SUnitManage
{
    /// <summary>
    /// KEEP here is the hub's mode while the keep panel is open; _eKeep, a separate switch, tells
    /// which of the two lists is shown.
    /// </summary>
    public bool IsPanelState => _eState is E_UNITMANAGE_SCENE_STATE.FIRE or E_UNITMANAGE_SCENE_STATE.KEEP;

    public List<EfficientAdapter.STData> CurrentEntries => _eKeep == E_UNIT_KEEP.KEEP ? _listKeep : _listData;

    private bool IsUsed(STUnitData u) =>
        _dicAllUsedUnits.ContainsKey(u.lUnitSn) || (SharedData.stRaidChattingUnit is { } raid && raid.lUnitSn == u.lUnitSn);

    private static bool IsRaidChatUnit(STUnitData u) => SharedData.stRaidChattingUnit is { } raid && raid.lUnitSn == u.lUnitSn;

    /// <summary>
    /// Replaces each entry with a new object, so anything still holding an old entry no longer
    /// matches by reference.
    /// </summary>
    public void RedrawList(STSortUnit stSortUnit)
    {
        ArgumentNullException.ThrowIfNull(stSortUnit);
        Table<long, STUnitData> table = _eKeep == E_UNIT_KEEP.KEEP ? SharedData.tableMyUnitKeep : SharedData.tableMyUnit;
        List<EfficientAdapter.STData> list = CurrentEntries;
        list.Clear();
        IUnitDestructionPanel? destruction = DestructionPanel;
        long lSelected = 0;
        EfficientAdapter.STData? kept = null;
        if (_stLastCellData is { } last)
        {
            lSelected = last.stUnit.lUnitSn;
            if (destruction is null && !IsPanelState && _Cardframe.Alive())
                _Cardframe!.ChangeCard(last.stUnit.GetImgId());
        }
        foreach (STUnitData u in table.GetList())
        {
            var e = new EfficientAdapter.STData { stUnit = u, bUsed = IsUsed(u) };
            if (lSelected != 0 && u.lUnitSn == lSelected)
            {
                // Moves the selection to the new entry by serial number. If the unit is not in
                // this table, kept stays null and CoClickKeep selects the first cell.
                _stLastCellData = kept = e;
                e.bChecked = !(destruction is { _bActiveDestruction: true });
            }
            list.Add(e);
        }
        if (IsPanelState)
            list.RemoveAll(e => _dicAllUsedUnits.ContainsKey(e.stUnit.lUnitSn));
        // Read before SetList rebuilds the grid, while it is still the place the player left.
        float fScroll = _listView._rtContent.AnchoredPosition.y;
        SetList(_eState, false);
        // A redraw after a sub-screen keeps the player's place: the list where it was, the unit they left.
        if (kept is not null && fScroll > 0)
            _listView.ScrollToVertical(fScroll);
        _sortBar.DrawTitle(stSortUnit.iBasic, E_PARTS_TYPE.WEAPON);
        DrawCount();
        // Behind the warehouse or dismissal panel the card is faded out; filling it would bring its frame back.
        if (_stLastCellData is { } sel && !IsPanelState && _Cardframe.Alive())
            _Cardframe!.SetCard(sel.stUnit, sel.stUnit.eRarity, false, true, 0.2f);
        StartRoutine(CoClickKeep(kept));
    }

    private IEnumerator CoClickKeep(EfficientAdapter.STData? kept)
    {
        if (IsPanelState)
            yield break;
        if (_adapter._listAData.Count > 0)
        {
            Transform? c0;
            // The grid makes its cells over several frames, so the first one is awaited before
            // anything is looked up.
            while ((c0 = _listView._rtContent.Find("c0")) is null)
                yield return null;
            // Gives -1 when nothing was kept or when the filter hid the kept unit; both end with
            // the first cell being selected.
            int iKept = kept is null ? -1 : _adapter._listAData.IndexOf(kept);
            CellUnitManger? cell = null;
            if (iKept >= 0)
            {
                // Scrolls when no active cell shows the unit. Index 13 in a grid of 4 columns is
                // row 3; the Max guards against dividing by a column count of zero.
                if (ShownCell(kept!) is null)
                    ScrollToRow(iKept / Math.Max(1, _listView._iCellCount));
                // The grid hands its cells their entries over the next frames.
                for (int i = 0; i < 30 && (cell = ShownCell(kept!)) is null; i++)
                    yield return null;
            }
            // Falls back to c0 if the kept unit's cell has not appeared after 30 frames.
            OnClickCell(cell is not null ? (UiRect)cell.Transform : (UiRect)c0);
        }
        if (_eKeep == E_UNIT_KEEP.KEEP)
            SetBottomButtons(false);
    }

    /// <summary>The header's count of the shown list against its room.</summary>
    public void DrawCount() =>
        _textListnum.Text = _eKeep == E_UNIT_KEEP.KEEP
            ? Format(Text(TEXT_COUNT_KEEP), SharedData.tableMyUnitKeep.GetCount(), SharedData.stPlayer.iKeepUnitSlot)
            : Format(Text(TEXT_COUNT), SharedData.tableMyUnit.GetCount(), SharedData.stPlayer.iUnitSlot);

    /// <summary>
    /// Compares entries by reference, so a cell still bound to an entry from before the redraw does
    /// not count.
    /// </summary>
    private CellUnitManger? ShownCell(EfficientAdapter.STData e) =>
        _adapter._listCell.Find(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData == e);

    private void ScrollToRow(int iRow)
    {
        // Aims one row above the wanted one and passes the distance from the current offset. Row 3
        // gives 150 * 2 = 300, so from offset 100 the list moves by 200; rows 0 and 1 both aim at
        // the top.
        float fTarget = EfficientAdapter.CELL_PITCH * Math.Max(0, iRow - 1);
        _listView.ScrollToVertical(fTarget - _listView._rtContent.AnchoredPosition.y);
    }

    /// <summary>
    /// With bMarkUsed the used marks are computed afresh and the ticks cleared; without it both
    /// stay as they are on the entries. The adapter gets a new list, so CurrentEntries keeps its
    /// own order and the hidden units.
    /// </summary>
    public void SetList(E_UNITMANAGE_SCENE_STATE eState, bool bMarkUsed)
    {
        if (bMarkUsed)
        {
            foreach (EfficientAdapter.STData e in CurrentEntries)
            {
                e.bUsed = _dicAllUsedUnits.ContainsKey(e.stUnit.lUnitSn);
                if (IsRaidChatUnit(e.stUnit))
                    e.bUsed = e.bRaidChatUnit = true;
                e.bChecked = false;
            }
        }
        var list = new List<EfficientAdapter.STData>(CurrentEntries.Count);
        GetSortList(list, SortBar._stSortUnit ?? new STSortUnit(), _eKeep, eState);
        _adapter.SetData(list);
        _adapter.notifyDataSetChanged(true);
        DrawEmpty(list.Count == 0);
    }

    // An empty list says why instead of leaving a blank grid.
    private void DrawEmpty(bool bEmpty)
    {
        _textEmpty.SceneObject.SetActive(bEmpty);
        // The warehouse text appears when the warehouse itself holds nothing; if the filter merely
        // hid its units, the general text is used.
        if (bEmpty)
            _textEmpty.Text = Text(_eKeep == E_UNIT_KEEP.KEEP && SharedData.tableMyUnitKeep.GetCount() == 0 ? TEXT_EMPTY_KEEP : TEXT_EMPTY_SHOWN);
    }

    /// <summary>True when a unit rarity passes the record's rarity class and evolution step masks.</summary>
    public static bool PassesRarity(E_RARITY_CARD eRarity, STSortUnit stSort)
    {
        ArgumentNullException.ThrowIfNull(stSort);
        int r = (int)eRarity;
        // The tens digit selects a bit in the class mask and the ones digit a bit in the evolution
        // mask, and both must be set. A rarity of 31 tests bit 2 of eRarity and bit 1 of
        // eEvolution. Masking with 31 keeps the shift in range for values below 10, where the
        // class index would be -1.
        return (stSort.eRarity & (1 << (((r / 10) - 1) & 31))) != 0 && (stSort.eEvolution & (1 << ((r % 10) & 31))) != 0;
    }

    public void GetSortList(List<EfficientAdapter.STData> listUnit, STSortUnit stSort, E_UNIT_KEEP eMode, E_UNITMANAGE_SCENE_STATE eState)
    {
        ArgumentNullException.ThrowIfNull(listUnit);
        ArgumentNullException.ThrowIfNull(stSort);
        bool bPanel = eState is E_UNITMANAGE_SCENE_STATE.FIRE or E_UNITMANAGE_SCENE_STATE.KEEP;
        foreach (EfficientAdapter.STData e in CurrentEntries)
        {
            if (!PassesRarity(e.stUnit.eRarity, stSort))
                continue;
            if (e.stUnit.bKeep != (eMode == E_UNIT_KEEP.KEEP))
                continue;
            if (bPanel)
            {
                // Panels start without ticks, so the tick goes even from a used unit that the next
                // test leaves out.
                e.bChecked = false;
                if (e.bUsed || e.bRaidChatUnit)
                    continue;
            }
            listUnit.Add(e);
        }
        // The filter follows the stSort argument, but the order follows the sort bar's stored
        // record when there is one.
        STSortUnit order = SortBar._stSortUnit ?? stSort;
        var comparer = new SortUnit((E_SORT_UNIT_NEW)order.iBasic, order.bUpDown);
        listUnit.Sort(comparer.Compare);
    }

    public void RedrawListColor(bool bRedraw)
    {
        foreach (CellUnitManger cell in _adapter._listCell)
        {
            if (!cell.Alive() || cell._stData is not { } e)
                continue;
            e.bChecked = false;
            if (bRedraw)
                cell.RedrawCellColor();
        }
        SetList(_eState, false);
    }

    public void CellChangeColor()
    {
        // Done here as well, since RedrawListColor unticks entries bound to a live cell and the
        // selected one may be scrolled out of view.
        if (_stLastCellData is { } last)
            last.bChecked = false;
        _stLastCellData = null;
        RedrawListColor(true);
    }

    public void SetBottomButtons(bool bInteractable)
    {
        for (int i = 1; i <= 4; i++)
        {
            // A button that is not found under the frame is skipped, and the others are still set.
            if (_goButtonFrame.Transform.Find("btnBottom" + i)?.SceneObject.GetComponent<UiButton>() is { } b)
                b.Interactable = bInteractable;
        }
    }

    private static string Format(string strFormat, int a, int b)
    {
        try
        {
            // The pattern comes from the text table; a malformed one is shown unformatted instead
            // of breaking the redraw.
            return string.Format(CultureInfo.InvariantCulture, strFormat, a, b);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
