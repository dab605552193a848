/*
 * Scrolls a long row of entries sideways with a limited set of reused cells. NotifyDataSetChanged
 * needs an adapter already set; it destroys the old cells, sizes the content for the full entry
 * count, creates and fills new cells, then sets the limit lines. OnFrame compares each cell with
 * those lines every frame, and a cell beyond one jumps towards the other end, where Refill gives
 * it new data.
 */
using Engine;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>The horizontal recycling list: columns run right from the viewport's left edge.</summary>
public class NUIListViewHorizon : NUIBaseListView
{
    protected override void OnFrame()
    {
        // The list stays empty until a rebuild, so the adapter is not used before then.
        if (_listShuttle.Count == 0)
            return;
        NUIShuttleAdapter adapter = _Adapter!;
        float fBase = _rtContent.LocalPosition.x;
        for (int i = 0; i < _listShuttle.Count; i++)
        {
            Shuttle s = _listShuttle[i];
            float p = fBase + s.rtShuttle.LocalPosition.x;
            if (p >= _fLimitRight)
            {
                // The side stays set while a cell is parked outside the data, so further jumps do
                // not clear it again.
                if (s.eSide == E_MOVE.NONE)
                {
                    s.eSide = E_MOVE.RIGHT;
                    StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                // With 6 shuttles 100 wide, a cell at entry 7 goes to entry 1, 600 to the left.
                int n = adapter.getShuttleCount();
                s.iPosition -= n;
                s.rtShuttle.Translate(-adapter.getShuttleWidth() * n, 0, 0);
            }
            else if (p <= _fLimitLeft)
            {
                if (s.eSide == E_MOVE.NONE)
                {
                    s.eSide = E_MOVE.LEFT;
                    StartTask(adapter.OutShuttle(s.rtShuttle, s.iIdx, s.iPosition));
                }
                int n = adapter.getShuttleCount();
                s.iPosition += n;
                s.rtShuttle.Translate(adapter.getShuttleWidth() * n, 0, 0);
            }
            else
            {
                Refill(s);
            }
        }
    }

    public override void Clear() => base.Clear();

    /// <summary>Rebuilds the columns; the flag is not used and the scroll offset is left as it is.</summary>
    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        Clear();
        NUIShuttleAdapter adapter = _Adapter!;
        float fViewWidth = ((UiRect)Transform).SizeDelta.x;
        UiRect? rtProto = null;
        UiRect template = adapter.getPrefab(ref rtProto)!;
        float w = adapter.getShuttleWidth();
        float sx = template.LocalScale.x;
        int iShuttles = adapter.getShuttleCount();
        int iCount = adapter.getCount();
        int iJump = adapter.getShuttleSeekJump();
        float h = w * sx;
        int iRows = Rows(iCount, iJump);
        // 10 entries at a jump of 3 round up to 4 columns, so 6 shuttles yield only 4 cells.
        int n = Math.Min(iShuttles, iRows);
        Debug.LogYellow(Fmt.Float(_rtContent.Rect.width) + " " + Fmt.Float(h) + "   " + iRows);

        // The anchors set below stretch across the parent, so this is the width beyond it: 10
        // columns of 100 in a 400 view give 600.
        _rtContent.SizeDelta = new Vec2(iRows * h - fViewWidth, _rtContent.SizeDelta.y);
        _rtContent.AnchorMin = new Vec2(0, 1);
        _rtContent.AnchorMax = new Vec2(1, 1);
        _rtContent.Pivot = new Vec2(0, 0);
        UiScrollView? scroll = GetComponent<UiScrollView>();
        if (scroll != null)
        {
            scroll.Enabled = n >= MathF.Ceiling(adapter.getShuttleWidth() / h);
            scroll.StopMovement();
        }
        for (int i = 0; i < n; i++)
        {
            UiRect cell = adapter.getShuttleView(ref rtProto, i)!;
            cell.Pivot = new Vec2(0, 1);
            cell.SetParent(_rtContent, false);
            cell.LocalPosition = new Vec3(i * h, 0, 0);
            NewShuttle(cell, i, i * iJump);
        }
        // Measured from the content's local position, so it follows the anchor and pivot changes.
        InitLimitLine();
        adapter.OnCompleteDataSetChanged();
    }
}
