using System.Collections;
using Client.core.Lists;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.enhancement;

public partial class SUnitSuccession
{
    /// <summary>Feeds the material list: one cell per row at a pitch of 115, each press going to the live screen.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SUnitManage/CellSCUnit";
        public const float CELL_PITCH = 115;

        /// <summary>One candidate; the unit is the shared record of the player state, not a copy.</summary>
        public class STData
        {
            public bool bCheck;
            public bool bUsed;
            public STUnitData stUnit = null!;
        }

        public List<STData> _listData = [];
        public readonly List<CellSCUnit> _listCell = [];

        public void SetData(List<STData> list)
        {
            _listData = list;
            _listCell.Clear();
        }

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => _listData.Count;

        public override float getShuttleWidth() => CELL_PITCH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            // A cell of the last build is refilled; only a longer list makes new ones.
            if ((_listView as SuccessionListView)?.TakeKept() is { } kept)
            {
                // Kept cells come back in their old order, so most already carry their name.
                if (!IsCellName(kept.SceneObject.Name, iShuttleIdx))
                    kept.SceneObject.Name = "c" + iShuttleIdx.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (kept.GetComponent<CellSCUnit>() is { } reused)
                    _listCell.Add(reused);
                return kept;
            }
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellSCUnit>() is { } cell)
            {
                cell.AddListener(static r => _this.OrNull()?.OnClickCell(r) ?? true);
                _listCell.Add(cell);
            }
            return rt;
        }

        private static bool IsCellName(string strName, int i) =>
            strName.Length > 1 && strName[0] == 'c'
            && int.TryParse(strName.AsSpan(1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n == i;

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellSCUnit>() is { } cell)
                cell.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellSCUnit>()?.Leave();
            yield return null;
        }

        public override void OnCompleteDataSetChanged()
        {
        }
    }
}
