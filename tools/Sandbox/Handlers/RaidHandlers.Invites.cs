using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

// Calling friends into a raid and ranking its attendees. The server offers the friends: an invite may name only
// those, at most once per cool-down, and a raid takes a limited number of invited players.
internal static partial class RaidHandlers
{
    /// <summary>The time between two invites of one player, whatever raid they are for.</summary>
    public static readonly TimeSpan InviteCooldown = TimeSpan.FromHours(1);

    /// <summary>How many players one raid takes besides its finder and its NPC attendees.</summary>
    public const int MaxInvited = 30;

    /// <summary>How many attendees wear a rank.</summary>
    public const int RankedAttendees = 3;

    public static void RegisterInvites(Dispatcher d)
    {
        d.Add<RaidJoinListReq, RaidJoinListRes>(RaidJoinList);
        d.Add<RaidInviteListReq, RaidInviteListRes>(RaidInviteList);
        d.Add<RaidInviteReq, RaidInviteRes>(RaidInvite,
            peers: static (req, caller) => (req.RaidInviteList ?? []).Where(caller.IsFriend),
            shared: static (req, _) => [Key(req.RaidMissionSn)]);
    }

    /// <summary>The caller's friends with accounts who are not in the raid yet, in the order the friendships were made.</summary>
    public static List<Account> Offered(Ctx ctx, RaidDoc raid) =>
        [.. ctx.Account.Friends.Select(f => f.Suid).Distinct().Where(s => !Attends(raid, s)).Select(ctx.Peer).OfType<Account>()];

    private static RaidDoc? JoinedOrViolation(Ctx ctx, long raidSn, string field)
    {
        if (Joined(ctx, raidSn) is { } raid)
        {
            return raid;
        }

        ctx.Violation(field, $"raid {raidSn} is not one this player joined");
        return null;
    }

    private static RaidInviteListRes RaidInviteList(Ctx ctx, RaidInviteListReq req)
    {
        if (JoinedOrViolation(ctx, req.RaidMissionSn, nameof(req.RaidMissionSn)) is not { } raid)
        {
            return ctx.Fail<RaidInviteListRes>(Result.Error.RaidMissionNotFound);
        }

        byte state = State(raid, ctx.Now);
        var friends = state == 0 ? Offered(ctx, raid).Select(f => UnitedFriend(ctx, f)).ToList() : [];
        return new RaidInviteListRes { RaidStatus = state, RaidUnitedFriends = friends };
    }

    private static RaidUnitedFriendData UnitedFriend(Ctx ctx, Account friend)
    {
        var commander = FriendTeams.Team(friend)?.Commander;
        return new RaidUnitedFriendData
        {
            Suid = friend.Suid, Name = friend.Player.Name, Level = friend.Player.Level, TitleId = friend.Player.TitleId,
            CommanderId = commander?.UnitId ?? 0, CommanderImageId = (short)Face(ctx, commander), LastLoginDate = friend.LastSeen(),
        };
    }

    /// <summary>The picture a commander shows: its chosen one, else its unit's own.</summary>
    private static int Face(Ctx ctx, FriendUnitData? unit) =>
        unit is null ? 0 : unit.ImageId != 0 ? unit.ImageId : ctx.Services.Content.Units.TryGetValue(unit.UnitId, out var row) ? row.ImgId : 0;

    private static RaidInviteRes RaidInvite(Ctx ctx, RaidInviteReq req)
    {
        if (JoinedOrViolation(ctx, req.RaidMissionSn, nameof(req.RaidMissionSn)) is not { } raid)
        {
            return ctx.Fail<RaidInviteRes>(Result.Error.RaidMissionNotFound);
        }

        var named = req.RaidInviteList ?? [];
        if (named.Count == 0)
        {
            return ctx.Fail<RaidInviteRes>(Result.Error.RaidInvteCountZero);
        }

        var offered = Offered(ctx, raid).Select(a => a.Suid).ToHashSet();
        if (named.Where(s => !offered.Contains(s)).Select(static s => (long?)s).FirstOrDefault() is { } stray)
        {
            ctx.Violation(nameof(req.RaidInviteList), $"suid {stray} is not offered for raid {raid.Sn}");
            return ctx.Fail<RaidInviteRes>(Result.Error.ServerApiParameterError);
        }

        if (named.Distinct().Count() != named.Count)
        {
            ctx.Violation(nameof(req.RaidInviteList), "a friend is named twice");
            return ctx.Fail<RaidInviteRes>(Result.Error.ServerApiParameterError);
        }

        if (ctx.Account.NextRaidInvite > ctx.Now)
        {
            return ctx.Fail<RaidInviteRes>(Result.Error.RaidMissionNotInviteTime);
        }

        if (State(raid, ctx.Now) != 0)
        {
            return ctx.Fail<RaidInviteRes>(Result.Error.RaidHasAlreadyEnded);
        }

        if (raid.Attendees.Count + named.Count > MaxInvited)
        {
            return ctx.Fail<RaidInviteRes>(Result.Error.RaidInvteCountGreater);
        }

        var edit = ctx.EditShared<RaidDoc>(Folder, Key(raid.Sn).Key);
        foreach (long suid in named)
        {
            edit.Attendees.Add(suid);
            var friend = ctx.EditPeer(suid);
            if (!friend.Raids.Contains(raid.Sn))
            {
                friend.Raids.Add(raid.Sn);
            }
        }

        var me = ctx.Edit();
        me.NextRaidInvite = ctx.Now + InviteCooldown;
        return new RaidInviteRes { NextInviteTime = me.NextRaidInvite };
    }

