using Defines;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.Testing;
using Sandbox.Content;

namespace Client.E2E.Tests.Units;

/// <summary>The unit level table the client reads from its pack against the one the sandbox levels units by.</summary>
public sealed class UnitExpTests : IDisposable
{
    private readonly ClientRig _rig = new("training");

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_sandbox_levels_units_by_the_built_table_and_start_units_begin_where_their_level_does()
    {
        HubRoad.Open(_rig);
        IReadOnlyList<int> sandbox = new FolderContent(SampleBuild.ContentDir, SampleBuild.Manifest.OutDir).Missions.Rules.UnitLevelExp;

        // Up to the highest cap a unit row allows: one raise over 100.
        Assert.Equal(200, ExpManager.GetUnitMaxLevel());
        Assert.Equal(0, ExpManager.Get(1)!.iMinExp);
        Assert.Equal(sandbox, Enumerable.Range(2, ExpManager.GetUnitMaxLevel() - 1).Select(l => ExpManager.Get(l)!.iMinExp));

        List<STUnitData> units = SharedData.tableMyUnit.GetList();
        Assert.NotEmpty(units);
        Assert.All(units, u => Assert.Equal(ExpManager.Get(u.iLevel)!.iMinExp, u.iExp));
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
