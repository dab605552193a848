using BenchmarkDotNet.Attributes;
using Client.battle.stats;
using Client.data;
using Client.data.Masters;
using Client.features.organize.auto;
using Defines;
using Engine.SceneGraph;
using Engine.Testing;

namespace Benchmarks.Client;

/// <summary>
/// One automatic organization search over 500 owned parts and 300 units in its worst case: every weapon but the last
/// finds a leg and then no top that fits, so the leg is chosen again for each before the next weapon is tried. The
/// keys are recomputed on every comparison from the master rows. Goal: within 5 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AutoOrganizeSearchBenchmarks
{
    private EngineHarness _h = null!;
    private RaffleOrganize _raffle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        StatsValuesMgr.GetAllocation();
        TeamDatabase.tankWeapon = new TankWeaponData();
        TeamDatabase.tankTop = new TankTopData();
        TeamDatabase.tankLeg = new TankLegData();
        long lSn = 1_000_000;
        // 100 rockets: the 99 best weigh 500, the worst 10; 200 tops of 150 to 349; 200 legs carrying 600.
        for (int i = 0; i < 100; i++)
        {
            int iId = 100000001 + i;
            TeamDatabase.tankWeapon.param.Add(iId, new TankWeaponData.Param { iId = iId, iGenre = (int)E_WEAPON_GENRE.ROCKET, iAttackMin = 1000 - i, iAttackMax = 1000 - i, iWeight = i == 99 ? 10 : 500 });
            Own(ref lSn, iId);
        }
        for (int i = 0; i < 200; i++)
        {
            int iTop = 200000001 + i, iLeg = 300000001 + i;
            TeamDatabase.tankTop.param.Add(iTop, new TankTopData.Param { iId = iTop, iGenre = 1 + (i % 3), iHealth = 100 + i, iWeight = 150 + i });
            TeamDatabase.tankLeg.param.Add(iLeg, new TankLegData.Param { iId = iLeg, iGenre = i % 2 == 0 ? 1 : 2, iSpeed = 100 + i, iWeightCapacity = 600, eRarity = (E_PARTS_RARITY)(1 + (i % 5)) });
            Own(ref lSn, iTop);
            Own(ref lSn, iLeg);
        }
        for (int i = 0; i < 300; i++)
        {
            long sn = 5_000_000 + i;
            SharedData.tableMyUnit.Add(sn, new STUnitData
            {
                lUnitSn = sn, iGroup = i + 1, iLibId = 1 + (i % 150), eRarity = E_RARITY_CARD.N,
                iMinAttack = 10 + (i % 7), iMaxAttack = 10 + (i % 7), iMinHealth = 10 + (i % 5), iMaxHealth = 10 + (i % 5),
                iMinAcceleration = 10 + (i % 3), iMaxAcceleration = 10 + (i % 3),
            });
        }
        SharedData.listMyParty.Add(new STPartyData { lPartySn = 1, alTeamSn = [11, 12, 13], aiTeamStats = [-1, -2, -2] });
        _raffle = new SceneObject("auto").AddComponent<RaffleOrganize>();
        if (!Search())
            throw new InvalidOperationException("the worst case found no team");
    }

    private static void Own(ref long lSn, int iId)
    {
        SharedData.tableMyParts.Add(lSn, new STPartsData { lPartsSn = lSn, iPartsId = iId });
        lSn++;
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    [Benchmark]
    public bool Search()
    {
        _raffle.InitRaffleOrganize(E_WEAPON_GENRE.ROCKET, E_AUTO_SEARCH_TYPE.WEAPON_START);
        _raffle.StartSearch(E_AUTO_SEARCH_TYPE.WEAPON_START);
        return _raffle.IsSearchingSuccess();
    }
}
