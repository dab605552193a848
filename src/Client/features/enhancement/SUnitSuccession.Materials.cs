/*
 * Lists the units that can serve as material for a succession and turns a press on one into the
 * chosen material. TweenInRight rebuilds the rows through DrawList and slides the panel in.
 * OnClickRow then marks the pick, and coRightDisAppear stores it, asks the server for its perks
 * and switches the panel off. _listData holds all the candidates, while the adapter holds the rows
 * on show, which may be a filtered copy.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.features.units;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using Row = Client.features.enhancement.SUnitSuccession.EfficientAdapter.STData;

namespace Client.features.enhancement;

// The right panel: the material candidates, their order and filter, and a pick.
public partial class SUnitSuccession
{
    public const int TEXT_LOCKED = 13050, TEXT_USED = 13005;

    public List<Row> _listData = [];
    /// <summary>
    /// Starts as an empty row that is in no list, so the first press can read its check mark
    /// without a null test.
    /// </summary>
    public Row _stLastCellData = new();
    public EfficientAdapter _adapter = null!;
    /// <summary>
    /// Name of the control that opened the panel; coRightDisAppear uses it to decide whether a pick
    /// becomes the material.
    /// </summary>
    public string? _strMaterial;

    /// <summary>The rows last handed to the list, after the filter and the order.</summary>
    public List<Row> Shown => _adapter._listData;

    /// <summary>Orders candidates by a sort key: used and locked units after the others (before them reversed).</summary>
    public class SortUnit : BaseUnitSort
    {
        public const int FLAG_WEIGHT = 1000;

        public int _iSign;

        public SortUnit(E_SORT_UNIT_NEW eSort, bool bUpDown)
        {
            _eSort = eSort;
            // The direction as a factor: 1 when bUpDown is set, otherwise -1.
            _iSign = bUpDown ? 1 : -1;
        }

        public int Compare(Row a, Row b)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            // Each flag that differs weighs 1000. A unit both used and locked against a free one
            // gives 2000, while a used one against a locked one gives 0 and leaves the order to
            // the key.
            int w = (FLAG_WEIGHT * (B(a.bUsed) - B(b.bUsed))) + (FLAG_WEIGHT * (B(a.stUnit.bLock) - B(b.stUnit.bLock)));
            return CompareUnit(a.stUnit, b.stUnit, _iSign, w);
        }
    }

    /// <summary>Orders every candidate by a sort-frame key, used units last.</summary>
    public class SortData : BaseSort
    {
        public const int USED_WEIGHT = 10000;

        public SortData(E_SORT_UNIT eSort) => _eSortUnit = eSort;

        public int Compare(Row a, Row b)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            // Gives 10000 if only a is used, -10000 if only b is, and 0 if both are alike. Locked
            // units get no weight here, unlike in SortUnit.
            return CompareUnit(a.stUnit, b.stUnit, USED_WEIGHT * (B(a.bUsed) - B(b.bUsed)));
        }
    }

    /// <summary>
    /// Turns a flag into a number, so that the difference of two flags is -1, 0 or 1.
    /// </summary>
    private static int B(bool b) => b ? 1 : 0;

    /// <summary>Whether a unit of rarity class × 10 + step passes the rarity and evolution masks of a sort setting.</summary>
    public static bool PassesFilter(PopupSortUnit.STSortUnit st, int iRarity)
    {
        ArgumentNullException.ThrowIfNull(st);
        // Rarity 41 is class 4, step 1: it needs bit 3 (value 8) in eRarity and bit 1 (value 2) in
        // eEvolution. A value below 10 gives a negative class and is refused before it is used as
        // a shift.
        int iClass = (iRarity / 10) - 1, iStep = iRarity % 10;
        return iClass >= 0 && (st.eRarity & (1 << iClass)) != 0 && (st.eEvolution & (1 << iStep)) != 0;
    }

    /// <summary>Every owned unit but the base, marked used when it crews a party, is the adjutant, the partner or the raid-chat unit.</summary>
    public static List<Row> BuildCandidates(STUnitData stBase, Dictionary<long, STUnitData>? dicUsed)
    {
        ArgumentNullException.ThrowIfNull(stBase);
        var rows = new List<Row>();
        foreach (STUnitData u in SharedData.tableMyUnit.GetList())
        {
            if (u.lUnitSn == stBase.lUnitSn)
                continue;
            // Without the hub's dictionary the other three checks still apply.
            bool bUsed = (dicUsed?.ContainsKey(u.lUnitSn) ?? false)
                || u.lUnitSn == SharedData.stPlayer.lAdjutantUnitSn
                || (SharedData.stPartnerUnit is { } partner && partner.lUnitSn == u.lUnitSn)
                || (SharedData.stRaidChattingUnit is { } raid && raid.lUnitSn == u.lUnitSn);
            rows.Add(new Row { stUnit = u, bUsed = bUsed });
        }
        return rows;
    }

    /// <summary>The filtered and ordered list; the filter and order are always the succession setting's.</summary>
    public static List<Row> FilterAndSort(List<Row> all, PopupSortUnit.STSortUnit st)
    {
        ArgumentNullException.ThrowIfNull(all);
        ArgumentNullException.ThrowIfNull(st);
        // A new list, so the filter and the sort leave the order and content of the full list
        // untouched.
        List<Row> shown = [.. all.Where(r => PassesFilter(st, (int)r.stUnit.eRarity))];
        var sort = new SortUnit((E_SORT_UNIT_NEW)st.iBasic, st.bUpDown);
        shown.Sort(sort.Compare);
        return shown;
    }

    public void DrawList(PopupSortUnit.STSortUnit stSortUnit)
    {
        ArgumentNullException.ThrowIfNull(stSortUnit);
        // Fresh rows on each call, so check marks from an earlier opening are gone.
        _listData = BuildCandidates(_stBaseUnit, SUnitManage._this.OrNull()?._dicAllUsedUnits);
        // Creates and keeps a default setting on first use. The argument supplies only the key
        // shown in the title.
        PopupSortUnit.STSortUnit st = SortBar._stSortSuccession ??= new PopupSortUnit.STSortUnit();
        _adapter.SetData(FilterAndSort(_listData, st));
        _adapter.notifyDataSetChanged(false);
        _sorbar.DrawTitle(stSortUnit.iBasic, E_PARTS_TYPE.WEAPON);
    }

    /// <summary>
    /// Listens to the toggles only after the sort frame has loaded, checking every 0.1 seconds;
    /// without a sort frame it simply ends.
    /// </summary>
    private IEnumerator coWaitForSortFrame()
    {
        if (_goRight.Transform.Find("SortFrame")?.SceneObject.GetComponent<SortFrame>() is not { } frame)
            yield break;
        _sortframe = frame;
        while (!frame._bLoadingComplete)
            yield return Wait.Seconds(0.1f);
        frame.AddListener(OnToggleSort, true);
    }

    /// <summary>A sort-frame toggle: every candidate, unfiltered, by the toggle's key with used units last; the current one or one turned off changes nothing.</summary>
    public bool OnToggleSort(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn || (_sortframe is { } f && f._toggleCur == toggle))
            return true;
        string strName = toggle.SceneObject.Name;
        if (strName.Length == 0 || !char.IsDigit(strName[^1]))
            return true;
        // The last digit of the toggle's name is the key, so a name ending in 2 sorts by
        // E_SORT_UNIT 2.
        var sort = new SortData((E_SORT_UNIT)(strName[^1] - '0'));
        _listData.Sort(sort.Compare);
        // The adapter now shares the full list itself, so the filter has no effect until DrawList
        // hands over a filtered copy again.
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(false);
        return true;
    }

    public void OnClickMaterial(SceneObject control)
    {
        ArgumentNullException.ThrowIfNull(control);
        _bIsRightActive = true;
        // Must be switched on before the slide, because coRightDisAppear switches the panel off
        // after each pick.
        _goRight.SetActive(true);
        TweenInRight(control.Name);
    }

    public void TweenInRight(string? strName)
    {
        DrawList(SortBar._stSortSuccession ??= new PopupSortUnit.STSortUnit());
        StartRoutine(coTweenInRight(strName));
        // Counts all candidates, even those the filter hides, and not the base: 41 owned units
        // with the base among them and 120 slots read "40/120". DrawList must have run first.
        if (_goRight.Transform.Find("frame/count")?.SceneObject.GetComponent<UiText>() is { } count)
        {
            count.Text = _listData.Count.ToString(CultureInfo.InvariantCulture) + "/"
                + SharedData.stPlayer.iUnitSlot.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The name is stored only once the slide is over.
    /// </summary>
    private IEnumerator coTweenInRight(string? strName)
    {
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = SLIDE_TIME, IsLocal = true });
        yield return Wait.Seconds(SLIDE_TIME);
        _strMaterial = strName;
    }

    public void OnClickChange() => TweenOutRight();

    public bool OnClickCell(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        if (rtCell.GetComponent<CellSCUnit>()?._stData is not { } row)
            return true;
        OnClickRow(row);
        return true;
    }

    /// <summary>A press on a candidate row: a locked or used unit is refused with its toast, another becomes the material.</summary>
    public void OnClickRow(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // The old mark goes first, even if the new press is then refused. Pressing the marked row
        // again clears it here and sets it again below, so it stays marked.
        if (_stLastCellData.bCheck)
        {
            _stLastCellData.bCheck = false;
            RecolourCandidate(_stLastCellData);
        }
        // Tested before the used flag, so a unit that is both gets the toast for locked.
        if (row.stUnit.bLock)
        {
            Toast(TEXT_LOCKED);
            return;
        }
        if (row.bUsed)
        {
            Toast(TEXT_USED);
            return;
        }
        row.bCheck = !row.bCheck;
        RecolourCandidate(row);
        _stLastCellData = row;
        // Once something has changed, the data held for the earlier material is replaced by an
        // empty record.
        if (_bChanged)
            _stStuffData = new UnitSuccessionData();
        TweenOutRight();
        StartRoutine(coRightDisAppear(row.stUnit));
    }

    /// <summary>
    /// Finds the row's cell by reference, as cells can be refilled with other rows; destroyed cells
    /// are skipped.
    /// </summary>
    private void RecolourCandidate(Row row)
    {
        foreach (CellSCUnit cell in _adapter._listCell)
        {
            if (cell.Alive() && cell._stData == row)
                cell.SetColor(row.bCheck);
        }
    }

    /// <summary>
    /// Finishes a pick while the panel slides out. The unit becomes the material only if the panel
    /// was opened from one of the three named controls; the selection flags and the closing follow
    /// in any case.
    /// </summary>
    public IEnumerator coRightDisAppear(STUnitData unit)
    {
        _goCenter.SetActive(true);
        if (_strMaterial is "touch" or "stuffcard" or "change")
        {
            _stStuffUnit = unit;
            // On the first material the prompt gives way to the material's frame. This has to be
            // read before _bSelectStuff is set below.
            if (!_bSelectStuff)
            {
                Frame("stuff/touch")?.SetActive(false);
                Frame("stuff/ExistStuffMat")?.SetActive(true);
            }
            DrawStuffCard(unit);
            // Lowered before the request goes out, so that an earlier answer is not taken for this
            // one; the old perks are cleared for the same reason.
            _bResponseComplete = false;
            _listStuffPerkData.Clear();
            Client.net.ProtoHandler._this.OrNull()?.For(this).ReqUnitPerkList(unit.lUnitSn);
            StartRoutine(coWaitForServerResponse(false, false, false));
        }
        _bSelectBase = false;
        _bSelectPerk = false;
        _bSelectStuff = true;
        // Gives the panel time to slide out; switching it off at once would make it vanish in
        // mid-movement.
        yield return Wait.Seconds(SLIDE_TIME);
        _goRight.SetActive(false);
    }

    /// <summary>
    /// Fills the material's picture, name, level and rarity mark. A missing image node is skipped,
    /// and so is the rarity mark when the unit has no picture path for it.
    /// </summary>
    private void DrawStuffCard(STUnitData unit)
    {
        if (Frame("stuff/ExistStuffMat/stuffcard")?.GetComponent<UiImage>() is { } img)
            AppUI.SetItemImage(img, E_OBJECT_KIND.UNIT, unit.GetImgId(), false, 0);
        SetFrameText("stuff/ExistStuffMat/name", unit.GetName());
        SetFrameText("stuff/ExistStuffMat/level", AppUI.Level(unit.iLevel));
        if (Frame("stuff/ExistStuffMat/stuffcard/rarity")?.GetComponent<UiImage>() is { } rarity && unit.GetRarityPath() is { Length: > 0 } strRarity)
            AppUI.SetImage(rarity, strRarity, true);
    }

    /// <summary>Opens the unit detail over this screen for a candidate.</summary>
    public void OpenDetail(STUnitData unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        TweenOut();
        TweenOutRight();
        App.sceneManager.AddSubScene(SceneObject, DETAIL, true, false, [unit]);
    }
}
