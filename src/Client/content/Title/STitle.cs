using System.Collections;
using Client.content.Patch;
using Client.content.WebView;
using Client.core;
using Defines;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Client.data.Text;
using Client.media.Sound;
using Client.net.Sinks;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.content.Title;

/// <summary>
/// The title screen: walks a cold start through notice, login, patch and the animated title to the first touch,
/// and is where the client comes back to after a language change or a failed patch.
/// </summary>
public partial class STitle : NUIGameScene, ISTitleSink, ITitlePatchView
{
    public const string NAME = "STitle";

    public enum E_TITLE_STATE
    {
        S010_LANGUGE = 0,
        S100_NOTICE = 1,
        S200_LOGIN = 2,
        S201_LOGIN_OPENID = 3,
        S300_CHECK_VERSION = 4,
        S400_PATCH = 5,
        S500_TITLE_WAITTING_TOUCH = 6,
        S510_CLAUSE = 7,
    }

    /// <summary>The live title screen.</summary>
    public static STitle? _this;

    /// <summary>True until the first title screen is created (read by the settings screen).</summary>
    public static bool _bDebugMode = true;

    public E_TITLE_STATE _eStatus = E_TITLE_STATE.S100_NOTICE;
    public UiText _textState = null!;
    public UiText _textVer = null!;
    public SceneObject _txtLive = null!;
    public SceneObject _txtPatchLive = null!;
    public SceneObject _goTitlePatch = null!;
    public TitleMovie _movie = null!;
    public SceneObject _goBG = null!;
    public TitleClausal _clausal = null!;
    public TitlePatch _patch = null!;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        _txtLive.SetActive(!Define.bIsLive1);
        _txtPatchLive.SetActive(!Define.bIsLive1);
        InitControls();
        App.ScreenSleep(-1);
        _bDebugMode = false;
        ScreenSinks.Register<ISTitleSink>(this);
        ScreenSinks.Register<ITitlePatchView>(this);
        ScreenSinks.Register<Client.core.Notice.ITitleNoticeSink>(this);
        ScreenServices.TitleExists = static () => _this.Alive();
        ScreenServices.RePatch = static () => _this?.RePatch();
        // The terms page's answer (agreed or closed) brings the title back to waiting for a touch.
        SWebview.OnTermsAnswered = static _ => _this?.SetTitleState(E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        SWebview.OnOpenIdDone = static () => _this?.SetTitleState(E_TITLE_STATE.S201_LOGIN_OPENID);
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _goTitlePatch.SetActive(false);
        if (aoParam is { Length: > 0 })
            SetTitleState(StateOf(aoParam[0]));
        else
            SetTitleState(E_TITLE_STATE.S100_NOTICE);
        StartRoutine(CoStart());
    }

    // The parameter is the state's integer; a boxed enum from callers in code is taken too.
    private static E_TITLE_STATE StateOf(object o) => o switch
    {
        E_TITLE_STATE e => e,
        int i => (E_TITLE_STATE)i,
        _ => E_TITLE_STATE.S100_NOTICE,
    };

    /// <summary>Waits for the patch to complete, then starts the title's music.</summary>
    /// <remarks>No scratch allocation to pre-grow the heap first: here it would only churn the large-object heap.</remarks>
    private IEnumerator CoStart()
    {
        while (!TitleServices.IsPatchComplete())
            yield return Wait.Seconds(0.1f);
        SoundOutputManager.PlayBGM(SceneObject.Name);
    }

