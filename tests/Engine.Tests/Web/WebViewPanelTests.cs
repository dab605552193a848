/*
 * Drives WebViewPanel through the engine harness: a WebView loads pages from a fake handler, the
 * panel draws them, and the tests tap or press keys and read the text on screen. The constructor
 * maps a small site, creates the harness and opens the panel on the view; a test then calls
 * LoadUrl and Show. Loaded must follow each load or tap that starts one, since it waits for the
 * request and then steps a frame. Messages raised by the view collect in one list.
 */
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

    /// <summary>
    /// The pressable rows are numbered in page order: Action0 is Agree, Action1 is More and Action2
    /// is Log in. Adding a link or button ahead of them shifts the numbers used in the tests.
    /// </summary>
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
        // Completed at once, so tests that don't look at the loading state get the page without
        // releasing it themselves.
        _termsAnswer.SetResult();
        _fake = new FakeHttpHandler()
            .Map(HttpMethod.Get, "http://sandbox/terms", async (_, _) =>
            {
                // The field is read when the request arrives, not when the mapping is made, so a
                // test can put in a fresh source beforehand.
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
        // Must come before LoadUrl, or the request would find the completed source from the
        // constructor and the loading row could be missed.
        _termsAnswer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _view.SetShowToolBar(true);
        _view.LoadUrl("http://sandbox/terms");
        _view.Show();
        _h.Step();
        // The toolbar already shows its close button, but there is no title before the page has
        // arrived.
        Assert.Equal(["×", "Loading…"], Texts());
        _termsAnswer.SetResult();
        await Loaded();

        // "Terms" is the page title shown by the toolbar. The style and both scripts leave no row,
        // and the hidden token field has none either.
        Assert.Equal(
            ["Terms", "×", "Terms of use", "Please read <b>carefully</b>.", "•  No cheating", "Agree", "More", "Log in"],
            Texts());
        _h.TapObject(Content + "Action0");

        Assert.Equal(["xxx://policy.agree"], _messages);
        // The address stays the same, because the press was handed over as a message and not
        // loaded.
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
        // The hidden value is decoded from its entity and then form-encoded, and the pressed
        // button adds go=1 after it.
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
        // A button covering the whole 1136 by 640 canvas, so a tap the panel lets through is
        // counted wherever it lands.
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
        // The inset of 100 is taken from the top edge: 640 - 100 - 24 puts the top of the first
        // text at 516.
        Assert.Equal(640 - 100 - 24, _h.Screen.Texts()[0].ScreenRect.YMax, 1);
        _h.Tap(new Vec2(568, 100));
        Assert.Equal(0, pressedBehind);

        // The key press takes effect in a frame, hence the step before the checks.
        _h.Key(Key.Escape);
        _h.Step();
        Assert.False(_view.IsVisible);
        Assert.False(_h.Screen.IsDrawn("WebView/Frame"));
        // The same point as before now reaches the button, which proves that the earlier tap was
        // held back by the panel and did not simply miss.
        _h.Tap(new Vec2(568, 100));
        Assert.Equal(1, pressedBehind);
    }

    /// <summary>
    /// The declared type alone doesn't decide: JSON is refused under either type, and words without
    /// markup are refused even as text/html.
    /// </summary>
    [Theory]
    [InlineData("""{"title":"Terms of use","body":["x"]}""", "application/json")]
    [InlineData("""{"title":"Terms of use","body":["x"]}""", "text/plain")]
    [InlineData("just some words", "text/html")]
    [InlineData("PNG\u0001\u0002", "image/png")]
    public async Task A_body_that_is_not_a_page_shows_one_short_row_and_none_of_its_text(string body, string type)
    {
        // Mappings can be added after the harness exists, as long as that happens before the load
        // that needs them.
        _fake.Map(HttpMethod.Get, "http://sandbox/odd", HttpStatusCode.OK, System.Text.Encoding.UTF8.GetBytes(body), type);
        _view.LoadUrl("http://sandbox/odd");
        _view.Show();
        await Loaded();

        Assert.Equal([WebViewPanel.NotAPage], Texts());
        Assert.Null(_h.Get("WebView").GetComponent<WebViewPanel>()!.Page);
    }

    [Fact]
    public async Task A_form_answered_with_a_page_refreshing_to_the_app_scheme_delivers_it_as_a_message()
    {
        _fake.Map(HttpMethod.Post, "http://sandbox/signin", HttpStatusCode.OK,
            """<html><head><meta http-equiv="refresh" content="0; url=xxx://oplogin?LoginInfo=0%7Ct%2Bk%7Co1%7C0&amp;x=1"></head><body><p>Signed in</p></body></html>""");
        _fake.Map(HttpMethod.Get, "http://sandbox/signin-page", HttpStatusCode.OK,
            """<form method="post" action="/signin"><input type="hidden" name="userID" value="o1"><button>Log in</button></form>""");
        _view.LoadUrl("http://sandbox/signin-page");
        _view.Show();
        await Loaded();
        // Loading the form page alone sends nothing. The message has to come from the reply to the
        // post.
        Assert.Empty(_messages);
        _h.TapObject(Content + "Action0");
        await Loaded();

        // The entity &amp; in the attribute is decoded to a plain ampersand, while the percent
        // escapes are passed on untouched for the receiver to decode.
        Assert.Equal(["xxx://oplogin?LoginInfo=0%7Ct%2Bk%7Co1%7C0&x=1"], _messages);
        Assert.Equal(["Signed in"], Texts());
    }

    /// <summary>
    /// The third case has the right content but carries it under name instead of http-equiv, so it
    /// is no refresh at all.
    /// </summary>
    [Theory]
    [InlineData("""<meta http-equiv="refresh" content="5; url=xxx://later">""")]   // a timed refresh is not followed
    [InlineData("""<meta http-equiv="refresh" content="0; url=http://sandbox/more.html">""")]   // nor one to another page
    [InlineData("""<meta name="refresh" content="0; url=xxx://close">""")]
    public async Task Only_an_immediate_refresh_to_another_scheme_is_a_message(string meta)
    {
        _fake.Map(HttpMethod.Get, "http://sandbox/meta", HttpStatusCode.OK, "<html><head>" + meta + "</head><body><p>Page</p></body></html>");
        _view.LoadUrl("http://sandbox/meta");
        _view.Show();
        await Loaded();

        Assert.Empty(_messages);
        Assert.Equal("http://sandbox/meta", _view.Url);
        Assert.Equal(["Page"], Texts());
    }

    /// <summary>
    /// Waits for the load under way, then steps one frame so that the panel can show the result.
    /// Call it after the load has started, because Pending is read at the moment of the call.
    /// </summary>
    private async Task Loaded()
    {
        await _view.Pending;
        _h.Step();
    }

    /// <summary>
    /// Keeps only texts under the panel's root, in the order the screen reports them, so other
    /// objects in the scene don't disturb the comparisons.
    /// </summary>
    private List<string> Texts() => _h.Screen.Texts().Where(t => t.Path.StartsWith("WebView/", StringComparison.Ordinal)).Select(t => t.Text).ToList();
}