    /// <summary>Everyone in the raid, its finder first, then the invited players and the NPC attendees, with their damage and rank.</summary>
    private static RaidJoinListRes RaidJoinList(Ctx ctx, RaidJoinListReq req)
    {
        if (JoinedOrViolation(ctx, req.RaidMissionSn, nameof(req.RaidMissionSn)) is not { } raid)
        {
            return ctx.Fail<RaidJoinListRes>(Result.Error.RaidMissionNotFound);
        }

        var rows = new List<RaidUnitedFriendListData>();
        foreach (long suid in raid.Attendees.Prepend(raid.OwnerSuid).Distinct())
        {
            if (ctx.Peer(suid) is not { } player)
            {
                continue;
            }

            var commander = FriendTeams.Team(player)?.Commander;
            rows.Add(JoinRow(raid, suid, player.Player.Name, player.Player.Level, player.Player.TitleId, commander?.UnitId ?? 0, Face(ctx, commander)));
        }

        foreach (var npc in raid.Npcs)
        {
            var commander = NpcTeam(ctx, npc)?.Commander;
            rows.Add(JoinRow(raid, npc.Suid, npc.Name, raid.Level, npc.TitleId, commander?.UnitId ?? 0, Face(ctx, commander)));
        }

        // The ranks go to the highest damage; equal damage ranks the earlier attendee first.
        var ranked = rows.Where(r => r.TotalDamage > 0).OrderByDescending(r => r.TotalDamage).Take(RankedAttendees).ToList();
        for (int i = 0; i < ranked.Count; i++)
        {
            ranked[i].Rank = (byte)(i + 1);
        }

        // Each attendee's points as its reward counts them: damage and the bonuses of rank and finding.
        var bonus = ctx.Services.Content.RaidRewards.Bonuses.GetValueOrDefault(raid.RaidId);
        rows.ForEach(r => r.ContributionPoint = Contribution(raid, r.FriendSuid, bonus));
        return new RaidJoinListRes { RaidJoinList = rows };
    }

    private static RaidUnitedFriendListData JoinRow(RaidDoc raid, long suid, string? name, int level, int titleId, int commanderId, int imageId)
    {
        int damage = raid.Damage.GetValueOrDefault(suid);
        return new RaidUnitedFriendListData
        {
            FriendSuid = suid, Name = name ?? "", Level = level, TitleId = titleId, CommanderUnitId = commanderId, CommanderImageId = (short)imageId,
            TotalDamage = damage, ContributionPoint = damage,
        };
    }

    /// <summary>
    /// The team an NPC attendee shows: the crew and parts of its ghost file's start record, each seat with its unit's
    /// picture; without one, the first support player's team stands in.
    /// </summary>
    internal static BattleFriendDetailData? NpcTeam(Ctx ctx, RaidNpc npc)
    {
        var stand = ctx.Services.Content.Missions.SupportPlayers.FirstOrDefault(p => p.Teams.Count > 0)?.Teams[0];
        if (npc.Crew is null || ctx.Services.Content.RaidGhosts.Ghosts.FirstOrDefault(g => g.Key == npc.Crew)?.Start is not { } start)
        {
            return stand;
        }

        FriendUnitData Seat(int unitId, int level) => new()
        {
            UnitId = unitId, Level = level, ImageId = (short)(ctx.Services.Content.Units.TryGetValue(unitId, out var row) ? row.ImgId : 0),
        };

        return new BattleFriendDetailData
        {
            Suid = npc.Suid, Name = npc.Name, Level = start._iPlayerLevel,
            Commander = Seat(start._iCommanderID, start._iCommanderLevel), Attacker = Seat(start._iAttackerID, start._iAttackerLevel),
            Driver = Seat(start._iDriverID, start._iDriverLevel),
            WeaponPartsId = start._iWeaponPartsID, WeaponTexture = (byte)start._iWeaponTextureId, TopPartsId = start._iTopPartsID,
            TopTexture = (byte)start._iTopTextureId, LegPartsId = start._iLegPartsID, LegTexture = (byte)start._iLegTextureId,
            SkillId1 = start._iSkillID1 != 0 ? start._iSkillID1 : stand?.SkillId1 ?? 0, SkillId2 = start._iSkillID2 != 0 ? start._iSkillID2 : stand?.SkillId2 ?? 0,
        };
    }

    /// <summary>Whether <paramref name="suid"/> is an NPC attendee of a raid the caller is in.</summary>
    internal static RaidNpc? NpcOfJoinedRaid(Ctx ctx, long suid)
    {
        if (suid >= 0)
        {
            return null;
        }

        foreach (long sn in ctx.Account.Raids.Distinct())
        {
            if (Joined(ctx, sn)?.Npcs.FirstOrDefault(n => n.Suid == suid) is { } npc)
            {
                return npc;
            }
        }

        return null;
    }
}
