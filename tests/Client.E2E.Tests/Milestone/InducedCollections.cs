using System.Diagnostics.Tracing;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// Counts the full collections the process asked for (GC.Collect), apart from the ones the runtime starts on its own:
/// those follow the machine's memory load and other tests' garbage, not the code under test.
/// </summary>
internal sealed class InducedCollections : EventListener
{
    private const string RUNTIME = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GC_KEYWORD = (EventKeywords)0x1;

    // The runtime's collection reasons that a call asked for: induced, induced not forced, induced compacting.
    private static readonly uint[] s_induced = [1, 7, 10];

    private readonly object _lock = new();
    private int _iFull;
    private int _iInduced;
    private bool _bCounting;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RUNTIME)
            EnableEvents(source, EventLevel.Informational, GC_KEYWORD);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCStart", StringComparison.Ordinal) || e.Payload is null)
            return;
        uint depth = Convert.ToUInt32(e.Payload[e.PayloadNames!.IndexOf("Depth")], System.Globalization.CultureInfo.InvariantCulture);
        uint reason = Convert.ToUInt32(e.Payload[e.PayloadNames.IndexOf("Reason")], System.Globalization.CultureInfo.InvariantCulture);
        if (depth < 2)
            return;
        lock (_lock)
        {
            if (!_bCounting)
                return;
            _iFull++;
            if (s_induced.Contains(reason))
                _iInduced++;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Collects until the runtime's reports come: its event session starts a moment after the listener.</summary>
    public void WaitUntilReporting()
    {
        for (int i = 0; i < 600; i++)
        {
            int iStart = Start();
            GC.Collect();
            if (Seen(GC.CollectionCount(2) - iStart, TimeSpan.FromMilliseconds(100)))
                return;
        }
        throw new InvalidOperationException("the runtime reported no collection");
    }

    /// <summary>Starts counting from now; returns the runtime's full-collection count to hand to <see cref="Stop"/>.</summary>
    public int Start()
    {
        lock (_lock)
        {
            _bCounting = true;
            _iFull = 0;
            _iInduced = 0;
        }
        return GC.CollectionCount(2);
    }

    /// <summary>
    /// The full collections asked for since <see cref="Start"/>. The runtime reports its collections on a thread of
    /// its own: this waits until every full collection the runtime counted has been seen.
    /// </summary>
    public int Stop(int iStartCount)
    {
        int iExpected = GC.CollectionCount(2) - iStartCount;
        // A bound only against a runtime that stopped reporting; a slow machine reports later, not less.
        if (!Seen(iExpected, TimeSpan.FromMinutes(2)))
            throw new InvalidOperationException($"the runtime reported {_iFull} of its {iExpected} full collections");
        lock (_lock)
        {
            _bCounting = false;
            return _iInduced;
        }
    }

    // Woken by each report; false once no report came for as long as the runtime is given.
    private bool Seen(int iExpected, TimeSpan quiet)
    {
        lock (_lock)
        {
            while (_iFull < iExpected)
            {
                if (!Monitor.Wait(_lock, quiet))
                    return false;
            }
            return true;
        }
    }
}
