/*
 * Holds delayed calls as entries in one flat list and runs the due ones from RunDue. RunDue first
 * copies the due entries to a second list and sorts that, so a callback can schedule or cancel
 * calls without disturbing the loop, and a call scheduled by a callback waits for the next run.
 * Cancelling only flags an entry; the flagged ones leave the list at the end of RunDue. The
 * owner's _invokeCount rises in Schedule and falls in Drop, so it follows the entries not yet
 * cancelled.
 */
using Engine.Hosting;

namespace Engine.SceneGraph;

/// <summary>
/// A host's delayed calls (<c>Invoke</c>, <c>InvokeRepeating</c>) on scaled game time, run at frame step 7
/// in due-time order, then scheduling order. They survive disabling and deactivation and die with their component.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private static readonly Predicate<Entry> s_cancelled = static e => e.Cancelled;
    /// <summary>
    /// List.Sort is not stable, so the sequence number is what keeps calls with equal due times in
    /// scheduling order.
    /// </summary>
    private static readonly Comparison<Entry> s_byDue = static (a, b) =>
    {
        int c = a.Due.CompareTo(b.Due);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    };

    private readonly EngineHost _host;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _seq;
    private bool _dirty;

    public DelayedCallScheduler(EngineHost host)
    {
        _host = host;
    }

    /// <summary>
    /// Cancelled entries count too until RunDue sweeps them.
    /// </summary>
    public int PendingCount => _entries.Count;

    public void Schedule(Component owner, Action call, float delay, float interval)
    {
        // A negative delay counts as 0. The interval is stored unchanged, because its sign chooses
        // the mode in RunDue: below 0 runs once, 0 repeats on each run, above 0 repeats at that
        // spacing.
        _entries.Add(new Entry(owner, call, _host.Time.GameTime + Math.Max(0, delay), interval, ++_seq));
        owner._invokeCount++;
    }

    public void Cancel(Component owner, Action? call)
    {
        foreach (Entry e in _entries)
        {
            // Delegate equality compares target and method, so a newly made delegate for the same
            // method still matches.
            if (!e.Cancelled && e.Owner == owner && (call == null || e.Call.Equals(call)))
                Drop(e);
        }
    }

    public void CancelOwner(Component owner) => Cancel(owner, null);

    public bool IsPending(Component owner, Action? call)
    {
        foreach (Entry e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && (call == null || e.Call.Equals(call)))
                return true;
        }
        return false;
    }

    /// <summary>Frame step 7.</summary>
    public void RunDue()
    {
        if (_entries.Count == 0)
            return;
        double now = _host.Time.GameTime + 1e-6;
        foreach (Entry e in _entries)
        {
            if (!e.Cancelled && e.Due <= now)
                _due.Add(e);
        }
        if (_due.Count > 1)
            _due.Sort(s_byDue);
        for (int i = 0; i < _due.Count; i++)
        {
            Entry e = _due[i];
            // An earlier callback in this same run may have cancelled this entry after it was
            // collected.
            if (e.Cancelled)
                continue;
            // Settled before the call, so the callback can cancel its own repetition. A positive
            // interval counts from the old due time, which avoids drift: due 1.0 with interval 0.1
            // at time 1.35 runs once now and becomes due at 1.1. With interval 0 the added 1e-9
            // lies below the 1e-6 tolerance, so the entry is due again next run even if game time
            // stands still.
            if (e.Interval < 0)
                Drop(e);
            else
                e.Due = e.Interval > 0 ? e.Due + e.Interval : _host.Time.GameTime + 1e-9;
            try
            {
                if (Hosting.StepAllocations.IsOn)
                {
                    long l = Hosting.StepAllocations.Enter();
                    e.Call();
                    Hosting.StepAllocations.Leave(e.Call.Method.DeclaringType ?? e.Owner.GetType(), e.Call.Method.Name, l);
                }
                else
                {
                    e.Call();
                }
            }
            catch (Exception ex)
            {
                EngineLog.Error($"Delayed call {e.Call.Method.Name} on {e.Owner.GetType().Name} '{e.Owner.Name}' threw {ex}");
            }
        }
        _due.Clear();
        if (_dirty)
        {
            _entries.RemoveAll(s_cancelled);
            _dirty = false;
        }
    }

    /// <summary>
    /// Callers test Cancelled first; a second drop of one entry would lower the owner's count
    /// twice.
    /// </summary>
    private void Drop(Entry e)
    {
        e.Cancelled = true;
        e.Owner._invokeCount--;
        _dirty = true;
    }

    private sealed class Entry(Component owner, Action call, double due, float interval, long seq)
    {
        public Component Owner { get; } = owner;
        public Action Call { get; } = call;
        public double Due { get; set; } = due;
        public double Interval { get; } = interval;
        public long Seq { get; } = seq;
        public bool Cancelled { get; set; }
    }
}
