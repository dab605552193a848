/*
 * Serves the quest and achievement lists and pays out their rewards, with the goals held in two
 * fixed tables. Progress is never stored: each request counts it afresh from the account's clears,
 * login days or player level, and only the ids of claimed goals are written down. A list request
 * runs each goal through Progress and the State helpers; a reward request looks up the goal,
 * requires it to be completed, then records the claim and adds the items to the inventory. The two
 * public counters apply the same state rule, so they agree with what can be claimed.
 */
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// Quests and achievements, counted from what the account did: mission clears, cleared story episodes and login
/// days. The goals mirror the sample content's quest and achievement tables; each reward is claimed once.
/// </summary>
internal static class QuestHandlers
{
    /// <summary>
    /// What a goal counts; Progress turns each value into a number read from the account.
    /// </summary>
    private enum Source
    {
        Clears,
        Episodes,
        Logins,
        PlayerLevel,
    }

    /// <summary>A goal and every item stack its row lists as the reward, (item id, count) in the row's order.</summary>
    private sealed record Goal(int Id, Source Source, int Target, params (int ItemId, int Count)[] Rewards);

    /// <summary>
    /// Ids carry meaning beyond lookup: they are what ClaimedQuests stores, so renumbering a quest
    /// makes it claimable again, and EndOf gives ids 2000 to 2999 a seven-day end date.
    /// </summary>
    private static readonly Goal[] Quests =
    [
        new(1001, Source.Clears, 1, (1, 1)), new(1002, Source.Clears, 3, (2, 1), (1, 2)), new(1003, Source.Clears, 10, (1, 2)),
        new(1004, Source.Clears, 5, (2, 1)), new(1005, Source.Logins, 30, (1, 3)), new(2001, Source.Clears, 20, (2, 3)),
    ];

    /// <summary>
    /// Id 105 is also tested by number in AchievementReward, which adds a title to its items.
    /// </summary>
    private static readonly Goal[] Achievements =
    [
        new(101, Source.Episodes, 1, (1, 1)), new(102, Source.Episodes, 5, (2, 1)), new(103, Source.PlayerLevel, 10, (1, 2)),
        new(104, Source.Clears, 3, (2, 2)), new(105, Source.Episodes, 2, (1, 3)),
    ];

    private const int TitleOf105 = 1;

    public static void Register(Dispatcher d)
    {
        // Received quests stay in this list, whereas the achievement list filters by state.
        d.Add<QuestListReq, QuestListRes>(static (ctx, _) => new QuestListRes
        {
            QuestList = [.. Quests.Select(q => new QuestData { QuestId = q.Id, RequireCount = Progress(ctx.Account, q), QuestState = State(ctx.Account.ClaimedQuests, q, ctx.Account), Date = EndOf(ctx, q) })],
        });
        d.Add<QuestRewardReq, QuestRewardRes>(QuestReward);
        d.Add<AchievementListReq, AchievementListRes>(AchievementList);
        d.Add<AchievementRewardReq, AchievementRewardRes>(AchievementReward);
    }

    /// <summary>Quests done and not yet claimed: the notice board's quest count.</summary>
    public static int QuestsToClaim(Account a) => Quests.Count(q => State(a.ClaimedQuests, q, a) == QuestState.Completed);

    /// <summary>Achievements done and not yet claimed.</summary>
    public static int AchievementsToClaim(Account a) => Achievements.Count(g => AState(a.ClaimedAchievements, g, a) == AchievementState.Completed);

    /// <summary>
    /// An entry whose flags are true, true, false adds 2 to Clears but 1 to Episodes. The result is
    /// capped at the target, so 12 clears show as 10 for quest 1003. Logins has no arm of its own
    /// and falls to the default, so a new Source without an arm would count login days.
    /// </summary>
    private static int Progress(Account a, Goal g) => Math.Min(g.Target, g.Source switch
    {
        Source.Clears => a.Clears.Values.Sum(c => c.Cleared.Count(b => b)),
        Source.Episodes => a.Clears.Values.Count(c => c.Cleared.Any(b => b)),
        Source.PlayerLevel => a.Player.Level,
        _ => a.LoginDays,
    });

    /// <summary>
    /// The claim is tested first, so a claimed goal stays received whatever its progress is now.
    /// </summary>
    private static T State<T>(List<int> claimed, Goal g, Account a, T inProgress, T completed, T received) =>
        claimed.Contains(g.Id) ? received : Progress(a, g) >= g.Target ? completed : inProgress;

    private static QuestState State(List<int> claimed, Goal g, Account a) => State(claimed, g, a, QuestState.InProgress, QuestState.Completed, QuestState.Received);

    private static AchievementState AState(List<int> claimed, Goal g, Account a) =>
        State(claimed, g, a, AchievementState.InProgress, AchievementState.Completed, AchievementState.Received);

