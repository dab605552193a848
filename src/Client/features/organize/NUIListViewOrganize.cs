using Client.core;
using Client.core.Lists;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize;

/// <summary>
/// The recycling grid of the organize pickers: cells in <see cref="_iCellCount"/> columns, scrolled vertically; a cell
/// leaving one edge moves a whole pool of rows to the other edge and is refilled there.
/// </summary>
public class NUIListViewOrganize : NUIBaseListView
{
    public int _iCellCount = 4;

    /// <summary>The grid rows of <paramref name="iCount"/> data rows shown <paramref name="iSeek"/> per cell in <paramref name="iCols"/> columns.</summary>
    public static int GridRows(int iCount, int iSeek, int iCols)
    {
        int iCells = (int)MathF.Ceiling((float)iCount / Math.Max(1, iSeek));
        int c = Math.Max(1, iCols);
        return (iCells / c) + (iCells % c != 0 ? 1 : 0);
    }

    /// <summary>Scrolling is on once the grid rows fill the view.</summary>
    public static bool ScrollEnabled(int iRows, float fViewHeight, float fPitch, float fScaleY) =>
        iRows >= MathF.Ceiling(fViewHeight / (fPitch * fScaleY));

    /// <summary>The local position of cell <paramref name="i"/> of the grid.</summary>
    public static Vec3 CellPosition(int i, int iCols, float w, float sx, float fViewWidth, float fPitch, float sy)
    {
        int c = Math.Max(1, iCols);
        return new Vec3(((w * sx) + 2) * (i % c) - ((fViewWidth - w) * 0.5f), -(fPitch * sy * (i / c)), 0);
    }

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
        int iCols = Math.Max(1, _iCellCount);
        var self = (UiRect)Transform;
        int iCells = (int)MathF.Ceiling((float)iCount / iSeek);
        int iRows = GridRows(iCount, iSeek, iCols);

        _rtContent.SizeDelta = new Vec2(_rtContent.SizeDelta.x, -(fPitch * sy * iRows));
        _rtContent.AnchorMin = new Vec2(0, 1);
        _rtContent.AnchorMax = new Vec2(1, 1);
        _rtContent.Pivot = new Vec2(0.5f, 0);
        _rtContent.AnchoredPosition = new Vec2(_rtContent.AnchoredPosition.x, 0);
        _scrollRect.Enabled = fPitch * sy > 0 && ScrollEnabled(iRows, self.Rect.height, fPitch, sy);
        _scrollRect.StopMovement();

        for (int i = 0; i < Math.Min(iPool, iCells); i++)
        {
            if (adapter.getShuttleView(ref rtProto, i) is not { } cell)
                continue;
            cell.Pivot = new Vec2(0.5f, 1);
            cell.SetParent(_rtContent, false);
            cell.LocalPosition = CellPosition(i, iCols, w, sx, self.SizeDelta.x, fPitch, sy);
            NewShuttle(cell, i, i * iSeek);
        }
        InitLimitLine();
        if (!bUpdatePos)
            _rtContent.Position = v3World;
        adapter.OnCompleteDataSetChanged();
    }

    protected override void OnFrame()
    {
        if (_Adapter is not { } adapter || _listShuttle.Count == 0)
            return;
        int iPoolRows = adapter.getShuttleCount() / Math.Max(1, _iCellCount);
        float fPitch = adapter.getShuttleWidth();
        int iPool = adapter.getShuttleCount();
        float fBase = _rtContent.LocalPosition.y;
        foreach (Shuttle s in _listShuttle)
        {
            float y = fBase + s.rtShuttle.LocalPosition.y;
            if (y >= _fLimitTop)
            {
                if (s.eSide == E_MOVE.NONE)
                {
                    s.eSide = E_MOVE.DOWN;
                    StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                s.iPosition += iPool;
                s.rtShuttle.Translate(0, -fPitch * iPoolRows, 0);
            }
            else if (y <= _fLimitBottom)
            {
                if (s.eSide == E_MOVE.NONE)
                {
                    s.eSide = E_MOVE.UP;
                    StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                s.iPosition -= iPool;
                s.rtShuttle.Translate(0, fPitch * iPoolRows, 0);
            }
            else
            {
                Refill(s);
            }
        }
    }
}
