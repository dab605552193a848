/*
 * Exercises templates, which are builder functions registered under a path and run afresh for each
 * instance. Each test registers its own builder and looks it up through ResourceStore or
 * TemplateCatalog; all but the cast test then instantiate it. Probe components write their
 * lifecycle calls to a shared journal as "frame:object.call", so the order of its lines shows when
 * components wake in relation to the builder.
 */
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Templates;

public class TemplateTests
{
    private sealed class Screen : Probe
    {
        public string Title = "";
        /// <summary>
        /// Taken during OnCreate, so it shows whether the object already had its parent at that
        /// moment.
        /// </summary>
        public Transform? ParentAtCreation;

        protected override void OnCreate()
        {
            ParentAtCreation = Transform.Parent;
            Note("create " + Title);
        }
    }

    /// <summary>
    /// Title is set after Add returns, yet OnCreate logs "create mail": creation calls wait until
    /// the builder has finished.
    /// </summary>
    private static SceneObject BuildScreen(BuildContext ctx)
    {
        SceneObject root = ctx.New("SMail");
        ctx.Add<Screen>(root).Title = "mail";
        ctx.Add<Probe>(ctx.New("btnBack", root));
        return root;
    }

    [Fact]
    public void Templates_are_found_case_insensitively_and_instances_get_a_clone_root_name()
    {
        using var h = EngineHarness.Create();
        TemplateCatalog.Register("Prefab/Scene/SMail/SMail", BuildScreen);
        var canvas = new SceneObject("Canvas");

        Template? t = ResourceStore.Load<Template>("prefab/scene/smail/SMAIL");
        Assert.NotNull(t);
        SceneObject a = Scene.Instantiate(t, canvas.Transform);
        SceneObject b = Scene.Instantiate(t, canvas.Transform);

        Assert.Equal("SMail(Clone)", a.Name);
        Assert.NotSame(a, b);
        Assert.NotNull(h.Find("Canvas/SMail(Clone)/btnBack"));
        Assert.Same(canvas.Transform, a.GetComponent<Screen>()!.ParentAtCreation);
        // Take(4) keeps the first instance's lines. The "(Clone)" name is already in the create
        // line, and the root is created and enabled before its child.
        Assert.Equal(
            new[] { "0:SMail(Clone).create mail", "0:SMail(Clone).enable", "0:btnBack.create", "0:btnBack.enable" },
            Journal.Current.Lines.Take(4));
        Assert.Same(t, ResourceStore.Load("Prefab/Scene/SMail/SMail"));
    }

    [Fact]
    public void A_missing_template_loads_as_null_and_a_template_of_another_kind_fails_the_cast()
    {
        using var h = EngineHarness.Create();
        TemplateCatalog.Register("Prefab/Tool/Spin", BuildScreen);

        Assert.Null(ResourceStore.Load<Template>("Prefab/Tool/Nothing"));
        Assert.Null(ResourceStore.Load("Prefab/Tool/Nothing"));
        // Casting null would not throw, so the exception proves that the lower-case path found a
        // template.
        Assert.Throws<InvalidCastException>(() => (TextAsset)ResourceStore.Load("prefab/tool/spin")!);
    }

    [Fact]
    public void A_nested_template_builds_in_the_same_build_and_keeps_its_root_name()
    {
        using var h = EngineHarness.Create();
        TemplateCatalog.Register("Cells/Row", ctx =>
        {
            SceneObject row = ctx.New("Row");
            ctx.Add<Probe>(row);
            return row;
        });
        TemplateCatalog.Register("Lists/Table", ctx =>
        {
            SceneObject table = ctx.New("Table");
            ctx.Nest("Cells/Row", table);
            ctx.Nest("Cells/Row", table);
            Journal.Write("built");
            return table;
        });

        SceneObject table = Scene.Instantiate(ResourceStore.Load<Template>("Lists/Table")!);

        Assert.Equal(new[] { "Row", "Row" }, new[] { table.Transform.GetChild(0).Name, table.Transform.GetChild(1).Name });
        // The builder's own line comes first, so the probes on the nested rows had not woken when
        // the outer builder wrote it.
        Assert.Equal("0:built", Journal.Current.Lines[0]);
        // Two rows with one create and one enable line each make 4; a "(Clone)" suffix on a row
        // would break the match on "Row.".
        Assert.Equal(4, Journal.Current.Lines.Count(l => l.Contains("Row.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_builder_leaves_nothing_behind()
    {
        using var h = EngineHarness.Create();
        TemplateCatalog.Register("Broken", ctx =>
        {
            ctx.Add<Probe>(ctx.New("half"));
            throw new InvalidOperationException("builder bug");
        });

        Assert.Throws<InvalidOperationException>(() => Scene.Instantiate(TemplateCatalog.Get("Broken")!));
        // The object made before the throw is gone from the scene, and its probe never reached
        // OnCreate, so the journal is empty too.
        Assert.Empty(Scene.Roots);
        Assert.Empty(Journal.Current.Lines);
    }

    [Fact]
    public void Instantiating_at_a_pose_places_the_root_in_world_space()
    {
        using var h = EngineHarness.Create();
        TemplateCatalog.Register("Thing", ctx => ctx.New("Thing"));
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vec3(5, 0, 0);

        SceneObject o = Scene.Instantiate(TemplateCatalog.Get("thing")!, new Vec3(1, 2, 3), Quat.Euler(0, 90, 0), parent.Transform);

        Assert.True((o.Transform.Position - new Vec3(1, 2, 3)).Magnitude < 1e-4f);
        // With the parent at x = 5, world x = 1 becomes local 1 - 5 = -4.
        Assert.True((o.Transform.LocalPosition - new Vec3(-4, 2, 3)).Magnitude < 1e-4f);
    }
}
