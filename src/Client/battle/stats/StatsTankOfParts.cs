/*
 * Builds tank capabilities from database part rows and up to three seat units, for code that reads
 * an IStatsTank. Set or SetUnits stores the inputs, then Rebuild refills the array that GetCapa
 * reads by category. The weapon fills slots 0 to 4, the top 5 to 7 and the leg 8 to 10, so a
 * missing part leaves its slots at default. Reading recomputes nothing, so parts and units change
 * only through those two methods.
 */
using Client.data.Masters;
using Defines;

namespace Client.battle.stats;

/// <summary>
/// A tank for the stats built from part rows and seat units alone: each capability is the part value, capped by the
/// part's limit, plus the seat units' share; perks add nothing. It stands in for the preview tank's own capabilities.
/// </summary>
public sealed class StatsTankOfParts : IStatsTank
{
    private readonly StatsCapa[] _aCapa = new StatsCapa[Define.PARAMETER_COUNT];

    public TankWeaponData.Param? _stWeaponData { get; private set; }

    public TankTopData.Param? _stTopData { get; private set; }

    public TankLegData.Param? _stLegData { get; private set; }

    public STUnitData? _stCommander { get; private set; }

    public STUnitData? _stAttacker { get; private set; }

    public STUnitData? _stDriver { get; private set; }

    /// <summary>
    /// The unsigned compare turns a negative category into a huge number, so one test rejects both
    /// ends and gives a default StatsCapa instead of an exception.
    /// </summary>
    public StatsCapa GetCapa(E_STATS_CATEGORIES eCategory) =>
        (uint)eCategory < (uint)_aCapa.Length ? _aCapa[(int)eCategory] : default;

    /// <summary>Puts parts (by id) and units in and recomputes the capabilities.</summary>
    public StatsTankOfParts Set(int iWeaponId, int iTopId, int iLegId, STUnitData? commander, STUnitData? attacker, STUnitData? driver)
    {
        _stWeaponData = TeamDatabase.GetTankWeaponData(iWeaponId);
        _stTopData = TeamDatabase.GetTankTopData(iTopId);
        _stLegData = TeamDatabase.GetTankLegData(iLegId);
        (_stCommander, _stAttacker, _stDriver) = (commander, attacker, driver);
        Rebuild();
        return this;
    }

    /// <summary>
    /// Swaps the crew and keeps the part rows of the last Set; before any Set there are no rows, so
    /// the capabilities stay default.
    /// </summary>
    public void SetUnits(STUnitData? commander, STUnitData? attacker, STUnitData? driver)
    {
        (_stCommander, _stAttacker, _stDriver) = (commander, attacker, driver);
        Rebuild();
    }

    /// <summary>
    /// The seat units' share of one category, with a null result counted as 0. Callers pass the
    /// factor they divide the part value by, or 0 where it is not divided.
    /// </summary>
    private float Unit(E_STATS_CATEGORIES e, float fFactor) =>
        StatsValues.SeatUnitValue(_stCommander, _stAttacker, _stDriver, e, fFactor, out _) ?? 0;

    /// <summary>
    /// Brings a raw figure to its factor's scale: 450 with factor 10 gives 45, while a factor of 0
    /// or less leaves 450 and avoids dividing by zero.
    /// </summary>
    private static float Div(float v, float f) => f > 0 ? v / f : v;

