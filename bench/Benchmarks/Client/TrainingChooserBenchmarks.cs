/*
 * Measures a rebuild of the unit list beside the training slots, including one engine frame. Setup
 * fills the static tables with units, teams and parties, opens the training screen by stepping
 * frames, then feeds it a hand-built slot response in place of a server's. The chooser is picked
 * up from its static reference only after that, and NotifyList drives it from then on.
 */
using BenchmarkDotNet.Attributes;
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.features.organize;
using Client.features.units;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Benchmarks.Client;

/// <summary>
/// The training chooser's rebuild over 300 owned units, a third of them in parties and two in slots: the sort by the
/// chooser's order, the hand-over to the list and the frame that fills its cells. Goal: within 1 ms.
/// Run in-process: <c>-- --filter '*TrainingChooser*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class TrainingChooserBenchmarks
{
    private ScreenRig _rig = null!;
    private TrainingRight _right = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        SharedData.dicDatas = new() { [TeamDatabase.UNIT_TABLE] = new MasterTableWriter(UnitByteData.COLUMNS).ToArray() };
        TeamDatabase.unitData = new UnitByteData(TeamDatabase.UNIT_TABLE);
        for (int iId = 1; iId <= 48; iId++)
        {
            // Rarity is a tens digit from 1 to 6, one per eight ids, plus a step from 0 to 3: id 1
            // gives 10, id 25 gives 40 and id 48 gives 63. Ids four apart within a block of eight
            // share a value, as 1 and 5 do.
            TeamDatabase.unitData.param.Add(iId, new UnitByteData.Param
            {
                iId = iId, iImgId = iId, eRarity = (E_RARITY_CARD)((((iId - 1) / 8) + 1) * 10 + ((iId - 1) % 4)), iLevelRaise = 2,
            });
        }
        for (int i = 0; i < 300; i++)
        {
            long lSn = 1000 + i;
            // Ids cycle through the 48 table rows, so the last unit, i = 299, is serial 1299 with
            // unit id 12 and level 100.
            SharedData.tableMyUnit.Add(lSn, new STUnitData(TeamDatabase.GetUnit(1 + (i % 48)), 1 + (i % 100)) { lUnitSn = lSn, iUnitId = 1 + (i % 48) });
        }
        for (int p = 0; p < 10; p++)
        {
            var party = new STPartyData { iPartyNo = p + 1 };
            for (int t = 0; t < 3; t++)
            {
                int k = (p * 3) + t;
                // With k from 0 to 29 the crews take serials 1100 to 1189, 90 different units,
                // none of them the two placed in slots below.
                var team = new STTeamData { lTeamSn = 5000 + k, lUnitCommanderSn = 1100 + (k * 3), lUnitAttackerSn = 1101 + (k * 3), lUnitDriverSn = 1102 + (k * 3) };
                SharedData.listMyTeam.Add(team);
                party.alTeamSn[t] = team.lTeamSn;
            }
            SharedData.listMyParty.Add(party);
        }
        SharedData.stPlayer.abitTutorialBitCheck.SetAll(true);
        PossessionUpByteManager.data = new PossessionUpByteData();
        for (int n = 2; n <= 6; n++)
            PossessionUpByteManager.data.param[108 + n] = new PossessionUpByteData.Param { iID = 108 + n, iPrice = 100 };
        SOrganize.RegisterTemplates();
        UnitTemplates.RegisterTemplates();
        App.sceneManager.ChangeScene(STraining.NAME, false, []);
        for (int i = 0; i < 600 && !STraining._this.Alive(); i++)
            _rig.H.Step();
        STraining screen = STraining._this ?? throw new InvalidOperationException("the training screen did not open");
        _rig.H.Step(5);
        // Slots 1 and 2 hold serials 1000 and 1001, whose ids and levels repeat the owned units'
        // own; slots 3 and 4 carry 0 and slots 5 and 6 carry -2, all four without unit info.
        screen.ResTrainingGetUnits(new TrainingGetUnitsRes
        {
            ResultUnits = [.. Enumerable.Range(0, 6).Select(k => new TrainingResultUnit
            {
                SlotNumber = (byte)(k + 1), UnitSn = k < 2 ? 1000 + k : k < 4 ? 0 : -2,
                UnitInfo = k < 2 ? new UnitData { UnitSn = 1000 + k, UnitId = 1 + k, Level = 1 + k } : null,
            })],
        });
        _right = TrainingRight._this ?? throw new InvalidOperationException("the chooser was not set up");
        _right.NotifyList();
        _rig.H.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PossessionUpByteManager.data = null;
        _rig.Dispose();
    }

    [Benchmark]
    public int NotifyList()
    {
        _right.NotifyList();
        // The frame belongs to the measurement, since work the rebuild leaves for the next frame
        // would otherwise go uncounted and pile up between calls.
        _rig.H.Step();
        return _right._adapter._listData.Count;
    }
}
