using System.Text;
using Engine.IO;
using Engine.Web;

namespace Engine.Assets;

/// <summary>
/// One fetch of one URL: "file:" URLs read a local file, "http:"/"https:" go through <see cref="HttpSeam"/>.
/// <see cref="IsDone"/> turns true on the main thread at step 2 of a later frame, never inside the call that
/// started it; the results are valid from then on.
/// </summary>
public sealed class Download : IDisposable
{
    /// <summary>The size cap of callers that give none.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    /// <summary>At most this much is reserved up front from a declared length; the rest grows as bytes arrive.</summary>
    public const int MaxPreallocate = 4 * 1024 * 1024;

    private readonly PlatformContext _context;
    private readonly long _maxBytes;
    private HttpAttempt? _attempt;
    private float _progress;
    private byte[] _bytes = [];
    private string? _text;
    private Texture2D? _texture;
    private bool _textureTried;
    private Bundle? _bundle;
    private bool _bundleTried;
    private bool _disposed;

    private Download(string url, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Url = url;
        _maxBytes = Math.Min(maxBytes, Array.MaxLength);
        _context = Platform.Current;
    }

    /// <summary>The URL exactly as given.</summary>
    public string Url { get; }

    /// <summary>True once the fetch has finished, with or without an error.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Bytes received / declared length: 0 while unknown, 1 when done.</summary>
    public float Progress => IsDone ? 1f : Volatile.Read(ref _progress);

    /// <summary>
    /// Null on success. A missing file gives "file not found: {path}"; an HTTP reply that is not 2xx gives
    /// "({code}) {reason}" and keeps its body in <see cref="Bytes"/>; a body or file over the caller's cap gives
    /// "larger than {cap} bytes: {url}"; other failures give their message.
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status code of the reply, or 0 for files and failures without a reply.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body or file contents once done (empty before).</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The bytes as UTF-8 text (a byte-order mark is skipped).</summary>
    public string Text => _text ??= IsDone ? DecodeText(_bytes) : "";

    /// <summary>The bytes decoded as a PNG or JPEG picture, named after the URL's file, or null when they are not one.</summary>
    public Texture2D? Texture
    {
        get
        {
            if (IsDone && !_textureTried && Error is null)
            {
                _textureTried = true;
                _texture = Texture2D.Decode(_bytes, Path.GetFileNameWithoutExtension(FileNameOf(Url)));
            }
            return _texture;
        }
    }

    /// <summary>The bytes opened as a bundle on first access (cached), or null when they are not one.</summary>
    public Bundle? Bundle
    {
        get
        {
            if (IsDone && !_bundleTried && Error is null)
            {
                _bundleTried = true;
                _bundle = Bundle.FromBytes(_bytes, Url);
            }
            return _bundle;
        }
    }

    /// <summary>Starts fetching <paramref name="url"/>; a body or file over <paramref name="maxBytes"/> ends the fetch with an error.</summary>
    public static Download Get(string url, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        var d = new Download(url, maxBytes);
        d.Start(null);
        return d;
    }

