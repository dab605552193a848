/*
 * Shows the owned bases as a checkable list and passes the checked one to the live development
 * screen. OnStart ties the adapter to the list view, then coChangeBase fills the rows and tells
 * the view to read them again. The adapter binds a small set of cells to rows as the list scrolls,
 * so the checked state lives in the row data and the cells only mirror it. A drag straight to the
 * right slides the panel out and deactivates it.
 */
using System.Collections;
using Client.content.Title;
using Client.core.Lists;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using W = Engine.SceneGraph.Wait;

namespace Client.features.worldmap;

/// <summary>
/// The development screen's base change list: one row per owned base; a click checks it and makes it the base the
/// live development screen develops at. The development screen itself offers its own base chooser, so only a caller
/// that places this panel over it reaches it.
/// </summary>
public class BaseChange : Component, IDrag
{
    public const string TEMPLATE = "Prefab/Scene/SDevelop/BaseChange";
    public const int TEXT_TITLE = 11001;
    public const float LEAVE_X = 777;

    public NUIListViewVertical? _listView;
    public EfficientAdapter? _adapter;
    /// <summary>
    /// The same list instance is held by the adapter, so rows added here are seen there without a
    /// copy.
    /// </summary>
    public List<EfficientAdapter.STData> _listData = [];

    /// <summary>The rows of the owned bases and the cells that show them.</summary>
    public sealed class EfficientAdapter : NUIShuttleAdapter
    {
        public sealed class STData
        {
            public bool bChecked;
            public STBaseGrowthData stBase = new();
        }

        public List<STData> _listData = [];
        /// <summary>
        /// The row clicked last, kept as data and not as a cell, because a cell can show another
        /// row after scrolling.
        /// </summary>
        public STData? _stLastCellData;
        public BaseChange? _owner;

        public void SetData(List<STData> listData) => _listData = listData;

        public override int getCount() => _listData.Count;

        /// <summary>
        /// With rows 100 apart, the 480-high view made in Build can touch six rows at once: at
        /// offset 50 it spans 50 to 530, which cuts rows 0 to 5.
        /// </summary>
        public override int getShuttleCount() => 6;

        public override float getShuttleWidth() => 100;

        public override UiRect? getPrefab(ref UiRect? rtProto)
        {
            // The prototype is made once and made again only if it has been destroyed. Without a
            // registered template or an owner it stays as it was passed in, possibly null.
            if (!rtProto.Alive() && TemplateCatalog.Get(cell_changebase.TEMPLATE) is { } t && _owner != null)
            {
                SceneObject go = Scene.Instantiate(t, _listView?._rtContent ?? _owner.Transform);
                // The prototype stays inactive because it only serves as the source for the cells.
                go.SetActive(false);
                rtProto = (UiRect)go.Transform;
            }
            return rtProto;
        }

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(rtProto!, iShuttleIdx);
            // The listener captures the cell, not a row, so a click acts on whichever row the cell
            // shows at that moment.
            rt.SceneObject.GetComponent<UiButton>()?.OnClick.AddListener(() => OnClickCell(rt));
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            // A position outside the list is skipped, and the cell keeps the data it had.
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.SceneObject.GetComponent<cell_changebase>()?.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            yield return null;
        }

        public override void OnCompleteDataSetChanged()
        {
        }

        /// <summary>The last row is cleared first, so a click always leaves the clicked row checked.</summary>
        public void OnClickCell(UiRect rt)
        {
            cell_changebase? cell = rt.SceneObject.GetComponent<cell_changebase>();
            if (cell?._stData is not { } row)
                return;
            // Clearing before toggling matters when the same row is clicked twice: its flag goes
            // from true to false here, and the toggle below makes it true again.
            if (_stLastCellData is { } last)
            {
                last.bChecked = false;
                // The old row may have scrolled out of view. Then no cell matches, and clearing
                // its flag is enough, since the flag is what a cell gets on entering.
                foreach (cell_changebase c in Cells())
                {
                    if (ReferenceEquals(c._stData, last))
                        c.AppearCharacter(false);
                }
            }
            row.bChecked = !row.bChecked;
            cell.AppearCharacter(row.bChecked);
            _stLastCellData = row;
            // With no live development screen the click changes only the check mark.
            if (Client.features.parts.develop.SDevelop._this is { } develop && develop.Alive())
                develop._iSelectBase = row.stBase.iBaseId;
        }

        private IEnumerable<cell_changebase> Cells()
        {
            if (_listView?._rtContent is not { } content)
                yield break;
            foreach (Transform t in content)
            {
                if (t.SceneObject.GetComponent<cell_changebase>() is { } c)
                    yield return c;
            }
        }
    }

    protected override void OnStart()
    {
        _listData = [];
        _adapter = new EfficientAdapter { _listData = _listData, _owner = this };
        if (_listView != null)
        {
            _adapter.SetScrollView(_listView);
            _listView.SetAdapter(_adapter);
        }
        // Started last, because the coroutine needs the adapter and the view already joined.
        StartRoutine(coChangeBase());
    }

    public IEnumerator coChangeBase()
    {
        if (SceneObject.Transform.Find("text")?.SceneObject.GetComponent<UiText>() is { } text)
            text.Text = TextManager.Get(TEXT_TITLE, TextManager.E_TYPE.TEXT).strText;
        // In debug mode the owned bases are not read and the list stays empty.
        if (!STitle._bDebugMode)
        {
            foreach (STBaseGrowthData b in SharedData.stBaseList.listBaseId)
                _listData.Add(new EfficientAdapter.STData { bChecked = false, stBase = b });
        }
        _adapter?.SetData(_listData);
        _listView?.NotifyDataSetChanged(true);
        yield return null;
    }

    public void OnDrag(PointerEvent e)
    {
        // Only a purely horizontal move to the right counts: a delta of (5, 0) closes the panel,
        // (5, 1) or (-5, 0) does not.
        if (e.Delta.x > 0 && e.Delta.y == 0)
            StartRoutine(coDisapear(e.Delta.x, e.Delta.y));
    }

    public IEnumerator coDisapear(float x, float y)
    {
        Tween.MoveTo(SceneObject, new TweenArgs { X = LEAVE_X, Time = 0.3f, IsLocal = true });
        // The wait equals the tween time, so the panel is switched off only after the slide has
        // ended.
        yield return W.Seconds(0.3f);
        SceneObject.SetActive(false);
        yield return null;
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "BaseChange", 400, 0, 336, 560);
        UiBuild.Image(ctx, root, UiBuild.PanelColor, raycast: true);
        BaseChange b = ctx.Add<BaseChange>(root);
        // coChangeBase finds this label by the name "text" to set the title; under another name
        // the title would stay unset.
        UiBuild.Label(ctx, root, "text", 0, 250, 300, 40, 24, TextAnchor.MiddleCenter, Color.white);
        b._listView = story.StoryTemplates.ListView(ctx, root, "ScrollRect", 0, -30, 320, 480);
        return root;
    }
}
