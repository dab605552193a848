namespace Engine.RaylibBackend;

/// <summary>The window could not be opened: no display, no GL driver, or raylib could not start.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException()
    {
    }

    public WindowUnavailableException(string message) : base(message)
    {
    }

    public WindowUnavailableException(string message, Exception inner) : base(message, inner)
    {
    }
}
