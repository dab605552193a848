/*
 * Gives the screens static access to one StatsValues object, passing calls through Live, which
 * logs when the object is missing and returns null so that the call is skipped. Init is the usual
 * first call, as it both creates the object and prepares arrays, factors and limits;
 * SetGraphAllocation and GetAllocation create the object without that preparation. The calculation
 * results stay in StatsValues, largely in static arrays, so the order of calls matters: a refresh
 * of parts or units builds on what an earlier full computation stored.
 */
using Client.core;
using Client.data;
using Defines;

namespace Client.battle.stats;

/// <summary>
/// The one entry point of the stats: owns the shared <see cref="StatsValues"/> object (made by <see cref="Init"/>,
/// <see cref="SetGraphAllocation"/> or <see cref="GetAllocation"/> and kept for the process) and forwards to it.
/// Before it exists a call logs its line and has no effect.
/// </summary>
public static class StatsValuesMgr
{
    private const string NO_OBJECT = "Plz confirm to '_StatValue' allocation!";
    private const string NO_OBJECT_RADAR = "Plz confirm to 'StatValue' allocation!";

    /// <summary>
    /// A non-null value says only that the object exists; its arrays may still be missing until
    /// Init has run with bAllocation set.
    /// </summary>
    public static StatsValues? _StatsValues;

    /// <summary>The simple display (eight rank rows) instead of the detailed one; kept with the settings.</summary>
    public static bool _IsSimpleAssessment
    {
        // InitStats reads this to size the graph array and Cal_CurrentTankStats reads it again on
        // each computation, so a change of mode should be followed by a new allocation.
        get => SharedData._IsSimpleAssessment;
        set => SharedData._IsSimpleAssessment = value;
    }

    public static void Init(E_PARAMETER_USED ePurpose, IStatsTank? tank, bool bAllocation, bool bMaintainOriginValue)
    {
        // An existing object is kept and prepared again, so references held elsewhere stay valid.
        // With a null tank only the allocation part takes place.
        _StatsValues ??= new StatsValues();
        _StatsValues.InitStats(ePurpose, tank, bAllocation, bMaintainOriginValue);
    }

    /// <summary>
    /// Creates the object if needed, so unlike the forwarding calls it works before Init. The
    /// result is true in every case and carries no information.
    /// </summary>
    public static bool SetGraphAllocation(int iAllocCnt)
    {
        _StatsValues ??= new StatsValues();
        _StatsValues.Allocation_Graph(iAllocCnt);
        return true;
    }

    /// <summary>
    /// Returns nothing despite its name: it only makes sure that the object exists, without arrays,
    /// factors or limits being set.
    /// </summary>
    public static void GetAllocation() => _StatsValues ??= new StatsValues();

    /// <summary>
    /// Hands out the object or null without writing a log line, which makes it the quiet way to
    /// test for it.
    /// </summary>
    public static StatsValues? NullCheck() => _StatsValues;

    /// <summary>
    /// Looks at the static factor array and not at the object. CreateFactors also makes that array,
    /// so true does not prove that the other arrays exist.
    /// </summary>
    public static bool AllocationCheck() => StatsValues._afFactors is not null;

    /// <summary>
    /// Callers chain the result with ?., so on null the target method is not run and its arguments
    /// are not evaluated. The text is passed in because the log lines differ between callers.
    /// </summary>
    private static StatsValues? Live(string strLog)
    {
        if (_StatsValues is null)
            Debug.LogError(strLog);
        return _StatsValues;
    }

    public static void Set_NUIRadar(NUIRadar? OriginRadar, NUIRadar? MaxRadar) => Live(NO_OBJECT_RADAR)?.Set_Radar(OriginRadar, MaxRadar);

    public static void Set_EmptyRadar(NUIRadar? EmptyRadar, NUIRadar? EmptyMaxRadar) => Live(NO_OBJECT_RADAR)?.Set_EmptyRadar(EmptyRadar, EmptyMaxRadar);

    public static void Set_ActiveArrow(bool bActive) => Live(NO_OBJECT_RADAR)?.Set_ActiveArrow(bActive);

    /// <summary>
    /// Without an object iMaximumRate keeps the caller's value, so it should hold a usable default
    /// before the call.
    /// </summary>
    public static void Get_MaximumRate(ref int iMaximumRate, bool bUseFactor) => Live(NO_OBJECT)?.Obtain_BasedLimitValue(ref iMaximumRate, bUseFactor);

    public static void Get_MaximumRateOnlyUnit(ref int iMaximumRate, long lUnitSn) => Live(NO_OBJECT)?.Obtain_BasedLimitValueOnlyUnit(ref iMaximumRate, lUnitSn, null);

    public static void __ResetOriginValue() => Live(NO_OBJECT)?.ResetOriginValue();

    public static void Set_OriginalStats(IStatsTank tank) => Live(NO_OBJECT)?.Set_OriginalValues(tank);

    public static void Set_OriginalStats() => Live(NO_OBJECT)?.Set_OriginalValues();

    public static void Set_OriginalStatsForSimple(IStatsTank tank, bool bResetString) => Live(NO_OBJECT)?.Set_OriginalValuesForSimple(tank, bResetString);

    public static float[]? Get_OrginStats() => Live(NO_OBJECT)?.Get_OriginalValues();

    public static float[]? Get_SimpleOriginStats() => Live(NO_OBJECT)?.Get_SimpleOriginalValues();

