/*
 * Moves units in and out of the warehouse, dismisses them for fame and FP, and raises their level
 * limit count for currency or items. A request is checked in full, serial by serial, before the
 * first unit or balance changes, so a refusal leaves no half-done batch. InUse supplies the
 * serials that crew a fielded tank, which both storing and dismissing respect. Changes go through
 * the account from ctx.Edit(), and the answers are built from it afterwards.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

// The warehouse, dismissal and promotion: every serial owned, the room and the currencies decided here.
internal static partial class UnitHandlers
{
    /// <summary>
    /// The values MaterialCategory may take in UnitLevelRaise; they decide which price applies and
    /// which balance pays.
    /// </summary>
    public const byte RaiseWithFp = 1, RaiseWithFame = 2;

    private static void RegisterCare(Dispatcher d)
    {
        // Both directions share Move; the last argument is the KeepFlag the units should end up
        // with.
        d.Add<UnitKeepInReq, UnitKeepInRes>(static (ctx, req) => Move<UnitKeepInRes>(ctx, req.UnitSnList, true));
        d.Add<UnitKeepOutReq, UnitKeepOutRes>(static (ctx, req) => Move<UnitKeepOutRes>(ctx, req.UnitSnList, false));
        d.Add<UnitBreakReq, UnitBreakRes>(UnitBreak);
        d.Add<UnitLevelRaiseReq, UnitLevelRaiseRes>(UnitLevelRaise);
        d.Add<UnitLevelRaise2Req, UnitLevelRaise2Res>(UnitLevelRaise2);
    }

    /// <summary>The serials crewing a tank of a party slot in state 0, and the adjutant once such a tank exists.</summary>
    internal static HashSet<long> InUse(Account account)
    {
        // Unlike the set that training uses, this one also holds the adjutant, who is added once a
        // fielded team is found; repeats do no harm in a set.
        var used = new HashSet<long>();
        var teams = account.Teams.ToDictionary(t => t.TeamSn);
        foreach (var party in account.Parties)
        {
            foreach ((long sn, sbyte state) in new[] { (party.TeamSn1, party.TeamState1), (party.TeamSn2, party.TeamState2), (party.TeamSn3, party.TeamState3) })
            {
                if (state == 0 && teams.TryGetValue(sn, out var team))
                {
                    used.UnionWith([team.CommanderUnitSn, team.AttackerUnitSn, team.DriverUnitSn]);
                    used.Add(account.Player.AdjutantUnitSn);
                }
            }
        }

        // An empty seat or an unset adjutant leaves a 0, which is no unit.
        used.Remove(0);
        return used;
    }

    // Every serial once, each the player's, none in a tank; then the room of the list the units go to.
    private static TRes Move<TRes>(Ctx ctx, List<long>? serials, bool keepIn)
        where TRes : Protocol, new()
    {
        if (serials is not { Count: > 0 } || serials.Distinct().Count() != serials.Count)
        {
            return Refuse<TRes>(ctx, "UnitSnList", "empty, or a serial twice");
        }

        var units = ctx.Account.Units;
        var used = InUse(ctx.Account);
        foreach (long sn in serials)
        {
            var unit = Owned(ctx, sn);
            // A unit already on the target side is refused, so every serial counted below really
            // needs a new place.
            if (unit is null || unit.KeepFlag == keepIn)
            {
                return Refuse<TRes>(ctx, "UnitSnList", $"{sn} is not {(keepIn ? "an owned unit outside" : "a unit in")} the warehouse");
            }

            // Use matters only on the way in; a unit leaving the warehouse skips this test.
            if (keepIn && (used.Contains(sn) || unit.TrainingUnit))
            {
                return Refuse<TRes>(ctx, "UnitSnList", $"{sn} is in use");
            }
        }

        // With 48 units stored and 50 places, two more fit exactly, while three make 51 and are
        // refused.
        int there = units.Count(u => u.KeepFlag == keepIn);
        int room = keepIn ? ctx.Account.Player.UnitKeepSlot : ctx.Account.Player.UnitSlot;
        if (there + serials.Count > room)
        {
            return ctx.Fail<TRes>(keepIn ? Result.Error.NotEnoughUnitKeepSlot : Result.Error.NotEnoughUnitSlot);
        }

        foreach (var unit in ctx.Edit().Units.Where(u => serials.Contains(u.UnitSn)))
        {
            unit.KeepFlag = keepIn;
        }

        return new TRes();
    }

    private static UnitBreakRes UnitBreak(Ctx ctx, UnitBreakReq req)
    {
        var serials = req.UnitSns;
        if (serials is not { Count: > 0 } || serials.Distinct().Count() != serials.Count)
        {
            return Refuse<UnitBreakRes>(ctx, nameof(req.UnitSns), "empty, or a serial twice");
        }

        var used = InUse(ctx.Account);
        var rows = ctx.Services.Content.Units;
        int fame = 0, fp = 0;
        foreach (long sn in serials)
        {
            var unit = Owned(ctx, sn);
            if (unit is null)
            {
                return Refuse<UnitBreakRes>(ctx, nameof(req.UnitSns), $"{sn} is not owned");
            }

            // The first match decides the code. The adjutant comes before the team test because
            // InUse may contain the adjutant too, who would otherwise be reported as UnitInTeam.
            Result.Error? refused = unit.Lock != 0 ? Result.Error.UnitLock
                : sn == ctx.Account.Player.AdjutantUnitSn ? Result.Error.UnitAdjutant
                : used.Contains(sn) ? Result.Error.UnitInTeam
                : unit.TrainingUnit ? Result.Error.UnitInTraining
                : null;
            if (refused is { } code)
            {
                return ctx.Fail<UnitBreakRes>(code);
            }

            // A unit without a content row can still be dismissed but adds nothing to the payout.
            if (rows.TryGetValue(unit.UnitId, out var row))
            {
                fame += row.BreakFame;
                fp += row.BreakFP;
            }
        }

        var account = ctx.Edit();
        // ToList fixes the result before the removal; a lazy query would find nothing when the
        // answer is written.
        var gone = account.Units.Where(u => serials.Contains(u.UnitSn)).ToList();
        account.Units.RemoveAll(u => serials.Contains(u.UnitSn));
        foreach (long sn in serials)
        {
            // Perks are kept by serial apart from the unit, so they have to be removed separately.
            account.Perks.Remove(sn);
        }

        account.Property.Fame += fame;
        account.Property.Fp += fp;
        return new UnitBreakRes { CurrentFame = account.Property.Fame, CurrentFp = account.Property.Fp, BreakUnits = gone };
    }

    // The cost of the next promotion is the rules' price times the count reached so far plus one.
    private static UnitLevelRaiseRes UnitLevelRaise(Ctx ctx, UnitLevelRaiseReq req)
    {
        var unit = Owned(ctx, req.UnitSn);
        if (unit is null)
        {
            return Refuse<UnitLevelRaiseRes>(ctx, nameof(req.UnitSn), $"{req.UnitSn} is not owned");
        }

        if (req.MaterialCategory is not (RaiseWithFp or RaiseWithFame))
        {
            return Refuse<UnitLevelRaiseRes>(ctx, nameof(req.MaterialCategory), $"{req.MaterialCategory} is neither FP (1) nor fame (2)");
        }

        // A unit without a content row is treated as already at its maximum.
        if (!ctx.Services.Content.Units.TryGetValue(unit.UnitId, out var row) || unit.LevelRaise >= row.LevelRaise)
        {
            return ctx.Fail<UnitLevelRaiseRes>(Result.Error.UnitLevelRaiseMax);
        }

        var rules = ctx.Services.Content.Missions.Rules;
        // At a price of 100, a unit raised twice pays 100 * 3 = 300 for its third raise.
        int times = unit.LevelRaise + 1;
        bool withFp = req.MaterialCategory == RaiseWithFp;
        int cost = (withFp ? rules.LevelRaiseFp : rules.LevelRaiseFame) * times;
        var account = ctx.Edit();
        // Checked on the balance that will pay, so the subtraction below cannot take it under
        // zero.
        if ((withFp ? account.Property.Fp : account.Property.Fame) < cost)
        {
            return ctx.Fail<UnitLevelRaiseRes>(withFp ? Result.Error.UnitInsufficientFp : Result.Error.UnitInsufficientFame);
        }

        if (withFp)
        {
            account.Property.Fp -= cost;
        }
        else
        {
            account.Property.Fame -= cost;
        }

        var edited = account.Units.First(u => u.UnitSn == req.UnitSn);
        edited.LevelRaise++;
        return new UnitLevelRaiseRes { RemainFP = account.Property.Fp, RemainFame = account.Property.Fame, LevelRaiseUnit = edited };
    }

    // The item-paid raise: the row of the unit's next raise prices it, and every item is taken or none.
    private static UnitLevelRaise2Res UnitLevelRaise2(Ctx ctx, UnitLevelRaise2Req req)
    {
        var unit = Owned(ctx, req.UnitSn);
        if (unit is null)
        {
            return Refuse<UnitLevelRaise2Res>(ctx, nameof(req.UnitSn), $"{req.UnitSn} is not owned");
        }

        if (!ctx.Services.Content.Units.TryGetValue(unit.UnitId, out var row) || unit.LevelRaise >= row.LevelRaise)
        {
            return ctx.Fail<UnitLevelRaise2Res>(Result.Error.UnitLevelRaiseMax);
        }

        // The key uses the count before this raise, so it must be built before LevelRaise goes up.
        int key = Content.LevelRaiseItems.KeyOf(row.Rarity, unit.LevelRaise, row.RaiseType);
        if (!ctx.Services.Content.LevelRaiseCosts.TryGetValue(key, out var cost))
        {
            return ctx.Fail<UnitLevelRaise2Res>(Result.Error.LackItemInInventory);
        }

        var account = ctx.Edit();
        var spent = new List<InventoryData>();
        // This pass only looks and collects; the items are taken in a second pass, once every one
        // of them is known to suffice.
        foreach ((int itemId, int count) in cost.Items)
        {
            // The client counts the last entry of an item id; the sandbox keeps one entry per id.
            var entry = account.Inventory.LastOrDefault(i => i.ItemId == itemId);
            if (entry is null || entry.ItemCount < count)
            {
                return ctx.Fail<UnitLevelRaise2Res>(Result.Error.LackItemInInventory);
            }

            // These are the inventory entries themselves, not copies, so the answer shows the
            // counts left after the second pass.
            spent.Add(entry);
        }

        foreach ((int itemId, int count) in cost.Items)
        {
            account.Inventory.Last(i => i.ItemId == itemId).ItemCount -= count;
        }

        var edited = account.Units.First(u => u.UnitSn == req.UnitSn);
        edited.LevelRaise++;
        return new UnitLevelRaise2Res { UnitData = edited, ItemList = [.. spent.Distinct()] };
    }
}
