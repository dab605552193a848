/*
 * Slides a list of party rows over the sortie screen and turns that screen's team wheel to the row
 * tapped. OnCreate parks the frame out of view, the first OnUpdate fills the list and slides the
 * frame in, and a tap runs OnClickCell, which hands the party to SSortie and closes the picker.
 * The static _this lets the adapter's click delegate reach the live picker without capturing it.
 * Closing takes two steps: the frame slides out, and the object is destroyed once the tween time
 * is over.
 */
using System.Globalization;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core;
using Client.data;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>
/// The sortie's party picker: a frame slides down with one row per possible party (those the player lacks locked);
/// a row turns the team wheel straight to its party and the frame slides away.
/// </summary>
public class MaskScrollParty : Component
{
    public const string NAME = "MaskScrollParty";
    public const string TEMPLATE = "Prefab/Scene/SSortie/MaskScrollParty";
    public const int PARTY_ROWS = 15;
    /// <summary>
    /// FRAME_OUT_Y is the hidden height, FRAME_IN_Y the resting one. TWEEN_TIME is also the delay
    /// before OnClickBack destroys the picker, so the slide and the removal stay matched.
    /// </summary>
    public const float FRAME_OUT_Y = 500, FRAME_IN_Y = 8, TWEEN_TIME = 0.3f;

    public static MaskScrollParty? _this;

    public UiButton? _btnTransBG;
    public SceneObject _goMoveFrame = null!;
    public NUIListViewVertical _listView = null!;
    public List<EfficientAdapter.STData> _listData = [];
    /// <summary>
    /// The marked row's own entry, not a copy, because OnClickCell finds the old mark by reference.
    /// Null when SetList marks no row.
    /// </summary>
    public EfficientAdapter.STData? _stLastCellData;
    public EfficientAdapter _adapter = null!;
    private bool _bStarted;

    public static SceneObject? InstantiateTemplate(Template? template, SceneObject goParent)
    {
        ArgumentNullException.ThrowIfNull(goParent);
        if (template is null)
            return null;
        SceneObject go = Scene.Instantiate(template, goParent.Transform);
        go.Name = NAME;
        return go;
    }

