/*
 * Runs TableHolders.InitAll once over a single in-memory pack and checks that the named holders
 * took their data from it. The weapon and unit tables carry one row each, so their lookups prove
 * that rows arrive; the other tables have no rows, so the non-null checks prove that an empty
 * table still leaves a data object behind. The pack must be assigned to SharedData.dicDatas before
 * InitAll, because the holders read it from there.
 */
using Client.battle.skills.Tables;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using static Client.Tests.data.Masters.PartRows;

namespace Client.Tests.data.Masters;

public sealed class PatchInitTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_post_patch_step_initialises_these_holders_from_one_pack()
    {
        // Even a table without rows is written with its own COLUMNS constant, because a reader
        // reports a differing column count as an error before it gets to any row.
        SharedData.dicDatas = new()
        {
            [TankWeaponData.TABLE] = Weapons(Weapon(100000001)),
            [TankTopData.TABLE] = new MasterTableWriter(TankTopData.COLUMNS).ToArray(),
            [TankLegData.TABLE] = new MasterTableWriter(TankLegData.COLUMNS).ToArray(),
            [TankSetData.TABLE] = new MasterTableWriter(TankSetData.COLUMNS).ToArray(),
            [TankLegAniTypeData.TABLE] = new MasterTableWriter(TankLegAniTypeData.COLUMNS).ToArray(),
            [TeamDatabase.UNIT_TABLE] = Units(new Client.data.Masters.UnitByteData.Param { iId = 7 }),
            [ExpByteData.TABLE] = new MasterTableWriter(ExpByteData.COLUMNS).ToArray(),
            [BaseExpByteData.TABLE] = new MasterTableWriter(BaseExpByteData.COLUMNS).ToArray(),
            [PlayerExpData.TABLE] = new MasterTableWriter(PlayerExpData.COLUMNS).ToArray(),
            [EpisodeData.TABLE] = new MasterTableWriter(EpisodeData.COLUMNS).ToArray(),
            [EnemyData.TABLE] = new MasterTableWriter(EnemyData.COLUMNS).ToArray(),
            [FieldObjectData.TABLE] = new MasterTableWriter(FieldObjectData.COLUMNS).ToArray(),
            [SkillData.TABLE] = new MasterTableWriter(SkillData.COLUMNS).ToArray(),
            [SkillGroupData.TABLE] = new MasterTableWriter(SkillGroupData.COLUMNS).ToArray(),
        };

        IReadOnlyList<string> skipped = TableHolders.InitAll();

        // InitAll returns the names of the holders it skipped. Only the names listed here are
        // checked, so another holder may be skipped without failing this test.
        Assert.DoesNotContain(skipped, s => s is "TeamDatabase" or "ExpManager" or "BaseExpByteManager" or "PlayerExpMgr" or "EpisodeManager"
            or "EnemyManager" or "FieldObjectDataManager" or "SkillManager" or "UnitTextManager" or "UnitTextDataManager");
        Assert.NotNull(TeamDatabase.GetTankWeaponData(100000001));
        Assert.NotNull(TeamDatabase.GetUnit(7));
        Assert.NotNull(EpisodeManager.instance.GetData());
        Assert.NotNull(EnemyManager.enemyData);
        Assert.NotNull(FieldObjectDataManager.data);
        Assert.NotNull(SkillManager.instance.skillData);
        Assert.NotNull(UnitTextManager.unitTextData);
        Assert.NotNull(UnitTextDataManager.instance.getData());
        // This covers any holder that logs such a line, also those outside the names above.
        Assert.DoesNotContain(_scope.Errors, e => e.Contains(".Init failed", StringComparison.Ordinal));
    }
}
