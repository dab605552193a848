/*
 * Handles two requests on owned units: evolving a base unit by consuming others, and using a stack
 * of items for experience, affection or the ring. Both handlers look up units and stacks by serial
 * in the account, take classes, points and targets from the content tables, and finish every check
 * before ctx.Edit(). From there they change only the objects found through the edited account and
 * return the changed unit. The small public functions hold the rules for counts, kinds, caps and
 * points that the handlers apply.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>Unit evolution: the materials, their class and count are judged here, never taken from the client.</summary>
internal static partial class EnhancementHandlers
{
    public const int ClassSsr = 5, ClassUr = 6;

    /// <summary>
    /// Adds evolution only; item use and succession are registered by their own methods.
    /// </summary>
    public static void Register(Dispatcher d) => d.Add<UnitEvolutionReq, UnitEvolutionRes>(UnitEvolution);

    /// <summary>
    /// The materials a base of <paramref name="baseClass"/> needs with materials of <paramref name="materialClass"/>,
    /// or 0 when that class cannot feed it.
    /// </summary>
    public static int Required(int baseClass, int materialClass) => (baseClass, materialClass) switch
    {
        (ClassUr, ClassUr) => 1,
        (ClassUr, ClassSsr) => 2,
        (1, 1) => 5,
        (2, 2) => 15,
        (3, 3) => 5,
        (4, 4) => 2,
        (ClassSsr, ClassSsr) => 1,
        _ => 0,
    };

    // ---- item use ----
    public const int ItemExperience = 1, ItemFriendship = 5, ItemRing = 6, RingId = 6000, CommonFriendship = 99;
    /// <summary>
    /// BeforePartnerCap is also the affection the ring requires. Both caps must stay within a short
    /// (32767), because the capped points are cast to one.
    /// </summary>
    public const int BeforePartnerCap = 10000, PartnerCap = 20000;

    public static void RegisterItemUse(Dispatcher d) => d.Add<UseItemUnit2Req, UseItemUnit2Res>(UseItemUnit2);

    /// <summary>An item's kind from its id: id / 1000 from 1100 up, id / 100 below.</summary>
    public static int ItemType(int itemId) => itemId >= 1100 ? itemId / 1000 : itemId / 100;

    /// <summary>The affection points a unit may hold in a partner state: 20000 as the partner, 10000 before, 0 with the ring used.</summary>
    public static int FriendshipCap(int partnerFlag) => partnerFlag switch
    {
        PartnerHandlers.Partner => PartnerCap,
        PartnerHandlers.NotCandidate => BeforePartnerCap,
        _ => 0,
    };

    /// <summary>The points one affection item gives a unit of these two friendship types.</summary>
    public static int FriendshipPoints(UnitItemRow item, UnitRow unit) =>
        item.FriendshipType == unit.FriendshipType1 ? item.Point1
        : item.FriendshipType == unit.FriendshipType2 ? item.Point2
        : item.FriendshipType == CommonFriendship ? item.Point2
        : 0;

    // Experience up to the cap level's start, affection up to the partner state's cap, or the ring; the stack pays.
    private static UseItemUnit2Res UseItemUnit2(Ctx ctx, UseItemUnit2Req req)
    {
        var unit = ctx.Account.Units.FirstOrDefault(u => u.UnitSn == req.UnitSn);
        if (unit is null || unit.KeepFlag || !ctx.Services.Content.Units.TryGetValue(unit.UnitId, out var unitRow))
        {
            return RefuseUse(ctx, nameof(req.UnitSn), $"{req.UnitSn} is not an owned unit outside the warehouse");
        }

        var stack = ctx.Account.Inventory.FirstOrDefault(i => i.InventorySn == req.InventorySn);
        if (stack is null || !ctx.Services.Content.UnitItemRows.TryGetValue(stack.ItemId, out var item))
        {
            return RefuseUse(ctx, nameof(req.InventorySn), $"{req.InventorySn} is no owned item used on units");
        }

        // Examples: 6000 gives 6, the ring; 1100 gives 1, experience; 510 gives 5, affection. An
        // id of 1000 to 1099 gives 10, which the switch below refuses.
        int type = ItemType(item.Id);
        // A count below 1 must stop here, since subtracting a negative count would enlarge the
        // stack.
        if (req.ItemCount < 1 || (type == ItemRing && req.ItemCount != 1))
        {
            return RefuseUse(ctx, nameof(req.ItemCount), $"{req.ItemCount} of item {item.Id}");
        }

        // Only the named stack counts; other stacks of the same item are not added to it.
        if (req.ItemCount > stack.ItemCount)
        {
            return ctx.Fail<UseItemUnit2Res>(Result.Error.LackItemInInventory);
        }

        var totals = ctx.Services.Content.Missions.Rules.UnitLevelExp;
        // This switch only checks, and the one after the edit applies. A new kind needs a case in
        // both, because the second treats whatever is left as the ring.
        switch (type)
        {
            case ItemExperience:
                if (unit.Level >= UnitExpCurve.CapOf(unit))
                {
                    return ctx.Fail<UseItemUnit2Res>(Result.Error.UnitLevelMax);
                }

                break;
            case ItemFriendship:
                // Once the ring is used the cap is 0 until the unit is a partner, so affection
                // items are refused in between.
                if (FriendshipPoints(item, unitRow) <= 0 || unit.FriendShipPoint >= FriendshipCap(unit.PartnerFlag))
                {
                    return RefuseUse(ctx, nameof(req.InventorySn), $"item {item.Id} gives unit {unit.UnitId} no affection (points {unit.FriendShipPoint}, partner state {unit.PartnerFlag})");
                }

                break;
            case ItemRing:
                if (unit.PartnerFlag != PartnerHandlers.NotCandidate || unit.FriendShipPoint < BeforePartnerCap)
                {
                    return RefuseUse(ctx, nameof(req.UnitSn), $"the ring needs {BeforePartnerCap} points before the partner choice (points {unit.FriendShipPoint}, partner state {unit.PartnerFlag})");
                }

                break;
            default:
                return RefuseUse(ctx, nameof(req.InventorySn), $"item {item.Id} is of no kind used on units");
        }

        var account = ctx.Edit();
        var edited = account.Units.First(u => u.UnitSn == req.UnitSn);
        // The full count is paid even when a cap cuts off part of the gain.
        account.Inventory.First(i => i.InventorySn == req.InventorySn).ItemCount -= req.ItemCount;
        switch (type)
        {
            case ItemExperience:
                // The product is taken as a long and held to the int maximum: 50,000 points times
                // 50,000 items is 2.5 billion, which would overflow an int.
                UnitExpCurve.Gain(edited, (int)Math.Min(int.MaxValue, (long)item.Exp * req.ItemCount), totals);
                break;
            case ItemFriendship:
                long points = edited.FriendShipPoint + ((long)FriendshipPoints(item, unitRow) * req.ItemCount);
                // The cap is applied before the cast, so the sum cannot wrap. For example, 9,800
                // points plus 3 items of 150 make 10,250, stored as 10,000 before the partner
                // state.
                edited.FriendShipPoint = (short)Math.Min(points, FriendshipCap(edited.PartnerFlag));
                break;
            default:
                // Only the ring gets here, as the checks above refused every other kind.
                edited.PartnerFlag = PartnerHandlers.Candidate;
                break;
        }

        return new UseItemUnit2Res { UnitData = edited };
    }

    private static UseItemUnit2Res RefuseUse(Ctx ctx, string field, string why)
    {
        ctx.Violation(field, why);
        return ctx.Fail<UseItemUnit2Res>(Result.Error.ServerApiParameterError);
    }
    // ---- end of item use ----

    private static UnitEvolutionRes UnitEvolution(Ctx ctx, UnitEvolutionReq req)
    {
        var units = ctx.Account.Units;
        var baseUnit = units.FirstOrDefault(u => u.UnitSn == req.BaseUnitSn);
        if (baseUnit is null || baseUnit.KeepFlag)
        {
            return Refuse(ctx, nameof(req.BaseUnitSn), $"{req.BaseUnitSn} is not an owned unit outside the warehouse");
        }

        var serials = req.MaterialUnitSn;
        // Serials are counted as materials further down, so a repeated one would count twice while
        // only one unit is removed. The base is excluded because it has to survive the removal.
        if (serials is not { Count: > 0 } || serials.Distinct().Count() != serials.Count || serials.Contains(req.BaseUnitSn))
        {
            return Refuse(ctx, nameof(req.MaterialUnitSn), "empty, a serial twice, or the base itself");
        }

        var rows = ctx.Services.Content.Units;
        if (!rows.TryGetValue(baseUnit.UnitId, out var baseRow))
        {
            return Refuse(ctx, nameof(req.BaseUnitSn), $"unit {baseUnit.UnitId} has no master row");
        }

        // A base whose evolution target has no content row is answered like one that cannot
        // evolve, which makes the lookup of the next row below certain to succeed.
        if (!baseRow.CanEvolve || !rows.ContainsKey(baseRow.EvolutionUnitId))
        {
            return ctx.Fail<UnitEvolutionRes>(Result.Error.UnitEvolutionMaxCount);
        }

        var used = UnitHandlers.InUse(ctx.Account);
        var materials = new List<UnitRow>();
        foreach (long sn in serials)
        {
            var unit = units.FirstOrDefault(u => u.UnitSn == sn);
            if (unit is null || unit.KeepFlag || !rows.TryGetValue(unit.UnitId, out var row))
            {
                return Refuse(ctx, nameof(req.MaterialUnitSn), $"{sn} is not an owned unit outside the warehouse");
            }

            // The first matching reason wins: a locked unit that is also in a team reports the
            // lock. The first refused material ends the request.
            Result.Error? refused = unit.Lock != 0 ? Result.Error.UnitLock
                : used.Contains(sn) || unit.PartnerFlag == PartnerHandlers.Partner || sn == ctx.Account.Player.AdjutantUnitSn ? Result.Error.UnitInTeam
                : unit.TrainingUnit ? Result.Error.UnitInTraining
                : null;
            if (refused is { } code)
            {
                return ctx.Fail<UnitEvolutionRes>(code);
            }

            materials.Add(row);
        }

        // One class of material for all picks: a mix (an SSR beside a UR for a UR base) is refused like a wrong class.
        int materialClass = materials[0].Class;
        // The list has at least one entry here, because an empty request was refused and each
        // serial either added a row or returned.
        int required = Required(baseRow.Class, materialClass);
        if (required == 0 || materials.Any(m => m.Class != materialClass))
        {
            return ctx.Fail<UnitEvolutionRes>(Result.Error.UnitEvolutionNotSameRarity);
        }

        // Materials already counted on the base are included, with a negative count read as 0. A
        // class 2 base needs 15, so with 5 counted it takes exactly 10 more.
        int have = serials.Count + Math.Max(0, (int)baseUnit.EvolutionCurrentCount);
        if (have > required)
        {
            return ctx.Fail<UnitEvolutionRes>(Result.Error.UnitEvolutionOverMaterialUnit);
        }

        // Too few materials are refused rather than stored as progress, so one request must
        // complete the evolution.
        if (have < required)
        {
            return Refuse(ctx, nameof(req.MaterialUnitSn), $"{have} of {required} materials");
        }

        var account = ctx.Edit();
        // Units and their perk lists are removed separately, as the lists are held per serial
        // outside the unit.
        account.Units.RemoveAll(u => serials.Contains(u.UnitSn));
        foreach (long sn in serials)
        {
            account.Perks.Remove(sn);
        }

        var evolved = account.Units.First(u => u.UnitSn == req.BaseUnitSn);
        var next = rows[baseRow.EvolutionUnitId];
        // Only the unit id moves to the next row. The serial stays, so the base's own perk list
        // still belongs to it.
        evolved.UnitId = next.Id;
        evolved.EvolutionCurrentCount = 0;
        evolved.EvolutionFlag = next.Step > 0;
        evolved.ImageEvolutionFlag = true;
        return new UnitEvolutionRes { EvolutionExecution = true, EvolutionUnit = evolved };
    }

    private static UnitEvolutionRes Refuse(Ctx ctx, string field, string why)
    {
        ctx.Violation(field, why);
        return ctx.Fail<UnitEvolutionRes>(Result.Error.ServerApiParameterError);
    }
}