    /// <summary>Starts a POST of form fields (application/x-www-form-urlencoded).</summary>
    public static Download PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var d = new Download(url, maxBytes);
        d.Start(new FormUrlEncodedContent(fields));
        return d;
    }

    /// <summary>Starts a POST of a byte body.</summary>
    public static Download PostBytes(string url, byte[] body, string contentType, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(body);
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
        var d = new Download(url, maxBytes);
        d.Start(content);
        return d;
    }

    /// <summary>
    /// The local path of a "file:" URL: the URL minus "file://", a doubled leading slash collapsed, so
    /// "file:///a/b" and "file:////a/b" both give "/a/b". Null for other URLs.
    /// </summary>
    public static string? FilePathOf(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            return null;
        string path = url["file://".Length..];
        if (path.StartsWith("//", StringComparison.Ordinal))
            path = path[1..];
        return path;
    }

    /// <summary>Aborts a running fetch and drops the results; the completion of an aborted fetch is ignored.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _attempt?.Dispose();
        _bytes = [];
        _text = null;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Download {Url} ({(IsDone ? Error ?? "done" : "running")})";

    private void Start(HttpContent? body)
    {
        if (FilePathOf(Url) is { } path)
        {
            body?.Dispose();
            if (_context.ImmediateFileIO)
            {
                var result = ReadFile(path, _maxBytes, Url);
                _context.Post(() => Finish(result));
            }
            else
            {
                Interlocked.Increment(ref _context.State<Fetches>().Running);
                _ = Task.Run(() =>
                {
                    var result = ReadFile(path, _maxBytes, Url);
                    _context.Post(() => Finish(result));
                    Interlocked.Decrement(ref _context.State<Fetches>().Running);
                });
            }
            return;
        }
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            body?.Dispose();
            _context.Post(() => Finish(new Result([], $"unsupported URL: {Url}", 0)));
            return;
        }
        var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, uri) { Content = body };
        try
        {
            _attempt = HttpSeam.Send(request, null, _context.Http ?? HttpSeam.Handler);
        }
        catch (Exception e) when (e is InvalidOperationException or HttpRequestException)
        {
            request.Dispose();
            _context.Post(() => Finish(new Result([], e.Message, 0)));
            return;
        }
        Interlocked.Increment(ref _context.State<Fetches>().Running);
        _ = Receive(_attempt);
    }

    /// <summary>
    /// Fetches of the current host (downloads, web view pages, file reads on the pool) whose completion has not been
    /// posted yet.
    /// Tests that step frames while a fetch runs on another thread wait for 0 first, so frame time cannot run
    /// ahead of the network.
    /// </summary>
    public static int RunningFetches => Volatile.Read(ref Platform.Current.State<Fetches>().Running);

    // Another HTTP reader of the host (the web view) counts its fetch here too, from its start to its posted end.
    internal static void FetchStarted(PlatformContext context) => Interlocked.Increment(ref context.State<Fetches>().Running);

    internal static void FetchEnded(PlatformContext context) => Interlocked.Decrement(ref context.State<Fetches>().Running);

    // The body is streamed into a buffer that grows as bytes arrive, never past the cap; the read observes the
    // attempt's cancellation, so Dispose frees a stalled reply at once. However it ends, the completion is posted
    // and the running count goes down.
    private async Task Receive(HttpAttempt attempt)
    {
        Result? result = null;
        try
        {
            using var response = await attempt.Response.ConfigureAwait(false);
            using var disposeOnAbort = attempt.Token.Register(static r => ((HttpResponseMessage)r!).Dispose(), response);
            long? declared = response.Content.Headers.ContentLength;
            int code = (int)response.StatusCode;
            if (declared > _maxBytes)
            {
                result = TooLarge(code);
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(attempt.Token).ConfigureAwait(false);
            byte[] body = new byte[declared is > 0 ? (int)Math.Min(declared.Value, MaxPreallocate) : 0];
            int length = 0;
            var chunk = new byte[81920];
            int n;
            while ((n = await stream.ReadAsync(chunk, attempt.Token).ConfigureAwait(false)) > 0)
            {
                if (n > _maxBytes - length)
                {
                    result = TooLarge(code);
                    return;
                }
                if (length + n > body.Length)
                    Array.Resize(ref body, (int)Math.Min(_maxBytes, Math.Max(length + n, Math.Max(body.Length * 2L, 81920L))));
                chunk.AsSpan(0, n).CopyTo(body.AsSpan(length));
                length += n;
                if (declared is > 0)
                    Volatile.Write(ref _progress, (float)Math.Min(1.0, (double)length / declared.Value));
            }
            if (length != body.Length)
                Array.Resize(ref body, length);
            string? error = response.IsSuccessStatusCode ? null : HttpSeam.StatusText(response);
            result = new Result(body, error, code);
        }
        catch (HttpAttemptException e)
        {
            result = new Result([], e.Message, 0);
        }
        catch (Exception e)
        {
            // Out of memory included: the fetch still finishes, with the failure as its error.
            result = new Result([], attempt.IsAborted ? "aborted" : e.Message, 0);
        }
        finally
        {
            Result posted = result ?? new Result([], "aborted", 0);
            _context.Post(() => Finish(posted));
            Interlocked.Decrement(ref _context.State<Fetches>().Running);
        }
    }

    private Result TooLarge(int code) => new([], $"larger than {_maxBytes} bytes: {Url}", code);

    private sealed class Fetches
    {
        public int Running;
    }

    private static Result ReadFile(string path, long maxBytes, string url)
    {
        try
        {
            if (!File.Exists(path))
                return new Result([], $"file not found: {path}", 0);
            if (new FileInfo(path).Length > maxBytes)
                return new Result([], $"larger than {maxBytes} bytes: {url}", 0);
            return new Result(File.ReadAllBytes(path), null, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Result([], e.Message, 0);
        }
    }

    private void Finish(Result r)
    {
        if (_disposed)
            return;
        _bytes = r.Bytes;
        Error = r.Error;
        StatusCode = r.StatusCode;
        IsDone = true;
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8))
            span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private static string FileNameOf(string url)
    {
        string path = url.Split('?', '#')[0];
        return path[(path.LastIndexOf('/') + 1)..];
    }

    private sealed record Result(byte[] Bytes, string? Error, int StatusCode);
}
