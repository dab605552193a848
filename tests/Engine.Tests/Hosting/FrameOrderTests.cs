/*
 * Pins down the order of work within a frame by comparing journal entries. Probe components record
 * their hooks, StepRecorder records the engine steps between them, and Actor adds coroutine and
 * delayed-call entries. Boot creates the objects in frame 0, and Step then runs the frames the
 * assertions read. Further tests cover the order among components and a hook that throws.
 */
using System.Collections;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;
using Engine.Threading;

namespace Engine.Tests.Hosting;

public class FrameOrderTests
{
    private sealed class Actor : Probe
    {
        protected override void OnStart()
        {
            base.OnStart();
            StartRoutine(Run());
            // A frame lasts 1/30 s, so after the start in frame 1 this is not yet due in frame 2
            // (0.033 s) and fires in frame 3 (0.067 s).
            Invoke(Called, 0.05f);
        }

        private void Called() => Note("invoke");

        private IEnumerator Run()
        {
            Note("co first");
            yield return null;
            Note("co frame");
            yield return Wait.EndOfFrame;
            Note("co end of frame");
            // The wait begins at the end of frame 2, and one frame of 0.033 s is enough to finish
            // it in frame 3.
            yield return Wait.Seconds(0.03f);
            Note("co seconds");
        }
    }

    private sealed class StepRecorder : IEngineSystem
    {
        public void OnFrameStart(EngineHost host) => Journal.Write("input");
        public void OnFixedStep(EngineHost host) => Journal.Write("physics");
        public void OnPointerEvents(EngineHost host) => Journal.Write("pointer");
        public void OnTweens(EngineHost host) => Journal.Write("tweens");
        public void OnAnimation(EngineHost host) => Journal.Write("animation");
        public void OnAudio(EngineHost host) => Journal.Write("audio");
        public void OnRender(EngineHost host) => Journal.Write("render");
        public void OnGui(EngineHost host) => Journal.Write("gui");
        public void OnEndOfFrame(EngineHost host) => Journal.Write("end of frame");
    }

    [Fact]
    public void Three_frames_run_every_step_in_the_documented_order()
    {
        using var h = EngineHarness.Create();
        // Frames of 0.033 s do not divide evenly into fixed steps of 0.025 s. The remainder
        // carries over, giving one step in frames 1 and 2 and two in frame 3.
        Time.FixedDeltaTime = 0.025f;
        h.Host.AddSystem(new StepRecorder());
        h.Boot(ctx => ctx.Add<Actor>(ctx.New("A")).SceneObject);
        var worker = new Thread(() => MainThread.Post(() => Journal.Write("posted")));
        worker.Start();
        // Joining ensures the action is queued before the first frame. It is then run in frame 1,
        // after input and before OnStart.
        worker.Join();

        h.Step(3);

        string[] expected =
        {
            "0:A.create", "0:A.enable",
            "1:input", "1:posted", "1:A.start", "1:A.co first", "1:A.fixed", "1:physics", "1:pointer", "1:A.update",
            "1:tweens", "1:animation", "1:A.late", "1:audio", "1:render", "1:gui", "1:end of frame",
            "2:input", "2:A.fixed", "2:physics", "2:pointer", "2:A.update", "2:A.co frame",
            "2:tweens", "2:animation", "2:A.late", "2:audio", "2:render", "2:gui", "2:A.co end of frame", "2:end of frame",
            "3:input", "3:A.fixed", "3:physics", "3:A.fixed", "3:physics", "3:pointer", "3:A.update", "3:A.invoke", "3:A.co seconds",
            "3:tweens", "3:animation", "3:A.late", "3:audio", "3:render", "3:gui", "3:end of frame",
        };
        Assert.Equal(expected, Journal.Current.Lines);
        h.Log.AssertNoErrors();
    }

    [ExecutionOrder(-5)]
    private sealed class Early : Probe
    {
    }

    /// <summary>
    /// The component created last has order -5 and so comes first, while the two with equal order
    /// keep their creation order. Starts and updates follow the same rule.
    /// </summary>
    [Fact]
    public void Within_a_step_components_run_by_execution_order_then_creation_order()
    {
        using var h = EngineHarness.Create();
        h.Boot(ctx =>
        {
            ctx.Add<Probe>(ctx.New("first"));
            ctx.Add<Probe>(ctx.New("second"));
            ctx.Add<Early>(ctx.New("third"));
        });
        h.Step();

        Assert.Equal(new[] { "third.update", "first.update", "second.update" }, Journal.Current.OfFrame(1).Where(l => l.EndsWith(".update", StringComparison.Ordinal)));
        Assert.Equal(new[] { "third.start", "first.start", "second.start" }, Journal.Current.OfFrame(1).Where(l => l.EndsWith(".start", StringComparison.Ordinal)));
    }

    private sealed class Thrower : Probe
    {
        protected override void OnUpdate()
        {
            base.OnUpdate();
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_its_type_and_the_next_component_still_runs()
    {
        using var h = EngineHarness.Create();
        h.Boot(ctx =>
        {
            ctx.Add<Thrower>(ctx.New("bad"));
            ctx.Add<Probe>(ctx.New("good"));
        });
        h.Step(2);

        Assert.Equal(2, Journal.Current.Lines.Count(l => l.EndsWith("good.update", StringComparison.Ordinal)));
        // One error per frame shows that the throwing component is called again in the second
        // frame and is not switched off after its first failure.
        Assert.Equal(2, h.Log.ErrorCount);
        Assert.True(h.Log.Contains("Thrower.OnUpdate threw System.InvalidOperationException: boom", LogLevel.Error));
    }
}
