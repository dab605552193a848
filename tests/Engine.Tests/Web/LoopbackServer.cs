/*
 * Accepts connections on a loopback port and serves each in its own task: it reads one request,
 * records it, then answers. The answer comes from a function returning the raw reply text or from
 * one that writes to the stream itself. Accepting starts in the constructor, and a test then
 * reaches the server through Url. Seen and FirstRequest tell the test what has arrived. Dispose
 * cancels the token that the accept loop and the connection tasks wait on, which also releases
 * connections held open without an answer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Web;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that answers each request with a scripted reply. Used only where a
/// real socket shows something the fake handler cannot (framing, Content-Length, a dropped connection).
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in parallel tests don't collide. Url
    /// reads the chosen one back.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<Request, string?> _reply;
    private readonly Func<Request, NetworkStream, CancellationToken, Task>? _stream;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Request> _seen = [];
    /// <summary>
    /// Continuations run asynchronously so that a test awaiting FirstRequest doesn't resume inside
    /// Serve and hold up the reply.
    /// </summary>
    private readonly TaskCompletionSource _firstRequest = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="reply">Given the request, returns the raw reply; null keeps the connection open without answering.</param>
    public LoopbackServer(Func<Request, string?> reply)
    {
        _reply = reply;
        _listener.Start();
        _ = AcceptLoop();
    }

    /// <param name="stream">Given the request, writes the reply itself (headers, a long or stalled body) to the connection.</param>
    public LoopbackServer(Func<Request, NetworkStream, CancellationToken, Task> stream)
        : this(_ => null)
    {
        // The chained constructor is already accepting by now, but a client learns the port from
        // Url only after construction, so Serve finds this field set.
        _stream = stream;
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    /// <summary>Completes once a whole request has been read.</summary>
    public Task FirstRequest => _firstRequest.Task;

    public IReadOnlyList<Request> Seen
    {
        get
        {
            // Connection tasks add to the list while a test reads it, so the caller gets a copy
            // made under the same lock.
            lock (_seen)
                return _seen.ToArray();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        // Bounded: a test sends a handful of requests.
        for (int i = 0; i < 16 && !_stop.IsCancellationRequested; i++)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Disposal ends the pending accept with one of these exceptions, so they count as
                // a normal end of the loop.
                return;
            }
            // Not awaited, so a connection that is left hanging doesn't keep the next one from
            // being accepted.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                lock (_seen)
                    _seen.Add(request);
                // The request is recorded before this signal, so whoever awaits FirstRequest finds
                // it in Seen. Later requests get here too, and the Try form lets them pass where
                // SetResult would throw.
                _firstRequest.TrySetResult();
                if (_stream is not null)
                {
                    await _stream(request, stream, _stop.Token);
                    return;
                }
                string? reply = _reply(request);
                if (reply is null)
                {
                    // Holds the connection open until Dispose cancels the token. Returning at once
                    // would close the client and look like a dropped connection.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                await stream.WriteAsync(Encoding.UTF8.GetBytes(reply), _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException)
            {
            }
        }
    }

    private async Task<Request> ReadRequest(NetworkStream stream)
    {
        // The head is read one byte at a time so that reading stops exactly after the blank line
        // and leaves the body in the stream.
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0)
                throw new IOException("closed");
            head.Add(one[0]);
        }
        string[] lines = Encoding.ASCII.GetString([.. head]).Split("\r\n");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1).Where(l => l.Length > 0))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Stays empty when the request declares neither a length nor chunks, as a plain GET does.
        byte[] body = [];
        if (headers.TryGetValue("Content-Length", out string? len))
        {
            body = new byte[int.Parse(len)];
            await stream.ReadExactlyAsync(body, _stop.Token);
        }
        else if (headers.TryGetValue("Transfer-Encoding", out string? te) && te.Contains("chunked", StringComparison.Ordinal))
        {
            body = await ReadChunked(stream);
        }
        // "POST /api HTTP/1.1" yields the method POST and the path /api.
        string[] first = lines[0].Split(' ');
        return new Request(first[0], first[1], headers, body);
    }

    private async Task<byte[]> ReadChunked(NetworkStream stream)
    {
        var body = new MemoryStream();
        while (true)
        {
            string sizeLine = await ReadLine(stream);
            // Chunk sizes are hexadecimal, and anything after a semicolon is an extension to drop:
            // "1A;x" means 26 bytes.
            int size = Convert.ToInt32(sizeLine.Split(';')[0], 16);
            if (size == 0)
            {
                // Consumes the empty line that follows the zero-size chunk.
                await ReadLine(stream);
                return body.ToArray();
            }
            var chunk = new byte[size];
            await stream.ReadExactlyAsync(chunk, _stop.Token);
            body.Write(chunk);
            // Consumes the line break after the chunk's data. Left in the stream, it would be read
            // as an empty size line and the conversion would throw.
            await ReadLine(stream);
        }
    }

    private async Task<string> ReadLine(NetworkStream stream)
    {
        var sb = new StringBuilder();
        var one = new byte[1];
        // Stops at a line feed or at the end of the stream, returning what was gathered so far
        // without the carriage return.
        while (await stream.ReadAsync(one, _stop.Token) == 1 && one[0] != '\n')
        {
            if (one[0] != '\r')
                sb.Append((char)one[0]);
        }
        return sb.ToString();
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);
}
