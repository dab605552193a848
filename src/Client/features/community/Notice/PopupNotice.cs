/*
 * Shows the home's notice board and carries out what a tap on one of its rows asks for. PreStart
 * grows the board in, and the end of that tween sends the notice request with the last known hash.
 * The reply goes through Apply into the static category list, which RedrawList turns into rows for
 * the adapter; a failed request takes the same redraw without Apply. FillPreList must run before a
 * reply arrives, because Apply writes to categories by fixed position. Taps come back from the
 * cells through the static _this to OnClickCell, and closing shrinks the board before its object
 * is destroyed.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.content.WebView;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Client.features.home;
using Client.features.story.Adjutant;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using E_ADJUTANT_ANNOUNCE = Client.data.Masters.AdjutantAnnounceByteData.E_ADJUTANT_ANNOUNCE;

namespace Client.features.community.Notice;

/// <summary>
/// The adjutant's notice board over the home: one row per category of the announcement table, with counts and new
/// marks from the server's notice list, the server's notices under their two categories, and a tap action per
/// category (web pages, the present box, help, screen links, a jump to a mission). The counts, marks, notice tables
/// and the hash outlive the board, so an unchanged hash redraws what was last known.
/// </summary>
public partial class PopupNotice : NUIPopupScene, IPopupNoticeSink, IRequestFailureSink
{
    // Opened as a sub-screen of the home, not from the dialog templates.
    public const string OBJECT_NAME = "PopupNotice";
    public const string SCENE = "SBase/" + OBJECT_NAME;
    public const string PICKER_SCENE = "SBase/AdjutantList";
    public const string HELP_SCENE = "SHelp/SHelp";
    public const string WORLD_MAP = "SWorldMap";
    public const string IMAGE_PATH = "res/popup_adjutant/{0}/";
    public const string IMAGE_ADJUTANT = "adjutant_ch_adjutant_{0}.png";
    public const string IMAGE_WORLDMAP = "adjutant_worldmap_{0}.png";
    public const int TEXT_WEB_HEADER = 902;
    public const int TEXT_RANKING_HEADER = 904;
    public const int TUTORIAL_HELP = 24;
    public const int TUTORIAL_MAIL_BOX = 25;
    public const int TUTORIAL_ADJUTANT = 26;
    public const float TWEEN_IN = 0.3f;
    public const float TWEEN_PICKER = 0.5f;
    public const float SCALE_HIDDEN = 0.01f;

    public static PopupNotice? _this;
    /// <summary>
    /// The position in this list is the category's identity for Apply and iMailBoxCount, so it has
    /// to keep the order of the announcement table.
    /// </summary>
    public static List<STPreList>? _listPre;
    public static string _strUnitText = "";
    /// <summary>
    /// Hash of the last reply Apply took in. It goes out with the next request, and a reply that
    /// carries the same value changes nothing.
    /// </summary>
    public static long _lHash;

    public NUIListViewVertical _lvNotice = null!;
    public EfficientAdapter? _adapter;
    public UiRawImage _imgAdjutant = null!;
    public UiButton _btnAdjutant = null!;
    public UiRawImage _imgWorldmap = null!;
    public List<STDrawList> _listDraw = [];
    /// <summary>
    /// True from the start of TweenIn until OnTweenInComplete; OnClickBG ignores taps meanwhile.
    /// The shrinking tweens do not set it.
    /// </summary>
    public bool _bTweenRun;
    public AdjutantNoticeMoveScene? _moveScene;
    /// <summary>
    /// Set by the first tap that starts a mission jump, and not cleared again on this board, so
    /// later taps on such notices do nothing.
    /// </summary>
    public bool _bOnce;

    IAdjutantNoticeMoveSceneSink? IPopupNoticeSink._moveScene => _moveScene.OrNull();

    /// <summary>The present box's count: the category at position 2.</summary>
    public static int iMailBoxCount
    {
        // With fewer than three categories the count reads as 0, and the setter drops the value
        // instead of failing.
        get => _listPre is { Count: > 2 } ? _listPre[2].iCount : 0;
        set
        {
            if (_listPre is { Count: > 2 })
                _listPre[2].iCount = value;
        }
    }

    public sealed class STPreList
    {
        public bool bNew;
        /// <summary>
        /// The category's position cast to the enum, set by FillPreList. BuildRows and OnClickCell
        /// decide by stAnnounceData.eType instead, which comes from the table row itself.
        /// </summary>
        public E_ADJUTANT_ANNOUNCE eType;
        public int iCount;
        public AdjutantAnnounceByteData.Param stAnnounceData = new();
        public Table<int, STNotice>? tableNotice;
    }

    /// <summary>
    /// One line on show. A notice's line repeats its category's mark, count and table row, so a tap
    /// on it can be handled without looking the category up again.
    /// </summary>
    public sealed class STDrawList
    {
        public bool bNew;
        public E_ADJUTANT_ANNOUNCE eType;
        public int iCount;

        /// <summary>0 a category row, 1 a notice above the last of its group, 2 the last notice of its group.</summary>
        public int iImageGrpId;
        public AdjutantAnnounceByteData.Param stAnnounceData = new();
        public STNotice? stNotice;
    }

    public sealed class STNotice
    {
        public int iNoticeSn;
        public bool bNew;
        public string strContents = "";
        public int iImportance;
        public NoticeType eNoticeType;
        public DateTime UpdateDate;
        public string strUrl = "";
        public int iMessageId;
        public int iParam2;
        public int iParam3;

        public STNotice()
        {
        }

        /// <summary>
        /// Copies the server's record into the board's own form. Missing texts become empty
        /// strings, so later code can use them without a null check; the type number is cast
        /// without a range check.
        /// </summary>
        public STNotice(NoticeData d)
        {
            ArgumentNullException.ThrowIfNull(d);
            iNoticeSn = d.NoticeSn;
            bNew = d.NewParam;
            strContents = d.Contents ?? "";
            iImportance = d.Importance;
            eNoticeType = (NoticeType)d.NoticeType;
            UpdateDate = d.UpdateDate;
            strUrl = d.URLstr ?? "";
            iMessageId = d.messageId;
            iParam2 = d.param2;
            iParam3 = d.param3;
        }
    }

    /// <summary>
    /// The list and the hash have to go together. If the hash stayed while the list was rebuilt
    /// with zero counts, Apply would take the next equal reply as known and the counts would stay
    /// at 0.
    /// </summary>
    internal static void ResetStatics()
    {
        _this = null;
        _listPre = null;
        _strUnitText = "";
        _lHash = 0;
    }

    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(PopupNotice), ResetStatics);
        base.OnCreate();
        ScreenSinks.Register<IPopupNoticeSink>(this);
        // The table may not be loaded yet; the list then stays empty and the next board to open
        // tries again.
        FillPreList(AdjutantAnnounceManager.stData?.param);
        _listDraw = [];
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_lvNotice);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IPopupNoticeSink>(this);
        // A newer board may already have put itself in _this, and this one's end must not clear
        // it.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    /// <summary>One category per row of the table, once per process.</summary>
    public static void FillPreList(List<AdjutantAnnounceByteData.Param>? rows)
    {
        _listPre ??= [];
        // A filled list is left alone, which is what lets counts, marks and notices survive from
        // one board to the next.
        if (_listPre.Count != 0 || rows is null)
            return;
        for (int i = 0; i < rows.Count; i++)
            _listPre.Add(new STPreList { stAnnounceData = rows[i], eType = (E_ADJUTANT_ANNOUNCE)i });
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Without a language "jpn" is used, which gives the folder res/popup_adjutant/jpn/ and the
        // picture adjutant_ch_adjutant_jpn.png.
        string strLang = App.language?.GetLowerText() ?? "jpn";
        string strPath = string.Format(CultureInfo.InvariantCulture, IMAGE_PATH, strLang);
        AppUI.SetImageByWWW(_imgAdjutant.SceneObject, strPath, string.Format(CultureInfo.InvariantCulture, IMAGE_ADJUTANT, strLang));
        AppUI.SetImageByWWW(_imgWorldmap.SceneObject, strPath, string.Format(CultureInfo.InvariantCulture, IMAGE_WORLDMAP, strLang));
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_window_on, false);
        TweenIn([]);
    }

    /// <summary>Pops the board in; with a parameter it grows from its current scale (the picker's way back).</summary>
    public void TweenIn(object[]? param)
    {
        // No parameter means a fresh opening: x and y start at 0.01 and grow to 1. The z scale is
        // kept here and in the tween below.
        if (param is null || param.Length == 0)
        {
            Vec3 s = Transform.LocalScale;
            Transform.LocalScale = new Vec3(SCALE_HIDDEN, SCALE_HIDDEN, s.z);
        }
        // Raised before the tween starts, so the background cannot close the board while it is
        // still growing.
        _bTweenRun = true;
        Tween.ScaleTo(SceneObject, new TweenArgs { Scale = new Vec3(1, 1, Transform.LocalScale.z), Time = TWEEN_IN, EaseType = Ease.InQuart, OnComplete = new TweenCallback(OnTweenInComplete, this) });
    }

    public void OnTweenInComplete()
    {
        _bTweenRun = false;
        Init();
    }

    /// <summary>
    /// Sends the known hash along. Without a protocol handler nothing is sent, and so no reply
    /// comes to redraw the list.
    /// </summary>
    public void Init() => Net()?.ReqNoticeList(_lHash);

    /// <summary>
    /// Redraws even when Apply skipped the reply: a new board starts without rows, and the end of
    /// the redraw is also what hides the spinner.
    /// </summary>
    public void ResNoticeList(NoticeListRes res)
    {
        Apply(res);
        RedrawList();
    }

    /// <summary>Takes a reply's counts, marks and notice lists when its hash is new; marks are only ever set.</summary>
    public static void Apply(NoticeListRes? res)
    {
        if (res is null || res.Hash == _lHash || _listPre is null)
            return;
        _lHash = res.Hash;
        // The numbers here are positions in the table, not enum values. The second argument
        // decides the new mark, the third is the count shown.
        Count(2, res.NewMailBoxCount, res.MailBoxCount);
        // The same number serves as both, so a single unclaimed reward already marks the category
        // as new.
        Count(6, res.NotRewardRaidCount, res.NotRewardRaidCount);
        Count(7, res.NewFriendReqCount, res.FriendReqCount);
        Count(8, res.NewQuestCount, res.QuestCount);
        Count(9, res.NewAchievementCount, res.AchievementCount);
        // A reply without a list keeps the notices known so far, while an empty list replaces them
        // with none.
        if (res.NoticeList is { } notices && _listPre.Count > 1)
            _listPre[1].tableNotice = Notices(notices);
        if (res.PlayNoticeList is { } plays && _listPre.Count > 12)
            _listPre[12].tableNotice = Notices(plays);

        static void Count(int i, int iNew, int iCount)
        {
            if (i >= _listPre!.Count)
                return;
            // With 0 new and 3 in all, the count becomes 3 and a mark set by an earlier reply
            // stays.
            if (iNew >= 1)
                _listPre[i].bNew = true;
            _listPre[i].iCount = iCount;
        }

        static Table<int, STNotice> Notices(List<NoticeData> list)
        {
            var table = new Table<int, STNotice>();
            foreach (NoticeData d in list)
            {
                if (d is not null)
                    table.Add(d.NoticeSn, new STNotice(d));
            }
            return table;
        }
    }

    public void ResAdjutantNotice(AdjutantNoticeRes res)
    {
    }

    // A failed list request still shows what is known, so the spinner the adapter hides does not stay.
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Failures of other requests leave the list as it is.
        if (eProtocolID == ProtocolID.NoticeList)
            RedrawList();
    }

    public void RedrawList()
    {
        BuildRows(_listPre, _listDraw);
        // The rows are built either way; before OnCreate has made the adapter there is nothing to
        // hand them to.
        if (_adapter is null)
            return;
        _adapter._listData = _listDraw;
        _adapter.notifyDataSetChanged(true);
    }

    /// <summary>The rows on show: each category unless its visible check hides a count of 0, then its notices in order.</summary>
    public static void BuildRows(List<STPreList>? listPre, List<STDrawList> listDraw)
    {
        ArgumentNullException.ThrowIfNull(listDraw);
        // The caller's list is emptied and refilled in place, so the adapter can keep the same
        // list object from one redraw to the next.
        listDraw.Clear();
        if (listPre is null)
            return;
        foreach (STPreList pre in listPre)
        {
            // A row with the visible check and a count of 0 is left out, but with a count of 1 it
            // shows. This decides on the category line alone: the notices below are added even
            // when that line is hidden.
            if (!pre.stAnnounceData.bVisibleCheck || pre.iCount > 0)
                listDraw.Add(new STDrawList { bNew = pre.bNew, eType = pre.eType, iCount = pre.iCount, stAnnounceData = pre.stAnnounceData });
            if (pre.stAnnounceData.eType is not (E_ADJUTANT_ANNOUNCE.IMPORTANT or E_ADJUTANT_ANNOUNCE.PROGRESS) || pre.tableNotice is null)
                continue;
            List<STNotice> notices = pre.tableNotice.GetList();
            // Three notices get the group ids 1, 1, 2, and a single notice gets 2 at once, since
            // it is also the last.
            for (int i = 0; i < notices.Count; i++)
            {
                listDraw.Add(new STDrawList
                {
                    bNew = pre.bNew,
                    eType = pre.eType,
                    iCount = pre.iCount,
                    iImageGrpId = i == notices.Count - 1 ? 2 : 1,
                    stAnnounceData = pre.stAnnounceData,
                    stNotice = notices[i],
                });
            }
        }
    }

    /// <summary>
    /// Acts on the type in the table row; a type without a case does nothing. The result is false
    /// whatever happened, and it goes back to the cell that took the tap.
    /// </summary>
    public bool OnClickCell(STDrawList stDraw)
    {
        ArgumentNullException.ThrowIfNull(stDraw);
        AdjutantAnnounceByteData.Param row = stDraw.stAnnounceData;
        switch (row.eType)
        {
            case E_ADJUTANT_ANNOUNCE.IMPORTANT:
                // A notice opens its own address. The category line opens the table's address with
                // the device system's name added at the end.
                OpenPage(stDraw.stNotice is { } notice ? notice.strUrl : row.strSceneUrl + App.DeviceOS.ToString(), TEXT_WEB_HEADER);
                break;
            case E_ADJUTANT_ANNOUNCE.MAIL_BOX:
                // The address is read just for its tab, as the scene to open is fixed. If it
                // cannot be parsed, or the tab is -1, the box opens without a parameter.
                object[]? aoMail = App.sceneManager.Parsing(row.strSceneUrl, out _, out int iMailTab) && iMailTab != -1 ? ["Notice", iMailTab] : null;
                // The box opens first: its one-time tutorial explains the presents, so it plays over them.
                if (SBase._this.Alive())
                    App.sceneManager.AddSubScene(SBase._this!.SceneObject, BaseAdjutant.MAIL_BOX, true, false, aoMail);
                TutorialManager.ReqTutorialBitCheck(TUTORIAL_MAIL_BOX);
                break;
            case E_ADJUTANT_ANNOUNCE.RANKING_WEB:
                PostPage(ConfigUrl("urlrankingserver_" + (Define.bIsLive1 ? "live" : "live2")), RankingBody(), TEXT_RANKING_HEADER);
                break;
            case E_ADJUTANT_ANNOUNCE.BOARD_WEB:
                PostPage(ConfigUrl(Define.bIsLive1 ? "url_board" : "url_board2"), BoardBody(), 0);
                break;
            case E_ADJUTANT_ANNOUNCE.HELP:
                // A true result from the tutorial check keeps the help screen from opening on this
                // tap.
                if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_HELP) && SBase._this.Alive())
                    App.sceneManager.AddSubScene(SBase._this!.SceneObject, HELP_SCENE, true, false, null);
                break;
            case E_ADJUTANT_ANNOUNCE.MISSION or E_ADJUTANT_ANNOUNCE.FRIEND or E_ADJUTANT_ANNOUNCE.QUEST or E_ADJUTANT_ANNOUNCE.ARCIHEVEMENT:
                // An address that cannot be parsed changes nothing. A tab of -1 stands for no tab,
                // and the scene then gets no parameter.
                if (App.sceneManager.Parsing(row.strSceneUrl, out string strScene, out int iTab))
                    App.sceneManager.ChangeScene(strScene, false, iTab == -1 ? null : ["Notice", iTab]);
                break;
            case E_ADJUTANT_ANNOUNCE.BENEFIT_INFO or E_ADJUTANT_ANNOUNCE.OTHER_INFO:
                OpenPage(row.strSceneUrl + App.DeviceOS.ToString(), TEXT_WEB_HEADER);
                break;
            case E_ADJUTANT_ANNOUNCE.PROGRESS:
                // The category line carries no notice and so has no mission to jump to.
                if (_bOnce || stDraw.stNotice is not { } play)
                    break;
                _moveScene = GetComponent<AdjutantNoticeMoveScene>() ?? SceneObject.AddComponent<AdjutantNoticeMoveScene>();
                // The third parameter goes before the second here; keep that order when changing
                // the call.
                _moveScene.Move(play.iMessageId, play.iParam3, play.iParam2);
                _bOnce = true;
                break;
            case E_ADJUTANT_ANNOUNCE.CLOSE:
                OnClickBG();
                break;
        }
        return false;
    }

    /// <summary>
    /// An address of the data or of a notice. The category table is made before the server's address is known, so a
    /// path starting with '/' is taken on the configured game server.
    /// </summary>
    public static string Resolve(string strUrl, string? strServer)
    {
        // Full addresses pass through unchanged, and so do those starting with "//", which already
        // name a host of their own. Null becomes an empty string.
        if (string.IsNullOrEmpty(strUrl) || !strUrl.StartsWith('/') || strUrl.StartsWith("//", StringComparison.Ordinal))
            return strUrl ?? "";
        // When the server's address is missing or not absolute, the path is returned as it came.
        if (!Uri.TryCreate(strServer, UriKind.Absolute, out Uri? server))
            return strUrl;
        // Keeps the server's scheme, host and port and drops its path and query. That part ends
        // without a slash, so the path's own leading '/' joins the two.
        return server.GetLeftPart(UriPartial.Authority) + strUrl;
    }

    /// <summary>
    /// A missing configuration or key gives an empty string rather than null.
    /// </summary>
    private static string ConfigUrl(string strKey) => App.gameConfig?.GetString(strKey) ?? "";

    /// <summary>The configured game server, on which the data's '/' paths are taken.</summary>
    public static string ServerUrl() => ConfigUrl("urlgameserver_" + (Define.bIsLive1 ? "live" : "live2"));

    /// <summary>
    /// Opens an address in a web view over the board, with '/' paths taken on the game server. If
    /// the view cannot be created, the tap has no effect.
    /// </summary>
    private void OpenPage(string strUrl, int iHeader)
    {
        if (SWebview.CreateWebView(SceneObject, true, TextManager.Get(iHeader, TextManager.E_TYPE.TEXT).strText, SWebview.E_TYPE.DEFAULT, null) is not { } web)
            return;
        web.LoadPage(Resolve(strUrl, ServerUrl()), SWebview.E_PAGE.OTHER);
        web.Show();
    }

    // The board body carries the login token: neither the address nor the body is logged.
    private void PostPage(string strUrl, string strBody, int iHeader)
    {
        // Header 0 means no title, so no text is looked up for it.
        string strHeader = iHeader == 0 ? "" : TextManager.Get(iHeader, TextManager.E_TYPE.TEXT).strText;
        if (SWebview.CreateWebView(SceneObject, true, strHeader, SWebview.E_TYPE.DEFAULT, null) is not { } web)
            return;
        web.LoadPost(strUrl, System.Text.Encoding.UTF8.GetBytes(strBody), SWebview.E_PAGE.OTHER);
        web.Show();
    }

    public static string RankingBody() => "suid=" + SharedData.stPlayer.lSuid.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The fields are separated by '|', unlike the '&amp;' of a usual form body. The user type and
    /// system go as their enum numbers, and gameHash is filled from DeviceToken. The invariant
    /// culture keeps the numbers the same in each locale.
    /// </summary>
    public static string BoardBody()
    {
        AuthData auth = SharedData.authData;
        return string.Format(CultureInfo.InvariantCulture, "gameKey={0}|userId={1}|userType={2}|token={3}|os={4}|suid={5}|gameHash={6}",
            App.gameConfig?.GetString("GameKey") ?? "", auth.strUserId, (int)auth.eUserType, auth.strUserToken, (int)App.DeviceOS,
            SharedData.stPlayer.lSuid, auth.DeviceToken);
    }

    // Bound by the template: the background.
    public void OnClickBG() => OnClickBG(null);

    public void OnClickBG(UiRect? rt)
    {
        _ = rt;
        // Closing waits for the opening tween, whose end still has to send the notice request.
        if (_bTweenRun)
            return;
        Loading.ShowSpin(false);
        App.sceneManager.BackScene([]);
        ProtoHandler._this.OrNull()?.ReqNewNoticeCount();
    }

    /// <summary>
    /// Hands over to the adjutant picker: the board shrinks over half a second while the picker is
    /// added above the home. A true result from the tutorial check ends the tap before any of this.
    /// </summary>
    public void OnClickAdjutant()
    {
        if (TutorialManager.ReqTutorialBitCheck(TUTORIAL_ADJUTANT))
            return;
        Tween.ScaleTo(SceneObject, new TweenArgs { Scale = new Vec3(SCALE_HIDDEN, SCALE_HIDDEN, Transform.LocalScale.z), Time = TWEEN_PICKER, EaseType = Ease.InQuart, OnComplete = new TweenCallback(OnTweenScale, this) });
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_pentouch, false);
        // Stays off until OnTweenScale, so a second tap during the shrinking cannot add a second
        // picker.
        _btnAdjutant.Interactable = false;
        Loading.ShowSpin();
        if (SBase._this.Alive())
            App.sceneManager.AddSubScene(SBase._this!.SceneObject, PICKER_SCENE, true, true, null);
    }

    /// <summary>
    /// The board is switched off, not destroyed, so it can be shown again. The button is enabled
    /// first, so that it works when the board returns.
    /// </summary>
    public void OnTweenScale()
    {
        _btnAdjutant.Interactable = true;
        SceneObject.SetActive(false);
    }

    public void OnClickWorldMap()
    {
        Loading.ShowTip(false);
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_pentouch, false);
        App.sceneManager.ChangeScene(WORLD_MAP, true, null);
    }

    /// <summary>
    /// Starts the closing tween and returns false; the object is destroyed by OnTweenOutComplete
    /// once the 0.3 seconds are over. The adjutant behind the board comes back in at the same time.
    /// </summary>
    public override bool OnPreDestroy()
    {
        Tween.ScaleTo(SceneObject, new TweenArgs { Scale = new Vec3(SCALE_HIDDEN, SCALE_HIDDEN, Transform.LocalScale.z), Time = TWEEN_IN, EaseType = Ease.InQuart, OnComplete = new TweenCallback(OnTweenOutComplete, this) });
        BaseAdjutant._this.OrNull()?.TweenIn();
        return false;
    }

    public void OnTweenOutComplete() => Scene.DestroyNow(SceneObject);

    public class EfficientAdapter() : CellListAdapter<CellNoticeEx, STDrawList>(CELL_TEMPLATE, 7, 88, null)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SBase/CellNoticeEx";

        // A row's two kinds of line take the tap themselves, as the row they show.
        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect? rt = base.getShuttleView(ref rtProto, iShuttleIdx);
            if (rt?.GetComponent<CellNoticeEx>() is { } cell)
            {
                cell.Init();
                // The function finds the board through _this at the time of the tap, so the cells
                // hold no reference to one board. Without a living board the tap gives false.
                Func<STDrawList, bool> func = static row => _this.OrNull()?.OnClickCell(row) ?? false;
                if (cell._cell2 is not null)
                    cell._cell2._funcCell = func;
                if (cell._cell3 is not null)
                    cell._cell3._funcCell = func;
            }
            return rt;
        }

        /// <summary>
        /// Ends the wait for the list after both a reply and a failed request, as both reach the
        /// adapter through RedrawList.
        /// </summary>
        public override void OnCompleteDataSetChanged() => Loading.HideSpin(false);
    }
}
