using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The parts warehouse and scrapping: every serial owned, the room, the locks and the material decided here.</summary>
internal static class PartsHandlers
{
    /// <summary>The most material an account holds; a refund beyond it is lost.</summary>
    public const int MaterialMax = 999999;

    public static void Register(Dispatcher d)
    {
        d.Add<PartsKeepInReq, PartsKeepInRes>(static (ctx, req) => Move<PartsKeepInRes>(ctx, req.PartsSnList, true));
        d.Add<PartsKeepOutReq, PartsKeepOutRes>(static (ctx, req) => Move<PartsKeepOutRes>(ctx, req.PartsSnList, false));
        d.Add<PartsDestructionReq, PartsDestructionRes>(Destruction);
        d.Add<PartsUpgradeReq, PartsUpgradeRes>(Upgrade);
        d.Add<PartsColorReq, PartsColorRes>(Colour);
        d.Add<PartsDevelopReq, PartsDevelopRes>(Develop);
    }

    // An owned part and an owned spray; the part's model must wear the spray's colour and not wear it already.
    // One spray is spent; teams take the colour from the part they name.
    private static PartsColorRes Colour(Ctx ctx, PartsColorReq req)
    {
        var part = ctx.Account.PartsList.FirstOrDefault(p => p.PartsSn == req.BasePartsSn);
        if (part is null || !ctx.Services.Content.Parts.TryGetValue(part.PartsId, out var row))
        {
            return Refuse<PartsColorRes>(ctx, nameof(req.BasePartsSn), $"{req.BasePartsSn} is no owned part");
        }

        var book = ctx.Services.Content.PartColours;
        var spray = ctx.Account.Inventory.FirstOrDefault(i => i.InventorySn == req.InventorySn);
        if (spray is null || !book.Sprays.TryGetValue(spray.ItemId, out int colour))
        {
            return Refuse<PartsColorRes>(ctx, nameof(req.InventorySn), $"{req.InventorySn} is no owned spray");
        }

        if (spray.ItemCount < 1)
        {
            return ctx.Fail<PartsColorRes>(Result.Error.LackItemInInventory);
        }

        if (!book.Allows(row, colour) || part.Texture == colour)
        {
            ctx.Violation(nameof(req.InventorySn), $"colour {colour} is not one part {req.BasePartsSn} can take");
            return ctx.Fail<PartsColorRes>(Result.Error.NotAvailableColor);
        }

        var account = ctx.Edit();
        var edited = account.PartsList.First(p => p.PartsSn == req.BasePartsSn);
        edited.Texture = (byte)colour;
        var spent = account.Inventory.First(i => i.InventorySn == req.InventorySn);
        spent.ItemCount -= 1;
        return new PartsColorRes { Parts = edited, Inventory = spent };
    }

    /// <summary>The least material one development run takes, and the most runs one request may ask.</summary>
    public const int DevelopMinMaterial = 200, DevelopMaxCount = 10;

    // An owned base, 1..10 runs of at least 200 material each, a known kind and enough material. Each run draws one
    // part from the base's list; it goes where there is room (owned, then the warehouse) and is lost otherwise.
    private static PartsDevelopRes Develop(Ctx ctx, PartsDevelopReq req)
    {
        if (!ctx.Account.Bases.Any(b => b.BaseId == req.BaseId))
        {
            return Refuse<PartsDevelopRes>(ctx, nameof(req.BaseId), $"{req.BaseId} is not an owned base");
        }

        if (req.Count is < 1 or > DevelopMaxCount || req.Material < DevelopMinMaterial)
        {
            return Refuse<PartsDevelopRes>(ctx, nameof(req.Count), $"{req.Count} runs of {req.Material} material");
        }

        var list = ctx.Services.Content.Develop.List(req.BaseId, req.DevelopType);
        var rows = ctx.Services.Content.Parts;
        if (req.DevelopType is not (1 or 2) || list.Count == 0 || !list.All(rows.ContainsKey))
        {
            return ctx.Fail<PartsDevelopRes>(Result.Error.PartsDevelopUnknownType);
        }

        long need = (long)req.Material * req.Count;
        if (ctx.Account.Property.Material < need)
        {
            return ctx.Fail<PartsDevelopRes>(Result.Error.PartsDevelopLackMaterial);
        }

        var account = ctx.Edit();
        var random = account.NextRandom(ctx.Services.Options.Seed);
        var made = new List<PartsData>();
        for (int i = 0; i < req.Count; i++)
        {
            var row = rows[list[random.Next(list.Count)]];
            int owned = account.PartsList.Count(p => !p.KeepFlag);
            int kept = account.PartsList.Count(p => p.KeepFlag);
            var part = new PartsData { PartsId = row.Id };
            if (owned < account.Player.PartsSlot || kept < account.Player.PartsKeepSlot)
            {
                part.PartsSn = account.NewSerial();
                part.KeepFlag = owned >= account.Player.PartsSlot;
                account.PartsList.Add(part);
            }

            account.MarkPartOwned(row);
            made.Add(part);
        }

        account.Property.Material -= (int)need;
        return new PartsDevelopRes { GetParts = made };
    }

