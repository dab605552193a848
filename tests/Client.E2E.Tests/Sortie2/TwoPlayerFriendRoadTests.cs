using Client.battle.field;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.sortie;
using Defines;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Sortie2;

/// <summary>
/// Two players on one sandbox, their clients by turns: befriended, each finds the other's team first in the sortie's
/// support list with the friend label, one sorties with the other's team to the mission's end, and the friendship
/// outlives a restart of the server.
/// </summary>
public sealed class TwoPlayerFriendRoadTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // The title touch to the home at rest; the day's login bonus, when there is one, is touched away.
    private void ToHome(string strName)
    {
        _rig.ToHomeAs(strName);
        Assert.Null(ClientRig.ErrorDialog);
    }

    // Home, mission select, the first chapter, its second episode on Easy.
    private SSortie ToSortie(string strName)
    {
        ToHome(strName);
        return _rig.ToFirstChapterSortie();
    }

    // The friend leads the support list, is the team chosen for the fourth place, and its row in the list wears the label.
    private CellFriends AssertFriendFirst(SSortie s, long lFriend)
    {
        STBattleFriendData first = s._listBattleFriends[0];
        Assert.Equal((lFriend, true), (first.lSuid, first.bFriendFlag));
        Assert.Equal(lFriend, s._lFriendSuId);
        Assert.DoesNotContain(s._listBattleFriends.Skip(1), f => f.bFriendFlag);

        CellFriends cell = _rig.OpenSupportRow(s, lFriend);
        Assert.Same(first, cell._stData!.stBattleFriend);
        Assert.Equal(SortieRules.Text(CellFriends.TEXT_FRIEND), cell._txtCategory!.Text);
        Assert.False(string.IsNullOrEmpty(cell._txtCategory.Text));
        _rig.AssertNoViolations();
        return cell;
    }

    [Fact]
    public void Two_befriended_players_see_each_other_first_sortie_together_and_stay_friends_after_a_restart()
    {
        (long lA, long lB) = _rig.MakeFriends("A", "B");
        Assert.NotEqual(lA, lB);

        SSortie s = ToSortie("B");
        STBattleFriendData friend = s._listBattleFriends[0];
        // Choosing the friend's row again closes the list with that team in the fourth place.
        _rig.PickSupport(s, AssertFriendFirst(s, lA));

        // The battle ends by time with one tank placed, so the mission's end is reported at once.
        int iEpisode = s._stMissionStory!.iEpisodeId;
        SharedData.dicDatasSequence![$"ep{iEpisode:0000}_0"] = BattleSample.Script(BattleSample.VICTORY_TICKS);
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(iEpisode)!;
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        new SceneObject("placer").AddComponent<PlaceSortie>();
        List<string> log = _rig.StartBattle(s);
        SortieRoad.AssertStartAfterDrop(log, "StartStoryMission");
        Assert.Contains(SSortie._stStart.listTeam, t => SSortie.IsSupport(t) && t.lTeamSn == friend.lSuid);
        _rig.ServerLogWith("UpdateStoryMission 0", iMaxFrames: 1500);
        _rig.AssertNoViolations();
        _rig.Stop();

        AssertFriendFirst(ToSortie("A"), lB);
        _rig.Stop();

        _rig.RestartSandbox();
        AssertFriendFirst(ToSortie("B"), lA);
        _rig.Stop();
        AssertFriendFirst(ToSortie("A"), lB);
        Assert.Null(ClientRig.ErrorDialog);
    }
}
