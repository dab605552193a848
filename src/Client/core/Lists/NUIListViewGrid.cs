using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// A recycling grid: cells in <see cref="Columns"/> columns hanging from the view's top edge, scrolled vertically; a
/// cell leaving one edge moves by all the rows the cells make and is refilled there. Where a column's cells stand
/// across the view is the derived grid's.
/// </summary>
public abstract class NUIListViewGrid : NUIBaseListView
{
    /// <summary>How many cells a grid row holds.</summary>
    protected abstract int Columns { get; }

    /// <summary>The local x of cell <paramref name="i"/>, for a cell template <paramref name="w"/> wide at scale <paramref name="sx"/> in a view <paramref name="fViewWidth"/> wide.</summary>
    protected abstract float ColumnX(int i, float w, float sx, float fViewWidth);

    /// <summary>The grid rows of <paramref name="iCount"/> data rows shown <paramref name="iSeek"/> per cell in <paramref name="iCols"/> columns.</summary>
    public static int GridRows(int iCount, int iSeek, int iCols)
    {
        int iCells = Rows(iCount, Math.Max(1, iSeek));
        int c = Math.Max(1, iCols);
        return (iCells / c) + (iCells % c != 0 ? 1 : 0);
    }

    /// <summary>Scrolling is on once the grid rows fill the view.</summary>
    public static bool ScrollEnabled(int iRows, float fViewHeight, float fPitch, float fScaleY) =>
        iRows >= MathF.Ceiling(fViewHeight / (fPitch * fScaleY));

    public override void Clear()
    {
        foreach (Shuttle s in _listShuttle)
            Scene.DestroyNow(s.rtShuttle.SceneObject);
        _listShuttle.Clear();
    }

    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        Debug.Log("NotifyDataSetChanged " + bUpdatePos);
        Clear();
        if (_Adapter is not { } adapter)
            return;
        Vec3 v3World = _rtContent.Position;
        UiRect? rtProto = null;
        UiRect? proto = adapter.getPrefab(ref rtProto);
        float fPitch = adapter.getShuttleWidth();
        float sy = proto?.LocalScale.y ?? 1, sx = proto?.LocalScale.x ?? 1;
        float w = proto?.SizeDelta.x ?? 0;
        int iPool = adapter.getShuttleCount();
        int iCount = adapter.getCount();
        int iSeek = Math.Max(1, adapter.getShuttleSeekJump());
        int iCols = Math.Max(1, Columns);
        var self = (UiRect)Transform;
        int iCells = Rows(iCount, iSeek);
        int iRows = GridRows(iCount, iSeek, iCols);

        _rtContent.SizeDelta = new Vec2(_rtContent.SizeDelta.x, -(fPitch * sy * iRows));
        _rtContent.AnchorMin = new Vec2(0, 1);
        _rtContent.AnchorMax = new Vec2(1, 1);
        _rtContent.Pivot = new Vec2(0.5f, 0);
        _rtContent.AnchoredPosition = new Vec2(_rtContent.AnchoredPosition.x, 0);
        _scrollRect.Enabled = fPitch * sy > 0 && ScrollEnabled(iRows, self.Rect.height, fPitch, sy);
        _scrollRect.StopMovement();

        float fViewWidth = self.SizeDelta.x;
        for (int i = 0; i < Math.Min(iPool, iCells); i++)
        {
            if (adapter.getShuttleView(ref rtProto, i) is not { } cell)
                continue;
            cell.Pivot = new Vec2(0.5f, 1);
            cell.SetParent(_rtContent, false);
            cell.LocalPosition = new Vec3(ColumnX(i, w, sx, fViewWidth), -(fPitch * sy * (i / iCols)), 0);
            NewShuttle(cell, i, i * iSeek);
        }
        InitLimitLine();
        if (!bUpdatePos)
            _rtContent.Position = v3World;
        adapter.OnCompleteDataSetChanged();
    }

    /// <summary>A cell past the top or bottom line moves by the rows all cells make and takes the entry that far on.</summary>
    protected override void OnFrame()
    {
        if (_Adapter is null || _listShuttle.Count == 0)
            return;
        RecycleVertical(_rtContent.LocalPosition.y, Columns);
    }
}
