using Engine.Hosting;

namespace Engine;

/// <summary>Local date and time through the current host's injectable clock; safe from any thread.</summary>
public static class Clock
{
    /// <summary>The clock in use; the system clock without a host.</summary>
    public static IClock Source
    {
        get => EngineHost.Current?.WallClock ?? Fallback;
        set => EngineHost.Require().WallClock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime Now => Source.Now;

    public static DateTime UtcNow => Source.UtcNow;

    private static readonly SystemClock s_system = new();

    private static SystemClock Fallback => s_system;
}
