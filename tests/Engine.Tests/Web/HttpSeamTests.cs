/*
 * Exercises HttpSeam.Send, which starts a request and returns an attempt whose Response task
 * yields the reply or throws HttpAttemptException. Tests of abort, time-out and URL mapping pass
 * in a FakeHttpHandler, so they need no network. The tests that care about framing, reason phrases
 * or real connection failures use the production handler against LoopbackServer or a closed port.
 * Error messages are compared as text, because they are part of what callers receive.
 */
using System.Net;
using System.Text;
using Engine.Web;

namespace Engine.Tests.Web;

public class HttpSeamTests
{
    /// <summary>
    /// Wraps the bytes in content that writes them through a callback at send time. No length is
    /// passed, unlike the explicit length: 6 used in the socket test.
    /// </summary>
    private static StreamBodyContent Body(params byte[] bytes) =>
        new(s => s.Write(bytes), "application/octet-stream");

    [Fact]
    public async Task A_post_body_is_written_through_the_stream_and_the_reply_keeps_its_declared_length()
    {
        // Replies with a zero byte followed by the request body, so five bytes sent must come back
        // as six and an empty reply can't pass for an echo.
        var fake = new FakeHttpHandler().Map(HttpMethod.Post, "http://game/api", async (r, ct) =>
            FakeHttpHandler.Respond(HttpStatusCode.OK, [0, .. await r.Content!.ReadAsByteArrayAsync(ct)]));
        using var attempt = HttpSeam.Send(new HttpRequestMessage(HttpMethod.Post, "http://game/api") { Content = Body(2, 1, 2, 3, 4) }, null, fake);

        using var response = await attempt.Response;
        var stream = await response.Content.ReadAsStreamAsync(attempt.Token);
        // The buffer is sized from the declared length alone. ReadExactlyAsync throws if the
        // stream ends sooner, so a length that is too large fails here, and one that is too small
        // fails the comparison below.
        var buffer = new byte[(int)response.Content.Headers.ContentLength!];
        await stream.ReadExactlyAsync(buffer);

        var sent = Assert.Single(fake.Requests);
        Assert.Equal(HttpMethod.Post, sent.Method);
        Assert.Equal("application/octet-stream", sent.Headers["Content-Type"]);
        Assert.Equal(new byte[] { 2, 1, 2, 3, 4 }, sent.Body);
        Assert.Equal(new byte[] { 0, 2, 1, 2, 3, 4 }, buffer);
    }

    [Fact]
    public async Task Abort_ends_one_attempt_and_the_next_attempt_of_the_same_request_goes_out()
    {
        var fake = new FakeHttpHandler().Hang("http://game/slow");
        // Both attempts go to the same hanging URL, each with its own message and content, so the
        // only thing that can end either is its own Abort.
        var first = HttpSeam.Send(new HttpRequestMessage(HttpMethod.Post, "http://game/slow") { Content = Body(1) }, null, fake);
        var second = HttpSeam.Send(new HttpRequestMessage(HttpMethod.Post, "http://game/slow") { Content = Body(1) }, null, fake);

        first.Abort();

        var ex = await Assert.ThrowsAsync<HttpAttemptException>(() => first.Response);
        Assert.Equal("aborted", ex.Message);
        Assert.True(first.IsAborted);
        // Still pending, which shows that the first abort did not reach the neighbouring attempt.
        Assert.False(second.Response.IsCompleted);
        second.Abort();
        await Assert.ThrowsAsync<HttpAttemptException>(() => second.Response);
    }

    [Fact]
    public void The_start_up_warm_up_gets_its_loopback_reply_whole()
    {
        // A server side that misreads the form body waits for bytes that never come; the limit then ends it as false.
        Assert.True(HttpWarmUp.Run());
    }

    [Fact]
    public async Task A_hanging_request_ends_with_a_time_out()
    {
        var fake = new FakeHttpHandler().Hang("http://game/");
        using var attempt = HttpSeam.Send(new HttpRequestMessage(HttpMethod.Get, "http://game/x"), TimeSpan.FromMilliseconds(20), fake);

        var ex = await Assert.ThrowsAsync<HttpAttemptException>(() => attempt.Response);

        Assert.Equal("timed out", ex.Message);
        Assert.True(attempt.IsTimedOut);
        // A time-out and an abort both end the attempt early, yet they set separate flags, so a
        // caller can tell them apart.
        Assert.False(attempt.IsAborted);
    }

    [Fact]
    public async Task Failures_unmapped_urls_and_prefixes_resolve_as_documented()
    {
        var fake = new FakeHttpHandler()
            .Map(null, "http://h/", HttpStatusCode.OK, "root")
            .Map(null, "http://h/a/", HttpStatusCode.OK, "first a")
            .Map(null, "http://h/a/", HttpStatusCode.OK, "second a")
            .Fail("http://h/down", new HttpRequestException("Connection refused"));

        // Folds the three possible outcomes into one string: the body on success, the status text
        // on an error status, the exception message when no reply came.
        async Task<string> Get(string url)
        {
            using var a = HttpSeam.Send(new HttpRequestMessage(HttpMethod.Get, url), null, fake);
            try
            {
                using var r = await a.Response;
                return r.IsSuccessStatusCode ? await r.Content.ReadAsStringAsync() : HttpSeam.StatusText(r);
            }
            catch (HttpAttemptException e)
            {
                return e.Message;
            }
        }

        Assert.Equal("root", await Get("http://h/b"));
        // Three mappings cover this URL, the root and both "a" entries, and the one registered
        // last answers.
        Assert.Equal("second a", await Get("http://h/a/x"));
        Assert.Equal("Connection refused", await Get("http://h/down"));
        // A URL that no mapping covers gets a 404 reply rather than an exception.
        Assert.Equal("(404) Not Found", await Get("http://elsewhere/x"));
    }

