using Client.core;
using Defines;

namespace Client.battle.stats;

/// <summary>The origin values: the tank as it was before the player changed it, which the bars show arrows against.</summary>
public sealed partial class StatsValues
{
    private static bool IsSearchOrDummyTop(IStatsTank tank) =>
        tank._stTopData is { } top && (top.iGenre == (int)E_TOP_GENRE.SEARCH || top.iId == Define.TOP_DUMMY_ID);

    /// <summary>The origin values in the units the bar texts print, from the tank's capabilities.</summary>
    public void Set_OriginalValues(IStatsTank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        if (_afOriginStats is null || _afOriginStatsLimits is null)
            return;
        // A search top carries no weapon worth comparing: the weapon rows keep what they had.
        int iFirst = IsSearchOrDummyTop(tank) ? (int)E_STATS_CATEGORIES.HEALTH : 0;
        for (int i = iFirst; i < COUNT; i++)
        {
            StatsCapa c = tank.GetCapa((E_STATS_CATEGORIES)i);
            _afOriginStats[i] = i == (int)E_STATS_CATEGORIES.ATTACKAVERAGE ? ((int)c.fGet + (int)c.fMax) / 2 : c.fShown;
            _afOriginStatsLimits[i] = c.fShownLimit;
        }
    }

    /// <summary>The origin values from the shared arrays as they stand.</summary>
    public void Set_OriginalValues()
    {
        if (_afPartsStats is null || _afUnitStats is null || _afPerksStats is null || _afLimitStats is null || _afFactors is null
            || _afOriginStats is null || _afOriginStatsLimits is null)
        {
            Debug.LogError("Plz confirm to arrays allocation!");
            return;
        }
        for (int i = 0; i < COUNT; i++)
        {
            float s = _afPartsStats[i] + _afUnitStats[i] + _afPerksStats[i];
            float f = _afFactors[i];
            float fLimit = _afLimitStats[i];
            float v = f != 0 ? s * f : s;
            if (fLimit > 0)
                v = Math.Min(v, f != 0 ? fLimit * f : fLimit);
            _afOriginStats[i] = v;
        }
        __CalCommonLimits();
    }

    private void __CalCommonLimits()
    {
        float[] afLimits = _afOriginStatsLimits!;
        for (int i = 0; i < COUNT; i++)
        {
            float fLimit = _afLimitStats![i];
            afLimits[i] = fLimit > 0 ? (_afFactors![i] != 0 ? fLimit * _afFactors[i] : fLimit) : _afPartsStats![i] + _afUnitStats![i] + _afPerksStats![i];
        }
        int iScale = 0;
        Obtain_BasedLimitValue(ref iScale, true);
        if (iScale <= 0)
            return;
        for (int i = 0; i < COUNT; i++)
            afLimits[i] /= iScale;
    }

    /// <summary>The simple origin values from the simple arrays; a search or placeholder top zeroes the weapon groups.</summary>
    public void Set_OriginalValuesForSimple(IStatsTank tank, bool bResetString)
    {
        ArgumentNullException.ThrowIfNull(tank);
        if (_afOriginSimpleStats is null)
            return;
        bool bNoWeapon = IsSearchOrDummyTop(tank);
        for (int i = 0; i < SIMPLEASSESSMENT_ALLOCATIONCNT; i++)
            _afOriginSimpleStats[i] = bNoWeapon && i < 4 ? 0 : _afSimplePartsStats[i] + _afSimpleUnitStats[i] + _afSimplePerkStats[i];
        if (!bResetString)
            return;
        for (int i = 0; i < SIMPLEASSESSMENT_ALLOCATIONCNT; i++)
            StatsGraphs._astrSaveOrginTextForSimple[i] = "";
    }

    public void ResetOriginValue()
    {
        foreach (float[]? a in (ReadOnlySpan<float[]?>)[_afOriginStats, _afOriginSimpleStats, _afOriginStatsLimits])
        {
            if (a is not null)
                Array.Clear(a, 0, Math.Min(COUNT, a.Length));
        }
    }

    public float[]? Get_OriginalValues() => _afOriginStats is { Length: > 0 } a ? a : null;

    public float[]? Get_SimpleOriginalValues() => _afOriginSimpleStats is { Length: > 0 } a ? a : null;
}
