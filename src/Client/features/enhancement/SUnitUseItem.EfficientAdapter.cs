using Client.core.Lists;
using Defines;

namespace Client.features.enhancement;

public partial class SUnitUseItem
{
    /// <summary>Feeds the item list: eleven recycled cells at a pitch of 110.</summary>
    public class EfficientAdapter : NUICellAdapter<EfficientAdapter.STData, CellUseItem>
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

        protected override string CellTemplate => CELL_TEMPLATE;

        protected override int CellsKept => CELLS_KEPT;

        protected override float CellPitch => CELL_PITCH;

        protected override void Fill(CellUseItem cell, STData data) => cell.Enter(data);

        protected override void Clear(CellUseItem cell) => cell.Leave();
    }
}
