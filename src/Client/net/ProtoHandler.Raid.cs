/*
 * Sends the raid requests and routes the answers to the live raid, mission, sortie and battle
 * screens. Apart from ResRaidInvite, which sorts its errors itself, the handlers stop as soon as
 * Failed rejects the result. Some answers have two possible receivers, and there the first live
 * one in the order of the code gets it. ResRaidMissionNotice does more than pass data on: it
 * closes one round of the battle screen's poll by resetting the flags and the timer kept on that
 * screen.
 */
using System.Globalization;
using Client.core;
using Client.net.Sinks;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// Raids: lists, info, ghosts, rewards, the battle's notice poll, invites and the chat presets. The screens keep
// what the answers bring.
public partial class ProtoHandler
{
    /// <summary>
    /// Announcement number that ResRaidMissionNotice hands to PlayNetAnnounce when the connection
    /// is back.
    /// </summary>
    public const int NET_ANNOUNCE_CONNECT_REAL_LOG = 10;

    public void ReqRaidInviteList(long RaidMissionSn) => Send(new RaidInviteListReq { RaidMissionSn = RaidMissionSn });

    public void ReqRaidJoinList(long RaidMissionSn) => Send(new RaidJoinListReq { RaidMissionSn = RaidMissionSn });

    public void ReqGetRaidMissionInfo(long RaidMissionSn) => Send(new GetRaidMissionInfoReq { RaidMissionSn = RaidMissionSn });

    public void ReqGetRaidGhosts(long RaidMissionSn) => Send(new GetRaidGhostsReq { RaidMissionSn = RaidMissionSn });

    public void ReqRaidMyInfo() => Send(new RaidMyInfoReq());

    public void ReqRaidMissionReward(long RaidMissionSn) => Send(new RaidMissionRewardReq { RaidMissionSn = RaidMissionSn });

    /// <summary>
    /// Carries the serial of a notice besides that of the raid; the answer's LastNoticeSn is its
    /// counterpart.
    /// </summary>
    public void ReqRaidMissionNotice(long RaidMissionSn, long RaidMissionNoticeSn) =>
        Send(new RaidMissionNoticeReq { RaidMissionSn = RaidMissionSn, RaidMissionNoticeSn = RaidMissionNoticeSn });

    public void ReqRaidInvite(long RaidMissionSn, List<long> RaidInviteList) => Send(new RaidInviteReq { RaidMissionSn = RaidMissionSn, RaidInviteList = RaidInviteList });

    public void ReqGetRaidChat() => Send(new GetRaidChatReq());

    public void ReqSetRaidChat(RaidChat ChatInfo, long ChatUnitSn, int ChatUnitId) =>
        Send(new SetRaidChatReq { ChatInfo = ChatInfo, ChatUnitSn = ChatUnitSn, ChatUnitId = ChatUnitId });

    public void ReqUpdateRaidGhost(long RaidMissionSn, byte[] GhostData) => Send(new UpdateRaidGhostReq { RaidMissionSn = RaidMissionSn, GhostData = GhostData });

    [ProtoResponse(ProtocolID.RaidInviteList)]
    public void ResRaidInviteList(short result, RaidInviteListReq? req, RaidInviteListRes? res)
    {
        if (!Failed(nameof(ResRaidInviteList), result))
            ScreenSinks.Live<IRaidCooperationListSink>()?.ResRaidInviteList(res);
    }

    [ProtoResponse(ProtocolID.RaidJoinList)]
    public void ResRaidJoinList(short result, RaidJoinListReq? req, RaidJoinListRes? res)
    {
        if (Failed(nameof(ResRaidJoinList), result))
            return;
        // The raid detail screen goes before the mission screen, so with both live the join list
        // reaches the detail screen alone.
        if (ScreenSinks.Live<ISRaidMission2Sink>() is { } detail)
            detail.ResRaidJoinList(res);
        else
            ScreenSinks.Live<ISMissionSink>()?.ResRaidJoinList(res);
    }

    [ProtoResponse(ProtocolID.GetRaidMissionInfo)]
    public void ResGetRaidMissionInfo(short result, GetRaidMissionInfoReq? req, GetRaidMissionInfoRes? res)
    {
        if (!Failed(nameof(ResGetRaidMissionInfo), result))
            ScreenSinks.Live<ISRaidMission2Sink>()?.ResGetRaidMissionInfo(res!);
    }

    [ProtoResponse(ProtocolID.GetRaidGhosts)]
    public void ResGetRaidGhosts(short result, GetRaidGhostsReq? req, GetRaidGhostsRes? res)
    {
        // Ghosts are wanted while a sortie is being prepared, so the sortie screen is the sole
        // receiver and a late answer is dropped.
        if (!Failed(nameof(ResGetRaidGhosts), result))
            ScreenSinks.Live<ISSortieSink>()?.ResGetRaidGhosts(res!);
    }

    [ProtoResponse(ProtocolID.RaidMyInfo)]
    public void ResRaidMyInfo(short result, RaidMyInfoReq? req, RaidMyInfoRes? res)
    {
        if (!Failed(nameof(ResRaidMyInfo), result))
            ScreenSinks.Live<ISMissionSink>()?.ResRaidMyInfo(res);
    }

