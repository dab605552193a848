using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.features.home;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.features.missions;

// The mission records built from the server's answers, and the failure entry point of the start requests.
public partial class SMission : ISMissionSink, IRequestFailureSink
{
    public const int DAILY_BANNER_ID = 100;

    /// <summary>One entry of the event list: the banner it shows and the sub-list kind it opens.</summary>
    public class STEventBannerData
    {
        public E_EPISODE_TYPE eType;
        public bool bChecked;
        public int iIdx;
        public int iBannerId;
    }

    public void ResGetStoryMission(GetStoryMissionsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        BuildChapters(res, _listChapter, out _listKey);
    }

    /// <summary>Chapters in ascending signed chapter number, each with its episodes in the order received.</summary>
    public static void BuildChapters(GetStoryMissionsRes res, List<STChapter> listChapter, out List<sbyte> listKey)
    {
        ArgumentNullException.ThrowIfNull(res);
        ArgumentNullException.ThrowIfNull(listChapter);
        listKey = res.Missions is { } map ? [.. map.Keys] : [];
        listKey.Sort();
        SharedData.bVeryHardFlag = res.VeryHardFlag;
        foreach (sbyte k in listKey)
        {
            var chapter = new STChapter { iChapter = k };
            foreach (MissionData d in res.Missions![k] ?? [])
            {
                chapter.listMission.Add(new STStoryMission(d)
                {
                    listActiveBuffs = [],
                    iChapter = k,
                    bVeryHardFlag = res.VeryHardFlag,
                });
            }
            listChapter.Add(chapter);
        }
    }

    public void ResGetDailyMission(GetDailyMissionsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (res.Unlocks is null)
        {
            Debug.LogRed("res.unlocks is null!");
        }
        else
        {
            foreach (UnlockSetting u in res.Unlocks)
                _dicUnlockSetting.TryAdd(u.Genre, new STUnlockSetting(u));
        }
        foreach (DailyMissionData d in res.Missions ?? [])
        {
            var m = new STDailyMission(d) { iEventState = 1 };
            if (m.iState == 1 && m.iGenre == 1 && m.EndDate.Ticks - SharedData.lServerTimeTick >= TimeSpan.TicksPerMinute
                && (_stShortRemainTimeDailyMission is null || _stShortRemainTimeDailyMission.EndDate > m.EndDate))
                _stShortRemainTimeDailyMission = m;
            if (m.iState is not (0 or 1))
                continue;
            if (m.iGenre == 2)
                _listEventFever.Add(m);
            else if (m.iGenre == 1)
                _listDaily.Add(m);
            if (m.iState == 1)
                _listIntegratedEvent.Add(m);
        }
        _IsOnceWork = false;
        if (_IsDailyPop)
            _IsResponseList = true;
    }

    /// <summary>The event missions belong to the sub-list.</summary>
    public void ResGetEventMission(GetEventMissionsRes res)
    {
    }

    public void ResGetSpecialMission(GetSpecialMissionsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        _listIntegratedEvent.Clear();
        foreach (EventMissionData d in res.Missions ?? [])
            _listIntegratedEvent.Add(new STEventMission(d) { iEventState = 0, eEpisodeType = E_EPISODE_TYPE.CHARACTER_STORY });
    }

    public void ResGetEventMissionBanner(GetEventMissionBannerRes res)
    {
        if (res is null)
        {
            PopupError.InstantiatePopupWithDetail(SceneObject, Client.core.Root.SRoot.TEXT_REPLY_UNREADABLE, "GetEventMissionBannerRes res is Null!", PopupError.E_ACTION.NONE);
            return;
        }
        BuildBanners(res, _listEventBanner);
    }

