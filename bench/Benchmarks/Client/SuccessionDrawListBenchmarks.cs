using BenchmarkDotNet.Attributes;
using Client.core;
using Client.core.Sort;
using Client.data;
using Client.data.Masters;
using Client.features.enhancement;
using Client.features.organize;
using Client.features.units;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Benchmarks.Client;

/// <summary>
/// The succession screen's material list over 300 owned units: the walk of the unit table with the used marks, the
/// rarity and evolution filter, the order with used and locked units last and the list's redraw with one cell per
/// row, with the frame that fills the cells. Goal: within 2 ms.
/// Run in-process: <c>-- --filter '*SuccessionDrawList*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class SuccessionDrawListBenchmarks
{
    private ScreenRig _rig = null!;
    private SUnitSuccession _screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        SharedData.dicDatas = new() { [TeamDatabase.UNIT_TABLE] = new MasterTableWriter(UnitByteData.COLUMNS).ToArray() };
        TeamDatabase.unitData = new UnitByteData(TeamDatabase.UNIT_TABLE);
        // Six classes of four steps, each class twice (ids 1-48), so a sixth of the units share the base's class.
        for (int iId = 1; iId <= 48; iId++)
        {
            TeamDatabase.unitData.param.Add(iId, new UnitByteData.Param
            {
                iId = iId, iImgId = iId, eRarity = (E_RARITY_CARD)((((iId - 1) / 8) + 1) * 10 + ((iId - 1) % 4)), iLevelRaise = 2, iEvolutionUnitId = iId + 1,
            });
        }
        for (int i = 0; i < 300; i++)
        {
            long lSn = 1000 + i;
            SharedData.tableMyUnit.Add(lSn, new STUnitData(TeamDatabase.GetUnit(1 + (i % 48)), 1 + (i % 90)) { lUnitSn = lSn, iUnitId = 1 + (i % 48) });
        }
        SortBar._stSortUnit = null;
        SortBar._stSortSuccession = null;
        SOrganize.RegisterTemplates();
        UnitTemplates.RegisterTemplates();
        EnhancementTemplates.RegisterTemplates();
        App.sceneManager.ChangeScene(SUnitManage.NAME, false, []);
        for (int i = 0; i < 600 && !(SUnitManage._this.Alive() && SUnitManage._this!._stLastCellData is not null); i++)
            _rig.H.Step();
        SUnitManage hub = SUnitManage._this ?? throw new InvalidOperationException("the hub did not open");
        // An SR base.
        hub._stLastCellData = hub.CurrentEntries.First(e => e.stUnit.iId == 25);
        hub.OnClickSuccession();
        for (int i = 0; i < 600 && !SUnitSuccession._this.Alive(); i++)
            _rig.H.Step();
        _screen = SUnitSuccession._this ?? throw new InvalidOperationException("the succession screen did not open");
        _rig.H.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public int DrawList()
    {
        _screen.DrawList(SortBar._stSortSuccession ?? new PopupSortUnit.STSortUnit());
        _rig.H.Step();
        return _screen.Shown.Count;
    }
}