    [ProtoResponse(ProtocolID.RaidMissionReward)]
    public void ResRaidMissionReward(short result, RaidMissionRewardReq? req, RaidMissionRewardRes? res)
    {
        if (!Failed(nameof(ResRaidMissionReward), result))
            ScreenSinks.Live<ISMissionSink>()?.ResRaidMissionReward(res);
    }

    /// <summary>
    /// Completes the battle screen's notice poll: after a lost-connection notice the first answer plays the
    /// restored-connection notice once; an answer without notices keeps the last notice serial.
    /// </summary>
    [ProtoResponse(ProtocolID.RaidMissionNotice)]
    public void ResRaidMissionNotice(short result, RaidMissionNoticeReq? req, RaidMissionNoticeRes? res)
    {
        // Everything below works on fields of the battle screen, so without a live one there is no
        // poll to complete.
        if (Failed(nameof(ResRaidMissionNotice), result) || ScreenSinks.Live<ISBattleSink>() is not { } battle)
            return;
        // Set while a lost-connection notice is standing; an accepted answer proves that the
        // server can be reached again.
        if (battle._bIsShowedDisconnectedRaidMissionLog)
        {
            if (ScreenSinks.Live<IBattleNetManagerSink>() is { } net)
            {
                net.SetRealTimeLogDelayTime();
                net.PlayNetAnnounce(NET_ANNOUNCE_CONNECT_REAL_LOG, "", "", 0);
            }
            // Cleared even when no net manager is live to play the notice, so it is not made up
            // for on a later answer.
            battle._bIsShowedDisconnectedRaidMissionLog = false;
        }
        Debug.LogRed(string.Format(CultureInfo.InvariantCulture, "Res Raid Announce : {0}, Count {1} ", res!.LastNoticeSn, res.RaidMissionNoticeList?.Count ?? 0));
        // Tests for a missing list, not an empty one: a list with 0 entries still goes to the
        // battle screen, while null skips the call and so leaves its last serial alone.
        if (res.RaidMissionNoticeList is not null)
            battle.ResRaidMissionNoticeInfo(res);
        // Marks the request as answered and restarts the waiting time from 0. This comes after the
        // notices are handled and also runs when there were none.
        battle._bIsSendReqRaidMissionLog = false;
        battle._fCurReqRaidMissionLog = 0f;
    }

    [ProtoResponse(ProtocolID.RaidInvite)]
    public void ResRaidInvite(short result, RaidInviteReq? req, RaidInviteRes? res)
    {
        IRaidCooperationListSink? list = ScreenSinks.Live<IRaidCooperationListSink>();
        // The result is tested by hand instead of through Failed, because some errors need their
        // own reaction while the invite list is open.
        if (result == 0)
        {
            list?.ResRaidInvite(res);
            return;
        }
        if (list is not null)
        {
            // The list shows the time until the next invite itself, instead of the error toast.
            if (result == (short)Result.Error.RaidMissionNotInviteTime)
            {
                list.CooperationTime_Error();
                return;
            }
            // Too many or no invites left: leaves the invite screen, then still goes on to SetLog
            // below, unlike the time error, which returns.
            if (result is (short)Result.Error.RaidInvteCountGreater or (short)Result.Error.RaidInvteCountZero)
                App.sceneManager?.BackScene([]);
        }
        // Reached by every error not dealt with above. Without a live list that includes the time
        // error, since there is no screen to show the remaining time.
        SetLog(nameof(ResRaidInvite), result);
    }

    [ProtoResponse(ProtocolID.GetRaidChat)]
    public void ResGetRaidChat(short result, GetRaidChatReq? req, GetRaidChatRes? res)
    {
        if (Failed(nameof(ResGetRaidChat), result))
            return;
        // The chat screen is preferred; the sortie screen needs the presets too and gets them when
        // the chat screen is not live.
        if (ScreenSinks.Live<ISRaidMissionChattingSink>() is { } chatting)
            chatting.ResGetRaidChat(res!);
        else
            ScreenSinks.Live<ISSortieSink>()?.ResGetRaidChat(res);
    }

    [ProtoResponse(ProtocolID.SetRaidChat)]
    public void ResSetRaidChat(short result, SetRaidChatReq? req, SetRaidChatRes? res)
    {
        if (Failed(nameof(ResSetRaidChat), result))
            return;
        // The popup is asked before the chat screen, so while both are live the popup alone learns
        // that the preset was saved.
        if (ScreenSinks.Live<IPopupRaidChattingSink>() is { } popup)
            popup.ResSetRaidChat(res!);
        else
            ScreenSinks.Live<ISRaidMissionChattingSink>()?.ResSetRaidChat(res!);
    }

    [ProtoResponse(ProtocolID.UpdateRaidGhost)]
    public void ResUpdateRaidGhost(short result, UpdateRaidGhostReq? req, UpdateRaidGhostRes? res)
    {
        // The net manager is told just that the upload was accepted; nothing from the answer is
        // passed along.
        if (!Failed(nameof(ResUpdateRaidGhost), result))
            ScreenSinks.Live<IBattleNetManagerSink>()?.ResUpdateRaidGhost();
    }
}
