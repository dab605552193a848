using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The battle's end: won or lost, continues and the bag items used; the continue item is sold by the shop.</summary>
internal static class BattleHandlers
{
    public const int ContinueItemId = 2;

    /// <summary>The object kind of an item stack.</summary>
    public const sbyte ItemKind = 5;
    private const sbyte FpKind = 4, EventPointKind = 10, GoodsKind = 11;

    /// <summary>The other accounts a won battle changes: the owners of the support teams that fought, who earn for lending.</summary>
    internal static IEnumerable<long> Lenders(Account caller) => caller.Pending?.FriendSuids ?? [];

    public static void Register(Dispatcher d)
    {
        // PlayerExpUp and MaterialUp are the bonus parts of the gains, which the client shows apart; the sandbox
        // grants no bonus, so both stay 0.
        d.Add<UpdateStoryMissionReq, UpdateStoryMissionRes>(static (ctx, req) =>
        {
            var res = Won(ctx, req, req.DropSns, req.BonusSns, req.PlayTime, req.EpisodeResult, static (e, a) => new UpdateStoryMissionRes
            {
                ResultGainItem = e.Gains, ResultPlayerData = e.Player, ResultUnits = e.Units, CharacterExpUp = e.UnitExp,
                GainMaterial = e.Material, RewardObject = e.Rewards, RestFuel = a.RestFuel, NextCharge = a.NextCharge,
                LastMissionId = a.LastStoryId, UnitSlot = a.Player.UnitSlot, PartsSlot = a.Player.PartsSlot, Rank = e.Rank, OccurMaterialFever = e.Fever,
            });
            if (ctx.Result == 0)
            {
                res.RaidMission = RaidHandlers.Occur(ctx, req.EpisodeId);
            }

            return res;
        }, peers: static (_, a) => Lenders(a), shared: static (_, a) => [RaidHandlers.Key(RaidHandlers.NextSn(a))]);
        d.Add<UpdateSpecialMissionReq, UpdateSpecialMissionRes>(static (ctx, req) =>
            Won(ctx, req, req.DropSns, req.BonusSns, req.PlayTime, req.EpisodeResult, static (e, a) => new UpdateSpecialMissionRes
            {
                ResultGainItem = e.Gains, ResultPlayerData = e.Player, ResultUnits = e.Units, CharacterExpUp = e.UnitExp,
                GainMaterial = e.Material, RewardObject = e.Rewards, RestFuel = a.RestFuel, MaxFuel = a.MaxFuel,
                NextCharge = a.NextCharge, UnitSlot = a.Player.UnitSlot, PartsSlot = a.Player.PartsSlot, Rank = e.Rank, OccurMaterialFever = e.Fever,
            }), peers: static (_, a) => Lenders(a));
        d.Add<UpdateEventMission2Req, UpdateEventMission2Res>(static (ctx, req) =>
            Won(ctx, req, req.DropSns, req.BonusSns, req.PlayTime, req.EpisodeResult, static (e, a) => new UpdateEventMission2Res
            {
                ResultGainItem = e.Gains, ResultPlayerData = e.Player, ResultUnits = e.Units, CharacterExpUp = e.UnitExp,
                GainMaterial = e.Material, RestFuel = a.RestFuel, MaxFuel = a.MaxFuel,
                NextCharge = a.NextCharge, UnitSlot = a.Player.UnitSlot, PartsSlot = a.Player.PartsSlot, Rank = e.Rank, OccurMaterialFever = e.Fever,
            }), peers: static (_, a) => Lenders(a));
        d.Add<UpdateDailyMissionReq, UpdateDailyMissionRes>(static (ctx, req) =>
            Won(ctx, req, req.DropSns, req.BonusSns, req.PlayTime, req.EpisodeResult, static (e, a) => new UpdateDailyMissionRes
            {
                ResultGainItem = e.Gains, ResultPlayerData = e.Player, ResultUnits = e.Units, CharacterExpUp = e.UnitExp,
                GainMaterial = e.Material, RestFuel = a.RestFuel, MaxFuel = a.MaxFuel, NextCharge = a.NextCharge,
                UnitSlot = a.Player.UnitSlot, PartsSlot = a.Player.PartsSlot, Rank = e.Rank, OccurMaterialFever = e.Fever,
            }), peers: static (_, a) => Lenders(a));
        d.Add<UpdateMissionFailedReq, UpdateMissionFailedRes>(MissionFailed);
        d.Add<BattleContinueReq, BattleContinueRes>(BattleContinue);

    }

