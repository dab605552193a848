using System.Collections;
using System.Globalization;
using Client.content.Patch;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.content.WebView;
using Client.data;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using GameProtocol;

namespace Client.features.home;

/// <summary>
/// The home screen: sends the start-up requests once per process, finishes the login when the start-game answer
/// arrives, and runs the chain of dialogs after it (login bonus, friend points, feature-unlock notices,
/// announcements). Every return home is a new screen object that replays the start from the cached state.
/// </summary>
public partial class SBase : NUIGameScene, ISBaseSink, IRequestFailureSink
{
    public const string NAME = "SBase";
    public const string LOGIN_BONUS = "LoginBonus";
    public const string POP_FRIEND_POINT = "PopFriendPoint";
    public const string POPUP_LF = "PopupLF";
    public const string GO_TO_SHOP = "GoToShop";

    public const string KEY_LOGINTIME = "logintime";
    public const string KEY_LOGINBONUS = "loginbonus";
    public const string KEY_LOGIN7 = "login7";

    public const float LEFT_OUT_X = -1100f;
    public const float LEFT_IN_X = -411f;
    public const float LEFT_AWAY_X = -1111f;
    public const float RIGHT_OUT_X = 1200f;
    public const float RIGHT_IN_X = 540f;
    // The wheel's buttons fan out over the adjutant, up to 529 left of the panel's node: at 1040 the hidden panel
    // left buttons and guide labels cut at the frame's right edge.
    public const float RIGHT_AWAY_X = 1100f;
    // The name and fuel boxes stand above the left panel and travel its distances with it.
    public const float BOX_NAME_X = -420f, BOX_FUEL_X = -120f, BOX_Y = 240f;

    public const int TUTORIAL_LOGIN_BONUS_SEQ = 15;
    public const int FEATURE_LOCK_WORLD_MAP = 105;
    public const int BASE_WORLD_MAP_TUTORIAL = 1000;

    /// <summary>The feature-lock check and the tutorial; the tutorial installs its own.</summary>
    public static IHomeFeatureLocks FeatureLocks = NoFeatureLocks.Instance;

    public static SBase? _this;

    /// <summary>The start-up requests were sent in this process; the title's cleared return resets it.</summary>
    public static bool _bInit;

    public static bool _bSoundOnce;

    // The last unlock notice reports "PopupLF" twice (from the screen stack and from the feature locks), so the
    // announcements are asked for once per home screen.
    private bool _bAnnounceAsked;

    public static readonly List<EventAnnounceData> _listAnnounce = [];

    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public SceneObject _goDentan = null!;
    public SceneObject _goBG = null!;
    public SceneObject _goHideCancel = null!;
    public SceneObject? _goBoxName;
    public SceneObject? _goBoxFuel;
    public SceneObject? _goAdjutant;
    public BaseTopbar? _topBar;
    public int _iUnitSoundSlot;
    public FriendFameData? _stFriendFame;

    // The "logintime" value before this start replaced it, for the greeting.
    private long _lLastLoginTime;

    /// <summary>The home screen hides the loading tip itself, with its greeting.</summary>
    public override bool bHoldsLoadingTip => true;

    public static void ResetStatics()
    {
        _this = null;
        _bInit = false;
        _bSoundOnce = false;
        _listAnnounce.Clear();
        FeatureLocks = NoFeatureLocks.Instance;
        LoginBonus._this = null;
        BoxName._this = null;
        BoxFuel._this = null;
        BaseTopbar._this = null;
    }

