namespace GameProtocol;

/// <summary>
/// A failure of the codec itself: a value the wire cannot carry, input that breaks the codec rules, or truncated
/// or syntactically broken protobuf input.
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
