using System.Collections;
using Client.core.Lists;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize.party;

/// <summary>Feeds the friend team or mission kind list: seven recycled cells of one template at one pitch.</summary>
public class PartySettingAdapter<TCell, TRow>(string strTemplate, float fPitch, Func<UiRect, bool> onClick) : NUIShuttleAdapter
    where TCell : PartySettingCell<TRow>
    where TRow : PartySettingRow
{
    public List<TRow> _listData = [];
    public readonly List<TCell> _listCell = [];

    public override int getCount() => _listData.Count;

    public override int getShuttleCount() => 7;

    public override float getShuttleWidth() => fPitch;

    public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, strTemplate);

    public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
    {
        UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
        if (rt.GetComponent<TCell>() is { } cell)
        {
            cell.AddListener(onClick);
            _listCell.Add(cell);
        }
        return rt;
    }

    public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<TCell>() is { } cell)
            cell.Enter(_listData[iPosition]);
        yield return null;
    }

    public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        yield return null;
    }

    public override void notifyDataSetChanged(bool bUpdatePos)
    {
        _listCell.Clear();
        base.notifyDataSetChanged(bUpdatePos);
    }

    /// <summary>Takes the check off <paramref name="last"/> and its cell on show and puts it on <paramref name="cell"/>; returns the row now checked.</summary>
    public TRow MoveCheck(TCell cell, TRow last)
    {
        foreach (TCell other in _listCell.Where(static c => c.Alive()))
        {
            if (other._stData == last)
            {
                last.IsCheck = false;
                other.SetImage(false);
            }
        }
        TRow row = cell._stData!;
        row.IsCheck = true;
        cell.SetImage(true);
        return row;
    }
}
