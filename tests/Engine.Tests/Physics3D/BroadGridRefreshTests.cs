/*
 * Checks that the broad-phase grid does only the work a change calls for, using its running
 * Relisted counter. Tests place boxes, query through Physics, and compare the counter before and
 * after, since listing happens as part of a query. The last test instead checks that overlap
 * results come in creation order.
 */
using Engine.Physics3D;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Physics3D;

/// <summary>The grid lists again only the colliders that moved or joined (every kind of change is in the broad-phase tests).</summary>
public class BroadGridRefreshTests
{
    /// <summary>
    /// A size of 2 reaches one unit each way, so boxes 20 apart never share a Near query.
    /// </summary>
    private static BoxCollider Box(string name, Vec3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vec3(2, 2, 2);
        return box;
    }

    /// <summary>
    /// Sorted by name, so these checks do not depend on the order of the query's results.
    /// </summary>
    private static string[] Near(Vec3 at) => Physics.OverlapSphere(at, 1.5f).Select(c => c.Name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Moving_one_collider_among_static_ones_lists_only_that_one_again()
    {
        using EngineHarness h = EngineHarness.Create();
        for (int i = 0; i < 20; i++)
            Box($"static{i}", new Vec3(i * 20, 0, 0));
        BoxCollider mover = Box("mover", new Vec3(0, 0, 40));
        BroadGrid grid = PhysicsWorld.Current.Grid;

        Assert.Equal(["mover"], Near(new Vec3(0, 0, 40)));
        // Read after a first query, so the initial filling of the grid stays out of the count.
        long first = grid.Relisted;
        for (int frame = 1; frame <= 5; frame++)
        {
            mover.Transform.Position = new Vec3(frame * 20, 0, 40);
            Assert.Equal(["mover"], Near(new Vec3(frame * 20, 0, 40)));
            Assert.Empty(Near(new Vec3((frame - 1) * 20, 0, 40)));
        }
        // Five moves and two queries per frame give five listings: the second query of a frame
        // finds nothing to redo.
        Assert.Equal(5, grid.Relisted - first);
        // Queries with nothing moved list nothing.
        Assert.Equal(["static3"], Near(new Vec3(60, 0, 0)));
        Assert.Equal(5, grid.Relisted - first);
    }

    [Fact]
    public void A_collider_added_or_removed_between_queries_is_found_or_gone_without_walking_the_rest()
    {
        using EngineHarness h = EngineHarness.Create();
        for (int i = 0; i < 10; i++)
            Box($"static{i}", new Vec3(i * 20, 0, 0));
        Assert.Empty(Near(new Vec3(0, 0, 40)));
        long before = PhysicsWorld.Current.Grid.Relisted;

        BoxCollider late = Box("late", new Vec3(0, 0, 40));
        Assert.Equal(["late"], Near(new Vec3(0, 0, 40)));
        late.Enabled = false;
        Assert.Empty(Near(new Vec3(0, 0, 40)));
        late.Enabled = true;
        late.Transform.Position = new Vec3(0, 0, 80);
        Assert.Equal(["late"], Near(new Vec3(0, 0, 80)));
        // One listing for joining and one for the re-enabling and move, which happen before the
        // same query. Disabling adds none.
        Assert.Equal(2, PhysicsWorld.Current.Grid.Relisted - before);
    }

    // Created in a scrambled spatial order, some moved after: the cells list them in another order than creation.
    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    public void An_overlap_query_gives_its_colliders_in_creation_order_whatever_cells_they_sit_in(int count)
    {
        using EngineHarness h = EngineHarness.Create();
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < count; i++)
        {
            // 7 shares no factor with 10 or 60, so each k occurs once and no two boxes start in
            // the same place. With a count of 10, k runs 0, 7, 4, 1, 8 and so on.
            int k = i * 7 % count;
            boxes.Add(Box($"b{i}", new Vec3(k % 8 * 5f, 0, k / 8 * 5f)));
        }
        // Shifts every third box by half the spacing, so it is listed again later than its
        // neighbours.
        for (int i = 0; i < count; i += 3)
            boxes[i].Transform.Position += new Vec3(2.5f, 0, 2.5f);
        var results = new Collider[count];
        // The query spans -1 to 41 on x and z and the boxes' centres reach 37.5 at most, so all of
        // them must be returned.
        int n = Physics.OverlapBoxNonAlloc(new Vec3(20, 0, 20), new Vec3(21, 2, 21), results, Quat.Identity);

        Assert.Equal(boxes.Select(b => b.Name), results.Take(n).Select(c => c.Name));
    }
}
