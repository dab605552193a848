using GameProtocol;

namespace Sandbox.Faults;

/// <summary>
/// The fault rules in force. Each request is checked against the rules in order and the first that acts on it
/// applies. Off unless a test or the control endpoint adds rules.
/// </summary>
public sealed class FaultPlan
{
    private readonly List<FaultRule> _rules = [];
    private readonly Lock _lock = new();
    private readonly Random _random;
    private CancellationTokenSource _release = new();
    private TaskCompletionSource _hangChanged = NewSignal();
    private int _hanging;

    public FaultPlan(int seed)
    {
        _random = new Random(seed);
    }

    public IReadOnlyList<FaultRule> Rules
    {
        get
        {
            lock (_lock)
            {
                return [.. _rules];
            }
        }
    }

    /// <summary>How many requests are hanging now.</summary>
    public int Hanging => Volatile.Read(ref _hanging);

    public void Add(FaultRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        rule.Validate();
        lock (_lock)
        {
            _rules.Add(rule);
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _rules.Clear();
        }
    }

    /// <summary>Lets every hanging request go on; requests that hang later wait for the next release.</summary>
    public void ReleaseHangs()
    {
        CancellationTokenSource old;
        lock (_lock)
        {
            old = _release;
            _release = new CancellationTokenSource();
        }

        // Not disposed: a hang that took the token just before may still link to it.
        old.Cancel();
    }

    /// <summary>Completes once at least <paramref name="count"/> requests hang.</summary>
    public async Task WhenHangingAsync(int count, CancellationToken cancel = default)
    {
        while (true)
        {
            Task changed;
            lock (_lock)
            {
                if (_hanging >= count)
                {
                    return;
                }

                changed = _hangChanged.Task;
            }

            await changed.WaitAsync(cancel);
        }
    }

    internal FaultRule? Match(ProtocolID? kind, string path, long suid)
    {
        lock (_lock)
        {
            foreach (var rule in _rules)
            {
                if (!rule.Fits(kind, path, suid))
                {
                    continue;
                }

                int n = ++rule.Seen;
                int first = Math.Max(rule.Nth, 1);
                bool acts = n >= first
                    && (rule.Every <= 1 || (n - first) % rule.Every == 0)
                    && (rule.Times == 0 || rule.Acted < rule.Times)
                    && (rule.Chance is not { } chance || _random.NextDouble() < chance);
                if (acts)
                {
                    rule.Acted++;
                    return rule;
                }
            }
        }

        return null;
    }

    internal byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        lock (_lock)
        {
            _random.NextBytes(bytes);
        }

        return bytes;
    }

    /// <summary>Up to <paramref name="count"/> different offsets below <paramref name="length"/>, drawn with the seed.</summary>
    internal IReadOnlyCollection<int> DistinctOffsets(int length, int count)
    {
        var offsets = new HashSet<int>();
        lock (_lock)
        {
            while (offsets.Count < Math.Min(count, length))
            {
                offsets.Add(_random.Next(length));
            }
        }

        return offsets;
    }

    /// <summary>Waits for a release (true) or for the client to give up (false).</summary>
    internal async Task<bool> HangAsync(CancellationToken aborted)
    {
        CancellationToken release;
        lock (_lock)
        {
            release = _release.Token;
            _hanging++;
            Signal();
        }

        try
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(release, aborted);
            await Task.Delay(Timeout.Infinite, either.Token).ContinueWith(static _ => { }, TaskScheduler.Default);
            return !aborted.IsCancellationRequested;
        }
        finally
        {
            lock (_lock)
            {
                _hanging--;
                Signal();
            }
        }
    }

    private void Signal()
    {
        var old = _hangChanged;
        _hangChanged = NewSignal();
        old.TrySetResult();
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