    // Daily quests end at the next day's start, weekly ones a week later.
    private static DateTime EndOf(Ctx ctx, Goal g) => ctx.Now.Date.AddDays(g.Id is >= 2000 and <= 2999 ? 7 : 1);

    private static AchievementListRes AchievementList(Ctx ctx, AchievementListReq req)
    {
        if (req.StateType is not (1 or 2))
        {
            ctx.Violation(nameof(req.StateType), $"{req.StateType} is neither open (1) nor received (2)");
            return ctx.Fail<AchievementListRes>(Result.Error.ServerApiParameterError);
        }

        var a = ctx.Account;
        // Type 2 keeps the received achievements; type 1 keeps the rest, both in progress and
        // completed. An empty result is sent as null.
        var list = Achievements
            .Select(g => new AchievementData { AchievementId = g.Id, RequireCount = Progress(a, g), AchievementState = AState(a.ClaimedAchievements, g, a), Date = DateTime.MaxValue.Date })
            .Where(x => (x.AchievementState == AchievementState.Received) == (req.StateType == 2))
            .ToList();
        return new AchievementListRes { AchievementList = list.Count == 0 ? null : list };
    }

    private static QuestRewardRes QuestReward(Ctx ctx, QuestRewardReq req)
    {
        if (Quests.FirstOrDefault(q => q.Id == req.QuestId) is not { } goal)
        {
            ctx.Violation(nameof(req.QuestId), $"no quest {req.QuestId}");
            return ctx.Fail<QuestRewardRes>(Result.Error.ServerApiParameterError);
        }

        // Refuses an unfinished quest and one already claimed with the same error, which is what
        // stops a second payout.
        if (State(ctx.Account.ClaimedQuests, goal, ctx.Account) != QuestState.Completed)
        {
            return ctx.Fail<QuestRewardRes>(Result.Error.FailedExchangeQuestState);
        }

        // Editing starts only after the checks, so a refused request changes nothing.
        var edit = ctx.Edit();
        edit.ClaimedQuests.Add(goal.Id);
        return new QuestRewardRes
        {
            QuestRewards = Grant(edit, goal),
            Quest = new QuestData { QuestId = goal.Id, RequireCount = Progress(edit, goal), QuestState = QuestState.Received, Date = EndOf(ctx, goal) },
        };
    }

    private static AchievementRewardRes AchievementReward(Ctx ctx, AchievementRewardReq req)
    {
        if (Achievements.FirstOrDefault(q => q.Id == req.AchievementId) is not { } goal)
        {
            ctx.Violation(nameof(req.AchievementId), $"no achievement {req.AchievementId}");
            return ctx.Fail<AchievementRewardRes>(Result.Error.ServerApiParameterError);
        }

        if (AState(ctx.Account.ClaimedAchievements, goal, ctx.Account) != AchievementState.Completed)
        {
            return ctx.Fail<AchievementRewardRes>(Result.Error.FailedExchangeQuestState);
        }

        var edit = ctx.Edit();
        edit.ClaimedAchievements.Add(goal.Id);
        var rewards = Grant(edit, goal);
        // The title is owned from now on: the next title list must name it too.
        if (goal.Id == 105 && !edit.Titles.Contains(TitleOf105))
            edit.Titles.Add(TitleOf105);
        // Progress can be read after the grant because items do not feed any goal. TitleId is -1
        // when no title comes with the achievement.
        return new AchievementRewardRes
        {
            AchievementRewards = rewards,
            Achievement = new AchievementData { AchievementId = goal.Id, RequireCount = Progress(edit, goal), AchievementState = AchievementState.Received, Date = DateTime.MaxValue.Date },
            TitleId = goal.Id == 105 ? TitleOf105 : -1,
        };
    }

    /// <summary>Each of the goal's items joins its stack, or a new one; the answer names each stack.</summary>
    private static List<RewardObjectData> Grant(Account a, Goal g)
    {
        var list = new List<RewardObjectData>();
        foreach ((int iItemId, int iCount) in g.Rewards)
        {
            var stack = a.Inventory.FirstOrDefault(i => i.ItemId == iItemId);
            if (stack is null)
            {
                // The new stack has no count yet; the shared addition below fills it.
                stack = new InventoryData { InventorySn = a.NewSerial(), ItemId = iItemId };
                a.Inventory.Add(stack);
            }

            stack.ItemCount += iCount;
            // ObjectCount is the amount just granted, not the stack's total: 2 more on a stack of
            // 5 reports 2.
            list.Add(new RewardObjectData { ObjectSn = stack.InventorySn, ObjectKind = 5, ObjectId = iItemId, ObjectCount = iCount });
        }

        return list;
    }
}