    protected override void OnCreate()
    {
        _this = this;
        // The process state goes with the process: a test's fresh client starts with no requests sent.
        zu.util.SingletonRegistry.Register(typeof(SBase), ResetStatics);
        base.OnCreate();
        App.ScreenSleep(-1);
        SetX(_goLeft, LEFT_OUT_X);
        SetX(_goRight, RIGHT_OUT_X);
        _goHideCancel.SetActive(false);
        ScreenSinks.Register<ISBaseSink>(this);
        // A closed web announcement asks the home for the next one in its queue.
        SWebview.AnnounceQueue = static () => _listAnnounce;
        SWebview.ShowAnnounce = ShowAnnounce;
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISBaseSink>(this);
        if (SWebview.ShowAnnounce?.Target == this)
        {
            SWebview.AnnounceQueue = static () => null;
            SWebview.ShowAnnounce = null;
        }
        // A home screen that goes before its start-game work finished must not leave the tip up for good.
        if (Loading.IsTipWaiting() && App.sceneManager?.listScene is { Count: > 0 } l && l[^1].name == NAME)
            Loading.HideTip();
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _goDentan.SetActive(false);
        Client.features.result.ResultUnlockTexts.ShowOn(SceneObject);
        StartRoutine(CoPreStart2());
    }

    private IEnumerator CoPreStart2()
    {
        while (!GamePatchManager._bComplete)
            yield return null;
        if (!_bInit)
        {
            _bInit = true;
            SendStartUpRequests(this);
        }
        else
        {
            StartRoutine(CoResStartGame(null));
        }
        yield return null;
    }

    /// <summary>
    /// The six start-up requests in the order their answers must be handled; the start-game answer comes last. A
    /// failure of any of them reaches <paramref name="requester"/>.
    /// </summary>
    public static void SendStartUpRequests(object? requester = null)
    {
        ProtoHandler? h = ProtoHandler._this.OrNull();
        if (h?.client is null)
            return;
        For(h, requester).ReqBaseList();
        For(h, requester).ReqTitleList();
        For(h, requester).ReqGetFuel();
        For(h, requester).ReqGetInventoryList();
        For(h, requester).ReqCheckShopBuyCount();
        For(h, requester).ReqStartGame();
    }

    private static ProtoHandler For(ProtoHandler h, object? requester) => requester is null ? h : h.For(requester);

    private IEnumerator CoResStartGame(StartGameRes? res)
    {
        _lLastLoginTime = IniManager.Instance.GetLong(KEY_LOGINTIME, 0);
        IniManager.Instance.SetLong(KEY_LOGINTIME, SharedData.lServerTimeTick);
        _goBG = SceneObject.Transform.Find("BG")?.SceneObject ?? _goBG;
        AppUI.SetBG(SceneObject.Name, _goBG);
        if (res is not null)
        {
            if (res.FriendFame is { } fame)
                _stFriendFame = new FriendFameData { CheckGetFame = fame.CheckGetFame, Fame = fame.Fame };
            SharedData.iCurrentClearEpisodeId = res.LastStoryId;
            Debug.Log("iCurrentClearEpisodeId " + SharedData.iCurrentClearEpisodeId.ToString(CultureInfo.InvariantCulture));
        }
        while (SharedData.iCurrentClearEpisodeId < 0)
            yield return null;

        TweenIn(res is null);
        BoxName._this.OrNull()?.SetUI(SharedData.stPlayer);
        Client.features.story.Adjutant.BaseAdjutant._this.OrNull()?.SetAdjutant(SharedData.stPlayer.lAdjutantUnitSn);
        BoxFuel._this.OrNull()?.SetUIFuel(SharedData.stFuel);
        BaseTopbar._this.OrNull()?.SetProperty();
        BGMSound();

        while (SharedData.stPlayer.iBaseId == 0)
            yield return null;
        // Not waited for: a base without its effect would hold the home.
        PlayBaseEffect();

        if (FeatureLocks.Attach(SceneObject))
        {
            while (!FeatureLocks.WorkEnded(SceneObject))
                yield return null;
        }

        // One overlay at a time: a home tutorial waits for the unlock message the last battle left, so a tap lands on
        // the one in front and the tutorial does not cover its OK.
        if (SharedData.iTutorialSequence is 10 or 14 && !FeatureLocks.TutorialRunning && UnlockMessageOpen())
        {
            // The tip would cover the message the player has to close first.
            Loading.HideTip(false, 2.0f, OnLoadingHide);
            while (UnlockMessageOpen())
                yield return null;
        }
        if (!FeatureLocks.TutorialRunning && TutorialBranch())
            yield break;

        Loading.HideTip(false, 2.0f, OnLoadingHide);
        if (STitle._bDebugMode)
            yield break;
        if (SharedData.iTutorialSequence >= TUTORIAL_LOGIN_BONUS_SEQ)
        {
            Loading.ShowSpin();
            DecideLoginBonus(res is not null);
            ProtoHandler._this.OrNull()?.ReqGetRepeatBaseInfo();
        }
        else
        {
            Loading.HideSpin();
            // No greeting comes before the login bonus's step: the unlock notices of the clear that led here show now.
            if (FeatureLocks.GetPopupCount(SceneObject) > 0 && !FeatureLocks.TutorialRunning)
                FeatureLocks.SetPopupActive(SceneObject, true);
        }
    }

