/*
 * Checks the fuel box of the home with hand-made labels and a fuel record in SharedData. SetUIFuel
 * fills the box first; Tick then gets the time as ticks, so the countdown, the added point and the
 * full state are checked without waiting.
 */
using Client.data;
using Client.features.home;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.home;

public sealed class BoxFuelTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The slider stays unset here, so SetUIFuel and Tick also have to work without one.
    /// </summary>
    private static BoxFuel Box()
    {
        BoxFuel box = new SceneObject("BoxFuel", ui: true).AddComponent<BoxFuel>();
        box._textFuelDate = new SceneObject("d", ui: true).AddComponent<UiText>();
        box._textFuelCount = new SceneObject("c", ui: true).AddComponent<UiText>();
        box._textFuelMax = new SceneObject("m", ui: true).AddComponent<UiText>();
        return box;
    }

    [Fact]
    public void A_due_point_is_added_once_the_next_charge_moves_one_period_on_and_the_countdown_restarts()
    {
        var now = new DateTime(2026, 3, 10, 9, 0, 0);
        // 307 s is 5 min 7 s, which shows that seconds are padded to two digits and minutes are
        // not.
        SharedData.stFuel = new STFuelData { iMaxFuel = 10, iRestFuel = 3, iFuelChargeMinute = 6, dtNextCharge = now.AddSeconds(307) };
        BoxFuel box = Box();
        box.SetUIFuel(SharedData.stFuel);

        box.Tick(SharedData.stFuel, SharedData.stFuel, now.Ticks);
        Assert.Equal("5:07", box._textFuelDate!.Text);

        // Due: one point per frame, the charge time moves on by the recharge step.
        box.Tick(SharedData.stFuel, SharedData.stFuel, now.AddSeconds(307).Ticks);
        Assert.Equal((4, now.AddSeconds(307 + 360)), (SharedData.stFuel.iRestFuel, SharedData.stFuel.dtNextCharge));
        Assert.Equal("4", box._textFuelCount!.Text);
        // The next charge is now at 307 + 360 = 667 s, so at 308 s there are 359 s left, or 5:59.
        box.Tick(SharedData.stFuel, SharedData.stFuel, now.AddSeconds(308).Ticks);
        Assert.Equal("5:59", box._textFuelDate.Text);

        // Full: "00:00" and no more points.
        SharedData.stFuel.iRestFuel = 10;
        box.Tick(SharedData.stFuel, SharedData.stFuel, now.AddHours(5).Ticks);
        Assert.Equal(("00:00", 10), (box._textFuelDate.Text, SharedData.stFuel.iRestFuel));
    }

    [Fact]
    public void A_maximum_of_zero_is_taken_from_the_level_table_and_an_empty_table_leaves_an_empty_gauge()
    {
        // No level table is loaded, so the maximum remains 0. The gauge must then read 0 and not
        // the result of 3 divided by 0.
        SharedData.stFuel = new STFuelData { iMaxFuel = 0, iRestFuel = 3 };
        BoxFuel box = Box();
        box._sliderFuel = new SceneObject("s", ui: true).AddComponent<UiSlider>();
        box.SetUIFuel(SharedData.stFuel);
        Assert.Equal(0f, box._sliderFuel.Value);
        Assert.Equal("0", box._textFuelMax!.Text);
    }
}