    private void Rebuild()
    {
        CoefficientDataMgr c = CoefficientDataMgr.instance;
        // Without this, the slots of a part that is now missing would keep the previous part's
        // figures.
        Array.Clear(_aCapa);
        if (_stWeaponData is { } w)
        {
            float u = Unit(E_STATS_CATEGORIES.ATTACKAVERAGE, 0);
            float fAtkMin = w.iAttackMin + u, fAtkMax = w.iAttackMax + u;
            // Attack alone keeps two different ends; its fifth argument drops the fractions before
            // averaging, so 101.5 and 110.5 give (101 + 110) / 2 = 105.
            _aCapa[0] = new StatsCapa(fAtkMin, fAtkMax, w.iAttackLimit, 0, ((int)fAtkMin + (int)fAtkMax) / 2, w.iAttackLimit);
            float fCrit = Capped(w.iCritical, w.iCriticalLimit) + Unit(E_STATS_CATEGORIES.CRITICAL, 0);
            _aCapa[1] = new StatsCapa(fCrit, fCrit, w.iCriticalLimit, 0, StatsGraphs.Calc_Critical(fCrit), StatsGraphs.Calc_Critical(w.iCriticalLimit));
            float fAccF = c.Accuracy;
            // The part is capped while raw, then divided, and units are added last, so they can
            // pass the limit: 500 capped at 450 with factor 10 is 45, and a unit share of 3 makes
            // 48.
            float fAcc = Div(Capped(w.iAccuracy, w.iAccuracyLimit), fAccF) + Unit(E_STATS_CATEGORIES.ACCURACY, fAccF);
            _aCapa[2] = new StatsCapa(fAcc, fAcc, Div(w.iAccuracyLimit, fAccF), fAccF,
                StatsGraphs.Calc_Accuracy(fAcc * fAccF), StatsGraphs.Calc_Accuracy(w.iAccuracyLimit));
            float fReload = Capped(w.iReload, w.iReloadLimit);
            _aCapa[3] = new StatsCapa(fReload, fReload, w.iReloadLimit, 0, StatsGraphs.Calc_Charge(fReload), StatsGraphs.Calc_Charge(w.iReloadLimit));
            float fRangeF = c.AttackRange;
            float fRange = Div(Capped(w.iRangeMax, w.iRangeLimit), fRangeF);
            _aCapa[4] = new StatsCapa(fRange, fRange, Div(w.iRangeLimit, fRangeF), fRangeF, fRange * fRangeF, w.iRangeLimit);
        }
        if (_stTopData is { } t)
        {
            float fHp = Capped(t.iHealth, t.iHealthLimit) + Unit(E_STATS_CATEGORIES.HEALTH, 0);
            _aCapa[5] = new StatsCapa(fHp, fHp, t.iHealthLimit, 0, fHp, t.iHealthLimit);
            float fSearchF = c.SearchRange;
            float fSearch = Div(Capped(t.iSearch, t.iSearchLimit), fSearchF);
            _aCapa[6] = new StatsCapa(fSearch, fSearch, Div(t.iSearchLimit, fSearchF), fSearchF, fSearch * fSearchF, t.iSearchLimit);
            float fRedF = c.Reduction;
            float fRed = Div(Capped(t.iReduction, t.iReductionLimit), fRedF) + Unit(E_STATS_CATEGORIES.REDUCTION, fRedF);
            _aCapa[7] = new StatsCapa(fRed, fRed, Div(t.iReductionLimit, fRedF), fRedF, fRed, Div(t.iReductionLimit, fRedF));
        }
        if (_stLegData is { } l)
        {
            float fSpeedF = c.MaxSpeed;
            float fSpeed = Div(Capped(l.iSpeed, l.iSpeedLimit), fSpeedF);
            _aCapa[8] = new StatsCapa(fSpeed, fSpeed, Div(l.iSpeedLimit, fSpeedF), fSpeedF, fSpeed * 3.6f, Div(l.iSpeedLimit, fSpeedF) * 3.6f);
            float fAccelF = c.Accelerate;
            float fAccel = Div(Capped(l.iAccel, l.iAccelLimit), fAccelF) + Unit(E_STATS_CATEGORIES.ACCELERATION, fAccelF);
            _aCapa[9] = new StatsCapa(fAccel, fAccel, Div(l.iAccelLimit, fAccelF), fAccelF, fAccel * 3.6f, Div(l.iAccelLimit, fAccelF) * 3.6f);
            float fRadiusF = c.Radius;
            float fRadius = Div(Capped(l.iRadius, l.iRadiusLimit), fRadiusF);
            _aCapa[10] = new StatsCapa(fRadius, fRadius, Div(l.iRadiusLimit, fRadiusF), fRadiusF, fRadius * fRadiusF, l.iRadiusLimit);
        }
    }

    /// <summary>
    /// A limit of 0 or less means no limit: 120 stays 120, but becomes 100 under a limit of 100.
    /// </summary>
    private static float Capped(int v, int iLimit) => iLimit > 0 ? Math.Min(v, iLimit) : v;
}
