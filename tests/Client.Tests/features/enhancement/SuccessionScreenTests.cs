/*
 * Drives the perk succession flow from the hub through material choice, confirmation, answer and
 * production, and checks what each stage leaves on the screen and in shared data. The constructor
 * must fill the tables, texts and responder before a test calls Open, which owns the units and
 * waits for the base perks; Pick then chooses a material on the opened screen. Settle is the
 * waiting step beneath both, because answers arrive from another thread. Some tests skip the
 * screen and call its static rules directly (Rates, BuildPerkRows, FilterAndSort, SyncInventory).
 * Several settings live in statics that outlast a test, so Dispose and the finally blocks put them
 * back.
 */
using Client.battle.skills.Tables;
using Client.core.Root;
using Client.core.Sort;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.enhancement;
using Client.features.units;
using Client.Tests.features.units;
using Defines;
using Engine.SceneGraph;
using GameProtocol;
using PerkRow = Client.features.organize.CellPerks.STData;
using Row = Client.features.enhancement.SUnitSuccession.EfficientAdapter.STData;

namespace Client.Tests.features.enhancement;

/// <summary>
/// The perk succession screen over the hub and a fake server that answers perk lists from a table: the base is
/// serial 1 (perks 1 worn and 2), the materials serials 10 (perks 3 and 4) and 11 (perk 2). Groups 1-4 pass at
/// 50, 50, 40 and 90 percent; items 81 (+20, breaks 30), 82 (+10, names no break), 83 (not a succession item).
/// </summary>
public sealed class SuccessionScreenTests : IDisposable
{
    /// <summary>
    /// As a field initialiser this runs before the constructor body, so the tables and texts
    /// written there land on top of whatever the rig sets up.
    /// </summary>
    private readonly UnitHubRig _rig = new();
    /// <summary>
    /// Keyed by unit serial, with list order giving the position. Answer reads it at each request,
    /// so a test can change an entry to make the next fetch differ.
    /// </summary>
    private readonly Dictionary<long, List<int>> _perks = new() { [1] = [1, 2], [10] = [3, 4], [11] = [2] };

