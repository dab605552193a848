using Client.battle.stats;
using Client.data.Masters;
using Defines;

namespace Client.battle.tanks;

/// <summary>
/// The tank as preview screens drive and read it: the parts to build before it starts, and for the stats its part
/// rows, seat units and the capability behind each displayed category as they stand (perks included).
/// </summary>
public partial class Tank : IStatsTank
{
    private const float KMH = 3.6f;

    TankWeaponData.Param? IStatsTank._stWeaponData => _stWeaponData;

    TankTopData.Param? IStatsTank._stTopData => _stTopData;

    TankLegData.Param? IStatsTank._stLegData => _stLegData;

    STUnitData? IStatsTank._stCommander => _stCommander;

    STUnitData? IStatsTank._stAttacker => _stAttacker;

    STUnitData? IStatsTank._stDriver => _stDriver;

    /// <summary>
    /// The capability of a category; the shown value and limit are in the units the bars print (table units for the
    /// ranges and the radius, km/h for speed and acceleration).
    /// </summary>
    public StatsCapa GetCapa(E_STATS_CATEGORIES eCategory)
    {
        switch (eCategory)
        {
            case E_STATS_CATEGORIES.ATTACKAVERAGE:
                {
                    int iMin = _attack.Get(), iMax = _attack.GetMax(), iLimit = _attack.GetLimit();
                    return new StatsCapa(iMin, iMax, iLimit, 0, (iMin + iMax) / 2, iLimit);
                }
            case E_STATS_CATEGORIES.CRITICAL:
                {
                    int v = _criticalPercent.Get(), iLimit = _criticalPercent.GetLimit();
                    return new StatsCapa(v, v, iLimit, 0, StatsGraphs.Calc_Critical(v), StatsGraphs.Calc_Critical(iLimit));
                }
            case E_STATS_CATEGORIES.ACCURACY:
                {
                    float v = _accuracy.Get();
                    return new StatsCapa(v, v, _accuracy.GetLimit(), _accuracy.GetFactor(), _accuracy.Calc(0, 0, this, 0) * 100, _accuracy.Calc_Limit(0, 0, this) * 100);
                }
            case E_STATS_CATEGORIES.CHARGE:
                {
                    int v = _reload.Get();
                    return new StatsCapa(v, v, _reload.GetLimit(), 0, _reload.GetReload(), _reload.GetReloadMax());
                }
            case E_STATS_CATEGORIES.RANGE:
                {
                    float v = _attackRange.GetRangeMax(), f = _attackRange.GetFactor();
                    return new StatsCapa(v, v, _attackRange.GetLimit(), f, v * f, _attackRange.GetLimit() * f);
                }
            case E_STATS_CATEGORIES.HEALTH:
                return new StatsCapa(_HP.Get(), _HP.GetMaxHP(), _HP.GetLimit(), 0, _HP.GetMaxHP(), _HP.GetLimit());
            case E_STATS_CATEGORIES.SEARCH:
                return Scaled(_searchRange, _searchRange.GetFactor());
            case E_STATS_CATEGORIES.REDUCTION:
                return Scaled(_reduction, 1);
            case E_STATS_CATEGORIES.SPEED:
                return Scaled(_speed, KMH);
            case E_STATS_CATEGORIES.ACCELERATION:
                return Scaled(_accel, KMH);
            case E_STATS_CATEGORIES.RADIUS:
                return Scaled(_radius, _radius.GetFactor());
            default:
                return default;
        }
    }

    private static StatsCapa Scaled(TankCapa_FloatValue capa, float fShownScale)
    {
        float v = capa.Get(), fLimit = capa.GetLimit();
        return new StatsCapa(v, v, fLimit, capa.GetFactor(), v * fShownScale, fLimit * fShownScale);
    }
}
