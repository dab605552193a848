/*
 * Exercises the item use screen, where plus and minus try items out on a virtual copy of the unit
 * before a request is sent. The constructor builds the static experience, item, inventory and text
 * tables the screen reads, so it has to finish before Open. Open owns the unit, goes through the
 * hub and waits for the screen; ShowFrame then starts a preview, presses change it, and OnClickYes
 * sends it or OnClickNo drops it. The stack in the inventory already shrinks during the preview,
 * so cancel and failure have to put it back.
 */
using Client.battle.stats;
using Client.core.Root;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.enhancement;
using Client.features.units;
using Client.Tests.features.units;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.features.enhancement;

/// <summary>
/// The item use screen over the hub and a recording fake server. Level L begins at 100 (L - 1) up to level 200; the
/// unit is serial 1 (friendship types 1 and 2, cap 100). Items: 100 gives 150 experience, 500 is common affection
/// (100 points), 5000 of type 1 (100 points), 5001 of type 3 (no match), 6000 the ring; each stack holds 5.
/// </summary>
public sealed class ItemUseScreenTests : IDisposable
{
    private readonly UnitHubRig _rig = new();

    public ItemUseScreenTests()
    {
        // Writes 200 rows of level and starting total: level 1 at 0, level 10 at 900, level 200 at
        // 19900. Init reads the table, so it follows the assignment.
        var w = new MasterTableWriter(ExpByteData.COLUMNS);
        for (int l = 1; l <= 200; l++)
            w.Row(o => o.AddShort((short)l).AddInt(0).AddInt(100 * (l - 1)));
        SharedData.dicDatas![ExpByteData.TABLE] = w.ToArray();
        ExpManager.Init();
        // An empty table lets Init set up its store; the items are then added straight to _stData,
        // which must exist by then.
        SharedData.dicDatas[ItemByteData.TABLE] = new MasterTableWriter(ItemByteData.COLUMNS).ToArray();
        ItemManager.instance.Init();
        var items = new[]
        {
            new ItemByteData.Param { iId = 100, iEffGetExperience = 150 },
            new ItemByteData.Param { iId = 500, iFriendShipType = 99, iEffGetFriendShipPoint1 = 100, iEffGetFriendShipPoint2 = 100 },
            new ItemByteData.Param { iId = 5000, iFriendShipType = 1, iEffGetFriendShipPoint1 = 100, iEffGetFriendShipPoint2 = 50 },
            new ItemByteData.Param { iId = 5001, iFriendShipType = 3, iEffGetFriendShipPoint1 = 100, iEffGetFriendShipPoint2 = 100 },
            new ItemByteData.Param { iId = RING },
        };
        // The stack's serial equals the item's id, so Stack(100) finds item 100 and a request for
        // it carries InventorySn 100.
        foreach (ItemByteData.Param p in items)
        {
            p.iImgId = p.iId;
            p.itemCategory = ItemByteData.ItemCategory.eUsingItem;
            ItemManager.instance._stData!.param.Add(p.iId, p);
            SharedData.stInventoryList.tableInven.Add(p.iId, new STInventory { lInventorySn = p.iId, iItemId = p.iId, iItemCount = 5 });
        }
        foreach (int id in new[] { SUnitUseItem.TEXT_AT_CAP, SUnitUseItem.TEXT_RESULT, SUnitUseItem.TEXT_DIFF })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = id == SUnitUseItem.TEXT_RESULT ? "{0} {1}->{2}" : "T" + id };
        TextManager.dicText[SUnitUseItem.TEXT_LEVEL] = new TextManager.Data { iIdx = SUnitUseItem.TEXT_LEVEL, strText = "Lv" };
        CellUseItem.ResetStatics();
        EnhancementTemplates.RegisterTemplates();
    }

    private const int RING = SUnitUseItem.RING_ID;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Hands out the live inventory record, so a count read after a press shows what the preview
    /// has taken.
    /// </summary>
    private static STInventory Stack(int iId) => SharedData.stInventoryList.tableInven.Find(iId)!;

    private static List<string> Toasts() =>
        SRoot._this!._toast is { } t ? [.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()] : [];

    /// <summary>
    /// Experience is set to the start of the level, 100 * (level - 1), so level 10 means 900; the
    /// totals and levels expected by the tests are counted from there.
    /// </summary>
    private SUnitUseItem Open(int iLevel = 10, int iPoints = 0, int iFlag = -1)
    {
        STUnitData u = UnitHubRig.Own(1, 1);
        (u.iLevel, u.iExp, u.iFriendshipPnt, u.iPartnerFlag, u.iLevelRaise) = (iLevel, 100 * (iLevel - 1), iPoints, iFlag, 0);
        (u.iDataFriendshipType1, u.iDataFriendshipType2) = (1, 2);
        SUnitManage s = _rig.Open();
        s._stLastCellData = s.CurrentEntries.Single(e => e.stUnit.lUnitSn == 1);
        s.OnClickItem();
        _rig.Until(() => SUnitUseItem._this.Alive() && SUnitUseItem._this!._adapter._listCell.Count > 0, "the item use screen");
        _rig.H.Step(20);
        return SUnitUseItem._this!;
    }

    /// <summary>
    /// Any character other than + counts as minus. No frame runs between presses, so a test that
    /// reads gauges or labels steps afterwards.
    /// </summary>
    private static void Press(SUnitUseItem s, string strPresses)
    {
        foreach (char c in strPresses)
        {
            if (c == '+')
                s.OnClickPlus();
            else
                s.OnClickMinus();
        }
    }

    /// <summary>
    /// The values fit id / 100 up to 1099 and id / 1000 from 1100 on: 1099 gives 10, while 1100
    /// gives 1, the same kind as 100.
    /// </summary>
    [Theory]
    [InlineData(1099, 10)]
    [InlineData(1100, 1)]
    [InlineData(100, 1)]
    [InlineData(599, 5)]
    [InlineData(5000, 5)]
    [InlineData(6000, 6)]
    public void An_items_kind_is_read_from_its_id(int iId, int iType) => Assert.Equal(iType, SUnitUseItem.ItemType(iId));

    /// <summary>
    /// The loss is the part of the last item that did not fit: 9950 + 100 is 50 over the cap of
    /// 10000. Minus takes off 100 - 50 = 50 and lands on 9950 again, where taking the full 100
    /// would give 9900. Partner flag 1 raises the cap to 20000. A plus at the cap changes neither
    /// count nor stack, and a minus at count 0 leaves the stack at 5.
    /// </summary>
    public static TheoryData<string, int, int, int, string, int, int, int, int, bool> Affection => new()
    {
        // case, points, partner flag, item, presses, count, virtual points, loss value, stack left, yes (minus leaves it)
        { "9950 + 100 stops at 10000", 9950, -1, 500, "+", 1, 10000, 50, 4, true },
        { "minus takes back only what fitted", 9950, -1, 500, "+-", 0, 9950, 0, 5, true },
        { "nothing more at the cap", 9950, -1, 500, "++", 1, 10000, 50, 4, true },
        { "the first type's points", 100, -1, 5000, "+++", 3, 400, 0, 2, true },
        { "the partner's cap is 20000", 19950, 1, 5000, "++", 1, 20000, 50, 4, true },
        { "minus below nothing does nothing", 100, -1, 5000, "-", 0, 100, 0, 5, false },
    };

    [Theory]
    [MemberData(nameof(Affection))]
    public void Affection_counts_up_to_the_partner_states_cap_and_minus_returns_what_fitted(
        string name, int iPoints, int iFlag, int iItem, string strPresses, int iCount, int iVirtual, int iLoss, int iStack, bool bYes)
    {
        _ = name;
        SUnitUseItem s = Open(iPoints: iPoints, iFlag: iFlag);
        s.ShowFrame(Stack(iItem), SUnitUseItem.ItemType(iItem));
        Press(s, strPresses);

        Assert.Equal((iCount, iVirtual, iLoss, iStack, bYes), (s._iBaseCount, s._stVirtualUnit!.iFriendshipPnt, s._iLossValue, Stack(iItem).iItemCount, s._btnYes.Interactable));
        // The unit's own record is never touched by the preview.
        Assert.Equal(iPoints, SharedData.FindUnit(1)!.iFriendshipPnt);
    }

    [Fact]
    public void An_empty_item_list_says_no_item_and_a_held_item_hides_the_word()
    {
        TextManager.dicText[SUnitUseItem.TEXT_NO_ITEM] = new TextManager.Data { iIdx = SUnitUseItem.TEXT_NO_ITEM, strText = "No item" };
        SUnitUseItem s = Open();
        bool bShownWithItems = s._txtNoItem.SceneObject.ActiveInHierarchy;
        // The stacks stay in the table with a count of 0, so BuildRows has to skip them by count.
        foreach (STInventory inv in SharedData.stInventoryList.tableInven.GetList())
            inv.iItemCount = 0;

        s.BuildRows();

        Assert.False(bShownWithItems);
        Assert.Empty(s._listData);
        Assert.True(s._txtNoItem.SceneObject.ActiveInHierarchy);
        Assert.Equal("No item", s._txtNoItem.Text);
    }

    [Fact]
    public void Experience_stops_after_the_item_that_reaches_the_cap_levels_start_and_a_unit_at_its_cap_takes_none()
    {
        // Level 99 begins at 9800, the cap level 100 at 9900: the first item (to 9950) is still added, no second.
        SUnitUseItem s = Open(iLevel: 99);
        s.ShowFrame(Stack(100), 1);
        Press(s, "++");
        _rig.H.Step(40);
        Assert.Equal((1, 4, 9950), (s._iBaseCount, Stack(100).iItemCount, s._stVirtualUnit!.iExp));
        Assert.Equal((1f, 1f), (s._imgVirtualGage.FillAmount, s._imgFrameVirtualGage.FillAmount));
        Assert.Contains("T" + SUnitUseItem.TEXT_AT_CAP, Toasts());
        Assert.Equal("Lv.100", s._goLeft.Transform.Find("Text")!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text);
        // No returns the one item taken, which is why the next part finds 5 again, and Back closes
        // the screen so that it can be opened anew.
        s.OnClickNo();
        s.OnClickBack();
        _rig.H.Step(30);

        SUnitUseItem atCap = OpenAgain(100);
        atCap.ShowFrame(Stack(100), 1);
        atCap.OnClickPlus();
        _rig.H.Step(40);
        Assert.Equal((0, 5, false), (atCap._iBaseCount, Stack(100).iItemCount, atCap._btnYes.Interactable));
        Assert.Equal(1f, atCap._imgVirtualGage.FillAmount);
    }

    [Fact]
    public void Holding_plus_repeats_it_every_tenth_of_a_second_after_a_second_until_released()
    {
        SUnitUseItem s = Open(iLevel: 10);
        s.ShowFrame(Stack(100), 1);
        OperateWhenLongTab hold = s._goItemFrame.Transform.Find("plus")!.SceneObject.GetComponent<OperateWhenLongTab>()!;
        hold.PointerDown(null!);
        // 30 steps make one second here, just the wait before repeats begin, so the count is still
        // 0.
        _rig.H.Step(30);
        Assert.Equal(0, s._iBaseCount);
        // 1.5 s held: five repeats after the first second, then nothing once released.
        _rig.H.Step(15);
        hold.PointerUp(null!);
        // Kept at release, to show that 15 more steps add nothing. The range 4 to 6 allows for a
        // repeat falling just before or after a frame's edge.
        int iCount = s._iBaseCount;
        _rig.H.Step(15);
        Assert.InRange(iCount, 4, 6);
        Assert.Equal((iCount, 5 - iCount), (s._iBaseCount, Stack(100).iItemCount));
    }

    [Fact]
    public void Affection_reaching_20000_for_the_partner_opens_the_full_affection_dialog_with_each_stat_and_its_bonus()
    {
        TextManager.dicText[SUnitUseItem.TEXT_MAX] = new TextManager.Data { iIdx = SUnitUseItem.TEXT_MAX, strText = "full" };
        SUnitUseItem s = Open(iPoints: 19950, iFlag: 1);
        s.ShowFrame(Stack(5000), 5);
        s.OnClickPlus();
        _rig.Net.Responder = m => m is UseItemUnit2Req ? new UseItemUnit2Res { UnitData = new UnitData { UnitSn = 1, UnitId = 1, Level = 10, Exp = 900, FriendShipPoint = 20000, PartnerFlag = 1 } } : null;
        s.OnClickYes();
        _ = _rig.Sent;
        _rig.H.Step(10);

        Assert.True(s._IsResponseSuccess);
        Engine.UI.UiText? text = s.Transform.Find(SUnitUseItem.MAX_POPUP)?.SceneObject.GetComponent<Client.core.Dialogs.PopupBoard>()?._text;
        Assert.NotNull(text);
        string[] lines = text!.Text.Split('\n');
        // The title plus six stat lines. A line break after the last stat would add an eighth,
        // empty entry.
        Assert.Equal(7, lines.Length);
        Assert.Equal("full", lines[0]);
        Assert.All(lines[1..], l => Assert.Contains(" → <color=#00ffffff>", l, StringComparison.Ordinal));
        Assert.EndsWith("</color>", lines[^1], StringComparison.Ordinal);
        Assert.Equal((20000, 1), (SharedData.FindUnit(1)!.iFriendshipPnt, SharedData.FindUnit(1)!.iPartnerFlag));
    }

    /// <summary>
    /// A second visit with the hub still open: the unit is changed in place instead of being owned
    /// again, and the hub's selection is reused. The first screen must be closed before the call.
    /// </summary>
    private SUnitUseItem OpenAgain(int iLevel)
    {
        STUnitData u = SharedData.FindUnit(1)!;
        (u.iLevel, u.iExp) = (iLevel, 100 * (iLevel - 1));
        SUnitManage._this!.OnClickItem();
        _rig.Until(() => SUnitUseItem._this.Alive() && SUnitUseItem._this!._stBaseUnit is not null, "the item use screen again");
        _rig.H.Step(20);
        return SUnitUseItem._this!;
    }

    /// <summary>
    /// The start of a level belongs to that level: 99 is still level 1 and 100 is level 2. Totals
    /// past 19900 have no higher row and stay at 200.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(19899, 199)]
    [InlineData(19900, 200)]
    [InlineData(90000, 200)]
    public void The_level_search_puts_a_rows_start_in_its_level_and_anything_past_the_last_start_at_the_top(int iTotal, int iLevel) =>
        Assert.Equal(iLevel, SUnitUseItem.LevelOf(iTotal)!.iLevel);

    [Theory]
    [InlineData(1, true)]  // 1050 (11) back to 900 (10): the gauges empty, pause 0.2 s, then refill
    [InlineData(2, false)] // 1200 (13) back to 1050 (11): the refill starts at once
    public void Minus_by_one_level_pauses_before_the_refill_and_by_several_does_not(int iPlus, bool bPauses)
    {
        SUnitUseItem s = Open(iLevel: 10);
        s.ShowFrame(Stack(100), 1);
        for (int i = 0; i < iPlus; i++)
        {
            s.OnClickPlus();
            // Frames run after each plus so that the virtual level has followed the total before
            // it is read as the high mark.
            _rig.H.Step(2);
        }
        int iHigh = s._stVirtualUnit!.iLevel;
        s.OnClickMinus();
        // The level the remaining items lead to: after two plus and one minus, 900 + 150 = 1050,
        // level 11.
        int iTarget = SUnitUseItem.LevelOf(900 + (s._iBaseCount * 150))!.iLevel;
        _rig.H.Step(2);
        // After two frames a paused refill still shows the old level; ten more frames outlast the
        // 0.2 s pause, and both cases reach the target.
        Assert.Equal(bPauses, s._stVirtualUnit.iLevel != iTarget);
        _rig.H.Step(10);
        Assert.Equal(iTarget, s._stVirtualUnit.iLevel);
        Assert.Equal(iPlus == 1 ? 1 : 2, iHigh - iTarget);
    }

    [Fact]
    public void Plus_gaining_a_level_turns_the_label_red_and_cancel_restores_the_stack_and_the_label()
    {
        SUnitUseItem s = Open(iLevel: 10);
        var label = s._goLeft.Transform.Find("Text")!.SceneObject.GetComponent<Engine.UI.UiText>()!;
        s.ShowFrame(Stack(100), 1);
        Press(s, "+++");
        _rig.H.Step(5);
        // 900 + 3 * 150 = 1350, which is level 14, and three of the five items are taken.
        Assert.Equal(("Lv.14", Engine.Color.red, 2), (label.Text, label.Color, Stack(100).iItemCount));

        s.OnClickNo();
        // Checked with no frame in between, so cancel has to restore label, color and stack at
        // once.
        Assert.Equal(("Lv.10", Engine.Color.white, 5, 0), (label.Text, label.Color, Stack(100).iItemCount, s._iBaseCount));
        Assert.Null(s._stVirtualUnit);
    }

    [Fact]
    public void A_refused_use_puts_the_stack_back_to_its_count_when_the_frame_opened_and_a_ring_too()
    {
        SUnitUseItem s = Open(iLevel: 10, iPoints: 10000);
        s.ShowFrame(Stack(100), 1);
        Press(s, "+++");
        // The server link calls the failure entry point in place of the answer.
        s.OnClickYes();
        // Yes does not put the stack back: the items stay taken until the answer decides.
        Assert.Equal(2, Stack(100).iItemCount);
        s.OnRequestFailed(ProtocolID.UseItemUnit2, -1);
        Assert.Equal(5, Stack(100).iItemCount);

        s.ShowRingFrame(Stack(RING), 6);
        // The ring frame takes its one ring on opening, with no plus pressed.
        Assert.Equal((1, 4), (s._iBaseCount, Stack(RING).iItemCount));
        s.OnClickYes();
        s.OnRequestFailed(ProtocolID.UseItemUnit2, -1);
        Assert.Equal(5, Stack(RING).iItemCount);
        Assert.False(s._goRingFrame.ActiveSelf);
    }

    /// <summary>
    /// The ring is offered at 10000 points with flag -1: 9999 is too low, and at 10000 a flag of 0
    /// turns it off. With flag 0 item 500 is off too, while 5000 and 100 stay usable.
    /// </summary>
    public static TheoryData<int, int, int, bool> Enabling => new()
    {
        // item, points, partner flag, enabled
        { RING, 10000, -1, true },
        { RING, 9999, -1, false },
        { RING, 20000, 1, false },
        { RING, 10000, 0, false },
        { 500, 0, 0, false },     // 500..599 while the ring is used
        { 5000, 0, 0, true },
        { 100, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Enabling))]
    public void A_cells_button_follows_the_ring_and_candidate_rules(int iItem, int iPoints, int iFlag, bool bEnabled)
    {
        var u = new STUnitData { iFriendshipPnt = iPoints, iPartnerFlag = iFlag };
        Assert.Equal(bEnabled, CellUseItem.IsUsable(iItem, ItemManager.instance.Get(iItem), u));
    }

    [Fact]
    public void A_disabled_cell_reused_for_an_eligible_ring_is_enabled_and_an_item_the_unit_does_not_care_for_only_says_so()
    {
        SUnitUseItem s = Open(iPoints: 9999);
        // One cell is given different rows by hand, as a scrolling list does when it reuses cells,
        // so each Enter has to undo what the last row left.
        CellUseItem cell = s._adapter._listCell[0];
        cell.Enter(s._listData.Single(r => r.stInventory.iItemId == RING));
        Assert.False(cell._btnCell.Interactable);
        s._stBaseUnit.iFriendshipPnt = 10000;
        cell.Enter(s._listData.Single(r => r.stInventory.iItemId == RING));
        Assert.True(cell._btnCell.Interactable);

        // Type 3 matches neither of the unit's types 1 and 2, so the cell is tinted and a tap
        // opens a notice instead of the item frame.
        cell.Enter(s._listData.Single(r => r.stInventory.iItemId == 5001));
        Assert.True(cell._IsDiffType);
        Assert.Equal(CellUseItem.DiffColor, cell._btnCell.Colors.Normal);
        cell.OnClickUse();
        _rig.H.Step(3);
        Assert.NotNull(s.Transform.Find(SUnitUseItem.DIFF_POPUP));
        Assert.False(s._goItemFrame.ActiveSelf);
        cell.Enter(s._listData.Single(r => r.stInventory.iItemId == 5000));
        Assert.Equal((false, Engine.Color.white), (cell._IsDiffType, cell._btnCell.Colors.Normal));
    }

    [Fact]
    public void An_experience_answer_plays_the_level_up_and_a_skip_ends_it_with_the_result_dialog()
    {
        SUnitUseItem s = Open(iLevel: 10);
        Assert.True(StatsScreens.IsOpen(SUnitUseItem.NAME));
        s.ShowFrame(Stack(100), 1);
        Press(s, "+++");
        _rig.Net.Responder = m => m is UseItemUnit2Req ? new UseItemUnit2Res { UnitData = new UnitData { UnitSn = 1, UnitId = 1, Level = 14, Exp = 1350 } } : null;
        s.OnClickYes();
        // Held from here to the end, so the later checks prove that the new level is written into
        // this same object and not only into a replacement.
        STUnitData mine = SharedData.FindUnit(1)!;
        UseItemUnit2Req req = Assert.Single(_rig.Sent.OfType<UseItemUnit2Req>());
        Assert.Equal((1L, 100L, 3), (req.UnitSn, req.InventorySn, req.ItemCount));
        Assert.True(s._goSkipProduction.ActiveSelf);
        s.OnClickSkipProduction();
        _rig.H.Step(30);

        // Messages about SetImageByAB are left out; other logged errors fail the test, and joining
        // them puts their text into the failure message.
        Assert.Equal("", string.Join("|", _rig.Net.Scope.Errors.Where(e => !e.Contains("SetImageByAB", StringComparison.Ordinal))));
        Assert.False(s._goSkipProduction.ActiveSelf);
        Assert.Equal("Lv.14", s._goLeft.Transform.Find("Text")!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text);
        Assert.NotNull(s.Transform.Find(SUnitUseItem.RESULT_POPUP));
        var texts = new List<Engine.UI.UiText>();
        s.SceneObject.GetComponentsInChildren(texts, true);
        Assert.Contains(texts, t => t.Text == mine.GetName() + " 10->14");
        // The production wrote the level into the player's own record; the hub's selection is the answer's record.
        Assert.Equal((14, 1350), (mine.iLevel, mine.iExp));
        Assert.Same(s._stBaseUnit, SUnitManage._this!._stLastCellData!.stUnit);
        Assert.Equal(2, Stack(100).iItemCount);

        // Destroying the screen has to take its name off the open list; the two frames let the
        // destruction run.
        Scene.Destroy(s.SceneObject);
        _rig.H.Step(2);
        Assert.False(StatsScreens.IsOpen(SUnitUseItem.NAME));
    }
}
