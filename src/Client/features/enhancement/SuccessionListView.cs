using Client.core.Lists;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.enhancement;

/// <summary>
/// A vertical list with one cell per row whose redraw refills the cells of the last build instead of making them
/// again: the material list is redrawn on every opening, sort and order change.
/// </summary>
public sealed class SuccessionListView : NUIListViewVertical
{
    [NoClone]
    private Queue<UiRect> _kept = new();

    /// <summary>Cells parked by the last clear, in the order they were shown.</summary>
    public int KeptCount => _kept.Count;

    public override void Clear()
    {
        _kept ??= new Queue<UiRect>();
        foreach (Shuttle s in _listShuttle)
        {
            if (s.rtShuttle.Alive())
                _kept.Enqueue(s.rtShuttle);
        }
        _listShuttle.Clear();
    }

    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        base.NotifyDataSetChanged(bUpdatePos);
        // Cells a shorter list leaves over are hidden until a longer one takes them again.
        foreach (UiRect rt in _kept)
        {
            if (rt.Alive())
                rt.SceneObject.SetActive(false);
        }
    }

    /// <summary>A parked cell for the next shuttle, shown again; null when none is left.</summary>
    public UiRect? TakeKept()
    {
        while (_kept is { Count: > 0 })
        {
            UiRect rt = _kept.Dequeue();
            if (!rt.Alive())
                continue;
            if (!rt.SceneObject.ActiveSelf)
                rt.SceneObject.SetActive(true);
            return rt;
        }
        return null;
    }
}
