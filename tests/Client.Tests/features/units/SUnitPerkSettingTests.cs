/*
 * Exercises the perk screen that opens over the unit hub, in its active mode, where a tap fills
 * one of three slots, and in its sort mode, where taps swap rows. `Open` prepares unit 1, adds the
 * sub screen, waits until it holds the unit and then hands it a perk list, so a case starts with
 * rows on display. Cases tap cells and press the left or back button, then read the requests sent
 * or the screen's two lists, `_listData` for the confirmed order and `_listSortData` for the one
 * being edited. The `CompareList` case needs no opened screen.
 */
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.features.units;
using Defines;
using Engine.SceneGraph;
using GameProtocol;
using Row = Client.features.units.CellUnitPerkSetting.STData;

namespace Client.Tests.features.units;

/// <summary>The perk slots filled by taps, the sort mode's swaps and what it sends, and the rows an answer gives.</summary>
public sealed class SUnitPerkSettingTests : IDisposable
{
    private readonly UnitHubRig _rig = new();

    public SUnitPerkSettingTests()
    {
        // Each text becomes "t" plus its id, so a title can be checked by number, such as "t47103"
        // for text 47103.
        foreach (int id in new[] { SUnitPerkSetting.TEXT_ACTIVE, SUnitPerkSetting.TEXT_SORT, SUnitPerkSetting.TEXT_SORT_SELECTED })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = "t" + id };
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The index gives the perk and the value its position: `Perks(1, 2, 4)` puts perk 11 at 1, 12
    /// at 2 and 13 at 4.
    /// </summary>
    private static List<UnitPerkData> Perks(params int[] aiPosition) =>
        [.. aiPosition.Select((pos, i) => new UnitPerkData { PerkId = 11 + i, PosIndex = pos })];

    /// <summary>The screen for unit 1 with the given slots, showing perks 11-15 at positions 1-5.</summary>
    private SUnitPerkSetting Open(int[] aiSlots, int iSlot, List<UnitPerkData>? perks = null)
    {
        STUnitData u = UnitHubRig.Own(1, 1);
        for (int k = 0; k < 3; k++)
            u.aiPerkId[k] = aiSlots[k];
        SUnitManage s = _rig.Open();
        App.sceneManager.AddSubScene(s.SceneObject, SUnitDetail.PERK_SETTING, true, false, [u, iSlot]);
        // The screen is created before it receives its arguments, so the wait also asks for
        // `_stUnit`; an answer handed over earlier would meet a screen without its unit.
        _rig.Until(() => SUnitPerkSetting._this.Alive() && SUnitPerkSetting._this!._stUnit is not null, "the perk setting");
        _ = _rig.Sent;
        SUnitPerkSetting p = SUnitPerkSetting._this!;
        p.ResUnitPerkList(new UnitPerkListRes { PerkIdList = perks ?? Perks(1, 2, 3, 4, 5) });
        _rig.H.Step(5);
        return p;
    }

    private static CellUnitPerkSetting Cell(SUnitPerkSetting p, int iPerk) =>
        p._adapter._listCellPerks.Single(c => c.Alive() && c._stData?.iPerkId == iPerk);

    /// <summary>
    /// Looks a cell up by its row, counted from 1, whatever perk stands there, so after a swap the
    /// same position yields another perk.
    /// </summary>
    private static CellUnitPerkSetting CellAt(SUnitPerkSetting p, int iPos) => p._adapter._listCellPerks[iPos - 1];

    // The slots, the slot edited, the perk tapped; the slots sent.
    [Theory]
    [InlineData(new[] { 11, 12, 0 }, 2, 11, new[] { -1, 12, 11 })]
    [InlineData(new[] { 11, 12, 13 }, 0, 12, new[] { 12, 11, 13 })]
    [InlineData(new[] { 11, 12, 13 }, 0, 11, new[] { 11, 12, 13 })]
    [InlineData(new[] { 11, 12, 0 }, 2, 14, new[] { 11, 12, 14 })]
    [InlineData(new[] { 11, 12, 13 }, 1, 15, new[] { 11, 15, 13 })]
    public void A_tap_in_the_active_mode_sends_the_slots_it_leaves(int[] aiSlots, int iSlot, int iTapped, int[] aiSent)
    {
        SUnitPerkSetting p = Open(aiSlots, iSlot);

        p.OnClickPerks(Cell(p, iTapped));

        // A perk already held by another slot trades places with the edited one. From 11, 12, 0
        // with slot 2 edited, tapping 11 puts it in slot 2, and slot 0 is sent as -1 because there
        // was nothing to trade. From 11, 12, 13 with slot 0 edited, tapping 12 gives 12, 11, 13.
        // Tapping the perk already in the edited slot still sends the slots, unchanged.
        Assert.Equal(aiSent, _rig.Sent.OfType<UnitPerkUpdateReq>().Single().PerkIdList!);
    }

