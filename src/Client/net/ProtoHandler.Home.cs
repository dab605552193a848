/*
 * Sends the home-side requests (profile, base, adjutant, titles, notices, gallery) and passes
 * their answers to the screen that is live. A Req method wraps its arguments in a message and
 * hands it to Send; when the reply comes, OnProcess finds the Res method through its ProtoResponse
 * attribute and calls it with the result code and both typed messages. Handlers test the code
 * before they use the response. On code zero the response is not null, because OnProcess refuses a
 * zero reply without a message; the res! uses rest on that. A screen that is not live is skipped
 * by the null-conditional call, so a late answer then reaches nobody.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.net.Cache;
using Client.net.Sinks;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// The player's profile, the home base, the adjutant, the gallery, notices and event announcements.
public partial class ProtoHandler
{
    public void ReqChangePlayerName(string Name) => Send(new ChangePlayerNameReq { Name = Name });

    public void ReqPersonality(Personality Personality) => Send(new PersonalityReq { Personality = Personality });

    public void ReqGetGrowthObject(int BaseId) => Send(new GetGrowthObjectReq { BaseId = BaseId });

    public void ReqGrowthObjectUpgrade(int BaseId, int FacilityId, int GoodsCount) =>
        Send(new GrowthObjectUpgradeReq { BaseId = BaseId, FacilityId = FacilityId, GoodsCount = GoodsCount });

    public void ReqEventBuffSkill() => Send(new EventBuffSkillReq());

    public void ReqTotalChargedBonus() => Send(new TotalChargedBonusReq());

    public void ReqChangeAdjutant(long AdjutantUnitSn) => Send(new ChangeAdjutantReq { AdjutantUnitSn = AdjutantUnitSn });

    public void ReqTitleList() => Send(new TitleListReq());

    public void ReqTitleChange(int TitleId) => Send(new TitleChangeReq { TitleId = TitleId });

    public void ReqGetRepeatBaseInfo() => Send(new GetRepeatBaseInfoReq());

    /// <summary>
    /// The answer depends on the screen live when it arrives: with no home screen it changes the
    /// scene to the world map, so this is more than a plain query.
    /// </summary>
    public void ReqBaseList() => Send(new BaseListReq());

    public void ReqBaseUpdate(int CurrentBaseId) => Send(new BaseUpdateReq { CurrentBaseId = CurrentBaseId });

    public void ReqNoticeList(long Hash) => Send(new NoticeListReq { Hash = Hash });

    public void ReqNewNoticeCount() => Send(new NewNoticeCountReq());

    public void ReqEventAnnounce(bool testFlag) => Send(new EventAnnounceReq { testFlag = testFlag });

    public void ReqSetLastEventAnnounce(long AnnounceSn) => Send(new SetLastEventAnnounceReq { AnnounceSn = AnnounceSn });

    public void ReqGetInventoryList() => Send(new GetInventoryListReq());

    public void ReqGetLoginBonus() => Send(new GetLoginBonusReq());

    public void ReqGetGalleryList() => Send(new GetGalleryListReq());

    public void ReqGetGalleryUnitFlag(int UnitId) => Send(new GetGalleryUnitFlagReq { UnitId = UnitId });

    public void ReqAdjutantNotice(byte NoticeTab) => Send(new AdjutantNoticeReq { NoticeTab = NoticeTab });

    public void ReqBannerList(long Hash) => Send(new BannerListReq { Hash = Hash });

    public void ReqUpdateSawDrama(byte[] SawDrama) => Send(new UpdateSawDramaReq { SawDrama = SawDrama });

    /// <summary>
    /// BuildRows finds the handler by this attribute and requires the parameters (short, request,
    /// response) and one handler per kind. Breaking either rule fails the build of the whole
    /// dispatch table, not just this kind.
    /// </summary>
    [ProtoResponse(ProtocolID.ChangePlayerName)]
    public void ResChangePlayerName(short result, ChangePlayerNameReq? req, ChangePlayerNameRes? res)
    {
        if (Failed(nameof(ResChangePlayerName), result))
            return;
        // The configuration screen has precedence: the name popup hears the answer only when no
        // configuration screen is live, so the two never both handle one rename.
        if (ScreenSinks.Live<IConfigNameSink>() is { } config)
        {
            config.ResChangePlayerName(res!);
            return;
        }
        ScreenSinks.Live<IPopupInputNameSink>()?.ResChangePlayerName(res!);
    }

    [ProtoResponse(ProtocolID.Personality)]
    public void ResPersonality(short result, PersonalityReq? req, PersonalityRes? res)
    {
        // Looked up before the code is tested, because the success path and both failure paths
        // below need the same screen.
        IPersonalityMainSink? sink = ScreenSinks.Live<IPersonalityMainSink>();
        // A repeat after a lost reply: the unit was given before, so the first play goes on.
        if (result == (short)Result.Error.PersonalityAlreadyGet && sink != null)
        {
            // This path returns without going through Failed, so the spinner is hidden here before
            // the screen continues.
            Loading.HideSpin(false);
            sink.ResPersonalityAlreadyGiven();
            return;
        }
        // An already-given code with no live screen also lands here and is reported like any other
        // error, since there is no play to carry on.
        if (Failed(nameof(ResPersonality), result))
        {
            // The screen is told as well as the log, so it can leave its waiting state; the
            // response is not passed because a refusal has no usable content.
            sink?.ResPersonalityFailed();
            return;
        }
        sink?.ResPersonality(res!);
    }

    [ProtoResponse(ProtocolID.GetGrowthObject)]
    public void ResGetGrowthObject(short result, GetGrowthObjectReq? req, GetGrowthObjectRes? res)
    {
        if (!Failed(nameof(ResGetGrowthObject), result))
            ScreenSinks.Live<ISGrowthSink>()?.ResGetGrowthObject(res!);
    }

    /// <summary>
    /// Two codes reach the screen, zero and FacilityLevelMax, which is why Failed is not used: it
    /// would stop at the second.
    /// </summary>
    [ProtoResponse(ProtocolID.GrowthObjectUpgrade)]
    public void ResGrowthObjectUpgrade(short result, GrowthObjectUpgradeReq? req, GrowthObjectUpgradeRes? res)
    {
        // The growth screen shows "level at maximum" itself.
        if (result != 0 && result != (short)Result.Error.FacilityLevelMax)
        {
            SetLog(nameof(ResGrowthObjectUpgrade), result);
            return;
        }
        // The code travels along so the screen can tell the two cases apart. At FacilityLevelMax
        // the response may be the empty one OnProcess builds when an error reply has no message,
        // so its fields must not be read as an upgrade result.
        ScreenSinks.Live<ISGrowthSink>()?.ResGrowthObjectUpgrade(result, req!, res!);
    }

    [ProtoResponse(ProtocolID.EventBuffSkill)]
    public void ResEventBuffSkill(short result, EventBuffSkillReq? req, EventBuffSkillRes? res)
    {
        if (!Failed(nameof(ResEventBuffSkill), result))
            ScreenSinks.Live<IEventBuffListSink>()?.ResEventBuffSkill(res!);
    }

    [ProtoResponse(ProtocolID.TotalChargedBonus)]
    public void ResTotalChargedBonus(short result, TotalChargedBonusReq? req, TotalChargedBonusRes? res)
    {
        if (!Failed(nameof(ResTotalChargedBonus), result))
            ScreenSinks.Live<ISShopSink>()?.ResTotalChargedBonus(res!);
    }

    [ProtoResponse(ProtocolID.ChangeAdjutant)]
    public void ResChangeAdjutant(short result, ChangeAdjutantReq? req, ChangeAdjutantRes? res)
    {
        if (!Failed(nameof(ResChangeAdjutant), result))
            ScreenSinks.Live<IAdjutantListSink>()?.ResChangeAdjutant();
    }

    [ProtoResponse(ProtocolID.TitleList)]
    public void ResTitleList(short result, TitleListReq? req, TitleListRes? res)
    {
        if (Failed(nameof(ResTitleList), result))
            return;
        // A reply without a list leaves the cached titles as they were. The cache is written
        // before the screen is called, so the screen can already read the new titles from it, and
        // it is written even when no home screen is live.
        if (res!.Titles is { } listTitles)
            PlayerStateCache.Current.SetTitles(listTitles);
        ScreenSinks.Live<ISBaseSink>()?.ResTitleList(res);
    }

    [ProtoResponse(ProtocolID.TitleChange)]
    public void ResTitleChange(short result, TitleChangeReq? req, TitleChangeRes? res)
    {
        if (Failed(nameof(ResTitleChange), result))
            return;
        // The player-info screen must be live for anyone to be told; without it the quest screen
        // is not called either.
        if (ScreenSinks.Live<ISPlayerinfoSink>() is not { } info)
            return;
        // When both screens are live only the quest screen gets the call, so the player-info
        // screen must not count on hearing every title change.
        if (ScreenSinks.Live<ISQuestSink>() is { } quest)
            quest.ResTitleChange();
        else
            info.ResTitleChange();
    }

    [ProtoResponse(ProtocolID.GetRepeatBaseInfo)]
    public void ResGetRepeatBaseInfo(short result, GetRepeatBaseInfoReq? req, GetRepeatBaseInfoRes? res)
    {
        if (!Failed(nameof(ResGetRepeatBaseInfo), result))
            ScreenSinks.Live<ISBaseSink>()?.ResGetRepeatBaseInfo(res!);
    }

    [ProtoResponse(ProtocolID.BaseList)]
    public void ResBaseList(short result, BaseListReq? req, BaseListRes? res)
    {
        if (Failed(nameof(ResBaseList), result))
            return;
        // A live home screen gets the whole response and this method leaves the cache alone, so
        // storing the list is up to that screen.
        if (ScreenSinks.Live<ISBaseSink>() is { } home)
        {
            home.ResBaseList(res!);
            return;
        }
        // Without the home screen (the tutorial's way), the cache is updated here and the world map opens.
        IPlayerStateCache cache = PlayerStateCache.Current;
        // Both values are stored before the scene change, so the world map finds the current base
        // and the list in the cache when it opens.
        cache.SetBaseId(res!.CurrentBaseId);
        cache.SetBaseList(res.Bases);
        // Without a scene manager the change is skipped, but the cache stays updated and the
        // spinner is still hidden.
        App.sceneManager?.ChangeScene("SWorldMap", true, null);
        Loading.HideSpin(false);
    }

    /// <summary>
    /// The screen is told only that the update succeeded; no message is passed, so it has to know
    /// for itself which base it asked for.
    /// </summary>
    [ProtoResponse(ProtocolID.BaseUpdate)]
    public void ResBaseUpdate(short result, BaseUpdateReq? req, BaseUpdateRes? res)
    {
        if (!Failed(nameof(ResBaseUpdate), result))
            ScreenSinks.Live<ISWorldMapSink>()?.ResBaseUpdate();
    }

    [ProtoResponse(ProtocolID.NoticeList)]
    public void ResNoticeList(short result, NoticeListReq? req, NoticeListRes? res)
    {
        if (!Failed(nameof(ResNoticeList), result))
            ScreenSinks.Live<IPopupNoticeSink>()?.ResNoticeList(res!);
    }

    [ProtoResponse(ProtocolID.NewNoticeCount)]
    public void ResNewNoticeCount(short result, NewNoticeCountReq? req, NewNoticeCountRes? res)
    {
        if (!Failed(nameof(ResNewNoticeCount), result))
            ScreenSinks.Live<ISBaseSink>()?.ResNewNoticeCount(res!);
    }

    [ProtoResponse(ProtocolID.EventAnnounce)]
    public void ResEventAnnounce(short result, EventAnnounceReq? req, EventAnnounceRes? res)
    {
        if (!Failed(nameof(ResEventAnnounce), result))
            ScreenSinks.Live<ISBaseSink>()?.ResEventAnnounce(res!);
    }

    [ProtoResponse(ProtocolID.SetLastEventAnnounce)]
    public void ResSetLastEventAnnounce(short result, SetLastEventAnnounceReq? req, SetLastEventAnnounceRes? res)
    {
        // Logged before the check, so a refused request shows its code here too.
        Debug.LogGreen("ResSetLastEventAnnounce " + result.ToString(CultureInfo.InvariantCulture));
        if (!Failed(nameof(ResSetLastEventAnnounce), result))
            ScreenSinks.Live<ISBaseSink>()?.ResSetLastEventAnnounce(res!);
    }

    [ProtoResponse(ProtocolID.AdjutantNotice)]
    public void ResAdjutantNotice(short result, AdjutantNoticeReq? req, AdjutantNoticeRes? res)
    {
        if (!Failed(nameof(ResAdjutantNotice), result))
            ScreenSinks.Live<IPopupNoticeSink>()?.ResAdjutantNotice(res!);
    }

    [ProtoResponse(ProtocolID.GetInventoryList)]
    public void ResGetInventoryList(short result, GetInventoryListReq? req, GetInventoryListRes? res)
    {
        if (Failed(nameof(ResGetInventoryList), result))
            return;
        // The home screen comes first; the item screen receives the list only when no home screen
        // is live.
        if (ScreenSinks.Live<ISBaseSink>() is { } home)
            home.ResGetInventoryList(res!);
        else
            ScreenSinks.Live<ISItemSink>()?.ResGetInventoryList(res!);
    }

    [ProtoResponse(ProtocolID.GetLoginBonus)]
    public void ResGetLoginBonus(short result, GetLoginBonusReq? req, GetLoginBonusRes? res)
    {
        // Written out instead of calling Failed because one non-zero code, AlreadyGetLoginBonus,
        // is a normal outcome. It reaches the home screen as a null response, so
        // ISBaseSink.ResGetLoginBonus must accept null; other codes are reported and the screen is
        // not called.
        if (result != 0)
        {
            Loading.HideSpin(false);
            if (result == (short)Result.Error.AlreadyGetLoginBonus)
                ScreenSinks.Live<ISBaseSink>()?.ResGetLoginBonus(null);
            else
                SetLog(nameof(ResGetLoginBonus), result);
            return;
        }
        // Stored before the screen is called, so it sees the new time. Ticks count 100-nanosecond
        // steps, so one second is 10,000,000. Only a zero code refreshes the value; an
        // already-collected answer leaves the earlier one.
        SharedData.lServerTimeTick = res!.CurrentDate.Ticks;
        Debug.Log("ResGetLoginBonus " + SharedData.lServerTimeTick.ToString(CultureInfo.InvariantCulture));
        ScreenSinks.Live<ISBaseSink>()?.ResGetLoginBonus(res);
    }

    [ProtoResponse(ProtocolID.GetGalleryList)]
    public void ResGetGalleryList(short result, GetGalleryListReq? req, GetGalleryListRes? res)
    {
        if (!Failed(nameof(ResGetGalleryList), result))
            ScreenSinks.Live<ISGallerySink>()?.ResGetGalleryList(res!);
    }

    [ProtoResponse(ProtocolID.GetGalleryUnitFlag)]
    public void ResGetGalleryUnitFlag(short result, GetGalleryUnitFlagReq? req, GetGalleryUnitFlagRes? res)
    {
        if (!Failed(nameof(ResGetGalleryUnitFlag), result))
            ScreenSinks.Live<ISUnitDetailSink>()?.ResGetGalleryUnitFlag(res!);
    }

    /// <summary>Answers of these two kinds have no effect.</summary>
    [ProtoResponse(ProtocolID.BannerList, CastOnly = true)]
    public void ResBannerList(short result, BannerListReq? req, BannerListRes? res)
    {
    }

    /// <summary>
    /// CastOnly makes the dispatch row cast both messages and then skip the call, so code put in
    /// this body would not run through OnProcess while the flag is set. The row still matters: a
    /// kind without one is logged as having no handler and its requester is told of a failure.
    /// </summary>
    [ProtoResponse(ProtocolID.UpdateSawDrama, CastOnly = true)]
    public void ResUpdateSawDrama(short result, UpdateSawDramaReq? req, UpdateSawDramaRes? res)
    {
    }

    /// <summary>The common first step of a handler: a non-zero code is reported and ends it.</summary>
    protected bool Failed(string strFunc, short result)
    {
        if (result == 0)
            return false;
        // The handler's name goes along with the code; callers pass it with nameof, so a rename
        // keeps the report correct.
        SetLog(strFunc, result);
        return true;
    }
}
