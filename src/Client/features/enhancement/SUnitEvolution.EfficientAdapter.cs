using Defines;
using Client.core.Lists;
using Engine.SceneGraph;

namespace Client.features.enhancement;

public partial class SUnitEvolution
{
    /// <summary>Feeds the candidate list: six recycled cells at a pitch of 115, each bound to the live screen.</summary>
    public class EfficientAdapter : NUICellAdapter<EfficientAdapter.STData, CellEVUnit>
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SUnitManage/CellEVUnit";
        public const int CELLS_KEPT = 6;
        public const float CELL_PITCH = 115;

        /// <summary>One candidate; the unit is the shared record of the player state, not a copy.</summary>
        public class STData
        {
            public bool bCheck;
            public bool bUsed;
            public bool IsGrayScale;
            public STUnitData stUnit = null!;
        }

        protected override string CellTemplate => CELL_TEMPLATE;

        protected override int CellsKept => CELLS_KEPT;

        protected override float CellPitch => CELL_PITCH;

        protected override void Bind(CellEVUnit cell)
        {
            cell.AddListener(static r => _this.OrNull()?.OnClickCell(r) ?? true);
            cell.AddListenerDetail(static r => _this.OrNull()?.OnClickDetailPartialUnit(r) ?? true);
        }

        protected override void Fill(CellEVUnit cell, STData data) => cell.Enter(data);

        protected override void Clear(CellEVUnit cell) => cell.Leave();
    }
}
