using GameProtocol;
using Sandbox.Content;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>Which start and end messages serve which episode kind, and the code that refuses the others.</summary>
internal static class MissionKinds
{
    private static readonly EpisodeKind[] Story = [EpisodeKind.Story];
    private static readonly EpisodeKind[] Daily = [EpisodeKind.Daily];
    private static readonly EpisodeKind[] Event = [EpisodeKind.Event, EpisodeKind.Event01];
    private static readonly EpisodeKind[] Special = [EpisodeKind.Special];
    private static readonly EpisodeKind[] Raid = [EpisodeKind.Emergency];

    private static readonly Dictionary<Type, (EpisodeKind[] Kinds, Result.Error Refused)> ByMessage = new()
    {
        [typeof(StartStoryMissionRes)] = (Story, Result.Error.StoryMissionNotFound),
        [typeof(UpdateStoryMissionReq)] = (Story, Result.Error.StoryMissionNotFound),
        [typeof(StartDailyMissionRes)] = (Daily, Result.Error.DailyMissionNotFound),
        [typeof(UpdateDailyMissionReq)] = (Daily, Result.Error.DailyMissionNotFound),
        [typeof(StartEventMissionRes)] = (Event, Result.Error.EventMissionNotFount),
        [typeof(UpdateEventMission2Req)] = (Event, Result.Error.EventMissionNotFount),
        [typeof(StartSpecialMissionRes)] = (Special, Result.Error.SpecialMissionNotFound),
        [typeof(UpdateSpecialMissionReq)] = (Special, Result.Error.SpecialMissionNotFound),
        [typeof(StartRaidMissionRes)] = (Raid, Result.Error.RaidMissionEpisodeNotFound),
        [typeof(UpdateRaidMissionReq)] = (Raid, Result.Error.RaidMissionEpisodeNotFound),
    };

    /// <summary>
    /// Null when <paramref name="message"/> (a start's answer or an end's request) belongs to the episode's kind;
    /// else a violation and the code of the message's own list. The forced road (party 0, the prepared teams)
    /// starts and ends every kind as a story mission.
    /// </summary>
    public static Result.Error? Check(Ctx ctx, Type message, Episode episode, int partyNo)
    {
        if (!ByMessage.TryGetValue(message, out var serves) || serves.Kinds.Contains(episode.Kind)
            || (partyNo == 0 && serves.Kinds == Story))
        {
            return null;
        }

        ctx.Violation("EpisodeId", $"episode {episode.Id} is a {episode.Kind} mission, not one of {string.Join("/", serves.Kinds)}");
        return serves.Refused;
    }
}
