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
    private readonly PlatformContext _context;
    private HttpAttempt? _attempt;
    private float _progress;
    private byte[] _bytes = [];
    private string? _text;
    private Texture2D? _texture;
    private bool _textureTried;
    private Bundle? _bundle;
    private bool _bundleTried;
    private bool _disposed;

    private Download(string url)
    {
        Url = url;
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
    /// "({code}) {reason}" and keeps its body in <see cref="Bytes"/>; other failures give their message.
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

    /// <summary>Starts fetching <paramref name="url"/>.</summary>
    public static Download Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var d = new Download(url);
        d.Start(null);
        return d;
    }

    /// <summary>Starts a POST of form fields (application/x-www-form-urlencoded).</summary>
    public static Download PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var d = new Download(url);
        d.Start(new FormUrlEncodedContent(fields));
        return d;
    }

    /// <summary>Starts a POST of a byte body.</summary>
    public static Download PostBytes(string url, byte[] body, string contentType)
    {
        ArgumentNullException.ThrowIfNull(body);
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
        var d = new Download(url);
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
                var result = ReadFile(path);
                _context.Post(() => Finish(result));
            }
            else
            {
                _ = Task.Run(() =>
                {
                    var result = ReadFile(path);
                    _context.Post(() => Finish(result));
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
        Interlocked.Increment(ref _context.State<Fetches>().Running);
        _attempt = HttpSeam.Send(request, null, _context.Http ?? HttpSeam.Handler);
        _ = Receive(_attempt);
    }

    /// <summary>
    /// HTTP fetches of the current host whose completion has not been posted yet. Tests that step frames while
    /// a fetch runs on another thread wait for 0 first, so frame time cannot run ahead of the network.
    /// </summary>
    public static int RunningFetches => Volatile.Read(ref Platform.Current.State<Fetches>().Running);

    private async Task Receive(HttpAttempt attempt)
    {
        Result result;
        try
        {
            using var response = await attempt.Response;
            long? declared = response.Content.Headers.ContentLength;
            await using var stream = await response.Content.ReadAsStreamAsync(attempt.Token);
            var body = new MemoryStream(declared is > 0 and < int.MaxValue ? (int)declared : 0);
            var buffer = new byte[81920];
            int n;
            while ((n = await stream.ReadAsync(buffer, attempt.Token)) > 0)
            {
                body.Write(buffer, 0, n);
                if (declared is > 0)
                    Volatile.Write(ref _progress, (float)Math.Min(1.0, (double)body.Length / declared.Value));
            }
            int code = (int)response.StatusCode;
            string? error = response.IsSuccessStatusCode ? null : HttpSeam.StatusText(response);
            result = new Result(body.ToArray(), error, code);
        }
        catch (HttpAttemptException e)
        {
            result = new Result([], e.Message, 0);
        }
        catch (Exception e) when (e is IOException or HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            result = new Result([], attempt.IsAborted ? "aborted" : e.Message, 0);
        }
        _context.Post(() => Finish(result));
        Interlocked.Decrement(ref _context.State<Fetches>().Running);
    }

    private sealed class Fetches
    {
        public int Running;
    }

    private static Result ReadFile(string path)
    {
        try
        {
            return File.Exists(path)
                ? new Result(File.ReadAllBytes(path), null, 0)
                : new Result([], $"file not found: {path}", 0);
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
