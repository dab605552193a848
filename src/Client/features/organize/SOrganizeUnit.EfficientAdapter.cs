using System.Collections;
using Client.core.Lists;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize;

public partial class SOrganizeUnit
{
    /// <summary>Feeds the picker's grid: 20 recycled cells at a pitch of 150, each bound to the open picker.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SOrganize/CellOrganizeUnit";
        public const int CELLS_KEPT = 20;
        public const float CELL_PITCH = 150;

        /// <summary>One owned unit with its marks for the shown role.</summary>
        public class STData
        {
            public bool IsNowClick;
            public bool IsEquiped;
            public bool IsUseToOtherTeam;
            public bool IsSameGroupId;
            public bool IsUsedLock_WhenEmptyTeam;
            public E_UNIT_TYPE eCandidate;
            public E_UNIT_TYPE eUnitJob;
            public STUnitData stUnit = null!;
        }

        public List<STData> _listData = [];
        public readonly List<CellOrganizeUnit> _listCell = [];

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => CELLS_KEPT;

        public override float getShuttleWidth() => CELL_PITCH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellOrganizeUnit>() is { } cell)
            {
                cell.AddListener(static r => _this.OrNull()?.OnClickCell(r) ?? true);
                cell.AddListenerDetail(static u => _this.OrNull()?.OnClickDetailOfUnit(u) ?? true, null);
                cell.AddListenerLock(static row => _this.OrNull()?.OnClickLock(row) ?? true);
                _listCell.Add(cell);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellOrganizeUnit>() is { } cell)
                cell.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellOrganizeUnit>()?.Out();
            yield return null;
        }

        public override void notifyDataSetChanged(bool bUpdatePos)
        {
            _listCell.Clear();
            base.notifyDataSetChanged(bUpdatePos);
        }

        public override void OnCompleteDataSetChanged() => _this.OrNull()?.TweenIn(null);
    }
}