    public SuccessionScreenTests()
    {
        // Both tables are written with columns and no rows, so Init has a table to load and the
        // rows added afterwards are the ones the tests count on.
        SharedData.dicDatas![SkillGroupData.TABLE] = new MasterTableWriter(SkillGroupData.COLUMNS).ToArray();
        SharedData.dicDatas[ItemByteData.TABLE] = new MasterTableWriter(ItemByteData.COLUMNS).ToArray();
        SkillManager.instance.Init();
        ItemManager.instance.Init();
        foreach ((int id, int chance) in new[] { (1, 50), (2, 50), (3, 40), (4, 90) })
        {
            // The chance belongs to the perk's group and each group id equals its perk id here, so
            // choosing perk 3 gives 40 and perk 4 gives 90.
            SkillManager.instance.skillGroupData!.param.Add(id, new SkillGroupData.Param { iSuccession = chance });
            TextManager.dicSkill[id] = new TextManager.UnitSkillTextData { iIdx = id, strFullName = "Perk" + id };
        }
        // A break of -1 marks an item that names none, and 83 differs by category, which is what
        // keeps it out of the picker.
        foreach ((int id, ItemByteData.ItemCategory cat, int p, int b) in new[]
            { (81, ItemByteData.ItemCategory.eSuccessionItem, 20, 30), (82, ItemByteData.ItemCategory.eSuccessionItem, 10, -1), (83, ItemByteData.ItemCategory.eBattleItem, 0, 0) })
            ItemManager.instance._stData!.param.Add(id, new ItemByteData.Param { iId = id, iImgId = id, itemCategory = cat, iEffSuccessionProbability = p, iEffSuccessionBreak = b });
        // Each text is its own id behind a T, so an assertion on a toast or popup shows which
        // message was chosen.
        foreach (int id in new[] { 18000, 18001, 18002, 18003, 18007, 18009, 47106, 13005, 13050, 13040, 13041, 13043 })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = "T" + id };
        // This one needs a format placeholder, so it cannot use the plain T pattern of the others.
        TextManager.dicText[13039] = new TextManager.Data { iIdx = 13039, strText = "break {0}" };
        // The sort setting is static, so a filter left by another test would otherwise hide units
        // from the material list.
        SortBar._stSortSuccession = null;
        EnhancementTemplates.RegisterTemplates();
        _rig.Net.Responder = Answer;
    }

    /// <summary>
    /// The inventory, sort setting and cell statics are shared by the whole process and must be
    /// emptied for the next test; the rig goes last, after the state built on top of it.
    /// </summary>
    public void Dispose()
    {
        SharedData.stInventoryList.tableInven = new();
        SortBar._stSortSuccession = null;
        CellSCUnit.ResetStatics();
        _rig.Dispose();
    }

    /// <summary>
    /// Positions count from 1, so serial 10 answers perk 3 at 1 and perk 4 at 2. An unknown serial
    /// gets an empty list, not null. Every other request yields null, succession included, which is
    /// why tests hand that answer to ResUnitSuccession themselves.
    /// </summary>
    private UnitPerkListRes? Answer(Protocol req) => req switch
    {
        UnitPerkListReq r => new UnitPerkListRes
        {
            PerkIdList = [.. (_perks.GetValueOrDefault(r.UnitSn) ?? []).Select((id, i) => new UnitPerkData { PerkId = id, PosIndex = i + 1 })],
        },
        _ => null,
    };

    /// <summary>
    /// Joins the queued toasts with the current one, which is put last, so the order is not
    /// necessarily the order of raising. Without a toast object the list is empty.
    /// </summary>
    private static List<string> Toasts() =>
        SRoot._this!._toast is { } t ? [.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()] : [];

    /// <summary>
    /// Units are owned before the hub opens, because the base is looked up among the hub's entries
    /// and Single throws if serial 1 is missing. Filling perk slot 0 with 1 is what makes perk 1
    /// the worn one.
    /// </summary>
    private SUnitSuccession Open()
    {
        STUnitData b = UnitHubRig.Own(1, 13);
        b.aiPerkId[0] = 1;
        UnitHubRig.Own(10, 13);
        UnitHubRig.Own(11, 14);
        SUnitManage hub = _rig.Open();
        // The hub takes the base from its last cell, so setting it stands for having tapped unit 1
        // before pressing succession.
        hub._stLastCellData = hub.CurrentEntries.Single(e => e.stUnit.lUnitSn == 1);
        hub.OnClickSuccession();
        _rig.Until(() => SUnitSuccession._this.Alive(), "the succession screen");
        SUnitSuccession s = SUnitSuccession._this!;
        Settle(() => s._listBasePerkData.Count > 0, "the base perks");
        // The rows are there before their cells need be; callers index the base perk cells
        // straight away, so some frames are given for building them.
        _rig.H.Step(20);
        return s;
    }

    // The fake server answers on another thread: exchange and step until the screen has what it waited for.
    private void Settle(Func<bool> done, string strWhat)
    {
        // Makes at most 100 rounds and takes none if the condition already holds. The condition is
        // tested once more after the loop, so a result reached in the last round still counts.
        for (int i = 0; i < 100 && !done(); i++)
        {
            // Read for its side effect: getting Sent performs the exchange with the server, and
            // the value itself is not needed.
            _ = _rig.Sent;
            _rig.H.Step();
        }
        Assert.True(done(), "not reached: " + strWhat);
    }

    /// <summary>
    /// Goes through the touch area and a row as a player would, then waits for both the perk data
    /// and its cells, since callers press those cells at once. A serial missing from the list makes
    /// Single throw.
    /// </summary>
    private void Pick(SUnitSuccession s, long lSn)
    {
        s.OnClickMaterial(s.Frame("stuff/touch")!);
        _rig.H.StepSeconds(0.4f);
        s.OnClickRow(s._listData.Single(r => r.stUnit.lUnitSn == lSn));
        Settle(() => s._listStuffPerkData.Count > 0 && s._adapterStuffPerk._listCellPerks.Count > 0, "the material perks");
        _rig.H.Step(5);
    }

    private static string FrameText(SUnitSuccession s, string strPath) => s.Frame(strPath)!.GetComponent<Engine.UI.UiText>()!.Text;

    /// <summary>
    /// Returns break first and success second, the same order as the pair from Rates, so the two
    /// can be compared by eye.
    /// </summary>
    private static (string, string) RateTexts(SUnitSuccession s) => (FrameText(s, "center/percentage"), FrameText(s, "center/successionrate"));

    /// <summary>
    /// In the base list index 0 is the new slot, so perk 1 is at 1 and perk 2 at 2. A material list
    /// has no such slot and its first perk is at 0.
    /// </summary>
    private static SceneObject Cell(SUnitSuccession.EfficientPerkAdapter a, int i) => a._listCellPerks[i].SceneObject;

    public static TheoryData<bool, int?, int, int, int, int> Rates => new()
    {
        // both perks chosen, group chance, item (0 none, else its chance and break), break, success
        { true, 40, 0, 0, 100, 40 },
        { true, 90, 81, 0, 30, 100 },   // 90 + 20 is capped
        { true, 40, 82, 0, 100, 50 },   // an item naming no break leaves 100
        { false, 40, 82, 0, -1, 10 },   // without both, the item's own values, -1 too
        { false, 40, 81, 0, 30, 20 },
        { false, 40, 0, 0, 0, 0 },
        { true, null, 0, 0, 100, 0 },   // no material perk: no group
    };

    /// <summary>
    /// Item id 0 stands for no item, and other ids come from the rows the constructor added. The
    /// discarded argument is 0 in every row and plays no part. Without both perks the group chance
    /// is ignored: group 40 with item 82 gives 10, not 50.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rates))]
    public void Rates_add_the_item_to_the_group_cap_at_100_and_take_its_break_only_when_it_names_one(bool bBoth, int? iGroup, int iItem, int _, int iBreak, int iSuccess)
    {
        ItemByteData.Param? item = iItem == 0 ? null : ItemManager.instance.Get(iItem);
        Assert.Equal((iBreak, iSuccess), SUnitSuccession.Rates(bBoth, iGroup, item));
    }

    public static TheoryData<int, bool, int, int> PerkLists => new()
    {
        // perks held, base list, rows, id of the first row
        { 0, true, 1, -1 },
        { 98, true, 99, -1 },    // 98 still get a new slot
        { 99, true, 99, 101 },   // 99 do not
        { 2, false, 2, 101 },    // a material list never has one
    };

    /// <summary>
    /// Held perks get positions 1 to n and ids from 101, so a first row of -1 means the new slot
    /// was put in front and 101 means it was not.
    /// </summary>
    [Theory]
    [MemberData(nameof(PerkLists))]
    public void The_base_list_offers_a_new_slot_up_to_98_perks(int iHeld, bool bType, int iRows, int iFirst)
    {
        Dictionary<int, STPerkData> perks = Enumerable.Range(1, iHeld).ToDictionary(k => k, k => new STPerkData { iPerkId = 100 + k, iPerkPosition = k });
        List<PerkRow> rows = SUnitSuccession.BuildPerkRows(perks, [], UnitHubRig.Own(1, 13), bType);
        Assert.Equal((iRows, iFirst), (rows.Count, rows[0].iPerkId));
    }

    [Fact]
    public void A_position_the_answer_names_twice_keeps_its_first_perk_and_one_it_skips_is_an_empty_row()
    {
        // Open has already loaded perks 1 and 2, so the answer handed over next must replace them
        // and not add to them.
        SUnitSuccession s = Open();
        s.ResUnitPerkList(new UnitPerkListRes
        {
            PerkIdList = [new() { PerkId = 7, PosIndex = 1 }, new() { PerkId = 8, PosIndex = 1 }, new() { PerkId = 9, PosIndex = 3 }],
        });
        List<PerkRow> rows = SUnitSuccession.BuildPerkRows(s._dicPerks, s._dicUnitUsedPerk, s._stBaseUnit, true);
        // Positions 1 and 3 are held, yet perk 9 at position 3 gets no row: two perks give two
        // rows after the new slot, for positions 1 and 2, and position 2 is the empty one.
        Assert.Equal([(-1, 0), (7, 1), (0, 0)], rows.Select(r => (r.iPerkId, r.iPosIdx)));
    }

    [Fact]
    public void A_material_pick_preselects_the_new_slot_and_its_first_perk_and_presses_recompute_the_rates()
    {
        SUnitSuccession s = Open();
        // No material yet: a base press only says so.
        Assert.True(s.OnClickPerk(Cell(s._adapterBasePerk, 2)));
        Assert.Contains("T18000", Toasts());

        Pick(s, 10);
        // One pick sets all three choices, which is what lets the rates be worked out without a
        // further press.
        Assert.Equal((true, true, true), (s._bSelectStuff, s._bSelectPerk, s._bSelectBase));
        // The new slot is written as perk -1 with number 0, while a held perk carries its id and
        // its position from 1.
        Assert.Equal((1L, -1, (byte)0), (s._stBaseData.UnitSn, s._stBaseData.PerkId, s._stBaseData.PerkNumber));
        Assert.Equal((10L, 3, (byte)1), (s._stStuffData.UnitSn, s._stStuffData.PerkId, s._stStuffData.PerkNumber));
        // Perk 3 belongs to the 40 group and no item is set, so break stays at 100.
        Assert.Equal(("100%", "40%"), RateTexts(s));

        // The worn perk refuses darkly and changes nothing; the perk not worn becomes the target.
        Assert.True(s.OnClickPerk(Cell(s._adapterBasePerk, 1)));
        Assert.Contains("T47106", Toasts());
        Assert.Equal(-1, s._stBaseData.PerkId);
        s.OnClickPerk(Cell(s._adapterBasePerk, 2));
        Assert.Equal((2, (byte)2), (s._stBaseData.PerkId, s._stBaseData.PerkNumber));

        // Pressing the chosen material perk again keeps it chosen; the other one moves the group.
        s.OnClickPerk(Cell(s._adapterStuffPerk, 0));
        Assert.True(s._listStuffPerkData[0].bCheck);
        s.OnClickPerk(Cell(s._adapterStuffPerk, 1));
        Assert.Equal((false, true), (s._listStuffPerkData[0].bCheck, s._listStuffPerkData[1].bCheck));
        // Perk 4 brings in the 90 group, showing that the press itself recomputed the rates.
        Assert.Equal(("100%", "90%"), RateTexts(s));
    }

    /// <summary>
    /// Setting an item writes its raw break of -1 to the text, while success is already summed as
    /// 40 + 10. A perk press goes through the full calculation, which turns the -1 back into 100.
    /// </summary>
    [Fact]
    public void An_item_naming_no_break_shows_minus_one_until_the_next_press_and_the_slot_clears_it()
    {
        SUnitSuccession s = Open();
        Pick(s, 10);
        var stack = new STInventory { lInventorySn = 500, iItemId = 82, iItemCount = 1 };
        s.StartRoutine(s.coSetSuccessionItem(stack));
        _rig.H.Step(2);
        Assert.Equal(("-1%", "50%"), RateTexts(s));
        s.OnClickPerk(Cell(s._adapterStuffPerk, 0));
        Assert.Equal(("100%", "50%"), RateTexts(s));

        s.OnClickSettingItem();
        Assert.Null(s._stItem);
        Assert.Equal(("100%", "40%"), RateTexts(s));
        // Pressing the item slot drops the item but leaves its inventory serial, so code must test
        // the item and not the serial to know whether one is set.
        Assert.Equal(500L, s._lItemSn);
    }

    /// <summary>
    /// Each step repairs just the cause of the previous refusal, so the list of codes also fixes
    /// the order of the checks: missing material record, missing selections, no material perk, then
    /// a perk the base already has.
    /// </summary>
    [Fact]
    public void The_confirmation_checks_in_order_and_only_then_sends_the_records_with_the_item()
    {
        SUnitSuccession s = Open();
        var steps = new List<int>();
        s._stStuffData = null!;
        steps.Add(s.ConfirmCheck());
        s._stStuffData = new UnitSuccessionData { UnitSn = 10, PerkId = 3, PerkNumber = 1 };
        steps.Add(s.ConfirmCheck());
        (s._bSelectBase, s._bSelectPerk) = (true, true);
        s._stStuffData.PerkId = -1;
        steps.Add(s.ConfirmCheck());
        s._stStuffData.PerkId = 2;   // the base holds it
        steps.Add(s.ConfirmCheck());
        s._stStuffData.PerkId = 1;   // the base wears it
        steps.Add(s.ConfirmCheck());
        Assert.Equal([18002, 18000, 18001, 18009, 18009], steps);

        // The material perk is still 1, which the base wears, so even a yes sends nothing: the
        // check runs again when the popup returns.
        s.ReturnStart(SUnitSuccession.POPUP, [true]);
        Assert.DoesNotContain(_rig.Sent, p => p is UnitSuccessionReq);

        // A real pick replaces the records that were tampered with above, so the next yes can pass
        // the check.
        Pick(s, 10);
        s.StartRoutine(s.coSetSuccessionItem(new STInventory { lInventorySn = 500, iItemId = 81, iItemCount = 1 }));
        _rig.H.Step(2);
        // Both a no and a popup closed without a result must leave the request unsent.
        s.ReturnStart(SUnitSuccession.POPUP, [false]);
        s.ReturnStart(SUnitSuccession.POPUP, null);
        Assert.DoesNotContain(_rig.Sent, p => p is UnitSuccessionReq);
        s.ReturnStart(SUnitSuccession.POPUP, [true]);
        UnitSuccessionReq req = Assert.Single(_rig.Sent.OfType<UnitSuccessionReq>());
        Assert.Equal((1L, -1, (byte)0), (req.BaseUnit!.UnitSn, req.BaseUnit.PerkId, req.BaseUnit.PerkNumber));
        // The request carries the item's id 81, not the inventory serial 500 of the stack it comes
        // from.
        Assert.Equal((10L, 3, (byte)1, 81), (req.MaterialUnit!.UnitSn, req.MaterialUnit.PerkId, req.MaterialUnit.PerkNumber, req.UseItemId));
    }

    [Fact]
    public void The_answers_inventory_is_the_whole_inventory()
    {
        foreach ((long sn, int id, int count) in new[] { (500L, 81, 2), (501L, 82, 1), (502L, 1, 4) })
            SharedData.stInventoryList.tableInven.Add(sn, new STInventory { lInventorySn = sn, iItemId = id, iItemCount = count });
        // The answer omits 501, which must vanish, and lowers 500 from 2 to 1. Merging the answer
        // into the old table would wrongly keep 501.
        SUnitSuccession.SyncInventory([new InventoryData { InventorySn = 500, ItemId = 81, ItemCount = 1 }, new InventoryData { InventorySn = 502, ItemId = 1, ItemCount = 4 }]);
        Assert.Equal([(500L, 1), (502L, 4)], SharedData.stInventoryList.tableInven.GetList().Select(i => (i.lInventorySn, i.iItemCount)));
    }

    /// <summary>
    /// Stack 500 is listed despite a count of 0, and 501 is dropped for its category. Item 999 has
    /// no row in the table, so its stack is skipped with an error instead of stopping the list.
    /// </summary>
    [Fact]
    public void The_picker_lists_succession_items_at_any_count_and_logs_a_stack_without_an_item_row()
    {
        foreach ((long sn, int id, int count) in new[] { (500L, 81, 0), (501L, 83, 3), (502L, 999, 1), (503L, 82, 2) })
            SharedData.stInventoryList.tableInven.Add(sn, new STInventory { lInventorySn = sn, iItemId = id, iItemCount = count });
        Assert.Equal([500L, 503L], SuccessionItemUse.BuildRows().Select(r => r.stInventory.lInventorySn));
        Assert.Contains(_rig.Net.Scope.Errors, e => e.Contains("999", StringComparison.Ordinal));
    }

    [Fact]
    public void A_perk_list_answer_without_a_list_builds_an_empty_list_and_says_so()
    {
        SUnitSuccession s = Open();
        s.RequestPerkList(true, false, false);
        s.ResUnitPerkList(new UnitPerkListRes());
        _rig.H.Step(3);
        // Perks 1 and 2 from Open are gone and the new slot remains, the same result as a unit
        // holding no perks.
        Assert.Equal([-1], s._listBasePerkData.Select(r => r.iPerkId));
        Assert.Contains(_rig.Net.Scope.Infos, l => l.Contains("res.perkidlist is null", StringComparison.Ordinal));
    }

    public static TheoryData<int, int, bool, long[]> Orders => new()
    {
        // rarity mask, evolution mask, order flag, serials shown (20 used, 21 locked, 22-23 free; 23 is HN)
        { 63, 15, true, [22, 23, 20, 21] },
        { 63, 15, false, [21, 20, 23, 22] },
        { 2, 15, true, [23] },          // HN only
        { 0, 15, true, [] },
        { 63, 1, true, [22, 20, 21] },  // step 0 only: the HN+ (23) leaves
    };

    /// <summary>
    /// Class n sits at bit n-1 of the rarity mask, so 2 lets class 2 through. With the flag off the
    /// whole order is reversed, so locked and used units then come first: 22, 23, 20, 21 becomes
    /// 21, 20, 23, 22.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void The_material_list_filters_by_the_masks_and_puts_used_and_locked_units_after_the_others(int iRarity, int iEvolution, bool bUpDown, long[] alShown)
    {
        var rows = new List<Row>
        {
            new() { stUnit = UnitHubRig.Own(20, 13), bUsed = true },
            new() { stUnit = UnitHubRig.Own(21, 13) },
            new() { stUnit = UnitHubRig.Own(22, 13) },
            new() { stUnit = UnitHubRig.Own(23, 6) },
        };
        rows[1].stUnit.bLock = true;
        var st = new PopupSortUnit.STSortUnit { eRarity = iRarity, eEvolution = iEvolution, iBasic = (int)E_SORT_UNIT_NEW.OBTAIN, bUpDown = bUpDown };
        Assert.Equal(alShown, SUnitSuccession.FilterAndSort(rows, st).Select(r => r.stUnit.lUnitSn));

        // The sort frame's key shows every row, used last, whatever the masks.
        rows.Sort(new SUnitSuccession.SortData(E_SORT_UNIT.OBTAIN).Compare);
        // The list is sorted in place, so the locked unit 21 stays in and the used unit 20 must be
        // the last element.
        Assert.Equal(20L, rows[^1].stUnit.lUnitSn);
    }

    [Fact]
    public void A_sort_frame_key_tapped_lists_every_candidate_unfiltered_used_last_until_the_sort_bar_filters_again()
    {
        // The sort frame's keys are built from these templates, so they are registered before the
        // screen that loads the frame is opened.
        Client.core.UI.ToggleTemplates.RegisterToggleTemplates();
        SUnitSuccession s = Open();
        // Class 4 only: the class-2 unit 12 is filtered out by the sort bar's setting.
        SortBar._stSortSuccession = new PopupSortUnit.STSortUnit { eRarity = 1 << 3, eEvolution = 15, iBasic = (int)E_SORT_UNIT_NEW.OBTAIN, bUpDown = true };
        // Owned after the screen opened but before its list does, so the list has to read the unit
        // table when it is shown.
        UnitHubRig.Own(12, 6);
        SharedData.stPartnerUnit = UnitHubRig.Own(30, 13);
        try
        {
            // The partner gets the highest level on purpose: a plain sort by level would put 30
            // first, so its last place proves the used rule wins.
            foreach ((long sn, int iLevel) in new[] { (10L, 3), (11L, 9), (12L, 5), (30L, 20) })
                SharedData.FindUnit(sn)!.iLevel = iLevel;
            _rig.H.TapObject(s.Frame("stuff/touch")!);
            Settle(() => s._sortframe is { _bLoadingComplete: true }, "the sort frame");
            _rig.H.StepSeconds(0.6f);
            Assert.DoesNotContain(12L, s.Shown.Select(r => r.stUnit.lUnitSn));
            SortFrame f = s._sortframe!;
            // Keys are found by a name ending in the enum's number, so the lookup depends on how
            // the factory names them.
            Engine.UI.UiToggle Key(E_SORT_UNIT eKey) => f._rtToggleGroup.Find(Client.core.UI.ToggleFactory.NAME + (int)eKey)!.SceneObject.GetComponent<Engine.UI.UiToggle>()!;

            // Pulled down and a key tapped, as a finger does: the partner has the highest level and still comes last.
            _rig.H.TapObject(f._rtPattern.SceneObject);
            _rig.H.StepSeconds(0.4f);
            Assert.True(f._bDown);
            _rig.H.TapObject(Key(E_SORT_UNIT.LEVEL_HIGH).SceneObject);
            _rig.H.StepSeconds(0.7f);
            // Levels 9, 5 and 3 give 11, 12, 10, then the partner. Unit 12 is back although the
            // sort bar's setting still excludes its class.
            Assert.Equal([11L, 12, 10, 30], s.Shown.Select(r => r.stUnit.lUnitSn));
            Assert.Same(Key(E_SORT_UNIT.LEVEL_HIGH), f._toggleCur);
            Assert.False(f._bDown);

            // The current key again changes nothing.
            s._listData.Reverse();
            Assert.True(s.OnToggleSort(f._toggleCur!));
            Assert.Equal([30L, 10, 12, 11], s._listData.Select(r => r.stUnit.lUnitSn));

            // The sort bar's redraw brings its filter and order back.
            SortHosts.SuccessionDrawList(SortBar._stSortSuccession);
            // Unit 12 is filtered out again and the rest return to the order of obtaining, so the
            // key's sort leaves the stored setting untouched.
            Assert.Equal([10L, 11, 30], s.Shown.Select(r => r.stUnit.lUnitSn));
        }
        finally
        {
            // Dispose does not clear the partner, so it is cleared here even when an assertion
            // fails; otherwise unit 30 would stay partner for later tests.
            SharedData.stPartnerUnit = null;
        }
    }

    [Fact]
    public void The_frames_pull_down_and_the_sort_bar_stand_as_one_group_on_one_plate()
    {
        Client.core.UI.ToggleTemplates.RegisterToggleTemplates();
        SUnitSuccession s = Open();
        _rig.H.TapObject(s.Frame("stuff/touch")!);
        Settle(() => s._sortframe is { _bLoadingComplete: true }, "the sort frame");
        _rig.H.StepSeconds(0.6f);

        // Rectangles are compared as drawn on the screen, because the parts hang under different
        // parents and their local positions do not compare.
        Engine.RectF Drawn(SceneObject o) => _rig.H.ScreenRectOf(o);
        Engine.RectF plate = Drawn(s._goRight.Transform.Find("frame/sortgroup")!.SceneObject);
        Engine.RectF handle = Drawn(s._sortframe!._rtPullDown.SceneObject);
        Engine.RectF bar = Drawn(s._sorbar.SceneObject);
        Engine.RectF list = Drawn(s._goRight.Transform.Find("frame/ListView")!.SceneObject);
        foreach ((string strWhat, Engine.RectF r) in new[] { ("pull-down", handle), ("sort bar", bar) })
        {
            // Half a unit of slack on each side absorbs rounding in the scaled rectangles.
            Assert.True(r.XMin >= plate.XMin - 0.5f && r.XMax <= plate.XMax + 0.5f && r.YMin >= plate.YMin - 0.5f && r.YMax <= plate.YMax + 0.5f,
                $"the {strWhat} at {r} is off the plate at {plate}");
            Assert.False(r.Overlaps(list), $"the {strWhat} at {r} lies over the list at {list}");
        }
        Assert.False(handle.Overlaps(bar), $"the pull-down at {handle} lies over the bar at {bar}");
        Assert.Equal(handle.Center.x, bar.Center.x, 1);
    }

    [Fact]
    public void The_list_leaves_the_base_out_marks_the_partner_used_and_refuses_locked_and_used_picks()
    {
        SUnitSuccession s = Open();
        SharedData.stPartnerUnit = SharedData.FindUnit(11);
        // Unit 10 is locked but not used and unit 11 is used but not locked, so each refusal can
        // be traced to a single cause.
        SharedData.FindUnit(10)!.bLock = true;
        try
        {
            s.DrawList(new PopupSortUnit.STSortUnit());
            Assert.Equal([(10L, false), (11L, true)], s._listData.Select(r => (r.stUnit.lUnitSn, r.bUsed)).Order());
            s.OnClickRow(s._listData.Single(r => r.stUnit.lUnitSn == 10));
            s.OnClickRow(s._listData.Single(r => r.stUnit.lUnitSn == 11));
            // Filtering on T keeps the texts defined in the constructor, and Distinct tolerates a
            // toast that is found twice.
            Assert.Equal(["T13050", "T13005"], Toasts().Where(t => t.StartsWith('T')).Distinct());
            Assert.Null(s._stStuffUnit);
            Assert.False(s._bSelectStuff);
        }
        finally
        {
            SharedData.stPartnerUnit = null;
        }
    }

    [Fact]
    public void A_success_takes_the_material_off_the_screen_and_out_of_the_unit_table_and_fetches_the_base_again()
    {
        SUnitSuccession s = Open();
        Pick(s, 10);
        // The table now gives the base a third perk, so a fresh fetch shows four rows with the new
        // slot, where the old data had three.
        _perks[1] = [1, 2, 3];
        s.ResUnitSuccession(new UnitSuccessionRes
        {
            ResultSuccession = true,
            ResultDestroyUnit = true,
            BaseUnit = new UnitData { UnitSn = 1, PerkId1 = 1 },
            Inventory = [],
        });
        // Twelve seconds outlast the whole production, which ends at about 11.1 on success, so the
        // result popup is up by the next line.
        _rig.H.StepSeconds(12);
        Assert.Equal("T13040", s._strTextPopup);
        // Closing the result popup is what starts the new fetch, so the wait for four rows has to
        // come after it.
        s.ReturnStart("PopupBoard", null);
        Settle(() => s._listBasePerkData.Count == 4, "the base perks again");
        Assert.Null(SharedData.FindUnit(10));
        Assert.DoesNotContain(s._listData, r => r.stUnit.lUnitSn == 10);
        Assert.Equal((false, false), (s._bSelectStuff, s._bSelectPerk));
        Assert.Equal(("0%", "0%"), RateTexts(s));
        Assert.True(s.Frame("stuff/touch")!.ActiveSelf);
        Assert.DoesNotContain(s._listBasePerkData, r => r.bCheck);
    }

    /// <summary>
    /// The production must exist as soon as the answer is handled, with no frame stepped in
    /// between. The answer is given directly because the fake server does not reply to a succession
    /// request.
    /// </summary>
    private UnitManageProductions Produce(SUnitSuccession s, bool bSuccess)
    {
        Pick(s, 10);
        s.ResUnitSuccession(new UnitSuccessionRes { ResultSuccession = bSuccess, BaseUnit = new UnitData { UnitSn = 1, PerkId1 = 1 }, Inventory = [] });
        Assert.True(UnitManageProductions._this.Alive());
        return UnitManageProductions._this!;
    }

    /// <summary>
    /// The way back comes 5 seconds after the verdict in both cases, and a failure reaches its
    /// verdict 0.3 seconds sooner.
    /// </summary>
    [Theory]
    [InlineData(true, 6.1f, 11.1f)]
    [InlineData(false, 5.8f, 10.8f)]
    public void The_production_shows_its_verdict_and_goes_back_on_time_after_four_pulses_and_two_shakes(bool bSuccess, float fVerdict, float fBack)
    {
        SUnitSuccession s = Open();
        UnitManageProductions p = Produce(s, bSuccess);
        // StepUntil counts frames, so the length of one frame is needed to turn the counts into
        // seconds.
        float dt = (float)_rig.H.FrameClock.PreciseFrameDelta;
        int iVerdict = _rig.H.StepUntil(() => p.Verdict is not null, 400);
        Assert.Equal(bSuccess, p.Verdict);
        Assert.Equal((4, 2), (p.Pulses, p.Shakes));
        int iBack = _rig.H.StepUntil(() => p.WentBack, 400);
        Assert.InRange(iVerdict * dt, fVerdict - 0.05f, fVerdict + 0.35f);
        // The second count starts at the verdict, so both are added to get the time since the
        // start. The wider margin above allows for frames that overshoot.
        Assert.InRange((iVerdict + iBack) * dt, fBack - 0.05f, fBack + 0.35f);
        Assert.Equal(bSuccess, p._imgSuccess.SceneObject.ActiveSelf);
        Assert.Equal(!bSuccess, p._imgFailed.SceneObject.ActiveSelf);
        // Failure drops the base out of view.
        Assert.Equal(!bSuccess, p._imgBaseUnitIllust.Transform.LocalPosition.y < -900);
    }

    [Fact]
    public void A_skipped_production_goes_back_once_and_leaves_the_succession_screen_open()
    {
        SUnitSuccession s = Open();
        UnitManageProductions p = Produce(s, false);
        // Two seconds is well before the verdict at 5.8, so the press interrupts a running
        // production.
        _rig.H.StepSeconds(2);
        p.OnClickLock();
        Assert.True(p.WentBack);
        // Runs past the 10.8 seconds at which the unskipped production would have gone back. A
        // second return at that point would close the succession screen too.
        _rig.H.StepSeconds(12);
        Assert.False(UnitManageProductions._this.Alive());
        Assert.True(SUnitSuccession._this.Alive());
        Assert.Equal("T13043", s._strTextPopup);
    }

    [Fact]
    public void A_redraw_refills_the_cells_it_made_hides_what_a_shorter_list_leaves_and_shows_each_rows_own_unit()
    {
        SUnitSuccession s = Open();
        UnitHubRig.Own(12, 6);
        var all = new PopupSortUnit.STSortUnit();
        SortBar._stSortSuccession = all;
        s.DrawList(all);
        _rig.H.Step(2);
        List<CellSCUnit> first = [.. s._adapter._listCell];
        // Units 10, 11 and 12 each get a cell and the base gets none. The cells are kept here so
        // the later redraws can be compared by object.
        Assert.Equal(3, first.Count);

        SortBar._stSortSuccession = new PopupSortUnit.STSortUnit { eRarity = 2 };   // HN only
        s.DrawList(SortBar._stSortSuccession);
        _rig.H.Step(2);
        Assert.Equal([12L], s.Shown.Select(r => r.stUnit.lUnitSn));
        // The spare cells are hidden, not destroyed: one of the three objects is still active for
        // unit 12.
        Assert.Equal(1, first.Count(c => c.SceneObject.ActiveInHierarchy));

        SortBar._stSortSuccession = all;
        s.DrawList(all);
        _rig.H.Step(2);
        // Compared as sets, since the same objects must be reused but may come back in another
        // order.
        Assert.True(first.ToHashSet().SetEquals(s._adapter._listCell));
        Assert.All(s._adapter._listCell, c => Assert.True(c.SceneObject.ActiveInHierarchy));
        // A reused cell could still show the unit it had before, so each cell's own data is
        // checked against the row at its place.
        Assert.Equal(s.Shown.Select(r => r.stUnit.lUnitSn), s._adapter._listCell.Select(c => c._stData!.stUnit.lUnitSn));
    }
}
