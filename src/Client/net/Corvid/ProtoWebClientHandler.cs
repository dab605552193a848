using GameProtocol;

namespace Corvid;

/// <summary>What the transport reports to its owner.</summary>
#pragma warning disable CA1715 // The interface keeps the name its callers know.
public interface ProtoWebClientHandler
#pragma warning restore CA1715
{
    /// <summary>A finished exchange, on the main thread.</summary>
    void OnProcess(ReqAndRes rar);

    void OnRetry(int retryCount);

    void OnRetryFailed();

    /// <summary>The transport failed; may be called on a network thread.</summary>
    void OnError(short error, ProtocolID eProtocolID);

    /// <summary>The request in flight has taken longer than the time-out.</summary>
    void OnTimeOut();
}

/// <summary>
/// Told, on the main thread, of an exchange the transport gave up (an empty or unreadable reply), so the
/// screen that asked is not left waiting.
/// </summary>
public interface IExchangeFailureHandler
{
    void OnExchangeFailed(ReqAndRes rar, short error);

    /// <summary>The request in flight could not reach the server; raised on the main thread in place of a later time-out.</summary>
    void OnUnreachable();
}

/// <summary>
/// Asked on the network thread once a reply is read, before it waits for the main thread: what its handler will
/// need (log lines, the request it sends next) can be made there, so the frame that delivers it makes nothing.
/// The result reaches the handler as <see cref="ReqAndRes.Prepared"/>; it must not touch main-thread state.
/// </summary>
public interface IReplyPreparer
{
    object? PrepareReply(ProtocolRes res);
}
