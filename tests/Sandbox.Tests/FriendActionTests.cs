/*
 * Plays the friend requests of two logged-in clients, A and B, against a sandbox server and
 * compares what each side is told with what is stored on both accounts. InitializeAsync logs both
 * in and names them Alpha and Bravo, and tests that need outsiders log in further clients.
 * AskAsync opens a request and returns its serial, which the later allow, reject and delete
 * messages refer to. Stored and Lists turn an account's friend, sent and received lists into one
 * string, so a test can compare the state before and after a step. Host.Violations separates plain
 * refusals, which leave it empty, from requests the server treats as forged or invalid.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Faults;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The friend screen's requests between two logged-in players: both accounts change together or not at all.</summary>
public sealed class FriendActionTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;
    private GameClient _a = null!;
    private GameClient _b = null!;

    public async Task InitializeAsync()
    {
        // Mission content supplies the start state and the support characters that the candidate
        // and detail tests rely on, such as suids 900001 and 900002.
        _sandbox = await TestSandbox.StartAsync(MissionContent.Content());
        _a = await _sandbox.LoggedInAsync();
        _b = await _sandbox.LoggedInAsync();
        _sandbox.Host.Seed.Edit(_a.Suid, x => x.Player.Name = "Alpha");
        _sandbox.Host.Seed.Edit(_b.Suid, x => x.Player.Name = "Bravo");
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// Reads the account from the host and not through a client's reply, so a test sees what was
    /// kept even when the reply was a refusal or was lost. The suid must exist, since the result is
    /// taken as non-null.
    /// </summary>
    private Account Stored(long suid) => _sandbox.Host.Accounts.Peek(suid)!;

    /// <summary>
    /// Only suids in list order go into the text, for example "friends [5] sent [] received []". A
    /// changed serial does not show up in a comparison of two such strings.
    /// </summary>
    private static string Lists(Account x) =>
        $"friends [{string.Join(",", x.Friends.Select(f => f.Suid))}] sent [{string.Join(",", x.Sent.Select(f => f.Suid))}] received [{string.Join(",", x.Received.Select(f => f.Suid))}]";

    /// <summary>
    /// OkAsync is used here, so a request that is refused fails the test at this point and not
    /// later with a misleading serial.
    /// </summary>
    private async Task<long> AskAsync(GameClient from, GameClient to)
    {
        var asked = await from.OkAsync<FriendRequestRes>(new FriendRequestReq { ToSuid = to.Suid });
        return asked.Friend!.FriendSn;
    }

    [Fact]
    public async Task A_request_found_by_player_id_is_seen_by_both_and_accepting_it_befriends_both_until_one_removes_the_other()
    {
        // With SearchType 2 the Name field carries the player's suid as text; the invariant
        // culture keeps the digits independent of the machine's settings.
        var found = await _a.OkAsync<FriendSearchRes>(new FriendSearchReq { Name = _b.Suid.ToString(System.Globalization.CultureInfo.InvariantCulture), SearchType = 2 });
        Assert.Equal(("Bravo", _b.Suid), (Assert.Single(found.Friends!).Name, found.Friends![0].Suid));

        long sn = await AskAsync(_a, _b);
        var sent = await _a.OkAsync<FriendRequestsRes>(new FriendRequestsReq());
        var invitations = await _b.OkAsync<FriendInvitationsRes>(new FriendInvitationsReq());
        // A's sent list and B's invitations must show the same serial, as B answers with the
        // number that A's request produced.
        Assert.Equal((_b.Suid, sn), (Assert.Single(sent.Friends!).Suid, sent.Friends![0].FriendSn));
        Assert.Equal(("Alpha", sn), (Assert.Single(invitations.Friends!).Name, invitations.Friends![0].FriendSn));

        await _b.OkAsync<FriendAllowRes>(new FriendAllowReq { FriendSn = sn });
        var ofA = Assert.Single((await _a.OkAsync<FriendListRes>(new FriendListReq())).Friends!);
        var ofB = Assert.Single((await _b.OkAsync<FriendListRes>(new FriendListReq())).Friends!);
        Assert.Equal((_b.Suid, _a.Suid, ofA.FriendSn), (ofA.Suid, ofB.Suid, ofB.FriendSn));
        // An emptied list arrives as null and not as an empty list, which is why these checks use
        // Null where the stored lists are checked with Empty.
        Assert.Null((await _a.OkAsync<FriendRequestsRes>(new FriendRequestsReq())).Friends);
        Assert.Null((await _b.OkAsync<FriendInvitationsRes>(new FriendInvitationsReq())).Friends);

        // The friendship's serial is read from A's friend list after the acceptance, and nothing
        // here requires it to equal the request's serial.
        await _a.OkAsync<FriendDeleteRes>(new FriendDeleteReq { FriendSn = ofA.FriendSn });
        Assert.Null((await _a.OkAsync<FriendListRes>(new FriendListReq())).Friends);
        Assert.Null((await _b.OkAsync<FriendListRes>(new FriendListReq())).Friends);
        // The removed friendship's serial is stale now, not forged.
        Assert.Equal((short)Result.Error.FriendNotExist, (await _b.SendAsync(new FriendDeleteReq { FriendSn = ofA.FriendSn })).Result);
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// The rows are static and exist apart from any test instance, so each delegate takes the
    /// running instance and reaches its clients through that. RejectType 2 closes a request from
    /// the sender's side and 1 from the receiver's; the two rows that close all ignore the serial.
    /// </summary>
    public static TheoryData<string, Func<FriendActionTests, long, Task>> Closings => new()
    {
        { "the sender withdraws", (t, sn) => t._a.OkAsync<FriendRejectRes>(new FriendRejectReq { FriendSn = sn, RejectType = 2 }) },
        { "the receiver rejects", (t, sn) => t._b.OkAsync<FriendRejectRes>(new FriendRejectReq { FriendSn = sn, RejectType = 1 }) },
        { "the sender withdraws all", (t, _) => t._a.OkAsync<FriendRejectAllRes>(new FriendRejectAllReq { RejectType = 2 }) },
        { "the receiver rejects all", (t, _) => t._b.OkAsync<FriendRejectAllRes>(new FriendRejectAllReq { RejectType = 1 }) },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public async Task Closing_a_request_from_either_side_clears_it_on_both_and_a_late_answer_is_told_so(string what, Func<FriendActionTests, long, Task> close)
    {
        long sn = await AskAsync(_a, _b);
        await close(this, sn);

        Assert.Equal("friends [] sent [] received []", Lists(Stored(_a.Suid)));
        Assert.Equal("friends [] sent [] received []", Lists(Stored(_b.Suid)));
        // B answers a request that is already gone, as happens when the two players act at nearly
        // the same time. It gets a code of its own, and the next check shows that this does not
        // count as a violation.
        Assert.Equal((short)Result.Error.FriendAlreadyCanceled, (await _b.SendAsync(new FriendAllowReq { FriendSn = sn })).Result);
        Assert.True(_sandbox.Host.Violations.Count == 0, what);
    }

    /// <summary>
    /// Each delegate first builds the state that blocks the request and then returns the code of
    /// the blocked one. In the second row B asks A while A's request is open, so B is told to allow
    /// that one instead of opening another.
    /// </summary>
    public static TheoryData<string, Func<FriendActionTests, Task<short>>, short> Refusals => new()
    {
        { "asked twice", async t => { await t.AskAsync(t._a, t._b); return (await t._a.SendAsync(new FriendRequestReq { ToSuid = t._b.Suid })).Result; }, (short)Result.Error.FriendAlreadyRequested },
        { "asked back", async t => { await t.AskAsync(t._a, t._b); return (await t._b.SendAsync(new FriendRequestReq { ToSuid = t._a.Suid })).Result; }, (short)Result.Error.FriendNeedToAllow },
        { "asked a friend", async t => { t._sandbox.Host.Seed.Befriend(t._a.Suid, t._b.Suid); return (await t._a.SendAsync(new FriendRequestReq { ToSuid = t._b.Suid })).Result; }, (short)Result.Error.FriendAlreadyFriend },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_request_that_cannot_stand_is_refused_with_its_code(string what, Func<FriendActionTests, Task<short>> act, short code)
    {
        Assert.True(code == await act(this), what);
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// Four messages that name a serial, built from whatever number the test passes in. Reject and
    /// withdraw are one class and differ only in RejectType.
    /// </summary>
    public static TheoryData<string, Func<FriendActionTests, long, Protocol>> ForgedSerials => new()
    {
        { "allow", (_, sn) => new FriendAllowReq { FriendSn = sn } },
        { "reject", (_, sn) => new FriendRejectReq { FriendSn = sn, RejectType = 1 } },
        { "withdraw", (_, sn) => new FriendRejectReq { FriendSn = sn, RejectType = 2 } },
        { "delete", (_, sn) => new FriendDeleteReq { FriendSn = sn } },
    };

    [Theory]
    [MemberData(nameof(ForgedSerials))]
    public async Task A_serial_of_another_players_lists_is_refused_as_a_violation_and_changes_nobody(string what, Func<FriendActionTests, long, Protocol> make)
    {
        // B and a third player are friends and B has a request from A: a fourth player names their serials.
        var c = await _sandbox.LoggedInAsync();
        var stranger = await _sandbox.LoggedInAsync();
        _sandbox.Host.Seed.Befriend(_b.Suid, c.Suid);
        long request = await AskAsync(_a, _b);
        // B has just one friend at this point, the third player, so index 0 is that friendship.
        long friendship = Stored(_b.Suid).Friends[0].FriendSn;
        string before = Lists(Stored(_b.Suid));

        foreach (long sn in new[] { request, friendship })
        {
            var reply = await stranger.SendAsync(make(this, sn));
            // The stranger has no part in either serial, so the answer is a parameter error,
            // unlike the FriendNotExist that a former friend gets for a serial that has gone
            // stale.
            Assert.True(reply.Result == (short)Result.Error.ServerApiParameterError, what);
        }

        Assert.Equal(before, Lists(Stored(_b.Suid)));
        // One violation for each of the two serials, both naming the FriendSn field.
        Assert.Equal(2, _sandbox.Host.Violations.Count(v => v.Field == "FriendSn"));
    }

    [Fact]
    public async Task Requests_to_oneself_or_nobody_and_unknown_reject_kinds_are_violations()
    {
        // Three messages, each wrong in one way: A's own suid, a suid no account has, and a
        // RejectType other than 1 or 2. The count of 3 below therefore means one violation apiece.
        foreach (var message in new Protocol[] { new FriendRequestReq { ToSuid = _a.Suid }, new FriendRequestReq { ToSuid = 4242 }, new FriendRejectAllReq { RejectType = 3 } })
        {
            Assert.Equal((short)Result.Error.ServerApiParameterError, (await _a.SendAsync(message)).Result);
        }

        Assert.Equal(3, _sandbox.Host.Violations.Count);
    }

    [Fact]
    public async Task A_friend_action_refused_by_a_fault_keeps_both_lists_and_a_lost_reply_applies_once_on_the_resend()
    {
        long sn = await AskAsync(_a, _b);
        string a = Lists(Stored(_a.Suid)), b = Lists(Stored(_b.Suid));
        // Times = 1 uses the rule up on the first FriendAllow, so the later sends in this test are
        // no longer met by it.
        _sandbox.Host.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.FriendAllow), Action = FaultAction.Result, Code = (short)Result.Error.FriendUnknownError, Times = 1 });
        Assert.Equal((short)Result.Error.FriendUnknownError, (await _b.SendAsync(new FriendAllowReq { FriendSn = sn })).Result);
        Assert.Equal((a, b), (Lists(Stored(_a.Suid)), Lists(Stored(_b.Suid))));

        // Phase After with Drop loses the reply once the action has been applied, so the client
        // sees a failed connection although the friendship already exists.
        _sandbox.Host.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.FriendAllow), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        // The envelope is built once and sent twice, as a client does when it retries. The second
        // send must report success and leave one friendship on each side; building a new envelope
        // would test a repeated request instead of a resend.
        var envelope = new ProtocolReq(_b.Suid, new FriendAllowReq { FriendSn = sn });
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => _b.SendEnvelopeAsync(envelope));
        Assert.Equal(0, (await _b.SendEnvelopeAsync(envelope)).Result);

        Assert.Equal($"friends [{_b.Suid}] sent [] received []", Lists(Stored(_a.Suid)));
        Assert.Equal($"friends [{_a.Suid}] sent [] received []", Lists(Stored(_b.Suid)));
    }

    [Fact]
    public async Task The_limits_are_the_servers_thirty_open_requests_and_the_friend_slots()
    {
        var seed = _sandbox.Host.Seed;
        for (int i = 0; i < 30; i++)
        {
            long other = seed.Account("veteran", "R" + i);
            // Only A's side is edited, since filling A's sent list is enough to reach the limit.
            // The serials 1000 to 1029 are set by hand and just need to differ from one another.
            seed.Edit(_a.Suid, x => x.Sent.Add(new Friendship { FriendSn = 1000 + i, Suid = other }));
        }

        Assert.Equal((short)Result.Error.FriendTooManyRequestMine, (await _a.SendAsync(new FriendRequestReq { ToSuid = _b.Suid })).Result);
        for (int i = 0; i < 30; i++)
        {
            long other = seed.Account("veteran", "S" + i);
            seed.Edit(_b.Suid, x => x.Received.Add(new Friendship { FriendSn = 2000 + i, Suid = other }));
        }

        // A already has 30 open requests of its own, so a fresh player with none is needed to meet
        // the limit on B's received list.
        var c = await _sandbox.LoggedInAsync();
        Assert.Equal((short)Result.Error.FriendTooManyRequestTarget, (await c.SendAsync(new FriendRequestReq { ToSuid = _b.Suid })).Result);

        var d = await _sandbox.LoggedInAsync();
        // Twenty friends fill D's slots. The two checks below then ask in both directions: D is
        // told that its own list is full, and C that the target's is.
        for (int i = 0; i < 20; i++)
        {
            seed.Befriend(d.Suid, seed.Account("veteran", "F" + i));
        }

        Assert.Equal((short)Result.Error.FriendTooMany, (await d.SendAsync(new FriendRequestReq { ToSuid = c.Suid })).Result);
        Assert.Equal((short)Result.Error.FriendTooManyTarget, (await c.SendAsync(new FriendRequestReq { ToSuid = d.Suid })).Result);
        // C was refused twice, once by B's full list and once by D's, and neither attempt may
        // leave an entry behind.
        Assert.Empty(Stored(c.Suid).Sent);
    }

    [Fact]
    public async Task Candidates_leave_out_oneself_friends_and_asked_players_and_names_are_searched_as_typed()
    {
        _sandbox.Host.Seed.Edit(_b.Suid, x => x.Player.Name = "<size=999>x");
        var first = (await _a.OkAsync<FriendRandomRes>(new FriendRandomReq())).Friends!.Select(f => f.Suid).ToList();
        Assert.Contains(_b.Suid, first);
        Assert.Contains(900001L, first);
        Assert.DoesNotContain(_a.Suid, first);

        await AskAsync(_a, _b);
        await _a.OkAsync<FriendRequestRes>(new FriendRequestReq { ToSuid = 900001 });
        // Leaving out the asked players may empty the list, which then arrives as null, so this
        // read allows for that while the first one does not.
        var second = (await _a.OkAsync<FriendRandomRes>(new FriendRandomReq())).Friends?.Select(f => f.Suid) ?? [];
        Assert.DoesNotContain(_b.Suid, second);
        Assert.DoesNotContain(900001L, second);

        // "<SIZE" finds "<size=999>x", so the search ignores case and accepts part of a name, and
        // the markup comes back unchanged.
        var byName = await _a.OkAsync<FriendSearchRes>(new FriendSearchReq { Name = "<SIZE", SearchType = 1 });
        Assert.Equal("<size=999>x", Assert.Single(byName.Friends!).Name);
        // Text that is not a number is no error in a search by id; it finds nobody and gives a
        // null list.
        Assert.Null((await _a.OkAsync<FriendSearchRes>(new FriendSearchReq { Name = "no id", SearchType = 2 })).Friends);
        // Eleven characters are too long for a name search and bring a parameter error.
        Assert.Equal((short)Result.Error.ServerApiParameterError, (await _a.SendAsync(new FriendSearchReq { Name = "elevenchars", SearchType = 1 })).Result);
    }

    [Fact]
    public async Task A_players_detail_is_its_party_ones_first_team_as_it_is_now()
    {
        var detail = await _a.OkAsync<FriendDetailDataRes>(new FriendDetailDataReq { FriendSuid = _b.Suid, PartyType = 1 });
        Assert.Equal((_b.Suid, "Bravo"), (detail.FriendData!.Suid, detail.FriendData.Name));
        Assert.True(detail.FriendData.WeaponPartsId > 0 && detail.FriendData.Commander!.UnitId > 0);
        // 900002 is a support character of the content and not a logged-in player, yet it is
        // answered through the same request.
        var npc = await _a.OkAsync<FriendDetailDataRes>(new FriendDetailDataReq { FriendSuid = 900002, PartyType = 1 });
        Assert.Equal(("Ally Two", 100000001), (npc.FriendData!.Name, npc.FriendData.WeaponPartsId));
    }
}
