using Client.data;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.core.Dialogs;
using Client.features.home;
using Client.features.missions;
using Client.features.sortie;
using Client.features.tutorial;
using Defines;
using Engine.SceneGraph;

namespace Client.E2E.Tests.SortieKinds;

/// <summary>
/// A player whose tutorial has opened no support position yet sorties through the real client against the sandbox
/// (start state "firstteam": only episode 101 cleared, before the login-bonus step, strict).
/// </summary>
public sealed class FirstTeamSortieTests : IDisposable
{
    private readonly ClientRig _rig = new("firstteam");

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_sortie_asks_for_no_supports_greys_both_slots_and_starts_with_the_own_teams_only()
    {
        // Before the login-bonus step the home asks for no bonus and no announcements: its sortie button is free at once.
        FirstPlay.FirstPlayRoadTests.TouchTitle(_rig);
        _rig.StepUntil(() => SBase._this.Alive() && TutorialLimitFunction._this is { _bWorkEnd: true } && !Loading.IsActive(), "the home at rest");
        Assert.Equal((int)E_TUTORIAL_SEQ.S13_BATTLE_EP104, SharedData.iTutorialSequence);
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        _rig.ToFirstChapter();
        // The chapter lists the last episode first: 102, the one after the cleared 101.
        Assert.Equal([101, 102], SMission._this!._listChapter[0].listMission.Select(m => m.iEpisodeId));
        // No support position is open, so the screen asks for no supports.
        SSortie s = _rig.FromChapter(0, bSupports: false);

        Assert.Equal(E_TEAM_OPEN.T_1, TutorialLimitFunction._eTeamOpen);
        Assert.Equal(102, s._stMissionStory!.iEpisodeId);
        Assert.DoesNotContain(_rig.ServerLog(), l => l.StartsWith("GetBattleFriendList", StringComparison.Ordinal));
        Assert.False(s._bFriendSlot1State || s._bFriendSlot2State);
        Assert.Empty(s._listBattleFriends);
        Assert.False(s._btnFriend1!.Interactable);
        Assert.False(s._btnFriend2!.Interactable);
        Assert.Equal([0], SSortie._stStart.listTeam.Select(t => t.iTeamSlotId));
        Assert.All(SSortie._stStart.listTeam, t => Assert.Equal(0, t.iTeamType));
        int iFuel = SharedData.stFuel.iRestFuel;

        List<string> log = _rig.StartBattle(s);
        SortieRoad.AssertStartAfterDrop(log, "StartStoryMission");
        Assert.Empty(s._listBattleFriendDetailData);
        Assert.Equal(0, s._lFriendSuId);
        Assert.True(SharedData.stFuel.iRestFuel < iFuel);
        _rig.AssertNoViolations();
    }
}
