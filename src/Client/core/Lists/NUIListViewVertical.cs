using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>The vertical recycling list nearly every screen uses: rows hang down from the viewport's top edge.</summary>
public class NUIListViewVertical : NUIBaseListView
{
    protected override void OnFrame()
    {
        if (_listShuttle.Count == 0)
            return;
        RecycleVertical(_rtContent.LocalPosition.y);
        HideCellsOutsideData();
    }

    // A cell parked past either end (the list pulled beyond its first or last row) keeps its last row's plate and
    // texts: it is not drawn, nor hit, until it shows a row again. It stays active, as a parked cell always was.
    private void HideCellsOutsideData()
    {
        int iCount = _Adapter!.getCount();
        foreach (Shuttle s in _listShuttle)
        {
            bool bShown = s.iPosition >= 0 && s.iPosition < iCount;
            SceneObject go = s.rtShuttle.SceneObject;
            UiGroup? group = go.GetComponent<UiGroup>();
            if (bShown ? group is not { Alpha: 0, BlocksRaycasts: false } : group is { Alpha: 0, BlocksRaycasts: false })
                continue;
            group ??= go.AddComponent<UiGroup>();
            group.Alpha = bShown ? 1 : 0;
            group.BlocksRaycasts = bShown;
        }
    }

    public override void Clear() => base.Clear();

    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        Debug.Log("NotifyDataSetChanged " + bUpdatePos);
        Clear();
        Vec2 v2Remember = _rtContent.AnchoredPosition;
        Rebuild();
        if (!bUpdatePos)
            _rtContent.AnchoredPosition = new Vec2(v2Remember.x, ClampRestoredY(v2Remember.y));
        _Adapter!.OnCompleteDataSetChanged();
    }

    /// <summary>Steps 4 to 9 of a rebuild, shared with the item view: lay out the content and make the shuttles.</summary>
    protected void Rebuild()
    {
        NUIShuttleAdapter adapter = _Adapter!;
        UiRect? rtProto = null;
        UiRect template = adapter.getPrefab(ref rtProto)!;
        float w = adapter.getShuttleWidth();
        float sy = template.LocalScale.y;
        int iShuttles = adapter.getShuttleCount();
        int iCount = adapter.getCount();
        int iJump = adapter.getShuttleSeekJump();
        float h = w * sy;
        int iRows = Rows(iCount, iJump);
        int n = Math.Min(iShuttles, iRows);

        _rtContent.SizeDelta = new Vec2(_rtContent.SizeDelta.x, -(iRows * h));
        _rtContent.AnchorMin = new Vec2(0, 1);
        _rtContent.AnchorMax = new Vec2(1, 1);
        _rtContent.Pivot = new Vec2(0.5f, 0);
        _rtContent.AnchoredPosition = new Vec2(_rtContent.AnchoredPosition.x, 0);

        float fView = ((UiRect)Transform).Rect.height;
        _scrollRect.Enabled = n >= MathF.Ceiling(fView / h);
        _scrollRect.StopMovement();

        for (int i = 0; i < n; i++)
        {
            UiRect cell = adapter.getShuttleView(ref rtProto, i)!;
            cell.Pivot = new Vec2(0.5f, 1);
            cell.SetParent(_rtContent, false);
            cell.LocalPosition = new Vec3(0, -i * h, 0);
            NewShuttle(cell, i, i * iJump);
        }
        InitLimitLine();
    }

    /// <summary>A kept offset never shows space past the last row of a list taller than its viewport.</summary>
    private float ClampRestoredY(float y)
    {
        float fContent = _rtContent.SizeDelta.y;
        float fView = ((UiRect)Transform).SizeDelta.y;
        if (MathF.Abs(fContent) > MathF.Abs(fView))
            y = MathF.Min(y, -fContent - fView);
        return y;
    }
}
