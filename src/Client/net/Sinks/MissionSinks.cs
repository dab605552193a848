using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The mission select screen <c>SMission</c>.</summary>
public interface ISMissionSink
{
    void ResGetStoryMission(GetStoryMissionsRes res);

    void ResGetEventMission(GetEventMissionsRes res);

    void ResGetDailyMission(GetDailyMissionsRes res);

    void ResGetSpecialMission(GetSpecialMissionsRes res);

    void ResGetRaidMission(GetRaidMissionsRes res);

    void ResDailyMissionUnlock(DailyMissionUnlockRes res);

    void ResGetEventMissionBanner(GetEventMissionBannerRes res);

    void ResRaidMyInfo(RaidMyInfoRes? res);

    void ResRaidMissionReward(RaidMissionRewardRes? res);

    void ResRaidJoinList(RaidJoinListRes? res);
}

/// <summary>The mission sub-list screen <c>SMissionSub</c>.</summary>
public interface ISMissionSubSink
{
    void ResGetEventMission(GetEventMissionsRes res);

    void ResGetDailyMission(GetDailyMissionsRes res);
}

/// <summary>The fuel dialog <c>PopupFuel</c>.</summary>
public interface IPopupFuelSink
{
    void ResFuelTankUse(short result, FuelTankUseRes res);
}

/// <summary>The quest and achievement screen <c>SQuest</c>.</summary>
public interface ISQuestSink
{
    void ResTitleChange();

    void ResQuestList(QuestListRes res);

    void ResQuestReward(QuestRewardRes? res);

    /// <summary><paramref name="StateType"/> is the one the request asked for: open (1) or received (2).</summary>
    void ResAchievementList(AchievementListRes? res, byte StateType);

    void ResAchievementReward(AchievementRewardRes? res);
}
