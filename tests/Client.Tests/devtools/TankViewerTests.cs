/*
 * Checks which parts and unit TankViewerMain.FirstPartsTeam picks when the master tables are
 * loaded but no player is set up. The tables are registered in SharedData, opened by
 * TeamDatabase.Init and then filled by hand before the call.
 */
using Client.data;
using Client.data.Masters;
using Client.devtools;
using Client.Testing;

namespace Client.Tests.devtools;

public sealed class TankViewerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void With_a_data_pack_and_no_player_the_preview_team_takes_the_first_real_part_of_each_table()
    {
        // Tables with columns but no rows, registered before Init so that it has something to
        // open; the rows are added afterwards straight into param.
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [TankWeaponData.TABLE] = new MasterTableWriter(TankWeaponData.COLUMNS).ToArray(),
            [TankTopData.TABLE] = new MasterTableWriter(TankTopData.COLUMNS).ToArray(),
            [TankLegData.TABLE] = new MasterTableWriter(TankLegData.COLUMNS).ToArray(),
            [TankSetData.TABLE] = new MasterTableWriter(TankSetData.COLUMNS).ToArray(),
            [TankLegAniTypeData.TABLE] = new MasterTableWriter(TankLegAniTypeData.COLUMNS).ToArray(),
            [TeamDatabase.UNIT_TABLE] = new MasterTableWriter(UnitByteData.COLUMNS).ToArray(),
        };
        TeamDatabase.Init();
        // The empty-slot rows come first and have no texture: a preview on them shows nothing.
        TeamDatabase.tankWeapon!.param.Add(1, new TankWeaponData.Param { iId = 1, strFileName = "w1_dummy" });
        // The texture name sets this row apart from row 1, so 100000001 is expected although 1 was
        // added first.
        TeamDatabase.tankWeapon.param.Add(100000001, new TankWeaponData.Param { iId = 100000001, strFileName = "w1_0001", strTextureName = "w1_0001" });
        TeamDatabase.tankTop!.param.Add(2, new TankTopData.Param { iId = 2, strFileName = "top_dummy" });
        TeamDatabase.tankTop.param.Add(200000001, new TankTopData.Param { iId = 200000001, strFileName = "top_0001", strTextureName = "top_0001" });
        TeamDatabase.tankLeg!.param.Add(300000001, new TankLegData.Param { iId = 300000001, strFileName = "leg_0001", strTextureName = "leg_0001" });
        TeamDatabase.unitData!.param.Add(7, new UnitByteData.Param { iId = 7 });

        var team = TankViewerMain.FirstPartsTeam();

        Assert.Equal((100000001, 200000001, 300000001), (team.iPartsWeaponId, team.iPartsTopId, team.iPartsLegId));
        // Only one unit exists, so id 7 fills all three seats: the same unit may repeat within the
        // preview team.
        Assert.Equal((7, 7, 7), (team.iUnitCommanderId, team.iUnitAttackerId, team.iUnitDriverId));
    }
}
