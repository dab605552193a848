/*
 * Checks how a tank obtains its blob shadow and what happens to it when the tank disappears and
 * returns. The constructor registers the shadow templates, creates the registry and steps once,
 * after which the registry holds the template prefab. NewTank supplies a tank with only a leg
 * size, and SetUpShadow then takes the model's own shadow child, copies the template, or leaves
 * the projector null. The last test follows a boss through DisAppear and Appear together with its
 * HP bar and buff icons.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using Client.Tests.battle.command;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

/// <summary>A tank's blob shadow at its set-up: the registry's template or the model's own child, sized by the leg.</summary>
public sealed class TankShadowTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly BattleTankManager _registry;

    public TankShadowTests()
    {
        ShadowTemplates.RegisterTemplates();
        _registry = new SceneObject("registry").AddComponent<BattleTankManager>();
        _scope.Harness.Step();
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The leg row is made by hand with just its size, which SetUpShadow uses as the shadow's
    /// scale, so it has to be set before that call.
    /// </summary>
    private static Tank NewTank(float fLegSize)
    {
        Tank tank = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 0, Vec3.zero);
        tank._stLegData = new TankLegData.Param { fSize = fLegSize };
        return tank;
    }

    [Fact]
    public void The_template_goes_under_the_tank_scaled_by_the_leg_and_keeps_its_place()
    {
        Assert.NotNull(_registry._goTankShadowPrefab);
        Tank tank = NewTank(2f);
        tank.SetUpShadow();
        _scope.Harness.Step();

        Projector p = tank._shadowProjector!;
        Assert.Same(tank.Transform, p.Transform.Parent);
        // With a leg size of 2 both the projector's size and its local height double, so the
        // shadow's proportions hold.
        Assert.Equal((ShadowTemplates.SIZE * 2, ShadowTemplates.HEIGHT * 2), (p.OrthographicSize, p.Transform.LocalPosition.y));
        Assert.False(p.SceneObject.GetComponent<BattleShadow>()!._bIsFieldObject);
    }

    [Fact]
    public void A_models_own_shadow_child_is_used_instead_of_the_template()
    {
        Tank tank = NewTank(1.5f);
        SceneObject own = new("shadow");
        own.Transform.SetParent(tank.Transform, false);
        // The child is found by its name, shadow. Its projector must be the same instance
        // afterwards, and a child count of 1 shows that no template copy was added beside it.
        Projector mine = own.AddComponent<Projector>();
        tank.SetUpShadow();

        Assert.Same(mine, tank._shadowProjector);
        Assert.Equal(1, tank.Transform.ChildCount);
        Assert.Equal(1.5f, own.GetComponent<BattleShadow>()!._fScale);
    }

    [Fact]
    public void Without_the_template_a_tank_has_no_shadow()
    {
        // Removing the prefab after the registry's set-up leaves neither a template nor a child of
        // the model to use, so no projector and no child may appear.
        _registry._goTankShadowPrefab = null;
        Tank tank = NewTank(1f);
        tank.SetUpShadow();
        Assert.Null(tank._shadowProjector);
        Assert.Equal(0, tank.Transform.ChildCount);
    }
    [Fact]
    public void A_vanished_boss_leaves_no_shadow_hp_bar_or_buff_icons_and_no_player_keeps_it_as_a_target()
    {
        Tank boss = CommandRig.AddTank(E_TANK_SIDE.ENEMY, 10, new Vec3(0, 0, 50));
        boss._stLegData = new TankLegData.Param { fSize = 1f };
        boss.SetUpShadow();
        boss._goNodeHpBar = new SceneObject("hp");
        var buffs = new SceneObject("buffgroup", ui: true).AddComponent<Client.battle.hud.TankBuffGroup>();
        buffs.InitTankBuffGroup(boss);
        Tank player = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 0, Vec3.zero);
        // The boss is made the player's reserve target first, so the null after DisAppear shows
        // that the target was really dropped.
        player._AiController!.SetReserveTarget(boss, null);

        boss.DisAppear();

        // The objects are switched off, not destroyed, which is why Appear can bring the same
        // three back below.
        Assert.Equal((false, false, false), (boss._shadowProjector!.SceneObject.ActiveSelf, boss._goNodeHpBar.ActiveSelf, buffs.SceneObject.ActiveSelf));
        Assert.Null(player._AiController.GetReserveTarget_Tank());

        boss.Appear();

        Assert.Equal((true, true, true), (boss._shadowProjector.SceneObject.ActiveSelf, boss._goNodeHpBar.ActiveSelf, buffs.SceneObject.ActiveSelf));
    }
}