    /// <summary>The rank stamp (1-5 = D..S) from the share of HP kept and the time against the episode's basic time.</summary>
    public static byte Rank(double hp, double time) => hp >= 0.8 && time <= 1 ? (byte)5 : hp >= 0.6 && time <= 1.5 ? (byte)4 : hp >= 0.4 ? (byte)3 : hp >= 0.2 ? (byte)2 : (byte)1;

    // The checks every end makes before believing its claims; null when they hold.
    private static Result.Error? CheckEnd(Ctx ctx, UpdateMissionReq req, IEnumerable<long>? dropSns, IEnumerable<int>? bonusSns, int? playTime, List<TeamResultData>? results, out int unreported)
    {
        unreported = 0;
        var pending = ctx.Account.Pending;
        if (pending is null || pending.EpisodeSn != req.EpisodeSn || req.EpisodeSn == 0)
        {
            ctx.Violation(nameof(req.EpisodeSn), "not the serial of the last start");
            return Result.Error.AlreadyUpdatedMission;
        }

        if (pending.State == PendingState.Ended)
        {
            return Result.Error.AlreadyUpdatedMission;
        }

        if (pending.EpisodeId != req.EpisodeId || pending.Difficulty != req.Difficulty)
        {
            ctx.Violation(nameof(req.Difficulty), "not the episode and difficulty started");
            return Result.Error.StoryMissionNotFound;
        }

        var issued = pending.Drops.Select(d => d.DropSn).ToHashSet();
        var issuedBonus = pending.Drops.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn).ToHashSet();
        var drops = (dropSns ?? []).ToList();
        var bonus = (bonusSns ?? []).ToList();
        if (drops.Any(sn => !issued.Contains(sn)) || drops.Distinct().Count() != drops.Count
            || bonus.Any(sn => !issuedBonus.Contains(sn)) || bonus.Distinct().Count() != bonus.Count)
        {
            ctx.Violation("DropSns", "a serial this play did not issue");
            return Result.Error.NotMatchDropSn;
        }

        if (playTime is { } t && (t < 1 || t > 7200))
        {
            ctx.Violation("PlayTime", $"{t} s outside 1..7200");
            return Result.Error.ServerApiParameterError;
        }

        var episode = ctx.Services.Content.Missions.Episodes[pending.EpisodeId];
        if (MissionKinds.Check(ctx, req.GetType(), episode, pending.IsPrepared ? 0 : pending.PartyNo) is { } wrongKind)
        {
            return wrongKind;
        }

        foreach (var r in results ?? [])
        {
            if (r.MaxHP <= 0 || r.RemainedHP < 0 || r.RemainedHP > r.MaxHP)
            {
                ctx.Violation("EpisodeResult", $"team {r.TeamSn}: {r.RemainedHP}/{r.MaxHP}");
                return Result.Error.ServerApiParameterError;
            }
        }

