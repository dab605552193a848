using System.Collections;
using Client.core.Lists;
using Defines;
using Engine.UI;

namespace Client.features.enhancement;

public partial class SUnitUseItem
{
    /// <summary>Feeds the item list: eleven recycled cells at a pitch of 110.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SUnitManage/CellUseItem";
        public const int CELLS_KEPT = 11;
        public const float CELL_PITCH = 110;

        /// <summary>One stack; the inventory record is the shared one, so the list shows its count as it moves.</summary>
        public class STData
        {
            public bool bCheck;
            public bool bUsed;
            public STInventory stInventory = null!;
        }

        public List<STData> _listData = [];
        public readonly List<CellUseItem> _listCell = [];

        public void SetData(List<STData> listData) => _listData = listData;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => CELLS_KEPT;

        public override float getShuttleWidth() => CELL_PITCH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellUseItem>() is { } cell)
                _listCell.Add(cell);
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellUseItem>() is { } cell)
                cell.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellUseItem>()?.Leave();
            yield return null;
        }
    }
}
