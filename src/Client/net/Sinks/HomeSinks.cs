using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The home screen <c>SBase</c>.</summary>
public interface ISBaseSink
{
    void ResStartGame(StartGameRes res);

    void ResBaseList(BaseListRes res);

    void ResTitleList(TitleListRes res);

    void ResGetInventoryList(GetInventoryListRes res);

    /// <summary>Null: no bonus today; the popup chain goes on as if the bonus dialog had closed.</summary>
    void ResGetLoginBonus(GetLoginBonusRes? res);

    void ResNewNoticeCount(NewNoticeCountRes res);

    void ResEventAnnounce(EventAnnounceRes res);

    void ResSetLastEventAnnounce(SetLastEventAnnounceRes res);

    void ResGetRepeatBaseInfo(GetRepeatBaseInfoRes res);

    void ResGetFuel(GetFuelRes res);

    void ResGetStoryMission(GetStoryMissionsRes res);

    void ResCheckShopBuyCount(CheckShopBuyCountRes res);
}

/// <summary>The base facility growth screen <c>SGrowth</c>.</summary>
public interface ISGrowthSink
{
    void ResGetGrowthObject(GetGrowthObjectRes res);

    void ResGrowthObjectUpgrade(short result, GrowthObjectUpgradeReq req, GrowthObjectUpgradeRes res);
}

/// <summary>The world map <c>SWorldMap</c>.</summary>
public interface ISWorldMapSink
{
    void ResBaseUpdate();
}

/// <summary>The player-info screen <c>SPlayerinfo</c>.</summary>
public interface ISPlayerinfoSink
{
    void ResTitleChange();
}

/// <summary>The notice board <c>PopupNotice</c>.</summary>
public interface IPopupNoticeSink
{
    void ResNoticeList(NoticeListRes res);

    void ResAdjutantNotice(AdjutantNoticeRes res);

    /// <summary>The board's move component, when it has one.</summary>
    IAdjutantNoticeMoveSceneSink? _moveScene { get; }
}
