using Engine.Web;
using GameProtocol;

namespace Corvid;

/// <summary>One exchange: the request envelope, the current HTTP attempt and, once parsed, the response envelope.</summary>
public sealed class ReqAndRes
{
    /// <summary>The HTTP call of the current attempt; a new one each time the exchange is started.</summary>
    public HttpAttempt? WebRequest;

    /// <summary>The body kind byte sent ahead of the envelope: 0 handshake, 1 registration or authentication, 2 others.</summary>
    public byte Encrypted;

    public ProtocolReq Req;

    public ProtocolRes? Res;

    /// <summary>Who queued the request, told when it fails; may be null.</summary>
    public object? Requester;

    /// <summary>Non-zero when the transport gave the exchange up (-1 empty reply, -2 unreadable reply).</summary>
    public short sTransportError;

    /// <summary>Made on the network thread for the reply's handler (see <see cref="IReplyPreparer"/>); null when nothing was.</summary>
    public object? Prepared;

    public ReqAndRes(long suid, Protocol protocol)
        : this(protocol)
    {
        Req.Stamp(suid);
    }

    /// <summary>An exchange made ahead, unstamped: the transport stamps it when it is queued.</summary>
    internal ReqAndRes(Protocol protocol)
    {
        ArgumentNullException.ThrowIfNull(protocol);
        Encrypted = protocol.ProtocolID switch
        {
            ProtocolID.HandShake => 0,
            ProtocolID.Register or ProtocolID.Auth => 1,
            _ => 2,
        };
        Req = new ProtocolReq { Protocol = protocol };
    }

    /// <summary>Clears what the last run of a kept exchange left, before it is queued again.</summary>
    internal void Renew()
    {
        WebRequest = null;
        Res = null;
        Requester = null;
        sTransportError = 0;
        Prepared = null;
    }

    /// <summary>The kind of the request message.</summary>
    public ProtocolID Kind => Req.Protocol?.ProtocolID ?? ProtocolID.None;
}
