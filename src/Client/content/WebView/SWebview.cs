using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.net;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using Engine.Web;
using Client.net.Sinks;
using GameProtocol;

namespace Client.content.WebView;

/// <summary>
/// The client's one in-game web view: places pages in the design frame, refuses a second page while one opens,
/// and turns the messages pages send back into client actions, taken only from the page the client opened.
/// </summary>
public partial class SWebview : Component
{
    public const string TEMPLATE = "Prefab/SWebview";
    public const float SHOW_TIME = 0.4f;
    public const string LOAD_FAILED = "This page could not be opened.";

    /// <summary>Pages in the game's own look: its dark panel and pale frame, gold headings and gold buttons.</summary>
    public static readonly WebViewStyle Palette = new(
        Page: UiBuild.PanelColor, Edge: UiBuild.FrameColor, Ink: new Engine.Color(0.92f, 0.94f, 0.97f), Heading: UiBuild.ButtonColor,
        Link: UiBuild.ButtonTextColor, LinkBackground: UiBuild.ButtonColor, Button: UiBuild.ButtonColor, ButtonInk: UiBuild.ButtonTextColor,
        Bar: new Engine.Color(0.08f, 0.1f, 0.14f), BarInk: Engine.Color.white);

    public enum E_TYPE
    {
        DEFAULT = 0,
        ANNOUNCE = 1,
    }

    public static bool _bShowed;
    public static Engine.Web.WebView? _uniWebView;
    public static bool _bShowHeader;
    public static SWebview? _this;

    public static bool _bFade => false;

    public static int _transitionEdge => 0;

    /// <summary>The home screen's announcement queue (null while there is no home screen).</summary>
    public static Func<IReadOnlyList<EventAnnounceData>?> AnnounceQueue = static () => null;

    /// <summary>The home screen shows its next announcement and answers it; null while there is no home screen.</summary>
    public static Func<EventAnnounceData?>? ShowAnnounce;

    /// <summary>Where a page's result lands: the terms answer and the open-id completion (set by the title and the login).</summary>
    public static Action<bool>? OnTermsAnswered;

    /// <summary>Stores the open-id login's credentials (token, user id, user type); the login may put its record in.</summary>
    public static Action<string, string, int> StoreCredentials = DefaultStoreCredentials;

    /// <summary>The title's part of an open-id completion (it enters its open-id state).</summary>
    public static Action? OnOpenIdDone;

    // The authentication that follows reads the login record, so the new credentials go there as well.
    private static void DefaultStoreCredentials(string strToken, string strUserId, int iUserType)
    {
        Defines.AuthData auth = SharedData.authData;
        auth.strUserToken = strToken;
        auth.strUserId = strUserId;
        auth.eUserType = (UserType)iUserType;
        Engine.IO.SecureStore.Set("token", strToken);
        Engine.IO.SecureStore.Set("id", strUserId);   // kept with the token (see TitleLogin.StoredUserId)
        Engine.IO.DevicePrefs.SetString("id", strUserId);
        Engine.IO.DevicePrefs.SetInt("usertype", iUserType);
        Engine.IO.DevicePrefs.Save();
    }

    internal static void ResetStatics()
    {
        _bShowed = false;
        _uniWebView = null;
        _bShowHeader = false;
        _this = null;
        AnnounceQueue = static () => null;
        ShowAnnounce = null;
        OnTermsAnswered = null;
        StoreCredentials = DefaultStoreCredentials;
        OnOpenIdDone = null;
    }

    public SceneObject _goHeader = null!;
    public UiText _text = null!;
    public UiText _textError = null!;
    public E_TYPE _eType;
    public EventAnnounceData? _stAnnounce;
    public WebViewPanel? _panel;

    /// <summary>The kind and address of the page the client opened; messages from anything else are ignored.</summary>
    public E_PAGE _ePage;
    public string _strOpenedUrl = "";

