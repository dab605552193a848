using Client.features.organize;
using Client.features.units;
using Client.Testing;
using Engine.SceneGraph;

namespace Client.Tests.features.units;

/// <summary>
/// A host that ends with screens still open never destroys them, so their pointers to themselves outlive it; the
/// hub of the next host must see none of them.
/// </summary>
public sealed class LeftScreensTests
{
    [Fact]
    public void The_hub_after_a_host_that_left_the_organize_screen_and_the_warehouse_panel_open_sets_its_own_stats_and_counts_neither_as_open()
    {
        using (new ClientTestScope())
        {
            SOrganize._this = new SceneObject("organize").AddComponent<SOrganize>();
            SUnitKeep._this = new SceneObject("keep").AddComponent<SUnitKeep>();
        }

        using var rig = new UnitHubRig();
        UnitHubRig.Own(1, 1);
        rig.Open();

        // With the organize screen taken as open, the hub leaves the stats to it and its header logs their absence.
        Assert.DoesNotContain(rig.Net.Scope.Errors, e => e.Contains("allocation", StringComparison.Ordinal));
        Assert.False(SOrganize._this.Alive() || SUnitKeep._this.Alive(), "a screen of the last host counts as open");
    }
}