    /// <summary>
    /// The fixed daily entry first, then one entry per server banner with the type of its row. An id without a
    /// row is skipped: the entry could not say which list it opens.
    /// </summary>
    public static void BuildBanners(GetEventMissionBannerRes res, List<STEventBannerData> list)
    {
        ArgumentNullException.ThrowIfNull(res);
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        list.Add(new STEventBannerData { bChecked = false, iIdx = 0, iBannerId = DAILY_BANNER_ID, eType = E_EPISODE_TYPE.DAILY });
        if (res.BannerIdList is null)
        {
            Debug.LogRed("BannerIdList is NULL!");
            return;
        }
        for (int i = 0; i < res.BannerIdList.Count; i++)
        {
            int id = res.BannerIdList[i];
            if (BaseBannerManager.GetBannerData(id) is not { } row)
                continue;
            list.Add(new STEventBannerData { bChecked = false, iIdx = i + 1, iBannerId = id, eType = (E_EPISODE_TYPE)row.iType });
        }
    }

    public void ResGetRaidMission(GetRaidMissionsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        _listRaidMission.Clear();
        if (res.RaidMissionList is { } list)
        {
            foreach (RaidMissionListData d in list)
            {
                var r = new STRaidMission(d);
                r.IsBattleOnGoing = r.iMyJointCnt > 0;
                r.IsMyRaidMission = r.lOwnerSuid == SharedData.stPlayer.lSuid;
                switch (r.iRaidMissionState)
                {
                    case 2:
                        (r.IsCompleteMission, r.IsFailed, r.IsSuccess) = (true, true, false);
                        break;
                    case 1:
                        (r.IsCompleteMission, r.IsSuccess, r.IsFailed) = (true, true, false);
                        break;
                    default:
                        r.IsCompleteMission = false;
                        break;
                }
                r.IsRaidMission = true;
                _listRaidMission.Add(r);
            }
        }
        else if (_eMission == E_MISSION.EMERGENCY)
        {
            _CoordinateAdapter.SetData([_listRaidMission, E_MISSION_SCENE_TYPE.ACT]);
            _CoordinateAdapter.notifyDataSetChanged(true);
        }
        ProtoHandler._this.OrNull()?.For(this).ReqRaidMyInfo();
    }

    public void ResRaidMyInfo(RaidMyInfoRes? res)
    {
        if (res is null)
        {
            _IsResponseList = true;
            return;
        }
        SharedData.stProperty.iEventPoint = res.EventPoint;
        _bShopOpen = res.ShopOpen;
        SharedData._DateTime_Raid_NextCooperation = res.NextInviteTime;
        // The banner panel shows the new points, as after a reward.
        if (_goRaidMissionBaneer is not null && _raidMissionBanner.Alive())
            _raidMissionBanner!.SetBannerImage(0, false);
        _IsResponseList = true;
    }

    public void ResRaidMissionReward(RaidMissionRewardRes? res)
    {
        if (res is not null)
        {
            _listRaidRewardItems.Clear();
            foreach (RewardObjectData o in res.RewardItems ?? [])
            {
                SharedData.SetProperty(o);
                if ((E_OBJECT_KIND)o.ObjectKind != E_OBJECT_KIND.EVENT_POINT && o.ObjectCount > 0)
                    _listRaidRewardItems.Add(o);
            }
            _goTopBar.GetComponent<BaseTopbar>()?.SetProperty();
            if (_stCurrentClickRaid is not null)
                ProtoHandler._this.OrNull()?.ReqRaidJoinList(_stCurrentClickRaid.lRaidMissionSn);
            _IsResponseList = false;
            ProtoHandler._this.OrNull()?.ReqGetRaidMissions();
            StartRoutine(CoWait());
        }
        Loading.HideSpin();
    }

