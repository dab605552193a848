using System.Collections;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// Feeds a list of one cell kind: <paramref name="iCells"/> recycled copies of the template at
/// <paramref name="strTemplate"/>, <paramref name="fPitch"/> apart, each tap handed to <paramref name="onClick"/>
/// (without one the cells are given no listener).
/// </summary>
public class CellListAdapter<TCell, TData>(string strTemplate, int iCells, float fPitch, Func<UiRect, bool>? onClick) : NUIShuttleAdapter
    where TCell : class, IListCell<TData>
{
    public List<TData> _listData = [];

    public void SetData(List<TData> listData) => _listData = listData ?? [];

    public override int getCount() => _listData.Count;

    public override int getShuttleCount() => iCells;

    public override float getShuttleWidth() => fPitch;

    public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, strTemplate);

    public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
    {
        UiRect cell = NewCell(rtProto!, iShuttleIdx);
        if (onClick is not null)
            cell.SceneObject.GetComponent<TCell>()?.AddListener(onClick);
        return cell;
    }

    public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        if (iPosition >= 0 && iPosition < _listData.Count)
            rtCell.SceneObject.GetComponent<TCell>()?.Enter(_listData[iPosition]);
        yield return null;
    }

    public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        rtCell.SceneObject.GetComponent<TCell>()?.Out();
        yield return null;
    }
}