    /// <summary>Makes the view under <paramref name="goParent"/>; called once by the root at start-up.</summary>
    public static SWebview? Create(SceneObject goParent)
    {
        Template? t = TemplateCatalog.Get(TEMPLATE);
        if (t is null)
        {
            Debug.LogError("SWebview: no template " + TEMPLATE);
            return null;
        }
        SceneObject go = Scene.Instantiate(t, goParent.Transform);
        go.Name = "webview";
        go.Transform.LocalPosition = Engine.Vec3.zero;
        SWebview web = go.GetComponent<SWebview>()!;
        web.Attach(new Engine.Web.WebView());
        return web;
    }

    private void Attach(Engine.Web.WebView view)
    {
        _this = this;
        _uniWebView = view;
        view.BackButtonEnabled = false;
        view.LoadComplete += OnLoadComplete;
        view.ShouldClose += OnShouldClose;
        view.MessageReceived += OnReceivedMessage;
        _panel = WebViewPanel.Open(view, "WebViewPanel", Palette);
        // The login's open-id step opens its page through the one view.
        Client.content.Login.TitleLogin.OpenWebPage = OpenIdPage;
        SceneObject.SetActive(false);
    }

    protected override void OnDisabled() => _bShowed = false;

    protected override void OnDestroyed()
    {
        if (_uniWebView is { } view)
        {
            view.LoadComplete -= OnLoadComplete;
            view.ShouldClose -= OnShouldClose;
            view.MessageReceived -= OnReceivedMessage;
        }
        if (_panel.Alive())
            Scene.Destroy(_panel!.SceneObject);
        if (_this == this)
        {
            if (Client.content.Login.TitleLogin.OpenWebPage == OpenIdPage)
                Client.content.Login.TitleLogin.OpenWebPage = null;
            _this = null;
            _uniWebView = null;
            _bShowed = false;
        }
    }

    /// <summary>Grants the view for a page, or null while another page is being opened.</summary>
    public static SWebview? CreateWebView(SceneObject? goParent, bool bShowHeader, string strHeader, E_TYPE eType, EventAnnounceData? stAnnounce)
    {
        if (_bShowed || _this is not { } web || !web.Alive())
            return null;
        _bShowed = true;
        // A close still pending from the previous page must not close this one.
        web.CancelInvoke(web.AfterClose);
        Loading.HideSpin();
        web.SceneObject.SetActive(true);
        _bShowHeader = bShowHeader;
        SetEdgeInsets(true);
        web._goHeader.SetActive(bShowHeader);
        web._text.Text = strHeader;
        web._textError.Text = "";
        web._eType = eType;
        if (eType == E_TYPE.ANNOUNCE)
            web._stAnnounce = stAnnounce;
        web._ePage = E_PAGE.NONE;
        web._strOpenedUrl = "";
        return web;
    }

    /// <summary>
    /// The open-id login page: a page with the header and an empty header text, loaded with the login's fields
    /// posted form-encoded, then shown. False when another page is being opened.
    /// </summary>
    public static bool OpenIdPage(SceneObject? goParent, string strUrl, IReadOnlyList<KeyValuePair<string, string>> listField)
    {
        ArgumentNullException.ThrowIfNull(listField);
        if (CreateWebView(goParent, true, "", E_TYPE.DEFAULT, null) is not { } web)
            return false;
        // Form-encoded, so a token holding '+', '&' or '=' reaches the page as it is.
        string strBody = new HtmlForm(strUrl, true, listField).Encode();
        web.LoadPost(strUrl, System.Text.Encoding.UTF8.GetBytes(strBody), E_PAGE.OPENID);
        web.Show();
        return true;
    }

    /// <summary>Loads a page the client opens itself and remembers it as the page that may send messages.</summary>
    public void LoadPage(string strUrl, E_PAGE ePage)
    {
        _ePage = ePage;
        _strOpenedUrl = strUrl;
        _uniWebView?.LoadUrl(strUrl);
    }

    /// <summary>As <see cref="LoadPage"/>, with a form POST body.</summary>
    public void LoadPost(string strUrl, byte[] body, E_PAGE ePage)
    {
        _ePage = ePage;
        _strOpenedUrl = strUrl;
        _uniWebView?.LoadPost(strUrl, body);
    }

