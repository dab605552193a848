/*
 * Shows the owned units from which a slot is filled. Init wires the list view, the adapter and the
 * sort toggles and parks the panel at IN_FROM_Y; NotifyList sorts the records and feeds them to
 * the adapter, and TweenIn brings the panel into view. Taps on cells come back through the static
 * _this to OnClickCell, which also refreshes the slot grid, or to OnClickUnitDetail, which opens
 * the detail screen.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Sort;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using Rec = Client.features.units.STraining.STTrainingUnit;

namespace Client.features.units;

/// <summary>The chooser of owned units: a sorted recycling list that slides in with the first tap on a slot.</summary>
public class TrainingRight : Component
{
    public const float IN_FROM_Y = 650, TWEEN_TIME = 0.8f;

    public static TrainingRight? _this;

    public NUIListViewVertical _listview = null!;
    public EfficientAdapter _adapter = null!;
    public Rec? _stLastCellData;
    /// <summary>
    /// Init clears it and the first TweenIn sets it, so later calls do not restart the slide.
    /// </summary>
    public bool _bTweenIn;
    public List<Rec> _listData = [];
    public SortFrame? _sortframe;
    /// <summary>
    /// Remembered between calls, so a NotifyList after a data change keeps the chosen order; Init
    /// sets it back to OBTAIN.
    /// </summary>
    public E_SORT_UNIT _eSortIdx;

    /// <summary>
    /// The chooser's order: units in training first, then the free ones below their cap, then those in a party or at
    /// their cap; within a group by the key, then by master id.
    /// </summary>
    public sealed class SortData : BaseSort, IComparer<Rec>
    {
        public const int FLAG_WEIGHT = 1000, TRAINING_WEIGHT = 10000;

        public SortData(E_SORT_UNIT eSort) => _eSortUnit = eSort;

        /// <summary>
        /// False sorts before true: the result is 1 when just x is set, -1 when just y is, and 0
        /// when they agree.
        /// </summary>
        private static int Cmp(bool x, bool y) => x == y ? 0 : x ? 1 : -1;

        public int Compare(Rec? a, Rec? b)
        {
            // A sort may compare an element with itself, which has to give 0.
            if (ReferenceEquals(a, b))
                return 0;
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            // Training outweighs both flags together: if a trains, is used and is at full level
            // while b has none of these, w is 2000 - 10000 = -8000 and a still leads. If a is just
            // used and b just at full level, the flags cancel to 0, which puts both in one group.
            int w = ((Cmp(a.bUsed, b.bUsed) + Cmp(a.IsFullLevel, b.IsFullLevel)) * FLAG_WEIGHT) - (Cmp(a.bTraining, b.bTraining) * TRAINING_WEIGHT);
            // Both records need a unit here; w carries the group and CompareUnit gets the chosen
            // key through _eSortUnit.
            return CompareUnit(a.stUnit!, b.stUnit!, w);
        }
    }

    /// <summary>Feeds the chooser: 8 recycled cells at a pitch of 114, each bound to the live panel.</summary>
    public class EfficientAdapter : NUICellAdapter<Rec, CellTraining>
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/STraining/CellTraining";
        public const int CELLS_KEPT = 8;
        public const float CELL_PITCH = 114;

        public override void SetData(List<Rec> list)
        {
            _listCell.Clear();
            base.SetData(list);
        }

        protected override string CellTemplate => CELL_TEMPLATE;

        protected override int CellsKept => CELLS_KEPT;

        protected override float CellPitch => CELL_PITCH;

        protected override void Bind(CellTraining cell)
        {
            // The lambdas capture nothing and look up _this at the time of the tap, so a cell
            // reaches the current panel; with no live panel they answer with the fixed value.
            cell.AddListener(static r => _this.OrNull()?.OnClickCell(r) ?? false);
            cell.AddListenerDetail(static u => _this.OrNull()?.OnClickUnitDetail(u) ?? true);
        }

        protected override void Fill(CellTraining cell, Rec data) => cell.Enter(data);

        protected override void Clear(CellTraining cell) => cell.Out();
    }

    protected override void OnCreate() => _adapter = new EfficientAdapter();

    public void Init(List<Rec> listUnit)
    {
        ArgumentNullException.ThrowIfNull(listUnit);
        _this = this;
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listview);
        // Keeps the caller's list itself, not a copy, so the sort in NotifyList reorders it for
        // the caller as well.
        _listData = listUnit;
        _eSortIdx = E_SORT_UNIT.OBTAIN;
        _sortframe = Transform.Find("SortFrame")?.SceneObject.GetComponent<SortFrame>();
        _sortframe?.AddListener(OnToggleSort, true);
        _bTweenIn = false;
        Engine.Vec3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Engine.Vec3(p.x, IN_FROM_Y, p.z);
    }

    public void NotifyList()
    {
        // Sorting comes first because the adapter is handed the records in the order they have at
        // that point.
        Sort(_listData, _eSortIdx);
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(true);
    }

    public static void Sort(List<Rec> list, E_SORT_UNIT eKey)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Sort(new SortData(eKey));
    }

    /// <summary>A lock change: the same list again, where it stands.</summary>
    public void Redraw()
    {
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(false);
    }

    public bool OnToggleSort(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // The toggle that is already current, or one being switched off, asks for no new order.
        if (_sortframe is { } f && f._toggleCur == toggle || !toggle.IsOn)
            return true;
        // Just the last character counts: a name ending in 2 gives the key with value 2, and so
        // does one ending in 12. A name without a final digit leaves the order alone.
        if (KeyOf(toggle.SceneObject.Name) is { } eKey)
        {
            _eSortIdx = eKey;
            NotifyList();
        }
        return true;
    }

    /// <summary>The key a toggle stands for: the digit its name ends in.</summary>
    public static E_SORT_UNIT? KeyOf(string strName) =>
        strName.Length > 0 && char.IsAsciiDigit(strName[^1]) ? (E_SORT_UNIT)(strName[^1] - '0') : null;

    public void TweenIn()
    {
        if (_bTweenIn)
            return;
        _bTweenIn = true;
        Engine.Vec3 p = Transform.LocalPosition;
        // Puts the panel back at the start height, so the slide covers the full 650 whatever moved
        // it since Init.
        Transform.LocalPosition = new Engine.Vec3(p.x, IN_FROM_Y, p.z);
        Tween.MoveTo(SceneObject, new TweenArgs { Y = 0, Time = TWEEN_TIME, IsLocal = true, EaseType = Ease.InQuart });
    }

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.GetComponent<CellTraining>()?.RedrawSelected();
        // Comes after the cell has handled the tap, since the grid redraws from STraining's list
        // as it stands now.
        TrainingLeft._this.OrNull()?.RightClicked();
        return false;
    }

    public bool OnClickUnitDetail(STUnitData unit)
    {
        if (!STraining._this.Alive())
            return true;
        Loading.ShowSpin();
        STraining._this!.TweenOut(true);
        App.sceneManager.AddSubScene(STraining._this.SceneObject, SUnitDetail.SCENE, true, false, [unit]);
        return true;
    }
}
