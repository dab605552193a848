/*
 * Checks that ItemBag keeps three things in step: the five slots, the remaining count on each
 * inventory row, and the dictionary from slot index to row. The helper Bag loads a bag with one
 * row for X and one for Y and returns both rows, so a test can drop, move or tap and then read the
 * counts straight from them. In the slot arrays a positive number is an item id, -1 an open empty
 * slot and -2 a locked one. The last test covers SItem's choice between scrolling the list and
 * dragging out of it.
 */
using Client.features.sortie;
using Defines;
using Row = Client.features.sortie.SItem.EfficientAdapter.STData;

namespace Client.Tests.features.sortie;

public sealed class ItemBagTests
{
    private const int X = 11, Y = 22;

    private static Row R(int iId, int iCount, int iIdx = 0) => new() { iIdx = iIdx, stItem = new STInventory { iItemId = iId, iItemCount = iCount } };

    /// <summary>
    /// The counts are totals owned, because Load takes off one for each slot that already holds the
    /// item. The bag keeps these very row objects, so later changes show in the returned x and y.
    /// </summary>
    private static (ItemBag bag, Row x, Row y) Bag(int[] slots, int iCountX, int iCountY, E_TEAM_OPEN eOpen = E_TEAM_OPEN.T_1_4_5_2_3)
    {
        Row x = R(X, iCountX), y = R(Y, iCountY, 1);
        var bag = new ItemBag { eTeamOpen = eOpen };
        bag.Load(slots, [x, y]);
        return (bag, x, y);
    }

    [Fact]
    public void Loading_maps_each_filled_slot_and_lowers_counts_never_below_zero()
    {
        (ItemBag bag, Row x, Row y) = Bag([X, X, -1, Y, -2], 1, 3);
        Assert.Equal([X, X, -1, Y, -2], bag.listSlot);
        Assert.Same(x, bag.dicItemData[0]);
        Assert.Same(x, bag.dicItemData[1]);
        Assert.Same(y, bag.dicItemData[3]);
        // X fills two slots but only one is owned, so the count stops at 0 instead of reaching -1.
        // Y goes from 3 to 2.
        Assert.Equal(0, x.stItem.iItemCount);
        Assert.Equal(2, y.stItem.iItemCount);
    }

