using Client.core.Lists;
using Engine;
using Engine.UI;

namespace Client.features.story.Gallery;

/// <summary>
/// The gallery's horizontal recycling list in two rows: staggered (each cell half a width right of the one before,
/// alternating rows) or two cells per column. A cell keeps its row and jumps by whole bands while scrolling.
/// </summary>
public class NUIListViewGallery : NUIBaseListView
{
    /// <summary>False: staggered rows; true: two cells per column.</summary>
    public bool _bRightArray;

    /// <summary>The width of the scroll content for <paramref name="iCount"/> entries.</summary>
    public static float ContentWidth(int iCount, int iSeek, float w, bool bRightArray)
    {
        int g = (int)MathF.Ceiling((float)iCount / Math.Max(1, iSeek));
        int iColumns = (int)MathF.Ceiling(g / 2f);
        return bRightArray ? w * iColumns : w + (w / 2) * (g - 1);
    }

    /// <summary>The local position of cell <paramref name="i"/>: even cells in the upper row, odd in the lower.</summary>
    public static Vec2 CellPosition(int i, float w, float h, float fGap, bool bRightArray)
    {
        float y = i % 2 == 0 ? 0 : -(h + fGap);
        float x = bRightArray ? w * (i / 2) : (w / 2) * i;
        return new Vec2(x, y);
    }

    /// <summary>
    /// The base limits, with the right one at least one band right of the left one: a narrower view would send a
    /// cell that jumped a band across the other limit at once, back and forth every frame.
    /// </summary>
    public override void InitLimitLine()
    {
        base.InitLimitLine();
        if (_Adapter is { } adapter)
            _fLimitRight = MathF.Max(_fLimitRight, _fLimitLeft + (adapter.getShuttleCount() * adapter.getShuttleWidth() / 2) + 0.5f);
    }

    public override void Clear()
    {
        foreach (Shuttle s in _listShuttle)
            Engine.SceneGraph.Scene.DestroyNow(s.rtShuttle.SceneObject);
        _listShuttle.Clear();
    }

    /// <summary>Rebuilds every cell; the flag is not used.</summary>
    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        Clear();
        if (_Adapter is not { } adapter)
            return;
        float fView = ((UiRect)Transform).SizeDelta.x;
        UiRect? rtProto = null;
        UiRect template = adapter.getPrefab(ref rtProto)!;
        float w0 = adapter.getShuttleWidth();
        float w = w0 * template.LocalScale.x;
        float h = template.Rect.height * template.LocalScale.y;
        float fGap = adapter.getValueEx();
        int iSeek = Math.Max(1, adapter.getShuttleSeekJump());
        int iCount = adapter.getCount();
        int g = (int)MathF.Ceiling((float)iCount / iSeek);
        int iColumns = (int)MathF.Ceiling(g / 2f);

        _rtContent.SizeDelta = new Vec2(ContentWidth(iCount, iSeek, w, _bRightArray) - fView, _rtContent.SizeDelta.y);
        _rtContent.AnchorMin = new Vec2(0, 1);
        _rtContent.AnchorMax = new Vec2(1, 1);
        _rtContent.Pivot = new Vec2(0, 0);
        _rtContent.AnchoredPosition = new Vec2(0, _rtContent.AnchoredPosition.y);
        _scrollRect.Enabled = w > 0 && iColumns >= MathF.Ceiling(w0 / w);
        _scrollRect.StopMovement();

        int n = Math.Min(adapter.getShuttleCount(), g);
        for (int i = 0; i < n; i++)
        {
            UiRect cell = adapter.getShuttleView(ref rtProto, i)!;
            cell.Pivot = new Vec2(0, 1);
            cell.SetParent(_rtContent, false);
            Vec2 p = CellPosition(i, w, h, fGap, _bRightArray);
            cell.LocalPosition = new Vec3(p.x, p.y, 0);
            NewShuttle(cell, i, i * iSeek);
        }
        InitLimitLine();
        adapter.OnCompleteDataSetChanged();
    }

    /// <summary>Moves cells that crossed a limit by one band of all cells and refills those back in range.</summary>
    protected override void OnFrame()
    {
        if (_Adapter is not { } adapter || _listShuttle.Count == 0)
            return;
        int n = adapter.getShuttleCount();
        float fJump = n * adapter.getShuttleWidth() / 2;
        float fBase = _rtContent.LocalPosition.x;
        for (int i = 0; i < _listShuttle.Count; i++)
        {
            Shuttle s = _listShuttle[i];
            float x = fBase + s.rtShuttle.LocalPosition.x;
            if (x >= _fLimitRight)
            {
                if (s.eSide == E_MOVE.NONE)
                {
                    s.eSide = E_MOVE.RIGHT;
                    StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                s.iPosition -= n;
                s.rtShuttle.Translate(-fJump, 0, 0);
            }
            else if (x <= _fLimitLeft)
            {
                if (s.eSide == E_MOVE.NONE)
                {
                    s.eSide = E_MOVE.LEFT;
                    StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                s.iPosition += n;
                s.rtShuttle.Translate(fJump, 0, 0);
            }
            else
            {
                Refill(s);
            }
        }
        HideCutCells();
    }

    /// <summary>
    /// Draws only the cells that lie wholly inside the view: staggered rows never end together, so one row always has
    /// a cell across an edge, and a half cell reads as a broken one.
    /// </summary>
    private void HideCutCells()
    {
        float fView = ((UiRect)Transform).Rect.width;
        float fLeft = _rtContent.AnchoredPosition.x;
        foreach (Shuttle s in _listShuttle)
        {
            UiRect cell = s.rtShuttle;
            float x = fLeft + cell.LocalPosition.x;
            bool bWhole = x >= -0.5f && x + (cell.Rect.width * cell.LocalScale.x) <= fView + 0.5f;
            UiGroup group = cell.SceneObject.GetComponent<UiGroup>() ?? cell.SceneObject.AddComponent<UiGroup>();
            group.Alpha = bWhole ? 1 : 0;
            group.BlocksRaycasts = bWhole;
        }
    }
}
