using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Frame figures over the last second of real time: the interval between frame starts, the main thread's work inside a
/// frame, draw calls and triangles, bytes the main thread allocated and collections. Each second closes a
/// <see cref="FrameStatsSummary"/> and hands it to <see cref="Closed"/>. Nothing is allocated per frame, so the figures
/// do not measure themselves.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames a second keeps for its medians; beyond that the latest ones count.</summary>
    public const int CAPACITY = 512;

    private readonly Func<long> _now;
    private readonly Func<long> _allocated;
    private readonly long _ticksPerSecond;
    private readonly double[] _intervals = new double[CAPACITY];
    private readonly double[] _work = new double[CAPACITY];
    private readonly double[] _sorted = new double[CAPACITY];
    private int _intervalCount, _workCount, _frames;
    private long _windowStart, _frameStart, _lastStart = -1;
    private long _allocAtStart, _bytes, _mostBytes, _own;
    private int _allocFrames;
    private long _drawCalls, _triangles;
    private int _gen0, _gen1, _gen2;

    public FrameStats()
        : this(Stopwatch.GetTimestamp, Stopwatch.Frequency, () => GC.GetAllocatedBytesForCurrentThread())
    {
    }

    /// <summary>Stats on the given clock and allocation counter (tests drive both).</summary>
    public FrameStats(Func<long> now, long ticksPerSecond, Func<long> allocatedBytes)
    {
        _now = now;
        _ticksPerSecond = ticksPerSecond;
        _allocated = allocatedBytes;
    }

    /// <summary>Called with each closed second, outside the measured work.</summary>
    public Action<FrameStatsSummary>? Closed { get; set; }

    /// <summary>The last closed second, or null before the first.</summary>
    public FrameStatsSummary? Latest { get; private set; }

    /// <summary>At the start of a frame, before its input.</summary>
    public void BeginFrame()
    {
        long now = _now();
        long alloc = _allocated();
        if (_lastStart >= 0)
        {
            Add(_intervals, ref _intervalCount, Ms(now - _lastStart));
            // Everything the main thread allocated since the last start, the waits between frames included, but not the stats' own log.
            long bytes = Math.Max(0, alloc - _allocAtStart - _own);
            _bytes += bytes;
            _mostBytes = Math.Max(_mostBytes, bytes);
            _allocFrames++;
        }
        else
        {
            _windowStart = now;
            (_gen0, _gen1, _gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        }
        _own = 0;
        _lastStart = now;
        _frameStart = now;
        _allocAtStart = alloc;
    }

    /// <summary>At the end of a frame, after it was presented; closes the second when it is over.</summary>
    public void EndFrame(FrameDrawCounts drawn)
    {
        long now = _now();
        Add(_work, ref _workCount, Ms(now - _frameStart));
        _frames++;
        _drawCalls += drawn.DrawCalls;
        _triangles += drawn.Triangles;
        if (now - _windowStart < _ticksPerSecond)
            return;
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var summary = new FrameStatsSummary(
            _frames,
            Percentile(_intervals, _intervalCount, 0.5), Percentile(_intervals, _intervalCount, 0.99),
            Percentile(_work, _workCount, 0.5), Percentile(_work, _workCount, 0.99),
            (double)_drawCalls / _frames, (double)_triangles / _frames,
            _allocFrames == 0 ? 0 : (double)_bytes / _allocFrames, _mostBytes,
            g0 - _gen0, g1 - _gen1, g2 - _gen2);
        (_gen0, _gen1, _gen2) = (g0, g1, g2);
        _intervalCount = _workCount = _frames = _allocFrames = 0;
        _bytes = _mostBytes = _drawCalls = _triangles = 0;
        _windowStart = now;
        Latest = summary;
        if (Closed is { } closed)
        {
            long before = _allocated();
            closed(summary);
            _own += _allocated() - before;
        }
    }

    private double Ms(long ticks) => ticks * 1000.0 / _ticksPerSecond;

    private static void Add(double[] into, ref int count, double value)
    {
        // Past the capacity the oldest samples give way, so a fast headless run still reports its latest frames.
        into[count % CAPACITY] = value;
        count++;
    }

    // Nearest rank over the kept samples.
    private double Percentile(double[] samples, int count, double p)
    {
        int n = Math.Min(count, CAPACITY);
        if (n == 0)
            return 0;
        Span<double> s = _sorted.AsSpan(0, n);
        samples.AsSpan(0, n).CopyTo(s);
        s.Sort();
        int rank = (int)Math.Ceiling(p * n) - 1;
        return s[Math.Clamp(rank, 0, n - 1)];
    }
}
