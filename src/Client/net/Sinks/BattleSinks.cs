using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The battle screen <c>SBattle</c>.</summary>
public interface ISBattleSink
{
    /// <summary>A raid-notice request is out.</summary>
    bool _bIsSendReqRaidMissionLog { get; set; }

    /// <summary>Seconds since the raid-notice request was sent.</summary>
    float _fCurReqRaidMissionLog { get; set; }

    /// <summary>The lost-connection notice was shown and no answer has come since.</summary>
    bool _bIsShowedDisconnectedRaidMissionLog { get; set; }

    void OnGameContinue();

    void PopUp_Continue();

    void ResUpdateStoryMission(UpdateStoryMissionRes res);

    void ResUpdateSpecialMission(UpdateSpecialMissionRes res);

    void ResUpdateEventMission2(UpdateEventMission2Res res);

    void ResUpdateDailyMission(UpdateDailyMissionRes res);

    void ResUpdateRaidMission(UpdateRaidMissionRes res);

    void ResUpdateMissionFailed(UpdateMissionFailedRes res);

    void ResUpdateRaidMissionFailed(UpdateRaidMissionFailedRes res);

    void ResRaidMissionNoticeInfo(RaidMissionNoticeRes res);
}

/// <summary>The battle's fade-out part <c>BattleFadeOut</c> (continue purchase).</summary>
public interface IBattleFadeOutSink
{
    void ResShopItemBuy(ShopItemBuyRes res);
}

/// <summary>The battle result screen <c>SBattleResult</c>.</summary>
public interface ISBattleResultSink
{
    void ResGetTeam(GetTeamRes res);

    void ResGetUnit(GetUnitRes res);

    void ResGetFuel(GetFuelRes res);

    /// <summary>With the code, 0 or -1302 (already requested), which the screen shows itself.</summary>
    void ResFriendRequest(FriendRequestRes res, short result);
}

/// <summary>The post-battle material bonus game <c>SMaterialFever</c>.</summary>
public interface ISMaterialFeverSink
{
    void ResMaterialFever(MaterialFeverRes? res);
}
