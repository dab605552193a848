/*
 * Turns one part, one set or one unit into lists of figures, and computes averages and aptitudes
 * from the same data. For a part, Cal_StatsForSingleParts picks the id and list sizes, a
 * Cal_StatForSingle method fills the lists by position, SinglePartsCodes grades the simple ones,
 * and only then is a radar or graph drawn. For a unit, SingleUnitFigures builds base values and
 * perk shares in one fixed order and Cal_StatsForSingleUnit passes them to the display. The rank
 * codes sit in a class-level array that the whole-tank assessment also writes, so the last
 * calculation run owns them.
 */
using Client.core;
using Client.data;
using Client.data.Masters;
using Defines;

namespace Client.battle.stats;

/// <summary>Figures of one thing at a time: a single part's lists, a single unit's values, averages and aptitudes.</summary>
public sealed partial class StatsValues
{
    // The top of the grade steps each simple row of a single part is graded in: its bar is full there, so the bar
    // stands where its word says (the gauge's own full scale is far above the part values and left every bar nearly empty).
    private readonly float[] _afSimpleFullScales = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];

    /// <summary>The lists of one part (weapon, top, leg or set), their rank codes, then their display.</summary>
    public void Cal_StatsForSingleParts(IStatsTank? tank, int iPartsId, E_PARTS_TYPE ePartsType, E_CHOICE_GRAPH_CHART eType)
    {
        // A new array rather than a cleared one: codes of an earlier part or tank cannot remain,
        // and if the part is not found below every code stays 0.
        _aiSimpleAssesmentVals = new int[SIMPLEASSESSMENT_ALLOCATIONCNT];
        int w = 0, t = 0, l = 0;
        // A quotient of 4 marks a set id, which is split into its weapon, top and leg ids. For
        // other ids w, t and l stay 0, and the switch below then keeps iPartsId.
        if (iPartsId / Define.CIPHER_OF_PARTSID == 4)
            TeamDatabase.GetTankPartsID_From_Set(out w, out t, out l, iPartsId);
        // A set id asked for as WEAPON, TOP or LEG becomes the id of that member. With type SET
        // the set id itself is kept, because the set method looks up its own row.
        int iId = ePartsType switch
        {
            E_PARTS_TYPE.WEAPON => w > 0 ? w : iPartsId,
            E_PARTS_TYPE.TOP => t > 0 ? t : iPartsId,
            E_PARTS_TYPE.LEG => l > 0 ? l : iPartsId,
            _ => iPartsId,
        };
        (int n, int s) = ePartsType switch
        {
            E_PARTS_TYPE.WEAPON => (Define.WEAPON_PARAMETER_COUNT, Define.WEAPON_SIMPLE_PARAM_COUNT),
            E_PARTS_TYPE.TOP => (Define.TOP_PARAMETER_COUNT, Define.TOP_SIMPLE_PARAM_COUNT),
            E_PARTS_TYPE.LEG => (Define.LEG_PARAMETER_COUNT, Define.LEG_SIMPLE_PARAM_COUNT),
            E_PARTS_TYPE.SET => (Define.PARAMETER_COUNT, Define.SIMPLE_ASSESSMENT_COUNT),
            _ => (1, 1),
        };
        // These lengths decide how much is kept: Put stops at the end of the shorter list. A
        // parameter count changed in Define therefore needs the matching value list changed too,
        // or the surplus is cut off or left at 0.
        float[] afValue = new float[n], afLimit = new float[n], afFactor = new float[n];
        float[] afSimple = new float[s], afSimpleLimit = new float[s], afSimpleFactor = new float[s];
        // The chosen method fills the lists in place and returns false before writing anything
        // when its row is missing.
        bool bFound = ePartsType switch
        {
            E_PARTS_TYPE.WEAPON => Cal_StatForSingleWeapon(iId, afValue, afLimit, afFactor, afSimple, afSimpleLimit, afSimpleFactor),
            E_PARTS_TYPE.TOP => Cal_StatForSingleTop(iId, afValue, afLimit, afFactor, afSimple, afSimpleLimit, afSimpleFactor),
            E_PARTS_TYPE.LEG => Cal_StatForSingleLeg(iId, afValue, afLimit, afFactor, afSimple, afSimpleLimit, afSimpleFactor),
            E_PARTS_TYPE.SET => Cal_StatForSingleSetVardite(iId, afValue, afLimit, afFactor, afSimple, afSimpleLimit, afSimpleFactor),
            _ => false,
        };
        // A part without its row has no figures: nothing is drawn rather than a row of zeros.
        if (!bFound)
            return;
        // Grades the simple values whichever chart is asked for, so codes and full scales belong
        // to this part before any drawing starts.
        SinglePartsCodes(iId, ePartsType, afSimple);
        switch (eType)
        {
            // The radar takes the full lists even in simple mode; only the parameter graph below
            // looks at _IsSimpleAssessment.
            case E_CHOICE_GRAPH_CHART.RADAR_CHART:
                DrawRadar_ForSingleParts(afValue, afLimit, ePartsType);
                break;
            case E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH:
                if (StatsValuesMgr._IsSimpleAssessment)
                    DrawGraph_ForSingleParts(tank, ePartsType, afSimple, afSimpleLimit, afFactor);
                else
                    DrawGraph_ForSingleParts(tank, ePartsType, afValue, afLimit, afFactor);
                break;
        }
    }

    /// <summary>
    /// Fills the rank code and the full scale of each simple row. The positions in afSimple must be
    /// those written by the Cal_StatForSingle methods, since a row is graded by its index alone.
    /// </summary>
    private void SinglePartsCodes(int iId, E_PARTS_TYPE ePartsType, float[] afSimple)
    {
        SimpleAssessmentMgr mgr = SimpleAssessmentMgr.instance;
        // Refers to the shared array itself, so writing codes[i] publishes the code. The caller
        // must have allocated it first.
        int[] codes = _aiSimpleAssesmentVals!;
        // The scales array outlives the call and parts differ in row count, so without this a part
        // with few rows would keep the scales of a longer one shown before.
        Array.Clear(_afSimpleFullScales);
        // Grades rows iFrom up to but not including iTo against one assessment row. The two length
        // checks let a caller name a range longer than the lists.
        void Fill(int iFrom, int iTo, int iParamFrom, SimpleAssessmentData.Param? row, E_PARTS_TYPE e)
        {
            for (int i = iFrom; i < iTo && i < afSimple.Length && i < codes.Length; i++)
            {
                // The parameter number restarts for each part. In a set, the top's rows are 4 and
                // 5, so i = 5 with iFrom = 4 and iParamFrom = 0 gives parameter 1.
                var eParam = (SimpleAssessmentMgr.e_Param)(iParamFrom + i - iFrom);
                // The cast drops any fraction before grading. The last argument is false here and
                // in GradedTopOf, while the whole-tank assessment passes true; code and full scale
                // must use the same choice to agree.
                codes[i] = mgr.Cal_GetStringValue((int)afSimple[i], row, eParam, e, false);
                _afSimpleFullScales[i] = mgr.GradedTopOf(row, eParam, e, false);
            }
        }
        switch (ePartsType)
        {
            case E_PARTS_TYPE.WEAPON:
                // The assessment row depends on the weapon's genre as well as the player's base. A
                // missing weapon row falls back to genre 0.
                Fill(0, afSimple.Length, 0, GetSimpleAssessmentData(1, TeamDatabase.GetTankWeaponData(iId)?.iGenre ?? 0), E_PARTS_TYPE.WEAPON);
                break;
            case E_PARTS_TYPE.TOP:
                Fill(0, afSimple.Length, 0, GetSimpleAssessmentData(2, TeamDatabase.GetTankTopData(iId)?.iGenre ?? 0), E_PARTS_TYPE.TOP);
                break;
            case E_PARTS_TYPE.LEG:
                Fill(0, afSimple.Length, 0, GetSimpleAssessmentData(3, TeamDatabase.GetTankLegData(iId)?.iGenre ?? 0), E_PARTS_TYPE.LEG);
                break;
            case E_PARTS_TYPE.SET:
                // A set has no genre of its own, so its members are looked up and each range of
                // rows is graded with its own member's assessment row.
                TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out int l, iId);
                // The ranges 0-3, 4-5 and 6-7 follow the order in which
                // Cal_StatForSingleSetVardite writes afSimple: four weapon values, two top values,
                // two leg values. Reordering that list means changing these bounds.
                Fill(0, 4, 0, GetSimpleAssessmentData(1, TeamDatabase.GetTankWeaponData(w)?.iGenre ?? 0), E_PARTS_TYPE.WEAPON);
                Fill(4, 6, 0, GetSimpleAssessmentData(2, TeamDatabase.GetTankTopData(t)?.iGenre ?? 0), E_PARTS_TYPE.TOP);
                Fill(6, 8, 0, GetSimpleAssessmentData(3, TeamDatabase.GetTankLegData(l)?.iGenre ?? 0), E_PARTS_TYPE.LEG);
                break;
        }
    }

    /// <summary>The simple attack value of a weapon: twice the halved attack sum plus the critical, halved (integer steps).</summary>
    public static int SimpleAttackOf(TankWeaponData.Param w)
    {
        ArgumentNullException.ThrowIfNull(w);
        // The inner halving drops an odd half before it is doubled. With maximum 101, minimum 50
        // and critical 31: 151 / 2 = 75, doubled 150, plus 31 is 181, halved 90. Multiplying out
        // the formula first would give 91.
        return ((2 * ((w.iAttackMax + w.iAttackMin) / 2)) + w.iCritical) / 2;
    }

    /// <summary>
    /// Fills a weapon's lists. Entry i of afValue, afLimit and afFactor describes the same figure,
    /// and afSimple and afSimpleLimit pair up likewise, so an entry must be added or moved in all
    /// lists of its group.
    /// </summary>
    public bool Cal_StatForSingleWeapon(int iId, float[] afValue, float[] afLimit, float[] afFactor, float[] afSimple, float[] afSimpleLimit, float[] afSimpleFactor)
    {
        ArgumentNullException.ThrowIfNull(afValue);
        ArgumentNullException.ThrowIfNull(afLimit);
        ArgumentNullException.ThrowIfNull(afFactor);
        ArgumentNullException.ThrowIfNull(afSimple);
        ArgumentNullException.ThrowIfNull(afSimpleLimit);
        if (TeamDatabase.GetTankWeaponData(iId) is not { } w)
        {
            Debug.LogError("Weapon was null");
            return false;
        }
        CoefficientDataMgr c = CoefficientDataMgr.instance;
        Put(afValue, [w.iAttackMax, w.iAttackMin, w.iCritical, w.iAccuracy, w.iReload, w.iRangeMax, w.iDamageArea, w.iTroubleProof]);
        // iTroubleProof has no limit of its own here and stands as its own limit, so a nonzero
        // value always reaches it.
        Put(afLimit, [w.iAttackLimit, w.iAttackMinLimit, w.iCriticalLimit, w.iAccuracyLimit, w.iReloadLimit, w.iRangeLimit, w.iDamageAreaLimit, w.iTroubleProof]);
        // A 0 means that the figure has no conversion factor, not that it is multiplied by zero.
        // Only accuracy (index 3) and range (index 5) have one.
        Put(afFactor, [0, 0, 0, c.Accuracy, 0, c.AttackRange, 0, 0]);
        // The order differs from afValue: reload comes before accuracy. The first four entries
        // match the weapon rows of a set and of a whole tank, which lets all three be graded by
        // the same parameter numbers.
        Put(afSimple, [SimpleAttackOf(w), w.iReload, w.iAccuracy, w.iRangeMax, w.iDamageArea, w.iTroubleProof]);
        Put(afSimpleLimit, [w.iAttackLimit + w.iCriticalLimit, w.iReloadLimit, w.iAccuracyLimit, w.iRangeLimit, w.iDamageAreaLimit, w.iTroubleProof]);
        return true;
    }

    /// <summary>
    /// Works like the weapon method, with four full values and three simple ones. A missing top is
    /// logged and leaves the lists untouched.
    /// </summary>
    public bool Cal_StatForSingleTop(int iId, float[] afValue, float[] afLimit, float[] afFactor, float[] afSimple, float[] afSimpleLimit, float[] afSimpleFactor)
    {
        ArgumentNullException.ThrowIfNull(afValue);
        ArgumentNullException.ThrowIfNull(afLimit);
        ArgumentNullException.ThrowIfNull(afFactor);
        ArgumentNullException.ThrowIfNull(afSimple);
        ArgumentNullException.ThrowIfNull(afSimpleLimit);
        if (TeamDatabase.GetTankTopData(iId) is not { } t)
        {
            Debug.LogError("Top was null");
            return false;
        }
        CoefficientDataMgr c = CoefficientDataMgr.instance;
        Put(afValue, [t.iHealth, t.iSearch, t.iReduction, t.iTroubleProof]);
        Put(afLimit, [t.iHealthLimit, t.iSearchLimit, t.iReductionLimit, t.iTroubleProof]);
        Put(afFactor, [0, c.SearchRange, c.Reduction, 0]);
        // Health counts in full and reduction by half, in integer steps: health 50 and reduction
        // 25 give (25 + 100) / 2 = 62.
        Put(afSimple, [(t.iReduction + (2 * t.iHealth)) / 2, t.iSearch, t.iTroubleProof]);
        Put(afSimpleLimit, [t.iHealthLimit + t.iReductionLimit, t.iSearchLimit, t.iTroubleProof]);
        return true;
    }

    /// <summary>
    /// Works like the weapon method, with five full values and four simple ones. Weight capacity
    /// and iTroubleProof act as their own limits.
    /// </summary>
    public bool Cal_StatForSingleLeg(int iId, float[] afValue, float[] afLimit, float[] afFactor, float[] afSimple, float[] afSimpleLimit, float[] afSimpleFactor)
    {
        ArgumentNullException.ThrowIfNull(afValue);
        ArgumentNullException.ThrowIfNull(afLimit);
        ArgumentNullException.ThrowIfNull(afFactor);
        ArgumentNullException.ThrowIfNull(afSimple);
        ArgumentNullException.ThrowIfNull(afSimpleLimit);
        if (TeamDatabase.GetTankLegData(iId) is not { } l)
        {
            Debug.LogError("Leg was null");
            return false;
        }
        CoefficientDataMgr c = CoefficientDataMgr.instance;
        Put(afValue, [l.iSpeed, l.iAccel, l.iRadius, l.iWeightCapacity, l.iTroubleProof]);
        Put(afLimit, [l.iSpeedLimit, l.iAccelLimit, l.iRadiusLimit, l.iWeightCapacity, l.iTroubleProof]);
        Put(afFactor, [c.MaxSpeed, c.Accelerate, c.Radius, 0, 0]);
        // Speed and acceleration share one simple row as their integer mean: 31 and 40 give 71 / 2
        // = 35.
        Put(afSimple, [(l.iAccel + l.iSpeed) / 2, l.iRadius, l.iWeightCapacity, l.iTroubleProof]);
        Put(afSimpleLimit, [l.iAccelLimit + l.iSpeedLimit, l.iRadiusLimit, l.iWeightCapacity, l.iTroubleProof]);
        return true;
    }

    /// <summary>A set's lists from its weapon, top and leg; false (nothing filled) when the set or any of the three rows is missing.</summary>
    public bool Cal_StatForSingleSetVardite(int iId, float[] afValue, float[] afLimit, float[] afFactor, float[] afSimple, float[] afSimpleLimit, float[] afSimpleFactor)
    {
        ArgumentNullException.ThrowIfNull(afValue);
        ArgumentNullException.ThrowIfNull(afLimit);
        ArgumentNullException.ThrowIfNull(afSimple);
        ArgumentNullException.ThrowIfNull(afSimpleLimit);
        // The members come from the set's own row, and all three are checked before the first Put,
        // so a list is never half filled.
        TankSetData.Param? set = TeamDatabase.GetTankSetData(iId);
        if (set is null || TeamDatabase.GetTankWeaponData(set.iWeaponID) is not { } w || TeamDatabase.GetTankTopData(set.iTopID) is not { } t
            || TeamDatabase.GetTankLegData(set.iLegID) is not { } l)
        {
            Debug.LogError("SetVardite was null!");
            return false;
        }
        // The attack mean is taken in floating point and keeps its half: 50 and 101 give 75.5,
        // where the integer steps of SimpleAttackOf reach 75.
        Put(afValue, [(w.iAttackMin + w.iAttackMax) * 0.5f, w.iCritical, w.iAccuracy, w.iReload, w.iRangeMax, t.iHealth, t.iSearch, t.iReduction, l.iSpeed, l.iAccel, l.iRadius]);
        Put(afLimit, [w.iAttackLimit, w.iCriticalLimit, w.iAccuracyLimit, w.iReloadLimit, w.iRangeLimit, t.iHealthLimit, t.iSearchLimit, t.iReductionLimit, l.iSpeedLimit, l.iAccelLimit, l.iRadiusLimit]);
        // Weapon, top and leg values in the 4, 2, 2 layout that SinglePartsCodes grades by. The
        // last weapon, top and leg entries of the single-part lists are left out.
        Put(afSimple, [SimpleAttackOf(w), w.iReload, w.iAccuracy, w.iRangeMax, (t.iReduction + (2 * t.iHealth)) / 2, t.iSearch, (l.iAccel + l.iSpeed) / 2, l.iRadius]);
        Put(afSimpleLimit, [w.iAttackLimit + w.iCriticalLimit, w.iReloadLimit, w.iAccuracyLimit, w.iRangeLimit, t.iHealthLimit + t.iReductionLimit, t.iSearchLimit, l.iAccelLimit + l.iSpeedLimit, l.iRadiusLimit]);
        return true;
    }

    /// <summary>
    /// Copies by position up to the shorter length. Extra values are dropped without an error and
    /// extra array entries keep what they had.
    /// </summary>
    private static void Put(float[] a, ReadOnlySpan<float> v)
    {
        for (int i = 0; i < a.Length && i < v.Length; i++)
            a[i] = v[i];
    }

    /// <summary>
    /// A single unit's six values and perk parts, then their display. An owned unit is found by its serial; with
    /// serial 0 the master unit of <paramref name="iUnitId"/> at <paramref name="iUnitLevel"/> is used. A serial
    /// that no owned unit has draws nothing.
    /// </summary>
    public void Cal_StatsForSingleUnit(int iUnitId, E_CHOICE_GRAPH_CHART eType, long lUnitSn, int iUnitLevel, bool IsRealValue)
    {
        // Null means no such unit; returning here leaves the current display as it is.
        if (SingleUnitFigures(iUnitId, lUnitSn, iUnitLevel) is not var (afValues, afPerks))
            return;
        switch (eType)
        {
            case E_CHOICE_GRAPH_CHART.RADAR_CHART:
                DrawRadar_ForSingleUnit(afValues);
                break;
            case E_CHOICE_GRAPH_CHART.PARAMETER_GRAPH:
                DrawGraph_ForSingleUnit(afValues, afPerks, IsRealValue);
                break;
        }
    }

    /// <summary>The six base values and perk parts of a unit in the unit order, or null when there is no such unit.</summary>
    public static (float[] afValues, float[] afPerks)? SingleUnitFigures(int iUnitId, long lUnitSn, int iUnitLevel)
    {
        // With a positive serial the id and level arguments are ignored, and an unknown serial
        // gives null without falling back to the id. Zero or a negative serial builds a temporary
        // unit from the master row.
        STUnitData? unit = lUnitSn > 0
            ? SharedData.FindUnit(lUnitSn)
            : TeamDatabase.GetUnit(iUnitId) is { } row ? new STUnitData(row, iUnitLevel) : null;
        if (unit is null)
            return null;
        // Called for its effect on the shared _iTempUnit_ fields read below. It must come first,
        // and no other unit's total may be computed in between, or the perks would mix two units.
        SharedData.GetUnitTotalCapa(unit, true);
        bool bPartner = unit.IsMaxFriendShipPoint();
        // At maximum friendship the percentage comes from the friendship lookup instead of the
        // shared field; the flat addition still comes from the shared field.
        int Per(TankCapabilityType e, int iPerk) => bPartner ? SharedData.GetFriendship_UnitAddCapaPer(e) : iPerk;
        // The order is attack, accuracy, critical, health, hitstop reduction, acceleration.
        // afTotals must follow it, because the perks are subtracted index by index.
        float[] afValues = [unit.iAttack, unit.iAccuracy, unit.iCriticalPercent, unit.iHealth, unit.iHitstopReduction, unit.iAcceleration];
        float[] afTotals =
        [
            unit.GetTotalUnitsCapa_Attack(SharedData._iTempUnit_AttackAdd, Per(TankCapabilityType.Attack, SharedData._iTempUnit_AttackAddPer)),
            unit.GetTotalUnitsCapa_Accuracy(SharedData._iTempUnit_AccuracyAdd, Per(TankCapabilityType.Accuracy, SharedData._iTempUnit_AccuracyAddPer)),
            unit.GetTotalUnitsCapa_CriticalPercent(SharedData._iTempUnit_CriticalAdd, Per(TankCapabilityType.CriticalPercent, SharedData._iTempUnit_CriticalAddPer)),
            unit.GetTotalUnitsCapa_HP(SharedData._iTempUnit_HPAdd, Per(TankCapabilityType.HP, SharedData._iTempUnit_HPAddPer)),
            unit.GetTotalUnitsCapa_HitstopReduction(SharedData._iTempUnit_HitstopReductionAdd, Per(TankCapabilityType.Reduction, SharedData._iTempUnit_HitstopReductionAddPer)),
            unit.GetTotalUnitsCapa_Accel(SharedData._iTempUnit_AccelAdd, Per(TankCapabilityType.Accel, SharedData._iTempUnit_AccelAddPer)),
        ];
        var afPerks = new float[afValues.Length];
        // The perk part is what the total adds to the base: a total of 46 over a base of 40 gives
        // 6.
        for (int i = 0; i < afValues.Length; i++)
            afPerks[i] = afTotals[i] - afValues[i];
        return (afValues, afPerks);
    }

    /// <summary>The radar scale of a unit's six values, or of the given list; a serial no owned unit has is tried as a unit id at level 1.</summary>
    public void Obtain_BasedLimitValueOnlyUnit(ref int iMaximumValue, long lUnitSn, float[]? afUnits)
    {
        // A given list takes precedence and the serial is then not looked at.
        if (afUnits is not null)
        {
            iMaximumValue = ObtainLimitParameterForRadarRate(afUnits);
            return;
        }
        // Here and when no unit is found, iMaximumValue keeps the caller's value, so the caller
        // should set it beforehand.
        if (lUnitSn <= 0)
            return;
        STUnitData? u = SharedData.FindUnit(lUnitSn) ?? (TeamDatabase.GetUnit((int)lUnitSn) is { } row ? new STUnitData(row, 1) : null);
        if (u is null)
            return;
        // Only base values set the scale; perk parts are not included.
        iMaximumValue = ObtainLimitParameterForRadarRate([u.iAttack, u.iAccuracy, u.iCriticalPercent, u.iHealth, u.iHitstopReduction, u.iAcceleration]);
    }

    /// <summary>
    /// Reads 0 when neither an owned unit nor a master row is found. iLevel matters only for a
    /// master unit, since an owned one brings its own values.
    /// </summary>
    public float Cal_CommanderAptitude(long lUnitSn, int iLevel) => AptitudeUnit(lUnitSn, iLevel) is { } u ? GetCommand(u) : 0;

    public float Cal_AttackerAptitude(long lUnitSn, int iLevel) => AptitudeUnit(lUnitSn, iLevel) is { } u ? GetAttacker(u) : 0;

    public float Cal_DriverAptitude(long lUnitSn, int iLevel) => AptitudeUnit(lUnitSn, iLevel) is { } u ? GetDriver(u) : 0;

    /// <summary>
    /// The owned unit with the serial, else the master unit whose id is the serial's low half at <paramref name="iLevel"/>:
    /// the gallery's, the recruit's and a friend's detail pass a unit id, and their bars read 0 without it.
    /// </summary>
    private static STUnitData? AptitudeUnit(long lUnitSn, int iLevel)
    {
        if (SharedData.FindUnit(lUnitSn) is { } owned)
            return owned;
        // Keeps the low 32 bits: 4294967301 (2^32 + 5) gives 5. A low half with its top bit set
        // turns negative in the cast and is refused by the iId > 0 test.
        int iId = (int)(lUnitSn & 0xFFFFFFFF);
        // Levels below 1 are raised to 1 before the master unit is built.
        return iId > 0 && TeamDatabase.GetUnit(iId) is { } row ? new STUnitData(row, Math.Max(1, iLevel)) : null;
    }

    public static float GetCommand(STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        // The division is done on integers before the result becomes a float: 31 and 40 give 35,
        // not 35.5. The attacker and driver aptitudes round down likewise.
        return (stUnit.iCriticalPercent + stUnit.iHealth) / 2;
    }

    public static float GetAttacker(STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        return (stUnit.iAttack + stUnit.iAccuracy) / 2;
    }

    public static float GetDriver(STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        return (stUnit.iHitstopReduction + stUnit.iAcceleration) / 2;
    }

    /// <summary>
    /// Mean of five fire values, with accuracy and range brought to scale by the factor fields as
    /// they stand. For example 50 + 30 + 40 * 0.5 + 20 + 100 * 0.3 = 150, divided by 5 is 30. A
    /// factor of 0 removes its term while the divisor stays 5.
    /// </summary>
    public float Cal_TotalFireAverage(IStatsTank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        return (Get(tank, E_STATS_CATEGORIES.ATTACKAVERAGE) + Get(tank, E_STATS_CATEGORIES.CRITICAL) + (Get(tank, E_STATS_CATEGORIES.ACCURACY) * _fAccuracyFactor)
            + Get(tank, E_STATS_CATEGORIES.CHARGE) + (Get(tank, E_STATS_CATEGORIES.RANGE) * _fAttackRangeFactor)) / 5;
    }

    /// <summary>
    /// Same scheme over three values; health is taken unscaled, search and reduction through their
    /// factors.
    /// </summary>
    public float Cal_TotalTopAverage(IStatsTank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        return (Get(tank, E_STATS_CATEGORIES.HEALTH) + (Get(tank, E_STATS_CATEGORIES.SEARCH) * _fSearchFactor) + (Get(tank, E_STATS_CATEGORIES.REDUCTION) * _fReductionFactor)) / 3;
    }

    /// <summary>
    /// All three values are scaled, so the factor fields must be set before this is called.
    /// </summary>
    public float Cal_TotalLegAverage(IStatsTank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        return ((Get(tank, E_STATS_CATEGORIES.SPEED) * _fSpeedFactor) + (Get(tank, E_STATS_CATEGORIES.ACCELERATION) * _fAccelFactor) + (Get(tank, E_STATS_CATEGORIES.RADIUS) * _fRotationFactor)) / 3;
    }

    /// <summary>
    /// The attack mean is cut to an integer first, then the five terms are divided in floating
    /// point. Attack 50 to 101 with 30, 40, 20 and 10 gives 75 + 100 = 175, so 35. A negative id or
    /// a missing row gives 0.
    /// </summary>
    public float Cal_PureWeaponStats(int id) => id >= 0 && TeamDatabase.GetTankWeaponData(id) is { } w
        ? (((w.iAttackMin + w.iAttackMax) / 2) + w.iCritical + w.iAccuracy + w.iReload + w.iDamageArea) / 5f : 0;

    public float Cal_PureTopStats(int id) => id >= 0 && TeamDatabase.GetTankTopData(id) is { } t ? (t.iHealth + t.iSearch + t.iReduction) / 3f : 0;

    public float Cal_PureLegStats(int id) => id >= 0 && TeamDatabase.GetTankLegData(id) is { } l ? (l.iSpeed + l.iAccel + l.iRadius + l.iWeightCapacity) * 0.25f : 0;

    public float Cal_PureSetVarditeStats(int id) => 0;

    /// <summary>
    /// Uses the same five terms as Cal_PureWeaponStats, with iAttackLimit in place of the attack
    /// mean, so the two results can be compared.
    /// </summary>
    public float Cal_WeaponLimitsAverage(int id) => id >= 0 && TeamDatabase.GetTankWeaponData(id) is { } w
        ? (w.iAttackLimit + w.iCriticalLimit + w.iAccuracyLimit + w.iReloadLimit + w.iDamageAreaLimit) / 5f : 0;

    public float Cal_TopLimitsAverage(int id) => id >= 0 && TeamDatabase.GetTankTopData(id) is { } t ? (t.iHealthLimit + t.iSearchLimit + t.iReductionLimit) / 3f : 0;

    /// <summary>
    /// Weight capacity counts as its own limit, keeping the same four terms as Cal_PureLegStats.
    /// </summary>
    public float Cal_LegLimitsAverage(int id) => id >= 0 && TeamDatabase.GetTankLegData(id) is { } l
        ? (l.iSpeedLimit + l.iAccelLimit + l.iRadiusLimit + l.iWeightCapacity) * 0.25f : 0;

    public float Cal_SetVarditeLimitsAverage(int id) => 0;

    /// <summary>Drops the class-level arrays and rows (tests only).</summary>
    internal static void ResetShared()
    {
        // Null is the unallocated state that the calculating methods test for before they run. The
        // text cache below is replaced instead of set to null, because Set_OriginalValuesForSimple
        // writes into it without a check.
        _afPartsStats = _afUnitStats = _afPerksStats = _afPartnerBonusStats = _afLimitStats = _afFactors = null;
        _afOriginStats = _afOriginStatsLimits = _afOriginSimpleStats = null;
        _aiSimpleAssesmentVals = null;
        _statsGraph = null;
        _GraphsForNormal = _GraphsForInfo = null;
        StatsGraphs._astrSaveOrginTextForSimple = StatsGraphs.NewTextCache();
    }
}
