namespace GameProtocol;

/// <summary>Base of every request and response message; its one field is the message kind.</summary>
public class Protocol
{
    public Protocol()
    {
    }

    public Protocol(ProtocolID protocolID)
    {
        ProtocolID = protocolID;
    }

    public ProtocolID ProtocolID { get; set; }
}
