/*
 * Master tables go into TeamDatabase, while the 500 owned parts stay in a local list that is
 * passed straight to SOrganizeParts, so no screen is opened. Both benchmarks go through Switch,
 * which builds the rows of one kind and then lets GetSortList fill a second list from them. The
 * sort settings are fields reused by every call, so what is measured is the row building,
 * filtering and ordering.
 */
using BenchmarkDotNet.Attributes;
using Client.core.Sort;
using Client.data.Masters;
using Client.features.organize.parts;
using Defines;
using Engine.Testing;
using Row = Client.features.organize.parts.SOrganizeParts.EfficientAdapter.STData;

namespace Benchmarks.Client;

/// <summary>
/// The parts picker's category switch over 500 owned parts (weapons, tops, legs and sets): the rows of a kind with
/// typed copies of their master rows, then the sort bar's filter and order. Goal: within 1 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PartsPickerBenchmarks
{
    private EngineHarness _h = null!;
    private List<STPartsData> _owned = null!;
    /// <summary>
    /// Weapons are ordered by weight, while tops keep the default settings of their sort type.
    /// </summary>
    private readonly PopupSortParts.STSortWeapon _stWeapon = new() { iBasic = (int)E_SORT_PARTS.WEIGHT };
    private readonly PopupSortParts.STSortTop _stTop = new();

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        TeamDatabase.tankWeapon = new TankWeaponData();
        TeamDatabase.tankTop = new TankTopData();
        TeamDatabase.tankLeg = new TankLegData();
        TeamDatabase.tankSet = new TankSetData();
        for (int i = 1; i <= 40; i++)
        {
            TeamDatabase.tankWeapon.param.Add(100000000 + i, new TankWeaponData.Param { iId = 100000000 + i, iGenre = 1 + (i % 8), eRarity = (E_PARTS_RARITY)(1 + (i % 5)), bullType = (E_WEAPON_BULLETTYPE)(1 + (i % 3)), iWeight = 50 + i, ePartsType = E_PARTS_TYPE.WEAPON });
            TeamDatabase.tankTop.param.Add(200000000 + i, new TankTopData.Param { iId = 200000000 + i, iGenre = 1 + (i % 4), eRarity = (E_PARTS_RARITY)(1 + (i % 5)), iSearchType = 1 + (i % 4), iWeight = 100 + i, ePartsType = E_PARTS_TYPE.TOP });
            TeamDatabase.tankLeg.param.Add(300000000 + i, new TankLegData.Param { iId = 300000000 + i, iGenre = 1 + (i % 4), eRarity = (E_PARTS_RARITY)(1 + (i % 5)), iWeightCapacity = 400 + i, ePartsType = E_PARTS_TYPE.LEG });
            // A set refers to the weapon, top and leg with its own number, so those three rows
            // must exist under the same i.
            TeamDatabase.tankSet.param.Add(400000000 + i, new TankSetData.Param { iId = 400000000 + i, iWeaponID = 100000000 + i, iTopID = 200000000 + i, iLegID = 300000000 + i, ePartsType = E_PARTS_TYPE.SET });
        }
        _owned = [];
        for (int i = 0; i < 500; i++)
        {
            int iKind = 1 + (i % 4);
            // Kind and number both come from i: i = 5 gives kind 2 and number 6, a top. Each kind
            // gets 125 parts spread over ten master rows, so many rows tie on weight and rarity.
            // The ids match the tables above only if CIPHER_OF_PARTSID is 100,000,000.
            _owned.Add(new STPartsData { lPartsSn = 1_000_000 + i, iPartsId = (iKind * Define.CIPHER_OF_PARTSID) + 1 + (i % 40), iTextureId = i % 3 });
        }
        // One call before measuring, so first-use work on the weapon path is done in the set-up.
        SwitchToWeapons();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    [Benchmark]
    public int SwitchToWeapons() => Switch(E_PARTS_TYPE.WEAPON, _stWeapon);

    [Benchmark]
    public int SwitchToTops() => Switch(E_PARTS_TYPE.TOP, _stTop);

    /// <summary>
    /// Builds new lists on each call, so their allocations count in the result. The capacity is the
    /// unfiltered row count, which spares the list from growing while it is filled.
    /// </summary>
    private int Switch(E_PARTS_TYPE eParts, PopupSortParts.STSortBase st)
    {
        List<Row> rows = SOrganizeParts.RowsOfKind(_owned, eParts);
        var shown = new List<Row>(rows.Count);
        SOrganizeParts.GetSortList(shown, rows, eParts, st);
        return shown.Count;
    }
}
