/*
 * Checks how objects and components are looked up in a scene and in which order they are kept.
 * Build creates one tree with repeated names for the two path tests, and its tags tell the
 * namesakes apart. The remaining tests make small hierarchies of their own to cover sibling order,
 * component queries and layers. Scene-wide searches skip inactive objects, while Transform.Find
 * starts from one node and sees them.
 */
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;

namespace Engine.Tests.SceneGraph;

public class FindTests
{
    // Canvas
    //   scene
    //     Panel (inactive)
    //       btn
    //     Menu
    //       btn            <- "Canvas/scene/Menu/btn"
    //   item
    // item                 <- a second root of the same name
    //   deep
    // Canvas
    //   scene
    //     Panel
    //       btn            <- only reachable through the second "Canvas"
    private static void Build(EngineHarness h)
    {
        h.Boot(ctx =>
        {
            SceneObject canvas = ctx.New("Canvas");
            SceneObject scene = ctx.New("scene", canvas);
            SceneObject panel = ctx.New("Panel", scene);
            ctx.New("btn", panel).Tag = "hidden";
            // Hides the btn below it as well, so a scene-wide search has to pass over that whole
            // branch.
            panel.SetActive(false);
            ctx.New("btn", ctx.New("Menu", scene)).Tag = "menu";
            ctx.New("item", canvas).Tag = "first";
            SceneObject item2 = ctx.New("item");
            item2.Tag = "root";
            ctx.New("deep", item2);
            ctx.New("btn", ctx.New("Panel", ctx.New("scene", ctx.New("Canvas")))).Tag = "second";
        });
    }

    /// <summary>
    /// The search goes depth first through the roots in order, so "item" finds the child of the
    /// first Canvas before the second root. A leading slash accepts only a root as first segment;
    /// without it a path may start at any depth. A branch that fails does not end the search:
    /// "Canvas/scene/Panel/btn" meets the inactive Panel and goes on to the second Canvas.
    /// "Canvas/btn" fails because a segment never skips a level, and "menu" because case counts and
    /// tags are not searched.
    /// </summary>
    [Theory]
    [InlineData("item", "first")]
    [InlineData("/item", "root")]
    [InlineData("btn", "menu")]
    [InlineData("Canvas/scene/Menu/btn", "menu")]
    [InlineData("Canvas/scene/Panel/btn", "second")]
    [InlineData("scene/Panel/btn", "second")]
    [InlineData("/Canvas/scene/Panel/btn", "second")]
    [InlineData("item/deep", "Untagged")]
    [InlineData("/scene/Menu", null)]
    [InlineData("Panel/missing", null)]
    [InlineData("Canvas/btn", null)]
    [InlineData("menu", null)]
    [InlineData("", null)]
    public void Scene_find_matches_active_objects_by_name_or_path_one_level_per_segment(string query, string? expectedTag)
    {
        using var h = EngineHarness.Create();
        Build(h);

        SceneObject? hit = Scene.Find(query);

        // A miss gives a null tag, so a null expectation means that nothing may match.
        Assert.Equal(expectedTag, hit?.Tag);
    }

    [Fact]
    public void Transform_find_sees_inactive_children_and_roots_keep_their_order()
    {
        using var h = EngineHarness.Create();
        Build(h);
        Transform scene = h.Get("Canvas/scene").Transform;

        Assert.Equal("hidden", scene.Find("Panel/btn")!.SceneObject.Tag);
        // btn is a grandchild of scene, and a single segment looks at direct children only.
        Assert.Null(scene.Find("btn"));
        Assert.Same(scene, scene.Find(""));
        Assert.Equal(new[] { "Canvas", "item", "Canvas" }, Scene.Roots.Select(r => r.Name));

        // Roots are ordered like siblings. The move puts the second Canvas at index 0 and the
        // first one at index 1, where its inactive Panel is still reachable through
        // Transform.Find.
        Scene.Roots[2].Transform.SetAsFirstSibling();
        Assert.Equal("second", Scene.Find("Canvas/scene/Panel/btn")!.Tag);
        Assert.Equal("hidden", Scene.Roots[1].Transform.Find("scene/Panel/btn")!.SceneObject.Tag);
    }

    [Fact]
    public void Sibling_order_changes_only_when_asked_and_indices_are_clamped()
    {
        using var h = EngineHarness.Create();
        var parent = new SceneObject("p");
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        // Each SetParent appends, so the order starts as "abc".
        foreach (SceneObject o in new[] { a, b, c })
            o.Transform.SetParent(parent.Transform);

        // An index past the end means last place and a negative one means first place; neither
        // throws.
        b.Transform.SetSiblingIndex(99999);
        Assert.Equal("acb", Names(parent));
        b.Transform.SetSiblingIndex(-4);
        Assert.Equal("bac", Names(parent));
        // Setting the parent it already has leaves the order alone. Detaching and attaching again
        // does not: the object goes to the end, which turns "bac" into "bca".
        a.Transform.SetParent(parent.Transform);
        Assert.Equal("bac", Names(parent));
        a.Transform.SetParent(null);
        a.Transform.SetParent(parent.Transform);
        Assert.Equal("bca", Names(parent));
        Assert.Equal(2, a.Transform.GetSiblingIndex());

        static string Names(SceneObject p)
        {
            string s = "";
            foreach (Transform t in p.Transform)
                s += t.SceneObject.Name;
            return s;
        }
    }

    private interface IMarker
    {
    }

    private sealed class Marked : Component, IMarker
    {
    }

    [Fact]
    public void Component_queries_follow_component_order_and_scene_order()
    {
        using var h = EngineHarness.Create();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        // Added before first and second, yet scene order decides the results, not creation order.
        Marked inHidden = hidden.AddComponent<Marked>();
        hidden.SetActive(false);
        Marked first = child.AddComponent<Marked>();
        Marked second = child.AddComponent<Marked>();
        // A disabled component still counts in the queries below; only inactive objects are left
        // out.
        second.Enabled = false;

        Assert.Same(first, root.GetComponentInChildren<IMarker>());
        Assert.Same(inHidden, hidden.GetComponentInChildren<Marked>(includeInactive: true));
        // The object the search starts from is skipped too when it is inactive, unless
        // includeInactive is passed.
        Assert.Null(hidden.GetComponentInChildren<Marked>());
        Idle onRoot = root.AddComponent<Idle>();
        // The upward search begins at the object itself, so child finds its own Transform; Idle is
        // missing there and is found on root.
        Assert.Same(child.Transform, child.GetComponentInParent<Transform>());
        Assert.Same(onRoot, child.GetComponentInParent<Idle>());
        var all = new List<Marked>();
        // Fills the list passed in. inHidden is absent because its object is inactive.
        Scene.FindComponents(all);
        Assert.Equal(new[] { first, second }, all);
        Assert.Same(first, Scene.FindComponent<IMarker>());
        Assert.IsType<Transform>(child.Components[0]);
    }

    [Fact]
    public void Layers_are_set_down_the_tree_and_bounded()
    {
        using var h = EngineHarness.Create();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);

        // Reaches the inactive child as well, so a later activation shows it on the right layer.
        root.SetLayerRecursively(5);

        Assert.Equal(5, child.Layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);
    }
}
