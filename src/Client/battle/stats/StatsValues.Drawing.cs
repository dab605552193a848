/*
 * Turns the class's stats arrays into bar rows and radar shapes. The tank, single-unit,
 * single-part and empty displays make their rows through CreateRow from one shared template and
 * feed them with AdjustGauge; tank rows go through FillTankRow, which DrawGraph_WithoutAllocation
 * also uses to refill rows already made. Radar methods draw on the radars handed over through
 * Set_Radar and Set_EmptyRadar. The template and the row arrays are static, so all instances share
 * them, while radars belong to one instance. Simple mode changes row counts, label starts and
 * source arrays.
 */
using System.Globalization;
using Client.core;
using Defines;
using Engine.Templates;

namespace Client.battle.stats;

/// <summary>Feeds the figures to the bar rows and the radar polygons.</summary>
public sealed partial class StatsValues
{
    public static Template? _statsGraph;
    public static StatsGraphs?[]? _GraphsForNormal;
    /// <summary>
    /// Rows of the single-unit and single-part displays. Each draw replaces the array, and
    /// Set_ActiveArrow does not reach these rows.
    /// </summary>
    public static StatsGraphs?[]? _GraphsForInfo;

    /// <summary>
    /// Gets the origin shape in the tank display and all zeros for a single unit or part; the
    /// current figures go to _FixedRadar.
    /// </summary>
    public NUIRadar? _ChangedRadar;
    public NUIRadar? _FixedRadar;
    public NUIRadar? _EmptyRadar;
    public NUIRadar? _EmptyMaxRadar;

    private readonly float[] _afRadarValue = new float[COUNT];
    private readonly float[] _afRadarOrigin = new float[COUNT];
    private readonly float[] _afRadarLimit = new float[COUNT];

    private static bool LoadTemplate()
    {
        _statsGraph ??= TemplateCatalog.Get(StatsGraphs.TEMPLATE);
        return _statsGraph is not null;
    }

    /// <summary>
    /// Null when no prefab instance or no StatsGraphs component results, so callers must test the
    /// row. The prefab gets the current _ePurpose, which has to be set before rows are made.
    /// </summary>
    private StatsGraphs? CreateRow(int iIdx, int iStartIdx) =>
        StatsGraphs.InstantiatePrefab(_statsGraph, iIdx, _ePurpose, iStartIdx, null)?.GetComponent<StatsGraphs>();

    /// <summary>
    /// A row can be destroyed while the static arrays still point to it, so a null test alone is
    /// not enough.
    /// </summary>
    private static bool Exists(StatsGraphs? row) => row is not null && !row.IsDestroyed;

    /// <summary>Creates and fills the rows of the tank display.</summary>
    public void DrawGraph(IStatsTank tank, int iStartIdx, bool IsSimpleAssessment)
    {
        int n = IsSimpleAssessment ? SIMPLEASSESSMENT_ALLOCATIONCNT : Define.PARAMETER_COUNT;
        if (_statsGraph is null)
        {
            LoadTemplate();
            _GraphsForNormal = new StatsGraphs?[n];
        }
        // Another display may have loaded the static template already, leaving this array null or
        // too short. A longer array is kept, and its slots from n on keep their earlier rows.
        if (_GraphsForNormal is null || _GraphsForNormal.Length < n)
            _GraphsForNormal = new StatsGraphs?[n];
        for (int i = 0; i < n; i++)
        {
            StatsGraphs? row = CreateRow(i, iStartIdx);
            _GraphsForNormal[i] = row;
            if (row is not null)
                FillTankRow(row, tank, i, IsSimpleAssessment);
        }
    }

