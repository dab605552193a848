namespace Engine.Testing;

/// <summary>A harness wait ran out of frames; the message carries the object tree.</summary>
public sealed class HarnessTimeoutException : Exception
{
    public HarnessTimeoutException()
    {
    }

    public HarnessTimeoutException(string message)
        : base(message)
    {
    }

    public HarnessTimeoutException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
