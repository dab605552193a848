/*
 * Checks two ways of animating UI objects over time. Colour and fade tweens launched on a panel
 * must reach the graphics below it, and animation clips must drive UI properties addressed by
 * object path and property name. Both build a small parent and child tree in a harness, step it
 * past or into the animation, and read the components directly.
 */
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTargetTweenTests
{
    [Fact]
    public void Colour_tweens_reach_every_graphic_below_and_fades_touch_only_alpha()
    {
        using var h = EngineHarness.Create();
        var panel = new SceneObject("panel", ui: true);
        UiImage image = panel.AddComponent<UiImage>();
        image.Color = new Color(1, 0, 0, 1);
        var label = new SceneObject("label", ui: true);
        label.Transform.SetParent(panel.Transform, false);
        UiText text = label.AddComponent<UiText>();
        text.Color = new Color(0, 0, 1, 1);

        Tween.FadeTo(panel, new TweenArgs { A = 0.25f, Time = 0.2f });
        // Ten steps outlast the 0.2 s. Red and blue survive and only alpha becomes 0.25, so a fade
        // must start from each graphic's own colour.
        h.Step(10);
        Assert.Equal(new Color(1, 0, 0, 0.25f), image.Color);
        Assert.Equal(new Color(0, 0, 1, 0.25f), text.Color);

        // Limited to the panel, the tween leaves the label at the colour the fade gave it.
        Tween.ColorTo(panel, new TweenArgs { Color = Color.white, Time = 0.2f, IncludeChildren = false });
        h.Step(10);
        Assert.Equal(Color.white, image.Color);
        Assert.Equal(new Color(0, 0, 1, 0.25f), text.Color);
    }

    [Fact]
    public void Clips_drive_fill_group_alpha_and_rect_axes_of_ui_objects()
    {
        using var h = EngineHarness.Create();
        var clip = new AnimationClip("gauge", 1f);
        // The first argument is a path from the object that carries the animator: "bar" is its
        // child, and the empty path used below is the object itself.
        clip.AddCurve(new ClipCurve("bar", "fill", new[] { new ClipKey(0, 0), new ClipKey(1, 1) }));
        clip.AddCurve(new ClipCurve("bar", "size.x", new[] { new ClipKey(0, 100), new ClipKey(1, 300) }));
        clip.AddCurve(new ClipCurve("", "group.alpha", new[] { new ClipKey(0, 0), new ClipKey(1, 1) }));
        clip.AddCurve(new ClipCurve("", "anchored.y", new[] { new ClipKey(0, -40), new ClipKey(1, 0) }));
        var c = new AnimatorController();
        c.AddState("Fill", clip);
        var root = new SceneObject("root", ui: true);
        UiGroup group = root.AddComponent<UiGroup>();
        var bar = new SceneObject("bar", ui: true);
        bar.Transform.SetParent(root.Transform, false);
        UiImage image = bar.AddComponent<UiImage>();
        root.AddComponent<StateAnimator>().Controller = c;

        // Fifteen steps are half of the one-second clip, so each curve stands midway: fill 0.5,
        // width (100 + 300) / 2 = 200, group alpha 0.5 and anchored y -20. No state is started by
        // hand; the controller has just the one.
        h.Step(15);

        Assert.Equal(0.5f, image.FillAmount, 3);
        Assert.Equal(200f, ((UiRect)bar.Transform).SizeDelta.x, 2);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(-20f, ((UiRect)root.Transform).AnchoredPosition.y, 2);
    }
}
