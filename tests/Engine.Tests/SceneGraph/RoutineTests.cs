/*
 * Checks routines, which are iterators that a component runs across frames: when each kind of wait
 * resumes, who owns a routine and what ends it. A routine's first step runs inside the start call,
 * and later steps run while the harness advances frames. The iterators write to the Journal with
 * the frame number as prefix, so the expected lines fix both the order and the exact frame.
 * RoutineHandle tells whether a routine is still running.
 */
using System.Collections;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;

namespace Engine.Tests.SceneGraph;

public class RoutineTests
{
    /// <summary>
    /// Starts its routine from inside an update, so the waits are measured from frame 1 and not
    /// from the setup before any frame.
    /// </summary>
    private sealed class Host : Component
    {
        public Func<Host, IEnumerator>? StartInUpdate;
        public RoutineHandle? Handle;

        protected override void OnUpdate()
        {
            if (StartInUpdate == null)
                return;
            Func<Host, IEnumerator> make = StartInUpdate;
            // Cleared before the start, so later updates do not start the routine again.
            StartInUpdate = null;
            Handle = StartRoutine(make(this));
        }
    }

    /// <summary>
    /// A wait whose end the test decides by setting IsDone.
    /// </summary>
    private sealed class Flagged : IAwaitable
    {
        public bool IsDone { get; set; }
    }

    private static IEnumerator Yielding(object? wait)
    {
        Journal.Write("before");
        yield return wait;
        Journal.Write("after");
    }

    private static IEnumerator TwoFrames()
    {
        yield return null;
        yield return null;
    }

