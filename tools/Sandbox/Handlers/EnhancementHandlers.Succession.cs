/*
 * Moves one perk from a material unit to a base unit, either appended to the base's perk list or
 * written over an entry in it. The handler reads the account and content tables and returns on the
 * first failed check, and only after the last one does it call ctx.Edit() and roll. A used item is
 * paid whatever the rolls give, and the material is lost on success or on a failed break roll.
 * Perk lists are keyed by unit serial, so they must change together with the units.
 */
using GameProtocol;
using Sandbox.Game;

namespace Sandbox.Handlers;

// Perk succession: the perks, the item and both rolls are decided here from the account and the content.
internal static partial class EnhancementHandlers
{
    /// <summary>
    /// NoItem is compared with the request's UseItemId and AddPerk with the base side's PerkId, so
    /// the shared -1 has two separate meanings.
    /// </summary>
    public const int MaxPerks = 99, NoItem = -1, AddPerk = -1;

    public static void RegisterSuccession(Dispatcher d) => d.Add<UnitSuccessionReq, UnitSuccessionRes>(UnitSuccession);

    /// <summary>The success chance in percent: the group's own plus the item's, capped at 100.</summary>
    public static int SuccessChance(int groupChance, int itemChance) => Math.Min(100, groupChance + itemChance);

    /// <summary>The material's break chance after a failure: the item's when it names one (0 or more), else 100.</summary>
    public static int BreakChance(int? itemBreak) => itemBreak is >= 0 and int b ? b : 100;

