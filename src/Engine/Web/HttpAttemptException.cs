namespace Engine.Web;

/// <summary>An HTTP attempt that produced no response: aborted, timed out, refused or broken.</summary>
public sealed class HttpAttemptException : Exception
{
    /// <summary>Creates the failure with its text.</summary>
    public HttpAttemptException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }

    /// <summary>Creates the failure with the default text.</summary>
    public HttpAttemptException()
        : base("request failed")
    {
    }

    /// <summary>Creates the failure with its text.</summary>
    public HttpAttemptException(string message)
        : base(message)
    {
    }
}
