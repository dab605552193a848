/*
 * Pins down how work posted from other threads reaches the main thread: queued callbacks run
 * during a frame step, in posting order, and journal lines carry the frame number. The test's own
 * thread, which creates the harness, counts as the main thread. Workers are joined before their
 * results are read.
 */
using Engine.Hosting;
using Engine.Testing;
using Engine.Tests.Fixtures;
using Engine.Threading;

namespace Engine.Tests.Threading;

public class MainThreadTests
{
    [Fact]
    public void Posts_from_other_threads_run_at_the_next_frame_in_order_and_failures_are_logged()
    {
        using var h = EngineHarness.Create();
        // Starts as true so that the later False check can pass only if the worker ran.
        bool workerIsMain = true;
        var worker = new Thread(() =>
        {
            workerIsMain = MainThread.IsMain;
            MainThread.Post(() => Journal.Write("first"));
            MainThread.Post(() => throw new InvalidOperationException("bad post"));
            MainThread.Post(() => Journal.Write("third " + MainThread.IsMain));
            EngineLog.Info("from the worker");
        });
        worker.Start();
        worker.Join();
        Assert.Empty(Journal.Current.Lines);

        h.Step();

        Assert.False(workerIsMain);
        Assert.True(MainThread.IsMain);
        Assert.Equal(new[] { "1:first", "1:third True" }, Journal.Current.Lines);
        Assert.Equal(1, h.Log.ErrorCount);
        Assert.True(h.Log.Contains("from the worker", LogLevel.Info));
    }

    [Fact]
    public void A_post_made_while_the_queue_drains_waits_for_the_next_frame()
    {
        using var h = EngineHarness.Create();
        // The outer post runs in frame 1 and queues the inner one, which therefore appears as
        // "2:nested" after the second step.
        MainThread.Post(() => MainThread.Post(() => Journal.Write("nested")));
        h.Step();
        Assert.Empty(Journal.Current.Lines);
        h.Step();
        Assert.Equal(new[] { "2:nested" }, Journal.Current.Lines);
    }

    [Fact]
    public void Assert_throws_off_the_main_thread()
    {
        using var h = EngineHarness.Create();
        Exception? seen = null;
        // The exception is caught on the worker itself, because an unhandled one on a plain thread
        // would end the process.
        var worker = new Thread(() => seen = Record.Exception(MainThread.Assert));
        worker.Start();
        worker.Join();

        Assert.IsType<InvalidOperationException>(seen);
        MainThread.Assert();
    }
}
