/*
 * Reads and raises the facilities of a base. The content's GrowthBook says which facilities a base
 * has, what goods each takes and how experience maps to levels, while the account stores only the
 * facilities that have been fed. Data reads a facility and supplies the starting values when none
 * is stored; State does the same on the editable account but adds the missing entry. Upgrade
 * finishes its checks before ctx.Edit, then spends the goods, sets experience and level, and
 * recomputes the base's own level.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// Base growth: the facilities of an owned base, and feeding goods to one facility of the current base (its
/// experience rises by the row's amount per goods, its level follows the base experience table up to the cap).
/// </summary>
internal static class GrowthHandlers
{
    public static void Register(Dispatcher d)
    {
        d.Add<GetGrowthObjectReq, GetGrowthObjectRes>(GetGrowthObject);
        d.Add<GrowthObjectUpgradeReq, GrowthObjectUpgradeRes>(Upgrade);
    }

    private static GrowthBook Book(Ctx ctx) => ctx.Services.Content.Growth;

    private static GetGrowthObjectRes GetGrowthObject(Ctx ctx, GetGrowthObjectReq req)
    {
        // Any owned base may be looked at, whereas Upgrade accepts only the current one.
        if (!ctx.Account.Bases.Exists(b => b.BaseId == req.BaseId))
        {
            ctx.Violation(nameof(req.BaseId), "not a base the player owns");
            return ctx.Fail<GetGrowthObjectRes>(Result.Error.RequestNotAllowed);
        }

        GrowthBook book = Book(ctx);
        return new GetGrowthObjectRes
        {
            Facilities = [.. book.Facilities(req.BaseId).Select(f => Data(book, ctx.Account, req.BaseId, f.FacilityId))],
        };
    }

    private static GrowthObjectUpgradeRes Upgrade(Ctx ctx, GrowthObjectUpgradeReq req)
    {
        GrowthBook book = Book(ctx);
        Account account = ctx.Account;
        if (req.BaseId != account.CurrentBaseId)
        {
            ctx.Violation(nameof(req.BaseId), "not the current base");
            return ctx.Fail<GrowthObjectUpgradeRes>(Result.Error.RequestNotAllowed);
        }

        FacilityRow? row = book.Facilities(req.BaseId).FirstOrDefault(f => f.FacilityId == req.FacilityId);
        if (row is null)
        {
            ctx.Violation(nameof(req.FacilityId), "not a facility of the base");
            return ctx.Fail<GrowthObjectUpgradeRes>(Result.Error.RequestNotAllowed);
        }

        // Must come before the stock check: a negative count would pass that check, and
        // subtracting it would add goods.
        if (req.GoodsCount <= 0)
        {
            ctx.Violation(nameof(req.GoodsCount), "must be at least 1");
            return ctx.Fail<GrowthObjectUpgradeRes>(Result.Error.RequestNotAllowed);
        }

        UnverifiedGoodsData? stack = account.Goods.Find(g => g.GoodsId == row.GoodsId);
        if (stack is null || stack.GoodsCount < req.GoodsCount)
        {
            ctx.Violation(nameof(req.GoodsCount), "more goods than the player holds");
            return ctx.Fail<GrowthObjectUpgradeRes>(Result.Error.UnverifiedGoodsNotExist);
        }

        int cap = book.LevelCap(req.BaseId);
        // Read without storing anything, so a refusal at the cap costs no goods and leaves no new
        // entry behind.
        BaseFacilityData now = Data(book, account, req.BaseId, req.FacilityId);
        if (now.Level >= cap)
            return ctx.Fail<GrowthObjectUpgradeRes>(Result.Error.FacilityLevelMax);

        Account a = ctx.Edit();
        // Looked up again on the editable account, since the stack checked above came from the
        // read side. The whole count is spent, even when the cap cuts the experience short.
        a.Goods.Find(g => g.GoodsId == row.GoodsId)!.GoodsCount -= req.GoodsCount;
        FacilityState state = State(a, req.BaseId, req.FacilityId, book);
        // Experience stops at the cap's threshold, so a facility at its cap shows a full gauge of nothing more.
        long exp = (long)state.Exp + (long)req.GoodsCount * row.ExpPerGoods;
        int capExp = book.TotalExp(cap);
        // With 900 experience, a threshold of 1000 and 30 goods at 10 each, the sum of 1200 is
        // stored as 1000. A threshold of 0 or less sets no cap, and int.MaxValue then keeps the
        // cast from overflowing.
        state.Exp = (int)Math.Min(exp, capExp > 0 ? capExp : int.MaxValue);
        // The level is worked out from the total, not counted up, so one feeding can pass several
        // levels.
        state.Level = book.LevelFor(state.Exp, cap);

        // The base level as the client reckons it: the facilities' mean level, per 10.
        IReadOnlyList<FacilityRow> all = book.Facilities(req.BaseId);
        // Reads the edited account, so the new level is included; facilities never fed count as
        // level 1.
        int sum = all.Sum(f => Data(book, a, req.BaseId, f.FacilityId).Level);
        if (a.Bases.Find(b => b.BaseId == req.BaseId) is { } owned && all.Count > 0)
            owned.Level = sum / all.Count / 10 + 1;
        return new GrowthObjectUpgradeRes { BaseData = new BaseFacilityData { FacilityId = req.FacilityId, Exp = state.Exp, Level = state.Level } };
    }

    /// <summary>
    /// Level 1 with that level's total experience stands for a facility with no entry. State must
    /// start from the same values, or the first feeding would jump from what was shown.
    /// </summary>
    private static BaseFacilityData Data(GrowthBook book, Account account, int baseId, int facilityId)
    {
        FacilityState? s = account.Facilities.Find(f => f.BaseId == baseId && f.FacilityId == facilityId);
        return s is null
            ? new BaseFacilityData { FacilityId = facilityId, Level = 1, Exp = book.TotalExp(1) }
            : new BaseFacilityData { FacilityId = facilityId, Level = s.Level, Exp = s.Exp };
    }

    /// <summary>
    /// Needs the account from ctx.Edit, because it may add an entry to it.
    /// </summary>
    private static FacilityState State(Account a, int baseId, int facilityId, GrowthBook book)
    {
        if (a.Facilities.Find(f => f.BaseId == baseId && f.FacilityId == facilityId) is { } s)
            return s;
        var added = new FacilityState { BaseId = baseId, FacilityId = facilityId, Level = 1, Exp = book.TotalExp(1) };
        a.Facilities.Add(added);
        return added;
    }
}
