/*
 * Checks when a component's create, enable, start, update, disable, pause and quit hooks run, and
 * in what order. Probe and its subclasses write a Journal line per hook, prefixed with the frame
 * number, and the tests compare those lines after stepping the harness. Objects made directly are
 * set up inside AddComponent, while those made in h.Boot are set up once the build callback has
 * finished. Start waits for the start pass of a frame, which comes before the fixed steps and
 * updates.
 */
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;

namespace Engine.Tests.SceneGraph;

public class LifecycleTests
{
    private sealed class Configured : Probe
    {
        public string Param = "";

        /// <summary>
        /// Does not call the base hook, so this line replaces the plain create line and shows what
        /// Param held at that moment.
        /// </summary>
        protected override void OnCreate() => Note("create with " + (Param.Length == 0 ? "nothing" : Param));
    }

    [Fact]
    public void Creation_runs_inside_AddComponent_on_an_active_object_but_after_the_fields_in_a_build()
    {
        using var h = EngineHarness.Create();
        var live = new SceneObject("live");
        // OnCreate has already run when AddComponent returns, so the assignment comes too late for
        // it. In the build below the hook waits, and it sees "set".
        live.AddComponent<Configured>().Param = "late";
        h.Boot(ctx =>
        {
            ctx.Add<Configured>(ctx.New("built")).Param = "set";
        });

        Assert.Equal(new[] { "0:live.create with nothing", "0:live.enable", "0:built.create with set", "0:built.enable" }, Journal.Current.Lines);
    }

    private sealed class Spawner : Probe
    {
        public bool SpawnInUpdate;
        public bool SpawnInStart;

        protected override void OnStart()
        {
            base.OnStart();
            if (SpawnInStart)
                new SceneObject("fromStart").AddComponent<Probe>();
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            // Tested after base.OnUpdate, when Updates is 1 in the first frame, so just one object
            // is spawned.
            if (SpawnInUpdate && Updates == 1)
                new SceneObject("fromUpdate").AddComponent<Probe>();
        }
    }

