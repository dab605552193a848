/*
 * Runs Download against a raw loopback server, so the tests decide exactly which headers and body
 * bytes arrive and when. Each server handler writes its part of the reply, while the test pumps
 * frames on a TestPlatform until the download reports completion there. The HTTP tests end by
 * checking that Download.RunningFetches, a static count, falls back to zero, which shows that a
 * refused, aborted or finished fetch has let go. One test covers the same cap for a local file,
 * where no server is involved.
 */
using System.Net.Sockets;
using System.Text;
using Engine.Assets;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.Tests.Web;

namespace Engine.Tests.Assets;

/// <summary>Downloads on a real loopback socket that a broken or hostile server can make huge or stall.</summary>
[Collection(DownloadBoundsTests.Alone)]
public class DownloadBoundsTests
{
    /// <summary>Counts bytes allocated by the whole process, so nothing else may run at the same time.</summary>
    public const string Alone = "downloads measured alone";

    private static readonly TimeSpan Guard = Patience.Bound;

    /// <summary>
    /// Adds only the status line and the closing blank line, so every header passed in must bring
    /// its own "\r\n".
    /// </summary>
    private static Task Head(NetworkStream stream, string strHeaders, CancellationToken cancel) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n" + strHeaders + "\r\n"), cancel).AsTask();

    /// <summary>
    /// Polls without running frames, so the count has to fall on the fetch's own path and not
    /// through the main queue.
    /// </summary>
    private static void CountBackToZero() =>
        Assert.True(SpinWait.SpinUntil(() => Download.RunningFetches == 0, Guard), "the running-fetch count stayed up");

    [Fact]
    public async Task A_declared_length_over_the_cap_ends_at_once_with_an_error()
    {
        // Headers only: a fetch that waited for the body would never end.
        using var server = new LoopbackServer(async (_, s, c) =>
        {
            await Head(s, "Content-Length: 5000000\r\n", c);
            // Keeps the connection open without a body until the server cancels, so the error can
            // only come from the declared 5,000,000 against the cap of 1,000,000.
            await Task.Delay(Timeout.Infinite, c);
        });
        using var p = new TestPlatform();

        var d = Download.Get(server.Url + "pack.pp", maxBytes: 1_000_000);
        await p.FramesUntil(() => d.IsDone);

        Assert.Equal($"larger than 1000000 bytes: {server.Url}pack.pp", d.Error);
        Assert.Empty(d.Bytes);
        CountBackToZero();
    }

    [Fact]
    public async Task A_body_that_stalls_after_the_headers_is_freed_by_abort()
    {
        var sent = new TaskCompletionSource();
        using var server = new LoopbackServer(async (_, s, c) =>
        {
            await Head(s, "Content-Length: 1000\r\n", c);
            await s.WriteAsync(new byte[10], c);
            sent.TrySetResult();
            await Task.Delay(Timeout.Infinite, c);
        });
        using var p = new TestPlatform();

        var d = Download.Get(server.Url + "img.png");
        await sent.Task.WaitAsync(Guard);
        // The server having sent its 10 bytes does not mean the client has read them. Progress
        // above zero does, so Dispose hits a fetch that is in the middle of its body.
        Assert.True(SpinWait.SpinUntil(() => d.Progress > 0, Guard), "the body was not being read");
        d.Dispose();

        CountBackToZero();
        // Gives a completion that was queued despite the abort its chance to run before IsDone is
        // checked.
        p.Frame();
        Assert.False(d.IsDone);   // the completion of a disposed fetch is dropped
    }

    [Fact]
    public async Task A_600_MiB_body_without_a_length_ends_over_the_cap_without_memory_growing_past_it()
    {
        const long lCap = 16L * 1024 * 1024;
        const long lBody = 600L * 1024 * 1024;
        using var server = new LoopbackServer(async (_, s, c) =>
        {
            // No length: the body runs until the connection closes.
            await Head(s, "Connection: close\r\n", c);
            // One block is reused for the whole body, because the server shares the process and
            // its allocations count in the measurement too.
            var block = new byte[64 * 1024];
            for (long l = 0; l < lBody; l += block.Length)
                await s.WriteAsync(block, c);
        });
        using var p = new TestPlatform();
        GC.Collect();
        long lBefore = GC.GetTotalAllocatedBytes(precise: true);

        var d = Download.Get(server.Url + "bundle.ab", lCap);
        await p.FramesUntil(() => d.IsDone);
        // This total only grows, whatever the garbage collector frees, so it shows what was
        // allocated on the way and not just what is left.
        long lAllocated = GC.GetTotalAllocatedBytes(precise: true) - lBefore;

        Assert.Equal($"larger than {lCap} bytes: {server.Url}bundle.ab", d.Error);
        Assert.Empty(d.Bytes);
        // The buffer grows by doubling up to the cap: at most about twice the cap in all, far from the body's size.
        Assert.True(lAllocated < 3 * lCap, $"{lAllocated / (1024 * 1024)} MiB allocated");
        CountBackToZero();
    }

    [Fact]
    public async Task A_body_within_the_cap_arrives_whole_past_the_preallocated_part()
    {
        // 300,000 bytes more than the preallocated part force the buffer to grow. The same number
        // serves as the cap below, so a body exactly as long as the cap must pass.
        const int iBody = Download.MaxPreallocate + 300_000;
        using var server = new LoopbackServer(async (_, s, c) =>
        {
            await Head(s, $"Content-Length: {iBody}\r\nConnection: close\r\n", c);
            await s.WriteAsync(Enumerable.Range(0, iBody).Select(i => (byte)i).ToArray(), c);
        });
        using var p = new TestPlatform();

        var d = Download.Get(server.Url + "pack.pp", iBody);
        await p.FramesUntil(() => d.IsDone);

        Assert.Null(d.Error);
        Assert.Equal(iBody, d.Bytes.Length);
        // Byte i holds i modulo 256, so the last one shows that the tail arrived in place. The
        // cast needs unchecked because iBody is a constant too large for a byte.
        Assert.Equal(unchecked((byte)(iBody - 1)), d.Bytes[^1]);
        CountBackToZero();
    }

    [Fact]
    public void A_local_file_over_the_cap_is_refused()
    {
        using var p = new TestPlatform();
        File.WriteAllBytes(Path.Join(p.Persistent, "big.pp"), new byte[2000]);

        var d = Download.Get("file://" + p.Persistent + "/big.pp", maxBytes: 1000);
        p.Frame();

        Assert.Equal("larger than 1000 bytes: file://" + p.Persistent + "/big.pp", d.Error);
        Assert.Empty(d.Bytes);
    }
}

/// <summary>
/// Fetches of tests running alongside would also disturb the static running-fetch count, not only
/// the allocation total.
/// </summary>
[CollectionDefinition(DownloadBoundsTests.Alone, DisableParallelization = true)]
public class DownloadBoundsCollection
{
}
