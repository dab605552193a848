/*
 * Answers the friend screen's requests over three lists that each account holds: Friends, Sent and
 * Received. A request puts entries with one shared serial into the sender's Sent and the target's
 * Received; allowing it closes both and adds a Friends entry with a new serial on each side, while
 * rejecting or deleting closes the pair. Handlers judge everything on ctx.Account and ctx.Peer
 * first and only then take ctx.Edit and ctx.EditPeer, so a refusal comes before any change. Find
 * resolves the serials a client sends back, and Row turns a suid into what the lists show. Support
 * players come from the content and have no account, so only the caller's side is written for
 * them.
 */
using System.Globalization;
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// The friend screen's lists and actions. A request, an answer or a removal changes both accounts in one commit;
/// a serial is honoured only from the caller's own lists, and the limits are judged here, never by the client.
/// </summary>
internal static class FriendHandlers
{
    /// <summary>Open requests an account may have sent, and may have received.</summary>
    public const int RequestLimit = 30;

    /// <summary>Rows of one search or candidate answer.</summary>
    public const int ListLimit = 10;

    /// <summary>
    /// Longest name text, counted after trimming, that Search accepts; anything longer is a
    /// violation, not an empty answer.
    /// </summary>
    public const int NameSearchLength = 10;
    /// <summary>
    /// The same limit for an id search. Fifteen digits always fit in a long, so the parse in Search
    /// cannot fail by overflow.
    /// </summary>
    public const int IdSearchLength = 15;

    /// <summary>
    /// Values of RejectType: 1 closes an entry in the caller's Received and the matching one in the
    /// other side's Sent, 2 closes the same pair seen from the sender.
    /// </summary>
    public const sbyte RejectReceived = 1;
    public const sbyte RejectSent = 2;

    /// <summary>The mission kind of raids: the raid lists ask for the team kept for it.</summary>
    public const byte RaidPartyType = 4;

    /// <summary>
    /// The peers functions return the suids of the other accounts a handler goes on to edit, so
    /// each must choose from the same list as its handler; change one and the other has to follow.
    /// Entries without peers only read other accounts.
    /// </summary>
    public static void Register(Dispatcher d)
    {
        d.Add<FriendListReq, FriendListRes>(static (ctx, _) => new FriendListRes { Friends = Rows(ctx, ctx.Account.Friends) });
        d.Add<FriendInvitationsReq, FriendInvitationsRes>(static (ctx, _) => new FriendInvitationsRes { Friends = Rows(ctx, ctx.Account.Received) });
        d.Add<FriendRequestsReq, FriendRequestsRes>(static (ctx, _) => new FriendRequestsRes { Friends = Rows(ctx, ctx.Account.Sent) });
        // No serial exists yet, so the request itself names the other side.
        d.Add<FriendRequestReq, FriendRequestRes>(Request, peers: static (req, _) => [req.ToSuid]);
        d.Add<FriendAllowReq, FriendAllowRes>(Allow, peers: static (req, caller) => Other(caller.Received, req.FriendSn));
        d.Add<FriendRejectReq, FriendRejectRes>(Reject,
            peers: static (req, caller) => Other(req.RejectType == RejectSent ? caller.Sent : caller.Received, req.FriendSn));
        // Each entry of the chosen list is closed, so each one's suid is named.
        d.Add<FriendRejectAllReq, FriendRejectAllRes>(RejectAll,
            peers: static (req, caller) => [.. (req.RejectType == RejectSent ? caller.Sent : caller.Received).Select(f => f.Suid)]);
        d.Add<FriendDeleteReq, FriendDeleteRes>(Delete, peers: static (req, caller) => Other(caller.Friends, req.FriendSn));
        d.Add<FriendSearchReq, FriendSearchRes>(Search);
        d.Add<FriendRandomReq, FriendRandomRes>(Random);
        d.Add<FriendDetailDataReq, FriendDetailDataRes>(Detail);
    }

