using GameProtocol;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The daily list: today's daily episodes (and the every-day ones), open, with the account's clears.</summary>
internal static class DailyMissionHandlers
{
    /// <summary>Daily (genre 1) unlocks a player may spend per day.</summary>
    public const byte UNLOCKS_PER_DAY = 3;

    public static void Register(Dispatcher d) => d.Add<GetDailyMissionsReq, GetDailyMissionsRes>(GetDailyMissions);

    private static GetDailyMissionsRes GetDailyMissions(Ctx ctx, GetDailyMissionsReq req)
    {
        var today = (byte)ctx.Now.DayOfWeek;
        var list = ctx.Services.Content.Missions.Episodes.Values
            .Where(e => e.Kind == EpisodeKind.Daily && (e.DailyId == 7 || e.DailyId == today))
            .OrderBy(e => e.Id)
            .Select(e =>
            {
                var clear = ctx.Account.ClearOf(e.Id);
                return new DailyMissionData
                {
                    Genre = 1,
                    // The every-day episodes are listed as today's.
                    DailyId = today,
                    EpisodeId = e.Id,
                    Rank = [.. clear.Rank],
                    ClearState = [.. clear.Cleared],
                    State = 1,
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
            Unlocks = [new UnlockSetting { Genre = 1, RemainCount = UNLOCKS_PER_DAY, MaxCount = UNLOCKS_PER_DAY }],
        };
    }
}
