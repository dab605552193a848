/*
 * Covers the tables behind the shop, shop banners, recruits, stamps, event buffs and event
 * missions. Each test writes rows with MasterTableWriter in stored column order, assigns the pack
 * to SharedData.dicDatas, runs the Init of one manager and compares what its lookups return. Two
 * tests go on to STEventBuffData and STEventMission, which look up their master row when
 * constructed and so need the manager loaded first. Managers, server time and text dictionaries
 * are static, so a test sets what it depends on; the scope collects the logged lines.
 */
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.Testing;
using Defines;

namespace Client.Tests.data.Masters;

public sealed class ShopAndEventTablesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Only the id, store, market id and link vary. The fixed values return in the assertions: 3 as
    /// iObjectCount, 120 as fPrice, and a start of 0 ticks as DateTime.MinValue.
    /// </summary>
    private static void Product(COut o, int iId, byte byStore, string strMarketId, int iLink) =>
        o.AddInt(iId).AddByte(byStore).AddString(strMarketId).AddString("img").AddByte(5).AddInt(40).AddInt(-1).AddInt(3).AddInt(1).AddByte(1)
            .AddInt(0).AddFloat(120f).AddFloat(0.9f).AddBool(true).AddShort(-1).AddInt64(0).AddInt64(new DateTime(2030, 1, 1).Ticks).AddInt(5)
            .AddByte(18).AddByte(2).AddInt(iLink);

    [Fact]
    public void Products_are_keyed_by_market_id_and_links_of_every_store_are_kept()
    {
        var w = new MasterTableWriter(ShopByteData.COLUMNS);
        // The four rows cover the ways a product can be kept. Row 305 has no market id, so its own
        // id becomes the key. Rows 12 and 14 are from store 29 and stay under their market ids.
        // Row 13 is from store 30 and is left out of the list.
        w.Row(o => Product(o, 305, 0, "", 0));
        w.Row(o => Product(o, 12, 29, "pkg.12", 0));
        w.Row(o => Product(o, 13, 30, "apple.13", 12));
        w.Row(o => Product(o, 14, 29, "pkg.14", 12));
        SharedData.dicDatas = new() { [ShopByteData.TABLE] = w.ToArray() };

        ShopManager.Init();

        Assert.Equal(["305", "pkg.12", "pkg.14"], ShopManager.GetList().Select(p => p.strMarketId));
        // Product 13 is missing from the list above, yet its link to 12 is still here, so links
        // are gathered before the store filter drops a row.
        Assert.Equal([13, 14], ShopManager.GetLinkItems()[12].listLink);
        ShopByteData.Param p = ShopManager.Get("305")!;
        Assert.Equal((true, 3, 120f, DateTime.MinValue, E_SHOP_TAB.ITEM, 5), (p.bShow, p.iObjectCount, p.fPrice, p.dtStart, p.eTabType, p.iRemainCnt));
        Assert.Equal((E_OBJECT_KIND.ITEM, E_OBJECT_KIND.LUMENORE, (STEventBuffData?)null), (p.eObjectKind, p.ePriceType, p.stEventBuff));
        // Product 14 links to 12 and is not shown, while 305, with link 0, is.
        Assert.False(ShopManager.Get("pkg.14")!.bShow);
        Assert.Null(ShopManager.Get("apple.13"));
        Assert.Equal(["shop is null : apple.13"], _scope.Errors);
    }

    [Fact]
    public void The_first_product_text_asked_for_fills_all_three()
    {
        SharedData.dicDatas = new() { [ShopByteData.TABLE] = new MasterTableWriter(ShopByteData.COLUMNS).Row(o => Product(o, 7, 0, "", 0)).ToArray() };
        TextManager.dicShop[7] = new TextManager.Data { strText = "Fuel", strText2 = "Refill", strText3 = "Fills" };
        ShopManager.Init();
        ShopByteData.Param p = ShopManager.Get("7")!;

        Assert.Equal("Refill", p.GetTextList());
        // With the dictionary empty, the name and detail can only come from what GetTextList
        // stored on the row.
        TextManager.dicShop.Clear();
        Assert.Equal(("Fuel", "Fills"), (p.GetTextName(), p.GetTextDetail()));
    }

    [Fact]
    public void Shop_top_banners_keep_pop_up_products_above_0_and_name_a_wrong_column_count_uncoloured()
    {
        var w = new MasterTableWriter(ShopTopByteData.COLUMNS).Row(o =>
        {
            // Six leading columns are followed by six product ids, twelve in all. Of 0, 7, -1, 9,
            // 0, 0 only the values above zero, 7 and 9, reach listShopPop, in stored order.
            o.AddShort(4).AddShort(3).AddString("banner4").AddInt64(0).AddInt64(0).AddByte(9);
            foreach (int i in new[] { 0, 7, -1, 9, 0, 0 })
                o.AddInt(i);
        });
        SharedData.dicDatas = new() { [ShopTopByteData.TABLE] = w.ToArray() };
        ShopTopManager.Init();
        Assert.Equal([7, 9], ShopTopManager.Get(4)!.listShopPop);
        Assert.Equal(E_SHOP_TAB.EVENT_BUFF, ShopTopManager.Get(4)!.eShopTab);

        // Eleven columns is one too few. The second Init must also drop banner 4 from the first
        // load, so the list ends up empty and does not keep old rows.
        SharedData.dicDatas[ShopTopByteData.TABLE] = new MasterTableWriter(11).ToArray();
        ShopTopManager.Init();
        Assert.Equal("shoptopdata\nnumber of columns is wrong 11", ShopTopManager.shopTopData!.readResult.strError);
        Assert.Empty(ShopTopManager.GetList());
    }

    /// <summary>
    /// Writes one recruit row of 54 columns: 6 leading ones, 7 groups of 3, 3 single ones, 12
    /// ranks, 4 times and 8 closing ones.
    /// </summary>
    private static byte[] Recruit(int iId, long lStart, long lEnd)
    {
        return new MasterTableWriter(GatyaSettingByteData.COLUMNS).Row(o =>
        {
            o.AddInt(iId).AddBool(false).AddByte(1).AddByte(2).AddShort(-1).AddBool(true);
            // Gives each group its own values so that a shifted column shows: k = 0 writes true,
            // 100, 1, k = 1 writes false, 200, 2, and k = 6 ends with cost 700 and round 7.
            for (int k = 0; k < 7; k++)
                o.AddBool(k % 2 == 0).AddShort((short)(100 * (k + 1))).AddByte((byte)(k + 1));
            o.AddBool(true).AddShort(50).AddInt(3);
            // Writes 0 to 11, so iRank1 to iRank6 read 0 to 5 and iExtRank1 to iExtRank6 read 6 to
            // 11.
            for (int k = 0; k < 12; k++)
                o.AddInt(k);
            o.AddInt64(lStart).AddInt64(lEnd).AddInt64(0).AddInt64(0).AddInt(3600).AddShort(10).AddInt(-1).AddInt(4)
                .AddString("n").AddString("p").AddString("top").AddByte(6);
        }).ToArray();
    }

    /// <summary>
    /// The sale window is 100 ticks long and the offsets sit on both sides of each edge: one tick
    /// before the start is off, the start itself and tick 99 are on, and tick 100, the end, is off.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(99, true)]
    [InlineData(100, false)]
    public void A_recruit_is_on_sale_from_its_start_up_to_but_not_at_its_end(long lOffset, bool bOnSale)
    {
        long lStart = new DateTime(2024, 1, 1).Ticks;
        SharedData.dicDatas = new() { [GatyaSettingByteData.TABLE] = Recruit(8, lStart, lStart + 100) };
        GatyaSettingByteManager.Init();
        // The clock is set after Init, so the answer has to be worked out when IsSaleOnTime is
        // called and cannot be fixed while loading.
        SharedData.lServerTimeTick = lStart + lOffset;

        Assert.Equal(bOnSale, GatyaSettingByteManager.Get(8)!.IsSaleOnTime());
    }

    [Fact]
    public void A_recruit_row_reads_its_54_columns_and_counts_its_remaining_draws()
    {
        SharedData.dicDatas = new() { [GatyaSettingByteData.TABLE] = Recruit(8, 0, 0) };
        GatyaSettingByteManager.Init();
        GatyaSettingByteData.Param p = GatyaSettingByteManager.Get(8)!;
        // The bought count is not in the table and is set on the row here. The row allows 10
        // draws, so iRemainBuyCnt becomes 10 - 4 = 6.
        p.iBuyCnt = 4;

        Assert.Equal((E_GACHA_TYPE.TIME_LIMIT, true, 100, 1, false, 200, 700, 7), (p.eGachaType, p.bLumenore, p.iLumenoreCost, p.iLumenoreRound, p.bLumenores, p.iLumenoresCost, p.iFamesCost, p.iFamesRound));
        Assert.Equal((50, 3, 0, 5, 6, 11), (p.iConsiderationLumenoreCost, p.iSSRMaxCount, p.iRank1, p.iRank6, p.iExtRank1, p.iExtRank6));
        Assert.Equal((3600, 6, 4, "top", 6), (p.iDurationTime, p.iRemainBuyCnt, p.iCardImageCount, p.strBtnTopRecruit, p.iOrderId));
        Assert.Empty(_scope.Infos);
    }

    [Fact]
    public void Recruit_units_go_to_the_list_of_their_category_and_an_unknown_one_still_makes_the_row()
    {
        var w = new MasterTableWriter(GatyaUnitByteData.COLUMNS);
        // Category 2 goes to listNew, 1 to listPickup and 0 to listOnlyIcon. Recruit 9 has only a
        // unit of category 3, which fits none of them.
        foreach ((int iGatya, short iCategory, int iUnit) in new[] { (8, (short)2, 1), (8, (short)1, 2), (8, (short)0, 3), (8, (short)2, 4), (9, (short)3, 5) })
            w.Row(o => o.AddInt(iGatya).AddShort(1).AddInt(iUnit).AddInt(-1).AddShort(iCategory));
        SharedData.dicDatas = new() { [GatyaUnitByteData.TABLE] = w.ToArray() };
        GatyaUnitByteManager.Init();

        GatyaUnitByteData.Param p = GatyaUnitByteManager.Find(8)!;
        Assert.Equal([1, 4], p.listNew.Select(d => d.iUnitId));
        Assert.Equal([2], p.listPickup.Select(d => d.iUnitId));
        Assert.Equal([3], p.listOnlyIcon.Select(d => d.iUnitId));
        // Find must still return a row for recruit 9, with three empty lists, so a caller can read
        // the lists without a null check on them.
        GatyaUnitByteData.Param q = GatyaUnitByteManager.Find(9)!;
        Assert.Equal((0, 0, 0), (q.listNew.Count, q.listPickup.Count, q.listOnlyIcon.Count));
    }

    [Fact]
    public void Stamps_are_listed_per_event_by_sort_id()
    {
        var w = new MasterTableWriter(EventStampDataMgr.COLUMNS);
        // The rows of event 5 are stored with sort id 2 before 1 and are split by a row of event
        // 3, so both the grouping and the sorting have to do real work to give "c", "a".
        foreach ((short iEvent, short iSort, string strImg) in new[] { ((short)5, (short)2, "a"), ((short)3, (short)1, "b"), ((short)5, (short)1, "c") })
            w.Row(o => o.AddShort(iEvent).AddShort(iSort).AddString(strImg));
        SharedData.dicDatas = new() { [EventStampDataMgr.TABLE] = w.ToArray() };
        EventStampDataMgr.instance.Init();

        Assert.Equal(["c", "a"], EventStampDataMgr.instance.GetStampDataList(5)!.Select(s => s._strImgName));
        Assert.Single(EventStampDataMgr.instance.GetStampDataList(3)!);
        // An event without stamps gives null, not an empty list, so callers have to check for it.
        Assert.Null(EventStampDataMgr.instance.GetStampDataList(4));
    }

    [Fact]
    public void Event_buffs_keep_the_first_of_a_repeated_id_and_a_start_of_0_is_the_minimum_date()
    {
        var w = new MasterTableWriter(EventBuffByteData.COLUMNS);
        // The two rows differ only in duration, so 60 in the result shows that the first row was
        // kept. The second one logs the repeated key.
        foreach (int iDuration in new[] { 60, 90 })
            w.Row(o => o.AddInt(11).AddByte(1).AddShort(2).AddShort(301).AddShort(40).AddByte(2).AddInt64(0).AddInt64(new DateTime(2030, 1, 1).Ticks).AddInt(iDuration));
        SharedData.dicDatas = new() { [EventBuffByteData.TABLE] = w.ToArray() };
        TextManager.dicEventBuff[11] = new TextManager.Data { strText = "Double fuel" };

        EventBuffManager.Init();

        EventBuffByteData.Param p = EventBuffManager.Get(11)!;
        Assert.Equal((60, DateTime.MinValue, EventBuffByteData.E_EVENTBUFF_TIME.DURATION, 301, "Double fuel"), (p.iDurationTime, p.dtStart, p.eTimeType, p.iSkillID, p.strName));
        Assert.Contains("Error : Table.Add have same key11", _scope.Errors);
    }

    [Fact]
    public void An_active_buff_carries_its_master_row_and_a_buff_without_a_row_none()
    {
        SharedData.dicDatas = new() { [EventBuffByteData.TABLE] = new MasterTableWriter(EventBuffByteData.COLUMNS)
            .Row(o => o.AddInt(11).AddByte(1).AddShort(2).AddShort(301).AddShort(40).AddByte(2).AddInt64(0).AddInt64(0).AddInt(60)).ToArray() };
        EventBuffManager.Init();

        // The constructor looks up its master row by EventBuffId. Id 12 has none, which leaves
        // param null and logs one line but does not throw.
        var known = new STEventBuffData(new GameProtocol.EventBuffData { EventBuffId = 11, EventId = 3, SkillGroupId = 301 });
        var unknown = new STEventBuffData(new GameProtocol.EventBuffData { EventBuffId = 12 });

        Assert.Equal(301, known.param!.iSkillID);
        Assert.Null(unknown.param);
        Assert.Equal(["item is null : 12"], _scope.Errors);
    }

    [Fact]
    public void An_event_mission_needs_the_item_of_its_event_mission_row_and_one_without_a_row_needs_none()
    {
        SharedData.dicDatas = new() { [EventMissionByteData.TABLE] = new MasterTableWriter(EventMissionByteData.COLUMNS)
            .Row(o => o.AddInt(5001).AddByte(1).AddByte(1).AddByte(2).AddByte(5).AddInt(70).AddShort(3)).ToArray() };
        EventMissionDataManager.Init();

        // Item 70 and count 3 come from the mission row, while the current count of 2 is the
        // TotalCount of the message. Mission 5002 sends the same TotalCount, but without a row its
        // current count stays 0 too.
        var needs = new STEventMission(new GameProtocol.EventMissionData { EpisodeId = 5001, TotalCount = 2 });
        var free = new STEventMission(new GameProtocol.EventMissionData { EpisodeId = 5002, TotalCount = 2 });

        Assert.Equal((70, 3, 2), (needs.iNeedItemId, needs.iNeedItemCount, needs.iCurrentItemCount));
        Assert.Equal((0, 0, 0), (free.iNeedItemId, free.iNeedItemCount, free.iCurrentItemCount));
    }

    [Fact]
    public void Event_missions_keep_repeated_episodes_and_a_missing_entry_leaves_the_list_empty()
    {
        var w = new MasterTableWriter(EventMissionByteData.COLUMNS);
        foreach (int iItem in new[] { 70, 71 })
            w.Row(o => o.AddInt(5001).AddByte(1).AddByte(1).AddByte(2).AddByte(5).AddInt(iItem).AddShort(3));
        SharedData.dicDatas = new() { [EventMissionByteData.TABLE] = w.ToArray() };
        EventMissionDataManager.Init();
        // The list keeps both rows of episode 5001, while the lookup by episode returns the first,
        // with item 70.
        Assert.Equal(2, EventMissionDataManager.eventMissionData!.param.Count);
        Assert.Equal(70, EventMissionDataManager.getEventMissionData(5001)!.iItemId);
        Assert.Empty(_scope.Infos);

        // Clearing the holder first makes sure that the object checked below was created by the
        // second Init and not left over from the first.
        EventMissionDataManager.eventMissionData = null;
        SharedData.dicDatas = [];
        EventMissionDataManager.Init();
        Assert.Empty(EventMissionDataManager.eventMissionData!.param);
        // No row was read, so the row number at the end of the message is 0.
        Assert.EndsWith("Line Is 0</color>", EventMissionDataManager.eventMissionData.readResult.strError, StringComparison.Ordinal);
    }
}
