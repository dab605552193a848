/*
 * Answers what the home screen asks for: bases, titles, fuel, inventory, the repeated notice count
 * and the large account snapshot at game start. The short answers are built in Register straight
 * from ctx.Account, while GetFuel and StartGame may change the account first. Both do so through
 * ctx.Edit() and read ctx.Account for the answer only afterwards. Lists go through Absent on their
 * way out.
 */
using GameProtocol;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The home screen's six start-up requests and its follow-ups.</summary>
internal static class HomeHandlers
{
    public static void Register(Dispatcher d)
    {
        d.Add<BaseListReq, BaseListRes>(static (ctx, _) => new BaseListRes
        {
            CurrentBaseId = ctx.Account.CurrentBaseId,
            Bases = Absent(ctx.Account.Bases),
        });
        d.Add<TitleListReq, TitleListRes>(static (ctx, _) => new TitleListRes { Titles = Absent(ctx.Account.Titles) });
        d.Add<GetFuelReq, GetFuelRes>(GetFuel);
        d.Add<GetInventoryListReq, GetInventoryListRes>(static (ctx, _) => new GetInventoryListRes
        {
            GetInventoryList = Absent(ctx.Account.Inventory),
        });
        d.Add<StartGameReq, StartGameRes>(StartGame);

        d.Add<GetRepeatBaseInfoReq, GetRepeatBaseInfoRes>(static (ctx, _) => new GetRepeatBaseInfoRes { NewNoticeCount = NoticeHandlers.NewCount(ctx.Account) });
    }

    private static GetFuelRes GetFuel(Ctx ctx, GetFuelReq req)
    {
        // An edit is opened only when the fuel is below its maximum and the next charge is due, so
        // a poll with full fuel or before NextCharge changes nothing.
        if (ctx.Account.RestFuel < ctx.Account.MaxFuel && ctx.Now >= ctx.Account.NextCharge)
        {
            ctx.Edit().Regenerate(ctx.Now);
        }

        // Taken after the possible regeneration, so the answer does not rest on a reference read
        // before the edit.
        var account = ctx.Account;
        return new GetFuelRes
        {
            RestFuel = account.RestFuel,
            MaxFuel = account.MaxFuel,
            NextCharge = account.NextCharge,
            FuelTankCount = account.FuelTankCount,
            FuelChargeMinute = account.FuelChargeMinute,
        };
    }

    private static StartGameRes StartGame(Ctx ctx, StartGameReq req)
    {
        // The game start is the login other players see in their friend lists.
        var edit = ctx.Edit();
        edit.LastLogin = ctx.Now;
        // Every screen shows the units as the clock has trained them, not only the training screen.
        TrainingHandlers.Settle(ctx, edit);
        // Friend points earned by lending are told once, at the first game start after they came.
        FriendFameData? fame = edit.SupportFame > 0 ? new FriendFameData { CheckGetFame = true, Fame = edit.SupportFame } : null;
        // The reset must follow the building of fame: with 30 points waiting, this answer carries
        // 30 and the next start finds 0 and sends null.
        edit.SupportFame = 0;
        var account = ctx.Account;
        return new StartGameRes
        {
            Player = account.Player,
            Property = account.Property,
            Teams = Absent(account.Teams),
            Units = Absent(account.Units),
            Parties = Absent(account.Parties),
            PartsList = Absent(account.PartsList),
            LastStoryId = account.LastStoryId,
            LastEventId = account.LastEventId,
            GoodsList = Absent(account.Goods),
            UnitFlag = account.UnitFlag,
            WeaponPartsFlag = account.WeaponPartsFlag,
            TopPartsFlag = account.TopPartsFlag,
            LegPartsFlag = account.LegPartsFlag,
            SetPartsFlag = account.SetPartsFlag,
            FreeContinueCount = BattleHandlers.FreeContinues(account, ctx.Now),
            TotalCharged = account.TotalCharged,
            EventBuffs = Absent(account.ActiveBuffs(ctx.Now)),
            FriendFame = fame,
        };
    }

    /// <summary>
    /// An empty list becomes null, so the answer leaves it out; any other list is passed on as the
    /// same instance, not a copy.
    /// </summary>
    private static List<T>? Absent<T>(List<T> list) => list.Count == 0 ? null : list;
}