    /// <summary>
    /// A given reason replaces the standard phrase, as with "Maintenance". Code 599 has neither, so
    /// the text ends after the parenthesis and its space.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.NotFound, null, "(404) Not Found")]
    [InlineData(HttpStatusCode.InternalServerError, null, "(500) Internal Server Error")]
    [InlineData(HttpStatusCode.ServiceUnavailable, "Maintenance", "(503) Maintenance")]
    [InlineData((HttpStatusCode)599, null, "(599) ")]
    public void Status_texts_carry_the_code_in_parentheses(HttpStatusCode code, string? reason, string expected)
    {
        Assert.Equal(expected, HttpSeam.StatusText(code, reason));
    }

    [Fact]
    public async Task Against_a_real_socket_the_body_arrives_framed_and_the_reason_phrase_is_kept()
    {
        // Echoes only the first three body bytes, to agree with the fixed Content-Length of 3. A
        // body of "abcdef" therefore returns as "abc".
        using var server = new LoopbackServer(r => r.Path == "/missing"
            ? "HTTP/1.1 404 Not Found\r\nContent-Length: 4\r\nConnection: close\r\n\r\ngone"
            : "HTTP/1.1 200 OK\r\nContent-Length: 3\r\nConnection: close\r\n\r\n" + Encoding.ASCII.GetString(r.Body.Take(3).ToArray()));
        using var handler = HttpSeam.CreateProductionHandler();
        // The first content declares its length and must arrive with a Content-Length of 6. The
        // second declares none, and the server reads a body only if it is framed by a length or by
        // chunks, so seeing "xyz" there proves that it was framed.
        var known = new StreamBodyContent(s => s.Write("abcdef"u8), "application/octet-stream", length: 6);
        var unknown = new StreamBodyContent(s => s.Write("xyz"u8), "application/octet-stream");

        using var ok = HttpSeam.Send(new HttpRequestMessage(HttpMethod.Post, server.Url + "api") { Content = known }, null, handler);
        using var okResponse = await ok.Response;
        using var chunked = HttpSeam.Send(new HttpRequestMessage(HttpMethod.Post, server.Url + "api") { Content = unknown }, null, handler);
        using var chunkedResponse = await chunked.Response;
        using var missing = HttpSeam.Send(new HttpRequestMessage(HttpMethod.Get, server.Url + "missing"), null, handler);
        using var missingResponse = await missing.Response;

        Assert.Equal("abc", await okResponse.Content.ReadAsStringAsync());
        Assert.Equal("xyz", await chunkedResponse.Content.ReadAsStringAsync());
        Assert.Equal("(404) Not Found", HttpSeam.StatusText(missingResponse));
        Assert.Equal("gone", await missingResponse.Content.ReadAsStringAsync());
        // Requests are looked up by content rather than by index, so the check doesn't rely on the
        // order in which the server recorded them.
        var posts = server.Seen.Where(s => s.Method == "POST").ToList();
        Assert.Contains(posts, p => p.Headers.GetValueOrDefault("Content-Length") == "6" && p.Body.SequenceEqual("abcdef"u8.ToArray()));
        Assert.Contains(posts, p => p.Body.SequenceEqual("xyz"u8.ToArray()));
    }

    [Fact]
    public async Task Against_a_real_socket_abort_frees_a_request_the_server_never_answers()
    {
        using var server = new LoopbackServer(_ => null);
        using var handler = HttpSeam.CreateProductionHandler();
        using var attempt = HttpSeam.Send(new HttpRequestMessage(HttpMethod.Post, server.Url) { Content = Body(1, 2) }, null, handler);
        await server.FirstRequest; // the server has read the whole request before we give up

        attempt.Abort();

        var ex = await Assert.ThrowsAsync<HttpAttemptException>(() => attempt.Response);
        Assert.Equal("aborted", ex.Message);
    }

    [Fact]
    public async Task A_refused_connection_is_a_failure_with_the_socket_message()
    {
        int port;
        // Port 0 makes the system pick a free port. The probe is closed at the end of this block,
        // before the request is sent, so that nothing listens on the port and the connection is
        // refused.
        using (var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        using var handler = HttpSeam.CreateProductionHandler();
        using var attempt = HttpSeam.Send(new HttpRequestMessage(HttpMethod.Get, $"http://127.0.0.1:{port}/"), null, handler);

        var ex = await Assert.ThrowsAsync<HttpAttemptException>(() => attempt.Response);

        // The wording of a socket error differs between platforms, so the test checks the wrapped
        // exception's type and only that the message isn't the one for an abort.
        Assert.IsType<HttpRequestException>(ex.InnerException);
        Assert.NotEqual("aborted", ex.Message);
    }
}
