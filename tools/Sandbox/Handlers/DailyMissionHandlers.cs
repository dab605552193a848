using GameProtocol;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>
/// The daily list: every daily episode with the account's clears; today's (and the every-day ones) open, the other
/// days' locked unless an unlock of today opened them.
/// </summary>
internal static class DailyMissionHandlers
{
    /// <summary>Daily (genre 1) unlocks a player may spend per day.</summary>
    public const byte UNLOCKS_PER_DAY = 3;

    public static void Register(Dispatcher d)
    {
        d.Add<GetDailyMissionsReq, GetDailyMissionsRes>(GetDailyMissions);
        d.Add<DailyMissionUnlockReq, DailyMissionUnlockRes>(Unlock);
    }

    private static bool OpenByDay(Episode e, byte today) => e.DailyId == 7 || e.DailyId == today;

    /// <summary>True for a daily open today (by its day or an unlock of today); other episodes are not this list's.</summary>
    public static bool IsOpen(Ctx ctx, int iEpisodeId) =>
        Dailies(ctx).FirstOrDefault(e => e.Id == iEpisodeId) is not { } e
        || OpenByDay(e, (byte)ctx.Now.DayOfWeek) || ctx.Account.DailyUnlockedOn(ctx.Now).Contains(e.Id);

    private static IEnumerable<Episode> Dailies(Ctx ctx) =>
        ctx.Services.Content.Missions.Episodes.Values.Where(e => e.Kind == EpisodeKind.Daily).OrderBy(e => e.Id);

    private static GetDailyMissionsRes GetDailyMissions(Ctx ctx, GetDailyMissionsReq req)
    {
        var today = (byte)ctx.Now.DayOfWeek;
        IReadOnlyList<int> unlocked = ctx.Account.DailyUnlockedOn(ctx.Now);
        var list = Dailies(ctx).Select(e =>
            {
                var clear = ctx.Account.ClearOf(e.Id);
                bool bOpen = OpenByDay(e, today) || unlocked.Contains(e.Id);
                return new DailyMissionData
                {
                    Genre = 1,
                    // The every-day episodes are listed as today's.
                    DailyId = e.DailyId == 7 ? today : e.DailyId,
                    EpisodeId = e.Id,
                    Rank = [.. clear.Rank],
                    ClearState = [.. clear.Cleared],
                    State = (byte)(bOpen ? 1 : 0),
                    EndDate = ctx.Now.Date.AddDays(1),
                    NeedFuel = [.. e.Fuel.Select(f => (short)f)],
                    AllClearRewardFlag = clear.AllClearRewarded,
                    AllSRankClearRewardFlag = clear.AllSRewarded,
                };
            }).ToList();
        return new GetDailyMissionsRes
        {
            CurrentDate = ctx.Now,
            Missions = list.Count == 0 ? null : list,
            Unlocks = [new UnlockSetting { Genre = 1, RemainCount = (byte)(UNLOCKS_PER_DAY - unlocked.Count), MaxCount = UNLOCKS_PER_DAY }],
        };
    }

    /// <summary>Opens another day's daily for the rest of today, one of the day's unlocks spent.</summary>
    private static DailyMissionUnlockRes Unlock(Ctx ctx, DailyMissionUnlockReq req)
    {
        if (req.Genre != 1 || Dailies(ctx).FirstOrDefault(e => e.Id == req.EpisodeId) is not { } episode)
        {
            ctx.Violation(nameof(req.EpisodeId), $"no daily {req.EpisodeId} of genre {req.Genre}");
            return ctx.Fail<DailyMissionUnlockRes>(Result.Error.DailyMissionNotFound);
        }

        IReadOnlyList<int> unlocked = ctx.Account.DailyUnlockedOn(ctx.Now);
        if (OpenByDay(episode, (byte)ctx.Now.DayOfWeek) || unlocked.Contains(episode.Id))
            return ctx.Fail<DailyMissionUnlockRes>(Result.Error.DailyMissionIsAlreadyOpen);
        if (unlocked.Count >= UNLOCKS_PER_DAY)
            return ctx.Fail<DailyMissionUnlockRes>(Result.Error.UnlockCountNotFound);

        var edit = ctx.Edit();
        if (edit.DailyUnlockDay != ctx.Now.Date)
        {
            edit.DailyUnlockDay = ctx.Now.Date;
            edit.DailyUnlocked.Clear();
        }
        edit.DailyUnlocked.Add(episode.Id);
        return new DailyMissionUnlockRes();
    }
}
