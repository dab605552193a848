using Defines;
using System.Collections;
using System.Globalization;
using Client.core.Dialogs;
using Client.core.Notice;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.net;
using Corvid;
using Engine;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Root;

/// <summary>
/// The root screen of the boot scene. Its creation brings the client up; afterwards it advances the server clock,
/// handles the back key and turns at most one transport failure per frame into a dialog or a toast.
/// </summary>
public class SRoot : NUIGameScene
{
    public const string POPUP_TIME_OUT = "PopupTimeOut";

    /// <summary>"The server cannot be reached. Try again? No quits the game."</summary>
    public const int TEXT_UNREACHABLE = 17;

    /// <summary>"The reply could not be read."</summary>
    public const int TEXT_REPLY_UNREADABLE = 26;
    public const string LONG_EFFECT = "longeffect";
    public const float QUIT_WINDOW = 3.0f;

    /// <summary>The root, set when it is created.</summary>
    public static SRoot? _this;

    /// <summary>Set by the server API when the handshake response arrives; never cleared.</summary>
    public static bool _bHandShaked;

    public Toast? _toast;
    public UiImage? _imgRec;
    public UiImage? _imgLongTapEffect;
    public SceneObject? _goOverlay;
    public float _fTimeQuit;
    public int _iQuit;

    // A back key press held over a screen change, and how long it has waited (a change that never settles still
    // lets it through).
    private bool _bBackWaiting;
    private float _fBackWaited;
    private const float BACK_WAIT_MAX = 2.0f;

    /// <summary>The start-up steps in the order they ran, for diagnosis.</summary>
    public readonly List<string> _listStartUp = [];

    /// <summary>The random seed of a reproducible run (a scripted desktop run); null seeds from the clock.</summary>
    public static int? FixedSeed;

    protected override void OnCreate() => StartUp();

    /// <summary>The start-up of the client; its order matters (the stack needs the configuration, the dialogs the stack).</summary>
    protected virtual void StartUp()
    {
        _this = this;
        Step("root");

        IniManager.Instance.Init();
        Step("settings");

        Rand.InitState(FixedSeed ?? unchecked((int)Clock.Now.Ticks));
        Step("random");

        CoreTemplates.RegisterCoreTemplates();
        RootTemplates.RegisterRootTemplates();
        SceneObject? goCanvas = Scene.Find("Canvas");
        if (goCanvas != null)
        {
            Component? host = FirstBehaviour(goCanvas);
            try
            {
                if (host != null)
                    App.Init(host);
            }
            catch (InvalidOperationException e)
            {
                // A missing configuration: the error is logged by the reader; the root still brings up what it can.
                Debug.LogError("SRoot: start-up without configuration: " + e.Message);
            }
            Step("app");
        }
        else
        {
            Debug.LogError("SRoot: the boot scene has no \"Canvas\"; the client cannot run.");
        }

        CreateScreenBase();
        Step("screen base");

        SharedData.Init(this);
        Step("shared data");

        SceneObject? goScene = goCanvas?.Transform.Find("scene")?.SceneObject;
        if (goScene != null && goScene.GetComponent<CanvasScene>() == null)
            goScene.AddComponent<CanvasScene>();
        Step("canvas scene");

        // Before any screen, so every screen created later is recorded with it.
        if (SceneObject.GetComponent<Client.features.community.VideoRec.ButtonVideoRec>() is null)
            SceneObject.AddComponent<Client.features.community.VideoRec.ButtonVideoRec>();
        if (!_imgRec.Alive())
            _imgRec = Client.features.community.VideoRec.ButtonVideoRec.MakeMark(SceneObject);
        // The long-hold wheel's watch lives as long as the root: nothing else creates it.
        if (SceneObject.GetComponent<Client.features.home.Menu.SLongTap>() is null)
            SceneObject.AddComponent<Client.features.home.Menu.SLongTap>();
        Application.TargetFrameRate = 30;
        Input.MultiTouchEnabled = true;
        EventSystem? events = Scene.Find("EventSystem")?.GetComponent<EventSystem>();
        if (events != null)
            events.DragThreshold = 30;
        Step("device");

        _goOverlay = Scene.Find("overlay");
        if (!_toast.Alive())
        {
            SceneObject? goParent = _goOverlay;
            if (goParent == null)
            {
                Debug.LogError("goOverlay is null");
                // Without "overlay" the objects go to the top level of the scene; the start-up goes on.
                goParent = new SceneObject("overlay(missing)", ui: true);
            }
            RenderTextureManager.InstantiatePrefab(goParent, "RenderTextureManager");
            RootServices.InstantiateLiveNotice(_goOverlay);
            RootServices.InstantiateWebview(_goOverlay);
            Loading.InstantiatePrefab(goParent, _canvas);
            _toast = Toast.InstantiatePrefab(goParent);
            Step("overlays");
        }

        if (Transform.Find(LONG_EFFECT) == null)
        {
            _imgLongTapEffect = CreateLongTapIndicator(_goOverlay);
            Step("long tap");
        }

        RootServices.InstantiateTap();
        Step("tap");

        TextManager.Init();
        Step("texts");

        if (_imgRec.Alive() && _canvas.Alive())
        {
            _imgRec!.Transform.SetParent(_canvas!.Transform);
            _imgRec.Transform.SetSiblingIndex(1);
        }
        Step("rec");

        Connect();
        Step("connect");

        BootWarmUp.Start();
    }

