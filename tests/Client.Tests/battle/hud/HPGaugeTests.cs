/*
 * Checks how an HP gauge animates a change with three fills: the main bar, a back trail for damage
 * and a front piece for healing. xUnit builds the class anew for each test, so the constructor
 * supplies a fresh gauge over a tank at 100 of 100 HP. Tests report a change through Change,
 * advance simulated time with Seconds, then read the fill rates. The damage timings rest on a one
 * second hold, then a shrink of about 2 per second.
 */
using Client.battle.hud;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.battle.hud;

public sealed class HPGaugeTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly HPGauge _gauge;
    private readonly Tank _tank;

    public HPGaugeTests()
    {
        HudFixture.Registry();
        // The fixture's maximum HP defaults to 100, so one HP is 0.01 of the bar.
        _tank = HudFixture.Tank("T", E_TANK_SIDE.ENEMY, 0, 100);
        SceneObject go = new("gauge", ui: true);
        _gauge = go.AddComponent<HPGauge>();
        _gauge._imgGauge_Back = Image(go, "gauge_back");
        _gauge._imgGauge = Image(go, "gauge");
        _gauge._imgGauge_Front = Image(go, "gauge_front");
        _gauge._imgGauge.FillAmount = 1;
        _gauge.InitHPGauge(_tank, null);
    }

    public void Dispose() => _scope.Dispose();

    private static UiImage Image(SceneObject parent, string name)
    {
        var o = new SceneObject(name, ui: true);
        o.Transform.SetParent(parent.Transform, false);
        return o.AddComponent<UiImage>();
    }

    // The callers report the change first, then change the HP.
    private void Change(int iChange)
    {
        _gauge.SetHP(_tank, null, iChange);
        _tank._HP.iCurHP += iChange;
    }

    private void Seconds(float s) => _scope.Harness.StepSeconds(s);

    [Fact]
    public void A_hit_of_30_percent_trails_for_one_second_then_shrinks_in_about_015_s()
    {
        Change(-30);
        Assert.Equal(0.7f, _gauge.GetRealGaugeRate(), 3);
        Assert.Equal(1f, _gauge.GetBackGaugeRate(), 3);

        Seconds(0.95f);
        Assert.Equal(1f, _gauge.GetBackGaugeRate(), 3);
        Seconds(0.1f);
        float fMoving = _gauge.GetBackGaugeRate();
        // At 1.05 s the trail has moved for about 0.05 s at 2 per second, so it is near 0.9; the
        // wide range absorbs frame rounding.
        Assert.InRange(fMoving, 0.75f, 0.97f);
        Seconds(0.15f);
        Assert.Equal(0.7f, _gauge.GetBackGaugeRate(), 3);
        Assert.False(_gauge._bIsBackGaugeBarEmpty);
        Assert.Equal(0.7f, _gauge.GetRealGaugeRate(), 3);
    }

    [Fact]
    public void A_second_hit_during_the_trail_keeps_the_trail_and_it_shrinks_over_both_hits()
    {
        Change(-30);
        Seconds(0.5f);
        Change(-20);
        Assert.Equal(0.5f, _gauge.GetRealGaugeRate(), 3);
        Assert.Equal(1f, _gauge.GetBackGaugeRate(), 3);

        // The hold counts from the first hit: the trail moves at 1 s and reaches 0.5 a quarter second later.
        Seconds(0.55f);
        // A hold restarted by the second hit would still read 1 here, at 1.05 s, and the 0.99
        // bound rules that out.
        Assert.InRange(_gauge.GetBackGaugeRate(), 0.5f, 0.99f);
        Seconds(0.3f);
        Assert.Equal(0.5f, _gauge.GetBackGaugeRate(), 3);
    }

    [Fact]
    public void A_heal_from_04_to_06_holds_the_main_fill_then_flows_it_up()
    {
        _tank._HP.iCurHP = 40;
        // HP was set directly rather than through Change, so the main fill has to be brought to 40
        // / 100 by hand.
        _gauge.SetRealGaugeRate(0.4f);
        Change(20);

        Assert.Equal(0.4f, _gauge.GetRealGaugeRate(), 3);
        Assert.Equal(0.2f, _gauge.GetFrontGaugeRate(), 3);
        // The front piece is shifted by 0.4 bar widths so that it starts where the main fill ends.
        Assert.Equal(-0.4f * HPGauge.BAR_WIDTH, _gauge._imgGauge_Front!.Transform.LocalPosition.x, 2);
        Assert.Equal(0f, _gauge.GetBackGaugeRate());

        Seconds(0.95f);
        Assert.Equal(0.4f, _gauge.GetRealGaugeRate(), 3);
        Seconds(0.2f);
        Assert.Equal(0.6f, _gauge.GetRealGaugeRate(), 3);
        Assert.Equal(0f, _gauge.GetFrontGaugeRate());
        Assert.False(_gauge._bIsFrontGaugeBarEmpty);
    }

    [Fact]
    public void A_heal_stops_a_running_damage_trail_and_a_gauge_of_the_other_kind_ignores_the_change()
    {
        Change(-30);
        Change(10);
        Assert.False(_gauge._bIsBackGaugeBarEmpty);
        Assert.Equal(0f, _gauge.GetBackGaugeRate());

        float fBefore = _gauge.GetRealGaugeRate();
        var fo = new SceneObject("fo").AddComponent<Client.battle.field.FieldObject>();
        fo._iMaxHP = fo._iCurHP = 50;
        // The gauge was initialised with a tank, so a report with a null tank and a field object
        // must leave it alone.
        _gauge.SetHP(null, fo, -25);
        Assert.Equal(fBefore, _gauge.GetRealGaugeRate());
    }
}
