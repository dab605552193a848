using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.features.home;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>
/// The mission select screen: asks for every mission list, shows the story chapters (or the favourite episodes),
/// the event banners, the raid missions and the character stories by kind, and routes a cell click to the screen
/// of that kind. The kind outlives the screen in <see cref="_eMission"/>.
/// </summary>
public partial class SMission : NUIGameScene
{
    public const string NAME = "SMission";
    // Slid in, the panel ends where the right panel's list begins and starts at the window's edge.
    public const float LEFT_WIDTH = 254f;
    public const float LEFT_OUT_X = -LEFT_WIDTH;
    public const float LEFT_IN_X = 0f;
    public const float TOPBAR_IN_Y = 299f;
    public const float SORT_IN_Y = 288f;
    public const float SORT_OUT_Y = 468f;
    public const float REFRESH_IN_X = 677f;
    public const float REFRESH_OUT_X = 481f;

    public static E_MISSION _eMission = E_MISSION.STORY;
    public static string SAVE_FILE_CHAPTERFILTER = MissionFilterFiles.CHAPTERFILTER;
    public static string SAVE_FILE_LISTFILTER = MissionFilterFiles.LISTFILTER;
    public static SMission? _this;

    public readonly List<STChapter> _listChapter = [];
    public List<sbyte> _listKey = [];
    public readonly List<STBaseMission> _listBaseMission = [];
    public readonly List<STEventBannerData> _listEventBanner = [];
    public readonly List<STBaseMission> _listRaidMission = [];
    public readonly List<STBaseMission> _listIntegratedEvent = [];
    public readonly List<STBaseMission> _listDaily = [];
    public readonly List<STBaseMission> _listEventFever = [];
    public readonly Dictionary<int, STUnlockSetting> _dicUnlockSetting = [];
    public int _iRemainReleaseCount;
    public string _strDailyName = "";
    public STDailyMission? _stShortRemainTimeDailyMission;
    public bool _IsFilterOn;
    public readonly Dictionary<int, bool> _dicFavoriteMission = [];
    public bool[] _abShowFavortieMission = [];
    public ByteArrayManager _managerBA = null!;
    public readonly string[] _astrSort = ["", ""];
    public Sprite?[] _asprLoadSortIcon = [null, null];
    public bool _bTutorialBitcheck;
    public bool _IsResponseList;
    public bool _IsDailyPop;
    public bool _IsOnceWork;
    public STRaidMission? _stCurrentClickRaid;
    public readonly List<STRaidFriendListData> _listAttendFriends = [];
    public STRaidFriendListData? _stMyRaidData;
    // What the last raid reward gave besides its points, told in the raid's closing message.
    public readonly List<GameProtocol.RewardObjectData> _listRaidRewardItems = [];
    public bool _bShopOpen;
    public ObtainMissionClear _ObtainMissionState = null!;
    public MissionCoordinateAdapter _CoordinateAdapter = null!;

    public SceneObject _goBG = null!;
    public SceneObject _goRight = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goTopBar = null!;
    public SceneObject _goRaidChatBtn = null!;

    public const int RAID_CHAT_TEXT = 9016;
    public Client.core.Lists.NUIListViewVertical _listView = null!;

    /// <summary>What the raid tab says while no raid is listed.</summary>
    public const int TEXT_NO_RAID = 43034;

    public UiText _textRaidEmpty = null!;

    /// <summary>Shows or hides the raid tab's empty-list line; the list itself stays as the adapter built it.</summary>
    public void ShowRaidEmpty(bool bEmpty)
    {
        _textRaidEmpty.SceneObject.SetActive(bEmpty);
        if (bEmpty)
            _textRaidEmpty.Text = MissionTexts.Text(TEXT_NO_RAID);
    }

    public Template? _goEventMissionBanner;
    public Template? _goRaidMissionBaneer;
    public SceneObject? _goBanner;
    public EventMissionBanner? _eventMissionBanner;
    public SceneObject? _goRaidBanner;
    public Client.features.raid.RaidMissionBanner? _raidMissionBanner;

