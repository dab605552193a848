using System.Text;
using Engine.Assets;
using Engine.IO;

namespace Engine.Web;

/// <summary>
/// The in-window web view's model: loads pages through <see cref="HttpSeam"/>, reports loads, and routes a
/// pressed link either into the view (http/https) or, for any other scheme such as "app://close", to
/// <see cref="MessageReceived"/> with the raw URL. <see cref="WebViewPanel"/> draws the page and turns presses
/// into <see cref="Follow"/> and <see cref="Submit"/> calls; this class holds everything it does not draw.
/// Main thread only; events are raised on the main thread.
/// </summary>
public sealed class WebView
{
    private HttpAttempt? _attempt;
    private int _loadSerial;

    /// <summary>Raised when a load ends: success, or false with the failure text ("(404) Not Found", "timed out"…).</summary>
    public event Action<bool, string?>? LoadComplete;

    /// <summary>Asked when the user wants to close the view (back key, toolbar); returning false keeps it open.</summary>
    public event Func<bool>? ShouldClose;

    /// <summary>Raised with the raw URL of a pressed link, or of a page's immediate refresh, whose scheme is not http or https.</summary>
    public event Action<string>? MessageReceived;

    /// <summary>The URL of the page shown or loading.</summary>
    public string Url { get; private set; } = "";

    /// <summary>The HTML of the last page loaded successfully.</summary>
    public string Html { get; private set; } = "";

    /// <summary>The last page loaded successfully, read; null when its body is not a page (see <see cref="ReadPage"/>).</summary>
    public HtmlPage? Page { get; private set; }

    /// <summary>The media type of the last page loaded successfully ("text/html"), or "" when the server gave none.</summary>
    public string ContentType { get; private set; } = "";

    /// <summary>True while a load runs.</summary>
    public bool IsLoading => _attempt is not null;

    /// <summary>True between <see cref="Show"/> and <see cref="Hide"/>.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Whether the device back key closes the view (through <see cref="ShouldClose"/>).</summary>
    public bool BackButtonEnabled { get; set; } = true;

    /// <summary>Whether the panel shows its toolbar.</summary>
    public bool ToolBarShown { get; private set; }

    /// <summary>The panel's insets from the screen edges in pixels: top, left, bottom, right.</summary>
    public (int Top, int Left, int Bottom, int Right) Insets { get; private set; }

    /// <summary>Times the cookies were cleared (the view keeps none; counted for tests).</summary>
    public int CookieClears { get; private set; }

    /// <summary>Times the cache was cleared (the view keeps none; counted for tests).</summary>
    public int CacheClears { get; private set; }

    /// <summary>Loads a page with GET.</summary>
    public void LoadUrl(string url) => Load(url, null);

    /// <summary>Loads a page with a POST of <paramref name="body"/> (form-encoded).</summary>
    public void LoadPost(string url, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
        Load(url, content);
    }

    /// <summary>
    /// A press on a link: relative links resolve against <see cref="Url"/>; http and https load in the view,
    /// every other scheme goes to <see cref="MessageReceived"/> unchanged.
    /// </summary>
    public void Follow(string href)
    {
        ArgumentNullException.ThrowIfNull(href);
        if (Resolve(href) is { } target)
            LoadUrl(target);
        else
            MessageReceived?.Invoke(href);
    }

    /// <summary>
    /// A form sent with POST: resolved like <see cref="Follow"/>; an http or https target loads with the body,
    /// any other scheme goes to <see cref="MessageReceived"/> unchanged (the body is not part of the message).
    /// </summary>
    public void Submit(string href, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(href);
        ArgumentNullException.ThrowIfNull(body);
        if (Resolve(href) is { } target)
            LoadPost(target, body);
        else
            MessageReceived?.Invoke(href);
    }

    /// <summary>The running load's completion (it has handed its result to the main queue), or a done task.</summary>
    internal Task Pending { get; private set; } = Task.CompletedTask;

    /// <summary>Shows the panel; <paramref name="done"/> runs on the next frame, once it is in place.</summary>
    public void Show(bool fade = false, int edge = 0, float duration = 0, Action? done = null)
    {
        IsVisible = true;
        if (done is not null)
            Platform.Current.Post(done);
    }

    /// <summary>Hides the panel; <paramref name="done"/> runs on the next frame.</summary>
    public void Hide(bool fade = false, int edge = 0, float duration = 0, Action? done = null)
    {
        IsVisible = false;
        if (done is not null)
            Platform.Current.Post(done);
    }

