/*
 * Reduces a tank's capabilities to eight simple values, 0-3 for the weapon, 4-5 for the top and
 * 6-7 for the leg, and grades each into a rank code. Cal_ParameterSimpleAssessment drives this:
 * Assign weights one or two categories into each row, then the assessment rows found for the
 * player's base and the part genres turn the values into codes. The shared part, unit, perk, limit
 * and factor arrays must already hold this tank's figures, because only the graded values are read
 * from the tank itself.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Defines;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.battle.stats;

/// <summary>The eight simple-assessment values of a tank and their rank codes.</summary>
public sealed partial class StatsValues
{
    /// <summary>
    /// The weighted value of each row, passed from Assign to the grading loop. It is separate from
    /// the part, unit and perk shares, which are kept for each row beside it.
    /// </summary>
    private readonly float[] _afSimplePure = new float[SIMPLEASSESSMENT_ALLOCATIONCNT];

    /// <summary>
    /// Sets one factor for each simple row from the tank's own capabilities, not from the shared
    /// _afFactors. Rows 0 and 1 get 0, row 4 takes only the reduction factor, and row 6 adds the
    /// factors of its two categories.
    /// </summary>
    public void CreateSimpleAssessmentFactors(IStatsTank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        float F(E_STATS_CATEGORIES e) => tank.GetCapa(e).fFactor;
        _afSimpleFactors[0] = 0;
        _afSimpleFactors[1] = 0;
        _afSimpleFactors[2] = F(E_STATS_CATEGORIES.ACCURACY);
        _afSimpleFactors[3] = F(E_STATS_CATEGORIES.RANGE);
        _afSimpleFactors[4] = F(E_STATS_CATEGORIES.REDUCTION);
        _afSimpleFactors[5] = F(E_STATS_CATEGORIES.SEARCH);
        _afSimpleFactors[6] = F(E_STATS_CATEGORIES.SPEED) + F(E_STATS_CATEGORIES.ACCELERATION);
        _afSimpleFactors[7] = F(E_STATS_CATEGORIES.RADIUS);
    }

    /// <summary>Writes entry 0 of the simple arrays from one category of the shared arrays.</summary>
    public void SimpleAssessmentAssign(eSimpleParameterCategories eCategories, float fLimitValue, bool IsIncludeUnit)
    {
        // The unsigned cast turns a negative category into a huge number, so one comparison
        // rejects both ends of the range. On rejection entry 0 keeps its former values.
        if (_afPartsStats is null || _afUnitStats is null || _afPerksStats is null || (uint)eCategories >= COUNT)
            return;
        int c = (int)eCategories;
        _afSimpleLimitsStats[0] = fLimitValue;
        _afSimplePartsStats[0] = _afPartsStats[c];
        // Without the unit its shares become 0 instead of staying as they were, so entry 0 then
        // shows the part alone.
        _afSimpleUnitStats[0] = IsIncludeUnit ? _afUnitStats[c] : 0;
        _afSimplePerkStats[0] = IsIncludeUnit ? _afPerksStats[c] : 0;
    }

    /// <summary>The simple values of a tank from its capabilities and the shared shares, then their rank codes.</summary>
    public void Cal_ParameterSimpleAssessment(IStatsTank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        // Assign reads these arrays without checking them, so a tank whose shares are not
        // allocated yet is left ungraded.
        if (_afPartsStats is null || _afUnitStats is null || _afPerksStats is null || _afLimitStats is null || _afFactors is null)
            return;
        _aiSimpleAssesmentVals ??= new int[SIMPLEASSESSMENT_ALLOCATIONCNT];
        StatsCapa atk = tank.GetCapa(E_STATS_CATEGORIES.ATTACKAVERAGE);
        // The mean is cut to an integer and then doubled, as in SimpleAttackOf: 50 and 101 give
        // 75, so 150. Assign halves the row again once critical is added.
        float fAttack = 2 * (((int)atk.fGet + (int)atk.fMax) / 2);
        bool bDummyWeapon = tank._stWeaponData is null || tank._stWeaponData.iId == Define.WEAPON_DUMMY_ID;
        // Rows skipped for a missing or dummy weapon are still graded below; clearing makes them
        // grade as 0 and not as the previous tank's values.
        Array.Clear(_afSimplePure);
        Assign(0, fAttack, Get(tank, E_STATS_CATEGORIES.CRITICAL), E_STATS_CATEGORIES.ATTACKAVERAGE, E_STATS_CATEGORIES.CRITICAL, bDummyWeapon);
        Assign(1, Get(tank, E_STATS_CATEGORIES.CHARGE), 0, E_STATS_CATEGORIES.CHARGE, E_STATS_CATEGORIES.NONE, bDummyWeapon);
        Assign(2, Get(tank, E_STATS_CATEGORIES.ACCURACY), 0, E_STATS_CATEGORIES.ACCURACY, E_STATS_CATEGORIES.NONE, bDummyWeapon);
        // Range is graded by its maximum, fMax, where the other single-category rows use fGet.
        Assign(3, tank.GetCapa(E_STATS_CATEGORIES.RANGE).fMax, 0, E_STATS_CATEGORIES.RANGE, E_STATS_CATEGORIES.NONE, bDummyWeapon);
        // Doubling health offsets the halving in Assign, so health counts in full and reduction by
        // half. With both factors at 1, health 50 and reduction 25 give 125 * 0.5 = 62.5.
        Assign(4, 2 * Get(tank, E_STATS_CATEGORIES.HEALTH), Get(tank, E_STATS_CATEGORIES.REDUCTION), E_STATS_CATEGORIES.HEALTH, E_STATS_CATEGORIES.REDUCTION, false);
        Assign(5, Get(tank, E_STATS_CATEGORIES.SEARCH), 0, E_STATS_CATEGORIES.SEARCH, E_STATS_CATEGORIES.NONE, false);
        Assign(6, Get(tank, E_STATS_CATEGORIES.SPEED), Get(tank, E_STATS_CATEGORIES.ACCELERATION), E_STATS_CATEGORIES.SPEED, E_STATS_CATEGORIES.ACCELERATION, false);
        Assign(7, Get(tank, E_STATS_CATEGORIES.RADIUS), 0, E_STATS_CATEGORIES.RADIUS, E_STATS_CATEGORIES.NONE, false);

        // The numbers 1, 2 and 3 select weapon, top and leg rows. A missing part is looked up with
        // genre 0.
        SimpleAssessmentData.Param? weapon = GetSimpleAssessmentData(1, tank._stWeaponData?.iGenre ?? 0);
        SimpleAssessmentData.Param? top = GetSimpleAssessmentData(2, tank._stTopData?.iGenre ?? 0);
        SimpleAssessmentData.Param? leg = GetSimpleAssessmentData(3, tank._stLegData?.iGenre ?? 0);
        SimpleAssessmentMgr mgr = SimpleAssessmentMgr.instance;
        for (int i = 0; i < SIMPLEASSESSMENT_ALLOCATIONCNT; i++)
        {
            (SimpleAssessmentData.Param? row, int e, E_PARTS_TYPE eType) = i switch
            {
                < 4 => (weapon, i, E_PARTS_TYPE.WEAPON),
                < 6 => (top, i - 4, E_PARTS_TYPE.TOP),
                _ => (leg, i - 6, E_PARTS_TYPE.LEG),
            };
            // Parameter numbers restart at 0 for each part, so row 5 is the top's parameter 1. The
            // fraction is cut off before grading.
            _aiSimpleAssesmentVals[i] = mgr.Cal_GetStringValue((int)_afSimplePure[i], row, (SimpleAssessmentMgr.e_Param)e, eType, true);
        }
    }

    private static float Get(IStatsTank tank, E_STATS_CATEGORIES e) => tank.GetCapa(e).fGet;

    /// <summary>
    /// A stored factor of 0 means none and becomes 1, so that multiplying by it does not wipe out
    /// the value.
    /// </summary>
    private static float F1(E_STATS_CATEGORIES e) => _afFactors![(int)e] is var f && f != 0 ? f : 1;

    /// <summary>
    /// Writes row i of the pure values and of the four share arrays from one category, or from two
    /// added together. With bSkip nothing is written.
    /// </summary>
    private void Assign(int i, float v1, float v2, E_STATS_CATEGORIES c1, E_STATS_CATEGORIES c2, bool bSkip)
    {
        if (bSkip)
            return;
        float f1 = F1(c1);
        float f2 = c2 == E_STATS_CATEGORIES.NONE ? 0 : F1(c2);
        float p = (f1 * v1) + (f2 * v2);
        // Brings a row of two categories back to the scale of one: attack 150 and critical 30 give
        // 180, then 90. Rows of one category pass 0 as v2 and stay whole.
        if (v2 > 0)
            p *= 0.5f;
        _afSimplePure[i] = p;
        int a = (int)c1;
        if (c2 == E_STATS_CATEGORIES.NONE)
        {
            _afSimpleLimitsStats[i] = f1 * _afLimitStats![a];
            _afSimplePartsStats[i] = f1 * _afPartsStats![a];
            _afSimpleUnitStats[i] = f1 * _afUnitStats![a];
            _afSimplePerkStats[i] = f1 * _afPerksStats![a];
            return;
        }
        // Reached only when c2 is a real category; NONE has returned above and is never used as an
        // index.
        int b = (int)c2;
        _afSimpleLimitsStats[i] = (f1 * _afLimitStats![a]) + (f2 * _afLimitStats[b]);
        _afSimplePartsStats[i] = (f1 * _afPartsStats![a]) + (f2 * _afPartsStats[b]);
        _afSimpleUnitStats[i] = (f1 * _afUnitStats![a]) + (f2 * _afUnitStats[b]);
        _afSimplePerkStats[i] = (f1 * _afPerksStats![a]) + (f2 * _afPerksStats[b]);
    }

    /// <summary>The player's base entry; null (logged) when the base list has none.</summary>
    private static STBaseGrowthData? PlayerBase()
    {
        int iBaseId = SharedData.stPlayer.iBaseId;
        List<STBaseGrowthData> list = SharedData.stBaseList.listBaseId;
        for (int i = 0; i < list.Count; i++)
        {
            // The first entry with the player's base id wins.
            if (list[i].iBaseId == iBaseId)
                return list[i];
        }
        Debug.LogError("stBase is Null!!!");
        return null;
    }

    /// <summary>The assessment row of a part type and genre at the player's base and its level, or null.</summary>
    public SimpleAssessmentData.Param? GetSimpleAssessmentData(int iPartsType, int iPartsGenre)
    {
        // Without a base entry no row can be chosen; the error is already logged by PlayerBase.
        if (PlayerBase() is not { } stBase)
            return null;
        SimpleAssessmentData.Param? row = SimpleAssessmentMgr.instance.FindData(stBase.iBaseId, stBase.iBaseLevel, iPartsType, iPartsGenre);
        // The popup appears only while StatsScreens.Organize is set. On other screens a missing
        // row passes silently, and in both cases the caller receives null.
        if (row is null && StatsScreens.Organize)
        {
            string str = string.Format(CultureInfo.InvariantCulture, "拠点：{0}、拠点レベル：{1}、パーツタイプ{2}、ジャンル{3}のSimpleAssessmentDataはありません",
                stBase.iBaseId, stBase.iBaseLevel, iPartsType, iPartsGenre);
            // Without a running host there is no scene to search for the overlay, so null is
            // passed as the parent.
            PopupError.InstantiatePopupWithLog(EngineHost.Current is null ? null : Scene.Find(MasterTable.OVERLAY), str);
        }
        return row;
    }
}
