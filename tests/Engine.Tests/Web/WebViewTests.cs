/*
 * Tests WebView without a panel: loading, following links, posting, replacing a load and closing.
 * Setup wires a fake site, a test platform and a view whose events are written to one list of
 * strings, so a test can compare both their content and their order. Loads finish while frames
 * run, so each test advances them with FramesUntil until the expected number of events has come
 * in.
 */
using System.Net;
using Engine.Tests.Support;
using Engine.Web;

namespace Engine.Tests.Web;

public class WebViewTests
{
    private const string Page = "<html><body><h1>Notice</h1><a href='app://announce.close'>Close</a><a href='next.html'>More</a></body></html>";

    /// <summary>
    /// The two mappings accept any method. The next.html one is registered after the notice/ prefix
    /// that also covers it, and it is the one that answers for that address.
    /// </summary>
    private static (FakeHttpHandler, TestPlatform, WebView, List<string>) Setup()
    {
        var fake = new FakeHttpHandler()
            .Map(null, "http://sandbox/notice/", HttpStatusCode.OK, Page)
            .Map(null, "http://sandbox/notice/next.html", HttpStatusCode.OK, "<p>second</p>");
        var p = new TestPlatform(http: fake);
        var view = new WebView();
        var events = new List<string>();
        // A successful load has no error text, so its entry ends in a space: "load True ".
        view.LoadComplete += (ok, err) => events.Add($"load {ok} {err}");
        view.MessageReceived += raw => events.Add("message " + raw);
        return (fake, p, view, events);
    }

    [Fact]
    public async Task A_pressed_custom_scheme_link_is_handed_back_raw_and_http_links_load_in_the_view()
    {
        var (_, p, view, events) = Setup();
        // A variable from a deconstruction can't be declared with using, so this second name is
        // what disposes the platform at the end of the test.
        using var _p = p;

        view.LoadUrl("http://sandbox/notice/index.html");
        // The first page must be in place before links are followed, since next.html is resolved
        // against its address.
        await p.FramesUntil(() => events.Count == 1);
        view.Follow("app://announce.close");
        view.Follow("next.html");
        await p.FramesUntil(() => events.Count == 3);

        // Following the app link adds a message but no load entry, so the three events are two
        // loads with the message between them.
        Assert.Equal(["load True ", "message app://announce.close", "load True "], events);
        Assert.Equal("http://sandbox/notice/next.html", view.Url);
        Assert.Equal("<p>second</p>", view.Html);
    }

    [Fact]
    public async Task A_failed_load_reports_the_status_and_a_post_sends_its_body()
    {
        var (fake, p, view, events) = Setup();
        using var _p = p;

        view.LoadUrl("http://sandbox/missing");
        await p.FramesUntil(() => events.Count == 1);
        // The address falls under the notice/ mapping, so the post succeeds and its body can be
        // read from the last recorded request.
        view.LoadPost("http://sandbox/notice/login", "id=7"u8.ToArray());
        await p.FramesUntil(() => events.Count == 2);

        Assert.Equal(["load False (404) Not Found", "load True "], events);
        var post = fake.Requests[^1];
        Assert.Equal(HttpMethod.Post, post.Method);
        Assert.Equal("id=7"u8.ToArray(), post.Body);
    }

    [Fact]
    public async Task Against_a_real_socket_a_redirect_to_another_scheme_ends_the_load_with_an_error()
    {
        // The redirect target has a scheme that HTTP can't fetch. A real socket and the production
        // handler are used so that the redirect passes through the real client code.
        using var server = new LoopbackServer(_ => "HTTP/1.1 303 See Other\r\nLocation: app://oplogin?x=1\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        using var handler = HttpSeam.CreateProductionHandler();
        using var p = new TestPlatform(http: handler);
        var view = new WebView();
        var events = new List<string>();
        view.LoadComplete += (ok, err) => events.Add($"load {ok} {err}");

        view.LoadPost(server.Url + "login", "id=7"u8.ToArray());
        await p.FramesUntil(() => events.Count == 1);

        Assert.Equal(["load False the page moved to an address the view cannot load"], events);
        Assert.False(view.IsLoading);
    }

    [Fact]
    public async Task A_newer_load_replaces_one_still_running()
    {
        var (fake, p, view, events) = Setup();
        using var _p = p;
        // The first load can't finish by itself, so a single success event must belong to the
        // second.
        fake.Hang("http://sandbox/slow");

        view.LoadUrl("http://sandbox/slow");
        view.LoadUrl("http://sandbox/notice/");
        await p.FramesUntil(() => events.Count == 1);
        // One more frame gives a late event from the replaced load the chance to appear before the
        // list is compared.
        p.Frame();

        Assert.Equal(["load True "], events);
        Assert.Equal(Page, view.Html);
    }

    [Fact]
    public void Closing_asks_the_handler_and_respects_the_back_button_setting()
    {
        using var p = new TestPlatform();
        var view = new WebView();
        bool allow = false;
        // The handler reads the local variable at each call, so changing allow later changes its
        // answer.
        view.ShouldClose += () => allow;
        view.Show();

        Assert.False(view.RequestClose());
        allow = true;
        view.BackButtonEnabled = false;
        // With the back button disabled the request is refused even though the handler would now
        // agree. Closing needs both, and only then is the view hidden.
        Assert.False(view.RequestClose());
        view.BackButtonEnabled = true;
        Assert.True(view.RequestClose());
        Assert.False(view.IsVisible);
    }
}
