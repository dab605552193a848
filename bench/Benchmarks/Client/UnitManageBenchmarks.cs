using BenchmarkDotNet.Attributes;
using Client.core;
using Client.core.Sort;
using Client.data;
using Client.data.Masters;
using Client.features.organize;
using Client.features.units;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Benchmarks.Client;

/// <summary>
/// The unit management hub's list rebuild over 300 owned units and 45 teams in 15 parties: the entries with their
/// used marks, the filter and order of the sort record, the grid's cells and the follow-up selection, with the frame
/// that runs the selection and the card change it starts (without that frame, redraws would pile up routines and
/// picture loads no player can cause). Goal: within 2 ms.
/// Run in-process: <c>-- --filter '*UnitManage*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class UnitManageBenchmarks
{
    private ScreenRig _rig = null!;
    private SUnitManage _hub = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        SharedData.dicDatas = new() { [TeamDatabase.UNIT_TABLE] = new MasterTableWriter(UnitByteData.COLUMNS).ToArray() };
        TeamDatabase.unitData = new UnitByteData(TeamDatabase.UNIT_TABLE);
        for (int iId = 1; iId <= 48; iId++)
        {
            TeamDatabase.unitData.param.Add(iId, new UnitByteData.Param
            {
                iId = iId, iImgId = iId, eRarity = (E_RARITY_CARD)((((iId - 1) / 8) + 1) * 10 + ((iId - 1) % 4)), iLevelRaise = 2,
            });
        }
        for (int i = 0; i < 300; i++)
        {
            long lSn = 1000 + i;
            SharedData.tableMyUnit.Add(lSn, new STUnitData(TeamDatabase.GetUnit(1 + (i % 48)), 1 + (i % 90)) { lUnitSn = lSn, iUnitId = 1 + (i % 48) });
        }
        for (int p = 0; p < 15; p++)
        {
            var party = new STPartyData { iPartyNo = p + 1 };
            for (int t = 0; t < 3; t++)
            {
                int k = (p * 3) + t;
                var team = new STTeamData { lTeamSn = 5000 + k, lUnitCommanderSn = 1000 + (k * 3), lUnitAttackerSn = 1001 + (k * 3), lUnitDriverSn = 1002 + (k * 3) };
                SharedData.listMyTeam.Add(team);
                party.alTeamSn[t] = team.lTeamSn;
            }
            SharedData.listMyParty.Add(party);
        }
        SortBar._stSortUnit = null;
        SOrganize.RegisterTemplates();
        UnitTemplates.RegisterTemplates();
        App.sceneManager.ChangeScene(SUnitManage.NAME, false, []);
        for (int i = 0; i < 600 && !(SUnitManage._this.Alive() && SUnitManage._this!._stLastCellData is not null); i++)
            _rig.H.Step();
        _hub = SUnitManage._this ?? throw new InvalidOperationException("the hub did not open");
        _rig.H.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public int RedrawList()
    {
        _hub.RedrawList(SortBar._stSortUnit!);
        _rig.H.Step();
        return _hub._adapter._listAData.Count;
    }
}
