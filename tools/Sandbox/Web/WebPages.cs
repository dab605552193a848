using System.Net;
using System.Text;
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Web;

/// <summary>
/// The pages of the client's in-game web view, served as HTML of the game's look: <c>GET /web/terms</c>,
/// <c>GET /web/help</c>, the notice board's <c>GET /web/info/{page}</c>, the shop's and settings' pages,
/// and the open-id login, <c>POST /web/openid</c> (the client's form) then <c>POST /web/openid/login</c> (the
/// page's own form). A link or an immediate refresh to the "corvid" scheme is a message to the client, not a page.
/// </summary>
internal static class WebPages
{
    public const string MessageScheme = "corvid";

    /// <summary>The longest form the open-id pages read; the client's form is a few hundred bytes.</summary>
    private const int MaxForm = 16 * 1024;

    // The game's own look for a browser that reads styles: the dark panel, the pale frame and the gold buttons.
    private const string Style = """
        <style>
        body { margin: 0; padding: 24px; background: #212938; color: #f2f2ee; font-family: "Noto Sans", sans-serif; font-size: 18px; }
        main { border: 3px solid #8ca8cc; border-radius: 8px; padding: 16px 24px; background: #2a3446; }
        h1 { margin: 0 0 12px; color: #dbad3d; font-size: 28px; }
        a, button { display: inline-block; margin: 8px 8px 0 0; padding: 10px 24px; border-radius: 6px; background: #dbad3d; color: #1f1a0f; text-decoration: none; font-weight: bold; }
        </style>
        """;

    /// <summary>A page of the game's look: a title, a body of rows, then its links (the last closes the view).</summary>
    internal static string Shell(string title, string body, string links = """<a href="corvid://window.close">Close</a>""") => $"""
        <!DOCTYPE html>
        <html><head><meta charset="utf-8"><title>{title}</title>
        {Style}
        </head>
        <body><main>
        <h1>{title}</h1>
        {body}
        {links}
        </main></body></html>
        """;

    private const string TermsBody =
        "<p>These terms cover your use of the game and its services.</p>\n<p>Your account and its progress are kept by the game's server and are not shared.</p>";

    private static readonly string Terms = Shell("Terms of use", TermsBody,
        """<a href="corvid://policy.agree">Agree</a>""" + "\n" + """<a href="corvid://window.close">Close</a>""");

    // The terms read again from the settings: there is nothing left to agree to.
    private static readonly string TermsView = Shell("Terms of use", TermsBody);

    private static readonly string Help = Shell("Help",
        "<p>Every screen of the game explains itself from its help button.</p>\n<ul><li>Touch the title to start.</li><li>Closing this page returns to the game.</li></ul>");

    // The notice board's information pages; the page name only picks one, it is never echoed.
    private static readonly Dictionary<string, string> InfoPages = new(StringComparer.Ordinal)
    {
        ["important"] = Info("Important notices", "No maintenance is planned."),
        ["benefit"] = Info("Campaigns", "No campaign is running at the moment."),
        ["other"] = Info("Other information", "News about the game is posted here."),
        ["notice"] = Info("Notice", "Welcome to the front, Commander."),
        ["raid"] = Info("Raid guide", "A raid boss found in a story battle waits for you on the raid tab. Call your friends in, and everyone who fought it shares the reward once it falls."),
    };

    private static string Info(string title, string text) => Shell(title, $"<p>{text}</p>");

    private static readonly string Board = Shell("Commanders' board", "<p>No posts yet.</p>");

    private static readonly string Ranking = Shell("Ranking", "<p>No ranking has been published yet.</p>");

    // The shop's and the settings' pages.
    private static readonly string Store = Shell("Store", "<p>Every product is listed in the shop with its price before you buy it.</p>");

    private static readonly string News = Shell("News", "<p>No news yet.</p>");

    private static readonly string ShopIntroduce = Shell("Item guide",
        "<p>Lumenore buys Fuel, Continue Kits and recruits.</p>\n<ul><li>Paid and free Lumenore are spent alike; paid Lumenore is spent last.</li><li>Items bought go straight to your inventory.</li></ul>");

    private static readonly string ShopLaw = Shell("Legal notice",
        "<p>Seller: the game's operator.</p>\n<p>Prices are shown in the shop before each purchase. Digital items cannot be returned once received.</p>");

    public static void Map(WebApplication app, Services services)
    {
        app.MapMethods("/web/board", ["GET", "POST"], (HttpContext http) => Posted(http, Board));
        app.MapMethods("/web/ranking", ["GET", "POST"], (HttpContext http) => Posted(http, Ranking));
        app.MapGet("/web/terms", (HttpContext http) => Page(http, http.Request.Query.ContainsKey("view") ? TermsView : Terms));
        app.MapGet("/web/help", (HttpContext http) => Page(http, Help));
        app.MapGet("/web/store", (HttpContext http) => Page(http, Store));
        app.MapGet("/web/news", (HttpContext http) => Page(http, News));
        app.MapGet("/web/shop/introduce", (HttpContext http) => Page(http, ShopIntroduce));
        app.MapGet("/web/shop/law", (HttpContext http) => Page(http, ShopLaw));
        app.MapGet("/web/info/{page}", (HttpContext http, string page) => InfoPage(http, page));
        app.MapPost("/web/openid", (HttpContext http) => OpenIdPage(http, services));
        app.MapPost("/web/openid/login", (HttpContext http) => OpenIdLogin(http, services));
        app.MapMethods("/web/{**page}", ["GET", "POST"], (HttpContext http) => Replies.Empty(http, StatusCodes.Status404NotFound));
    }

