/*
 * Asks the server for the mission lists, the banner and a daily unlock, and passes the answers to
 * whichever screen is live when they arrive. A Req method packs its arguments into a request for
 * Send; the Res method with the same protocol id in its attribute lets Failed judge the result
 * code, then looks up a receiver with ScreenSinks.Live. Where several screens could take an
 * answer, the order of the lookups decides and the first live one alone gets it. Nothing is stored
 * here, so an answer that finds no receiver is dropped.
 */
using Client.net.Sinks;
using GameProtocol;

namespace Client.net;

// The mission lists of the mission select screens and the event banners; the screens build the records.
public partial class ProtoHandler
{
    public void ReqGetStoryMissions() => Send(new GetStoryMissionsReq());

    public void ReqGetEventMissions(byte EpisodeType) => Send(new GetEventMissionsReq { EpisodeType = EpisodeType });

    public void ReqGetSpecialMissions() => Send(new GetSpecialMissionsReq());

    public void ReqGetDailyMissions() => Send(new GetDailyMissionsReq());

    public void ReqDailyMissionUnlock(byte Genre, byte DailyId, int EpisodeId) =>
        Send(new DailyMissionUnlockReq { Genre = Genre, DailyId = DailyId, EpisodeId = EpisodeId });

    public void ReqGetEventMissionBanner() => Send(new GetEventMissionBannerReq());

    public void ReqGetRaidMissions() => Send(new GetRaidMissionsReq());

    /// <summary>The mission select screen; else the notice board's move component; else the home screen.</summary>
    [ProtoResponse(ProtocolID.GetStoryMissions)]
    public void ResGetStoryMissions(short result, GetStoryMissionsReq? req, GetStoryMissionsRes? res)
    {
        if (Failed(nameof(ResGetStoryMissions), result))
            return;
        // The move component can be null while the notice board is live. The answer then ends
        // there, because a live board already keeps the home screen's branch from running.
        if (ScreenSinks.Live<ISMissionSink>() is { } mission)
            mission.ResGetStoryMission(res!);
        else if (ScreenSinks.Live<IPopupNoticeSink>() is { } notice)
            notice._moveScene?.ResGetStoryMission(res!);
        else
            ScreenSinks.Live<ISBaseSink>()?.ResGetStoryMission(res!);
    }

    [ProtoResponse(ProtocolID.GetEventMissions)]
    public void ResGetEventMissions(short result, GetEventMissionsReq? req, GetEventMissionsRes? res)
    {
        if (Failed(nameof(ResGetEventMissions), result))
            return;
        // The sub screen is asked first, so with both mission screens live the list goes to the
        // sub screen alone. The home screen is no fallback here, unlike for story missions.
        if (ScreenSinks.Live<ISMissionSubSink>() is { } sub)
            sub.ResGetEventMission(res!);
        else if (ScreenSinks.Live<ISMissionSink>() is { } mission)
            mission.ResGetEventMission(res!);
        else
            ScreenSinks.Live<IPopupNoticeSink>()?._moveScene?.ResGetEventMission(res!);
    }

    [ProtoResponse(ProtocolID.GetDailyMissions)]
    public void ResGetDailyMissions(short result, GetDailyMissionsReq? req, GetDailyMissionsRes? res)
    {
        if (Failed(nameof(ResGetDailyMissions), result))
            return;
        // Same precedence as for the event list: sub screen, mission screen, then the board's move
        // component.
        if (ScreenSinks.Live<ISMissionSubSink>() is { } sub)
            sub.ResGetDailyMission(res!);
        else if (ScreenSinks.Live<ISMissionSink>() is { } mission)
            mission.ResGetDailyMission(res!);
        else
            ScreenSinks.Live<IPopupNoticeSink>()?._moveScene?.ResGetDailyMission(res!);
    }

    [ProtoResponse(ProtocolID.GetSpecialMissions)]
    public void ResGetSpecialMissions(short result, GetSpecialMissionsReq? req, GetSpecialMissionsRes? res)
    {
        if (!Failed(nameof(ResGetSpecialMissions), result))
            ScreenSinks.Live<ISMissionSink>()?.ResGetSpecialMission(res!);
    }

    [ProtoResponse(ProtocolID.GetRaidMissions)]
    public void ResGetRaidMissions(short result, GetRaidMissionsReq? req, GetRaidMissionsRes? res)
    {
        if (Failed(nameof(ResGetRaidMissions), result))
            return;
        // No lookup of the sub screen, unlike the event and daily lists: a live ISMissionSubSink
        // does not stop the raid list from reaching the mission screen.
        if (ScreenSinks.Live<ISMissionSink>() is { } mission)
            mission.ResGetRaidMission(res!);
        else
            ScreenSinks.Live<IPopupNoticeSink>()?._moveScene?.ResGetRaidMissions(res!);
    }

    [ProtoResponse(ProtocolID.DailyMissionUnlock)]
    public void ResDailyMissionUnlock(short result, DailyMissionUnlockReq? req, DailyMissionUnlockRes? res)
    {
        // Goes to the mission screen even when the sub screen is live, although the daily list
        // itself prefers the sub screen.
        if (!Failed(nameof(ResDailyMissionUnlock), result))
            ScreenSinks.Live<ISMissionSink>()?.ResDailyMissionUnlock(res!);
    }

    [ProtoResponse(ProtocolID.GetEventMissionBanner)]
    public void ResGetEventMissionBanner(short result, GetEventMissionBannerReq? req, GetEventMissionBannerRes? res)
    {
        if (!Failed(nameof(ResGetEventMissionBanner), result))
            ScreenSinks.Live<ISMissionSink>()?.ResGetEventMissionBanner(res!);
    }
}