    private static UnitSuccessionRes UnitSuccession(Ctx ctx, UnitSuccessionReq req)
    {
        if (req.BaseUnit is not { } target || req.MaterialUnit is not { } source)
        {
            return RefuseSuccession(ctx, nameof(req.BaseUnit), "a side is missing");
        }

        var account = ctx.Account;
        var baseUnit = account.Units.FirstOrDefault(u => u.UnitSn == target.UnitSn);
        if (baseUnit is null || baseUnit.KeepFlag)
        {
            return ctx.Fail<UnitSuccessionRes>(Result.Error.UnitSuccessionNotExistBase);
        }

        var material = account.Units.FirstOrDefault(u => u.UnitSn == source.UnitSn);
        // Naming the base as its own material gets the same answer as a material that does not
        // exist.
        if (material is null || material.KeepFlag || material.UnitSn == baseUnit.UnitSn)
        {
            return ctx.Fail<UnitSuccessionRes>(Result.Error.UnitSuccessionNotExistMaterial);
        }

        if (material.Lock != 0)
        {
            return ctx.Fail<UnitSuccessionRes>(Result.Error.UnitLock);
        }

        if (UnitHandlers.InUse(account).Contains(material.UnitSn) || material.PartnerFlag == PartnerHandlers.Partner
            || material.UnitSn == account.Player.AdjutantUnitSn || material.TrainingUnit)
        {
            return ctx.Fail<UnitSuccessionRes>(Result.Error.UnitInTeam);
        }

        var materialPerks = account.Perks.GetValueOrDefault(material.UnitSn) ?? [];
        int perk = source.PerkId;
        // PerkNumber counts from 1: with perks [101, 205], number 2 must come with perk 205. The
        // range tests stand before the index, which would otherwise throw.
        if (perk < 1 || source.PerkNumber < 1 || source.PerkNumber > materialPerks.Count || materialPerks[source.PerkNumber - 1] != perk)
        {
            return RefuseSuccession(ctx, nameof(req.MaterialUnit), $"perk {perk} is not at position {source.PerkNumber} of the material");
        }

        var basePerks = account.Perks.GetValueOrDefault(baseUnit.UnitSn) ?? [];
        int[] worn = [baseUnit.PerkId1, baseUnit.PerkId2, baseUnit.PerkId3];
        // Adding takes both values, PerkId -1 and PerkNumber 0. Any other pair is treated as an
        // overwrite and must match an entry in the base's list.
        bool add = target.PerkId == AddPerk && target.PerkNumber == 0;
        if (!add && (target.PerkNumber < 1 || target.PerkNumber > basePerks.Count || basePerks[target.PerkNumber - 1] != target.PerkId))
        {
            return RefuseSuccession(ctx, nameof(req.BaseUnit), $"perk {target.PerkId} is not at position {target.PerkNumber} of the base");
        }

        if (!add && worn.Contains(target.PerkId))
        {
            return RefuseSuccession(ctx, nameof(req.BaseUnit), $"perk {target.PerkId} is worn and cannot be overwritten");
        }

        // The three worn perks are tested beside the list, so a perk found in either place is not
        // given twice.
        if (basePerks.Contains(perk) || worn.Contains(perk))
        {
            return ctx.Fail<UnitSuccessionRes>(Result.Error.UnitSuccessionSameSkillGroup);
        }

        // Only adding lengthens the list, so a base with 99 perks can still have one overwritten.
        if (add && basePerks.Count >= MaxPerks)
        {
            return ctx.Fail<UnitSuccessionRes>(Result.Error.UnitPerkMaxOver);
        }

        var book = ctx.Services.Content.Succession;
        SuccessionItemRowUse? item = null;
        if (req.UseItemId != NoItem)
        {
            // stack is one with something left, while listed also accepts a stack at zero. The
            // difference separates a bad request from an item that has merely run out.
            var stack = account.Inventory.FirstOrDefault(i => i.ItemId == req.UseItemId && i.ItemCount > 0);
            bool listed = account.Inventory.Any(i => i.ItemId == req.UseItemId);
            if (!book.Items.TryGetValue(req.UseItemId, out var row) || !row.IsSuccessionItem || !listed)
            {
                return RefuseSuccession(ctx, nameof(req.UseItemId), $"item {req.UseItemId} is not a succession item the player holds");
            }

            // The picker lists used-up stacks too, so choosing one is the player's doing, not a client fault.
            if (stack is null)
            {
                return ctx.Fail<UnitSuccessionRes>(Result.Error.LackItemInInventory);
            }

            item = new SuccessionItemRowUse(row.Probability, row.Break, stack.InventorySn);
        }

        // No refusal follows this point, so a refused request spends neither the item nor the
        // material.
        var edit = ctx.Edit();
        var random = edit.NextRandom(ctx.Services.Options.Seed);
        // A perk without a group chance counts as 0. A group chance of 30 with an item's 15 gives
        // 45, so rolls 0 to 44 of 0 to 99 succeed.
        int chance = SuccessChance(book.GroupChance.GetValueOrDefault(perk), item?.Probability ?? 0);
        bool success = random.Next(100) < chance;
        // Success always consumes the material, and the second number is drawn only after a
        // failure. Without an item the break chance is 100, so the material is lost either way.
        bool destroyed = success || random.Next(100) < BreakChance(item?.Break);
        if (item is { } used)
        {
            // The stack is found again by serial because the edit must change its own inventory. A
            // stack that reaches zero stays in the list.
            edit.Inventory.First(i => i.InventorySn == used.InventorySn).ItemCount--;
        }

        if (success)
        {
            // A base without a perk list gets an empty one here. That happens only when adding,
            // since an overwrite has already matched an existing entry.
            var perks = edit.Perks.TryGetValue(baseUnit.UnitSn, out var list) ? list : edit.Perks[baseUnit.UnitSn] = [];
            if (add)
            {
                perks.Add(perk);
            }
            else
            {
                perks[target.PerkNumber - 1] = perk;
            }
        }

        if (destroyed)
        {
            // The perk list goes with the unit, or it would remain under a serial that no unit
            // has.
            edit.Units.RemoveAll(u => u.UnitSn == material.UnitSn);
            edit.Perks.Remove(material.UnitSn);
        }

        return new UnitSuccessionRes
        {
            ResultSuccession = success,
            BaseUnit = edit.Units.First(u => u.UnitSn == baseUnit.UnitSn),
            ResultDestroyUnit = destroyed,
            Inventory = [.. edit.Inventory],
        };
    }

    /// <summary>
    /// Records a violation as well as failing, for requests that do not fit the account's state.
    /// Refusals with a specific error code call ctx.Fail directly.
    /// </summary>
    private static UnitSuccessionRes RefuseSuccession(Ctx ctx, string field, string why)
    {
        ctx.Violation(field, why);
        return ctx.Fail<UnitSuccessionRes>(Result.Error.ServerApiParameterError);
    }

    private readonly record struct SuccessionItemRowUse(int Probability, int Break, long InventorySn);
}