    /// <summary>
    /// A page the client posts its login form to: the form carries the login token, so it is read to its end and
    /// dropped, never logged nor echoed into the page.
    /// </summary>
    private static async Task Posted(HttpContext http, string html)
    {
        var buffer = new byte[4096];
        long total = 0;
        int read;
        while ((read = await http.Request.Body.ReadAsync(buffer, http.RequestAborted)) > 0)
        {
            total += read;
            if (total > MaxForm)
            {
                Replies.Empty(http, StatusCodes.Status413PayloadTooLarge);
                return;
            }
        }

        await Page(http, html);
    }

    private static Task InfoPage(HttpContext http, string page)
    {
        if (InfoPages.TryGetValue(page, out string? html))
        {
            return Page(http, html);
        }

        Replies.Empty(http, StatusCodes.Status404NotFound);
        return Task.CompletedTask;
    }

    private static Task Page(HttpContext http, string html) =>
        Replies.SendAsync(http, Encoding.UTF8.GetBytes(html), "text/html; charset=utf-8");

    /// <summary>The login page for the client's form; its own form carries the user id on to the login.</summary>
    private static async Task OpenIdPage(HttpContext http, Services services)
    {
        if (await ReadForm(http) is not { } form)
        {
            Replies.Empty(http, StatusCodes.Status400BadRequest);
            return;
        }
        string gameKey = form.GetValueOrDefault("gameKey", "");
        if (gameKey != services.Content.Settings.GameKey)
            services.Log.Line($"open-id page: game key '{gameKey}' is not '{services.Content.Settings.GameKey}'");
        string userId = form.GetValueOrDefault("userID", "");
        string asideId = form.GetValueOrDefault("asideUserID", "");
        string asideToken = form.GetValueOrDefault("asideToken", "");
        // A login the client set aside after a refusal: its account can be brought back with the token it had.
        string recover = asideId.Length == 0 || asideToken.Length == 0 ? "" : $"""
            <p>Or bring back the account {WebUtility.HtmlEncode(asideId)} this device used before.</p>
            <form method="post" action="/web/openid/login">
            <input type="hidden" name="asideUserID" value="{WebUtility.HtmlEncode(asideId)}">
            <input type="hidden" name="asideToken" value="{WebUtility.HtmlEncode(asideToken)}">
            <button type="submit">Bring back the account</button>
            </form>
            """;
        string html = Shell("Account login", $"""
            <p>Log in with an open-id account{(userId.Length > 0 ? " (" + WebUtility.HtmlEncode(userId) + ")" : "")}.</p>
            <form method="post" action="/web/openid/login">
            <input type="hidden" name="userID" value="{WebUtility.HtmlEncode(userId)}">
            <button type="submit">Log in</button>
            </form>
            {recover}
            """, """<a href="corvid://window.close">Cancel</a>""");
        await Page(http, html);
    }

    /// <summary>
    /// The page's login: a new open-id account (or a new token for the one named, given its secret), answered with
    /// a page that refreshes at once to the login message "corvid://oplogin?LoginInfo=code|token|userId|userType"
    /// (only the code when it failed).
    /// </summary>
    private static async Task OpenIdLogin(HttpContext http, Services services)
    {
        if (await ReadForm(http) is not { } form)
        {
            Replies.Empty(http, StatusCodes.Status400BadRequest);
            return;
        }
        string info;
        try
        {
            string asideId = form.GetValueOrDefault("asideUserID", "");
            // The named account needs its own credential: the bare user id logs nobody in.
            info = asideId.Length > 0
                ? await OpenIdAccounts.RecoverAsync(services, asideId, form.GetValueOrDefault("asideToken", "")) is var (recoveredId, newToken, userType)
                    ? string.Join('|', "0", newToken, recoveredId, userType.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    : ((int)Result.Error.AuthenticationFailed).ToString(System.Globalization.CultureInfo.InvariantCulture)
                : await OpenIdAccounts.LoginAsync(services, form.GetValueOrDefault("userID", ""), form.GetValueOrDefault("secret", "")) is var (userId, token)
                ? string.Join('|', "0", token, userId, ((int)UserType.OpenID).ToString(System.Globalization.CultureInfo.InvariantCulture))
                : ((int)Result.Error.AuthenticationFailed).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Log.Line($"open-id login failed: {e.Message}");
            info = ((int)Result.Error.RegisterGuestFailed).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // A redirect to the app's scheme would be followed by an HTTP stack as if it were a host; a page that
        // refreshes to it at once is handed to the app by the web view.
        string message = MessageScheme + "://oplogin?LoginInfo=" + Uri.EscapeDataString(info);
        string html = $"""
            <!DOCTYPE html>
            <html><head><meta charset="utf-8"><meta http-equiv="refresh" content="0; url={WebUtility.HtmlEncode(message)}"><title>Account login</title></head>
            <body><p>{(info.StartsWith("0|", StringComparison.Ordinal) ? "Logged in. Back to the game…" : "The login failed.")}</p></body></html>
            """;
        await Page(http, html);
    }

    private static async Task<Dictionary<string, string>?> ReadForm(HttpContext http)
    {
        if (!http.Request.HasFormContentType || http.Request.ContentLength is > MaxForm)
            return null;
        try
        {
            IFormCollection form = await http.Request.ReadFormAsync(http.RequestAborted);
            return form.ToDictionary(f => f.Key, f => f.Value.ToString(), StringComparer.Ordinal);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return null;
        }
    }
}