    protected override void OnCreate()
    {
        Loading.ShowSpin();
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(MaskScrollParty), static () => _this = null);
        _listData = [];
        _stLastCellData = new EfficientAdapter.STData();
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        Vec3 p = _goMoveFrame.Transform.LocalPosition;
        _goMoveFrame.Transform.LocalPosition = new Vec3(p.x, FRAME_OUT_Y, p.z);
    }

    protected override void OnUpdate()
    {
        // The flag keeps later updates from refilling the list, which would drop the marks, and
        // from starting the slide again.
        if (_bStarted)
            return;
        _bStarted = true;
        SetList();
        TweenIn();
    }

    /// <summary>The fifteen rows: the shown party marked, the parties the player lacks locked.</summary>
    public static List<EfficientAdapter.STData> Rows(int iShownParty, IReadOnlyList<STPartyData> parties)
    {
        ArgumentNullException.ThrowIfNull(parties);
        var list = new List<EfficientAdapter.STData>(PARTY_ROWS);
        for (int i = 0; i < PARTY_ROWS; i++)
        {
            // With 3 parties, rows 0 to 2 are open and rows 3 to 14 are locked with eNone. A shown
            // party outside 0..14 leaves all rows unmarked.
            list.Add(new EfficientAdapter.STData
            {
                iPartyIdx = i,
                IsCheck = i == iShownParty,
                eComposition = i < parties.Count ? parties[i].eMissionCompositionType : E_MISSION_COMPOSITION.eNone,
                IsLock = i >= parties.Count,
            });
        }
        return list;
    }

    public void SetList()
    {
        Debug.Log("SetList");
        int iShown = SSortie._this?._iScrollPartyNum ?? 0;
        _listData = Rows(iShown, SharedData.listMyParty);
        _stLastCellData = _listData.Find(d => d.IsCheck);
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(true);
    }

    public void TweenIn()
    {
        Debug.Log("TweenIn");
        Tween.MoveTo(_goMoveFrame, new TweenArgs { Y = FRAME_IN_Y, Time = TWEEN_TIME, IsLocal = true });
        // Ends the spinner that OnCreate started; it has to come after SetList so the rows are
        // there when the wait ends.
        Loading.HideSpin();
    }

    public void TweenOut() => Tween.MoveTo(_goMoveFrame, new TweenArgs { Y = FRAME_OUT_Y, Time = TWEEN_TIME, IsLocal = true });

    public void OnClickBack()
    {
        TweenOut();
        Invoke(DestroyScene, TWEEN_TIME);
    }

    public void DestroyScene()
    {
        // A newer picker may already have taken _this, so it is cleared only when it still points
        // here.
        if (_this == this)
            _this = null;
        if (SceneObject.Alive())
            Scene.Destroy(SceneObject);
    }

    /// <summary>
    /// Returns true on all paths. A locked row is marked and closes the picker too, but leaves the
    /// party and the wheel alone.
    /// </summary>
    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (SSortie._this is not { } sortie || !sortie.Alive())
            return true;
        if (rt.GetComponent<cellPartySelect>() is not { _stData: { } entry } cell)
            return true;
        // The old mark goes before the new row is flipped, so a tap on the marked row runs true,
        // false, true and stays marked.
        foreach (cellPartySelect shown in Cells())
        {
            if (shown._stData is { } d && ReferenceEquals(d, _stLastCellData))
            {
                d.IsCheck = false;
                shown.SetCellColor(false);
            }
        }
        entry.IsCheck = !entry.IsCheck;
        cell.SetCellColor(entry.IsCheck);
        _stLastCellData = entry;
        int i = entry.iPartyIdx;
        if (i < SharedData.listMyParty.Count)
        {
            sortie._iPartyNum = i;
            // Distance and direction come from the old _iScrollPartyNum, so it may be overwritten
            // only after the turn is started. From party 2 to party 5, n is 3, the speed is 3 *
            // 1.5 + 10 = 14.5 and the wheel turns right by nine cells.
            int n = Math.Abs(sortie._iScrollPartyNum - i);
            float fSpeed = (n * 1.5f) + 10;
            if (i > sortie._iScrollPartyNum)
                sortie._teamList.OnMoveRight_ForDefaultParty(n, fSpeed);
            else
                sortie._teamList.OnMoveLeft_ForDefaultParty(n, fSpeed);
            sortie._iScrollPartyNum = i;
            // The sort frame's toggle is preferred; without it the sortie's own toggle for this
            // party is used, and with neither no toggle handler runs.
            if (sortie._sortFrame?._rtPattern.Find("PatternToggles/toggle" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>() is { } toggle)
                sortie.OnToggleParty(toggle);
            else if (sortie.PartyToggle(i) is { } tab)
                sortie.OnToggleParty(tab);
        }
        OnClickBack();
        return true;
    }

    private IEnumerable<cellPartySelect> Cells()
    {
        foreach (Transform t in _listView._rtContent)
        {
            if (t.SceneObject.GetComponent<cellPartySelect>() is { } c)
                yield return c;
        }
    }

    /// <summary>Ten recycled rows, 71 apart.</summary>
    public class EfficientAdapter() : CellListAdapter<cellPartySelect, EfficientAdapter.STData>(CELL_TEMPLATE, 10, 71, static rt => _this?.OnClickCell(rt) ?? true)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SSortie/cellPartySelect";

        public class STData
        {
            /// <summary>
            /// Zero-based; it indexes SharedData.listMyParty, so it must be checked against the
            /// count first.
            /// </summary>
            public int iPartyIdx;
            public E_MISSION_COMPOSITION eComposition;
            public bool IsLock;
            public bool IsCheck;
        }

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect? cell = base.getShuttleView(ref rtProto, iShuttleIdx);
            if (cell is not null)
                cell.SceneObject.Name = "c" + iShuttleIdx.ToString(CultureInfo.InvariantCulture);
            return cell;
        }
    }
}
