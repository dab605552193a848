/*
 * Checks what a caller of Download sees for file, HTTP and unsupported URLs: when it completes,
 * and what its error, text, bytes, texture and bundle hold. The work may finish early or on
 * another thread, but IsDone turns true only when a frame of the TestPlatform runs the queued
 * completion, so the tests start a download, pump frames and then assert. HTTP replies come from a
 * FakeHttpHandler, and files are written below the platform's Persistent folder. GatedStream holds
 * a body back half way so that progress can be read at a known point.
 */
using System.Net;
using System.Text;
using Engine.Assets;
using Engine.Content;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.Web;

namespace Engine.Tests.Assets;

public class DownloadTests
{
    [Theory]
    [InlineData("file://{0}/effect/e1.aos")]
    [InlineData("file:///{0}/effect/e1.aos")]
    public void File_urls_with_three_or_four_slashes_complete_on_the_next_frame(string format)
    {
        using var p = new TestPlatform();
        Directory.CreateDirectory(Path.Join(p.Persistent, "effect"));
        File.WriteAllBytes(Path.Join(p.Persistent, "effect", "e1.aos"), [1, 2, 3]);
        string url = string.Format(format, p.Persistent);

        var d = Download.Get(url);

        // Even a file read at once stays unfinished until the next frame, so callers can rely on
        // completion never happening inside Get.
        Assert.False(d.IsDone);
        Assert.Empty(d.Bytes);
        p.Frame();
        Assert.True(d.IsDone);
        Assert.Null(d.Error);
        Assert.Equal(new byte[] { 1, 2, 3 }, d.Bytes);
        Assert.Equal(1f, d.Progress);
        Assert.Equal(url, d.Url);
    }

    [Fact]
    public void A_missing_file_names_its_path()
    {
        using var p = new TestPlatform();

        // The path brings its own leading slash, so this URL has four. The error must show the
        // plain path without the extra one.
        var d = Download.Get("file:///" + p.Persistent + "/model/none.aos");
        p.Frame();

        Assert.Equal($"file not found: {p.Persistent}/model/none.aos", d.Error);
        // After a failure these give null and do not throw.
        Assert.Null(d.Bundle);
        Assert.Null(d.Texture);
    }

    [Fact]
    public async Task Files_read_on_the_thread_pool_still_complete_through_the_main_queue()
    {
        using var p = new TestPlatform(immediateFileIO: false);
        File.WriteAllText(Path.Join(p.Persistent, "a.txt"), "\uFEFFhello");

        var d = Download.Get("file://" + p.Persistent + "/a.txt");
        Assert.False(d.IsDone);
        // The read ends on a pool thread at an unknown time, so frames are pumped until the
        // completion has come through, where a single frame could be too early.
        await p.FramesUntil(() => d.IsDone);

        Assert.Equal("hello", d.Text);
    }

    [Fact]
    public async Task An_http_error_keeps_the_code_in_the_error_text_and_the_body()
    {
        var fake = new FakeHttpHandler()
            .Map(HttpMethod.Get, "http://cdn/ok", HttpStatusCode.OK, "fine")
            .Map(HttpMethod.Get, "http://cdn/gone", HttpStatusCode.NotFound, "no such patch");
        using var p = new TestPlatform(http: fake);

        var ok = Download.Get("http://cdn/ok");
        // The query is not part of the mapped address, so the fake has to match on the beginning
        // of the URL.
        var gone = Download.Get("http://cdn/gone?p=1");
        var nowhere = Download.Get("http://cdn/unmapped");
        await p.FramesUntil(() => ok.IsDone && gone.IsDone && nowhere.IsDone);

        Assert.Null(ok.Error);
        Assert.Equal("fine", ok.Text);
        Assert.Equal(200, ok.StatusCode);
        Assert.Equal("(404) Not Found", gone.Error);
        Assert.Contains("404", gone.Error);
        // An error status still delivers the body, so a caller can read the server's explanation
        // next to Error.
        Assert.Equal("no such patch", gone.Text);
        Assert.Equal(404, nowhere.StatusCode);
    }

    [Fact]
    public void An_http_reply_that_has_arrived_is_done_after_one_frame()
    {
        var fake = new FakeHttpHandler().Map(HttpMethod.Post, "http://h/notice", HttpStatusCode.OK, "0|ok");
        using var p = new TestPlatform(http: fake);

        var d = Download.PostForm("http://h/notice", [new("k", "v")]);
        // Waits without running a frame: the reply is in, but its completion is still queued,
        // which is why IsDone must be false on the next line.
        Assert.True(SpinWait.SpinUntil(() => Download.RunningFetches == 0, Patience.Bound), "the reply never came in");
        Assert.False(d.IsDone);

        p.Frame();

        Assert.True(d.IsDone);
        Assert.Equal("0|ok", d.Text);
    }

    [Fact]
    public async Task Posts_send_their_body_and_content_type()
    {
        var fake = new FakeHttpHandler().Map(HttpMethod.Post, "http://h/", HttpStatusCode.OK, "ok");
        using var p = new TestPlatform(http: fake);

        var form = Download.PostForm("http://h/form", [new("id", "a b"), new("n", "1")]);
        var bytes = Download.PostBytes("http://h/raw", [5, 6], "application/x-test");
        await p.FramesUntil(() => form.IsDone && bytes.IsDone);

        var sent = fake.Requests.OrderBy(r => r.Url, StringComparer.Ordinal).ToList();
        // Form encoding turns the space in "a b" into a plus sign.
        Assert.Equal("id=a+b&n=1", Encoding.ASCII.GetString(sent[0].Body));
        // Only the start is compared, which leaves room for parameters such as a charset.
        Assert.StartsWith("application/x-www-form-urlencoded", sent[0].Headers["Content-Type"]);
        Assert.Equal(new byte[] { 5, 6 }, sent[1].Body);
        Assert.Equal("application/x-test", sent[1].Headers["Content-Type"]);
    }

