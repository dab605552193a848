/*
 * Checks pair by pair, through Physics.GetIgnoreCollision, which tank colliders pass through each
 * other. The Tank helper builds a bare TankPhysics with one box as its body, and Controller
 * fetches the CharacterMover beside it. Where a CollisionIgnoreManager takes part, it is created
 * before the tanks and its m_IgnoreList shows what they registered. The later tests then take
 * bodies out again, directly or by having a tank leave, and check both the list and the pairs.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.Testing;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

/// <summary>Which pairs of tank bodies and capsule controllers ignore each other, with and without the battle's manager.</summary>
public sealed class TankCollisionIgnoreTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static (TankPhysics Physics, Collider Body) Tank(string strName)
    {
        TankPhysics physics = new SceneObject(strName).AddComponent<TankPhysics>();
        // Initialize comes before the body is added, which is why the list expected below has each
        // controller ahead of its body.
        physics.Initialize();
        BoxCollider body = new SceneObject(strName + "_body").AddComponent<BoxCollider>();
        body.Transform.SetParent(physics.Transform, false);
        physics.AddTraceCollider(body);
        return (physics, body);
    }

    /// <summary>
    /// The CharacterMover is never added in these tests; TankPhysics puts it on its own object, so
    /// the lookup relies on Tank having run first.
    /// </summary>
    private static CharacterMover Controller(TankPhysics p) => p.SceneObject.GetComponent<CharacterMover>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Controllers_pass_every_tank_body_and_still_meet_each_other(bool bManager)
    {
        // Without a manager the tanks have to set up the ignored pairs among themselves, and the
        // result for controllers against bodies must be the same.
        CollisionIgnoreManager? mgr = bManager ? new SceneObject("ignore").AddComponent<CollisionIgnoreManager>() : null;
        (TankPhysics a, Collider aBody) = Tank("A");
        (TankPhysics b, Collider bBody) = Tank("B");
        // A second body of the first tank, registered after the second controller exists.
        BoxCollider aBody2 = new SceneObject("A_body2").AddComponent<BoxCollider>();
        a.AddTraceCollider(aBody2);

        // Two controllers against three bodies give six pairs: a tank's own body, the other tank's
        // body, and the body that arrived late.
        foreach (Collider ctrl in (Collider[])[Controller(a), Controller(b)])
        {
            foreach (Collider body in (Collider[])[aBody, bBody, aBody2])
                Assert.True(Physics.GetIgnoreCollision(ctrl, body), ctrl.SceneObject.Name + " meets " + body.SceneObject.Name);
        }
        Assert.False(Physics.GetIgnoreCollision(Controller(a), Controller(b)));
        // The manager's tank group also keeps the bodies apart, as it lists them.
        Assert.Equal(bManager, Physics.GetIgnoreCollision(aBody, bBody));
        // The list keeps the order of registration, so aBody2 comes last although it belongs to
        // the first tank.
        if (mgr is not null)
            Assert.Equal([Controller(a), aBody, Controller(b), bBody, aBody2], mgr.m_IgnoreList.Select(i => i.collider));
    }

    [Fact]
    public void Under_the_manager_a_removed_body_stays_ignored_and_leaves_the_list()
    {
        CollisionIgnoreManager mgr = new SceneObject("ignore").AddComponent<CollisionIgnoreManager>();
        (TankPhysics a, Collider aBody) = Tank("A");
        (TankPhysics b, _) = Tank("B");

        a.RemoveAllIgnorableCollider();

        Assert.Empty(a.IgnorableColliders);
        Assert.DoesNotContain(mgr.m_IgnoreList, i => ReferenceEquals(i.collider, aBody));
        // Leaving the list does not switch the pair back on: the second tank's controller still
        // passes the removed body.
        Assert.True(Physics.GetIgnoreCollision(Controller(b), aBody));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tank_leaving_the_battle_takes_its_bodies_out_of_the_ignore_list(bool bDestroy)
    {
        CollisionIgnoreManager mgr = new SceneObject("ignore").AddComponent<CollisionIgnoreManager>();
        new SceneObject("registry").AddComponent<BattleTankManager>();
        (TankPhysics a, Collider aBody) = Tank("A");
        Tank tank = a.SceneObject.AddComponent<Tank>();
        // This tank is put together without loading, so the link to its physics is set by hand;
        // the clean-up needs it to reach the bodies.
        tank._tankPhysics = a;
        (TankPhysics b, Collider bBody) = Tank("B");

        // Destroying the object and calling onBeforeDestroy alone must clean up alike. The second
        // tank's body staying listed shows that only the leaving tank's entries go.
        if (bDestroy)
            tank.DestroySceneObjectImmediate();
        else
            tank.onBeforeDestroy();

        Assert.DoesNotContain(mgr.m_IgnoreList, i => ReferenceEquals(i.collider, aBody));
        Assert.Contains(mgr.m_IgnoreList, i => ReferenceEquals(i.collider, bBody));
        Assert.Empty(a.IgnorableColliders);
    }
}