    /// <summary>The screen base's creation step (the shared canvas).</summary>
    protected void CreateScreenBase() => base.OnCreate();

    private void Step(string strStep) => _listStartUp.Add(strStep);

    private static Component? FirstBehaviour(SceneObject go)
    {
        foreach (Component c in go.Components)
        {
            if (c is not Engine.SceneGraph.Transform and not UiCanvas and not UiRaycaster)
                return c;
        }
        return null;
    }

    private static UiImage CreateLongTapIndicator(SceneObject? goOverlay)
    {
        var go = new SceneObject(LONG_EFFECT, ui: true);
        if (goOverlay != null)
            go.Transform.SetParent(goOverlay.Transform, false);
        UiImage img = go.AddComponent<UiImage>();
        AppUI.SetImage(img, "img/common/LongTapIndicator", true);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2;
        img.FillAmount = 0;
        img.RaycastTarget = false;
        UiGroup group = go.AddComponent<UiGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        go.Layer = Define.LAYER_UI;
        go.SetActive(false);
        return img;
    }

    /// <summary>Creates the server API on the root's object and points it at the game server.</summary>
    public void Connect()
    {
        string strKey = "urlgameserver_" + (Define.bIsLive1 ? "live" : "live2");
        string strUrl = App.gameConfig?.GetString(strKey) ?? string.Empty;
        ProtoHandler handler = SceneObject.GetComponent<ProtoHandler>() ?? SceneObject.AddComponent<ProtoHandler>();
        handler.Connect(strUrl);
        Debug.Log("Connect " + strUrl);
    }

    /// <summary>Off only in tests that take the transport's error records themselves.</summary>
    internal bool _bTakeNetworkErrors = true;

    protected override void OnUpdate()
    {
        if (SharedData.lServerTimeTick != 0)
            SharedData.lServerTimeTick += (long)(Time.UnscaledDeltaTime * 10000000f);
        UpdateKey();
        if (_bTakeNetworkErrors)
            UpdateNetworkError();
    }

    /// <summary>The device back key: the stack's back step, or at the home root the two-press quit.</summary>
    public void UpdateKey()
    {
        if (_iQuit > 0)
        {
            _fTimeQuit += Time.DeltaTime;
            if (_fTimeQuit >= QUIT_WINDOW)
            {
                _iQuit = 0;
                _fTimeQuit = 0;
            }
        }
        bool bPressed = Input.GetKeyDown(Key.Escape);
        if (!bPressed && !_bBackWaiting)
        {
            DialogKeys.Update();
            return;
        }
        if (RootServices.TutorialRunning())
        {
            _bBackWaiting = false;
            return;
        }
        if (App.sceneManager == null)
            return;
        // A press while the stack changes screens waits for the screen that ends up in front; presses meanwhile are
        // that one press, so a quick run of them during a change never reaches the quit.
        if (App.sceneManager.IsChanging && (bPressed || (_fBackWaited += Time.UnscaledDeltaTime) < BACK_WAIT_MAX))
        {
            if (bPressed && !_bBackWaiting)
                _fBackWaited = 0;
            _bBackWaiting = true;
            return;
        }
        bool bLate = _bBackWaiting && !bPressed;
        _bBackWaiting = false;
        if (!App.sceneManager.IsRoot())
        {
            _iQuit = 0;
            App.sceneManager.BackSceneForBackbutton();
        }
        else if (_iQuit == 0)
        {
            _iQuit = 1;
            _fTimeQuit = 0;
            AppUI.Toast(TextManager.Get(5, TextManager.E_TYPE.TEXT_IN_GAME).strText, 3f, E_TOAST_TYPE.DEFAULT, true);
        }
        else if (!bLate)
        {
            // Only a press made while the quit hint shows answers it.
            ScreenServices.Quit();
        }
    }

