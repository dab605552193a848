/*
 * Checks how a finished battle is reported to the server and how the answer is turned into result
 * parameters, without loading a battle. The constructor puts a bare SBattle into its fade-out
 * state with a party, a difficulty and three teams; each test adds mission records and tanks.
 * ReqMissionEnd builds and queues the request, which the tests read from the net rig after
 * draining it, and the Res methods are called directly with made-up answers. The mission kind is
 * static, so Dispose sets it back.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.Tests.net;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.battle.field;

public sealed class SBattleMissionEndTests : IDisposable
{
    private readonly NetRig _rig = new();
    private readonly SBattle _battle;

    /// <summary>
    /// Shared starting point. The teams have types 0, 1 and 2 in slots 0, 3 and 4, and only the
    /// last support team is marked as the player's own, so reports should carry serials 70 and 74
    /// but not 73.
    /// </summary>
    public SBattleMissionEndTests()
    {
        // The registry comes first, so that it exists when the tests create their tanks.
        new SceneObject("registry").AddComponent<BattleTankManager>();
        _battle = new SceneObject("SBattle").AddComponent<SBattle>();
        _battle._eBattleState = SBattle.E_BATTLE_STATE.FADE_OUT;
        _battle._iPartyNum = 2;
        _battle._curDifficulty = SBattle.eDifficulty.Hard;
        GameManager.instance.ResetBattleData();
        SharedData.eEpisodeType = E_EPISODE_TYPE.STORY;
        SharedData.iEpisodeId = 101;
        SharedData.iDifficultyCurrentmission = 1;
        SharedData.aTeamSorie[0] = new STTeamData { iTeamType = 0, lTeamSn = 70 };
        SharedData.aTeamSorie[3] = new STTeamData { iTeamType = 1, lTeamSn = 73 };
        SharedData.aTeamSorie[4] = new STTeamData { iTeamType = 2, lTeamSn = 74, IsWhenPrepared_MyTeam = true };
    }

    public void Dispose()
    {
        // Static, and changed by several tests, so it is put back for whichever test runs next.
        SMission._eMission = E_MISSION.STORY;
        _rig.Dispose();
    }

    /// <summary>
    /// Makes a player-side tank that counts in reports because it has team data; its serial is 500
    /// plus the id, so id 1 becomes 501. The computer tanks in the tests are built by hand without
    /// team data.
    /// </summary>
    private static Tank PlayerTank(int iId, int iMax, int iCur, bool bDead = false)
    {
        Tank tank = new SceneObject("T" + iId).AddComponent<Tank>();
        tank._eTankState = bDead ? Tank.E_TANK_STATE.DEAD : Tank.E_TANK_STATE.MAIN;
        tank.SetParams([E_TANK_SIDE.PLAYER, null!, iId, 0, 0]);
        tank._HP.iValue = iMax;
        tank._HP.iCurHP = iCur;
        tank._stTeamData = new STTeamData { lTeamSn = 500 + iId };
        return tank;
    }

    /// <summary>
    /// Nothing can be read before the queue is drained. Assert.Single also fails when a second
    /// message went out, so tests that expect used items as well read the rig directly.
    /// </summary>
    private Protocol SentReport()
    {
        _rig.Drain();
        return Assert.Single(_rig.Sent).Message;
    }

    // The kind of the report and the fields that tell the mission kinds apart.
    private static string Describe(Protocol p) => p switch
    {
        UpdateDailyMissionReq d => $"Daily {d.DailyId} ep{d.EpisodeId} sn{d.EpisodeSn} diff{d.Difficulty}",
        UpdateRaidMissionReq r => $"Raid {r.RaidMissionSn}/{r.RaidJoinSn} ep{r.EpisodeId} sn{r.EpisodeSn}",
        UpdateStoryMissionReq s => $"Story ep{s.EpisodeId} sn{s.EpisodeSn} diff{s.Difficulty}",
        UpdateEventMission2Req e => $"Event2 ep{e.EpisodeId} sn{e.EpisodeSn} diff{e.Difficulty}",
        UpdateSpecialMissionReq c => $"Special ep{c.EpisodeId} sn{c.EpisodeSn}",
        UpdateRaidMissionFailedReq rf => $"RaidFailed {rf.FailType} {rf.RaidMissionSn}/{rf.RaidJoinSn} ep{rf.EpisodeId} sn{rf.EpisodeSn}",
        UpdateMissionFailedReq f => $"Failed {f.FailType} ep{f.EpisodeId} sn{f.EpisodeSn} diff{f.Difficulty}",
        _ => p.GetType().Name,
    };

    /// <summary>
    /// The second column lists which records exist, the third is the result. A win reports the
    /// record's own episode, a failure the shared episode 101. The serial follows the mission kind:
    /// EMERGENCY with just a story record gives sn0, not 77. A raid record turns a failure into the
    /// raid report even when the kind is STORY.
    /// </summary>
    public static TheoryData<E_MISSION, string, int, string> Kinds => new()
    {
        { E_MISSION.STORY, "story", 0, "Story ep7 sn77 diff2" },
        { E_MISSION.EVENT, "daily", 0, "Daily 9 ep8 sn88 diff1" },
        { E_MISSION.EVENT, "event", 0, "Event2 ep8 sn88 diff1" },
        { E_MISSION.CHARACTER_STORY, "event", 0, "Special ep8 sn88" },
        { E_MISSION.EMERGENCY, "raid", 0, "Raid 600/601 ep6 sn66" },
        { E_MISSION.STORY, "story", 1, "Failed Failed ep101 sn77 diff1" },
        { E_MISSION.EVENT, "event", 2, "Failed GiveUp ep101 sn88 diff1" },
        { E_MISSION.EMERGENCY, "story", 2, "Failed GiveUp ep101 sn0 diff1" },
        { E_MISSION.STORY, "raid story", 1, "RaidFailed Failed 600/601 ep6 sn66" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_mission_kind_and_outcome_sends_its_own_report(E_MISSION eMission, string strRecords, int iResult, string strExpected)
    {
        SMission._eMission = eMission;
        // The column is searched for words, so "raid story" fills both records. Daily and event
        // share one field and differ in type and in iEventState, 1 against 0.
        if (strRecords.Contains("story", StringComparison.Ordinal))
            _battle._stStoryMission = new STStoryMission { iEpisodeId = 7, lEpisodeSn = 77 };
        if (strRecords.Contains("daily", StringComparison.Ordinal))
            _battle._stEventMission = new STDailyMission { iEpisodeId = 8, lEpisodeSn = 88, iEventState = 1, iDailyId = 9 };
        if (strRecords.Contains("event", StringComparison.Ordinal))
            _battle._stEventMission = new STEventMission { iEpisodeId = 8, lEpisodeSn = 88, iEventState = 0 };
        if (strRecords.Contains("raid", StringComparison.Ordinal))
            _battle._stRaidMission = new STRaidMission { iEpisodeId = 6, lEpisodeSn = 66, lRaidMissionSn = 600, lRaidMissionJoinSn = 601 };

        _battle.ReqMissionEnd(iResult);

        Protocol sent = SentReport();
        Assert.Equal(strExpected, Describe(sent));
        Assert.Equal(SBattle.E_BATTLE_STATE.SCENE_LOADING, _battle._eBattleState);
        // The own team and the support team marked as own go out; the friend's does not.
        List<TeamData>? teams = (List<TeamData>?)sent.GetType().GetProperty("Teams")!.GetValue(sent);
        // The request classes have no common type used here for these fields, so Teams and PartyNo
        // are read by reflection.
        Assert.Equal([70L, 74L], teams!.Select(t => t.TeamSn));
        Assert.Equal((byte)2, (byte)sent.GetType().GetProperty("PartyNo")!.GetValue(sent)!);
    }

    [Fact]
    public void A_won_story_sends_whole_seconds_and_every_player_tank_and_its_answer_reaches_the_result_parameters()
    {
        SMission._eMission = E_MISSION.STORY;
        _battle._stStoryMission = new STStoryMission { iEpisodeId = 7, lEpisodeSn = 77 };
        // A wreck with 0 HP must still be listed in the report. The computer tank below is on the
        // same side but has no team data and must be left out.
        PlayerTank(0, 1000, 0, bDead: true);
        PlayerTank(1, 1000, 500);
        PlayerTank(2, 1000, 1000);
        Tank npc = new SceneObject("npc").AddComponent<Tank>();
        npc._eTankState = Tank.E_TANK_STATE.MAIN;
        npc.SetParams([E_TANK_SIDE.PLAYER, null!, 7, 0, 0]);
        // The request carries whole seconds, cut and not rounded: 95.9 becomes 95. The result
        // parameters keep 95.9.
        GameManager.instance.BattleData._fCurrentTime = 95.9f;
        SharedData.stPlayer.iUnitSlot = 40;

        _battle.ReqMissionEnd(0);
        var req = (UpdateStoryMissionReq)SentReport();

        Assert.Equal(95, req.PlayTime);
        Assert.Equal(["500 1000 0", "501 1000 500", "502 1000 1000"], req.EpisodeResult!.Select(r => $"{r.TeamSn} {r.MaxHP} {r.RemainedHP}"));
        // 0 + 500 + 1000 of 3000 HP is 50 percent; the computer tank does not change it.
        Assert.Equal(50f, _battle.GetRemainHpRate(), 3);

        _battle.ResUpdateStoryMission(new UpdateStoryMissionRes
        {
            ResultPlayerData = new ResultPlayer { BeforeLevel = 1, AfterLevel = 2 }, RestFuel = 17, UnitSlot = 55, PartsSlot = 66, Rank = 4,
            ResultUnits = [new ResultUnit()],
        });

        Assert.Equal(SBattle.E_BATTLERESULT_TYPE.SUCCESS, _battle._eResultType);
        object?[] p = _battle._aoResultParam!;
        Assert.Equal(11, p.Length);
        Assert.Equal((2, true, 4, SBattle.E_BATTLERESULT_TYPE.SUCCESS), ((int)p[0]!, (bool)p[4]!, (int)p[5]!, (SBattle.E_BATTLERESULT_TYPE)p[7]!));
        Assert.Same(_battle._stStoryMission, p[1]);
        Assert.Null(p[6]);
        // Both support teams are listed here, the friend's 73 included, although the request left
        // that one out.
        Assert.Equal([73L, 74L], (List<long>)p[9]!);
        var player = (STResultPlayer)p[3]!;
        // The answer's 55 unit slots go into the result player only.
        Assert.Equal((95.9f, 50f, 55), (player.fClearTime, player.fRemainHp, player.iUnitSlot));
        Assert.Equal(17, SharedData.stFuel.iRestFuel);
        // A story answer leaves the profile's slot counts alone.
        Assert.Equal(40, SharedData.stPlayer.iUnitSlot);
    }

    [Fact]
    public void A_daily_answer_updates_the_profile_slots_and_fuel_cap_and_a_bonus_game_answer_says_so()
    {
        // An iEventState of 1 marks a daily mission. Its answer writes the slot counts and the
        // fuel cap to the shared data, and the fever flag replaces SUCCESS as the result type.
        _battle._stEventMission = new STDailyMission { iEpisodeId = 8, iEventState = 1 };
        _battle.ResUpdateDailyMission(new UpdateDailyMissionRes
        {
            ResultPlayerData = new ResultPlayer(), MaxFuel = 120, RestFuel = 30, UnitSlot = 55, PartsSlot = 66, OccurMaterialFever = true,
            ResultGainItem = [new ResultGainItem()],
        });

        Assert.Equal((55, 66, 120), (SharedData.stPlayer.iUnitSlot, SharedData.stPlayer.iPartsSlot, SharedData.stFuel.iMaxFuel));
        Assert.Equal(SBattle.E_BATTLERESULT_TYPE.MATERIALFEVER, _battle._eResultType);
        Assert.Single((List<STDropItem>)_battle._aoResultParam![6]!);
    }

    [Fact]
    public void A_failure_answer_hands_the_nine_failure_parameters_and_a_raid_failure_keeps_the_result_player_times()
    {
        // 250 of 1000 HP left gives the 25 percent expected below.
        PlayerTank(0, 1000, 250);
        GameManager.instance.BattleData._fCurrentTime = 12.5f;
        _battle._stStoryMission = new STStoryMission();
        _battle.ResUpdateMissionFailed(new UpdateMissionFailedRes { RestFuel = 9 });

        object?[] p = _battle._aoResultParam!;
        Assert.Equal(9, p.Length);
        Assert.Equal((false, 1, SBattle.E_BATTLERESULT_TYPE.FAILED), ((bool)p[4]!, (int)p[5]!, (SBattle.E_BATTLERESULT_TYPE)p[7]!));
        Assert.Equal((12.5f, 25f), (_battle._stResultPlayer.fClearTime, _battle._stResultPlayer.fRemainHp));

        // Overwrites the clear time with 1 while the battle clock still says 12.5, so a raid
        // failure that filled the result player again would show 12.5.
        _battle._stResultPlayer.fClearTime = 1;
        _battle._stRaidMission = new STRaidMission();
        _battle.ResUpdateRaidMissionFailed(new UpdateRaidMissionFailedRes { RemainHP = 333 });
        Assert.Equal((1f, 333), (_battle._stResultPlayer.fClearTime, _battle._stRaidMission.iRemainHp));
        Assert.Same(_battle._stRaidMission, _battle._aoResultParam![1]);
    }

    /// <summary>
    /// The battle's own difficulty stays Hard in each case, so the number in the item request has
    /// to follow iDifficultyCurrentmission.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_used_items_go_out_before_the_report_with_the_missions_own_difficulty(int iDifficulty)
    {
        SMission._eMission = E_MISSION.STORY;
        SharedData.iDifficultyCurrentmission = iDifficulty;
        _battle._stStoryMission = new STStoryMission { iEpisodeId = 7, lEpisodeSn = 77 };
        // Marks an item as used; with it there are two messages, and the item request must come
        // first.
        ItemManager.instance.AddSlotItem_Using(0);

        _battle.ReqMissionEnd(0);
        _rig.Drain();

        Assert.IsType<UpdateStoryMissionReq>(_rig.Sent[1].Message);
        var used = Assert.IsType<UseItemBattleReq>(_rig.Sent[0].Message);
        Assert.Equal((101, iDifficulty, 2), (used.EpisodeId, (int)used.Difficulty, (int)used.PartyNo));
    }

    [Fact]
    public void A_report_that_cannot_be_built_sends_nothing_and_the_report_goes_out_only_once()
    {
        SMission._eMission = E_MISSION.EVENT;
        // A state of 5 fits neither the daily nor the event report, so no request can be built.
        _battle._stEventMission = new STEventMission { iEventState = 5 };

        _battle.ReqMissionEnd(0);
        // Called twice on purpose: the state has moved on to SCENE_LOADING even though nothing was
        // sent, and a second call must not send anything either.
        _battle.ReqMissionEnd(0);
        _rig.Drain();

        Assert.Empty(_rig.Sent);
        Assert.Equal(SBattle.E_BATTLE_STATE.SCENE_LOADING, _battle._eBattleState);
        Assert.Contains(_rig.Scope.Errors, e => e.StartsWith("ReqMissionEnd: no report fits the mission kind EVENT", StringComparison.Ordinal));
    }

    /// <summary>
    /// Full HP without wrecks ranks 5. One wreck with 1600 of 3000 HP left ranks 4, and two wrecks
    /// with 800 of 4000 rank 3. Four wrecks out of five rank 1, and so does a full wipe, so the
    /// rank does not fall below 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1000, 1000, 1000 }, new[] { 1000, 1000, 1000 }, 0, 5)]
    [InlineData(new[] { 1000, 1000, 1000 }, new[] { 800, 800, 0 }, 1, 4)]
    [InlineData(new[] { 1000, 1000, 1000, 1000 }, new[] { 400, 400, 0, 0 }, 2, 3)]
    [InlineData(new[] { 1000, 1000, 1000, 1000, 1000 }, new[] { 1000, 0, 0, 0, 0 }, 4, 1)]
    [InlineData(new[] { 1000, 1000 }, new[] { 0, 0 }, 2, 1)]
    public void The_client_rank_rule_costs_a_step_per_wreck_and_per_band_of_lost_hp(int[] aiMax, int[] aiCur, int iDead, int iRank)
    {
        // The last iDead tanks are the wrecks: with four tanks and two dead, indexes 2 and 3.
        for (int i = 0; i < aiMax.Length; i++)
            PlayerTank(i, aiMax[i], aiCur[i], bDead: i >= aiMax.Length - iDead);
        // An allied computer tank in the list: a wipe of the player tanks still ranks 1.
        Tank npc = new SceneObject("npc").AddComponent<Tank>();
        // Alive and on the player's side, so a rule that counted every tank on that side would not
        // see the last row as a wipe.
        npc._eTankState = Tank.E_TANK_STATE.MAIN;
        npc.SetParams([E_TANK_SIDE.PLAYER, null!, 8, 0, 0]);

        Assert.Equal(iRank, _battle.CalculateRank(false));
    }
}
