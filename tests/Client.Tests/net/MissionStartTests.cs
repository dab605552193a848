/*
 * Covers the way into a battle, from the request for drops to the start answer that fills
 * SortieStart, the drop lists and the battle bag. The constructor sets the episode and registers
 * the server's answers; a test then either starts the forced road and drains the rig, or delivers
 * a start answer directly. With a sortie screen registered, answers go to that screen and the
 * handler builds no sortie itself. The tests share static game state such as SharedData and the
 * manager instances, so each sets the values it depends on.
 */
using Client.battle.script;
using Client.content.Title;
using Client.data;
using Client.data.Masters;
using Client.net;
using Client.net.Sinks;
using Defines;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>Into a battle: the sortie road, the forced road through the real transport, and the continue counts.</summary>
public sealed class MissionStartTests : IDisposable
{
    private readonly NetRig _rig = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// Runs before each test, after the rig field has been created, so the managers and answers are
    /// ready when a test sends its first request.
    /// </summary>
    public MissionStartTests()
    {
        SharedData.iEpisodeId = 101;
        EpisodeManager.instance.Init();
        // Two teams with different commanders, so a changed order would show in the resulting
        // sortie.
        _rig.On<GetMissionTeamsReq>(new GetMissionTeamsRes
        {
            MissionTeam = [new ForcedTeamData { TeamNumber = 1, CommanderUnitId = 11 }, new ForcedTeamData { TeamNumber = 2, CommanderUnitId = 12 }],
        });
        // Only target 1 names a bonus enemy; the others leave BonusEnemySn at 0 and should appear
        // in the drop list alone.
        _rig.On<DropObjectReq>(new DropObjectRes
        {
            DropObjectCount = 5,
            DropObjects = [new DropObjectData { TargetSn = 1, BonusEnemySn = 9 }, new DropObjectData { TargetSn = 2 }, new DropObjectData { TargetSn = 3 }],
        });
        // Slot 1 carries -2 together with the state Empty, which the forced road test expects to
        // read back as a locked bag slot.
        _rig.On<StartStoryMissionReq>(new StartStoryMissionRes { Item = new ItemSlotData { ItemSlot1 = -2, ItemSlotState1 = ItemSlotState.Empty } });
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Replaces the record of episode 101, the episode these tests start. The flag decides whether
    /// the sortie uses the prescribed teams or the player's first party. EpisodeManager must have
    /// been initialised, as the constructor does, or GetData has nothing to write to.
    /// </summary>
    private static void Prepared(bool bPrepared) =>
        EpisodeManager.instance.GetData()!.dic[101] = new EpisodeData.Param { iEpisodeId = 101, bPrepared = bPrepared };

    /// <summary>
    /// Sequence 2 fills in a unit, a team and a party for a player who has none, while sequence 5
    /// leaves the lists empty. The requests sent are the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public void The_forced_road_sends_one_story_start_with_no_friend_and_party_0(int iTutorialSequence, bool bPlaceholders)
    {
        SharedData.iTutorialSequence = iTutorialSequence;

        TitleServices.ReqTutorialBattle(101, false);
        _rig.Drain();

        // The drop request has to come first, and GetMissionTeamsReq is absent on this road.
        Assert.Equal(["DropObjectReq", "StartStoryMissionReq"], _rig.Sent.Select(s => s.Message.GetType().Name));
        DropObjectReq drop = _rig.SentOf<DropObjectReq>().Single();
        // An empty list may come back as null after the round trip, so null and empty both count
        // as 0 teams.
        Assert.Equal((101, 0, 0), (drop.EpisodeId, drop.Teams?.Count ?? 0, drop.FriendTeams?.Count ?? 0));
        StartStoryMissionReq start = _rig.SentOf<StartStoryMissionReq>().Single();
        Assert.Equal((101, 0L, 0), (start.EpisodeId, start.FriendSuid, (int)start.PartyNo));
        Assert.Equal([1, 2, 3], GameManager.instance.GetDropItemDataList().Keys.Order());
        // Targets 2 and 3 have no bonus enemy serial, so they are left out here although they are
        // in the drop list above.
        Assert.Equal([1], GameManager.instance.GetBonusEnemyDataList().Keys);
        Assert.Equal(ItemManager.BattleBagSlotInfo.E_BagSlotState.eLocked, ItemManager.instance.GetBattleBagSlotInfo(0)!.curState);

        Assert.Equal(bPlaceholders ? 1 : 0, SharedData.tableMyUnit.GetCount());
        // The placeholder team has commander serial 0.
        Assert.Equal(bPlaceholders ? [0L] : [], SharedData.listMyTeam.Select(t => t.lUnitCommanderSn));
        Assert.Equal(bPlaceholders ? 1 : 0, SharedData.listMyParty.Count);
        STGameStart stStart = SortieStart._stStart!;
        Assert.Equal((101, 1), (stStart.iEpisodeId, stStart.iDifficult));
        // Without prescribed teams the first party's teams sortie: here the tutorial's stand-in team.
        Assert.Equal(bPlaceholders ? 1 : 0, stStart.listTeam.Count);
    }

    [Fact]
    public void A_prepared_episode_sorties_the_prescribed_teams_in_answer_order()
    {
        Prepared(true);
        SharedData.iTutorialSequence = 2;
        // Set to 3 so that the result 1 below proves the forced road overrides an earlier choice.
        SharedData.iDifficultyCurrentmission = 3;

        TitleServices.ReqTutorialBattle(101, true);
        _rig.Drain();

        Assert.Equal(["GetMissionTeamsReq", "DropObjectReq", "StartStoryMissionReq"], _rig.Sent.Select(s => s.Message.GetType().Name));
        // Drop and start name the same difficulty, whatever was chosen before, or the server refuses the start.
        Assert.Equal(1, _rig.SentOf<DropObjectReq>().Single().Difficulty);
        Assert.Equal(1, _rig.SentOf<StartStoryMissionReq>().Single().Difficulty);
        List<STTeamData> listTeam = SortieStart._stStart!.listTeam;
        Assert.Equal([11, 12], listTeam.Select(t => t.iUnitCommanderId));
        // The answer gives just a team number and a commander id; the team type 3 and the levels
        // of 1 are filled in on the client.
        Assert.All(listTeam, t => Assert.Equal((3, 1, 1, 1), (t.iTeamType, t.iCommanderLevel, t.iAttackerLevel, t.iDriverLevel)));
        Assert.Equal(1, SharedData.iDifficultyCurrentmission);
    }

    [Fact]
    public void Without_prescribed_teams_the_first_partys_open_slots_sortie_in_position_order()
    {
        Prepared(false);
        SharedData.listMyTeam.AddRange([new STTeamData { lTeamSn = 7 }, new STTeamData { lTeamSn = 8 }, new STTeamData { lTeamSn = 9 }]);
        // The two arrays run in parallel: position 0 holds team 9, position 1 team 7 and position
        // 2 team 8. The state 1 at position 1 shuts out team 7, which leaves 9 and 8 in party
        // order and not in the order of listMyTeam.
        var party = new STPartyData { alTeamSn = [9, 7, 8], aiTeamStats = [0, 1, 0] };
        SharedData.listMyParty.Add(party);

        // Delivered directly, so no drop request runs first and the sortie is built from the start
        // answer and the shared lists alone.
        _rig.Deliver(new StartStoryMissionReq(), 0, new StartStoryMissionRes { Item = new ItemSlotData() });

        Assert.Equal([9L, 8L], SortieStart._stStart!.listTeam.Select(t => t.lTeamSn));
    }

    /// <summary>
    /// The per-state lists hold four entries and the reward lists five, and the test fixes both
    /// sizes along with the contents.
    /// </summary>
    [Fact]
    public void The_stand_in_mission_record_has_four_states_costs_and_ranks_and_five_rewards_each()
    {
        STStoryMission m = ProtoHandler.ForcedMissionRecord();

        Assert.Equal((1, 101, true), (m.iChapter, m.iEpisodeId, m.IsForcedMission));
        Assert.Equal([false, false, false, false], m.listClearState!);
        Assert.Equal([0, 0, 0, 0], m.listConsumeFuel.Select(c => (int)c));
        Assert.Equal([0, 0, 0, 0], m.listRanks!.Select(r => (int)r));
        // Only the second entry names a reward, (1, 1); the rest are (0, 0). The normal and the S
        // rank list must match.
        foreach (List<EpisodeData.STReward> list in new[] { m.listRewardObject, m.listRewardObjectSRank })
            Assert.Equal([(0, 0), (1, 1), (0, 0), (0, 0), (0, 0)], list.Select(r => (r.iKind, r.iId)));
    }

    [Fact]
    public void With_the_sortie_screen_open_the_answers_are_only_handed_over()
    {
        // Registering the screen is what switches the handler from building the sortie to handing
        // the answers over.
        LiveScreens.Open(_journal, "SSortie");
        _rig.Handler.ReqGetMissionTeams(101);
        _rig.Handler.ReqDropObject(101, 1, [], []);
        _rig.Drain();
        // The start answer is delivered by hand, which is why StartStoryMissionReq is missing from
        // the sent list below.
        _rig.Deliver(new StartStoryMissionReq(), 0, new StartStoryMissionRes { Item = new ItemSlotData { ItemSlot1 = -2 } });

        Assert.Equal(["GetMissionTeamsReq", "DropObjectReq"], _rig.Sent.Select(s => s.Message.GetType().Name));
        Assert.Equal(["SSortie.ResGetMissionTeams(GetMissionTeamsRes)", "SSortie.ResDropObject(DropObjectRes)", "SSortie.ResStartStoryMission(StartStoryMissionRes)"], _journal);
        // The prescribed teams, the sortie and the drop list stay untouched, since the screen has
        // received those answers.
        Assert.Empty(_rig.Handler.astForcedTeam);
        Assert.Null(SortieStart._stStart);
        Assert.Empty(GameManager.instance.GetDropItemDataList());
        // The battle bag is the exception: it is filled from the start answer even while the
        // screen is open.
        Assert.Equal(-2, ItemManager.instance.GetBattleBagSlotInfo(0)!.iItemDataIndex);
    }

    [Theory]
    [InlineData("StartEventMission", true)]
    [InlineData("StartDailyMission", true)]
    [InlineData("StartRaidMission", true)]
    [InlineData("StartSpecialMission", false)]
    public void Without_the_sortie_screen_the_start_answers_still_fill_the_bag_except_a_special_one(string strKind, bool bBag)
    {
        // The kinds share no type that exposes Item here, so the property is set by name; a kind
        // without it would fail on the null lookup.
        Protocol res = LiveScreens.New(strKind, "Res");
        res.GetType().GetProperty("Item")!.SetValue(res, new ItemSlotData { ItemSlot1 = -2 });

        _rig.Deliver(LiveScreens.New(strKind, "Req"), 0, res);

        // Slot 0 shows -2 when the bag was filled; for the special mission it stays at 0.
        Assert.Equal(bBag ? -2 : 0, ItemManager.instance.GetBattleBagSlotInfo(0)!.iItemDataIndex);
        Assert.Null(SortieStart._stStart);
    }

    /// <summary>
    /// The fourth row drops from 3 items and 2 free continues to 2 and 1, one below on both, so the
    /// screen is not called and the old counts stay. If only one of them is one below, as in the
    /// next two rows, the counts are synced and the popup is shown. In the last row free goes from
    /// 1 to 0, but without an item stack the exception does not apply. A missing stack is also not
    /// created: the second row answers 9 items and still ends with null.
    /// </summary>
    public static TheoryData<short, int?, int, int, int, string, int?, int> ContinueCases => new()
    {
        // result, continue items before (null: no stack), free before, items answered, free answered → calls, items after, free after
        { 0, 3, 2, 2, 2, "SBattle.OnGameContinue", 2, 2 },
        { 0, null, 2, 9, 1, "SBattle.OnGameContinue", null, 1 },
        { -6, 3, 2, 2, 1, "", 3, 2 },
        { -6, 3, 2, 3, 1, "SBattle.PopUp_Continue", 3, 1 },
        { -6, 3, 2, 2, 2, "SBattle.PopUp_Continue", 2, 2 },
        // Without a continue item a refused free continue is offered again with the answered count.
        { -6, null, 2, 0, 0, "SBattle.PopUp_Continue", null, 0 },
        { -6, null, 1, 0, 0, "SBattle.PopUp_Continue", null, 0 },
    };

    [Theory]
    [MemberData(nameof(ContinueCases))]
    public void Battle_continue_syncs_the_counts_and_a_failure_one_below_on_both_only_shows_the_error(
        short result, int? iItemsBefore, int iFreeBefore, int iItems, int iFree, string strCalls, int? iItemsAfter, int iFreeAfter)
    {
        // The expected error line is put together from the code and this text, so the entry must
        // be there before delivery.
        Client.data.Text.TextManager.dicErrorProtocol[-6] = new Client.data.Text.TextManager.Data { iIdx = -6, strText = "no continue" };
        // A null count adds no inventory entry at all, which differs from a stack holding 0.
        if (iItemsBefore is { } n)
            SharedData.stInventoryList.tableInven.Add(50, new STInventory { lInventorySn = 50, iItemId = ProtoHandler.CONTINUE_ITEM_ID, iItemCount = n });
        SharedData.iBattleFreeContinueCount = iFreeBefore;
        FakeBattle.Live(_journal);

        _rig.Deliver(new BattleContinueReq(), result, new BattleContinueRes { ContinueItemCount = iItems, FreeContinueCount = (sbyte)iFree });

        // An empty string in the case data means that no call is expected.
        Assert.Equal(strCalls.Length == 0 ? [] : [strCalls], _journal);
        Assert.Equal(iItemsAfter, SharedData.stInventoryList.GetByItemId(ProtoHandler.CONTINUE_ITEM_ID)?.iItemCount);
        Assert.Equal(iFreeAfter, SharedData.iBattleFreeContinueCount);
        // Each refusal logs its error once, including the case in which the screen hears nothing.
        // Filtering by the prefix keeps other logged errors out of the comparison.
        Assert.Equal(result == 0 ? [] : ["-6  no continue"], _rig.Scope.Errors.Where(e => e.StartsWith("-6", StringComparison.Ordinal)));
    }
}
