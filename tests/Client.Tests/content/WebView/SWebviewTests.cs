/*
 * Checks SWebview on two levels. The static rules for messages, insets, load errors and login
 * results are called directly with plain values, while the rig-based tests open a page through
 * CreateWebView, LoadPage and Show and then act on it through the static SWebview._uniWebView.
 * WaitForPage has to run between the request and the first Follow, because a page is still opening
 * when Show returns. Results are read back from DevicePrefs, SecureStore, the popup and the log
 * captured by the rig.
 */
using Client.content.Title;
using Client.content.WebView;
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.Tests.content.Title;
using Engine.IO;
using static Client.content.WebView.SWebview.E_MESSAGE;
using static Client.content.WebView.SWebview.E_PAGE;

namespace Client.Tests.content.WebView;

/// <summary>
/// These rules take their whole input as arguments, so no rig, page or scope is set up here.
/// </summary>
public sealed class SWebviewRulesTests
{
    /// <summary>
    /// A row gives the raw message, the kind of page opened, whether the message came from that
    /// opened page, and whether a title exists. The title matters to the terms answer but not to
    /// the login: without one, policy.agree on TERMS is IGNORE, while qorlogin on OPENID is still
    /// QORLOGIN.
    /// </summary>
    [Theory]
    // The terms page answers, only while a title exists.
    [InlineData("corvid://policy.agree", TERMS, true, true, POLICY_AGREE)]
    [InlineData("corvid://close", TERMS, true, true, CLOSE)]
    [InlineData("corvid://policy.agree?x=close", TERMS, true, true, POLICY_AGREE)]
    [InlineData("corvid://policy.agree", TERMS, true, false, IGNORE)]
    [InlineData("corvid://window.close", TERMS, true, true, WINDOW_CLOSE)]
    // Other pages cannot answer the terms or log in.
    [InlineData("corvid://close", ANNOUNCE, true, true, IGNORE)]
    [InlineData("corvid://policy.agree", OTHER, true, true, IGNORE)]
    [InlineData("corvid://oplogin?LoginInfo=0|t|u|2", ANNOUNCE, true, true, IGNORE)]
    [InlineData("corvid://qorlogin?LoginInfo=0|t|u|2", TERMS, true, true, IGNORE)]
    [InlineData("corvid://oplogin?LoginInfo=0|t|u|2", OPENID, true, true, OPLOGIN)]
    [InlineData("corvid://qorlogin?LoginInfo=0|t|u|2", OPENID, true, false, QORLOGIN)]
    [InlineData("corvid://oplogin", OPENID, true, true, IGNORE)]
    [InlineData("corvid://announce.close", ANNOUNCE, true, true, ANNOUNCE_CLOSE)]
    [InlineData("corvid://announcebanner.click", ANNOUNCE, true, true, ANNOUNCEBANNER_CLICK)]
    [InlineData("corvid://announcebanner.click", TERMS, true, true, IGNORE)]
    // Exact scheme and host: look-alikes and substrings are not messages.
    [InlineData("evil://policy.agree", TERMS, true, true, IGNORE)]
    [InlineData("corvid://x.policy.agree", TERMS, true, true, IGNORE)]
    [InlineData("https://sandbox.test/policy.agree", TERMS, true, true, IGNORE)]
    [InlineData("corvid://window.closeX", TERMS, true, true, IGNORE)]
    [InlineData("not a url", TERMS, true, true, IGNORE)]
    [InlineData("", TERMS, true, true, IGNORE)]
    // Not from the page the client opened, or nothing opened.
    [InlineData("corvid://policy.agree", TERMS, false, true, IGNORE)]
    [InlineData("corvid://window.close", NONE, true, true, IGNORE)]
    public void Messages_are_taken_only_in_the_allowed_form_and_from_the_page_that_may_send_them(
        string strRaw, SWebview.E_PAGE ePage, bool bFromOpened, bool bTitle, SWebview.E_MESSAGE eExpected) =>
        Assert.Equal(eExpected, SWebview.Classify(strRaw, ePage, bFromOpened, bTitle));

