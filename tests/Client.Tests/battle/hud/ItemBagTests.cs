/*
 * Exercises the battle HUD's item bag from press to record. A test fills the item manager's bag
 * slots with Slot(), lets SetUpEachItemSlots build the slot buttons from them, presses one and
 * reads back the button, the count, the slot state and the list of used items. The slots must be
 * filled before the set-up call. The selected tank, the skill hook, the item manager and the
 * script watches are reached through static members, so what a test changes there can outlive it.
 */
using Client.battle.hud;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.data.Masters;
using Client.Tests.battle.skills;

namespace Client.Tests.battle.hud;

public sealed class ItemBagTests : IDisposable
{
    private readonly PerkFixture _fx = new(2);
    /// <summary>
    /// Read by the field initializer, before a test can swap the hook, so that Dispose puts back
    /// the delegate that was there and no recorder stays behind for later tests.
    /// </summary>
    private readonly Action<Tank, SkillPerk.UnitSkillPerkData> _oldUse = ItemSlot.UseItemSkill;
    private readonly List<(Tank, SkillPerk.UnitSkillPerkData)> _used = [];
    private readonly BattleUIAttack _hud;

    public ItemBagTests()
    {
        HudTemplates.RegisterHudTemplates();
        BattleHud.SelectTank = _fx.Owner;
        _hud = HudFixture.AttackHud();
    }

    public void Dispose()
    {
        ItemSlot.UseItemSkill = _oldUse;
        _fx.Dispose();
    }

    /// <summary>
    /// Swaps the real skill use for a recorder, so tests about counts need no skill tables. The
    /// skill tree test leaves this out because it needs the real hook to reach the tank.
    /// </summary>
    private void Record() => ItemSlot.UseItemSkill = (t, root) => _used.Add((t, root));

    /// <summary>
    /// Changes the manager's own slot object in place. Item ids are 100 + i, so slot 0 holds item
    /// 100. The charges go in twice, as the row's iUsage and as the remaining count. With bRow
    /// false the slot keeps its item index but has no row behind it.
    /// </summary>
    private static void Slot(int i, ItemManager.BattleBagSlotInfo.E_BagSlotState state, int iCharges, bool bRow = true, int iSkill = 0)
    {
        ItemManager.BattleBagSlotInfo info = ItemManager.instance.GetBattleBagSlotInfo(i)!;
        info.iItemDataIndex = 100 + i;
        info.itemData = bRow ? new ItemByteData.Param { iId = 100 + i, iUsage = iCharges, iSkillID = iSkill, strName = "Item" + i } : null;
        info.curState = state;
        info.iCurRemainingCount = iCharges;
    }

    private ItemSlot SlotAt(int i) => _hud._itemSlots[i]!;

    [Fact]
    public void An_item_with_two_charges_greys_on_the_second_press_and_each_use_is_recorded_for_the_mission_end()
    {
        Slot(0, ItemManager.BattleBagSlotInfo.E_BagSlotState.eUseable, 2);
        Record();
        _hud.SetUpEachItemSlots();
        ItemSlot slot = SlotAt(0);
        Assert.True(slot._btnSlot!.Interactable);

        slot.OnClickSlot();
        Assert.True(slot._btnSlot.Interactable);
        Assert.EndsWith("1", slot._txtCount!.Text, StringComparison.Ordinal);
        slot.OnClickSlot();
        // One press more than there are charges: the count goes 2, 1, 0 and this press must add
        // nothing, which is why the list below holds two entries and not three.
        slot.OnClickSlot();

        Assert.False(slot._btnSlot.Interactable);
        Assert.EndsWith("0", slot._txtCount.Text, StringComparison.Ordinal);
        Assert.Equal(ItemManager.BattleBagSlotInfo.E_BagSlotState.eUsed, ItemManager.instance.GetBattleBagSlotInfo(0)!.curState);
        Assert.Equal(2, ItemManager.instance.GetBattleBagSlotItemUsingList().Count);
        // The using list numbers slots from 1, so slot index 0 is recorded as 1.
        Assert.All(ItemManager.instance.GetBattleBagSlotItemUsingList(), b => Assert.Equal(1, b.SlotNumber));
    }

    // The sortie lets a fuel tank into the bag, whose row gives it no use in battle: the slot shows it spent, not
    // as a ready item reading "x0" that takes no press.
    [Fact]
    public void An_item_packed_with_no_use_in_battle_shows_spent_and_takes_no_press()
    {
        Slot(0, ItemManager.BattleBagSlotInfo.E_BagSlotState.eUseable, 0);
        Slot(1, ItemManager.BattleBagSlotInfo.E_BagSlotState.eUseable, 2);
        _hud.SetUpEachItemSlots();

        // Both slots were set to eUseable, so the state alone does not make a button pressable:
        // slot 0 with 0 charges is off, slot 1 with 2 is on.
        Assert.Equal((false, true), (SlotAt(0)._btnSlot!.Interactable, SlotAt(1)._btnSlot!.Interactable));
    }