    public void SetTitleState(E_TITLE_STATE eState)
    {
        _eStatus = eState;
        Debug.Log("E_TITLE_STATE " + eState);
        switch (eState)
        {
            case E_TITLE_STATE.S100_NOTICE:
                TitleServices.StartNotice(this);
                _textState.Text = "check notice";
                break;
            case E_TITLE_STATE.S200_LOGIN:
                Loading.ShowSpin();
                TitleServices.StartLogin(this);
                break;
            case E_TITLE_STATE.S201_LOGIN_OPENID:
                _goTitlePatch.SetActive(true);
                _movie.SceneObject.SetActive(false);
                break;
            case E_TITLE_STATE.S300_CHECK_VERSION:
                // The client version was already compared by the notice check.
                SetTitleState(E_TITLE_STATE.S400_PATCH);
                break;
            case E_TITLE_STATE.S400_PATCH:
                _textState.Text = "";
                TitleServices.StartPatch(1);
                break;
            case E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH:
                _textState.Text = "";
                StartRoutine(CoLoadTItle());
                break;
            case E_TITLE_STATE.S510_CLAUSE:
                _clausal.Visible();
                break;
        }
    }

    /// <summary>Clears the player state and the texts and starts a fresh title at the notice check.</summary>
    public static void GotoTitleWithClear()
    {
        SharedData.Clear();
        TextManager.Clear();
        // The cleared cache is refilled by the home screen's start-up requests after the next login.
        Client.features.home.SBase._bInit = false;
        App.sceneManager.ChangeScene(NAME, true, [(int)E_TITLE_STATE.S100_NOTICE]);
    }

    /// <summary>The error dialog's re-patch: patch again from revision 0.</summary>
    public void RePatch()
    {
        Debug.LogError("RePatch");
        _movie.SceneObject.SetActive(false);
        IniManager.Instance.SetInt("PatchRevision", 0);
        TitleServices.RemoveLogin(this);
        SetTitleState(E_TITLE_STATE.S400_PATCH);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        Debug.LogRed("ReturnStart " + strLastScene);
        switch (strLastScene)
        {
            case PopupError.NAME:
                ScreenServices.Quit();
                break;
            case "PopLanguage":
                SetTitleState(E_TITLE_STATE.S100_NOTICE);
                break;
            case POPUP_LOGIN_RETRY when aParam is { Length: > 0 } && aParam[0] is true:
                RestartLogin();
                break;
            case POPUP_LOGIN_LOST or POPUP_LOGIN_RECOVER or POPUP_NEW_PLAYER or POPUP_CANNOT_SAVE:
                AnswerSavedLogin(strLastScene, aParam is { Length: > 0 } && aParam[0] is true);
                break;
            case POPUP_PATCH_RETRY:
                if (PatchsByProtocol._this is { } patch && patch.Alive())
                    patch.RetryPatchList();
                else
                    SetTitleState(E_TITLE_STATE.S400_PATCH);
                break;
        }
    }

    public override bool OnPreDestroy()
    {
        Debug.Log("STitle OnPreDestroy");
        SoundOutputManager.StopBGM();
        _textVer.Text = "";
        Scene.Destroy(SceneObject);
        return true;
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISTitleSink>(this);
        ScreenSinks.Unregister<ITitlePatchView>(this);
        ScreenSinks.Unregister<Client.core.Notice.ITitleNoticeSink>(this);
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public void SetStateText(string strText) => _textState.Text = strText;

    public void ShowPatchPanel(bool bShow) => _goTitlePatch.SetActive(bShow);

    public void Progress(int iCur, int iTotal, float fProgress, bool bDecompress, string strFileName) =>
        _patch.Progress(iCur, iTotal, fProgress, bDecompress, strFileName);

    public void OnPatchDecompressed() => SetTitleState(E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);

    // The login answers belong to the login; the title only passes them on while it exists.
    public void ResAuth(AuthRes res) => LoginOrWarn(nameof(ResAuth))?.ResAuth(res);

    public void LoginedOtherDevice() => LoginOrWarn(nameof(LoginedOtherDevice))?.LoginedOtherDevice();

    public void NewAccount() => LoginOrWarn(nameof(NewAccount))?.NewAccount();

    public void ResGetTutorial(GetTutorialRes res) => LoginOrWarn(nameof(ResGetTutorial))?.ResGetTutorial(res);

    private static ISTitleSink? LoginOrWarn(string strCall)
    {
        if (TitleServices.Login is null)
            Debug.LogWarning("STitle: " + strCall + " arrived with no login installed");
        return TitleServices.Login;
    }
}