    /// <summary>
    /// Height beyond the 640 design frame is split evenly between top and bottom, and the header
    /// then adds 68 to the top. For 1136 by 800 the surplus is 160, so the bottom is 80 and the top
    /// is 80 + 68 = 148. The one side value is expected in both side positions of the tuple.
    /// </summary>
    [Theory]
    [InlineData(1136, 640, true, 68, 0, 0)]
    [InlineData(1136, 640, false, 0, 0, 0)]
    [InlineData(1136, 800, true, 148, 0, 80)]
    public void Insets_keep_the_page_below_the_header_inside_the_design_frame(int w, int h, bool bHeader, int top, int side, int bottom) =>
        Assert.Equal((top, side, bottom, side), SWebview.ComputeInsets(w, h, 96f, bHeader));

    /// <summary>
    /// The leading digit picks the text: 4 becomes text id 104, which goes to the lookup passed in,
    /// here one that puts "T" before the id.
    /// </summary>
    [Fact]
    public void A_tls_failure_shows_the_in_game_text_of_its_digit_and_is_reported_with_the_serial()
    {
        (string shown, int? code, string? report) = SWebview.MapLoadError("4 error:ssl handshake", 77, id => "T" + id);
        Assert.Equal("T104", shown);
        Assert.Equal(4, code);
        // The report joins the serial passed in, 77, with the text id 104 and not with the bare
        // digit 4.
        Assert.Equal("77 104", report);
        // An error that does not start with a digit is shown unchanged, and the null code and
        // report mean there is nothing to send.
        Assert.Equal(("(404) Not Found", null, null), SWebview.MapLoadError("(404) Not Found", 77, id => "T" + id));
    }

    [Fact]
    public void Login_results_are_split_into_their_fields_and_logged_without_credentials()
    {
        // Fields are separated by "|". Those after the fourth are dropped, so "extra" does not
        // make the result invalid.
        Assert.Equal((0, "tok", "user1", 2), SWebview.ParseLoginInfo("corvid://oplogin?LoginInfo=0|tok|user1|2|extra"));
        // Null stands for an unusable result: here the code "x" is no number and two of the four
        // fields are absent.
        Assert.Null(SWebview.ParseLoginInfo("corvid://oplogin?LoginInfo=x|tok"));
        // Redaction cuts everything after "LoginInfo=", so the user id and the code go as well as
        // the token.
        Assert.Equal("corvid://oplogin?LoginInfo=…", SWebview.Redact("corvid://oplogin?LoginInfo=0|tok|user1|2"));
    }
}

public sealed class SWebviewTests : IDisposable
{
    private readonly TitleRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Opens a page in the order create, load, show, and returns while it is still loading. The
    /// result of CreateWebView is taken as non-null, so a test may call this again only after the
    /// previous page has finished opening.
    /// </summary>
    private SWebview Request(SWebview.E_PAGE ePage, string strUrl = TitleRig.TERMS_URL)
    {
        SWebview web = SWebview.CreateWebView(null, false, "", SWebview.E_TYPE.DEFAULT, null)!;
        web.LoadPage(strUrl, ePage);
        web.Show();
        return web;
    }

    [Fact]
    public void A_second_request_while_a_page_opens_is_refused_and_granted_once_it_has_loaded()
    {
        SWebview web = Request(TERMS);
        // Null is the refusal. After WaitForPage the same call returns the existing instance, so
        // the view is reused and no second one is built.
        Assert.Null(SWebview.CreateWebView(null, true, "h", SWebview.E_TYPE.DEFAULT, null));
        _rig.WaitForPage();
        Assert.Same(web, SWebview.CreateWebView(null, true, "h", SWebview.E_TYPE.DEFAULT, null));
    }

    [Fact]
    public void The_login_opens_the_open_id_page_through_the_view_with_its_fields_posted_form_encoded()
    {
        _rig.Http.Map(HttpMethod.Post, "http://sandbox.test/web/openid", System.Net.HttpStatusCode.OK, "<html><body><p>Log in</p></body></html>");
        // The resource is written before the GameConfig that has to supply the login address and
        // the game key is constructed.
        _rig.Screens.Scope.WriteResource("1Config/config", "openidlogin=http://sandbox.test/web/openid\nGameKey=gk1\n");
        Client.core.App.gameConfig = new Client.core.GameConfig();
        SharedData.authData.strUserId = "u 1";
        // The token holds the characters that form encoding must escape. Sent raw, its "&x=1"
        // would arrive as a sixth field and its "+" would decode to a space.
        SharedData.authData.strUserToken = "a+b/c=&x=1";

        Client.content.Login.TitleLogin.WebviewOpenId(null);
        _rig.WaitForPage();

        Engine.Web.FakeHttpRequest post = _rig.Http.Requests.Single(r => r.Method == HttpMethod.Post);
        // Splitting comes before decoding, so an escaped "&" or "=" inside a value cannot be taken
        // for a separator.
        var fields = System.Text.Encoding.UTF8.GetString(post.Body!).Split('&').Select(p => p.Split('='))
            .ToDictionary(p => p[0], p => System.Net.WebUtility.UrlDecode(p[1]));
        // This fixes the order of the posted fields as well as their names.
        Assert.Equal(["gameKey", "userID", "userType", "os", "authToken"], fields.Keys);
        Assert.Equal(("gk1", "u 1", "a+b/c=&x=1"), (fields["gameKey"], fields["userID"], fields["authToken"]));
        Assert.Equal(OPENID, _rig.Web._ePage);
        Assert.True(SWebview._uniWebView is { IsVisible: true });
        Assert.Equal("Log in", _rig.Web._panel!.Page!.Blocks.Single().Text);
    }

