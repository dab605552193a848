/*
 * Plays out battles against the mission content to check the item bag and the drops. The main test
 * assigns two items to party 1, starts a battle, sends use reports that must be refused, then a
 * valid one, and starts again to see the bag change. SortieAsync runs the requests that lead into
 * a battle, Uses builds a report and OwnedAsync reads the inventory, so each step can be compared
 * with what is really owned.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The bag a battle starts with and the uses it reports: checked whole before anything is spent.</summary>
public sealed class BattleItemUseTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(MissionContent.Content());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// Enters episode 102 with party 1. The drop request needs the full team records, so they are
    /// looked up in the game state by the party's two team serials before the mission is started.
    /// </summary>
    private static async Task<StartStoryMissionRes> SortieAsync(GameClient client)
    {
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Teams = teams });
        return await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = 102, PartyNo = 1 });
    }

    /// <summary>
    /// Each argument is one use, so a slot number given twice means two uses of that slot's item.
    /// </summary>
    private static UseItemBattleReq Uses(params byte[] slots) =>
        new() { EpisodeId = 102, PartyNo = 1, UsedItemList = [.. slots.Select(s => new BattleItem { SlotNumber = s })] };

    /// <summary>
    /// Sums the counts of items 1 and 2 over all their inventory rows; an item without a row counts
    /// as 0.
    /// </summary>
    private static async Task<(int, int)> OwnedAsync(GameClient client)
    {
        var items = (await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList!;
        return (items.Where(i => i.ItemId == 1).Sum(i => i.ItemCount), items.Where(i => i.ItemId == 2).Sum(i => i.ItemCount));
    }

    [Fact]
    public async Task Slots_start_usable_while_owned_and_a_report_beyond_the_inventory_is_refused_whole_as_a_violation()
    {
        var client = await _sandbox.LoggedInAsync();
        await client.OkAsync<ItemSlotUpdateRes>(new ItemSlotUpdateReq { PartyNo = 1, ItemSlot = new ItemSlotData { ItemSlot1 = 1, ItemSlot2 = 2 } });
        var bag = (await SortieAsync(client)).Item!;
        Assert.Equal((ItemSlotState.Exist, ItemSlotState.Exist, ItemSlotState.Empty, -2), (bag.ItemSlotState1, bag.ItemSlotState2, bag.ItemSlotState3, bag.ItemSlot4));

        // Two uses of the one item 2 owned: nothing is spent, not even slot 1's use.
        var refused = await client.SendAsync(Uses(1, 2, 2));
        Assert.Equal((short)Result.Error.ItemSlotUseFailed, refused.Result);
        // The violation must name the request and the field at fault, not merely exist.
        Assert.Contains(_sandbox.Host.Violations, v => v.Kind == "UseItemBattle" && v.Field == "UsedItemList");
        Assert.Equal((5, 1), await OwnedAsync(client));
        _sandbox.Host.ClearViolations();

        // A slot outside the bag, or one left empty, is refused the same way.
        foreach (byte slot in (byte[])[0, 3, 6])
            Assert.Equal((short)Result.Error.ItemSlotUseFailed, (await client.SendAsync(Uses(slot))).Result);
        // One violation for each refused slot. The list is cleared afterwards so that the final
        // check covers only the valid report and the next battle.
        Assert.Equal(3, _sandbox.Host.Violations.Count);
        _sandbox.Host.ClearViolations();

        await client.OkAsync<UseItemBattleRes>(Uses(1, 2));
        // From 5 and 1 owned, one use of each slot leaves 4 and 0.
        Assert.Equal((4, 0), await OwnedAsync(client));

        // The next battle starts with the spent item's slot empty.
        bag = (await SortieAsync(client)).Item!;
        // Slot 2 keeps its assigned item id although none is left; only its state turns Empty.
        Assert.Equal((1, ItemSlotState.Exist, 2, ItemSlotState.Empty), (bag.ItemSlot1, bag.ItemSlotState1, bag.ItemSlot2, bag.ItemSlotState2));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_drop_that_carries_an_item_has_the_rows_grade_and_an_empty_one_none()
    {
        var client = await _sandbox.LoggedInAsync();
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        var drops = (await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Teams = teams })).DropObjects!;
        // Without at least one drop that carries an item, the check below could pass without ever
        // testing the grade.
        Assert.Contains(drops, d => d.ObjectId > 0);
        Assert.All(drops, d => Assert.Equal(d.ObjectId > 0 ? Content.DropRow.Normal : 0, d.ObjectRarity));
    }
}
