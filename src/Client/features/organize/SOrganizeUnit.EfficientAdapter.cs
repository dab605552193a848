/*
 * Supplies the unit picker's recycled grid with its cells: the base adapter takes the template,
 * count and pitch from here and passes cells through Bind, Fill and Clear. Clicks go back to the
 * picker through the static _this.
 */
using Client.core.Lists;
using Defines;
using Engine.SceneGraph;

namespace Client.features.organize;

public partial class SOrganizeUnit
{
    /// <summary>Feeds the picker's grid: 20 recycled cells at a pitch of 150, each bound to the open picker.</summary>
    public class EfficientAdapter : NUICellAdapter<EfficientAdapter.STData, CellOrganizeUnit>
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SOrganize/CellOrganizeUnit";
        public const int CELLS_KEPT = 20;
        public const float CELL_PITCH = 150;

        /// <summary>One owned unit with its marks for the shown role.</summary>
        public class STData
        {
            /// <summary>
            /// These marks travel with the row's data because a cell is reused for other units and
            /// can't keep them itself.
            /// </summary>
            public bool IsNowClick;
            public bool IsEquiped;
            public bool IsUseToOtherTeam;
            public bool IsSameGroupId;
            public bool IsUsedLock_WhenEmptyTeam;
            public E_UNIT_TYPE eCandidate;
            public E_UNIT_TYPE eUnitJob;
            public STUnitData stUnit = null!;
        }

        protected override string CellTemplate => CELL_TEMPLATE;

        protected override int CellsKept => CELLS_KEPT;

        protected override float CellPitch => CELL_PITCH;

        protected override void Bind(CellOrganizeUnit cell)
        {
            // The static lambdas look up _this at the moment of the click, so a cell holds no
            // particular picker. With no picker alive they just return true.
            cell.AddListener(static r => _this.OrNull()?.OnClickCell(r) ?? true);
            cell.AddListenerDetail(static u => _this.OrNull()?.OnClickDetailOfUnit(u) ?? true, null);
            cell.AddListenerLock(static row => _this.OrNull()?.OnClickLock(row) ?? true);
        }

        protected override void Fill(CellOrganizeUnit cell, STData data) => cell.Enter(data);

        protected override void Clear(CellOrganizeUnit cell) => cell.Out();

        /// <summary>
        /// Once the new data is in place the picker, if still alive, plays its tween.
        /// </summary>
        public override void OnCompleteDataSetChanged() => _this.OrNull()?.TweenIn(null);
    }
}