    /// <summary>
    /// The suid behind a serial. An unknown serial gives an empty list and no error, because
    /// judging the serial is left to Find inside the handler.
    /// </summary>
    private static List<long> Other(List<Friendship> list, long sn) => [.. list.Where(f => f.FriendSn == sn).Select(f => f.Suid)];

    /// <summary>
    /// Entries whose suid is neither an account nor a support player drop out. When no row is left
    /// the answer is null, not an empty list.
    /// </summary>
    private static List<FriendData>? Rows(Ctx ctx, List<Friendship> list)
    {
        var rows = list.Select(f => Row(ctx, f.Suid, f.FriendSn)).OfType<FriendData>().ToList();
        return rows.Count == 0 ? null : rows;
    }

    /// <summary>What the lists show of a player, read from its account (or the support player) as it is now.</summary>
    private static FriendData? Row(Ctx ctx, long suid, long sn)
    {
        if (ctx.Peer(suid) is { } other)
        {
            // The face of the account is its adjutant, else the commander of party 1's first team,
            // else the first unit it owns. The commander is matched by UnitId because the team
            // data carries no unit serial. With no units at all, leader stays null and both ids
            // become 0.
            var leader = other.Units.FirstOrDefault(u => u.UnitSn == other.Player.AdjutantUnitSn)
                ?? (FriendTeams.Team(other)?.Commander is { } c ? other.Units.FirstOrDefault(u => u.UnitId == c.UnitId) : null)
                ?? other.Units.FirstOrDefault();
            return new FriendData
            {
                FriendSn = sn, Suid = other.Suid, Name = other.Player.Name, Level = other.Player.Level, TitleId = other.Player.TitleId,
                CommanderUnitId = leader?.UnitId ?? 0, CommanderImageId = (short)Face(ctx, leader),
                LastLoginDate = other.LastSeen(),
            };
        }

        if (Support(ctx, suid) is { } npc)
        {
            // Indexing is sound here because Support only returns players with at least one team.
            var team = npc.Teams[0];
            return new FriendData
            {
                FriendSn = sn, Suid = suid, Name = team.Name, Level = team.Level, TitleId = team.TitleId,
                CommanderUnitId = team.Commander?.UnitId ?? 0, CommanderImageId = team.Commander?.ImageId ?? 0,
                // Support players are always about.
                LastLoginDate = ctx.Now,
            };
        }

        return null;
    }

    /// <summary>A unit's chosen picture, else its own (an account's units start with none chosen).</summary>
    private static int Face(Ctx ctx, UnitData? unit) =>
        unit is null ? 0 : unit.ImageId != 0 ? unit.ImageId : ctx.Services.Content.Units.TryGetValue(unit.UnitId, out var row) ? row.ImgId : 0;

    /// <summary>
    /// A support player without teams counts as absent, which is what lets callers read Teams[0]
    /// unchecked.
    /// </summary>
    private static SupportPlayer? Support(Ctx ctx, long suid) =>
        ctx.Services.Content.Missions.SupportPlayers.FirstOrDefault(p => p.Suid == suid && p.Teams.Count > 0);

    /// <summary>
    /// The caller's own suid gives false, so a caller is never handled as its own peer.
    /// </summary>
    private static bool IsAccount(Ctx ctx, long suid) => suid != ctx.Account.Suid && ctx.Services.Accounts.Exists(suid);

