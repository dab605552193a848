/*
 * Grants the daily login bonus and keeps the account's streak and total of login days.
 * GetLoginBonus turns the clock into a game day, refuses if that day is already stored, and
 * otherwise moves the streak on, stores the day and pays the rewards through Grant. The stored
 * LoginBonusDay is itself a GameDay value, so both the refusal and the streak test are plain
 * equality checks. The answer also shows the reward of the following day.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// The daily login bonus: one grant per game day, the day starting at 05:00 of the sandbox clock; a second ask on
/// the same game day is answered "already received" (-2017). The rewards follow the content's cycle by the
/// consecutive-day count.
/// </summary>
internal static class LoginBonusHandlers
{
    /// <summary>
    /// GameDay takes these hours off, cuts to the date and adds them back: 04:59 still falls in the
    /// day that began at 05:00 the day before, and 05:00 opens a new one.
    /// </summary>
    public const int DAY_START_HOUR = 5;

    private const sbyte Lumenore = 1, Fame = 2, Material = 3, Fp = 4, Item = 5, Ticket = 12, SsrTicket = 16;

    public static void Register(Dispatcher d) => d.Add<GetLoginBonusReq, GetLoginBonusRes>(GetLoginBonus);

    /// <summary>The start of the game day <paramref name="now"/> falls in.</summary>
    public static DateTime GameDay(DateTime now) => now.AddHours(-DAY_START_HOUR).Date.AddHours(DAY_START_HOUR);

    private static GetLoginBonusRes GetLoginBonus(Ctx ctx, GetLoginBonusReq req)
    {
        DateTime today = GameDay(ctx.Now);
        // Checked before ctx.Edit(), so a refused second ask opens no edit.
        if (ctx.Account.LoginBonusDay == today)
            return ctx.Fail<GetLoginBonusRes>(Result.Error.AlreadyGetLoginBonus);
        LoginBonusBook book = ctx.Services.Content.LoginBonus;
        Account a = ctx.Edit();
        // Only the directly preceding game day continues the streak; a gap of one missed day
        // starts it again at 1.
        bool bNextDay = a.LoginBonusDay == today.AddDays(-1);
        int cycle = book.Days.Count;
        // The streak runs from 1 to cycle and wraps: with a cycle of 7, 6 becomes 7 and 7 becomes
        // 1.
        a.LoginBonusStreak = (sbyte)(bNextDay ? a.LoginBonusStreak % cycle + 1 : 1);
        // The sum is an int, so it is capped at 32767 before the cast and cannot wrap to a
        // negative total.
        a.LoginBonusTotal = (short)Math.Min(short.MaxValue, a.LoginBonusTotal + 1);
        a.LoginBonusDay = today;
        LoginBonusReward reward = book.Day(a.LoginBonusStreak);
        Grant(a, reward);
        if (reward.With is { } second)
            Grant(a, second);
        LoginRewardData? relay = null;
        // The extra reward is paid on the last day of the cycle only, on top of that day's own
        // reward, and is null in the answer otherwise.
        if (a.LoginBonusStreak == cycle && book.Consecutive is { } consecutive)
        {
            Grant(a, consecutive);
            relay = consecutive.ToData();
        }
        return new GetLoginBonusRes
        {
            ConsecutiveLoginCount = a.LoginBonusStreak,
            ConsecutiveLoginTotalCount = a.LoginBonusTotal,
            TodayRewards = reward.DayData(),
            TomorrowRewards = book.Day(a.LoginBonusStreak + 1).DayData(),
            ConsecutiveLoginData = relay,
            CurrentDate = ctx.Now,
        };
    }

    // Kinds without an effect here (units, parts, buffs) are only shown.
    private static void Grant(Account a, LoginBonusReward r)
    {
        switch (r.Kind)
        {
            case Lumenore:
                a.Property.FreeLumenore += r.Count;
                break;
            case Fame:
                a.Property.Fame += r.Count;
                break;
            case Material:
                a.Property.Material += r.Count;
                break;
            case Fp:
                a.Property.Fp += r.Count;
                break;
            case Ticket:
                a.Property.GatyaTicket += r.Count;
                break;
            case SsrTicket:
                a.Property.SSRGatyaTicket += r.Count;
                break;
            case Item:
                // One stack is kept per item id; a serial is drawn only when the account has no
                // stack of that item yet.
                InventoryData? stack = a.Inventory.FirstOrDefault(i => i.ItemId == r.Id);
                if (stack is null)
                {
                    stack = new InventoryData { InventorySn = a.NewSerial(), ItemId = r.Id };
                    a.Inventory.Add(stack);
                }
                stack.ItemCount += r.Count;
                stack.TotalCount += r.Count;
                break;
        }
    }
}
