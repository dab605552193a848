using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Engine.Web;

/// <summary>
/// An HTTP handler for tests: answers from mapped URL prefixes, can hang, fail or delay, and records every
/// request. The longest matching prefix wins; between equal prefixes the latest mapping wins. Unmapped URLs
/// answer 404 Not Found.
/// </summary>
public sealed class FakeHttpHandler : HttpMessageHandler
{
    private readonly object _gate = new();
    private readonly List<Rule> _rules = [];
    private readonly List<FakeHttpRequest> _requests = [];
    private int _sequence;

    /// <summary>Every request received so far, in arrival order (a snapshot).</summary>
    public IReadOnlyList<FakeHttpRequest> Requests
    {
        get
        {
            lock (_gate)
                return _requests.ToArray();
        }
    }

    /// <summary>Answers requests of <paramref name="method"/> (null: any) whose URL starts with <paramref name="urlPrefix"/>.</summary>
    public FakeHttpHandler Map(HttpMethod? method, string urlPrefix, Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) =>
        Add(new Rule(RuleKind.Answer, method, urlPrefix, answer, null, TimeSpan.Zero));

    /// <summary>Answers with a fixed status and body.</summary>
    public FakeHttpHandler Map(HttpMethod? method, string urlPrefix, HttpStatusCode status, byte[] body, string contentType = "application/octet-stream") =>
        Map(method, urlPrefix, (_, _) => Task.FromResult(Respond(status, body, contentType)));

    /// <summary>Answers with a fixed status and UTF-8 text.</summary>
    public FakeHttpHandler Map(HttpMethod? method, string urlPrefix, HttpStatusCode status, string text) =>
        Map(method, urlPrefix, status, Encoding.UTF8.GetBytes(text), "text/plain");

    /// <summary>Answers with a response computed from the request.</summary>
    public FakeHttpHandler Map(HttpMethod? method, string urlPrefix, Func<HttpRequestMessage, HttpResponseMessage> answer) =>
        Map(method, urlPrefix, (r, _) => Task.FromResult(answer(r)));

    /// <summary>Never answers requests under the prefix until they are cancelled.</summary>
    public FakeHttpHandler Hang(string urlPrefix) => Add(new Rule(RuleKind.Hang, null, urlPrefix, null, null, TimeSpan.Zero));

    /// <summary>Fails requests under the prefix with <paramref name="error"/> (as a refused connection would).</summary>
    public FakeHttpHandler Fail(string urlPrefix, Exception error) => Add(new Rule(RuleKind.Fail, null, urlPrefix, null, error, TimeSpan.Zero));

    /// <summary>Waits <paramref name="delay"/> (real time, cancellable) before the answer of requests under the prefix.</summary>
    public FakeHttpHandler Delay(string urlPrefix, TimeSpan delay) => Add(new Rule(RuleKind.Delay, null, urlPrefix, null, null, delay));

    /// <summary>A response with a byte body; its Content-Length is set.</summary>
    public static HttpResponseMessage Respond(HttpStatusCode status, byte[] body, string contentType = "application/octet-stream")
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        return new HttpResponseMessage(status) { Content = content };
    }

    /// <inheritdoc/>
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        byte[] body = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        if (request.Content is not null)
        {
            // The body stream was consumed: give answers a readable copy with the same headers.
            var copy = new ByteArrayContent(body);
            foreach (var h in request.Content.Headers)
                copy.Headers.TryAddWithoutValidation(h.Key, h.Value);
            request.Content = copy;
        }
        string url = request.RequestUri?.ToString() ?? "";
        Rule? delay, main;
        lock (_gate)
        {
            _requests.Add(new FakeHttpRequest(request.Method, url, Headers(request), body));
            delay = Match(url, request.Method, RuleKind.Delay);
            main = Match(url, request.Method, null);
        }
        if (delay is not null)
            await Task.Delay(delay.Wait, cancellationToken);
        switch (main?.Kind)
        {
            case RuleKind.Fail:
                throw main.Error!;
            case RuleKind.Hang:
                await Task.Delay(Timeout.Infinite, cancellationToken);
                break;
            case RuleKind.Answer:
                var response = await main.Answer!(request, cancellationToken);
                response.RequestMessage ??= request;
                return response;
        }
        return new HttpResponseMessage(HttpStatusCode.NotFound) { RequestMessage = request, Content = new ByteArrayContent([]) };
    }

    private FakeHttpHandler Add(Rule rule)
    {
        lock (_gate)
        {
            rule.Sequence = ++_sequence;
            _rules.Add(rule);
        }
        return this;
    }

    private Rule? Match(string url, HttpMethod method, RuleKind? kind)
    {
        Rule? best = null;
        foreach (var r in _rules)
        {
            bool kindOk = kind is { } k ? r.Kind == k : r.Kind != RuleKind.Delay;
            if (!kindOk || !url.StartsWith(r.Prefix, StringComparison.Ordinal) || (r.Method is not null && r.Method != method))
                continue;
            if (best is null || r.Prefix.Length > best.Prefix.Length || (r.Prefix.Length == best.Prefix.Length && r.Sequence > best.Sequence))
                best = r;
        }
        return best;
    }

    private static Dictionary<string, string> Headers(HttpRequestMessage request)
    {
        var d = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in request.Headers)
            d[h.Key] = string.Join(", ", h.Value);
        if (request.Content is not null)
        {
            foreach (var h in request.Content.Headers)
                d[h.Key] = string.Join(", ", h.Value);
        }
        return d;
    }

    private enum RuleKind
    {
        Answer,
        Hang,
        Fail,
        Delay,
    }

    private sealed record Rule(RuleKind Kind, HttpMethod? Method, string Prefix,
        Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>>? Answer, Exception? Error, TimeSpan Wait)
    {
        public int Sequence { get; set; }
    }
}
