/*
 * Exercises the tween engine through its public calls: each test creates a harness, launches
 * tweens on scene objects, advances frames with Step and reads transforms, callbacks or the
 * journal. A step is 1/30 s, and a tween's first update is at progress 0, so one lasting n steps
 * finishes on step n + 1; the step counts below rest on that. Callbacks report through captured
 * locals or through Journal, which prefixes each line with the frame number. The cases cover end
 * values, delays, stopping, channel conflicts, time scale, ownership, looping and custom kinds.
 */
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// An empty component, used as the holder of a named hook and as an owner that can be destroyed
    /// apart from its object.
    /// </summary>
    private sealed class Receiver : Component
    {
    }

    [Theory]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.Punch)]
    public void Every_kind_ends_exactly_on_its_end_value_whatever_the_ease(Ease ease)
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        float value = 0;
        Tween.MoveTo(o, new TweenArgs { Position = new Vec3(10.3f, -7.7f, 0.1f), Time = 0.35f, EaseType = ease });
        Tween.ScaleTo(o, new TweenArgs { Scale = new Vec3(0.3f, 1.7f, 2.9f), Time = 0.35f, EaseType = ease });
        Tween.ValueTo(o, new TweenArgs { From = 0.1f, To = 0.7f, Time = 0.35f, EaseType = ease, OnUpdate = TweenCallback.Float(v => value = v) });

        // 0.35 s is 10.5 steps, so the last update overshoots the duration and has to land on the
        // end value regardless. The comparisons carry no tolerance, and Punch evaluates to 0 at
        // progress 1, so the end cannot come from the curve alone.
        h.Step(20);

        Assert.Equal(new Vec3(10.3f, -7.7f, 0.1f), o.Transform.Position);
        Assert.True(new Vec3(0.3f, 1.7f, 2.9f).Equals(o.Transform.LocalScale));
        Assert.Equal(0.7f, value);
        Assert.False(Tween.IsRunning(o));
    }

    [Fact]
    public void Start_waits_for_the_delay_updates_run_every_step_and_complete_follows_the_last()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        Tween.MoveTo(o, new TweenArgs
        {
            X = 1, Time = 0.2f, Delay = 0.1f, EaseType = Ease.Linear,
            OnStart = new(() => Journal.Write("start")),
            OnUpdate = new(_ => Journal.Write($"update {Fmt.Fixed(o.Transform.Position.x, 2)}")),
            OnComplete = new(() => Journal.Write("complete")),
        });

        // The 0.1 s delay uses up these three steps; the tween already counts as running but has
        // called nothing.
        h.Step(3);
        Assert.True(Tween.IsRunning(o));
        Assert.Empty(Journal.Current.Lines);
        // The 0.2 s take six intervals: frame 4 reports progress 0 and frame 10 reports 1, with
        // completion after that last update. The eleventh frame shows that nothing is written
        // afterwards.
        h.Step(8);

        Assert.Equal(
            new[]
            {
                "4:start", "4:update 0.00", "5:update 0.17", "6:update 0.33", "7:update 0.50", "8:update 0.67",
                "9:update 0.83", "10:update 1.00", "10:complete",
            },
            Journal.Current.Lines);
        Assert.False(Tween.IsRunning(o));
    }

    [Fact]
    public void Stopping_ends_tweens_without_completion_by_target_kind_and_name()
    {
        using var h = EngineHarness.Create();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        bool completed = false;
        Tween.MoveTo(a, new TweenArgs { X = 5, Delay = 1, OnComplete = new(() => completed = true) });
        Tween.ScaleTo(a, new TweenArgs { Scale = Vec3.zero });
        Tween.RotateTo(b, new TweenArgs { Z = 90, Name = "spin" });
        Tween.MoveTo(b, new TweenArgs { X = 3 });
        // The move still waiting out its delay is counted along with the scale.
        Assert.Equal(2, Tween.Count(a));
        Assert.Equal(1, Tween.Count(a, "MoveTo"));

        // The kind filter accepts "move" for a MoveTo tween, so the scale on the same object runs
        // on to zero.
        Tween.Stop(a, "move");
        // Stopping by name needs no target; only the rotation carries this name, so the unnamed
        // move on b still reaches 3.
        Tween.StopByName("spin");
        // Sixty steps are two seconds, well past the one-second delay, so a move that had survived
        // the stop would show in x.
        h.Step(60);

        Assert.False(completed);
        Assert.Equal(0f, a.Transform.Position.x);
        Assert.Equal(Vec3.zero, a.Transform.LocalScale);
        Assert.Equal(0f, b.Transform.EulerAngles.z);
        Assert.Equal(3f, b.Transform.Position.x);

        Tween.MoveTo(a, new TweenArgs { X = 5 });
        Tween.Stop(a);
        // Without a kind the stop covers the whole object, and it shows at once, with no step in
        // between.
        Assert.False(Tween.IsRunning(a));
    }

    [Fact]
    public void A_newer_tween_stops_an_older_one_on_an_overlapping_channel_when_it_starts()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        Tween.MoveTo(o, new TweenArgs { X = 10, Time = 1, EaseType = Ease.Linear });
        // X and Y are separate channels, so this tween runs beside the first, although both are
        // MoveTo on one object.
        Tween.MoveTo(o, new TweenArgs { Y = 4, Time = 1, EaseType = Ease.Linear });
        Tween.MoveTo(o, new TweenArgs { X = -10, Time = 0.5f, Delay = 0.5f, EaseType = Ease.Linear });
        // Ten steps are about 0.33 s. The third tween is still in its 0.5 s delay and has
        // displaced nothing, so the count is three.
        h.Step(10);
        Assert.Equal(3, Tween.Count(o));

        // At sixteen steps the third tween has started and stopped the first, which shares its X
        // channel. The Y tween is untouched, leaving two.
        h.Step(6);
        Assert.Equal(2, Tween.Count(o));
        h.Step(30);

        Assert.Equal(new Vec3(-10, 4, 0), o.Transform.Position);
    }

    [Fact]
    public void Ignoring_the_time_scale_keeps_a_tween_going_while_game_time_stands_still()
    {
        using var h = EngineHarness.Create();
        var scaled = new SceneObject("scaled");
        var real = new SceneObject("real");
        // The zero scale is set after the harness exists and before the launches; the 30 steps
        // then amount to one real second and no game time.
        Time.TimeScale = 0;
        Tween.MoveTo(scaled, new TweenArgs { X = 1, Time = 0.5f });
        Tween.MoveTo(real, new TweenArgs { X = 1, Time = 0.5f, IgnoreTimeScale = true });

        h.Step(30);

        Assert.Equal(0f, scaled.Transform.Position.x);
        // A frozen tween keeps its place: it neither moves nor finishes nor gets dropped.
        Assert.True(Tween.IsRunning(scaled));
        Assert.Equal(1f, real.Transform.Position.x);
    }

    [Fact]
    public void Keyed_arguments_bind_a_completion_hook_by_name_to_another_object_with_its_params()
    {
        using var h = EngineHarness.Create();
        // The hook is registered for a component type, so the completion target needs a Receiver
        // for "OnDone" to be found; the hook gets that component and the params value as its
        // argument.
        Hooks.Register<Receiver>("OnDone", (c, a) => Journal.Write($"{c.Name} {a.Int}"));
        var o = new SceneObject("o");
        var listener = new SceneObject("listener");
        listener.AddComponent<Receiver>();

        // Values arrive as int, double, float, string and bool, and the numeric ones must convert
        // to the tween's floats: 2 and 1.5 become x and y.
        Tween.MoveTo(o, Tween.Hash("x", 2, "y", 1.5, "time", 0.1f, "easetype", "easeInOutQuad", "islocal", true,
            "oncomplete", "OnDone", "oncompletetarget", listener, "oncompleteparams", 7));
        h.Step(5);

        Assert.Equal(new Vec3(2, 1.5f, 0), o.Transform.LocalPosition);
        // 0.1 s is three intervals after frame 1, hence frame 4. The name is the listener's, not
        // that of the object that moved.
        Assert.Equal(new[] { "4:listener 7" }, Journal.Current.Lines);
        h.Log.AssertNoErrors();
    }

    [Fact]
    public void A_tween_waits_while_its_target_is_inactive_and_dies_with_it()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        var gone = new SceneObject("gone");
        bool completed = false;
        Tween.MoveTo(o, new TweenArgs { X = 1, Time = 0.1f });
        Tween.MoveTo(gone, new TweenArgs { X = 1, Time = 0.1f, OnComplete = new(() => completed = true) });
        o.SetActive(false);
        // The second tween loses its target before its first step; it must end without completion
        // and without a logged error.
        Scene.DestroyNow(gone);

        h.Step(10);
        Assert.Equal(0f, o.Transform.Position.x);
        // Reactivating resumes the waiting tween; ten steps are ample for its 0.1 s, so x reaches
        // 1.
        o.SetActive(true);
        h.Step(10);

        Assert.Equal(1f, o.Transform.Position.x);
        Assert.False(completed);
        h.Log.AssertNoErrors();
    }

    // A wheel whose component goes while its picture stays (or goes a frame later) must not be moved or finished
    // by its own tweens any more: the callback would act on a screen that is gone.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_whose_owner_is_destroyed_stops_where_it_is_and_calls_nothing_more(bool bObjectToo)
    {
        using var h = EngineHarness.Create();
        var wheel = new SceneObject("wheel");
        var owner = wheel.AddComponent<Receiver>();
        var face = new SceneObject("face");
        face.Transform.SetParent(wheel.Transform);
        var other = new SceneObject("other");
        int updates = 0;
        bool completed = false;
        // The second callback argument ties the tween to a component other than its target: the
        // tween moves face, yet lives only as long as owner.
        Tween.MoveTo(face, new TweenArgs { X = 1, Time = 0.5f, EaseType = Ease.Linear, OnUpdate = new(_ => updates++, owner), OnComplete = new(() => completed = true, owner) });
        // An owner on the start callback alone is enough to tie the tween, even after that
        // callback has run.
        Tween.MoveTo(other, new TweenArgs { X = 1, Time = 0.5f, EaseType = Ease.Linear, OnStart = new(() => { }, owner) });
        // This tween has no owner, so it is the control on the same object and must still reach 1.
        Tween.MoveTo(other, new TweenArgs { Y = 1, Time = 0.5f });
        h.Step(3);
        float x = face.Transform.Position.x;
        if (bObjectToo)
            Scene.DestroyNow(owner.SceneObject);
        else
            Scene.DestroyNow(owner);
        // The stop is visible right after the destruction, before another step.
        Assert.False(Tween.IsRunning(face));

        h.Step(30);

        // These are the updates of the three steps before the destruction, at progress 0, 1/15 and
        // 2/15.
        Assert.Equal(3, updates);
        Assert.False(completed);
        // Face is a child of wheel, so destroying the object takes face along and only the
        // component case has a position left to compare.
        if (!bObjectToo)
            Assert.Equal(x, face.Transform.Position.x);
        // It stopped at 2/15, about 0.13: past the start, and far from the 1 it would have
        // reached.
        Assert.InRange(other.Transform.Position.x, 0.01f, 0.5f);
        Assert.Equal(1f, other.Transform.Position.y);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
        h.Log.AssertNoErrors();
    }

    [Fact]
    public void Ping_pong_runs_back_and_forth_and_never_completes()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        bool completed = false;
        Tween.MoveTo(o, new TweenArgs { X = 1, Time = 0.5f, EaseType = Ease.Linear, Loop = LoopType.PingPong, OnComplete = new(() => completed = true) });

        // Half a second is 15 intervals, so step 16 stands at the far end and 15 more steps bring
        // it back to the start. Both checks round to four decimals.
        h.Step(16);
        Assert.Equal(1f, o.Transform.Position.x, 4);
        h.Step(15);
        Assert.Equal(0f, o.Transform.Position.x, 4);
        // Ten more seconds cover many passes, and none of them may count as completion.
        h.Step(300);

        Assert.False(completed);
        Assert.True(Tween.IsRunning(o));
    }

    [Fact]
    public void Speed_replaces_time_with_distance_over_speed()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        // The distance is 5, the length of (3, 4, 0), and at speed 10 that takes 0.5 s; the 99 s
        // are ignored. After 15 steps progress is 14/15, and the sixteenth ends it.
        Tween.MoveTo(o, new TweenArgs { Position = new Vec3(3, 4, 0), Speed = 10, Time = 99 });

        h.Step(15);
        Assert.True(Tween.IsRunning(o));
        h.Step();

        Assert.False(Tween.IsRunning(o));
        Assert.Equal(new Vec3(3, 4, 0), o.Transform.Position);
    }

    [Fact]
    public void Rotation_takes_the_shorter_arc_and_local_moves_ignore_the_parent_offset()
    {
        using var h = EngineHarness.Create();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vec3(100, 0, 0);
        var o = new SceneObject("o");
        o.Transform.SetParent(parent.Transform, false);
        // From 350 to 10 the short way is 20 degrees through 360; the long way would pass through
        // 180 and be caught by the list of seen angles.
        o.Transform.LocalEulerAngles = new Vec3(0, 0, 350);
        var seen = new List<float>();
        Tween.RotateTo(o, new TweenArgs { Z = 10, Time = 0.2f, EaseType = Ease.Linear, OnUpdate = new(_ => seen.Add(o.Transform.LocalEulerAngles.z)) });
        Tween.MoveTo(o, new TweenArgs { X = 5, Time = 0.2f, IsLocal = true });

        h.Step(10);

        Assert.All(seen, z => Assert.True(z >= 349.9f || z <= 10.1f, $"z {z} left the short arc"));
        Assert.Equal(10f, o.Transform.LocalEulerAngles.z, 3);
        // Local x is 5 under a parent at 100, so the world x is 105; a move in world space would
        // have ended at 5.
        Assert.Equal(105f, o.Transform.Position.x, 4);
    }

    [Fact]
    public void A_shake_stays_within_its_amount_and_ends_where_it_started()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        o.Transform.Position = new Vec3(1, 2, 3);
        float widest = 0;
        Tween.ShakePosition(o, new TweenArgs { Amount = new Vec3(3, 0, 0), Time = 1.49f, OnUpdate = new(_ => widest = Math.Max(widest, MathF.Abs(o.Transform.Position.x - 1))) });

        // 1.49 s is a little under 45 intervals, so the 46th step is the last. The lower bound on
        // the widest offset proves that the object moved at all.
        h.Step(46);

        Assert.InRange(widest, 0.01f, 3f);
        Assert.Equal(new Vec3(1, 2, 3), o.Transform.Position);
        Assert.False(Tween.IsRunning(o));
    }

    [Fact]
    public void A_custom_kind_gets_its_arguments_progress_and_ease_and_may_set_its_duration()
    {
        using var h = EngineHarness.Create();
        float fill = -1;
        // A kind is a pair of callbacks: the first reads the arguments and fills the context, the
        // second applies progress p.
        Tween.RegisterKind("fillamount", ctx =>
        {
            ctx.FloatStart = (float)ctx.Args.Get("from")!;
            ctx.FloatEnd = (float)ctx.Args.Get("to")!;
            // Here the kind itself turns speed into time: |1 - 0| / 2 = 0.5 s replaces the 5 s
            // passed in, so the tween ends on step 16.
            if (ctx.Args.Speed is float speed)
                ctx.Duration = MathF.Abs(ctx.FloatEnd - ctx.FloatStart) / speed;
            return null;
        }, (ctx, p) => fill = p >= 1 ? ctx.FloatEnd : ctx.Ease(ctx.FloatStart, ctx.FloatEnd, p));
        var o = new SceneObject("o");

        Tween.Launch(o, Tween.Hash("type", "fillamount", "from", 0f, "to", 1f, "speed", 2f, "time", 5f));
        h.Step(15);
        Assert.True(Tween.IsRunning(o));
        h.Step();

        Assert.Equal(1f, fill);
        Assert.False(Tween.IsRunning(o));
    }

    [Fact]
    public void A_value_tween_without_matching_ends_logs_an_error_and_does_not_run()
    {
        using var h = EngineHarness.Create();
        var o = new SceneObject("o");
        // A float start and a vector end have no common type to interpolate, so the launch is
        // refused with one logged error instead of an exception.
        Tween.ValueTo(o, new TweenArgs { From = 1f, To = Vec3.one });
        h.Step(2);

        Assert.False(Tween.IsRunning(o));
        Assert.Equal(1, h.Log.ErrorCount);
    }
}
