using System.Net;
using System.Net.Http.Headers;

namespace Engine.Web;

/// <summary>
/// A request body written by a callback straight into the request stream, with no intermediate buffer.
/// The callback runs on the thread that sends the request.
/// </summary>
public sealed class StreamBodyContent : HttpContent
{
    private readonly Action<Stream> _write;
    private readonly long? _length;

    /// <param name="write">Writes the whole body into the stream it is given.</param>
    /// <param name="contentType">The media type, e.g. "application/octet-stream".</param>
    /// <param name="length">The body's exact length when known (sent as Content-Length); otherwise the body is chunked.</param>
    public StreamBodyContent(Action<Stream> write, string contentType, long? length = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        _write = write;
        _length = length;
        Headers.ContentType = new MediaTypeHeaderValue(contentType);
    }

    /// <inheritdoc/>
    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context)
    {
        _write(stream);
        return Task.CompletedTask;
    }

    /// <inheritdoc/>
    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        _write(stream);
        return Task.CompletedTask;
    }

    /// <inheritdoc/>
    protected override void SerializeToStream(Stream stream, TransportContext? context, CancellationToken cancellationToken) => _write(stream);

    /// <inheritdoc/>
    protected override bool TryComputeLength(out long length)
    {
        length = _length ?? 0;
        return _length.HasValue;
    }
}
