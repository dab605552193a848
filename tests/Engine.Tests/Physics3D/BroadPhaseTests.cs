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
        // 40 units aside: two grid cells off the ray's.
        o.Transform.LocalPosition = new Vec3(40, 0, 10);
        Collider c = change.Split(' ')[0] switch
        {
            "sphere" => o.AddComponent<SphereCollider>(),
            "capsule" => o.AddComponent<CapsuleCollider>(),
            "mover" => o.AddComponent<CharacterMover>(),
            _ => o.AddComponent<BoxCollider>(),
        };
        if (c is CapsuleCollider cap)
            (cap.Direction, cap.Height) = change == "capsule height" ? (0, 2) : (1, 82);
        var ray = new Ray(Vec3.zero, Vec3.forward);
        Assert.False(Physics.Raycast(ray.Origin, ray.Direction, out _, 100), "set-up: the ray must miss first");
        Assert.Empty(Physics.OverlapSphere(new Vec3(0, 0, 10), 1));

        switch (change)
        {
            case "own position": o.Transform.LocalPosition = new Vec3(0, 0, 10); break;
            case "parent position": parent.Transform.LocalPosition = new Vec3(-40, 0, 0); break;
            // Turns (40, 0, 10) onto the z axis, 41.2 out.
            case "grandparent rotation": grand.Transform.Rotation = Quat.Euler(0, -75.9638f, 0); break;
            case "parent scale": parent.Transform.LocalScale = new Vec3(0, 1, 1); break;
            case "reparented under a moved parent":
                var other = new SceneObject("other");
                other.Transform.Position = new Vec3(-40, 0, 0);
                o.Transform.SetParent(other.Transform, false);
                break;
            case "box size": ((BoxCollider)c).Size = new Vec3(81, 1, 1); break;
            case "box centre": ((BoxCollider)c).Center = new Vec3(-40, 0, 0); break;
            case "sphere radius": ((SphereCollider)c).Radius = 40.5f; break;
            case "sphere centre": ((SphereCollider)c).Center = new Vec3(-40, 0, 0); break;
            case "capsule height": ((CapsuleCollider)c).Height = 82; break;
            case "capsule direction": ((CapsuleCollider)c).Direction = 0; break;
            case "mover radius": ((CharacterMover)c).Height = 81; ((CharacterMover)c).Radius = 40.5f; break;
            case "mover centre": ((CharacterMover)c).Center = new Vec3(-40, 0, 0); break;
            case "mover height":
                // Over the ray, then tall enough to reach down to it.
                o.Transform.LocalPosition = new Vec3(0, 50, 10);
                Assert.False(Physics.Raycast(ray.Origin, ray.Direction, out _, 100));
                ((CharacterMover)c).Height = 102;
                break;
        }

        Assert.True(Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, 100), change);
        Assert.Same(c, hit.Collider);
        Assert.Contains(c, Physics.OverlapSphere(hit.Point, 1));
    }

    [Fact]
    public void Colliders_far_apart_sharing_grid_buckets_big_ones_and_edited_meshes_are_found_as_a_full_walk_finds_them()
    {
        using var h = EngineHarness.Create();
        // 1024 units off: the same bucket of the wrapping grid as the origin's cell.
        BoxCollider far = new SceneObject("far").AddComponent<BoxCollider>();
        far.Transform.Position = new Vec3(1024, 0, 1024 + 10);
        BoxCollider ground = new SceneObject("ground").AddComponent<BoxCollider>();
        (ground.Transform.Position, ground.Size) = (new Vec3(0, -1, 0), new Vec3(2000, 1, 2000));
        var wall = new Engine.Assets.Mesh("wall") { Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, -1, 0), new(1, 1, 0)], Triangles = [0, 1, 2, 2, 1, 3] };
        var meshObject = new SceneObject("mesh");
        meshObject.Transform.Position = new Vec3(30, 0, 40);
        MeshCollider mesh = meshObject.AddComponent<MeshCollider>();
        mesh.Mesh = wall;

        Assert.False(Physics.Raycast(Vec3.zero, Vec3.forward, out _, 100));
        Assert.True(Physics.Raycast(new Vec3(1024, 0, 1024), Vec3.forward, out RaycastHit hit, 100));
        Assert.Same(far, hit.Collider);
        // The ground spans far more than a cell: found from anywhere over it.
        Assert.True(Physics.Raycast(new Vec3(-900, 5, 700), Vec3.down, out hit, 10));
        Assert.Same(ground, hit.Collider);
        // The mesh's vertices move from x = 30 to the origin's ray: no pose changed, the next query still sees it.
        Assert.False(Physics.Raycast(new Vec3(0, 0, 0), Vec3.forward, out _, 100));
        wall.Vertices = [new(-31, -1, 0), new(-31, 1, 0), new(-29, -1, 0), new(-29, 1, 0)];
        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out hit, 100));
        Assert.Same(mesh, hit.Collider);
        // Disabled and destroyed colliders leave the grid.
        mesh.Enabled = false;
        Assert.False(Physics.Raycast(Vec3.zero, Vec3.forward, out _, 100));
        Scene.Destroy(far.SceneObject);
        h.Step(1);
        Assert.False(Physics.Raycast(new Vec3(1024, 0, 1024), Vec3.forward, out _, 100));
    }

    [Fact]
    public void Equal_hits_go_to_the_collider_made_first_whichever_cells_list_them()
    {
        using var h = EngineHarness.Create();
        // Two boxes at the same distance; the later one made first in the list of its cell by moving the earlier one in last.
        BoxCollider first = new SceneObject("first").AddComponent<BoxCollider>();
        first.Transform.Position = new Vec3(500, 0, 0);
        BoxCollider second = new SceneObject("second").AddComponent<BoxCollider>();
        second.Transform.Position = new Vec3(0, 0, 10);
        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out RaycastHit hit, 100));
        Assert.Same(second, hit.Collider);
        first.Transform.Position = new Vec3(0, 0, 10);

        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out hit, 100));
        Assert.Same(first, hit.Collider);
        Assert.Equal([first, second], Physics.OverlapSphere(new Vec3(0, 0, 10), 1));
        Assert.Equal([first, second], Physics.RaycastAll(new Ray(Vec3.zero, Vec3.forward), 100).Select(x => x.Collider));
    }
}