    // Slots after the drops, then the counts of X and Y.
    [Theory]
    [InlineData("count 2 onto two slots", new[] { -1, -1, -1, -1, -1 }, 2, 0, new[] { 0, 1 }, new[] { X, X, -1, -1, -1 }, 0, 0)]
    [InlineData("count 1 twice moves it", new[] { -1, -1, -1, -1, -1 }, 1, 0, new[] { 0, 3 }, new[] { -1, -1, -1, X, -1 }, 0, 0)]
    [InlineData("X on Y", new[] { Y, -1, -1, -1, -1 }, 2, 0, new[] { 0 }, new[] { X, -1, -1, -1, -1 }, 1, 1)]
    [InlineData("X on X", new[] { X, -1, -1, -1, -1 }, 1, 0, new[] { 0 }, new[] { X, -1, -1, -1, -1 }, 1, 0)]
    [InlineData("X with none left on Y moves", new[] { X, Y, -1, -1, -1 }, 0, 0, new[] { 1 }, new[] { -1, X, -1, -1, -1 }, 0, 1)]
    [InlineData("on a locked slot", new[] { -1, -1, -1, -1, -2 }, 2, 0, new[] { 4 }, new[] { -1, -1, -1, -1, -2 }, 2, 0)]
    public void Drops_from_the_list_keep_the_counts_and_the_bag_in_step(string _, int[] slots, int iCountX, int iCountY, int[] drops, int[] expected, int iX, int iY)
    {
        (ItemBag bag, Row x, Row y) = Bag(slots, iCountX + slots.Count(v => v == X), iCountY + slots.Count(v => v == Y));
        // Bag was given the counts plus the copies already in slots, so after Load iCountX is what
        // is left to drop. With X in slot 0, Y in slot 1 and no X left, a drop on slot 1 takes the
        // X out of slot 0 and gives Y back, raising its count to 1.
        foreach (int n in drops)
            bag.DropFromList(x, n);
        Assert.Equal(expected, bag.listSlot);
        Assert.Equal((iX, iY), (x.stItem.iItemCount, y.stItem.iItemCount));
        // Empty and locked slots must have no dictionary entry; a stale key would tie a slot to a
        // row it no longer holds.
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(expected[i] >= 0, bag.dicItemData.ContainsKey(i)));
    }

    /// <summary>
    /// Both counts are 0 after Load. Moving X from slot 0 to 1 pushes Y out, so Y rises to 1, while
    /// X only changes place and stays at 0.
    /// </summary>
    [Theory]
    [InlineData("to an empty slot", 0, 3, new[] { -1, Y, -1, X, -2 }, 0, 0)]
    [InlineData("to an occupied slot", 0, 1, new[] { -1, X, -1, -1, -2 }, 0, 1)]
    [InlineData("onto its own slot", 0, 0, new[] { X, Y, -1, -1, -2 }, 0, 0)]
    [InlineData("from an empty slot", 2, 3, new[] { X, Y, -1, -1, -2 }, 0, 0)]
    [InlineData("to a locked slot", 0, 4, new[] { X, Y, -1, -1, -2 }, 0, 0)]
    public void Moves_between_slots_return_only_the_occupant(string _, int s, int n, int[] expected, int iX, int iY)
    {
        (ItemBag bag, Row x, Row y) = Bag([X, Y, -1, -1, -2], 1, 1);
        bag.DropFromSlot(s, n);
        Assert.Equal(expected, bag.listSlot);
        Assert.Equal((iX, iY), (x.stItem.iItemCount, y.stItem.iItemCount));
    }

    /// <summary>
    /// The target already holds X, so the source slot is emptied and its copy returned: the count
    /// goes from 0 to 1 with one X left in the bag.
    /// </summary>
    [Fact]
    public void A_second_copy_moved_onto_the_first_goes_back_to_the_list()
    {
        (ItemBag bag, Row x, _) = Bag([X, X, -1, -1, -1], 0, 0);
        Assert.Equal(ItemBag.E_DROP.TAKEN, bag.DropFromSlot(0, 1));
        Assert.Equal([-1, X, -1, -1, -1], bag.listSlot);
        Assert.Equal(1, x.stItem.iItemCount);
    }

    /// <summary>
    /// EmptySlot hands back the row whose count it raised, or null when nothing was taken out. A
    /// locked slot keeps its -2.
    /// </summary>
    [Fact]
    public void A_tap_empties_a_filled_slot_only()
    {
        (ItemBag bag, Row x, _) = Bag([X, -1, -2, -1, -1], 0, 0);
        Assert.Null(bag.EmptySlot(1));
        Assert.Null(bag.EmptySlot(2));
        Assert.Same(x, bag.EmptySlot(0));
        Assert.Equal([-1, -1, -2, -1, -1], bag.listSlot);
        Assert.Equal(1, x.stItem.iItemCount);
    }

    // The tutorial opens the second slot at stage 3 and the third at stage 4.
    [Theory]
    [InlineData(E_TEAM_OPEN.T_1_4_5, true, true)]
    [InlineData(E_TEAM_OPEN.T_1_4_5_2, false, true)]
    [InlineData(E_TEAM_OPEN.T_1_4_5_2_3, false, false)]
    public void Tutorial_stages_lock_the_second_and_third_slots(E_TEAM_OPEN eOpen, bool bLock1, bool bLock2)
    {
        (ItemBag bag, Row x, _) = Bag([-1, -1, -1, -1, -1], 3, 0, eOpen);
        Assert.Equal((false, bLock1, bLock2), (bag.IsSlotLock(0), bag.IsSlotLock(1), bag.IsSlotLock(2)));
        // The slots were loaded as -1 and X has three copies, so a refusal here can come only from
        // the tutorial stage.
        Assert.Equal(bLock2 ? ItemBag.E_DROP.LOCKED : ItemBag.E_DROP.TAKEN, bag.DropFromList(x, 2));
        Assert.Equal(bLock1 ? ItemBag.E_DROP.LOCKED : ItemBag.E_DROP.TAKEN, bag.DropFromList(x, 1));
    }

    /// <summary>
    /// The larger distance decides, whatever its sign. A tie, as in -5 against 5, counts as MOVING.
    /// </summary>
    [Theory]
    [InlineData(10f, 3f, SItem.E_SCROLLSTATE.STOP)]
    [InlineData(3f, 10f, SItem.E_SCROLLSTATE.MOVING)]
    [InlineData(-5f, 5f, SItem.E_SCROLLSTATE.MOVING)]
    public void Only_a_sideways_drag_lets_drops_in(float dx, float dy, SItem.E_SCROLLSTATE e) => Assert.Equal(e, SItem.ScrollStateOf(dx, dy));
}