    /// <summary>
    /// The checks run from the relation between the two players, through the caller's own limits,
    /// to the target's limits, and the first one that fails decides the error. Both lists are
    /// written only after all have passed.
    /// </summary>
    private static FriendRequestRes Request(Ctx ctx, FriendRequestReq req)
    {
        var me = ctx.Account;
        bool account = IsAccount(ctx, req.ToSuid);
        if (req.ToSuid == me.Suid || (!account && Support(ctx, req.ToSuid) is null))
        {
            ctx.Violation(nameof(req.ToSuid), $"suid {req.ToSuid} is no other player");
            return ctx.Fail<FriendRequestRes>(Result.Error.ServerApiParameterError);
        }

        if (me.IsFriend(req.ToSuid))
        {
            return ctx.Fail<FriendRequestRes>(Result.Error.FriendAlreadyFriend);
        }

        if (me.Sent.Any(f => f.Suid == req.ToSuid))
        {
            return ctx.Fail<FriendRequestRes>(Result.Error.FriendAlreadyRequested);
        }

        // The other side asked first: the answer is theirs to accept, not a second request.
        if (me.Received.Any(f => f.Suid == req.ToSuid))
        {
            return ctx.Fail<FriendRequestRes>(Result.Error.FriendNeedToAllow);
        }

        // Only made friendships count against the slots; open requests reserve none. That is why
        // Allow has to test both sides again.
        if (me.Friends.Count >= me.Player.FriendSlot)
        {
            return ctx.Fail<FriendRequestRes>(Result.Error.FriendTooMany);
        }

        if (me.Sent.Count >= RequestLimit)
        {
            return ctx.Fail<FriendRequestRes>(Result.Error.FriendTooManyRequestMine);
        }

        // Exists has already been true for an account, hence the null-forgiving operator. For a
        // support player target stays null, which skips the target's limits and the mirrored entry
        // below.
        var target = account ? ctx.Peer(req.ToSuid)! : null;
        if (target is not null && target.Friends.Count >= target.Player.FriendSlot)
        {
            return ctx.Fail<FriendRequestRes>(Result.Error.FriendTooManyTarget);
        }

        if (target is not null && target.Received.Count >= RequestLimit)
        {
            return ctx.Fail<FriendRequestRes>(Result.Error.FriendTooManyRequestTarget);
        }

        var edit = ctx.Edit();
        // Both entries carry this one serial, and Allow and CloseRequest rely on it to find the
        // other side's entry. It is at least 1, so it cannot be mistaken for the 0 that search and
        // candidate rows carry.
        long sn = edit.NextRandom(ctx.Services.Options.Seed).NextInt64(1, long.MaxValue);
        edit.Sent.Add(new Friendship { FriendSn = sn, Suid = req.ToSuid, Since = ctx.Now });
        if (target is not null)
        {
            ctx.EditPeer(req.ToSuid).Received.Add(new Friendship { FriendSn = sn, Suid = me.Suid, Since = ctx.Now });
        }

        return new FriendRequestRes { Friend = Row(ctx, req.ToSuid, sn) };
    }

    /// <summary>
    /// The entry of <paramref name="sn"/> in <paramref name="list"/>; a serial this account once held answers
    /// <paramref name="stale"/>, any other one is a forged serial and a violation.
    /// </summary>
    private static Friendship? Find(Ctx ctx, List<Friendship> list, long sn, string field, out Result.Error refusal, Result.Error stale = Result.Error.FriendAlreadyCanceled)
    {
        // The refusal has meaning only when null is returned; on success it keeps its default
        // value.
        refusal = default;
        if (list.FirstOrDefault(f => f.FriendSn == sn) is { } found)
        {
            return found;
        }

        // A late or repeated action on an entry that has since been closed is an ordinary event,
        // so it gets a plain refusal and no violation is recorded.
        if (ctx.Account.ClosedFriendSns.Contains(sn))
        {
            refusal = stale;
            return null;
        }

        ctx.Violation(field, $"serial {sn} is not in the caller's lists");
        refusal = Result.Error.ServerApiParameterError;
        return null;
    }

