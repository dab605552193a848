/*
 * Checks that NUIMultiTargetButton passes its state colour to the graphics below it as well as its
 * own image. Button builds an image with a nested label and a separate icon marked with
 * NUIExptionTransition, then sets the colours and steps once. The tests change the state by touch
 * or through Interactable and read RendererColor, the colour actually shown.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class NUIMultiTargetButtonTests : IDisposable
{
    /// <summary>
    /// The channels all differ, so a swapped or dropped one fails the comparison.
    /// </summary>
    private static readonly Color Pressed = new(0.5f, 0.25f, 0.125f, 0.75f);
    private static readonly Color Disabled = new(0.2f, 0.2f, 0.2f, 0.5f);

    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static T Child<T>(string strName, SceneObject parent) where T : Component, new()
    {
        var go = new SceneObject(strName, ui: true);
        go.Transform.SetParent(parent.Transform, false);
        ((UiRect)go.Transform).SizeDelta = new Vec2(50, 20);
        return go.AddComponent<T>();
    }

    /// <summary>A button with an image, a label under the image, and a kept-colour icon beside them.</summary>
    private (NUIMultiTargetButton btn, UiImage back, UiImage frame, UiText label, UiImage kept) Button(float fFade)
    {
        var go = new SceneObject("btnMulti", ui: true);
        go.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        ((UiRect)go.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(200, 100));
        UiImage back = go.AddComponent<UiImage>();
        UiImage frame = Child<UiImage>("frame", go);
        UiText label = Child<UiText>("label", frame.SceneObject);
        UiImage kept = Child<UiImage>("kept", go);
        // The marker is in place before the button component is added and started.
        kept.SceneObject.AddComponent<NUIExptionTransition>();
        NUIMultiTargetButton b = go.AddComponent<NUIMultiTargetButton>();
        // A multiplier of 1 keeps the shown colours equal to these values; a fade of 0 applies
        // them without a transition.
        b.Colors = ColorBlock.Default with { Pressed = Pressed, Disabled = Disabled, ColorMultiplier = 1, FadeDuration = fFade };
        _rig.H.Step();
        return (b, back, frame, label, kept);
    }

    [Fact]
    public void Every_graphic_below_takes_the_state_colour_except_a_kept_one()
    {
        (NUIMultiTargetButton btn, UiImage back, UiImage frame, UiText label, UiImage kept) = Button(0);
        // The list holds the descendants depth first, without the button's own image. The marked
        // icon is in it too, so the exception takes effect when colours are applied and not when
        // the list is gathered.
        Assert.Equal([frame, label, kept], btn._listChild.ToArray<UiMaskableGraphic>());

        _rig.H.Touch.Down(0, new Vec2(568, 320));
        _rig.H.Step();
        Assert.Equal([Pressed, Pressed, Pressed], new[] { back.RendererColor, frame.RendererColor, label.RendererColor });
        Assert.Equal(Color.white, kept.RendererColor);
        _rig.H.Touch.Up(0);
        _rig.H.Step();

        btn.Interactable = false;
        _rig.H.Step();
        Assert.Equal([Disabled, Disabled], new[] { frame.RendererColor, label.RendererColor });
        Assert.Equal(Color.white, kept.RendererColor);
    }

    /// <summary>
    /// A finished fade may miss its target by float rounding, so channels are compared within 1e-4.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 1e-4f && MathF.Abs(a.g - b.g) < 1e-4f && MathF.Abs(a.b - b.b) < 1e-4f && MathF.Abs(a.a - b.a) < 1e-4f;

    [Fact]
    public void The_fade_runs_on_real_time_while_the_game_is_paused()
    {
        (NUIMultiTargetButton btn, UiImage _, UiImage frame, UiText _, UiImage _) = Button(0.5f);
        Time.TimeScale = 0;
        try
        {
            btn.Interactable = false;
            _rig.H.Step();
            Assert.False(Near(Disabled, frame.RendererColor));   // still fading
            // Together with the step before, this passes the 0.5 s fade; on scaled time the colour
            // would not have moved at all.
            _rig.H.StepSeconds(0.6f);
            Assert.True(Near(Disabled, frame.RendererColor), frame.RendererColor.ToString());
        }
        finally
        {
            // The scale is static, so it is restored even when an assertion fails; later tests
            // would otherwise run with time stopped.
            Time.TimeScale = 1;
        }
    }
}