    public void ResRaidJoinList(RaidJoinListRes? res)
    {
        if (res is null)
            return;
        if (res.RaidJoinList is null)
        {
            Debug.LogError("res.RaidJoinList was null!");
        }
        else
        {
            _listAttendFriends.Clear();
            // A list without the player's record must not show an earlier raid's points.
            _stMyRaidData = null;
            foreach (RaidUnitedFriendListData d in res.RaidJoinList)
            {
                var f = new STRaidFriendListData(d);
                if (f.lSuid == SharedData.stPlayer.lSuid)
                    _stMyRaidData = f;
                if (_stCurrentClickRaid is not null && f.lSuid == _stCurrentClickRaid.lOwnerSuid)
                    f.IsDicovery = true;
                _listAttendFriends.Add(f);
            }
        }
        // The result panel is not a screen: it lives under this screen's object until its closing message closes.
        if (Client.features.raid.RaidRewardAttend._this is { } open)
            Scene.DestroyNow(open.SceneObject);
        Client.features.raid.RaidRewardAttend.InstantiateTemplate(SceneObject,
            Engine.Assets.ResourceStore.Load<Engine.Templates.Template>(Client.features.raid.RaidRewardAttend.TEMPLATE));
    }

    public void ResDailyMissionUnlock(DailyMissionUnlockRes res) =>
        PopupBoard.InstantiatePopup(SceneObject, _strDailyName, null, false, E_POPUP.YES, null);

    public void ResFuelTankUse()
    {
        BoxFuel._this.OrNull()?.SetUIFuel(SharedData.stFuel);
        _goTopBar.GetComponent<BaseTopbar>()?.SetProperty();
    }

    /// <summary>
    /// A start or refresh request failed: its list will not come, so the waits end with what did arrive, the
    /// spinner goes and the back button stays usable. The server link has shown the error already.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        Debug.LogWarning("SMission: " + eProtocolID + " failed " + result.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _bStartFailed = true;
        _IsResponseList = true;
        Loading.HideSpin();
    }

    private IEnumerator CoWait()
    {
        while (!_IsResponseList)
            yield return Wait.Seconds(0.1f);
        _CoordinateAdapter.SetData([_listRaidMission, E_MISSION_SCENE_TYPE.ACT]);
        _CoordinateAdapter.notifyDataSetChanged(true);
        Loading.HideSpin();
    }

    private IEnumerator CoWaitListRefreshToServer()
    {
        while (!_IsResponseList)
            yield return Wait.Seconds(0.1f);
        SetList(_eMission);
        _IsDailyPop = false;
        // The open raid detail takes the fresher record of its raid.
        if (Client.features.raid.SRaidMission2._this is not { } detail)
            yield break;
        foreach (STBaseMission m in _listRaidMission.ToArray())
        {
            if (m is STRaidMission raid && raid.lRaidMissionSn == detail._stRaidMission.lRaidMissionSn && detail.Alive())
            {
                detail.Refresh(raid);
                yield return null;
            }
        }
    }

    /// <summary>The daily refresh of a closed dialog: every daily list is asked for again.</summary>
    public void DailyRefresh()
    {
        Loading.ShowSpin();
        _IsResponseList = false;
        _IsDailyPop = true;
        _listDaily.Clear();
        _listEventFever.Clear();
        _listIntegratedEvent.Clear();
        AddEmptyEntries();
        ProtoHandler._this.OrNull()?.For(this).ReqGetEventMissions(0);
        ProtoHandler._this.OrNull()?.For(this).ReqGetDailyMissions();
        StartRoutine(CoWaitListRefreshToServer());
    }

    /// <summary>
    /// The soonest daily has ended while the event list is shown: the lists are asked for again. The refresh is
    /// marked as a daily one, so the daily answer ends its wait and the lists refill.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (_stShortRemainTimeDailyMission is not { } m || _IsOnceWork || !_IsResponseList || _eMission != E_MISSION.EVENT)
            return;
        if (SharedData.lServerTimeTick < m.EndDate.Ticks)
            return;
        _IsOnceWork = true;
        _IsResponseList = false;
        _IsDailyPop = true;
        _stShortRemainTimeDailyMission = null;
        _listDaily.Clear();
        _listIntegratedEvent.Clear();
        AddEmptyEntries();
        ProtoHandler._this.OrNull()?.For(this).ReqGetEventMissions(0);
        ProtoHandler._this.OrNull()?.For(this).ReqGetDailyMissions();
        StartRoutine(CoWaitListRefreshToServer());
    }
}
