using Engine.Physics3D;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Physics3D;

/// <summary>The broad phase keeps world boxes between queries: every kind of change must still reach the next query.</summary>
public class BroadPhaseTests
{
    // Each case starts with its collider out of the way of a ray along +z from the origin (a first query misses and
    // fills the kept box), then one change brings it onto the ray.
    public static TheoryData<string> Changes => new()
    {
        "own position", "parent position", "grandparent rotation", "parent scale", "reparented under a moved parent",
        "box size", "box centre", "sphere radius", "sphere centre", "capsule height", "capsule direction",
        "mover radius", "mover centre", "mover height",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_query_after_a_change_of_pose_or_shape_finds_the_collider_where_it_now_is(string change)
    {
        using var h = EngineHarness.Create();
        var grand = new SceneObject("grand");
        var parent = new SceneObject("parent");
        parent.Transform.SetParent(grand.Transform, false);
        var o = new SceneObject("shape");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vec3(5, 0, 10);
        Collider c = change.Split(' ')[0] switch
        {
            "sphere" => o.AddComponent<SphereCollider>(),
            "capsule" => o.AddComponent<CapsuleCollider>(),
            "mover" => o.AddComponent<CharacterMover>(),
            _ => o.AddComponent<BoxCollider>(),
        };
        if (c is CapsuleCollider cap0)
            (cap0.Direction, cap0.Height) = (1, 2);
        var ray = new Ray(Vec3.zero, Vec3.forward);
        Assert.False(Physics.Raycast(ray.Origin, ray.Direction, out _, 100), "set-up: the ray must miss first");
        Assert.Empty(Physics.OverlapSphere(new Vec3(0, 0, 10), 1));

        switch (change)
        {
            case "own position": o.Transform.LocalPosition = new Vec3(0, 0, 10); break;
            case "parent position": parent.Transform.LocalPosition = new Vec3(-5, 0, 0); break;
            case "grandparent rotation": grand.Transform.Rotation = Quat.Euler(0, -26.565f, 0); o.Transform.LocalPosition = new Vec3(5, 0, 10); break;
            case "parent scale": parent.Transform.LocalScale = new Vec3(0, 1, 1); break;
            case "reparented under a moved parent":
                var other = new SceneObject("other");
                other.Transform.Position = new Vec3(-5, 0, 0);
                o.Transform.SetParent(other.Transform, false);
                break;
            case "box size": ((BoxCollider)c).Size = new Vec3(11, 1, 1); break;
            case "box centre": ((BoxCollider)c).Center = new Vec3(-5, 0, 0); break;
            case "sphere radius": ((SphereCollider)c).Radius = 5.5f; break;
            case "sphere centre": ((SphereCollider)c).Center = new Vec3(-5, 0, 0); break;
            case "capsule height": var cap = (CapsuleCollider)c; (cap.Direction, cap.Height, cap.Center) = (0, 2, new Vec3(-5, 0, 0)); cap.Height = 3; break;
            case "capsule direction": var cd = (CapsuleCollider)c; cd.Height = 12; cd.Direction = 0; break;
            case "mover radius": ((CharacterMover)c).Radius = 5.5f; ((CharacterMover)c).Height = 11; break;
            case "mover centre": ((CharacterMover)c).Center = new Vec3(-5, 0, 0); break;
            case "mover height": o.Transform.LocalPosition = new Vec3(0, 8, 10); Physics.Raycast(ray.Origin, ray.Direction, out _, 100); ((CharacterMover)c).Height = 18; break;
        }

        Assert.True(Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, 100), change);
        Assert.Same(c, hit.Collider);
        Assert.Contains(c, Physics.OverlapSphere(new Vec3(0, 0, 10), 1));
    }
}
