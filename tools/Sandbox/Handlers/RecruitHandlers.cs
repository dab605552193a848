/*
 * Answers the recruit requests: it lists the offers a player can see, draws units for a price and
 * unlocks reprints for a while. The offer rules come from the content's recruit rows, while
 * per-player progress (buy count, SSR count, expiry times) sits in the account's recruit state.
 * Listing comes before drawing for a time-limited offer, because the listing writes the expiry
 * that IsOpen later demands; a reprint likewise needs PaidUnlock first. Draw does its checks on
 * the account as it stands and opens it for editing only once they pass, so a refused draw charges
 * nothing.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// Recruit settings, draws and reprint unlocks. The sandbox decides everything from the recruit rows: whether the
/// recruit is open, the price, the ranks and the units, on the account's own seeded random source.
/// </summary>
internal static class RecruitHandlers
{
    /// <summary>How much more often a pickup is drawn than another unit of its rank.</summary>
    public const int PickupWeight = 3;

    public static void Register(Dispatcher d)
    {
        d.Add<GetGatyaSetting2Req, GetGatyaSetting2Res>(GetGatyaSetting2);
        // Draw has charged the price before this answer is built, so the balances sent are those
        // left after the draw. A refusal gives an empty answer, and the reason travels in
        // ctx.Result.
        d.Add<UnitRecruitFree2Req, UnitRecruitFree2Res>(static (ctx, req) => Draw(ctx, req.GatyaId, req.PaymentType, free: true) is { } done
            ? new UnitRecruitFree2Res
            {
                GetUnits = done.Units, CurrentUnitSlot = ctx.Account.Player.UnitSlot, CurrentPaidLumenore = ctx.Account.Property.PaidLumenore,
                CurrentFreeLumenore = ctx.Account.Property.FreeLumenore, CurrentFP = ctx.Account.Property.Fp,
                CurrentGatyaTicket = ctx.Account.Property.GatyaTicket, CurrentFame = ctx.Account.Property.Fame,
            }
            : new UnitRecruitFree2Res());
        d.Add<UnitRecruitPaid2Req, UnitRecruitPaid2Res>(static (ctx, req) => Draw(ctx, req.GatyaId, req.PaymentType, free: false) is { } done
            ? new UnitRecruitPaid2Res
            {
                GetUnits = done.Units, CurrentPaidLumenore = ctx.Account.Property.PaidLumenore, CurrentFreeLumenore = ctx.Account.Property.FreeLumenore,
                CurrentFP = ctx.Account.Property.Fp, CurrentGatyaTicket = ctx.Account.Property.GatyaTicket,
                CurrentSSRGatyaTicket = ctx.Account.Property.SSRGatyaTicket, CurrentFame = ctx.Account.Property.Fame,
                SSRCount = (byte)Math.Min(byte.MaxValue, done.State.SsrCount), BuyCount = done.State.BuyCount, GatyaId = req.GatyaId,
                GatyaUpdateFlag = done.ListChanged,
            }
            : new UnitRecruitPaid2Res());
        d.Add<UnitRecruitPaidUnlockReq, UnitRecruitPaidUnlockRes>(PaidUnlock);
    }

    private static RecruitBook Book(Ctx ctx) => ctx.Services.Content.Recruits;

    private static GetGatyaSetting2Res GetGatyaSetting2(Ctx ctx, GetGatyaSetting2Req req)
    {
        DateTime now = ctx.Now;
        var rows = Book(ctx).Rows.Values.OrderBy(r => r.GatyaId).ToList();

        // A time-limited offer's clock starts the first time this player sees it.
        foreach (var row in rows.Where(r => r.IsTimeLimited && r.OnSale(now)))
        {
            // A missing state and one whose expiry was never set both fail this pattern and start
            // the clock. An expiry once written stays, even after it has passed, so listing again
            // cannot prolong the offer.
            if (ctx.Account.RecruitStateOf(row.GatyaId) is not { EventExpire.Ticks: > 0 })
            {
                // A row without a duration runs until its own end, and a longer duration is cut
                // there: 48 hours started 10 hours before the end gives 10 hours.
                DateTime expire = row.DurationHours > 0 ? now.AddHours(row.DurationHours) : row.End;
                ctx.Edit().EditRecruit(row.GatyaId).EventExpire = expire < row.End ? expire : row.End;
            }
        }

        // Read after the loop, which has given a state to the time-limited rows on sale. The
        // null-forgiving lookups for EventFlag below depend on that.
        var account = ctx.Account;
        GatyaUnlockFlag Flag(RecruitRow row, DateTime expire)
        {
            var state = account.RecruitStateOf(row.GatyaId);
            return new GatyaUnlockFlag { GatyaId = row.GatyaId, ExpireDate = expire, SSRCount = state?.SsrCount ?? 0, BuyCount = state?.BuyCount ?? 0 };
        }

        return new GetGatyaSetting2Res
        {
            UnlockSetting = new UnlockSetting { Genre = 1, MaxCount = Account.UnlocksPerPeriod, RemainCount = (byte)account.UnlocksLeft(now) },
            OpenFlag = [.. rows.Where(r => !r.IsTimeLimited && (r.OnSale(now) || r.InUnlockPeriod(now))).Select(r => Flag(r, r.End))],
            // A time-limited offer bought up is no longer offered.
            EventFlag = [.. rows.Where(r => r.IsTimeLimited && r.OnSale(now) && !(r.BuyMax > 0 && account.RecruitStateOf(r.GatyaId)!.BuyCount >= r.BuyMax))
                .Select(r => Flag(r, account.RecruitStateOf(r.GatyaId)!.EventExpire))],
            UnlockFlag = [.. rows.Where(r => account.RecruitStateOf(r.GatyaId) is { UnlockExpire.Ticks: > 0 }).Select(r => Flag(r, account.RecruitStateOf(r.GatyaId)!.UnlockExpire))],
        };
    }

    /// <summary>
    /// State is the edited state, so its counts include this draw. ListChanged is true when the
    /// draw used up the last purchase of a time-limited offer.
    /// </summary>
    private sealed record Drawn(List<UnitData> Units, RecruitState State, bool ListChanged);

    /// <summary>Checks, charges and draws; null with the result set when the draw is refused.</summary>
    private static Drawn? Draw(Ctx ctx, int gatyaId, PaymentType kind, bool free)
    {
        DateTime now = ctx.Now;
        var book = Book(ctx);
        var state = ctx.Account.RecruitStateOf(gatyaId);
        // The state may be null for a player with no record of this recruit; IsOpen then refuses a
        // time-limited offer or a reprint but still allows an ordinary one on sale.
        if (!book.Rows.TryGetValue(gatyaId, out var row) || !IsOpen(row, state, now))
        {
            return Refuse(ctx, Result.Error.GatyaOutOfDate);
        }

        // Fame is accepted only through the free request and the other kinds only through the paid
        // one, so a mismatch is refused even when the row has a price for that kind.
        bool freeKind = kind is PaymentType.Fame or PaymentType.Fames;
        if (freeKind != free || !row.Prices.TryGetValue((int)kind, out var price))
        {
            return Refuse(ctx, Result.Error.GatyaPaymentTypeError);
        }

        // A negative cost would pass the balance check and then add currency when charged, so it
        // is refused with the row's other bad settings.
        if (price.Round is not (1 or 10) || price.Cost < 0)
        {
            return Refuse(ctx, Result.Error.GatyaSettingError);
        }

        // BuyCount counts draws, not units: a draw of ten adds one. A BuyMax of 0 means no limit.
        if (row.IsTimeLimited && row.BuyMax > 0 && (state?.BuyCount ?? 0) >= row.BuyMax)
        {
            return Refuse(ctx, Result.Error.GatyaBuyCountOver);
        }

        var property = ctx.Account.Property;
        if (Shortfall(property, kind, price.Cost, row.RealMoneyOnly) is { } shortCode)
        {
            return Refuse(ctx, shortCode);
        }

        // All units of one draw go to the same place: the owned units, else the warehouse, else nowhere.
        int owned = ctx.Account.Units.Count(u => !u.KeepFlag);
        int kept = ctx.Account.Units.Count - owned;
        int slots = ctx.Account.Player.UnitSlot;
        // Both places are measured against the same slot count. With 100 slots, 95 owned and 90
        // kept, a draw of ten would make 105 owned, so the whole ten are kept, making exactly 100,
        // which still fits.
        bool keep = owned + price.Round > slots;
        if (keep && kept + price.Round > slots)
        {
            return Refuse(ctx, Result.Error.GatyaNotEmptyUnitSlot);
        }

        // RankWeights is indexed by rank minus 3, so ranks outside 3 to 6 are dropped before they
        // can index it.
        var candidates = book.Units.Where(u => u.GatyaId == gatyaId && u.Rank is >= 3 and <= 6).ToList();
        // Pick takes the last rank that has both units and weight, and would fail on an empty
        // list; this check guarantees at least one.
        if (!candidates.Any(u => row.RankWeights[u.Rank - 3] > 0))
        {
            return Refuse(ctx, Result.Error.GatyaUnitError);
        }

        // No refusal follows from here on, so the charge, the counts and the new units are written
        // together.
        var edit = ctx.Edit();
        var random = edit.NextRandom(ctx.Services.Options.Seed);
        Charge(edit.Property, kind, price.Cost, row.RealMoneyOnly);
        var editState = edit.EditRecruit(gatyaId);
        editState.BuyCount++;
        var units = new List<UnitData>(price.Round);
        for (int i = 0; i < price.Round; i++)
        {
            var pick = Pick(random, row, candidates);
            // Ranks 5 and 6 both count towards SsrCount.
            if (pick.Rank >= 5)
            {
                editState.SsrCount++;
            }

            var unit = new UnitData { UnitSn = edit.NewSerial(), UnitId = pick.UnitId, Level = 1, KeepFlag = keep, PartnerFlag = PartnerHandlers.NotCandidate };
            UnitExpCurve.Fill(unit, ctx.Services.Content.Missions.Rules.UnitLevelExp);
            edit.Units.Add(unit);
            // A unit with no library id, or a negative one, is still given but marks no bit in the
            // account's unit flags.
            if (ctx.Services.Content.UnitLibraryIds.TryGetValue(unit.UnitId, out int library) && library >= 0)
            {
                edit.UnitFlag = FlagBits.With(edit.UnitFlag, library);
            }

            units.Add(unit);
        }

        bool spent = row.IsTimeLimited && row.BuyMax > 0 && editState.BuyCount >= row.BuyMax;
        return new Drawn(units, editState, spent);
    }

    private static Drawn? Refuse(Ctx ctx, Result.Error code)
    {
        ctx.Result = (short)code;
        return null;
    }

    /// <summary>On sale (a time-limited one only until this player's offer ends), or a reprint still unlocked.</summary>
    internal static bool IsOpen(RecruitRow row, RecruitState? state, DateTime now)
    {
        // Being on sale decides first, so an ordinary recruit on sale needs no state. Expiry times
        // are exclusive: at the very moment of expiry the offer is closed.
        if (row.OnSale(now))
        {
            return !row.IsTimeLimited || (state is { EventExpire.Ticks: > 0 } && now < state.EventExpire);
        }

        return !row.IsTimeLimited && row.InUnlockPeriod(now) && state is not null && now < state.UnlockExpire;
    }

    /// <summary>
    /// Null means the balance is enough, and a balance equal to the cost is. The two lumenore parts
    /// are added as long so that large balances cannot overflow. An unknown kind is an error here,
    /// which is why Charge needs no default case.
    /// </summary>
    internal static Result.Error? Shortfall(PropertyData p, PaymentType kind, int cost, bool paidOnly) => kind switch
    {
        PaymentType.Lumenore or PaymentType.Lumenores => (paidOnly ? p.PaidLumenore : (long)p.PaidLumenore + p.FreeLumenore) < cost ? Result.Error.GatyaInsufficientLumenore : null,
        PaymentType.ConsiderationLumenore => p.PaidLumenore < cost ? Result.Error.GatyaInsufficientLumenore : null,
        PaymentType.Fame or PaymentType.Fames => p.Fame < cost ? Result.Error.GatyaInsufficientFame : null,
        PaymentType.Ticket => p.GatyaTicket < cost ? Result.Error.GatyaInsufficientGatyaTicket : null,
        PaymentType.SSRTicket => p.SSRGatyaTicket < cost ? Result.Error.GatyaInsufficientSSRGatyaTicket : null,
        PaymentType.Fp => p.Fp < cost ? Result.Error.GatyaInsufficientFP : null,
        _ => Result.Error.GatyaPaymentTypeError,
    };

    // The free part of the paid currency goes first, unless the recruit takes only the bought part.
    private static void Charge(PropertyData p, PaymentType kind, int cost, bool paidOnly)
    {
        switch (kind)
        {
            case PaymentType.Lumenore or PaymentType.Lumenores when !paidOnly:
                // With 30 free and 100 paid, a cost of 50 takes the 30 free and then 20 paid,
                // leaving 80 paid. Shortfall must have passed first, or the paid part could go
                // below zero.
                int fromFree = Math.Min(p.FreeLumenore, cost);
                p.FreeLumenore -= fromFree;
                p.PaidLumenore -= cost - fromFree;
                break;
            // The plain lumenore kinds get here only when paidOnly is set, as the case above takes
            // them otherwise.
            case PaymentType.Lumenore or PaymentType.Lumenores or PaymentType.ConsiderationLumenore:
                p.PaidLumenore -= cost;
                break;
            case PaymentType.Fame or PaymentType.Fames:
                p.Fame -= cost;
                break;
            case PaymentType.Ticket:
                p.GatyaTicket -= cost;
                break;
            case PaymentType.SSRTicket:
                p.SSRGatyaTicket -= cost;
                break;
            case PaymentType.Fp:
                p.Fp -= cost;
                break;
        }
    }

    // A rank by the row's weights among the ranks that have units, then a unit of it, pickups weighted up.
    private static RecruitUnit Pick(Random random, RecruitRow row, List<RecruitUnit> candidates)
    {
        var ranks = candidates.Select(u => u.Rank).Distinct().Where(r => row.RankWeights[r - 3] > 0).OrderBy(r => r).ToList();
        // The roll walks down the weights in rank order. With weights 70, 25 and 5 for ranks 3, 4
        // and 5, a roll of 72 leaves 2 after rank 3 and goes below zero at rank 4, which is
        // chosen.
        int roll = random.Next(ranks.Sum(r => row.RankWeights[r - 3]));
        int rank = ranks[^1];
        foreach (int r in ranks)
        {
            roll -= row.RankWeights[r - 3];
            if (roll < 0)
            {
                rank = r;
                break;
            }
        }

        var pool = candidates.Where(u => u.Rank == rank).ToList();
        // The same walk over the units of the rank: one pickup and two others weigh 3 + 1 + 1 = 5,
        // so the pickup comes up three times in five.
        int pick = random.Next(pool.Sum(u => u.Pickup ? PickupWeight : 1));
        foreach (var unit in pool)
        {
            pick -= unit.Pickup ? PickupWeight : 1;
            if (pick < 0)
            {
                return unit;
            }
        }

        return pool[^1];
    }

    private static UnitRecruitPaidUnlockRes PaidUnlock(Ctx ctx, UnitRecruitPaidUnlockReq req)
    {
        DateTime now = ctx.Now;
        // A recruit on sale is already open to draw, so only an ordinary row that is off sale and
        // inside its reprint period can be unlocked.
        if (!Book(ctx).Rows.TryGetValue(req.GatyaId, out var row) || row.IsTimeLimited || row.OnSale(now) || !row.InUnlockPeriod(now))
        {
            return ctx.Fail<UnitRecruitPaidUnlockRes>(Result.Error.ReSaleOutOfPeriod);
        }

        var state = ctx.Account.RecruitStateOf(req.GatyaId);
        // An unlock that has run out does not stop here, so opening the reprint again spends
        // another one.
        if (state is not null && now < state.UnlockExpire)
        {
            // Already unlocked: nothing more is spent.
            return new UnitRecruitPaidUnlockRes { UnlockFlag = FlagOf(req.GatyaId, state, state.UnlockExpire), RemainedCount = (byte)ctx.Account.UnlocksLeft(now) };
        }

        if (ctx.Account.UnlocksLeft(now) == 0)
        {
            return ctx.Fail<UnitRecruitPaidUnlockRes>(Result.Error.ReSaleIsNotDone);
        }

        var edit = ctx.Edit();
        edit.SpendUnlock(now);
        var editState = edit.EditRecruit(req.GatyaId);
        // A row without a duration unlocks for 24 hours, and the row's unlock end caps either
        // case: with 5 hours left in the period the unlock lasts 5.
        DateTime expire = now.AddHours(row.DurationHours > 0 ? row.DurationHours : 24);
        editState.UnlockExpire = expire < row.UnlockEnd ? expire : row.UnlockEnd;
        // The remaining count is read from the edited account after SpendUnlock, so it already
        // leaves out the unlock just used.
        return new UnitRecruitPaidUnlockRes { UnlockFlag = FlagOf(req.GatyaId, editState, editState.UnlockExpire), RemainedCount = (byte)edit.UnlocksLeft(now) };
    }

    private static GatyaUnlockFlag FlagOf(int gatyaId, RecruitState state, DateTime expire) =>
        new() { GatyaId = gatyaId, ExpireDate = expire, SSRCount = state.SsrCount, BuyCount = state.BuyCount };
}