    /// <summary>The parts level the account's bases allow: the best of each base's own level plus its level less one.</summary>
    internal static int AllowedPartsLevel(Account account, GrowthBook growth) =>
        account.Bases.Select(b => growth.BasicPartsLevel(b.BaseId) + b.Level - 1).DefaultIfEmpty(0).Max();

    // An owned set and an owned upgrade item; the item's range must cover the set's level, the group must have the
    // next level, and the bases must allow it. One item is spent.
    private static PartsUpgradeRes Upgrade(Ctx ctx, PartsUpgradeReq req)
    {
        var rows = ctx.Services.Content.Parts;
        var part = ctx.Account.PartsList.FirstOrDefault(p => p.PartsSn == req.BasePartsSn);
        if (part is null || !rows.TryGetValue(part.PartsId, out var set) || set.Kind != PartKind.Set)
        {
            return Refuse<PartsUpgradeRes>(ctx, nameof(req.BasePartsSn), $"{req.BasePartsSn} is no owned set");
        }

        var item = ctx.Account.Inventory.FirstOrDefault(i => i.InventorySn == req.InventorySn);
        if (item is null || !ctx.Services.Content.UpgradeItems.TryGetValue(item.ItemId, out var upgrade))
        {
            return Refuse<PartsUpgradeRes>(ctx, nameof(req.InventorySn), $"{req.InventorySn} is no owned upgrade item");
        }

        var next = rows.Values.Where(r => r.Kind == PartKind.Set && r.Group == set.Group && r.UpLevel == set.UpLevel + 1).OrderBy(r => r.Id).FirstOrDefault();
        if (next is null || set.UpLevel < upgrade.MinLevel || set.UpLevel > upgrade.MaxLevel)
        {
            return ctx.Fail<PartsUpgradeRes>(Result.Error.CannotUpgradeParts);
        }

        if (AllowedPartsLevel(ctx.Account, ctx.Services.Content.Growth) < next.UpLevel)
        {
            return ctx.Fail<PartsUpgradeRes>(Result.Error.NotEnougnBaseLevel);
        }

        if (item.ItemCount < 1)
        {
            return ctx.Fail<PartsUpgradeRes>(Result.Error.LackItemInInventory);
        }

        var account = ctx.Edit();
        var edited = account.PartsList.First(p => p.PartsSn == req.BasePartsSn);
        edited.PartsId = next.Id;
        account.MarkPartOwned(next);
        var spent = account.Inventory.First(i => i.InventorySn == req.InventorySn);
        spent.ItemCount -= 1;
        return new PartsUpgradeRes { Parts = edited, Inventory = spent };
    }

    /// <summary>The part serials mounted on a tank of a party slot in state 0 (a set counts as one serial).</summary>
    internal static HashSet<long> Equipped(Account account)
    {
        var used = new HashSet<long>();
        var teams = account.Teams.ToDictionary(t => t.TeamSn);
        foreach (var party in account.Parties)
        {
            foreach ((long sn, sbyte state) in new[] { (party.TeamSn1, party.TeamState1), (party.TeamSn2, party.TeamState2), (party.TeamSn3, party.TeamState3) })
            {
                if (state == 0 && teams.TryGetValue(sn, out var team))
                {
                    used.UnionWith([team.WeaponPartsSn, team.TopPartsSn, team.LegPartsSn, team.SetPartsSn]);
                }
            }
        }

        used.Remove(0);
        used.Remove(-1);
        return used;
    }

