/*
 * Drives the client's request handler over the rig's link and checks both ends: what reaches the
 * sinks and the shared data, and what the sandbox logged, counted or flagged. The constructor logs
 * in, clears the rig's records and notes the length of the server log, so later reads see the
 * test's own traffic. A test makes its sink live, queues requests, drains the rig and then reads
 * the journal. Tests that need a running mission go through Sortie first, whose two replies supply
 * the ids that the mission end sends back.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Defines;
using Client.net;
using Client.net.Sinks;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Road;

/// <summary>
/// The battle road through the real transport against the sandbox serving the sample content: every kind answers
/// 0 and lands where the client keeps it, a refused mission end reaches the battle screen once, and a broken or
/// silent exchange costs only itself.
/// </summary>
public sealed class BattleRoadTests : IDisposable
{
    private readonly RoadContent _content = new();
    private readonly LinkRig _rig;
    /// <summary>
    /// The recorders and the fake battle of a test write into this one list, so calls of different
    /// screens stand in the order they came, told apart by the name before the dot.
    /// </summary>
    private readonly List<(string Call, object? Arg)> _journal = [];
    private readonly int _iEpisode;
    /// <summary>
    /// Length of the server log when the login is done; Answered skips this many lines.
    /// </summary>
    private int _iLoginLines;

    public BattleRoadTests()
    {
        _rig = new LinkRig(_content);
        _rig.Login();
        // The tests expect either no record or one exact line, so whatever the login left is
        // dropped first.
        _rig.Records.Clear();
        _iEpisode = _content.Missions.Episodes.Values.Where(e => e.Kind == Sandbox.Content.EpisodeKind.Story).Min(e => e.Id);
        SharedData.iEpisodeId = _iEpisode;
        _iLoginLines = _rig.ServerLog(4).Count;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Fails on no entry as well as on two, so a reply delivered twice is caught here. IsType wants
    /// the exact type, and a null argument fails too.
    /// </summary>
    private T Arg<T>(string strCall) => Assert.IsType<T>(Assert.Single(_journal, j => j.Call == strCall).Arg);

    /// <summary>
    /// Slots holding 0 or less have no team and are left out, the rest keep their order: slots 11,
    /// 0, 12 give the teams 11 and 12. The party and its teams must be known to SharedData, or the
    /// lookup throws.
    /// </summary>
    private List<TeamData> PartyTeams(int iPartyNo) =>
        [.. SharedData.FindTeamsID(iPartyNo)!.Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!.ToProto())];

    /// <summary>
    /// Runs the two exchanges before a battle, drops and then the start, and returns both replies.
    /// Call it once per test: a second run would put the same call names in the journal again, and
    /// Arg would fail on the pair.
    /// </summary>
    private StartStoryMissionRes Sortie(out DropObjectRes drops)
    {
        SinkRecorder.Live<ISSortieSink>(_journal);
        _rig.Handler.ReqDropObject(_iEpisode, 0, PartyTeams(1), []);
        // The drop reply is taken in before the start is asked for, so the two exchanges do not
        // overlap.
        _rig.Drain();
        drops = Arg<DropObjectRes>("ISSortieSink.ResDropObject");
        _rig.Handler.ReqStartStoryMission(_iEpisode, 0, 0, 1);
        _rig.Drain();
        return Arg<StartStoryMissionRes>("ISSortieSink.ResStartStoryMission");
    }

    /// <summary>
    /// Must be live before the mission end is drained, because the entries named "SBattle." are
    /// written by this object.
    /// </summary>
    private FakeBattle Battle() => FakeBattle.Live(_journal);

    // The kinds the sandbox answered since the login, as "Kind result".
    private List<string> Answered(int iCount) => [.. _rig.ServerLog(_iLoginLines + iCount).Skip(_iLoginLines)];

    /// <summary>
    /// The violations are joined into the message, so a failed run names them and not just their
    /// number.
    /// </summary>
    private void AssertNoViolations() => Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

    // Item master rows of the shape the item table has, one per id.
    private static byte[] ItemRows(params int[] aiId)
    {
        // Values are appended one after another, so the order and the width of the Add calls have
        // to follow the table's columns. Only the id differs from row to row.
        var w = new MasterTableWriter(ItemByteData.COLUMNS);
        foreach (int iId in aiId)
        {
            w.Row(o => o.AddInt(iId).AddShort(3).AddInt(301).AddByte(10).AddByte(1).AddShort(1).AddShort(50).AddShort(5).AddShort(100)
                .AddByte(2).AddShort(20).AddShort(10).AddShort(7).AddByte(1).AddInt(0).AddShort(1).AddShort(9));
        }
        return w.ToArray();
    }

    /// <summary>
    /// Each name serves twice: it picks the case in the switch and it is the word a server log line
    /// must begin with. A name added here without a case ends in the default branch and throws.
    /// </summary>
    public static TheoryData<string> Kinds =>
    [
        "GetStoryMissions", "GetSpecialMissions", "GetEventMissions", "GetDailyMissions", "GetEventMissionBanner", "GetRaidMissions",
        "GetMissionTeams", "DropObject", "StartStoryMission", "UpdateStoryMission", "UpdateMissionFailed", "BattleContinue",
        "UnitLock", "PartsLock", "UpdateTeamList", "ShopItemBuy", "UseItemBattle", "GetFuel",
    ];

    /// <summary>
    /// Each case makes its own request and checks where the answer landed. The shared tail then
    /// looks at the server's side: the kind was answered, everything sent since the login got
    /// result 0, and neither a record nor a violation was left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_battle_road_kind_answers_0_and_lands_in_the_cache(string strKind)
    {
        switch (strKind)
        {
            case "GetStoryMissions":
                SinkRecorder.Live<ISMissionSink>(_journal);
                _rig.Handler.ReqGetStoryMissions();
                _rig.Drain();
                Assert.Contains(_iEpisode, Arg<GetStoryMissionsRes>("ISMissionSink.ResGetStoryMission").Missions!.Values.SelectMany(l => l).Select(m => m.EpisodeId));
                break;
            case "GetSpecialMissions":
                SinkRecorder.Live<ISMissionSink>(_journal);
                _rig.Handler.ReqGetSpecialMissions();
                _rig.Drain();
                Arg<GetSpecialMissionsRes>("ISMissionSink.ResGetSpecialMission");
                break;
            case "GetEventMissions":
                SinkRecorder.Live<ISMissionSink>(_journal);
                _rig.Handler.ReqGetEventMissions((byte)Sandbox.Content.EpisodeKind.Event);
                _rig.Drain();
                Arg<GetEventMissionsRes>("ISMissionSink.ResGetEventMission");
                break;
            case "GetDailyMissions":
                SinkRecorder.Live<ISMissionSink>(_journal);
                _rig.Handler.ReqGetDailyMissions();
                _rig.Drain();
                Arg<GetDailyMissionsRes>("ISMissionSink.ResGetDailyMission");
                break;
            case "GetEventMissionBanner":
                SinkRecorder.Live<ISMissionSink>(_journal);
                _rig.Handler.ReqGetEventMissionBanner();
                _rig.Drain();
                Arg<GetEventMissionBannerRes>("ISMissionSink.ResGetEventMissionBanner");
                break;
            case "GetRaidMissions":
                SinkRecorder.Live<ISMissionSink>(_journal);
                _rig.Handler.ReqGetRaidMissions();
                _rig.Drain();
                Arg<GetRaidMissionsRes>("ISMissionSink.ResGetRaidMission");
                break;
            case "GetMissionTeams":
                // No sortie screen: the forced road keeps the start record itself.
                SortieStart._stStart = null!;
                _rig.Handler.ReqGetMissionTeams(_iEpisode);
                _rig.Drain();
                // The record was set to null before the request, so these values can only stem
                // from this exchange.
                Assert.Equal((_iEpisode, 1), (SortieStart._stStart.iEpisodeId, SortieStart._stStart.iDifficult));
                break;
            case "DropObject":
                Sortie(out DropObjectRes dropped);
                // The comparison covers order as well as content. A missing list is read as empty,
                // which passes only if the content has no positions either.
                Assert.Equal(_content.Missions.Episodes[_iEpisode].PositionsFor(0), (dropped.DropObjects ?? []).Select(d => d.TargetSn));
                Assert.All(dropped.DropObjects ?? [], d => Assert.True(d.DropSn > 0));
                break;
            case "StartStoryMission":
            {
                StartStoryMissionRes start = Sortie(out _);
                Assert.True(start.EpisodeSn > 0);
                Assert.Equal(60 - _content.Missions.Episodes[_iEpisode].Fuel[0], start.RestFuel);
                // The bag of the start: the veteran has three open slots, the fourth is locked.
                Assert.Equal(ItemManager.BattleBagSlotInfo.E_BagSlotState.eLocked, ItemManager.instance.GetBattleBagSlotInfo(3)!.curState);
                break;
            }
            case "UpdateStoryMission":
            {
                StartStoryMissionRes start = Sortie(out DropObjectRes drops);
                Battle();
                List<TeamData> teams = PartyTeams(1);
                // The episode and drop ids come from the replies of Sortie and tie this end to its
                // start. Bonus enemies are listed only for drops that have one, and each team
                // reports 900 of 1000 HP.
                _rig.Handler.ReqUpdateStoryMission(_iEpisode, 0, start.EpisodeSn, [.. (drops.DropObjects ?? []).Select(d => d.DropSn)], teams,
                    [.. (drops.DropObjects ?? []).Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)], [], 1,
                    [.. teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })], 1, []);
                _rig.Drain();
                // Nine tenths kept in one second: rank S whatever the episode's basic time.
                UpdateStoryMissionRes end = Arg<UpdateStoryMissionRes>("SBattle.ResUpdateStoryMission");
                Assert.Equal(5, end.Rank);
                // The furthest story mission stays where the start state had it when an earlier one is won.
                Assert.True(end.LastMissionId >= _iEpisode, $"last mission {end.LastMissionId} before {_iEpisode}");
                break;
            }
            case "UpdateMissionFailed":
            {
                StartStoryMissionRes start = Sortie(out _);
                Battle();
                _rig.Handler.ReqUpdateMissionFailed(PartyTeams(1), default, _iEpisode, 0, start.EpisodeSn, 1, []);
                _rig.Drain();
                // The fuel was taken at the start; a failed mission neither gives it back nor
                // takes more.
                Assert.Equal(start.RestFuel, Arg<UpdateMissionFailedRes>("SBattle.ResUpdateMissionFailed").RestFuel);
                break;
            }
            case "BattleContinue":
                Sortie(out _);
                Battle();
                // Checked before the request as well, so the 0 below is known to be a step down
                // from 1.
                Assert.Equal(1, SharedData.iBattleFreeContinueCount);
                _rig.Handler.ReqBattleContinue();
                _rig.Drain();
                Assert.Equal(0, SharedData.iBattleFreeContinueCount);
                Assert.Single(_journal, j => j.Call == "SBattle.OnGameContinue");
                break;
            case "UnitLock":
                SinkRecorder.Live<ISUnitDetailSink>(_journal);
                // Takes the first unit of the login's state; an empty table would throw here.
                _rig.Handler.ReqUnitLock(SharedData.tableMyUnit.GetList()[0].lUnitSn, true);
                _rig.Drain();
                Arg<UnitLockRes>("ISUnitDetailSink.ResUnitLock");
                break;
            case "PartsLock":
                SinkRecorder.Live<ISPartsDetailSink>(_journal);
                _rig.Handler.ReqPartsLock(SharedData.tableMyParts.GetList()[0].lPartsSn, true);
                _rig.Drain();
                Arg<PartsLockRes>("ISPartsDetailSink.ResPartsLock");
                break;
            case "UpdateTeamList":
            {
                SinkRecorder.Live<ISOrganizeSink>(_journal);
                STPartyData party = SharedData.listMyParty.Single(p => p.iPartyNo == 1);
                _rig.Handler.ReqUpdateTeamList(PartyTeams(1), party.lPartySn, 0);
                _rig.Drain();
                // Both sides leave out the empty slots, and the teams must come back in the order
                // of the party.
                Assert.Equal(party.alTeamSn.Where(sn => sn > 0), Arg<UpdateTeamListRes>("ISOrganizeSink.ResUpdateTeamList").UpdatedTeams!.Select(t => t.TeamSn));
                break;
            }
            case "ShopItemBuy":
                // The sample content has no item table yet: the continue item's master row stands in.
                SharedData.dicDatas = new() { [ItemByteData.TABLE] = ItemRows(ProtoHandler.CONTINUE_ITEM_ID) };
                // Runs after the row is in place, so the manager is set up with it. The dictionary
                // was replaced as a whole, so no other table is there for the rest of this case.
                ItemManager.instance.Init();
                SinkRecorder.Live<ISShopSink>(_journal);
                _rig.Handler.ReqShopItemBuy("1001", 2);
                _rig.Drain();
                // An item missing from the inventory gives null here and fails the comparison
                // instead of throwing.
                Assert.Equal(2, SharedData.stInventoryList.GetByItemId(ProtoHandler.CONTINUE_ITEM_ID)?.iItemCount);
                Assert.Null(PopupError._this);
                // Two continue items at the row's price in bought currency; the balances are the server's totals.
                Assert.Equal((3000 - (2 * _content.Shop.Rows["1001"].Price), 2000), (SharedData.stProperty.iLumenorePaid, SharedData.stProperty.iLumenoreFree));
                Arg<ShopItemBuyRes>("ISShopSink.ResShopItemBuy");
                break;
            case "UseItemBattle":
                // The purchase is queued ahead of the slot update, so the item is owned by the
                // time it is put into the bag.
                _rig.Handler.ReqShopItemBuy("1001", 1);
                _rig.Handler.ReqItemSlotUpdate(new ItemSlotData { ItemSlot1 = ProtoHandler.CONTINUE_ITEM_ID }, 1);
                _rig.Drain();
                // Starts only after the slot update is answered, so the bag of this battle holds
                // the item in slot 0.
                Sortie(out _);
                // The battle's bag sends what was used with the mission end, and forgets it.
                ItemManager.instance.AddSlotItem_Using(0);
                Assert.True(ItemManager.instance.ReqBattleBagSlotItemUsing(_iEpisode, 0, 0, 1));
                _rig.Drain();
                Assert.Empty(ItemManager.instance.GetBattleBagSlotItemUsingList());
                break;
            case "GetFuel":
                _rig.Handler.ReqGetFuel();
                _rig.Drain();
                Assert.Equal((60, 100), (SharedData.stFuel.iRestFuel, SharedData.stFuel.iMaxFuel));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(strKind), strKind, null);
        }

        List<string> answered = Answered(1);
        // The blank after the kind keeps a longer name with the same beginning from matching.
        Assert.Contains(answered, l => l.StartsWith(strKind + " ", StringComparison.Ordinal));
        // Covers the helper requests too, such as those of Sortie. The blank before the 0 keeps a
        // result like 10 from passing.
        Assert.All(answered, l => Assert.EndsWith(" 0", l, StringComparison.Ordinal));
        Assert.Empty(_rig.Records);
        AssertNoViolations();
    }

    /// <summary>
    /// The sandbox answers with an error code and no message, so there is nothing to hand to
    /// ResUpdateStoryMission; the battle screen hears of it through OnRequestFailed instead.
    /// </summary>
    [Fact]
    public void A_mission_end_without_a_message_reaches_the_battle_screen_once_and_hides_the_spinner()
    {
        StartStoryMissionRes start = Sortie(out DropObjectRes drops);
        Battle();
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UpdateStoryMission), Action = FaultAction.ResultNoMessage, Code = (short)Result.Error.NotMatchDropSn, Times = 1 });
        // Shown by the test and checked, so the False at the end proves that it was hidden and not
        // that it was never up.
        Loading.ShowSpin();
        Assert.True(Loading.IsActive());

        List<TeamData> teams = PartyTeams(1);
        _rig.Handler.ReqUpdateStoryMission(_iEpisode, 0, start.EpisodeSn, [.. (drops.DropObjects ?? []).Select(d => d.DropSn)], teams, [], [], 100,
            [.. teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })], 1, []);
        _rig.Drain();
        // A few more steps give a second report the time to arrive before the journal is counted.
        _rig.Step(3);

        // The kind and the code are part of the call's name. The filter drops the entries Sortie
        // wrote, and what remains must be this one call, so a normal reply beside it would fail as
        // well.
        Assert.Equal([$"SBattle.OnRequestFailed(UpdateStoryMission,{(short)Result.Error.NotMatchDropSn})"],
            _journal.Where(j => j.Call.StartsWith("SBattle.", StringComparison.Ordinal)).Select(j => j.Call));
        Assert.False(Loading.IsActive());
        AssertNoViolations();
    }

    /// <summary>
    /// Three requests are queued together and the first one draws the garbage. The phase decides
    /// only whether the handler ran before that, which the handled count shows.
    /// </summary>
    [Theory]
    [InlineData(FaultPhase.Before, 0)]   // the handler never ran
    [InlineData(FaultPhase.After, 1)]    // it ran once; the unreadable reply is not sent again
    public void A_garbage_reply_costs_only_its_exchange_and_the_requests_behind_it_are_answered(FaultPhase phase, int iHandled)
    {
        SinkRecorder.Live<ISMissionSink>(_journal);
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.GetStoryMissions), Phase = phase, Action = FaultAction.Garbage, Times = 1 });

        // For ties the requester to this one exchange. The recorder is made with Of and is in no
        // registry, so a failure can reach it only through that tie.
        _rig.Handler.For(SinkRecorder.Of<IRequestFailureSink>(_journal)).ReqGetStoryMissions();
        _rig.Handler.ReqGetFuel();
        _rig.Handler.ReqGetSpecialMissions();
        _rig.Drain();

        Assert.DoesNotContain(_journal, j => j.Call == "ISMissionSink.ResGetStoryMission");
        // The asking screen hears of it once; the report is the unreadable reply's.
        Assert.Equal(ProtocolID.GetStoryMissions, Assert.Single(_journal, j => j.Call == "IRequestFailureSink.OnRequestFailed").Arg);
        Assert.Equal(["ERROR:DecryptionFailed: GetStoryMissions"], _rig.Records);
        Assert.Equal(iHandled, _rig.Sandbox.HandledCount(ProtocolID.GetStoryMissions));
        Arg<GetSpecialMissionsRes>("ISMissionSink.ResGetSpecialMission");
        Assert.Equal((60, 100), (SharedData.stFuel.iRestFuel, SharedData.stFuel.iMaxFuel));
        // Lines of the garbled kind are filtered out, so one expectation serves both phases. The
        // other two must have been answered once each, in the order they were queued.
        Assert.Equal(["GetFuel 0", "GetSpecialMissions 0"], Answered(3).Where(l => !l.StartsWith("GetStoryMissions", StringComparison.Ordinal)));
        AssertNoViolations();
    }

    /// <summary>
    /// Time is the rig's clock, so the idle interval and the time-out pass by advancing it and not
    /// by waiting.
    /// </summary>
    [Fact]
    public void A_keep_alive_that_never_answers_costs_only_itself_and_the_requests_behind_it_are_answered()
    {
        SinkRecorder.Live<ISMissionSink>(_journal);
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.Alive), Action = FaultAction.Hang, Times = 1 });
        // Idle for the keep-alive's interval: the pump queues it and sends it.
        _rig.Clock.Advance((long)TimeSpan.FromMinutes(5).TotalMilliseconds + 1);
        _rig.Step(2);
        // The keep-alive has to be under way before anything is queued behind it: in flight at the
        // client here, then held by the sandbox.
        Assert.True(_rig.Client.IsInFlight);
        _rig.WaitHanging(1);

        _rig.Handler.ReqGetFuel();
        _rig.Handler.ReqGetSpecialMissions();
        // One millisecond past the time-out, moved on only after both requests are queued, so they
        // are waiting when the silent exchange is given up.
        _rig.Clock.Advance(_rig.Client.TimeOut + 1);
        _rig.Drain();

        // The silent kind is dropped without the time-out question.
        Assert.Empty(_rig.Records);
        Assert.Equal((60, 100), (SharedData.stFuel.iRestFuel, SharedData.stFuel.iMaxFuel));
        Arg<GetSpecialMissionsRes>("ISMissionSink.ResGetSpecialMission");
        Assert.Equal(["GetFuel 0", "GetSpecialMissions 0"], Answered(2).Where(l => !l.StartsWith("Alive", StringComparison.Ordinal)));
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.Alive));
        AssertNoViolations();
    }
}
