namespace GameProtocol;

/// <summary>
/// A failure of the codec itself: a value the wire cannot carry, or input that breaks the codec rules.
/// Truncated or syntactically broken protobuf input surfaces as Google.Protobuf's
/// <c>InvalidProtocolBufferException</c> instead.
/// </summary>
public class ProtoException : Exception
{
    public ProtoException()
    {
    }

    public ProtoException(string message)
        : base(message)
    {
    }

    public ProtoException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
