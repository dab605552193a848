/*
 * Checks the centre HP bars by handing tanks and a field object to ShowCenterHP, advancing time
 * through the scope's harness, and then reading a bar's entry list, state and gauge fill. The
 * constructor builds a fresh manager from its template for each test and publishes it through
 * BattleHud.CenterHP. The bars change over time, so most checks come after a wait, and the waits
 * are part of what is being tested. The second class attaches a whole battle HUD, once with the
 * templates registered and once in a new scope without them.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.battle.hud;

public sealed class CenterHPTests : IDisposable
{
    private static readonly Color Red = new(1, 0, 0, 1);

    private readonly ClientTestScope _scope = new();
    private readonly CenterHPUIManager _mgr;

    public CenterHPTests()
    {
        // Registration has to come first, because the lookup two lines below uses the CENTER_HP
        // template without a null check.
        HudTemplates.RegisterHudTemplates();
        HudFixture.Registry();
        _mgr = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.CENTER_HP)!).GetComponent<CenterHPUIManager>()!;
        // ChangeTank and DamageNum.Apply take no manager as an argument, so the tests using them
        // rely on this static pointing at the same instance they inspect.
        BattleHud.CenterHP = _mgr;
        _scope.Harness.Step();
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The bar that receives the enemy tanks here; the gate set up on the PLAYER side is read from
    /// _rightHP instead.
    /// </summary>
    private CenterHPUI Left => _mgr._leftHP!;

    private void Seconds(float s) => _scope.Harness.StepSeconds(s);

    [Fact]
    public void The_arrow_walks_2_4_1_and_shows_only_with_two_entries_at_rest()
    {
        CountingTank[] tanks = [.. Enumerable.Range(0, 4).Select(i => HudFixture.Tank("E" + i, E_TANK_SIDE.ENEMY, i, 100))];
        _mgr.ShowCenterHP(tanks[0], null, 1, Red);
        Seconds(1f);
        Assert.False(Left.IsArrowShown);
        for (int i = 1; i < 4; i++)
        {
            // Tanks are added one second apart, so they take the numbers 1 to 4 in array order.
            _mgr.ShowCenterHP(tanks[i], null, 1, Red);
            Seconds(1f);
        }
        // Number 3 leaves, so the listed numbers are 1 (shown), 2 and 4.
        tanks[2].Dead(false, false);
        Seconds(1.5f);
        // Numbers are not closed up after a removal: the tank at index 3 keeps number 4.
        Assert.Equal([1, 2, 4], Left._centerHPDataList!.Select(d => d._iNumber));
        Assert.True(Left.IsArrowShown);

        var shown = new List<int>();
        // Each click gets 1.5 seconds to finish, since the arrow is offered only at rest. From 1
        // the walk skips the missing 3 and wraps after 4.
        for (int i = 0; i < 3; i++)
        {
            Left.OnClickArrowButton();
            Seconds(1.5f);
            shown.Add(Left._curCenterHPData!._iNumber);
        }

        Assert.Equal([2, 4, 1], shown);
    }

    [Fact]
    public void Selecting_another_tank_moves_the_enemy_bar_to_the_enemy_nearest_the_new_selection()
    {
        CountingTank near0 = HudFixture.Tank("E0", E_TANK_SIDE.ENEMY, 0, 100);
        CountingTank near1 = HudFixture.Tank("E1", E_TANK_SIDE.ENEMY, 1, 100);
        near1.Transform.Position = new Vec3(1000f, 0f, 0f);
        CountingTank p0 = HudFixture.Tank("P0", E_TANK_SIDE.PLAYER, 0, 100);
        CountingTank p1 = HudFixture.Tank("P1", E_TANK_SIDE.PLAYER, 1, 100);
        // p1 stands 10 units from near1, so choosing p1 makes near1 the closest enemy.
        p1.Transform.Position = new Vec3(1000f, 0f, 10f);
        BattleHud.ChangeTank(p0);
        _mgr.ShowCenterHP(near0, null, 1, Red);
        _mgr.ShowCenterHP(near1, null, 1, Red);
        Seconds(2f);
        // Settles the bar on near0 while p0 is selected, so the later move to near1 can only come
        // from ChangeTank.
        _mgr.ChangedTarget((int)E_TANK_SIDE.ENEMY);
        Seconds(2f);
        Assert.Same(near0, Left._curCenterHPData!._tank);

        BattleHud.ChangeTank(p1);
        Seconds(2f);

        Assert.Same(near1, Left._curCenterHPData!._tank);
    }

    [Fact]
    public void Removing_the_only_entry_hides_the_bar_no_sooner_than_one_second_later()
    {
        CountingTank tank = HudFixture.Tank("E", E_TANK_SIDE.ENEMY, 0, 100);
        _mgr.ShowCenterHP(tank, null, 1, Red);
        Seconds(1f);
        Assert.True(Left.IsActiveHPUI());

        Left.RemoveCenterHP(Left._centerHPDataList![0]);
        // Brackets the one-second limit: at 0.95 s the bar is still in eShow_End, at 1.05 s it is
        // in eHide, and half a second later it is inactive with no current entry.
        Seconds(0.95f);
        Assert.Equal(CenterHPUI.eGaugeBarState.eShow_End, Left._curGaugeBarState);
        Seconds(0.1f);
        Assert.Equal(CenterHPUI.eGaugeBarState.eHide, Left._curGaugeBarState);
        Seconds(0.5f);
        Assert.False(Left.IsActiveHPUI());
        Assert.Null(Left._curCenterHPData);
    }

    [Fact]
    public void Damage_flashes_a_tank_entry_but_not_a_field_object_and_the_real_gauge_drops_at_once()
    {
        CountingTank tank = HudFixture.Tank("E", E_TANK_SIDE.ENEMY, 0, 100);
        FieldObject gate = new SceneObject("gate").AddComponent<FieldObject>();
        gate.SetParams([E_TANK_SIDE.PLAYER, 1, 0]);
        gate._iCurHP = gate._iMaxHP = 100;
        _mgr.ShowCenterHP(tank, null, 1, Red);
        _mgr.ShowCenterHP(null, gate, 1, Red);
        Seconds(1.5f);

        DamageNum.Apply(tank.SceneObject, 40, false, true, null);
        DamageNum.Apply(gate.SceneObject, 40, true, true, null);

        Assert.Equal(1, Left._iDamageFlashCount);
        Assert.Equal(0, _mgr._rightHP!._iDamageFlashCount);
        // 40 damage out of 100 leaves 60, so the real gauge reads 0.6 with no time passed, while
        // the back gauge still reads 1 and only reaches 0.6 during the wait below.
        Assert.Equal(0.6f, Left.RealFill, 3);
        Assert.Equal(0.6f, _mgr._rightHP.RealFill, 3);
        Assert.Equal(1f, Left.BackFill, 3);
        Seconds(3f);
        Assert.Equal(0.6f, Left.BackFill, 3);
    }

    [Fact]
    public void A_tank_added_twice_keeps_one_entry_and_a_readded_tank_keeps_its_number()
    {
        CountingTank a = HudFixture.Tank("A", E_TANK_SIDE.ENEMY, 0, 100);
        CountingTank b = HudFixture.Tank("B", E_TANK_SIDE.ENEMY, 1, 100);
        _mgr.ShowCenterHP(a, null, 1, Red);
        _mgr.ShowCenterHP(a, null, 1, Red);
        _mgr.ShowCenterHP(b, null, 1, Red);
        Seconds(2f);
        Assert.Equal([1, 2], Left._centerHPDataList!.Select(d => d._iNumber));

        // Index 1 is tank b, which holds number 2. Added again it must get 2 back, not 3; the
        // numbers are sorted because its place in the list is not under test.
        Left.RemoveCenterHP(Left._centerHPDataList![1]);
        Seconds(1.5f);
        _mgr.ShowCenterHP(b, null, 1, Red);
        Seconds(1.5f);
        Assert.Equal([1, 2], Left._centerHPDataList.Select(d => d._iNumber).Order());
    }
}

public sealed class BattleHudAttachTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Attaching_builds_the_hud_parts_and_a_missing_template_is_logged_while_the_rest_goes_on()
    {
        HudTemplates.RegisterHudTemplates();
        SceneObject battle = new("SBattle", ui: true);
        BattleHud.Attach(battle, battle, null, null, null, null);
        Assert.NotNull(BattleHud.CanvasHP);
        Assert.NotNull(BattleHud.CenterHP);
        Assert.NotNull(BattleHud.DamageUI);
        Assert.NotNull(battle.GetComponentInChildren<BattleFadeOut>(true));

        // A second scope in which RegisterHudTemplates is not called, so the template lookups made
        // by Attach come up empty.
        using var bare = new ClientTestScope();
        SceneObject other = new("SBattle", ui: true);
        BattleHud.Attach(other, other, null, null, null, null);
        CountingTank tank = HudFixture.Tank("T", E_TANK_SIDE.ENEMY, 0, 100);
        // One round with no play time lands at once, so 100 HP drops to 70 even though the HP
        // canvas is missing.
        BattleHud.DamageUI!.SetDamage(tank.SceneObject, 30, 1, false, 0, false, false, false, true, null);

        Assert.Null(BattleHud.CanvasHP);
        Assert.Contains(bare.Warnings, w => w == "HUD template missing : " + HudTemplates.CANVAS_HP);
        Assert.Equal(70, tank._HP.iCurHP);
    }
}