    /// <summary>
    /// The routine yields in frame 1 at 30 frames per second. One second is 30 frames, so it
    /// resumes in 1 + 30 = 31. At half speed scaled time needs 60 frames, giving 61, while real
    /// seconds ignore the scale and stay at 31. The nested routine takes two frames and resumes its
    /// parent in frame 3. End of frame is still frame 1.
    /// </summary>
    public static TheoryData<string, int> WaitCases => new()
    {
        { "null", 2 },
        { "frame", 2 },
        { "end of frame", 1 },
        { "seconds 1", 31 },
        { "seconds 1 at half speed", 61 },
        { "real seconds 1 at half speed", 31 },
        { "until frame 5", 5 },
        { "while before frame 5", 5 },
        { "nested two frames", 3 },
        { "awaitable done in frame 3", 3 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Each_wait_resumes_on_its_exact_frame_at_30_fps(string wait, int resumeFrame)
    {
        using var h = EngineHarness.Create();
        var flag = new Flagged();
        if (wait.EndsWith("half speed", StringComparison.Ordinal))
            Time.TimeScale = 0.5f;
        // The keys must match WaitCases; an unknown one throws, so a new case has to be added in
        // both places. Wait.Seconds is created here in frame 0, but its time counts from the yield
        // in frame 1.
        object? yielded = wait switch
        {
            "null" => null,
            "frame" => Wait.Frame,
            "end of frame" => Wait.EndOfFrame,
            "seconds 1" or "seconds 1 at half speed" => Wait.Seconds(1),
            "real seconds 1 at half speed" => Wait.RealSeconds(1),
            "until frame 5" => Wait.Until(() => Time.FrameCount >= 5),
            "while before frame 5" => Wait.While(() => Time.FrameCount < 5),
            "nested two frames" => TwoFrames(),
            "awaitable done in frame 3" => flag,
            _ => throw new ArgumentOutOfRangeException(nameof(wait)),
        };
        var host = new SceneObject("h").AddComponent<Host>();
        host.StartInUpdate = _ => Yielding(yielded);

        h.StepUntil(() =>
        {
            // Set once frame 2 has been counted, so frame 3 is the first in which the routine can
            // see it.
            if (Time.FrameCount == 2)
                flag.IsDone = true;
            // Handle is null until the host's first update. The negated null then falls back to
            // false, which keeps the stepping going. The limit of 100 leaves room for the longest
            // case, 61 frames.
            return !host.Handle?.IsRunning ?? false;
        }, 100);

        Assert.Equal(new[] { "1:before", $"{resumeFrame}:after" }, Journal.Current.Lines);
    }

    /// <summary>
    /// Writes before it yields, so "step 0" appears inside the start call. With 0 steps it ends
    /// without yielding.
    /// </summary>
    private static IEnumerator Counting(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Journal.Write("step " + i);
            yield return null;
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_call_and_a_routine_without_yields_finishes_there()
    {
        using var h = EngineHarness.Create();
        var c = new SceneObject("o").AddComponent<Idle>();

        RoutineHandle running = c.StartRoutine(Counting(3));
        Assert.Equal(new[] { "0:step 0" }, Journal.Current.Lines);
        Assert.True(running.IsRunning);
        Assert.Same(c, running.Owner);

        RoutineHandle done = c.StartRoutine(Counting(0));
        Assert.False(done.IsRunning);
    }

    /// <summary>
    /// A wait for the end of frame that is yielded during that very step is not served by the same
    /// step, or a, b and c would all land in frame 2.
    /// </summary>
    [Fact]
    public void A_wait_yielded_during_the_end_of_frame_step_resumes_at_the_next_frames()
    {
        using var h = EngineHarness.Create();
        var c = new SceneObject("o").AddComponent<Idle>();
        h.Step();
        c.StartRoutine(EndOfFrames());
        h.Step(3);

        // Started between frames 1 and 2, so the first end of frame is frame 2's.
        Assert.Equal(new[] { "2:a", "3:b", "4:c" }, Journal.Current.Lines);

        static IEnumerator EndOfFrames()
        {
            yield return Wait.EndOfFrame;
            Journal.Write("a");
            yield return Wait.EndOfFrame;
            Journal.Write("b");
            yield return Wait.EndOfFrame;
            Journal.Write("c");
        }
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_in_the_frame_it_ends_whichever_started_first()
    {
        using var h = EngineHarness.Create();
        var c = new SceneObject("o").AddComponent<Idle>();
        h.Step();
        // Started after frame 1. Inner waits 0.1 seconds, which is 3 frames, and ends in frame 4;
        // Outer resumes in that frame even though it was started first.
        c.StartRoutine(Outer());
        h.Step(5);

        Assert.Equal(new[] { "1:outer", "4:inner done", "4:outer resumed" }, Journal.Current.Lines);

        IEnumerator Outer()
        {
            Journal.Write("outer");
            // Inner is started while this expression is evaluated, before Outer is suspended, and
            // the handle it returns is what Outer waits for.
            yield return c.StartRoutine(Inner());
            Journal.Write("outer resumed");
        }

        static IEnumerator Inner()
        {
            yield return Wait.Seconds(0.1f);
            Journal.Write("inner done");
        }
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_for_good_but_disabling_it_does_not()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        var c = o.AddComponent<Idle>();
        // 100 steps are far more than the frames run here, so the routine cannot end by itself.
        RoutineHandle r = c.StartRoutine(Counting(100));
        c.Enabled = false;
        h.Step();
        Assert.True(r.IsRunning);

        // Deactivation stops the routine and activation does not bring it back: the three frames
        // that follow add no "step 2".
        o.SetActive(false);
        o.SetActive(true);
        h.Step(3);

        Assert.False(r.IsRunning);
        Assert.Equal(new[] { "0:step 0", "1:step 1" }, Journal.Current.Lines);
    }

    [Fact]
    public void Starting_on_an_inactive_object_warns_and_runs_nothing()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        var c = o.AddComponent<Idle>();
        o.SetActive(false);

        // The caller still gets a handle, one that is not running, and not even the first step is
        // executed.
        RoutineHandle r = c.StartRoutine(Counting(3));

        Assert.False(r.IsRunning);
        Assert.Empty(Journal.Current.Lines);
        Assert.Equal(1, h.Log.WarningCount);
    }

    [Fact]
    public void Stopping_ends_routines_side_by_side_and_runs_their_finally_blocks()
    {
        using var h = EngineHarness.Create();
        var c = new SceneObject("o").AddComponent<Idle>();
        RoutineHandle a = c.StartRoutine(Guarded("a"));
        RoutineHandle b = c.StartRoutine(Guarded("b"));
        RoutineHandle d = c.StartRoutine(Guarded("d"));
        h.Step();
        // The finally block runs inside the stop call, so the cleanup is stamped with frame 1,
        // before b and d go on in frame 2. StopAllRoutines then cleans up in start order.
        c.StopRoutine(a);
        h.Step();
        c.StopAllRoutines();
        h.Step();

        Assert.False(a.IsRunning || b.IsRunning || d.IsRunning);
        Assert.Equal(new[] { "1:a 1", "1:b 1", "1:d 1", "1:a cleanup", "2:b 2", "2:d 2", "2:b cleanup", "2:d cleanup" }, Journal.Current.Lines);

        static IEnumerator Guarded(string name)
        {
            try
            {
                // Has no exit of its own, so the finally block runs only when the routine is
                // stopped. That happens while it is suspended at the yield inside the try.
                for (int i = 1; ; i++)
                {
                    yield return null;
                    Journal.Write($"{name} {i}");
                }
            }
            finally
            {
                Journal.Write(name + " cleanup");
            }
        }
    }

    [Fact]
    public void A_throwing_step_ends_its_routine_with_a_logged_error_the_caller_does_not_see()
    {
        using var h = EngineHarness.Create();
        var c = new SceneObject("o").AddComponent<Idle>();
        RoutineHandle r = c.StartRoutine(Failing());
        // The exception is raised in frame 1 while this call runs. It must not come out of Step;
        // it ends the routine and is logged as an error that contains the iterator's name.
        h.Step(3);

        Assert.False(r.IsRunning);
        Assert.Equal(new[] { "0:one" }, Journal.Current.Lines);
        Assert.True(h.Log.Contains("Failing", Engine.Hosting.LogLevel.Error));

        static IEnumerator Failing()
        {
            Journal.Write("one");
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }

    [Fact]
    public void Unheld_routines_keep_start_order_share_no_handle_while_running_and_stop_with_their_owner()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        var c = o.AddComponent<Idle>();
        c.StartUnheldRoutine(Frames("a", 1));
        c.StartRoutine(Frames("held", 3));
        h.Step(2);
        // The handle a left behind serves one of these; each still runs on its own.
        c.StartUnheldRoutine(Frames("b", 2));
        c.StartUnheldRoutine(Frames("c", 1));
        h.Step(3);
        // Started after frame 5, so it writes "d 0" at once. Deactivating the owner then stops it,
        // and the last two frames add nothing.
        c.StartUnheldRoutine(Frames("d", 5));
        o.SetActive(false);
        o.SetActive(true);
        h.Step(2);

        Assert.Equal(new[]
        {
            "0:a 0", "0:held 0", "1:a end", "1:held 1", "2:held 2", "2:b 0", "2:c 0",
            "3:held end", "3:b 1", "3:c end", "4:b end", "5:d 0",
        }, Journal.Current.Lines);

        // Writes one line per frame and "end" that many frames after the start: "held" with 3
        // starts in frame 0 and ends in frame 3.
        static IEnumerator Frames(string name, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Journal.Write($"{name} {i}");
                yield return null;
            }
            Journal.Write(name + " end");
        }
    }

    [Fact]
    public void A_routine_belongs_to_the_component_it_was_started_on()
    {
        using var h = EngineHarness.Create();
        var root = new SceneObject("root").AddComponent<Idle>();
        var screen = new SceneObject("screen").AddComponent<Idle>();
        RoutineHandle r = root.StartRoutine(Counting(10));
        // Destroying an unrelated object leaves the routine running. Destroying its owner's object
        // further down stops it inside the call, with no step needed.
        Scene.DestroyNow(screen.SceneObject);
        h.Step();
        Assert.True(r.IsRunning);

        Scene.DestroyNow(root.SceneObject);
        Assert.False(r.IsRunning);
    }
}
