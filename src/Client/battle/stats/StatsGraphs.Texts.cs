/*
 * Turns the figures behind a bar row into its printed value and limit. The row's redraw enters
 * through SetRmsString when it has a tank, whose capabilities already come in printable units, or
 * through CalcPureParts_Unit when it has only raw part or unit numbers, which ConversionOf and
 * Convert bring into those units. Both paths end in WriteTexts, which remembers the last pair
 * written. The suffix they leave in _strAddString is read again afterwards for the numeric change
 * arrow, so the texts have to be written before the arrow is drawn.
 */
using System.Globalization;
using Client.core.UI;
using Client.data.Masters;
using Defines;

namespace Client.battle.stats;

/// <summary>The value and limit texts of a row, read from a tank or converted from raw part and unit values.</summary>
public partial class StatsGraphs
{
    public static float Calc_Critical(float v) => Div(v, CoefficientDataMgr.instance.Critical) * 100;

    public static float Calc_Accuracy(float v) => Div(v, CoefficientDataMgr.instance.Coef_Acu_Default);

    /// <summary>
    /// Exponential in v, unlike the plain ratios beside it: at v = 0 the power is 1 and the result
    /// is Charge + Coef_Charge4.
    /// </summary>
    public static float Calc_Charge(float v)
    {
        CoefficientDataMgr c = CoefficientDataMgr.instance;
        return (c.Charge * MathF.Pow(c.Coef_Charge2, c.Coef_Charge3 * v)) + c.Coef_Charge4;
    }

    public static float Calc_Reduction(float v) => Div(v, CoefficientDataMgr.instance.Reduction);

    public static float Calc_Accel(float v) => Div(v, CoefficientDataMgr.instance.Accelerate);

    // A coefficient of 0 in the data reads as no value rather than infinity.
    private static float Div(float v, float c) => c != 0 ? v / c : 0;

    /// <summary>The suffix and whether the category is written with one decimal.</summary>
    public static (string strSuffix, bool bDecimal) FormatOf(E_STATS_CATEGORIES e) => e switch
    {
        E_STATS_CATEGORIES.CRITICAL or E_STATS_CATEGORIES.ACCURACY or E_STATS_CATEGORIES.REDUCTION => ("%", true),
        E_STATS_CATEGORIES.CHARGE => ("sec", true),
        E_STATS_CATEGORIES.RANGE or E_STATS_CATEGORIES.SEARCH => ("m", false),
        E_STATS_CATEGORIES.SPEED => ("km/h", true),
        E_STATS_CATEGORIES.ACCELERATION => ("km/h²", true),
        E_STATS_CATEGORIES.RADIUS => ("˚/s", false),
        _ => ("", false),
    };

    /// <summary>
    /// Decimals are rounded and grouped, so 1234.56 gives "1,234.6"; whole numbers are cut, so 99.9
    /// counts as 99.
    /// </summary>
    public static string Number(float v, bool bDecimal) =>
        bDecimal ? v.ToString("#,0.0", CultureInfo.InvariantCulture) : AppUI.Count((int)v);

    /// <summary>Value and limit texts read from a tank; <paramref name="fGaugeViewValue"/> becomes the shown value.</summary>
    public float SetRmsString(ref float fGaugeViewValue, IStatsTank tank, bool IsLimit, int eCategory)
    {
        ArgumentNullException.ThrowIfNull(tank);
        var e = (E_STATS_CATEGORIES)eCategory;
        // A missing part and the dummy part count alike. The top is checked only while a weapon is
        // present, so without a weapon just categories 0 to 4 are forced to zero here.
        bool bWeaponGone = tank._stWeaponData is null || tank._stWeaponData.iId == Define.WEAPON_DUMMY_ID;
        bool bTopGone = tank._stTopData is null || tank._stTopData.iId == Define.TOP_DUMMY_ID;
        if ((bWeaponGone && eCategory is >= 0 and <= 4) || (!bWeaponGone && bTopGone && eCategory is >= 5 and <= 7))
        {
            // The zeros are written, but fGaugeViewValue is left alone, so the caller's own figure
            // still feeds its arrow.
            WriteTexts(0, 0, _strAddString, false);
            return 0;
        }
        (string strSuffix, bool bDecimal) = FormatOf(e);
        // A category with no suffix keeps the one the row already holds instead of clearing it.
        if (strSuffix.Length > 0 || e is E_STATS_CATEGORIES.CRITICAL)
            _strAddString = strSuffix;
        StatsCapa c = tank.GetCapa(e);
        // The average cuts both ends first and divides as integers: 100.9 and 201.5 give (100 +
        // 201) / 2 = 150.
        float v = e == E_STATS_CATEGORIES.ATTACKAVERAGE ? ((int)c.fGet + (int)c.fMax) / 2 : c.fShown;
        float fLimit = c.fShownLimit;
        // Cutting happens before the value is handed back, so the arrow compares the same whole
        // number that the text shows.
        if (!bDecimal)
        {
            v = (int)v;
            fLimit = (int)fLimit;
        }
        WriteTexts(v, fLimit, _strAddString, bDecimal);
        fGaugeViewValue = v;
        return v;
    }