    [Fact]
    public async Task Progress_follows_the_declared_length_while_the_body_arrives()
    {
        var stream = new GatedStream(new byte[100], firstPiece: 25);
        var fake = new FakeHttpHandler().Map(HttpMethod.Get, "http://cdn/big", _ =>
        {
            var content = new StreamContent(stream);
            // Progress needs this length to divide by: 25 bytes of 100 give 0.25.
            content.Headers.ContentLength = 100;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        });
        using var p = new TestPlatform(http: fake);

        var d = Download.Get("http://cdn/big");
        // Completes when the reader comes back for more, by which time it has dealt with the first
        // 25 bytes. Checking any earlier could still see a progress of 0.
        await stream.FirstPieceTaken;

        Assert.Equal(0.25f, d.Progress);
        Assert.False(d.IsDone);
        stream.Open();
        await p.FramesUntil(() => d.IsDone);
        Assert.Equal(1f, d.Progress);
        Assert.Equal(100, d.Bytes.Length);
    }

    [Fact]
    public async Task Dispose_aborts_a_running_fetch_and_its_completion_is_ignored()
    {
        var fake = new FakeHttpHandler().Hang("http://cdn/");
        using var p = new TestPlatform(http: fake);
        var d = Download.Get("http://cdn/x");
        // This missing file acts as a clock: once it is done and nothing is pending, the queue has
        // been worked through and a completion of the disposed fetch would have shown itself.
        var other = Download.Get("file:///nowhere/at/all");

        d.Dispose();
        await p.FramesUntil(() => other.IsDone && p.Pending == 0);
        p.Frame();

        Assert.False(d.IsDone);
        Assert.Empty(d.Bytes);
    }

    [Fact]
    public void Texture_and_bundle_open_from_the_bytes_and_are_cached()
    {
        using var p = new TestPlatform();
        byte[] png = PngWriter.Encode(3, 2, new byte[3 * 2 * 4]);
        File.WriteAllBytes(Path.Join(p.Persistent, "w101.png"), png);
        File.WriteAllBytes(Path.Join(p.Persistent, "fx.aos"), new BundleWriter().AddTexture("spark", png).ToBytes());

        var pic = Download.Get($"file://{p.Persistent}/w101.png");
        var bundle = Download.Get($"file://{p.Persistent}/fx.aos");
        Assert.Null(pic.Texture); // not done yet
        p.Frame();

        // The texture takes its name from the file name in the URL, without the extension.
        Assert.Equal(("w101", 3, 2), (pic.Texture!.Name, pic.Texture.Width, pic.Texture.Height));
        // Two reads give the same object, so the bytes are decoded once and callers share the
        // result.
        Assert.Same(pic.Texture, pic.Texture);
        // Asking for a bundle from picture bytes gives null and a log entry, not an exception.
        Assert.Null(pic.Bundle);
        Assert.Contains(p.Log, l => l.Contains("not a readable zip archive", StringComparison.Ordinal));
        Assert.Same(bundle.Bundle, bundle.Bundle);
        // Stored as "spark" and asked for as "Spark": the lookup ignores case.
        Assert.NotNull(bundle.Bundle!.LoadAsset<Texture2D>("Spark"));
    }

    [Theory]
    [InlineData("ftp://h/x")]
    [InlineData("not a url")]
    public void Other_schemes_fail_on_the_next_frame(string url)
    {
        using var p = new TestPlatform();

        var d = Download.Get(url);
        Assert.False(d.IsDone);
        p.Frame();

        Assert.Equal($"unsupported URL: {url}", d.Error);
    }

    /// <summary>Gives the first piece at once, then waits until opened.</summary>
    private sealed class GatedStream(byte[] data, int firstPiece) : Stream
    {
        /// <summary>
        /// Asynchronous continuations keep the waiting test from running inside ReadAsync, on the
        /// reader's own call, when the signal is set. The same holds for _open in the other
        /// direction.
        /// </summary>
        private readonly TaskCompletionSource _taken = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly TaskCompletionSource _open = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _pos;

        public Task FirstPieceTaken => _taken.Task;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => data.Length;
        public override long Position { get => _pos; set => throw new NotSupportedException(); }

        public void Open() => _open.TrySetResult();

        /// <summary>
        /// With 100 bytes and a first piece of 25, reads return up to 25 bytes in all, then the
        /// next one signals and waits. After Open the remaining 75 follow, and a read at position
        /// 100 returns 0, the end of the stream.
        /// </summary>
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            if (_pos >= firstPiece)
            {
                // Signals before waiting, since the test calls Open only after this. The Try form
                // matters because each later read comes through here again.
                _taken.TrySetResult();
                await _open.Task.WaitAsync(cancellationToken);
            }
            // The first piece is never exceeded, even by a larger buffer, so the position stops
            // exactly at firstPiece before the gate.
            int limit = _pos < firstPiece ? firstPiece : data.Length;
            int n = Math.Min(buffer.Length, limit - _pos);
            data.AsMemory(_pos, n).CopyTo(buffer);
            _pos += n;
            return n;
        }

        public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
