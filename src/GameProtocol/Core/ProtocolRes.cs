namespace GameProtocol;

/// <summary>The response envelope: the server's result code (0 is success) and one message.</summary>
[ProtoRecord(384)]
public partial class ProtocolRes
{
    [ProtoField(1)]
    public short Result { get; set; }

    [ProtoField(2)]
    public Protocol? Protocol { get; set; }
}
