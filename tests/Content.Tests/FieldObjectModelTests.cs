/*
 * Checks the built field-object bundles from both ends: what the engine finds when it loads them,
 * and what the generator's own check refuses. The archives come from a class fixture, built once
 * and shared by both tests, while each test gets its own client scope. The first test walks the
 * object table and instantiates both templates of each bundle; the second hands the check an
 * incomplete bundle, then runs it over the sample.
 */
using Client.Testing;
using Content.Generators;
using Content.Sources;
using Engine.Assets;
using Engine.Content;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Content.Tests;

/// <summary>The field-object models as the object loads them: the model and its wreck in one bundle, with their nodes.</summary>
[Collection("client statics")]
public sealed class FieldObjectModelTests : IClassFixture<SampleArchives>, IDisposable
{
    private readonly SampleArchives _built;
    private readonly ClientTestScope _scope = new();

    public FieldObjectModelTests(SampleArchives built)
    {
        _built = built;
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Every_object_row_finds_its_model_and_wreck_with_the_nodes_it_looks_up()
    {
        var content = ContentSet.Load(_built.ContentDir);
        TableData t = content[FieldObjectModels.Table];
        // Pins the sample's size, so an empty table cannot pass by skipping the loop; the three
        // rows match the three bundles listed in the other test.
        Assert.Equal(3, t.Rows.Count);
        foreach (Row r in t.Rows)
        {
            string name = (string)r.Get(t.Schema, "strModelName");
            Assert.True(_built.Entries.TryGetValue($"fieldobject/{name}.aos", out byte[]? bytes), $"no fieldobject/{name}.aos");
            Bundle bundle = Bundle.Open(bytes!, "fieldobject/" + name);
            // The wreck's template is the model's name plus "_d", so fo_crate pairs with
            // fo_crate_d in one bundle.
            foreach (string template in new[] { name, name + "_d" })
            {
                SceneObject model = Scene.Instantiate(bundle.LoadAsset<Template>(template)!);
                var names = new List<Transform>();
                model.GetComponentsInChildren(names);
                Assert.All(FieldObjectModels.Nodes, n => Assert.Contains(names, x => x.SceneObject.Name == n));
                Assert.NotNull(model.GetComponentInChildren<Projector>());
                Assert.NotNull(model.GetComponentInChildren<MeshRenderer>());
                // Only the standing model blocks; the wreck lies flat without a collider.
                Assert.Equal(template == name, model.GetComponent<BoxCollider>() is not null);
            }
        }
    }

    [Fact]
    public void A_bundle_without_its_wreck_is_refused()
    {
        var errors = new ErrorList();
        // Only the standing model is added, so the bundle is readable and just the wreck is
        // absent.
        byte[] noWreck = new BundleWriter().AddModel("fo_crate", FieldObjectModels.Model("fo_crate", 600, false)).ToBytes();
        Assert.False(FieldObjectModels.Check("tables/ObjectData.json", "rows[0]", "fo_crate", noWreck, errors));
        Assert.Contains(errors.Items, e => e.ToString().Contains("lacks the template \"fo_crate_d\"", StringComparison.Ordinal));

        var ok = new ErrorList();
        // The keys are compared in order, so the bundles must come out sorted as listed here.
        Assert.Equal(["fieldobject/fo_bunker", "fieldobject/fo_crate", "fieldobject/fo_fueldepot"], FieldObjectModels.Bundles(ContentSet.Load(_built.ContentDir), ok).Keys);
        Assert.Empty(ok.Items);
    }
}
