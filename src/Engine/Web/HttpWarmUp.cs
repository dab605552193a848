using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Web;

/// <summary>
/// One form POST and its reply over a loopback socket of its own, through a handler of its own: the first real
/// request of a process (the title's notice check) otherwise spends two to three frames loading and compiling the
/// connection, send and receive paths. Nothing leaves the machine and no pooled connection is left behind.
/// </summary>
internal static class HttpWarmUp
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);
    private static readonly byte[] Reply = "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"u8.ToArray();

    /// <summary>Runs the exchange on the calling thread; true when the reply came back whole.</summary>
    public static bool Run()
    {
        using var cts = new CancellationTokenSource(Limit);
        TcpListener? listener = null;
        Task? serve = null;
        try
        {
            listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start(1);
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            serve = ServeOne(listener, cts.Token);
            using var handler = HttpSeam.CreateProductionHandler();
            using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            using var request = new HttpRequestMessage(HttpMethod.Post, $"http://127.0.0.1:{port}/")
            {
                Content = new FormUrlEncodedContent([new KeyValuePair<string, string>("a", "1")]),
            };
            bool ok = Exchange(client, request, cts.Token).GetAwaiter().GetResult();
            serve.GetAwaiter().GetResult();
            return ok;
        }
        catch (Exception e) when (e is SocketException or HttpRequestException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // No loopback (a locked-down sandbox): the first request simply pays for itself.
            return false;
        }
        finally
        {
            listener?.Stop();
            // A failed exchange leaves the server side to end on the stopped listener; its failure is of no interest.
            serve?.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        }
    }

    // The same calls the downloads make: headers first, then the body as a stream.
    private static async Task<bool> Exchange(HttpClient client, HttpRequestMessage request, CancellationToken token)
    {
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[16];
        int length = 0;
        int n;
        while ((n = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false)) > 0)
            length += n;
        return response.IsSuccessStatusCode && length == 2;
    }

    private static async Task ServeOne(TcpListener listener, CancellationToken token)
    {
        using Socket socket = await listener.AcceptSocketAsync(token).ConfigureAwait(false);
        var buffer = new byte[4096];
        int length = 0;
        // The request is small; the reply goes once its head and body are in.
        while (length < buffer.Length)
        {
            int n = await socket.ReceiveAsync(buffer.AsMemory(length), SocketFlags.None, token).ConfigureAwait(false);
            if (n == 0)
                break;
            length += n;
            if (RequestComplete(buffer.AsSpan(0, length)))
                break;
        }
        await socket.SendAsync(Reply, SocketFlags.None, token).ConfigureAwait(false);
        socket.Shutdown(SocketShutdown.Both);
    }

    private static bool RequestComplete(ReadOnlySpan<byte> received)
    {
        int end = received.IndexOf("\r\n\r\n"u8);
        if (end < 0)
            return false;
        string head = Encoding.ASCII.GetString(received[..end]);
        const string Key = "content-length:";
        int at = head.IndexOf(Key, StringComparison.OrdinalIgnoreCase);
        if (at < 0)
            return true;
        int stop = head.IndexOf('\r', at);
        string value = (stop < 0 ? head[(at + Key.Length)..] : head[(at + Key.Length)..stop]).Trim();
        return !int.TryParse(value, out int body) || received.Length - (end + 4) >= body;
    }
}
