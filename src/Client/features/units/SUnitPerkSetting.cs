/*
 * Lets the player put an owned perk into one of a unit's slots, or change the order of the owned
 * perks. PreStart copies the unit's slots and asks for the perk list; the answer goes through
 * BuildRows into _listData and is shown in the active mode. There a tap changes the local slots,
 * sends them all, and the answer closes the screen. The sort mode works on copies in
 * _listSortData, and CompareList sets them against _listData to find what to send or whether
 * leaving would lose changes. _eOperationType decides which of the two paths a tap, the left
 * button and the back button take.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using Row = Client.features.units.CellUnitPerkSetting.STData;

namespace Client.features.units;

/// <summary>
/// Fills one perk slot of a unit from its owned perks, or reorders the owned perks. A tap in the active mode sends the
/// slots at once; in the sort mode taps swap rows and the confirm button sends the moved perks' new positions.
/// </summary>
public partial class SUnitPerkSetting : NUIGameScene, ISUnitPerkSettingSink, IRequestFailureSink
{
    public const string NAME = "SUnitPerkSetting";
    public const int TEXT_ACTIVE = 47104, TEXT_SORT = 47102, TEXT_SORT_SELECTED = 47103, TEXT_CONFIRM = 2666, TEXT_SORT_BUTTON = 47105, TEXT_DISCARD = 47101;
    private const float SORT_BUTTON_X = 30;
    /// <summary>
    /// Local x positions of each part when shown (IN) and when moved aside (OUT). OnCreate places
    /// the parts at OUT, and TweenIn moves those of the current mode to IN.
    /// </summary>
    public const float FRAME_IN_X = 277, FRAME_OUT_X = 921, SORT_IN_X = -501, SORT_OUT_X = -661, CONFIRM_IN_X = -495, CONFIRM_OUT_X = -667;

    public enum E_BUTTON_OPERATION_TYPE
    {
        eActivePerk = 0,
        eSortPerk = 1,
    }

    public enum E_TITLE_TEXT_TYPE
    {
        eActivePerk = 0,
        eSortPerk1 = 1,
        eWhenCellClick = 2,
    }

    public static SUnitPerkSetting? _this { get; private set; }

    public STUnitData? _stUnit;
    /// <summary>
    /// The slot being filled, counted from 0. Cells are given slot numbers counted from 1, with 0
    /// for no slot.
    /// </summary>
    public int _iUnitPerkIdx;
    /// <summary>
    /// Slot index to perk id, a working copy of the unit's aiPerkId. It changes on the tap, before
    /// the server answers, and OnRequestFailed restores it from the unit.
    /// </summary>
    public Dictionary<int, int> _dicPerk = null!;
    public E_BUTTON_OPERATION_TYPE _eOperationType;
    public List<Row> _listData = null!;
    public List<Row> _listSortData = null!;
    public Dictionary<int, Row> _dicResLists = null!;
    /// <summary>
    /// The row whose perk sits in the slot being filled, or null when none of the listed perks is
    /// there.
    /// </summary>
    public Row? _stLastData;
    /// <summary>
    /// The first cell tapped in the sort mode, waiting for its partner; null while nothing is
    /// selected.
    /// </summary>
    public CellUnitPerkSetting? _cellLastPerkSort;
    public List<UnitPerkData> _listChangePerkData = null!;
    /// <summary>
    /// Used by CompareList as a set of row indexes already seen to differ.
    /// </summary>
    public Dictionary<int, UnitPerkData> _dicDuplicate = null!;
    public NUIListViewVertical _listView = null!;
    public EfficientPerkAdapter _adapter = null!;
    public SceneObject _goFrameBG = null!;
    public SceneObject _goSortButton = null!;
    public SceneObject _goConfirmSort = null!;
    public BackFrameEx _backFrameEx = null!;
    public UiText _txtTitleText = null!;
    public UiText _txtSort = null!;
    public UiText _txtConfirm = null!;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        Loading.ShowSpin();
        _adapter = new EfficientPerkAdapter();
        _adapter.SetScrollView(_listView);
        _listData = [];
        _listSortData = [];
        _dicResLists = [];
        _listChangePerkData = [];
        _dicDuplicate = [];
        _dicPerk = [];
        SUnitManage.SetLocalX(_goFrameBG, FRAME_OUT_X);
        SUnitManage.SetLocalX(_goConfirmSort, CONFIRM_OUT_X);
        SUnitManage.SetLocalX(_goSortButton, SORT_OUT_X);
        ScreenSinks.Register<ISUnitPerkSettingSink>(this);
    }

    public override void PreStart(object[]? aoParam)
    {
        // A null or empty array, or a first entry that is not a unit, ends the start here: no perk
        // list is requested.
        if (aoParam is not [STUnitData unit, ..])
        {
            Debug.LogError("Unit is Null!!");
            return;
        }
        _stUnit = unit;
        // Without an integer second entry, slot 0 is the one filled.
        _iUnitPerkIdx = aoParam.Length > 1 && aoParam[1] is int i ? i : 0;
        _eOperationType = E_BUTTON_OPERATION_TYPE.eActivePerk;
        for (int k = 0; k < unit.aiPerkId.Length; k++)
            _dicPerk[k] = unit.aiPerkId[k];
        _txtConfirm.Text = SUnitManage.Text(TEXT_CONFIRM);
        _txtSort.Text = SUnitManage.Text(TEXT_SORT_BUTTON);
        ProtoHandler._this.OrNull()?.For(this).ReqUnitPerkList(unit.lUnitSn);
    }

    public void ResUnitPerkList(UnitPerkListRes? res)
    {
        if (res is null)
        {
            Debug.LogError("Res is NULL!");
            return;
        }
        // A missing list is logged, but the screen is still drawn with the rows it has and the
        // spinner is hidden.
        if (res.PerkIdList is { } list)
            BuildRows(list);
        else
            Debug.LogError("res.PerkIdList is NULL!!");
        Operation_WhenActivePerk();
        Loading.HideSpin();
    }

    public void ResUnitPerkPosUpdate(UnitPerkPosUpdateRes res)
    {
        if (res is null)
        {
            Debug.LogError("Res is NULL!");
            return;
        }
        if (res.PerkIdList is not { } list)
        {
            Debug.LogError("res.PerkIdList is NULL!!");
            return;
        }
        // The rows take the server's new order before the mode goes back to active, so the redraw
        // shows what was saved.
        BuildRows(list);
        _eOperationType = E_BUTTON_OPERATION_TYPE.eActivePerk;
        Operation_WhenActivePerk();
        Loading.HideSpin();
    }

    /// <summary>
    /// The rows by position 1 to N, where N is the number of distinct positions: a position outside that range is left
    /// out, and of a repeated position the first row stays.
    /// </summary>
    public void BuildRows(List<UnitPerkData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _listData.Clear();
        _dicResLists.Clear();
        _stLastData = null;
        foreach (UnitPerkData p in list)
            _dicResLists.TryAdd(p.PosIndex, new Row { iPerkId = p.PerkId, iPosIdx = p.PosIndex, stunit = _stUnit! });
        // For positions 1, 2, 2, 5 there are three distinct keys, so 1 to 3 are tried: rows 1 and
        // 2 are added, 3 is not found, and 5 is never reached.
        int iCount = _dicResLists.Count;
        for (int key = 1; key <= iCount; key++)
        {
            if (!_dicResLists.TryGetValue(key, out Row? row))
                continue;
            int iSlot = SlotOf(row.iPerkId);
            row.bUsed = iSlot >= 0;
            row.iPerkArrayIdx = iSlot;
            // Marks the perk already in the slot being filled. A tap then replaces it or trades
            // places with it, so _stLastData must be set anew at each rebuild.
            if (iSlot >= 0 && iSlot == _iUnitPerkIdx)
            {
                row.bNowChanged = true;
                _stLastData = row;
            }
            _listData.Add(row);
        }
    }

    private int SlotOf(int iPerkId)
    {
        // Goes through the slots in ascending order, so a perk found in two slots gives the lower
        // one. -1 means it is in none.
        foreach (KeyValuePair<int, int> kv in _dicPerk.OrderBy(kv => kv.Key))
        {
            if (kv.Value == iPerkId)
                return kv.Key;
        }
        return -1;
    }

    public void Operation_WhenActivePerk()
    {
        // Used for the first display, after a saved sort and after a discarded one. It draws
        // _listData, which swaps in the sort mode do not touch, so unsaved moves vanish without
        // being undone.
        SUnitManage.SetLocalX(_goConfirmSort, CONFIRM_OUT_X);
        _goSortButton.SetActive(true);
        _goConfirmSort.SetActive(false);
        TweenIn(E_BUTTON_OPERATION_TYPE.eActivePerk);
        _txtTitleText.Text = SUnitManage.Text(TEXT_ACTIVE);
        Show(_listData, true);
    }

    private void Show(List<Row> list, bool bUpdatePos)
    {
        _adapter.SetData(list);
        _adapter.notifyDataSetChanged(bUpdatePos);
    }

    private CellUnitPerkSetting? CellOf(Row row)
    {
        // Positions count from 1 and cells from 0, so position 3 is cell 2. This holds as long as
        // the rows' positions run from 1 without a gap. An index out of range or a destroyed cell
        // gives null.
        int i = row.iPosIdx - 1;
        return i >= 0 && i < _adapter._listCellPerks.Count && _adapter._listCellPerks[i].Alive() ? _adapter._listCellPerks[i] : null;
    }

    public bool OnClickPerks(CellUnitPerkSetting cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // A cell without row data has nothing to act on, so its tap is ignored.
        if (cell._stData is null)
            return false;
        if (_eOperationType == E_BUTTON_OPERATION_TYPE.eActivePerk)
            Operation_WhenClickActivePerks(cell);
        else
            Operation_WhenChickSortPerks(cell);
        return false;
    }

    public void Operation_WhenClickActivePerks(CellUnitPerkSetting cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        Loading.ShowSpin();
        Row row = cell._stData!;
        // There are four cases: the slot holds no listed perk, the tapped perk is the one already
        // there, it sits in another slot, or it is in no slot. In the second case nothing changes,
        // yet the request still goes out and its answer closes the screen.
        Row? last = _stLastData;
        if (last is null)
        {
            row.bUsed = true;
            cell.SetCell(row, _iUnitPerkIdx + 1);
            // The perk leaves its old slot before it enters the new one. Filling slot 2 of 7, 8,
            // -1 with perk 7 gives -1, 8, 7. Were the new slot written first, SlotOf could find
            // that one and empty it again.
            if (SlotOf(row.iPerkId) is int k and >= 0)
                _dicPerk[k] = -1;
            _dicPerk[_iUnitPerkIdx] = row.iPerkId;
        }
        else if (last != row)
        {
            last.bUsed = false;
            CellOf(last)?.SetCell(last, 0);
            if (row.bUsed)
            {
                // Both perks are in slots, so they trade places. With the last perk in slot 0 and
                // the tapped one in slot 2, j is 2 and l is 0: the last perk's cell gets number 3,
                // the tapped one's gets 1, and the indexes are exchanged to match.
                int j = row.iPerkArrayIdx, l = last.iPerkArrayIdx;
                last.bUsed = true;
                CellOf(last)?.SetCell(last, j + 1);
                cell.SetCell(row, l + 1);
                (row.iPerkArrayIdx, last.iPerkArrayIdx) = (l, j);
                // Since the indexes were exchanged above, each perk is now written to its new
                // slot, and only when both slots exist.
                if (_dicPerk.ContainsKey(row.iPerkArrayIdx) && _dicPerk.ContainsKey(last.iPerkArrayIdx))
                {
                    _dicPerk[row.iPerkArrayIdx] = row.iPerkId;
                    _dicPerk[last.iPerkArrayIdx] = last.iPerkId;
                }
                else
                {
                    Debug.LogError("何か問題がある..");
                }
            }
            else
            {
                row.bUsed = true;
                cell.SetCell(row, _iUnitPerkIdx + 1);
                // BuildRows picked the last row by the slot being filled, so its index is the slot
                // the tapped perk takes over.
                _dicPerk[last.iPerkArrayIdx] = row.iPerkId;
            }
        }
        ProtoHandler._this.OrNull()?.For(this).ReqUnitPerkUpdate(_stUnit!.lUnitSn, SlotList());
    }

    /// <summary>The slots in order, 0 up to the dictionary's size − 1, those present only.</summary>
    public List<int> SlotList()
    {
        var list = new List<int>();
        // Counts through the keys because a dictionary promises no order. An emptied slot is sent
        // as -1, so the later ones keep their places.
        for (int k = 0; k < _dicPerk.Count; k++)
        {
            if (_dicPerk.TryGetValue(k, out int id))
                list.Add(id);
        }
        return list;
    }

    public void ResUnitPerkUpdate(UnitPerkUpdateRes res)
    {
        if (res?.BaseUnit is not { } unit)
        {
            Debug.LogError("res.BaseUnit is NULL!");
            return;
        }
        if (_stUnit is { } st)
        {
            // The answer is written into the unit's own array, which must have at least three
            // entries. It has to happen before BackScene, which hands this unit to the screen
            // below.
            st.aiPerkId[0] = unit.PerkId1;
            st.aiPerkId[1] = unit.PerkId2;
            st.aiPerkId[2] = unit.PerkId3;
        }
        TweenOut();
        App.sceneManager.BackScene([_stUnit!]);
        Loading.HideSpin();
    }

    /// <summary>
    /// A tap marks its perk before the answer; a refused or unreadable update leaves the unit as the server keeps it,
    /// so the slots and rows are drawn again from the unit's own perks.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Other failed requests are passed over, because the slot update is the one that changes
        // _dicPerk ahead of its answer.
        if (eProtocolID != ProtocolID.UnitPerkUpdate || _stUnit is not { } unit)
            return;
        for (int k = 0; k < unit.aiPerkId.Length; k++)
            _dicPerk[k] = unit.aiPerkId[k];
        // The rows are copied into a new list before the call, since BuildRows clears _listData
        // first. The slots are restored above because BuildRows reads them to set each row's
        // marks.
        BuildRows([.. _listData.Select(r => new UnitPerkData { PerkId = r.iPerkId, PosIndex = r.iPosIdx })]);
        Show(_listData, false);
        Loading.HideSpin();
    }

    public void OnClickLeftButton()
    {
        if (_eOperationType == E_BUTTON_OPERATION_TYPE.eActivePerk)
            Operation_WhenClickSortButton();
        else
            Operation_WhenClickConfirm();
    }

    public void Operation_WhenClickSortButton()
    {
        _eOperationType = E_BUTTON_OPERATION_TYPE.eSortPerk;
        _listSortData.Clear();
        _txtTitleText.Text = SUnitManage.Text(TEXT_SORT);
        SUnitManage.SetLocalX(_goSortButton, SORT_OUT_X);
        _goSortButton.SetActive(false);
        _goConfirmSort.SetActive(true);
        TweenIn(E_BUTTON_OPERATION_TYPE.eSortPerk);
        // Each row is copied, not shared, so that swaps leave _listData as the order CompareList
        // measures against. The copies start grey, and a selected one loses its grey.
        foreach (Row r in _listData)
        {
            _listSortData.Add(new Row
            {
                bGray = true, bNowChanged = r.bNowChanged, bCheck = r.bCheck, bUsed = r.bUsed, iPerkId = r.iPerkId, iPosIdx = r.iPosIdx,
                iPerkArrayIdx = r.iPerkArrayIdx, stunit = r.stunit,
            });
        }
        _cellLastPerkSort = null;
        Show(_listSortData, true);
    }

    public void Operation_WhenChickSortPerks(CellUnitPerkSetting cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // The tap counts as a first one when nothing is selected, and also when the remembered
        // cell has lost its row data. A second tap on the same cell swaps the row with itself,
        // which keeps the perk and ends the selection.
        if (_cellLastPerkSort is not { _stData: { } selected } last)
        {
            _cellLastPerkSort = cell;
            cell._stData!.bGray = false;
            cell.WhenClickSortCell(false);
            _txtTitleText.Text = SUnitManage.Text(TEXT_SORT_SELECTED);
            return;
        }
        Swap(selected, cell._stData!);
        if (last.Alive())
            last.WhenClickSortCell(true);
        _cellLastPerkSort = null;
        Show(_listSortData, false);
        _txtTitleText.Text = SUnitManage.Text(TEXT_SORT);
    }

    /// <summary>The two rows exchange their perks; their positions stay.</summary>
    public static void Swap(Row a, Row b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        (a.bCheck, b.bCheck) = (b.bCheck, a.bCheck);
        (a.bUsed, b.bUsed) = (b.bUsed, a.bUsed);
        (a.iPerkArrayIdx, b.iPerkArrayIdx) = (b.iPerkArrayIdx, a.iPerkArrayIdx);
        (a.iPerkId, b.iPerkId) = (b.iPerkId, a.iPerkId);
        // Moving the contents and not the rows keeps index and position in step, which CompareList
        // needs when it compares the two lists index by index.
        a.bGray = b.bGray = true;
        a.bNowChanged = a.bUsed;
        b.bNowChanged = b.bUsed;
    }

    /// <summary>
    /// Whether the sort moved any perk; fills the changes to send. A perk whose new row was already marked is not
    /// listed, so a swap of two rows lists only the perk that left the first of them.
    /// </summary>
    public bool CompareList()
    {
        _listChangePerkData.Clear();
        _dicDuplicate.Clear();
        for (int i = 0; i < _listData.Count && i < _listSortData.Count; i++)
        {
            int iPerk = _listData[i].iPerkId;
            if (iPerk == _listSortData[i].iPerkId)
                continue;
            _dicDuplicate[i] = new UnitPerkData { PerkId = iPerk, PosIndex = _listData[i].iPosIdx };
            // Finds the row the perk moved to. With distinct perks, a perk that moved to an
            // earlier row meets an index already marked, so those listed are the ones that moved
            // later. From A, B, C to C, A, B the list is A at 2 and B at 3; from A, B, C to B, C,
            // A it is A at 3 alone.
            for (int j = 0; j < _listSortData.Count; j++)
            {
                if (_dicDuplicate.ContainsKey(j) || _listSortData[j].iPerkId != iPerk)
                    continue;
                _listChangePerkData.Add(new UnitPerkData { PerkId = _listSortData[j].iPerkId, PosIndex = _listSortData[j].iPosIdx });
                break;
            }
        }
        return _listChangePerkData.Count > 0;
    }

    public void Operation_WhenClickConfirm()
    {
        // With nothing moved there is nothing to send, and OnClickBack finds the same and returns
        // to the active mode.
        if (!CompareList())
        {
            OnClickBack();
            return;
        }
        Loading.ShowSpin();
        // A copy is sent, so a later CompareList, which clears the list, cannot alter the
        // request's data. ResUnitPerkPosUpdate takes the answer.
        ProtoHandler._this.OrNull()?.For(this).ReqUnitPerkPosUpdate(_stUnit!.lUnitSn, [.. _listChangePerkData]);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        // In the active mode, back leaves the screen. In the sort mode it leads back to the active
        // mode, at once if nothing moved and otherwise after the popup is answered in ReturnStart.
        if (_eOperationType == E_BUTTON_OPERATION_TYPE.eActivePerk)
        {
            TweenOut();
            base.OnClickBack(bHardwareBackButton);
            return;
        }
        if (!CompareList())
        {
            _eOperationType = E_BUTTON_OPERATION_TYPE.eActivePerk;
            Operation_WhenActivePerk();
            return;
        }
        PopupBoard.InstantiatePopup(SceneObject, SUnitManage.Text(TEXT_DISCARD));
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        // A first value of true from the popup means the moves are discarded. Any other result
        // leaves the sort mode and its swapped rows as they are.
        if (strLastScene == PopupBoard.NAME && aParam is [true, ..])
        {
            _eOperationType = E_BUTTON_OPERATION_TYPE.eActivePerk;
            Operation_WhenActivePerk();
        }
    }

    public void TweenIn(E_BUTTON_OPERATION_TYPE eType)
    {
        if (eType == E_BUTTON_OPERATION_TYPE.eActivePerk)
        {
            Move(_goFrameBG, FRAME_IN_X);
            Move(_goSortButton, SORT_IN_X);
        }
        else
        {
            // The panel is already in place when the sort mode begins, so the confirm button alone
            // slides in.
            Move(_goConfirmSort, CONFIRM_IN_X);
        }
        _backFrameEx.TweenIn();
    }

    public void TweenOut()
    {
        Move(_goFrameBG, FRAME_OUT_X);
        Move(_goSortButton, SORT_OUT_X);
        _backFrameEx.TweenOut();
    }

    /// <summary>
    /// Moves in local space, so the targets are in the same coordinates as the positions set with
    /// SetLocalX.
    /// </summary>
    private static void Move(SceneObject go, float x) => Tween.MoveTo(go, new TweenArgs { X = x, Time = TWEEN_TIME, IsLocal = true });

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISUnitPerkSettingSink>(this);
        // Cleared only if it still points here, so that a newer screen which has taken _this stays
        // reachable for its cells' taps.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
