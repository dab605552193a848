/*
 * Runs shop purchases, event buffs and the charge bonus against a sandbox whose shop rows and
 * start account are built in code. Each test has its own sandbox: InitializeAsync starts it from
 * Content, which joins a start document with Book, and DisposeAsync ends it. A test logs a client
 * in, sends requests and compares the replies with the state read back afterwards. The expected
 * figures follow from the start balances (400 bought and 20 free Lumenore, 100 FP, 10000 fame,
 * three of item 31, two of goods 1), so a change to Content or Book moves them.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Shop purchases, counts, event buffs and the charge bonus: the sandbox prices and limits from its rows.</summary>
public sealed class ShopTests : IAsyncLifetime
{
    /// <summary>
    /// The same numbers serve as object kind and as price type: row 5 both sells an Item and is
    /// paid with one.
    /// </summary>
    private const sbyte Lumenore = 1, Fame = 2, Fp = 4, Item = 5, Buff = 9, Goods = 11, Package = 15, LumenorePaid = 21;
    /// <summary>
    /// Default sale window, wide enough that only row 8, which starts one day before Never, has yet
    /// to open.
    /// </summary>
    private static readonly DateTime Ever = new(2020, 1, 1);
    private static readonly DateTime Never = new(2099, 12, 31);

    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(Content());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// Builds a row that is on sale now and leaves BuyMax, CountBonus and PriceItemId at their
    /// defaults; Book sets those through with where a case needs them. MarketId is the id as text,
    /// because it is the key of the book's rows and the ShopId that Buy sends.
    /// </summary>
    private static ShopRow Row(int id, sbyte kind, int objectId, sbyte priceType, int price, int count = 1) => new()
    {
        Id = id, MarketId = id.ToString(System.Globalization.CultureInfo.InvariantCulture), ObjectKind = kind, ObjectId = objectId,
        ObjectCount = count, PriceType = priceType, Price = price, OnSale = true, Start = Ever, End = Never,
    };

    // 1 fuel for Lumenore (3 + 1 each), 2 once only, 3 for bought Lumenore only, 4 for FP, 5 for CP chits (item 31),
    // 6 for goods 1, 7 off sale, 8 not yet on sale, 9 buff 1 (group 2), 10 package 1 (buff 2 of group 2, 3 fuel),
    // 11 buff 3 (group 3), 12 fame.
    internal static ShopBook Book() => new()
    {
        Rows = new[]
        {
            Row(1, Item, 1, Lumenore, 30, count: 3) with { CountBonus = 1 },
            Row(2, Item, 1, Lumenore, 10) with { BuyMax = 1 },
            Row(3, Item, 2, LumenorePaid, 500),
            Row(4, Item, 3, Fp, 300),
            Row(5, Item, 21, Item, 2) with { PriceItemId = 31 },
            Row(6, Item, 23, Goods, 3) with { PriceItemId = 1 },
            Row(7, Item, 1, Lumenore, 1) with { OnSale = false },
            Row(8, Item, 1, Lumenore, 1) with { Start = Never.AddDays(-1) },
            Row(9, Buff, 1, Lumenore, 100),
            Row(10, Package, 1, Lumenore, 150),
            Row(11, Buff, 3, Lumenore, 100),
            Row(12, Item, 22, Fame, 500),
        }.ToDictionary(r => r.MarketId),
        Buffs = new Dictionary<int, EventBuffRow>
        {
            [1] = new(1, 2, 0, 180, Never, false), [2] = new(2, 2, 0, 1440, Never, false), [3] = new(3, 3, 0, 60, Never, false),
        },
        Packages = [new PackageItem(1, Buff, 2, 0, 1), new PackageItem(1, Item, 1, 0, 3)],
        ChargeBonuses = [new ChargeBonusRow(1, 1000, Item, 1, 3, 0), new ChargeBonusRow(2, 3000, Fame, 0, 500, 0), new ChargeBonusRow(3, 10000, Item, 3, 5, 0)],
    };

    /// <summary>
    /// The charged total is what the bonus levels are measured against: the default 3500 lies past
    /// the levels at 1000 and 3000 but short of the one at 10000.
    /// </summary>
    private static TestContent Content(int paid = 400, int charged = 3500) => new()
    {
        StartJson = $$"""
            { "player": { "name": "Tester", "level": 20, "baseId": 1040, "fuel": 60, "fuelMax": 100, "paidCurrency": {{paid}}, "freeCurrency": 20,
                          "fp": 100, "fame": 10000, "material": 50000, "totalCharged": {{charged}} },
              "tutorial": { "sequence": 25, "allFlags": true }, "units": [ { "id": 1 } ],
              "items": [ { "id": 31, "count": 3 } ], "goods": [ { "id": 1, "count": 2 } ] }
            """,
        Shop = Book(),
    };

    /// <summary>
    /// Asks for the whole start state again, so a test can check what the sandbox kept and not only
    /// what a purchase reply claimed.
    /// </summary>
    private static async Task<StartGameRes> StateAsync(GameClient client) => await client.OkAsync<StartGameRes>(new StartGameReq());

    private static ShopItemBuyReq Buy(int id, int count = 1) => new() { ShopId = id.ToString(System.Globalization.CultureInfo.InvariantCulture), Count = count };

    [Fact]
    public async Task A_purchase_is_priced_from_its_row_takes_the_free_part_first_and_answers_totals()
    {
        var client = await _sandbox.LoggedInAsync();

        var res = await client.OkAsync<ShopItemBuyRes>(Buy(1, 2));
        var state = await StateAsync(client);

        // 2 x 30 = 60: the 20 free first, then 40 bought; 2 x (3 + 1) tanks.
        Assert.Equal((360, 0), (res.RemainPaidLumenore, res.RemainFreeLumenore));
        Assert.Equal((360, 0), (state.Property!.PaidLumenore, state.Property.FreeLumenore));
        // Row 1 sets no BuyMax, and the reply says so with -1; 0 would mean a limit that is used
        // up, as for row 2.
        Assert.Equal(-1, res.RemainBuyCount);
        var stack = Assert.Single(res.Inventory!);
        Assert.Equal((1, 8), (stack.ItemId, stack.ItemCount));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_limited_row_counts_down_refuses_past_its_limit_and_the_counts_are_listed()
    {
        var client = await _sandbox.LoggedInAsync();
        // With nothing bought yet the list is null, not empty.
        Assert.Null((await client.OkAsync<CheckShopBuyCountRes>(new CheckShopBuyCountReq())).ShopBuyCountList);

        Assert.Equal(0, (await client.OkAsync<ShopItemBuyRes>(Buy(2))).RemainBuyCount);
        var again = await client.SendAsync(Buy(2));
        var counts = await client.OkAsync<CheckShopBuyCountRes>(new CheckShopBuyCountReq());

        Assert.Equal((short)Result.Error.BuyShopItemFailBuyCount, again.Result);
        Assert.Equal((2, 1), (Assert.Single(counts.ShopBuyCountList!).ShopId, counts.ShopBuyCountList![0].PlayerBuyCnt));
        var state = await StateAsync(client);
        // One purchase at 10 out of 420 leaves 410, so the refused second one took nothing.
        Assert.Equal(410, state.Property!.PaidLumenore + state.Property.FreeLumenore);
    }

    /// <summary>
    /// Each case is shop id, count, expected code and whether the sandbox records a violation. An
    /// unknown row, a count of 0 and two of a buff are recorded; a row off sale or a price the
    /// player cannot meet is only refused. The sums: row 1 fifteen times costs 450 of 420 Lumenore,
    /// row 4 costs 300 of 100 FP, row 5 twice costs 4 of 3 chits, and row 6 costs 3 of 2 goods.
    /// </summary>
    public static TheoryData<string, int, Result.Error, bool> Refusals => new()
    {
        { "9999", 1, Result.Error.BuyShopItemFailNotOnSail, true },
        { "7", 1, Result.Error.BuyShopItemFailNotOnSail, false },
        { "8", 1, Result.Error.BuyShopItemFailNotSailDuration, false },
        // 420 in all, but only 400 bought.
        { "3", 1, Result.Error.FailedForInsufficientLumenore, false },
        { "1", 15, Result.Error.FailedForInsufficientLumenore, false },
        { "4", 1, Result.Error.FailedForInsufficientFP, false },
        { "5", 2, Result.Error.LackItemInInventory, false },
        { "6", 1, Result.Error.LackItemInInventory, false },
        { "1", 0, Result.Error.ServerApiParameterError, true },
        { "9", 2, Result.Error.ServerApiParameterError, true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_purchase_changes_no_balance(string shopId, int count, Result.Error code, bool violation)
    {
        var client = await _sandbox.LoggedInAsync();
        var before = await StateAsync(client);

        var reply = await client.SendAsync(new ShopItemBuyReq { ShopId = shopId, Count = count });
        var after = await StateAsync(client);

        Assert.Equal((short)code, reply.Result);
        Assert.Equal(violation, _sandbox.Host.Violations.Count > 0);
        Assert.Equal((before.Property!.PaidLumenore, before.Property.FreeLumenore, before.Property.Fp),
            (after.Property!.PaidLumenore, after.Property.FreeLumenore, after.Property.Fp));
        Assert.Equal(before.Property.Fame, after.Property.Fame);
        _sandbox.Host.ClearViolations();
    }

    [Fact]
    public async Task Items_pay_from_their_stacks_fame_answers_its_total_and_too_few_goods_refuse()
    {
        var client = await _sandbox.LoggedInAsync();

        var chits = await client.OkAsync<ShopItemBuyRes>(Buy(5));
        var goods = await client.OkAsync<ShopItemBuyRes>(new ShopItemBuyReq { ShopId = "12", Count = 1 });
        var refused = await client.SendAsync(Buy(6));

        // Row 5 takes two of the three chits, so the reply lists both stacks that changed: one of
        // item 21 gained and one of item 31 left.
        Assert.Equal([(21, 1), (31, 1)], chits.Inventory!.Select(i => (i.ItemId, i.ItemCount)).Order());
        // Fame comes back as the total left, 10000 - 500 = 9500, not as the amount paid.
        Assert.Equal((Fame, 9500), (Assert.Single(goods.ObjectData!).ObjectKind, goods.ObjectData![0].ObjectCount));
        Assert.Equal((short)Result.Error.LackItemInInventory, refused.Result);
    }

    [Fact]
    public async Task A_buff_runs_on_the_sandbox_clock_and_its_skill_group_cannot_be_bought_twice()
    {
        var client = await _sandbox.LoggedInAsync();
        // Read before the purchase to give the lower bound for the end date; the clock runs on
        // meanwhile, so the upper bound is read again afterwards.
        DateTime now = _sandbox.Host.Clock.Now;

        var res = await client.OkAsync<ShopItemBuyRes>(Buy(9));
        var twice = await client.SendAsync(Buy(9));
        // Package 1 holds buff 2, which shares group 2 with the running buff 1, so the whole
        // package is refused. Buff 3 belongs to group 3 and can run beside it.
        var package = await client.SendAsync(Buy(10));
        var other = await client.OkAsync<ShopItemBuyRes>(Buy(11));
        var list = await client.OkAsync<EventBuffSkillRes>(new EventBuffSkillReq());

        var buff = Assert.Single(res.EventBuff!);
        Assert.Equal((1, 2), (buff.EventBuffId, buff.SkillGroupId));
        Assert.InRange(buff.EndDate, now.AddMinutes(180), _sandbox.Host.Clock.Now.AddMinutes(180));
        Assert.Equal((short)Result.Error.BuyShopBuffFailAlreadyExist, twice.Result);
        Assert.Equal((short)Result.Error.BuyShopBuffFailAlreadyExist, package.Result);
        Assert.Equal(3, Assert.Single(other.EventBuff!).EventBuffId);
        Assert.Equal([1, 3], list.EventBuffList!.Select(b => b.EventBuffId));
        Assert.Equal([1, 3], (await StateAsync(client)).EventBuffs!.Select(b => b.EventBuffId));

        // Two hours end buff 3 (60 minutes) but not buff 1 (180 minutes). The third hour ends that
        // one too, and the list then turns null.
        _sandbox.Host.Clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal([1], (await client.OkAsync<EventBuffSkillRes>(new EventBuffSkillReq())).EventBuffList!.Select(b => b.EventBuffId));
        _sandbox.Host.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Null((await client.OkAsync<EventBuffSkillRes>(new EventBuffSkillReq())).EventBuffList);

        // Once the group's buff has ended, the package that holds another buff of it may be bought.
        var bought = await client.OkAsync<ShopItemBuyRes>(Buy(10));
        Assert.Equal(2, Assert.Single(bought.EventBuff!).EventBuffId);
        Assert.Equal((1, 3), (Assert.Single(bought.Inventory!).ItemId, bought.Inventory![0].ItemCount));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task The_charge_bonus_grants_each_reached_level_once_and_names_the_highest()
    {
        var client = await _sandbox.LoggedInAsync();

        // Must come before the other calls: it is the one that grants levels 1 and 2, and the
        // state read after it has to show the fame already added.
        var first = await client.OkAsync<TotalChargedBonusRes>(new TotalChargedBonusReq());
        var state = await StateAsync(client);
        var second = await client.OkAsync<TotalChargedBonusRes>(new TotalChargedBonusReq());

        Assert.Equal((2, 3500), (first.BonusID, first.TotalUsedCash));
        Assert.Equal([(Item, 1, 3), (Fame, 0, 500)], first.Bonus!.Select(b => (b.ObjectKind, b.ObjectId, b.ObjectCount)));
        Assert.True(first.Bonus![0].ObjectSn > 0);
        // The 10000 of the start plus the 500 of level 2. The same figure after the second call
        // shows that nothing was granted twice.
        Assert.Equal(10500, state.Property!.Fame);
        // The highest level reached is still named on a repeat; only the bonus list is gone.
        Assert.Equal(2, second.BonusID);
        Assert.Null(second.Bonus);
        Assert.Equal(10500, (await StateAsync(client)).Property!.Fame);
    }

    [Fact]
    public async Task An_account_that_never_charged_reaches_no_level()
    {
        // Needs a sandbox of its own, since the one from InitializeAsync starts with 3500 charged.
        await using var sandbox = await TestSandbox.StartAsync(Content(charged: 0));
        var client = await sandbox.LoggedInAsync();

        var res = await client.OkAsync<TotalChargedBonusRes>(new TotalChargedBonusReq());

        Assert.Equal((0, 0), (res.BonusID, res.TotalUsedCash));
        Assert.Null(res.Bonus);
    }

    [Fact]
    public void The_sample_shop_reads_with_the_continue_item_a_limited_row_and_a_package_buff()
    {
        // Reads the repository's own content folder instead of Book, so edits to the sample shop
        // data can break these checks.
        var book = new FolderContent(MissionBookTests.RepoContent(), null).Shop;

        var cont = book.Rows["1001"];
        Assert.Equal((Item, 2, LumenorePaid, 50, true), (cont.ObjectKind, cont.ObjectId, cont.PriceType, cont.Price, cont.OnSale));
        Assert.Equal(1, book.Rows["1004"].BuyMax);
        // A buff in a package is only an id, so at least one must lead to a row in Buffs.
        Assert.Contains(book.Packages, p => p.ObjectKind == Buff && book.Buffs.ContainsKey(p.ObjectId));
        // An account charged 3500 reaches two levels in the sample data, as it does in Book.
        Assert.True(book.ChargeBonuses.Count(b => b.TotalCount <= 3500) == 2);
    }
}
