/*
 * Lists a unit's owned perks, puts up to three of them in its active slots and reorders the list.
 * The owned perks live in the account's Perks under the unit's serial, while the active ones are
 * fields on the unit, so reordering does not change the slots. Each handler first makes sure that
 * the unit is owned, then checks the perk ids against the list.
 */
using GameProtocol;
using Sandbox.Game;

namespace Sandbox.Handlers;

// Each unit's owned perks, kept in list order per serial, and the three slots filled from them.
internal static partial class UnitHandlers
{
    /// <summary>
    /// The limit on ids in one update; the unit's three PerkId fields are assigned one by one
    /// below, so a larger number here would not fill more slots.
    /// </summary>
    public const int PerkSlots = 3;

    private static void RegisterPerks(Dispatcher d)
    {
        d.Add<UnitPerkListReq, UnitPerkListRes>(UnitPerkList);
        d.Add<UnitPerkUpdateReq, UnitPerkUpdateRes>(UnitPerkUpdate);
        d.Add<UnitPerkPosUpdateReq, UnitPerkPosUpdateRes>(UnitPerkPosUpdate);
    }

    /// <summary>
    /// Returns the stored list itself when there is one, so a caller that wants to change it must
    /// copy it first. A serial without perks gives an empty list.
    /// </summary>
    private static List<int> PerksOf(Sandbox.Accounts.Account account, long serial) => account.Perks.GetValueOrDefault(serial) ?? [];

    /// <summary>
    /// Positions count from 1: perks 30 and 10 go out as 30 at 1 and 10 at 2.
    /// </summary>
    private static List<UnitPerkData> Order(List<int> perks) => [.. perks.Select((id, i) => new UnitPerkData { PerkId = id, PosIndex = i + 1 })];

    private static UnitPerkListRes UnitPerkList(Ctx ctx, UnitPerkListReq req) =>
        Owned(ctx, req.UnitSn) is null
            ? Refuse<UnitPerkListRes>(ctx, nameof(req.UnitSn), $"{req.UnitSn} is not owned")
            : new UnitPerkListRes { PerkIdList = Order(PerksOf(ctx.Account, req.UnitSn)) };

    // Slots are sent in order; an id of 0 or below empties its slot, any other must be an owned perk, each once.
    private static UnitPerkUpdateRes UnitPerkUpdate(Ctx ctx, UnitPerkUpdateReq req)
    {
        if (Owned(ctx, req.UnitSn) is null)
        {
            return Refuse<UnitPerkUpdateRes>(ctx, nameof(req.UnitSn), $"{req.UnitSn} is not owned");
        }

        if (req.PerkIdList is not { Count: > 0 and <= PerkSlots } ids)
        {
            return Refuse<UnitPerkUpdateRes>(ctx, nameof(req.PerkIdList), $"not 1 to {PerkSlots} slots");
        }

        var owned = PerksOf(ctx.Account, req.UnitSn);
        // Empty slots are left out before the checks, so several of them do not count as a perk
        // used twice.
        var filled = ids.Where(id => id > 0).ToList();
        if (filled.Any(id => !owned.Contains(id)))
        {
            return ctx.Fail<UnitPerkUpdateRes>(Result.Error.UnitPerkNotExitedPerk);
        }

        if (filled.Distinct().Count() != filled.Count)
        {
            return ctx.Fail<UnitPerkUpdateRes>(Result.Error.AlreadyActivePerk);
        }

        var unit = ctx.Edit().Units.First(u => u.UnitSn == req.UnitSn);
        // The request sets all three slots, so one that it leaves out is emptied: ids 7 and 0 give
        // 7, 0, 0.
        int Slot(int i) => i < ids.Count && ids[i] > 0 ? ids[i] : 0;
        (unit.PerkId1, unit.PerkId2, unit.PerkId3) = (Slot(0), Slot(1), Slot(2));
        return new UnitPerkUpdateRes { BaseUnit = unit };
    }

    // Each pair moves its perk to its position, the perk there taking the place it left; the whole order goes back.
    private static UnitPerkPosUpdateRes UnitPerkPosUpdate(Ctx ctx, UnitPerkPosUpdateReq req)
    {
        if (Owned(ctx, req.UnitSn) is null)
        {
            return Refuse<UnitPerkPosUpdateRes>(ctx, nameof(req.UnitSn), $"{req.UnitSn} is not owned");
        }

        // Works on a copy, so a pair that fails midway leaves the stored order untouched. A null
        // list makes no swap and returns the present order.
        var perks = new List<int>(PerksOf(ctx.Account, req.UnitSn));
        foreach (var pair in req.PerkIdList ?? [])
        {
            // Looked up afresh for each pair, since earlier swaps may have moved the perk. From 5,
            // 8, 9, sending 9 to position 1 gives 9, 8, 5; then 5 to position 2 gives 9, 5, 8.
            int from = perks.IndexOf(pair.PerkId);
            if (from < 0)
            {
                return ctx.Fail<UnitPerkPosUpdateRes>(Result.Error.UnitPerkNotExitedPerk);
            }

            if (pair.PosIndex < 1 || pair.PosIndex > perks.Count)
            {
                return Refuse<UnitPerkPosUpdateRes>(ctx, nameof(req.PerkIdList), $"position {pair.PosIndex} outside 1..{perks.Count}");
            }

            (perks[from], perks[pair.PosIndex - 1]) = (perks[pair.PosIndex - 1], perks[from]);
        }

        ctx.Edit().Perks[req.UnitSn] = perks;
        return new UnitPerkPosUpdateRes { PerkIdList = Order(perks) };
    }
}
