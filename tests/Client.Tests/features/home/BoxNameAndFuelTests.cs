/*
 * Checks the box that shows the player's name, level and title beside the fuel gauge. Box wires
 * the labels and the slider by hand, leaving out the title label, which only the title test adds.
 * SetUI fills the player's side and SetUIFuel the fuel side; Tick then moves the countdown and
 * adds due points from a time the test passes in.
 */
using Client.data;
using Client.features.home;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.home;

public sealed class BoxNameAndFuelTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static BoxNameAndFuel Box()
    {
        BoxNameAndFuel box = new SceneObject("BoxNameAndFuel", ui: true).AddComponent<BoxNameAndFuel>();
        box._textName = new SceneObject("n", ui: true).AddComponent<UiText>();
        box._textLV = new SceneObject("l", ui: true).AddComponent<UiText>();
        box._textFuelDate = new SceneObject("d", ui: true).AddComponent<UiText>();
        box._textFuelCount = new SceneObject("c", ui: true).AddComponent<UiText>();
        box._textFuelMax = new SceneObject("m", ui: true).AddComponent<UiText>();
        box._sliderFuel = new SceneObject("s", ui: true).AddComponent<UiSlider>();
        return box;
    }

    [Fact]
    public void The_name_shows_before_the_name_feature_opens_and_a_missing_maximum_leaves_the_gauge_empty()
    {
        SharedData.stPlayer = new STPlayer { strName = "Mira", iLevel = 12 };
        // With this flag off the name feature is still closed, and the name has to show all the
        // same.
        SharedData.stPlayer.abitTutorialLimitFunction[0] = false;
        SharedData.stFuel = new STFuelData { iMaxFuel = 0, iRestFuel = 3 };
        BoxNameAndFuel box = Box();

        box.SetUI(SharedData.stPlayer);
        box.SetUIFuel(SharedData.stFuel);

        Assert.Equal(("Mira", "12"), (box._textName!.Text, box._textLV!.Text));
        // Unlike the home's fuel box, the maximum is not filled from the level table.
        Assert.Equal((0f, 0, "0"), (box._sliderFuel!.Value, SharedData.stFuel.iMaxFuel, box._textFuelMax!.Text));
    }

    /// <summary>
    /// Id 0 is answered with an empty text and no lookup result. Id 9 has no row, so the label
    /// shows the lookup's own "IsNull" text and the call does not fail.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "Convoy Guard")]
    [InlineData(9, "9 - IsNull")]
    public void Title_0_shows_no_title_and_other_ids_their_title_text(int iTitle, string strShown)
    {
        Client.data.Text.TextManager.dicTitle[2] = new Client.data.Text.TextManager.Data { strText = "Convoy Guard" };
        BoxNameAndFuel box = Box();
        box._textTitle = new SceneObject("t", ui: true).AddComponent<UiText>();
        // A text set beforehand shows that title 0 clears the label; an untouched label would
        // still read "before".
        box._textTitle.Text = "before";

        box.SetUI(new STPlayer { strName = "Mira", iTitleId = iTitle });

        // The dictionary is static, so the row is removed before the assertion, which would skip
        // the removal if it failed.
        Client.data.Text.TextManager.dicTitle.Remove(2);
        Assert.Equal(strShown, box._textTitle.Text);
    }

    [Fact]
    public void The_countdown_counts_whole_minutes_and_a_due_point_is_added_once_with_the_next_charge_moved_on()
    {
        var now = new DateTime(2026, 3, 10, 9, 0, 0);
        // 75 × 60 + 3 is 4503 s and reads "75:03": minutes run on past 59 and are not turned into
        // hours.
        SharedData.stFuel = new STFuelData { iMaxFuel = 10, iRestFuel = 3, iFuelChargeMinute = 6, dtNextCharge = now.AddSeconds(75 * 60 + 3) };
        BoxNameAndFuel box = Box();
        box.SetUIFuel(SharedData.stFuel);
        Assert.Equal(0.3f, box._sliderFuel!.Value, 3);

        box.Tick(SharedData.stFuel, SharedData.stFuel, now.Ticks);
        Assert.Equal("75:03", box._textFuelDate!.Text);

        // Kept as a value, because the tick below moves dtNextCharge itself.
        DateTime due = SharedData.stFuel.dtNextCharge;
        box.Tick(SharedData.stFuel, SharedData.stFuel, due.Ticks);
        // In the frame where the point falls due the text reads "00:00", the point is added and
        // the charge time moves on from the due time by 6 minutes. The gauge follows to 4 / 10.
        Assert.Equal(("00:00", 4, due.AddMinutes(6)), (box._textFuelDate.Text, SharedData.stFuel.iRestFuel, SharedData.stFuel.dtNextCharge));
        Assert.Equal(("4", 0.4f), (box._textFuelCount!.Text, box._sliderFuel.Value));

        // At the maximum a charge time hours in the past adds nothing more.
        SharedData.stFuel.iRestFuel = 10;
        box.Tick(SharedData.stFuel, SharedData.stFuel, due.AddHours(5).Ticks);
        Assert.Equal(("00:00", 10), (box._textFuelDate.Text, SharedData.stFuel.iRestFuel));
    }
}
