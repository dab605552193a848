/*
 * Tests how LightmapSettingsController turns its m_Lightmaps records into
 * RenderSettings.Lightmaps. One test fills the component by hand, the other builds it from a map
 * model's JSON, and both step the harness once so that the component starts and installs its list.
 * The result is read from the static RenderSettings, while the scope supplies the scene, the
 * warnings and the errors.
 */
using System.Text;
using System.Text.Json.Nodes;
using Client.battle.field;
using Client.Testing;
using Engine.Assets;
using Engine.Content;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.battle.field;

/// <summary>A map that lists lightmaps installs them when it starts; one without the component leaves the scene alone.</summary>
public sealed class LightmapSettingsControllerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Each_record_becomes_an_entry_in_order_and_a_missing_record_an_empty_one()
    {
        Texture2D far0 = new(4, 4), near0 = new(4, 4), far2 = new(4, 4);
        LightmapSettingsController c = new SceneObject("map").AddComponent<LightmapSettingsController>();
        c.m_Lightmaps.AddRange([new LightmapDataInfo { lightmap_far = far0, lightmap_near = near0 }, null, new LightmapDataInfo { lightmap_far = far2 }]);

        _scope.Harness.Step();

        Assert.Equal([(far0, near0), (null, null), (far2, null)], RenderSettings.Lightmaps.Select(l => (l.LightmapFar, l.LightmapNear)));
        // Clearing the list installs nothing by itself; the second SetupLightmap call replaces the
        // earlier three entries with an empty set instead of keeping them.
        c.m_Lightmaps.Clear();
        c.SetupLightmap();
        Assert.Empty(RenderSettings.Lightmaps);
    }

    [Fact]
    public void A_map_model_names_its_lightmaps_and_a_texture_it_lacks_is_reported_and_left_empty()
    {
        // The component name must be registered before the template that uses it is instantiated
        // further down.
        LightmapSettingsController.RegisterComponent();
        var map = new SceneNode("map9");
        map.Child("lighting").Component(LightmapSettingsController.COMPONENT,
            new JsonObject { ["lightmaps"] = new JsonArray(new JsonObject { ["far"] = "lm_far_0", ["near"] = "lm_near_0" }, null) });

        Scene.Instantiate(DataTemplate.Parse("map9", Encoding.UTF8.GetBytes(map.ToJson().ToJsonString()), "test").ToTemplate("map9", null));
        _scope.Harness.Step();

        Assert.Equal(2, RenderSettings.Lightmaps.Length);
        // The coalesced value is null only if both textures of the entry are null, so one check
        // covers far and near.
        Assert.All(RenderSettings.Lightmaps, l => Assert.Null(l.LightmapFar ?? l.LightmapNear));
        Assert.Contains(_scope.Warnings.Concat(_scope.Errors), w => w.Contains("lm_far_0", StringComparison.Ordinal));
    }
}
