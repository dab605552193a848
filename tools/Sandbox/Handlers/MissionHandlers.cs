using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>The mission lists with their unlocks, and the forced teams of prepared episodes.</summary>
internal static class MissionHandlers
{
    public static void Register(Dispatcher d)
    {
        d.Add<GetStoryMissionsReq, GetStoryMissionsRes>(GetStoryMissions);
        d.Add<GetEventMissionBannerReq, GetEventMissionBannerRes>(static (ctx, _) => EventBannerList(ctx));
        d.Add<GetSpecialMissionsReq, GetSpecialMissionsRes>(static (ctx, _) => new GetSpecialMissionsRes { Missions = EventList(ctx, EpisodeKind.Special) });
        d.Add<GetEventMissionsReq, GetEventMissionsRes>(static (ctx, _) => new GetEventMissionsRes { Missions = EventList(ctx, EpisodeKind.Event, EpisodeKind.Event01) });
        d.Add<GetMissionTeamsReq, GetMissionTeamsRes>(GetMissionTeams);
    }

    /// <summary>Whether the account may play <paramref name="difficulty"/> of <paramref name="episode"/>, else the code.</summary>
    public static Result.Error? CheckOpen(Account account, MissionBook book, Episode episode, int difficulty)
    {
        if (!episode.HasDifficulty(difficulty))
        {
            return Result.Error.StoryMissionNotFound;
        }

        if (episode.Kind == EpisodeKind.Story && !StoryOpen(account, book, episode))
        {
            return Result.Error.StoryMissionNotFound;
        }

        // Hell also needs the road's own opening, besides the Hard clear of the episode itself.
        if (difficulty == 3 && !HellOpen(account, book))
        {
            return Result.Error.MissionStartFailedToNotClearPreDifficulty;
        }

        // As the client's difficulty list draws it: Easy and Normal are always open, Hard after Normal, Hell after
        // Normal and Hard.
        bool[] cleared = account.ClearOf(episode.Id).Cleared;
        bool open = difficulty switch
        {
            2 => cleared[1],
            3 => cleared[1] && cleared[2],
            _ => true,
        };
        return open ? null : Result.Error.MissionStartFailedToNotClearPreDifficulty;
    }

    /// <summary>Whether the Hell difficulty is open: the rules' opening episode cleared, or without one any Hard clear of a Hell episode.</summary>
    public static bool HellOpen(Account account, MissionBook book) =>
        book.Rules.HellAfterEpisode > 0
            ? account.ClearOf(book.Rules.HellAfterEpisode).Cleared.Any(c => c)
            : book.Episodes.Values.Any(e => e.Kind == EpisodeKind.Story && e.Levels[3] > 0 && account.ClearOf(e.Id).Cleared[2]);

    // A story episode opens once the one before it is cleared at any difficulty.
    private static bool StoryOpen(Account account, MissionBook book, Episode episode)
    {
        var before = book.Episodes.Values.Where(e => e.Kind == EpisodeKind.Story && e.Id < episode.Id).MaxBy(e => e.Id);
        return before is null || account.ClearOf(before.Id).Cleared.Any(c => c);
    }

    private static GetStoryMissionsRes GetStoryMissions(Ctx ctx, GetStoryMissionsReq req)
    {
        var book = ctx.Services.Content.Missions;
        var missions = new Dictionary<sbyte, List<MissionData>>();
        foreach (var episode in book.Episodes.Values.Where(e => e.Kind == EpisodeKind.Story).OrderBy(e => e.Id))
        {
            if (!StoryOpen(ctx.Account, book, episode))
            {
                continue;
            }

            var clear = ctx.Account.ClearOf(episode.Id);
            if (!missions.TryGetValue(episode.Chapter, out var list))
            {
                missions[episode.Chapter] = list = [];
            }

            list.Add(new MissionData
            {
                EpisodeId = episode.Id,
                Rank = [.. clear.Rank],
                ClearState = [.. clear.Cleared],
                NeedFuel = [.. episode.Fuel.Select(f => (short)f)],
                AllClearRewardFlag = clear.AllClearRewarded,
                AllSRankClearRewardFlag = clear.AllSRewarded,
            });
        }

        return new GetStoryMissionsRes
        {
            Missions = missions.Count == 0 ? null : missions,
            VeryHardFlag = HellOpen(ctx.Account, book),
        };
    }

    // The event-list banners running now; none leaves the list out, as a server with no event does.
    private static GetEventMissionBannerRes EventBannerList(Ctx ctx)
    {
        var ids = ctx.Services.Content.Missions.EventBanners.Where(b => b.Start <= ctx.Now && ctx.Now < b.End).Select(b => b.Id).ToList();
        return new GetEventMissionBannerRes { BannerIdList = ids.Count == 0 ? null : ids };
    }

    private static List<EventMissionData>? EventList(Ctx ctx, params EpisodeKind[] kinds)
    {
        var list = ctx.Services.Content.Missions.Episodes.Values.Where(e => kinds.Contains(e.Kind)).OrderBy(e => e.Id).Select(e =>
        {
            var clear = ctx.Account.ClearOf(e.Id);
            return new EventMissionData
            {
                EpisodeId = e.Id,
                Rank = [.. clear.Rank],
                ClearState = [.. clear.Cleared],
                OpenFlag = true,
                NeedFuel = [.. e.Fuel.Select(f => (short)f)],
                AllClearRewardFlag = clear.AllClearRewarded,
                AllSRankClearRewardFlag = clear.AllSRewarded,
            };
        }).ToList();
        return list.Count == 0 ? null : list;
    }

    private static GetMissionTeamsRes GetMissionTeams(Ctx ctx, GetMissionTeamsReq req)
    {
        var book = ctx.Services.Content.Missions;
        if (!book.Episodes.TryGetValue(req.EpisodeId, out var episode))
        {
            ctx.Violation(nameof(req.EpisodeId), "no such episode");
            return ctx.Fail<GetMissionTeamsRes>(Result.Error.StoryMissionNotFound);
        }

        // Five sortie positions at most: three own and two support.
        var teams = episode.Prepared.Where(n => n > 0).Take(5)
            .Select(n => book.Prepared.GetValueOrDefault(n)).OfType<ForcedTeamData>().ToList();
        return new GetMissionTeamsRes { MissionTeam = teams.Count == 0 ? null : teams };
    }
}