    /// <summary>Turns the oldest transport failure, if any, into what the player sees.</summary>
    public void UpdateNetworkError()
    {
        ProtoHandler? handler = ProtoHandler._this.OrNull();
        STError? st = handler?.DispatchError();
        if (st == null)
            return;
        switch (st.eError)
        {
            case E_ERROR_TYPE.RETRY:
                break;
            case E_ERROR_TYPE.RETRYFAILED:
                HideSpinners();
                if (ScreenServices.TitleExists())
                    App.sceneManager?.BackScene([]);
                break;
            case E_ERROR_TYPE.TIME_OUT:
                HideSpinners();
                Debug.LogError("E_ERROR_TYPE.TIME_OUT");
                if (App.sceneManager == null)
                    break;
                // A refused or broken connection is asked about at once, saying why.
                int iText = st.bUnreachable ? TEXT_UNREACHABLE : 4;
                PopupBoard? board = PopupBoard.InstantiatePopup(SceneObject, TextManager.Get(iText, TextManager.E_TYPE.TEXT_IN_GAME).strText,
                    POPUP_TIME_OUT, false, E_POPUP.YES_NO, []);
                SceneObject? goOverlay = Scene.Find("overlay");
                if (board.Alive() && goOverlay != null)
                    board!.Transform.SetParent(goOverlay.Transform);
                break;
            case E_ERROR_TYPE.ERROR:
                HideSpinners();
                // The record names the request and the fault for the log; the player reads a text of the game.
                Debug.LogError(st.strError);
                AppUI.Toast(TextManager.Get(TEXT_REPLY_UNREADABLE, TextManager.E_TYPE.TEXT_IN_GAME).strText, 5f, E_TOAST_TYPE.DEFAULT, true);
                break;
        }
    }

    private static void HideSpinners()
    {
        Loading.HideSpin();
        Loading.HideTip(false, 2.0f);
    }

    /// <summary>The answer of the time-out question; other names are ignored, and the spinner is left alone.</summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (strLastScene != POPUP_TIME_OUT)
            return;
        // Closed by the back key there is no answer; trying again is the choice that loses nothing.
        bool bYes = aParam is not { Length: > 0 } || aParam[0] is not false;
        Debug.LogCyan("ReturnStart PopupTimeOut " + (bYes ? "True" : "False"));
        ProtoHandler? handler = ProtoHandler._this.OrNull();
        ProtoWebClient? client = handler?.client;
        if (bYes)
        {
            handler?.ResendAfterQuestion();
            return;
        }
        client?.Abort();
        client?.Reset();
        ScreenServices.Quit();
    }

    protected override void OnApplicationPause(bool paused)
    {
        Debug.Log("OnApplicationPause " + paused.ToString(CultureInfo.InvariantCulture));
        NUIButton.ReleaseLongPress();
        if (!paused || !_bHandShaked)
            return;
        ProtoHandler? handler = ProtoHandler._this.OrNull();
        if (handler?.client == null)
            return;
        handler.ReqServerTime();
        handler.ReqGetFuel();
    }

    /// <summary>Starts the notice check outside the title, as a task of the root.</summary>
    public void StartNotice() => StartRoutine(CoNotice(false));

    /// <summary>Asks the notice service whether the client may go on (see <see cref="NoticeCheck"/>).</summary>
    public IEnumerator CoNotice(bool bTitle = false) => NoticeCheck.Run(bTitle);
}