    public void Show() => _uniWebView?.Show(false, 0, SHOW_TIME);

    public static void SetEdgeInsets(bool bShowHeader)
    {
        (int top, int left, int bottom, int right) = ComputeInsets(Engine.Screen.Width, Engine.Screen.Height, Engine.Screen.Dpi, bShowHeader);
        _uniWebView?.SetInsets(top, left, bottom, right);
        Debug.Log("SetEdgeInsets  " + bShowHeader);
    }

    /// <summary>Forgets cookies and cache and the page; the in-window view has no blank page to load, so it stops.</summary>
    public void ClearCache()
    {
        if (_uniWebView is { } view)
        {
            view.CleanCookie();
            view.CleanCache();
            view.Stop();
        }
        Debug.Log("CleanCookie && CleanCache");
    }

    public void AfterClose()
    {
        Debug.Log("AfterClose");
        _uniWebView?.Hide(false, 0, SHOW_TIME);
        _ePage = E_PAGE.NONE;
        _strOpenedUrl = "";
        SceneObject.SetActive(false);
    }

    private void CloseAfter(float fSeconds)
    {
        ClearCache();
        Invoke(AfterClose, fSeconds);
    }

    private void OnLoadComplete(bool bSuccess, string? strError)
    {
        _bShowed = false;
        if (bSuccess)
        {
            SetEdgeInsets(_bShowHeader);
            Debug.Log("OnLoadComplete success " + _bShowHeader);
            return;
        }
        _bShowHeader = true;
        _goHeader.SetActive(true);
        _uniWebView?.Hide(false, 0, SHOW_TIME);
        string strShown = strError ?? "";
        (string shown, int? iCode, string? strReport) = MapLoadError(strShown, SharedData.stPlayer.lSuid,
            static id => TextManager.Get(id, TextManager.E_TYPE.TEXT_IN_GAME).strText);
        if (iCode is { } code)
            ProtoHandler._this?.ReqErrorString(code, strReport!);
        // A bare status such as "(404) Not Found" reads as noise; the player is told what failed first.
        _textError.Text = iCode is null && shown.Length > 0 ? LOAD_FAILED + "\n" + shown : shown;
        Debug.LogError("OnLoadComplete failed: " + shown);
    }

    private bool OnShouldClose()
    {
        _uniWebView?.Hide(_bFade, _transitionEdge, SHOW_TIME, () =>
        {
            _bShowed = false;
            Debug.Log("Hide Finished.");
        });
        _uniWebView?.SetShowToolBar(false);
        // The view stays; only the page is hidden.
        return false;
    }

    /// <summary>The header's close button.</summary>
    public void OnClickClose()
    {
        Debug.Log("OnClickClose");
        if (_eType == E_TYPE.ANNOUNCE)
        {
            long lSn = _stAnnounce?.AnnounceSn ?? 0;
            ProtoHandler._this?.ReqSetLastEventAnnounce(lSn);
            Debug.Log("ReqSetLastEventAnnounce " + lSn);
            IReadOnlyList<EventAnnounceData>? queue = AnnounceQueue();
            if (queue is null || queue.Count == 0)
            {
                AfterClose();
                return;
            }
            _stAnnounce = queue[0];
            if (_stAnnounce.AnnounceType != 82)
            {
                AfterClose();
                return;
            }
            if (ShowAnnounce?.Invoke() is { } next)
                _stAnnounce = next;
            return;
        }
        CloseAfter(0.1f);
    }

    public void AfterCloseOpenId()
    {
        ClearCache();
        Debug.Log("AfterCloseOpenId");
        OnOpenIdDone?.Invoke();
        ScreenSinks.Live<ITitleLoginSink>()?.SetLoginState(E_LOGIN.S2_GAMESERVER_AUTH);
        _bShowed = false;
        AppUI.Toast(TextManager.Get(13, TextManager.E_TYPE.TEXT_IN_GAME).strText, 3f);
        AfterClose();
    }
}
