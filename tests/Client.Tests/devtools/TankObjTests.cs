/*
 * Drives a TankObj component through a small scene built in code: picking ground points, zooming,
 * listing effect nodes and clamping an orbit angle. Scene assembles the tank from part templates
 * and steps the harness, and the tests then call the component directly and read its fields. The
 * tank moves as the harness steps, so the driving test steps between a pick and the position it
 * expects.
 */
using Client.devtools;
using Client.Testing;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.devtools;

public sealed class TankObjTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the scope of another.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static SceneObject Node(SceneObject parent, string strName)
    {
        var o = new SceneObject(strName);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    // A ground, a leg with a top socket, a top with both side sockets and a weapon with a muzzle.
    private TankObj Scene(bool bTop = true, bool bWeapons = true)
    {
        var ground = new SceneObject("Ground");
        // Centre at -1 with a height of 2 puts the upper face at y = 0, where a ray straight down
        // lands.
        ground.Transform.Position = new Vec3(0, -1, 0);
        ground.AddComponent<BoxCollider>().Size = new Vec3(400, 2, 400);
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camObj.AddComponent<Camera>();
        var templates = new SceneObject("Templates");
        templates.SetActive(false);
        SceneObject leg = Node(templates, "leg");
        Node(leg, "pos_top");
        Node(leg, "effd");
        SceneObject top = Node(templates, "top");
        Node(top, "pos_w2l");
        Node(top, "pos_w2r");
        SceneObject weapon = Node(templates, "w2");
        Node(weapon, "effe");
        // Made before Assemble runs: the assembled tank ends up under an object of this name, as
        // the driving test checks.
        _ = new SceneObject("TankObj");
        TankObj t = new SceneObject("Tester").AddComponent<TankObj>();
        t._leg = leg;
        t._top = bTop ? top : null;
        t._sideWeaponLeft_w2l = t._sideWeaponRight_w2r = bWeapons ? weapon : null;
        t.Assemble();
        _scope.Harness.Step(2);
        return t;
    }

    [Fact]
    public void A_clicked_ground_point_is_driven_to_and_a_click_on_nothing_stops_the_tank_where_it_is()
    {
        TankObj t = Scene();
        Assert.Equal("TankObj", t._tank!.Transform.Parent!.Name);

        t.Pick(new Ray(new Vec3(30, 50, 40), Vec3.down));
        Assert.True(t._bMoving);
        // From the origin to (30, 0, 40) is sqrt(900 + 1600) = 50, and the heading's x is 30 / 50
        // = 0.6.
        Assert.Equal(50, t._fMovingAmount, 3);
        _scope.Harness.Step(45);
        Assert.Equal(0, t._fMovingAmount, 3);
        Assert.Equal(30, t._tank.Transform.Position.x, 1);
        Assert.Equal(40, t._tank.Transform.Position.z, 1);
        Assert.Equal(0.6f, t._tank.Transform.Forward.x, 2);

        t.Pick(new Ray(new Vec3(-30, 50, 40), Vec3.down));
        _scope.Harness.Step(10);
        Vec3 midway = t._tank.Transform.Position;
        // A ray going up from above the ground hits nothing, so the drive ends with the tank
        // between the two points.
        t.Pick(new Ray(new Vec3(0, 50, 0), Vec3.up));
        Assert.False(t._bMoving);
        Assert.Equal(0, t._fMovingAmount);
        _scope.Harness.Step(10);
        Assert.Equal(midway.x, t._tank.Transform.Position.x, 2);
        Assert.Equal(midway.z, t._tank.Transform.Position.z, 2);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(-1, 150)]
    public void Zoom_moves_in_steps_of_2_tested_before_the_step(float fAxis, float fEnd)
    {
        TankObj t = Scene();
        for (int i = 0; i < 100; i++)
            t.Zoom(fAxis);
        Assert.Equal(fEnd, t._curZoom);
    }

    [Theory]
    [InlineData(true, true, TankObj.AttachEffectPos.Weapon_effe, "effe,effe")]
    [InlineData(true, true, TankObj.AttachEffectPos.Top_pos_w2l, "pos_w2l")]
    [InlineData(true, true, TankObj.AttachEffectPos.Top_pos_w4, "-")]
    [InlineData(false, true, TankObj.AttachEffectPos.Top_pos_w2l, "-")]
    [InlineData(false, true, TankObj.AttachEffectPos.Weapon_effe, "")]
    [InlineData(false, true, TankObj.AttachEffectPos.Leg_effd, "effd")]
    public void The_test_effect_nodes_come_from_the_parts_present(bool bTop, bool bWeapons, TankObj.AttachEffectPos ePos, string strNodes)
    {
        TankObj t = Scene(bTop, bWeapons);
        t._testEffectPos = ePos;
        // A dash is a null node and an empty string an empty list. Without a top the weapons give
        // no node, though their templates are set.
        Assert.Equal(strNodes, string.Join(",", t.GetAttachEffectPos().Select(n => n?.Name ?? "-")));
    }

    /// <summary>
    /// -400 gains one turn to -40 and is raised to -20; 400 loses one to 40, which is in range; 100
    /// and -30 need no turn and stop at the limits.
    /// </summary>
    [Theory]
    [InlineData(-400, -20, 80, -20)]
    [InlineData(400, -20, 80, 40)]
    [InlineData(100, -20, 80, 80)]
    [InlineData(-30, -20, 80, -20)]
    public void An_orbit_angle_wraps_once_then_clamps(float fAngle, float fMin, float fMax, float fResult) =>
        Assert.Equal(fResult, TankObj.__clampAngle(fAngle, fMin, fMax));
}