    /// <summary>Fills the existing tank rows again.</summary>
    public void DrawGraph_WithoutAllocation(IStatsTank tank)
    {
        if (_GraphsForNormal is null)
            return;
        bool bSimple = StatsValuesMgr._IsSimpleAssessment;
        // The mode may have changed since the rows were made, so the count is held to the array's
        // length.
        int n = Math.Min(bSimple ? SIMPLEASSESSMENT_ALLOCATIONCNT : Define.PARAMETER_COUNT, _GraphsForNormal.Length);
        for (int i = 0; i < n; i++)
        {
            StatsGraphs? row = _GraphsForNormal[i];
            if (!Exists(row))
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "_Graphs[{0}] was null", i));
                continue;
            }
            FillTankRow(row!, tank, i, bSimple);
        }
    }

    /// <summary>
    /// Chooses what one row gets by mode, top and weapon. Normal rows pass their index with rank
    /// code -1 and no category; simple rows pass a rank code and a category.
    /// </summary>
    private void FillTankRow(StatsGraphs row, IStatsTank tank, int i, bool bSimple)
    {
        if (_afPartsStats is null || _afUnitStats is null || _afPerksStats is null || _afLimitStats is null || _afFactors is null
            || _afPartnerBonusStats is null || _aiSimpleAssesmentVals is null)
            return;
        bool bSearchTop = tank._stTopData is { } top && top.iGenre == (int)E_TOP_GENRE.SEARCH;
        // A missing part counts as a dummy, so both cases clear the same rows.
        bool bDummyTop = tank._stTopData is null || tank._stTopData.iId == Define.TOP_DUMMY_ID;
        bool bDummyWeapon = tank._stWeaponData is null || tank._stWeaponData.iId == Define.WEAPON_DUMMY_ID;
        var eCat = (eSimpleParameterCategories)i;
        // With a search top, the rows up to RANGE are fed zeros and only their factor, while the
        // stored stats stay untouched.
        if (bSearchTop && !bSimple && i <= (int)E_STATS_CATEGORIES.RANGE)
        {
            row.AdjustGauge(tank, i, 0, 0, 0, 0, _afFactors[i], 0, -1, eSimpleParameterCategories.eNone, false);
            return;
        }
        if (bSearchTop && bSimple && i <= 3)
        {
            row.AdjustGauge(tank, i, 0, 0, 0, 0, _afSimpleFactors[i], 0, 0, eCat, false);
            return;
        }
        if (!bSimple)
        {
            // The zeros go into the stored arrays, not just into the row, so later readers of
            // those arrays see them too. The limit is kept and still passed on.
            if (!bSearchTop && bDummyTop && i >= (int)E_STATS_CATEGORIES.HEALTH && i <= (int)E_STATS_CATEGORIES.REDUCTION)
                _afPartsStats[i] = _afUnitStats[i] = _afPerksStats[i] = _afPartnerBonusStats[i] = 0;
            row.AdjustGauge(tank, i, _afPartsStats[i], _afUnitStats[i], _afPerksStats[i], _afLimitStats[i], _afFactors[i],
                _afPartnerBonusStats[i], -1, eSimpleParameterCategories.eNone, false);
            return;
        }
        // Simple categories 4 and 5 belong to the top and 0 to 3 to the weapon, which matches the
        // offsets in SinglePartsCategory.
        if (!bSearchTop && bDummyTop && i is 4 or 5)
        {
            _afSimplePartsStats[i] = _afSimpleUnitStats[i] = _afSimplePerkStats[i] = _afPartnerBonusStats[i] = 0;
            _aiSimpleAssesmentVals[i] = 0;
        }
        else if (!bSearchTop && !bDummyTop && bDummyWeapon && i <= 3)
        {
            _afSimplePartsStats[i] = _afSimpleUnitStats[i] = _afSimplePerkStats[i] = 0;
            _aiSimpleAssesmentVals[i] = 0;
        }
        // Index -1 goes with a real category here, so eCat and not a stats index tells which
        // figure this is; factor and partner add go in as 0.
        row.AdjustGauge(tank, -1, _afSimplePartsStats[i], _afSimpleUnitStats[i], _afSimplePerkStats[i], _afSimpleLimitsStats[i], 0, 0,
            _aiSimpleAssesmentVals[i], eCat, false);
    }

    /// <summary>The tank radar: the current values and the origin values as rates of one scale, each lowered to its limit line.</summary>
    public void Set_RadarCurrentTank(float[] afParts, float[] afUnits, float[] afPerks, float[] afLimits, float[] afFactors)
    {
        ArgumentNullException.ThrowIfNull(afParts);
        ArgumentNullException.ThrowIfNull(afUnits);
        ArgumentNullException.ThrowIfNull(afPerks);
        ArgumentNullException.ThrowIfNull(afLimits);
        ArgumentNullException.ThrowIfNull(afFactors);
        float[] c = _afRadarValue, o = _afRadarOrigin, l = _afRadarLimit;
        // The limit line comes from the raw inputs, before c is scaled, and a missing origin
        // counts as 0. The five input arrays need at least COUNT entries.
        for (int i = 0; i < COUNT; i++)
        {
            l[i] = CommonCal_RadarCurrentTank(afParts[i], afUnits[i], afPerks[i], afLimits[i], afFactors[i]);
            c[i] = afParts[i] + afUnits[i] + afPerks[i];
            o[i] = _afOriginStats is { } origin ? origin[i] : 0;
        }
        int s = 0;
        Obtain_BasedLimitValue(ref s, true);
        if (s > 0)
        {
            for (int i = 0; i < COUNT; i++)
            {
                // For example, parts 30, units 10 and perks 5 give 45; factor 2 makes 90, and a
                // scale of 200 gives 0.45. With a limit value of 80 the limit rate is 0.4, so the
                // point is lowered to 0.4.
                if (afFactors[i] > 0)
                    c[i] *= afFactors[i];
                c[i] /= s;
                o[i] /= s;
                l[i] /= s;
                c[i] = Math.Min(c[i], l[i]);
                if (_afOriginStatsLimits is { } ol)
                    o[i] = Math.Min(o[i], ol[i]);
            }
        }
        if (_ChangedRadar is null)
            Debug.LogError("OriginRadar was null");
        else
            _ChangedRadar.ChangePos(o);
        if (_FixedRadar is null)
            Debug.LogError("MaxRadar was null");
        else
            _FixedRadar.ChangePos(c);
    }

    /// <summary>Saves the rank text of each simple category that has none yet, as the text before the change.</summary>
    public void SetImpleAssessmentOriginString()
    {
        if (_aiSimpleAssesmentVals is null)
            return;
        for (int i = 0; i < SIMPLEASSESSMENT_ALLOCATIONCNT; i++)
        {
            // A text already saved is kept, so a second call after the stats change does not
            // overwrite the earlier rank.
            if (StatsGraphs._astrSaveOrginTextForSimple[i].Length > 0)
                continue;
            string str = "";
            SimpleAssessmentMgr.instance.DetermindString(ref str, (eSimpleParameterCategories)i, "", _aiSimpleAssesmentVals[i]);
            StatsGraphs._astrSaveOrginTextForSimple[i] = str;
        }
    }

    /// <summary>
    /// Unit figures go in as the units share and perk figures as the perks share, with no parts,
    /// limit or factor. Both arrays need at least UNIT_PARAMETER_COUNT entries.
    /// </summary>
    public void DrawGraph_ForSingleUnit(float[] afUnitVal, float[] afUnitPerk, bool IsRealValue)
    {
        ArgumentNullException.ThrowIfNull(afUnitVal);
        ArgumentNullException.ThrowIfNull(afUnitPerk);
        _GraphsForInfo = new StatsGraphs?[Define.UNIT_PARAMETER_COUNT];
        _ePurpose = E_PARAMETER_USED.FOR_RADAR_UNITINFO;
        LoadTemplate();
        for (int i = 0; i < Define.UNIT_PARAMETER_COUNT; i++)
        {
            StatsGraphs? row = CreateRow(i, Define.UNITM_CLIENTTEXT_STARTIDX);
            _GraphsForInfo[i] = row;
            if (row is null)
                continue;
            row.AdjustGauge(null, i, 0, afUnitVal[i], afUnitPerk[i], 0, 0, 0, -1, eSimpleParameterCategories.eNone, IsRealValue);
            row.SetArrowActive(false);
        }
    }

    public void DrawRadar_ForSingleUnit(float[] afUnitStats)
    {
        ArgumentNullException.ThrowIfNull(afUnitStats);
        int s = ObtainLimitParameterForRadarRate(afUnitStats);
        // The rates go into a new array, so the caller's figures stay raw; 30 on a scale of 120
        // becomes 0.25.
        var afScaled = new float[afUnitStats.Length];
        for (int i = 0; i < afUnitStats.Length; i++)
            afScaled[i] = afUnitStats[i] / s;
        _ChangedRadar?.ChangePos(new float[afUnitStats.Length]);
        _FixedRadar?.ChangePos(afScaled);
    }

    /// <summary>The label start and row count of a single part's bars.</summary>
    public static (int iStart, int iCount) SinglePartsRows(E_PARTS_TYPE ePartsType, bool bSimple) => (ePartsType, bSimple) switch
    {
        (E_PARTS_TYPE.WEAPON, false) => (Define.PARTSW_CLIENTTEXT_STARTIDX, Define.WEAPON_PARAMETER_COUNT),
        (E_PARTS_TYPE.WEAPON, true) => (Define.SIMPLEW_CLIENTTEXT_STARTIDX, Define.WEAPON_SIMPLE_PARAM_COUNT),
        (E_PARTS_TYPE.TOP, false) => (Define.PARTST_CLIENTTEXT_STARTIDX, Define.TOP_PARAMETER_COUNT),
        (E_PARTS_TYPE.TOP, true) => (Define.SIMPLET_CLIENTTEXT_STARTIDX, Define.TOP_SIMPLE_PARAM_COUNT),
        (E_PARTS_TYPE.LEG, false) => (Define.PARTSL_CLIENTTEXT_STARTIDX, Define.LEG_PARAMETER_COUNT),
        (E_PARTS_TYPE.LEG, true) => (Define.SIMPLEL_CLIENTTEXT_STARTIDX, Define.LEG_SIMPLE_PARAM_COUNT),
        (E_PARTS_TYPE.SET, false) => (2500, Define.PARAMETER_COUNT),
        (E_PARTS_TYPE.SET, true) => (Define.SIMPLE_TEXT_STARTINX_ORGANIZE, Define.SIMPLE_ASSESSMENT_COUNT),
        _ => (0, 0),
    };

    /// <summary>The simple category of row <paramref name="i"/> of a single part's simple bars.</summary>
    public static eSimpleParameterCategories SinglePartsCategory(E_PARTS_TYPE ePartsType, int iStart, int i, int iCount, bool bPartsScreen)
    {
        // The last row is trouble-proof whatever the part, and so is a leg's row 2 while a parts
        // screen is open. These cases override the offset below, by which a top's row 1 would be
        // category 4 + 1 = 5.
        if (i == iCount - 1 || (ePartsType == E_PARTS_TYPE.LEG && i == 2 && bPartsScreen))
            return eSimpleParameterCategories.eTroubleProof;
        int iOffset = iStart switch
        {
            Define.SIMPLET_CLIENTTEXT_STARTIDX => 4,
            Define.SIMPLEL_CLIENTTEXT_STARTIDX => 6,
            _ => 0,
        };
        return (eSimpleParameterCategories)(iOffset + i);
    }

    /// <summary>
    /// Normal mode divides the caller's arrays in place, so raw figures must be passed each time:
    /// 450 with factor 10 becomes 45, and drawing the same array again would give 4.5.
    /// </summary>
    public void DrawGraph_ForSingleParts(IStatsTank? tank, E_PARTS_TYPE ePartsType, float[] afPartsStats, float[] afLimits, float[] afFactors)
    {
        ArgumentNullException.ThrowIfNull(afPartsStats);
        ArgumentNullException.ThrowIfNull(afLimits);
        ArgumentNullException.ThrowIfNull(afFactors);
        bool bSimple = StatsValuesMgr._IsSimpleAssessment;
        (int iStart, int n) = SinglePartsRows(ePartsType, bSimple);
        // Short arrays reduce the row count instead of failing. In simple mode n also decides
        // which row is last, and so which one SinglePartsCategory makes trouble-proof.
        n = Math.Min(n, Math.Min(afPartsStats.Length, afLimits.Length));
        _GraphsForInfo = new StatsGraphs?[n];
        LoadTemplate();
        // Only a whole set on the organize screen is drawn against its tank; other rows get null.
        IStatsTank? rowTank = ePartsType == E_PARTS_TYPE.SET && StatsScreens.Organize ? tank : null;
        for (int i = 0; i < n; i++)
        {
            StatsGraphs? row = CreateRow(i, iStart);
            _GraphsForInfo[i] = row;
            if (row is null)
                continue;
            if (!bSimple)
            {
                float f = i < afFactors.Length ? afFactors[i] : 0;
                if (f > 0)
                {
                    afPartsStats[i] /= f;
                    afLimits[i] /= f;
                }
                row.AdjustGauge(rowTank, i, afPartsStats[i], 0, 0, afLimits[i], f, 0, -1, eSimpleParameterCategories.eNone, false);
            }
            else
            {
                eSimpleParameterCategories eCat = SinglePartsCategory(ePartsType, iStart, i, n, StatsScreens.AnyPartsScreen);
                // Codes are read by row number, not by category, and -1 is passed when there is
                // none.
                int iCode = _aiSimpleAssesmentVals is { } codes && i < codes.Length ? codes[i] : -1;
                // Set before AdjustGauge, so the row already has its full scale when it is fed;
                // rows past the end of the table get 0.
                row._fFullScale = i < _afSimpleFullScales.Length ? _afSimpleFullScales[i] : 0;
                row.AdjustGauge(rowTank, i, afPartsStats[i], 0, 0, afLimits[i], 0, 0, iCode, eCat, false);
            }
            row.SetArrowActive(false);
        }
    }

    /// <summary>
    /// Overwrites both caller arrays, the first with rates and the second with zeros. It also
    /// replaces the class's factor, limit and parts arrays, so tank stats must be computed again
    /// before tank rows are filled from them.
    /// </summary>
    public void DrawRadar_ForSingleParts(float[] afRadarVal, float[] afMaxRadarVal, E_PARTS_TYPE ePartsType)
    {
        ArgumentNullException.ThrowIfNull(afRadarVal);
        ArgumentNullException.ThrowIfNull(afMaxRadarVal);
        if (_afFactors is null || _afLimitStats is null || _afPartsStats is null)
            return;
        int n = ePartsType switch
        {
            E_PARTS_TYPE.WEAPON => 8,
            E_PARTS_TYPE.TOP => 4,
            E_PARTS_TYPE.LEG => 5,
            E_PARTS_TYPE.SET => 11,
            _ => 0,
        };
        n = Math.Min(n, Math.Min(afRadarVal.Length, afMaxRadarVal.Length));
        // Slots from n on are zeroed so that figures of an earlier tank or part do not linger.
        // Obtain_BasedLimitValue is given no arrays, so the fields must be ready before it is
        // called.
        for (int i = 0; i < COUNT; i++)
        {
            _afFactors[i] = 0;
            _afLimitStats[i] = i < n ? afMaxRadarVal[i] : 0;
            _afPartsStats[i] = i < n ? afRadarVal[i] : 0;
        }
        int s = 0;
        Obtain_BasedLimitValue(ref s, false);
        for (int i = 0; i < n; i++)
        {
            if (s > 0)
                afRadarVal[i] /= s;
            // The maxima can be cleared only now, after the loop above has copied them to
            // _afLimitStats.
            afMaxRadarVal[i] = 0;
        }
        _ChangedRadar?.ChangePos(afMaxRadarVal);
        _FixedRadar?.ChangePos(afRadarVal);
    }

    /// <summary>The display of a team without a tank: empty radars, or empty rows.</summary>
    public void Cal_ForEmptyVarndite(E_CHOICE_GRAPH_CHART eChoice)
    {
        switch (eChoice)
        {
            case E_CHOICE_GRAPH_CHART.RADAR_CHART:
                DrawRadar_ForEmptyVardite();
                break;
            case E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH:
                DrawGraph_ForEmptyVardite();
                break;
        }
    }

    public void DrawRadar_ForEmptyVardite()
    {
        _EmptyRadar?.ChangePos(new float[COUNT]);
        _EmptyMaxRadar?.ChangePos(new float[COUNT]);
    }

    /// <summary>
    /// Makes a full set of rows without figures: the label start and count follow the mode, and
    /// each row is fed index -1, code -1 and no category, with its arrow off.
    /// </summary>
    public void DrawGraph_ForEmptyVardite()
    {
        bool bSimple = StatsValuesMgr._IsSimpleAssessment;
        int n = bSimple ? SIMPLEASSESSMENT_ALLOCATIONCNT : COUNT;
        int iStart = bSimple ? Define.SIMPLE_TEXT_STARTINX_ORGANIZE : 2500;
        LoadTemplate();
        _GraphsForNormal = new StatsGraphs?[n];
        for (int i = 0; i < n; i++)
        {
            StatsGraphs? row = CreateRow(i, iStart);
            _GraphsForNormal[i] = row;
            if (row is null)
                continue;
            row.AdjustGauge(null, -1, 0, 0, 0, 0, 0, 0, -1, eSimpleParameterCategories.eNone, false);
            row.SetArrowActive(false);
        }
    }

    public void Set_ActiveArrow(bool bActive)
    {
        if (_GraphsForNormal is null)
            return;
        // While a unit screen is open the full count applies even in simple mode; the array's
        // length still bounds the loop.
        int n = StatsValuesMgr._IsSimpleAssessment && !StatsScreens.AnyUnitScreen ? SIMPLEASSESSMENT_ALLOCATIONCNT : COUNT;
        for (int i = 0; i < Math.Min(n, _GraphsForNormal.Length); i++)
        {
            if (Exists(_GraphsForNormal[i]))
                _GraphsForNormal[i]!.SetArrowActive(bActive);
        }
    }

    /// <summary>
    /// A null argument is logged and the radar set before is kept, so one can be replaced without
    /// the other. OriginRadar becomes _ChangedRadar and MaxRadar becomes _FixedRadar.
    /// </summary>
    public void Set_Radar(NUIRadar? OriginRadar, NUIRadar? MaxRadar)
    {
        if (OriginRadar is null)
            Debug.LogError("OriginRadar was null");
        else
            _ChangedRadar = OriginRadar;
        if (MaxRadar is null)
            Debug.LogError("MaxRadar was null");
        else
            _FixedRadar = MaxRadar;
    }

    public void Set_EmptyRadar(NUIRadar? EmptyRadar, NUIRadar? EmptyMaxRadar)
    {
        if (EmptyRadar is null)
            Debug.LogError("EmptyRadar was null!");
        else
            _EmptyRadar = EmptyRadar;
        if (EmptyMaxRadar is null)
            Debug.LogError("EmptyMaxRadar was null");
        else
            _EmptyMaxRadar = EmptyMaxRadar;
    }

    /// <summary>
    /// Gives empty slots and drops the references to earlier rows without destroying them here; a
    /// negative count gives an empty array. Until the slots are filled, DrawGraph_WithoutAllocation
    /// logs an error for each one it visits.
    /// </summary>
    public void Allocation_Graph(int iAllocCnt) => _GraphsForNormal = new StatsGraphs?[Math.Max(0, iAllocCnt)];
}
