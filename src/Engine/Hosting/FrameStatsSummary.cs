using System.Globalization;
using System.Text.Unicode;

namespace Engine.Hosting;

/// <summary>One second of frames as <see cref="FrameStats"/> closed it. Times in milliseconds; counts per frame are means.</summary>
public readonly record struct FrameStatsSummary(
    int Frames,
    double IntervalMedian,
    double IntervalP99,
    double WorkMedian,
    double WorkP99,
    double DrawCalls,
    double Triangles,
    double BytesPerFrame,
    long MostBytes,
    int Gen0,
    int Gen1,
    int Gen2)
{
    /// <summary>The figures as UTF-8 lines (one per <paramref name="line"/> 0 to 2) without allocating; false when they do not fit.</summary>
    public bool TryFormatLine(int line, Span<byte> into, out int written)
    {
        IFormatProvider c = CultureInfo.InvariantCulture;
        return line switch
        {
            0 => Utf8.TryWrite(into, c, $"frame {IntervalMedian:0.0} ms median, {IntervalP99:0.0} p99 ({Frames} frames)", out written),
            1 => Utf8.TryWrite(into, c, $"work {WorkMedian:0.00} ms median, {WorkP99:0.00} p99", out written),
            2 => Utf8.TryWrite(into, c, $"{DrawCalls:0} draws, {Triangles:0} triangles", out written),
            _ => Utf8.TryWrite(into, c, $"{BytesPerFrame:0} B/frame (max {MostBytes}), collections {Gen0}/{Gen1}/{Gen2}", out written),
        };
    }

    /// <summary>Lines <see cref="TryFormatLine"/> writes.</summary>
    public const int LINES = 4;

    /// <summary>The log line: every figure on one line.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"Frame stats: interval {IntervalMedian:0.0} ms median, {IntervalP99:0.0} p99; main-thread work {WorkMedian:0.00} ms median, {WorkP99:0.00} p99; {DrawCalls:0} draws, {Triangles:0} triangles; {BytesPerFrame:0} B/frame (max {MostBytes}); collections {Gen0}/{Gen1}/{Gen2}; {Frames} frames");
}
