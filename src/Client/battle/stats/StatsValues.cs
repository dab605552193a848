/*
 * Builds the shares of each category in a fixed order: the part value first, the seat units on top
 * of it, and the perk share last, as the difference to the tank's own value. InitStats has to
 * allocate the arrays and fill factors and limits before Cal_CurrentTankStats, which returns early
 * without them. That method takes weapon, top and leg through PartCategory, on to Cal_StatsToUnits
 * and Cal_StatsToPerk, and then picks the display. Cal_PartsStatsInTotal and Cal_UnitsStatsInTotal
 * refresh one kind of share in the static arrays and redraw. The static helpers at the end turn
 * share sums into a radar scale.
 */
using Client.core;
using Client.data;
using Client.data.Masters;
using Defines;

namespace Client.battle.stats;

/// <summary>
/// The parameters a tank shows on the organize, friend, parts and unit screens: eleven categories, each split into
/// the part share, the seat-unit share (with the partner bonus inside it) and the perk share, with limits and display
/// factors, plus the origin values the bars compare with and the simple assessment. One object serves every screen
/// through <see cref="StatsValuesMgr"/>; the shares live in class-level arrays so a partial recomputation reuses
/// what the last full one left.
/// </summary>
public sealed partial class StatsValues
{
    /// <summary>
    /// Only the values 0 to 7 fit the arrays of SIMPLEASSESSMENT_ALLOCATIONCNT slots; eNone and
    /// eTroubleProof lie past their end and cannot index them.
    /// </summary>
    public enum eSimpleParameterCategories
    {
        eAttackPerformance = 0,
        eReloadTime = 1,
        eAccuracy = 2,
        eLaunchDistance = 3,
        eDurablePerformance = 4,
        eSearchRange = 5,
        eSpeedPerformance = 6,
        eRadius = 7,
        eNone = 8,
        eTroubleProof = 9,
    }

    /// <summary>
    /// Weight of a seat other than the one SeatOf names: a stat of 100 in such a seat adds 15 to
    /// the category.
    /// </summary>
    public const float FACTOR = 0.15f;
    public const int SIMPLEASSESSMENT_ALLOCATIONCNT = 8;
    /// <summary>
    /// Length of the per-category arrays. E_STATS_CATEGORIES values are cast straight to indices,
    /// so a category used here has to lie below it.
    /// </summary>
    private const int COUNT = Define.PARAMETER_COUNT;

    /// <summary>
    /// Categories with a factor are stored divided by it, so a share has to be multiplied by the
    /// factor again before it is comparable with the raw table value. The unit and perk shares use
    /// the same scale, which is what allows the three to be added.
    /// </summary>
    public static float[]? _afPartsStats;
    public static float[]? _afUnitStats;
    public static float[]? _afPerksStats;
    /// <summary>
    /// Holds the partner's bonus before seat weight, factor and limit clip. The unit share already
    /// contains its effect, so adding this to a total would count it twice.
    /// </summary>
    public static float[]? _afPartnerBonusStats;
    /// <summary>
    /// A value of 0 means that no cap applies; the code that reads a limit tests for greater than 0
    /// first.
    /// </summary>
    public static float[]? _afLimitStats;
    /// <summary>
    /// A 0 stands both for a category without a factor and for factors that have not been filled
    /// yet.
    /// </summary>
    public static float[]? _afFactors;
    public static float[]? _afOriginStats;
    public static float[]? _afOriginStatsLimits;
    public static float[]? _afOriginSimpleStats;
    public static int[]? _aiSimpleAssesmentVals;