    public static void ReInput_FactorValues(IStatsTank tank) => Live(NO_OBJECT)?.CreateFactors(tank);

    /// <summary>
    /// Any value below 1 selects the default: 0 or -5 becomes Define.ABILITY_LIMIT_VALUE, while 1
    /// is passed on unchanged.
    /// </summary>
    public static void ReInput_LimitValues(IStatsTank tank, int iLimitValue) =>
        Live(NO_OBJECT)?.CreateLimits(tank, iLimitValue < 1 ? Define.ABILITY_LIMIT_VALUE : iLimitValue);

    public static void Cal_CurrentTankStats(IStatsTank tank, E_CHOICE_GRAPH_CHART eType) => Live(NO_OBJECT)?.Cal_CurrentTankStats(tank, eType);

    public static void Cal_PartsStatsInTotal(IStatsTank tank, E_PARTS_TYPE ePartsType) => Live(NO_OBJECT)?.Cal_PartsStatsInTotal(tank, ePartsType);

    public static void Cal_UnitsStatsInTotal(IStatsTank tank) => Live("Plz confrim to 'StatValue' allocation!")?.Cal_UnitsStatsInTotal(tank);

    public static void Cal_StatsSingleUnit(int iUnitid, E_CHOICE_GRAPH_CHART eType, long lUnitSn, int iUnitLevel) =>
        Live(NO_OBJECT)?.Cal_StatsForSingleUnit(iUnitid, eType, lUnitSn, iUnitLevel, false);

    /// <summary>
    /// Differs from Cal_StatsSingleUnit only in the last flag handed to Cal_StatsForSingleUnit, and
    /// in its log text.
    /// </summary>
    public static void Cal_StatusSingleUnit_RealValue(int iUnitid, E_CHOICE_GRAPH_CHART eType, long lUnitSn, int iUnitLevel) =>
        Live("Plz confirm to '_StatValue'`s allocation!")?.Cal_StatsForSingleUnit(iUnitid, eType, lUnitSn, iUnitLevel, true);

    public static void Cal_StatsSingleParts(IStatsTank? tank, int iPartsId, E_PARTS_TYPE ePartsType, E_CHOICE_GRAPH_CHART eType) =>
        Live(NO_OBJECT)?.Cal_StatsForSingleParts(tank, iPartsId, ePartsType, eType);

    public static void Cal_StatsEmptyVardite(E_CHOICE_GRAPH_CHART eChoice) => Live(NO_OBJECT)?.Cal_ForEmptyVarndite(eChoice);

    /// <summary>
    /// For this and the other methods returning a float, 0 is also the answer when no object
    /// exists, so only the log tells that case from a computed 0.
    /// </summary>
    public static float Cal_CommanderAptitude(long lUnitSn, int iLevel) => Live(NO_OBJECT)?.Cal_CommanderAptitude(lUnitSn, iLevel) ?? 0;

    public static float Cal_AttackerAptitude(long lUnitSn, int iLevel) => Live(NO_OBJECT)?.Cal_AttackerAptitude(lUnitSn, iLevel) ?? 0;

    public static float Cal_DriverAptitude(long lUnitSn, int iLevel) => Live(NO_OBJECT)?.Cal_DriverAptitude(lUnitSn, iLevel) ?? 0;

    public static float Cal_TotalFireAverage(IStatsTank tank) => Live(NO_OBJECT)?.Cal_TotalFireAverage(tank) ?? 0;

    public static float Cal_TotalTopAverage(IStatsTank tank) => Live(NO_OBJECT)?.Cal_TotalTopAverage(tank) ?? 0;

    public static float Cal_TotalLegAverage(IStatsTank tank) => Live(NO_OBJECT)?.Cal_TotalLegAverage(tank) ?? 0;

    public static float Cal_PureWeaponAverage(int iWeaponId) => Live(NO_OBJECT)?.Cal_PureWeaponStats(iWeaponId) ?? 0;

    public static float Cal_PureTopAverage(int iTopId) => Live(NO_OBJECT)?.Cal_PureTopStats(iTopId) ?? 0;

    public static float Cal_PureLegAverage(int iLegId) => Live(NO_OBJECT)?.Cal_PureLegStats(iLegId) ?? 0;

    public static float Cal_PureSetVarditeAverage(int iSetId)
    {
        Live(NO_OBJECT);
        return 0;
    }

    public static float Cal_WeaponLimitsAverage(int iWeaponId) => Live(NO_OBJECT)?.Cal_WeaponLimitsAverage(iWeaponId) ?? 0;

    public static float Cal_TopLimitsAverage(int iTopId) => Live(NO_OBJECT)?.Cal_TopLimitsAverage(iTopId) ?? 0;

    public static float Cal_LegLimitsAverage(int iLegId) => Live(NO_OBJECT)?.Cal_LegLimitsAverage(iLegId) ?? 0;

    public static float Cal_SetVarditeLimitsAverage(int iSetId)
    {
        Live(NO_OBJECT);
        return 0;
    }

    /// <summary>Drops the shared object and the class-level arrays (tests only).</summary>
    internal static void Reset()
    {
        // Dropping the object alone would not be enough, since the arrays are static and would
        // carry their values into the next object; the screen state is cleared for the same
        // reason.
        _StatsValues = null;
        StatsValues.ResetShared();
        StatsScreens.Reset();
    }
}
