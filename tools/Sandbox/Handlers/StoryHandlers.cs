using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The first play's name entry, personality test (one starter unit per account), the world map's base move, the adjutant change and the gallery's progress.</summary>
internal static class StoryHandlers
{
    public static void Register(Dispatcher d)
    {
        d.Add<PersonalityReq, PersonalityRes>(Personality);
        d.Add<BaseUpdateReq, BaseUpdateRes>(BaseUpdate);
        d.Add<ChangePlayerNameReq, ChangePlayerNameRes>(ChangePlayerName);
        d.Add<ChangeAdjutantReq, ChangeAdjutantRes>(ChangeAdjutant);
        d.Add<GetGalleryListReq, GetGalleryListRes>(GetGalleryList);
    }

    // The gallery opens its rows by these: the last story episode cleared, and the highest cleared event and
    // character-story (dentan) episodes.
    private static GetGalleryListRes GetGalleryList(Ctx ctx, GetGalleryListReq req) =>
        GalleryProgress(ctx.Account, ctx.Services.Content.Missions.Episodes);

    internal static GetGalleryListRes GalleryProgress(Account a, IReadOnlyDictionary<int, Episode> episodes)
    {
        short Highest(EpisodeKind kind) => (short)a.Clears
            .Where(c => c.Value.Cleared.Any(x => x) && episodes.TryGetValue(c.Key, out Episode? e) && e.Kind == kind)
            .Select(c => c.Key).DefaultIfEmpty(0).Max();
        return new GetGalleryListRes
        {
            StoryId = a.LastStoryId,
            EventId = Math.Max(Highest(EpisodeKind.Event), Highest(EpisodeKind.Event01)),
            DentanId = Highest(EpisodeKind.Special),
        };
    }

    // The adjutant stands on the home, so it must be an owned unit outside the warehouse.
    private static ChangeAdjutantRes ChangeAdjutant(Ctx ctx, ChangeAdjutantReq req)
    {
        UnitData? unit = ctx.Account.Units.FirstOrDefault(u => u.UnitSn == req.AdjutantUnitSn);
        if (unit is null || unit.KeepFlag)
        {
            ctx.Violation(nameof(req.AdjutantUnitSn), unit is null ? $"{req.AdjutantUnitSn} is not owned" : $"{req.AdjutantUnitSn} is in the warehouse");
            return ctx.Fail<ChangeAdjutantRes>(Result.Error.ServerApiParameterError);
        }
        ctx.Edit().Player.AdjutantUnitSn = req.AdjutantUnitSn;
        return new ChangeAdjutantRes();
    }

    /// <summary>The longest player name in characters as a reader counts them (an emoji is one), as the name entry counts them.</summary>
    public const int PlayerNameMax = GameProtocol.PlayerName.MaxCharacters;

    // The client checks the length itself, so a name out of bounds is its fault; a listed word is the player's choice.
    private static ChangePlayerNameRes ChangePlayerName(Ctx ctx, ChangePlayerNameReq req)
    {
        string name = req.Name ?? "";
        if (GameProtocol.PlayerName.Fault(name) is { } fault)
        {
            ctx.Violation(nameof(req.Name), fault);
            return ctx.Fail<ChangePlayerNameRes>(Result.Error.ServerApiParameterError);
        }
        if (ctx.Services.Content.Missions.Rules.BadWords.Any(w => w.Length > 0 && name.Contains(w, StringComparison.OrdinalIgnoreCase)))
        {
            return ctx.Fail<ChangePlayerNameRes>(Result.Error.IncludedUnusableString);
        }
        ctx.Edit().Player.Name = name;
        return new ChangePlayerNameRes();
    }

    // The map opens on the client every base whose episode is cleared, so such a base becomes owned (level 1)
    // with the move; a base of no row or not yet opened is refused and the player stays.
    private static BaseUpdateRes BaseUpdate(Ctx ctx, BaseUpdateReq req)
    {
        Account a = ctx.Account;
        int id = req.CurrentBaseId;
        bool owned = a.Bases.Exists(b => b.BaseId == id);
        if (!owned)
        {
            if (!ctx.Services.Content.Missions.BaseOpenings.TryGetValue(id, out int outBase))
            {
                ctx.Violation(nameof(req.CurrentBaseId), $"{id} is no base of the table");
                return ctx.Fail<BaseUpdateRes>(Result.Error.ServerApiParameterError);
            }
            if (!Account.IsBaseOpen(outBase, a.LastStoryId))
            {
                return ctx.Fail<BaseUpdateRes>(Result.Error.NotEnougnBaseLevel);
            }
        }
        Account e = ctx.Edit();
        if (!owned)
        {
            e.Bases.Add(new BaseData { BaseId = id, Level = 1 });
        }
        e.CurrentBaseId = id;
        e.Player.BaseId = id;
        return new BaseUpdateRes();
    }

