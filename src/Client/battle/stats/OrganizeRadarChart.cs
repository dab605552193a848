/*
 * Draws the radar chart for a whole tank, a single part, a single unit or an empty team. InitRadar
 * starts coInit, which clears old labels, finds the two polygons, waits for a tank if needed and
 * then branches by category. Each drawing branch hands the polygons to StatsValuesMgr, has it
 * calculate, and shows the maximum level, while SetRadarImageType picks the picture, corner count
 * and labels to match. The static delegates are how screens tell the chart what they are showing.
 * StatsValuesMgr is static and shared with other stats displays, which is why some branches check
 * its state before initialising it.
 */
using System.Collections;
using System.Globalization;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.stats;

/// <summary>
/// The radar chart beside the tank views: a cobweb picture for the number of categories, the current and upper
/// polygons the stats feed, one label per category clockwise from the top, and the maximum-level text.
/// </summary>
public class OrganizeRadarChart : NUIObject
{
    /// <summary>
    /// The value is an index into s_astrCobweb, not a number of corners: ELEVEN is 0 and EIGHT is
    /// 6. The two lists must keep the same order.
    /// </summary>
    public enum E_COBWEBCHART
    {
        ELEVEN = 0,
        THREE = 1,
        FOUR = 2,
        FIVE = 3,
        SIX = 4,
        SEVEN = 5,
        EIGHT = 6,
        NINE = 7,
    }

    public enum E_PARAM_COUNT
    {
        WEAPON = 8,
        TOP = 4,
        LEG = 5,
        UNIT = 9,
    }

    public const string TEMPLATE = "Prefab/Scene/SOrganize/OrganizeRadarChart";
    public const int TEXT_MAXIMUM_LEVEL = 31503;
    /// <summary>
    /// Added to the picture's height before halving, so labels sit 16.75 beyond half the height.
    /// </summary>
    public const float LABEL_MARGIN = 33.5f;

    private static readonly string[] s_astrCobweb =
    [
        "img/organize/cobweb_chart_11", "img/organize/cobweb_chart_3", "img/organize/cobweb_chart_4", "img/organize/cobweb_chart_5",
        "img/organize/cobweb_chart_7", "img/organize/cobweb_chart_7", "img/organize/cobweb_chart_8", "img/organize/cobweb_chart_9",
    ];

    /// <summary>
    /// Shared by all charts and filled by the first coInit. While it is null, SetRadarImageType
    /// leaves the current picture in place.
    /// </summary>
    public static Sprite?[]? _asprRadarImage;

    public UiImage _imgCobwebChart = null!;
    public SceneObject?[] _goCategoryNames = [];
    public NUIRadar? _basicRadar;
    public NUIRadar? _maxRadar;
    public UiText? _txtMaximumLevel;
    public UiImage? _imgRadarType;
    public SceneObject? _goParentTank;

    /// <summary>The provider of the preview tank when a chart is started without one.</summary>
    public static Func<IStatsTank?> PreviewTank = static () => null;

    /// <summary>The part an open parts screen shows, for the single-part chart; set by those screens.</summary>
    public static Func<(E_PARTS_TYPE eType, int iPartsId)?> ShownPart = static () => null;

    /// <summary>
    /// The unit an open unit screen shows, for the single-unit chart: an owned unit's serial, or a unit id when the
    /// shown unit need not be the player's; set by those screens.
    /// </summary>
    public static Func<(int iUnitId, long lUnitSn)?> ShownUnit = static () => null;

    /// <summary>
    /// Returns null for a missing template but throws for a missing parent. The fixed offset is
    /// applied only when the new object has a UiRect.
    /// </summary>
    public static SceneObject? InstantiatePrefab(Template? goPrefab, SceneObject goParent)
    {
        ArgumentNullException.ThrowIfNull(goParent);
        if (goPrefab is null)
            return null;
        SceneObject go = Scene.Instantiate(goPrefab, goParent.Transform);
        go.Name = "OrganizeRadarChart";
        if (go.Transform is UiRect rt)
            rt.AnchoredPosition = new Vec2(-156, -190);
        return go;
    }

    public void DestroyRadarChart() => Scene.Destroy(SceneObject);

    /// <summary>
    /// Only starts the routine; with no tank for ORGANIZE_BASE the chart may be filled several
    /// frames after this returns.
    /// </summary>
    public void InitRadar(Defines.E_RADAR_CATEGORY eCategory, IStatsTank? tank, STTeamData? stTeam) => StartRoutine(coInit(eCategory, tank, stTeam));

