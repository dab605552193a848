/*
 * Shows the list of event or daily missions and leads from a cell to the difficulty screen.
 * PreStart sets the type and calls SetList, which sends the request and starts coWaitServer; that
 * coroutine waits until ResGetDailyMission or ResGetEventMission has filled _listIntegratedEvent
 * and raised _IsResponseList, then shows banner, cells and panel. OnClickCell tells the cells
 * apart by their mission and number, so the order of that list is also what the next screen
 * receives. Chapters, keys and unlock counts are shared with the mission select screen SMission.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.missions;

/// <summary>
/// The missions of one event type, or for the daily type the fever and daily entries followed by the open dailies.
/// Its cells are the mission select screen's; clicks go through <see cref="OnClickCell"/>.
/// </summary>
public class SMissionSub : NUIGameScene, ISMissionSubSink, IRequestFailureSink
{
    public const string NAME = "SMissionSub";
    public const float IN_X = 558;
    public const float OUT_X = 1147;
    public const int TEXT_NO_FEVER = 4033;
    public const int TEXT_NO_UNLOCK = 4028;
    public const int TEXT_TIME_OUT = 4034;
    public const int TEXT_NOT_OPEN = 47000;

    private static SMissionSub? s_this;

    /// <summary>
    /// Filters out a screen that is destroyed but still referenced, so callers see either a live
    /// one or null.
    /// </summary>
    public static SMissionSub? _this => s_this.Alive() ? s_this : null;

    public E_EPISODE_TYPE _eType;
    public readonly List<STBaseMission> _listIntegratedEvent = [];
    public readonly List<STBaseMission> _listDaily = [];
    public readonly List<STBaseMission> _listEventFever = [];
    public int _iDailyMissionId;
    /// <summary>
    /// Raised by both response handlers once the lists are filled, and lowered by coWaitServer when
    /// it has used them.
    /// </summary>
    public bool _IsResponseList;
    public Template? _goEventMissionBanner;
    public SceneObject? _goBanner;
    public EventMissionBanner? _eventMissionBanner;
    public SceneObject _goRight = null!;
    public NUIListViewVertical _listView = null!;
    public MissionCoordinateAdapter _CoordinateAdapter = null!;
    public List<STChapter> _listChapter = [];
    public List<sbyte> _listKey = [];
    public int _iChapterIdx;

    /// <summary>
    /// Null when no protocol handler is alive; the request calls are then skipped.
    /// </summary>
    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    private static SMission? Mission => SMission._this.OrNull();

    protected override void OnCreate()
    {
        s_this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(SMissionSub), static () => s_this = null);
        base.OnCreate();
        // Paired with the Unregister in OnDestroyed, so the sink does not outlive the screen.
        ScreenSinks.Register<ISMissionSubSink>(this);
        _CoordinateAdapter = new MissionCoordinateAdapter();
        _CoordinateAdapter.SetScrollView(_listView);
        // Build places the panel at its shown position; it is moved out here so that it can slide
        // in once the list has arrived.
        MissionLayout.SetX(_goRight, OUT_X);
        _goEventMissionBanner = TemplateCatalog.Get(EventMissionBanner.TEMPLATE);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISMissionSubSink>(this);
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        if (aoParam is { Length: > 0 })
        {
            // A first parameter of another type leaves _eType as it is.
            _eType = aoParam[0] is E_EPISODE_TYPE e ? e : _eType;
            if (Mission is { } m)
            {
                _listChapter = m._listChapter;
                _listKey = m._listKey;
            }
            else
            {
                Debug.LogError("listChapter was null");
            }
            _iChapterIdx = 0;
        }
        SetList(E_MISSION.STORY, true);
    }

    public void SetList(E_MISSION eMissionType, bool IsRequest)
    {
        if (IsRequest)
        {
            // Dailies have their own request; the other types share one and send the type as a
            // byte.
            if (_eType == E_EPISODE_TYPE.DAILY)
                Net()?.ReqGetDailyMissions();
            else
                Net()?.ReqGetEventMissions((byte)_eType);
        }
        StartRoutine(coWaitServer());
    }

    private IEnumerator coWaitServer()
    {
        // Checks once per frame. A failed request does not raise the flag, so OnRequestFailed has
        // to take the player back.
        while (!_IsResponseList)
            yield return null;
        // Made only after the answer, because the daily response is what sets _iDailyMissionId for
        // the picture. A living banner is kept.
        if (!_goBanner.Alive())
            MakeBanner();
        Mission?.RaidBannerOut();
        _eventMissionBanner?.TweenIn();
        _CoordinateAdapter.SetData([_listIntegratedEvent, E_MISSION_SCENE_TYPE.ACT]);
        _CoordinateAdapter.notifyDataSetChanged(true);
        // Lowered again so that the next SetList waits for its own answer instead of showing the
        // old lists.
        _IsResponseList = false;
        TweenIn(false, true, false);
        Loading.HideSpin();
    }

    private void MakeBanner()
    {
        if (_goEventMissionBanner is null)
            return;
        _goBanner = EventMissionBanner.InstantiatePrefab(SceneObject, _goEventMissionBanner);
        _eventMissionBanner = _goBanner.GetComponent<EventMissionBanner>();
        _eventMissionBanner?.SetBannerImage(_iDailyMissionId, false, (int)_eType);
    }

    public void ResGetDailyMission(GetDailyMissionsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // Without a mission select screen the unlock counts go into a temporary dictionary and are
        // dropped after the call.
        FillDaily(res, _listIntegratedEvent, _listDaily, _listEventFever, Mission?._dicUnlockSetting ?? [], ref _iDailyMissionId);
        _IsResponseList = true;
    }

    /// <summary>
    /// The two entries, then every open daily; the locked and open ones of genres 1 and 2 also fill their own lists.
    /// Unlock counts already known keep their values; today's open daily names the banner.
    /// </summary>
    public static void FillDaily(GetDailyMissionsRes res, List<STBaseMission> listShown, List<STBaseMission> listDaily, List<STBaseMission> listFever,
        Dictionary<int, STUnlockSetting> dicUnlock, ref int iDailyMissionId)
    {
        ArgumentNullException.ThrowIfNull(res);
        ArgumentNullException.ThrowIfNull(listShown);
        ArgumentNullException.ThrowIfNull(listDaily);
        ArgumentNullException.ThrowIfNull(listFever);
        ArgumentNullException.ThrowIfNull(dicUnlock);
        listShown.Clear();
        listDaily.Clear();
        listFever.Clear();
        // The two nulls stand for the fixed entries at the top. OnClickCell takes a null mission
        // at index 0 for the fever entry and another null one for the daily entry, so they must
        // stay first.
        listShown.Add(null!);
        listShown.Add(null!);
        if (res.Unlocks is null)
            Debug.LogRed("res.unlocks is null!");
        else
        {
            foreach (UnlockSetting u in res.Unlocks)
                dicUnlock.TryAdd(u.Genre, new STUnlockSetting(u));
        }
        foreach (DailyMissionData d in res.Missions ?? [])
        {
            // State 1 sets dailies apart from the event missions, which get 0; OnClickCell uses it
            // to choose between the end-time check and the open check.
            var m = new STDailyMission(d) { iEventState = 1, eEpisodeType = E_EPISODE_TYPE.DAILY };
            // DayOfWeek runs from 0 for Sunday to 6 for Saturday, so an iDailyId of 3 matches on a
            // Wednesday. Without a match the previous id stays.
            if (m.iState == 1 && (int)res.CurrentDate.DayOfWeek == m.iDailyId)
                iDailyMissionId = m.iEpisodeId;
            // States 0 and 1 both reach the genre lists, but only 1 is shown directly. A genre 2
            // mission in state 0 is in listFever alone; in state 1 it is in listShown as well.
            if (m.iState is 0 or 1)
            {
                if (m.iGenre == 2)
                    listFever.Add(m);
                else if (m.iGenre == 1)
                    listDaily.Add(m);
            }
            if (m.iState == 1)
                listShown.Add(m);
        }
    }

    public void ResGetEventMission(GetEventMissionsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // Cleared first, since the list object is reused and a second answer would otherwise add
        // to the first.
        _listIntegratedEvent.Clear();
        foreach (EventMissionData d in res.Missions ?? [])
            _listIntegratedEvent.Add(new STEventMission(d) { iEventState = 0, eEpisodeType = _eType });
        _IsResponseList = true;
    }

    /// <summary>A list that never comes must not leave the screen on its spinner: the error, then back.</summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Only the two list requests are what this screen waits for; failures of others leave it
        // open.
        if (eProtocolID is not (ProtocolID.GetDailyMissions or ProtocolID.GetEventMissions))
            return;
        Loading.HideSpin();
        App.sceneManager.BackSceneOf(SceneObject, []);
    }

    /// <summary>A click on one of this list's cells, handed over by the mission select screen.</summary>
    public void OnClickCell(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        CellDailyMission? cell = rtCell.SceneObject.GetComponent<CellDailyMission>();
        // Null for the two fixed entries, and also if the object has no CellDailyMission.
        STBaseMission? m = cell?._stBase;
        int n = MissionLayout.CellIndex(rtCell.SceneObject.Name);
        Dictionary<int, STUnlockSetting> dicUnlock = Mission?._dicUnlockSetting ?? [];
        // The fever entry gives way in this order: no fever missions, then a known unlock count
        // for genre 2 below 1. If that genre is not in the dictionary, the list opens.
        if (m is null && n == 0)
        {
            if (_listEventFever.Count == 0)
                Notice("NotOpenPopup", MissionTexts.Text(TEXT_NO_FEVER));
            else if (dicUnlock.TryGetValue(2, out STUnlockSetting? u) && u.iRemianCount < 1)
                Notice("NotOpenPopup", MissionTexts.Text(TEXT_NO_UNLOCK));
            else
                App.sceneManager.AddSubScene(SceneObject, SMission.SCENE_DAILY_LIST, true, false, [_listEventFever, 2]);
            return;
        }
        if (m is null)
        {
            App.sceneManager.AddSubScene(SceneObject, SMission.SCENE_DAILY_LIST, true, false, [_listDaily, 1]);
            return;
        }
        // Compared in server ticks, not the device's clock. A difference of exactly 0 already
        // counts as ended.
        if (m is STDailyMission daily && m.iEventState != 0 && daily.EndDate.Ticks - SharedData.lServerTimeTick <= 0)
        {
            Notice("TimeOutPopup", MissionTexts.Text(TEXT_TIME_OUT));
            return;
        }
        if (m is STEventMission ev && m.iEventState == 0 && !ev.bOpenFlag)
        {
            // Only EVENT_01 missions are opened by an item, so only they name it and the amount
            // still missing: 10 needed and 4 held gives 6. Other types fill in an empty text and
            // 0.
            bool bItem = ev.eEpisodeType == E_EPISODE_TYPE.EVENT_01;
            string str = SMission.SafeFormat(MissionTexts.Text(TEXT_NOT_OPEN), bItem ? MissionTexts.Item(ev.iNeedItemId) : "",
                bItem ? ev.iNeedItemCount - ev.iCurrentItemCount : 0);
            Notice("TimeNotOpenEventMission", str);
            return;
        }
        TweenOut(false);
        if (SMission2._this.Alive())
            SMission2._this!.TweenOut(false);
        _eventMissionBanner?.TweenOut(true);
        // The reference is dropped while the banner slides out, so that the next alive check fails
        // and a new one is made.
        _goBanner = null;
        Mission?.RaidBannerOut();
        // SMission3.PreStart reads these by position: list, index, keys. The cell number n is used
        // as the index, so the cells must keep the list's order, including the two nulls of the
        // daily type. The mission select slides out only if the scene was really added.
        if (App.sceneManager.AddSubScene(SceneObject, SMission.SCENE_DIFFICULTY, true, false, [_listIntegratedEvent, n, _listKey]) is not null)
            Mission?.TweenOut(false, false);
    }

    private void Notice(string strName, string strText)
    {
        // The name matters beyond the popup: "TimeNotOpenEventMission" is one of those ReturnStart
        // tests for.
        PopupBoard.InstantiatePopup(SceneObject, strText, strName, false, E_POPUP.YES);
        Loading.HideSpin();
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        // These popups open over the list without sliding it out, so the mission select handles
        // the return and nothing moves here.
        if (strLastScene is "DailyMissionListPopup" or "PopupBoard" or "TimeNotOpenEventMission")
        {
            Mission?.ReturnStart(strLastScene, aParam);
            return;
        }
        switch (SMission._eMission)
        {
            case E_MISSION.EMERGENCY:
                TweenIn(false, true, true);
                break;
            case E_MISSION.EVENT:
                TweenIn(true, true, false);
                // OnClickCell gave up its banner on the way out, so the event list needs a new one
                // before it can slide in.
                MakeBanner();
                _eventMissionBanner?.TweenIn();
                break;
            case E_MISSION.STORY:
                TweenIn(false, true, false);
                break;
        }
        // The difficulty screen stays alive under the sortie, so one may still exist when this
        // list is back in front.
        if (SMission3._this.Alive())
            Scene.DestroyNow(SMission3._this!);
    }

    public void TweenIn(bool IsEventMission, bool bPlaySound, bool IsRaidMission)
    {
        if (bPlaySound)
            SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        MissionLayout.MoveX(_goRight, IN_X, TWEEN_TIME);
    }

    public void TweenOut(bool IsNextScene)
    {
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        // The banner is looked up by name in the scene, since this class holds no reference to it;
        // if there is none, only the panel moves.
        if (Scene.Find("RaidMissionBanner") is { } raid)
            Tween.MoveTo(raid, new TweenArgs { X = -750, Time = TWEEN_TIME, IsLocal = true });
        MissionLayout.MoveX(_goRight, OUT_X, TWEEN_TIME);
    }

    public override bool OnPreDestroy()
    {
        // The slide and the delay passed to OnPreDestroy_Time share TWEEN_TIME, so a change of
        // that value keeps them in step.
        TweenOut(false);
        Loading.ShowSpin(false);
        return OnPreDestroy_Time(TWEEN_TIME);
    }

    /// <summary>
    /// Builds the scene object and fills _goRight and _listView, which OnCreate uses without a null
    /// check.
    /// </summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SMissionSub s = ctx.Add<SMissionSub>(root);
        // Placed from the screen's left edge by its left side, as the other mission screens' right panels are.
        // The mission select's top bar stays in above this list: the panel starts at its lower edge (42 down).
        s._goRight = MissionViews.Panel(ctx, root, "Right", IN_X, -16, 570, 588);
        UiBuild.Image(ctx, s._goRight, UiBuild.PanelColor, raycast: true);
        s._listView = MissionViews.List(ctx, s._goRight, "ListView", 0, 0, 560, 578, MissionViews.LIST_TOP_ROOM);
        return root;
    }
}