        return CheckTeams(ctx, pending, episode, results ?? [], out unreported);
    }

    // Each team of the started play at most once, own and support alike: a repeat would weigh one team twice in the
    // rank and a stranger would add to it. A script may place fewer tanks than the party has, so a team without a
    // result is no fault; the rank counts it as a wreck, so leaving out a damaged team cannot raise it.
    private static Result.Error? CheckTeams(Ctx ctx, PendingBattle pending, Episode episode, List<TeamResultData> results, out int unreported)
    {
        unreported = 0;
        if (results.Count == 0)
        {
            ctx.Violation("EpisodeResult", "no team's result");
            return Result.Error.ServerApiParameterError;
        }

        var expected = new List<long>(pending.TeamSns);
        if (pending.IsPrepared)
        {
            // The prepared teams are no account's teams: each reports under serial 0, and the script places as many
            // of them as it likes.
            int prepared = episode.Prepared.Where(n => n > 0).Take(5).Count(ctx.Services.Content.Missions.Prepared.ContainsKey);
            expected = [.. Enumerable.Repeat(0L, Math.Max(1, prepared))];
        }

        expected.AddRange(pending.FriendSuids);
        var left = expected.GroupBy(sn => sn).ToDictionary(g => g.Key, g => g.Count());
        foreach (var r in results)
        {
            if (left.GetValueOrDefault(r.TeamSn) <= 0)
            {
                ctx.Violation("EpisodeResult", expected.Contains(r.TeamSn) ? $"team {r.TeamSn} reported twice" : $"team {r.TeamSn} did not sortie");
                return Result.Error.ServerApiParameterError;
            }

            left[r.TeamSn]--;
        }

        unreported = left.Where(p => !pending.IsPrepared || p.Key != 0).Sum(p => p.Value);
        return null;
    }

    internal static TRes Won<TRes>(Ctx ctx, UpdateMissionReq req, List<long>? dropSns, List<int>? bonusSns, int playTime, List<TeamResultData>? results, Func<EndResult, Account, TRes> make)
        where TRes : Protocol, new()
    {
        if (CheckEnd(ctx, req, dropSns, bonusSns, playTime, results, out int unreported) is { } error)
        {
            return ctx.Fail<TRes>(error);
        }

        var book = ctx.Services.Content.Missions;
        var rules = book.Rules;
        var episode = book.Episodes[req.EpisodeId];
        var edit = ctx.Edit();
        var pending = edit.Pending!;
        int d = pending.Difficulty;

        var reported = results ?? [];
        double max = reported.Sum(r => (double)r.MaxHP) + unreported * (double)reported.Max(r => r.MaxHP);
        double hp = reported.Sum(r => (double)r.RemainedHP) / max;
        byte rank = Rank(hp, playTime / (double)Math.Max((short)1, episode.BasicTime[d]));

        int level = episode.Levels[d];
        int playerExp = level * rules.ExpPerLevel;
        int unitExp = playerExp * rules.UnitExpFactor;
        int material = level * rules.MaterialPerLevel;

        var player = new ResultPlayer { BeforeLevel = edit.Player.Level, BeforeExp = edit.Player.Exp };
        edit.Player.Exp += playerExp;
        edit.Player.Level = Math.Max(edit.Player.Level, LevelOf(edit.Player.Exp, rules.PlayerLevelExp));
        (player.AfterLevel, player.AfterExp) = (edit.Player.Level, edit.Player.Exp);
        // A new level brings the fuel maximum of the level table, which the client's level-up notice announces.
        if (player.AfterLevel > player.BeforeLevel)
        {
            edit.MaxFuel = (short)Math.Max(edit.MaxFuel, PlayerFuelCurve.At(edit.Player.Level, rules.PlayerFuelMax));
        }
        // Held material stops at the limit, as the client's own count does; the reply still tells the whole gain.
        edit.Property.Material = (int)Math.Min(MaterialFeverHandlers.MaterialLimitMax, (long)edit.Property.Material + material);

        var units = new List<ResultUnit>();
        foreach (var team in edit.Teams.Where(t => pending.TeamSns.Contains(t.TeamSn)))
        {
            foreach (long sn in new[] { team.CommanderUnitSn, team.AttackerUnitSn, team.DriverUnitSn })
            {
                // A unit gains once per battle, however many seats an older party gives it.
                if (edit.Units.FirstOrDefault(u => u.UnitSn == sn) is { } unit && units.TrueForAll(r => r.UnitSn != sn))
                {
                    var row = new ResultUnit { UnitSn = sn, BeforeLevel = unit.Level, BeforeExp = unit.Exp };
                    UnitExpCurve.Gain(unit, unitExp, rules.UnitLevelExp);
                    (row.AfterLevel, row.AfterExp) = (unit.Level, unit.Exp);
                    units.Add(row);
                }
            }
        }

        var gains = new List<ResultGainItem>();
        var rewards = new List<RewardObjectData>();
        foreach (var drop in pending.Drops.Where(x => (dropSns ?? []).Contains(x.DropSn) && x.ObjectId > 0))
        {
            Give(ctx, edit, new Reward(drop.ObjectKind, drop.ObjectId, drop.ObjectCount), gains, rewards, rankReward: false, drop.ObjectRarity);
        }

        var clear = edit.ClearOf(episode.Id);
        edit.Clears[episode.Id] = clear;
        if (!clear.Cleared[d] && episode.Rewards[d] is { } first)
        {
            Give(ctx, edit, first, gains, rewards, rankReward: false);
        }

        if (rank == 5 && clear.Rank[d] < 5 && episode.SRewards[d] is { } firstS)
        {
            Give(ctx, edit, firstS, gains, rewards, rankReward: true);
        }

        clear.Cleared[d] = true;
        clear.Rank[d] = Math.Max(clear.Rank[d], rank);
        var existing = Enumerable.Range(0, 4).Where(episode.HasDifficulty).ToList();
        if (!clear.AllClearRewarded && existing.All(x => clear.Cleared[x]))
        {
            clear.AllClearRewarded = true;
            if (episode.Rewards[4] is { } all)
            {
                Give(ctx, edit, all, gains, rewards, rankReward: false);
            }
        }

        if (!clear.AllSRewarded && existing.All(x => clear.Rank[x] == 5))
        {
            clear.AllSRewarded = true;
            if (episode.SRewards[4] is { } allS)
            {
                Give(ctx, edit, allS, gains, rewards, rankReward: true);
            }
        }

        Support(ctx, edit, rules, pending.FriendSuids, gains, rewards);

        if (episode.Kind == EpisodeKind.Story && episode.Id > edit.LastStoryId)
        {
            edit.LastStoryId = (short)episode.Id;
        }

        pending.State = PendingState.Ended;
        edit.FeverGrant = MaterialFeverHandlers.Grant(rules, episode, d);
        edit.Regenerate(ctx.Now);
        // The client adds every gained item to its state from the result screen and every reward object from the
        // answer: the rewards go out once, as gains (which carry the rank-reward mark), and no reward object repeats them.
        var end = new EndResult(gains.Count == 0 ? null : gains, player, units.Count == 0 ? null : units, playerExp, unitExp, material, null, rank, edit.FeverGrant is not null);
        return make(end, edit);
    }

    // Each support team that fought earns the player friend points (more for a friend's) and its owner as many for
    // lending, told at the owner's next game start; support players of the content are no accounts and earn nothing.
    private static void Support(Ctx ctx, Account edit, MissionRules rules, IEnumerable<long> suids, List<ResultGainItem> gains, List<RewardObjectData> rewards)
    {
        foreach (long suid in suids.Distinct().Where(s => s > 0 && s != edit.Suid))
        {
            int fp = edit.IsFriend(suid) ? rules.SupportFpFriend : rules.SupportFpOther;
            if (fp > 0)
            {
                Give(ctx, edit, new Reward(FpKind, 0, fp), gains, rewards, rankReward: false);
            }

            if (rules.SupportFpLent > 0 && ctx.Peer(suid) is not null)
            {
                var lender = ctx.EditPeer(suid);
                lender.Property.Fp += rules.SupportFpLent;
                lender.SupportFame += rules.SupportFpLent;
            }
        }
    }

    private static int LevelOf(int exp, IReadOnlyList<int> table)
    {
        int level = 1;
        while (level - 1 < table.Count && exp >= table[level - 1])
        {
            level++;
        }

        return level;
    }

    // Every kind the client adds from the result screen is added here too, so the next login shows the same account.
    // A gain carries its grade as the battle showed it; rewards are of the plain grade.
    private static void Give(Ctx ctx, Account account, Reward reward, List<ResultGainItem> gains, List<RewardObjectData> rewards, bool rankReward, int rarity = DropRow.Normal)
    {
        long sn = 0;
        switch (reward.ObjectKind)
        {
            case EventPointKind:
                account.EventPoint += reward.Count;
                break;
            case GoodsKind:
                var goods = account.Goods.FirstOrDefault(g => g.GoodsId == reward.ObjectId);
                if (goods is null)
                {
                    goods = new UnverifiedGoodsData { GoodsId = reward.ObjectId };
                    account.Goods.Add(goods);
                }

                goods.GoodsCount += reward.Count;
                break;
            default:
                sn = MailBoxHandlers.Give(ctx, account, reward.ObjectKind, reward.ObjectId, reward.Count, 0).ObjectSn;
                break;
        }

        gains.Add(new ResultGainItem { ObjectKind = reward.ObjectKind, ObjectId = reward.ObjectId, ObjectCount = reward.Count, ObjectSn = sn, RankRewardFlag = rankReward, ObjectRarity = rarity });
        rewards.Add(new RewardObjectData { ObjectKind = reward.ObjectKind, ObjectId = reward.ObjectId, ObjectCount = reward.Count, ObjectSn = sn });
    }

    internal static UpdateMissionFailedRes MissionFailed(Ctx ctx, UpdateMissionFailedReq req)
    {
        var pending = ctx.Account.Pending;
        if (pending is null || pending.EpisodeSn != req.EpisodeSn || req.EpisodeSn == 0 || pending.State != PendingState.Started)
        {
            ctx.Violation(nameof(req.EpisodeSn), "not an open play");
            return ctx.Fail<UpdateMissionFailedRes>(Result.Error.AlreadyUpdatedMission);
        }

        var edit = ctx.Edit();
        edit.Pending!.State = PendingState.Ended;
        edit.FeverGrant = null;
        edit.Regenerate(ctx.Now);
        return new UpdateMissionFailedRes { RestFuel = edit.RestFuel, MaxFuel = edit.MaxFuel, NextCharge = edit.NextCharge };
    }

    private static BattleContinueRes BattleContinue(Ctx ctx, BattleContinueReq req)
    {
        if (ctx.Account.Pending is not { State: PendingState.Started })
        {
            ctx.Violation("EpisodeSn", "no open play to continue");
            return ctx.Fail<BattleContinueRes>(Result.Error.BattleContinueFailedLackItem);
        }

        long day = GameDay(ctx.Now).Ticks;
        int free = FreeContinues(ctx.Account, ctx.Now);
        bool hasItem = ctx.Account.Inventory.Any(i => i.ItemId == ContinueItemId && i.ItemCount > 0);
        if (free <= 0 && !hasItem)
        {
            return ctx.Fail<BattleContinueRes>(Result.Error.BattleContinueFailedLackItem);
        }

        var edit = ctx.Edit();
        (edit.FreeContinueDay, edit.FreeContinueCount) = (day, (sbyte)free);
        if (free > 0)
        {
            edit.FreeContinueCount--;
        }
        else
        {
            edit.Inventory.First(i => i.ItemId == ContinueItemId && i.ItemCount > 0).ItemCount--;
        }

        return new BattleContinueRes { ContinueItemCount = edit.Inventory.Where(i => i.ItemId == ContinueItemId).Sum(i => i.ItemCount), FreeContinueCount = edit.FreeContinueCount };
    }

    /// <summary>The free continues left today: a new game day gives one again.</summary>
    internal static sbyte FreeContinues(Account account, DateTime now) =>
        account.FreeContinueDay != GameDay(now).Ticks ? (sbyte)1 : account.FreeContinueCount;

    // The game day starts at 05:00.
    private static DateTime GameDay(DateTime now) => now.AddHours(-5).Date.AddHours(5);

    internal sealed record EndResult(List<ResultGainItem>? Gains, ResultPlayer Player, List<ResultUnit>? Units, int PlayerExp, int UnitExp, int Material, List<RewardObjectData>? Rewards, byte Rank, bool Fever);
}
