/*
 * Delivers answers to the net handlers and reads the result from SharedData, the static player
 * cache, while a journal records which live screen was told. A test first seeds the cache, since
 * several handlers only change entries that exist, then delivers one answer and compares tables
 * and fields. Counts in answers are new totals and not amounts to add. The last test takes the
 * other direction, from ItemManager to a request that is sent.
 */
using Client.data;
using Client.data.Masters;
using Client.Tests.data.Masters;
using Defines;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>What the handlers themselves write into the player-state cache, and what bad input leaves behind.</summary>
public sealed class CacheRuleTests : IDisposable
{
    private readonly NetRig _rig = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// ItemManager.Init reads the item table, so the table has to be in dicDatas first. Only items
    /// 1 and 12 get a master row; tests use other ids to reach the case of an unknown item.
    /// </summary>
    public CacheRuleTests()
    {
        SharedData.dicDatas = new() { [ItemByteData.TABLE] = ItemManagerTests.Items((1, 1, 2, 0), (12, 3, 1, 0)) };
        ItemManager.instance.Init();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A serial of 0 stands for an empty seat, so tests name only the seats they care about.
    /// </summary>
    private static TeamData Team(long lTeamSn, long u1, long u2, long u3, long p1 = 0, long p2 = 0, long p3 = 0, long lSet = 0) => new()
    {
        TeamSn = lTeamSn, CommanderUnitSn = u1, AttackerUnitSn = u2, DriverUnitSn = u3, WeaponPartsSn = p1, TopPartsSn = p2, LegPartsSn = p3, SetPartsSn = lSet,
    };

    /// <summary>
    /// Get team updates teams the cache already holds, so a test must add the team before it
    /// delivers an answer for it.
    /// </summary>
    private static void HoldTeam(long lTeamSn) => SharedData.listMyTeam.Add(new STTeamData { lTeamSn = lTeamSn });

    /// <summary>
    /// Unit 1 is cached, unit 2 lies in the warehouse and unit 3 is new. Only unit 3 may be added,
    /// and unit 2 must not turn up in tableMyUnit as well. The part serials are written to the team
    /// even though no part data came with them.
    /// </summary>
    [Fact]
    public void Get_team_without_a_parts_list_still_overwrites_its_teams_and_holds_a_warehouse_unit_once()
    {
        HoldTeam(10);
        SharedData.tableMyUnit.Add(1, new STUnitData { lUnitSn = 1 });
        SharedData.tableMyUnitKeep.Add(2, new STUnitData { lUnitSn = 2, bKeep = true });
        LiveScreens.Open(_journal, "SBattleResult");

        _rig.Deliver(new GetTeamReq(), 0, new GetTeamRes
        {
            TeamList = [Team(10, 1, 2, 3, 20, 21, 22)],
            Units = [new UnitData { UnitSn = 2, Level = 1, KeepFlag = true }, new UnitData { UnitSn = 3, Level = 1 }],
        });

        STTeamData team = SharedData.FindTeam(10)!;
        Assert.Equal((1L, 2L, 3L, 21L), (team.lUnitCommanderSn, team.lUnitAttackerSn, team.lUnitDriverSn, team.lPartsTopSn));
        Assert.Equal(1, SharedData.tableMyUnitKeep.GetCount());
        Assert.Equal([1L, 3L], SharedData.tableMyUnit.GetList().Select(u => u.lUnitSn));
        Assert.Equal(0, SharedData.tableMyParts.GetCount());
        Assert.Equal(["SBattleResult.ResGetTeam(GetTeamRes)"], _journal);
    }

    /// <summary>
    /// Part 21 carries the keep flag and goes to tableMyPartsKeep, while 20 and 22 go to
    /// tableMyParts. Part 23 sits in the set seat and lands in neither, although the answer lists
    /// its data.
    /// </summary>
    [Fact]
    public void Get_team_adds_the_seat_parts_to_the_table_of_their_keep_flag_but_never_the_set_part()
    {
        HoldTeam(10);
        _rig.Deliver(new GetTeamReq(), 0, new GetTeamRes
        {
            TeamList = [Team(10, 0, 0, 0, 20, 21, 22, 23), Team(10, 0, 0, 0, 20, 21, 22, 23)],   // a repeated team adds nothing twice
            Units = [],
            PartsList = [new PartsData { PartsSn = 20, PartsId = 1001 }, new PartsData { PartsSn = 21, PartsId = 2001, KeepFlag = true },
                new PartsData { PartsSn = 22, PartsId = 3001 }, new PartsData { PartsSn = 23, PartsId = 4001 }],
        });

        Assert.Equal([20L, 22L], SharedData.tableMyParts.GetList().Select(p => p.lPartsSn));
        Assert.Equal([21L], SharedData.tableMyPartsKeep.GetList().Select(p => p.lPartsSn));
        Assert.Single(SharedData.listMyTeam);
    }

    [Fact]
    public void Get_team_applies_what_it_can_and_never_adds_a_team()
    {
        HoldTeam(10);
        LiveScreens.Open(_journal, "SBattleResult");

        // An empty team list is absent on the wire: nothing changes and the screen is not told.
        _rig.Deliver(new GetTeamReq(), 0, new GetTeamRes { Units = [new UnitData { UnitSn = 5, Level = 1 }] });
        Assert.Empty(_journal);
        // Unit 5 came with the answer but is not stored either, since units are taken in only
        // through the seats of a team.
        Assert.Equal(0, SharedData.tableMyUnit.GetCount());

        // A team the cache lacks and a seat nobody carries are skipped; the rest still lands.
        _rig.Deliver(new GetTeamReq(), 0, new GetTeamRes
        {
            TeamList = [Team(99, 5, 0, 0), Team(10, 6, 7, 0)],
            Units = [new UnitData { UnitSn = 5, Level = 1 }, new UnitData { UnitSn = 7, Level = 1 }],
        });

        // Team 99 is not added, yet its commander, unit 5, still reaches the table. Team 10 keeps
        // serial 6 for a unit that nobody sent, and that gap is logged.
        Assert.Equal([10L], SharedData.listMyTeam.Select(t => t.lTeamSn));
        Assert.Equal(6, SharedData.FindTeam(10)!.lUnitCommanderSn);
        Assert.Equal([5L, 7L], SharedData.tableMyUnit.GetList().Select(u => u.lUnitSn));
        Assert.Equal(["SBattleResult.ResGetTeam(GetTeamRes)"], _journal);
        Assert.Contains("ResGetTeam: no unit 6", _rig.Scope.Errors);
    }

    /// <summary>
    /// Result 0 with no live screen must still fill the cache, tank count and charge minutes
    /// included; the answer to a used tank leaves those two alone.
    /// </summary>
    [Fact]
    public void Get_fuel_stores_its_five_fields_with_no_screen_open()
    {
        var next = new DateTime(2024, 6, 1, 12, 0, 0);
        _rig.Deliver(new GetFuelReq(), 0, new GetFuelRes { RestFuel = 7, MaxFuel = 30, NextCharge = next, FuelTankCount = 4, FuelChargeMinute = 5 });

        STFuelData f = SharedData.stFuel;
        Assert.Equal((30, 7, next, 4, 5), (f.iMaxFuel, f.iRestFuel, f.dtNextCharge, f.iFuelTankCount, f.iFuelChargeMinute));
    }

    /// <summary>
    /// A count of 0 has two outcomes: a stack in the cache is removed, but a stack the cache lacks
    /// is added with 0. Item 77 has no master row, so nothing is created for it.
    /// </summary>
    public static TheoryData<string, int?, int, int, int?> FuelTankCases => new()
    {
        // case, stack count before (null: no stack), item id, count answered, stack count after (null: no stack)
        { "a used tank lowers the stack", 3, 1, 2, 2 },
        { "the last tank removes the stack", 1, 1, 0, null },
        { "a stack the cache lacks is added", null, 1, 2, 2 },
        { "even with no tank left", null, 1, 0, 0 },
        { "an item without a master row adds nothing", null, 77, 2, null },
    };

    [Theory]
    [MemberData(nameof(FuelTankCases))]
    public void Fuel_tank_use_updates_the_stack(string strCase, int? iBefore, int iItemId, int iCount, int? iAfter)
    {
        // The text only labels the case in the test report; the discard marks it as used.
        _ = strCase;
        if (iBefore is { } b)
            SharedData.stInventoryList.tableInven.Add(40, new STInventory { lInventorySn = 40, iItemId = iItemId, iItemCount = b });
        // The values 9 and 6 are markers: the answer overwrites the other three fuel fields, and
        // these two must come out unchanged.
        SharedData.stFuel.iFuelTankCount = 9;
        SharedData.stFuel.iFuelChargeMinute = 6;
        var next = new DateTime(2024, 6, 2);
        LiveScreens.Open(_journal, "PopupFuel");

        _rig.Deliver(new FuelTankUseReq(), 0, new FuelTankUseRes
        {
            Fuel = new FuelData { RestFuel = 20, MaxFuel = 25, FuelDate = next },
            RemainFuelTank = new InventoryData { InventorySn = 40, ItemId = iItemId, ItemCount = iCount },
        });

        // Find gives null for a missing stack, so the null-conditional access compares directly
        // with an expected null.
        Assert.Equal(iAfter, SharedData.stInventoryList.tableInven.Find(40)?.iItemCount);
        Assert.Equal(iAfter is null ? 0 : 1, SharedData.stInventoryList.tableInven.GetCount());
        STFuelData f = SharedData.stFuel;
        Assert.Equal((25, 20, next, 9, 6), (f.iMaxFuel, f.iRestFuel, f.dtNextCharge, f.iFuelTankCount, f.iFuelChargeMinute));
        Assert.Equal(["PopupFuel.ResFuelTankUse(0,FuelTankUseRes)"], _journal);
    }

    /// <summary>
    /// The stack of item 1 goes from 3 to 7 and not to 10, as the count replaces the old one. Item
    /// 12 is also in the answer, and its 4 must not reach the fuel tank count.
    /// </summary>
    [Fact]
    public void Shop_purchase_sets_stack_counts_and_item_1_also_sets_the_fuel_tanks()
    {
        SharedData.stInventoryList.tableInven.Add(5, new STInventory { lInventorySn = 5, iItemId = 1, iItemCount = 3 });
        SharedData.stInventoryList.tableInven.Add(6, new STInventory { lInventorySn = 6, iItemId = 12, iItemCount = 3 });

        _rig.Deliver(new ShopItemBuyReq(), 0, new ShopItemBuyRes
        {
            Inventory = [new InventoryData { InventorySn = 5, ItemId = 1, ItemCount = 7 }, new InventoryData { InventorySn = 6, ItemId = 12, ItemCount = 4 }],
        });

        Assert.Equal([7, 4], SharedData.stInventoryList.tableInven.GetList().Select(s => s.iItemCount));
        Assert.Equal(7, SharedData.stFuel.iFuelTankCount);
    }

    /// <summary>
    /// Material is cut off at MATERIAL_LIMIT_MAX. Object ids 103 and 104 change no slot, so the sum
    /// stays at 4 * 50 = 200. For LUMENORE the 40 is ignored and the free balance comes from
    /// RemainFreeLumenore, 22.
    /// </summary>
    public static TheoryData<E_OBJECT_KIND, int, int, string, int> GoodsCases => new()
    {
        // kind, object id, count answered, cached value, value after (before: every value 100, slots 50)
        { E_OBJECT_KIND.FAME, 0, 500, "fame", 500 },
        { E_OBJECT_KIND.FP, 0, 30, "fp", 30 },
        { E_OBJECT_KIND.MATERIAL, 0, int.MaxValue, "material", Define.MATERIAL_LIMIT_MAX },
        { E_OBJECT_KIND.EVENT_POINT, 0, 8, "eventPoint", 8 },
        { E_OBJECT_KIND.GATYA_TICKET, 0, 2, "ticket", 2 },
        { E_OBJECT_KIND.SSR_GATYA_TICKET, 0, 1, "ssrTicket", 1 },
        { E_OBJECT_KIND.POSSESSIONUP, 101, 60, "unitSlot", 60 },
        { E_OBJECT_KIND.POSSESSIONUP, 102, 60, "partsSlot", 60 },
        { E_OBJECT_KIND.POSSESSIONUP, 105, 60, "keepPartsSlot", 60 },
        { E_OBJECT_KIND.POSSESSIONUP, 106, 60, "keepUnitSlot", 60 },
        { E_OBJECT_KIND.POSSESSIONUP, 103, 60, "slots", 200 },
        { E_OBJECT_KIND.POSSESSIONUP, 104, 60, "slots", 200 },
        { E_OBJECT_KIND.LUMENORE, 0, 40, "free", 22 },
        { E_OBJECT_KIND.UNVERIFIED_GOODS, 7, 3, "goods7", 3 },
    };

    [Theory]
    [MemberData(nameof(GoodsCases))]
    public void Shop_goods_counts_are_the_new_totals(E_OBJECT_KIND eKind, int iId, int iCount, string strValue, int iExpected)
    {
        // The start value of 100 tells replacing from adding: an answer of 30 must give 30 and not
        // 130. The locals are read again after the delivery, so the test relies on the handler
        // changing these objects in place.
        STPropertyData p = SharedData.stProperty;
        p.iFame = p.iFp = p.iMaterial = p.iEventPoint = p.iGachaTicket = p.iSSRGachaTicket = p.iLumenoreFree = p.iLumenorePaid = 100;
        STPlayer pl = SharedData.stPlayer;
        pl.iUnitSlot = pl.iPartsSlot = pl.iKeepPartsSlot = pl.iKeepUnitSlot = 50;
        SharedData.tableUnverifiedGoods.Add(7, new STUnverifiedGoodsData { iGoodsId = 7, iGoodsCount = 100 });

        _rig.Deliver(new ShopItemBuyReq(), 0, new ShopItemBuyRes
        {
            RemainPaidLumenore = 11, RemainFreeLumenore = 22,
            ObjectData = [new RewardObjectData { ObjectKind = (sbyte)eKind, ObjectId = iId, ObjectCount = iCount }],
        });

        // Maps the name in the case to the field to read. The throw stops a mistyped name from
        // passing unnoticed.
        int iValue = strValue switch
        {
            "fame" => p.iFame, "fp" => p.iFp, "material" => p.iMaterial, "eventPoint" => p.iEventPoint, "ticket" => p.iGachaTicket,
            "ssrTicket" => p.iSSRGachaTicket, "unitSlot" => pl.iUnitSlot, "partsSlot" => pl.iPartsSlot, "keepPartsSlot" => pl.iKeepPartsSlot,
            "keepUnitSlot" => pl.iKeepUnitSlot, "slots" => pl.iUnitSlot + pl.iPartsSlot + pl.iKeepPartsSlot + pl.iKeepUnitSlot,
            "free" => p.iLumenoreFree, "goods7" => SharedData.tableUnverifiedGoods.Find(7)!.iGoodsCount,
            _ => throw new ArgumentException(strValue),
        };
        Assert.Equal(iExpected, iValue);
        // The paid balance follows RemainPaidLumenore whatever kind of goods was bought.
        Assert.Equal(11, p.iLumenorePaid);
    }

    /// <summary>
    /// Item 99 has no master row and is reported and skipped, but the stack after it, the units and
    /// both balances are still applied. Unit 30 comes twice, and unit 31 goes to the warehouse
    /// table because of its keep flag. Of the three live screens only SShop is told.
    /// </summary>
    [Fact]
    public void Shop_entry_without_an_item_row_shows_the_dialog_and_the_rest_of_the_purchase_still_lands()
    {
        LiveScreens.Open(_journal, "SDevelop BattleFadeOut SShop");

        _rig.Deliver(new ShopItemBuyReq(), 0, new ShopItemBuyRes
        {
            RemainPaidLumenore = 11, RemainFreeLumenore = 22,
            Inventory = [new InventoryData { InventorySn = 8, ItemId = 99, ItemCount = 1 }, new InventoryData { InventorySn = 9, ItemId = 12, ItemCount = 2 }],
            Unit = [new UnitData { UnitSn = 30, Level = 1 }, new UnitData { UnitSn = 30, Level = 1 }, new UnitData { UnitSn = 31, Level = 1, KeepFlag = true }],
        });

        Assert.Contains("ItemId is Null : 99", _rig.Scope.Errors);
        Assert.Null(SharedData.stInventoryList.tableInven.Find(8));
        Assert.Equal(2, SharedData.stInventoryList.tableInven.Find(9)!.iItemCount);
        Assert.NotNull(SharedData.tableMyUnit.Find(30));
        Assert.NotNull(SharedData.tableMyUnitKeep.Find(31));
        Assert.Equal((11, 22), (SharedData.stProperty.iLumenorePaid, SharedData.stProperty.iLumenoreFree));
        Assert.Equal(["SShop.ResShopItemBuy(ShopItemBuyRes)"], _journal);
    }

    /// <summary>
    /// With SShop closed, BattleFadeOut is told before SDevelop is considered, and SDevelop gets
    /// the call only when it is the one live screen. With none open the balances are written all
    /// the same.
    /// </summary>
    [Theory]
    [InlineData("BattleFadeOut SDevelop", "BattleFadeOut.ResShopItemBuy(ShopItemBuyRes)")]
    [InlineData("SDevelop", "SDevelop.ResShopItemBuy(ShopItemBuyRes)")]
    [InlineData("", "")]
    public void Shop_purchase_with_empty_lists_writes_the_balances_and_tells_the_live_screen(string strLive, string strCall)
    {
        LiveScreens.Open(_journal, strLive);

        _rig.Deliver(new ShopItemBuyReq(), 0, new ShopItemBuyRes { RemainPaidLumenore = 3, RemainFreeLumenore = 4 });

        Assert.Equal((3, 4), (SharedData.stProperty.iLumenorePaid, SharedData.stProperty.iLumenoreFree));
        Assert.Equal(strCall.Length == 0 ? [] : [strCall], _journal);
    }

    /// <summary>
    /// The SoldOut call needs both the code -2304 and a live SShop; code -6 shows its text and
    /// nothing more.
    /// </summary>
    [Theory]
    [InlineData("SShop", (short)-2304, "SShop.SoldOut")]
    [InlineData("", (short)-2304, "")]
    [InlineData("SShop", (short)-6, "")]
    public void Shop_purchase_failure_changes_no_cache_and_a_sold_out_row_is_marked_after_the_toast(string strLive, short result, string strCall)
    {
        // Codes below -100 take their text from the game's text table.
        (result < -100 ? Client.data.Text.TextManager.dicText : Client.data.Text.TextManager.dicErrorProtocol)[result] =
            new Client.data.Text.TextManager.Data { iIdx = result, strText = "sold out" };
        LiveScreens.Open(_journal, strLive);

        // The refused answer carries a paid balance of 3 on purpose: the cache must stay at 0.
        _rig.Deliver(new ShopItemBuyReq(), result, new ShopItemBuyRes { RemainPaidLumenore = 3 });

        Assert.Equal(0, SharedData.stProperty.iLumenorePaid);
        Assert.Equal(strCall.Length == 0 ? [] : [strCall], _journal);
        Assert.Equal([result + "  sold out"], _rig.Scope.Errors);
    }

    [Fact]
    public void Used_bag_items_are_reported_once_through_the_server_link_and_a_new_sortie_starts_with_none()
    {
        ItemManager m = ItemManager.instance;
        // Each use is stamped with the server time in the cache, so moving the tick by one second
        // gives the two uses different times.
        SharedData.lServerTimeTick = new DateTime(2024, 5, 1).Ticks;
        m.AddSlotItem_Using(0);
        SharedData.lServerTimeTick += TimeSpan.TicksPerSecond;
        m.AddSlotItem_Using(0);

        Assert.True(m.ReqBattleBagSlotItemUsing(1001, 0, byDifficulty: 1, iPartyNumber: 2));
        // The first report empties the list of used items, so there is nothing left to send and
        // the call returns false.
        Assert.False(m.ReqBattleBagSlotItemUsing(1001, 0, 1, 2));
        m.AddSlotItem_Using(4);
        // Setting up the bag for a new sortie drops the use of slot 4 noted just before, so the
        // next report is refused.
        m.SetBattleBagSlotInfo(new ItemSlotData(), false);
        Assert.False(m.ReqBattleBagSlotItemUsing(1002, 0, 0, 1));
        _rig.Drain();

        // Requests go out through a queue, so the sent list is read after Drain. Slot index 0 is
        // sent as slot number 1.
        UseItemBattleReq req = Assert.Single(_rig.SentOf<UseItemBattleReq>());
        Assert.Equal((1001, 0L, 1, 2), (req.EpisodeId, req.RaidMissionSn, (int)req.Difficulty, (int)req.PartyNo));
        Assert.Equal([(1, new DateTime(2024, 5, 1)), (1, new DateTime(2024, 5, 1, 0, 0, 1))], req.UsedItemList!.Select(b => ((int)b.SlotNumber, b.UseTime)));
    }
}
