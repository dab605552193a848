/*
 * Collects actions under a lock and runs them in posting order when Drain is called. Two lists
 * take turns: Post fills one while Drain works through the other, so their storage is reused from
 * frame to frame. The lock guards the pending list and the swap, not the actions themselves.
 */
namespace Engine.Threading;

/// <summary>A host's queue of actions posted from other threads.</summary>
internal sealed class MainThreadQueue
{
    private readonly object _lock = new();
    private List<Action> _pending = new();
    private List<Action> _running = new();

    public int PendingCount
    {
        get
        {
            lock (_lock)
                return _pending.Count;
        }
    }

    public void Post(Action action)
    {
        lock (_lock)
            _pending.Add(action);
    }

    /// <summary>Step 2: runs what was posted before the step began; actions posted meanwhile wait a frame.</summary>
    public void Drain()
    {
        lock (_lock)
        {
            // The swap relies on _running being empty here, as the Clear at the end of each drain
            // leaves it.
            if (_pending.Count == 0)
                return;
            (_pending, _running) = (_running, _pending);
        }
        // Runs outside the lock, so other threads can post without waiting for these actions.
        for (int i = 0; i < _running.Count; i++)
        {
            Action a = _running[i];
            try
            {
                if (Hosting.StepAllocations.IsOn)
                {
                    long l = Hosting.StepAllocations.Enter();
                    a();
                    Hosting.StepAllocations.Leave(a.Method.DeclaringType ?? typeof(MainThreadQueue), "posted " + a.Method.Name, l);
                }
                else
                {
                    a();
                }
            }
            catch (Exception e)
            {
                // Caught per action, so one failure does not stop the rest of the batch.
                EngineLog.Error($"Posted action {a.Method.DeclaringType?.Name}.{a.Method.Name} threw {e}");
            }
        }
        _running.Clear();
    }
}
