/*
 * Setup fills the static master tables and the owned parts, registers the templates, opens the
 * real screen through the scene manager and steps frames until its grid has cells. RedrawList then
 * rebuilds the weapon tab on that same open screen and steps one frame. The data sits in static
 * tables the screen reads, so it has to be in place before the scene change.
 */
using BenchmarkDotNet.Attributes;
using Client.core;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.parts;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Benchmarks.Client;

/// <summary>
/// The parts management list's rebuild over 500 owned parts (weapons, tops, legs and sets): the rows of the tab with
/// their master row copies, the sort bar's filter and order, the count text and the grid's cells, with the frame
/// that fills them. Goal: within 2 ms.
/// Run in-process: <c>-- --filter '*PartsManage*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class PartsManageBenchmarks
{
    private ScreenRig _rig = null!;
    private SPartsManage _screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        TeamDatabase.tankWeapon = new TankWeaponData();
        TeamDatabase.tankTop = new TankTopData();
        TeamDatabase.tankLeg = new TankLegData();
        TeamDatabase.tankSet = new TankSetData();
        for (int i = 1; i <= 40; i++)
        {
            TeamDatabase.tankWeapon.param.Add(100000000 + i, new TankWeaponData.Param { iId = 100000000 + i, iGenre = 1 + (i % 8), eRarity = (E_PARTS_RARITY)(1 + (i % 5)), bullType = (E_WEAPON_BULLETTYPE)(1 + (i % 3)), iWeight = 50 + i, ePartsType = E_PARTS_TYPE.WEAPON });
            TeamDatabase.tankTop.param.Add(200000000 + i, new TankTopData.Param { iId = 200000000 + i, iGenre = 1 + (i % 4), eRarity = (E_PARTS_RARITY)(1 + (i % 5)), iSearchType = 1 + (i % 4), iWeight = 100 + i, ePartsType = E_PARTS_TYPE.TOP });
            TeamDatabase.tankLeg.param.Add(300000000 + i, new TankLegData.Param { iId = 300000000 + i, iGenre = 1 + (i % 4), eRarity = (E_PARTS_RARITY)(1 + (i % 5)), iWeightCapacity = 400 + i, ePartsType = E_PARTS_TYPE.LEG });
            // A set joins the weapon, top and leg of the same number, so set 400000007 points at
            // 100000007, 200000007 and 300000007.
            TeamDatabase.tankSet.param.Add(400000000 + i, new TankSetData.Param { iId = 400000000 + i, iWeaponID = 100000000 + i, iTopID = 200000000 + i, iLegID = 300000000 + i, ePartsType = E_PARTS_TYPE.SET });
        }
        for (int i = 0; i < 500; i++)
        {
            // Kinds rotate 1 to 4 in the order weapon, top, leg, set, which gives 125 owned parts
            // of each.
            int iKind = 1 + (i % 4);
            long lSn = 1_000_000 + i;
            // The id meets a master row only if CIPHER_OF_PARTSID is 100,000,000, the spacing used
            // above. As i % 4 fixes the kind, a kind uses ten of its 40 master rows: weapons get
            // numbers 1, 5, 9 up to 37, each owned 12 or 13 times under different serial numbers.
            SharedData.tableMyParts.Add(lSn, new STPartsData { lPartsSn = lSn, iPartsId = (iKind * Define.CIPHER_OF_PARTSID) + 1 + (i % 40), iTextureId = i % 3 });
        }
        SortTemplates.RegisterSortTemplates();
        BackFrameTemplates.RegisterBackFrameTemplates();
        PartsTemplates.RegisterTemplates();
        App.sceneManager.ChangeScene(SPartsManage.NAME, false, []);
        // The screen opens over several frames, so this polls for its first cells and gives up
        // after 600 steps; a screen that is still null then makes the next statement throw.
        for (int i = 0; i < 600 && !(SPartsManage._this.Alive() && SPartsManage._this!._adapter._listCell.Count > 0); i++)
            _rig.H.Step();
        _screen = SPartsManage._this ?? throw new InvalidOperationException("the parts list did not open");
        _rig.H.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public int RedrawList()
    {
        _screen.RedrawList(E_PARTS_TYPE.WEAPON);
        // The frame belongs to the measured cost, because the cells are filled in it.
        _rig.H.Step();
        return _screen._adapter._listData.Count;
    }
}
