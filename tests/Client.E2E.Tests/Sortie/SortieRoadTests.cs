/*
 * Plays the sortie from the difficulty screen to the battle and checks both sides of it: the
 * client's screen and shared data, and the sandbox's exchange log. OpenSortie brings a test to the
 * sortie screen at rest; from there the tests start a battle, have the drop request refused once,
 * or choose another party in the picker. SSortie._stStart holds the teams and episode of the
 * coming start and is static, so it can still be read once the battle screen is up.
 */
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.missions;
using Client.features.sortie;
using Client.features.tutorial;
using Defines;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Sortie;

/// <summary>The real client from the difficulty screen through the sortie screen into the battle, against the sandbox.</summary>
public sealed class SortieRoadTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Home, mission select, the first chapter, an episode counted from the first (the last cell), Easy: the sortie screen at rest.</summary>
    private SSortie OpenSortie(int iFromFirst = 1)
    {
        _rig.ToMissionSelect();
        _rig.ToFirstChapter();
        // Cells run from the last episode to the first, so the index is counted back from the end:
        // with 10 episodes and iFromFirst 1 it is 10 - 1 - 1 = 8, the second episode. iFromFirst
        // must stay below the episode count.
        return _rig.FromChapter(SMission._this!._listChapter[0].listMission.Count - 1 - iFromFirst);
    }

    [Fact]
    public void The_difficulty_screen_opens_the_sortie_which_starts_the_battle_and_the_sandbox_spends_the_fuel()
    {
        SSortie s = OpenSortie();
        Assert.False(s._IsForcedMission);

        // The own teams of the default party and the chosen bot support attend.
        Assert.Equal(SharedData.listMyParty.Count * 3, s._listData.Count);
        // Counts parties, not teams: two parties give 2 here and 6 entries in _listData.
        Assert.Equal(SharedData.listMyParty.Count, s._iEntirePartyCount);
        // Easy of this episode is cleared already: the party set up for replays is asked for.
        Assert.True(s._stMissionStory!.listClearState![0]);
        Assert.Equal(E_MISSION_COMPOSITION.eFor_AlreadyClearMission, s._eMissionComposition);
        // FindIndex gives -1 when no party is set up for replays; the Max below turns that into
        // party 0.
        int iDefault = SharedData.listMyParty.FindIndex(p => p.eMissionCompositionType == E_MISSION_COMPOSITION.eFor_AlreadyClearMission);
        Assert.Equal(Math.Max(0, iDefault), s._iPartyNum);
        Assert.NotEmpty(s._listBattleFriends);
        Assert.True(s._stRandBattleFriend!.lSuid > 0);
        List<STTeamData> teams = SSortie._stStart.listTeam;
        Assert.Contains(teams, t => t.iTeamType == 0 && t.iTeamSlotId == 0);
        // Slot 3 carries the chosen support and slot 4 the random one, beside the own teams from
        // slot 0 on.
        Assert.Single(teams, t => t.iTeamSlotId == 3);
        // A player past the first play has both support slots open: the random team attends beside the chosen one.
        Assert.Equal(E_TEAM_OPEN.T_1_4_5_2_3, TutorialLimitFunction._eTeamOpen);
        Assert.Single(teams, t => t.iTeamSlotId == 4);
        Assert.True(s._bFriendSlot2State);
        Assert.Equal(s._stSelectBattleFriend!.lSuid, s._lFriendSuId);
        // Fuel and episode are noted before the press, since the start changes the fuel and the
        // comparison needs the earlier value.
        int iFuel = SharedData.stFuel.iRestFuel;
        int iEpisode = s._stMissionStory!.iEpisodeId;

        List<string> log = _rig.StartBattle(s);
        SortieRoad.AssertStartAfterDrop(log, "StartStoryMission");
        Assert.True(SharedData.stFuel.iRestFuel < iFuel);
        Assert.Equal(iEpisode, SSortie._stStart.iEpisodeId);
        // Sorted first, so the order of the list does not matter, while a missing or doubled slot
        // still fails.
        Assert.Equal([0, 1, 2, 3, 4], SSortie._stStart.listTeam.Select(t => t.iTeamSlotId).Order());
        _rig.AssertNoViolations();
    }

    [Fact]
    public void A_refused_drop_sends_no_start_and_the_screen_takes_another_press()
    {
        SSortie s = OpenSortie();
        // Times = 1 refuses the first drop only, which lets the second press run through to the
        // battle.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.DropObject), Action = FaultAction.ResultNoMessage, Code = -1, Times = 1 });

        _rig.Tap(s._btnStart!.SceneObject);
        _rig.ServerLogWith("DropObject -1");
        // The extra frames give a wrongly sent start time to reach the log; checking for its
        // absence at once would prove little.
        _rig.Frames(30);
        Assert.False(Loading.IsActive());
        Assert.DoesNotContain(_rig.ServerLog(), l => l.StartsWith("StartStoryMission", StringComparison.Ordinal));
        Assert.True(SSortie._this.Alive() && s._btnStart.Interactable);

        _rig.Tap(s._btnStart.SceneObject);
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == "SBattle", "the battle screen on the second press");
        _rig.AssertNoViolations();
    }

    [Fact]
    public void The_party_list_turns_the_wheel_straight_to_the_party_chosen_and_the_parties_the_player_lacks_are_locked()
    {
        SSortie s = OpenSortie();
        int iParties = SharedData.listMyParty.Count;
        // Party index 1 is read and tapped further down, so fewer than two parties would break the
        // test there with a less telling error.
        Assert.True(iParties >= 2, "the veteran has " + iParties + " parties");
        _rig.Tap(s._goRight.Transform.Find("btnPartyList")!.SceneObject);
        _rig.StepUntil(() => MaskScrollParty._this.Alive() && !Loading.IsActive(), "the party picker");
        _rig.Frames(20);
        MaskScrollParty picker = MaskScrollParty._this!;
        Assert.Equal(MaskScrollParty.PARTY_ROWS, picker._listData.Count);
        // Rows past the player's parties are the locked ones: with two parties the flags run
        // false, false, then true to the end.
        Assert.Equal(Enumerable.Range(0, MaskScrollParty.PARTY_ROWS).Select(i => i >= iParties), picker._listData.Select(d => d.IsLock));
        Assert.Equal([0], picker._listData.Where(d => d.IsCheck).Select(d => d.iPartyIdx));
        List<cellPartySelect> cells = [.. Enumerable.Range(0, picker._listView._rtContent.ChildCount)
            .Select(i => picker._listView._rtContent.GetChild(i).SceneObject.GetComponent<cellPartySelect>()!)];
        // The pattern also passes over cells that have no data bound to them.
        Assert.All(cells.Where(c => c._stData is { IsLock: true }), c => Assert.False(c.GetComponent<Engine.UI.UiButton>()!.Interactable));

        // Index 1 is the second party. Its first team's serial is kept to show later that the
        // start data was rebuilt for that party, not just the wheel turned.
        long lSecondFirstTeam = SharedData.listMyParty[1].alTeamSn[0];
        _rig.Tap(cells.First(c => c._stData!.iPartyIdx == 1).SceneObject);
        // The picker closing is not enough: the wheel has to finish its move before the party
        // numbers are compared.
        _rig.StepUntil(() => !MaskScrollParty._this.Alive() && s._teamList._bMoveComplete && !Loading.IsActive(), "the wheel at party 2");
        Assert.Equal((1, 1), (s._iPartyNum, s._iScrollPartyNum));
        Assert.Contains(SSortie._stStart.listTeam, t => t.lTeamSn == lSecondFirstTeam);
        Assert.Null(Scene.Find(MaskScrollParty.NAME));
        _rig.AssertNoViolations();
    }
}
