using System.Collections;
using Client.core.Lists;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.parts.develop;

public partial class SDevelop
{
    /// <summary>The log list: newest entry first, six recycled cells.</summary>
    public class EfficientAdapterLog : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SDevelop/CellDevelopLog";
        public const float CELL_PITCH = 190;

        public List<STDevelopLog> _listData = [];

        public void SetData(List<STDevelopLog> listData) => _listData = listData;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 6;

        public override float getShuttleWidth() => CELL_PITCH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx) => NewCell(getPrefab(ref rtProto)!, iShuttleIdx);

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellDevelopLog>() is { } cell)
                cell.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellDevelopLog>()?.Out();
            yield return null;
        }

        public override void OnCompleteDataSetChanged() => _this.OrNull()?.OnLogRefreshed();
    }
}
