using Client.core.Lists;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize.party;

/// <summary>Feeds the friend team or mission kind list: seven recycled cells of one template at one pitch.</summary>
public class PartySettingAdapter<TCell, TRow>(string strTemplate, float fPitch, Func<UiRect, bool> onClick) : CellListAdapter<TCell, TRow>(strTemplate, 7, fPitch, onClick)
    where TCell : PartySettingCell<TRow>
    where TRow : PartySettingRow
{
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
