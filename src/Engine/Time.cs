using Engine.Hosting;

namespace Engine;

/// <summary>
/// Frame time of the current host, in seconds. Scaled values follow <see cref="TimeScale"/>; inside a fixed step
/// <see cref="DeltaTime"/> and <see cref="GameTime"/> read the fixed step's values.
/// </summary>
public static class Time
{
    private static TimeState S => EngineHost.Require().Time;

    /// <summary>Scaled frame delta: min(real delta, <see cref="MaximumDeltaTime"/>) × <see cref="TimeScale"/>; inside a fixed step, <see cref="FixedDeltaTime"/>.</summary>
    public static float DeltaTime
    {
        get
        {
            TimeState s = S;
            return s.InFixedStep ? s.FixedDeltaTime : (float)s.Delta;
        }
    }

    /// <summary>Real frame delta, neither scaled nor clamped.</summary>
    public static float UnscaledDeltaTime => (float)S.UnscaledDelta;

    /// <summary>Scale of game time; 0 stops it (and the fixed steps).</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value;
    }

    /// <summary>The fixed step in scaled seconds, at least 0.0001.</summary>
    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value;
    }

    /// <summary>The largest real delta a frame counts towards scaled time (default 1/3 s).</summary>
    public static float MaximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = value;
    }

    /// <summary>Scaled time since start; inside a fixed step, <see cref="FixedGameTime"/>.</summary>
    public static float GameTime
    {
        get
        {
            TimeState s = S;
            return (float)(s.InFixedStep ? s.FixedGameTime : s.GameTime);
        }
    }

    /// <summary>Scaled time at the latest fixed step.</summary>
    public static float FixedGameTime => (float)S.FixedGameTime;

    /// <summary>Time since start counted with clamped but unscaled deltas.</summary>
    public static float UnscaledGameTime => (float)S.UnscaledGameTime;

    /// <summary>Real time since start: never clamped, never scaled.</summary>
    public static float RealTime => (float)S.RealTime;

    /// <summary>Frames begun so far (1 during the first frame).</summary>
    public static int FrameCount => S.FrameCount;

    /// <summary>True inside the fixed-step phase.</summary>
    public static bool InFixedStep => S.InFixedStep;
}