    /// <summary>
    /// Turns a received request into a friendship on both sides. The sender must still have an
    /// account holding the same serial in Sent, so an entry left on one side alone cannot become a
    /// one-sided friendship.
    /// </summary>
    private static FriendAllowRes Allow(Ctx ctx, FriendAllowReq req)
    {
        var me = ctx.Account;
        if (Find(ctx, me.Received, req.FriendSn, nameof(req.FriendSn), out var refusal) is not { } invite)
        {
            return ctx.Fail<FriendAllowRes>(refusal);
        }

        // The slots may have filled since the request arrived: with 30 slots and 30 friends the
        // invitation stays open and is refused here until a place is free.
        if (me.Friends.Count >= me.Player.FriendSlot)
        {
            return ctx.Fail<FriendAllowRes>(Result.Error.FriendTooMany);
        }

        var sender = ctx.Peer(invite.Suid);
        // All is true for an empty list, so a sender with no open requests is refused too.
        if (sender is null || sender.Sent.All(f => f.FriendSn != invite.FriendSn))
        {
            // The sender's side is gone (withdrawn under a race or a lost account).
            return ctx.Fail<FriendAllowRes>(Result.Error.FriendAlreadyCanceled);
        }

        if (sender.Friends.Count >= sender.Player.FriendSlot)
        {
            return ctx.Fail<FriendAllowRes>(Result.Error.FriendTooManyTarget);
        }

        // From here on only the editable accounts are changed; the entry found earlier supplies
        // just its serial and suid.
        var edit = ctx.Edit();
        var other = ctx.EditPeer(invite.Suid);
        edit.Close(edit.Received, invite.FriendSn);
        other.Close(other.Sent, invite.FriendSn);
        // A request each way: answering one settles both.
        if (edit.Sent.FirstOrDefault(f => f.Suid == other.Suid) is { } mine)
        {
            // The opposite request has a serial of its own, so closing the invitation does not
            // cover it. Left open, it would remain as a pending request between two friends.
            edit.Close(edit.Sent, mine.FriendSn);
            other.Close(other.Received, mine.FriendSn);
        }

        // The friendship gets a fresh serial, not the request's, so a late answer carrying the old
        // serial cannot be taken for an action on the friendship.
        long sn = edit.NextRandom(ctx.Services.Options.Seed).NextInt64(1, long.MaxValue);
        edit.Friends.Add(new Friendship { FriendSn = sn, Suid = other.Suid, Since = ctx.Now });
        other.Friends.Add(new Friendship { FriendSn = sn, Suid = edit.Suid, Since = ctx.Now });
        return new FriendAllowRes();
    }

    /// <summary>
    /// Must run before a list is chosen: the choices elsewhere only test for RejectSent, so a type
    /// of 3 would otherwise be handled as a received request.
    /// </summary>
    private static bool KnownRejectType(Ctx ctx, sbyte type)
    {
        if (type is RejectReceived or RejectSent)
        {
            return true;
        }

        ctx.Violation("RejectType", $"{type} is neither a received nor a sent request");
        return false;
    }

    /// <summary>Closes one request on both sides: a received one is refused, a sent one withdrawn.</summary>
    private static void CloseRequest(Ctx ctx, sbyte type, Friendship entry)
    {
        var edit = ctx.Edit();
        edit.Close(type == RejectSent ? edit.Sent : edit.Received, entry.FriendSn);
        // Without an account on the other side, as with a support player, closing the caller's
        // entry is the whole job.
        if (ctx.Services.Accounts.Exists(entry.Suid))
        {
            var other = ctx.EditPeer(entry.Suid);
            // The lists are crossed: what the caller sent lies in the other's Received, and what
            // it received lies in the other's Sent.
            other.Close(type == RejectSent ? other.Received : other.Sent, entry.FriendSn);
        }
    }

    private static FriendRejectRes Reject(Ctx ctx, FriendRejectReq req)
    {
        if (!KnownRejectType(ctx, req.RejectType))
        {
            return ctx.Fail<FriendRejectRes>(Result.Error.ServerApiParameterError);
        }

        var list = req.RejectType == RejectSent ? ctx.Account.Sent : ctx.Account.Received;
        if (Find(ctx, list, req.FriendSn, nameof(req.FriendSn), out var refusal) is not { } entry)
        {
            return ctx.Fail<FriendRejectRes>(refusal);
        }

        CloseRequest(ctx, req.RejectType, entry);
        return new FriendRejectRes();
    }

    private static FriendRejectAllRes RejectAll(Ctx ctx, FriendRejectAllReq req)
    {
        if (!KnownRejectType(ctx, req.RejectType))
        {
            return ctx.Fail<FriendRejectAllRes>(Result.Error.ServerApiParameterError);
        }

        // Walks a copy, because closing an entry while its list is being enumerated could break
        // the loop. An empty list simply answers with success.
        foreach (var entry in (req.RejectType == RejectSent ? ctx.Account.Sent : ctx.Account.Received).ToList())
        {
            CloseRequest(ctx, req.RejectType, entry);
        }

        return new FriendRejectAllRes();
    }

