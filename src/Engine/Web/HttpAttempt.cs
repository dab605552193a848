namespace Engine.Web;

/// <summary>
/// One attempt of one HTTP request, with its own cancellation: <see cref="Abort"/> gives up this attempt
/// only, and an optional time-out does the same on its own. The response arrives once its headers are read;
/// its body is still to be read as a stream.
/// </summary>
public sealed class HttpAttempt : IDisposable
{
    private readonly CancellationTokenSource _cts = new();
    private readonly bool _hasTimeout;
    private int _aborted;

    internal HttpAttempt(HttpClient client, HttpRequestMessage request, TimeSpan? timeout)
    {
        Request = request;
        if (timeout is { } t && t != Timeout.InfiniteTimeSpan)
        {
            _hasTimeout = true;
            _cts.CancelAfter(t);
        }
        Response = SendAsync(client, request);
    }

    /// <summary>The request of this attempt.</summary>
    public HttpRequestMessage Request { get; }

    /// <summary>
    /// Completes, on a network thread, with the response once its headers are in (any status), or fails
    /// with <see cref="HttpAttemptException"/> when the attempt is aborted, times out or cannot connect.
    /// </summary>
    public Task<HttpResponseMessage> Response { get; }

    /// <summary>Cancellation of this attempt, for reading the response body.</summary>
    public CancellationToken Token => _cts.Token;

    /// <summary>True once <see cref="Abort"/> was called.</summary>
    public bool IsAborted => Volatile.Read(ref _aborted) != 0;

    /// <summary>True when the time-out ended the attempt.</summary>
    // The only cancellations are Abort, which marks itself first, and the timer.
    public bool IsTimedOut => _hasTimeout && !IsAborted && _cts.IsCancellationRequested;

    /// <summary>Gives up this attempt; its <see cref="Response"/> fails with the text "aborted". Safe from any thread, repeatable.</summary>
    public void Abort()
    {
        try
        {
            if (_cts.IsCancellationRequested || Interlocked.Exchange(ref _aborted, 1) != 0)
                return;
        }
        catch (ObjectDisposedException)
        {
            return;
        }
        try
        {
            _cts.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Abort();
        _cts.Dispose();
    }

    private async Task<HttpResponseMessage> SendAsync(HttpClient client, HttpRequestMessage request)
    {
        // Leave the caller's thread at once: a handler that answers synchronously must not run inside Start.
        await Task.Yield();
        try
        {
            return await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _cts.Token);
        }
        catch (OperationCanceledException e) when (_cts.IsCancellationRequested)
        {
            throw new HttpAttemptException(IsAborted ? "aborted" : "timed out", e);
        }
        catch (HttpRequestException e)
        {
            throw new HttpAttemptException(HttpSeam.FailureText(e), e);
        }
    }
}
