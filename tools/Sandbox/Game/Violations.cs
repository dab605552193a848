namespace Sandbox.Game;

/// <summary>A request the client should not have sent: what kind, which field, why.</summary>
public sealed record Violation(string Kind, string Field, string Reason);

/// <summary>The violations seen; recorded only in strict mode, where tests fail on any.</summary>
internal sealed class ViolationLog
{
    private readonly List<Violation> _list = [];
    private readonly Lock _lock = new();

    public ViolationLog(bool strict)
    {
        Strict = strict;
    }

    public bool Strict { get; }

    public void Add(string kind, string field, string reason)
    {
        if (!Strict)
        {
            return;
        }

        lock (_lock)
        {
            _list.Add(new Violation(kind, field, reason));
        }
    }

    public IReadOnlyList<Violation> Snapshot()
    {
        lock (_lock)
        {
            return [.. _list];
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _list.Clear();
        }
    }
}
