/*
 * Measures how long one tank's stats take to recalculate with graphs attached. Setup puts one
 * weapon, top and leg plus a level 1 base into static tables, builds the tank from them and
 * initialises StatsValuesMgr, and only then attaches the radars and bar rows. Recompute takes just
 * the tank from the instance; the rest of its input is static state, so Setup must have run first.
 */
using BenchmarkDotNet.Attributes;
using Client.battle.stats;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Benchmarks.Client;

/// <summary>
/// One team's stats recomputed and fed to the eleven bar rows and the radar polygons, as a picker does on every tap.
/// Goal: no allocation after warm-up, within 0.1 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StatsBenchmarks
{
    private EngineHarness _h = null!;
    private StatsTankOfParts _tank = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        SharedData.dicDatas = [];
        TeamDatabase.tankWeapon = new TankWeaponData();
        TeamDatabase.tankTop = new TankTopData();
        TeamDatabase.tankLeg = new TankLegData();
        // The tank below names its parts by these keys, so an id changed here must change in Set
        // too.
        TeamDatabase.tankWeapon.param.Add(100000001, new TankWeaponData.Param { iId = 100000001, iAttackMin = 101, iAttackMax = 150, iCritical = 30, iReload = 400, iAccuracy = 600, iRangeMax = 870 });
        TeamDatabase.tankTop.param.Add(200000001, new TankTopData.Param { iId = 200000001, iGenre = 1, iHealth = 3000, iSearch = 1160, iReduction = 466 });
        TeamDatabase.tankLeg.param.Add(300000001, new TankLegData.Param { iId = 300000001, iGenre = 1, iSpeed = 5600, iAccel = 4480, iRadius = 516 });
        SharedData.stPlayer.iBaseId = 1001;
        SharedData.stBaseList.listBaseId.Add(new STBaseGrowthData { iBaseId = 1001, iBaseLevel = 1 });
        // Minimum equals maximum in each pair, which pins attack at 100, health at 500 and
        // accuracy at 60 for all three crew members.
        STUnitData Unit(long lSn) => new() { lUnitSn = lSn, iMinAttack = 100, iMaxAttack = 100, iMinHealth = 500, iMaxHealth = 500, iMinAccuracy = 60, iMaxAccuracy = 60 };
        _tank = new StatsTankOfParts().Set(100000001, 200000001, 300000001, Unit(1), Unit(2), Unit(3));
        StatsValuesMgr._IsSimpleAssessment = false;
        StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, _tank, true, false);
        StatsValuesMgr.Set_NUIRadar(new SceneObject("basic", ui: true).AddComponent<NUIRadar>(), new SceneObject("max", ui: true).AddComponent<NUIRadar>());
        for (int i = 0; i < Define.PARAMETER_COUNT; i++)
        {
            var go = new SceneObject("stats" + i, ui: true);
            ((UiRect)go.Transform).SizeDelta = new Vec2(250, 22);
            // Only slots are filled here, so the array must already exist with room for
            // PARAMETER_COUNT rows.
            StatsValues._GraphsForNormal![i] = go.AddComponent<StatsGraphs>();
        }
        // Runs both calculations once outside the measurement, so first-call costs are not charged
        // to the benchmark.
        Recompute();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    [Benchmark]
    public void Recompute()
    {
        StatsValuesMgr.Cal_CurrentTankStats(_tank, E_CHOICE_GRAPH_CHART.RADAR_CHART);
        StatsValuesMgr.Cal_UnitsStatsInTotal(_tank);
    }
}
