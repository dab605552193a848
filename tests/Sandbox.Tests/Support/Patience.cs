namespace Sandbox.Tests.Support;

/// <summary>How long a test waits for the server's work before it calls it hung: far above any real case, so a busy machine makes a test slower, never red.</summary>
internal static class Patience
{
    public static readonly TimeSpan Bound = TimeSpan.FromMinutes(5);
}
