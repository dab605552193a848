/*
 * Checks where the battle radar puts its icons, which icon number a tank gets and which radar
 * parts turn in each mode. xUnit builds a new instance for each test case, so the constructor
 * gives every case its own HUD, camera and selected tank at the origin. The placement and rotation
 * tests change tanks, selection or yaw, step the harness so the radar updates, then read its icon
 * pools and images. BattleHud.SelectTank is static, so the tests steer the radar through it.
 */
using Client.battle.hud;
using Client.battle.tanks;
using Client.Testing;
using Client.Tests.battle.command;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.battle.hud;

public sealed class BattleRadarTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly BattleRadar _radar;
    private readonly Camera _camera;
    private readonly Tank _sel;

    public BattleRadarTests()
    {
        HudTemplates.RegisterHudTemplates();
        HudFixture.Registry();
        _sel = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 0, Vec3.zero);
        BattleHud.SelectTank = _sel;
        _camera = new SceneObject("Camera3D").AddComponent<Camera>();
        _radar = HudFixture.AttackHud()._radar!;
        _radar.SetCamera(_camera);
        // False is north-up mode, the starting point the rotation test relies on when it later
        // passes true.
        _radar.SetRadarType(false);
    }

    public void Dispose() => _scope.Dispose();

    private static UiRect Icon(List<UiRect> pool, int i) => pool[i];

    /// <summary>
    /// The scale is 80 radar units for 200 world units, or 0.4, so 100 east gives 40. Past 200 the
    /// length is fixed at 80 + 3.5 = 83.5 and only the direction counts, which is why -400 gives
    /// -83.5.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 40, 0)]     // 100 units east: 40 radar units right
    [InlineData(0, 200, 0, 80)]     // exactly at the radar distance counts as inside
    [InlineData(0, 0, 0, 0)]        // on the selected tank: the centre
    [InlineData(0, 201, 0, 83.5f)] // beyond: pinned 3.5 units outside the disc
    [InlineData(-400, 0, -83.5f, 0)]
    public void An_ally_is_placed_to_scale_inside_the_radar_distance_and_on_the_rim_beyond_it(float x, float z, float ux, float uy)
    {
        CommandRig.AddTank(E_TANK_SIDE.PLAYER, 1, new Vec3(x, 0, z));

        _scope.Harness.Step();

        // The selected tank from the constructor holds slot 0, so the ally added here is read from
        // slot 1.
        UiRect icon = Icon(_radar._listTransIcon_playerNPC, 1);
        Assert.Equal(ux, icon.AnchoredPosition.x, 3);
        Assert.Equal(uy, icon.AnchoredPosition.y, 3);
    }

    [Fact]
    public void The_selected_tank_has_no_icon_of_its_own_a_dead_player_keeps_a_dead_icon_and_hidden_enemies_have_none()
    {
        Tank dead = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 1, new Vec3(10, 0, 0));
        dead._eTankState = Tank.E_TANK_STATE.DEAD;
        Tank enemy = CommandRig.AddTank(E_TANK_SIDE.ENEMY, 10, new Vec3(0, 0, 10));
        enemy.IsEnableRenderer = false;

        _scope.Harness.Step();

        Assert.False(_radar._listTransIcon_playerNPC[0].SceneObject.ActiveSelf);
        Assert.True(_radar._listTransIcon_playerNPC[1].SceneObject.ActiveSelf);
        // The icon number comes from a static method, so it can be checked without reading the
        // drawn icon.
        Assert.Equal((int)BattleRadar.eIconType.player_in_dead, BattleRadar.TankIconType(dead, false, true));
        Assert.False(_radar._listTransIcon_enemy[0].SceneObject.ActiveSelf);

        // After the selection moves, the former selected tank shows again.
        BattleHud.SelectTank = dead;
        _scope.Harness.Step();
        Assert.True(_radar._listTransIcon_playerNPC[0].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// These rows call the static mapping directly, with no frame stepped; being in or out of range
    /// is passed in, not measured.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, 0)]
    [InlineData(4, false, false, 18)]
    [InlineData(7, false, true, 20)]
    [InlineData(0, true, false, 26)]
    public void Icon_types_follow_side_slot_and_range(int iId, bool bEnemy, bool bIn, int iType)
    {
        Tank t = CommandRig.AddTank(bEnemy ? E_TANK_SIDE.ENEMY : E_TANK_SIDE.PLAYER, iId, Vec3.zero);
        Assert.Equal(iType, BattleRadar.TankIconType(t, bEnemy, bIn));
    }

    [Fact]
    public void North_up_turns_the_rim_and_the_centre_mark_head_up_turns_the_disc_and_a_switch_resets_the_other_part()
    {
        _camera.Transform.LocalRotation = Quat.Euler(0, 30, 0);
        _sel.Transform.Rotation = Quat.Euler(0, 90, 0);
        _scope.Harness.Step();
        // North-up turns against the yaw: 360 - 30 = 330 for the camera on the rim, 360 - 90 = 270
        // for the tank on the centre mark.
        Assert.Equal(330, _radar._imgFrame!.SceneObject.Transform.LocalEulerAngles.z, 2);
        Assert.Equal(270, _radar._imgSelfTank!.SceneObject.Transform.LocalEulerAngles.z, 2);
        Assert.Equal(0, _radar._imgInner!.SceneObject.Transform.LocalEulerAngles.z, 2);

        _radar.SetRadarType(true);
        // Read before the next step, so the reset must happen inside SetRadarType itself.
        Assert.Equal(0, _radar._imgFrame.SceneObject.Transform.LocalEulerAngles.z, 2);
        _scope.Harness.Step();
        // Head-up turns the disc by the tank's yaw, 90, and the rim by tank minus camera, 90 - 30
        // = 60.
        Assert.Equal(90, _radar._imgInner.SceneObject.Transform.LocalEulerAngles.z, 2);
        Assert.Equal(60, _radar._imgFrame.SceneObject.Transform.LocalEulerAngles.z, 2);

        _radar.ChangeRadarType();
        Assert.Equal(0, _radar._imgInner.SceneObject.Transform.LocalEulerAngles.z, 2);
    }

    [Fact]
    public void Gaps_in_the_tank_list_or_no_selected_tank_draw_what_there_is_without_throwing()
    {
        Tank gone = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 1, new Vec3(5, 0, 0));
        CommandRig.AddTank(E_TANK_SIDE.PLAYER, 2, new Vec3(0, 0, 20));
        // Destroying the middle tank leaves a gap at index 1, and the pool must still count 3 so
        // that tank 2 keeps its own slot.
        Scene.DestroyNow(gone.SceneObject);

        _scope.Harness.Step();
        Assert.Equal(3, _radar._listTransIcon_playerNPC.Count);
        Assert.Equal(8, _radar._listTransIcon_playerNPC[2].AnchoredPosition.y, 3);

        BattleHud.SelectTank = null;
        _scope.Harness.Step();
        // With no selection the icon still reads 8, which is 20 * 0.4 from the step before.
        Assert.Equal(8, _radar._listTransIcon_playerNPC[2].AnchoredPosition.y, 3);
    }
}