    private static FriendDeleteRes Delete(Ctx ctx, FriendDeleteReq req)
    {
        // A friendship already ended by either side is reported as not existing, in place of
        // Find's default answer for cancelled requests.
        if (Find(ctx, ctx.Account.Friends, req.FriendSn, nameof(req.FriendSn), out var refusal, Result.Error.FriendNotExist) is not { } friendship)
        {
            return ctx.Fail<FriendDeleteRes>(refusal);
        }

        var edit = ctx.Edit();
        edit.Close(edit.Friends, friendship.FriendSn);
        // Both sides hold the friendship under the same serial, so it also closes the other's
        // entry. A friend without an account is removed from the caller's list only.
        if (ctx.Services.Accounts.Exists(friendship.Suid))
        {
            var other = ctx.EditPeer(friendship.Suid);
            other.Close(other.Friends, friendship.FriendSn);
        }

        return new FriendDeleteRes();
    }

    /// <summary>Players the caller could ask: neither itself, nor a friend, nor one with a request either way.</summary>
    private static bool Askable(Account me, long suid) =>
        suid != me.Suid && !me.IsFriend(suid) && me.Sent.All(f => f.Suid != suid) && me.Received.All(f => f.Suid != suid);

    /// <summary>
    /// Type 1 looks for part of a name and type 2 for one exact player id. Rows carry serial 0, as
    /// they stand for no friendship, and friends or players with open requests are not filtered
    /// out.
    /// </summary>
    private static FriendSearchRes Search(Ctx ctx, FriendSearchReq req)
    {
        string text = (req.Name ?? "").Trim();
        int limit = req.SearchType == 2 ? IdSearchLength : NameSearchLength;
        if (req.SearchType is not (1 or 2) || text.Length > limit)
        {
            // Records the field at fault: the text when the type is known, otherwise the type
            // itself.
            ctx.Violation(req.SearchType is 1 or 2 ? nameof(req.Name) : nameof(req.SearchType), $"type {req.SearchType}, {text.Length} characters");
            return ctx.Fail<FriendSearchRes>(Result.Error.ServerApiParameterError);
        }

        var me = ctx.Account;
        var found = new List<FriendData>();
        if (req.SearchType == 2)
        {
            // A player id that is not a number finds nobody; it is what the player typed, not a fault.
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long suid) && suid != me.Suid
                && (ctx.Services.Accounts.Exists(suid) || Support(ctx, suid) is not null) && Row(ctx, suid, 0) is { } row)
            {
                found.Add(row);
            }
        }
        else if (text.Length > 0)
        {
            // Accounts are taken in the order Suids gives them, and the walk stops once the list
            // is full. An account without a name never matches.
            foreach (long suid in ctx.Services.Accounts.Suids().Where(s => s != me.Suid))
            {
                if (found.Count >= ListLimit)
                {
                    break;
                }

                if (ctx.Peer(suid) is { } other && other.Player.Name?.Contains(text, StringComparison.OrdinalIgnoreCase) == true)
                {
                    found.Add(Row(ctx, suid, 0)!);
                }
            }

            // Support players only fill what is left: after 7 accounts at most 3 are added, and
            // after 10 Take(0) adds none.
            found.AddRange(ctx.Services.Content.Missions.SupportPlayers
                .Where(p => p.Teams.Count > 0 && p.Teams[0].Name?.Contains(text, StringComparison.OrdinalIgnoreCase) == true)
                .Select(p => Row(ctx, p.Suid, 0)!).Take(ListLimit - found.Count));
        }

        // An empty name skips the search and ends here too, with null and no error.
        return new FriendSearchRes { Friends = found.Count == 0 ? null : found };
    }

    /// <summary>
    /// The choice follows an order, not chance, so asking again gives the same rows until logins,
    /// requests or friendships change.
    /// </summary>
    private static FriendRandomRes Random(Ctx ctx, FriendRandomReq req)
    {
        var me = ctx.Account;
        // Other accounts first, the latest to play leading, then the support players.
        var accounts = ctx.Services.Accounts.Suids().Where(s => Askable(me, s)).Select(ctx.Peer).OfType<Account>()
            .OrderByDescending(a => a.LastLogin).Select(a => a.Suid);
        var npcs = ctx.Services.Content.Missions.SupportPlayers.Where(p => p.Teams.Count > 0 && Askable(me, p.Suid)).Select(p => p.Suid);
        // The limit is applied before the rows are built, so a suid that yields no row shortens
        // the answer and is not replaced. With 4 askable accounts up to 6 support players follow;
        // with 10 or more accounts none do.
        var rows = accounts.Concat(npcs).Take(ListLimit).Select(s => Row(ctx, s, 0)).OfType<FriendData>().ToList();
        return new FriendRandomRes { Friends = rows.Count == 0 ? null : rows };
    }

    /// <summary>
    /// Any player's team may be looked at: the lists show strangers too. The team is the one the player keeps for the
    /// asked mission kind; an NPC attendee of the caller's raid shows the team it stands for under its own name.
    /// </summary>
    private static FriendDetailDataRes Detail(Ctx ctx, FriendDetailDataReq req)
    {
        // Stays null for an account that has no team to show, which is still a success with empty
        // data. Only a suid that no branch recognises is a violation.
        BattleFriendDetailData? team = null;
        if (IsAccount(ctx, req.FriendSuid) && ctx.Peer(req.FriendSuid) is { } other)
        {
            team = FriendTeams.Team(other, req.PartyType);
        }
        else if (Support(ctx, req.FriendSuid) is { } npc)
        {
            // A support player shows its first team whatever mission kind was asked for.
            team = npc.Teams[0];
        }
        else if (req.PartyType == RaidPartyType && RaidHandlers.NpcOfJoinedRaid(ctx, req.FriendSuid) is { } attendee && RaidHandlers.NpcTeam(ctx, attendee) is { } stand)
        {
            // Only the fields that the conversion below reads are filled, so a field added there
            // must be copied here as well.
            team = new BattleFriendDetailData
            {
                Suid = attendee.Suid, Name = attendee.Name, Level = stand.Level, Commander = stand.Commander, Attacker = stand.Attacker, Driver = stand.Driver,
                WeaponPartsId = stand.WeaponPartsId, WeaponTexture = stand.WeaponTexture, TopPartsId = stand.TopPartsId, TopTexture = stand.TopTexture,
                LegPartsId = stand.LegPartsId, LegTexture = stand.LegTexture, SetPartsId = stand.SetPartsId, SetTexture = stand.SetTexture,
                SkillId1 = stand.SkillId1, SkillId2 = stand.SkillId2,
            };
        }
        else
        {
            ctx.Violation(nameof(req.FriendSuid), $"suid {req.FriendSuid} is no other player");
            return ctx.Fail<FriendDetailDataRes>(Result.Error.ServerApiParameterError);
        }

        return new FriendDetailDataRes { FriendData = team is null ? null : Detail(team) };
    }

    /// <summary>
    /// Narrows the battle record to what the detail answer carries; the title, the party name, the
    /// friend flag and the units behind the skills are left out.
    /// </summary>
    private static FriendDetailData Detail(BattleFriendDetailData t) => new()
    {
        Suid = t.Suid, Name = t.Name, Level = t.Level,
        TopPartsId = t.TopPartsId, TopTexture = t.TopTexture, WeaponPartsId = t.WeaponPartsId, WeaponTexture = t.WeaponTexture,
        LegPartsId = t.LegPartsId, LegTexture = t.LegTexture, SetPartsId = t.SetPartsId, SetTexture = t.SetTexture,
        Commander = t.Commander, Attacker = t.Attacker, Driver = t.Driver, SkillId1 = t.SkillId1, SkillId2 = t.SkillId2,
    };
}
