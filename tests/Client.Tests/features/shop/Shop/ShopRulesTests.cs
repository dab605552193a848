/*
 * Tests shop logic by calling static helpers and managers directly, without placing a screen.
 * Where a rule reads master data, the test writes rows with MasterTableWriter, puts the bytes in
 * SharedData.dicDatas and then runs the manager's Init, in that order. Other rules take a
 * hand-built row and read balances, goods or running buffs from SharedData. The constructor sets
 * an invariant culture and short texts, from which the expected strings are put together, and
 * Dispose restores the culture and releases the scope.
 */
using System.Globalization;
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.shop.Shop;
using Client.Testing;
using Defines;

namespace Client.Tests.features.shop.Shop;

/// <summary>The shop's rules that need no screen: tab order and links, texts, balances, buff times, the box, the clerk.</summary>
public sealed class ShopRulesTests : IDisposable
{
    /// <summary>
    /// Together with Never this forms a date window wide enough that the rows written below are not
    /// excluded by date.
    /// </summary>
    private static readonly DateTime Ever = new(2020, 1, 1);
    private static readonly DateTime Never = new(2099, 12, 31);
    private readonly ClientTestScope _scope = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public ShopRulesTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        foreach ((int id, string text) in new[] { (7, " pcs"), (20, "x"), (50, "d "), (21, "Lumenore"), (8023, "{0}이 부족합니다."), (13211, "{0} days"), (13212, "{0} hours"), (13213, "{0} min") })
            TextManager.dicText[id] = new TextManager.Data { strText = text };
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _scope.Dispose();
    }

    /// <summary>
    /// Holds just the columns the tests vary, with defaults for an unlimited item that is on sale.
    /// Link names the row this one stands in for, and 0 means it follows none.
    /// </summary>
    private sealed record Row(int Id, E_SHOP_TAB Tab = E_SHOP_TAB.ITEM, int BuyCnt = 0, int Link = 0, bool OnSale = true,
        E_OBJECT_KIND Kind = E_OBJECT_KIND.ITEM, int ObjectId = 1, E_OBJECT_KIND Price = E_OBJECT_KIND.LUMENORE, int PriceItem = 0);

    /// <summary>
    /// Writes the rows as a shop table and loads it. The dictionary is replaced as a whole, so
    /// tables set earlier in the same test are lost.
    /// </summary>
    private static void Shop(params Row[] rows)
    {
        var w = new MasterTableWriter(ShopByteData.COLUMNS);
        foreach (Row r in rows)
        {
            // Values are written by position, so their order and width must match
            // ShopByteData.COLUMNS; a wrong Add call would shift whatever follows it.
            w.Row(o => o.AddInt(r.Id).AddByte(0).AddString("").AddString("shop" + r.Id).AddByte((byte)r.Kind).AddInt(r.ObjectId).AddInt(0)
                .AddInt(1).AddInt(0).AddByte((byte)r.Price).AddInt(r.PriceItem).AddFloat(100).AddFloat(0).AddBool(r.OnSale).AddShort(0)
                .AddDateTime(Ever).AddDateTime(Never).AddInt(r.BuyCnt).AddByte(0).AddByte((byte)r.Tab).AddInt(r.Link));
        }
        SharedData.dicDatas = new() { [ShopByteData.TABLE] = w.ToArray() };
        ShopManager.Init();
    }

    /// <summary>
    /// Calling this is more than a query: TabRows also records revealed followers and attaches
    /// running buffs to the rows, so a second call may give a different list.
    /// </summary>
    private static List<int> Ids(E_SHOP_TAB tab) => [.. SShop.TabRows(tab).Select(r => r.iId)];

    [Fact]
    public void Sold_out_limited_rows_go_last_and_reveal_their_followers_for_good()
    {
        // 10 bought up, 12 stands in for it (later in the table); 13 stands in for 14, which comes after it;
        // 14 is bought up and is itself a hidden follower of a row of another store.
        Shop(new Row(10, BuyCnt: 1), new Row(11), new Row(12, Link: 10), new Row(13, Link: 14), new Row(14, BuyCnt: 2, Link: 99),
            new Row(15, Tab: E_SHOP_TAB.FAME), new Row(16, OnSale: false), new Row(17, BuyCnt: 3));
        // Rows 10 and 14 reach their limits of 1 and 2 and count as sold out. Row 17 has one of
        // three bought, so it stays among the open rows.
        ShopManager.Get("10")!.iPlayerBuyCnt = 1;
        ShopManager.Get("14")!.iPlayerBuyCnt = 2;
        ShopManager.Get("17")!.iPlayerBuyCnt = 1;

        // The same call is made twice on purpose. On the first pass 13 is reached before the
        // sold-out 14 that reveals it, so it appears only on the second; 12 comes after 10 and
        // shows at once. Row 15 belongs to another tab and 16 is not on sale, so neither appears.
        Assert.Equal([11, 12, 17, 10, 14], Ids(E_SHOP_TAB.ITEM));
        Assert.Equal([11, 12, 13, 17, 10, 14], Ids(E_SHOP_TAB.ITEM));

        // Restocked, 10 takes its place again; the follower it revealed stays.
        ShopManager.Get("10")!.iPlayerBuyCnt = 0;
        Assert.Equal([10, 11, 12, 13, 17, 14], Ids(E_SHOP_TAB.ITEM));
    }

    [Fact]
    public void An_event_buff_row_takes_the_players_running_buff_of_its_id()
    {
        Shop(new Row(30, Tab: E_SHOP_TAB.EVENT_BUFF, Kind: E_OBJECT_KIND.EVENT_BUFF, ObjectId: 2), new Row(31, Tab: E_SHOP_TAB.EVENT_BUFF, Kind: E_OBJECT_KIND.EVENT_BUFF, ObjectId: 3));
        var first = new STEventBuffData { iEventBuffId = 2, iSkillGroupId = 5 };
        // Two running buffs share id 2, so the Same check below proves that the first match is the
        // one taken.
        SharedData.listEventBuff = [first, new STEventBuffData { iEventBuffId = 2, iSkillGroupId = 6 }];

        // The list is ignored here, because the test is after the buff that TabRows stores on each
        // row.
        SShop.TabRows(E_SHOP_TAB.EVENT_BUFF);

        Assert.Same(first, ShopManager.Get("30")!.stEventBuff);
        Assert.Null(ShopManager.Get("31")!.stEventBuff);
    }

    [Theory]
    [InlineData(10, 5, "Kit x 10 pcs + 5 pcs")]
    [InlineData(10, 0, "Kit x 10 pcs")]
    [InlineData(3000, 0, "Kit x 3,000 pcs")]
    public void The_name_line_shows_a_bonus_count_only_when_there_is_one(int iCount, int iBonus, string strExpected)
    {
        var row = new ShopByteData.Param { strName = "Kit", iObjectCount = iCount, iCountBonus = iBonus };

        Assert.Equal(strExpected, CellShop.NameLine(row));
    }

    /// <summary>
    /// The value 0.4 shows that a price is rounded to a whole number. 12345678 is below 2 to the
    /// 24th, so the cast to float keeps it exact.
    /// </summary>
    [Theory]
    [InlineData(1200, "1,200")]
    [InlineData(12345678, "12,345,678")]
    [InlineData(0.4, "0")]
    public void Prices_carry_thousands_separators_and_never_an_exponent(double fPrice, string strExpected) =>
        Assert.Equal(strExpected, ShopTexts.Price((float)fPrice));

    /// <summary>
    /// Two days and five hours joins the short day text with the hours, but a zero hour part leaves
    /// "2 days" alone. Below a day only hours are shown, so the 30 minutes of 5:30 are dropped, and
    /// below an hour only minutes. A buff that has already run out reads "0 min", not a negative
    /// time.
    /// </summary>
    public static TheoryData<TimeSpan, string> BuffTimes => new()
    {
        { new TimeSpan(2, 5, 0, 0), "2d 5 hours" },
        { new TimeSpan(2, 0, 10, 0), "2 days" },
        { new TimeSpan(0, 5, 30, 0), "5 hours" },
        { TimeSpan.FromMinutes(45), "45 min" },
        { TimeSpan.FromMinutes(-3), "0 min" },
    };

    [Theory]
    [MemberData(nameof(BuffTimes))]
    public void A_buffs_time_left_picks_its_format_by_days_and_hours(TimeSpan left, string strExpected)
    {
        (CellEventBuffList._str13211, CellEventBuffList._str13212, CellEventBuffList._str13213) = ("{0} days", "{0} hours", "{0} min");

        Assert.Equal(strExpected, CellEventBuffList.RemainText(left.Ticks));
    }

    /// <summary>
    /// Korean uses 가 after a syllable without a final consonant, as in 루메노이, and 이 after one with
    /// it, as in 금. A name that does not end in a Korean syllable, such as FP, keeps the 이 of the
    /// format.
    /// </summary>
    [Theory]
    [InlineData("루메노이", "루메노이가 부족합니다.")]
    [InlineData("금", "금이 부족합니다.")]
    [InlineData("FP", "FP이 부족합니다.")]
    public void In_korean_only_the_particle_after_the_name_follows_its_last_syllable(string strName, string strExpected)
    {
        string strFormat = TextManager.Get(8023, TextManager.E_TYPE.TEXT).strText;

        // The particle is corrected in the format while the slot is still open; the name is
        // inserted afterwards.
        Assert.Equal(strExpected, string.Format(CultureInfo.InvariantCulture, SShop.KoreanParticle(strFormat, strName), strName));
    }

    [Theory]
    [InlineData(E_OBJECT_KIND.LUMENORE, Language.E_LANGUAGE.JPN, "Lumenore이 부족합니다.")]
    [InlineData(E_OBJECT_KIND.LUMENORE, Language.E_LANGUAGE.KOR, "Lumenore이 부족합니다.")]
    [InlineData(E_OBJECT_KIND.FAME, Language.E_LANGUAGE.JPN, "Fame이 부족합니다.")]
    [InlineData(E_OBJECT_KIND.EVENT_POINT, Language.E_LANGUAGE.JPN, "Event Points이 부족합니다.")]
    [InlineData(E_OBJECT_KIND.MATERIAL, Language.E_LANGUAGE.JPN, "Material이 부족합니다.")]
    [InlineData(E_OBJECT_KIND.GATYA_TICKET, Language.E_LANGUAGE.JPN, "Recruit Ticket이 부족합니다.")]
    public void The_shortage_message_names_the_currency_of_every_price_kind(E_OBJECT_KIND ePrice, Language.E_LANGUAGE eLanguage, string strExpected)
    {
        // Adds names for the remaining currencies; Lumenore and the message format were already
        // set by the constructor.
        foreach ((int id, string text) in new[] { (22, "Fame"), (23, "Material"), (30, "Event Points"), (32, "Recruit Ticket") })
            TextManager.dicText[id] = new TextManager.Data { strText = text };

        Assert.Equal(strExpected, SShop.ShortMessage(new ShopByteData.Param { ePriceType = ePrice }, eLanguage));
    }

    [Fact]
    public void The_shortage_message_of_goods_names_the_goods_and_a_kind_without_a_name_gets_none()
    {
        var goods = new MasterTableWriter(UnverifiedGoodsByteData.COLUMNS);
        goods.Row(o => o.AddInt(1).AddByte(1));
        // The table has to be in place before UnverifiedGoodsManager.Init reads it, and the price
        // row then picks goods 1 through iPriceItemID.
        SharedData.dicDatas = new() { [UnverifiedGoodsByteData.TABLE] = goods.ToArray() };
        TextManager.dicUnGoods[1] = new TextManager.Data { strText = "Scrap Iron" };
        UnverifiedGoodsManager.Init();

        Assert.Equal("Scrap Iron이 부족합니다.", SShop.ShortMessage(new ShopByteData.Param { ePriceType = E_OBJECT_KIND.UNVERIFIED_GOODS, iPriceItemID = 1 }, Language.E_LANGUAGE.JPN));
        // A cash price has no currency name to report, so the result is null and not a sentence
        // with a gap.
        Assert.Null(SShop.ShortMessage(new ShopByteData.Param { ePriceType = E_OBJECT_KIND.CASH }, Language.E_LANGUAGE.JPN));
    }

    [Fact]
    public void A_package_warns_only_of_its_own_running_buff()
    {
        // Package 1 holds buff 7, while package 2 spans two rows, an item and buff 8. The buffs
        // are in groups 4 and 5, and the player is running only buff 7, so package 2 must not
        // warn.
        var packages = new MasterTableWriter(PackageData.COLUMNS)
            .Row(o => o.AddInt(1).AddString("a").AddSByte((sbyte)E_OBJECT_KIND.EVENT_BUFF).AddInt(7).AddInt(0).AddInt(1))
            .Row(o => o.AddInt(2).AddString("b").AddSByte((sbyte)E_OBJECT_KIND.ITEM).AddInt(1).AddInt(0).AddInt(3))
            .Row(o => o.AddInt(2).AddString("b").AddSByte((sbyte)E_OBJECT_KIND.EVENT_BUFF).AddInt(8).AddInt(0).AddInt(1));
        var buffs = new MasterTableWriter(EventBuffByteData.COLUMNS);
        foreach ((int id, short group) in new[] { (7, (short)4), (8, (short)5) })
            buffs.Row(o => o.AddInt(id).AddByte(1).AddShort(1).AddShort(group).AddShort(0).AddByte(2).AddDateTime(Ever).AddDateTime(Never).AddInt(60));
        SharedData.dicDatas = new() { [PackageData.TABLE] = packages.ToArray(), [EventBuffByteData.TABLE] = buffs.ToArray() };
        PackageDataMgr.Init();
        EventBuffManager.Init();
        SharedData.listEventBuff = [new STEventBuffData { iEventBuffId = 7, iSkillGroupId = 4 }];

        Assert.True(PopupShop.PackageWarns(new ShopByteData.Param { eObjectKind = E_OBJECT_KIND.BUFFPACKAGE, iObjectId = 1 }));
        Assert.False(PopupShop.PackageWarns(new ShopByteData.Param { eObjectKind = E_OBJECT_KIND.BUFFPACKAGE, iObjectId = 2 }));
        // The list counts content rows, not packages: both rows of package 2 are kept, which gives
        // three.
        Assert.Equal(3, PackageDataMgr.GetList().Count);
    }

    /// <summary>
    /// Ordinary lumenore adds 300 bought and 50 free, while the paid-only kind sees just the 300.
    /// Items and goods are looked up by the price item id, and one the player does not own counts
    /// as 0.
    /// </summary>
    public static TheoryData<E_OBJECT_KIND, int, long> Balances => new()
    {
        { E_OBJECT_KIND.LUMENORE, 0, 350 },
        { E_OBJECT_KIND.LUMENORE_PAID, 0, 300 },
        { E_OBJECT_KIND.FP, 0, 70 },
        { E_OBJECT_KIND.ITEM, 31, 4 },
        { E_OBJECT_KIND.ITEM, 32, 0 },
        { E_OBJECT_KIND.UNVERIFIED_GOODS, 1, 9 },
        { E_OBJECT_KIND.UNVERIFIED_GOODS, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_balance_a_price_is_checked_against_is_bought_lumenore_alone_for_a_paid_only_row(E_OBJECT_KIND ePrice, int iPriceItem, long lExpected)
    {
        (SharedData.stProperty.iLumenorePaid, SharedData.stProperty.iLumenoreFree, SharedData.stProperty.iFp) = (300, 50, 70);
        // The inventory entry is stored under 1 but its item id is 31, so finding 4 pieces proves
        // the search goes by item and not by table key.
        SharedData.stInventoryList.tableInven.Add(1, new STInventory { lInventorySn = 1, iItemId = 31, iItemCount = 4 });
        SharedData.tableUnverifiedGoods.Add(1, new STUnverifiedGoodsData { iGoodsId = 1, iGoodsCount = 9 });

        Assert.Equal(lExpected, PopupShop.Balance(new ShopByteData.Param { ePriceType = ePrice, iPriceItemID = iPriceItem }));
    }

    /// <summary>
    /// Four cells fit without growing. Beyond that, cells go two to a row and an odd one still
    /// needs its own: 5 and 6 add one row, 7 and 8 add two.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(8, 2)]
    public void The_exchange_box_grows_a_row_for_each_started_pair_past_four(int iCells, int iExtra) =>
        Assert.Equal(iExtra, ShopChangeItem.ExtraRows(iCells));

    /// <summary>
    /// The middle case shows the margins, 200 + 40 wide and 100 + 64 high. The small text is raised
    /// to the minimum of 190 by 90 and the large one held at 400 by 234.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 190, 90)]
    [InlineData(200, 100, 240, 164)]
    [InlineData(900, 400, 400, 234)]
    public void The_balloon_follows_its_text_within_its_limits(float w, float h, float fW, float fH) =>
        Assert.Equal((fW, fH), (ShopNpc.BalloonSize(w, h).x, ShopNpc.BalloonSize(w, h).y));

    [Fact]
    public void A_shake_turns_at_narrowing_edges_and_ends_after_nine_reversals()
    {
        // The counter and the width are set by hand, so the motion can be stepped without a scene.
        var npc = new ShopNpc { _iShakeCnt = ShopNpc.SHAKE_COUNT, _fShakeWidth = ShopNpc.SHAKE_WIDTH };
        var edges = new List<float>();
        (float x, bool bRight) = (0f, true);
        while (npc._iShakeCnt >= 0)
        {
            bool bBefore = bRight;
            (x, bRight) = npc.ShakeStep(x, bRight, 1f);
            // A change of direction marks an edge, and the position returned with it is the edge
            // itself. Rounding removes float noise before the exact comparison.
            if (bRight != bBefore)
                edges.Add(MathF.Round(x, 2));
        }

        Assert.Equal(9, edges.Count);
        // Sides alternate and each edge is 0.8 of the one before: 30, 24, 19.2, 15.36.
        Assert.Equal([30f, -24f, 19.2f, -15.36f], edges.Take(4));
    }
}
