using Client.core;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Defines;
using Engine.UI;
using zu.util;
using static Client.battle.stats.StatsValues;

namespace Client.battle.stats;

/// <summary>
/// The simple assessment: a parameter value becomes a grade from the ranges of its base, base level, part type and
/// genre and the offsets of its part type and genre, and a grade becomes a rank word per display class.
/// </summary>
[TableHolder]
public sealed class SimpleAssessmentMgr : Singleton<SimpleAssessmentMgr>
{
    public enum e_Param
    {
        e_1 = 0,
        e_2 = 1,
        e_3 = 2,
        e_4 = 3,
        e_5 = 4,
        e_6 = 5,
    }

    public enum eDisplayType
    {
        eWeak = 0,
        eSlow = 1,
        eNarrow = 2,
        eLow = 3,
        eNone = 4,
    }

    public enum e_FindType
    {
        eMax = 0,
        eMin = 1,
        eLimit = 2,
    }

    public const int TEXT_GRADE_0 = 44100;
    public const int TEXT_GRADE_2 = 44105;
    public const int TEXT_GRADE_3 = 44106;
    public const int TEXT_TOP_PREFIX = 44111;

    public SimpleAssessmentData? _simpleAssessmentData;
    public SimpleAssessmentCoefficientData? _simpleAssessmentCoefficient;

    private SimpleAssessmentMgr()
    {
    }

    public override void Init()
    {
        _simpleAssessmentData = new SimpleAssessmentData();
        _simpleAssessmentCoefficient = new SimpleAssessmentCoefficientData();
    }

    public SimpleAssessmentData.Param? FindData(int iDevId, int iDevLv, int iType, int iGenre) =>
        _simpleAssessmentData?.param.GetValueOrDefault(SimpleAssessmentData.KeyOf(iDevId, iDevLv, iType, iGenre));

    /// <summary>
    /// The grade of a value in one column of a data row: 0 when there is no row, no coefficient row or fewer than one
    /// step; otherwise the offset plus the steps above the minimum, at least 1 near zero, rounded up.
    /// </summary>
    public int Cal_GetStringValue(int iParameter, SimpleAssessmentData.Param? simpleData, e_Param eParameter, E_PARTS_TYPE ePartsType, bool IsOrganize)
    {
        if (simpleData is null)
            return 0;
        int iColumn = ColumnOf(eParameter, ePartsType, out int iBase);
        if ((uint)iColumn >= SimpleAssessmentData.PARAM_COLUMNS
            || _simpleAssessmentCoefficient?.param.GetValueOrDefault(iBase + simpleData.genre) is not { } coef)
            return 0;
        return Grade(iParameter, coef.afAdjust[iColumn], coef.afSplit[iColumn], simpleData.aiMin[iColumn],
            IsOrganize ? simpleData.aiLimit[iColumn] : simpleData.aiMax[iColumn]);
    }

    /// <summary>
    /// The value at the top of the grade steps of a column (the same column and steps <see cref="Cal_GetStringValue"/>
    /// reads): the minimum plus the whole steps, or 0 when there is no row, no coefficient row or no step.
    /// </summary>
    public int GradedTopOf(SimpleAssessmentData.Param? simpleData, e_Param eParameter, E_PARTS_TYPE ePartsType, bool IsOrganize)
    {
        int iColumn = ColumnOf(eParameter, ePartsType, out int iBase);
        if (simpleData is null || (uint)iColumn >= SimpleAssessmentData.PARAM_COLUMNS
            || _simpleAssessmentCoefficient?.param.GetValueOrDefault(iBase + simpleData.genre) is not { } coef || coef.afSplit[iColumn] <= 0)
            return 0;
        int iLow = simpleData.aiMin[iColumn];
        int iStep = (int)(((IsOrganize ? simpleData.aiLimit[iColumn] : simpleData.aiMax[iColumn]) - iLow) / coef.afSplit[iColumn]);
        return iStep < 1 ? 0 : iLow + (int)(iStep * coef.afSplit[iColumn]);
    }

