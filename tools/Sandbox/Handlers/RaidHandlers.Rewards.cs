using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

// The reward of a finished raid: once per account and raid, the attendee's contribution (damage, the rank bonus of
// the top three by damage and the finder's bonus) joins the event points, and every reward row whose threshold the
// points now pass is given.
internal static partial class RaidHandlers
{
    public const sbyte KindEventPoint = 10;

    private const sbyte KindUnit = 6, KindParts = 7;

    private static void RegisterRewards(Dispatcher d) => d.Add<RaidMissionRewardReq, RaidMissionRewardRes>(RaidMissionReward);

    /// <summary>
    /// 1 to 3 for the attendees with the most damage, 0 for the others and for no damage. Equal damage ranks the
    /// earlier attendee first, in the join list's order: the finder, the invited players, the NPC attendees.
    /// </summary>
    public static int Rank(RaidDoc raid, long suid)
    {
        var order = raid.Attendees.Prepend(raid.OwnerSuid).Distinct().Concat(raid.Npcs.Select(n => n.Suid))
            .Where(s => raid.Damage.GetValueOrDefault(s) > 0).OrderByDescending(s => raid.Damage[s]).ToList();
        int place = order.IndexOf(suid);
        return place is >= 0 and < 3 ? place + 1 : 0;
    }

    /// <summary>An attendee's points from a raid: its damage, the MVP or second-and-third bonus of its rank and, for the finder, the finder's bonus.</summary>
    public static int Contribution(RaidDoc raid, long suid, RaidBonusRow? bonus)
    {
        int rank = Rank(raid, suid);
        int rankBonus = rank == 1 ? bonus?.Mvp ?? 0 : rank is 2 or 3 ? bonus?.Svp ?? 0 : 0;
        int finder = raid.OwnerSuid == suid ? bonus?.Discover ?? 0 : 0;
        return Math.Max(0, raid.Damage.GetValueOrDefault(suid)) + rankBonus + finder;
    }

    /// <summary>The reward rows points from <paramref name="before"/> to <paramref name="after"/> pass, in table order; a threshold equal to the new points counts.</summary>
    public static List<RaidRewardRow> Reached(IEnumerable<RaidRewardRow> rows, int before, int after) =>
        [.. rows.Where(r => r.Point > before && r.Point <= after)];

    /// <summary>A finished raid whose reward this player has taken: it is done with for this player and leaves its list.</summary>
    public static bool Collected(Account a, RaidDoc raid, DateTime now) => State(raid, now) != 0 && a.RaidRewardsTaken.Contains(raid.Sn);

    /// <summary>The finished raids this player joined and has not taken the reward of yet, as the notice board counts them.</summary>
    public static int RewardsToTake(Ctx ctx) =>
        ctx.Account.Raids.Distinct().Count(sn => Joined(ctx, sn) is { } raid && State(raid, ctx.Now) != 0 && !ctx.Account.RaidRewardsTaken.Contains(sn));

    private static RaidMissionRewardRes RaidMissionReward(Ctx ctx, RaidMissionRewardReq req)
    {
        if (Joined(ctx, req.RaidMissionSn) is not { } raid)
        {
            ctx.Violation(nameof(req.RaidMissionSn), $"raid {req.RaidMissionSn} is not one this player joined");
            return ctx.Fail<RaidMissionRewardRes>(Result.Error.ServerApiParameterError);
        }

        if (State(raid, ctx.Now) == 0)
        {
            ctx.Violation(nameof(req.RaidMissionSn), $"raid {raid.Sn} is still going on");
            return ctx.Fail<RaidMissionRewardRes>(Result.Error.ServerApiParameterError);
        }

        // A reward already taken is not given again; the answer says so by giving nothing.
        if (ctx.Account.RaidRewardsTaken.Contains(raid.Sn))
        {
            return new RaidMissionRewardRes { GetEventPoint = 0, TotalEventPoint = ctx.Account.EventPoint, RewardItems = [] };
        }

        var book = ctx.Services.Content.RaidRewards;
        var account = ctx.Edit();
        int gained = Contribution(raid, account.Suid, book.Bonuses.GetValueOrDefault(raid.RaidId));
        int before = account.EventPoint;
        account.EventPoint = (int)Math.Min(int.MaxValue, (long)before + gained);
        account.RaidRewardsTaken.Add(raid.Sn);
        var items = new List<RewardObjectData> { new() { ObjectKind = KindEventPoint, ObjectCount = gained } };
        foreach (var row in Reached(book.Rewards, before, account.EventPoint))
        {
            items.Add(Give(ctx, account, row));
        }

        return new RaidMissionRewardRes { GetEventPoint = gained, TotalEventPoint = account.EventPoint, RewardItems = items };
    }

    // A unit or part beyond the player's slots goes to the present box, and the answer names no serial for it.
    private static RewardObjectData Give(Ctx ctx, Account a, RaidRewardRow row)
    {
        bool full = row.Kind switch
        {
            KindUnit => a.Units.Count(u => !u.KeepFlag) + row.Count > a.Player.UnitSlot,
            KindParts => a.PartsList.Count + row.Count > a.Player.PartsSlot,
            _ => false,
        };
        if (!full)
        {
            return MailBoxHandlers.Give(ctx, a, row.Kind, row.ItemId, row.Count, row.Param);
        }

        a.Mails.Add(new MailBoxData { MailBoxSn = a.NewSerial(), ObjectKind = row.Kind, ObjectId = row.ItemId, ObjectCount = row.Count, ObjectParam = row.Param, Message = "Raid reward" });
        return new RewardObjectData { ObjectKind = row.Kind, ObjectId = row.ItemId, ObjectCount = row.Count, ObjectParam = row.Param };
    }
}
