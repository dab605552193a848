namespace Engine;

/// <summary>A source of local date and time; implementations must be safe to read from any thread.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
