/*
 * Covers raid invitations, the attendee ranking and the teams shown for attendees, players and
 * NPCs alike. Most tests begin with RaidWithFriendAsync, which gives an owner with a raid on
 * episode 501, a friend not yet in it and a stranger, then send requests and read the lists from
 * several players' sides. OfferedAsync tells whom a player may still invite, and ListsAsync
 * whether a raid has reached a player. Many tests end by checking the host's recorded violations,
 * because an ordinary refusal must not count as one. Time moves through the sandbox's clock, so
 * the cool-down test does not wait.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Handlers;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Calling friends into a raid, the attendee ranking and the team a raid attendee shows.</summary>
public sealed class RaidInviteTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync()
    {
        var content = MissionContent.Content();
        var book = MissionContent.Book();
        // Adds the emergency episode the raids are fought on. The id must be new to the book,
        // because ToDictionary throws on a repeated key.
        var episodes = book.Episodes.Values.Append(new Episode { Id = 501, Kind = EpisodeKind.Emergency, Levels = [2, 0, 0, 0], TankPositions = [1] }).ToDictionary(e => e.Id);
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = content.StartJson, UnitLibraries = content.UnitLibraries, PartRows = content.PartRows, Shop = content.Shop,
            Missions = new MissionBook { Episodes = episodes, Drops = book.Drops, Rules = book.Rules, Notices = book.Notices, SupportPlayers = book.SupportPlayers },
        });
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// The friend is befriended but not in the raid, which is the state an invitation needs; the
    /// stranger has neither tie.
    /// </summary>
    private async Task<(GameClient Owner, GameClient Friend, GameClient Stranger, long Raid)> RaidWithFriendAsync()
    {
        var owner = await _sandbox.LoggedInAsync();
        var friend = await _sandbox.LoggedInAsync();
        var stranger = await _sandbox.LoggedInAsync();
        // Each player loads the game once before any friendship or raid is seeded, as a real
        // client would on entering.
        foreach (var c in new[] { owner, friend, stranger })
        {
            await c.OkAsync<StartGameRes>(new StartGameReq());
        }

        _sandbox.Host.Seed.Befriend(owner.Suid, friend.Suid);
        return (owner, friend, stranger, _sandbox.Host.Seed.Raid(owner.Suid, 501));
    }

    /// <summary>
    /// The server may answer with a null list when nobody can be invited, which is read here as an
    /// empty one.
    /// </summary>
    private static async Task<List<long>> OfferedAsync(GameClient client, long raid) =>
        [.. (await client.OkAsync<RaidInviteListRes>(new RaidInviteListReq { RaidMissionSn = raid })).RaidUnitedFriends?.Select(f => f.Suid) ?? []];

    /// <summary>
    /// A null list compares unequal to true, so a player without raids counts as not having this
    /// one.
    /// </summary>
    private static async Task<bool> ListsAsync(GameClient client, long raid) =>
        (await client.OkAsync<GetRaidMissionsRes>(new GetRaidMissionsReq())).RaidMissionList?.Any(r => r.RaidMissionSn == raid) == true;

    // Who is named: the offered friend, nobody, a stranger, the friend twice, the caller itself.
    public static TheoryData<string, string, short, bool> Invites => new()
    {
        { "the offered friend", "friend", 0, false },
        { "nobody", "", (short)Result.Error.RaidInvteCountZero, false },
        { "a stranger", "friend stranger", (short)Result.Error.ServerApiParameterError, true },
        { "the friend twice", "friend friend", (short)Result.Error.ServerApiParameterError, true },
        { "the caller", "owner", (short)Result.Error.ServerApiParameterError, true },
    };

    /// <summary>
    /// The named words are turned into Suids inside the test, because accounts do not exist yet
    /// when the rows are built. A single bad name spoils the whole list: "friend stranger" must not
    /// bring in the friend either.
    /// </summary>
    [Theory]
    [MemberData(nameof(Invites))]
    public async Task An_invite_names_offered_friends_only_and_brings_each_into_the_raid(string what, string named, short result, bool violation)
    {
        var (owner, friend, stranger, raid) = await RaidWithFriendAsync();
        Assert.Equal([friend.Suid], await OfferedAsync(owner, raid));
        // An empty string splits into no entries and so gives an empty invite list; a word other
        // than friend or stranger means the owner.
        var suids = named.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(n => n switch { "friend" => friend.Suid, "stranger" => stranger.Suid, _ => owner.Suid }).ToList();

        var reply = await owner.SendAsync(new RaidInviteReq { RaidMissionSn = raid, RaidInviteList = suids });

        Assert.True(reply.Result == result, what + ": " + reply.Result);
        // Inviting nobody is a plain refusal, while a stranger, a duplicate or the caller is
        // something the offered list would not have allowed and is recorded.
        Assert.Equal(violation, _sandbox.Host.Violations.Count > 0);
        _sandbox.Host.ClearViolations();
        bool invited = result == 0;
        Assert.Equal(invited, await ListsAsync(friend, raid));
        Assert.False(await ListsAsync(stranger, raid));
        // An invited friend leaves the offer for this raid; after a refusal the friend is still on
        // it.
        Assert.Equal(invited ? [] : [friend.Suid], await OfferedAsync(owner, raid));
    }

    // A friend that never logged in (a start state's) shows its creation in both lists, never "a year or more".
    [Fact]
    public async Task The_invite_list_tells_a_friends_last_play_as_the_friend_list_does()
    {
        var (owner, friend, _, raid) = await RaidWithFriendAsync();
        // Puts the account into the state of one without a login, where the date is the default
        // value of year 1.
        _sandbox.Host.Seed.Edit(friend.Suid, a => a.LastLogin = default);
        var invite = await owner.OkAsync<RaidInviteListRes>(new RaidInviteListReq { RaidMissionSn = raid });
        var friends = await owner.OkAsync<FriendListRes>(new FriendListReq());
        // Assert.Single returns the one match, so a friend listed twice or not at all fails before
        // the dates are compared.
        DateTime shown = Assert.Single(invite.RaidUnitedFriends!, f => f.Suid == friend.Suid).LastLoginDate;
        Assert.Equal(Assert.Single(friends.Friends!, f => f.Suid == friend.Suid).LastLoginDate, shown);
        // Two lists that both showed the default would agree as well, so equality alone is not
        // enough.
        Assert.NotEqual(default, shown);
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// The cool-down belongs to the inviting player and not to the raid: an invite to the first
    /// raid must also hold back one to the second.
    /// </summary>
    [Fact]
    public async Task After_an_invite_the_next_waits_out_the_cool_down_for_any_raid_and_the_wait_is_reported()
    {
        var (owner, friend, _, raid) = await RaidWithFriendAsync();
        var other = await _sandbox.LoggedInAsync();
        await other.OkAsync<StartGameRes>(new StartGameReq());
        _sandbox.Host.Seed.Befriend(owner.Suid, other.Suid);
        long second = _sandbox.Host.Seed.Raid(owner.Suid, 501);
        // Read before the invite, so the waiting time below is measured from no later than the
        // moment of sending.
        var now = _sandbox.Host.Clock.Now;

        var first = await owner.OkAsync<RaidInviteRes>(new RaidInviteReq { RaidMissionSn = raid, RaidInviteList = [friend.Suid, other.Suid] });
        // The reported time may be up to a minute past the cool-down, and the clock steps further
        // down leave room for that.
        Assert.InRange(first.NextInviteTime - now, RaidHandlers.InviteCooldown, RaidHandlers.InviteCooldown + TimeSpan.FromMinutes(1));
        Assert.Equal(first.NextInviteTime, (await owner.OkAsync<RaidMyInfoRes>(new RaidMyInfoReq())).NextInviteTime);
        Assert.True(await ListsAsync(other, raid));

        // A friend already in one raid is still offered for another; the cool-down refuses it without a violation.
        _sandbox.Host.Clock.Advance(RaidHandlers.InviteCooldown - TimeSpan.FromMinutes(1));
        // The cool-down still has at least a minute to run, yet the offer is complete: waiting
        // affects sending an invite, not the list.
        Assert.Equal([friend.Suid, other.Suid], await OfferedAsync(owner, second));
        var early = await owner.SendAsync(new RaidInviteReq { RaidMissionSn = second, RaidInviteList = [friend.Suid] });
        Assert.Equal((short)Result.Error.RaidMissionNotInviteTime, early.Result);
        Assert.False(await ListsAsync(friend, second));

        // The clock now stands at the cool-down - 1 + 2 minutes, one minute past it, which reaches
        // even the latest time accepted above.
        _sandbox.Host.Clock.Advance(TimeSpan.FromMinutes(2));
        await owner.OkAsync<RaidInviteRes>(new RaidInviteReq { RaidMissionSn = second, RaidInviteList = [friend.Suid] });
        Assert.True(await ListsAsync(friend, second));
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// Fills a raid up to one free place, then tries to bring in two players and after that one.
    /// </summary>
    [Fact]
    public async Task A_raid_takes_a_limited_number_of_invited_players()
    {
        var owner = await _sandbox.LoggedInAsync();
        await owner.OkAsync<StartGameRes>(new StartGameReq());
        var others = new List<long>();
        // One player more than the limit, so that two remain once the raid has been filled to one
        // below it.
        for (int i = 0; i < RaidHandlers.MaxInvited + 1; i++)
        {
            others.Add((await _sandbox.LoggedInAsync()).Suid);
        }

        // The attendees are seeded directly, which spends no invitation and starts no cool-down.
        long raid = _sandbox.Host.Seed.Raid(owner.Suid, 501, [.. others.Take(RaidHandlers.MaxInvited - 1)]);
        var late = others.Skip(RaidHandlers.MaxInvited - 1).ToList();
        // Friendship is needed for just the two who are invited by request; without it the refusal
        // would be for naming strangers.
        late.ForEach(s => _sandbox.Host.Seed.Befriend(owner.Suid, s));

        // MaxInvited - 1 already present plus 2 makes one too many, and the list is refused as a
        // whole.
        var over = await owner.SendAsync(new RaidInviteReq { RaidMissionSn = raid, RaidInviteList = late });
        Assert.Equal((short)Result.Error.RaidInvteCountGreater, over.Result);
        // This invite follows at once and is accepted, so the refused one neither took the last
        // place nor started the cool-down.
        await owner.OkAsync<RaidInviteRes>(new RaidInviteReq { RaidMissionSn = raid, RaidInviteList = [late[0]] });
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task Lists_of_a_raid_the_caller_is_not_in_are_refused_as_violations()
    {
        var (owner, _, stranger, raid) = await RaidWithFriendAsync();
        // The stranger becomes a friend of the owner, so being outside the raid is the one reason
        // left for the refusals.
        _sandbox.Host.Seed.Befriend(stranger.Suid, owner.Suid);

        // The invite names a real friend, so its list is not at fault. All three requests must
        // give the same code and one violation each.
        foreach (Protocol req in new Protocol[] { new RaidInviteListReq { RaidMissionSn = raid }, new RaidJoinListReq { RaidMissionSn = raid }, new RaidInviteReq { RaidMissionSn = raid, RaidInviteList = [owner.Suid] } })
        {
            var reply = await stranger.SendAsync(req);
            Assert.Equal((short)Result.Error.RaidMissionNotFound, reply.Result);
        }

        Assert.Equal(3, _sandbox.Host.Violations.Count);
        _sandbox.Host.ClearViolations();
    }

    /// <summary>
    /// Plays one battle to a win: state, drops, start and end report, in that order, because the
    /// report repeats the serial numbers of the drops and the start. The whole damage goes to
    /// target 1201, and OkAsync stops the test if any step is refused.
    /// </summary>
    private static async Task FightAsync(GameClient client, long raid, int damage)
    {
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 501, Teams = teams });
        var start = await client.OkAsync<StartRaidMissionRes>(new StartRaidMissionReq { RaidMissionSn = raid, EpisodeId = 501, PartyNo = 1 });
        await client.OkAsync<UpdateRaidMissionRes>(new UpdateRaidMissionReq
        {
            EpisodeId = 501, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, PlayTime = 100, RaidMissionSn = raid, RaidJoinSn = start.raidMissionJoinSn,
            DropSns = [.. drops.DropObjects!.Select(d => d.DropSn)], BonusSns = [.. drops.DropObjects!.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)],
            EpisodeResult = [.. teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })],
            TargetDamage = new() { [1201] = damage },
        });
    }

    /// <summary>
    /// The friend has to be invited before fighting, as a player outside the raid cannot start its
    /// battle.
    /// </summary>
    [Fact]
    public async Task The_join_list_holds_every_attendee_with_damage_and_the_server_ranks_the_highest()
    {
        var (owner, friend, _, raid) = await RaidWithFriendAsync();
        await owner.OkAsync<RaidInviteRes>(new RaidInviteReq { RaidMissionSn = raid, RaidInviteList = [friend.Suid] });
        await FightAsync(owner, raid, 500);
        await FightAsync(friend, raid, 1200);

        var rows = (await friend.OkAsync<RaidJoinListRes>(new RaidJoinListReq { RaidMissionSn = raid })).RaidJoinList!;

        // Rows come in the order of joining and not of rank: the owner is first with 500 damage
        // and rank 2, the friend second with 1200 and rank 1. The contribution points equal the
        // damage.
        Assert.Equal([(owner.Suid, 500, 500, 2), (friend.Suid, 1200, 1200, 1)], rows.Take(2).Select(r => (r.FriendSuid, r.TotalDamage, r.ContributionPoint, (int)r.Rank)));
        // The remaining attendees are NPCs, told apart by a negative Suid. They are unranked, with
        // rank 0, but still need a name and a commander to be drawn.
        Assert.Equal(3, rows.Skip(2).Count(r => r.FriendSuid < 0 && r.Rank == 0 && r.CommanderUnitId > 0 && !string.IsNullOrEmpty(r.Name)));
        Assert.All(rows.Take(2), r => Assert.True(r.CommanderUnitId > 0 && r.Level > 0));
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// A player keeps one team per party type, and the detail request picks by that type. NPCs have
    /// no account, so their detail is asked for with the negative Suid from the join list.
    /// </summary>
    [Fact]
    public async Task A_raid_detail_shows_the_team_kept_for_raids_and_an_npc_attendee_shows_a_whole_team()
    {
        var (owner, friend, _, raid) = await RaidWithFriendAsync();
        var state = await friend.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        // Follows a team to its weapon's serial number and from there to the part's id, which is
        // the form the detail reply uses.
        long PartsId(long teamSn) => state.PartsList!.First(p => p.PartsSn == state.Teams!.First(t => t.TeamSn == teamSn).WeaponPartsSn).PartsId;
        // Chooses the second team of party 1 for raids; the story party keeps showing the first,
        // so the two replies can be told apart.
        await friend.OkAsync<UpdatePartyTypeRes>(new UpdatePartyTypeReq { PartySn = party.PartySn, PartyType = FriendHandlers.RaidPartyType, friendTeamSn = party.TeamSn2 });

        var raidTeam = await owner.OkAsync<FriendDetailDataRes>(new FriendDetailDataReq { FriendSuid = friend.Suid, PartyType = FriendHandlers.RaidPartyType });
        var storyTeam = await owner.OkAsync<FriendDetailDataRes>(new FriendDetailDataReq { FriendSuid = friend.Suid, PartyType = 1 });
        // A reply that ignored the party type would give the same weapon twice and fail one half
        // of this pair.
        Assert.Equal((PartsId(party.TeamSn2), PartsId(party.TeamSn1)), (raidTeam.FriendData!.WeaponPartsId, storyTeam.FriendData!.WeaponPartsId));

        var npc = (await owner.OkAsync<RaidJoinListRes>(new RaidJoinListReq { RaidMissionSn = raid })).RaidJoinList!.First(r => r.FriendSuid < 0);
        var npcTeam = await owner.OkAsync<FriendDetailDataRes>(new FriendDetailDataReq { FriendSuid = npc.FriendSuid, PartyType = FriendHandlers.RaidPartyType });
        Assert.Equal(npc.Name, npcTeam.FriendData!.Name);
        Assert.True(npcTeam.FriendData.WeaponPartsId > 0 && npcTeam.FriendData.TopPartsId > 0 && npcTeam.FriendData.LegPartsId > 0);
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// Climbs from the test binaries until a folder contains content/raid. Without one above, the
    /// loop ends with null and the return throws.
    /// </summary>
    private static string ContentDir()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "raid")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir!.FullName, "content");
    }

    // The sample attendees each fight with the crew their ghost file starts with: the join list gives each its own
    // commander and that unit's picture, and an attendee's detail shows the same crew and parts.
    [Fact]
    public async Task Each_sample_npc_attendee_shows_its_own_ghosts_crew_and_pictures()
    {
        string content = ContentDir();
        var ghosts = RaidGhostBook.Read(Path.Combine(content, "raid", "ghosts"), m => Assert.Fail(m));
        var units = UnitRows.Read(Path.Combine(content, "tables", "DataUnit.json"));
        var mission = MissionContent.Content();
        var book = MissionContent.Book();
        var episodes = book.Episodes.Values.Append(new Episode { Id = 501, Kind = EpisodeKind.Emergency, Levels = [2, 0, 0, 0], TankPositions = [1] }).ToDictionary(e => e.Id);
        // This test starts a sandbox of its own, because the shared one is built without the
        // sample ghosts and the unit rows that the names, crews and pictures are compared with.
        await using var sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = mission.StartJson, UnitLibraries = mission.UnitLibraries, PartRows = mission.PartRows, Shop = mission.Shop, RaidGhosts = ghosts,
            UnitRowList = units,
            Missions = new MissionBook { Episodes = episodes, Drops = book.Drops, Rules = book.Rules, Notices = book.Notices, SupportPlayers = book.SupportPlayers },
        });
        var owner = await sandbox.LoggedInAsync();
        await owner.OkAsync<StartGameRes>(new StartGameReq());
        long raid = sandbox.Host.Seed.Raid(owner.Suid, 501);

        var npcs = (await owner.OkAsync<RaidJoinListRes>(new RaidJoinListReq { RaidMissionSn = raid })).RaidJoinList!.Where(r => r.FriendSuid < 0).ToList();
        // Ghosts and NPC attendees are matched by position, so the server has to keep the order in
        // which the ghost book lists them.
        var starts = ghosts.Ghosts.Take(npcs.Count).Select(g => g.Start!).ToList();
        Assert.Equal(3, npcs.Count);
        Assert.Equal(starts.Select(s => s._strName), npcs.Select(n => n.Name));
        Assert.Equal(starts.Select(s => s._iCommanderID), npcs.Select(n => n.CommanderUnitId));
        // Guards against sample files that share a commander, which would let the same crew shown
        // for each NPC pass unnoticed.
        Assert.Equal(npcs.Count, npcs.Select(n => n.CommanderUnitId).Distinct().Count());
        // The unit row's picture id is narrowed to short, the type the join list carries it in.
        Assert.Equal(npcs.Select(n => (short)units[n.CommanderUnitId].ImgId), npcs.Select(n => n.CommanderImageId));

        for (int i = 0; i < npcs.Count; i++)
        {
            var team = (await owner.OkAsync<FriendDetailDataRes>(new FriendDetailDataReq { FriendSuid = npcs[i].FriendSuid, PartyType = FriendHandlers.RaidPartyType })).FriendData!;
            // Compares crew and parts as one tuple per attendee, so a mixed team, such as one
            // ghost's commander with another's driver, fails.
            Assert.Equal(
                (starts[i]._iCommanderID, starts[i]._iAttackerID, starts[i]._iDriverID, starts[i]._iWeaponPartsID, starts[i]._iTopPartsID, starts[i]._iLegPartsID),
                (team.Commander!.UnitId, team.Attacker!.UnitId, team.Driver!.UnitId, team.WeaponPartsId, team.TopPartsId, team.LegPartsId));
        }

        Assert.Empty(sandbox.Host.Violations);
    }
}
