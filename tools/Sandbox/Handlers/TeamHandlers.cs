/*
 * Answers the requests that read and rearrange an account's teams and parties, unlock party slots,
 * and look up or lock single units and parts. The editing handlers share one path: find the target
 * in ctx.Account, run every check, and only then call ctx.Edit() and write to the account it
 * returns, so a refused request changes nothing. Requests the client should not have sent are
 * reported with ctx.Violation before ctx.Fail, while several refusals a player can run into in
 * normal play use ctx.Fail alone. A team change takes the longest way, through UpdateTeamList,
 * Check and WeightError, because its rules span the whole party and, for parts, possibly other
 * parties.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>Organise: reading and replacing teams, with ownership, duplicates and the weight rule checked.</summary>
internal static class TeamHandlers
{
    // The party screen lists fifteen slots; a sixteenth cannot be offered.
    public const int PartySlots = 15;

    public static void Register(Dispatcher d)
    {
        d.Add<GetTeamReq, GetTeamRes>(GetTeam);
        d.Add<UpdateTeamListReq, UpdateTeamListRes>(UpdateTeamList);
        d.Add<PartySlotUnlockReq, PartySlotUnlockRes>(PartySlotUnlock);
        d.Add<UpdateTeamSkillReq, UpdateTeamSkillRes>(UpdateTeamSkill);
        d.Add<UpdatePartyTypeReq, UpdatePartyTypeRes>(UpdatePartyType);
        d.Add<UpdatePartyNameReq, UpdatePartyNameRes>(UpdatePartyName);
        // Only the caller's own units are searched, so a serial that belongs to someone else and
        // one that does not exist get the same refusal.
        d.Add<GetUnitReq, GetUnitRes>(static (ctx, req) => ctx.Account.Units.FirstOrDefault(u => u.UnitSn == req.UnitSn) is { } unit
            ? new GetUnitRes { Unit = unit }
            : Foreign<GetUnitRes>(ctx, nameof(req.UnitSn), req.UnitSn));
        d.Add<PartsLockReq, PartsLockRes>(PartsLock);
    }

    /// <summary>The longest party name the sandbox keeps.</summary>
    public const int PartyNameMax = 16;

    /// <summary>
    /// The shared refusal for a serial not found in the caller's account. It records the violation
    /// under the request's field name and builds the failed reply of whichever type the handler
    /// returns.
    /// </summary>
    private static TRes Foreign<TRes>(Ctx ctx, string field, long serial)
        where TRes : GameProtocol.Protocol, new()
    {
        ctx.Violation(field, $"{serial} is not owned");
        return ctx.Fail<TRes>(Result.Error.ServerApiParameterError);
    }

    /// <summary>
    /// Replaces the team's whole skill array rather than merging into it, so the request must carry
    /// the skills that are to stay.
    /// </summary>
    private static UpdateTeamSkillRes UpdateTeamSkill(Ctx ctx, UpdateTeamSkillReq req)
    {
        var team = ctx.Account.Teams.FirstOrDefault(t => t.TeamSn == req.TeamSn);
        if (team is null)
        {
            return Foreign<UpdateTeamSkillRes>(ctx, nameof(req.TeamSn), req.TeamSn);
        }

        // A skill belongs to one of the team's own crew.
        long[] crew = [team.CommanderUnitSn, team.AttackerUnitSn, team.DriverUnitSn];
        // A null list is stored as an empty one, which clears the team's skills.
        var skills = req.TeamSkills ?? [];
        // At most two entries pass. The crew test applies only to positive unit serials: with crew
        // 11, 12 and 0, an entry for 12 passes, one for 15 is refused, and one with serial 0 is
        // not compared.
        if (skills.Length > 2 || skills.Any(s => s.UnitSn > 0 && !crew.Contains(s.UnitSn)))
        {
            ctx.Violation(nameof(req.TeamSkills), "a skill of a unit outside the team");
            return ctx.Fail<UpdateTeamSkillRes>(Result.Error.ServerApiParameterError);
        }

        ctx.Edit().Teams.First(t => t.TeamSn == req.TeamSn).TeamSkills = skills;
        return new UpdateTeamSkillRes { TeamSkills = skills };
    }

    /// <summary>
    /// Keeps each nonzero kind on one party at most. To move kind 3 from party 7 to party 9, the
    /// request names 9 as PartySn and 7 as beforePartySn; 7 drops to 0 and 9 takes 3. Sent without
    /// beforePartySn, the same move is refused because 7 still holds the kind.
    /// </summary>
    private static UpdatePartyTypeRes UpdatePartyType(Ctx ctx, UpdatePartyTypeReq req)
    {
        var party = ctx.Account.Parties.FirstOrDefault(p => p.PartySn == req.PartySn);
        if (party is null)
        {
            return Foreign<UpdatePartyTypeRes>(ctx, nameof(req.PartySn), req.PartySn);
        }

        if (req.PartyType is not (<= 5 or (>= 101 and <= 105)))
        {
            ctx.Violation(nameof(req.PartyType), $"{req.PartyType} is no composition kind");
            return ctx.Fail<UpdatePartyTypeRes>(Result.Error.ServerApiParameterError);
        }

        // The friend team is one of the party's own teams (0 leaves it as it is).
        if (req.friendTeamSn != 0 && req.friendTeamSn != party.TeamSn1 && req.friendTeamSn != party.TeamSn2 && req.friendTeamSn != party.TeamSn3)
        {
            ctx.Violation(nameof(req.friendTeamSn), $"team {req.friendTeamSn} is not one of the party's");
            return ctx.Fail<UpdatePartyTypeRes>(Result.Error.ServerApiParameterError);
        }

        // A kind belongs to one party: the one that held it is named, and only a party of the caller holding that kind loses it.
        var before = req.beforePartySn > 0 ? ctx.Account.Parties.FirstOrDefault(p => p.PartySn == req.beforePartySn) : null;
        // The named party must be owned, differ from the target and hold exactly the kind being
        // moved. Kind 0 cannot be taken over, since it stands for no kind and any number of
        // parties may have it.
        if (req.beforePartySn > 0 && (before is null || req.PartyType == 0 || before.PartyType != req.PartyType || before.PartySn == party.PartySn))
        {
            ctx.Violation(nameof(req.beforePartySn), $"party {req.beforePartySn} does not hold kind {req.PartyType}");
            return ctx.Fail<UpdatePartyTypeRes>(Result.Error.ServerApiParameterError);
        }

        // The target and the party giving up the kind are left out: the first may already hold it,
        // and the second is about to lose it.
        if (req.PartyType != 0 && ctx.Account.Parties.Any(p => p.PartySn != party.PartySn && p.PartySn != before?.PartySn && p.PartyType == req.PartyType))
        {
            ctx.Violation(nameof(req.PartyType), $"kind {req.PartyType} is held by another party");
            return ctx.Fail<UpdatePartyTypeRes>(Result.Error.ServerApiParameterError);
        }

        var edit = ctx.Edit();
        if (before is not null)
        {
            edit.Parties.First(p => p.PartySn == before.PartySn).PartyType = 0;
        }

        var edited = edit.Parties.First(p => p.PartySn == req.PartySn);
        edited.PartyType = req.PartyType;
        // An empty team slot's serial of -1 can match the party's own slot in the check above, so
        // only a positive serial is written.
        if (req.friendTeamSn > 0)
        {
            edited.FriendTeamSn = req.friendTeamSn;
        }

        return new UpdatePartyTypeRes();
    }

    private static UpdatePartyNameRes UpdatePartyName(Ctx ctx, UpdatePartyNameReq req)
    {
        if (ctx.Account.Parties.All(p => p.PartySn != req.PartySn))
        {
            return Foreign<UpdatePartyNameRes>(ctx, nameof(req.PartySn), req.PartySn);
        }

        // A missing name counts as an empty one, which passes the checks and clears the stored
        // name. Length counts UTF-16 units, so an emoji outside the basic plane uses two of the
        // sixteen.
        string name = req.PartyName ?? "";
        if (name.Length > PartyNameMax || name.Any(char.IsControl))
        {
            ctx.Violation(nameof(req.PartyName), $"{name.Length} characters or a control character");
            return ctx.Fail<UpdatePartyNameRes>(Result.Error.ServerApiParameterError);
        }

        // A word of the table is the player's choice, not a client fault: refused without a violation.
        if (ctx.Services.Content.Missions.Rules.BadWords.Any(w => w.Length > 0 && name.Contains(w, StringComparison.OrdinalIgnoreCase)))
        {
            return ctx.Fail<UpdatePartyNameRes>(Result.Error.IncludedUnusableString);
        }

        ctx.Edit().Parties.First(p => p.PartySn == req.PartySn).PartyName = name;
        return new UpdatePartyNameRes();
    }

    private static PartsLockRes PartsLock(Ctx ctx, PartsLockReq req)
    {
        if (ctx.Account.PartsList.All(p => p.PartsSn != req.PartsSn))
        {
            return Foreign<PartsLockRes>(ctx, nameof(req.PartsSn), req.PartsSn);
        }

        // The flag is set to the value sent, not toggled, so a repeated request leaves the same
        // state.
        ctx.Edit().PartsList.First(p => p.PartsSn == req.PartsSn).Lock = req.Lock;
        return new PartsLockRes { PartsSn = req.PartsSn, Lock = req.Lock };
    }

    private static GetTeamRes GetTeam(Ctx ctx, GetTeamReq req)
    {
        var account = ctx.Account;
        // No list, or an empty one, means all teams. Serials that match none of the account's
        // teams are left out of the reply without an error.
        var teams = req.TeamSnList is { Count: > 0 } wanted ? account.Teams.Where(t => wanted.Contains(t.TeamSn)).ToList() : account.Teams;
        // Units and parts come back in full whichever teams were asked for, and an empty list is
        // sent as null.
        return new GetTeamRes
        {
            TeamList = teams.Count == 0 ? null : teams,
            Units = account.Units.Count == 0 ? null : account.Units,
            PartsList = account.PartsList.Count == 0 ? null : account.PartsList,
        };
    }

    /// <summary>
    /// Teams not sent keep their stored content but still count in the checks. Moving a unit from
    /// team 1 to team 2 therefore needs both teams in the request, or the unit would sit in two
    /// seats.
    /// </summary>
    private static UpdateTeamListRes UpdateTeamList(Ctx ctx, UpdateTeamListReq req)
    {
        var account = ctx.Account;
        var party = account.Parties.FirstOrDefault(p => p.PartySn == req.PartySn);
        if (party is null)
        {
            ctx.Violation(nameof(req.PartySn), $"party {req.PartySn} is not owned");
            return ctx.Fail<UpdateTeamListRes>(Result.Error.ServerApiParameterError);
        }

        var sent = req.Teams ?? [];
        long[] partyTeams = [party.TeamSn1, party.TeamSn2, party.TeamSn3];
        // An empty slot's serial (-1) names no team record either.
        if (sent.Any(t => t.TeamSn <= 0 || !partyTeams.Contains(t.TeamSn)))
        {
            ctx.Violation(nameof(req.Teams), "a team of another party or account");
            return ctx.Fail<UpdateTeamListRes>(Result.Error.ServerApiParameterError);
        }

        // The party after the change: the sent teams replace their stored copies.
        var after = partyTeams.Where(sn => sn > 0).Select(sn => sent.FirstOrDefault(t => t.TeamSn == sn) ?? account.Teams.First(t => t.TeamSn == sn)).ToList();
        if (Check(ctx, account, after, sent) is { } error)
        {
            return ctx.Fail<UpdateTeamListRes>(error);
        }

        var edit = ctx.Edit();
        foreach (var team in sent)
        {
            // Only crew and parts are taken from the sent team; TeamSkills changes through
            // UpdateTeamSkill.
            var stored = edit.Teams.First(t => t.TeamSn == team.TeamSn);
            (stored.CommanderUnitSn, stored.AttackerUnitSn, stored.DriverUnitSn) = (team.CommanderUnitSn, team.AttackerUnitSn, team.DriverUnitSn);
            // A set stands for weapon, top and leg at once: the single parts it replaces leave the team.
            (stored.WeaponPartsSn, stored.TopPartsSn, stored.LegPartsSn, stored.SetPartsSn) = team.SetPartsSn > 0
                ? (0L, 0L, 0L, team.SetPartsSn)
                : (team.WeaponPartsSn, team.TopPartsSn, team.LegPartsSn, 0L);
        }

        var editedParty = edit.Parties.First(p => p.PartySn == req.PartySn);
        // Zero leaves the stored kind alone here, whereas in UpdatePartyType it clears it.
        if (req.PartyType != 0)
        {
            editedParty.PartyType = req.PartyType;
        }

        // The reply is read from the stored teams, so the client sees single parts emptied where a
        // set replaced them.
        return new UpdateTeamListRes { UpdatedTeams = [.. edit.Teams.Where(t => sent.Any(s => s.TeamSn == t.TeamSn))], Party = editedParty };
    }

    /// <summary>
    /// Returns null when the change may be stored. Here party is the whole party as it would be
    /// afterwards, and sent only the teams that change; ownership, weight and unit group are
    /// checked on sent alone, since stored teams are not altered.
    /// </summary>
    private static Result.Error? Check(Ctx ctx, Account account, List<TeamData> party, List<TeamData> sent)
    {
        foreach (var team in sent)
        {
            long[] units = [team.CommanderUnitSn, team.AttackerUnitSn, team.DriverUnitSn];
            long[] parts = [team.WeaponPartsSn, team.TopPartsSn, team.LegPartsSn, team.SetPartsSn];
            // This must come first: the later lookups use First on these serials and would throw
            // on one the account does not own. Zero and negative serials are empty seats or slots.
            if (units.Any(sn => sn > 0 && account.Units.All(u => u.UnitSn != sn)) || parts.Any(sn => sn > 0 && account.PartsList.All(p => p.PartsSn != sn)))
            {
                ctx.Violation("Teams", $"team {team.TeamSn} names a serial the account does not own");
                return Result.Error.ServerApiParameterError;
            }

            if (WeightError(ctx, account, team) is { } weight)
            {
                return weight;
            }

            // Two different units of one library id may not share a team: ids 7, 7 and 9 give
            // three entries but two distinct, so the team is refused. Units without a library id
            // are left out. The rule holds per team, not across the party.
            var groups = units.Where(sn => sn > 0).Select(sn => ctx.Services.Content.UnitLibraryIds.GetValueOrDefault(account.Units.First(u => u.UnitSn == sn).UnitId)).Where(g => g > 0).ToList();
            if (groups.Distinct().Count() != groups.Count)
            {
                return Result.Error.UpdateTeamFailedSameUnitGroup;
            }
        }

        // Runs over the party after the change, so a unit sent into one team is also caught in a
        // team that was not sent.
        var allUnits = party.SelectMany(t => new[] { t.CommanderUnitSn, t.AttackerUnitSn, t.DriverUnitSn }).Where(sn => sn > 0).ToList();
        if (allUnits.Distinct().Count() != allUnits.Count)
        {
            ctx.Violation("Teams", "a unit in two seats of the party");
            return Result.Error.UpdateTeamFailedSameUnit;
        }

        // No part in two teams of one party; an account that keeps parts apart between parties checks them all.
        var others = (account.PartsAcrossParties ? party : account.Teams.Where(t => party.All(p => p.TeamSn != t.TeamSn)).Concat(party))
            .SelectMany(t => new[] { t.WeaponPartsSn, t.TopPartsSn, t.LegPartsSn, t.SetPartsSn }).Where(sn => sn > 0).ToList();
        // Unless PartsAcrossParties is set, the list also covers the account's teams outside this
        // party. The party's own stored copies are left out in favour of their new state;
        // otherwise a part that stays in place would count twice.
        return others.Distinct().Count() != others.Count ? Result.Error.UpdateTeamFailedSameParts : null;
    }

    /// <summary>
    /// Each serial in a part slot must be a part of that kind, and weapon + top weight must stay within the leg's
    /// capacity; with a set, its own weapon, top and leg count. Parts whose rows the content lacks are not weighed.
    /// </summary>
    private static Result.Error? WeightError(Ctx ctx, Account account, TeamData team)
    {
        var rows = ctx.Services.Content.Parts;
        // Gives null for an empty slot and for a part without a content row. The serial must
        // already be known to be owned, which Check ensures.
        PartRow? RowOf(long sn) => sn > 0 ? rows.GetValueOrDefault(account.PartsList.First(p => p.PartsSn == sn).PartsId) : null;
        (long Sn, PartKind Kind, string Slot)[] slots =
            [(team.WeaponPartsSn, PartKind.Weapon, "WeaponPartsSn"), (team.TopPartsSn, PartKind.Top, "TopPartsSn"),
             (team.LegPartsSn, PartKind.Leg, "LegPartsSn"), (team.SetPartsSn, PartKind.Set, "SetPartsSn")];
        foreach (var (sn, kind, slot) in slots)
        {
            if (RowOf(sn) is { } row && row.Kind != kind)
            {
                ctx.Violation(slot, $"team {team.TeamSn}: part {row.Id} is no {kind.ToString().ToLowerInvariant()}");
                return Result.Error.ServerApiParameterError;
            }
        }

        PartRow? set = RowOf(team.SetPartsSn);
        // A set's WeaponId, TopId and LegId are content ids, not serials, so they are looked up in
        // the rows directly.
        PartRow? weapon = set is null ? RowOf(team.WeaponPartsSn) : rows.GetValueOrDefault(set.WeaponId);
        PartRow? top = set is null ? RowOf(team.TopPartsSn) : rows.GetValueOrDefault(set.TopId);
        PartRow? leg = set is null ? RowOf(team.LegPartsSn) : rows.GetValueOrDefault(set.LegId);
        // Weighing needs all three parts, so a half-equipped team can be saved. The limit is
        // inclusive: 300 + 450 passes on a capacity of 750 and fails on 749.
        if (weapon is not null && top is not null && leg is not null && weapon.Weight + top.Weight > leg.Capacity)
        {
            ctx.Violation("Teams", $"team {team.TeamSn}: weapon {weapon.Weight} + top {top.Weight} exceed the leg's capacity {leg.Capacity}");
            return Result.Error.ServerApiParameterError;
        }

        return null;
    }

    private static PartySlotUnlockRes PartySlotUnlock(Ctx ctx, PartySlotUnlockReq req)
    {
        var account = ctx.Account;
        // Slots open strictly in order: with PartySlot at 3 only 4 is accepted. A repeat of a
        // request that succeeded is refused here, so it is not charged again.
        if (req.SlotNumber != account.Player.PartySlot + 1 || req.SlotNumber > PartySlots)
        {
            ctx.Violation(nameof(req.SlotNumber), $"{req.SlotNumber} is not the next locked party slot");
            return ctx.Fail<PartySlotUnlockRes>(Result.Error.ServerApiParameterError);
        }

        int price = ctx.Services.Content.Missions.Rules.PartySlotPrice;
        // Only the paid balance counts towards the price; the free one is merely reported in the
        // reply. A balance equal to the price is enough.
        if (account.Property.PaidLumenore < price)
        {
            return ctx.Fail<PartySlotUnlockRes>(Result.Error.FailedForInsufficientLumenore);
        }

        var edit = ctx.Edit();
        edit.Property.PaidLumenore -= price;
        edit.Player.PartySlot++;
        // A new party comes with its three team records: the first empty, the other two not opened yet.
        long[] teams = [edit.NewSerial(), edit.NewSerial(), edit.NewSerial()];
        // The records are needed as well as the serials, because UpdateTeamList looks up each
        // positive team serial of a party with First. Their seats and part slots start empty.
        edit.Teams.AddRange(teams.Select(sn => new TeamData { TeamSn = sn }));
        var party = new PartyData
        {
            PartySn = edit.NewSerial(), PartyNo = req.SlotNumber, TeamSn1 = teams[0], TeamSn2 = teams[1], TeamSn3 = teams[2],
            TeamState1 = -1, TeamState2 = -2, TeamState3 = -2, FriendTeamSn = teams[0],
        };
        edit.Parties.Add(party);
        return new PartySlotUnlockRes { CurrentPaidLumenore = edit.Property.PaidLumenore, CurrentFreeLumenore = edit.Property.FreeLumenore, SlotNumber = req.SlotNumber, Party = party };
    }
}
