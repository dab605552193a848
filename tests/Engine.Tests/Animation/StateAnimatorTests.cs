/*
 * Exercises the state machine that plays clips on an object: events, transitions, parameters,
 * normalized time, curve sampling and cross-fades. Controllers are built in code or written as
 * JSON into a temporary content folder and loaded through the resource store. Animated puts the
 * controller on an object, and the test steps the harness in frames of 1/30 s. Results are read
 * from the current state, the transform, the log, or the journal, whose lines start with the frame
 * number.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public class StateAnimatorTests : IDisposable
{
    private readonly TempFolder _content = new();

    private sealed class Production : Component
    {
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The name may hold subfolders, which are created first. Loads find the file only in a harness
    /// made by Harness(), whose content root is this folder, and the file has to be written before
    /// it is loaded.
    /// </summary>
    private void WriteResource(string name, string text)
    {
        string path = Path.Combine(_content.Path, "Resources", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private EngineHarness Harness() => EngineHarness.Create(new HarnessOptions { ContentRoot = _content.Path });

    /// <summary>
    /// Hooks in these tests are registered for Production, so the component has to be on the same
    /// object as the animator for clip events to reach it.
    /// </summary>
    private static StateAnimator Animated(AnimatorController c, string name = "prod")
    {
        var o = new SceneObject(name);
        o.AddComponent<Production>();
        var a = o.AddComponent<StateAnimator>();
        a.Controller = c;
        return a;
    }

    [Fact]
    public void Events_fire_in_the_frame_that_crosses_their_time_and_again_on_each_loop()
    {
        using var h = EngineHarness.Create();
        Hooks.Register<Production>("Mark", (c, a) => Journal.Write($"{a.String}"));
        var clip = new AnimationClip("blink", 0.5f, ClipWrap.Loop);
        clip.AddEvent(new ClipEvent(0f, "Mark", "zero"));
        clip.AddEvent(new ClipEvent(0.1f, "Mark", "tenth"));
        // An event at the very end and one at time 0 meet when the clip loops: in frame 15 the end
        // is written first, then the zero of the next round.
        clip.AddEvent(new ClipEvent(0.5f, "Mark", "end"));
        var c = new AnimatorController();
        c.AddState("Blink", clip);
        Animated(c);

        h.Step(18);

        // 1/30 s frames: 0.1 is crossed in frame 3, the loop ends in frame 15, and its next 0.1 in frame 18.
        Assert.Equal(new[] { "1:zero", "3:tenth", "15:end", "15:zero", "18:tenth" }, Journal.Current.Lines);
    }

    [Fact]
    public void Timer_hooks_of_a_clip_run_in_clip_order_within_one_frame()
    {
        using var h = EngineHarness.Create();
        Hooks.Register<Production>("StartTimer", (c, a) => Journal.Write("StartTimer"));
        Hooks.Register<Production>("TimeOver", (c, a) => Journal.Write("TimeOver"));
        Hooks.Register<Production>("EndGame", (c, a) => Journal.Write("EndGame"));
        var clip = new AnimationClip("timer", 1f);
        // The events are added in reverse, so the expected order can come only from their times.
        // Frame 15 covers 0.467 to 0.5 s and crosses 0.49 and 0.5; 0.51 waits for frame 16.
        clip.AddEvent(new ClipEvent(0.51f, "EndGame"));
        clip.AddEvent(new ClipEvent(0.5f, "TimeOver"));
        clip.AddEvent(new ClipEvent(0.49f, "StartTimer"));
        var c = new AnimatorController();
        c.AddState("Run", clip);
        Animated(c);

        h.Step(40);

        Assert.Equal(new[] { "15:StartTimer", "15:TimeOver", "16:EndGame" }, Journal.Current.Lines);
    }

    [Fact]
    public void Parameters_switch_states_through_conditions_exit_times_and_consumed_triggers()
    {
        using var h = Harness();
        WriteResource("anim/appear.clip.json", """{ "length": 1, "wrap": "once", "curves": [ { "path": "", "prop": "pos.x", "keys": [[0, 0], [1, 10]] } ] }""");
        WriteResource("anim/idle.clip.json", """{ "length": 0.5, "wrap": "loop" }""");
        // The states name their clips without a folder, and they resolve to the files next to the
        // controller in anim. The "*" transition can leave any state, and "Leave" has no clip.
        WriteResource("anim/flow.controller.json", """
            { "parameters": [ {"name": "Flow1", "type": "int", "default": 0}, {"name": "Night", "type": "bool"}, {"name": "Go", "type": "trigger"} ],
              "default": "Appear",
              "states": [ {"name": "Appear", "clip": "appear"}, {"name": "Idle", "clip": "idle"}, {"name": "Night", "clip": "idle", "speed": 2}, {"name": "Leave"} ],
              "transitions": [
                {"from": "Appear", "to": "Idle", "exitTime": 1},
                {"from": "Idle", "to": "Night", "conditions": [["Flow1", "equals", 2], ["Night", "true"]]},
                {"from": "*", "to": "Leave", "conditions": [["Go"]]} ] }
            """);
        AnimatorController c = ResourceStore.Load<AnimatorController>("anim/flow")!;
        StateAnimator a = Animated(c);

        // Exit time 1 is the end of the 1 s clip, reached in frame 30: after 29 frames the state
        // is still Appear, one more moves to Idle. Idle has no curves, so x stays at the last
        // value Appear wrote, 10.
        h.Step(29);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Base Layer.Appear"));
        h.Step();
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(10f, a.Transform.LocalPosition.x);

        // The transition needs both conditions, so Flow1 alone leaves the state at Idle until
        // Night is set as well.
        a.SetInteger("Flow1", 2);
        h.Step(3);
        Assert.Equal("Idle", a.GetCurrentStateInfo(0).Name);
        a.SetBool("Night", true);
        h.Step();
        Assert.Equal(("Night", 2f), (a.GetCurrentStateInfo(0).Name, a.GetCurrentStateInfo(0).Speed));

        a.SetTrigger("Go");
        h.Step();
        Assert.Equal("Leave", a.GetCurrentStateInfo(0).Name);
        // Taking the transition consumes the trigger; left set, it could fire the "*" transition
        // again.
        Assert.False(a.GetBool("Go"));
        Assert.Equal(0, a.GetCurrentClipCount(0));
        h.Log.AssertNoErrors();
    }

    [Fact]
    public void Normalized_time_grows_past_1_on_loops_stops_at_1_otherwise_and_play_clamps_a_late_start()
    {
        using var h = EngineHarness.Create();
        var c = new AnimatorController();
        c.AddState("Loop", new AnimationClip("l", 0.5f, ClipWrap.Loop));
        c.AddState("Once", new AnimationClip("o", 0.5f));
        StateAnimator a = Animated(c);

        // 45 frames are 1.5 s, three rounds of the 0.5 s clip. The state is Loop because no
        // default is named and it was added first.
        h.Step(45);
        Assert.Equal(3f, a.GetCurrentStateInfo(0).NormalizedTime, 3);

        // A start time of about 9.4 clip lengths is clamped to 1 for a clip that doesn't loop.
        a.Play("Once", -1, 283f / 30);
        Assert.Equal(1f, a.GetCurrentStateInfo(0).NormalizedTime);
        a.Play("Once", -1, 0);
        // Two seconds are four lengths of this clip, yet the time stops at 1.
        h.Step(60);
        Assert.Equal(1f, a.GetCurrentStateInfo(0).NormalizedTime);

        // An unknown state keeps the current one and logs a single warning.
        a.Play("Missing");
        Assert.Equal("Once", a.GetCurrentStateInfo(0).Name);
        Assert.Equal(1, h.Log.WarningCount);
    }

    [Fact]
    public void Reactivating_the_object_restarts_in_the_default_state_with_default_parameters()
    {
        using var h = EngineHarness.Create();
        // The default is A although B is added first, so a restart that took the first state would
        // be noticed.
        var c = new AnimatorController { DefaultState = "A" };
        c.AddParameter("Flow1", AnimatorParameterType.Int, 1);
        c.AddState("B", new AnimationClip("b", 1f));
        c.AddState("A", new AnimationClip("a", 1f));
        StateAnimator a = Animated(c);
        a.Play("B");
        a.SetInteger("Flow1", 5);
        h.Step(10);

        // No frame is stepped after the toggle, so the state, its time and the parameter must be
        // reset by the reactivation itself.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);

        AnimatorStateInfo info = a.GetCurrentStateInfo(0);
        Assert.Equal(("A", 0f, 1), (info.Name, info.NormalizedTime, a.GetInteger("Flow1")));
    }

    [Fact]
    public void Clips_sample_linear_stepped_and_smooth_keys_on_children_and_speed_0_freezes()
    {
        using var h = Harness();
        // The optional third entry of a key says how to move from that key to the next one, so the
        // last key needs none.
        WriteResource("c.clip.json", """
            { "length": 1, "curves": [
              { "path": "icon", "prop": "pos.y", "keys": [[0, 0, "linear"], [1, 30]] },
              { "path": "icon", "prop": "scale.x", "keys": [[0, 1, "step"], [1, 2]] },
              { "path": "", "prop": "rot.z", "keys": [[0, 0, "smooth"], [1, 90]] },
              { "path": "icon", "prop": "active", "keys": [[0, 1, "step"], [0.5, 0]] } ] }
            """);
        var c = new AnimatorController();
        c.AddState("S", ResourceStore.Load<AnimationClip>("c"));
        var root = new SceneObject("root");
        var icon = new SceneObject("icon");
        icon.Transform.SetParent(root.Transform, false);
        StateAnimator a = root.AddComponent<StateAnimator>();
        a.Controller = c;

        // At 8/30 s the linear curve gives 30 * 8/30 = 8, while the stepped scale and active
        // channels still hold their first keys.
        h.Step(8);
        Assert.Equal(8f, icon.Transform.LocalPosition.y, 3);
        Assert.Equal(1f, icon.Transform.LocalScale.x);
        Assert.True(icon.ActiveSelf);
        // Frame 15 is 0.5 s: the smooth curve passes its midpoint, 45 degrees, and the active
        // channel reaches its second key and switches the icon off.
        h.Step(7);
        Assert.Equal(45f, root.Transform.LocalEulerAngles.z, 2);
        Assert.False(icon.ActiveSelf);

        a.Speed = 0;
        h.Step(5);
        Assert.Equal(15f, icon.Transform.LocalPosition.y, 3);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_current_pose_to_the_new_state()
    {
        using var h = EngineHarness.Create();
        var still = new AnimationClip("still", 1f, ClipWrap.Loop);
        still.AddCurve(new ClipCurve("", "pos.x", new[] { new ClipKey(0, 0), new ClipKey(1, 0) }));
        var away = new AnimationClip("away", 1f, ClipWrap.Loop);
        away.AddCurve(new ClipCurve("", "pos.x", new[] { new ClipKey(0, 10), new ClipKey(1, 10) }));
        var c = new AnimatorController();
        c.AddState("Still", still);
        c.AddState("Away", away);
        StateAnimator a = Animated(c);
        // One frame puts the object into the Still pose, which gives the fade something to start
        // from.
        h.Step();

        // 0.2 s are six frames: after three the weight is one half, so x is halfway between 0 and
        // 10; after six only Away counts.
        a.CrossFade("Away", 0.2f);
        h.Step(3);
        Assert.Equal(5f, a.Transform.LocalPosition.x, 3);
        h.Step(3);

        Assert.Equal(10f, a.Transform.LocalPosition.x, 3);
    }

    [Fact]
    public void A_damaged_clip_or_controller_is_logged_and_skipped()
    {
        using var h = Harness();
        // The clip names the property pos.w and has no keys; the controller gives a number where
        // its states belong. Each load returns null and adds one error to the log.
        WriteResource("bad.clip.json", """{ "length": 1, "curves": [ { "prop": "pos.w", "keys": [] } ] }""");
        WriteResource("bad.controller.json", """{ "states": 3 }""");

        Assert.Null(ResourceStore.Load<AnimationClip>("bad"));
        Assert.Null(ResourceStore.Load<AnimatorController>("bad"));
        Assert.Equal(2, h.Log.ErrorCount);
    }
}
