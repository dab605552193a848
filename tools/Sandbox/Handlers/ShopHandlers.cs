/*
 * Sells shop rows for the account's balances and pays out the bonuses for charged totals. A
 * purchase looks up its row in the shop book, checks count, sale state, time window, buy limit,
 * running buffs and balance in that order, and only then takes an editable account. Pay removes
 * the price and Grant adds the goods, both noting in one Touched what they moved. The reply is
 * then built from the edited account and that Touched, so it shows balances after both steps. The
 * charge bonus uses the same Grant but keeps its own list of granted levels.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// Shop purchases, the purchase counts, the charge bonus and the event buffs. The sandbox decides from the shop rows:
/// whether a row is sold now, its price and currency, the limit and what it gives; never from the request.
/// </summary>
internal static class ShopHandlers
{
    /// <summary>
    /// One set of codes serves both ObjectKind and PriceType. A kind added here also needs its
    /// place in Sells, in Grant if it can be given, in Short and Pay or Add if it can be a price,
    /// and in Totals if the reply should show its balance.
    /// </summary>
    private const sbyte Lumenore = 1, Fame = 2, Material = 3, Fp = 4, Item = 5, EventBuff = 9, EventPoint = 10, Goods = 11,
        Ticket = 12, PossessionUp = 13, BuffPackage = 15, SsrTicket = 16, LumenorePaid = 21;

    private const int MaxCount = 99;

    public static void Register(Dispatcher d)
    {
        d.Add<ShopItemBuyReq, ShopItemBuyRes>(ShopItemBuy);
        // Rows without a purchase are left out, and the rest are sorted by shop id so that the
        // order does not depend on the dictionary.
        d.Add<CheckShopBuyCountReq, CheckShopBuyCountRes>(static (ctx, _) => new CheckShopBuyCountRes
        {
            ShopBuyCountList = Absent([.. ctx.Account.ShopBuys.Where(b => b.Value > 0).OrderBy(b => b.Key)
                .Select(b => new BuyCountData { ShopId = b.Key, PlayerBuyCnt = b.Value })]),
        });
        d.Add<TotalChargedBonusReq, TotalChargedBonusRes>(TotalChargedBonus);
        d.Add<EventBuffSkillReq, EventBuffSkillRes>(static (ctx, _) => new EventBuffSkillRes { EventBuffList = Absent(ctx.Account.ActiveBuffs(ctx.Now)) });
    }

    /// <summary>The capacity a possession-up row raises when its object id is this one: the owned-parts room.</summary>
    public const int PartsSlotRoom = 102;

    private static ShopBook Book(Ctx ctx) => ctx.Services.Content.Shop;

    /// <summary>
    /// Every refusal returns before ctx.Edit() is called, so a failed purchase changes no balance
    /// and no count. Keep new checks above that call.
    /// </summary>
    private static ShopItemBuyRes ShopItemBuy(Ctx ctx, ShopItemBuyReq req)
    {
        ShopBook book = Book(ctx);
        if (req.ShopId is null || !book.Rows.TryGetValue(req.ShopId, out ShopRow? row))
        {
            ctx.Violation(nameof(req.ShopId), $"no shop row \"{req.ShopId}\"");
            return ctx.Fail<ShopItemBuyRes>(Result.Error.BuyShopItemFailNotOnSail);
        }

        // Buffs and buff packages are sold one at a time: a count of 2 is reported as outside
        // 1..1.
        bool buff = row.ObjectKind is EventBuff or BuffPackage;
        if (req.Count < 1 || req.Count > MaxCount || (buff && req.Count != 1))
        {
            ctx.Violation(nameof(req.Count), $"{req.Count} outside 1..{(buff ? 1 : MaxCount)}");
            return ctx.Fail<ShopItemBuyRes>(Result.Error.ServerApiParameterError);
        }

        // The row must be marked for sale and also be of a kind and a currency that Sells accepts,
        // since the code below relies on Grant and Pay having a case for them.
        if (!row.OnSale || !Sells(book, row))
        {
            return ctx.Fail<ShopItemBuyRes>(Result.Error.BuyShopItemFailNotOnSail);
        }

        DateTime now = ctx.Now;
        if (!row.InWindow(now))
        {
            return ctx.Fail<ShopItemBuyRes>(Result.Error.BuyShopItemFailNotSailDuration);
        }

        var account = ctx.Account;
        int bought = account.ShopBuysOf(row.Id);
        // A BuyMax of 0 or less means no limit. With a BuyMax of 5 and 3 already bought, a count
        // of 2 passes and a count of 3 is refused as a whole, not cut down to 2.
        if (row.BuyMax > 0 && bought + req.Count > row.BuyMax)
        {
            return ctx.Fail<ShopItemBuyRes>(Result.Error.BuyShopItemFailBuyCount);
        }

        // A buff whose skill group is already running cannot be bought on top of it.
        var active = account.ActiveBuffs(now);
        // BuffsOf is empty for rows that hold no buff, so those pass. For a package, one running
        // skill group is enough to refuse the whole package.
        if (BuffsOf(book, row).Any(b => active.Any(a => a.SkillGroupId == b.SkillGroupId)))
        {
            return ctx.Fail<ShopItemBuyRes>(Result.Error.BuyShopBuffFailAlreadyExist);
        }

        // Multiplied as long, because 30,000,000 times 99 is 2,970,000,000 and would wrap to a
        // negative int, which any balance would cover.
        long price = (long)row.Price * req.Count;
        if (Short(account, row, price) is { } shortfall)
        {
            return ctx.Fail<ShopItemBuyRes>(shortfall);
        }

        var edit = ctx.Edit();
        var touched = new Touched();
        // Paying comes before granting, so Lumenore given by the row cannot help to pay for it.
        // With 10 free and 100 paid, a price of 50 and a grant of 30 free leave 30 free and 60
        // paid; the other order would leave 0 and 90.
        Pay(edit, row, (int)price, touched);
        // The bonus is added per unit: a row of 10 with a bonus of 2, bought 3 times, gives 36.
        // Packages use the counts of their own items instead.
        int each = row.ObjectCount + row.CountBonus;
        if (row.ObjectKind == BuffPackage)
        {
            foreach (PackageItem item in book.Packages.Where(p => p.PackageId == row.ObjectId))
            {
                Grant(ctx, edit, item.ObjectKind, item.ObjectId, item.ObjectCount * req.Count, touched);
            }
        }
        else
        {
            Grant(ctx, edit, row.ObjectKind, row.ObjectId, each * req.Count, touched);
        }

        // Written from the count read before the edit, the same sum that passed the limit check
        // and that RemainBuyCount is worked out from below.
        edit.ShopBuys[row.Id] = bought + req.Count;
        return new ShopItemBuyRes
        {
            PriceObjectData = new RewardObjectData { ObjectKind = row.PriceType, ObjectId = row.PriceItemId, ObjectCount = (int)price },
            RemainPaidLumenore = edit.Property.PaidLumenore, RemainFreeLumenore = edit.Property.FreeLumenore,
            RemainBuyCount = row.BuyMax > 0 ? row.BuyMax - (bought + req.Count) : -1,
            Inventory = Absent([.. edit.Inventory.Where(i => touched.Items.Contains(i.ItemId))]),
            EventBuff = Absent([.. edit.EventBuffs.Where(b => touched.Buffs.Contains(b.EventBuffId))]),
            ObjectData = Absent(Totals(edit, touched)),
        };
    }

    // The kinds the sandbox can hand out; a row of another kind is not for sale here.
    private static bool Sells(ShopBook book, ShopRow row) => row.ObjectKind switch
    {
        Lumenore or LumenorePaid or Fame or Material or Fp or Item or EventPoint or Goods or Ticket or SsrTicket => true,
        EventBuff => book.Buffs.ContainsKey(row.ObjectId),
        PossessionUp => row.ObjectId == PartsSlotRoom,
        BuffPackage => book.Packages.Any(p => p.PackageId == row.ObjectId),
        _ => false,
    } && row.PriceType is Lumenore or LumenorePaid or Fame or Material or Fp or Item or EventPoint or Goods or Ticket or SsrTicket;

    /// <summary>
    /// Buffs missing from the book drop out instead of failing: TryGetValue gives an empty list,
    /// and OfType filters the nulls that GetValueOrDefault leaves for package items.
    /// </summary>
    private static IEnumerable<EventBuffRow> BuffsOf(ShopBook book, ShopRow row) => row.ObjectKind switch
    {
        EventBuff => book.Buffs.TryGetValue(row.ObjectId, out var b) ? [b] : [],
        BuffPackage => book.Packages.Where(p => p.PackageId == row.ObjectId && p.ObjectKind == EventBuff)
            .Select(p => book.Buffs.GetValueOrDefault(p.ObjectId)).OfType<EventBuffRow>(),
        _ => [],
    };

    /// <summary>
    /// Returns null when the balance covers the price, otherwise the error that fits the currency.
    /// Pay does no check of its own and depends on this one having passed.
    /// </summary>
    private static Result.Error? Short(Account a, ShopRow row, long price)
    {
        PropertyData p = a.Property;
        // Sums run in long so that two large balances cannot overflow. Items and goods may lie in
        // several entries with the same id, so the entries are added up, just as Pay later draws
        // from them one by one.
        long balance = row.PriceType switch
        {
            Lumenore => (long)p.PaidLumenore + p.FreeLumenore,
            LumenorePaid => p.PaidLumenore,
            Fame => p.Fame,
            Material => p.Material,
            Fp => p.Fp,
            EventPoint => p.EventPoint,
            Ticket => p.GatyaTicket,
            SsrTicket => p.SSRGatyaTicket,
            Item => a.Inventory.Where(i => i.ItemId == row.PriceItemId).Sum(i => (long)i.ItemCount),
            Goods => a.Goods.Where(g => g.GoodsId == row.PriceItemId).Sum(g => (long)g.GoodsCount),
            _ => 0,
        };
        if (balance >= price)
        {
            return null;
        }

        return row.PriceType switch
        {
            Lumenore or LumenorePaid => Result.Error.FailedForInsufficientLumenore,
            Fp => Result.Error.FailedForInsufficientFP,
            _ => Result.Error.LackItemInInventory,
        };
    }

    // The free part of the paid currency goes first, unless the row takes only the bought part.
    private static void Pay(Account a, ShopRow row, int price, Touched touched)
    {
        PropertyData p = a.Property;
        switch (row.PriceType)
        {
            case Lumenore:
                // With 30 free and 100 paid, a price of 50 takes the 30 free first and then 20
                // paid, leaving 0 and 80.
                int fromFree = Math.Min(p.FreeLumenore, price);
                p.FreeLumenore -= fromFree;
                p.PaidLumenore -= price - fromFree;
                break;
            case LumenorePaid:
                p.PaidLumenore -= price;
                break;
            case Item:
                // The price is drawn from the stacks in list order and shrinks as it goes: stacks
                // of 3 and 5 with a price of 6 end at 0 and 2. An emptied stack stays in the
                // inventory, so the reply can show it with a count of 0.
                foreach (InventoryData stack in a.Inventory.Where(i => i.ItemId == row.PriceItemId))
                {
                    int take = Math.Min(stack.ItemCount, price);
                    stack.ItemCount -= take;
                    price -= take;
                }

                touched.Items.Add(row.PriceItemId);
                break;
            case Goods:
                foreach (UnverifiedGoodsData goods in a.Goods.Where(g => g.GoodsId == row.PriceItemId))
                {
                    int take = Math.Min(goods.GoodsCount, price);
                    goods.GoodsCount -= take;
                    price -= take;
                }

                touched.Goods.Add(row.PriceItemId);
                break;
            default:
                // The remaining currencies are single numbers in the property data, so paying is
                // Add with a negative amount.
                Add(p, row.PriceType, -price);
                touched.Kinds.Add(row.PriceType);
                break;
        }
    }

    /// <summary>
    /// Adds one kind of object to the account and notes it for the reply. Lumenore is not noted
    /// because the purchase reply states both of its parts directly. A kind or id without a
    /// matching case adds nothing and notes nothing.
    /// </summary>
    private static void Grant(Ctx ctx, Account a, sbyte kind, int id, int count, Touched touched)
    {
        switch (kind)
        {
            case Lumenore:
                a.Property.FreeLumenore += count;
                break;
            case LumenorePaid:
                a.Property.PaidLumenore += count;
                break;
            case Item:
                // The first stack of the item receives the whole count; a new one with its own
                // serial is made only if there is none.
                InventoryData? stack = a.Inventory.FirstOrDefault(i => i.ItemId == id);
                if (stack is null)
                {
                    stack = new InventoryData { InventorySn = a.NewSerial(), ItemId = id };
                    a.Inventory.Add(stack);
                }

                stack.ItemCount += count;
                // Pay lowers ItemCount but not TotalCount, so the two drift apart once items are
                // spent.
                stack.TotalCount += count;
                touched.Items.Add(id);
                break;
            case Goods:
                UnverifiedGoodsData? goods = a.Goods.FirstOrDefault(g => g.GoodsId == id);
                if (goods is null)
                {
                    goods = new UnverifiedGoodsData { GoodsId = id };
                    a.Goods.Add(goods);
                }

                goods.GoodsCount += count;
                touched.Goods.Add(id);
                break;
            case EventBuff:
                if (ctx.Services.Content.Shop.Buffs.TryGetValue(id, out EventBuffRow? row))
                {
                    // A timed row ends at its own fixed date whenever it was bought; other rows
                    // run for their minutes from now.
                    DateTime end = row.Timed ? row.End : ctx.Now.AddMinutes(row.DurationMinutes);
                    // An older entry of the same buff is removed first, so the list holds one
                    // entry for this id with the new end date.
                    a.EventBuffs.RemoveAll(b => b.EventBuffId == id);
                    a.EventBuffs.Add(new EventBuffData { EventBuffId = id, SkillGroupId = row.SkillGroupId, EventId = row.EventId, EndDate = end });
                    touched.Buffs.Add(id);
                }

                break;
            case PossessionUp when id == PartsSlotRoom:
                // Clamped before the cast, since the field is a short: 32,760 plus 10 becomes
                // 32,767 instead of wrapping to a negative number.
                a.Player.PartsSlot = (short)Math.Min(short.MaxValue, a.Player.PartsSlot + count);
                touched.PartsSlot = true;
                break;
            case Fame or Material or Fp or EventPoint or Ticket or SsrTicket:
                Add(a.Property, kind, count);
                touched.Kinds.Add(kind);
                break;
        }
    }

    /// <summary>
    /// The amount may be negative, and there is no floor at zero here; for payments Short has
    /// compared the balance beforehand.
    /// </summary>
    private static void Add(PropertyData p, sbyte kind, int by)
    {
        switch (kind)
        {
            case Fame:
                p.Fame += by;
                break;
            case Material:
                p.Material += by;
                break;
            case Fp:
                p.Fp += by;
                break;
            case EventPoint:
                p.EventPoint += by;
                break;
            case Ticket:
                p.GatyaTicket += by;
                break;
            case SsrTicket:
                p.SSRGatyaTicket += by;
                break;
        }
    }

    // The reply's counts are the new totals of every balance the purchase moved.
    private static List<RewardObjectData> Totals(Account a, Touched touched)
    {
        PropertyData p = a.Property;
        var list = new List<RewardObjectData>();
        // Sorted because a hash set promises no order. A kind that was both paid and granted
        // appears once, with its balance after both steps.
        foreach (sbyte kind in touched.Kinds.Order())
        {
            int total = kind switch
            {
                Fame => p.Fame, Material => p.Material, Fp => p.Fp, EventPoint => p.EventPoint, Ticket => p.GatyaTicket, SsrTicket => p.SSRGatyaTicket, _ => 0,
            };
            list.Add(new RewardObjectData { ObjectKind = kind, ObjectCount = total });
        }

        if (touched.PartsSlot)
        {
            list.Add(new RewardObjectData { ObjectKind = PossessionUp, ObjectId = PartsSlotRoom, ObjectCount = a.Player.PartsSlot });
        }

        foreach (int id in touched.Goods.Order())
        {
            // The goods total is summed over the entries with this id, matching how Short measures
            // the balance.
            list.Add(new RewardObjectData { ObjectKind = Goods, ObjectId = id, ObjectCount = a.Goods.Where(g => g.GoodsId == id).Sum(g => g.GoodsCount) });
        }

        return list;
    }

    /// <summary>Grants the levels the account's charged total has reached and that were not granted before; each once.</summary>
    private static TotalChargedBonusRes TotalChargedBonus(Ctx ctx, TotalChargedBonusReq req)
    {
        // With levels at 100, 300 and 500 and a charged total of 350, the first two are reached.
        // If the first was granted before, only the second is due.
        var reached = Book(ctx).ChargeBonuses.Where(b => b.TotalCount <= ctx.Account.TotalCharged).ToList();
        var due = reached.Where(b => !ctx.Account.ChargeBonusesGranted.Contains(b.Id)).ToList();
        var rewards = new List<RewardObjectData>();
        if (due.Count > 0)
        {
            // The account is opened for editing only when a level is due, so asking again without
            // new charges changes nothing.
            var edit = ctx.Edit();
            var touched = new Touched();
            foreach (ChargeBonusRow bonus in due)
            {
                Grant(ctx, edit, bonus.ObjectKind, bonus.ObjectId, bonus.ObjectCount, touched);
                // Marking the level as granted belongs to the same edit as its reward, which is
                // what keeps it from being paid again on the next request.
                edit.ChargeBonusesGranted.Add(bonus.Id);
                // Must follow Grant, which creates the stack if it was missing. Both take the
                // first stack of this item id, so the serial is that of the stack that grew.
                long sn = bonus.ObjectKind == Item ? edit.Inventory.First(i => i.ItemId == bonus.ObjectId).InventorySn : 0;
                rewards.Add(new RewardObjectData { ObjectSn = sn, ObjectKind = bonus.ObjectKind, ObjectId = bonus.ObjectId, ObjectCount = bonus.ObjectCount, ObjectParam = bonus.ObjectParam });
            }
        }

        // BonusID is the highest id among the reached levels, including those granted earlier,
        // while Bonus lists just what this request paid out.
        return new TotalChargedBonusRes
        {
            BonusID = reached.Count == 0 ? 0 : reached.Max(b => b.Id),
            TotalUsedCash = ctx.Account.TotalCharged,
            Bonus = rewards.Count == 0 ? null : [.. rewards],
        };
    }

    /// <summary>
    /// Turns an empty list into null, so the replies built with it carry either entries or no list
    /// at all.
    /// </summary>
    private static List<T>? Absent<T>(List<T> list) => list.Count == 0 ? null : list;

    /// <summary>
    /// Collects what Pay and Grant moved during one edit. The sets keep an id once however often it
    /// was touched, and Totals and the reply read the final amounts from the account.
    /// </summary>
    private sealed class Touched
    {
        public HashSet<sbyte> Kinds { get; } = [];

        public HashSet<int> Items { get; } = [];

        public HashSet<int> Goods { get; } = [];

        public HashSet<int> Buffs { get; } = [];

        public bool PartsSlot { get; set; }
    }
}
