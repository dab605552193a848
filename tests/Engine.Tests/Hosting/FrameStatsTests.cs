using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>Frame figures on a hand-driven clock and allocation counter.</summary>
public class FrameStatsTests
{
    private const long Ms = 1000;
    private const long Second = 1000 * Ms;

    private sealed class Rig
    {
        public long Now;
        public long Allocated;
        public readonly List<FrameStatsSummary> Closed = new();
        public readonly FrameStats Stats;

        public Rig() => Stats = new FrameStats(() => Now, Second, () => Allocated) { Closed = Closed.Add };

        // One frame: work inside it, then the rest of the interval waiting.
        public void Frame(long workMs, long intervalMs, long bytes = 0, FrameDrawCounts drawn = default)
        {
            Stats.BeginFrame();
            Now += workMs * Ms;
            Allocated += bytes;
            Stats.EndFrame(drawn);
            Now += (intervalMs - workMs) * Ms;
        }
    }

    [Fact]
    public void A_second_of_frames_closes_one_summary_with_medians_tails_and_means_and_the_next_starts_afresh()
    {
        var rig = new Rig();
        // 30 frames of 33 ms with 4 ms of work, one slow frame among them.
        for (int i = 0; i < 30; i++)
            rig.Frame(i == 10 ? 40 : 4, i == 10 ? 60 : 33, bytes: i == 5 ? 300 : 0, drawn: new FrameDrawCounts(10, 100 + i));
        rig.Frame(4, 33);
        Assert.Single(rig.Closed);
        FrameStatsSummary s = rig.Closed[0];
        Assert.Equal(31, s.Frames);
        Assert.Equal((33.0, 60.0), (s.IntervalMedian, s.IntervalP99));
        Assert.Equal((4.0, 40.0), (s.WorkMedian, s.WorkP99));
        // Frame 30 drew nothing: the means are over every frame of the second.
        Assert.Equal(300.0 / 31, s.DrawCalls, 6);
        Assert.Equal((30 * 100 + 435) / 31.0, s.Triangles, 6);
        // Bytes are counted start to start: 30 finished intervals, one of them with 300.
        Assert.Equal((10.0, 300L), (s.BytesPerFrame, s.MostBytes));
        Assert.Equal(s, rig.Stats.Latest);

        for (int i = 0; i < 31; i++)
            rig.Frame(2, 33);
        Assert.Equal(2, rig.Closed.Count);
        Assert.Equal((33.0, 33.0, 2.0, 0.0, 0L), (rig.Closed[1].IntervalP99, rig.Closed[1].IntervalMedian, rig.Closed[1].WorkP99, rig.Closed[1].BytesPerFrame, rig.Closed[1].MostBytes));
    }

    [Fact]
    public void What_the_log_of_a_closed_second_allocates_is_not_counted_against_the_next_frame()
    {
        var rig = new Rig();
        rig.Stats.Closed = s =>
        {
            rig.Closed.Add(s);
            rig.Allocated += 5000;
        };
        while (rig.Closed.Count < 2)
            rig.Frame(4, 33, bytes: 8);
        Assert.Equal((8.0, 8L), (rig.Closed[1].BytesPerFrame, rig.Closed[1].MostBytes));
    }

    [Fact]
    public void More_frames_in_a_second_than_are_kept_report_the_latest_ones()
    {
        var rig = new Rig();
        // A headless run: a burst of frames far faster than the window's, then slower ones.
        for (int i = 0; i < 4 * FrameStats.CAPACITY; i++)
            rig.Frame(0, 0);
        for (int i = 0; i < FrameStats.CAPACITY; i++)
            rig.Frame(1, 1);
        Assert.Empty(rig.Closed);
        rig.Now += Second;
        rig.Frame(1, 1);
        FrameStatsSummary s = Assert.Single(rig.Closed);
        Assert.Equal(5 * FrameStats.CAPACITY + 1, s.Frames);
        Assert.Equal((1.0, 1.0), (s.WorkMedian, s.IntervalMedian));
    }

    [Fact]
    public void A_host_with_stats_measures_every_frame_it_runs_and_formats_the_figures_without_loss()
    {
        long now = 0;
        using var host = new EngineHost();
        host.Stats = new FrameStats(() => now += 100 * Ms, Second, () => 0);
        for (int i = 0; i < 6; i++)
            host.RunFrame();
        // Two reads a frame, 100 ms apart: the sixth frame ends 1.1 s after the first began.
        FrameStatsSummary s = host.Stats.Latest ?? throw new Xunit.Sdk.XunitException("no second closed");
        Assert.Equal(6, s.Frames);
        Assert.Equal((200.0, 100.0), (s.IntervalMedian, s.WorkMedian));
        Span<byte> line = stackalloc byte[128];
        Assert.True(s.TryFormatLine(0, line, out int n));
        Assert.Equal("frame 200.0 ms median, 200.0 p99 (6 frames)", System.Text.Encoding.UTF8.GetString(line[..n]));
        Assert.False(s.TryFormatLine(3, line[..10], out _));
        Assert.Contains("main-thread work 100.00 ms median", s.ToString(), StringComparison.Ordinal);
    }
}
