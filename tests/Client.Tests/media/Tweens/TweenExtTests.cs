/*
 * Runs the TweenExt helpers on UI objects and checks where they end. Each test passes keyed
 * arguments, steps the harness past the expected duration and then compares without tolerance, so
 * a tween must set its exact target on the last frame and not a value the easing curve came close
 * to.
 */
using Client.media.Tweens;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.Tests.media.Tweens;

public sealed class TweenExtTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_fill_amount_tween_with_a_speed_runs_for_its_distance_over_speed_and_ends_exactly()
    {
        var image = new SceneObject("g", ui: true).AddComponent<UiImage>();
        // Speed wins over time: a distance of 1 at speed 2 takes 0.5 seconds, not 10. The tween is
        // therefore still running at 0.4 and over at 0.6.
        TweenExt.FillAmount(image.SceneObject, TweenArgs.Keyed("from", 0f, "to", 1f, "speed", 2f, "time", 10f, "easetype", Ease.InOutBack));

        _scope.Harness.StepSeconds(0.4f);
        Assert.True(Tween.IsRunning(image.SceneObject));
        _scope.Harness.StepSeconds(0.2f);

        Assert.False(Tween.IsRunning(image.SceneObject));
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void A_slider_tween_holds_exactly_the_end_value_at_its_last_frame()
    {
        var slider = new SceneObject("s", ui: true).AddComponent<UiSlider>();
        TweenExt.Slider(slider.SceneObject, TweenArgs.Keyed("from", 0.1f, "to", 0.7f, "time", 0.5f, "easetype", Ease.OutElastic));

        _scope.Harness.StepSeconds(0.6f);

        Assert.Equal(0.7f, slider.Value);
    }

    [Theory]
    [InlineData("only x", 300f, 50f)]
    [InlineData("rectangle", 120f, 40f)]
    [InlineData("neither vector nor rectangle", 80f, 50f)]
    public void A_size_tween_ends_at_its_target_size(string strCase, float fX, float fY)
    {
        var target = new SceneObject("bar", ui: true);
        var rt = (UiRect)target.Transform;
        rt.SizeDelta = new Vec2(80, 50);
        // A missing y keeps the height of 50. A rectangle lends its own SizeDelta as the target. A
        // value of another type, here a string, leaves the size at 80 by 50.
        TweenArgs args = strCase switch
        {
            "only x" => TweenArgs.Keyed("x", 300f, "time", 0.3f),
            "rectangle" => TweenArgs.Keyed("imagedeltasize", Other(new Vec2(120, 40)), "time", 0.3f),
            _ => TweenArgs.Keyed("imagedeltasize", "wide", "time", 0.3f),
        };

        TweenExt.ImageDeltaSize(target, args);
        _scope.Harness.StepSeconds(0.4f);

        Assert.Equal(new Vec2(fX, fY), rt.SizeDelta);
    }

    private static UiRect Other(Vec2 size)
    {
        var rt = (UiRect)new SceneObject("other", ui: true).Transform;
        rt.SizeDelta = size;
        return rt;
    }

    [Fact]
    public void A_timer_tween_changes_nothing_and_fires_its_callbacks()
    {
        var target = new SceneObject("cell", ui: true);
        int updates = 0, completes = 0;
        // The casts matter: updates++ has a value, so an uncast lambda passed as an object would
        // become a Func<int> and not an Action.
        TweenExt.UpdateTime(target, TweenArgs.Keyed("time", 0.5f, "onupdate", (Action)(() => updates++), "oncomplete", (Action)(() => completes++)));

        _scope.Harness.StepSeconds(1f);

        // Half a second with 14 to 16 updates is about one per step at 30 steps a second. The full
        // second stepped above would expose callbacks that go on after the end.
        Assert.InRange(updates, 14, 16);
        Assert.Equal(1, completes);
        Assert.Equal(Vec3.zero, target.Transform.LocalPosition);
    }
}
