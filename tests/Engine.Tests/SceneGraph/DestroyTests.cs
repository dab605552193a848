/*
 * Checks what happens when scene objects and components are destroyed, either at a later flush
 * through Scene.Destroy or inside the call through Scene.DestroyNow. Each test creates its own
 * harness, builds a few objects, advances frames with h.Step, then reads object state or the lines
 * that Probe components left in the shared Journal. Killer and Pair issue the destroy from inside
 * an update hook, so a test can see what the rest of that frame still observes. Journal lines
 * carry the frame number as a prefix, which OfFrame selects on and removes.
 */
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;

namespace Engine.Tests.SceneGraph;

public class DestroyTests
{
    private sealed class Killer : Component
    {
        public SceneObject? Target;
        public bool Now;
        /// <summary>
        /// Result of a search by name made in the late step of the same frame as the destroy: the
        /// object itself if it was still findable, otherwise null.
        /// </summary>
        public SceneObject? SeenInLate;

        protected override void OnUpdate()
        {
            if (Target == null)
                return;
            if (Now)
                Scene.DestroyNow(Target);
            else
                Scene.Destroy(Target);
        }

        protected override void OnLateUpdate()
        {
            // After DestroyNow the target is already gone here, but Name stays readable on a
            // destroyed object, so the search can still be made.
            if (Target != null)
                SeenInLate = Scene.Find(Target.Name);
            // Limits the killer to one frame; with the target kept, the next update would request
            // the destroy again.
            Target = null;
        }
    }

    [Fact]
    public void A_deferred_destroy_keeps_the_object_alive_and_findable_until_the_flush_after_the_late_step()
    {
        using var h = EngineHarness.Create();
        var victim = new SceneObject("victim");
        victim.AddComponent<Probe>();
        var killer = new SceneObject("k").AddComponent<Killer>();
        killer.Target = victim;
        h.Step();

        Assert.Same(victim, killer.SeenInLate);
        Assert.False(victim.Alive());
        Assert.Null(h.Find("victim"));
        // Probe logs its other hooks in frame 1 as well, so the filter keeps just the two teardown
        // lines and their order.
        Assert.Equal(new[] { "victim.disable", "victim.destroyed" }, Journal.Current.OfFrame(1).Where(l => l.Contains("destroyed", StringComparison.Ordinal) || l.Contains("disable", StringComparison.Ordinal)));
    }

    [Fact]
    public void DestroyNow_removes_the_object_inside_the_call_so_a_search_right_after_misses_it()
    {
        using var h = EngineHarness.Create();
        var c0 = new SceneObject("c0");
        var killer = new SceneObject("k").AddComponent<Killer>();
        killer.Target = c0;
        killer.Now = true;
        h.Step();

        Assert.Null(killer.SeenInLate);
        Assert.False(c0.Alive());
    }

    [Fact]
    public void A_destroyed_object_reads_as_absent_and_throws_on_use_except_for_its_name()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("gone");
        Probe p = o.AddComponent<Probe>();
        Scene.DestroyNow(o);