    [Fact]
    public void The_items_skill_tree_root_and_children_reaches_the_selected_tank()
    {
        // The item's iSkillID 7 leads to this group, and one press is expected to apply rules 11
        // and 12 once each.
        _fx.Tables([new Rule(11, iWhen: 35), new Rule(12, iWhen: 35)], new Group(7, [11, 12], lot: SkillGroupData.LotType.eIndividual));
        Tank other = _fx.Player[1];
        BattleHud.SelectTank = other;
        Slot(1, ItemManager.BattleBagSlotInfo.E_BagSlotState.eUseable, 1, iSkill: 7);
        _hud.SetUpEachItemSlots();

        SlotAt(1).OnClickSlot();

        Assert.Equal((1, 1), (PerkFixture.Applied(other, 11), PerkFixture.Applied(other, 12)));
        Assert.Equal((0, 0), (PerkFixture.Applied(_fx.Owner, 11), PerkFixture.Applied(_fx.Owner, 12)));
    }

    [Fact]
    public void A_press_without_a_selected_tank_changes_nothing_and_a_slot_without_its_item_row_shows_as_empty()
    {
        Slot(0, ItemManager.BattleBagSlotInfo.E_BagSlotState.eUseable, 2);
        Slot(2, ItemManager.BattleBagSlotInfo.E_BagSlotState.eUseable, 2, bRow: false);
        Record();
        _hud.SetUpEachItemSlots();
        // Cleared only after the set-up, so the press itself has to notice that no tank is
        // selected. It must then spend no charge, record no use and call no skill.
        BattleHud.SelectTank = null;

        SlotAt(0).OnClickSlot();

        Assert.Equal(2, ItemManager.instance.GetBattleBagSlotInfo(0)!.iCurRemainingCount);
        Assert.Empty(ItemManager.instance.GetBattleBagSlotItemUsingList());
        Assert.Empty(_used);
        Assert.False(SlotAt(2)._btnSlot!.Interactable);
        SlotAt(2).OnClickSlot();
        Assert.Empty(ItemManager.instance.GetBattleBagSlotItemUsingList());
    }

    [Fact]
    public void The_bag_freezes_the_world_while_open_and_a_slot_press_closes_it()
    {
        Slot(0, ItemManager.BattleBagSlotInfo.E_BagSlotState.eUseable, 1);
        Record();
        _hud.SetUpEachItemSlots();

        _hud.OnClickItemBag();
        Assert.True(_hud.IsOpenItemBag());
        Assert.True(Client.battle.field.PauseManager.instance.IsOBJECT_3D_AllPause());

        // Goes through the button's own event instead of calling OnClickSlot, so the button's
        // wiring is covered as well as the closing of the bag and the end of the pause.
        SlotAt(0)._btnSlot!.OnClick.Invoke();
        Assert.False(_hud.IsOpenItemBag());
        Assert.False(Client.battle.field.PauseManager.instance.IsOBJECT_3D_AllPause());
        Assert.Single(ItemManager.instance.GetBattleBagSlotItemUsingList());
    }

    [Fact]
    public void The_scripts_watches_see_the_bag_button_and_an_item_use_only_while_armed()
    {
        var seq = Client.battle.script.SequenceManager.instance;
        Slot(0, ItemManager.BattleBagSlotInfo.E_BagSlotState.eUseable, 3);
        Record();
        _hud.SetUpEachItemSlots();
        try
        {
            // Unarmed: neither the button nor the use is remembered for a watch armed later.
            SlotAt(0).OnClickSlot();
            // Watches are armed by item id, and 100 is the item in slot 0. The slot starts with
            // three charges, so the unwatched press above still leaves some for the watched one.
            seq.SetCheckUsedItem(100, true);
            seq.CheckItemBtnPush = true;
            Assert.False(seq.IsUsedItem(100));

            _hud.OnClickItemBag();
            Assert.True(seq.IsItemBtnPush);
            SlotAt(0).OnClickSlot();
            Assert.True(seq.IsUsedItem(100));
            Assert.False(seq.IsUsedItem(101));

            // Disarming also forgets the use already seen, so the same question now answers false.
            seq.SetCheckUsedItem(100, false);
            Assert.False(seq.IsUsedItem(100));
        }
        finally
        {
            // The sequence manager is a shared instance: without this, a failed assertion would
            // leave the watches armed for the next test.
            seq.SetCheckUsedItem(100, false);
            seq.CheckItemBtnPush = false;
        }
    }
}
