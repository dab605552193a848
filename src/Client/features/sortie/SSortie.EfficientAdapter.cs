using System.Collections;
using Client.core.Lists;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.sortie;

public partial class SSortie
{
    /// <summary>Feeds the wheel: one cell per team row, 133 wide, filled by <see cref="CellTeam.Enter"/>.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const float CELL_WIDTH = 133f;
        public const string CELL_TEMPLATE = "Prefab/Scene/SSortie/CellTeam";

        /// <summary>The row behind one team cell.</summary>
        public class STData
        {
            public bool bSortie = true;
            public bool bIsFirstTeam;
            public bool IsLock;
            public int iTeamNum;
            public int iPartyNum;
            public STTeamData? stTeam;
            public STUnitData? stUnit;
        }

        public List<STData> _listData = [];

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => _listData.Count;

        public override float getShuttleWidth() => CELL_WIDTH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect cell = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (_this.OrNull() is { _IsForcedMission: false })
            {
                var rt = cell;
                if (cell.Transform.Find("btnTeam1")?.SceneObject.GetComponent<UiButton>() is { } team)
                    Own(team).AddListener(() => _this.OrNull()?.OnClickButton(rt));
                if (cell.Transform.Find("btnTeam1/btnSelect0")?.SceneObject.GetComponent<UiButton>() is { } select)
                    Own(select).AddListener(() => _this.OrNull()?.OnClickButton(rt));
            }
            return cell;
        }

        // A copy can share its prototype's click event; each cell gets an event of its own.
        private static Engine.UI.UiEvent Own(UiButton btn)
        {
            btn.OnClick = new Engine.UI.UiEvent();
            return btn.OnClick;
        }

        // PERF: the list steps a task once as it starts it, so the cell is filled here, as the first step would, and
        // one shared task waits the frame: filling and leaving cells on every turn then allocate nothing.
        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellTeam>() is { } cell)
                cell.Enter(_listData[iPosition], iPosition);
            s_once.Reset();
            return s_once;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            s_once.Reset();
            return s_once;
        }

        private static readonly YieldOnceTask s_once = new();

        public void SetData(List<STData> listData) => _listData = listData;
    }
}
