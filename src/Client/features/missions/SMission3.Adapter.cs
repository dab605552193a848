/*
 * Feeds the difficulty list of SMission3 with one cell per STData entry. SetData stores the
 * entries, getShuttleView makes a cell from the prefab and wires its clicks, and EnterShuttle
 * fills it with the entry at its position.
 */
using System.Collections;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.data.Masters;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.missions;

public partial class SMission3
{
    /// <summary>The difficulty cells, 108 apart; a refill hides the spinner.</summary>
    public class Mission3Adapter : NUIShuttleAdapter
    {
        /// <summary>One shown difficulty.</summary>
        public class STData
        {
            public E_MISSION eMissionType;
            public E_DIFFICULTY eDifficulty;
            public int iDiffType;
            public bool bActiveDifficulty;
            public bool bUseAddedFuel;
            public int iRank;
            public int iConsumefuel;
            public int iDevLevel;
            public EpisodeData.STReward stReward = new();
            public EpisodeData.STReward stRewardSRank = new();
        }

        public List<STData> _listData = [];
        public STBaseMission? _stMission;

        /// <summary>
        /// A null list becomes an empty one, so the counts below can read it without a check.
        /// </summary>
        public void SetData(List<STData> listData) => _listData = listData ?? [];

        public void SetData(STBaseMission stMission) => _stMission = stMission;

        public override int getCount() => _listData.Count;

        /// <summary>
        /// Equal to getCount, which gives each difficulty a shuttle of its own.
        /// </summary>
        public override int getShuttleCount() => _listData.Count;

        public override float getShuttleWidth() => 108;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, MissionCoordinateAdapter.CELL_PATH + MissionCoordinateAdapter.CELL_MISSION3);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            // The prototype must already be loaded by getPrefab, as it is used here without a null
            // check.
            UiRect cell = NewCell(rtProto!, iShuttleIdx);
            // The handlers capture the cell, not a difficulty, and look up the screen at the
            // moment of the click; if it is gone, nothing happens.
            MissionLayout.OwnClick(cell.SceneObject.GetComponent<UiButton>())?.AddListener(() => _this.OrNull()?.OnClickCell(cell));
            if (MissionLayout.OwnClick(cell.Transform.Find(CellMission3.DETAIL_BUTTON)?.SceneObject.GetComponent<UiButton>()) is { } detail)
                detail.AddListener(() => _this.OrNull()?.OnClickRewardDetail(cell));
            return cell;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            // A position past the end leaves the cell unfilled: with 3 entries, positions 0 to 2
            // are filled and 3 is skipped.
            if (iPosition < _listData.Count)
                rtCell.SceneObject.GetComponent<CellMission3>()?.Enter(_listData[iPosition], iShuttleIdx);
            yield return null;
        }

        public override void OnCompleteDataSetChanged() => Loading.HideSpin();
    }
}