    // The top's third and the leg's fourth simple parameter read the last column.
    private static int ColumnOf(e_Param eParameter, E_PARTS_TYPE ePartsType, out int iBase)
    {
        int iColumn = (int)eParameter;
        switch (ePartsType)
        {
            case E_PARTS_TYPE.WEAPON:
                iBase = 10;
                return iColumn;
            case E_PARTS_TYPE.TOP:
                iBase = 20;
                return iColumn == 2 ? 5 : iColumn;
            case E_PARTS_TYPE.LEG:
                iBase = 30;
                return iColumn == 3 ? 5 : iColumn;
            default:
                iBase = 0;
                return iColumn;
        }
    }

    /// <summary>The grade formula alone; a split of 0 or below has no steps.</summary>
    public static int Grade(int iParameter, float fAdjust, float fSplit, int iLow, int iHigh)
    {
        if (fSplit <= 0)
            return 0;
        int iStep = (int)((iHigh - iLow) / fSplit);
        if (iStep < 1)
            return 0;
        float g = fAdjust + ((float)(iParameter - iLow) / iStep);
        if (g >= -1 && g < 1)
            g = 1;
        return (int)MathF.Ceiling(g);
    }

    public static eDisplayType DisplayTypeOf(eSimpleParameterCategories e) => e switch
    {
        eSimpleParameterCategories.eAttackPerformance or eSimpleParameterCategories.eDurablePerformance => eDisplayType.eWeak,
        eSimpleParameterCategories.eReloadTime or eSimpleParameterCategories.eSpeedPerformance or eSimpleParameterCategories.eRadius => eDisplayType.eSlow,
        eSimpleParameterCategories.eAccuracy or eSimpleParameterCategories.eTroubleProof => eDisplayType.eLow,
        eSimpleParameterCategories.eLaunchDistance or eSimpleParameterCategories.eSearchRange => eDisplayType.eNarrow,
        _ => eDisplayType.eNone,
    };

    /// <summary>The text ids of a rank: one id, two for the top tier, none when the class has no text for the grade.</summary>
    public static (int iFirst, int iSecond) TextIdsOf(eSimpleParameterCategories eCategories, int iCoefficient)
    {
        switch (iCoefficient)
        {
            case 0:
                return (TEXT_GRADE_0, 0);
            case 2:
                return (TEXT_GRADE_2, 0);
            case 3:
                return (TEXT_GRADE_3, 0);
        }
        int iTier = iCoefficient <= 1 ? 0 : iCoefficient == 4 ? 1 : 2;
        (int t0, int t1) = DisplayTypeOf(eCategories) switch
        {
            eDisplayType.eWeak => (44102, 44107),
            eDisplayType.eSlow => (44103, 44109),
            eDisplayType.eNarrow => (44104, 44110),
            eDisplayType.eLow => (44101, 44108),
            _ => (0, 0),
        };
        if (t0 == 0)
            return (0, 0);
        return iTier switch
        {
            0 => (t0, 0),
            1 => (t1, 0),
            _ => (TEXT_TOP_PREFIX, t1),
        };
    }

    /// <summary>Writes <paramref name="addString"/> and the rank text into <paramref name="strString"/>; keeps it when there is no text.</summary>
    public void DetermindString(ref string strString, eSimpleParameterCategories eCategories, string addString, int iCoefficient)
    {
        if (iCoefficient < 0)
        {
            Debug.LogRed("iCoefficient was minus value!!!!!!!!");
            if (!StatsScreens.Organize || StatsScreens.IsOpen(StatsScreens.PARTS_DETAIL))
            {
                Debug.LogGreen(eCategories + " min値の確認");
                iCoefficient = 1;
            }
        }
        (int iFirst, int iSecond) = TextIdsOf(eCategories, iCoefficient);
        if (iFirst == 0)
            return;
        string str = addString + Text(iFirst);
        if (iSecond != 0)
            str += Text(iSecond);
        strString = str;
    }

    public void SetSimpleAssessmentString(UiText? txt, int iCoefficient, eSimpleParameterCategories eCategories, string addString)
    {
        string str = "";
        DetermindString(ref str, eCategories, addString, iCoefficient);
        if (txt is not null)
            AppUI.SetText(txt, str);
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;
}