    public float[] _afSimplePartsStats = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];
    public float[] _afSimpleUnitStats = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];
    public float[] _afSimplePerkStats = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];
    public float[] _afSimpleLimitsStats = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];
    public float[] _afSimpleFactors = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];

    /// <summary>
    /// These seven copies are taken from the tank in InitStats. CreateFactors refreshes only the
    /// array, so calling it alone leaves them at the values of the earlier tank.
    /// </summary>
    public float _fAccuracyFactor;
    public float _fAttackRangeFactor;
    public float _fSearchFactor;
    public float _fReductionFactor;
    public float _fSpeedFactor;
    public float _fAccelFactor;
    public float _fRotationFactor;

    public E_STATS_CATEGORIES _eStatCategory;
    public E_PARAMETER_USED _ePurpose;

    /// <summary>Stores the purpose, (re)allocates the arrays and prepares the factors and limits of a tank.</summary>
    public void InitStats(E_PARAMETER_USED ePurpose, IStatsTank? tank, bool bAllocation, bool bMaintainOriginValue)
    {
        _ePurpose = ePurpose;
        if (bAllocation)
        {
            _afFactors = new float[COUNT];
            _afUnitStats = new float[COUNT];
            _afPartsStats = new float[COUNT];
            _afPerksStats = new float[COUNT];
            _afPartnerBonusStats = new float[COUNT];
            _afLimitStats = new float[COUNT];
            _aiSimpleAssesmentVals = new int[SIMPLEASSESSMENT_ALLOCATIONCNT];
            _afSimplePartsStats = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];
            _afSimpleUnitStats = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];
            _afSimplePerkStats = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];
            _afSimpleLimitsStats = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];
            _afSimpleFactors = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];
            // The origin arrays are what the bars compare with, so a caller can carry them over a
            // reallocation with bMaintainOriginValue. They are still made when none exist, since
            // there is then nothing to keep.
            if (!bMaintainOriginValue || _afOriginStats is null)
            {
                _afOriginStats = new float[COUNT];
                _afOriginSimpleStats = new float[COUNT];
                _afOriginStatsLimits = new float[COUNT];
            }
            // The length follows the display mode at this moment: eight slots for the simple one,
            // one per category for the detailed one. Switching the mode later does not resize the
            // array by itself.
            _GraphsForNormal = new StatsGraphs?[StatsValuesMgr._IsSimpleAssessment ? SIMPLEASSESSMENT_ALLOCATIONCNT : COUNT];
        }
        // Without a tank the call only allocates; factors and limits then stay at 0 in the fresh
        // arrays until a later call fills them.
        if (tank is null)
            return;
        CreateFactors(tank);
        CreateLimits(tank, Define.ABILITY_LIMIT_VALUE);
        _fAccuracyFactor = tank.GetCapa(E_STATS_CATEGORIES.ACCURACY).fFactor;
        _fAttackRangeFactor = tank.GetCapa(E_STATS_CATEGORIES.RANGE).fFactor;
        _fSearchFactor = tank.GetCapa(E_STATS_CATEGORIES.SEARCH).fFactor;
        _fReductionFactor = tank.GetCapa(E_STATS_CATEGORIES.REDUCTION).fFactor;
        _fSpeedFactor = tank.GetCapa(E_STATS_CATEGORIES.SPEED).fFactor;
        _fAccelFactor = tank.GetCapa(E_STATS_CATEGORIES.ACCELERATION).fFactor;
        _fRotationFactor = tank.GetCapa(E_STATS_CATEGORIES.RADIUS).fFactor;
    }

    public void CreateFactors(IStatsTank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        // An existing array is overwritten in place, so code that already holds a reference to it
        // sees the new factors.
        _afFactors ??= new float[COUNT];
        for (int i = 0; i < COUNT; i++)
            _afFactors[i] = HasFactor((E_STATS_CATEGORIES)i) ? tank.GetCapa((E_STATS_CATEGORIES)i).fFactor : 0;
    }

    /// <summary>
    /// Categories not named here get factor 0 even if their capability carries one, and the radar
    /// code then takes their sums unscaled.
    /// </summary>
    private static bool HasFactor(E_STATS_CATEGORIES e) => e is E_STATS_CATEGORIES.ACCURACY or E_STATS_CATEGORIES.RANGE
        or E_STATS_CATEGORIES.SEARCH or E_STATS_CATEGORIES.REDUCTION or E_STATS_CATEGORIES.SPEED
        or E_STATS_CATEGORIES.ACCELERATION or E_STATS_CATEGORIES.RADIUS;

    /// <summary>
    /// Fills the stored limits from the tank's capabilities, with iLimitValue as the fallback for
    /// categories whose own limit is negative. RANGE never takes that fallback.
    /// </summary>
    public void CreateLimits(IStatsTank tank, int iLimitValue)
    {
        ArgumentNullException.ThrowIfNull(tank);
        _afLimitStats ??= new float[COUNT];
        for (int i = 0; i < COUNT; i++)
        {
            var e = (E_STATS_CATEGORIES)i;
            StatsCapa c = tank.GetCapa(e);
            if (e == E_STATS_CATEGORIES.RANGE)
            {
                // A range without its own limit gets no cap.
                _afLimitStats[i] = c.fLimit > 0 ? c.fLimit : 0;
                continue;
            }
            bool bInteger = e is E_STATS_CATEGORIES.ATTACKAVERAGE or E_STATS_CATEGORIES.CRITICAL or E_STATS_CATEGORIES.CHARGE or E_STATS_CATEGORIES.HEALTH;
            // The four categories picked above count as empty below 1, so 0.4 is empty for HEALTH,
            // while for SPEED it is a real value.
            bool bEmpty = bInteger ? c.fGet < 1 : c.fGet <= 0;
            // An empty category gets no cap. Otherwise a limit of 500 is kept, a limit of 0 is
            // kept and means no cap, and a limit of -1 is replaced by iLimitValue.
            _afLimitStats[i] = bEmpty ? 0 : c.fLimit >= 0 ? c.fLimit : iLimitValue;
        }
    }

    /// <summary>The tank value a category's perk share is measured against.</summary>
    public static float TankValue(IStatsTank tank, E_STATS_CATEGORIES e)
    {
        ArgumentNullException.ThrowIfNull(tank);
        StatsCapa c = tank.GetCapa(e);
        // The attack average is computed in whole numbers: 101 and 104 give 102, not 102.5. RANGE
        // and HEALTH are measured by their maximum, the others by the current value.
        return e switch
        {
            E_STATS_CATEGORIES.ATTACKAVERAGE => ((int)c.fGet + (int)c.fMax) / 2,
            E_STATS_CATEGORIES.RANGE or E_STATS_CATEGORIES.HEALTH => c.fMax,
            _ => c.fGet,
        };
    }

    /// <summary>The whole computation for a tank, then the display <paramref name="eType"/> asks for.</summary>
    public void Cal_CurrentTankStats(IStatsTank tank, E_CHOICE_GRAPH_CHART eType)
    {
        ArgumentNullException.ThrowIfNull(tank);
        if (_afFactors is null || _afUnitStats is null || _afPartsStats is null || _afLimitStats is null)
        {
            Debug.LogCyan("Some allocation was Null!");
            return;
        }
        // A zero REDUCTION factor serves as the sign that the factors are not filled. This has to
        // come before the part steps, because Div yields 0 for a factor of 0.
        if (_afFactors[(int)E_STATS_CATEGORIES.REDUCTION] == 0)
            CreateFactors(tank);
        // The flag makes each step compute part, unit and perk shares together. A slot without
        // data logs and returns, so its categories keep their earlier shares while the other slots
        // are still computed.
        Cal_StatsToWeapon(tank, true);
        Cal_StatsToTop(tank, true);
        Cal_StatsToLeg(tank, true);

        // Only the PARAMETER_GRAPH case passes this on; the other displays ignore it.
        int iStart = 2500;
        bool bSimple = StatsValuesMgr._IsSimpleAssessment || eType == E_CHOICE_GRAPH_CHART.NONE_VIEW;
        // NONE_VIEW forces the simple assessment even when the setting is off. Unit screens skip
        // it either way and so keep the start value above.
        if (bSimple && !StatsScreens.AnyUnitScreen)
        {
            // The simple factors are made first, ahead of the assessment that follows them.
            CreateSimpleAssessmentFactors(tank);
            Cal_ParameterSimpleAssessment(tank);
            iStart = StatsScreens.Organize || StatsScreens.FriendDetail ? Define.SIMPLE_TEXT_STARTINX_ORGANIZE : 44000;
        }
        switch (eType)
        {
            case E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH:
                DrawGraph(tank, iStart, StatsValuesMgr._IsSimpleAssessment);
                break;
            case E_CHOICE_GRAPH_CHART.RADAR_CHART:
                Set_RadarCurrentTank(_afPartsStats, _afUnitStats, _afPerksStats!, _afLimitStats, _afFactors);
                break;
            case E_CHOICE_GRAPH_CHART.NONE_VIEW:
                SetImpleAssessmentOriginString();
                break;
        }
    }

    /// <summary>Part shares of one slot again (the others as the last computation left them), then the redraw.</summary>
    public void Cal_PartsStatsInTotal(IStatsTank tank, E_PARTS_TYPE ePartsType)
    {
        ArgumentNullException.ThrowIfNull(tank);
        if (_afPartsStats is null)
        {
            Debug.LogError("_afParsStats[] was null");
            return;
        }
        // These calls write the part shares of one slot and leave unit and perk shares alone. A
        // type without a case goes straight on to the redraw.
        switch (ePartsType)
        {
            case E_PARTS_TYPE.LEG:
                Cal_StatsLegInTotal(tank);
                break;
            case E_PARTS_TYPE.TOP:
                Cal_StatsTopInTotal(tank);
                break;
            case E_PARTS_TYPE.WEAPON:
                Cal_StatsWeaponInTotal(tank);
                break;
        }
        if (_afFactors is not null && _afFactors[(int)E_STATS_CATEGORIES.REDUCTION] == 0)
            CreateFactors(tank);
        Cal_ParameterSimpleAssessment(tank);
        DrawGraph_WithoutAllocation(tank);
    }

    /// <summary>Seat-unit shares again with the stored part shares and limits, then the redraw.</summary>
    public void Cal_UnitsStatsInTotal(IStatsTank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        if (_afUnitStats is null || _afPartsStats is null || _afLimitStats is null)
        {
            Debug.LogError("_afUnitsStats[] was Null!");
            return;
        }
        for (int i = 0; i < COUNT; i++)
        {
            // The local starts from the stored share because a category without a seat is given no
            // new value; starting from 0 would lose what is stored.
            float fUnit = _afUnitStats[i];
            // The limit here is the one CreateLimits stored, whereas PartCategory reads the
            // capability's own. Passing false leaves the perk shares as they are, except that an
            // empty seat still sets them to 0.
            Cal_StatsToUnits(tank, _afPartsStats[i], _afLimitStats[i], (E_STATS_CATEGORIES)i, ref fUnit, false);
            _afUnitStats[i] = fUnit;
        }
        if (_afFactors is not null && _afFactors[(int)E_STATS_CATEGORIES.RANGE] == 0)
            CreateFactors(tank);
        Cal_ParameterSimpleAssessment(tank);
        DrawGraph_WithoutAllocation(tank);
    }

    private static float Factor(E_STATS_CATEGORIES e) => _afFactors is { } f ? f[(int)e] : 0;

    /// <summary>
    /// Dividing a float by 0 would give infinity or NaN, which would then spread through the sums
    /// into the radar maximum; 0 keeps them finite.
    /// </summary>
    private static float Div(float fValue, float fFactor) => fFactor != 0 ? fValue / fFactor : 0;

    // The part value capped by the capability's own limit.
    private static float CommonCal_StatsToParts(float fValue, float fLimit) => fLimit > 0 && fLimit <= fValue ? fLimit : fValue;

    /// <summary>
    /// Stores the capped part share and, when asked, derives the unit and perk shares from it. The
    /// order matters: the unit clip needs the capped part value, and the perk share needs the sum
    /// of both.
    /// </summary>
    private void PartCategory(IStatsTank tank, E_STATS_CATEGORIES e, float fRaw, bool bWithUnits)
    {
        float fLimit = tank.GetCapa(e).fLimit;
        float fParts = CommonCal_StatsToParts(fRaw, fLimit);
        _afPartsStats![(int)e] = fParts;
        if (!bWithUnits)
            return;
        float fUnit = _afUnitStats![(int)e];
        Cal_StatsToUnits(tank, fParts, fLimit, e, ref fUnit, true);
        _afUnitStats[(int)e] = fUnit;
    }

    private void Cal_StatsToWeapon(IStatsTank tank, bool bWithUnits)
    {
        // The tank's own data supplies only the id; the numbers come from the TeamDatabase entry
        // with that id.
        if (tank._stWeaponData is null || TeamDatabase.GetTankWeaponData(tank._stWeaponData.iId) is not { } w)
        {
            Debug.LogError(bWithUnits ? "Weapon was null" : "weapon was null");
            return;
        }
        // The midpoint keeps its half, unlike TankValue: 101 and 104 give 102.5 here and 102
        // there.
        PartCategory(tank, E_STATS_CATEGORIES.ATTACKAVERAGE, (w.iAttackMin + w.iAttackMax) * 0.5f, bWithUnits);
        PartCategory(tank, E_STATS_CATEGORIES.CRITICAL, w.iCritical, bWithUnits);
        // With a factor of 2, an accuracy of 50 is stored as 25. The same scaling applies to the
        // range below.
        PartCategory(tank, E_STATS_CATEGORIES.ACCURACY, Div(w.iAccuracy, Factor(E_STATS_CATEGORIES.ACCURACY)), bWithUnits);
        PartCategory(tank, E_STATS_CATEGORIES.CHARGE, w.iReload, bWithUnits);
        PartCategory(tank, E_STATS_CATEGORIES.RANGE, Div(w.iRangeMax, Factor(E_STATS_CATEGORIES.RANGE)), bWithUnits);
    }

    private void Cal_StatsToTop(IStatsTank tank, bool bWithUnits)
    {
        if (tank._stTopData is null || TeamDatabase.GetTankTopData(tank._stTopData.iId) is not { } t)
        {
            Debug.LogError("Top was null");
            return;
        }
        PartCategory(tank, E_STATS_CATEGORIES.HEALTH, t.iHealth, bWithUnits);
        PartCategory(tank, E_STATS_CATEGORIES.SEARCH, Div(t.iSearch, Factor(E_STATS_CATEGORIES.SEARCH)), bWithUnits);
        PartCategory(tank, E_STATS_CATEGORIES.REDUCTION, Div(t.iReduction, Factor(E_STATS_CATEGORIES.REDUCTION)), bWithUnits);
    }

    private void Cal_StatsToLeg(IStatsTank tank, bool bWithUnits)
    {
        if (tank._stLegData is null || TeamDatabase.GetTankLegData(tank._stLegData.iId) is not { } l)
        {
            Debug.LogError("Leg was null");
            return;
        }
        float fSpeedFactor = Factor(E_STATS_CATEGORIES.SPEED);
        // Speed falls back to the raw table value when its factor is not positive, where Div would
        // give 0.
        PartCategory(tank, E_STATS_CATEGORIES.SPEED, fSpeedFactor > 0 ? l.iSpeed / fSpeedFactor : l.iSpeed, bWithUnits);
        PartCategory(tank, E_STATS_CATEGORIES.ACCELERATION, Div(l.iAccel, Factor(E_STATS_CATEGORIES.ACCELERATION)), bWithUnits);
        PartCategory(tank, E_STATS_CATEGORIES.RADIUS, Div(l.iRadius, Factor(E_STATS_CATEGORIES.RADIUS)), bWithUnits);
    }

    /// <summary>
    /// Refreshes part shares only, as do the next two methods. The factors have to be filled
    /// beforehand, since a category that goes through Div comes out as 0 without one.
    /// </summary>
    public void Cal_StatsWeaponInTotal(IStatsTank tank) => Cal_StatsToWeapon(tank, false);

    public void Cal_StatsTopInTotal(IStatsTank tank) => Cal_StatsToTop(tank, false);

    public void Cal_StatsLegInTotal(IStatsTank tank) => Cal_StatsToLeg(tank, false);

    /// <summary>The seat unit that counts at full weight in a category, its stat and its partner-bonus type.</summary>
    private static (int iSeat, TankCapabilityType eBonus) SeatOf(E_STATS_CATEGORIES e) => e switch
    {
        E_STATS_CATEGORIES.ATTACKAVERAGE => (1, TankCapabilityType.Attack),
        E_STATS_CATEGORIES.CRITICAL => (0, TankCapabilityType.CriticalPercent),
        E_STATS_CATEGORIES.ACCURACY => (1, TankCapabilityType.Accuracy),
        E_STATS_CATEGORIES.HEALTH => (0, TankCapabilityType.HP),
        E_STATS_CATEGORIES.REDUCTION => (2, TankCapabilityType.Reduction),
        E_STATS_CATEGORIES.ACCELERATION => (2, TankCapabilityType.Accel),
        _ => (-1, TankCapabilityType.Count),
    };

    /// <summary>The unit stat a category reads; 0 for categories without a seat.</summary>
    public static int UnitStat(STUnitData u, E_STATS_CATEGORIES e)
    {
        ArgumentNullException.ThrowIfNull(u);
        return e switch
        {
            E_STATS_CATEGORIES.ATTACKAVERAGE => u.iAttack,
            E_STATS_CATEGORIES.CRITICAL => u.iCriticalPercent,
            E_STATS_CATEGORIES.ACCURACY => u.iAccuracy,
            E_STATS_CATEGORIES.HEALTH => u.iHealth,
            E_STATS_CATEGORIES.REDUCTION => u.iHitstopReduction,
            E_STATS_CATEGORIES.ACCELERATION => u.iAcceleration,
            _ => 0,
        };
    }

    /// <summary>
    /// The seat-unit value of a category before the limit clip: the full-weight seat plus 0.15 of each other seat,
    /// the first full partner (commander, attacker, driver) adding its bonus to its own term. Null when a seat is empty.
    /// </summary>
    public static float? SeatUnitValue(STUnitData? cmd, STUnitData? atk, STUnitData? drv, E_STATS_CATEGORIES e, float fFactor, out float fPartnerBonus)
    {
        fPartnerBonus = 0;
        if (cmd is null || atk is null || drv is null)
            return null;
        (int iSeat, TankCapabilityType eBonus) = SeatOf(e);
        // Returning 0 instead of null lets the caller tell a category without a seat from a crew
        // with an empty seat.
        if (iSeat < 0)
            return 0;
        Span<float> afTerm = [UnitStat(cmd, e), UnitStat(atk, e), UnitStat(drv, e)];
        int iPartner = cmd.IsMaxFriendShipPoint() ? 0 : atk.IsMaxFriendShipPoint() ? 1 : drv.IsMaxFriendShipPoint() ? 2 : -1;
        if (iPartner >= 0)
        {
            // The bonus is taken from the plain stat, before factor and seat weight. A commander
            // with 100 and a 10 percent bonus yields 10, but in the attack category his seat then
            // adds only 0.15 × 110 = 16.5.
            fPartnerBonus = afTerm[iPartner] * (SharedData.GetFriendship_UnitAddCapaPer(eBonus) / 100f);
            afTerm[iPartner] += fPartnerBonus;
        }
        // The part shares of these three are divided by their factor too, so the unit value must
        // be on the same scale before the two are added or clipped.
        bool bDivide = e is E_STATS_CATEGORIES.ACCURACY or E_STATS_CATEGORIES.REDUCTION or E_STATS_CATEGORIES.ACCELERATION;
        float fSum = 0;
        for (int i = 0; i < 3; i++)
        {
            float t = bDivide ? Div(afTerm[i], fFactor) : afTerm[i];
            // Attack stats of 100, 200 and 40 without a partner give 15 + 200 + 6 = 221, the
            // attacker's seat counting in full.
            fSum += i == iSeat ? t : FACTOR * t;
        }
        return fSum;
    }

    /// <summary>The unit share of one category, written into <paramref name="fUnit"/>, then the perk share when asked.</summary>
    public void Cal_StatsToUnits(IStatsTank tank, float fParts, float fLimit, E_STATS_CATEGORIES e, ref float fUnit, bool bPerkCal)
    {
        ArgumentNullException.ThrowIfNull(tank);
        _eStatCategory = e;
        int i = (int)e;
        float? fValue = SeatUnitValue(tank._stCommander, tank._stAttacker, tank._stDriver, e, Factor(e), out float fBonus);
        // With an incomplete crew neither units nor perks contribute, so both shares are cleared
        // and the perk step is skipped.
        if (fValue is null)
        {
            fUnit = 0;
            if (_afPerksStats is not null)
                _afPerksStats[i] = 0;
            return;
        }
        if (_afPartnerBonusStats is not null)
            _afPartnerBonusStats[i] = fBonus;
        if (SeatOf(e).iSeat >= 0)
            fUnit = fValue.Value;
        // The units may only fill the room the parts leave: with a limit of 100, parts of 80 and
        // units of 30, the unit share becomes 20.
        if (fLimit > 0)
        {
            if (fParts > fLimit)
                fUnit = 0;
            else if (fParts < fLimit && fParts + fUnit >= fLimit)
                fUnit = fLimit - fParts;
        }
        if (bPerkCal)
            Cal_StatsToPerk(tank, e, fParts + fUnit, fLimit);
    }

    private void Cal_StatsToPerk(IStatsTank tank, E_STATS_CATEGORIES e, float fSum, float fLimit)
    {
        if (_afPerksStats is null)
            return;
        // The perk share is the remainder: a tank value of 500 with parts and units of 420 leaves
        // 80. It turns negative when the sum exceeds the tank value, and is 0 once the sum reaches
        // the limit.
        _afPerksStats[(int)e] = fLimit > 0 && fSum >= fLimit ? 0 : TankValue(tank, e) - fSum;
    }

    /// <summary>The radar value of one limit point: limit × factor, the limit alone, or the sum of the shares.</summary>
    public static float CommonCal_RadarCurrentTank(float fParts, float fUnit, float fPerk, float fLimit, float fFactor) =>
        fLimit > 0 && fFactor > 0 ? fLimit * fFactor : fLimit > 0 ? fLimit : fParts + fUnit + fPerk;

    /// <summary>The radar scale of the current shares (factors applied when <paramref name="bUseFactor"/>); the limits do not enter it.</summary>
    public void Obtain_BasedLimitValue(ref int iMaximumValue, bool bUseFactor)
    {
        // On this early return iMaximumValue keeps whatever the caller put in.
        if (_afLimitStats is null || _afPartsStats is null || _afUnitStats is null || _afPerksStats is null || _afFactors is null)
        {
            Debug.LogError("Limit Stat was Null!");
            return;
        }
        float fMax = float.MinValue;
        for (int i = 0; i < COUNT; i++)
        {
            float o = _afPartsStats[i] + _afUnitStats[i] + _afPerksStats[i];
            // A factor of 0 marks a category without one, so its sum is used as it stands instead
            // of being wiped out.
            if (bUseFactor && _afFactors[i] > 0)
                o *= _afFactors[i];
            fMax = Math.Max(fMax, o);
        }
        iMaximumValue = RadarScaleOf(fMax);
    }

    public static int ObtainLimitParameterForRadarRate(float[] afOrdinary)
    {
        ArgumentNullException.ThrowIfNull(afOrdinary);
        float fMax = float.MinValue;
        foreach (float f in afOrdinary)
            fMax = Math.Max(fMax, f);
        // An empty array leaves fMax at float.MinValue, which is no usable maximum, so the default
        // scale is returned instead.
        return afOrdinary.Length == 0 ? Define.ABILITY_RADAR_LIMIT_PLACES : RadarScaleOf(fMax);
    }

    /// <summary>
    /// The radar scale of a largest value: 1000 below four digits, the value itself when it is a round leading digit,
    /// otherwise the next thousand above.
    /// </summary>
    public static int RadarScaleOf(float fLargest)
    {
        int m = (int)fLargest;
        int n = Digits(m);
        if (n < 4)
            return Define.ABILITY_RADAR_LIMIT_PLACES;
        // Becomes the place value of the leading digit: 1000 for four digits, 10000 for five.
        int iPow = 1;
        for (int k = 1; k < n; k++)
            iPow *= 10;
        // 3000 and 20000 stay as they are. 12000 does not, because 12000 % 10000 is 2000.
        if (m % iPow == 0)
            return m;
        // 3400 becomes 3400 + 1000 - 400 = 4000, and 12000 becomes 13000.
        return m + 1000 - (m % 1000);
    }

    /// <summary>
    /// Counts a minus sign as a digit: 0 gives 1, 999 gives 3 and -500 gives 4.
    /// </summary>
    private static int Digits(int m)
    {
        int n = m < 0 ? 2 : 1;
        // Widening to long first matters for int.MinValue, whose absolute value does not fit an
        // int and would make Math.Abs throw.
        long v = Math.Abs((long)m);
        while (v >= 10)
        {
            v /= 10;
            n++;
        }
        return n;
    }
}