    public void AdjustMaximumLevelText(int iMaximumLevel)
    {
        if (_txtMaximumLevel is not null)
            _txtMaximumLevel.Text = TextManager.Get(TEXT_MAXIMUM_LEVEL, TextManager.E_TYPE.TEXT).strText + " : " + AppUI.Count(iMaximumLevel);
    }

    private IEnumerator coInit(Defines.E_RADAR_CATEGORY eCategory, IStatsTank? tank, STTeamData? stTeam)
    {
        Transform? radarType = Transform.Find("radartype");
        if (radarType is not null)
        {
            // The first three children belong to the chart itself, and those after them are labels
            // from an earlier run. Counting down keeps the remaining indexes valid while children
            // are destroyed.
            for (int i = radarType.ChildCount - 1; i >= 3; i--)
                Scene.DestroyNow(radarType.GetChild(i).SceneObject);
        }
        _asprRadarImage ??= Array.ConvertAll(s_astrCobweb, AppUI.LoadSprite);
        // An already assigned polygon is kept, and the search by path runs only when the field is
        // null.
        _basicRadar ??= Transform.Find("radartype/basicradar")?.SceneObject.GetComponent<NUIRadar>();
        _maxRadar ??= Transform.Find("radartype/maxradar")?.SceneObject.GetComponent<NUIRadar>();
        _goCategoryNames = new SceneObject?[Define.PARAMETER_COUNT];
        // A tank that never arrives ends the wait after five seconds with an empty chart.
        float fWaited = 0;
        // Only ORGANIZE_BASE needs a tank, so the other categories skip the wait. PreviewTank is
        // asked once per frame, which lets a chart open before its tank has been built.
        while (tank is null && eCategory is Defines.E_RADAR_CATEGORY.ORGANIZE_BASE && fWaited < 5)
        {
            tank = PreviewTank();
            if (tank is not null)
                break;
            fWaited += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        // Switching to EMPTY guarantees that the ORGANIZE_BASE branch below has a tank, which its
        // null-forgiving calls rely on.
        if (tank is null && eCategory is Defines.E_RADAR_CATEGORY.ORGANIZE_BASE)
            eCategory = Defines.E_RADAR_CATEGORY.EMPTY;
        // ORGANIZE_UNIT and ORGANIZE_PARTS have no branch here, so they change neither polygons
        // nor labels.
        switch (eCategory)
        {
            case Defines.E_RADAR_CATEGORY.ORGANIZE_BASE:
                SetRadarImageType(eCategory, E_PARTS_TYPE.NULL);
                // Only the friend detail screen gets a fresh initialisation here; in other cases
                // the calculation works on the state StatsValuesMgr already holds.
                if (StatsScreens.FriendDetail)
                    StatsValuesMgr.Init(E_PARAMETER_USED.FOR_ENTIRECAL, tank, true, false);
                StatsValuesMgr.ReInput_LimitValues(tank!, 0);
                StatsValuesMgr.Set_NUIRadar(_basicRadar, _maxRadar);
                StatsValuesMgr.Cal_CurrentTankStats(tank!, E_CHOICE_GRAPH_CHART.RADAR_CHART);
                int m = 0;
                StatsValuesMgr.Get_MaximumRate(ref m, true);
                AdjustMaximumLevelText(m);
                break;
            case Defines.E_RADAR_CATEGORY.PARTS_MANAGER:
                InitSinglePart();
                break;
            case Defines.E_RADAR_CATEGORY.UNITS_MANAGER:
                InitSingleUnit();
                break;
            case Defines.E_RADAR_CATEGORY.EMPTY:
                StatsValuesMgr.Set_EmptyRadar(_basicRadar, _maxRadar);
                StatsValuesMgr.Cal_StatsEmptyVardite(E_CHOICE_GRAPH_CHART.RADAR_CHART);
                SetRadarImageType(eCategory, E_PARTS_TYPE.NULL);
                AdjustMaximumLevelText(0);
                break;
        }
        yield return Wait.Frame;
    }

    private void InitSinglePart()
    {
        (E_PARTS_TYPE eType, int iPartsId) = ShownPart() ?? (E_PARTS_TYPE.NULL, 0);
        // Existing stats state is kept, so opening this chart does not reset what a parts screen
        // has set up. With no part shown, the type is NULL and the id 0, and SetRadarImageType
        // then changes no picture or labels.
        if (!StatsValuesMgr.AllocationCheck())
            StatsValuesMgr.Init(E_PARAMETER_USED.FOR_RADAR_PARTSINFO, null, true, false);
        StatsValuesMgr.Set_NUIRadar(_basicRadar, _maxRadar);
        StatsValuesMgr.Cal_StatsSingleParts(null, iPartsId, eType, E_CHOICE_GRAPH_CHART.RADAR_CHART);
        SetRadarImageType(Defines.E_RADAR_CATEGORY.PARTS_MANAGER, eType);
        int m = 0;
        StatsValuesMgr.Get_MaximumRate(ref m, false);
        AdjustMaximumLevelText(m);
    }

    private void InitSingleUnit()
    {
        (int iUnitId, long lUnitSn) = ShownUnit() ?? (0, 0);
        // With the unit detail screen open its stats state is reused; otherwise the state is
        // initialised for a unit radar.
        if (!StatsScreens.IsOpen(StatsScreens.UNIT_DETAIL))
            StatsValuesMgr.Init(E_PARAMETER_USED.FOR_RADAR_UNITINFO, null, true, false);
        StatsValuesMgr.Set_NUIRadar(_basicRadar, _maxRadar);
        // A positive serial wins over the id. A shown unit of (0, 55) is calculated by serial 55
        // with id 0, while (1203, 0) is calculated by id 1203 with serial 0 and a last argument of
        // 1.
        if (lUnitSn > 0)
            StatsValuesMgr.Cal_StatsSingleUnit(0, E_CHOICE_GRAPH_CHART.RADAR_CHART, lUnitSn, 0);
        else
            StatsValuesMgr.Cal_StatsSingleUnit(iUnitId, E_CHOICE_GRAPH_CHART.RADAR_CHART, 0, 1);
        SetRadarImageType(Defines.E_RADAR_CATEGORY.UNITS_MANAGER, E_PARTS_TYPE.NULL);
        int m = 0;
        // An id stands in for the serial here; the scale then falls back to the unit table at level 1.
        StatsValuesMgr.Get_MaximumRateOnlyUnit(ref m, lUnitSn > 0 ? lUnitSn : iUnitId);
        AdjustMaximumLevelText(m);
    }

    /// <summary>Picture, vertex counts and labels for a chart kind.</summary>
    public void SetRadarImageType(Defines.E_RADAR_CATEGORY eRadarCategory, E_PARTS_TYPE eType)
    {
        // Puts the height back to 0 first, because the LEG case below moves it to 9 and the same
        // chart can later show another kind.
        AppUI.SetAnchoredPos((UiRect)_imgCobwebChart.Transform, float.NaN, 0);
        Sprite? Pic(E_COBWEBCHART e) => _asprRadarImage is { } a ? a[(int)e] : null;
        switch (eRadarCategory)
        {
            case Defines.E_RADAR_CATEGORY.UNITS_MANAGER:
                SetPicture(Pic(E_COBWEBCHART.SIX), true);
                SetVertices(Define.UNIT_PARAMETER_COUNT);
                CalculateTextPos(Define.UNIT_PARAMETER_COUNT, Define.UNITM_CLIENTTEXT_STARTIDX);
                break;
            case Defines.E_RADAR_CATEGORY.PARTS_MANAGER:
                switch (eType)
                {
                    // The corner count, label count and picture of a part kind belong together:
                    // weapon 8, top 4, leg 5. Changing one alone would put labels beside the wrong
                    // corners.
                    case E_PARTS_TYPE.WEAPON:
                        SetPicture(Pic(E_COBWEBCHART.EIGHT), true);
                        SetVertices(8);
                        CalculateTextPos(8, Define.PARTSW_CLIENTTEXT_STARTIDX);
                        break;
                    case E_PARTS_TYPE.TOP:
                        SetPicture(Pic(E_COBWEBCHART.FOUR), true);
                        SetVertices(4);
                        CalculateTextPos(4, Define.PARTST_CLIENTTEXT_STARTIDX);
                        break;
                    case E_PARTS_TYPE.LEG:
                        SetPicture(Pic(E_COBWEBCHART.FIVE), true);
                        SetVertices(5);
                        CalculateTextPos(5, Define.PARTSL_CLIENTTEXT_STARTIDX);
                        AppUI.SetAnchoredPos((UiRect)_imgCobwebChart.Transform, float.NaN, 9);
                        break;
                    case E_PARTS_TYPE.SET:
                        SetPicture(Pic(E_COBWEBCHART.ELEVEN), true);
                        CalculateTextPos(Define.PARAMETER_COUNT, 2500);
                        break;
                }
                break;
            // Serves the whole-tank and empty charts. It returns before the SetAllDirty calls
            // below, so this branch itself asks for no redraw.
            default:
                SetPicture(Pic(E_COBWEBCHART.ELEVEN), false);
                SetVertices(Define.PARAMETER_COUNT);
                CalculateTextPos(Define.PARAMETER_COUNT, 2500);
                return;
        }
        // SetVertices only writes the field, so the polygons must be marked dirty here for their
        // meshes to be rebuilt with the new corner count.
        _basicRadar?.SetAllDirty();
        _maxRadar?.SetAllDirty();
    }

    private void SetPicture(Sprite? sprite, bool bNativeSize)
    {
        // A missing image or sprite leaves the present picture unchanged.
        if (_imgRadarType is not null && sprite is not null)
            AppUI.SetImage(_imgRadarType, sprite, bNativeSize);
    }

    private void SetVertices(int n)
    {
        if (_basicRadar is not null)
            _basicRadar._iVertex = n;
        if (_maxRadar is not null)
            _maxRadar._iVertex = n;
    }

    /// <summary>The position of label <paramref name="i"/> of <paramref name="n"/> on a circle of radius <paramref name="r"/>, clockwise from the top.</summary>
    public static Vec2 LabelPosition(int i, int n, float r)
    {
        var p = new Vec2(0, r);
        double a = 360.0 / n * Math.PI / 180.0;
        float c = (float)Math.Cos(a), s = (float)Math.Sin(a);
        // Each pass turns the point clockwise by 360 / n degrees, starting from the top. With n =
        // 4 and r = 100, label 0 is at (0, 100), label 1 at about (100, 0) and label 2 at about
        // (0, -100). This is the same direction NUIRadar uses, so label i lines up with vertex i +
        // 1.
        for (int k = 0; k < i; k++)
            p = new Vec2((p.x * c) + (p.y * s), (p.y * c) - (p.x * s));
        return p;
    }

    /// <summary>
    /// Creates one new text object per category and does not remove earlier ones; that is coInit's
    /// job, so calling this twice in one run would stack labels.
    /// </summary>
    public void CalculateTextPos(int iStatsCount, int iClientTextStartIdx)
    {
        if (iStatsCount < 1)
            return;
        Transform? radarType = Transform.Find("radartype");
        // The radius follows the picture's current height: a height of 300 gives (300 + 33.5) / 2
        // = 166.75.
        float r = (((UiRect)_imgCobwebChart.Transform).SizeDelta.y + LABEL_MARGIN) * 0.5f;
        // The array only grows, so after a smaller count the entries past it keep what they held.
        if (_goCategoryNames.Length < iStatsCount)
            _goCategoryNames = new SceneObject?[iStatsCount];
        for (int i = 0; i < iStatsCount; i++)
        {
            var go = new SceneObject(string.Format(CultureInfo.InvariantCulture, "category{0}", i), ui: true);
            // Without a radartype child the labels hang on the chart itself. Passing false keeps
            // their local placement instead of preserving the world position.
            go.Transform.SetParent(radarType ?? Transform, false);
            var rt = (UiRect)go.Transform;
            rt.SizeDelta = new Vec2(50, 25);
            rt.Pivot = new Vec2(0.5f, 0.5f);
            rt.AnchoredPosition = LabelPosition(i, iStatsCount, r);
            UiText text = go.AddComponent<UiText>();
            text.Alignment = TextAnchor.MiddleCenter;
            text.FontSize = 16;
            // Keeps the labels from catching pointer input meant for what lies behind them.
            text.RaycastTarget = false;
            // The label texts need consecutive ids in corner order: a start of 2500 gives the
            // label at i = 3 the text 2503.
            AppUI.SetText(text, TextManager.Get(iClientTextStartIdx + i, TextManager.E_TYPE.TEXT));
            _goCategoryNames[i] = go;
        }
    }
}
