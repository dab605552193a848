using System.Collections;

namespace Engine.SceneGraph;

/// <summary>A running (or finished) routine. Yield it from another routine to wait until it ends.</summary>
public sealed class RoutineHandle : IAwaitable
{
    internal IEnumerator? _current;
    internal List<IEnumerator>? _stack;
    internal WaitKind _wait;
    internal double _waitUntil;
    internal int _waitFrame;
    internal Func<bool>? _predicate;
    internal RoutineHandle? _waitRoutine;
    internal IAwaitable? _awaitable;
    internal bool _running;
    internal bool _stepping;
    // Started without handing the handle out, so the scheduler may reuse it once the routine ends.
    internal bool _unheld;

    internal RoutineHandle(Component? owner, IEnumerator? routine)
    {
        Owner = owner;
        _current = routine;
    }

    /// <summary>The component the routine runs on.</summary>
    public Component? Owner { get; internal set; }

    /// <summary>False once it finished, failed or was stopped.</summary>
    public bool IsRunning => _running;

    /// <summary>True once it is no longer running.</summary>
    public bool IsDone => !_running;

    public override string ToString() => $"Routine {_current?.GetType().Name} on {Owner?.GetType().Name} ({(_running ? "running" : "done")})";
}
