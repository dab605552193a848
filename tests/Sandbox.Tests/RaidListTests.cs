/*
 * Plays story wins and raid sorties through a sandbox server's requests and checks what the raid
 * list, raid info and join list then show each player. Each test builds its own sandbox first,
 * mostly through StartAsync, since the episode rules and start state are handed over at that
 * moment, and logs its clients in afterwards. WinStoryAsync and HitAsync both go through
 * PrepareAsync, which fetches party 1's teams and asks for the episode's drops before the sortie
 * starts. Raids come from a story win, from the start state's JSON or from the seed.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Raids found by a story win, and the raid list, raid info and MVP as each player sees them.</summary>
public sealed class RaidListTests : IAsyncLifetime
{
    /// <summary>
    /// Set by each test rather than by InitializeAsync, because the tests need different content.
    /// It stays null when a test stops before its sandbox is up, which is why DisposeAsync checks
    /// it.
    /// </summary>
    private TestSandbox _sandbox = null!;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_sandbox is not null)
            await _sandbox.DisposeAsync();
    }

    // Episode 102 in the chapter given; 501 is the raid's own episode.
    // The sandbox option, when given, stands over the content's rule.
    private async Task StartAsync(sbyte chapter = 1, bool always = false, int chance = 0, bool? option = null, string? startRaids = null, int fromEpisode = 0)
    {
        var content = MissionContent.Content();
        // Splices a "raids" member in as the first one of the start JSON: the leading brace is cut
        // off and written again in front. The comma relies on the start JSON having at least one
        // member of its own.
        string start = startRaids is null ? content.StartJson! : "{ \"raids\": " + startRaids + "," + content.StartJson!.TrimStart()[1..];
        var book = MissionContent.Book();
        // Works on a new dictionary, so replacing 102 and setting 501 leaves the book's own
        // collection as it was.
        var episodes = book.Episodes.ToDictionary(kv => kv.Key, kv => kv.Value);
        episodes[102] = episodes[102] with { Chapter = chapter };
        episodes[501] = new Episode { Id = 501, Kind = EpisodeKind.Emergency, Levels = [2, 0, 0, 0], TankPositions = [1] };
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = start, UnitLibraries = content.UnitLibraries, PartRows = content.PartRows, Shop = content.Shop,
            Missions = new MissionBook { Episodes = episodes, Drops = book.Drops, Rules = book.Rules with { RaidAlways = always, RaidChance = chance, RaidFromEpisode = fromEpisode }, Notices = book.Notices },
        }, raidAlways: option);
    }

    /// <summary>
    /// Returns the teams that fill party 1, matched by the party's two team numbers, along with the
    /// drops rolled for the episode. Callers send the same teams again when they report the result,
    /// so both steps must use one fetch.
    /// </summary>
    private static async Task<(List<TeamData> Teams, DropObjectRes Drops)> PrepareAsync(GameClient client, int episode)
    {
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        return (teams, await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = episode, Teams = teams }));
    }

    /// <summary>
    /// Wins episode 102 with every drop picked up and each team at 900 of 1000 HP. The response is
    /// returned because it carries the notice of a found raid.
    /// </summary>
    private static async Task<UpdateStoryMissionRes> WinStoryAsync(GameClient client)
    {
        var (teams, drops) = await PrepareAsync(client, 102);
        var start = await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = 102, PartyNo = 1 });
        return await client.OkAsync<UpdateStoryMissionRes>(new UpdateStoryMissionReq
        {
            EpisodeId = 102, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, PlayTime = 100,
            DropSns = [.. drops.DropObjects!.Select(d => d.DropSn)], BonusSns = [.. drops.DropObjects!.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)],
            EpisodeResult = [.. teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })],
        });
    }

    /// <summary>
    /// Runs one full sortie against the raid, with damage keyed by the target's enemy id. The
    /// sortie is reported as failed, yet its damage still comes off the raid's HP, so a test can
    /// wear a raid down in steps.
    /// </summary>
    private static async Task HitAsync(GameClient client, long raid, Dictionary<int, int> damage)
    {
        var (teams, drops) = await PrepareAsync(client, 501);
        var start = await client.OkAsync<StartRaidMissionRes>(new StartRaidMissionReq { RaidMissionSn = raid, EpisodeId = 501, PartyNo = 1 });
        // The report must carry the episode and join numbers that the start just returned; they
        // tie the damage to this sortie.
        await client.OkAsync<UpdateRaidMissionFailedRes>(new UpdateRaidMissionFailedReq
        {
            EpisodeId = 501, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, RaidMissionSn = raid, RaidJoinSn = start.raidMissionJoinSn, TargetDamage = damage,
        });
        _ = drops;
    }

    /// <summary>
    /// A missing list is read as an empty one, so tests can assert on the count without a null
    /// check.
    /// </summary>
    private static async Task<List<RaidMissionListData>> ListAsync(GameClient client) =>
        (await client.OkAsync<GetRaidMissionsRes>(new GetRaidMissionsReq())).RaidMissionList ?? [];

    /// <summary>
    /// Columns are the label, chapter, raidAlways, chance, sandbox option and whether a raid is
    /// expected. A null option leaves the decision to the content. The chapter outranks both:
    /// chapter 1 finds nothing even with raidAlways and a chance of 100, or with the option on.
    /// </summary>
    public static TheoryData<string, sbyte, bool, int, bool?, bool> Occurrences => new()
    {
        { "chapter 1 win", 1, true, 100, null, false },
        { "chapter 2 win, raidAlways", 2, true, 0, null, true },
        { "chapter 2 win, no chance", 2, false, 0, null, false },
        { "chapter 2 win, certain chance", 2, false, 100, null, true },
        { "chapter 2 win, option on over the content's off", 2, false, 0, true, true },
        { "chapter 2 win, option off over the content's raidAlways", 2, true, 0, false, false },
        { "chapter 1 win, option on", 1, false, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(Occurrences))]
    public async Task A_chapter_two_win_finds_a_raid_the_finder_then_lists_as_their_own(string what, sbyte chapter, bool always, int chance, bool? option, bool found)
    {
        await StartAsync(chapter, always, chance, option);
        var client = await _sandbox.LoggedInAsync();

        var end = await WinStoryAsync(client);
        var list = await ListAsync(client);

        // A response without raid data counts as no raid found, the same as a false flag.
        Assert.True(found == (end.RaidMission?.OccurRaidMission ?? false), what);
        Assert.Equal(found ? 1 : 0, list.Count);
        if (!found)
            return;
        var raid = list[0];
        // The 180000 HP is the sum of the two targets, 150000 and 30000. State 0 is a raid still
        // going, and the number in the win's response must be the one listed.
        Assert.Equal((end.RaidMission!.RaidMissionSn, client.Suid, 501, 180000, 180000, (byte)0), (raid.RaidMissionSn, raid.OwnerSuid, raid.EpisodeId, raid.HpCur, raid.HpMax, raid.RaidMissionState));
        Assert.True(raid.EndDate > _sandbox.Host.Clock.Now);
        Assert.Equal(2, raid.EnemyList!.Count);
        // The found raid can be fought at once.
        await HitAsync(client, raid.RaidMissionSn, new() { [1201] = 100 });
        // 180000 less the 100 just dealt; the list is fetched again because the earlier one is a
        // snapshot.
        Assert.Equal(179900, (await ListAsync(client))[0].HpCur);
        Assert.Empty(_sandbox.Host.Violations);
    }

    // The chapter's episodes before the rules' first raid episode find none, even where every win would.
    [Fact]
    public async Task A_chapter_two_win_before_the_first_raid_episode_finds_no_raid()
    {
        // The win is of episode 102, one short of the first raid episode 103. With raidAlways on
        // and chapter 2 set, that threshold is what keeps the raid away.
        await StartAsync(2, always: true, fromEpisode: 103);
        var client = await _sandbox.LoggedInAsync();

        var end = await WinStoryAsync(client);

        Assert.False(end.RaidMission?.OccurRaidMission ?? false);
        Assert.Empty(await ListAsync(client));
    }

    // A start state's raid is the player's own, or found by a start friend who invited the player.
    [Fact]
    public async Task A_start_state_gives_the_player_an_own_raid_and_one_a_start_friend_invited_them_to()
    {
        // Three raids are written but two are expected: "Nobody" is no friend in this start, so
        // that entry is dropped. Bravo is built from the separate "veteran" start.
        const string start = """
            { "player": { "name": "Alpha", "level": 20 }, "friends": [ { "name": "Bravo", "start": "veteran" } ],
              "raids": [ { "kind": 501, "hpLeft": 21000 }, { "kind": 501, "hpLeft": 30000, "npcs": 1, "owner": "Bravo" }, { "kind": 501, "owner": "Nobody" } ] }
            """;
        var content = MissionContent.Content();
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            UnitLibraries = content.UnitLibraries, Missions = content.Missions, PartRows = content.PartRows,
            Starts = new(StringComparer.Ordinal) { ["veteran"] = MissionContent.Start, ["raids"] = start },
        });
        long alpha = _sandbox.Host.Seed.Account("raids", "Alpha");
        long bravo = Assert.Single(_sandbox.Host.Accounts.Peek(alpha)!.Friends).Suid;

        var raids = _sandbox.Host.Accounts.Peek(alpha)!.Raids;
        Assert.Equal(2, raids.Count);
        // Both accounts hold the same raid number, so finder and invited player share one raid and
        // not a copy each.
        Assert.Equal(raids[1], Assert.Single(_sandbox.Host.Accounts.Peek(bravo)!.Raids));
        // Reads the stored raid documents directly, because owner, attendees, targets and NPCs are
        // checked together here without logging a client in.
        var docs = raids.Select(sn => System.Text.Json.JsonSerializer.Deserialize<Sandbox.Handlers.RaidDoc>(
            Sandbox.Accounts.SharedStore.Load(_sandbox.Host.Services.Shared.Slot(Sandbox.Handlers.RaidHandlers.Key(sn)))!, Sandbox.JsonOptions.Account)!).ToList();
        // The HP left is compared as a sum over the targets, so how it is split among them is left
        // open. A raid that names no "npcs" gets 3. The owner is not among the attendees, hence 0
        // here and Alpha alone in Bravo's raid.
        Assert.Equal((alpha, 0, 21000, 3), (docs[0].OwnerSuid, docs[0].Attendees.Count, docs[0].Targets.Sum(t => t.Hp), docs[0].Npcs.Count));
        Assert.Equal((bravo, alpha, 30000, 1), (docs[1].OwnerSuid, Assert.Single(docs[1].Attendees), docs[1].Targets.Sum(t => t.Hp), docs[1].Npcs.Count));
    }

    [Fact]
    public async Task An_npc_attendee_with_the_most_damage_is_the_mvp_under_its_own_name()
    {
        // The player's 600 lies between the two NPCs' 900 and 300, so the MVP has to be the first
        // NPC, and the total is 600 + 900 + 300 = 1800.
        await StartAsync(startRaids: """[{ "kind": 501, "damage": 600, "npcDamage": [900, 300] }]""");
        var client = await _sandbox.LoggedInAsync();
        long sn = (await ListAsync(client)).Single().RaidMissionSn;

        var info = (await client.OkAsync<GetRaidMissionInfoRes>(new GetRaidMissionInfoReq { RaidMissionSn = sn })).RaidMission!;
        // Finds the NPC by its damage, since its name is not known beforehand; the join list's
        // name is then held against the one in the raid info.
        var npc = (await client.OkAsync<RaidJoinListRes>(new RaidJoinListReq { RaidMissionSn = sn })).RaidJoinList!.Single(j => j.TotalDamage == 900);

        Assert.Equal((900, 1800), (info.MvpPoint, info.TotalPoint));
        Assert.False(string.IsNullOrEmpty(npc.Name));
        Assert.Equal(npc.Name, info.MvpUserName);
    }

    [Fact]
    public async Task Each_player_sees_their_own_flags_and_the_mvp_and_an_ended_raid_cannot_be_started()
    {
        await StartAsync();
        var owner = await _sandbox.LoggedInAsync();
        var invited = await _sandbox.LoggedInAsync();
        var stranger = await _sandbox.LoggedInAsync();
        // The raid is seeded with one attendee, so the third client has no tie to it at all.
        long sn = _sandbox.Host.Seed.Raid(owner.Suid, 501, invited.Suid);

        // Each player hits a different target: 180000 - 2500 - 1000 leaves 176500. Both sorties
        // come before the lists are read, so each player's view includes the other's damage.
        await HitAsync(invited, sn, new() { [1201] = 2500 });
        await HitAsync(owner, sn, new() { [1202] = 1000 });
        var mine = (await ListAsync(owner)).Single();
        var theirs = (await ListAsync(invited)).Single();
        var info = (await invited.OkAsync<GetRaidMissionInfoRes>(new GetRaidMissionInfoReq { RaidMissionSn = sn })).RaidMission!;

        // The HP is shared by both players, while the join count is the invited player's own: 1,
        // although two sorties were flown.
        Assert.Equal((176500, owner.Suid, (short)1, true), (theirs.HpCur, theirs.OwnerSuid, theirs.MyJoinCount, theirs.MinDamage));
        Assert.Equal(theirs.OwnerName, mine.OwnerName);
        Assert.Equal((2500, 3500), (info.MvpPoint, info.TotalPoint));
        Assert.False(string.IsNullOrEmpty(info.MvpUserName));
        Assert.Empty(await ListAsync(stranger));
        var refused = await stranger.SendAsync(new GetRaidMissionInfoReq { RaidMissionSn = sn });
        Assert.Equal((short)Result.Error.RaidMissionNotFound, refused.Result);

        // The end passes with HP left: failed, and no sortie opens any more.
        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal((byte)2, (await ListAsync(owner)).Single().RaidMissionState);
        // Teams and drops are fetched as for a normal sortie, so the refusal that follows comes
        // from the raid's end and not from a skipped step.
        await PrepareAsync(owner, 501);
        var late = await owner.SendAsync(new StartRaidMissionReq { RaidMissionSn = sn, EpisodeId = 501, PartyNo = 1 });
        Assert.Equal((short)Result.Error.RaidHasAlreadyEnded, late.Result);
    }

    [Fact]
    public async Task A_raid_without_hp_left_lists_as_won()
    {
        await StartAsync();
        var owner = await _sandbox.LoggedInAsync();
        long sn = _sandbox.Host.Seed.Raid(owner.Suid, 501);

        // Takes exactly the full HP of both targets. The sortie itself is reported as failed, so
        // state 1 follows from the HP reaching 0 and not from the kind of report.
        await HitAsync(owner, sn, new() { [1201] = 150000, [1202] = 30000 });

        var raid = (await ListAsync(owner)).Single();
        Assert.Equal((0, (byte)1), (raid.HpCur, raid.RaidMissionState));
    }
}
