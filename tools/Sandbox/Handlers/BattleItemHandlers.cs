using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The bag a battle starts with, and the items the battle reports as used from it.</summary>
internal static class BattleItemHandlers
{
    public static void Register(Dispatcher d) => d.Add<UseItemBattleReq, UseItemBattleRes>(UseItemBattle);

    /// <summary>
    /// The party's bag for the coming battle: a slot whose item the account still owns can be used (Exist), any other
    /// open slot is empty; the battle reads only these states.
    /// </summary>
    public static ItemSlotData StartBag(Account account, int partyNo)
    {
        var bag = SortieHandlers.Bag(account, partyNo);
        ItemSlotState State(int id) => id > 0 && account.Inventory.Any(i => i.ItemId == id && i.ItemCount > 0) ? ItemSlotState.Exist : ItemSlotState.Empty;
        bag.ItemSlotState1 = State(bag.ItemSlot1);
        bag.ItemSlotState2 = State(bag.ItemSlot2);
        bag.ItemSlotState3 = State(bag.ItemSlot3);
        bag.ItemSlotState4 = State(bag.ItemSlot4);
        bag.ItemSlotState5 = State(bag.ItemSlot5);
        return bag;
    }

    /// <summary>
    /// Each use takes one of the slot's item from the inventory. The whole report is checked before anything is
    /// spent: a use of a slot without an item, or beyond what the account owns, refuses it all.
    /// </summary>
    public static UseItemBattleRes UseItemBattle(Ctx ctx, UseItemBattleReq req)
    {
        var pending = ctx.Account.Pending;
        if (pending is null || pending.State == PendingState.Dropped || pending.EpisodeId != req.EpisodeId || pending.PartyNo != req.PartyNo)
        {
            ctx.Violation(nameof(req.EpisodeId), "not the play of this party");
            return ctx.Fail<UseItemBattleRes>(Result.Error.ItemSlotUseFailed);
        }

        var bag = SortieHandlers.Bag(ctx.Account, req.PartyNo);
        int[] ids = [bag.ItemSlot1, bag.ItemSlot2, bag.ItemSlot3, bag.ItemSlot4, bag.ItemSlot5];
        int[] uses = new int[ids.Length];
        foreach (var use in req.UsedItemList ?? [])
        {
            int slot = use.SlotNumber - 1;
            if (slot is < 0 or >= 5 || ids[slot] <= 0)
            {
                ctx.Violation(nameof(req.UsedItemList), $"slot {use.SlotNumber} has nothing to use");
                return ctx.Fail<UseItemBattleRes>(Result.Error.ItemSlotUseFailed);
            }

            uses[slot]++;
        }

        for (int slot = 0; slot < ids.Length; slot++)
        {
            int owned = ctx.Account.Inventory.Where(i => i.ItemId == ids[slot]).Sum(i => i.ItemCount);
            if (uses[slot] > owned)
            {
                ctx.Violation(nameof(req.UsedItemList), $"slot {slot + 1}: {uses[slot]} uses of item {ids[slot]}, {owned} owned");
                return ctx.Fail<UseItemBattleRes>(Result.Error.ItemSlotUseFailed);
            }
        }

        var edit = ctx.Edit();
        for (int slot = 0; slot < ids.Length; slot++)
        {
            for (int n = 0; n < uses[slot]; n++)
            {
                edit.Inventory.First(i => i.ItemId == ids[slot] && i.ItemCount > 0).ItemCount--;
            }

            edit.Pending!.UsedBySlot[slot] += uses[slot];
        }

        return new UseItemBattleRes();
    }
}
