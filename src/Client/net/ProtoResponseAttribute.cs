using GameProtocol;

namespace Client.net;

/// <summary>
/// Marks the response handler <c>Res…(short result, …Req req, …Res res)</c> of one message kind. The dispatch
/// finds its rows by this attribute, so a new handler file needs no central list. <see cref="CastOnly"/> rows
/// check the two message types and call nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ProtoResponseAttribute : Attribute
{
    public ProtoResponseAttribute(ProtocolID kind)
    {
        Kind = kind;
    }

    public ProtocolID Kind { get; }

    public bool CastOnly { get; set; }
}
