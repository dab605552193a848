using BenchmarkDotNet.Attributes;
using Client.core;
using Client.core.Sort;
using Client.data;
using Client.data.Masters;
using Client.features.organize;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Benchmarks.Client;

/// <summary>
/// The unit picker's list rebuild over 300 owned units and 45 teams in 15 parties: one row per unit with its role,
/// candidate, used and same-group marks (the used set and the group holders in dictionaries), the sort record's
/// filter and order, and the grid's cells with the frame that draws them. Goal: within 2 ms.
/// Run in-process: <c>-- --filter '*UnitPicker*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class UnitPickerBenchmarks
{
    private ScreenRig _rig = null!;
    private SOrganizeUnit _picker = null!;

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
                iId = iId, iImgId = iId, iGroup = 1 + (iId % 30), eRarity = (E_RARITY_CARD)((((iId - 1) / 8) + 1) * 10 + ((iId - 1) % 4)), iLevelRaise = 2,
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
        App.sceneManager.ChangeScene(SOrganizeUnit.SCENE, false, [(int)E_UNIT_TYPE.ATTACKER, (int)E_TEAMS_TYPE.TEAM1]);
        for (int i = 0; i < 600 && !(SOrganizeUnit._this.Alive() && SOrganizeUnit._this!._adapter._listData.Count > 0); i++)
            _rig.H.Step();
        _picker = SOrganizeUnit._this ?? throw new InvalidOperationException("the picker did not open");
        _rig.H.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public int RedrawList()
    {
        _picker.RedrawList(SortBar._stSortUnit ?? new PopupSortUnit.STSortUnit());
        _rig.H.Step();
        return _picker._adapter._listData.Count;
    }
}
