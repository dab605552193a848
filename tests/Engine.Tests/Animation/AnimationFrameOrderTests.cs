/*
 * Fixes the order of the stages within one frame: update, routine, tween, clip event, late update,
 * and audio by the frame's end. One object carries something for each stage, and each but the
 * audio source writes a line to the shared journal, which prefixes it with the frame number. A
 * single step then has to yield the lines in that order.
 */
using System.Collections;
using Engine.Animation;
using Engine.Audio;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;
using Engine.Tweening;

namespace Engine.Tests.Animation;

public class AnimationFrameOrderTests
{
    private sealed class Recorder : Component
    {
        protected override void OnUpdate() => Journal.Write("update");

        protected override void OnLateUpdate() => Journal.Write("late");

        public IEnumerator Waiting()
        {
            // Starting the routine runs it up to this yield, so its journal line falls in the next
            // frame's routine stage.
            yield return null;
            Journal.Write("routine");
        }
    }

    [Fact]
    public void Routines_then_tweens_then_animation_events_then_late_update_then_audio()
    {
        using var h = EngineHarness.Create();
        Hooks.Register<Recorder>("Event", (c, a) => Journal.Write("event"));
        var o = new SceneObject("o");
        Recorder r = o.AddComponent<Recorder>();
        // Uses up frame 1, so the frame under test is number 2 in the journal.
        h.Step();
        Journal.Current.Clear();

        r.StartRoutine(r.Waiting());
        Tween.MoveTo(o, new TweenArgs { X = 1, Time = 1, OnUpdate = new(_ => Journal.Write("tween")) });
        var clip = new AnimationClip("c", 1f);
        clip.AddEvent(new ClipEvent(0, "Event"));
        var c = new AnimatorController();
        c.AddState("S", clip);
        o.AddComponent<StateAnimator>().Controller = c;
        AudioSource s = o.AddComponent<AudioSource>();
        s.Clip = AudioClip.Silence("beep", 0.01f);
        s.Play();
        Journal.Current.Clear();

        h.Step();

        Assert.Equal(new[] { "2:update", "2:routine", "2:tween", "2:event", "2:late" }, Journal.Current.Lines);
        // The sound lasts 0.01 s, less than one frame, so it has ended only if audio moved on
        // within this same step.
        Assert.False(s.IsPlaying);
    }
}
