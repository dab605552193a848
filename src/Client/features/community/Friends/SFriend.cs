/*
 * Runs the friends screen from tab switch to row update. A switch or refresh sends a list request
 * and waits on _IsCommunicateToServer; the answer comes in through a Res method, refills that
 * tab's cache and clears the flag, after which SetList copies the cache into _listData, sorts it
 * and hands it to EfficientAdapter. A row button goes through Confirm, which stores _stCurrentData
 * and _eAccept and opens a yes/no popup; ReturnStart takes the answer, SendPending sends the
 * matching request, and its Res method edits the cache. OnCreate must run before PreStart, since
 * it attaches the toggle listeners and records the panels' resting positions.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Root;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.features.home;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.community.Friends;

/// <summary>
/// The friends screen: four tabs of players (candidates, invitations received, requests sent, friends), each
/// fetched on its first visit and then shown from its cache; the search popup, the yes/no actions and the detail.
/// The limits are the server's; the screen sends every request without counting.
/// </summary>
public partial class SFriend : NUIGameScene, ISFriendSink, IRequestFailureSink
{
    public const string NAME = "SFriend";
    public const string SCENE = NAME;
    public const string SEARCH_SCENE = "SFriend/PopUpNameSearch";
    public const string NOTICE = "Notice";
    public const string FRIEND_BASE = "BG_FriendBase";
    public const int APPLY_FRIEND_CNT = 20;
    public const int FRIEND_CNT = 30;
    public const int TUTORIAL_BIT = 20;
    /// <summary>
    /// First of four ids in tab order, 12005 to 12008; CoStart2 adds the tab's index.
    /// </summary>
    public const int TEXT_TAB = 12005;
    public const int TEXT_CONFIRM_ASK = 12003;
    public const int TEXT_CONFIRM_WITHDRAW = 12004;
    /// <summary>
    /// The key's index is added to this id, so the level and login captions must stay neighbours:
    /// 12012 and 12013.
    /// </summary>
    public const int TEXT_SORT_LEVEL = 12012;
    public const int TEXT_SORT_LOGIN = 12013;
    public const int TEXT_SORT = 47105;

    // The sort in force, said as such beside the two choices, so the row does not read "Level | Level | Login".
    // The lit button says which sort is on; the caption beside them names the row once.
    public static string SortCaption() => FriendRows.Text(TEXT_SORT) + ":";
    /// <summary>
    /// Base of the count captions: the tab's number is added, so the friends' tab (3) reads 12024.
    /// </summary>
    public const int TEXT_COUNT = 12021;
    public const int TEXT_WITHDRAW_ALL = 12025;
    public const int TEXT_REJECT_ALL = 12026;
    public const int TEXT_CONFIRM_REJECT = 12028;
    public const int TEXT_CONFIRM_DELETE = 12029;
    public const int TEXT_BY_NAME = 12030;
    public const int TEXT_BY_ID = 12031;
    public const int TEXT_DELETE_ALL = 12032;
    public const int TEXT_REFRESH = 12033;

    /// <summary>What an empty tab says, by tab: 12060 + tab.</summary>
    public const int TEXT_EMPTY = 12060;
    /// <summary>
    /// Where the left panel waits out of the way: CoStart2 places it here and TweenOut returns it
    /// here.
    /// </summary>
    public const float LEFT_OUT_X = -627f;
    public const float RIGHT_OUT_X = 566f;
    /// <summary>
    /// Seconds between two refreshes, counted in OnUpdate from the click and not from the answer.
    /// </summary>
    public const float COOL_DOWN = 5f;
    public const string INAPPROPRIATE = "Inappropriate list was called";

    /// <summary>
    /// Other code depends on these numbers: they match the toggles' order, are added to TEXT_COUNT
    /// and TEXT_EMPTY, and go out as an sbyte in ReqFriendRejectAll. Reordering the tabs changes
    /// all of these.
    /// </summary>
    public enum E_SFRIEND_TYPE
    {
        NONE = -1,
        APPLICATION = 0,
        CONFIRM_WAIT = 1,
        APPLICATION_SUMMARY = 2,
        FRIEND_SUMMARY = 3,
    }

    public enum E_SORT_TYPE
    {
        LEVEL = 0,
        LOGIN = 1,
    }

    /// <summary>
    /// Half of a pending action; the other half is the open tab, since DELETE means reject,
    /// withdraw or unfriend depending on it.
    /// </summary>
    public enum E_ACCEPT_OR_DELETE
    {
        ACCEPT = 0,
        DELETE = 1,
        DELETE_ALL = 2,
    }

    /// <summary>
    /// Lets the row buttons' handlers reach the screen that is open; they go through OrNull, so
    /// nothing happens when there is none.
    /// </summary>
    public static SFriend? _this;

    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public SceneObject _goRandomSearch = null!;
    public NUIListViewVertical _listView = null!;
    public UiText _txtConfirmSort = null!;
    public SceneObject _goBG = null!;
    public UiText _textListCount = null!;
    public UiText _textEmpty = null!;
    public UiImage _imgAdjutant = null!;
    public BackFrameEx? _backFrame;
    public BaseTopbar? _topBar;
    public EfficientAdapter _adapter = new();
    /// <summary>
    /// The rows on show, sorted in place. After SetData the adapter holds this same list, so a
    /// change here needs a notifyDataSetChanged after it.
    /// </summary>
    public List<EfficientAdapter.STData> _listData = [];
    /// <summary>
    /// The four caches, one per tab, keep the server's order; sorting touches only the copy in
    /// _listData.
    /// </summary>
    public List<EfficientAdapter.STData> _listRandom = [];
    public List<EfficientAdapter.STData> _listInvitations = [];
    public List<EfficientAdapter.STData> _listRequestFriend = [];
    public List<EfficientAdapter.STData> _listFriendList = [];
    public Dictionary<long, STFriendDetail> _dicFriendDetail = [];
    // No tab is held at the start, so the first switch always loads, a link to tab 0 included.
    public E_SFRIEND_TYPE _eType = E_SFRIEND_TYPE.NONE;
    public E_ACCEPT_OR_DELETE _eAccept;
    public E_SORT_TYPE _eSortType;
    /// <summary>
    /// The row the last question was about. It must outlive the popup and the request, because the
    /// answers to an action look up the row to remove by it.
    /// </summary>
    public STFriend? _stCurrentData;
    public UiButton? _btnRandomSearch;
    /// <summary>
    /// True from a refresh click until the cooldown ends; ListArrived also reads it to know that a
    /// spin is up.
    /// </summary>
    public bool _IsExucuteRandomSearch;
    /// <summary>
    /// One flag for all four lists: raised before a request that a routine waits for, cleared by
    /// any list answer or failed list request.
    /// </summary>
    public bool _IsCommunicateToServer;
    public float _fSearchTime;
    /// <summary>
    /// Set by the first answer for its list, not by the request, so a tab whose request failed is
    /// asked for again on its next visit.
    /// </summary>
    public bool _IsFirstExecute_Random;
    public bool _IsFirstExecute_FriendInvitation;
    public bool _IsFirstExecute_FriendRequests;
    public bool _IsFirstExecute_FriendList;

    private float _fLeftX;
    private float _fRightX;

    /// <summary>
    /// Looked up anew for each request. With no handler the result is null and the callers' ?.
    /// skips the send.
    /// </summary>
    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(SFriend), static () => _this = null);
        base.OnCreate();
        ScreenSinks.Register<ISFriendSink>(this);
        _adapter.SetScrollView(_listView);
        for (int i = 0; i < 4; i++)
        {
            // The listener captures tab, which is new in each pass; capturing i would give all
            // four listeners the loop's final value.
            if (Toggle(i) is { } tab)
                tab.OnValueChanged.AddListener(_ => OnToggle(tab));
        }
        for (int i = 0; i < 2; i++)
        {
            if (SortToggle(i) is { } key)
                key.OnValueChanged.AddListener(_ => OnToggleSortText(key));
        }
        // Read while the panels are still at rest. CoStart2 moves them out later, and TweenIn
        // brings them back to these values.
        _fLeftX = _goLeft.Transform.LocalPosition.x;
        _fRightX = _goRight.Transform.LocalPosition.x;
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISFriendSink>(this);
        // Clears only its own entry: a newer screen may have set _this before this one is
        // destroyed.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        base.PreStart(aoParam);
        _btnRandomSearch = _goRandomSearch.GetComponent<UiButton>();
        _backFrame?.SetBackAddListener(() => OnClickBack(false));
        StartRoutine(CoStart2(aoParam));
    }

    private IEnumerator CoStart2(object[]? aoParam)
    {
        AppUI.SetBG(NAME, _goBG);
        SoundOutputManager.PlayBGM(NAME);
        _eSortType = E_SORT_TYPE.LEVEL;
        if (SharedData.FindUnit(SharedData.stPlayer.lAdjutantUnitSn) is { } adjutant)
            AppUI.SetImageByAB(_imgAdjutant.SceneObject, "u" + adjutant.GetImgId().ToString(CultureInfo.InvariantCulture) + "s.png");
        for (int i = 0; i < 4; i++)
        {
            if (ToggleText(i) is { } text)
                AppUI.SetText(text, FriendRows.Text(TEXT_TAB + i));
        }
        AppUI.SetText(_txtConfirmSort, SortCaption());
        for (int i = 0; i < 2; i++)
            SetText(_goRight, "SortFrame/Sort" + i.ToString(CultureInfo.InvariantCulture) + "/Text", TEXT_SORT_LEVEL + i);
        SetText(_goLeft, "NameSearch/Text", TEXT_BY_NAME);
        SetText(_goLeft, "SUIDSearch/Text", TEXT_BY_ID);
        SetText(_goLeft, "Delete/Text", TEXT_DELETE_ALL);
        SetText(_goRight, "RandomSearch/Text", TEXT_REFRESH);
        // Without notify, so the listener does not run ShowRows before a tab is chosen.
        SortToggle(0)?.SetIsOnWithoutNotify(true);
        _topBar?.SetProperty();

        // A link opens a tab only as ["Notice", n] with n from 0 to 3 and the tutorial bit set:
        // ["Notice", 1] opens the received invitations, anything else tab 0.
        int iTab = 0;
        if (aoParam is { Length: > 1 } && aoParam[0] is NOTICE && aoParam[1] is int iLink && iLink is >= 0 and <= 3 && TutorialBit())
            iTab = iLink;
        // Moved out at once, without a tween; ListArrived slides the panels in when the first list
        // is there.
        MoveX(_goLeft, LEFT_OUT_X);
        MoveX(_goRight, RIGHT_OUT_X);
        if (Toggle(iTab) is { } first)
            first.IsOn = true;
        yield return null;
    }

    private static void SetText(SceneObject parent, string strPath, int iText)
    {
        if (parent.Transform.Find(strPath)?.SceneObject.GetComponent<UiText>() is { } text)
            AppUI.SetText(text, FriendRows.Text(iText));
    }

    private static bool TutorialBit()
    {
        var bits = SharedData.stPlayer.abitTutorialBitCheck;
        return TUTORIAL_BIT < bits.Length && bits[TUTORIAL_BIT];
    }

    private UiToggle? Toggle(int i) => _goRight.Transform.Find("ToggleGroup/Toggle" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>();

    private UiToggle? SortToggle(int i) => _goRight.Transform.Find("SortFrame/Sort" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>();

    private UiText? ToggleText(int i) =>
        _goRight.Transform.Find("ToggleGroup/Toggle" + i.ToString(CultureInfo.InvariantCulture) + "/Text")?.SceneObject.GetComponent<UiText>();

    public void OnToggle(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // Ignores the toggle that goes off, so one switch starts one routine.
        if (toggle.IsOn)
            StartRoutine(CoOnToggle(toggle.SceneObject.Name));
    }

    /// <summary>The tab a toggle's name stands for; other names stand for none.</summary>
    public static E_SFRIEND_TYPE TabOf(string strName) => strName switch
    {
        "Toggle0" => E_SFRIEND_TYPE.APPLICATION,
        "Toggle1" => E_SFRIEND_TYPE.CONFIRM_WAIT,
        "Toggle2" => E_SFRIEND_TYPE.APPLICATION_SUMMARY,
        "Toggle3" => E_SFRIEND_TYPE.FRIEND_SUMMARY,
        _ => E_SFRIEND_TYPE.NONE,
    };

    private IEnumerator CoOnToggle(string strName)
    {
        E_SFRIEND_TYPE eTab = TabOf(strName);
        // Tapping the tab already open, or an unknown name, requests nothing; the rows are still
        // rebuilt below.
        if (eTab != E_SFRIEND_TYPE.NONE && eTab != _eType)
        {
            // Set before SetImgEnable, which reads _eType to decide on the reject-all button.
            _eType = eTab;
            if (!Arrived(eTab))
            {
                Loading.ShowSpin();
                _IsCommunicateToServer = true;
                RequestList(eTab);
            }
            SetImgEnable(eTab == E_SFRIEND_TYPE.APPLICATION);
        }
        while (_IsCommunicateToServer)
            yield return Wait.Seconds(0.1f);
        // Uses _eType and not eTab, so after a quick second tap the routine draws the tab now
        // open.
        SetList(_eType);
    }

    private bool Arrived(E_SFRIEND_TYPE eTab) => eTab switch
    {
        E_SFRIEND_TYPE.APPLICATION => _IsFirstExecute_Random,
        E_SFRIEND_TYPE.CONFIRM_WAIT => _IsFirstExecute_FriendInvitation,
        E_SFRIEND_TYPE.APPLICATION_SUMMARY => _IsFirstExecute_FriendRequests,
        E_SFRIEND_TYPE.FRIEND_SUMMARY => _IsFirstExecute_FriendList,
        _ => true,
    };

    /// <summary>
    /// Only sends; the result comes later through the Res method of the same list, or through
    /// OnRequestFailed.
    /// </summary>
    private void RequestList(E_SFRIEND_TYPE eTab)
    {
        switch (eTab)
        {
            case E_SFRIEND_TYPE.APPLICATION:
                Net()?.ReqFriendRandom();
                break;
            case E_SFRIEND_TYPE.CONFIRM_WAIT:
                Net()?.ReqFriendInvitations();
                break;
            case E_SFRIEND_TYPE.APPLICATION_SUMMARY:
                Net()?.ReqFriendRequests();
                break;
            case E_SFRIEND_TYPE.FRIEND_SUMMARY:
                Net()?.ReqFriendList();
                break;
        }
    }

    /// <summary>
    /// b is true for the candidates' tab. The two "or" values form one pattern, so !b applies to
    /// both: tabs 1 and 2 show "Delete", the friends' tab shows none of the three.
    /// </summary>
    public void SetImgEnable(bool b)
    {
        SetChildActive(_goLeft, "NameSearch", b);
        SetChildActive(_goLeft, "SUIDSearch", b);
        SetChildActive(_goLeft, "Delete", !b && _eType is E_SFRIEND_TYPE.CONFIRM_WAIT or E_SFRIEND_TYPE.APPLICATION_SUMMARY);
    }

    private static void SetChildActive(SceneObject parent, string strPath, bool bActive) =>
        parent.Transform.Find(strPath)?.SceneObject.SetActive(bActive);

    /// <summary>
    /// Returns the live list, not a copy, so a removal made through it changes the cache.
    /// </summary>
    private List<EfficientAdapter.STData>? Cache(E_SFRIEND_TYPE eTab) => eTab switch
    {
        E_SFRIEND_TYPE.APPLICATION => _listRandom,
        E_SFRIEND_TYPE.CONFIRM_WAIT => _listInvitations,
        E_SFRIEND_TYPE.APPLICATION_SUMMARY => _listRequestFriend,
        E_SFRIEND_TYPE.FRIEND_SUMMARY => _listFriendList,
        _ => null,
    };

    public void SetList(E_SFRIEND_TYPE type)
    {
        // Replaces whatever is on show, a search result included. The STData objects are shared
        // with the cache, so texts made for a row are kept across tab switches.
        _listData.Clear();
        if (Cache(type) is { } cache)
        {
            _listData.AddRange(cache);
            SetCount(_listData.Count, TEXT_COUNT + (int)type);
        }
        ShowRows(type);
    }

    private void SetCount(int iCount, int iCaption) =>
        AppUI.SetText(_textListCount, iCount.ToString(CultureInfo.InvariantCulture) + FriendRows.Text(iCaption));

    private void ShowRows(E_SFRIEND_TYPE type)
    {
        Sort(_listData, _eSortType);
        _adapter.SetData(type, _listData);
        _adapter.notifyDataSetChanged(true);
        // An empty tab says so instead of leaving a blank panel.
        bool bEmpty = _listData.Count == 0 && type != E_SFRIEND_TYPE.NONE;
        _textEmpty.SceneObject.SetActive(bEmpty);
        if (bEmpty)
            _textEmpty.Text = FriendRows.Text(TEXT_EMPTY + (int)type);
    }

    /// <summary>Higher level or later login first; equal keys keep no defined order.</summary>
    public static void Sort(List<EfficientAdapter.STData> list, E_SORT_TYPE eSort)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Sort(new SortFriend((int)eSort));
    }

    public bool OnToggleSortText(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!toggle.IsOn)
            return true;
        // "Sort1" leaves "1". A name without digits leaves nothing to parse, and the sort in force
        // stays.
        string strDigits = Regex.Replace(toggle.SceneObject.Name, "[^0-9.]", "");
        if (int.TryParse(strDigits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int iKey))
        {
            if (iKey == 0)
                _eSortType = E_SORT_TYPE.LEVEL;
            else if (iKey == 1)
                _eSortType = E_SORT_TYPE.LOGIN;
        }
        // Re-sorts the rows in hand for the adapter's tab and skips SetList, so sorting a search
        // result does not bring the cache back.
        ShowRows(_adapter._eType);
        return true;
    }

    public void OnClickRandomSearch()
    {
        if (_IsExucuteRandomSearch)
            return;
        Loading.ShowSpin();
        if (_btnRandomSearch is not null)
            _btnRandomSearch.Interactable = false;
        // Must be up before the answer comes: on tabs 1 to 3, once loaded, ListArrived hides the
        // spin only because of it.
        _IsExucuteRandomSearch = true;
        _IsCommunicateToServer = true;
        StartRoutine(CoWait());
    }

    private IEnumerator CoWait()
    {
        // With no tab open there is nothing to request, so the flag is dropped at once and the
        // loop below ends.
        if (_eType == E_SFRIEND_TYPE.NONE)
            _IsCommunicateToServer = false;
        else
            RequestList(_eType);
        while (_IsCommunicateToServer)
            yield return Wait.Seconds(0.1f);
        SetList(_eType);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_IsExucuteRandomSearch)
            return;
        _fSearchTime += Time.DeltaTime;
        if (_fSearchTime < COOL_DOWN)
            return;
        _fSearchTime = 0;
        _IsExucuteRandomSearch = false;
        if (_btnRandomSearch is not null)
            _btnRandomSearch.Interactable = true;
    }

    // The four list answers: the cache is refilled; the waiting task of the switch or refresh rebuilds the rows.
    public void ResFriendRandom(FriendRandomRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        FriendRows.Fill(_listRandom, res.Friends);
        // Shown at once with the candidates' caption (12021 for tab 0); the other three lists
        // leave the count to SetList.
        SetCount(_listRandom.Count, TEXT_COUNT);
        _IsFirstExecute_Random = true;
        ListArrived(true);
    }

    public void ResFriendInvitations(FriendInvitationsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        FriendRows.Fill(_listInvitations, res.Friends);
        ListArrived(Arrive(ref _IsFirstExecute_FriendInvitation));
    }

    public void ResFriendRequests(FriendRequestsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        FriendRows.Fill(_listRequestFriend, res.Friends);
        ListArrived(Arrive(ref _IsFirstExecute_FriendRequests));
    }

    public void ResFriendList(FriendListRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        FriendRows.Fill(_listFriendList, res.Friends);
        ListArrived(Arrive(ref _IsFirstExecute_FriendList));
    }

    /// <summary>
    /// Raises the flag and tells whether it was down: the first call gives true, the next one
    /// false. ListArrived uses this to hide the spin a first visit put up.
    /// </summary>
    private static bool Arrive(ref bool bFlag)
    {
        bool bFirst = !bFlag;
        bFlag = true;
        return bFirst;
    }

    private void ListArrived(bool bHideSpin)
    {
        // For a repeat answer with no refresh running the spin is left alone, as in the friends'
        // reload after an accept, where CoWaitForResponce hides it.
        if (bHideSpin || _IsExucuteRandomSearch)
            Loading.HideSpin();
        _IsCommunicateToServer = false;
        TweenIn();
    }

    /// <summary>A failed list request ends the wait: the tab keeps its former rows instead of freezing.</summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Only the list requests have a routine waiting on the flag; a failed action just needs
        // its spin hidden.
        if (eProtocolID is ProtocolID.FriendRandom or ProtocolID.FriendInvitations or ProtocolID.FriendRequests or ProtocolID.FriendList)
            _IsCommunicateToServer = false;
        Loading.HideSpin();
    }

    public void OnClickNameSearch() => OpenSearch(SPopUpNameSearch.BY_NAME);

    public void OnClickSUIDSearch() => OpenSearch(SPopUpNameSearch.BY_ID);

    private void OpenSearch(int iType)
    {
        Loading.ShowSpin();
        App.sceneManager.AddSubScene(SceneObject, SEARCH_SCENE, true, false, [iType]);
    }

    public void ResFriendSearch(FriendSearchRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // Goes to the rows on show and into no cache, so the next SetList replaces the result with
        // the tab's own rows.
        FriendRows.Fill(_listData, res.Friends);
        SetCount(_listData.Count, TEXT_COUNT);
        Sort(_listData, _eSortType);
        _adapter.SetData(_adapter._eType, _listData);
        _adapter.notifyDataSetChanged(true);
        App.sceneManager.BackScene(null);
    }

    public void OnClickAccept(SceneObject cell) => Confirm(cell, E_ACCEPT_OR_DELETE.ACCEPT);

    public void OnClickDelete(SceneObject cell)
    {
        // A candidate has no friendship to end; the adapter sends that tab's button to
        // OnClickAccept instead.
        if (_eType == E_SFRIEND_TYPE.APPLICATION)
            return;
        Confirm(cell, E_ACCEPT_OR_DELETE.DELETE);
    }

    /// <summary>
    /// Nothing is sent here. The row and the action are stored, and ReturnStart has them sent on a
    /// yes.
    /// </summary>
    private void Confirm(SceneObject cell, E_ACCEPT_OR_DELETE eAccept)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (cell.GetComponent<CELL_OR_FRIEND>()?._stData?.friend is not { } friend)
            return;
        if (cell.Transform.Find("cell")?.SceneObject.GetComponent<UiImage>() is { } plate)
            plate.Color = CELL_OR_FRIEND.GreyColor;
        _stCurrentData = friend;
        _eAccept = eAccept;
        PopupBoard.InstantiatePopup(SceneObject, ConfirmText(_eType, eAccept, friend.strName), null, true, E_POPUP.YES_NO);
    }

    /// <summary>The question of a pending action; another player's name goes in with its markup defused.</summary>
    public static string ConfirmText(E_SFRIEND_TYPE eType, E_ACCEPT_OR_DELETE eAccept, string? strName)
    {
        string strSafe = AppUI.EscapePlain(strName);
        // The friends' question carries the name at its {0}; the others put it in front of the
        // text. Rejecting all invitations has no question here and would give an empty one, since
        // OnClickDeleteAll picks its own text.
        return (eType, eAccept) switch
        {
            (E_SFRIEND_TYPE.APPLICATION, _) or (E_SFRIEND_TYPE.CONFIRM_WAIT, E_ACCEPT_OR_DELETE.ACCEPT) => strSafe + FriendRows.Text(TEXT_CONFIRM_ASK),
            (E_SFRIEND_TYPE.CONFIRM_WAIT, E_ACCEPT_OR_DELETE.DELETE) => strSafe + FriendRows.Text(TEXT_CONFIRM_REJECT),
            (E_SFRIEND_TYPE.APPLICATION_SUMMARY, _) => strSafe + FriendRows.Text(TEXT_CONFIRM_WITHDRAW),
            (E_SFRIEND_TYPE.FRIEND_SUMMARY, _) => FriendRows.Text(TEXT_CONFIRM_DELETE).Replace("{0}", strSafe, StringComparison.Ordinal),
            _ => "",
        };
    }

    public void OnClickDeleteAll()
    {
        _eAccept = E_ACCEPT_OR_DELETE.DELETE_ALL;
        string strText = _eType switch
        {
            E_SFRIEND_TYPE.APPLICATION_SUMMARY => FriendRows.Text(TEXT_WITHDRAW_ALL),
            E_SFRIEND_TYPE.CONFIRM_WAIT => FriendRows.Text(TEXT_REJECT_ALL),
            _ => "",
        };
        PopupBoard.InstantiatePopup(SceneObject, strText, null, true, E_POPUP.YES_NO);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        // Rebuilding only after the yes/no popup leaves a search result in place when another
        // scene closes.
        if (strLastScene == "PopupBoard")
        {
            if (aParam is { Length: > 0 } && aParam[0] is true)
                SendPending();
            SetList(_eType);
        }
        TweenIn();
        Loading.HideSpin();
    }

    private void SendPending()
    {
        Loading.ShowSpin();
        // Friend actions go by lFriendSn; a request to a candidate goes by lSuId. Both fall to 0
        // when no row is stored.
        long lSn = _stCurrentData?.lFriendSn ?? 0;
        switch (_eAccept, _eType)
        {
            case (E_ACCEPT_OR_DELETE.DELETE_ALL, E_SFRIEND_TYPE.CONFIRM_WAIT or E_SFRIEND_TYPE.APPLICATION_SUMMARY):
                Net()?.ReqFriendRejectAll((sbyte)_eType);
                break;
            case (E_ACCEPT_OR_DELETE.DELETE, E_SFRIEND_TYPE.FRIEND_SUMMARY):
                Net()?.ReqFriendDelete(lSn);
                break;
            case (E_ACCEPT_OR_DELETE.DELETE, E_SFRIEND_TYPE.APPLICATION_SUMMARY):
                // The 2 goes with the sent requests and the 1, below, with the received
                // invitations, the same numbers as their tabs.
                Net()?.ReqFriendReject(lSn, 2);
                break;
            case (E_ACCEPT_OR_DELETE.DELETE, E_SFRIEND_TYPE.CONFIRM_WAIT):
                Net()?.ReqFriendReject(lSn, 1);
                break;
            case (E_ACCEPT_OR_DELETE.ACCEPT, E_SFRIEND_TYPE.CONFIRM_WAIT):
                Net()?.ReqFriendAllow(lSn);
                break;
            case (E_ACCEPT_OR_DELETE.ACCEPT, E_SFRIEND_TYPE.APPLICATION):
                Net()?.ReqFriendRequest(_stCurrentData?.lSuId ?? 0);
                break;
            default:
                // Reached by a pair without a request, such as DELETE on the candidates' tab; no
                // answer will come, so the spin is hidden here.
                Debug.LogError(INAPPROPRIATE);
                Loading.HideSpin();
                break;
        }
    }

    public void ResFriendRequest(FriendRequestRes res)
    {
        // The answer is not read: the row comes from _stCurrentdata's lSuId, the same id that was
        // sent.
        long lSuid = _stCurrentData?.lSuId ?? 0;
        if (_listRandom.Count > 0)
            _listRandom.RemoveAll(r => r.friend?.lSuId == lSuid);
        // Refetches the sent requests so their cache gains the new one. If it is the first answer
        // for that list, it also marks the tab as loaded.
        Net()?.ReqFriendRequests();
        SetList(_eType);
    }

    public void ResFriendAllow(FriendAllowRes res)
    {
        long lSn = _stCurrentData?.lFriendSn ?? 0;
        if (_listInvitations.Count > 0)
            _listInvitations.RemoveAll(r => r.friend?.lFriendSn == lSn);
        // A cache that already holds friends is refetched to gain the new one; a tab not yet
        // visited is left to its first visit.
        if (_listFriendList.Count >= 1)
        {
            _IsCommunicateToServer = true;
            Loading.ShowSpin();
            Net()?.ReqFriendList();
        }
        StartRoutine(CoWaitForResponce());
    }

    private IEnumerator CoWaitForResponce()
    {
        if (_IsCommunicateToServer)
            yield return Wait.Seconds(0.1f);
        Loading.HideSpin();
        SetList(_eType);
    }

    public void ResFriendReject(FriendRejectRes res)
    {
        long lSn = _stCurrentData?.lFriendSn ?? 0;
        // One handler for rejecting and withdrawing: the open tab's cache tells which list loses
        // the row. An empty cache on tabs 1 to 3 passes without an error.
        if (Cache(_eType) is { Count: > 0 } list && _eType != E_SFRIEND_TYPE.APPLICATION)
            list.RemoveAll(r => r.friend?.lFriendSn == lSn);
        else if (_eType is E_SFRIEND_TYPE.APPLICATION or E_SFRIEND_TYPE.NONE)
            Debug.LogError(INAPPROPRIATE);
        SetList(_eType);
    }

    public void ResFriendRejectAll()
    {
        if (_eType == E_SFRIEND_TYPE.APPLICATION_SUMMARY)
            _listRequestFriend.Clear();
        else if (_eType == E_SFRIEND_TYPE.CONFIRM_WAIT)
            _listInvitations.Clear();
        SetList(_eType);
    }

    public void ResFriendDelete(FriendDeleteRes res)
    {
        long lSn = _stCurrentData?.lFriendSn ?? 0;
        _listFriendList.RemoveAll(r => r.friend?.lFriendSn == lSn);
        SetList(_eType);
    }

    /// <summary>
    /// The detail scene does not open here but in ResFriendDetailData, once the server has
    /// answered.
    /// </summary>
    public void OnclickCell(SceneObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (cell.GetComponent<CELL_OR_FRIEND>()?._stData?.friend is not { } friend)
            return;
        Loading.ShowSpin();
        Debug.Log("friend " + friend.lSuId.ToString(CultureInfo.InvariantCulture) + " " + friend.lFriendSn.ToString(CultureInfo.InvariantCulture));
        Net()?.ReqFriendDetailData(friend.lSuId, 1);
    }

    public void ResFriendDetailData(FriendDetailDataRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        var detail = new STFriendDetail(res);
        // The detail scene opens only with weapon, top and leg all found. Otherwise the popup
        // lists the three ids, to help trace the missing part.
        if (detail.WeaponData is not null && detail.TopData is not null && detail.LegData is not null)
        {
            TweenOut();
            SceneObject? goFade = Transform.Find(FRIEND_BASE)?.SceneObject;
            App.sceneManager.AddSubScene(SceneObject, SFriendDetail.SCENE, true, false, [detail, goFade!]);
            return;
        }
        string strText = data.Text.TextManager.Get(-1511, data.Text.TextManager.E_TYPE.ERROR_PROTOCOL).strText
            + "\niWeaponPartsId " + detail.iWeaponPartsId.ToString(CultureInfo.InvariantCulture)
            + "\niTopPartsId " + detail.iTopPartsId.ToString(CultureInfo.InvariantCulture)
            + "\niLegPartsId " + detail.iLegPartsId.ToString(CultureInfo.InvariantCulture) + "\n";
        PopupError.InstantiatePopupWithLog(SRoot._this.Alive() ? SRoot._this!._goOverlay : null, strText, PopupError.E_ACTION.NONE);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        App.sceneManager.BackScene2(bHardwareBackButton, []);
    }

    public override bool OnPreDestroy()
    {
        TweenOut();
        return base.OnPreDestroy();
    }

    /// <summary>
    /// The targets are fixed positions, not offsets, so a call while the panels are already in
    /// leaves them in place.
    /// </summary>
    public void TweenIn()
    {
        Tween.ColorTo(_goBG, new TweenArgs { Color = Color.white, Time = 1.0f });
        Tween.MoveTo(_goLeft, new TweenArgs { X = _fLeftX, Time = 0.8f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = _fRightX, Time = 0.8f, IsLocal = true });
        _backFrame?.TweenIn();
        _topBar?.TweenIn();
    }

    public void TweenOut()
    {
        Tween.ColorTo(_goBG, new TweenArgs { Color = new Color(1, 1, 1, 0), Time = 1.0f });
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_OUT_X, Time = 0.8f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = RIGHT_OUT_X, Time = 0.8f, IsLocal = true });
        _backFrame?.TweenOut();
        _topBar?.TweenOut();
    }

    private static void MoveX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    /// <summary>Rows by level (higher first) or by last login (later first).</summary>
    public sealed class SortFriend(int iType) : IComparer<EfficientAdapter.STData>
    {
        private readonly E_SORT_TYPE _eType = (E_SORT_TYPE)iType;

        /// <summary>
        /// The operands are swapped to sort downwards: for x at level 10 and y at 30,
        /// 30.CompareTo(10) is positive, so x goes after y.
        /// </summary>
        public int Compare(EfficientAdapter.STData? x, EfficientAdapter.STData? y)
        {
            STFriend? a = x?.friend, b = y?.friend;
            if (a is null || b is null)
                return 0;
            return _eType switch
            {
                E_SORT_TYPE.LEVEL => b.iLevel.CompareTo(a.iLevel),
                E_SORT_TYPE.LOGIN => b.LastLoginDate.Ticks.CompareTo(a.LastLoginDate.Ticks),
                _ => 0,
            };
        }
    }

    /// <summary>Seven recycled rows of height 115, built for the tab they show.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SFriend/CELL_OR_FRIEND";

        public List<STData> _listData = [];
        public E_SFRIEND_TYPE _eType = E_SFRIEND_TYPE.NONE;

        public sealed class STData
        {
            public STFriend? friend;

            // The row's texts, made when it is first shown, so a scroll only hands them to the cells again.
            public string? strLastLogin;
            public string? strTitle;
            public string? strLevel;
        }

        public void SetData(E_SFRIEND_TYPE eType, List<STData> list)
        {
            _eType = eType;
            _listData = list ?? [];
        }

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 7;

        public override float getShuttleWidth() => 115;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        /// <summary>
        /// Handlers are bound once per cell and capture the cell, not a row. The screen reads the
        /// cell's _stData at the click, so a recycled cell acts on the row it shows now.
        /// </summary>
        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            SceneObject cell = rt.SceneObject;
            // On the candidates' tab the one button asks; elsewhere it rejects, withdraws or removes.
            rt.GetComponent<CELL_OR_FRIEND>()?.Bind(
                () => _this.OrNull()?.OnClickAccept(cell),
                () =>
                {
                    // Read at the click and not when the cell is made, so the same cell follows a
                    // change of tab.
                    if (_eType == E_SFRIEND_TYPE.APPLICATION)
                        _this.OrNull()?.OnClickAccept(cell);
                    else
                        _this.OrNull()?.OnClickDelete(cell);
                },
                () => _this.OrNull()?.OnclickCell(cell));
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.GetComponent<CELL_OR_FRIEND>()?.Enter(_eType, _listData[iPosition]);
            return DoneTask.Instance;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition) => DoneTask.Instance;

        public override void OnCompleteDataSetChanged()
        {
            // When the tutorial check returns true, the spin is left up here.
            if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
                Loading.HideSpin();
        }
    }
}
