using System.Collections;
using Client.core.Lists;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.units.CellUnitPerkSetting.STData;

namespace Client.features.units;

public partial class SUnitPerkSetting
{
    /// <summary>Feeds the perk rows, one cell per row, each tap going to the open perk setting screen.</summary>
    public class EfficientPerkAdapter : NUIShuttleAdapter
    {
        public const float ROW_HEIGHT = 120;

        public List<Row> _listPerkData = [];
        public readonly List<CellUnitPerkSetting> _listCellPerks = [];

        public void SetData(List<Row> list)
        {
            _listPerkData = list;
            _listCellPerks.Clear();
        }

        public override int getCount() => _listPerkData.Count;

        public override int getShuttleCount() => _listPerkData.Count;

        public override float getShuttleWidth() => ROW_HEIGHT;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, SUnitDetail.PERK_CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellUnitPerkSetting>() is { } cell)
            {
                UiButton button = rt.GetComponent<UiButton>() ?? rt.SceneObject.AddComponent<UiButton>();
                button.OnClick = new UiEvent();
                button.OnClick.AddListener(() => _this.OrNull()?.OnClickPerks(cell));
                _listCellPerks.Add(cell);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listPerkData.Count && rtCell.GetComponent<CellUnitPerkSetting>() is { } cell)
                cell.Enter(_listPerkData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellUnitPerkSetting>()?.Leave();
            yield return null;
        }

        public override void OnCompleteDataSetChanged()
        {
        }
    }
}
