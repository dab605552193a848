/*
 * Drives a slider gauge through time by stepping the test harness. The slider and its child label
 * exist before the gauge component is added, so that it can find them.
 */
using Client.features.organize.party;
using Client.Testing;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.organize.party;

public sealed class SliderOrStatusTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_gauge_finds_its_parts_eases_from_where_it_stands_to_the_new_value_and_labels_itself()
    {
        var o = new SceneObject("gauge", ui: true);
        UiSlider slider = o.AddComponent<UiSlider>();
        var label = new SceneObject("Text", ui: true);
        label.Transform.SetParent(o.Transform, false);
        UiText text = label.AddComponent<UiText>();
        slider.Value = 0.2f;
        Slider_OR_Status gauge = o.AddComponent<Slider_OR_Status>();

        gauge.Set(0.8f);
        // After 0.25 s the value must lie strictly between 0.2 and 0.8, which rules out a jump;
        // after 0.6 s in all it must equal the target exactly.
        _scope.Harness.StepSeconds(0.25f);
        Assert.InRange(slider.Value, 0.21f, 0.79f);
        _scope.Harness.StepSeconds(0.35f);
        Assert.Equal(0.8f, slider.Value);

        // The second move goes downwards and starts from 0.8, where the first one ended.
        gauge.Set(0.5f);
        _scope.Harness.StepSeconds(0.6f);
        Assert.Equal(0.5f, slider.Value);
        gauge.SetText("12 / 15");
        Assert.Equal("12 / 15", text.Text);
    }
}