    /// <summary>Value and limit texts without a tank, converted by the row's purpose; the converted values are written back.</summary>
    public void CalcPureParts_Unit(int iIdx, ref float fValue, ref float fLimit, float fFactor, bool bUseOriginalValue)
    {
        // The cap is applied in raw units, before any conversion; a limit of 0 or less caps
        // nothing.
        if (fLimit > 0)
            fValue = Math.Min(fValue, fLimit);
        string strSuffix = _strAddString;
        bool bDecimal = false;
        if (!bUseOriginalValue)
        {
            // The row's purpose, part type and index together pick the conversion, so the same
            // index means different things on different rows; an unlisted combination keeps the
            // value and the current suffix.
            int iKind;
            (iKind, strSuffix, bDecimal) = ConversionOf(_ePurpose, _ePartsType, iIdx, _strAddString);
            // Value and limit go through the same conversion so that they stay comparable in the
            // texts.
            fValue = Convert(iKind, fValue, fFactor);
            fLimit = Convert(iKind, fLimit, fFactor);
            _strAddString = strSuffix;
        }
        if (!bDecimal)
        {
            fValue = (int)fValue;
            fLimit = (int)fLimit;
        }
        WriteTexts(fValue, fLimit, strSuffix, bDecimal);
    }

    // Conversions: 0 none, 1 accuracy, 2 critical, 3 reduction, 4 acceleration in km/h², 5 × 3.6, 6 accuracy of a factored value, 7 charge.
    private static (int iKind, string strSuffix, bool bDecimal) ConversionOf(E_PARAMETER_USED ePurpose, E_PARTS_TYPE eParts, int iIdx, string strKeep) =>
        (ePurpose, eParts, iIdx) switch
        {
            (E_PARAMETER_USED.FOR_RADAR_UNITINFO, _, 1) => (1, "%", true),
            (E_PARAMETER_USED.FOR_RADAR_UNITINFO, _, 2) => (2, "%", true),
            (E_PARAMETER_USED.FOR_RADAR_UNITINFO, _, 4) => (3, "%", true),
            (E_PARAMETER_USED.FOR_RADAR_UNITINFO, _, 5) => (4, "km/h²", true),
            (E_PARAMETER_USED.FOR_PARTSINFO, E_PARTS_TYPE.LEG, 0) => (5, "km/h", true),
            (E_PARAMETER_USED.FOR_PARTSINFO, E_PARTS_TYPE.LEG, 1) => (5, "km/h²", true),
            (E_PARAMETER_USED.FOR_PARTSINFO, E_PARTS_TYPE.LEG, 2) => (0, "˚/s", false),
            (E_PARAMETER_USED.FOR_PARTSINFO, E_PARTS_TYPE.TOP, 0) => (0, "", false),
            (E_PARAMETER_USED.FOR_PARTSINFO, E_PARTS_TYPE.TOP, 1) => (0, "m", false),
            (E_PARAMETER_USED.FOR_PARTSINFO, E_PARTS_TYPE.TOP, 2) => (0, "%", true),
            (E_PARAMETER_USED.FOR_PARTSINFO, E_PARTS_TYPE.WEAPON, 2) => (2, "%", true),
            (E_PARAMETER_USED.FOR_PARTSINFO, E_PARTS_TYPE.WEAPON, 3) => (6, "%", true),
            (E_PARAMETER_USED.FOR_PARTSINFO, E_PARTS_TYPE.WEAPON, 4) => (7, "sec", true),
            (E_PARAMETER_USED.FOR_PARTSINFO, E_PARTS_TYPE.WEAPON, 5) => (0, "m", false),
            _ => (0, strKeep, false),
        };

    /// <summary>
    /// Only kind 6 uses the factor, and multiplies before dividing by the coefficient. Kind 5 turns
    /// 10 into 36.
    /// </summary>
    private static float Convert(int iKind, float v, float fFactor) => iKind switch
    {
        1 => Calc_Accuracy(v),
        2 => Calc_Critical(v),
        3 => Calc_Reduction(v),
        4 => Calc_Accel(v) * 3.6f,
        5 => v * 3.6f,
        6 => Calc_Accuracy(v * fFactor),
        7 => Calc_Charge(v),
        _ => v,
    };

    private void WriteTexts(float v, float fLimit, string strSuffix, bool bDecimal)
    {
        // The remembered pair starts as NaN, which equals nothing, so the first call gets past
        // this check.
        if (v == _fLastShown && fLimit == _fLastLimit)
            return;
        _fLastShown = v;
        _fLastLimit = fLimit;
        string strValue = Number(v, bDecimal);
        string strLimit = Number(fLimit, bDecimal);
        if (_txtValues is not null)
            AppUI.SetText(_txtValues, strValue + strSuffix);
        if (_txtLimits is not null && !StatsScreens.AnyUnitScreen)
            AppUI.SetText(_txtLimits, "(" + strLimit + strSuffix + ")");
        // The printed strings are compared, not the numbers: 99.96 against 100 both print "100.0"
        // and turn blue. This runs after LayoutSegments has set the base colour, and so overrides
        // it.
        if (strValue == strLimit)
        {
            if (_txtValues is not null)
                _txtValues.Color = LIMIT_BLUE;
            if (_txtLimits is not null)
                _txtLimits.Color = LIMIT_BLUE;
        }
    }
}
