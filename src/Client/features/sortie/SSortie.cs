/*
 * Sets up the departure screen for a mission and keeps its start record in step with the player's
 * choices. OnCreate registers the screen and takes over some global scene state; PreStart then
 * runs CoStart2, which reads the opening parameters, fills the board, asks the server for the data
 * it needs and slides the panels in once the map, party tabs and wheel are there. Dialogs and
 * sub-screens opened from here report back through ReturnStart, which branches on the name of the
 * scene that closed. The start record lives in SortieStart, so it outlasts this object, while
 * OnPreDestroy and OnDestroyed hand back the global state.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.missions;
using Client.features.organize;
using Client.features.tutorial;
using Client.features.units;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.sortie;

/// <summary>
/// The last screen before a mission: the party whose three teams go, the two support teams lent by other players,
/// the item bag, the mission's blackboard, and the start button. Answers reach it through <see cref="ISSortieSink"/>.
/// </summary>
public partial class SSortie : NUIGameScene, ISSortieSink, Client.net.Sinks.IRequestFailureSink
{
    public const string NAME = "SSortie";
    public const int RENDERTEXTURE_SIZE = 128;
    public const int TEXT_CORPS = 6;
    public const int TEXT_START = 6000;
    public const int TEXT_SUPPORT1 = 6006;
    public const int TEXT_SUPPORT2 = 6007;
    // The random team's weapon-kind chooser: the general "Filter" word.
    public const int TEXT_RANDOM_FILTER = 30100;
    public const int TEXT_ITEM = 6018;
    public const int TEXT_NO_RANDOM = 6019;
    public const int TEXT_MAP = 6021;
    public const int TEXT_DIFFICULTY = 47108;
    public const int TEXT_ANNOUNCE = 46000;
    public const string SPRITE_DIFFICULTY = "img/mission/difficulty{0}";
    public const string MARK_DIFFICULTY = "img/mark_difficulty_{0}.png";
    public static readonly string[] FRAME_SPRITES = ["img/Sortie/blackboard_right", "img/Sortie/RaidMissionChatting/blackboard_right02"];

    public enum E_FRIEND_TYPE
    {
        NONE = 0,
        SELECT = 3,
        RANDOM = 4,
    }

    /// <summary>The start record of the sortie being prepared; the battle reads it after this screen has gone.</summary>
    public static STGameStart _stStart
    {
        // Reading creates an empty record when none exists, so callers never get null; assigning
        // replaces the record for everyone who reads SortieStart.
        get => SortieStart._stStart ??= new STGameStart();
        set => SortieStart._stStart = value;
    }

    public static bool _bRaidChat
    {
        get => SharedData._bRaidChat;
        set => SharedData._bRaidChat = value;
    }

    public static int iSeq;
    /// <summary>
    /// OnDestroyed leaves this reference in place, so test it with Alive() and not just for null.
    /// </summary>
    public static SSortie? _this;

    public UiImage? _imgObstructDrag;
    // The right panel's left edge stands 488 right of the window's; this puts all of it past the right edge.
    public const float RIGHT_OUT_X = 660f;

    public SceneObject _goRight = null!;
    public SceneObject _goLeft = null!;
    public SceneObject? _goRaidChat;
    public BackFrameEx? _backFrame;
    public NUITeamListview _teamList = null!;
    public UiText? _txtPartyName;
    public UiText? _txtItem;
    public UiText? _txtSortie;
    /// <summary>
    /// A zero-based index into SharedData.listMyParty, not the number the server knows the party
    /// by; PartyNo translates it for requests.
    /// </summary>
    public int _iPartyNum;
    public int _iScrollPartyNum;
    public int _iEntirePartyCount;
    public bool _bScroll;
    public ItemSlotData _itemSlotData = new();
    public List<int> _listItemCategory = [];
    public STPartyData? _stParty;
    public STStoryMission? _stMissionStory;
    public STBaseMission? _stMissionEvent;
    public STRaidMission? _stMissionRaid;
    public EfficientAdapter _adapter = null!;
    public List<EfficientAdapter.STData> _listData = [];
    public SortFrame? _sortFrame;
    public E_MISSION _ePrevMissionType;
    public List<STBattleFriendData> _listBattleFriends = [];
    public STBattleFriendData? _stRandBattleFriend;
    public STBattleFriendData? _stSelectBattleFriend;
    public List<BattleFriendDetailData> _listBattleFriendDetailData = [];
    public Dictionary<long, BattleFriendDetailData> _dicBattleFriendDetailData = [];
    public bool _IsSettingFiveTeamOnly;
    public bool _bFriendSlot1State;
    public bool _bFriendSlot2State;
    public UiImage? _imgFriendAttend1;
    public UiImage? _imgFriendAttend2;
    public UiButton? _btnRec;
    public UiButton? _btnFriend1;
    public UiButton? _btnFriendSub1;
    public UiButton? _btnFriend2;
    public UiButton? _btnFriendSub2;
    public UiText? _txtFriendSortie1;
    public UiText? _txtFriendSortie2;
    public UiText? _txtFriendName1;
    public UiRawImage? _imgFriend1Icon;
    public UiRawImage? _imgFriend2Icon;
    public UiButton? _btnItem;
    public UiText? _textBtnItem;
    public UiText? _txtStory;
    public UiText? _txtMap;
    public UiImage? _imgDiffIcon;
    public UiImage? _imgHamster;
    public UiImage? _imgFrame;
    public UiImage? _imgBackground;
    /// <summary>
    /// Indexed by mission difficulty, so the four entries cover difficulties 0 to 3; DrawBlackBoard
    /// leaves the picture alone for a value outside them.
    /// </summary>
    public Sprite?[] _asprDifficult = new Sprite?[4];
    public Sprite?[] _asprFrame = new Sprite?[2];
    public UiText? _txtDescribe;
    public UiButton? _btnStart;
    public E_FRIEND_TYPE _eFriendType;
    public Sprite?[] _asprSortie = new Sprite?[2];
    public long _lFriendSuId;
    /// <summary>
    /// Set from the mission record in CoStart2. While it is true, this class neither builds the
    /// wheel rows from the player's parties, nor picks a default party, nor greys support slots by
    /// tutorial progress.
    /// </summary>
    public bool _IsForcedMission;
    public bool _IsWhenForeced_MyTeam;
    public bool _bFriendTeamLock1;
    public bool _bFriendTeamLock2;
    public Dictionary<int, STTeamData> _dicForcedFriendTeam = [];
    public STBaseMission _stBaseMission = new();
    public E_MISSION_COMPOSITION _eMissionComposition;
    public int _iWeaponType;

    /// <summary>Pictures of the teams in the wheel and of the support teams, made one at a time on one rig.</summary>
    public TeamPictureQueue? _pictures;
    public SortiePictureRig? _rig;

    private bool _bSavedFog;

    public static E_MISSION MissionKind => SMission._eMission;

    /// <summary>The server's own number of the shown party, which its party requests name it by.</summary>
    public byte PartyNo => (byte)(_iPartyNum >= 0 && _iPartyNum < SharedData.listMyParty.Count ? SharedData.listMyParty[_iPartyNum].iPartyNo : _iPartyNum);

    /// <summary>The server link with this screen as the requester; null once the link is gone.</summary>
    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        base.OnCreate();
        _this = this;
        // A client started afresh must not find the previous one's screen (the spend dialog asks who opened it).
        zu.util.SingletonRegistry.Register(typeof(SSortie), static () => _this = null);
        // Registered before CoStart2 sends its requests, so that their answers find this screen;
        // OnDestroyed takes it out again.
        ScreenSinks.Register<ISSortieSink>(this);
        SortHosts.SortieOpen = static () => _this.Alive();
        SortHosts.ShowPopupTraining = static (go, b, ao) => PopupTraining.ShowPopup(go, b, ao);
        // The departure gives the scene back the fog it found.
        _bSavedFog = RenderSettings.Fog;
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = Color.white;
        // Each visit starts from an empty record. AddPartyTeams only appends, so without this the
        // teams of an earlier sortie would still be in the list.
        _stStart = new STGameStart();
        _adapter = new EfficientAdapter();
        // The adapter needs its list view before BuildRows hands it data.
        _adapter.SetScrollView(_teamList);
        _iScrollPartyNum = 0;
        _IsSettingFiveTeamOnly = _bFriendSlot1State = _bFriendSlot2State = false;
        _lFriendSuId = 0;
        // Index 0 is the going sprite and index 1 the waiting one.
        _asprSortie = [AppUI.LoadSprite(CellTeam.SPRITE_SORTIE), AppUI.LoadSprite(CellTeam.SPRITE_WAITING)];
        for (int i = 0; i < _asprDifficult.Length; i++)
            _asprDifficult[i] ??= AppUI.LoadSprite(string.Format(CultureInfo.InvariantCulture, SPRITE_DIFFICULTY, i));
        for (int i = 0; i < _asprFrame.Length; i++)
            _asprFrame[i] ??= AppUI.LoadSprite(FRAME_SPRITES[i]);
        // The mission select's left panel is hidden while this screen is up, and OnDestroyed shows
        // it again.
        if (SMission._this.Alive())
            SMission._this!._goLeft.SetActive(false);
        _btnRec?.SceneObject.SetActive(Engine.DeviceServices.CommunityService.IsSupported);
        ChangeIcon();
        _rig = SortiePictureRig.Create();
        _pictures = new TeamPictureQueue(_rig._goRTTank, _rig._cameraRT) { onPicture = OnPicture };
        // The slot objects are named from 1, so the first path is imgItem1/sale. A slot without
        // that button is skipped, and since sale is a new variable on each pass, every listener
        // keeps its own button.
        for (int i = 1; i <= ItemBag.SLOTS; i++)
        {
            if (Find("imgItem" + i.ToString(CultureInfo.InvariantCulture) + "/sale")?.GetComponent<UiButton>() is { } sale)
                sale.OnClick.AddListener(() => OnClickSale((UiRect)sale.Transform));
        }
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // A missing parameter array becomes an empty one, so CoStart2 can test lengths without a
        // null check.
        StartRoutine(CoStart2(aoParam ?? []));
    }

    private IEnumerator CoStart2(object[] aoParam)
    {
        // The sortie tutorial opens this screen on its own: the mission select's picture stands behind it.
        if (SharedData.iTutorialSequence == (int)E_TUTORIAL_SEQ.S12_SORTIE_1_PREFAB2005 && _imgBackground is not null)
        {
            _imgBackground.Color = Color.white;
            AppUI.SetBG(Client.features.missions.SMission.NAME, _imgBackground.SceneObject);
        }
        // The parameters go by position: 0 is the party index, 1 the mission record, 2 the mission
        // kind to go back to. A missing or wrongly typed party index counts as 0.
        int iParty = aoParam.Length > 0 && aoParam[0] is int i ? i : 0;
        // An index outside the list gives null, and AddPartyTeams then adds nothing.
        _stParty = iParty >= 0 && iParty < SharedData.listMyParty.Count ? SharedData.listMyParty[iParty] : null;
        // A blank record stands in first, so the reads of _stBaseMission further down work even
        // when the switch finds no match.
        _stBaseMission = new STBaseMission();
        int iEpisodeId = 0;
        object? mission = aoParam.Length > 1 ? aoParam[1] : null;
        // The static mission kind and the type of the passed record must agree. STORY with a raid
        // record, for example, matches no case, logs the error and carries on with the blank
        // mission.
        switch (MissionKind)
        {
            case E_MISSION.STORY when mission is STStoryMission story:
                _stMissionStory = story;
                _stBaseMission = story;
                break;
            case E_MISSION.EMERGENCY when mission is STRaidMission raid:
                _stMissionRaid = raid;
                _stBaseMission = raid;
                _btnFriend1?.SceneObject.SetActive(false);
                _btnFriend2?.SceneObject.SetActive(false);
                break;
            case E_MISSION.EVENT or E_MISSION.CHARACTER_STORY when mission is STBaseMission other:
                _stMissionEvent = other;
                _stBaseMission = other;
                break;
            default:
                Debug.LogError("SSortie without a mission record of its kind");
                break;
        }
        SetFrame(MissionKind == E_MISSION.EMERGENCY ? 1 : 0);
        iEpisodeId = _stBaseMission.iEpisodeId;
        SharedData.iEpisodeId = iEpisodeId;
        // Kept for the way out: ReturnStart passes it to BackScene2. Without a third parameter it
        // falls back to STORY.
        _ePrevMissionType = aoParam.Length > 2 && aoParam[2] is E_MISSION e ? e : E_MISSION.STORY;
        // Both panels are put outside the view at once, before the waits below, so that the player
        // does not see them half filled; TweenIn brings them in at the end.
        SetX(_goLeft, -650);
        SetX(_goRight, RIGHT_OUT_X);

        DrawBlackBoard(iEpisodeId);
        if (_textBtnItem is not null)
            _textBtnItem.Text = SortieRules.Text(TEXT_ITEM);
        if (_sortFrame is not null)
            _sortFrame.AddListener(OnToggleParty, false);
        _btnFriend1?.OnClick.AddListener(() => OnClickFriendSlot1());
        if (_btnFriendSub1 is { } sub1)
            sub1.OnClick.AddListener(() => OnClickFriendAttend((UiRect)sub1.Transform));
        if (_btnFriendSub2 is { } sub2)
            sub2.OnClick.AddListener(() => OnClickFriendAttend((UiRect)sub2.Transform));
        SetCaption(_btnFriend1, TEXT_SUPPORT1);
        SetCaption(_btnFriend2, TEXT_SUPPORT2);
        if (_btnFriend2?.SceneObject.Transform.Find("btnRandom/Text")?.SceneObject.GetComponent<UiText>() is { } random)
            random.Text = SortieRules.Text(TEXT_RANDOM_FILTER);

        // A forced mission asks the server for its teams, so no own team enters the start record
        // here. Otherwise the party passed in fills the record and the wheel is built from the
        // player's parties straight away.
        if (_stBaseMission.IsForcedMission)
        {
            Net()?.ReqGetMissionTeams(iEpisodeId);
            _IsForcedMission = true;
            _IsWhenForeced_MyTeam = _stBaseMission.IsWhenForcedMission_MyTeam;
        }
        else
        {
            _IsForcedMission = _IsWhenForeced_MyTeam = false;
            AddPartyTeams(_stParty);
            if (_txtPartyName is not null)
                _txtPartyName.Text = "1" + SortieRules.Text(TEXT_CORPS);
            BuildRows();
        }
        if (_txtSortie is not null)
            _txtSortie.Text = SortieRules.Text(TEXT_START);

        SetFriendsAttend(_imgFriendAttend1, _txtFriendSortie1, _bFriendSlot1State, null, true);
        _eFriendType = E_FRIEND_TYPE.RANDOM;
        SetFriendsAttend(_imgFriendAttend2, _txtFriendSortie2, _bFriendSlot2State, null, false);

        // BuildRows has just set the party index to 0 on the normal path, so this asks for the
        // first party's items, whichever party was passed in.
        Net()?.ReqGetItemSlot(PartyNo);
        if (MissionKind == E_MISSION.EMERGENCY)
            Net()?.ReqGetRaidChat();
        // With only the first team open by tutorial progress, no support list is requested.
        if (TutorialLimitFunction._eTeamOpen != E_TEAM_OPEN.T_1)
            Net()?.ReqGetBattleFriendList((byte)GetCurrentMissionComposition());

        // Without its map the board stays empty behind the error; the rest of the screen is set up all the same,
        // so the player can still go back or pick a party.
        yield return CoLoadMiniMap(iEpisodeId, _ => { });
        GreySupportSlots();
        if (_stBaseMission.IsRaidMission)
        {
            GreyWithChildren(_btnFriend1);
            GreyWithChildren(_btnFriend2);
            SetFriendsAttend(_imgFriendAttend1, _txtFriendSortie1, false, null, true);
            SetFriendsAttend(_imgFriendAttend2, _txtFriendSortie2, false, null, true);
            if (_goRaidChat is not null)
            {
                _goRaidChat.SetActive(true);
                // The same caption as the raid tab's chat button; the template has none, as texts load after it.
                if (_goRaidChat.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } caption)
                    caption.Text = SortieRules.Text(Client.features.missions.SMission.RAID_CHAT_TEXT);
            }
        }
        // The party tabs and the wheel's cells exist from their own first frames on.
        while (_sortFrame is { _bLoadingComplete: false } || (_teamList._listShuttle.Count > 0 && !_teamList._bMoveComplete))
            yield return null;
        // Has to come after the wait, because SetDefaultTeam looks up a party tab and turns the
        // wheel, and neither is ready earlier.
        if (!_IsForcedMission)
            SetDefaultTeam();
        TweenIn();
        _bStartDone = true;
        // Tested only after the screen is marked as started, so a team failure noted during set-up
        // leads back from here and not from the middle of the coroutine.
        if (_bTeamsFailed)
            OnClickBack();
        yield return null;
    }

    private void DrawBlackBoard(int iEpisodeId)
    {
        if (_goLeft.Transform.Find("btnMapView/Text")?.SceneObject.GetComponent<UiText>() is { } map)
            map.Text = SortieRules.Text(TEXT_MAP);
        if (_txtStory is not null)
            _txtStory.Text = TextManager.Get(iEpisodeId, TextManager.E_TYPE.EPISODE).strText;
        // The difficulty names are consecutive texts, so difficulty 2 reads text 47108 + 2 =
        // 47110.
        if (_txtMap is not null)
            _txtMap.Text = SortieRules.Text(TEXT_DIFFICULTY + SharedData.iDifficultyCurrentmission);
        int iDifficulty = SharedData.iDifficultyCurrentmission;
        if (_imgHamster is not null && iDifficulty >= 0 && iDifficulty < _asprDifficult.Length && _asprDifficult[iDifficulty] is { } spr)
        {
            _imgHamster.Sprite = spr;
            _imgHamster.Color = Color.white;
        }
        if (_imgDiffIcon is not null)
        {
            _imgDiffIcon.Color = Color.white;
            // The mark is chosen by language; without a language object the path becomes
            // img/mark_difficulty_jpn.png.
            AppUI.SetImageByLocal(_imgDiffIcon.SceneObject, string.Format(CultureInfo.InvariantCulture, MARK_DIFFICULTY, App.language?.GetLowerText() ?? "jpn"), true);
        }
        if (_txtDescribe is not null)
            _txtDescribe.Text = SortieRules.WrapConditions(TextManager.Get(iEpisodeId, TextManager.E_TYPE.MISSION_CONDITION_TEXT).strText);
    }

    // 0 the normal blackboard frame, 1 the raid's.
    private void SetFrame(int iFrame)
    {
        if (_imgFrame is not null && _asprFrame[iFrame] is { } spr)
        {
            _imgFrame.Sprite = spr;
            _imgFrame.Color = Color.white;
        }
    }

    /// <summary>The own teams of a party that go: every open slot whose team exists.</summary>
    private static void AddPartyTeams(STPartyData? party)
    {
        if (party is null)
            return;
        // Stops at the shorter of the two arrays. A serial of 0 is an empty slot and a state other
        // than 0 a closed one: serials 11, 0, 13 with states 0, 0, 1 add only team 11, provided
        // FindTeam knows it.
        for (int i = 0; i < party.alTeamSn.Length && i < party.aiTeamStats.Length; i++)
        {
            if (party.alTeamSn[i] != 0 && party.aiTeamStats[i] == 0 && SharedData.FindTeam(party.alTeamSn[i]) is { } team)
                _stStart.listTeam.Add(team);
        }
    }

    /// <summary>One wheel row per team slot of every party; a missing or closed slot is a locked, empty row.</summary>
    public void BuildRows()
    {
        _listData = [];
        for (int p = 0; p < SharedData.listMyParty.Count; p++)
        {
            STPartyData party = SharedData.listMyParty[p];
            for (int j = 0; j < party.alTeamSn.Length; j++)
            {
                // iTeamNum runs on across the parties: with three slots each, slot 2 of party 1
                // gets 2 + 1 * 3 = 5. The numbers stay unique only while the parties have equally
                // many slots.
                var row = new EfficientAdapter.STData { iPartyNum = p, iTeamNum = j + p * party.alTeamSn.Length };
                STTeamData? team = SharedData.FindTeam(party.alTeamSn[j]);
                // The length test comes before the state is read, so a party with fewer states
                // than slots gets locked rows and no index error.
                if (team is null || j >= party.aiTeamStats.Length || party.aiTeamStats[j] != 0)
                {
                    row.IsLock = true;
                }
                else
                {
                    row.bIsFirstTeam = j == 0;
                    // This writes to the shared team object, not to a copy made here. A team
                    // listed in two parties therefore ends with the slot index of the last one
                    // visited.
                    team.iTeamSlotId = j;
                    row.stTeam = team;
                    row.stUnit = SharedData.FindUnit(team.lUnitCommanderSn);
                }
                _listData.Add(row);
            }
        }
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(true);
        // Rebuilding the rows also puts the shown party back to the first one; a caller that wants
        // another must choose it afterwards, as SetDefaultTeam does.
        _iPartyNum = 0;
        _iEntirePartyCount = SharedData.listMyParty.Count;
    }

    /// <summary>Greys the support slots the tutorial has not opened yet; a forced mission decides its own slots.</summary>
    private void GreySupportSlots()
    {
        if (_IsForcedMission)
            return;
        // Bit 200 belongs to the first support slot and bit 201 to the second.
        bool bOpen4 = TutorialBit(200), bOpen5 = TutorialBit(201);
        // T_1 greys both slots and T_1_4 the second, whatever the bits say; the two later stages
        // go by the bits, and any other stage greys nothing.
        switch (TutorialLimitFunction._eTeamOpen)
        {
            case E_TEAM_OPEN.T_1:
                GreyWithChildren(_btnFriend1);
                GreyWithChildren(_btnFriend2);
                break;
            case E_TEAM_OPEN.T_1_4:
                GreyWithChildren(_btnFriend2);
                break;
            case E_TEAM_OPEN.T_1_4_5_2:
                if (!bOpen4)
                    GreyWithChildren(_btnFriend1);
                break;
            case E_TEAM_OPEN.T_1_4_5_2_3:
                if (!bOpen4)
                    GreyWithChildren(_btnFriend1);
                if (!bOpen5)
                    GreyWithChildren(_btnFriend2);
                break;
        }
    }

    private static bool TutorialBit(int iId)
    {
        // The id is not the bit position: the table row translates one into the other. An unknown
        // id, or a position outside the player's bits, counts as not yet open.
        if (TutorialLimitFunctionManager.GetParam2().FirstOrDefault(r => r.iId == iId) is not { } row)
            return false;
        System.Collections.BitArray bits = SharedData.stPlayer.abitTutorialLimitFunction;
        return row.iBitPos >= 0 && row.iBitPos < bits.Length && bits[row.iBitPos];
    }

    private static void GreyWithChildren(UiButton? btn)
    {
        if (btn.Alive())
            AppUI.SetGrayWithChild(btn!.SceneObject);
    }

    private static void SetCaption(UiButton? btn, int iText)
    {
        if (btn is not null && btn.SceneObject.GetComponentInChildren<UiText>() is { } t)
            t.Text = SortieRules.Text(iText);
    }

    /// <summary>
    /// Not a plain getter: it also stores the result in _eMissionComposition, which ReturnStart
    /// uses when it asks for the support list again.
    /// </summary>
    public E_MISSION_COMPOSITION GetCurrentMissionComposition()
    {
        _eMissionComposition = SortieRules.Composition(MissionKind, _stMissionStory, SharedData.iDifficultyCurrentmission);
        return _eMissionComposition;
    }

    /// <summary>The first party set up for this kind of mission goes first; without one the shown party stays.</summary>
    public void SetDefaultTeam()
    {
        E_MISSION_COMPOSITION c = GetCurrentMissionComposition();
        // Takes the first match in list order; FindIndex gives -1 when no party has this
        // composition, and then only the label is refreshed.
        int i = SharedData.listMyParty.FindIndex(p => p.eMissionCompositionType == c);
        if (i < 0)
        {
            SetPartyLabel(_iScrollPartyNum);
            return;
        }
        // Both indexes are set before the wheel turns and the tab handler runs, so the two start
        // from the same party.
        _iPartyNum = _iScrollPartyNum = i;
        _teamList.OnMoveRight_ForDefaultParty(i, 1000);
        if (PartyToggle(i) is { } toggle)
            OnToggleParty(toggle);
    }

    public void SetPartyLabel(int iParty)
    {
        if (_sortFrame is not null)
            _sortFrame._txtSortName.Text = SortieRules.PartyLabel(iParty);
    }

    /// <summary>
    /// Finds the tab by its object name under the toggle group, such as toggle0 for the first
    /// party. The result is null when the sort frame or that tab does not exist, so callers must
    /// check it.
    /// </summary>
    public UiToggle? PartyToggle(int i) =>
        _sortFrame?._rtToggleGroup.Find(ToggleName(i))?.SceneObject.GetComponent<UiToggle>();

    private static string[] s_astrToggleName = [];

    // The tab names are made once: the wheel looks a tab up on every turn.
    private static string ToggleName(int i)
    {
        // A negative index cannot be a place in the cache, so its name is built on the spot; no
        // tab made under the cached names matches it, and PartyToggle can return null instead of
        // failing.
        if (i < 0)
            return "toggle" + i.ToString(CultureInfo.InvariantCulture);
        if (i >= s_astrToggleName.Length)
        {
            // Grows to at least 16 names and then just far enough: index 3 on the empty cache
            // makes 16, and index 16 later makes 17. Names already there are copied, and only the
            // new places are filled.
            string[] a = new string[Math.Max(i + 1, 16)];
            s_astrToggleName.CopyTo(a, 0);
            for (int k = s_astrToggleName.Length; k < a.Length; k++)
                a[k] = "toggle" + k.ToString(CultureInfo.InvariantCulture);
            s_astrToggleName = a;
        }
        return s_astrToggleName[i];
    }

    /// <summary>Switches the party tab on; a tab already on still runs the party switch.</summary>
    public void SwitchPartyToggle(int i)
    {
        if (PartyToggle(i) is not { } toggle)
            return;
        // A tab that is off reaches OnToggleParty through the listener added in CoStart2; calling
        // it directly in that case too would run the switch twice.
        if (toggle.IsOn)
            OnToggleParty(toggle);
        else
            toggle.IsOn = true;
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        _backFrame?.TweenIn();
        aParam ??= [];
        // Each closing scene sends its own parameter layout, so every case checks length and types
        // before reading. All cases except the confirmed stop dialog go on to hide the spinner at
        // the end.
        switch (strLastScene)
        {
            case "SRandomFriendTeam":
                // Raised before the request goes out, so it is already set when the new list
                // arrives.
                _IsSettingFiveTeamOnly = true;
                Net()?.ReqGetBattleFriendList((byte)_eMissionComposition);
                break;
            case "FriendList":
                ReturnFromFriendList(aParam);
                break;
            case PopupTraining.NAME:
                Debug.Log("PopupTraining");
                // Expects true followed by an inner array whose first item is the slot number, as
                // in [true, [4]], which asks to unlock slot 4. Any other shape is ignored.
                if (aParam.Length > 1 && aParam[0] is true && aParam[1] is object[] { Length: > 0 } ao && ao[0] is int iSlot)
                    Net()?.ReqItemSlotUnlock((byte)iSlot);
                break;
            case "SFriendDetail":
                ReturnFromFriendDetail();
                break;
            // Must stay above the later case that also names SSortie: the guard takes the
            // confirmed answer, and the rest falls through to a mere icon refresh. It returns
            // early so that the spinner stays on while the scene goes back.
            case "SSortie" when aParam.Length > 0 && aParam[0] is true:
                // The stop dialog of the back button: the reservation is gone, and the sortie goes back.
                Client.features.community.VideoRec.ButtonVideoRec._bReserveBattleRec = false;
                ChangeIcon();
                Loading.ShowSpin();
                App.sceneManager.BackScene2(true, [_ePrevMissionType]);
                return;
            case "SRaidMissionChatting" or "PopupRec1" or "PopupRec2" or "PopupError" or "SSortie":
                ChangeIcon();
                break;
            default:
                // For scenes without a case of their own, a bool in second place brings the right
                // panel back in, and true also refreshes the item slots.
                if (aParam.Length >= 2 && aParam[1] is bool bSaved)
                {
                    MoveX(_goRight, 0);
                    if (bSaved)
                        SetItemSlots();
                }
                break;
        }
        Loading.HideSpin();
    }

    private void ReturnFromFriendList(object[] aParam)
    {
        if (aParam.Length == 0)
        {
            SetFriendsAttend(_imgFriendAttend1, _txtFriendSortie1, _bFriendSlot1State, null, true);
            return;
        }
        // Closed without a choice: the slot no longer counts as attending; its face and the start record stay.
        if (aParam[0] is not true)
        {
            _bFriendSlot1State = false;
            return;
        }
        // A confirmed answer without a support record is logged and leaves the earlier choice as
        // it was.
        if (aParam.Length < 2 || aParam[1] is not STBattleFriendData chosen)
        {
            Debug.LogError("Selected BattleFriend was null");
            return;
        }
        // The earlier support is taken out before the new one is chosen, so that the two do not
        // both count for the same slot.
        if (_stSelectBattleFriend is { } old)
            RemoveSupport(old);
        ChooseSupport(chosen);
    }

    public override bool OnPreDestroy()
    {
        RenderSettings.Fog = _bSavedFog;
        // The departure leaves the ambient at these very numbers, not fractions of 255; the screens after it set their own.
        RenderSettings.AmbientLight = new Color(51, 51, 51, 255);
        TweenOut();
        return OnPreDestroy_Time(0.3f);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISSortieSink>(this);
        // The rig was made by its own Create call, so it is destroyed explicitly here.
        if (_rig.Alive())
            Scene.Destroy(_rig!.SceneObject);
        // If a newer sortie screen has already taken over _this, the hooks belong to it, and
        // resetting them here would cut them off.
        if (ReferenceEquals(_this, this))
        {
            SortHosts.SortieOpen = static () => false;
            SortHosts.ShowPopupTraining = static (_, _, _) => { };
        }
        if (SMission._this.Alive() && !SMission._this!._goLeft.ActiveSelf)
            SMission._this._goLeft.SetActive(true);
        base.OnDestroyed();
    }

    private static void SetX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }
}
