/*
 * Measures ReBuildCapa on one tank that is created directly, without a scene object. Setup fills
 * in the three seat units and the weapon, top and leg rows, creates the capability values and
 * resets the units' added values once. The benchmark then repeats only the rebuild on that same
 * tank.
 */
using BenchmarkDotNet.Attributes;
using Client.battle.tanks;
using Client.data.Masters;
using Defines;
using Engine.Hosting;

namespace Benchmarks.Battle;

/// <summary>
/// The full rebuild of a crewed tank's eighteen capability values from its part rows and three seat units.
/// Goals: nothing allocated, about 5 µs per rebuild.
/// </summary>
[MemoryDiagnoser]
public class TankCapabilityBenchmarks
{
    private EngineHost _host = null!;
    private Tank _tank = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        CoefficientDataMgr.instance.Init();
        _tank = new Tank
        {
            _stCommander = Unit(), _stAttacker = Unit(), _stDriver = Unit(),
            _stWeaponData = new TankWeaponData.Param { iAttackMin = 500, iAttackMax = 600, iAttackLimit = 900, iAttackMinLimit = 800, iReload = 1000, iReloadLimit = 5000, iRangeMax = 870, iRangeLimit = 8700, iAccuracy = 5000, iAccuracyLimit = 9000, iGenre = 3 },
            _stTopData = new TankTopData.Param { iHealth = 1000, iHealthLimit = 2000, iSearch = 1160, iSearchLimit = 5000, iResistNormal = 2500 },
            _stLegData = new TankLegData.Param { iSpeed = 5600, iSpeedLimit = 9000, iAccel = 2240, iAccelLimit = 9000, iRadius = 258, iRadiusLimit = 900 },
        };
        // The capability values have to exist before the rebuild and before _attack is read.
        _tank.__createCapa();
        _tank.Reset_UnitsCapa_AddValue();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int RebuildCrewedTank()
    {
        _tank.ReBuildCapa(true);
        // Returning a rebuilt value hands it to BenchmarkDotNet, which keeps the work from being
        // optimized away.
        return _tank._attack.Get();
    }

    /// <summary>
    /// Called once per seat, so the three seats hold equal numbers in separate objects.
    /// </summary>
    private static STUnitData Unit() => new() { iMinAttack = 100, iMaxAttack = 300, iLevel = 20, iMaxLevelRaise = 50, iMinHealth = 100, iMaxHealth = 400 };
}
