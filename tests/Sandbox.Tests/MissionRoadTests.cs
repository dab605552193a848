/*
 * Drives the sandbox server through a test client and checks the story mission flow and the
 * account actions around it. A normal play reads the state, rolls drops, starts and then ends, and
 * each step hands on serials the next must quote; StateAsync, SortieAsync and Won wrap these
 * steps. Tests then bend one thing, such as a serial, a team, the fuel or the network, and check
 * the result code, the logged violations and the account read back. Later tests cover support
 * teams, shop, slots, team editing, bag items and fuel. A test that needs other content starts a
 * sandbox of its own beside the shared one.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Faults;
using Sandbox.Handlers;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The road from the mission lists through the drop roll and the start to the battle's end, and its bounds.</summary>
public sealed class MissionRoadTests : IAsyncLifetime
{
    /// <summary>
    /// Assigned in InitializeAsync, which xUnit runs for each test case on a new instance, so a
    /// test starts from the untouched account: 60 fuel and story 101 cleared.
    /// </summary>
    private TestSandbox _sandbox = null!;

    // Party 2 has a team of its own, which never sorties here.
    public async Task InitializeAsync()
    {
        TestContent content = MissionContent.Content();
        // Replace returns the text unchanged when the pattern is absent, so a change to the layout
        // of the sample start would silently leave party 2 without a team.
        string start = MissionContent.Start.Replace("""{ "no": 2, "teams": [ null, null, null ] }""",
            """{ "no": 2, "teams": [ { "units": [0, 1, 2], "weapon": 1, "top": 3, "leg": 5 }, null, null ] }""", StringComparison.Ordinal);
        // The content is rebuilt property by property around the changed start. A property added
        // to the sample content has to be copied here too, or these tests run without it.
        _sandbox = await TestSandbox.StartAsync(new TestContent { StartJson = start, UnitLibraries = content.UnitLibraries, Missions = content.Missions, PartRows = content.PartRows, Shop = content.Shop });
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// Reads the whole account anew and picks party 1's teams by its first two team serials. The
    /// third slot also has a serial but holds no team, so it is left out. Tests call this again
    /// after an action to see what the server stored.
    /// </summary>
    private static async Task<(StartGameRes State, List<TeamData> Party1)> StateAsync(GameClient client)
    {
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        return (state, state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList());
    }

    /// <summary>
    /// Rolls the drops, then starts the play, and asserts that both succeed. The order matters, as
    /// a start without a roll for its episode is refused. Each call spends the episode's fuel, 5
    /// for the default one, and leaves the play open for Won or a failure report.
    /// </summary>
    private static async Task<(DropObjectRes Drops, StartStoryMissionRes Start, List<TeamData> Teams)> SortieAsync(GameClient client, int episode = 102, short difficulty = 0)
    {
        var (_, teams) = await StateAsync(client);
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = episode, Difficulty = difficulty, Teams = teams });
        var start = await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = episode, Difficulty = difficulty, PartyNo = 1 });
        return (drops, start, teams);
    }

    /// <summary>
    /// Builds the honest end of a play from what the server handed out: drop serials, the bonus
    /// serials above 0, and 900 of 1000 HP left for each team, which is enough for rank 5. It sends
    /// nothing, so tests can alter the request first.
    /// </summary>
    private static UpdateStoryMissionReq Won(StartStoryMissionRes start, DropObjectRes drops, List<TeamData> teams, int episode = 102, byte difficulty = 0) => new()
    {
        EpisodeId = episode, Difficulty = difficulty, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, PlayTime = 100,
        DropSns = [.. drops.DropObjects!.Select(d => d.DropSn)],
        BonusSns = [.. drops.DropObjects!.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)],
        EpisodeResult = [.. teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })],
    };

    /// <summary>
    /// The full road on a new account, with exact numbers. They hang together with the sample
    /// content and the seed, so a change in either shows up here first.
    /// </summary>
    [Fact]
    public async Task Lists_drop_start_and_a_won_end_give_experience_rank_and_rewards_by_the_rules()
    {
        var client = await _sandbox.LoggedInAsync();
        var lists = await client.OkAsync<GetStoryMissionsRes>(new GetStoryMissionsReq());
        // Episode 101 is cleared at the start and 102 is open behind it; 103 is not listed until
        // 102 is cleared, which the second reading of the lists below confirms.
        Assert.Equal([101, 102], lists.Missions![1].Select(m => m.EpisodeId));
        Assert.Equal([true, false, false, false], lists.Missions[1][0].ClearState);
        Assert.Equal([5, 8, 0, 0], lists.Missions[1][1].NeedFuel!.Select(f => (int)f));

        var (drops, start, teams) = await SortieAsync(client);
        // The count includes targets that drop nothing: three targets give three entries, each
        // with its own serial, even where the item id is 0.
        Assert.Equal(3, drops.DropObjectCount);
        Assert.Equal([1, 2, 3], drops.DropObjects!.Select(d => d.TargetSn));
        Assert.All(drops.DropObjects!, d => Assert.True(d.DropSn > 0));
        // The account starts with 60 fuel and easy 102 costs 5, charged at the start and not at
        // the end.
        Assert.Equal((short)55, start.RestFuel);
        // In a bag slot -2 means not unlocked, as opposed to -1 for open but empty.
        Assert.Equal(-2, start.Item!.ItemSlot4);

        var end = await client.OkAsync<UpdateStoryMissionRes>(Won(start, drops, teams));
        Assert.Equal((5, 40, 100, 102), (end.Rank, end.CharacterExpUp, end.GainMaterial, end.LastMissionId));
        // No bonus: the bonus parts the client shows apart from the gains stay 0.
        Assert.Equal((0, 0), (end.PlayerExpUp, end.MaterialUp));
        // The player gains 20 experience and stays at level 20. This is apart from the 40 that go
        // to the characters.
        Assert.Equal((20, 0, 20, 20), (end.ResultPlayerData!.BeforeLevel, end.ResultPlayerData.BeforeExp, end.ResultPlayerData.AfterLevel, end.ResultPlayerData.AfterExp));
        // Two teams of three units sortied, so six units report. Each goes from nothing to 40
        // experience, which makes level 2.
        Assert.Equal(6, end.ResultUnits!.Count);
        Assert.All(end.ResultUnits, u => Assert.Equal((40, 2), (u.AfterExp, u.AfterLevel)));

        // Seed 1: the rolled drops, then the first-clear, first-S and all-difficulties rewards of the episode's row.
        var dropped = drops.DropObjects!.Where(d => d.ObjectId > 0).Select(d => (d.ObjectId, d.ObjectCount)).ToList();
        // The order is part of the check: rolled drops first, then two of item 100 and one of item
        // 102 as rewards. Targets without an item are filtered out, as the result leaves them out
        // too.
        Assert.Equal(
            [.. dropped, (100, 2), (102, 1)],
            end.ResultGainItem!.Select(g => (g.ObjectId, g.ObjectCount)));
        // Drops keep the grade they fell with; rewards come plain (the result screen reads 1 to 4).
        Assert.Equal(
            [.. drops.DropObjects!.Where(d => d.ObjectId > 0).Select(d => (int)d.ObjectRarity), 4, 4],
            end.ResultGainItem!.Select(g => (int)g.ObjectRarity));
        // Ties the roll to the seed. If the server draws one random number more or fewer before
        // this point, the fixed table no longer matches.
        Assert.Equal(SeedOneDrops, drops.DropObjects!.Select(d => (d.ObjectId, d.BonusEnemySn)));

        // The lists are fetched again because the win changes them on the server: 102 now shows
        // its clear and rank 5, and 103 appears.
        var after = await client.OkAsync<GetStoryMissionsRes>(new GetStoryMissionsReq());
        Assert.Equal([101, 102, 103], after.Missions![1].Select(m => m.EpisodeId));
        Assert.Equal([true, false, false, false], after.Missions[1][1].ClearState);
        Assert.Equal(5, after.Missions[1][1].Rank![0]);
        Assert.Equal((short)102, (await StateAsync(client)).State.LastStoryId);
        Assert.Empty(_sandbox.Host.Violations);
    }

    // A currency reward, of the first clear or of the first S rank, is the server's too: the next login holds what
    // the result screen added.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public async Task A_currency_reward_is_still_held_after_the_next_login(sbyte kind, bool sRank)
    {
        TestContent content = MissionContent.Content();
        // The reward is changed in a book handed to this test's own sandbox, before it starts. The
        // first place is difficulty 0, the one SortieAsync plays by default.
        MissionBook book = MissionContent.Book();
        (sRank ? book.Episodes[102].SRewards : book.Episodes[102].Rewards)[0] = new Reward(kind, 0, 7);
        TestSandbox sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = content.StartJson, UnitLibraries = content.UnitLibraries, Missions = book, PartRows = content.PartRows, Shop = content.Shop,
        });
        try
        {
            var client = await sandbox.LoggedInAsync();
            var (before, _) = await StateAsync(client);
            var (drops, start, teams) = await SortieAsync(client);
            var end = await client.OkAsync<UpdateStoryMissionRes>(Won(start, drops, teams));
            // Kind and count alone would not tell the two rewards apart, so RankRewardFlag must
            // also say whether this one came from the S rank.
            Assert.Contains(end.ResultGainItem!, g => g.ObjectKind == kind && g.ObjectCount == 7 && g.RankRewardFlag == sRank);

            // A second client with the same user id and token logs in to the same account. Its
            // state comes from the server, so a reward that was merely reported in the end's reply
            // would be missing here.
            var again = sandbox.NewClient();
            (again.UserId, again.Token) = (client.UserId, client.Token);
            await again.OkAsync<HandShakeRes>(new HandShakeReq { Version = [1, 0, 0, 0] });
            await again.OkAsync<AuthRes>(again.Auth());
            var (after, _) = await StateAsync(again);

            // Maps the reward kind to the balance it must raise, one for each kind in the test's
            // data.
            int Held(StartGameRes state) => kind switch
            {
                1 => state.Property!.FreeLumenore,
                2 => state.Property!.Fame,
                3 => state.Property!.Material,
                _ => state.Property!.Fp,
            };
            // Winning gives material of its own, 100 here, into the same balance a kind 3 reward
            // raises. Without this term that case would expect 7 more instead of 107.
            int material = kind == 3 ? end.GainMaterial : 0;
            Assert.Equal(Held(before) + 7 + material, Held(after));
            Assert.Empty(sandbox.Host.Violations);
        }
        finally
        {
            await sandbox.DisposeAsync();
        }
    }

    // Material won beside a full store: the reply tells the whole gain and a material reward, the account keeps the
    // limit, and the next login shows the limit rather than a count past it.
    [Theory]
    [InlineData(999_950, false)]
    [InlineData(999_950, true)]
    [InlineData(999_999, false)]
    public async Task Material_won_near_the_limit_is_held_at_the_limit(int iHeld, bool bMaterialReward)
    {
        TestContent content = MissionContent.Content();
        MissionBook book = MissionContent.Book();
        // With the reward set, 7 more material arrives on top of the mission's 100, so both
        // sources meet the limit in one end.
        if (bMaterialReward)
            book.Episodes[102].Rewards[0] = new Reward(3, 0, 7);
        TestSandbox sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = content.StartJson!.Replace("\"material\": 50000", $"\"material\": {iHeld}", StringComparison.Ordinal),
            UnitLibraries = content.UnitLibraries, Missions = book, PartRows = content.PartRows, Shop = content.Shop,
        });
        try
        {
            var client = await sandbox.LoggedInAsync();
            // Confirms that the text replacement in the start content took effect; otherwise the
            // account would hold 50000 and not come near the limit.
            Assert.Equal(iHeld, (await StateAsync(client)).State.Property!.Material);
            var (drops, start, teams) = await SortieAsync(client);
            var end = await client.OkAsync<UpdateStoryMissionRes>(Won(start, drops, teams));
            // The reply still names the full 100 although less was booked: 999,950 + 100 would be
            // 1,000,050, and the account is cut to the limit.
            Assert.Equal(100, end.GainMaterial);

            var again = sandbox.NewClient();
            (again.UserId, again.Token) = (client.UserId, client.Token);
            await again.OkAsync<HandShakeRes>(new HandShakeReq { Version = [1, 0, 0, 0] });
            await again.OkAsync<AuthRes>(again.Auth());
            Assert.Equal(MaterialFeverHandlers.MaterialLimitMax, (await StateAsync(again)).State.Property!.Material);
            Assert.Empty(sandbox.Host.Violations);
        }
        finally
        {
            await sandbox.DisposeAsync();
        }
    }

    /// <summary>
    /// Episode 103 has field objects as well as tanks, and opens only after 102 is cleared, hence
    /// the first won play.
    /// </summary>
    [Fact]
    public async Task Field_objects_drop_after_the_tanks_and_the_end_takes_their_serials()
    {
        var client = await _sandbox.LoggedInAsync();
        var (drops, start, teams) = await SortieAsync(client);
        await client.OkAsync<UpdateStoryMissionRes>(Won(start, drops, teams));

        (drops, start, teams) = await SortieAsync(client, 103);
        // The second number is the target type, 1 for tanks and 2 for field objects. Tanks 1 and 2
        // must come before objects 21 and 22.
        Assert.Equal([(1, 1), (2, 1), (21, 2), (22, 2)], drops.DropObjects!.Select(d => (d.TargetSn, (int)d.TargetType)));
        var end = await client.OkAsync<UpdateStoryMissionRes>(Won(start, drops, teams, 103));
        var dropped = drops.DropObjects!.Where(d => d.ObjectId > 0).Select(d => (d.ObjectId, d.ObjectCount)).ToList();
        // Rewards may follow the drops in the gain list, so just as many entries are compared as
        // items were dropped.
        Assert.Equal(dropped, end.ResultGainItem!.Take(dropped.Count).Select(g => (g.ObjectId, g.ObjectCount)));
        Assert.Empty(_sandbox.Host.Violations);
    }

    // What seed 1 rolls for the first play of the account: drop item (0 none) and bonus serial per target.
    private static readonly (int, int)[] SeedOneDrops = [(0, 0), (2, 0), (100, 902)];

    /// <summary>
    /// Separates a resend from a repeat. The same envelope is recognised and gets the stored reply,
    /// while a new envelope with the same end is a second attempt at a play that is already closed.
    /// </summary>
    [Fact]
    public async Task The_same_end_twice_gives_the_same_bytes_once_and_a_new_envelope_gets_minus_2213()
    {
        var client = await _sandbox.LoggedInAsync();
        var (drops, start, teams) = await SortieAsync(client);
        // The envelope is built once and kept, because its identity is what makes the second
        // sending a resend.
        var envelope = new ProtocolReq(client.Suid, Won(start, drops, teams));
        var first = await client.SendEnvelopeAsync(envelope);
        var second = await client.SendEnvelopeAsync(envelope);
        Assert.Equal(0, first.Result);
        Assert.Equal(first.Bytes, second.Bytes);
        // The second reply was not computed again: the handler ran once for two sendings, so
        // rewards cannot be booked twice.
        Assert.Equal(1, _sandbox.Host.HandledCount(ProtocolID.UpdateStoryMission));

        var again = await client.SendAsync(Won(start, drops, teams));
        Assert.Equal((short)Result.Error.AlreadyUpdatedMission, again.Result);
        Assert.IsType<UpdateStoryMissionRes>(again.Message);
        // The 20 experience of a single win, after three sendings of the same result.
        Assert.Equal(20, (await StateAsync(client)).State.Player!.Exp);
    }

    [Fact]
    public async Task An_end_whose_reply_was_lost_gets_the_stored_success_on_its_resend()
    {
        var client = await _sandbox.LoggedInAsync();
        var (drops, start, teams) = await SortieAsync(client);
        // Phase After lets the handler finish and then drops the reply: the server has booked the
        // win but the client sees a broken connection. Times = 1 leaves the resend undisturbed.
        _sandbox.Host.Faults.Add(new FaultRule { Kind = "UpdateStoryMission", Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        var envelope = new ProtocolReq(client.Suid, Won(start, drops, teams));
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => client.SendEnvelopeAsync(envelope));
        var resend = await client.SendEnvelopeAsync(envelope);
        Assert.Equal(0, resend.Result);
        Assert.Equal(5, Assert.IsType<UpdateStoryMissionRes>(resend.Message).Rank);
        // The success came from the stored reply. Had the end been handled a second time, the play
        // would already have been closed.
        Assert.Equal(1, _sandbox.Host.HandledCount(ProtocolID.UpdateStoryMission));
    }

    /// <summary>
    /// Each name picks a case in the switch of the test below, so the two must be kept in step: a
    /// name without a case would send an honest end. A wrong play serial is answered as an already
    /// updated mission, not as a parameter error.
    /// </summary>
    public static TheoryData<string, short> Bounds => new()
    {
        { "drop not issued", (short)Result.Error.NotMatchDropSn },
        { "bonus not issued", (short)Result.Error.NotMatchDropSn },
        { "foreign episode serial", (short)Result.Error.AlreadyUpdatedMission },
        { "hp above max", (short)Result.Error.ServerApiParameterError },
        { "play time 0", (short)Result.Error.ServerApiParameterError },
        { "foreign team", (short)Result.Error.ServerApiParameterError },
        { "a team of another party", (short)Result.Error.ServerApiParameterError },
        { "one team twice at full hp", (short)Result.Error.ServerApiParameterError },
        { "a team added twice", (short)Result.Error.ServerApiParameterError },
        { "no results", (short)Result.Error.ServerApiParameterError },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public async Task A_mission_end_outside_its_bounds_gets_its_code_a_violation_and_changes_nothing(string claim, short code)
    {
        var client = await _sandbox.LoggedInAsync();
        var (drops, start, teams) = await SortieAsync(client);
        var end = Won(start, drops, teams);
        // Each case spoils one thing in an otherwise honest end, so the code in the reply can have
        // no other cause.
        switch (claim)
        {
            case "drop not issued": end.DropSns!.Add(12345); break;
            case "bonus not issued": end.BonusSns!.Add(999); break;
            case "foreign episode serial": end.EpisodeSn++; break;
            case "hp above max": end.EpisodeResult![0].RemainedHP = 1001; break;
            case "play time 0": end.PlayTime = 0; break;
            case "foreign team": end.EpisodeResult![0].TeamSn = 42; break;
            case "a team of another party":
                long other = (await StateAsync(client)).State.Parties!.Single(p => p.PartyNo == 2).TeamSn1;
                // Makes sure that party 2 really has a team and that it is not among those that
                // sortied. Otherwise the case would only repeat "foreign team".
                Assert.True(other > 0 && teams.All(t => t.TeamSn != other));
                end.EpisodeResult![0].TeamSn = other;
                break;
            case "one team twice at full hp":
                // Keeps the number of results right but names the first team in each, at full HP.
                // A check that merely counted results or summed HP would take it.
                end.EpisodeResult = [.. end.EpisodeResult!.Select(_ => new TeamResultData { TeamSn = teams[0].TeamSn, MaxHP = 1000, RemainedHP = 1000 })];
                break;
            case "a team added twice": end.EpisodeResult!.Add(end.EpisodeResult[0]); break;
            case "no results": end.EpisodeResult = null; break;
        }

        // Drops whatever was logged so far, so that the check after the reply proves the bad end
        // itself was recorded.
        _sandbox.Host.ClearViolations();
        var reply = await client.SendAsync(end);
        Assert.Equal(code, reply.Result);
        Assert.IsType<UpdateStoryMissionRes>(reply.Message);
        Assert.NotEmpty(_sandbox.Host.Violations);
        var state = (await StateAsync(client)).State;
        // No experience and still 101 as the last story: the refusal came before anything was
        // booked.
        Assert.Equal((0, (short)101), (state.Player!.Exp, state.LastStoryId));

        // The play is still open: the honest end goes through.
        Assert.Equal(5, (await client.OkAsync<UpdateStoryMissionRes>(Won(start, drops, teams))).Rank);
    }

    /// <summary>
    /// HP is weighed over the teams that sortied, not over the results sent. One result of 1000 for
    /// two teams gives rank 3, the same as 1000 and 100, so leaving out a wrecked team does not
    /// improve the rank.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1000, 1000 }, 5)]
    [InlineData(new[] { 1000 }, 3)]   // the second team placed no result: a wreck
    [InlineData(new[] { 1000, 100 }, 3)]
    public async Task The_rank_weighs_every_sortied_team_and_counts_one_without_a_result_as_a_wreck(int[] remained, byte rank)
    {
        var client = await _sandbox.LoggedInAsync();
        var (drops, start, teams) = await SortieAsync(client);
        var end = Won(start, drops, teams);
        // Results are paired with teams by position, so a shorter array leaves the last team
        // without one.
        end.EpisodeResult = [.. remained.Select((hp, i) => new TeamResultData { TeamSn = teams[i].TeamSn, MaxHP = 1000, RemainedHP = hp })];

        var reply = await client.OkAsync<UpdateStoryMissionRes>(end);

        Assert.Equal(rank, reply.Rank);
        // The first-S reward (item 102) only for the S rank.
        Assert.Equal(rank == 5, reply.ResultGainItem!.Any(g => g.ObjectId == 102 && g.RankRewardFlag));
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// Support teams have no team serial of the player's, so their results carry the helper's Suid
    /// in TeamSn. The server accepts such a result only if that helper was named in the drop
    /// request of the same play.
    /// </summary>
    [Fact]
    public async Task A_support_team_reports_its_result_under_its_players_suid_and_only_in_the_play_that_took_it()
    {
        var client = await _sandbox.LoggedInAsync();
        var friends = await client.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq());
        var (_, teams) = await StateAsync(client);
        long helper = friends.TeamFiveData!.Suid;
        // Support is declared here, with the roll; the start request does not mention it.
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Teams = teams, FriendTeams = [friends.TeamFourList![0], friends.TeamFiveData] });
        var start = await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = 102, Difficulty = 0, PartyNo = 1 });
        var end = Won(start, drops, teams);
        end.EpisodeResult!.Add(new TeamResultData { TeamSn = friends.TeamFourList[0].Suid, MaxHP = 1000, RemainedHP = 900 });
        end.EpisodeResult.Add(new TeamResultData { TeamSn = helper, MaxHP = 1000, RemainedHP = 900 });
        Assert.Equal(5, (await client.OkAsync<UpdateStoryMissionRes>(end)).Rank);
        Assert.Empty(_sandbox.Host.Violations);

        // The next play goes without support: a support result in it is a foreign team.
        var (drops2, start2, _) = await SortieAsync(client);
        // SortieAsync sends no FriendTeams, so the helper of the earlier play must be forgotten by
        // now. The rest of this end is honest, which leaves the added result as the cause of the
        // refusal.
        var alone = Won(start2, drops2, teams);
        alone.EpisodeResult!.Add(new TeamResultData { TeamSn = helper, MaxHP = 1000, RemainedHP = 900 });
        Assert.Equal((short)Result.Error.ServerApiParameterError, (await client.SendAsync(alone)).Result);
        Assert.NotEmpty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// The episodes are refused at the drop roll, before any fuel is spent. Three different causes
    /// share one code, so the first column tells them apart in a failure.
    /// </summary>
    public static TheoryData<string, int, short, short> Closed => new()
    {
        { "a difficulty the episode lacks", 102, 3, (short)Result.Error.StoryMissionNotFound },
        { "an episode whose predecessor is not cleared", 103, 0, (short)Result.Error.StoryMissionNotFound },
        { "no such episode", 999, 0, (short)Result.Error.StoryMissionNotFound },
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public async Task A_drop_for_a_closed_mission_is_refused(string why, int episode, short difficulty, short code)
    {
        var client = await _sandbox.LoggedInAsync();
        var (_, teams) = await StateAsync(client);
        var reply = await client.SendAsync(new DropObjectReq { EpisodeId = episode, Difficulty = difficulty, Teams = teams });
        // Assert.True is used for its message argument: a failure prints which closed mission it
        // was.
        Assert.True(code == reply.Result, why);
        // Even a refusal is answered with the request's own reply type.
        Assert.IsType<DropObjectRes>(reply.Message);
    }

    // The first play owns no teams: a mission of prepared teams is dropped without any and started as party 0, and
    // its end reports the prepared teams under serial 0. Any other mission still needs an owned party.
    [Fact]
    public async Task A_prepared_mission_plays_without_teams_and_its_end_names_them_by_serial_0()
    {
        var client = await _sandbox.LoggedInAsync();
        // Episode 102 has no prepared teams, so an empty team list is refused there, while the
        // same list passes for 101 below.
        var noTeams = await client.SendAsync(new DropObjectReq { EpisodeId = 102, Difficulty = 0, Teams = [] });
        Assert.Equal((short)Result.Error.CannotStartMissionwithNoParty, noTeams.Result);
        // Clears what the refused roll above may have logged, so the final check covers the
        // prepared play alone.
        _sandbox.Host.ClearViolations();

        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 101, Difficulty = 0, Teams = [] });
        var start = await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = 101, Difficulty = 0, PartyNo = 0 });
        // Built by hand because Won names party 1 and reports one result per owned team, and here
        // there are none. Drops may be null when nothing was rolled, which the fallback to an
        // empty list covers.
        var end = new UpdateStoryMissionReq
        {
            EpisodeId = 101, Difficulty = 0, EpisodeSn = start.EpisodeSn, PartyNo = 0, Teams = [], PlayTime = 100,
            DropSns = [.. (drops.DropObjects ?? []).Select(d => d.DropSn)],
            EpisodeResult = [new TeamResultData { TeamSn = 0, MaxHP = 1800, RemainedHP = 1700 }],
        };
        await client.OkAsync<UpdateStoryMissionRes>(end);
        Assert.Empty(_sandbox.Host.Violations);
    }

    // The sortie screen sends no teams of the player's for a prepared mission, but names the party it shows: the start
    // takes that party (its bag) or 0, and only a party the player does not own is refused.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(9, (int)Result.Error.CannotStartMissionwithNoParty)]
    public async Task A_prepared_mission_from_the_sortie_screen_starts_with_the_party_it_shows(int partyNo, int code)
    {
        var client = await _sandbox.LoggedInAsync();
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 101, Difficulty = 0, Teams = [] });
        var start = await client.SendAsync(new StartStoryMissionReq { EpisodeId = 101, Difficulty = 0, PartyNo = (byte)partyNo });
        Assert.Equal(code, start.Result);
        // A refused start opens no play, so there is nothing to end. The violation must name the
        // party field, which shows that the party was the reason.
        if (code != 0)
        {
            Assert.Contains(_sandbox.Host.Violations, v => v.Field == "partyNo");
            return;
        }

        var end = new UpdateStoryMissionReq
        {
            EpisodeId = 101, Difficulty = 0, EpisodeSn = Assert.IsType<StartStoryMissionRes>(start.Message).EpisodeSn, PartyNo = (byte)partyNo, Teams = [], PlayTime = 100,
            DropSns = [.. (drops.DropObjects ?? []).Select(d => d.DropSn)],
            EpisodeResult = [new TeamResultData { TeamSn = 0, MaxHP = 1800, RemainedHP = 1700 }],
        };
        await client.OkAsync<UpdateStoryMissionRes>(end);
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// Checks the conditions of a start one after the other: a roll must exist, the party must be
    /// the one whose teams were rolled, and the fuel must suffice.
    /// </summary>
    [Fact]
    public async Task A_start_must_follow_its_drop_with_the_dropped_party_and_enough_fuel()
    {
        var client = await _sandbox.LoggedInAsync();
        // No roll has been made yet, so even an open episode with a valid party counts as not
        // found.
        var noDrop = await client.SendAsync(new StartStoryMissionReq { EpisodeId = 102, Difficulty = 0, PartyNo = 1 });
        Assert.Equal((short)Result.Error.StoryMissionNotFound, noDrop.Result);

        var (_, teams) = await StateAsync(client);
        await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Difficulty = 0, Teams = teams });
        // Party 2 is owned and has a team, so the refusal comes from the mismatch with the rolled
        // teams and not from an empty party.
        var otherParty = await client.SendAsync(new StartStoryMissionReq { EpisodeId = 102, Difficulty = 0, PartyNo = 2 });
        Assert.Equal((short)Result.Error.CannotStartMissionwithNoParty, otherParty.Result);

        // Player 4242 is not among the support players on offer, so the roll itself is refused.
        var foreignFriend = await client.SendAsync(new DropObjectReq { EpisodeId = 102, Teams = teams, FriendTeams = [new BattleFriendDetailData { Suid = 4242 }] });
        Assert.Equal((short)Result.Error.ServerApiParameterError, foreignFriend.Result);

        // Twelve plays at 5 fuel spend the 60 the account starts with; the thirteenth start is refused.
        for (int i = 0; i < 12; i++)
        {
            // The plays are not ended in between: a new roll and start are accepted while an older
            // play is open. All twelve must succeed, which also proves that the refused starts
            // above cost no fuel.
            await SortieAsync(client);
        }

        // The roll still works with an empty tank, as fuel is checked at the start.
        await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Teams = teams });
        var empty = await client.SendAsync(new StartStoryMissionReq { EpisodeId = 102, PartyNo = 1 });
        Assert.Equal((short)Result.Error.FuelNotRestFuel, empty.Result);
    }

    [Fact]
    public async Task A_failed_mission_ends_the_play_and_keeps_the_fuel_spent()
    {
        var client = await _sandbox.LoggedInAsync();
        var (drops, start, teams) = await SortieAsync(client);
        // Reporting a failure gives no refund: 55 of at most 100 fuel remains after the 5 spent at
        // the start.
        var failed = await client.OkAsync<UpdateMissionFailedRes>(new UpdateMissionFailedReq { EpisodeId = 102, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams });
        Assert.Equal(((short)55, (short)100), (failed.RestFuel, failed.MaxFuel));
        // The failure closed the play, so a won end for the same serial comes too late, although
        // its drops and teams are right.
        var late = await client.SendAsync(Won(start, drops, teams));
        Assert.Equal((short)Result.Error.AlreadyUpdatedMission, late.Result);
    }

    /// <summary>
    /// Order of use: the day's free continue goes first and leaves the item count at 1, the second
    /// continue takes that item, and the third finds neither.
    /// </summary>
    [Fact]
    public async Task A_continue_uses_the_free_one_then_the_item_then_is_refused()
    {
        var client = await _sandbox.LoggedInAsync();
        // The home state counts the day's free continue before it is used, as the continue itself does.
        Assert.Equal(1, (int)(await StateAsync(client)).State.FreeContinueCount);
        await SortieAsync(client);
        Assert.Equal((1, (sbyte)0), Tuple(await client.OkAsync<BattleContinueRes>(new BattleContinueReq())));
        Assert.Equal(0, (int)(await StateAsync(client)).State.FreeContinueCount);
        Assert.Equal((0, (sbyte)0), Tuple(await client.OkAsync<BattleContinueRes>(new BattleContinueReq())));
        var none = await client.SendAsync(new BattleContinueReq());
        Assert.Equal((short)Result.Error.BattleContinueFailedLackItem, none.Result);
        Assert.IsType<BattleContinueRes>(none.Message);

        // Puts the item count before the free count, so (1, 0) reads as one item left and no free
        // continue.
        static (int, sbyte) Tuple(BattleContinueRes r) => (r.ContinueItemCount, r.FreeContinueCount);
    }

    /// <summary>
    /// Moves the sandbox's own clock instead of waiting: 30 minutes at 5 per unit make 6 units, so
    /// 60 becomes 66. The next charge must lie ahead, by no more than one interval.
    /// </summary>
    [Fact]
    public async Task Fuel_refills_one_unit_per_five_sandbox_minutes()
    {
        var client = await _sandbox.LoggedInAsync();
        _sandbox.Host.Clock.Advance(TimeSpan.FromMinutes(30));
        var fuel = await client.OkAsync<GetFuelRes>(new GetFuelReq());
        Assert.Equal((short)66, fuel.RestFuel);
        Assert.True(fuel.NextCharge > _sandbox.Host.Clock.Now);
        Assert.True(fuel.NextCharge <= _sandbox.Host.Clock.Now.AddMinutes(5));
    }

    [Fact]
    public async Task Support_teams_come_from_real_players_and_prepared_teams_stop_at_five()
    {
        var client = await _sandbox.LoggedInAsync();
        var friends = await client.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq());
        Assert.Equal([900001L, 900002L], friends.TeamFourList!.Select(t => t.Suid));
        Assert.True(friends.TeamFiveData!.Suid > 0);
        Assert.All(friends.TeamFourList!, t => Assert.Equal(1, t.Commander!.UnitId));

        var (_, teams) = await StateAsync(client);
        // A helper taken from the offered list is accepted with the roll, unlike the unknown one
        // in the start test.
        await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Teams = teams, FriendTeams = [friends.TeamFourList![0]] });

        var prepared = await client.OkAsync<GetMissionTeamsRes>(new GetMissionTeamsReq { EpisodeId = 101 });
        // The teams come numbered from 1 without gaps, and the list ends at the fifth.
        Assert.Equal([1, 2, 3, 4, 5], prepared.MissionTeam!.Select(t => (int)t.TeamNumber));
    }

    /// <summary>
    /// Follows the paid balance from 3000: two continue items cost 100, bag slot 4 costs 500 and
    /// party slot 3 costs 2000, which leaves 400. The 2000 of free currency stay as they were.
    /// </summary>
    [Fact]
    public async Task The_continue_item_and_both_slot_unlocks_charge_the_table_price_in_paid_currency()
    {
        var client = await _sandbox.LoggedInAsync();
        var bought = await client.OkAsync<ShopItemBuyRes>(new ShopItemBuyReq { ShopId = "1001", Count = 2 });
        Assert.Equal((2900, 2000, -1), (bought.RemainPaidLumenore, bought.RemainFreeLumenore, bought.RemainBuyCount));
        // One was held before the purchase, so buying two makes three.
        Assert.Equal(3, bought.Inventory!.Single().ItemCount);

        var bag = await client.OkAsync<ItemSlotUnlockRes>(new ItemSlotUnlockReq { SlotNumber = 4 });
        Assert.Equal(2400, bag.CurrentPaidLumenore);
        // The start owns two parties, so the client offers slot 3 (owned + 1).
        var party = await client.OkAsync<PartySlotUnlockRes>(new PartySlotUnlockReq { SlotNumber = 3 });
        Assert.Equal((400, 3), (party.CurrentPaidLumenore, party.Party!.PartyNo));

        // With 400 left, the next slots are too dear, and nine items at 50 would cost 450. The
        // free 2000 would cover that, so these refusals also show that free currency does not
        // stand in for paid.
        Assert.Equal((short)Result.Error.FailedForInsufficientLumenore, (await client.SendAsync(new ItemSlotUnlockReq { SlotNumber = 5 })).Result);
        Assert.Equal((short)Result.Error.FailedForInsufficientLumenore, (await client.SendAsync(new PartySlotUnlockReq { SlotNumber = 4 })).Result);
        Assert.Equal((short)Result.Error.FailedForInsufficientLumenore, (await client.SendAsync(new ShopItemBuyReq { ShopId = "1001", Count = 9 })).Result);
        // The refused unlock left slot 5 locked, shown by -2.
        Assert.Equal(-2, (await client.OkAsync<GetItemSlotRes>(new GetItemSlotReq { PartyNo = 1 })).ItemSlot!.ItemSlot5);
        Assert.Empty(_sandbox.Host.Violations);

        var state = (await StateAsync(client)).State;
        Assert.Equal((400, (short)3, 3), (state.Property!.PaidLumenore, state.Player!.PartySlot, state.Parties!.Count));
    }

    /// <summary>
    /// Two party slots are owned, so 3 is the next one. Slot 2 is already there and slot 4 would
    /// skip one; both are parameter errors, although the 3000 paid would cover a slot.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public async Task A_party_slot_other_than_the_next_one_is_refused_without_a_charge(byte slot)
    {
        var client = await _sandbox.LoggedInAsync();
        Assert.Equal((short)Result.Error.ServerApiParameterError, (await client.SendAsync(new PartySlotUnlockReq { SlotNumber = slot })).Result);
        var state = (await StateAsync(client)).State;
        Assert.Equal((3000, (short)2, 2), (state.Property!.PaidLumenore, state.Player!.PartySlot, state.Parties!.Count));
    }

    /// <summary>
    /// The names select the change made in the test below, so an entry here needs its case there.
    /// Rules on units and parts have codes of their own; wrong serials, slots and weight share the
    /// parameter error.
    /// </summary>
    public static TheoryData<string, short> Organise => new()
    {
        { "one unit twice in the party", (short)Result.Error.UpdateTeamFailedSameUnit },
        { "two units of one group in a team", (short)Result.Error.UpdateTeamFailedSameUnitGroup },
        { "one part in two teams", (short)Result.Error.UpdateTeamFailedSameParts },
        { "a foreign unit serial", (short)Result.Error.ServerApiParameterError },
        { "a team of no party of the request", (short)Result.Error.ServerApiParameterError },
        { "the serial of the party's empty slot", (short)Result.Error.ServerApiParameterError },
        { "weapon and top over the leg's capacity", (short)Result.Error.ServerApiParameterError },
        { "a top in the leg's slot", (short)Result.Error.ServerApiParameterError },
        { "a set in the weapon's slot", (short)Result.Error.ServerApiParameterError },
    };

    [Theory]
    [MemberData(nameof(Organise))]
    public async Task An_organise_that_breaks_a_rule_gets_its_code_and_changes_nothing(string change, short code)
    {
        var client = await _sandbox.LoggedInAsync();
        var (state, teams) = await StateAsync(client);
        var partySn = state.Parties!.First(p => p.PartyNo == 1).PartySn;
        // The values are copied out and listed before the switch, because the teams picked for the
        // party are the same objects as in state.Teams. A later projection would already contain
        // the forbidden change.
        var before = state.Teams!.Select(t => (t.TeamSn, t.CommanderUnitSn, t.AttackerUnitSn, t.DriverUnitSn, t.WeaponPartsSn)).ToList();
        var first = teams[0];
        switch (change)
        {
            case "one unit twice in the party": first.CommanderUnitSn = teams[1].CommanderUnitSn; break;
            case "two units of one group in a team": first.DriverUnitSn = state.Units![6].UnitSn; break;
            case "one part in two teams": first.WeaponPartsSn = teams[1].WeaponPartsSn; break;
            case "a foreign unit serial": first.AttackerUnitSn = 77; break;
            case "a team of no party of the request": first.TeamSn = 88; break;
            // The third slot of the party has a serial of its own but no team behind it, so it
            // must not be accepted as a team to edit.
            case "the serial of the party's empty slot": first.TeamSn = state.Parties!.First(p => p.PartyNo == 1).TeamSn3; break;
            case "weapon and top over the leg's capacity": first.TopPartsSn = state.PartsList![6].PartsSn; break; // 90 + 700 > 700
            // Entry 6 of the parts list is a top and entry 7 a set. They are owned by the player,
            // so what is wrong is the kind for the slot and not the ownership.
            case "a top in the leg's slot": first.LegPartsSn = state.PartsList![6].PartsSn; break;
            case "a set in the weapon's slot": first.WeaponPartsSn = state.PartsList![7].PartsSn; break;
        }

        // Just the first team is sent. For a unit or part shared with the second team, the server
        // has to compare the request with the team it has stored.
        var reply = await client.SendAsync(new UpdateTeamListReq { PartySn = partySn, Teams = [first] });
        Assert.Equal(code, reply.Result);
        Assert.IsType<UpdateTeamListRes>(reply.Message);
        // Reads the teams back from the server, since the local objects were changed. The
        // comparison covers the order of the teams as well.
        var stored = (await client.OkAsync<GetTeamRes>(new GetTeamReq())).TeamList!;
        Assert.Equal(before, stored.Select(t => (t.TeamSn, t.CommanderUnitSn, t.AttackerUnitSn, t.DriverUnitSn, t.WeaponPartsSn)));
    }

    /// <summary>
    /// SetIndexes turns each flag field into the numbers of its set bits, and those are the library
    /// ids. The kinds have separate fields, so id 1 as a weapon and id 1 as a top do not clash.
    /// </summary>
    [Fact]
    public async Task The_start_state_marks_every_owned_part_as_ever_owned_by_kind_and_library_id()
    {
        var client = await _sandbox.LoggedInAsync();
        var state = (await StateAsync(client)).State;

        Assert.Equal([1, 2], FlagBits.SetIndexes(state.WeaponPartsFlag));
        Assert.Equal([1, 2, 9], FlagBits.SetIndexes(state.TopPartsFlag));
        Assert.Equal([1, 2, 5], FlagBits.SetIndexes(state.LegPartsFlag));
        Assert.Equal([3], FlagBits.SetIndexes(state.SetPartsFlag));
    }

    [Fact]
    public async Task A_set_replaces_weapon_top_and_leg_and_its_own_parts_are_weighed()
    {
        var client = await _sandbox.LoggedInAsync();
        var (state, teams) = await StateAsync(client);
        var partySn = state.Parties!.First(p => p.PartyNo == 1).PartySn;
        var first = teams[0];
        // The set's own leg carries its weapon and top (90 + 300 <= 700), whatever single parts the team named.
        first.SetPartsSn = state.PartsList![7].PartsSn;
        // Adds the heavy top that the single leg could not carry. The request must still pass,
        // because with a set on, the single parts are not weighed.
        first.TopPartsSn = state.PartsList[6].PartsSn;

        var reply = await client.OkAsync<UpdateTeamListRes>(new UpdateTeamListReq { PartySn = partySn, Teams = [first] });

        var echoed = reply.UpdatedTeams!.Single();
        // The server answers with 0 for weapon, top and leg: it clears them itself, although the
        // request still named them.
        Assert.Equal((0L, 0L, 0L, first.SetPartsSn), (echoed.WeaponPartsSn, echoed.TopPartsSn, echoed.LegPartsSn, echoed.SetPartsSn));
        var stored = (await StateAsync(client)).Party1[0];
        Assert.Equal((0L, 0L, 0L, first.SetPartsSn), (stored.WeaponPartsSn, stored.TopPartsSn, stored.LegPartsSn, stored.SetPartsSn));
        // The single parts the set replaced are free for another team.
        var second = (await StateAsync(client)).Party1[1];
        // Gives the second team a single part while the first wears the set. If the first team's
        // cleared parts still counted as in use, this would be refused as a part in two teams.
        second.WeaponPartsSn = state.PartsList[0].PartsSn;
        await client.OkAsync<UpdateTeamListRes>(new UpdateTeamListReq { PartySn = partySn, Teams = [second] });
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_valid_organise_is_stored_and_echoed()
    {
        var client = await _sandbox.LoggedInAsync();
        var (state, teams) = await StateAsync(client);
        var partySn = state.Parties!.First(p => p.PartyNo == 1).PartySn;
        var (a, b) = (teams[0], teams[1]);
        (a.CommanderUnitSn, b.CommanderUnitSn) = (b.CommanderUnitSn, a.CommanderUnitSn);
        // Both teams go in one request, because the swap is valid only as a whole: sent alone,
        // either team would hold a commander that the other still has.
        var reply = await client.OkAsync<UpdateTeamListRes>(new UpdateTeamListReq { PartySn = partySn, Teams = [a, b] });
        Assert.Equal([a.CommanderUnitSn, b.CommanderUnitSn], reply.UpdatedTeams!.Select(t => t.CommanderUnitSn));
        Assert.Equal(partySn, reply.Party!.PartySn);
        // The reply could merely repeat the request, so the stored team is read again as well.
        Assert.Equal(b.CommanderUnitSn, (await StateAsync(client)).Party1[1].CommanderUnitSn);
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_held_item_that_is_no_battle_item_is_refused_a_bag_slot()
    {
        TestContent content = MissionContent.Content();
        // Item 3 is the one battle item of this sandbox, so item 2, which the account holds,
        // cannot go into the bag.
        await using var sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = content.StartJson, UnitLibraries = content.UnitLibraries, Missions = content.Missions, PartRows = content.PartRows, BattleItemList = [3],
        });
        var client = await sandbox.LoggedInAsync();
        var held = await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq());
        // Makes sure the item is held, so that the refusal below cannot be put down to a missing
        // item.
        Assert.Contains(held.GetInventoryList!, i => i.ItemId == 2 && i.ItemCount > 0);

        var refused = await client.SendAsync(new ItemSlotUpdateReq { PartyNo = 1, ItemSlot = new ItemSlotData { ItemSlot1 = 2 } });

        Assert.Equal((short)Result.Error.ItemSlotCheckFailed, refused.Result);
        Assert.Single(sandbox.Host.Violations);
        // The bag is shown by the next start: slot 1 is still -1, so the refused item was not
        // stored.
        var (_, start, _) = await SortieAsync(client);
        Assert.Equal(-1, start.Item!.ItemSlot1);
    }

    // The account has cleared 101 only: a slot whose opening episode is 102 is still closed by the tutorial.
    [Theory]
    [InlineData(102, 0, true)]
    [InlineData(102, 1, false)]
    [InlineData(102, 2, false)]
    [InlineData(101, 1, true)]
    public async Task A_bag_slot_the_tutorial_still_closes_takes_no_item(int iOpeningEpisode, int iSlot, bool bTaken)
    {
        TestContent content = MissionContent.Content();
        await using var sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = content.StartJson, UnitLibraries = content.UnitLibraries, PartRows = content.PartRows,
            Missions = MissionContent.Book(bagSlotOpenings: new() { [1] = iOpeningEpisode, [2] = iOpeningEpisode }),
        });
        var client = await sandbox.LoggedInAsync();
        // The three slots are set to empty first, so that one slot alone is claimed and the others
        // cannot cause the refusal.
        var bag = new ItemSlotData { ItemSlot1 = -1, ItemSlot2 = -1, ItemSlot3 = -1 };
        // iSlot counts from 0 while the item slots count from 1. The openings cover indexes 1 and
        // 2 only, so index 0 is open even when the opening episode is 102.
        switch (iSlot)
        {
            case 0: bag.ItemSlot1 = 2; break;
            case 1: bag.ItemSlot2 = 2; break;
            default: bag.ItemSlot3 = 2; break;
        }

        var answer = await client.SendAsync(new ItemSlotUpdateReq { PartyNo = 1, ItemSlot = bag });

        Assert.Equal(bTaken ? (short)0 : (short)Result.Error.ItemSlotCheckFailed, answer.Result);
        Assert.Equal(bTaken ? 0 : 1, sandbox.Host.Violations.Count);
        var (_, start, _) = await SortieAsync(client);
        int[] slots = [start.Item!.ItemSlot1, start.Item.ItemSlot2, start.Item.ItemSlot3];
        // An accepted item is in the bag at the start of the sortie, and a refused one leaves -1,
        // the mark of an empty slot.
        Assert.Equal(bTaken ? 2 : -1, slots[iSlot]);
    }

    [Fact]
    public async Task Bag_items_are_used_only_from_the_bag_and_the_inventory()
    {
        var client = await _sandbox.LoggedInAsync();
        // Slot 4 has not been unlocked, so putting an item there is refused.
        var full = await client.SendAsync(new ItemSlotUpdateReq { PartyNo = 1, ItemSlot = new ItemSlotData { ItemSlot1 = 2, ItemSlot4 = 1 } });
        Assert.Equal((short)Result.Error.ItemSlotCheckFailed, full.Result);
        await client.OkAsync<ItemSlotUpdateRes>(new ItemSlotUpdateReq { PartyNo = 1, ItemSlot = new ItemSlotData { ItemSlot1 = 2 } });
        var (_, start, _) = await SortieAsync(client);
        // The bag holds item 2 once. Slots 2 and 3 are open and empty, and slot 4 keeps its -2,
        // because the item meant for it was never taken.
        Assert.Equal((2, -1, -1, -2), (start.Item!.ItemSlot1, start.Item.ItemSlot2, start.Item.ItemSlot3, start.Item.ItemSlot4));

        var use = new UseItemBattleReq { EpisodeId = 102, PartyNo = 1, UsedItemList = [new BattleItem { SlotNumber = 1 }] };
        await client.OkAsync<UseItemBattleRes>(use);
        // Sent in a new envelope, this is a second use and not a resend. The one item 2 is spent,
        // so slot 1 can no longer be used.
        Assert.Equal((short)Result.Error.ItemSlotUseFailed, (await client.SendAsync(use)).Result);
        // Slot 2 is open but empty, which fails with the same code as a spent slot.
        Assert.Equal((short)Result.Error.ItemSlotUseFailed, (await client.SendAsync(new UseItemBattleReq { EpisodeId = 102, PartyNo = 1, UsedItemList = [new BattleItem { SlotNumber = 2 }] })).Result);
        var items = await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq());
        // Single also proves that the inventory row survives with a count of 0 rather than being
        // removed.
        Assert.Equal(0, items.GetInventoryList!.Single(i => i.ItemId == 2).ItemCount);
    }

    [Fact]
    public async Task A_fuel_tank_fills_the_tank_and_a_full_tank_refuses_another()
    {
        var client = await _sandbox.LoggedInAsync();
        var tank = (await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList!.Single(i => i.ItemId == 1);
        var used = await client.OkAsync<FuelTankUseRes>(new FuelTankUseReq { InventorySn = tank.InventorySn, Count = 1 });
        // One tank fills the fuel from 60 up to the maximum of 100 and leaves 4 of the items.
        Assert.Equal(((short)100, 4), (used.Fuel!.RestFuel, used.RemainFuelTank!.ItemCount));
        Assert.Equal((short)Result.Error.FuelAlreadyFull, (await client.SendAsync(new FuelTankUseReq { InventorySn = tank.InventorySn, Count = 1 })).Result);
        // The fuel is still full here, yet the answer is the parameter error: a count of 0 is
        // rejected before the fuel level is looked at.
        Assert.Equal((short)Result.Error.ServerApiParameterError, (await client.SendAsync(new FuelTankUseReq { InventorySn = tank.InventorySn, Count = 0 })).Result);
    }

    [Fact]
    public async Task A_delayed_request_the_client_gives_up_on_lets_go_and_its_resend_answers()
    {
        var client = await _sandbox.LoggedInAsync();
        // The delay of ten minutes is far longer than the 300 ms the client waits below. With
        // Times = 1 the resend is not held up.
        _sandbox.Host.Faults.Add(new FaultRule { Kind = "GetStoryMissions", Action = FaultAction.Delay, Ms = 600_000, Times = 1 });
        var envelope = new ProtocolReq(client.Suid, new GetStoryMissionsReq());
        using (var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(300)))
        {
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => client.SendEnvelopeAsync(envelope, cancel: cancel.Token));
        }

        var resend = await client.SendEnvelopeAsync(envelope);
        Assert.Equal(0, resend.Result);
        Assert.IsType<GetStoryMissionsRes>(resend.Message);
        // Two sendings of one envelope, one of them abandoned, lead to a single handling.
        Assert.Equal(1, _sandbox.Host.HandledCount(ProtocolID.GetStoryMissions));
    }
}