    /// <summary>What scrapping a part returns: its row's material, or for a set the sum of its three parts' rows.</summary>
    internal static int MaterialBack(IReadOnlyDictionary<int, PartRow> rows, int partsId)
    {
        if (!rows.TryGetValue(partsId, out var row))
        {
            return 0;
        }

        if (row.Kind != PartKind.Set)
        {
            return row.MaterialBack;
        }

        return rows.TryGetValue(row.WeaponId, out var w) && rows.TryGetValue(row.TopId, out var t) && rows.TryGetValue(row.LegId, out var l)
            ? w.MaterialBack + t.MaterialBack + l.MaterialBack
            : 0;
    }

    private static TRes Refuse<TRes>(Ctx ctx, string field, string reason)
        where TRes : Protocol, new()
    {
        ctx.Violation(field, reason);
        return ctx.Fail<TRes>(Result.Error.ServerApiParameterError);
    }

    private static bool Listed(List<long>? serials) => serials is { Count: > 0 } && serials.Distinct().Count() == serials.Count;

    // Every serial once and the player's, on the side it leaves, none mounted; then the room of the side it goes to.
    private static TRes Move<TRes>(Ctx ctx, List<long>? serials, bool keepIn)
        where TRes : Protocol, new()
    {
        if (!Listed(serials))
        {
            return Refuse<TRes>(ctx, "PartsSnList", "empty, or a serial twice");
        }

        var parts = ctx.Account.PartsList;
        var equipped = Equipped(ctx.Account);
        foreach (long sn in serials!)
        {
            var part = parts.FirstOrDefault(p => p.PartsSn == sn);
            if (part is null || part.KeepFlag == keepIn)
            {
                return Refuse<TRes>(ctx, "PartsSnList", $"{sn} is not {(keepIn ? "an owned part outside" : "a part in")} the warehouse");
            }

            if (keepIn && equipped.Contains(sn))
            {
                ctx.Violation("PartsSnList", $"{sn} is mounted on a tank");
                return ctx.Fail<TRes>(Result.Error.PartsInTeam);
            }
        }

        int there = parts.Count(p => p.KeepFlag == keepIn);
        int room = keepIn ? ctx.Account.Player.PartsKeepSlot : ctx.Account.Player.PartsSlot;
        if (there + serials!.Count > room)
        {
            return ctx.Fail<TRes>(keepIn ? Result.Error.NotEnoughPartsKeepSlot : Result.Error.NotEnoughPartsSlot);
        }

        foreach (var part in ctx.Edit().PartsList.Where(p => serials.Contains(p.PartsSn)))
        {
            part.KeepFlag = keepIn;
        }

        return new TRes();
    }

    // Owned or kept parts alike; a locked or mounted one stops the whole request.
    private static PartsDestructionRes Destruction(Ctx ctx, PartsDestructionReq req)
    {
        var serials = req.PartsSns;
        if (!Listed(serials))
        {
            return Refuse<PartsDestructionRes>(ctx, nameof(req.PartsSns), "empty, or a serial twice");
        }

        var equipped = Equipped(ctx.Account);
        var rows = ctx.Services.Content.Parts;
        int material = 0;
        foreach (long sn in serials!)
        {
            var part = ctx.Account.PartsList.FirstOrDefault(p => p.PartsSn == sn);
            if (part is null)
            {
                return Refuse<PartsDestructionRes>(ctx, nameof(req.PartsSns), $"{sn} is not owned");
            }

            if (part.Lock)
            {
                ctx.Violation(nameof(req.PartsSns), $"{sn} is locked");
                return ctx.Fail<PartsDestructionRes>(Result.Error.PartsLocked);
            }

            if (equipped.Contains(sn))
            {
                ctx.Violation(nameof(req.PartsSns), $"{sn} is mounted on a tank");
                return ctx.Fail<PartsDestructionRes>(Result.Error.PartsInTeam);
            }

            material += MaterialBack(rows, part.PartsId);
        }

        var account = ctx.Edit();
        account.PartsList.RemoveAll(p => serials.Contains(p.PartsSn));
        account.Property.Material = (int)Math.Min(MaterialMax, (long)account.Property.Material + material);
        return new PartsDestructionRes { Material = material, BreakCount = serials.Count };
    }
}
