/*
 * Checks the RigidBody that a loaded tank carries in _tankPhysics. The constructor spawns one
 * enemy tank and waits for its main state, so both tests start from a finished tank. One test
 * pushes, pauses and switches the body to see what it obeys; the other sets a field object against
 * the tank and reads the contact that object records.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;
using static Client.battle.field.PauseManager.E_PAUSE;

namespace Client.Tests.battle.tanks;

/// <summary>The tank's rigid body: frozen in place, the pause's body, and what gives its colliders contacts.</summary>
public sealed class TankBodyTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly TankRig _rig;
    private readonly Tank _tank;

    public TankBodyTests()
    {
        _rig = new TankRig(_scope);
        // The enemy row must exist before Spawn asks for id 40, and UntilMain must finish before
        // Body is read, because Body assumes that _tankPhysics and its rigid body are already
        // there.
        TankRig.Enemy(40);
        _tank = TankRig.Spawn(E_TANK_SIDE.ENEMY, 11, iEnemyId: 40);
        _rig.UntilMain(_tank);
    }

    public void Dispose() => _scope.Dispose();

    private RigidBody Body => _tank._tankPhysics!._Rigidbody!;

    [Fact]
    public void The_body_is_frozen_weighs_2000_follows_the_kinematic_switch_and_is_what_the_pause_holds()
    {
        Assert.Equal((Constraints.FreezeAll, false, 1f, 2000f, false), (Body.Constraints, Body.UseGravity, Body.Drag, Body.Mass, Body.IsKinematic));
        Assert.Same(Body, _tank._rigidbodyPauseTarget);
        Vec3 vPos = _tank.Transform.Position;
        // Without the freeze, this velocity would show up as a change in x and z within the three
        // steps below.
        Body.Velocity = new Vec3(5, 0, 5);
        _scope.Harness.Step(3);
        // Only the mover moves the tank (here it falls, with no ground below).
        Assert.Equal((vPos.x, vPos.z), (_tank.Transform.Position.x, _tank.Transform.Position.z));

        // The body was just seen to be non-kinematic, so the pause has to switch it on and the
        // release has to bring the old value back. A step follows each SetPause before the body is
        // read.
        PauseManager.instance.SetPause(OBJECT_3D, true);
        _scope.Harness.Step();
        Assert.True(Body.IsKinematic);
        PauseManager.instance.SetPause(OBJECT_3D, false);
        _scope.Harness.Step();
        Assert.False(Body.IsKinematic);

        _tank.IsKinematic = true;
        Assert.True(Body.IsKinematic && _tank._tankPhysics!.IsKinematic);
        _tank.IsKinematic = false;
        _tank._tankPhysics!.StopMovement();
        Assert.Equal((Vec3.zero, Vec3.zero), (Body.Velocity, Body.AngularVelocity));
    }

    [Fact]
    public void A_solid_field_object_of_the_other_side_touching_the_tank_records_the_contact()
    {
        var go = new SceneObject("rock");
        // Beside the tank: clear of its mover (radius 6 for this leg), inside its body capsules (radius 8).
        go.Transform.Position = _tank.Transform.Position + new Vec3(9.5f, 8, 0);
        FieldObject fo = go.AddComponent<FieldObject>();
        fo._eSide = E_TANK_SIDE.PLAYER;
        // The box is 6 wide and centred 9.5 from the tank, so its near face lies at 9.5 - 3 = 6.5:
        // outside the mover's radius of 6 but inside the capsules' 8. Changing the size or the
        // offset can lose the contact or make it touch the mover instead.
        go.AddComponent<BoxCollider>().Size = new Vec3(6, 30, 6);
        RigidBody body = go.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        _scope.Harness.Step(2);

        Assert.Contains(fo._contactList, c => ReferenceEquals(c.tank, _tank) && c._bIsIn);
    }
}