    /// <summary>A start request failed: the start task stops waiting for the lists that will not come.</summary>
    public bool _bStartFailed;

    protected override void OnCreate()
    {
        _this = this;
        // The chosen list belongs to the process: a fresh client opens on the story list.
        zu.util.SingletonRegistry.Register(typeof(SMission), ResetStatics);
        base.OnCreate();
        _managerBA = new ByteArrayManager();
        _ObtainMissionState = new ObtainMissionClear();
        _CoordinateAdapter = new MissionCoordinateAdapter();
        _CoordinateAdapter.SetScrollView(_listView);
        _asprLoadSortIcon = [AppUI.LoadSprite("img/mission/mark_star_small"), AppUI.LoadSprite("img/mission/mark_list_small")];
        MissionLayout.SetX(_goLeft, LEFT_OUT_X);
        MissionLayout.SetX(_goRight, MissionLayout.RIGHT_OUT_X);
        ScreenSinks.Register<ISMissionSink>(this);
    }

    internal static void ResetStatics()
    {
        _eMission = E_MISSION.STORY;
        _this = null;
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISMissionSink>(this);
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _goEventMissionBanner = TemplateCatalog.Get(EventMissionBanner.TEMPLATE);
        _goRaidMissionBaneer = TemplateCatalog.Get(RAID_BANNER_TEMPLATE);
        StartRoutine(CoStart(aoParam));
    }

    public const string RAID_BANNER_TEMPLATE = "Prefab/Scene/SRaidMission/RaidMissionBanner";

