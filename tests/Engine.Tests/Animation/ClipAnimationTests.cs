/*
 * Exercises playing clips by name on a model: wrap modes, cross-fades, speed, clip events and
 * playing on enable. The helpers build clips whose pos.x gives away the clip time or the blend
 * weight, and a model with a child for the on/off channel. Tests then step the harness in frames
 * of 0.05 s and compare the position with the value worked out from the elapsed time. Hook calls
 * are read from the journal with their frame numbers.
 */
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Animation;

public class ClipAnimationTests
{
    private sealed class Feet : Component
    {
    }

    // Frames of 0.05 s, so chosen times fall on frames.
    private static EngineHarness Harness() => EngineHarness.Create(new HarnessOptions { FrameDelta = 0.05f });

    // pos.x runs 0 → 10 over one second.
    private static AnimationClip Ramp(string name, ClipWrap wrap = ClipWrap.Once)
    {
        var clip = new AnimationClip(name, 1, wrap);
        clip.AddCurve(new ClipCurve("", "pos.x", [new ClipKey(0, 0), new ClipKey(1, 10)]));
        return clip;
    }

    /// <summary>
    /// Both keys have the same x, so the position depends on the blend weights alone and not on the
    /// clip time. The second curve switches the object named "child", which Model creates.
    /// </summary>
    private static AnimationClip Hold(string name, float x, bool active)
    {
        var clip = new AnimationClip(name, 1, ClipWrap.Loop);
        clip.AddCurve(new ClipCurve("", "pos.x", [new ClipKey(0, x), new ClipKey(1, x)]));
        clip.AddCurve(new ClipCurve("child", "active", [new ClipKey(0, active ? 1 : 0)]));
        return clip;
    }

    /// <summary>
    /// Automatic play is off, so nothing moves until a test calls Play or CrossFade. Each clip is
    /// registered under its own name, which is also the key of its state.
    /// </summary>
    private static ClipAnimation Model(params AnimationClip[] clips)
    {
        var o = new SceneObject("model");
        new SceneObject("child").Transform.SetParent(o.Transform);
        o.AddComponent<Feet>();
        ClipAnimation a = o.AddComponent<ClipAnimation>();
        a.PlayAutomatically = false;
        foreach (AnimationClip c in clips)
            a.AddClip(c, c.Name);
        return a;
    }

    /// <summary>
    /// The ramp lasts 1 s and is read at 0.5 s and 1.25 s. Loop wraps to 0.25 s, so x is 2.5;
    /// PingPong runs back to 0.75 s, so x is 7.5; ClampForever holds 10 while its time goes on.
    /// Once stops and rewinds its time to 0 but leaves the object at 10. Default takes the clip's
    /// own wrap, here Once.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 10f, false, 0f)]
    [InlineData(AnimationWrapMode.Loop, 2.5f, true, 1.25f)]
    [InlineData(AnimationWrapMode.PingPong, 7.5f, true, 1.25f)]
    [InlineData(AnimationWrapMode.ClampForever, 10f, true, 1.25f)]
    [InlineData(AnimationWrapMode.Default, 10f, false, 0f)]
    public void Every_wrap_mode_at_half_way_and_past_the_end(AnimationWrapMode wrap, float xEnd, bool stillPlaying, float timeAfter)
    {
        using EngineHarness h = Harness();
        ClipAnimation a = Model(Ramp("Move"));
        a["Move"]!.WrapMode = wrap;
        a.Play("Move");

        h.Step(10);
        Assert.Equal(5, a.Transform.Position.x, 3);
        h.Step(15);
        Assert.Equal(xEnd, a.Transform.Position.x, 3);
        Assert.Equal(stillPlaying, a.IsPlaying);
        Assert.Equal(stillPlaying, a.IsPlayingClip("Move"));
        Assert.Equal(timeAfter, a["Move"]!.Time, 3);
    }

