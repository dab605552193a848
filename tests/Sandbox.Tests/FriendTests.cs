/*
 * Checks friendships as the host's seed makes them and as missions then use them. The content adds
 * three start states to the usual one, each with a friend in a different relation to the new
 * player: already a friend, asking, or asked. The seeding tests create accounts through Seed and
 * read both sides back with Peek, because a friendship or request must appear on each account with
 * the same serial. The last two tests log a client in and go through the support list and the
 * mission requests, where a friend's team is accepted and a stranger's is refused.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Friends on the account: seeding, the start state's friends, friends first among the support teams, and the drop's check.</summary>
public sealed class FriendTests : IAsyncLifetime
{
    private const string FriendsStart = """{ "player": { "name": "Owner", "level": 20 }, "friends": [ { "name": "Bravo", "start": "veteran" } ] }""";
    /// <summary>
    /// With "asks" the friend has asked the player, so the entry lands in the player's Received
    /// list and the friend's Sent list.
    /// </summary>
    private const string AskedStart = """{ "player": { "name": "Owner", "level": 20 }, "friends": [ { "name": "Charlie", "start": "veteran", "asks": true } ] }""";
    /// <summary>
    /// With "asked" the direction is reversed: the player has asked, so the entry is in the
    /// player's Sent list and the friend's Received list.
    /// </summary>
    private const string SentStart = """{ "player": { "name": "Owner", "level": 20 }, "friends": [ { "name": "Foxtrot", "start": "veteran", "asked": true } ] }""";

    private TestSandbox _sandbox = null!;

    private SandboxSeed Seed => _sandbox.Host.Seed;

    public async Task InitializeAsync()
    {
        var content = MissionContent.Content();
        // Units, missions and parts come from the shared mission content and only the starts are
        // replaced. "veteran" has to stay among them, since the friends in the other three are
        // created from it.
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            UnitLibraries = content.UnitLibraries, Missions = content.Missions, PartRows = content.PartRows,
            Starts = new(StringComparer.Ordinal) { ["veteran"] = MissionContent.Start, ["friends"] = FriendsStart, ["asked"] = AskedStart, ["sent"] = SentStart },
        });
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private List<Sandbox.Accounts.Friendship> FriendsOf(long suid) => _sandbox.Host.Accounts.Peek(suid)!.Friends;

    [Fact]
    public void Befriending_twice_makes_one_friendship_with_one_serial_on_both_sides()
    {
        long a = Seed.Account("veteran", "Alpha"), b = Seed.Account("veteran", "Bravo");
        Seed.Befriend(a, b);
        // The second call swaps the arguments, so the check for an existing friendship has to work
        // from either side.
        Seed.Befriend(b, a);
        var ofA = Assert.Single(FriendsOf(a));
        var ofB = Assert.Single(FriendsOf(b));
        Assert.Equal((b, a), (ofA.Suid, ofB.Suid));
        Assert.Equal(ofA.FriendSn, ofB.FriendSn);
        Assert.True(ofA.FriendSn > 0);
    }

    /// <summary>
    /// The last string is what the error message must contain. "{a}" stands in for the account's
    /// suid, which is not known until the test has created the account, and is replaced there.
    /// </summary>
    public static TheoryData<string, Action<SandboxSeed, long>, string> Refusals => new()
    {
        { "self", (seed, a) => seed.Befriend(a, a), "{a}" },
        { "unknown suid", (seed, a) => seed.Befriend(a, 999999), "999999" },
        { "unknown suid to edit", (seed, _) => seed.Edit(999998, _ => { }), "999998" },
        { "unknown start", (seed, _) => seed.Account("nosuchstart", "X"), "nosuchstart" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_seeding_that_names_nothing_throws_naming_the_value(string what, Action<SandboxSeed, long> act, string named)
    {
        long a = Seed.Account("veteran", "Alpha");
        // ThrowsAny also accepts classes derived from ArgumentException, so the seed may throw a
        // more specific one.
        var e = Assert.ThrowsAny<ArgumentException>(() => act(Seed, a));
        Assert.True(e.Message.Contains(named.Replace("{a}", a.ToString(System.Globalization.CultureInfo.InvariantCulture)), StringComparison.Ordinal), what + ": " + e.Message);
        Assert.Empty(FriendsOf(a));
    }

    [Fact]
    public void The_twenty_first_friend_is_refused_and_changes_neither_side()
    {
        long a = Seed.Account("veteran", "Alpha");
        for (int i = 0; i < 20; i++)
            Seed.Befriend(a, Seed.Account("veteran", "F" + i));
        long last = Seed.Account("veteran", "Late");
        // The full account is passed second, so the limit has to be checked for both arguments.
        // The message must name the full account, not the newcomer.
        var e = Assert.Throws<InvalidOperationException>(() => Seed.Befriend(last, a));
        Assert.Contains(a.ToString(System.Globalization.CultureInfo.InvariantCulture), e.Message, StringComparison.Ordinal);
        Assert.Equal(20, FriendsOf(a).Count);
        // The newcomer has free slots, so an entry here would mean that one side was written
        // before the other was checked.
        Assert.Empty(FriendsOf(last));
    }

    [Fact]
    public void The_start_states_friend_is_made_once_per_data_folder_and_befriends_every_account_of_that_start()
    {
        long first = Seed.Account("friends", "One"), second = Seed.Account("friends", "Two");
        long bravo = Assert.Single(FriendsOf(first)).Suid;
        // Both accounts must point to the same Bravo; one made anew for each account would have
        // another suid.
        Assert.Equal(bravo, Assert.Single(FriendsOf(second)).Suid);
        Assert.Equal("Bravo", _sandbox.Host.Accounts.Peek(bravo)!.Player.Name);
        // Bravo's list holds both owners in the order in which they were created.
        Assert.Equal([first, second], FriendsOf(bravo).Select(f => f.Suid));
        // The friend comes from its own start state, without friends of its own.
        Assert.Equal(1, _sandbox.Host.Accounts.Peek(bravo)!.Parties.Count(p => p.PartyNo == 1));
    }

    [Fact]
    public void A_start_friend_who_asks_waits_among_the_received_requests_with_one_serial_on_both_sides()
    {
        long first = Seed.Account("asked", "One");
        // Peek is called after the account is made, so it already shows the request that the start
        // state brings.
        var me = _sandbox.Host.Accounts.Peek(first)!;
        Assert.Empty(me.Friends);
        Friendship asked = Assert.Single(me.Received);
        var charlie = _sandbox.Host.Accounts.Peek(asked.Suid)!;
        Assert.Equal(("Charlie", asked.FriendSn), (charlie.Player.Name, Assert.Single(charlie.Sent).FriendSn));
        Assert.Empty(charlie.Friends);
        // A second account of the start is asked by the same Charlie, with a serial of its own.
        long second = Seed.Account("asked", "Two");
        Friendship again = Assert.Single(_sandbox.Host.Accounts.Peek(second)!.Received);
        Assert.Equal(asked.Suid, again.Suid);
        // Charlie is shared but each request is separate, so answering one by its serial cannot be
        // mistaken for the other.
        Assert.NotEqual(asked.FriendSn, again.FriendSn);
        Assert.Equal([first, second], _sandbox.Host.Accounts.Peek(asked.Suid)!.Sent.Select(f => f.Suid));
    }

    [Fact]
    public void A_start_friend_the_player_asked_waits_among_the_sent_requests_with_one_serial_on_both_sides()
    {
        var me = _sandbox.Host.Accounts.Peek(Seed.Account("sent", "One"))!;
        Assert.Empty(me.Friends);
        Assert.Empty(me.Received);
        Friendship sent = Assert.Single(me.Sent);
        var foxtrot = _sandbox.Host.Accounts.Peek(sent.Suid)!;
        // Foxtrot's received entry must point back to the player and carry the serial of the
        // player's sent entry.
        Assert.Equal(("Foxtrot", sent.FriendSn, me.Suid), (foxtrot.Player.Name, Assert.Single(foxtrot.Received).FriendSn, foxtrot.Received[0].Suid));
        Assert.Empty(foxtrot.Sent);
        Assert.Empty(foxtrot.Friends);
    }

    [Fact]
    public async Task Friends_lead_the_support_list_as_they_are_now_and_their_teams_may_sortie()
    {
        var client = await _sandbox.LoggedInAsync();
        long friend = Seed.Account("veteran", "Bravo");
        Seed.Befriend(client.Suid, friend);
        // A rename after the friendship shows at once: nothing is copied into the friendship.
        Seed.Edit(friend, a => a.Player.Name = "Bravo Two");

        var list = await client.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq { PartyType = 1 });
        // The friend has to come first, ahead of the content's two support characters, which
        // follow in fixed order with FriendFlag false.
        var first = list.TeamFourList![0];
        Assert.Equal((friend, "Bravo Two", true), (first.Suid, first.Name, first.FriendFlag));
        Assert.Equal((1, 6, 11), (first.Commander!.UnitId, first.Attacker!.UnitId, first.Driver!.UnitId));
        Assert.Equal((100000001, 200000001, 300000001), (first.WeaponPartsId, first.TopPartsId, first.LegPartsId));
        Assert.Equal([900001L, 900002L], list.TeamFourList.Skip(1).Select(t => t.Suid));
        Assert.All(list.TeamFourList.Skip(1), t => Assert.False(t.FriendFlag));

        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        // A party names up to two teams by serial, and the mission requests below take the full
        // team data, so the teams are picked out of the start reply.
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        // The order matters from here: the drops are requested first, then the mission is started,
        // and the final update repeats the drop serials and the EpisodeSn that those two replies
        // gave. The support entry is passed back as the list returned it.
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Teams = teams, FriendTeams = [first] });
        var start = await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = 102, PartyNo = 1, FriendSuid = friend });
        // The result has one entry for each of the player's teams and one for the friend, whose
        // suid takes the place of a team serial. Bonus serials are sent only for drops that have
        // one above zero.
        await client.OkAsync<UpdateStoryMissionRes>(new UpdateStoryMissionReq
        {
            EpisodeId = 102, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, PlayTime = 100, FriendTeams = [first],
            DropSns = [.. drops.DropObjects!.Select(d => d.DropSn)],
            BonusSns = [.. drops.DropObjects!.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)],
            EpisodeResult = [.. teams.Select(t => t.TeamSn).Append(friend).Select(sn => new TeamResultData { TeamSn = sn, MaxHP = 1000, RemainedHP = 900 })],
        });
        // A success code at each step is not enough: an accepted request could still have been
        // recorded as a violation.
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_drop_naming_a_strangers_team_is_refused_and_changes_nothing()
    {
        var client = await _sandbox.LoggedInAsync();
        long stranger = Seed.Account("veteran", "Stranger");
        string path = _sandbox.Host.Accounts.AccountPath(client.Suid);
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1).ToList();
        // The snapshot is taken after StartGame, so anything that request writes is already in it
        // and a later difference can only come from the drop request.
        byte[] before = await File.ReadAllBytesAsync(path);

        // The stranger is a real account, so the refusal rests on the missing friendship and not
        // on an unknown suid.
        var reply = await client.SendAsync(new DropObjectReq { EpisodeId = 102, Teams = teams, FriendTeams = [new BattleFriendDetailData { Suid = stranger, Name = "Stranger" }] });

        Assert.Equal((short)Result.Error.ServerApiParameterError, reply.Result);
        // Comparing the account file byte for byte catches any change to what is stored, not just
        // to the fields a test would think to check.
        Assert.Equal(before, await File.ReadAllBytesAsync(path));
        Assert.Contains(_sandbox.Host.Violations, v => v.Field == nameof(DropObjectReq.FriendTeams));
        _sandbox.Host.ClearViolations();
    }
}
