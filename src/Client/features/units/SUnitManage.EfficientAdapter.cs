/*
 * Supplies the unit grid with entries and cells. The hub calls SetData with its filtered list and
 * then notifyDataSetChanged; getShuttleView builds the recycled cells and wires their taps, while
 * EnterShuttle and OutShuttle bind and release entries by position. _listCell collects the cells
 * built since the last change, and the hub walks it to repaint or find one. SetData has to come
 * first, or the grid is rebuilt from the previous list.
 */
using System.Collections;
using Engine.SceneGraph;
using Client.core.Dialogs;
using Client.core.Lists;
using Defines;
using Engine.UI;

namespace Client.features.units;

public partial class SUnitManage
{
    /// <summary>Feeds the hub's grid: 20 recycled cells at a pitch of 150, each bound to the live hub.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SUnitManage/CellUnitManger";
        public const int CELLS_KEPT = 20;
        public const float CELL_PITCH = 150;

        /// <summary>One listed unit; the unit is the shared record of the player state, not a copy.</summary>
        public class STData
        {
            /// <summary>
            /// The tick lives on the entry and not on the cell, so it survives when scrolling hands
            /// the cell to another unit.
            /// </summary>
            public bool bChecked;
            public bool bUsed;
            public bool bRaidChatUnit;
            public STUnitData stUnit = null!;
        }

        public List<STData> _listAData = [];
        public readonly List<CellUnitManger> _listCell = [];

        public void SetData(List<STData> list) => _listAData = list;

        public override int getCount() => _listAData.Count;

        public override int getShuttleCount() => CELLS_KEPT;

        public override float getShuttleWidth() => CELL_PITCH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellUnitManger>() is { } cell)
            {
                // Looks the hub up at each tap instead of capturing it; with no hub alive the tap
                // counts as handled.
                cell.AddListener(static r => _this.OrNull()?.OnClickCell(r) ?? true);
                cell.AddListenerLock(static row => _this.OrNull()?.OnClickLock(row) ?? true);
                cell.AddListenerDetail(cell.OnClickDetail);
                _listCell.Add(cell);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            // Positions outside the list bind nothing: with 5 entries, position 5 is passed over.
            if (iPosition >= 0 && iPosition < _listAData.Count && rtCell.GetComponent<CellUnitManger>() is { } cell)
                cell.Enter(_listAData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellUnitManger>()?.Out();
            yield return null;
        }

        // The grid destroys and re-creates its cells on every change, so the list of views starts again.
        public override void notifyDataSetChanged(bool bUpdatePos)
        {
            _listCell.Clear();
            base.notifyDataSetChanged(bUpdatePos);
        }

        /// <summary>
        /// Ends the spinner for callers such as OnClickKeep and OnClickRightKeep, which raise it
        /// and do not hide it themselves.
        /// </summary>
        public override void OnCompleteDataSetChanged() => Loading.HideSpin();
    }
}
