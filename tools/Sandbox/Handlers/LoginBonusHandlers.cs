using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// The daily login bonus: one grant per game day, the day starting at 05:00 of the sandbox clock; a second ask on
/// the same game day is answered "already received" (-2017).
/// </summary>
internal static class LoginBonusHandlers
{
    public const int DAY_START_HOUR = 5;

    /// <summary>What a day gives: fame, material, then again; the seventh consecutive day adds a recruit ticket.</summary>
    private static readonly (sbyte Kind, int Count)[] Days = [(2, 100), (3, 500), (2, 200), (3, 800)];

    public static void Register(Dispatcher d) => d.Add<GetLoginBonusReq, GetLoginBonusRes>(GetLoginBonus);

    /// <summary>The start of the game day <paramref name="now"/> falls in.</summary>
    public static DateTime GameDay(DateTime now) => now.AddHours(-DAY_START_HOUR).Date.AddHours(DAY_START_HOUR);

    private static GetLoginBonusRes GetLoginBonus(Ctx ctx, GetLoginBonusReq req)
    {
        DateTime today = GameDay(ctx.Now);
        if (ctx.Account.LoginBonusDay == today)
            return ctx.Fail<GetLoginBonusRes>(Result.Error.AlreadyGetLoginBonus);
        Account a = ctx.Edit();
        bool bNextDay = a.LoginBonusDay == today.AddDays(-1);
        a.LoginBonusStreak = (sbyte)(bNextDay ? a.LoginBonusStreak % 7 + 1 : 1);
        a.LoginBonusTotal = (short)Math.Min(short.MaxValue, a.LoginBonusTotal + 1);
        a.LoginBonusDay = today;
        (sbyte kind, int count) = Days[(a.LoginBonusTotal - 1) % Days.Length];
        Grant(a, kind, count);
        LoginRewardData? relay = null;
        if (a.LoginBonusStreak == 7)
        {
            relay = new LoginRewardData { ObjectKind = 12, ObjectId = 0, ObjectCount = 1 };
            a.Property.GatyaTicket += 1;
        }
        (sbyte nextKind, int nextCount) = Days[a.LoginBonusTotal % Days.Length];
        return new GetLoginBonusRes
        {
            ConsecutiveLoginCount = a.LoginBonusStreak,
            ConsecutiveLoginTotalCount = a.LoginBonusTotal,
            TodayRewards = [new LoginRewardData { ObjectKind = kind, ObjectCount = count }],
            TomorrowRewards = [new LoginRewardData { ObjectKind = nextKind, ObjectCount = nextCount }],
            ConsecutiveLoginData = relay,
            CurrentDate = ctx.Now,
        };
    }

    private static void Grant(Account a, sbyte kind, int count)
    {
        if (kind == 2)
            a.Property.Fame += count;
        else
            a.Property.Material += count;
    }
}
