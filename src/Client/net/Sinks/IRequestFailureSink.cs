using GameProtocol;

namespace Client.net.Sinks;

/// <summary>
/// The optional failure entry point of a screen that sends requests: told once when a request it queued comes
/// back with a failure code (after the common report), or is given up by the transport. A screen without it
/// sees no change.
/// </summary>
public interface IRequestFailureSink
{
    void OnRequestFailed(ProtocolID eProtocolID, short result);
}