        // The reference itself does not become null. Callers have to ask Alive(), or use OrNull()
        // to turn a destroyed object into a real null.
        Assert.NotNull(o);
        Assert.False(o.Alive());
        Assert.False(p.Alive());
        Assert.Null(o.OrNull());
        Assert.Null(p.OrNull());
        Assert.Equal("gone", o.Name);
        Assert.True(o.IsDestroyed);
        Assert.Throws<ObjectDestroyedException>(() => o.Transform);
        Assert.Throws<ObjectDestroyedException>(() => o.SetActive(true));
        Assert.Throws<ObjectDestroyedException>(() => p.Enabled);
        Assert.Throws<ObjectDestroyedException>(() => p.Transform);
        // Alive is callable on a null reference and answers false, so callers need no null check
        // first.
        Assert.False(((SceneObject?)null).Alive());
    }

    [Fact]
    public void A_subtree_runs_every_OnDisabled_before_any_OnDestroyed_and_each_hook_once()
    {
        using var h = EngineHarness.Create();
        SceneObject root = null!;
        h.Boot(ctx =>
        {
            root = ctx.New("root");
            ctx.Add<Probe>(root);
            SceneObject child = ctx.New("child", root);
            ctx.Add<Probe>(child);
            SceneObject hidden = ctx.New("hidden", root);
            // Deactivated before the build ends, so the Probe below is never set up and leaves
            // neither a disable nor a destroyed line.
            hidden.SetActive(false);
            ctx.Add<Probe>(hidden);
        });
        Journal.Current.Clear();

        // Four requests for one object. The first DestroyNow runs the hooks inside the call, hence
        // the frame prefix 0; the second one and the flush in h.Step find nothing left to do.
        Scene.Destroy(root);
        Scene.Destroy(root);
        Scene.DestroyNow(root);
        Scene.DestroyNow(root);
        h.Step();

        Assert.Equal(new[] { "0:root.disable", "0:child.disable", "0:root.destroyed", "0:child.destroyed" }, Journal.Current.Lines);
        Assert.Empty(Scene.Roots);
    }

    [Fact]
    public void A_delayed_destroy_happens_at_the_first_flush_one_scaled_second_later()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("screen");
        h.Step();
        // Requested after frame 1. At 30 frames per second one second is 30 frames, so the object
        // is still alive after frame 30 and gone after frame 31.
        Scene.Destroy(o, 1.0f);

        h.Step(29);
        Assert.True(o.Alive());
        Assert.NotNull(h.Find("screen"));
        h.Step();
        Assert.False(o.Alive());
        Assert.Equal(31, h.Frame);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_and_runs_its_own_hooks()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        Probe p = o.AddComponent<Probe>();
        var other = o.AddComponent<Idle>();
        h.Step();
        Journal.Current.Clear();

        Scene.Destroy(p);
        // The destroy is only queued at this point, so the component can still be looked up.
        Assert.Same(p, o.GetComponent<Probe>());
        h.Step();

        Assert.Null(o.GetComponent<Probe>());
        Assert.Same(other, o.GetComponent<Idle>());
        Assert.True(o.Alive());
        // Destroyed outside a frame: gone at the first flush of the next one, right after the fixed steps.
        Assert.Equal(new[] { "o.fixed", "o.fixed", "o.disable", "o.destroyed" }, Journal.Current.OfFrame(2));
        // A request to destroy the Transform ends in one logged error, not in an exception.
        Scene.Destroy(o.Transform);
        Assert.Equal(1, h.Log.ErrorCount);
    }

    private sealed class Pair : Component
    {
        public Pair? Other;
        public bool Immediate;
        public int Updates;

        protected override void OnUpdate()
        {
            // Counted before the early return, so the victim, which has no Other, is counted too.
            Updates++;
            if (Other == null)
                return;
            if (Immediate)
                Scene.DestroyNow(Other);
            else
                Scene.Destroy(Other);
            Other = null;
        }
    }

    /// <summary>
    /// first was built before second and updates before it. A deferred destroy lets second update
    /// once in frame 1, before the flush; an immediate one removes it before its turn, giving 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_component_destroyed_earlier_in_the_step_still_runs_only_when_the_destroy_is_deferred(bool immediate, int updatesOfVictim)
    {
        using var h = EngineHarness.Create();
        Pair first = null!, second = null!;
        h.Boot(ctx =>
        {
            first = ctx.Add<Pair>(ctx.New("first"));
            second = ctx.Add<Pair>(ctx.New("second"));
        });
        first.Other = second;
        first.Immediate = immediate;
        // The second frame shows that a victim of a deferred destroy gets no further update.
        h.Step(2);

        Assert.Equal(updatesOfVictim, second.Updates);
        Assert.False(second.Alive());
    }

    private sealed class Canceller : Component
    {
        public int Calls;

        public void Ping() => Calls++;
    }

    [Fact]
    public void Pending_calls_survive_deactivation_and_die_with_their_component()
    {
        using var h = EngineHarness.Create();
        var a = new SceneObject("a").AddComponent<Canceller>();
        var b = new SceneObject("b").AddComponent<Canceller>();
        a.Invoke(a.Ping, 0.1f);
        b.Invoke(b.Ping, 0.1f);
        a.SceneObject.SetActive(false);
        Scene.DestroyNow(b);
        // 0.1 seconds is 3 frames, so 5 steps go past the due time of both calls. The deactivated
        // a still gets its call, once, while b lost its call when it was destroyed.
        h.Step(5);

        Assert.Equal(1, a.Calls);
        Assert.Equal(0, b.Calls);
    }
}
