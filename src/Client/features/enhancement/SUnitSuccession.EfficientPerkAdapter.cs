using System.Collections;
using Client.core.Lists;
using Client.features.organize;
using Engine.SceneGraph;
using Engine.UI;
using PerkRow = Client.features.organize.CellPerks.STData;

namespace Client.features.enhancement;

public partial class SUnitSuccession
{
    /// <summary>Feeds a perk list: one cell per row at a pitch of 81, each press going to the live screen.</summary>
    public class EfficientPerkAdapter : NUIShuttleAdapter
    {
        public const float CELL_PITCH = 81;

        public List<PerkRow> _listPerkData = [];
        public readonly List<CellPerks> _listCellPerks = [];

        public void SetData(List<PerkRow> list)
        {
            _listPerkData = list;
            _listCellPerks.Clear();
        }

        public override int getCount() => _listPerkData.Count;

        public override int getShuttleCount() => _listPerkData.Count;

        public override float getShuttleWidth() => CELL_PITCH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CellPerks.TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellPerks>() is { } cell)
            {
                cell.AddListener(static r => _this.OrNull()?.OnClickPerk(r.SceneObject) ?? true);
                _listCellPerks.Add(cell);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listPerkData.Count && rtCell.GetComponent<CellPerks>() is { } cell)
                cell.Enter(_listPerkData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellPerks>()?.Leave();
            yield return null;
        }

        public override void OnCompleteDataSetChanged()
        {
        }
    }
}
