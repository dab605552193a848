using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The raid attendee list <c>RaidAttendList</c>.</summary>
public interface IRaidAttendListSink
{
    void ResFriendDetailData(FriendDetailDataRes res);
}

/// <summary>The raid friend invite list <c>RaidCooperationList</c>.</summary>
public interface IRaidCooperationListSink
{
    void ResFriendDetailData(FriendDetailDataRes res);

    void ResRaidInviteList(RaidInviteListRes? res);

    void ResRaidInvite(RaidInviteRes? res);

    void CooperationTime_Error();
}

/// <summary>The raid detail screen <c>SRaidMission2</c>.</summary>
public interface ISRaidMission2Sink
{
    void ResGetRaidMissionInfo(GetRaidMissionInfoRes res);

    void ResRaidJoinList(RaidJoinListRes? res);
}

/// <summary>The raid chat-preset screen <c>SRaidMissionChatting</c>.</summary>
public interface ISRaidMissionChattingSink
{
    void ResGetRaidChat(GetRaidChatRes res);

    void ResSetRaidChat(SetRaidChatRes res);

    void ResUnitLock(UnitLockRes res);

    void ResUpdateUnitImage(UpdateUnitImageRes res);
}

/// <summary>The raid preset-edit dialog <c>PopupRaidChatting</c>.</summary>
public interface IPopupRaidChattingSink
{
    void ResSetRaidChat(SetRaidChatRes res);
}

/// <summary>The raid ghost manager <c>BattleNetManager</c>.</summary>
public interface IBattleNetManagerSink
{
    void ResUpdateRaidGhost();

    void SetRealTimeLogDelayTime();

    void ResetRealTimeLog();

    void SetRealTimeLog(RaidMissionNoticeRes res);

    /// <summary><paramref name="eType"/> is the announce kind (9 disconnected, 10 connected again, ...).</summary>
    void PlayNetAnnounce(int eType, string strPlayerName, string strMessage, int iUnitID);
}
