using System.Net;
using Client.content.Title;
using Client.content.WebView;
using Client.core;
using Client.net;
using Client.Testing;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Web;

namespace Client.Tests.content.Title;

/// <summary>
/// The boot layout with the title's templates, the web view under the overlay, a fake web server for the terms
/// page, and recording fakes for the notice check, the login and the patch manager.
/// </summary>
internal sealed class TitleRig : IDisposable
{
    public const string TERMS_URL = "http://sandbox.test/web/terms";
    public const string TERMS_PAGE =
        """<html><head><title>Terms of use</title></head><body><h1>Terms of use</h1><p>Sandbox terms.</p><a href="corvid://policy.agree">Agree</a><a href="corvid://window.close">Close</a></body></html>""";

    /// <summary>The panel's rows for the terms page's two links.</summary>
    public const string AGREE = "WebViewPanel/Frame/Viewport/Content/Action0";
    public const string CLOSE = "WebViewPanel/Frame/Viewport/Content/Action1";

    public TitleRig()
    {
        Http = new FakeHttpHandler();
        Http.Map(HttpMethod.Get, TERMS_URL, HttpStatusCode.OK, TERMS_PAGE);
        Http.Map(HttpMethod.Get, "http://sandbox.test/web/other", HttpStatusCode.OK, "<html><body><p>Other</p></body></html>");
        Screens = new ScreenRig(Http);
        TitleServices.Reset();
        SWebview.ResetStatics();
        Client.content.Notice.PopupNoticeUpdate._this = null;
        Client.content.Notice.LiveNotice._this = null;
        App.language = new Language(Language.E_LANGUAGE.ENG);
        Screens.Scope.WriteResource("1Config/config", $"game_version=1.0.0\nURL_CLAUSAL={TERMS_URL}\nGameKey=gk1\nurl_twitter=https://news.test/\nurl_aos=https://store.test/\n");
        App.gameConfig = new GameConfig();
        STitle.RegisterTemplates();
        foreach (string s in new[] { "SDrama", "SPersonality" })
            ScreenRig.AddScreen(s);
        ScreenRig.AddScreen("SBase");
        Web = SWebview.Create(Screens.Overlay)!;

        TitleServices.StartNotice = t => Calls.Add("notice");
        TitleServices.StartLogin = t => Calls.Add("login");
        TitleServices.StartPatch = i => Calls.Add("patch:" + i);
        TitleServices.IsPatchComplete = () => PatchComplete;
        H.Step();
    }

    public FakeHttpHandler Http { get; }

    public ScreenRig Screens { get; }

    public Engine.Testing.EngineHarness H => Screens.H;

    public SWebview Web { get; }

    public List<string> Calls { get; } = [];

    public bool PatchComplete { get; set; }

    public STitle Title => STitle._this!;

    /// <summary>Opens the title as the logo screen would, with the given parameters, and lets it start.</summary>
    public STitle Open(object[]? aParam = null)
    {
        Screens.Stack.ChangeScene(STitle.NAME, true, aParam);
        H.StepUntil(() => STitle._this.Alive() && Calls.Contains("notice"), 30, "title started");
        return Title;
    }

    /// <summary>Runs the title from its notice check to waiting for a touch, as the other steps would.</summary>
    public STitle OpenToTouch()
    {
        STitle t = Open();
        t.SetTitleState(STitle.E_TITLE_STATE.S200_LOGIN);
        t.SetTitleState(STitle.E_TITLE_STATE.S300_CHECK_VERSION);
        PatchComplete = true;
        t.OnPatchDecompressed();
        H.Step(3);
        return t;
    }

    public static void SetClausal(int i) => DevicePrefs.SetInt(STitle.CLAUSAL_KEY, i);

    /// <summary>Waits until the web view's page has loaded and been drawn.</summary>
    public void WaitForPage()
    {
        // The answer comes back on a pool thread and is handed to the main queue: each frame waits for it first.
        for (int i = 0; !(SWebview._uniWebView is { IsLoading: false } && !SWebview._bShowed); i++)
        {
            Assert.True(i < 600, "the page never finished loading: " + NetworkSettle.Outstanding(ProtoHandler._this?.client));
            NetworkSettle.Wait(ProtoHandler._this?.client);
            H.Step();
        }
        H.Step();
    }

    public void Dispose()
    {
        TitleServices.Reset();
        SWebview.ResetStatics();
        Screens.Dispose();
    }
}
