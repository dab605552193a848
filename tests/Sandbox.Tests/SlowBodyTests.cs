using System.Net.Sockets;
using System.Text;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>A body that trickles in is a time-out (408), not a body too large (413).</summary>
public sealed class SlowBodyTests
{
    [Fact]
    public async Task A_game_body_sent_too_slowly_is_answered_408()
    {
        await using var sandbox = await TestSandbox.StartAsync();
        Uri url = sandbox.Host.GameUrl;
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(url.Host, url.Port);
        await using NetworkStream stream = tcp.GetStream();

        // Five bytes of a declared thousand, then nothing: the server's minimum body rate gives up on it.
        byte[] head = Encoding.ASCII.GetBytes($"POST {url.AbsolutePath} HTTP/1.1\r\nHost: {url.Authority}\r\nContent-Type: application/octet-stream\r\nContent-Length: 1000\r\n\r\n");
        await stream.WriteAsync(head);
        await stream.WriteAsync(new byte[5]);
        await stream.FlushAsync();

        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var buffer = new byte[64];
        int iRead = await stream.ReadAsync(buffer, guard.Token);

        Assert.StartsWith("HTTP/1.1 408", Encoding.ASCII.GetString(buffer, 0, iRead), StringComparison.Ordinal);
    }
}
