/*
 * Drives EffectManager through its public calls, with small effect bundles written to disk for
 * each test. PlayEffect hands out a slot number at once, but the effect's object appears only
 * after some frames of loading, so most tests wait with StepUntilLive before they inspect or stop
 * it. A slot stays in use until its effect runs out, is stopped or fails to load. Ended effects
 * may be kept switched off and handed out again, which the later tests check by comparing object
 * identity.
 */
using Client.content.Bundles;
using Client.media.Effects;
using Client.Testing;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Content;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.media.Effects;

public sealed class EffectManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly EffectManager _pool;

    /// <summary>
    /// Decoders are registered by kind for the whole process, so once per class is enough. They
    /// build the object tree in code and take only the name from the bundle entry.
    /// </summary>
    static EffectManagerTests()
    {
        // A short burst that dies by itself, and a looping one that lives until stopped.
        Bundle.RegisterDecoder("fx-once", static c => new Template(c.Name, static ctx =>
        {
            SceneObject root = ctx.New("fx");
            var ps = ctx.Add<ParticleSystem>(ctx.New("ps", root));
            ps.Loop = false;
            ps.Duration = 0.2f;
            ps.StartLifetime = 0.2f;
            ps.RateOverTime = 30;
            return root;
        }));
        Bundle.RegisterDecoder("fx-loop", static c => new Template(c.Name, static ctx =>
        {
            SceneObject root = ctx.New("fx");
            var ps = ctx.Add<ParticleSystem>(ctx.New("ps", root));
            ps.Loop = true;
            ps.Duration = 0.2f;
            ps.StartLifetime = 0.2f;
            ps.RateOverTime = 30;
            return root;
        }));
        // A clip animation of 0.5 s that plays once by itself.
        Bundle.RegisterDecoder("fx-clip", static c => new Template(c.Name, static ctx =>
        {
            SceneObject root = ctx.New("fx");
            var clip = new AnimationClip("Swing", 0.5f);
            clip.AddCurve(new ClipCurve("", "pos.x", [new ClipKey(0, 0), new ClipKey(0.5f, 5)]));
            var anim = ctx.Add<ClipAnimation>(ctx.New("swing", root));
            // The clip does not start by itself, so a test that finds it playing knows that the
            // manager started it.
            anim.PlayAutomatically = false;
            anim.AddClip(clip, "Swing");
            anim.Clip = clip;
            return root;
        }));
    }

    /// <summary>
    /// Runs anew for each test case, after the scope exists, because the bundles go into that
    /// scope's persistent folder. They are written before any test asks for an effect.
    /// </summary>
    public EffectManagerTests()
    {
        WWWManager.Init();
        WriteEffect("once", "fx-once");
        WriteEffect("loop", "fx-loop");
        WriteEffect("clip", "fx-clip");
        _pool = new SceneObject("root").AddComponent<EffectManager>();
        _scope.Harness.Step();
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Writes a bundle with a single entry to effect/&lt;name&gt;.aos. The decoder's name in the
    /// entry links it to the registration above; the "{}" content is never read by these decoders.
    /// </summary>
    private void WriteEffect(string strName, string strDecoder)
    {
        var w = new BundleWriter();
        w.Add(strName, strDecoder, strName + ".json", "{}"u8.ToArray());
        Directory.CreateDirectory(Path.Combine(_scope.PersistentPath, "effect"));
        w.Write(Path.Combine(_scope.PersistentPath, "effect", strName + ".aos"));
    }

    /// <summary>
    /// GetEffectSceneObject gives null while the slot is still loading, so a non-null result marks
    /// the moment the effect can be inspected.
    /// </summary>
    private void StepUntilLive(int id) => _scope.Harness.StepUntil(() => _pool.GetEffectSceneObject(id) != null, 10, "effect " + id);

    [Fact]
    public void A_full_pool_refuses_and_an_ended_slot_goes_to_the_next_request()
    {
        // Slots are numbered from 0 to 99 and given out in ascending order, even before a single
        // effect has loaded.
        var ids = Enumerable.Range(0, 100).Select(_ => _pool.PlayEffect("loop", false, Vec3.zero)).ToArray();
        Assert.Equal(Enumerable.Range(0, 100), ids);
        Assert.Equal(-1, _pool.PlayEffect("loop", false, Vec3.zero));
        Assert.Equal(-1, _pool.GetSlotId());

        // Stopping an effect that is still loading ends it only when it shows up. Waiting for the
        // last request lets the two stops below free their slots at once.
        StepUntilLive(99);
        _pool.StopEffect(41);
        _pool.StopEffect(7);

        // The lowest free number is taken, not the one freed first: 41 was stopped before 7, yet 7
        // comes back first.
        Assert.Equal(7, _pool.PlayEffect("loop", false, Vec3.zero));
        Assert.Equal(41, _pool.PlayEffect("loop", false, Vec3.zero));
        Assert.Equal(-1, _pool.PlayEffect("loop", false, Vec3.zero));
        Assert.Equal(-1, _pool.PlayEffect("", false, Vec3.zero));
    }

    [Fact]
    public void An_effect_that_finishes_frees_its_slot_and_calls_its_stop_callback_once()
    {
        var stopped = new List<int>();
        int id = _pool.PlayEffect("once", false, Vec3.zero, 1f, false, stopped.Add);
        StepUntilLive(id);

        _scope.Harness.StepUntil(() => !_pool.IsUsingEffectSlot(id), 60, "burst runs out");

        Assert.Equal([id], stopped);
        // More frames give a second call the chance to happen, so the unchanged list shows that
        // the callback ran just once.
        _scope.Harness.Step(5);
        Assert.Equal([id], stopped);
        Assert.Null(Scene.Find("once"));
    }

    [Fact]
    public void Clip_animations_play_loop_when_forced_change_speed_and_pause_and_a_finished_one_frees_the_slot()
    {
        var stopped = new List<int>();
        int once = _pool.PlayEffect("clip", false, Vec3.zero, 1f, false, stopped.Add);
        // The same bundle is played twice, once as made and once forced to loop, so later changes
        // to one can be checked against the other.
        int looped = _pool.PlayEffect("clip", true, Vec3.zero);
        StepUntilLive(once);
        StepUntilLive(looped);
        ClipAnimation a = _pool.GetEffectSceneObject(once)!.GetComponentInChildren<ClipAnimation>()!;
        ClipAnimation b = _pool.GetEffectSceneObject(looped)!.GetComponentInChildren<ClipAnimation>()!;
        Assert.True(a.IsPlayingClip("Swing"));
        Assert.Equal(AnimationWrapMode.Loop, b["Swing"]!.WrapMode);

        _pool.ChangeEffectSpeed(looped, 0.5f);
        Assert.Equal(0.5f, b["Swing"]!.Speed);
        Assert.Equal(1f, a["Swing"]!.Speed);
        _pool.PauseEffect(looped);
        Assert.Equal(0f, b["Swing"]!.Speed);
        _pool.ResumeEffect(looped);
        // Resuming sets the speed to 1. The 0.5 given before the pause is not brought back.
        Assert.Equal(1f, b["Swing"]!.Speed);

        _scope.Harness.StepUntil(() => !_pool.IsUsingEffectSlot(once), 60, "clip plays out");
        Assert.Equal([once], stopped);
        // Two seconds are four lengths of the 0.5 s clip, so an effect that did not loop would
        // have ended by now.
        _scope.Harness.StepSeconds(2f);
        Assert.True(_pool.IsUsingEffectSlot(looped));
        // Ends only the repetition: the slot stays in use until the current pass has played out.
        _pool.StopEffectLoop(looped);
        _scope.Harness.StepUntil(() => !_pool.IsUsingEffectSlot(looped), 60, "loop runs out");
    }

    [Fact]
    public void A_looping_effect_lives_until_its_loop_is_let_run_out()
    {
        var stopped = new List<int>();
        int id = _pool.PlayEffect("loop", false, Vec3.zero, 1f, false, stopped.Add);
        StepUntilLive(id);
        // The emitter's duration and its particles' lifetime are 0.2 s each, so without the loop
        // the effect would be over after about 0.4 s.
        _scope.Harness.StepSeconds(2f);
        Assert.True(_pool.IsUsingEffectSlot(id));

        _pool.StopEffectLoop(id);
        _scope.Harness.StepUntil(() => !_pool.IsUsingEffectSlot(id), 60, "loop runs out");
        Assert.Equal([id], stopped);
    }

    /// <summary>
    /// The second argument of StopEffect decides whether the stop callback runs, and that choice
    /// has to survive until the load has finished.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Stopping_a_slot_that_is_still_loading_ends_the_effect_as_it_shows_up(bool bCall, int iCalls)
    {
        var stopped = new List<int>();
        int id = _pool.PlayEffect("loop", false, Vec3.zero, 1f, false, stopped.Add);
        // Makes sure the stop below really meets a slot that is still loading.
        Assert.Null(_pool.GetEffectSceneObject(id));

        _pool.StopEffect(id, bCall);
        _scope.Harness.StepUntil(() => !_pool.IsUsingEffectSlot(id), 10, "stopped while loading");

        Assert.Equal(iCalls, stopped.Count);
        _scope.Harness.Step();
        Assert.Null(Scene.Find("loop"));
    }

    [Fact]
    public void StopEffect_without_callback_destroys_the_effect_and_the_callback_never_runs_later()
    {
        var stopped = new List<int>();
        int id = _pool.PlayEffect("loop", false, Vec3.zero, 1f, false, stopped.Add);
        StepUntilLive(id);

        _pool.StopEffect(id, false);
        _scope.Harness.Step(3);

        Assert.Empty(stopped);
        Assert.False(_pool.IsUsingEffectSlot(id));
        // Shows that the effect can no longer be found in the scene by name. That alone does not
        // prove destruction, since a stopped effect can be kept switched off for reuse.
        Assert.Null(Scene.Find("loop"));
    }

    [Fact]
    public void A_paused_effect_does_not_age_and_resumes_where_it_was()
    {
        int id = _pool.PlayEffect("once", false, Vec3.zero);
        StepUntilLive(id);
        var ps = _pool.GetEffectSceneObject(id)!.GetComponentInChildren<ParticleSystem>()!;

        _pool.PauseEffect();
        // The burst lasts about 0.4 s, so after three seconds only a stopped clock can explain a
        // slot that is still in use.
        _scope.Harness.StepSeconds(3f);
        Assert.True(_pool.IsUsingEffectSlot(id));
        Assert.True(ps.IsPaused);

        _pool.ResumeEffect();
        Assert.True(ps.IsPlaying);
        _scope.Harness.StepUntil(() => !_pool.IsUsingEffectSlot(id), 60, "runs out after resume");
    }

    [Fact]
    public void An_effect_that_shows_up_during_a_pause_of_all_effects_starts_paused()
    {
        // The manager asks this static hook whether everything is paused. It outlives the test, so
        // it is cleared in the finally block; otherwise effects in later tests would start paused
        // too.
        EffectManager.IsAllEffectPaused = static () => true;
        try
        {
            int id = _pool.PlayEffect("once", false, Vec3.zero);
            StepUntilLive(id);
            _scope.Harness.StepSeconds(2f);

            Assert.True(_pool.GetEffectSceneObject(id)!.GetComponentInChildren<ParticleSystem>()!.IsPaused);
            Assert.True(_pool.IsUsingEffectSlot(id));
        }
        finally
        {
            EffectManager.IsAllEffectPaused = null;
        }
    }

    /// <summary>
    /// Under a parent scaled by 2, a world size of 3 needs a local scale of 3 / 2 = 1.5. With local
    /// rotation the 3 is used as the local scale directly, which makes 6 in the world.
    /// </summary>
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1.5f)]
    public void A_parented_effect_gets_world_size_under_world_rotation_and_local_size_under_local_rotation(bool bLocal, float fExpected)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vec3(2, 2, 2);
        int id = _pool.PlayEffect("loop", false, parent, 3f, Quat.Identity, bLocal);
        StepUntilLive(id);

        SceneObject holder = _pool.GetEffectSceneObject(id)!;
        Assert.Same(parent.Transform, holder.Transform.Parent);
        Assert.Equal(fExpected, holder.Transform.LocalScale.x, 4);
    }

    [Fact]
    public void Parented_effects_follow_the_parent_layer_each_frame_but_bullet_effects_keep_their_own()
    {
        var parent = new SceneObject("parent") { Layer = 9 };
        int normal = _pool.PlayEffect("loop", false, parent);
        int bullet = _pool.PlayEffect("loop", false, parent, 1f, bBullet: true);
        // The bullet was requested last, so both effects are expected to be there once it shows.
        StepUntilLive(bullet);
        Assert.Equal(9, _pool.GetEffectSceneObject(normal)!.Layer);
        Assert.Equal(0, _pool.GetEffectSceneObject(bullet)!.Layer);

        parent.Layer = 12;
        // The parent's layer is copied in the frame update, so the change reaches the normal
        // effect only after a step.
        _scope.Harness.Step();

        Assert.Equal(12, _pool.GetEffectSceneObject(normal)!.Layer);
        Assert.Equal(0, _pool.GetEffectSceneObject(bullet)!.Layer);
        Assert.True(_pool.IsBulletEffect(bullet));
    }

    [Fact]
    public void A_missing_bundle_frees_the_slot_logs_and_never_calls_back()
    {
        var stopped = new List<int>();
        int id = _pool.PlayEffect("nothing", false, Vec3.zero, 1f, false, stopped.Add);

        _scope.Harness.StepUntil(() => !_pool.IsUsingEffectSlot(id), 10, "failed load");

        // The callback reports the end of an effect that was shown. A failed load just gives the
        // slot back, so callers that wait for the callback would not hear of it.
        Assert.Empty(stopped);
        Assert.Contains(_scope.Errors, e => e.Contains("file not found", StringComparison.Ordinal));
    }

    // What a person sees of an effect: its particles' loop, size and speed, its clips' wrap and speed, its layers and place.
    private static string Look(SceneObject holder)
    {
        // Inactive leftovers, such as a wrong parent, layer or scale, show up in this string.
        // Numbers are rounded to two decimals so that tiny float differences do not count.
        var parts = new List<string> { $"scale {holder.Transform.LocalScale.x:F2} parent {holder.Transform.Parent?.SceneObject.Name ?? "-"} layer {holder.Layer}" };
        var particles = new List<ParticleSystem>();
        holder.GetComponentsInChildren(particles);
        parts.AddRange(particles.Select(p => $"ps loop {p.Loop} size {p.StartSize:F2} speed {p.StartSpeed:F2} playing {p.IsPlaying} count {p.ParticleCount} layer {p.SceneObject.Layer}"));
        var clips = new List<ClipAnimation>();
        holder.GetComponentsInChildren(clips);
        parts.AddRange(clips.SelectMany(c => c.States.Select(st => $"clip {st.Name} wrap {c.WrapMode}/{st.WrapMode} speed {st.Speed:F2} on {st.Enabled} time {st.Time:F2}")));
        return string.Join("\n", parts);
    }

    public static TheoryData<string, bool, float, bool, float> ReusedEffects => new()
    {
        // effect, first forced to loop, first scale, first paused and under a layered parent, then reused at this scale
        { "once", true, 3f, true, 1f },
        { "once", false, 1f, false, 2f },
        { "loop", false, 2f, true, 1f },
        { "clip", true, 1f, true, 1f },
        { "clip", false, 1f, false, 1f },
    };

    [Theory]
    [MemberData(nameof(ReusedEffects))]
    public void An_ended_effect_comes_back_from_the_pool_and_shows_as_a_fresh_one_would(string strName, bool bFirstLoop, float fFirstScale, bool bFirstOdd, float fScale)
    {
        var parent = new SceneObject("parent") { Layer = 9 };
        // The odd case plays the first effect under a scaled-up or layered parent and later pauses
        // and slows it, so that as much state as possible could leak into its reuse.
        int first = bFirstOdd
            ? _pool.PlayEffect(strName, bFirstLoop, parent, fFirstScale)
            : _pool.PlayEffect(strName, bFirstLoop, Vec3.zero, fFirstScale);
        StepUntilLive(first);
        _scope.Harness.Step(3);
        SceneObject used = _pool.GetEffectSceneObject(first)!;
        if (bFirstOdd)
        {
            _pool.PauseEffect(first);
            _pool.ChangeEffectSpeed(first, 0.5f);
        }

        // A fresh one of the same kind, made from its template while the first is still out.
        int fresh = _pool.PlayEffect(strName, false, new Vec3(1, 2, 3), fScale);
        StepUntilLive(fresh);
        SceneObject made = _pool.GetEffectSceneObject(fresh)!;
        Assert.NotSame(used, made);
        var seen = new List<string>();
        // Records the fresh effect frame by frame, starting with the frame in which it was first
        // seen, as the standard for the reused one.
        for (int i = 0; i < 4; i++)
        {
            seen.Add(Look(made) + " at " + made.Transform.Position);
            _scope.Harness.Step();
        }

        // Letting the loop run out changes the looping state, and the stop then ends the effect at
        // once. The reuse has to undo both.
        _pool.StopEffectLoop(first);
        _pool.StopEffect(first);
        Assert.False(used.ActiveSelf);
        int reused = _pool.PlayEffect(strName, false, new Vec3(1, 2, 3), fScale);
        // A kept effect needs no load, so it is in its slot as soon as PlayEffect returns.
        Assert.Same(used, _pool.GetEffectSceneObject(reused));
        // The fresh effect was first recorded after the frame that showed it, so the reused one
        // gets a frame as well. At i = 1 it has had two and is compared with the fresh one a frame
        // after its first sight.
        _scope.Harness.Step();
        // A fresh one takes its placed size a frame after it shows up; the reused one already has it then.
        for (int i = 0; i < 4; i++)
        {
            if (i > 0)
                Assert.Equal(seen[i], Look(used) + " at " + used.Transform.Position);
            _scope.Harness.Step();
        }
    }

    /// <summary>
    /// Counts root objects that still exist, switched off or not, so effects waiting for reuse are
    /// included. Parented effects are not roots and are left out.
    /// </summary>
    private static List<SceneObject> Holders(string strName) => [.. Scene.Roots.Where(o => o.Alive() && o.Name == strName)];

    [Theory]
    [InlineData("once")]
    [InlineData("clip")]
    public void Kinds_kept_ahead_are_made_out_of_sight_and_a_burst_takes_them_when_a_load_would_have_shown(string strName)
    {
        // The 5 is the total to have of each kind: the first effect played counts as one, so four
        // more are made ahead.
        _pool.KeepAhead(5);
        int first = _pool.PlayEffect(strName, false, Vec3.zero);
        int iLoadFrames = 0;
        // Measures how many frames a real load takes. The burst below is held to the same number.
        while (_pool.GetEffectSceneObject(first) == null && iLoadFrames < 10)
        {
            _scope.Harness.Step();
            iLoadFrames++;
        }
        SceneObject firstHolder = _pool.GetEffectSceneObject(first)!;
        // One more a frame, each played where no camera looks, then put away apart from the ended ones.
        var ahead = new HashSet<SceneObject>();
        for (int i = 0; i < 120; i++)
        {
            foreach (SceneObject o in Holders(strName).Where(o => o != firstHolder))
            {
                // Add is true only the first time an object is seen, so its position is checked as
                // it appears and not after it has been put away or reused.
                if (ahead.Add(o))
                    Assert.True(o.Transform.Position.y < -1000, "made in sight at " + o.Transform.Position);
            }
            _scope.Harness.Step();
        }
        Assert.Equal(4, ahead.Count);
        Assert.All(ahead, o => Assert.False(o.ActiveSelf));

        // A burst: the first one, ended by now, shows at once; each kept one as late as a load would, where asked.
        int[] burst = [.. Enumerable.Range(0, 4).Select(i => _pool.PlayEffect(strName, false, new Vec3(i, 0, 0)))];
        // An effect that was played and has ended is preferred to those made ahead, and it is
        // shown without any delay.
        Assert.Same(firstHolder, _pool.GetEffectSceneObject(burst[0]));
        var stopped = new List<int>();
        // With three kept effects promised to the burst, this request takes the fourth and last
        // one.
        int cancelled = _pool.PlayEffect(strName, false, Vec3.zero, 1f, false, stopped.Add);
        _pool.StopEffect(cancelled);
        // Before each of these frames the kept effects must still be missing, and after the last
        // one they must be there. Showing them sooner or later than a load would fail here.
        for (int i = 0; i < iLoadFrames; i++)
        {
            Assert.All(burst[1..], id => Assert.Null(_pool.GetEffectSceneObject(id)));
            _scope.Harness.Step();
        }
        Assert.All(burst[1..], id => Assert.Contains(_pool.GetEffectSceneObject(id)!, ahead));
        // Each waiting request keeps its own position, so the effects must not be mixed up when
        // they appear together.
        Assert.Equal([0f, 1f, 2f, 3f], burst.Select(id => _pool.GetEffectSceneObject(id)!.Transform.Position.x));
        Assert.All(burst, id => Assert.True(_pool.GetEffectSceneObject(id)!.ActiveSelf));
        // Stopped while it waited: ended as it showed, its callback called, as a stopped load's is.
        Assert.False(_pool.IsUsingEffectSlot(cancelled));
        Assert.Equal([cancelled], stopped);
        // One first effect and four made ahead: the burst was served without making another
        // object.
        Assert.Equal(5, Holders(strName).Count);

        // A reset battle forgets the kinds: nothing more is made ahead.
        _pool.ResetEffectMgr();
        _scope.Harness.Step(60);
        // The reset also removes the effects that exist, both playing and put away; 60 more frames
        // would reveal any new ones.
        Assert.Empty(Holders(strName));
    }

    [Fact]
    public void Bullet_effects_come_back_only_as_bullets_and_a_reset_manager_makes_its_effects_anew()
    {
        int bullet = _pool.PlayEffect("loop", false, Vec3.zero, 1f, bBullet: true);
        StepUntilLive(bullet);
        SceneObject shot = _pool.GetEffectSceneObject(bullet)!;
        // Its skill fits a bullet out with parts a plain effect must not carry.
        shot.AddComponent<Engine.Physics3D.SphereCollider>();
        _pool.StopEffect(bullet);
        // The stop only puts the bullet away, so it could be reused. The plain request that
        // follows must still get another object.
        Assert.True(shot.Alive());
        int next = _pool.PlayEffect("loop", false, Vec3.zero);
        StepUntilLive(next);
        Assert.NotSame(shot, _pool.GetEffectSceneObject(next));
        int again = _pool.PlayEffect("loop", false, Vec3.zero, 1f, bBullet: true);
        // Asking for a bullet again finds the one put away, at once and without a load.
        Assert.Same(shot, _pool.GetEffectSceneObject(again));
        Assert.True(_pool.IsBulletEffect(again));
        _pool.StopEffect(again);

        SceneObject kept = _pool.GetEffectSceneObject(next)!;
        _pool.ResetEffectMgr();
        // The reset's destruction is checked after a step. It covers the effect still playing as
        // well as the bullet waiting for reuse.
        _scope.Harness.Step();
        Assert.False(kept.Alive());
        Assert.False(shot.Alive());
        int after = _pool.PlayEffect("loop", false, Vec3.zero);
        StepUntilLive(after);
        Assert.NotSame(kept, _pool.GetEffectSceneObject(after));
    }

    [Fact]
    public void Out_of_range_and_free_slots_are_ignored()
    {
        // -1 and 100 lie just outside the slots 0 to 99, and slot 5 is in range but free. -1 is
        // also what a refused PlayEffect returns, so callers may pass it on unchecked.
        _pool.StopEffect(-1);
        _pool.StopEffect(100);
        _pool.PauseEffect(5);
        _pool.ChangeEffectSpeed(100, 2f);
        Assert.False(_pool.IsUsingEffectSlot(-1));
        Assert.Null(_pool.GetEffectSceneObject(-1));
        // Slot 0 is still the first free one, so none of the ignored calls has taken a slot.
        Assert.Equal(0, _pool.GetSlotId());
    }
}
