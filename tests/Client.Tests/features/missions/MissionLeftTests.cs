/*
 * Covers the two gauges of the mission screen's left panel: experience, a pure calculation on the
 * player record, and fuel, which needs a panel component wired by hand to text and slider objects.
 */
using Client.data;
using Client.features.missions;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.missions;

public sealed class MissionLeftTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The width is (exp - min) / (next - min): 50 / 100 gives 0.5, while 150 / 100 is held at 1.
    /// With min equal to next there is no span to divide by, and the result is 0.
    /// </summary>
    [Theory]
    [InlineData(150, 100, 200, 0.5f)]
    [InlineData(100, 100, 200, 0f)]
    [InlineData(250, 100, 200, 1f)]
    [InlineData(100, 100, 100, 0f)]
    public void The_experience_gauge_is_the_share_of_the_level_span_and_an_empty_span_reads_empty(int iExp, int iMin, int iNext, float fWidth) =>
        Assert.Equal(fWidth, MissionLeft.ExpWidth(new STPlayer { iExp = iExp, iCurrentLevelMinExp = iMin, iNextLevelUpExp = iNext }));

    [Fact]
    public void The_fuel_line_shows_the_handed_record_and_the_cached_maximum()
    {
        var o = new SceneObject("MissionLeft", ui: true);
        MissionLeft left = o.AddComponent<MissionLeft>();
        left._textFuelDate = new SceneObject("d", ui: true).AddComponent<UiText>();
        left._textFuelCount = new SceneObject("c", ui: true).AddComponent<UiText>();
        left._textFuelMax = new SceneObject("m", ui: true).AddComponent<UiText>();
        left._sliderFuel = new SceneObject("s", ui: true).AddComponent<UiSlider>();
        // The two maxima differ on purpose: the text shows the cached 120, while the slider
        // divides by the record's 60, so 30 / 60 gives 0.5 and not 0.25.
        SharedData.stFuel.iMaxFuel = 120;
        left.SetUIFuel(new STFuelData { iRestFuel = 30, iMaxFuel = 60, dtNextCharge = new DateTime(2026, 1, 2, 7, 5, 0) });
        Assert.Equal(("07:05", "30", "120", 0.5f), (left._textFuelDate.Text, left._textFuelCount.Text, left._textFuelMax.Text, left._sliderFuel.Value));
        left.SetUIFuel(new STFuelData { iRestFuel = 30, iMaxFuel = 0 });
        Assert.Equal(0f, left._sliderFuel.Value);
    }
}
