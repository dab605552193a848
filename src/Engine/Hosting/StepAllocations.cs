namespace Engine.Hosting;

/// <summary>
/// The bytes the main thread allocates inside each component hook, system step, routine step, delayed and posted
/// call, by the type that ran, each net of the steps nested in it. Off unless a probe turns it on: it exists to name
/// what a frame that should allocate nothing still allocates.
/// </summary>
public static class StepAllocations
{
    private static readonly Dictionary<string, (long Bytes, long Times)> s_by = new(StringComparer.Ordinal);
    private static readonly long[] s_nested = new long[64];
    private static int s_depth;

    // Per thread: hosts on other threads (tests side by side) never touch the counts.
    [ThreadStatic]
    private static bool t_bOn;

    /// <summary>Whether the steps run on this thread are counted; one thread at a time may turn it on.</summary>
    public static bool IsOn
    {
        get => t_bOn;
        set => t_bOn = value;
    }

    /// <summary>What allocated since the last <see cref="Clear"/>: the step's name, its bytes and how many of its runs allocated.</summary>
    public static IEnumerable<(string Step, long Bytes, long Times)> Counted =>
        s_by.Select(p => (p.Key, p.Value.Bytes, p.Value.Times)).OrderByDescending(t => t.Item2);

    public static void Clear()
    {
        s_by.Clear();
        s_depth = 0;
    }

    internal static long Enter()
    {
        if (s_depth < s_nested.Length - 1)
            s_nested[++s_depth] = 0;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    internal static void Leave(Type type, string strStep, long lStart)
    {
        long lTotal = GC.GetAllocatedBytesForCurrentThread() - lStart;
        long lOwn = lTotal - s_nested[s_depth];
        if (s_depth > 0)
            s_depth--;
        if (lOwn > 0)
        {
            string strKey = type.FullName + " " + strStep;
            (long bytes, long times) = s_by.GetValueOrDefault(strKey);
            s_by[strKey] = (bytes + lOwn, times + 1);
        }
        // The counting's own bytes are not the enclosing step's.
        s_nested[s_depth] += GC.GetAllocatedBytesForCurrentThread() - lStart;
    }
}
