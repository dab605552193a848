/*
 * Checks ItemManager by feeding it hand-built item tables and comparing what its lookups, item
 * texts and battle bag slots return. Items encodes the rows, Load puts the bytes into
 * SharedData.dicDatas and then runs Init, so the table must be in place before Init reads it. The
 * manager, the pack and the text dictionaries are shared static state, which is why a test loads
 * its own table before asking anything. Logged errors are collected by the ClientTestScope and
 * compared as exact lists.
 */
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.Testing;
using GameProtocol;
using static Client.data.Masters.ItemManager.BattleBagSlotInfo;

namespace Client.Tests.data.Masters;

public sealed class ItemManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The order and width of the Add calls must match the columns the item reader expects. Four
    /// values vary by row and the rest are fixed, so a test can expect 301 as iSkillID and 9 as
    /// iEffMaximumPoint for whatever row it adds.
    /// </summary>
    internal static byte[] Items(params (int iId, byte iUsage, short iCategory, int iEffectValue)[] rows)
    {
        var w = new MasterTableWriter(ItemByteData.COLUMNS);
        foreach (var (iId, iUsage, iCategory, iEffectValue) in rows)
        {
            w.Row(o => o.AddInt(iId).AddShort(3).AddInt(301).AddByte(10).AddByte(iUsage).AddShort(iCategory).AddShort(50).AddShort(5).AddShort(100)
                .AddByte(2).AddShort(20).AddShort(10).AddShort(7).AddByte(1).AddInt(iEffectValue).AddShort(1).AddShort(9));
        }
        return w.ToArray();
    }

    private static ItemManager Load(byte[] aby)
    {
        SharedData.dicDatas = new() { [ItemByteData.TABLE] = aby };
        ItemManager.instance.Init();
        return ItemManager.instance;
    }

    [Fact]
    public void A_colour_item_is_found_by_its_colour_variant_in_reading_order()
    {
        // Items 5 and 6 share category 6 and effect value 3, so the first row must win. Item 7 has
        // effect value 2 but category 4, so GetColor(2) finds nothing.
        ItemManager m = Load(Items((5, 1, 6, 3), (6, 1, 6, 3), (7, 1, 4, 2)));

        Assert.Equal(5, m.GetColor(3)!.iId);
        Assert.Null(m.GetColor(2));
        ItemByteData.Param p = m.Get(7)!;
        Assert.Equal((7, 3, 301, 10, ItemByteData.ItemCategory.eUsingItem, 20, 10, 9), (p.iImgId, p.iListID, p.iSkillID, p.iDuration, p.itemCategory, p.iEffGetFriendShipPoint1, p.iEffGetFriendShipPoint2, p.iEffMaximumPoint));
    }

    [Fact]
    public void The_first_text_asked_for_fills_all_three_and_later_asks_make_no_lookup()
    {
        ItemManager m = Load(Items((12, 1, 1, 0)));
        TextManager.dicItem[12] = new TextManager.Data { strText = "Smoke", strText2 = "Hides", strText3 = "Long" };

        Assert.Equal("Hides", m.Get(12)!.GetDesc());
        // The replacement has only a name, so getting "Smoke" and "Long" afterwards proves that
        // the GetDesc call stored all three texts on the row.
        TextManager.dicItem[12] = new TextManager.Data { strText = "Other" };
        Assert.Equal(("Smoke", "Long"), (m.Get(12)!.GetName(), m.Get(12)!.GetDetail()));
    }

    [Fact]
    public void Bag_slots_take_the_uses_of_their_item_and_mark_empty_locked_and_unknown_slots()
    {
        ItemManager m = Load(Items((12, 3, 1, 0)));
        var slots = new ItemSlotData
        {
            ItemSlot1 = 12, ItemSlot2 = 0, ItemSlot3 = -2, ItemSlot4 = 12, ItemSlot5 = 99,
            ItemSlotState1 = ItemSlotState.Exist, ItemSlotState2 = ItemSlotState.Empty, ItemSlotState3 = ItemSlotState.Empty,
            ItemSlotState4 = ItemSlotState.Always, ItemSlotState5 = ItemSlotState.Used,
        };

        m.SetBattleBagSlotInfo(slots, bIsUsingItem: false);

        // A negative id gives eLocked even though slot 3 was sent as Empty. Id 99 has no row, so
        // it keeps its sent state with a null item and count 0, and it alone logs an error.
        var got = Enumerable.Range(0, 5).Select(i => m.GetBattleBagSlotInfo(i)!).Select(s => (s.iItemDataIndex, s.itemData?.iId, s.curState, s.iCurRemainingCount));
        Assert.Equal([(12, 12, E_BagSlotState.eUseable, 3), (0, null, E_BagSlotState.eEmpty, 0), (-2, null, E_BagSlotState.eLocked, 0),
            (12, 12, E_BagSlotState.eAutoUse, 3), (99, null, E_BagSlotState.eUsed, 0)], got);
        Assert.Equal(["item is null : 99"], _scope.Errors);
    }

    [Fact]
    public void A_slot_index_outside_the_bag_writes_an_empty_error_line()
    {
        Assert.Null(Load(Items()).GetBattleBagSlotInfo(5));
        Assert.Equal([""], _scope.Errors);
    }
}