    private IEnumerator CoStart(object[]? aoParam)
    {
        SAVE_FILE_CHAPTERFILTER = MissionFilterFiles.ChapterFilterName(SharedData.stPlayer.lSuid);
        SAVE_FILE_LISTFILTER = MissionFilterFiles.ListFilterName(SharedData.stPlayer.lSuid);
        LoadEntireFavoriteMission();
        AddEmptyEntries();
        AppUI.SetBG(NAME, _goBG);
        SoundOutputManager.PlayBGM(NAME);
        Loading.ShowSpin();
        if (ProtoHandler._this.OrNull() is { } h)
        {
            h.For(this).ReqGetStoryMissions();
            h.For(this).ReqGetEventMissionBanner();
            h.For(this).ReqGetSpecialMissions();
            h.For(this).ReqGetRaidMissions();
        }
        _astrSort[0] = MissionTexts.Text(4006);
        _astrSort[1] = MissionTexts.Text(4007);
        while (!_IsResponseList && !_bStartFailed)
            yield return Wait.Seconds(0.1f);
        _abShowFavortieMission = new bool[_listChapter.Count];
        LoadFavoriteMission();
        SetSortIconAndText(_IsFilterOn);
        int[] aiTexts = [4004, 4002, 4001, 3516];
        // The raid chat button has no picture of its own; it wears the raid chat's name.
        if (_goRaidChatBtn.Alive() && _goRaidChatBtn.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } chat)
            chat.Text = MissionTexts.Text(RAID_CHAT_TEXT);
        for (int i = 0; i < 4; i++)
        {
            UiToggle? t = Toggle(i);
            if (t is null)
                continue;
            if (t.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } txt)
                txt.Text = MissionTexts.Text(aiTexts[i]);
            if (i == (int)_eMission)
            {
                t.IsOn = false;
                t.IsOn = true;
            }
        }
        if (aoParam is { Length: >= 2 } && aoParam[0] is "Notice" && TutorialBit(30) && aoParam[1] is int iKind && Toggle(iKind) is { } notice)
            notice.IsOn = true;
        if (SwitchButtonImage() is { } img)
            AppUI.SetImage(img, SharedData.GetMissionSwitchButton(_IsFilterOn ? 0 : 1), true);
        BoxName._this.OrNull()?.SetUI(SharedData.stPlayer);
        BoxFuel._this.OrNull()?.SetUIFuel(SharedData.stFuel);
        TweenIn(_eMission is E_MISSION.EVENT or E_MISSION.CHARACTER_STORY, false, true);
    }

    private static bool TutorialBit(int iBit) =>
        SharedData.stPlayer.abitTutorialBitCheck is { } bits && iBit < bits.Length && bits[iBit];

    public UiToggle? Toggle(int i) =>
        _goRight.Transform.Find("List/BG/ToggleGroup/Toggle" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>();

    private UiImage? SwitchButtonImage() => _goRight.Transform.Find("sortframe/ChangeList/btnChangeList")?.SceneObject.GetComponent<UiImage>();

    private void AddEmptyEntries()
    {
        _listIntegratedEvent.Add(new STBaseMission());
        _listIntegratedEvent.Add(new STBaseMission());
    }

    public void OnToggleBottom(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn || SMission2._this.Alive() || SMission3._this.Alive())
            return;
        string strName = toggle.SceneObject.Name;
        if (strName.Length == 0 || !char.IsAsciiDigit(strName[^1]))
            return;
        _eMission = (E_MISSION)(strName[^1] - '0');
        SetList(_eMission);
        bool bRaid = _eMission == E_MISSION.EMERGENCY;
        if (_goRight.Transform.Find("sortframe/ChangeList/btnChangeList")?.SceneObject.GetComponent<UiButton>() is { } btn)
            btn.Interactable = !bRaid;
        if (_goRaidChatBtn.Alive())
            _goRaidChatBtn.SetActive(bRaid);
    }

    public void SetList(E_MISSION eMissionType)
    {
        switch (eMissionType)
        {
            case E_MISSION.STORY:
                Loading.ShowSpin();
                MoveSortFrame(true);
                BannerOut();
                RaidBannerOut();
                if (_IsFilterOn)
                {
                    SetEntireFavoriteMissionList();
                }
                else
                {
                    var list = new List<STChapter>(_listChapter.Count);
                    for (int i = _listChapter.Count - 1; i >= 0; i--)
                    {
                        list.Add(_listChapter[i]);
                        if (_listChapter[i].iChapter == 1)
                            _bTutorialBitcheck = true;
                    }
                    _CoordinateAdapter.SetData([list, E_MISSION_SCENE_TYPE.ACT]);
                    _CoordinateAdapter.notifyDataSetChanged(true);
                }
                Invoke(HideSpin, 0.5f);
                break;
            case E_MISSION.EVENT:
                MoveSortFrame(true);
                BannerOut();
                MakeEventBanner(0, false, -1);
                RaidBannerOut();
                _eventMissionBanner.OrNull()?.TweenIn();
                _CoordinateAdapter.SetData([_listEventBanner, E_MISSION_SCENE_TYPE.ACT]);
                _CoordinateAdapter.notifyDataSetChanged(true);
                break;
            case E_MISSION.EMERGENCY:
                MoveSortFrame(false);
                BannerOut();
                if (Client.features.raid.SRaidMission2._this is not null)
                {
                    Loading.HideSpin();
                    _CoordinateAdapter.notifyDataSetChanged(true);
                    break;
                }
                if (!_goRaidBanner.Alive())
                    MakeRaidBanner(false);
                _raidMissionBanner.OrNull()?.TweenIn();
                _CoordinateAdapter.SetData([_listRaidMission, E_MISSION_SCENE_TYPE.ACT]);
                _CoordinateAdapter.notifyDataSetChanged(true);
                break;
            case E_MISSION.CHARACTER_STORY:
                Loading.ShowSpin();
                MoveSortFrame(true);
                BannerOut();
                MakeEventBanner(0, false, 5);
                RaidBannerOut();
                _CoordinateAdapter.SetData([_listIntegratedEvent, E_MISSION_SCENE_TYPE.ACT]);
                Invoke(HideSpin, 0.5f);
                _CoordinateAdapter.notifyDataSetChanged(true);
                break;
        }
    }

    /// <summary>Slides the event banner out; it destroys itself.</summary>
    public void BannerOut()
    {
        if (_eventMissionBanner.Alive())
            _eventMissionBanner!.TweenOut(true);
        _goBanner = null;
        _eventMissionBanner = null;
    }

    /// <summary>Slides the raid banner out; it destroys itself.</summary>
    public void RaidBannerOut()
    {
        if (_raidMissionBanner.Alive())
            _raidMissionBanner!.TweenOut(true);
        else if (_goRaidBanner.Alive())
            Scene.Destroy(_goRaidBanner!);
        _goRaidBanner = null;
        _raidMissionBanner = null;
    }

    /// <summary>A new raid banner under this screen, filled and stored as this screen's.</summary>
    public Client.features.raid.RaidMissionBanner? MakeRaidBanner(bool bForced)
    {
        if (_goRaidMissionBaneer is null)
            return null;
        _goRaidBanner = Client.features.raid.RaidMissionBanner.InstantiateTemplate(SceneObject, _goRaidMissionBaneer);
        _raidMissionBanner = _goRaidBanner.GetComponent<Client.features.raid.RaidMissionBanner>();
        _raidMissionBanner?.SetBannerImage(0, bForced);
        return _raidMissionBanner;
    }

    /// <summary>A new event banner under <paramref name="parent"/> (this screen by default), stored as this screen's banner.</summary>
    public EventMissionBanner? MakeEventBanner(int iEpisodeId, bool bForced, int iType, SceneObject? parent = null)
    {
        if (_goEventMissionBanner is null)
            return null;
        _goBanner = EventMissionBanner.InstantiatePrefab(parent ?? SceneObject, _goEventMissionBanner);
        _eventMissionBanner = _goBanner.GetComponent<EventMissionBanner>();
        _eventMissionBanner?.SetBannerImage(iEpisodeId, bForced, iType);
        return _eventMissionBanner;
    }

    public void OnClickSwitchList()
    {
        if (_eMission is E_MISSION.EVENT or E_MISSION.CHARACTER_STORY)
            return;
        bool bBefore = _IsFilterOn;
        _IsFilterOn = !_IsFilterOn;
        if (SwitchButtonImage() is { } img)
            AppUI.SetImage(img, SharedData.GetMissionSwitchButton(bBefore ? 1 : 0), true);
        if (_IsFilterOn)
            SetEntireFavoriteMissionList();
        else
            SetList(E_MISSION.STORY);
        SetSortIconAndText(_IsFilterOn);
    }

    public void SetEntireFavoriteMissionList()
    {
        if (_eMission != E_MISSION.STORY)
            return;
        _listBaseMission.Clear();
        for (int c = _listChapter.Count - 1; c >= 0; c--)
        {
            STChapter chapter = _listChapter[c];
            for (int e = chapter.listMission.Count - 1; e >= 0; e--)
            {
                STBaseMission m = chapter.listMission[e];
                m.iChapter = chapter.iChapter;
                m.IsFavoriteMission = _dicFavoriteMission.ContainsKey(m.iEpisodeId);
                if (m.IsFavoriteMission)
                    _listBaseMission.Add(m);
            }
        }
        _CoordinateAdapter.SetData([_listBaseMission, E_MISSION_SCENE_TYPE.ACT]);
        _CoordinateAdapter.notifyDataSetChanged(true);
    }

    public void SetSortIconAndText(bool IsFavorite)
    {
        int i = IsFavorite ? 0 : 1;
        if (_goRight.Transform.Find("sortframe/Text")?.SceneObject.GetComponent<UiText>() is { } txt)
            txt.Text = _astrSort[i];
        if (_goRight.Transform.Find("sortframe/sortIcon")?.SceneObject.GetComponent<UiImage>() is { } icon)
            AppUI.SetImage(icon, _asprLoadSortIcon[i]);
    }

    public void MoveSortFrame(bool bIn)
    {
        SceneObject? refresh = SceneObject.Transform.Find("refreshframe")?.SceneObject;
        refresh?.SetActive(!bIn);
        MissionLayout.MoveY(_goRight.Transform.Find("sortframe")?.SceneObject, bIn ? SORT_IN_Y : SORT_OUT_Y);
        MissionLayout.MoveX(refresh, bIn ? REFRESH_IN_X : REFRESH_OUT_X);
    }

    public void TweenIn(bool IsRaidMission, bool bTweenLeft, bool bBannerOut)
    {
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        MissionLayout.Fade(_goBG, 1f, MissionLayout.SLIDE_TIME, OnCompleteIn, this);
        MissionLayout.MoveY(_goTopBar, TOPBAR_IN_Y);
        MissionLayout.MoveX(_goLeft, LEFT_IN_X);
        MissionLayout.MoveX(_goRight, MissionLayout.RIGHT_IN_X);
        if (IsRaidMission)
        {
            switch (_eMission)
            {
                case E_MISSION.CHARACTER_STORY:
                    if (!_goBanner.Alive())
                        MakeEventBanner(0, false, 5);
                    _eventMissionBanner.OrNull()?.TweenIn();
                    break;
                case E_MISSION.EVENT:
                    if (!_goBanner.Alive())
                        MakeEventBanner(0, true, -1);
                    _eventMissionBanner.OrNull()?.TweenIn();
                    break;
                case E_MISSION.EMERGENCY:
                    if (!_goRaidBanner.Alive())
                        MakeRaidBanner(true);
                    else
                        _raidMissionBanner.OrNull()?.SetBannerImage(0, true);
                    _raidMissionBanner.OrNull()?.TweenIn();
                    break;
            }
        }
        else if (bBannerOut)
        {
            BannerOut();
        }
        if (bTweenLeft)
            MissionLayout.MoveY(_goLeft, -210.8f);
        if (SharedData.iTutorialSequence == (int)E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004 && TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004))
            TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004);
        else
            Loading.HideSpin();
    }

    public void TweenOut(bool IsRaidMission, bool bTweenLeft)
    {
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        MissionLayout.MoveX(_goRight, MissionLayout.RIGHT_OUT_X);
        if (IsRaidMission)
        {
            BannerOut();
            RaidBannerOut();
        }
        if (bTweenLeft)
            MissionLayout.MoveY(_goLeft, -345f);
    }

    public void OnCompleteIn()
    {
        if (!_bTutorialBitcheck)
            return;
        if (!TutorialManager.ReqTutorialBitCheck(30))
            Loading.HideSpin();
    }

    public void HideSpin() => Loading.HideSpin();

    public void OnClickRefresh()
    {
        Loading.ShowSpin();
        _IsResponseList = false;
        ProtoHandler._this.OrNull()?.For(this).ReqGetRaidMissions();
        StartRoutine(CoWaitListRefreshToServer());
    }

    /// <summary>The raid chat arrives with the raid screens; the missing-screen path says so.</summary>
    public void OnClickRaidChatButton() =>
        App.sceneManager.AddSubScene(SceneObject, "SSortie/SRaidMissionChatting", true, false, [new STRaidMission()]);

    public void LoadEntireFavoriteMission() => MissionFilterFiles.LoadListMode(_managerBA, SAVE_FILE_CHAPTERFILTER, ref _IsFilterOn);

    public void SaveEntireFavoriteMission() => MissionFilterFiles.SaveListMode(SAVE_FILE_CHAPTERFILTER, _IsFilterOn);

    public void LoadFavoriteMission() => MissionFilterFiles.LoadFavorites(_managerBA, SAVE_FILE_LISTFILTER, _abShowFavortieMission, _dicFavoriteMission);

    public override bool OnPreDestroy()
    {
        SaveEntireFavoriteMission();
        Scene.DestroyNow(SceneObject);
        return true;
    }
}
