using Client.core;
using Client.core.Lists;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.raid;

/// <summary>
/// The raid reward list's recycling grid: rows of two cells hanging from the view's top edge, even cells in the left
/// column and odd ones in the right. A cell that scrolls past a limit jumps by all the rows the cells make.
/// </summary>
public class NUIListViewRaidReward : NUIBaseListView
{
    /// <summary>The local x of cell <paramref name="i"/> for a cell template <paramref name="w"/> wide at scale <paramref name="s"/> in a grid <paramref name="v"/> wide.</summary>
    public static float CellX(int i, float w, float s, float v)
    {
        float m = (v / 2 - w) / 2;
        float c = w * s + 2 + m;
        return c * (i % 2) - (m + w / 2);
    }

    /// <summary>Rows of two for <paramref name="iCount"/> entries taken <paramref name="iJump"/> at a time.</summary>
    public static int RowCount(int iCount, int iJump)
    {
        int n = Rows(iCount, Math.Max(1, iJump));
        return (int)MathF.Ceiling(n / 2f);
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
        Vec3 v3Remember = _rtContent.Position;
        UiRect? rtProto = null;
        UiRect template = adapter.getPrefab(ref rtProto)!;
        float fPitch = adapter.getShuttleWidth();
        int iShuttles = adapter.getShuttleCount();
        int iCount = adapter.getCount();
        int iJump = Math.Max(1, adapter.getShuttleSeekJump());
        float h = fPitch * template.LocalScale.y;
        int n = Rows(iCount, iJump);
        int r = RowCount(iCount, iJump);

        _rtContent.SizeDelta = new Vec2(_rtContent.SizeDelta.x, -(h * r));
        _rtContent.AnchorMin = new Vec2(0, 1);
        _rtContent.AnchorMax = new Vec2(1, 1);
        _rtContent.Pivot = new Vec2(0.5f, 0);
        _rtContent.AnchoredPosition = new Vec2(_rtContent.AnchoredPosition.x, 0);

        var self = (UiRect)Transform;
        _scrollRect.Enabled = h > 0 && r >= MathF.Ceiling(self.Rect.height / h);
        _scrollRect.StopMovement();

        float w = template.SizeDelta.x;
        float s = template.LocalScale.x;
        float v = self.SizeDelta.x;
        int iCells = Math.Min(iShuttles, n);
        for (int i = 0; i < iCells; i++)
        {
            UiRect cell = adapter.getShuttleView(ref rtProto, i)!;
            cell.Pivot = new Vec2(0.5f, 1);
            cell.SetParent(_rtContent, false);
            cell.LocalPosition = new Vec3(CellX(i, w, s, v), -h * (i / 2), 0);
            NewShuttle(cell, i, i * iJump);
        }
        InitLimitLine();
        if (!bUpdatePos)
            _rtContent.Position = v3Remember;
        adapter.OnCompleteDataSetChanged();
    }

    /// <summary>A cell past the top or bottom line moves by the rows all cells make and takes the entry that far on.</summary>
    protected override void OnFrame()
    {
        if (_Adapter is not { } adapter || _listShuttle.Count == 0)
            return;
        int c = adapter.getShuttleCount();
        float fStep = adapter.getShuttleWidth() * (c / 2);
        float fBase = _rtContent.LocalPosition.y;
        for (int i = 0; i < _listShuttle.Count; i++)
        {
            Shuttle sh = _listShuttle[i];
            float y = fBase + sh.rtShuttle.LocalPosition.y;
            if (y >= _fLimitTop)
            {
                if (sh.eSide == E_MOVE.NONE)
                {
                    sh.eSide = E_MOVE.UP;
                    StartTask(adapter.OutShuttle(sh.rtShuttle, sh.iIdx, sh.iPosition));
                }
                sh.iPosition += c;
                sh.rtShuttle.Translate(0, -fStep, 0);
            }
            else if (y <= _fLimitBottom)
            {
                if (sh.eSide == E_MOVE.NONE)
                {
                    sh.eSide = E_MOVE.DOWN;
                    StartTask(adapter.OutShuttle(sh.rtShuttle, sh.iIdx, sh.iPosition));
                }
                sh.iPosition -= c;
                sh.rtShuttle.Translate(0, fStep, 0);
            }
            else
            {
                Refill(sh);
            }
        }
    }
}