    [Fact]
    public void The_answer_to_a_slot_update_fills_the_shared_unit_and_goes_back_with_it()
    {
        SUnitPerkSetting p = Open([11, 12, 0], 2);

        // The answer is handed over directly, and its third perk, 14, differs from the empty slot
        // the unit had, so the shared unit must have been refreshed from it.
        p.ResUnitPerkUpdate(new UnitPerkUpdateRes { BaseUnit = new UnitData { UnitSn = 1, PerkId1 = 11, PerkId2 = 12, PerkId3 = 14 } });
        _rig.Until(() => !p.Alive(), "the perk setting closed");

        Assert.Equal([11, 12, 14], SharedData.FindUnit(1)!.aiPerkId);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 4 }, new[] { 11, 12 })]
    [InlineData(new[] { 1, 1, 2 }, new[] { 11, 13 })]
    [InlineData(new[] { 3, 2, 1 }, new[] { 13, 12, 11 })]
    public void Rows_are_filed_by_position_one_to_the_number_of_positions(int[] aiPositions, int[] aiShown)
    {
        SUnitPerkSetting p = Open([11, 0, 0], 0, Perks(aiPositions));

        // Three perks allow positions 1 to 3. With 1, 2, 4 the perk at 4 is dropped; with 1, 1, 2
        // the first perk at position 1 stays and the second is dropped; with 3, 2, 1 the rows come
        // out by position, not in the order received.
        Assert.Equal(aiShown, p._listData.Select(r => r.iPerkId));
        Assert.Equal(p._listData.Count, p._adapter._listCellPerks.Count);
    }

    [Fact]
    public void Sort_taps_swap_two_rows_a_second_tap_on_the_chosen_row_moves_nothing_and_a_swap_of_rows_1_and_2_sends_one_pair()
    {
        SUnitPerkSetting p = Open([11, 12, 0], 0);
        // The left button enters the sort mode, where all rows start grey until one is chosen.
        p.OnClickLeftButton();
        _rig.H.Step(3);
        Assert.All(p._listSortData, r => Assert.True(r.bGray));

        p.OnClickPerks(CellAt(p, 1));
        Assert.Equal("t47103", p._txtTitleText.Text);
        p.OnClickPerks(CellAt(p, 2));
        Assert.Equal([12, 11, 13, 14, 15], p._listSortData.Select(r => r.iPerkId));
        // A swap moves the perks and leaves the positions with the rows, so the positions still
        // read 1 to 5.
        Assert.Equal([1, 2, 3, 4, 5], p._listSortData.Select(r => r.iPosIdx));
        Assert.Equal("t47102", p._txtTitleText.Text);

        p.OnClickPerks(CellAt(p, 3));
        Assert.False(p._listSortData[2].bGray);
        // Tapping the chosen row again drops the choice: the remembered cell is cleared, the row
        // turns grey and the order stays.
        p.OnClickPerks(CellAt(p, 3));
        Assert.Null(p._cellLastPerkSort);
        Assert.True(p._listSortData[2].bGray);
        Assert.Equal([12, 11, 13, 14, 15], p._listSortData.Select(r => r.iPerkId));

        p.OnClickBack();
        _rig.H.Step(10);
        Assert.True(PopupBoard._this.Alive());
        // False answers the discard question with no, so the sort mode and the edited list both
        // remain.
        p.ReturnStart(PopupBoard.NAME, [false]);
        Assert.Equal(SUnitPerkSetting.E_BUTTON_OPERATION_TYPE.eSortPerk, p._eOperationType);
        Assert.Same(p._listSortData, p._adapter._listPerkData);

        p.OnClickLeftButton();
        // Two perks moved but one pair is sent: perk 11 now stands in row 2, and perk 12 in row 1
        // is left out.
        Assert.Equal([(11, 2)], _rig.Sent.OfType<UnitPerkPosUpdateReq>().Single().PerkIdList!.Select(d => (d.PerkId, d.PosIndex)));
    }

    [Fact]
    public void A_confirm_without_a_change_sends_nothing_and_a_yes_to_the_discard_question_shows_the_old_order()
    {
        SUnitPerkSetting p = Open([11, 0, 0], 0);
        p.OnClickLeftButton();
        // The second press confirms; with nothing swapped it leaves the sort mode without a
        // request.
        p.OnClickLeftButton();
        Assert.Equal(SUnitPerkSetting.E_BUTTON_OPERATION_TYPE.eActivePerk, p._eOperationType);
        Assert.Empty(_rig.Sent.OfType<UnitPerkPosUpdateReq>());

        p.OnClickLeftButton();
        _rig.H.Step(3);
        p.OnClickPerks(CellAt(p, 4));
        p.OnClickPerks(CellAt(p, 5));
        // True discards the edit, so the rows shown are the confirmed ones and the swap of rows 4
        // and 5 is gone.
        p.ReturnStart(PopupBoard.NAME, [true]);

        Assert.Equal(SUnitPerkSetting.E_BUTTON_OPERATION_TYPE.eActivePerk, p._eOperationType);
        Assert.Equal([11, 12, 13, 14, 15], p._adapter._listPerkData.Select(r => r.iPerkId));
    }

    // Rows 1 and 2 swapped gives one pair; a rotation of three rows gives the two perks whose new rows were not yet marked.
    [Theory]
    [InlineData(new[] { 12, 11, 13 }, new[] { 11, 2 })]
    [InlineData(new[] { 13, 11, 12 }, new[] { 11, 2, 12, 3 })]
    [InlineData(new[] { 11, 12, 13 }, new int[0])]
    public void CompareList_lists_each_moved_perk_whose_new_row_is_not_yet_marked(int[] aiSorted, int[] aiPairs)
    {
        // The object is built without a scene; these four collections are filled by hand in place
        // of what an opened screen would have prepared.
        var p = new SUnitPerkSetting
        {
            _listData = [.. new[] { 11, 12, 13 }.Select((id, i) => new Row { iPerkId = id, iPosIdx = i + 1 })],
            _listSortData = [.. aiSorted.Select((id, i) => new Row { iPerkId = id, iPosIdx = i + 1 })],
            _listChangePerkData = [],
            _dicDuplicate = [],
        };

        Assert.Equal(aiPairs.Length > 0, p.CompareList());
        // Pairs are flattened to perk, new row. For 13, 11, 12 the result is 11 to row 2 and 12 to
        // row 3, while 13, moved to row 1, is not listed.
        Assert.Equal(aiPairs, p._listChangePerkData.SelectMany(d => new[] { d.PerkId, d.PosIndex }));
    }
}
