/*
 * Calls one per-frame hook on a sorted list of components. Outside a run, Add inserts at the
 * sorted position; during a run it parks the component in a second list, so the indexes Run is
 * using stay valid. When the run ends, Run sweeps destroyed entries and then inserts the parked
 * ones. The sweep happens only after MarkDirty was called; until then destroyed entries stay
 * listed and are passed over.
 */
namespace Engine.SceneGraph;

/// <summary>
/// Started components of one per-frame hook, kept sorted by execution order, then creation order.
/// Destroyed entries are skipped and swept out after a run; additions during a run wait until it ends.
/// </summary>
internal sealed class PhaseList
{
    private static readonly Predicate<Component> s_isDestroyed = static c => c._destroyed;

    private readonly List<Component> _items = new();
    private readonly List<Component> _addedDuringRun = new();
    private bool _running;
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        if (_running)
        {
            _addedDuringRun.Add(c);
            return;
        }
        Insert(c);
    }

    /// <summary>Marks that some entry was destroyed.</summary>
    public void MarkDirty() => _dirty = true;

    public void Run(Phase phase)
    {
        List<Component> items = _items;
        int n = items.Count;
        if (n == 0)
            return;
        _running = true;
        int i = 0;
        try
        {
            while (i < n)
            {
                // PERF: one protected region around the whole run; after a throw we log and go on with the next entry.
                try
                {
                    for (; i < n; i++)
                    {
                        Component c = items[i];
                        // Tested right before the call, so a component that an earlier entry
                        // destroyed, disabled or deactivated is skipped within this same run.
                        if (c._destroyed || !c._enabled || !c._object!._activeInHierarchy)
                            continue;
                        if (Hosting.StepAllocations.IsOn)
                        {
                            long l = Hosting.StepAllocations.Enter();
                            c.CallPhase(phase);
                            Hosting.StepAllocations.Leave(c.GetType(), HookName(phase), l);
                        }
                        else
                        {
                            c.CallPhase(phase);
                        }
                    }
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, items[i].GetType(), HookName(phase));
                    // Steps past the entry that threw, or it would be called again without end. A
                    // throw at index 2 of 5 resumes the inner loop at 3.
                    i++;
                }
            }
        }
        finally
        {
            _running = false;
            // RemoveAll keeps the relative order, so the list is still sorted for the binary
            // search in Insert.
            if (_dirty)
            {
                _items.RemoveAll(s_isDestroyed);
                _dirty = false;
            }
            if (_addedDuringRun.Count > 0)
            {
                foreach (Component c in _addedDuringRun)
                {
                    // A component can be added and destroyed within one run.
                    if (!c._destroyed)
                        Insert(c);
                }
                _addedDuringRun.Clear();
            }
        }
    }

    private void Insert(Component c)
    {
        int n = _items.Count;
        // Skips the search when the component sorts after the last entry.
        if (n == 0 || Compare(_items[n - 1], c) < 0)
        {
            _items.Add(c);
            return;
        }
        // Finds the first entry that does not sort before c. With orders 0, 0, 10 and a new order
        // 5, mid 1 moves lo to 2, mid 2 moves hi to 2, and c goes in at index 2.
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(_items[mid], c) < 0)
                lo = mid + 1;
            else
                hi = mid;
        }
        _items.Insert(lo, c);
    }

    internal static int Compare(Component a, Component b)
    {
        int o = a._info.Order.CompareTo(b._info.Order);
        return o != 0 ? o : a._seq.CompareTo(b._seq);
    }

    private static string HookName(Phase p) => p switch
    {
        Phase.Update => "OnUpdate",
        Phase.LateUpdate => "OnLateUpdate",
        Phase.Gui => "OnGui",
        _ => "OnFixedStep",
    };
}
