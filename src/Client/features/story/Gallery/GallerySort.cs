/*
 * Runs the drop-down that narrows the unit list to one affiliation. PreStart hides the panel, ties
 * the adapter to the list view and starts a routine that supplies the entries once patching is
 * complete. OnClickButton opens the panel and rebuilds its cells. A tap on a cell goes through the
 * adapter's listener to OnClickCell, which moves the selection, renames the button, closes the
 * panel and hands the cell to SGallery.
 */
using System.Collections;
using Client.content.Patch;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.data.Masters;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story.Gallery;

/// <summary>The unit category's affiliation filter: a drop-down with one entry for all and one per base.</summary>
public class GallerySort : NUIBaseScene
{
    public const string CELL_TEMPLATE = "Prefab/Scene/SGallery/CellGallerySort";
    public const int TEXT_ALL = 40100;

    public static GallerySort? _this;

    public UiImage? _imgListViewBG;
    public SceneObject _goBG = null!;
    public UiText _textBtn = null!;
    public NUIListViewVertical _lv = null!;
    public EfficientAdapter? _adapter;

    public sealed class STData(int iPos, string strName)
    {
        /// <summary>0 = all, else a base id divided by 1000.</summary>
        public int iPos = iPos;
        public string strName = strName;
        public bool bSelected;
    }

    /// <summary>The filter's entries: all first (selected), then one per base row in table order.</summary>
    public static List<STData> Entries()
    {
        // The entry for all starts out selected, so CellGallerySort.Enter frames it and records it
        // as the current choice when it is first drawn.
        var list = new List<STData> { new(0, TextManager.Get(TEXT_ALL, TextManager.E_TYPE.TEXT).strText) { bSelected = true } };
        if (BasementManager.baseByteData is { } bases)
        {
            foreach (BaseByteData.Param row in bases.param.GetList())
                list.Add(new STData(row.iId / 1000, row.GetName()));
        }
        return list;
    }

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        // The callback drops the cells' static choice together with the screen, so no selection
        // outlives it.
        zu.util.SingletonRegistry.Register(typeof(GallerySort), static () =>
        {
            _this = null;
            CellGallerySort._selected = null;
            CellGallerySort._stDataSelected = null;
        });
        base.PreStart(aoParam);
        _goBG.SetActive(false);
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_lv);
        StartRoutine(CoPreStart2());
    }

    private IEnumerator CoPreStart2()
    {
        // Checks once a frame; until the flag is up the adapter keeps its empty list.
        while (!GamePatchManager._bComplete)
            yield return null;
        List<STData> list = Entries();
        _adapter!._listData = list;
        _textBtn.Text = list[0].strName;
    }

    public void OnClickButton()
    {
        _goBG.SetActive(true);
        // The routine only assigns the entries, so this rebuild is what brings them into the
        // cells.
        _adapter?.notifyDataSetChanged(true);
    }

    public void OnClickList() => _goBG.SetActive(false);

    public bool OnClickCell(CellGallerySort cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        cell.RedrawSelected();
        _textBtn.Text = cell._stData?.strName ?? "";
        _goBG.SetActive(false);
        SGallery._this.OrNull()?.OnClickSort(cell);
        return true;
    }

    public class EfficientAdapter : NUIShuttleAdapter
    {
        public List<STData> _listData = [];

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 10;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect cell = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            // Added once per built cell and given the cell itself, so after recycling a tap
            // reports the entry shown at that moment.
            cell.SceneObject.GetComponent<CellGallerySort>()?.AddListener(c => _this.OrNull()?.OnClickCell(c) ?? true);
            return cell;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            // A position before the first or past the last entry leaves the cell unchanged.
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.SceneObject.GetComponent<CellGallerySort>()?.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.SceneObject.GetComponent<CellGallerySort>()?.Out();
            yield return null;
        }

        public override float getShuttleWidth() => 70;

        public override void OnCompleteDataSetChanged() => Loading.HideSpin();

        public void SetData(List<STData> list) => _listData = list;
    }
}