    /// <summary>The back key or close button: hides the view unless a <see cref="ShouldClose"/> handler says no.</summary>
    /// <returns>True when the view closed.</returns>
    public bool RequestClose()
    {
        if (!IsVisible || !BackButtonEnabled)
            return false;
        if (ShouldClose is { } ask && !ask())
            return false;
        Hide();
        return true;
    }

    /// <summary>Sets the panel's insets in screen pixels.</summary>
    public void SetInsets(int top, int left, int bottom, int right) => Insets = (top, left, bottom, right);

    /// <summary>Shows or hides the toolbar.</summary>
    public void SetShowToolBar(bool show) => ToolBarShown = show;

    /// <summary>Clears cookies; the view sends none.</summary>
    public void CleanCookie() => CookieClears++;

    /// <summary>Clears the cache; the view caches nothing.</summary>
    public void CleanCache() => CacheClears++;

    /// <summary>Stops a running load without reporting it.</summary>
    public void Stop()
    {
        _loadSerial++;
        _attempt?.Dispose();
        _attempt = null;
    }

    private void Load(string url, HttpContent? body)
    {
        ArgumentNullException.ThrowIfNull(url);
        Stop();
        Url = url;
        var context = Platform.Current;
        int serial = _loadSerial;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            body?.Dispose();
            Pending = Task.CompletedTask;
            context.Post(() => Finish(serial, null, null, $"unsupported URL: {url}"));
            return;
        }
        var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, uri) { Content = body };
        var attempt = HttpSeam.Send(request, null, context.Http ?? HttpSeam.Handler);
        _attempt = attempt;
        Download.FetchStarted(context);
        Pending = Receive(attempt, serial, context);
    }

    private async Task Receive(HttpAttempt attempt, int serial, PlatformContext context)
    {
        string? html = null, error = null, type = null;
        try
        {
            using var response = await attempt.Response;
            byte[] bytes = await response.Content.ReadAsByteArrayAsync(attempt.Token);
            if (response.IsSuccessStatusCode)
            {
                html = Encoding.UTF8.GetString(bytes);
                type = response.Content.Headers.ContentType?.MediaType ?? "";
            }
            else
                error = HttpSeam.StatusText(response);
        }
        catch (Exception e) when (e is HttpAttemptException or HttpRequestException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            error = e.Message;
        }
        catch (ArgumentException)
        {
            // The HTTP stack follows a redirect to any scheme ("app://…") as if it named a host; without this
            // the load would never end.
            error = "the page moved to an address the view cannot load";
        }
        context.Post(() => Finish(serial, html, type, error));
        Download.FetchEnded(context);
    }

    private void Finish(int serial, string? html, string? type, string? error)
    {
        if (serial != _loadSerial)
            return; // a newer load or a stop replaced this one
        _attempt?.Dispose();
        _attempt = null;
        if (html is not null)
        {
            Html = html;
            ContentType = type ?? "";
            Page = ReadPage(Html, ContentType);
        }
        LoadComplete?.Invoke(error is null, error);
        // A page that moves on to another scheme at once (a login page answering "corvid://…") speaks to the
        // app, as a pressed link of that scheme would.
        if (error is null && Page?.Refresh is { } target && Resolve(target) is null && HasScheme(target))
            MessageReceived?.Invoke(target);
    }

    /// <summary>The page of a body, or null when it is not one (a non-text media type, or text with no markup).</summary>
    public static HtmlPage? ReadPage(string body, string mediaType)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(mediaType);
        // Servers label pages loosely, so any text type is read; a JSON or binary body is not a page.
        if (mediaType.Length > 0 && !mediaType.StartsWith("text/", StringComparison.OrdinalIgnoreCase)
            && !mediaType.Equals("application/xhtml+xml", StringComparison.OrdinalIgnoreCase))
            return null;
        HtmlPage page = HtmlPage.Parse(body);
        return page.IsHtml ? page : null;
    }

    /// <summary>The absolute http or https URL <paramref name="href"/> names, relative to <see cref="Url"/>; null for other schemes.</summary>
    private string? Resolve(string href)
    {
        string target = href;
        if (!HasScheme(href) && Uri.TryCreate(Url, UriKind.Absolute, out var baseUri) && Uri.TryCreate(baseUri, href, out var resolved))
            target = resolved.AbsoluteUri;
        return Uri.TryCreate(target, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? target
            : null;
    }

    private static bool HasScheme(string href)
    {
        int colon = href.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0)
            return false;
        for (int i = 0; i < colon; i++)
        {
            char c = href[i];
            if (!(char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.'))
                return false;
        }
        return char.IsAsciiLetter(href[0]);
    }
}