    private bool UnlockMessageOpen()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject go = Transform.GetChild(i).SceneObject;
            if (go.Name == Client.features.result.ResultUnlockTexts.POPUP_NAME && go.ActiveInHierarchy && go.GetComponent<PopupBoard>() is { _bDestroying: false })
                return true;
        }
        return false;
    }

    // True when a tutorial step takes the start over; the loading tip is released on every such road.
    private bool TutorialBranch()
    {
        int iSeq = SharedData.iTutorialSequence;
        switch (iSeq)
        {
            case 11 or 12:
                App.sceneManager.ChangeScene("SMission", false, null);
                return true;
            case 10 or 14:
                Loading.HideTip(false, 2.0f, OnLoadingHide);
                Loading.ShowSpin();
                FeatureLocks.ReqTutorialSeqPlay(iSeq);
                return true;
            case 23 or 24:
                if (FeatureLocks.EpisodeOfLock(FEATURE_LOCK_WORLD_MAP) is { } iEpisode && SharedData.iCurrentClearEpisodeId >= iEpisode)
                {
                    if (SharedData.stPlayer.iBaseId == BASE_WORLD_MAP_TUTORIAL)
                    {
                        FeatureLocks.ReqTutorialSeq(24);
                        Loading.HideAbsolute();
                        return true;
                    }
                    FeatureLocks.ReqTutorialSeq(25);
                }
                return false;
            default:
                return false;
        }
    }

    /// <summary>Asks for the login bonus unless today's was already shown; a skip goes on with the chain.</summary>
    public void DecideLoginBonus(bool bFirstStart)
    {
        long lStored = ParseTicks(IniManager.Instance.GetString(KEY_LOGINBONUS, "0"));
        bool bBit = (SharedData.eServerTemp & E_SERVER_TEMP.LOGIN_BONUS) != 0;
        if (HomeRules.NeedsLoginBonus(lStored, SharedData.lServerTimeTick, bBit, bFirstStart))
            ProtoHandler._this.OrNull()?.ReqGetLoginBonus();
        else
            ReturnStart(LOGIN_BONUS, null);
    }

    private static long ParseTicks(string? str) =>
        long.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l : 0;

    /// <summary>The greeting voice, once per process, when the loading tip has closed.</summary>
    public void OnLoadingHide()
    {
        if (_bSoundOnce)
            return;
        _bSoundOnce = true;
        SoundData.ADJUTANT.E_ADJUTANT eKind = SharedData.GetDay() switch
        {
            E_DAY.DAY => SoundData.ADJUTANT.MORNING,
            E_DAY.EVENING => SoundData.ADJUTANT.NOON,
            _ => SoundData.ADJUTANT.EVENING,
        };
        HomeRules.Login7 next = HomeRules.NextLogin7(IniManager.Instance.GetInt(KEY_LOGIN7, 0), _lLastLoginTime, SharedData.lServerTimeTick);
        IniManager.Instance.SetInt(KEY_LOGIN7, next.iCount);
        if (next.bEvery7Days)
            eKind = SoundData.ADJUTANT.EVERY_7DAYS;
        if (next.bAfter7Days)
            eKind = SoundData.ADJUTANT.AFTER_7DAYS;
        _iUnitSoundSlot = SoundOutputManager.PlayVoice(SharedData.stPlayer.lAdjutantUnitSn, (int)eKind);
        // The adjutant's voice part moves with the greeting.
        BodyParts.PrefabBodyParts._this.OrNull()?.SetSoundSlot(_iUnitSoundSlot);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        Debug.Log("SBase ReturnStart " + strLastScene);
        switch (strLastScene)
        {
            case POPUP_START_RETRY:
                AnswerStartRetry(aParam is { Length: > 0 } && aParam[0] is true);
                break;
            case LOGIN_BONUS:
                if (_stFriendFame is { CheckGetFame: true } fame)
                    App.sceneManager.AddSubScene(SceneObject, "SBase/PopFriendPoint", true, false, [fame.Fame]);
                else
                    ReturnStart(POP_FRIEND_POINT, null);
                break;
            case POP_FRIEND_POINT:
                if (FeatureLocks.GetPopupCount(SceneObject) > 0)
                    FeatureLocks.SetPopupActive(SceneObject, true);
                else
                    ReturnStart(POPUP_LF, null);
                break;
            case POPUP_LF:
                Client.features.result.ResultUnlockTexts.Closed();
                if (FeatureLocks.GetPopupCount(SceneObject) > 0 || SharedData.iTutorialSequence < TUTORIAL_LOGIN_BONUS_SEQ || _bAnnounceAsked)
                    break;
                _bAnnounceAsked = true;
                Loading.ShowSpin();
                Debug.Log("ReqEventAnnounce");
                ProtoHandler._this.OrNull()?.ReqEventAnnounce(false);
                break;
            case "SMailBox":
                AppUI.SetBG(SceneObject.Name, _goBG);
                Loading.HideSpin();
                // The mail box hands back how many presents are left unopened.
                if (Balloon() is { ActiveSelf: true } && aParam is { Length: > 0 } && aParam[0] is int iLeft)
                    Client.features.story.Adjutant.BaseAdjutant._this!.ShowBalloon(iLeft);
                break;
            case "SDrama":
                BGMSound();
                TweenInForAdjutant();
                ShowAnnounce();
                break;
            case "SPlayerinfo" or "PopupNotice" or "PopupFuelList":
                break;
            case "PopupFuel":
                if (aParam is { Length: >= 2 } && aParam[1] is int i && i == 1)
                    PopupBoard.InstantiatePopup(SceneObject, Client.data.Text.TextManager.Get(1210, Client.data.Text.TextManager.E_TYPE.TEXT).strText, GO_TO_SHOP);
                Loading.HideSpin();
                break;
            case GO_TO_SHOP:
                if (aParam is { Length: > 0 } && aParam[0] is true)
                    App.sceneManager.ChangeScene("SShop", false, null);
                break;
            case "AdjutantList" or "SHelp":
                Loading.HideSpin();
                break;
            default:
                TweenIn(true);
                Loading.HideSpin();
                break;
        }
    }

    /// <summary>Shows the next queued announcement; pages and dramas come with their screens.</summary>
    public EventAnnounceData? ShowAnnounce()
    {
        Debug.Log("ShowAnnounce " + _listAnnounce.Count.ToString(CultureInfo.InvariantCulture));
        if (_listAnnounce.Count == 0)
            return null;
        EventAnnounceData d = _listAnnounce[0];
        _listAnnounce.RemoveAt(0);
        if (d.AnnounceType == 82)
        {
            string strHeader = Client.data.Text.TextManager.Get(902, Client.data.Text.TextManager.E_TYPE.TEXT).strText;
            SWebview? view = SWebview.CreateWebView(SceneObject, true, strHeader, SWebview.E_TYPE.ANNOUNCE, d);
            if (view is not null)
            {
                view.LoadPage(d.AnnounceInfo ?? "", SWebview.E_PAGE.ANNOUNCE);
                view.Show();
            }
        }
        else if (d.AnnounceType == ANNOUNCE_DRAMA)
        {
            ShowAnnounceDrama(d);
        }
        return d;
    }

    public void BGMSound()
    {
        SoundOutputManager.E_SCENE e = SharedData.GetDay() switch
        {
            E_DAY.DAY => SoundOutputManager.E_SCENE.BASE_DAY,
            E_DAY.EVENING => SoundOutputManager.E_SCENE.BASE_SUNSET,
            _ => SoundOutputManager.E_SCENE.BASE_NIGHT,
        };
        SoundOutputManager.PlayBGMByBaseData(e);
    }

    public void TweenIn(bool bFade)
    {
        if (_goBG.GetComponent<Engine.UI.UiImage>() is { } img)
        {
            if (bFade)
                Tween.ColorTo(_goBG, new TweenArgs { Color = Color.white, Time = 1.0f });
            else
                img.Color = Color.white;
        }
        Slide(_goLeft, LEFT_OUT_X, LEFT_IN_X, 0.2f);
        Slide(_goRight, RIGHT_OUT_X, RIGHT_IN_X, 0.2f);
        SlideTopLeft(0, 0.2f);
        BaseTopbar._this.OrNull()?.TweenIn();
    }

    public void TweenInForAdjutant()
    {
        Slide(_goLeft, LEFT_OUT_X, LEFT_IN_X, 0f);
        Slide(_goRight, RIGHT_OUT_X, RIGHT_IN_X, 0f);
        SlideTopLeft(0, 0f);
        BaseTopbar._this.OrNull()?.TweenIn();
    }

    public void TweenOut()
    {
        Slide(_goLeft, null, LEFT_AWAY_X, 0f);
        Slide(_goRight, null, RIGHT_AWAY_X, 0f);
        SlideTopLeft(LEFT_AWAY_X - LEFT_IN_X, 0f);
        BaseTopbar._this.OrNull()?.TweenOut();
    }

    // The boxes come back from wherever they are, so the first start, which shows them in place, does not flash them
    // away. The adjutant's two buttons go while the panels are away: a sub-screen over the home (the notice board,
    // the adjutant picker) puts its own controls where they stood.
    private void SlideTopLeft(float fOffset, float fDelay)
    {
        if (_goBoxName is not null)
            Slide(_goBoxName, null, BOX_NAME_X + fOffset, fDelay);
        if (_goBoxFuel is not null)
            Slide(_goBoxFuel, null, BOX_FUEL_X + fOffset, fDelay);
        foreach (string strButton in (ReadOnlySpan<string>)[ADJUTANT_NOTICE, ADJUTANT_MAIL])
            _goAdjutant?.Transform.Find(strButton)?.SceneObject.SetActive(fOffset == 0);
    }

    private static void Slide(SceneObject go, float? fFrom, float fTo, float fDelay)
    {
        if (fFrom is { } f)
            SetX(go, f);
        Tween.MoveTo(go, new TweenArgs { X = fTo, Time = 0.6f, Delay = fDelay, IsLocal = true, EaseType = Ease.InQuart });
    }

    private static void SetX(SceneObject go, float x)
    {
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    public void OnClickSortie()
    {
        App.sceneManager.ChangeScene("SMission", false, null);
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_sally, false);
    }

    /// <summary>Whether the adjutant's balloon was up when the panels were hidden.</summary>
    public bool _bBalloonState;

    private static SceneObject? Balloon() => Client.features.story.Adjutant.BaseAdjutant._this.OrNull()?._goBalloon;

    public void OnClickHide()
    {
        TweenOut();
        _goHideCancel.SetActive(true);
        _bBalloonState = Balloon() is { ActiveSelf: true };
        Balloon()?.SetActive(false);
    }

    public void OnClickHideCancel()
    {
        TweenInForAdjutant();
        _goHideCancel.SetActive(false);
        Balloon()?.SetActive(_bBalloonState);
    }

    public override bool OnPreDestroy()
    {
        Debug.Log("SBase OnPreDestroy");
        base.OnPreDestroy();
        return false;
    }
}
