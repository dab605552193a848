/*
 * Checks the repeat that runs while a button is held: a one-second wait, then the operation at a
 * fixed interval until release. Plus builds a button with an event trigger, hooks up an operation
 * that notes the time since the latest press, and returns the component with those times. The wait
 * and the interval are separate countdowns, and a release treats them differently.
 */
using Client.core.UI;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class OperateWhenLongTabTests : IDisposable
{
    private static readonly Vec2 Centre = new(568, 320);

    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A plus button repeating every 0.1 s; the runs are timed from the latest press.</summary>
    private (OperateWhenLongTab op, List<float> runs) Plus()
    {
        var go = new SceneObject("btnPlus", ui: true);
        go.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        ((UiRect)go.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(80, 80));
        go.AddComponent<UiImage>();
        NUIButton btn = go.AddComponent<NUIButton>();
        // Added before the component is hooked up, since hooking an object without a trigger
        // throws.
        UiEventTrigger trigger = go.AddComponent<UiEventTrigger>();
        float fPress = 0;
        trigger.Add(EventKind.PointerDown).AddListener(_ => fPress = Time.RealTime);
        OperateWhenLongTab op = go.AddComponent<OperateWhenLongTab>();
        var runs = new List<float>();
        op.SetButtonOperation(btn, () => runs.Add(Time.RealTime - fPress), 0.1f);
        _rig.H.Step();
        return (op, runs);
    }

    [Fact]
    public void A_fresh_hold_repeats_after_one_second_at_the_interval_until_release()
    {
        (OperateWhenLongTab _, List<float> runs) = Plus();
        _rig.H.Touch.Down(0, Centre);
        // Runs are due at 1.1, 1.2, 1.3, 1.4 and 1.5 s; starting up to two frames early can fit in
        // a sixth.
        _rig.H.StepSeconds(1.55f);
        // The press frame and the frame the wait ends both count down already: up to two frames early.
        Assert.True(runs.Count is 5 or 6, string.Join(" ", runs));
        Assert.InRange(runs[0], 1.1f - 2.5f / 30, 1.1f + 0.5f / 30);
        for (int i = 1; i < runs.Count; i++)
            Assert.InRange(runs[i] - runs[i - 1], 0.09f, 0.11f);
        int iHeld = runs.Count;
        _rig.H.Touch.Up(0);
        _rig.H.StepSeconds(2);
        Assert.Equal(iHeld, runs.Count);
    }

    [Fact]
    public void A_hold_released_mid_interval_leaves_the_rest_of_it_for_the_next_hold()
    {
        (OperateWhenLongTab op, List<float> runs) = Plus();
        _rig.H.Touch.Down(0, Centre);
        _rig.H.StepUntil(() => runs.Count == 1, 60);
        _rig.H.Step();   // one frame into the next interval
        _rig.H.Touch.Up(0);
        _rig.H.Step();
        // One frame of the 0.1 s interval has gone, leaving about 0.1 - 0.033 = 0.067 s.
        float fLeft = op._fTermTime;
        Assert.InRange(fLeft, 0.05f, 0.08f);
        // The wait, unlike the interval, is back at its full second.
        Assert.Equal(1f, op.fDELAY_TIME);

        _rig.H.Touch.Down(0, Centre);
        // The next run therefore comes after about 1 + 0.067 s, not the 1.1 s of a fresh hold.
        int iFrames = _rig.H.StepUntil(() => runs.Count == 2, 60);
        Assert.InRange(iFrames / 30f, 1f + fLeft - 0.05f, 1f + fLeft + 0.05f);
    }

    [Fact]
    public void Hooking_an_object_without_an_event_trigger_is_refused_clearly()
    {
        var go = new SceneObject("bare", ui: true);
        OperateWhenLongTab op = go.AddComponent<OperateWhenLongTab>();
        var ex = Assert.Throws<InvalidOperationException>(() => op.SetEventComponent(go));
        // The message names the object, which tells the caller which one lacks the trigger.
        Assert.Contains("bare has no event trigger", ex.Message, StringComparison.Ordinal);
    }
}
