namespace Engine.IO;

/// <summary>Finds the <see cref="PlatformContext"/> of the current host.</summary>
internal static class Platform
{
    private static readonly AsyncLocal<PlatformContext?> Installed = new();

    /// <summary>
    /// Finds the context of the host current on this flow when none was installed directly; the host sets it
    /// once (typically a table from host to context, built from the host's options).
    /// </summary>
    public static Func<PlatformContext?>? HostResolver { get; set; } = HostPlatform.Resolve;

    /// <summary>The context of the current host, or null outside any host.</summary>
    public static PlatformContext? CurrentOrNull => Installed.Value ?? HostResolver?.Invoke();

    /// <summary>The context of the current host.</summary>
    /// <exception cref="InvalidOperationException">No host runs on this thread or flow.</exception>
    public static PlatformContext Current =>
        CurrentOrNull ?? throw new InvalidOperationException("no engine host is current on this thread");

    /// <summary>Makes <paramref name="context"/> current for this flow until the result is disposed.</summary>
    public static IDisposable Install(PlatformContext context)
    {
        var previous = Installed.Value;
        Installed.Value = context;
        return new Restore(previous);
    }

    private sealed class Restore(PlatformContext? previous) : IDisposable
    {
        public void Dispose() => Installed.Value = previous;
    }
}