    [Fact]
    public void A_terms_answer_from_a_page_reached_by_a_link_is_ignored()
    {
        _rig.Open();
        // Starts from not accepted, so an agreement that slipped through would show as a changed
        // value.
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 0);
        SWebview web = Request(TERMS);
        _rig.WaitForPage();
        // The view was opened as TERMS, but following a link leaves the page the client opened.
        // The same policy.agree sent from that first page would count as an answer.
        SWebview._uniWebView!.Follow("http://sandbox.test/web/other");
        _rig.WaitForPage();
        SWebview._uniWebView.Follow("corvid://policy.agree");
        Assert.Equal(0, DevicePrefs.GetInt(STitle.CLAUSAL_KEY));
        Assert.True(web.SceneObject.ActiveSelf);
        Assert.Contains(_rig.Screens.Scope.Warnings, w => w.Contains("message ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void An_announcement_page_cannot_log_in_or_lose_the_terms_acceptance()
    {
        _rig.Open();
        // Both values are seeded so that either message would leave a trace if it were obeyed: a
        // login would replace "old", and a close taken as a terms answer would disturb the stored
        // 1.
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        SecureStore.Set("token", "old");
        Request(ANNOUNCE);
        _rig.WaitForPage();
        SWebview._uniWebView!.Follow("corvid://oplogin?LoginInfo=0|evil|u9|2");
        SWebview._uniWebView.Follow("corvid://close");
        Assert.Equal("old", SecureStore.Get("token"));
        Assert.Equal(1, DevicePrefs.GetInt(STitle.CLAUSAL_KEY));
    }

    [Fact]
    public void An_open_id_result_0_stores_the_credentials_and_another_code_shows_its_error_text()
    {
        // Result code 3 is shown with text 10003, so that row has to exist before the message
        // arrives.
        TextManager.dicInGame[10003] = new TextManager.Data { strText = "login failed 3" };
        SecureStore.Set("token", "old");
        Request(OPENID);
        _rig.WaitForPage();
        SWebview._uniWebView!.Follow("corvid://oplogin?LoginInfo=3|tok|u1|2");
        // The popup is read two frames after the message.
        _rig.H.Step(2);
        Assert.Equal("old", SecureStore.Get("token"));
        Assert.Equal("login failed 3", PopupError._this!._text.Text);

        // A failed login does not block the next request: the view can be opened again and then
        // accepts a result of 0.
        Request(OPENID);
        _rig.WaitForPage();
        SWebview._uniWebView.Follow("corvid://qorlogin?LoginInfo=0|tok|u1|2");
        Assert.Equal("tok", SecureStore.Get("token"));
        Assert.Equal("u1", DevicePrefs.GetString("id"));
        Assert.Equal(2, DevicePrefs.GetInt("usertype"));
        // The search is for the substring "tok", so an info line that merely contained the word
        // "token" would fail here too.
        Assert.DoesNotContain(_rig.Screens.Scope.Infos, l => l.Contains("tok", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_load_hides_the_page_and_shows_the_error_under_the_header()
    {
        SWebview web = Request(TERMS, "http://sandbox.test/web/missing");
        _rig.WaitForPage();
        // The view object survives the failed load and is only hidden, while the header stays
        // active above the error text.
        Assert.False(SWebview._uniWebView!.IsVisible);
        Assert.True(web._goHeader.ActiveSelf);
        Assert.NotEqual("", web._textError.Text);
    }
}
