namespace Engine.Testing;

/// <summary>
/// How long a test waits for work on another thread (a socket, a download, a server's answer) before it calls it
/// hung. Far above any real case, so a busy machine makes a test slower, never red; a test waits on the event itself
/// and says what was still outstanding when the bound passes.
/// </summary>
public static class Patience
{
    public static readonly TimeSpan Bound = TimeSpan.FromMinutes(5);
}
