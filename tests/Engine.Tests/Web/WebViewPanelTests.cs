using System.Net;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;
using Engine.Web;

namespace Engine.Tests.Web;

/// <summary>Rows of the shown page are "WebView/Frame/Viewport/Content/Text{n}" and ".../Action{n}".</summary>
public sealed class WebViewPanelTests : IDisposable
{
    private const string Content = "WebView/Frame/Viewport/Content/";

    private const string Terms = """
        <html><head><title>Terms</title><script>document.write('injected')</script><style>p { color: red }</style></head>
        <body><h1>Terms of use</h1><p>Please read <b>carefully</b>.</p>
        <ul><li>No cheating</li></ul>
        <a href="xxx://policy.agree"><button>Agree</button></a>
        <a href="more.html">More</a>
        <script>alert('run')</script>
        <form method="post" action="/login"><input type="hidden" name="token" value="a b&amp;c"><button name="go" value="1">Log in</button></form>
        </body></html>
        """;

    private readonly FakeHttpHandler _fake;
    private readonly EngineHarness _h;
    private readonly WebView _view = new();
    private readonly List<string> _messages = new();

    // The terms page is answered once this completes, so a test can look at the panel while it loads.
    private TaskCompletionSource _termsAnswer = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public WebViewPanelTests()
    {
        _termsAnswer.SetResult();
        _fake = new FakeHttpHandler()
            .Map(HttpMethod.Get, "http://sandbox/terms", async (_, _) =>
            {
                await _termsAnswer.Task;
                return FakeHttpHandler.Respond(HttpStatusCode.OK, System.Text.Encoding.UTF8.GetBytes(Terms), "text/html");
            })
            .Map(HttpMethod.Get, "http://sandbox/more.html", HttpStatusCode.OK, "<p>The second page</p>")
            .Map(HttpMethod.Post, "http://sandbox/login", HttpStatusCode.OK, "<h2>Welcome back</h2>");
        _h = EngineHarness.Create(new HarnessOptions { Http = _fake });
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        _view.MessageReceived += _messages.Add;
        WebViewPanel.Open(_view);
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public async Task A_page_shows_its_text_without_scripts_and_a_pressed_custom_scheme_button_delivers_its_message()
    {
        _termsAnswer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _view.SetShowToolBar(true);
        _view.LoadUrl("http://sandbox/terms");
        _view.Show();
        _h.Step();
        Assert.Equal(["×", "Loading…"], Texts());
        _termsAnswer.SetResult();
        await Loaded();

        Assert.Equal(
            ["Terms", "×", "Terms of use", "Please read <b>carefully</b>.", "•  No cheating", "Agree", "More", "Log in"],
            Texts());
        _h.TapObject(Content + "Action0");

        Assert.Equal(["xxx://policy.agree"], _messages);
        Assert.Equal("http://sandbox/terms", _view.Url);
        _h.Log.AssertNoErrors();
    }

    [Fact]
    public async Task Links_load_in_the_panel_relative_to_the_page_and_a_form_posts_its_fields()
    {
        _view.LoadUrl("http://sandbox/terms");
        _view.Show();
        await Loaded();

        _h.TapObject(Content + "Action1");
        await Loaded();
        Assert.Equal("http://sandbox/more.html", _view.Url);
        Assert.Equal(["The second page"], Texts());

        _view.LoadUrl("http://sandbox/terms");
        await Loaded();
        _h.TapObject(Content + "Action2");
        await Loaded();

        FakeHttpRequest post = _fake.Requests[^1];
        Assert.Equal((HttpMethod.Post, "http://sandbox/login"), (post.Method, post.Url));
        Assert.Equal("token=a+b%26c&go=1"u8.ToArray(), post.Body);
        Assert.Equal(["Welcome back"], Texts());
        Assert.Empty(_messages);
    }

    [Fact]
    public async Task A_failed_load_says_why_the_panel_keeps_presses_from_what_is_behind_it_and_the_back_key_closes_it()
    {
        var canvasObj = new SceneObject("Game", ui: true);
        canvasObj.AddComponent<UiCanvas>().ReferenceResolution = new Vec2(1136, 640);
        canvasObj.AddComponent<UiRaycaster>();
        var behind = new SceneObject("Behind", ui: true);
        behind.Transform.SetParent(canvasObj.Transform, false);
        ((UiRect)behind.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(1136, 640));
        behind.AddComponent<UiImage>();
        int pressedBehind = 0;
        behind.AddComponent<UiButton>().OnClick.AddListener(() => pressedBehind++);
        _view.SetInsets(100, 0, 0, 0);
        _view.LoadUrl("http://sandbox/missing");
        _view.Show();
        await Loaded();

        Assert.Equal(["The page could not be loaded.\n(404) Not Found"], Texts());
        Assert.Equal(640 - 100 - 24, _h.Screen.Texts()[0].ScreenRect.YMax, 1);
        _h.Tap(new Vec2(568, 100));
        Assert.Equal(0, pressedBehind);

        _h.Key(Key.Escape);
        _h.Step();
        Assert.False(_view.IsVisible);
        Assert.False(_h.Screen.IsDrawn("WebView/Frame"));
        _h.Tap(new Vec2(568, 100));
        Assert.Equal(1, pressedBehind);
    }

    private async Task Loaded()
    {
        await _view.Pending;
        _h.Step();
    }

    private List<string> Texts() => _h.Screen.Texts().Where(t => t.Path.StartsWith("WebView/", StringComparison.Ordinal)).Select(t => t.Text).ToList();
}
