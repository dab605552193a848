using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// The software GL's drawing threads (Mesa's llvmpipe starts one a processor and wakes every one for each frame it
/// draws), kept on one processor while frames draw little and let go to all of the process's again before one that
/// draws more. Waking fifteen threads across fifteen processors cost an idle title more processor time than its
/// drawing did; woken on one, they wake each other cheaply, and a small region is drawn as fast.
/// </summary>
internal sealed unsafe class RasterizerThreads
{
    private const string LIB_C = "libc.so.6";
    // A cpu_set_t of 1024 processors, as glibc's.
    private const int MaskBytes = 128;
    private const string ThreadName = "llvmpipe-";

    private readonly byte[] _all = new byte[MaskBytes];
    private readonly int[] _threads;
    private readonly LightFrames _frames = new();
    private bool _broken;
    private bool _told;

    private RasterizerThreads(int[] threads) => _threads = threads;

    /// <summary>The drawing threads of the process's software GL, or null where there are none or one processor.</summary>
    public static RasterizerThreads? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        int[] threads = Find();
        if (threads.Length == 0)
            return null;
        try
        {
            var found = new RasterizerThreads(threads);
            fixed (byte* all = found._all)
            {
                if (sched_getaffinity(0, MaskBytes, all) != 0)
                    return null;
            }
            return Processors(found._all) > 1 ? found : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Before a frame that draws <paramref name="pixels"/> of <paramref name="framePixels"/>.</summary>
    public void BeforeFrame(long pixels, long framePixels)
    {
        if (_broken)
            return;
        switch (_frames.Before(pixels, framePixels))
        {
            case LightFrames.Change.Gather:
                Gather();
                break;
            case LightFrames.Change.Spread:
                PlaceOnAll();
                break;
        }
    }

    /// <summary>Lets the threads go to every processor again.</summary>
    public void Spread()
    {
        if (_broken || !_frames.Gathered)
            return;
        _frames.Reset();
        PlaceOnAll();
    }

    // Onto the processor the frame's own thread is on: it wakes them and then waits for them.
    private void Gather()
    {
        int cpu = sched_getcpu();
        if (cpu < 0 || cpu >= MaskBytes * 8)
            cpu = First(_all);
        byte* one = stackalloc byte[MaskBytes];
        new Span<byte>(one, MaskBytes).Clear();
        one[cpu / 8] = (byte)(1 << (cpu % 8));
        if (Place(one) > 0)
        {
            if (!_told)
                EngineLog.Info($"The software GL's {_threads.Length} drawing threads keep to one processor while frames draw little.");
            _told = true;
            return;
        }
        // Not ours to place (a sandbox that forbids it): leave them as they are for good.
        _broken = true;
        EngineLog.Info($"The software GL's drawing threads could not be kept on one processor (error {Marshal.GetLastPInvokeError()}); they stay spread.");
    }

    private void PlaceOnAll()
    {
        fixed (byte* all = _all)
            Place(all);
    }

    private int Place(byte* mask)
    {
        int placed = 0;
        foreach (int thread in _threads)
            placed += sched_setaffinity(thread, MaskBytes, mask) == 0 ? 1 : 0;
        return placed;
    }

    /// <summary>The process's threads the software GL named as its drawing threads.</summary>
    internal static int[] Find()
    {
        var found = new List<int>();
        try
        {
            foreach (string task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                try
                {
                    if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith(ThreadName, StringComparison.Ordinal)
                        && int.TryParse(Path.GetFileName(task), out int id))
                        found.Add(id);
                }
                catch (IOException)
                {
                    // The thread ended while the list was read.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        return found.ToArray();
    }

    private static int Processors(byte[] mask)
    {
        int n = 0;
        foreach (byte b in mask)
            n += System.Numerics.BitOperations.PopCount(b);
        return n;
    }

    private static int First(byte[] mask)
    {
        for (int i = 0; i < mask.Length * 8; i++)
            if ((mask[i / 8] & (1 << (i % 8))) != 0)
                return i;
        return 0;
    }

    [DllImport(LIB_C, SetLastError = true)]
    private static extern int sched_setaffinity(int pid, nuint size, byte* mask);

    [DllImport(LIB_C, SetLastError = true)]
    private static extern int sched_getaffinity(int pid, nuint size, byte* mask);

    [DllImport(LIB_C)]
    private static extern int sched_getcpu();
}