    [Fact]
    public void A_component_made_during_a_frame_starts_at_the_next_start_pass_before_its_first_update()
    {
        using var h = EngineHarness.Create();
        h.Boot(ctx => ctx.Add<Spawner>(ctx.New("s")).SpawnInUpdate = true);
        h.Step(2);

        // The start pass of frame 1 was over when the object was made, so that frame shows no
        // start and no update for it.
        Assert.Equal(new[] { "fromUpdate.create", "fromUpdate.enable" }, Journal.Current.OfFrame(1).Where(l => l.StartsWith("fromUpdate", StringComparison.Ordinal)));
        Assert.Equal(new[] { "fromUpdate.start", "fromUpdate.fixed", "fromUpdate.fixed", "fromUpdate.update", "fromUpdate.late" }, Journal.Current.OfFrame(2).Where(l => l.StartsWith("fromUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_made_inside_the_start_pass_starts_in_the_same_pass_and_updates_that_frame()
    {
        using var h = EngineHarness.Create();
        h.Boot(ctx => ctx.Add<Spawner>(ctx.New("s")).SpawnInStart = true);
        h.Step();

        // The start pass also picks up components added while it runs, so fromStart is started
        // before any update and takes its turn after s.
        Assert.Equal(
            new[] { "s.start", "fromStart.create", "fromStart.enable", "fromStart.start", "s.update", "fromStart.update" },
            Journal.Current.OfFrame(1).Where(l => !l.EndsWith(".late", StringComparison.Ordinal) && !l.EndsWith(".fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Components_under_an_inactive_parent_set_up_only_when_shown()
    {
        using var h = EngineHarness.Create();
        SceneObject group = null!;
        h.Boot(ctx =>
        {
            group = ctx.New("group");
            // Deactivated before piece is attached, so piece is never active during the build.
            group.SetActive(false);
            ctx.Add<Probe>(ctx.New("piece", group));
        });
        h.Step(2);
        Assert.Empty(Journal.Current.Lines);

        group.SetActive(true);
        // Create and enable run inside SetActive, so they carry frame 2, the last one stepped.
        // Start has to wait for frame 3.
        Assert.Equal(new[] { "2:piece.create", "2:piece.enable" }, Journal.Current.Lines);
        h.Step();
        Assert.Equal(new[] { "piece.start", "piece.update", "piece.late" }, Journal.Current.OfFrame(3).Where(l => !l.EndsWith(".fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabling_and_enabling_pair_the_hooks_and_gate_the_per_frame_steps()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        h.Step();
        p.Enabled = false;
        // Repeating the same value has no effect; a second disable line would break the expected
        // pairs.
        p.Enabled = false;
        h.Step(2);
        p.Enabled = true;
        o.SetActive(false);
        o.SetActive(true);
        h.Step();

        // Frames 1 and 4 update; frames 2 and 3 pass while the component is disabled.
        Assert.Equal(2, p.Updates);
        // l[2..] cuts the frame digit and the colon, which works only while frame numbers have one
        // digit. Start appears once although the component is enabled three times.
        Assert.Equal(
            new[] { "o.create", "o.enable", "o.start", "o.disable", "o.enable", "o.disable", "o.enable" },
            Journal.Current.Lines.Select(l => l[2..]).Where(l => !l.EndsWith("update", StringComparison.Ordinal) && !l.EndsWith(".late", StringComparison.Ordinal) && !l.EndsWith(".fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_disabled_at_creation_starts_only_after_it_is_enabled()
    {
        using var h = EngineHarness.Create();
        Probe p = null!;
        h.Boot(ctx =>
        {
            p = ctx.Add<Probe>(ctx.New("o"));
            // Set inside the build, before the hooks run: the component is still created, but
            // neither enabled nor started.
            p.Enabled = false;
        });
        h.Step(2);
        Assert.Equal(new[] { "0:o.create" }, Journal.Current.Lines);

        p.Enabled = true;
        h.Step();
        // Skip(1) passes over the create line. Enable runs inside the property setter after frame
        // 2, start in the pass of frame 3.
        Assert.Equal(new[] { "2:o.enable", "3:o.start" }, Journal.Current.Lines.Skip(1).Take(2));
        Assert.Equal(1, p.Updates);
    }

    private sealed class SelfDestroying : Probe
    {
        protected override void OnCreate()
        {
            base.OnCreate();
            // The destroy is deferred, so the enable hook still follows this one. The next frame
            // then logs disable and destroyed, with no start.
            Scene.Destroy(SceneObject);
        }
    }

    [Fact]
    public void An_object_destroyed_in_its_creation_hook_is_never_started()
    {
        using var h = EngineHarness.Create();
        new SceneObject("dup").AddComponent<SelfDestroying>();
        h.Step();

        Assert.Equal(new[] { "0:dup.create", "0:dup.enable", "1:dup.disable", "1:dup.destroyed" }, Journal.Current.Lines);
    }

    [Fact]
    public void Pause_and_quit_reach_every_component_of_active_objects_in_creation_order()
    {
        using var h = EngineHarness.Create();
        h.Boot(ctx =>
        {
            ctx.Add<Probe>(ctx.New("a"));
            SceneObject hidden = ctx.New("hidden");
            ctx.Add<Probe>(hidden);
            // Its Probe must get no pause, resume or quit line, although it sits between a and b
            // in creation order.
            hidden.SetActive(false);
            ctx.Add<Probe>(ctx.New("b"));
        });
        h.Step();
        Journal.Current.Clear();

        h.RaisePause(true);
        // Already paused, so this call adds no line.
        h.RaisePause(true);
        h.Step();
        h.RaisePause(false);
        h.Quit();

        Assert.Equal(new[] { "a.pause", "b.pause", "a.resume", "b.resume", "a.quit", "b.quit" },
            Journal.Current.Lines.Select(l => l[2..]).Where(l => !l.EndsWith("update", StringComparison.Ordinal) && !l.EndsWith(".late", StringComparison.Ordinal) && !l.EndsWith(".fixed", StringComparison.Ordinal)));
        Assert.True(Engine.Application.HasQuit);
    }
}
