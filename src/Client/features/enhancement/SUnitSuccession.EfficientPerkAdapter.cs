/*
 * Feeds perk rows to a list view by telling the generic cell adapter which template and pitch to
 * use and how a cell is bound, filled and cleared.
 */
using Client.core.Lists;
using Client.features.organize;
using Engine.SceneGraph;
using PerkRow = Client.features.organize.CellPerks.STData;

namespace Client.features.enhancement;

public partial class SUnitSuccession
{
    /// <summary>Feeds a perk list: one cell per row at a pitch of 81, each press going to the live screen.</summary>
    public class EfficientPerkAdapter : NUICellAdapter<PerkRow, CellPerks>
    {
        public const float CELL_PITCH = 81;

        public List<PerkRow> _listPerkData => _listData;

        public List<CellPerks> _listCellPerks => _listCell;

        protected override string CellTemplate => CellPerks.TEMPLATE;

        /// <summary>
        /// As many cells as rows, so the number follows the data.
        /// </summary>
        protected override int CellsKept => _listData.Count;

        protected override float CellPitch => CELL_PITCH;

        /// <summary>
        /// The screen is looked up at the moment of the press, so the handler captures no instance;
        /// with no live screen the press just returns true.
        /// </summary>
        protected override void Bind(CellPerks cell) => cell.AddListener(static r => _this.OrNull()?.OnClickPerk(r.SceneObject) ?? true);

        protected override void Fill(CellPerks cell, PerkRow data) => cell.Enter(data);

        protected override void Clear(CellPerks cell) => cell.Leave();
    }
}
