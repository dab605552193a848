namespace Engine.SceneGraph;

/// <summary>
/// What a routine yields to wait. <c>yield return null</c> equals <see cref="Frame"/>; an <c>IEnumerator</c>
/// runs as a nested routine; a <see cref="RoutineHandle"/> or <see cref="IAwaitable"/> waits until it is done.
/// A wait object holds no state of its own, so one instance may be yielded again and again.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? predicate)
    {
        Kind = kind;
        Duration = seconds;
        Predicate = predicate;
    }

    /// <summary>Resumes at step 8 of the next frame.</summary>
    public static Wait Frame { get; } = new(WaitKind.Frame, 0, null);

    /// <summary>Resumes at this frame's end-of-frame step (the next frame's when yielded during it).</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame, 0, null);

    internal WaitKind Kind { get; }

    internal double Duration { get; }

    internal Func<bool>? Predicate { get; }

    /// <summary>Resumes once scaled game time has advanced by <paramref name="seconds"/>.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resumes once real time has advanced by <paramref name="seconds"/>.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resumes in the first later frame where <paramref name="condition"/> is true (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes in the first later frame where <paramref name="condition"/> is false (checked once per frame).</summary>
    public static Wait While(Func<bool> condition) =>
        new(WaitKind.While, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"Wait.Seconds({Fmt.Double(Duration)})",
        WaitKind.RealSeconds => $"Wait.RealSeconds({Fmt.Double(Duration)})",
        _ => "Wait." + Kind,
    };
}

internal enum WaitKind
{
    None,
    Frame,
    EndOfFrame,
    Seconds,
    RealSeconds,
    Until,
    While,
    Routine,
    Awaitable,
}
