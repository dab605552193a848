using System.Net;
using System.Runtime.CompilerServices;

namespace Engine.Web;

/// <summary>
/// The one HTTP entry of the engine: every request of the process goes through <see cref="Handler"/>, which
/// tests replace with a <see cref="FakeHttpHandler"/> through the host options.
/// </summary>
public static class HttpSeam
{
    private static readonly Lazy<HttpMessageHandler> Production = new(CreateProductionHandler);
    // One client per handler, so connections pool per handler and nothing is disposed under a request.
    private static readonly ConditionalWeakTable<HttpMessageHandler, HttpClient> Clients = [];

    /// <summary>The handler of the current host, or the shared production handler.</summary>
    public static HttpMessageHandler Handler => HostHandler() ?? Production.Value;

    /// <summary>A client over <see cref="Handler"/> that does not own it, with no time-out of its own.</summary>
    public static HttpClient CreateClient() => new(Handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The production handler: 100 connections per server, no cookies, no automatic decompression.</summary>
    public static SocketsHttpHandler CreateProductionHandler() => new()
    {
        MaxConnectionsPerServer = 100,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    };

    /// <summary>Starts one attempt of <paramref name="request"/>; nothing of it runs on the calling thread.</summary>
    public static HttpAttempt Send(HttpRequestMessage request, TimeSpan? timeout = null) => Send(request, timeout, Handler);

    /// <summary>Starts one attempt of <paramref name="request"/> through an explicit handler instead of the host's.</summary>
    public static HttpAttempt Send(HttpRequestMessage request, TimeSpan? timeout, HttpMessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(handler);
        return new HttpAttempt(ClientOf(handler), request, timeout);
    }

    /// <summary>
    /// Creates the current host's handler and its client ahead of the first request, from any thread, so that the
    /// first send does not pay for loading and building the HTTP stack. With the real network it also runs one
    /// loopback exchange of its own, so the first request's connection and reply paths are compiled too.
    /// </summary>
    public static void Prepare()
    {
        HttpMessageHandler handler = Handler;
        ClientOf(handler);
        // A test's fake handler never opens a socket; neither does its warm-up.
        if (handler is SocketsHttpHandler)
            HttpWarmUp.Run();
    }

    private static HttpClient ClientOf(HttpMessageHandler handler) =>
        Clients.GetValue(handler, static h => new HttpClient(h, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan });

    /// <summary>Starts a POST of <paramref name="body"/> to <paramref name="url"/>.</summary>
    public static HttpAttempt Post(string url, HttpContent body, TimeSpan? timeout = null) =>
        Send(new HttpRequestMessage(HttpMethod.Post, url) { Content = body }, timeout);

    /// <summary>The failure text of a status: "(404) Not Found". Callers search it for the code.</summary>
    public static string StatusText(HttpStatusCode code, string? reason)
    {
        if (string.IsNullOrEmpty(reason))
            reason = DefaultReason(code);
        return $"({(int)code}) {reason}";
    }

    /// <summary>The failure text of a response that is not 2xx, as <see cref="StatusText(HttpStatusCode, string?)"/>.</summary>
    public static string StatusText(HttpResponseMessage response)
    {
        ArgumentNullException.ThrowIfNull(response);
        return StatusText(response.StatusCode, response.ReasonPhrase);
    }

    /// <summary>The failure text of an exception from a send: its message, with the status code when it has one.</summary>
    public static string FailureText(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e is HttpRequestException { StatusCode: { } code } && !e.Message.Contains($"{(int)code}", StringComparison.Ordinal))
            return $"{StatusText(code, null)} {e.Message}";
        return e.Message;
    }

    private static string DefaultReason(HttpStatusCode code)
    {
        // "NotFound" -> "Not Found", the reason phrase HTTP/1.1 servers send.
        string name = code.ToString();
        if (int.TryParse(name, out _))
            return "";
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
                sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }

    private static HttpMessageHandler? HostHandler() => Engine.IO.Platform.CurrentOrNull?.Http;
}
