/*
 * Supplies the perk list with one fixed-height cell per row, passes row data into the cells and
 * sends their taps to the open perk setting screen.
 */
using Client.core.Lists;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.units.CellUnitPerkSetting.STData;

namespace Client.features.units;

public partial class SUnitPerkSetting
{
    /// <summary>Feeds the perk rows, one cell per row, each tap going to the open perk setting screen.</summary>
    public class EfficientPerkAdapter : NUICellAdapter<Row, CellUnitPerkSetting>
    {
        public const float ROW_HEIGHT = 120;

        public List<Row> _listPerkData => _listData;

        public List<CellUnitPerkSetting> _listCellPerks => _listCell;

        protected override string CellTemplate => SUnitDetail.PERK_CELL_TEMPLATE;

        /// <summary>
        /// As many cells are kept as there are rows, which lets the screen's CellOf find a cell by
        /// its row index.
        /// </summary>
        protected override int CellsKept => _listData.Count;

        protected override float CellPitch => ROW_HEIGHT;

        protected override void Bind(CellUnitPerkSetting cell)
        {
            // Reuses the cell's button if it has one. The fresh UiEvent drops earlier listeners,
            // so binding a cell twice still gives one call per tap. The screen is looked up at tap
            // time, and a tap without a live screen does nothing.
            UiButton button = cell.GetComponent<UiButton>() ?? cell.SceneObject.AddComponent<UiButton>();
            button.OnClick = new UiEvent();
            button.OnClick.AddListener(() => _this.OrNull()?.OnClickPerks(cell));
        }

        protected override void Fill(CellUnitPerkSetting cell, Row data) => cell.Enter(data);

        protected override void Clear(CellUnitPerkSetting cell) => cell.Leave();
    }
}