    // The unit is given once. The same answer again (its reply was lost, or the client stopped before its next
    // step was saved) returns that unit, so the first play cannot stick here; another answer gets -904.
    private static PersonalityRes Personality(Ctx ctx, PersonalityReq req)
    {
        if (req.Personality is < GameProtocol.Personality.Commander or > GameProtocol.Personality.Balanced)
        {
            ctx.Violation(nameof(req.Personality), $"{(int)req.Personality} outside 1..4");
            return ctx.Fail<PersonalityRes>(Result.Error.ServerApiParameterError);
        }
        Account a = ctx.Account;
        if (a.StarterUnitSn != 0)
        {
            UnitData? given = a.Units.Find(u => u.UnitSn == a.StarterUnitSn);
            if (a.PersonalityAnswer != req.Personality || given is null)
                return ctx.Fail<PersonalityRes>(Result.Error.PersonalityAlreadyGet);
            return new PersonalityRes { Unit = given, UnitSn = given.UnitSn };
        }
        Account e = ctx.Edit();
        var unit = new UnitData { UnitSn = e.NewSerial(), UnitId = Account.StarterUnitId(req.Personality), Level = 1, PartnerFlag = PartnerHandlers.NotCandidate };
        UnitExpCurve.Fill(unit, ctx.Services.Content.Missions.Rules.UnitLevelExp);
        e.Units.Add(unit);
        e.StarterUnitSn = unit.UnitSn;
        // The home shows an adjutant from the first visit on: the first unit takes the post until the player picks one.
        if (e.Player.AdjutantUnitSn == 0)
            e.Player.AdjutantUnitSn = unit.UnitSn;
        e.PersonalityAnswer = req.Personality;
        e.Player.Personality = true;
        GiveFirstParty(ctx, e, unit);
        return new PersonalityRes { Unit = unit, UnitSn = unit.UnitSn };
    }

    // Party 1's first team on the starter parts: the starter unit in the seat of its answer, the starter units of the
    // other seats' answers beside it, so every seat is filled and no unit sits in two. An account that already has a
    // party keeps it.
    private static void GiveFirstParty(Ctx ctx, Account e, UnitData unit)
    {
        IReadOnlyList<int> ids = ctx.Services.Content.Missions.Rules.StarterParts;
        if (ids.Count == 0 || e.Parties.Count > 0)
            return;
        var parts = new List<PartsData>();
        foreach (int id in ids)
        {
            if (ctx.Services.Content.Parts.GetValueOrDefault(id) is not { } row)
                continue;
            var part = new PartsData { PartsSn = e.NewSerial(), PartsId = id };
            e.PartsList.Add(part);
            if (row.LibId >= 0)
                e.MarkPartOwned(row);
            parts.Add(part);
        }
        long Part(PartKind kind) => parts.FirstOrDefault(p => ctx.Services.Content.Parts[p.PartsId].Kind == kind)?.PartsSn ?? 0;
        GameProtocol.Personality[] seats = [GameProtocol.Personality.Commander, GameProtocol.Personality.Attacker, GameProtocol.Personality.Driver];
        int own = Math.Max(0, Array.IndexOf(seats, e.PersonalityAnswer ?? GameProtocol.Personality.Commander));
        var crew = new long[seats.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            if (i == own)
            {
                crew[i] = unit.UnitSn;
                continue;
            }

            var mate = new UnitData { UnitSn = e.NewSerial(), UnitId = Account.StarterUnitId(seats[i]), Level = 1, PartnerFlag = PartnerHandlers.NotCandidate };
            UnitExpCurve.Fill(mate, ctx.Services.Content.Missions.Rules.UnitLevelExp);
            e.Units.Add(mate);
            crew[i] = mate.UnitSn;
        }

        var team = new TeamData
        {
            TeamSn = e.NewSerial(), CommanderUnitSn = crew[0], AttackerUnitSn = crew[1], DriverUnitSn = crew[2],
            WeaponPartsSn = Part(PartKind.Weapon), TopPartsSn = Part(PartKind.Top), LegPartsSn = Part(PartKind.Leg),
        };
        e.Teams.Add(team);
        e.Parties.Add(new PartyData { PartySn = e.NewSerial(), PartyNo = 1, TeamSn1 = team.TeamSn, TeamSn2 = -1, TeamSn3 = -1 });
    }
}
