using System.Collections;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// The usual adapter of a list of rows shown in recycled cells of one template: a fixed number of cells at a fixed
/// pitch, each filled with its row as it scrolls in. A screen's <c>EfficientAdapter</c> names the template, the count
/// and the pitch, and binds and fills its own cells; <see cref="CellListAdapter{TCell, TData}"/> does that for cells that
/// fill themselves.
/// </summary>
public abstract class NUICellAdapter<TData, TCell> : NUIShuttleAdapter where TCell : Component
{
    public List<TData> _listData = [];
    public readonly List<TCell> _listCell = [];

    protected abstract string CellTemplate { get; }

    protected abstract int CellsKept { get; }

    protected abstract float CellPitch { get; }

    /// <summary>A list whose cells read their row a frame after they come in.</summary>
    protected virtual bool FillNextFrame => false;

    public virtual void SetData(List<TData> list) => _listData = list;

    public override int getCount() => _listData.Count;

    public override int getShuttleCount() => CellsKept;

    public override float getShuttleWidth() => CellPitch;

    public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CellTemplate);

    public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
    {
        UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
        if (rt.GetComponent<TCell>() is { } cell)
        {
            Bind(cell);
            _listCell.Add(cell);
        }
        return rt;
    }

    // The view destroys and re-creates its cells on every change, so the list of cells starts again.
    public override void notifyDataSetChanged(bool bUpdatePos)
    {
        _listCell.Clear();
        base.notifyDataSetChanged(bUpdatePos);
    }

    public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        if (FillNextFrame)
            yield return null;
        if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<TCell>() is { } cell)
            Fill(cell, _listData[iPosition]);
        if (!FillNextFrame)
            yield return null;
    }

    public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        if (rtCell.GetComponent<TCell>() is { } cell)
            Clear(cell);
        yield return null;
    }

    /// <summary>Hooks a new cell's presses to the screen.</summary>
    protected virtual void Bind(TCell cell)
    {
    }

    protected abstract void Fill(TCell cell, TData data);

    protected virtual void Clear(TCell cell)
    {
    }
}
