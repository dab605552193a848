/*
 * Opens the reward detail scenes of the difficulty screen, for one tapped cell or for the whole
 * mission. Both click handlers collect a pair of rewards and pass it to OpenDetail, which picks
 * the scene from the two counts. The rank travels as object because a cell gives a single int and
 * the mission gives its list of ranks.
 */
using Client.core;
using Client.data.Masters;
using Defines;
using Engine.UI;

namespace Client.features.missions;

// The reward details of a difficulty cell and of the whole mission.
public partial class SMission3
{
    public bool OnClickRewardDetail(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        if (rtCell.SceneObject.GetComponent<CellMission3>() is not { } cell)
            return true;
        // The mission list's three-cell layout fills no screen record, only the cell's own reward records.
        (EpisodeData.STReward? first, EpisodeData.STReward? srank) = cell._stData is { } data
            ? (data.stReward, data.stRewardSRank)
            : (cell._stReward, cell._stRewardSRank);
        if (first is null || srank is null)
            return true;
        OpenDetail(first, srank, E_MISSION_REWARD.NORMAL, E_MISSION_REWARD.SINGLE_FIRST, E_MISSION_REWARD.SINGLE_SRANK, cell._iRank);
        return true;
    }

    /// <summary>The all-clear rewards (entry 4 of the episode's reward arrays) of the current mission.</summary>
    public void OnClickRewardDetail()
    {
        if (Current() is not { } mission || EpisodeManager.instance.GetEpisodeData(mission.iEpisodeId) is not { } row)
            return;
        // Entry 4 is read from both arrays below, so a row with fewer than five entries in either
        // one opens nothing.
        if (row.aReward.Length < 5 || row.aSReward.Length < 5)
            return;
        // Fresh objects are filled here, so the detail scene is not handed the row's own entries.
        var all = new EpisodeData.STReward();
        all.Copy(row.aReward[4]);
        var allS = new EpisodeData.STReward();
        allS.Copy(row.aSReward[4]);
        OpenDetail(all, allS, E_MISSION_REWARD.ALL, E_MISSION_REWARD.ALL_FIRST, E_MISSION_REWARD.ALL_SRANK, mission.listRanks ?? []);
    }

    private void OpenDetail(EpisodeData.STReward first, EpisodeData.STReward srank, E_MISSION_REWARD eBoth, E_MISSION_REWARD eFirst, E_MISSION_REWARD eSRank, object rank)
    {
        // Counts of 3 and 1 open the paired scene, 3 and 0 the single one with eFirst, 0 and 1 the
        // single one with eSRank, and 0 and 0 none.
        if (first.iCount >= 1 && srank.iCount >= 1)
            App.sceneManager.AddSubScene(SceneObject, RewardDetail.SCENE, true, false, [eBoth, first, srank, rank]);
        else if (first.iCount >= 1 && srank.iCount == 0)
            App.sceneManager.AddSubScene(SceneObject, RewardDetailSingle.SCENE, true, false, [eFirst, first, rank]);
        else if (first.iCount == 0 && srank.iCount >= 1)
            App.sceneManager.AddSubScene(SceneObject, RewardDetailSingle.SCENE, true, false, [eSRank, srank, rank]);
    }
}