    [Fact]
    public void Cross_fade_blends_weights_linearly_switches_on_off_channels_at_once_and_stops_the_old_state()
    {
        using EngineHarness h = Harness();
        ClipAnimation a = Model(Hold("Idle", 10, true), Hold("Move", 20, false));
        Assert.Equal(["Idle", "Move"], a.States.Select(s => s.Name));
        a.Play("Idle");
        h.Step();
        Assert.Equal(10, a.Transform.Position.x, 3);

        // After two frames 0.1 s of the 0.4 s fade has passed, a weight of 0.25: 10 * 0.75 + 20 *
        // 0.25 = 12.5. The child is already off, since an on/off channel can't be blended and
        // follows the new clip. After eight frames the fade is complete and the old state stops.
        a.CrossFade("Move", 0.4f);
        h.Step(2);
        Assert.Equal(0.75f, a["Idle"]!.Weight, 3);
        Assert.Equal(0.25f, a["Move"]!.Weight, 3);
        Assert.Equal(12.5f, a.Transform.Position.x, 3);
        Assert.False(a.Transform.Find("child")!.SceneObject.ActiveSelf);
        h.Step(2);
        Assert.Equal(15, a.Transform.Position.x, 3);
        h.Step(4);
        Assert.Equal(20, a.Transform.Position.x, 3);
        Assert.False(a.IsPlayingClip("Idle"));
        Assert.True(a.IsPlayingClip("Move"));
        Assert.Equal(1, a["Move"]!.Weight);

        // A zero fade is a plain play.
        a.CrossFade("Idle", 0);
        h.Step();
        Assert.Equal(10, a.Transform.Position.x, 3);
        Assert.False(a.IsPlayingClip("Move"));
    }

    [Fact]
    public void Speed_zero_freezes_a_state_and_restoring_it_goes_on_from_there()
    {
        using EngineHarness h = Harness();
        ClipAnimation a = Model(Ramp("Move", ClipWrap.Loop));
        a.Play("Move");
        h.Step(10);
        a["Move"]!.Speed = 0;
        h.Step(10);
        Assert.Equal(5, a.Transform.Position.x, 3);
        Assert.Equal(0.5f, a["Move"]!.NormalizedTime, 3);
        // The state resumes at 0.5 s, not at the 1 s that has passed: five more frames bring it to
        // 0.75 s, so x is 7.5.
        a["Move"]!.Speed = 1;
        h.Step(5);
        Assert.Equal(7.5f, a.Transform.Position.x, 3);
    }

    [Fact]
    public void Clip_events_call_hooks_on_the_object_on_every_loop_and_the_default_clip_plays_on_enable()
    {
        using EngineHarness h = Harness();
        Hooks.Register<Feet>("Step", (f, arg) => Journal.Write($"step {arg.Int}"));
        AnimationClip walk = Ramp("Walk", ClipWrap.Loop);
        // The event times lie between frames: 0.52 is crossed in frame 11 (0.55 s) and 0.82 in
        // frame 17 (0.85 s). A loop is 20 frames, which gives 31 and 37 the second time.
        walk.AddEvent(new ClipEvent(0.52f, "Step", new HookArg(1)));
        walk.AddEvent(new ClipEvent(0.82f, "Step", new HookArg(2)));
        var o = new SceneObject("model");
        o.AddComponent<Feet>();
        // The object is inactive while the component is added, so enabling happens only after Clip
        // is set, and that is what starts the default clip.
        o.SetActive(false);
        ClipAnimation a = o.AddComponent<ClipAnimation>();
        a.Clip = walk;
        o.SetActive(true);

        Assert.True(a.IsPlayingClip("Walk"));
        Assert.Equal(1, a.ClipCount);
        h.Step(44);
        Assert.Equal(["11:step 1", "17:step 2", "31:step 1", "37:step 2"], Journal.Current.Lines);

        a.Stop();
        Assert.False(a.IsPlaying);
        // An unknown name is reported by a false result and one log line, not by an exception.
        Assert.False(a.Play("missing"));
        Assert.Single(h.Log.Lines, l => l.Text.Contains("no clip \"missing\""));
    }
}
